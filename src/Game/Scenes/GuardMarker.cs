/*
 * Draws one guard's state on the canvas as an icon over its head, plus a separate mark at the
 * point it is heading for. Each Update first restyles both if the mood or raiser flag changed,
 * then projects the head and decides whether the icon follows it, is pinned to the edge with an
 * arrow, or is hidden. The target mark is placed last and by mood alone. Positions are in canvas
 * units, which are screen pixels divided by the scale.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;
using static Game.Scenes.GuardMarkers;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>One guard's icon and target mark.</summary>
public sealed class GuardMarker
{
    /// <summary>The band pinned icons keep to: clear of the top row of texts and buttons and of the controls at the bottom.</summary>
    private const float SideInset = 40f;

    private const float TopInset = 100f;

    private const float BottomInset = 215f;

    /// <summary>
    /// World units above the guard's position at which the icon floats.
    /// </summary>
    private const float HeadHeight = 2.3f;

    private const float ArrowReach = 30f;

    private static readonly Vector2 Origin = Vector2.Zero;

    private readonly Sprite round;
    private readonly UIImage plate;
    private readonly UIImage halo;
    private readonly UIText arrow;
    /// <summary>
    /// Provided no mood has the value -1, the first Restyle finds a difference and applies the full
    /// style.
    /// </summary>
    private GuardMood shownMood = (GuardMood)(-1);
    private bool shownRaiser;

    public GuardMarker(Transform canvas, ppGuardAI guard, Sprite round, Sprite ring)
    {
        Guard = guard;
        this.round = round;
        var root = Rect(canvas, "GUARD_MARKER", Origin, Center, Vector2.Zero, new Vector2(34f, 34f));
        Root = root.SceneObject;
        halo = Panel(root.Transform, "HALO", Center, Center, Vector2.Zero, new Vector2(58f, 58f), ChaseColor);
        halo.Sprite = ring;
        halo.RaycastTarget = false;
        plate = Panel(root.Transform, "PLATE", Center, Center, Vector2.Zero, new Vector2(34f, 34f), Calm);
        plate.RaycastTarget = false;
        Glyph = Text(plate.Transform, "GLYPH", "", 26, TextAnchor.MiddleCenter, new Color(0.05f, 0.05f, 0.08f));
        Glyph.FontStyle = FontStyle.Bold;
        arrow = Text(root.Transform, "ARROW", "", 26, TextAnchor.MiddleCenter, Ink, Center, Center, Vector2.Zero, new Vector2(30f, 30f));
        arrow.FontStyle = FontStyle.Bold;
        // Parented to the canvas and not to Root, so the target mark can stay up while the guard's
        // icon is hidden.
        Target = Text(canvas, "GUARD_TARGET", "\u00d7", 34, TextAnchor.MiddleCenter, ChaseColor, Origin, Center, Vector2.Zero, new Vector2(40f, 40f));
    }

    public ppGuardAI Guard { get; }

    public SceneObject Root { get; }

    /// <summary>"" (a dot), "?" or "!".</summary>
    public UIText Glyph { get; }

    public UIText Target { get; }

    /// <summary>The plate's colour now.</summary>
    public Color PlateColor => plate.Color;

    /// <summary>Pinned to the screen's edge (the guard is off screen).</summary>
    public bool OnEdge { get; private set; }

    /// <summary>
    /// The size must be in canvas units too, since it is compared with projected pixels already
    /// divided by the scale.
    /// </summary>
    internal void Update(Camera camera, float scale, Vector2 size, ppPlayer? intruder, bool raiser)
    {
        var mood = Guard.Mood;
        Restyle(mood, raiser);
        var head = Guard.Transform.Position + new Vector3(0f, HeadHeight, 0f);
        var screen = camera.WorldToScreenPoint(head);
        var at = new Vector2(screen.X, screen.Y) / scale;
        // Depth is checked as well because a point behind the camera can still project to
        // coordinates inside the screen.
        var visible = screen.Z > 0f && at.X >= 0f && at.Y >= 0f && at.X <= size.X && at.Y <= size.Y;
        if (!visible && OnScreen(camera.WorldToScreenPoint(Guard.Transform.Position), scale, size))
        {
            // The guard stands on screen with its head past the edge: the icon stays just inside.
            visible = true;
            at = Vector2.Clamp(at, new Vector2(20f, 20f), size - new Vector2(20f, 20f));
        }
        var near = intruder is not null && Vector3.Distance(intruder.Transform.Position, Guard.Transform.Position) < NearGuardDistance;
        // Only a nearby guard that has not stopped is pinned; with no intruder, near is false and
        // an off-screen icon is hidden.
        OnEdge = !visible && near && mood != GuardMood.Stopped;
        Root.SetActive(visible || OnEdge);
        if (OnEdge)
        {
            at = PinToEdge(at, size, screen.Z <= 0f, out var glyph, out var toward);
            arrow.Text = glyph;
            // Since toward has length 1, the arrow sits 30 units from the icon's centre on the
            // side facing the guard.
            RectTransform.Of(arrow.SceneObject).AnchoredPosition = toward * ArrowReach;
        }
        else
        {
            arrow.Text = "";
        }
        RectTransform.Of(Root).AnchoredPosition = at;
        PlaceTarget(camera, scale, mood);
    }

    private void PlaceTarget(Camera camera, float scale, GuardMood mood)
    {
        var marked = mood is GuardMood.Hunch or GuardMood.Chasing or GuardMood.Searching;
        Target.SceneObject.SetActive(marked);
        if (!marked)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(Guard.CurrentPoint + new Vector3(0f, 0.05f, 0f));
        RectTransform.Of(Target.SceneObject).AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
    }

    private void Restyle(GuardMood mood, bool raiser)
    {
        // Skips the styling below while neither input has changed; anything new that affects the
        // look must join this comparison.
        if (mood == shownMood && raiser == shownRaiser)
        {
            return;
        }
        shownMood = mood;
        shownRaiser = raiser;
        var (color, glyph, side, isRound) = mood switch
        {
            GuardMood.Hunch => (HunchColor, "?", 32f, true),
            GuardMood.Searching => (SearchColor, "?", 34f, false),
            GuardMood.Chasing => (ChaseColor, "!", 40f, false),
            GuardMood.Stopped => (Calm.WithAlpha(0.4f), "", 14f, true),
            _ => (Calm, "", 14f, true),
        };
        plate.Color = color;
        plate.Sprite = isRound ? round : null;
        RectTransform.Of(plate.SceneObject).SizeDelta = new Vector2(side, side);
        Glyph.Text = glyph;
        Glyph.Color = mood == GuardMood.Chasing ? Ink : new Color(0.05f, 0.05f, 0.08f);
        // The ring needs both conditions, so a raiser that stops chasing loses it.
        halo.SceneObject.SetActive(raiser && mood == GuardMood.Chasing);
        // The hunch's target is a hint, faint; a chaser's target is where the catch happens.
        Target.Color = mood == GuardMood.Hunch ? HunchColor.WithAlpha(0.45f) : color;
        Target.FontSize = mood == GuardMood.Hunch ? 26 : 38;
    }

    private static bool OnScreen(Vector3 screen, float scale, Vector2 size)
    {
        var at = new Vector2(screen.X, screen.Y) / scale;
        return screen.Z > 0f && at.X >= 0f && at.Y >= 0f && at.X <= size.X && at.Y <= size.Y;
    }

    /// <summary>
    /// Casts a ray from the centre of the inset band to its border. On a 1280 by 720 canvas the
    /// centre is (640, 417.5) and the half size (600, 202.5); a guard at (1640, 517.5) gives
    /// direction (1000, 100), reach 0.6 and the pinned point (1240, 477.5).
    /// </summary>
    private static Vector2 PinToEdge(Vector2 at, Vector2 size, bool behind, out string glyph, out Vector2 toward)
    {
        var centre = new Vector2(size.X * 0.5f, (BottomInset + size.Y - TopInset) * 0.5f);
        var direction = at - centre;
        // Projection mirrors points behind the camera, so the direction is turned round to point
        // to the guard's real side.
        if (behind)
        {
            direction = -direction;
        }
        // A zero vector cannot be normalised, so a guard projected onto the centre is pinned
        // straight down.
        if (direction.LengthSquared() < 1e-6f)
        {
            direction = -Vector2.UnitY;
        }
        toward = Vector2.Normalize(direction);
        // The minimum of 1 keeps the half height positive on a canvas shorter than the two insets
        // together.
        var half = new Vector2((size.X * 0.5f) - SideInset, MathF.Max((size.Y - TopInset - BottomInset) * 0.5f, 1f));
        // The smaller ratio is the border met first; the tiny floor avoids dividing by zero on a
        // purely vertical or horizontal direction.
        var reach = MathF.Min(half.X / MathF.Max(MathF.Abs(direction.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(direction.Y), 1e-6f));
        // Weighs the direction against the canvas proportions without dividing: at 1280 by 720,
        // (300, 200) compares 216000 with 256000 and gets the up arrow.
        glyph = MathF.Abs(direction.X) * size.Y > MathF.Abs(direction.Y) * size.X
            ? (direction.X > 0f ? "\u2192" : "\u2190")
            : (direction.Y > 0f ? "\u2191" : "\u2193");
        return centre + (direction * reach);
    }
}
