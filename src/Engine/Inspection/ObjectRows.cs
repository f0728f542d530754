/*
 * Turns a scene object into the list of rows that the inspector shows as its details. For builds
 * the list in display order. The cells keep delegates over the target instead of copied values, so
 * one list keeps showing current values until the inspector builds another. Toggle, Set,
 * WriteLayer and Vector all follow the cell's write contract: they return null once the value is
 * written, or the reason it was refused, with the target left untouched.
 */
using System.Numerics;
using Engine.Members;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>
/// The detail rows of one object: its own settings (name, tag, layer, active), its transform (local
/// position, Euler rotation, scale), then each component under a header with its public fields.
/// </summary>
internal static class ObjectRows
{
    private static readonly string[] Axes = ["x", "y", "z"];

    public static List<InspectorRow> For(SceneObject target, Scene scene)
    {
        var rows = new List<InspectorRow>
        {
            new(target.Name, true, [Toggle(() => target.ActiveSelf, target.SetActive)]),
            new("Name", false, [new InspectorCell(InspectorValueKind.Text, "", () => target.Name, text => Set(() => target.Name = text))]),
            new("Tag", false, [new InspectorCell(InspectorValueKind.Text, "", () => target.Tag, text => Set(() => target.Tag = text))]),
            new("Layer", false, [new InspectorCell(InspectorValueKind.Integer, "", () => ValueText.Format(target.Layer), text => WriteLayer(target, text))]),
            new("Transform", true, []),
            new("Position", false, Vector(() => target.Transform.LocalPosition, v => target.Transform.LocalPosition = v)),
            new("Rotation", false, Vector(() => target.Transform.LocalEulerAngles, v => target.Transform.LocalRotation = Rotations.Euler(v))),
            new("Scale", false, Vector(() => target.Transform.LocalScale, v => target.Transform.LocalScale = v)),
        };
        foreach (var component in target.Components)
        {
            // A destroyed component can still be in the list, and it must not get cells that read
            // from it.
            if (component.IsDestroyed)
            {
                continue;
            }
            // Only a Behaviour has an Enabled switch to put in its header; other components get a
            // header without cells.
            IReadOnlyList<InspectorCell> header = component is Behaviour behaviour ? [Toggle(() => behaviour.Enabled, on => behaviour.Enabled = on)] : [];
            rows.Add(new InspectorRow(component.GetType().Name, true, header));
            foreach (var field in PublicField.Of(component.GetType()))
            {
                rows.Add(new InspectorRow(field.Name, false, FieldCells.For(component, field, scene)));
            }
        }
        return rows;
    }

    private static InspectorCell Toggle(Func<bool> read, Action<bool> write) =>
        new(InspectorValueKind.Boolean, "", () => ValueText.Format(read()), text =>
        {
            if (!bool.TryParse(text.Trim(), out var on))
            {
                return $"\"{text}\" is not true or false.";
            }
            write(on);
            return null;
        });

    /// <summary>
    /// Adapts a plain assignment that has no refusal of its own; if the setter throws,
    /// InspectorCell.TryWrite turns the exception into the error text.
    /// </summary>
    private static string? Set(Action write)
    {
        write();
        return null;
    }

    private static string? WriteLayer(SceneObject target, string text)
    {
        if (!ValueText.TryParseInt(text.Trim(), out var layer) || layer is < 0 or > 31)
        {
            return $"Layer: \"{text}\" is not a layer from 0 to 31.";
        }
        target.Layer = layer;
        return null;
    }

    /// <summary>
    /// Each cell edits one axis: the write reads the vector again and replaces a single part, so
    /// typing 5 into y of (1, 2, 3) writes (1, 5, 3).
    /// </summary>
    private static InspectorCell[] Vector(Func<Vector3> read, Action<Vector3> write)
    {
        var cells = new InspectorCell[3];
        for (var i = 0; i < 3; i++)
        {
            // The lambdas run after the loop has ended, when i is 3, so each needs its own copy of
            // the index.
            var index = i;
            cells[i] = new InspectorCell(InspectorValueKind.Number, Axes[i], () => ValueText.Format(Vectors.Part(Vectors.Get(read()), index)), text =>
            {
                // Parsing alone may let NaN or infinity through, so the value must also be finite.
                if (!ValueText.TryParseFloat(text.Trim(), out var part) || !float.IsFinite(part))
                {
                    return $"\"{text}\" is not a number.";
                }
                write(Vectors.With(read(), index, part));
                return null;
            });
        }
        return cells;
    }
}
