/*
 * Draws shapes as quads through rlgl's immediate mode instead of stored meshes. Each Draw method
 * returns at once on an empty list; otherwise it flushes the pending batch, switches culling off,
 * queues its quads, then flushes again before restoring the state. That order matters because rlgl
 * applies render state when a batch is drawn, not when its vertices are queued. SceneRenderer
 * calls these methods between Begin3D and End3D, so the camera matrices are already loaded. The
 * texture cache and fonts are borrowed; only the particle dot belongs to this class.
 */
using System.Numerics;
using Desktop.Text;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The unlit, batched shapes of the 3D pass: sprites, text meshes, camera-facing line strips and particle billboards.</summary>
internal sealed unsafe class ImmediateShapes : IDisposable
{
    /// <summary>
    /// Text is measured and drawn at this pixel size, then scaled to world units by LineHeight /
    /// 64: a LineHeight of 0.32 makes one pixel 0.005 units.
    /// </summary>
    private const int TextPixelSize = 64;
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    /// <summary>
    /// White that fades to transparent from the centre outwards, so a particle's vertex colour
    /// alone decides its hue.
    /// </summary>
    private readonly Raylib_cs.Texture2D dot;
    private readonly Utf8Text utf8 = new();

    public ImmediateShapes(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the CPU image can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void DrawSprites(List<SpriteRenderer> sprites)
    {
        if (sprites.Count == 0)
        {
            return;
        }
        // This reorders the caller's list in place. List.Sort is not stable, so sprites with equal
        // SortingOrder have no guaranteed sequence.
        sprites.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var renderer in sprites)
        {
            var sprite = renderer.Sprite!;
            var texture = textures.Get(sprite.Texture);
            var size = sprite.Size;
            // Puts the pivot on the object's origin: a 2 × 1 sprite with pivot (0.5, 0.5) starts
            // at left −1, bottom −0.5.
            var (left, bottom) = (-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y);
            var model = renderer.Transform.LocalToWorld;
            var rect = sprite.Rect;
            // Turns the pixel rectangle into 0..1 texture coordinates: pixels 64 to 128 of a
            // 256-wide texture give 0.25 to 0.5.
            var (u0, u1) = (rect.X / sprite.Texture.Width, rect.XMax / sprite.Texture.Width);
            var (v0, v1) = (rect.Y / sprite.Texture.Height, rect.YMax / sprite.Texture.Height);
            // Flipping swaps texture coordinates rather than corners, so the quad stays in place
            // even when its pivot is off centre.
            if (renderer.FlipX)
            {
                (u0, u1) = (u1, u0);
            }
            if (renderer.FlipY)
            {
                (v0, v1) = (v1, v0);
            }
            var tint = renderer.Color * (renderer.SharedMaterial?.Color ?? Engine.Mathematics.Color.White);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(ColorBytes.Channel(tint.R), ColorBytes.Channel(tint.G), ColorBytes.Channel(tint.B), ColorBytes.Channel(tint.A));
            Corner(model, left, bottom, u0, v0);
            Corner(model, left + size.X, bottom, u1, v0);
            Corner(model, left + size.X, bottom + size.Y, u1, v1);
            Corner(model, left, bottom + size.Y, u0, v1);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // The quads must be drawn while culling is still off, or sprites seen from behind would
        // vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawTexts(List<TextMesh> texts)
    {
        if (texts.Count == 0)
        {
            return;
        }
        var font = fonts.Get(TextPixelSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var text in texts)
        {
            var block = utf8.Measure(font, text.Text, TextPixelSize);
            var (ax, ay) = Anchor(text.Anchor, block);
            var k = text.LineHeight / TextPixelSize;
            // Text is laid out in pixels with y down; this turns it into the object's XY plane, y up, read from −Z.
            var model = Matrix4x4.CreateTranslation(-ax, -ay, 0f) * Matrix4x4.CreateScale(k, -k, k) * text.Transform.LocalToWorld;
            // Glyph vertices take the pushed matrix as they are queued, so each text keeps its own
            // placement although the batch is drawn later.
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(ViewMatrices.ToRaylib(model));
            var color = ColorBytes.From(text.Color);
            var y = 0f;
            // Lines are placed one by one because each needs its own alignment offset; an empty
            // line still moves y down by 64 pixels.
            foreach (var range in text.Text.AsSpan().Split('\n'))
            {
                var line = text.Text.AsSpan(range);
                var width = utf8.Measure(font, line, TextPixelSize).X;
                var x = text.Alignment switch
                {
                    TextAlignment.Center => (block.X - width) * 0.5f,
                    TextAlignment.Right => block.X - width,
                    _ => 0f,
                };
                utf8.Draw(font, line, new Vector2(x, y), TextPixelSize, color);
                y += TextPixelSize;
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawLines(List<LineRenderer> lines, ViewMatrices view)
    {
        if (lines.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // With a white texture the vertex colours show unchanged, and all lines can share one
        // Begin/End pair.
        Rlgl.SetTexture(textures.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var line in lines)
        {
            var count = line.PositionCount;
            var tint = line.SharedMaterial?.Color ?? Engine.Mathematics.Color.White;
            for (var i = 0; i + 1 < count; i++)
            {
                // Fractions go by point index, not by length: three points give 0 to 0.5, then 0.5
                // to 1. The loop needs at least two points, so count − 1 is never zero here.
                var (t0, t1) = ((float)i / (count - 1), (float)(i + 1) / (count - 1));
                var (a, b) = (line.WorldPosition(i), line.WorldPosition(i + 1));
                var along = b - a;
                // The cross product is perpendicular to both the segment and the direction from
                // its midpoint to the eye, which turns the strip's flat side to the camera.
                var side = Vector3.Cross(along, view.Position - ((a + b) * 0.5f));
                // The product vanishes when the segment has no length or points straight at the
                // eye; normalizing it would give NaN corners.
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }
                side = Vector3.Normalize(side);
                var (w0, w1) = (Lerp(line.StartWidth, line.EndWidth, t0) * 0.5f, Lerp(line.StartWidth, line.EndWidth, t1) * 0.5f);
                var (c0, c1) = (Engine.Mathematics.Color.Lerp(line.StartColor, line.EndColor, t0) * tint, Engine.Mathematics.Color.Lerp(line.StartColor, line.EndColor, t1) * tint);
                Vertex(a - (side * w0), c0);
                Vertex(a + (side * w0), c0);
                Vertex(b + (side * w1), c1);
                Vertex(b - (side * w1), c1);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawParticles(List<ParticleEffect> effects, ViewMatrices view)
    {
        if (effects.Count == 0)
        {
            return;
        }
        var (right, up) = (view.Right, view.Up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Particles leave depth unwritten so that overlapping translucent quads do not cut each
        // other out.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var effect in effects)
        {
            // Each quad is spanned by the camera's right and up vectors, so all particles lie
            // parallel to the image plane.
            foreach (ref readonly var particle in effect.Particles)
            {
                var half = effect.SizeOf(particle) * 0.5f;
                var color = effect.ColorOf(particle);
                var (r, u) = (right * half, up * half);
                Rlgl.Color4ub(ColorBytes.Channel(color.R), ColorBytes.Channel(color.G), ColorBytes.Channel(color.B), ColorBytes.Channel(color.A));
                TexturedVertex(particle.Position - r - u, 0f, 0f);
                TexturedVertex(particle.Position + r - u, 1f, 0f);
                TexturedVertex(particle.Position + r + u, 1f, 1f);
                TexturedVertex(particle.Position - r + u, 0f, 1f);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(dot);

    private static (float X, float Y) Anchor(TextAnchor anchor, Vector2 block)
    {
        // Relies on TextAnchor's numeric order, three columns to a row from the top left: value 5
        // is column 2, row 1, giving the full width and half the height. The caller subtracts the
        // result.
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        return (block.X * column * 0.5f, block.Y * row * 0.5f);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Transforms the corner on the CPU, so no matrix has to be pushed for each sprite. The texture
    /// coordinate goes first because Vertex3f records the current one.
    /// </summary>
    private static void Corner(Matrix4x4 model, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), model);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void TexturedVertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Sets the colour per vertex, which lets a line's gradient blend between the two ends of a
    /// segment.
    /// </summary>
    private static void Vertex(Vector3 p, Engine.Mathematics.Color color)
    {
        Rlgl.Color4ub(ColorBytes.Channel(color.R), ColorBytes.Channel(color.G), ColorBytes.Channel(color.B), ColorBytes.Channel(color.A));
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
