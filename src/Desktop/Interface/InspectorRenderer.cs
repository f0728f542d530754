/*
 * Paints an Inspector, which supplies the boxes, texts and states, while this class decides
 * colours and pixel positions. DrawOutline adds a line box around the selected object through the
 * SceneRenderer, and Draw paints the 2D boxes or, when closed, the open button. Boxes are painted
 * in list order, so later ones cover earlier ones. Their rectangles measure Y up from the bottom
 * of the screen, and each drawing method flips them to raylib's top-down Y. One Utf8Text measures
 * and draws all the text.
 */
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
/// and outlines the selected object in the 3D view while it is open; while closed, only its small open
/// button (allocation-free, as it is drawn every frame).
/// </summary>
internal sealed class InspectorRenderer(FontLibrary fonts)
{
    /// <summary>
    /// In pixels. It serves as the font's load size, the drawing size and the line height in
    /// DrawWrapped, so these change together.
    /// </summary>
    private const int TextSize = 15;
    private static readonly EngineColor OutlineColor = new(1f, 0.75f, 0.1f);
    private readonly Utf8Text utf8 = new();
    /// <summary>
    /// Reused from frame to frame, so it has to be cleared before each new box is added.
    /// </summary>
    private readonly Guides outline = new();

    /// <summary>
    /// Does not look at IsOpen, so the caller decides when the outline is wanted.
    /// </summary>
    public void DrawOutline(Inspector inspector, SceneRenderer renderer, ViewMatrices view)
    {
        // The pattern turns away both an empty selection and an object that was destroyed after it
        // was selected.
        if (inspector.Selected is not { IsDestroyed: false } selected)
        {
            return;
        }
        var bounds = ScenePicker.BoundsOf(selected);
        outline.Clear();
        // The box is 2% larger than the bounds, so its lines lie just outside them: a side of 2
        // becomes 2.04, or 0.02 further out at each end.
        outline.WireBox(bounds.Center, bounds.Size * 1.02f, Quaternion.Identity, OutlineColor);
        renderer.RenderLines(view, outline);
    }

