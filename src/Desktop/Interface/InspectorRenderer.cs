using System.Numerics;
using Desktop.Rendering;
using Desktop.Text;
using Engine.Inspection;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Desktop.Interface;

/// <summary>
/// Draws the inspector's laid-out boxes over the frame (panels, rows, value boxes, the open choice list)
/// and outlines the selected object in the 3D view. Runs only while the inspector is open.
/// </summary>
internal sealed class InspectorRenderer(FontLibrary fonts)
{
    private const int TextSize = 15;
    private static readonly EngineColor OutlineColor = new(1f, 0.75f, 0.1f);
    private readonly Utf8Text utf8 = new();
    private readonly Guides outline = new();

    public void DrawOutline(Inspector inspector, SceneRenderer renderer, ViewMatrices view)
    {
        if (inspector.Selected is not { IsDestroyed: false } selected)
        {
            return;
        }
        var bounds = ScenePicker.BoundsOf(selected);
        outline.Clear();
        outline.WireBox(bounds.Center, bounds.Size * 1.02f, Quaternion.Identity, OutlineColor);
        renderer.RenderLines(view, outline);
    }

    public void Draw(Inspector inspector)
    {
        inspector.Layout();
        var font = fonts.Get(TextSize);
        var height = Raylib.GetScreenHeight();
        foreach (var box in inspector.Boxes)
        {
            var x = (int)box.Rect.X;
            var y = (int)(height - box.Rect.YMax);
            var w = (int)box.Rect.Width;
            var h = (int)box.Rect.Height;
            if (Fill(box.Style) is { } fill)
            {
                Raylib.DrawRectangle(x, y, w, h, fill);
            }
            if (box.Style == InspectorBoxStyle.Editing)
            {
                Raylib.DrawRectangleLines(x, y, w, h, new Color(255, 200, 60, 255));
            }
            if (box.Text.Length == 0)
            {
                continue;
            }
            Raylib.BeginScissorMode(x, y, Math.Max(1, w), Math.Max(1, h));
            utf8.Draw(font, box.Text, new Vector2(x + 4, y + ((h - TextSize) / 2)), TextSize, Ink(box.Style));
            Raylib.EndScissorMode();
        }
    }

    private static Color? Fill(InspectorBoxStyle style) => style switch
    {
        InspectorBoxStyle.Panel => new Color(18, 22, 30, 215),
        InspectorBoxStyle.Title => new Color(40, 52, 72, 255),
        InspectorBoxStyle.SelectedItem => new Color(60, 100, 170, 255),
        InspectorBoxStyle.Header => new Color(34, 42, 58, 255),
        InspectorBoxStyle.Value or InspectorBoxStyle.Choice => new Color(44, 50, 62, 255),
        InspectorBoxStyle.Editing => new Color(20, 24, 32, 255),
        InspectorBoxStyle.On => new Color(60, 150, 80, 255),
        InspectorBoxStyle.Off => new Color(90, 60, 60, 255),
        InspectorBoxStyle.Option => new Color(52, 60, 76, 255),
        InspectorBoxStyle.Button => new Color(70, 110, 70, 255),
        _ => null,
    };

    private static Color Ink(InspectorBoxStyle style) => style switch
    {
        InspectorBoxStyle.Label => new Color(180, 188, 200, 255),
        InspectorBoxStyle.Error => new Color(255, 110, 100, 255),
        InspectorBoxStyle.Header or InspectorBoxStyle.Title => new Color(255, 225, 150, 255),
        _ => new Color(235, 240, 245, 255),
    };
}
