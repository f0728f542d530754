using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Inspection;

/// <summary>
/// Where the inspector's open button goes on a screen: along the top edge (then the bottom edge) in the
/// free stretch nearest a spot right of the middle, between the drawn elements of the scene's canvases,
/// so it covers none of the scene's own buttons, cards or log. Elements that fill the screen (backdrops,
/// fades) are not in the way. Sized like this game's canvases scale (from 1280 × 720, width and height
/// blended). Worked out when the scene or the screen size changes, not every frame.
/// </summary>
internal sealed class OpenButtonSpot
{
    private const float Width = 44f;
    private const float Height = 30f;
    private const float Margin = 12f;
    private const float Pad = 3f;
    private readonly List<Graphic> graphics = [];
    private readonly List<(float Min, float Max)> taken = [];

    public Rect Find(Scene? scene, float screenWidth, float screenHeight)
    {
        var scale = MathF.Sqrt(screenWidth / 1280f * (screenHeight / 720f));
        var w = Math.Max(Width * scale, 36f);
        var h = Math.Max(Height * scale, Inspector.RowHeight);
        var margin = Margin * scale;
        var preferred = (screenWidth * 0.5f) + (304f * scale);
        var top = screenHeight - margin - h;
        graphics.Clear();
        scene?.FindObjectsOfType(graphics);
        foreach (var y in (ReadOnlySpan<float>)[top, margin])
        {
            if (FreeCentre(y, w, h, screenWidth, screenHeight, preferred) is { } x)
            {
                return new Rect(x - (w * 0.5f), y, w, h);
            }
        }
        return new Rect(Math.Clamp(preferred, w, screenWidth - w) - (w * 0.5f), top, w, h);
    }

    /// <summary>The centre, nearest <paramref name="preferred"/>, of a free stretch of the strip at <paramref name="y"/> that the button fits in; null when there is none.</summary>
    private float? FreeCentre(float y, float w, float h, float screenWidth, float screenHeight, float preferred)
    {
        taken.Clear();
        foreach (var graphic in graphics)
        {
            if (!graphic.IsLive || graphic.DrawColor.A <= 0f)
            {
                continue;
            }
            var rect = graphic.RectTransform.WorldRect;
            var fillsScreen = rect.Width >= screenWidth * 0.9f && rect.Height >= screenHeight * 0.9f;
            if (!fillsScreen && rect.Y < y + h + Pad && rect.YMax > y - Pad)
            {
                taken.Add((rect.X - Pad, rect.XMax + Pad));
            }
        }
        taken.Sort();
        float? best = null;
        var from = Pad;
        for (var i = 0; i <= taken.Count; i++)
        {
            var to = i < taken.Count ? taken[i].Min : screenWidth - Pad;
            if (to - from >= w)
            {
                var centre = Math.Clamp(preferred, from + (w * 0.5f), to - (w * 0.5f));
                if (best is not { } known || Math.Abs(centre - preferred) < Math.Abs(known - preferred))
                {
                    best = centre;
                }
            }
            if (i < taken.Count)
            {
                from = Math.Max(from, taken[i].Max);
            }
        }
        return best;
    }
}
