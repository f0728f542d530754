using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes;

/// <summary>Building blocks for screen-space UI laid out on a 1280 × 720 reference canvas.</summary>
public static class UiParts
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static readonly Vector2 Top = new(0.5f, 1f);

    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static readonly Vector2 BottomLeft = new(0f, 0f);

    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Vector2 TopLeft = new(0f, 1f);

    public static readonly Vector2 Right = new(1f, 0.5f);

    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f);

    public static readonly Color Card = new(0.06f, 0.08f, 0.12f, 0.86f);

    public static readonly Color Accent = new(0.25f, 0.95f, 0.75f);

    /// <summary>A root canvas laid out for 1280 × 720.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle anchored at <paramref name="anchor"/>, its <paramref name="pivot"/> offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var sceneObject = SceneParts.Empty(parent, name);
        var rect = RectTransform.Of(sceneObject);
        rect.Set(anchor, anchor, pivot, position, size);
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rect = RectTransform.Of(SceneParts.Empty(parent, name));
        rect.Stretch();
        return rect;
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static UIImage Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(parent, name, anchor, pivot, position, size).SceneObject.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A text filling its parent, lined up by <paramref name="alignment"/>.</summary>
    public static UIText Text(Transform parent, string name, string text, int fontSize, TextAnchor alignment, Color color)
    {
        var label = Fill(parent, name).SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A text in its own rectangle.</summary>
    public static UIText Text(Transform parent, string name, string text, int fontSize, TextAnchor alignment, Color color, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var label = Rect(parent, name, anchor, pivot, position, size).SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A push button: a coloured plate with a centred caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, int fontSize = 22)
    {
        var plate = Panel(parent, name, anchor, pivot, position, size, color);
        var button = plate.SceneObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        Text(plate.Transform, "CAPTION", caption, fontSize, TextAnchor.MiddleCenter, Ink);
        return button;
    }

    /// <summary>
    /// A round sprite, white with soft edges: a full disc, or a ring when <paramref name="inner"/> (a
    /// fraction of the radius) is above 0. Tint it with the image's colour.
    /// </summary>
    public static Sprite Round(float inner = 0f)
    {
        const int size = 128;
        const float edge = 1.5f;
        var texture = new Texture2D(size, size);
        var radius = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius, radius));
                var outside = Math.Clamp((radius - distance) / edge, 0f, 1f);
                var hole = inner > 0f ? Math.Clamp((distance - (radius * inner)) / edge, 0f, 1f) : 1f;
                texture.SetPixel(x, y, Color.White.WithAlpha(outside * hole));
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>A clip that fades the colour alpha of each path from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimationClip Fade(string name, float from, float to, float seconds, params string[] paths)
    {
        var clip = new AnimationClip(name);
        foreach (var path in paths)
        {
            clip.SetCurve(path, AnimatedProperty.ColorA, AnimationCurve.Linear(0f, from, seconds, to));
        }
        return clip;
    }
}
