/*
 * Draws the UI by walking each enabled canvas's object tree and sending quads, triangles and text
 * to raylib. Draw prepares the shared screenHeight and the culling state, Walk recurses with the
 * current clip rectangle, and DrawImage and DrawText handle single elements. Rlgl collects
 * vertices and draws them later, so the batch is flushed before culling or scissor changes;
 * otherwise shapes already queued would be drawn under the new state. Engine positions count Y
 * from the bottom and are flipped with screenHeight, which must therefore be set before anything
 * is drawn.
 */
using System.Numerics;
using Desktop.Rendering;
using Desktop.Text;
using Engine.Scenes;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Interface;

/// <summary>
/// Draws the screen-space canvases over the 3D view, in the router's order, each hierarchy parents first:
/// images as quads through their world corners (so turned and scaled elements draw right), filled images
/// cut to their fill, texts at the pixel size their canvas scale gives (loaded at that size, so they stay
/// crisp), and the caret of the focused input field (none on a read-only one).
/// </summary>
internal sealed unsafe class UiRenderer(TextureCache textures, FontLibrary fonts)
{
    /// <summary>
    /// Length of each half of the blink: the caret shows for 0.53 seconds, then hides for 0.53.
    /// </summary>
    private const float CaretBlinkSeconds = 0.53f;
    private readonly Utf8Text utf8 = new();
    /// <summary>
    /// Shared by all texts and overwritten by each DrawText, so its lines are valid only within
    /// that call.
    /// </summary>
    private readonly TextLayout layout = new();
    private int screenHeight;

