using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using static Game.Scenes.UiParts;

namespace Game.Scenes.Kit;

/// <summary>
/// The frame every kit showcase shares, and the builders its stations are made of. The frame: a camera
/// looking down at a wide lit ground plate (stations stand roughly within x −12…12, z −4…8), the scene's
/// name and summary at the top left, "Back" at the top right and the on-screen log panel at the bottom
/// left; the right-hand side and the bottom centre are free for a station's own buttons and readouts.
/// </summary>
public sealed partial class KitStations
{
    public static readonly Color GroundColor = new(0.30f, 0.33f, 0.37f);

    public static readonly Color PadColor = new(0.22f, 0.40f, 0.52f);

    public static readonly Color LabelColor = new(0.95f, 0.96f, 0.90f);

    public static readonly Color ButtonColor = new(0.16f, 0.30f, 0.42f, 0.95f);

    public const int LogLines = 8;

    public KitStations(Scene scene, string title, string summary)
    {
        Scene = scene;
        Camera = MainCamera(scene);
        Ground = Block("GROUND", new Vector3(0f, -0.1f, 10f), new Vector3(90f, 0.2f, 60f), GroundColor);
        Sun(scene);
        var canvas = UiParts.Canvas(scene, "KIT_CANVAS", 10);
        // The stations are laid out for 16:9; on a narrower screen the panels keep their size and the view its width.
        canvas.ScaleMode = CanvasScaleMode.ScaleToFit;
        Canvas = canvas.Transform;
        Navigation = Canvas.SceneObject.AddComponent<KitNavigation>();
        var header = Panel(Canvas, "HEADER", TopLeft, TopLeft, new Vector2(12f, -12f), new Vector2(900f, 92f), Card);
        Header = header.RectTransform;
        var titleText = Text(header.Transform, "TITLE", title, 30, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(14f, -8f), new Vector2(870f, 40f));
        titleText.FontStyle = FontStyle.Bold;
        var summaryText = Text(header.Transform, "SUMMARY", summary, 17, TextAnchor.UpperLeft, Ink, TopLeft, TopLeft, new Vector2(14f, -48f), new Vector2(870f, 44f));
        foreach (var text in new[] { titleText.RectTransform, summaryText.RectTransform })
        {
            // The texts keep 30 units inside the header's width, so a scene that narrows the header keeps them in.
            (text.AnchorMin, text.AnchorMax, text.SizeDelta) = (TopLeft, Vector2.One, new Vector2(-30f, text.SizeDelta.Y));
        }
        Back = Button("BACK", "Back", TopRight, TopRight, new Vector2(-12f, -12f), new Vector2(130f, 48f), Navigation, nameof(KitNavigation.PUBLIC_Back));
        LogPanel = BuildLogPanel();
    }

    public Scene Scene { get; }

    public SceneParts Parts { get; } = new();

    public Camera Camera { get; }

    /// <summary>The title and summary card, 900 × 92 at the top left; a scene with controls up to the header may narrow it.</summary>
    public RectTransform Header { get; }

    public SceneObject Ground { get; }

    /// <summary>The screen-space canvas (1280 × 720 reference) that holds the frame and the stations' controls.</summary>
    public Transform Canvas { get; }

    public KitNavigation Navigation { get; }

    public Button Back { get; }

    public KitLogPanel LogPanel { get; }

