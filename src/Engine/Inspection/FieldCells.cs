/*
 * Turns one public field of an object into the boxes that show and edit it. The field's type
 * decides how many cells For makes and what they read and write. The cells hold closures over the
 * owner and the field, not a copy of the value, so a read shows the field as it is at that moment.
 * A write parses the typed text, passes the result to TrySetValue, and returns null on success or
 * the message to show. Text that fails to parse leaves the field untouched.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Members;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>
/// The value boxes for one public field, by its type: numbers, booleans, texts, enumerations as choices,
/// vectors, rotations (as Euler degrees) and colours by their parts, references by the target's name.
/// Every read and write goes through <see cref="PublicField"/>.
/// </summary>
internal static class FieldCells
{
    /// <summary>
    /// Indexed by part number, so a Vector2 uses the first two names and a rotation's angles the
    /// first three.
    /// </summary>
    private static readonly string[] VectorParts = ["x", "y", "z", "w"];
    private static readonly string[] ColorParts = ["r", "g", "b", "a"];

    public static IReadOnlyList<InspectorCell> For(object owner, PublicField field, Scene scene)
    {
        var type = field.FieldType;
        // Tested before the types, so a read-only number or vector also gets a single box with no
        // write.
        if (field.IsReadOnly)
        {
            return [new InspectorCell(InspectorValueKind.ReadOnly, "", () => Describe(field.GetValue(owner)), null)];
        }
        if (type == typeof(float))
        {
            return [Single(owner, field, InspectorValueKind.Number, ParseFloat)];
        }
        if (type == typeof(int))
        {
            return [Single(owner, field, InspectorValueKind.Integer, Parse<int>(ValueText.TryParseInt, "a whole number"))];
        }
        if (type == typeof(bool))
        {
            return [Single(owner, field, InspectorValueKind.Boolean, ParseBool)];
        }
        if (type == typeof(string))
        {
            // Text is stored exactly as typed, spaces included, whereas the other parsers trim it.
            return [Single(owner, field, InspectorValueKind.Text, text => (text, null))];
        }
        if (type.IsEnum)
        {
            return [new InspectorCell(InspectorValueKind.Choice, "", () => ValueText.Format(field.GetValue(owner)), text => WriteEnum(owner, field, text), Enum.GetNames(type))];
        }
        if (type == typeof(Vector2))
        {
            return Parts(owner, field, 2, VectorParts, v => Vectors.Get((Vector2)v), (v, i, p) => Vectors.With((Vector2)v, i, p));
        }
        if (type == typeof(Vector3))
        {
            return Parts(owner, field, 3, VectorParts, v => Vectors.Get((Vector3)v), (v, i, p) => Vectors.With((Vector3)v, i, p));
        }
        if (type == typeof(Vector4))
        {
            return Parts(owner, field, 4, VectorParts, v => Vectors.Get((Vector4)v), (v, i, p) => Vectors.With((Vector4)v, i, p));
        }
        if (type == typeof(Quaternion))
        {
            // The angles are worked out from the quaternion on each read. An edit converts the
            // current rotation to angles, replaces one and converts back, so the typed angles
            // themselves are not kept.
            return Parts(owner, field, 3, VectorParts, v => Vectors.Get(Rotations.ToEuler((Quaternion)v)), (v, i, p) => Rotations.Euler(Vectors.With(Rotations.ToEuler((Quaternion)v), i, p)));
        }
        if (type == typeof(Color))
        {
            return Parts(owner, field, 4, ColorParts, v => Vectors.Get((Color)v), (v, i, p) => Vectors.With((Color)v, i, p));
        }
        if (ReferenceLookup.IsReference(type))
        {
            return [new InspectorCell(InspectorValueKind.Reference, "", () => Describe(field.GetValue(owner)), text => WriteReference(owner, field, text, scene))];
        }
        return [new InspectorCell(InspectorValueKind.ReadOnly, "", () => Describe(field.GetValue(owner)), null)];
    }

    /// <summary>How a value that is not edited in place reads: a reference or asset by name, a list by its count.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "None",
        EngineObject { IsDestroyed: true } => "Missing",
        SceneObject target => target.Name,
        Component component => $"{component.SceneObject.Name} ({component.GetType().Name})",
        Asset asset => asset.Name.Length == 0 ? $"({asset.GetType().Name})" : asset.Name,
        EventList list => $"{list.Entries.Count} entr{(list.Entries.Count == 1 ? "y" : "ies")}",
        string text => text,
        ICollection collection => $"{value.GetType().Name} ({collection.Count})",
        IFormattable => ValueText.Format(value),
        _ => value.GetType().Name,
    };

    /// <summary>
    /// Func cannot have an out parameter, so Parse needs this type to accept a method such as
    /// ValueText.TryParseInt.
    /// </summary>
    private delegate bool TryParse<T>(string? text, out T value);

    /// <summary>
    /// Trims before parsing but quotes the text as typed: " 7 " gives 7, while "abc" gives the
    /// error "abc" is not a whole number.
    /// </summary>
    private static Func<string, (object? Value, string? Error)> Parse<T>(TryParse<T> parse, string what) =>
        text => parse(text.Trim(), out var value) ? (value, null) : (null, $"\"{text}\" is not {what}.");

    /// <summary>
    /// The finite test turns NaN and the infinities away with the same message as text that is no
    /// number at all.
    /// </summary>
    private static (object? Value, string? Error) ParseFloat(string text) =>
        ValueText.TryParseFloat(text.Trim(), out var number) && float.IsFinite(number) ? (number, null) : (null, $"\"{text}\" is not a number.");

    /// <summary>
    /// bool.TryParse ignores case, so the "true" and "false" sent by the on/off box pass, while
    /// "on" or "1" do not.
    /// </summary>
    private static (object? Value, string? Error) ParseBool(string text) =>
        bool.TryParse(text.Trim(), out var flag) ? (flag, null) : (null, $"\"{text}\" is not true or false.");

    /// <summary>
    /// A parse error gets the field's name in front; a refusal from TrySetValue is returned as it
    /// came.
    /// </summary>
    private static InspectorCell Single(object owner, PublicField field, InspectorValueKind kind, Func<string, (object? Value, string? Error)> parse) =>
        new(kind, "", () => ValueText.Format(field.GetValue(owner)), text =>
        {
            var (value, error) = parse(text);
            if (error is not null)
            {
                return $"{field.Name}: {error}";
            }
            return field.TrySetValue(owner, value, out var refused) ? null : refused;
        });

    /// <summary>
    /// Here get spreads the value over a Vector4 so a part can be picked by index, and with returns
    /// the value with one part replaced. Both unbox, so the field must hold the type that For
    /// matched.
    /// </summary>
    private static InspectorCell[] Parts(object owner, PublicField field, int count, string[] names, Func<object, Vector4> get, Func<object, int, float, object> with)
    {
        var cells = new InspectorCell[count];
        for (var i = 0; i < count; i++)
        {
            // The closures outlive the loop and would share i, which ends at count; the copy gives
            // each box its own part.
            var index = i;
            cells[i] = new InspectorCell(InspectorValueKind.Number, names[i], () => ValueText.Format(Vectors.Part(get(field.GetValue(owner)!), index)), text =>
            {
                if (!ValueText.TryParseFloat(text.Trim(), out var part) || !float.IsFinite(part))
                {
                    return $"{field.Name}.{names[index]}: \"{text}\" is not a number.";
                }
                // The value is read again at write time, so the other parts keep what they hold
                // now, not what they held when the box was made.
                return field.TrySetValue(owner, with(field.GetValue(owner)!, index, part), out var refused) ? null : refused;
            });
        }
        return cells;
    }

    /// <summary>
    /// Names match in any case. Enum.TryParse also accepts bare numbers, so IsDefined is needed to
    /// refuse a number that no member has.
    /// </summary>
    private static string? WriteEnum(object owner, PublicField field, string text)
    {
        if (!Enum.TryParse(field.FieldType, text.Trim(), true, out var value) || !Enum.IsDefined(field.FieldType, value))
        {
            return $"{field.Name}: \"{text}\" is not one of {string.Join(", ", Enum.GetNames(field.FieldType))}.";
        }
        return field.TrySetValue(owner, value, out var refused) ? null : refused;
    }

    /// <summary>
    /// The field's type goes into the lookup along with the scene, and the field is set only once a
    /// target has been resolved.
    /// </summary>
    private static string? WriteReference(object owner, PublicField field, string text, Scene scene)
    {
        if (!ReferenceLookup.TryResolve(scene, text.Trim(), field.FieldType, out var target, out var error))
        {
            return $"{field.Name}: {error}";
        }
        return field.TrySetValue(owner, target, out var refused) ? null : refused;
    }
}
