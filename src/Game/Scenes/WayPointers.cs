using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>
/// Where to go: an arrow at the screen's edge toward every terminal not yet hacked that is off
/// screen, and, once the finish zone is open, toward the lift. The terminals are the floor's trigger
/// volumes, found on the first frame after the floor start; a hacked one's volume is off.
/// </summary>
public sealed class WayPointers : Behaviour
{
    /// <summary>
    /// How far pointers keep from each edge, in canvas units: clear of the objective lines at the top,
    /// and at the bottom of the stick's ring (up to 250), the buttons, banner and call-out.
    /// </summary>
    private const float SideInset = 96f;

    private const float TopInset = 120f;

    private const float BottomInset = 280f;

    /// <summary>The room one pointer's label takes, in canvas units ("↑ TERMINAL" at 22 bold, with a gap).</summary>
    private const float LabelWidth = 150f;

    private const float LineHeight = 30f;

    private static readonly Color TerminalColor = new(0.3f, 1f, 0.8f, 0.95f);

    private static readonly Color LiftColor = new(0.5f, 1f, 0.55f, 1f);

    public ppGameManager? manager;

    public Canvas? canvas;

    [NotCopied]
    private readonly List<(SceneObject Target, UIText Pointer)> terminals = [];

    [NotCopied]
    private UIText? liftPointer;

    [NotCopied]
    private bool collected;

    [NotCopied]
    private readonly Vector2[] placed = new Vector2[16];

    [NotCopied]
    private int placedCount;

    /// <summary>Pointers on screen now (for tests).</summary>
    public int ShownCount { get; private set; }

    protected override void OnUpdate()
    {
        if (manager is null || canvas is null || Scene.MainCamera is not { } camera)
        {
            return;
        }
        if (!collected)
        {
            Collect();
        }
        var scale = MathF.Max(canvas.PixelScale, 1e-3f);
        var size = new Vector2(camera.PixelWidth, camera.PixelHeight) / scale;
        var over = manager.IsLost || manager.IsWon;
        ShownCount = 0;
        placedCount = 0;
        foreach (var (target, pointer) in terminals)
        {
            Point(camera, scale, size, pointer, !over && target.ActiveInHierarchy ? target : null);
        }
        var lift = manager.uiFinishTrigger;
        Point(camera, scale, size, liftPointer!, !over && lift is { ActiveInHierarchy: true } ? lift : null);
    }

    private void Collect()
    {
        collected = true;
        foreach (var terminal in Scene.FindObjectsOfType<ppComputerInput>())
        {
            terminals.Add((terminal.SceneObject, Arrow("TERMINAL_POINTER", "TERMINAL", TerminalColor)));
        }
        liftPointer = Arrow("LIFT_POINTER", "LIFT", LiftColor);
    }

    private UIText Arrow(string name, string label, Color color)
    {
        var text = Text(canvas!.Transform, name, "", 22, TextAnchor.MiddleCenter, color, Vector2.Zero, Center, Vector2.Zero, new Vector2(150f, 56f));
        text.FontStyle = FontStyle.Bold;
        text.SceneObject.SetActive(false);
        // The label never changes; only the arrow in front of it does, from a fixed set.
        text.Text = label;
        return text;
    }

    private void Point(Camera camera, float scale, Vector2 size, UIText pointer, SceneObject? target)
    {
        if (target is null)
        {
            pointer.SceneObject.SetActive(false);
            return;
        }
        var screen = camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, 1f, 0f));
        var at = new Vector2(screen.X, screen.Y) / scale;
        var visible = screen.Z > 0f && at.X >= 0f && at.Y >= 0f && at.X <= size.X && at.Y <= size.Y;
        pointer.SceneObject.SetActive(!visible);
        if (visible)
        {
            return;
        }
        ShownCount++;
        // Pointed from the middle of the free band, so each arrow lands on the band's edge.
        var centre = new Vector2(size.X * 0.5f, (BottomInset + size.Y - TopInset) * 0.5f);
        var direction = screen.Z > 0f ? at - centre : centre - at;
        if (direction.LengthSquared() < 1e-6f)
        {
            direction = Vector2.UnitY;
        }
        var half = new Vector2((size.X * 0.5f) - SideInset, MathF.Max((size.Y - TopInset - BottomInset) * 0.5f, 1f));
        var reach = MathF.Min(half.X / MathF.Max(MathF.Abs(direction.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(direction.Y), 1e-6f));
        RectTransform.Of(pointer.SceneObject).AnchoredPosition = Stacked(centre + (direction * reach), centre, half);
        var label = pointer.SceneObject.Name == "LIFT_POINTER" ? "LIFT" : "TERMINAL";
        var glyph = MathF.Abs(direction.X) * size.Y > MathF.Abs(direction.Y) * size.X
            ? (direction.X > 0f ? RightTexts : LeftTexts)
            : (direction.Y > 0f ? UpTexts : DownTexts);
        pointer.Text = label == "LIFT" ? glyph.Lift : glyph.Terminal;
    }

    /// <summary>
    /// Moves a pointer that would cover one already placed this frame: along the top or bottom edge by a
    /// label's width toward the middle, and when that edge is full, a line further in; along a side, a line
    /// further in. Always the same way, so pointers keep their places from frame to frame.
    /// </summary>
    private Vector2 Stacked(Vector2 at, Vector2 centre, Vector2 half)
    {
        var onSide = MathF.Abs(MathF.Abs(at.X - centre.X) - half.X) < 0.5f;
        var inward = at.Y > centre.Y ? -LineHeight : LineHeight;
        var along = at.X > centre.X ? -LabelWidth : LabelWidth;
        var start = at;
        for (var tries = 0; tries < 64 && Crowded(at); tries++)
        {
            if (onSide)
            {
                at.Y += inward;
                continue;
            }
            at.X += along;
            if (MathF.Abs(at.X - centre.X) > half.X)
            {
                start.Y += inward;
                at = start;
            }
        }
        if (placedCount < placed.Length)
        {
            placed[placedCount++] = at;
        }
        return at;
    }

    /// <summary>True when a label centred at <paramref name="at"/> would cover one placed this frame.</summary>
    private bool Crowded(Vector2 at)
    {
        for (var i = 0; i < placedCount; i++)
        {
            if (MathF.Abs(placed[i].X - at.X) < LabelWidth && MathF.Abs(placed[i].Y - at.Y) < LineHeight)
            {
                return true;
            }
        }
        return false;
    }

    private static readonly (string Terminal, string Lift) RightTexts = ("TERMINAL \u2192", "LIFT \u2192");
    private static readonly (string Terminal, string Lift) LeftTexts = ("\u2190 TERMINAL", "\u2190 LIFT");
    private static readonly (string Terminal, string Lift) UpTexts = ("\u2191 TERMINAL", "\u2191 LIFT");
    private static readonly (string Terminal, string Lift) DownTexts = ("\u2193 TERMINAL", "\u2193 LIFT");
}