    /// <summary>A flat coloured pad on the ground with its label standing at its front edge (toward the camera).</summary>
    public SceneObject Pad(string name, string label, Vector3 position, Vector2 size, Color color)
    {
        var root = Scene.CreateObject(name);
        root.Transform.Position = position;
        Parts.Box(root.Transform, "PAD", new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Y), Material.Lit(color));
        Label(root.Transform, "LABEL", label, new Vector3(0f, 0.05f, (-size.Y * 0.5f) - 0.1f), 0.45f);
        return root;
    }

    /// <summary>A pad in the default colour.</summary>
    public SceneObject Pad(string name, string label, Vector3 position, Vector2 size) => Pad(name, label, position, size, PadColor);

    /// <summary>
    /// A sign in the world that faces the kit camera: its text is centred on <paramref name="localPosition"/>
    /// above the parent's origin and reads from the camera, whatever the parent's turn.
    /// </summary>
    public TextMesh Label(Transform parent, string name, string text, Vector3 localPosition, float size = 0.3f)
    {
        var sign = SceneParts.Empty(parent, name, localPosition).AddComponent<TextMesh>();
        sign.Text = text;
        sign.CharacterSize = size;
        sign.Anchor = TextAnchor.LowerCenter;
        sign.Alignment = TextAlignment.Center;
        sign.Color = LabelColor;
        sign.Transform.Rotation = Camera.Transform.Rotation;
        return sign;
    }

    /// <summary>A sign standing at a world position.</summary>
    public TextMesh Label(string name, string text, Vector3 position, float size = 0.3f)
    {
        var holder = Scene.CreateObject(name);
        holder.Transform.Position = position;
        return Label(holder.Transform, "TEXT", text, Vector3.Zero, size);
    }

    /// <summary>A lit box at a world position, solid unless <paramref name="solid"/> is false.</summary>
    public SceneObject Block(string name, Vector3 position, Vector3 size, Color color, bool solid = true)
    {
        var block = Shape(name, Parts.CubeMesh, position, size, color);
        if (solid)
        {
            block.AddComponent<BoxCollider>();
        }
        return block;
    }

    /// <summary>A lit ball at a world position, solid unless <paramref name="solid"/> is false.</summary>
    public SceneObject Ball(string name, Vector3 position, float diameter, Color color, bool solid = true)
    {
        var ball = Shape(name, Parts.SphereMesh, position, new Vector3(diameter), color);
        if (solid)
        {
            ball.AddComponent<SphereCollider>();
        }
        return ball;
    }

    /// <summary>A button on the kit canvas whose click calls <paramref name="method"/> of <paramref name="target"/> (with <paramref name="argument"/>, if any).</summary>
    public Button Button(string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Component target, string method, object? argument = null, int fontSize = 18)
    {
        var button = UiParts.Button(Canvas, name, caption, anchor, pivot, position, size, ButtonColor, fontSize);
        button.OnClick.Add(target, method, argument);
        return button;
    }

    /// <summary>
    /// A column of buttons down the right edge, one per (caption, target, method, argument), starting
    /// <paramref name="top"/> pixels below the top; returns them in order.
    /// </summary>
    public Button[] ButtonColumn(string name, float top, params (string Caption, Component Target, string Method, object? Argument)[] entries)
    {
        var buttons = new Button[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var (caption, target, method, argument) = entries[i];
            buttons[i] = Button($"{name}_{i}", caption, TopRight, TopRight, new Vector2(-12f, -top - (i * 46f)), new Vector2(300f, 40f), target, method, argument, 16);
        }
        return buttons;
    }

    /// <summary>
    /// A grid of buttons in the bottom-right corner beside the log panel, filled row by row from the top
    /// (<paramref name="columns"/> per row), one per (caption, target, method, argument); returns them in order.
    /// </summary>
    public Button[] ButtonGrid(string name, int columns, params (string Caption, Component Target, string Method, object? Argument)[] entries) =>
        ButtonGrid(name, columns, 290f, entries);

    /// <summary>The bottom-right grid with buttons <paramref name="width"/> pixels wide.</summary>
    public Button[] ButtonGrid(string name, int columns, float width, params (string Caption, Component Target, string Method, object? Argument)[] entries)
    {
        const float height = 40f;
        const float gap = 6f;
        columns = Math.Max(1, columns);
        var rows = (entries.Length + columns - 1) / columns;
        var buttons = new Button[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var (caption, target, method, argument) = entries[i];
            var column = columns - 1 - (i % columns);
            var row = rows - 1 - (i / columns);
            var position = new Vector2(-12f - (column * (width + gap)), 12f + (row * (height + gap)));
            buttons[i] = Button($"{name}_{i}", caption, BottomRight, BottomRight, position, new Vector2(width, height), target, method, argument, 16);
        }
        return buttons;
    }

    /// <summary>A text on a dark card, for live values and instructions.</summary>
    public UIText Readout(string name, string text, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, int fontSize = 17)
    {
        var card = Panel(Canvas, name, anchor, pivot, position, size, Card);
        var readout = Text(card.Transform, "TEXT", text, fontSize, TextAnchor.UpperLeft, Ink, TopLeft, TopLeft, new Vector2(10f, -6f), size - new Vector2(20f, 12f));
        return readout;
    }

    /// <summary>A top-level object drawing <paramref name="mesh"/> at a world position and scale.</summary>
    public SceneObject Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var shape = Scene.CreateObject(name);
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        shape.AddComponent<MeshHolder>().Mesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(color);
        return shape;
    }

    private static Camera MainCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 10f, -13f);
        camera.Transform.Rotation = Rotations.Euler(40f, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.KeepWidthBelowAspect = 16f / 9f;
        view.FarClip = 200f;
        view.BackgroundColor = new Color(0.09f, 0.11f, 0.15f);
        camera.AddComponent<Engine.Audio.AudioListener>();
        return view;
    }

    private static void Sun(Scene scene)
    {
        var sun = scene.CreateObject("SUN");
        sun.Transform.Rotation = Rotations.Euler(55f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.85f;
        light.Shadows = LightShadows.Soft;
    }

    private KitLogPanel BuildLogPanel()
    {
        const float lineHeight = 19f;
        var size = new Vector2(660f, 34f + (LogLines * lineHeight));
        var card = Panel(Canvas, "LOG_PANEL", BottomLeft, BottomLeft, new Vector2(12f, 12f), size, Card);
        Text(card.Transform, "HEADING", "LOG", 14, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(10f, -6f), new Vector2(200f, 20f)).FontStyle = FontStyle.Bold;
        var panel = card.SceneObject.AddComponent<KitLogPanel>();
        panel.Lines = new UIText[LogLines];
        for (var i = 0; i < LogLines; i++)
        {
            var line = Text(card.Transform, $"LINE_{i}", "", 14, TextAnchor.MiddleLeft, KitLogPanel.InfoColor, TopLeft, TopLeft, new Vector2(10f, -28f - (i * lineHeight)), new Vector2(size.X - 20f, lineHeight));
            line.WrapLines = false;
            panel.Lines[i] = line;
        }
        return panel;
    }
}