    public void Draw(Scene scene, float time)
    {
        if (scene.GetSystem<PointerRouter>() is not { } router)
        {
            return;
        }
        // Comes before the walk, which reads the rectangles and corners that the layout
        // determines.
        router.UpdateLayout();
        screenHeight = Raylib.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        // The corners run bottom-left, top-left, top-right, which is clockwise on the screen.
        // Raylib treats counter-clockwise as the front, so culling would remove these shapes.
        Rlgl.DisableBackfaceCulling();
        var canvases = router.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                Walk(canvases[i].SceneObject, router, time, null);
            }
        }
        // Flushes while culling is still off, or the last queued shapes would be lost.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws an object's graphics clipped to <paramref name="clip"/>, then its children, which a live mask on it clips further.</summary>
    private void Walk(SceneObject sceneObject, PointerRouter router, float time, Engine.Mathematics.Rect? clip)
    {
        // Leaving here hides the whole subtree, not just this object.
        if (!sceneObject.ActiveSelf)
        {
            return;
        }
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIImage { Enabled: true } image:
                    DrawImage(image);
                    break;
                case UIText { Enabled: true } text:
                    DrawText(text, router, time);
                    break;
                default:
                    break;
            }
        }
        var inner = clip;
        // Reached after the object's own graphics are drawn, so a mask cuts its children but not
        // its own image or text.
        if (sceneObject.GetComponent<RectMask>() is { IsLive: true } mask)
        {
            var rect = mask.RectTransform.WorldRect;
            inner = clip is { } outer ? Intersect(outer, rect) : rect;
            Scissor(inner);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, router, time, inner);
        }
        // Puts the caller's clip back for the siblings that follow. If the mask did not change the
        // clip, the flush is spared.
        if (inner != clip)
        {
            Scissor(clip);
        }
    }

    private static Engine.Mathematics.Rect Intersect(Engine.Mathematics.Rect a, Engine.Mathematics.Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Taking the larger of min and the shared upper edge keeps the size from going negative:
        // spans 0 to 10 and 20 to 30 give 20 to 20, an empty clip that hides the children.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Engine.Mathematics.Rect.FromMinMax(min, max);
    }

    /// <summary>Flushes what was drawn under the old clip and clips what follows (none: the whole screen).</summary>
    private void Scissor(Engine.Mathematics.Rect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } rect)
        {
            Raylib.EndScissorMode();
            return;
        }
        var x = (int)MathF.Floor(rect.X);
        var top = (int)MathF.Floor(screenHeight - rect.YMax);
        // Edges are rounded outwards so that partly covered pixels stay visible: 10.4 to 20.2
        // becomes x = 10 with a width of 11.
        Raylib.BeginScissorMode(x, top, Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x), Math.Max(0, (int)MathF.Ceiling(screenHeight - rect.Y) - top));
    }

    private void DrawImage(UIImage image)
    {
        var color = image.DrawColor;
        if (color.A <= 0.002f)
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        image.RectTransform.GetWorldCorners(corners);
        var (u0, v0, u1, v1) = (0f, 0f, 1f, 1f);
        // Without a sprite the white texture is used, so the quad shows the plain draw colour.
        var texture = textures.White;
        if (image.Sprite is { } sprite)
        {
            texture = textures.Get(sprite.Texture);
            (u0, v0) = (sprite.Rect.X / sprite.Texture.Width, sprite.Rect.Y / sprite.Texture.Height);
            (u1, v1) = (sprite.Rect.XMax / sprite.Texture.Width, sprite.Rect.YMax / sprite.Texture.Height);
            // The height test avoids a division by zero in the aspect ratio.
            if (image.PreserveAspect && sprite.Rect.Height > 0f)
            {
                Fit(corners, sprite.Rect.Width / sprite.Rect.Height);
            }
        }
        Rlgl.SetTexture(texture.Id);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(corners, image.FillAmount, color, u0, v0, u1, v1);
            Rlgl.SetTexture(0);
            return;
        }
        // The part of the fill axis that is drawn. An amount of 0.25 gives 0 to 0.25, or 0.75 to 1
        // when FillOrigin is 1; other image types keep the full range.
        var (from, to) = (0f, 1f);
        if (image.Type == ImageType.Filled)
        {
            (from, to) = image.FillOrigin == 1 ? (1f - image.FillAmount, 1f) : (0f, image.FillAmount);
        }
        var vertical = image.Type == ImageType.Filled && image.FillMethod == FillMethod.Vertical;
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        for (var k = 0; k < 4; k++)
        {
            // Corner k is bottom-left, top-left, top-right, bottom-right; s runs left to right, t bottom to top.
            var s = k >= 2 ? 1f : 0f;
            var t = k is 1 or 2 ? 1f : 0f;
            if (vertical)
            {
                t = from + ((to - from) * t);
            }
            else
            {
                s = from + ((to - from) * s);
            }
            // Position and texture coordinates use the same s and t, so a partial fill cuts the
            // picture instead of squeezing it.
            Vertex(Bilinear(corners, s, t), u0 + ((u1 - u0) * s), v0 + ((v1 - v0) * t));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawRadial(ReadOnlySpan<Vector3> corners, float amount, Engine.Mathematics.Color color, float u0, float v0, float u1, float v1)
    {
        const int segments = 48;
        // The 48 segments are for a full turn, and a smaller fill uses its share: 0.25 takes 12.
        // Rounding up gives even a tiny fill one triangle, and the angles below are divided by
        // steps so that the last one ends exactly at the amount.
        var steps = (int)MathF.Ceiling(segments * amount);
        if (steps == 0)
        {
            return;
        }
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        for (var i = 0; i < steps; i++)
        {
            var a0 = MathF.Tau * amount * i / steps;
            var a1 = MathF.Tau * amount * (i + 1) / steps;
            Corner(corners, 0.5f, 0.5f, u0, v0, u1, v1);
            RadialPoint(corners, a0, u0, v0, u1, v1);
            RadialPoint(corners, a1, u0, v0, u1, v1);
        }
        Rlgl.End();
    }

    private void RadialPoint(ReadOnlySpan<Vector3> corners, float angle, float u0, float v0, float u1, float v1)
    {
        // Clockwise from the top, out to the rectangle's edge.
        var (x, y) = (MathF.Sin(angle), MathF.Cos(angle));
        // Stretches the direction until its larger part is 0.5, which lands on the edge of the
        // unit square. Straight up gives (0.5, 1), and 45 degrees gives the corner (1, 1).
        var scale = 0.5f / MathF.Max(MathF.Abs(x), MathF.Abs(y));
        Corner(corners, 0.5f + (x * scale), 0.5f + (y * scale), u0, v0, u1, v1);
    }

    private void Corner(ReadOnlySpan<Vector3> corners, float s, float t, float u0, float v0, float u1, float v1) =>
        Vertex(Bilinear(corners, s, t), u0 + ((u1 - u0) * s), v0 + ((v1 - v0) * t));

    private void DrawText(UIText text, PointerRouter router, float time)
    {
        var color = text.DrawColor;
        var content = text.Text;
        var field = router.Selected as InputField;
        // The caret belongs only to the text component of the selected field, and the remainder of
        // time selects the visible half of the blink.
        var caret = field is { IsFocused: true, ReadOnly: false } && field.TextComponent == text && (time % (2f * CaretBlinkSeconds)) < CaretBlinkSeconds;
        // An empty text is still processed while its caret shows, since the caret's place comes
        // from the layout.
        if ((content.Length == 0 && !caret) || color.A <= 0.002f)
        {
            return;
        }
        var rect = text.RectTransform.WorldRect;
        // The second matrix row is the transformed up axis, so its length is the vertical scale
        // even when the element is turned.
        var scale = new Vector3(text.Transform.LocalToWorld.M21, text.Transform.LocalToWorld.M22, text.Transform.LocalToWorld.M23).Length();
        // A FontSize of 20 at scale 1.5 gives 30 pixels. The result does not go below 6.
        var pixelSize = Math.Max(6, (int)MathF.Round(text.FontSize * scale));
        var font = fonts.Get((int)text.FontStyle, pixelSize);
        var tint = ColorBytes.From(color);
        var box = new Vector2(rect.Width, rect.Height);
        layout.Lay(content, font, pixelSize, text.WrapLines ? rect.Width : float.PositiveInfinity, utf8);
        // Alignment counts through a grid of three columns, row by row from the top left: 5 means
        // column 2 and row 1, right and middle.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var blockHeight = layout.Count * pixelSize;
        // Row 0, 1 or 2 puts none, half or all of the spare height above the text. The columns
        // divide the spare width of each line likewise.
        var top = screenHeight - rect.YMax + ((box.Y - blockHeight) * row * 0.5f);
        var last = Vector2.Zero;
        for (var i = 0; i < layout.Count; i++)
        {
            var line = layout.Line(content, i);
            var width = layout.Width(i);
            var x = rect.X + ((box.X - width) * column * 0.5f);
            var y = top + (i * pixelSize);
            // Whole pixel positions keep the glyphs from being blurred between pixels.
            utf8.Draw(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, tint);
            last = new Vector2(x + width, y);
        }
        if (caret)
        {
            if (layout.Count == 0)
            {
                last = new Vector2(rect.X + (box.X * column * 0.5f), top);
            }
            // The caret stands behind the last line's end. Its width grows with the text, 2 pixels
            // at size 30, but is at least 1.
            Raylib.DrawRectangle((int)last.X + 1, (int)last.Y, Math.Max(1, pixelSize / 12), pixelSize, tint);
        }
    }

    private static void Fit(Span<Vector3> corners, float aspect)
    {
        var width = Vector3.Distance(corners[0], corners[3]);
        var height = Vector3.Distance(corners[0], corners[1]);
        // An element without width or height is left alone, as the steps below divide by both.
        if (width <= 0f || height <= 0f)
        {
            return;
        }
        // Only one factor falls below 1: a box of 200 by 100 with aspect 1 gives s = 0.5 and t =
        // 1.
        var (s, t) = width / height > aspect ? (aspect * height / width, 1f) : (1f, width / aspect / height);
        var center = (corners[0] + corners[2]) * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var offset = corners[i] - center;
            var right = (corners[3] - corners[0]) / width;
            var up = (corners[1] - corners[0]) / height;
            corners[i] = center + (right * Vector3.Dot(offset, right) * s) + (up * Vector3.Dot(offset, up) * t);
        }
    }

    /// <summary>
    /// Expects corners as bottom-left, top-left, top-right, bottom-right. Blending along the bottom
    /// and top edges and then between them follows the element's rotation.
    /// </summary>
    private static Vector3 Bilinear(ReadOnlySpan<Vector3> c, float s, float t)
    {
        var bottom = Vector3.Lerp(c[0], c[3], s);
        var top = Vector3.Lerp(c[1], c[2], s);
        return Vector3.Lerp(bottom, top, t);
    }

    private static void SetColor(Engine.Mathematics.Color color) =>
        Rlgl.Color4ub(ColorBytes.Channel(color.R), ColorBytes.Channel(color.G), ColorBytes.Channel(color.B), ColorBytes.Channel(color.A));

    private void Vertex(Vector3 world, float u, float v)
    {
        // Our pixels count up from the bottom; raylib's 2D view counts down from the top.
        Rlgl.TexCoord2f(u, v);
        // Z is dropped, so an element tilted in depth is drawn flat, without perspective.
        Rlgl.Vertex2f(world.X, screenHeight - world.Y);
    }
}