    public void Draw(Inspector inspector)
    {
        if (!inspector.IsOpen)
        {
            DrawOpenButton(inspector);
            return;
        }
        // Has to come before Boxes is read, so that the boxes match the inspector's present state.
        inspector.Layout();
        var font = fonts.Get(TextSize);
        var height = Raylib.GetScreenHeight();
        foreach (var box in inspector.Boxes)
        {
            var x = (int)box.Rect.X;
            // YMax is the upper edge in bottom-up coordinates: with a height of 720 and a YMax of
            // 700 the box starts 20 pixels from the top.
            var y = (int)(height - box.Rect.YMax);
            var w = (int)box.Rect.Width;
            var h = (int)box.Rect.Height;
            // Styles without a fill get null and show only their text over what was painted
            // before.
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
                // Skips before the scissor is opened, so Begin and End stay paired.
                continue;
            }
            // Text is cut at the box's edges. The lower limit of 1 keeps a box without width or
            // height from giving an empty or negative scissor area.
            Raylib.BeginScissorMode(x, y, Math.Max(1, w), Math.Max(1, h));
            var left = TextLeft(font, box, x, w);
            // The selection runs from SelectedFrom to the end of the text. For "12.5", 0 marks it
            // all, while -1 or 4 marks nothing.
            if (box.SelectedFrom >= 0 && box.SelectedFrom < box.Text.Length)
            {
                var start = utf8.Measure(font, box.Text.AsSpan(0, box.SelectedFrom), TextSize).X;
                var width = utf8.Measure(font, box.Text.AsSpan(box.SelectedFrom), TextSize).X;
                Raylib.DrawRectangle((int)(left + start), y + 2, (int)width + 2, h - 4, new Color(60, 100, 170, 255));
            }
            if (box.Style is InspectorBoxStyle.Message or InspectorBoxStyle.Error)
            {
                DrawWrapped(font, box.Text, x + 4, y + 2, w - 8, h - 4, Ink(box.Style));
            }
            else
            {
                // Whole-number division centres the line: a box 22 high leaves 3 pixels above the
                // text.
                utf8.Draw(font, box.Text, new Vector2(left, y + ((h - TextSize) / 2)), TextSize, Ink(box.Style));
            }
            Raylib.EndScissorMode();
        }
    }

    private void DrawOpenButton(Inspector inspector)
    {
        var font = fonts.Get(TextSize);
        var height = Raylib.GetScreenHeight();
        var rect = inspector.OpenButton;
        var x = (int)rect.X;
        var y = (int)(height - rect.YMax);
        var w = (int)rect.Width;
        var h = (int)rect.Height;
        var hovered = inspector.OpenButtonHovered;
        Raylib.DrawRectangle(x, y, w, h, hovered ? new Color(60, 96, 140, 240) : new Color(24, 30, 42, 215));
        Raylib.DrawRectangleLines(x, y, w, h, new Color(255, 190, 110, 255));
        var caption = utf8.Measure(font, Inspector.OpenButtonText, TextSize);
        utf8.Draw(font, Inspector.OpenButtonText, new Vector2(x + ((w - caption.X) / 2), y + ((h - TextSize) / 2)), TextSize, new Color(255, 225, 150, 255));
        if (!hovered)
        {
            return;
        }
        var hint = utf8.Measure(font, Inspector.OpenButtonHint, TextSize);
        // Centres the hint under the button with 6 pixels of padding on either side, then keeps it
        // on the screen: a hint 188 wide on a screen of 800 starts at 600 at most. The inner Max
        // matters when the hint is wider than the screen, because Math.Clamp throws if its upper
        // limit is below the lower one.
        var left = Math.Clamp(x + ((w - (int)hint.X) / 2) - 6, 0, Math.Max(0, Raylib.GetScreenWidth() - (int)hint.X - 12));
        Raylib.DrawRectangle(left, y + h + 4, (int)hint.X + 12, TextSize + 8, new Color(18, 22, 30, 235));
        utf8.Draw(font, Inspector.OpenButtonHint, new Vector2(left + 6, y + h + 8), TextSize, new Color(235, 240, 245, 255));
    }

    /// <summary>A notice over as many lines as its box holds, broken at spaces (a word wider than the box is cut).</summary>
    private void DrawWrapped(Font font, string text, int x, int y, int width, int height, Color ink)
    {
        var rest = text.AsSpan();
        // Stops as soon as a whole line no longer fits, and drops the remaining text. With a
        // height of 36, lines start at 0 and 17; a third at 34 would end at 49.
        for (var top = y; rest.Length > 0 && top + TextSize <= y + height; top += TextSize + 2)
        {
            var take = rest.Length;
            while (take > 0 && utf8.Measure(font, rest[..take], TextSize).X > width)
            {
                // Searching only the first take - 1 characters makes take shrink on each round, so
                // the loop ends.
                var space = rest[..(take - 1)].LastIndexOf(' ');
                if (space <= 0)
                {
                    // No space is left to break at, so the line stays too wide and the scissor set
                    // in Draw cuts it.
                    break;
                }
                take = space;
            }
            utf8.Draw(font, rest[..take], new Vector2(x, top), TextSize, ink);
            // Drops the space at the break, which would otherwise indent the next line.
            rest = rest[take..].TrimStart(' ');
        }
    }

    /// <summary>Text starts at the box's left; an entry too long for its box shows its end, where the typing is.</summary>
    private float TextLeft(Font font, InspectorBox box, int x, int w)
    {
        if (box.Style != InspectorBoxStyle.Editing)
        {
            return x + 4;
        }
        var width = utf8.Measure(font, box.Text, TextSize).X;
        // For x = 100, w = 80 and a text 90 wide, the text starts at 86. Its beginning falls
        // outside the box and is cut by the scissor.
        return width <= w - 8 ? x + 4 : x + w - 4 - width;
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
        InspectorBoxStyle.Header or InspectorBoxStyle.Title or InspectorBoxStyle.Fold => new Color(255, 225, 150, 255),
        _ => new Color(235, 240, 245, 255),
    };
}
