using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>
/// An icon over every guard that tells its state by shape and glyph as well as colour: a small round
/// dot while it waits or patrols, a round "?" on the late hunch, a square "?" while it searches, a
/// large square "!" while it chases (the guard that raised the alarm ringed). The hunch's target is
/// marked faintly, each chaser's target point plainly. A guard near the intruder but off screen is
/// pinned to the screen's edge with an arrow toward it. Built for the floor's guards on the first
/// frame they exist; afterwards it only moves rectangles and swaps cached texts.
/// </summary>
public sealed class GuardMarkers : Behaviour
{
    /// <summary>Off-screen guards nearer than this to the intruder get an edge pointer.</summary>
    public const float NearGuardDistance = 12f;

    public static readonly Color Calm = new(0.78f, 0.84f, 0.95f, 0.9f);

    public static readonly Color HunchColor = new(0.95f, 0.88f, 0.25f, 0.95f);

    public static readonly Color SearchColor = new(0.95f, 0.6f, 0.1f, 0.95f);

    public static readonly Color ChaseColor = new(0.9f, 0.2f, 0.12f, 0.97f);

    public ppGameManager? manager;

    public ppPlayer? intruder;

    /// <summary>The canvas the markers live on (positions are in its units).</summary>
    public Canvas? canvas;

    [NotCopied]
    private readonly List<GuardMarker> markers = [];

    [NotCopied]
    private Sprite? round;

    [NotCopied]
    private Sprite? ring;

    /// <summary>The markers shown, one per guard in the manager's order (for tests and the screen).</summary>
    public IReadOnlyList<GuardMarker> Shown => markers;

    protected override void OnUpdate()
    {
        if (manager is null || canvas is null)
        {
            return;
        }
        if (markers.Count != manager.ppGuards.Count)
        {
            Build(manager.ppGuards);
        }
        var camera = Scene.MainCamera;
        if (camera is null)
        {
            return;
        }
        var scale = MathF.Max(canvas.PixelScale, 1e-3f);
        var size = new Vector2(camera.PixelWidth, camera.PixelHeight) / scale;
        var raiser = manager.AlarmRaisedBy;
        foreach (var marker in markers)
        {
            marker.Update(camera, scale, size, intruder, marker.Guard == raiser);
        }
    }

    private void Build(List<ppGuardAI> guards)
    {
        foreach (var old in markers)
        {
            Destroy(old.Root);
            Destroy(old.Target.SceneObject);
        }
        markers.Clear();
        round ??= Round();
        ring ??= Round(0.78f);
        foreach (var guard in guards)
        {
            markers.Add(new GuardMarker(canvas!.Transform, guard, round, ring));
        }
    }
}
