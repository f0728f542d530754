using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// What a guard's senses are doing, drawn at the guard: a ripple on the floor each time it hears the
/// intruder, and a line to the intruder while it chases with a clear line (the line whose blocking
/// ends the chase). It reads the guard's own readout, so the guard needs no hook for it.
/// </summary>
public sealed class GuardSenses : Behaviour
{
    public const float RippleSeconds = 0.6f;

    private const float RippleFrom = 0.3f;

    private const float RippleTo = 2.4f;

    public ppGuardAI? guard;

    /// <summary>A flat ring of radius 1 that grows and goes.</summary>
    public Transform? ripple;

    public LineRenderer? sightLine;

    [NotCopied]
    private ppPlayer? intruder;

    [NotCopied]
    private int seenSpots;

    [NotCopied]
    private float rippleAge = float.PositiveInfinity;

    /// <summary>A ripple is spreading now.</summary>
    public bool Rippling => rippleAge < RippleSeconds;

    /// <summary>The sight line is drawn now.</summary>
    public bool LineShown => sightLine is not null && sightLine.SceneObject.ActiveSelf;

    protected override void OnStart()
    {
        intruder = Scene.FindObjectOfType<ppPlayer>();
        ripple?.SceneObject.SetActive(false);
        sightLine?.SceneObject.SetActive(false);
        if (sightLine is not null)
        {
            sightLine.PositionCount = 2;
        }
    }

    protected override void OnUpdate()
    {
        if (guard is null)
        {
            return;
        }
        Ripple(guard);
        Line(guard);
    }

    private void Ripple(ppGuardAI senses)
    {
        if (senses.SpotCount != seenSpots)
        {
            seenSpots = senses.SpotCount;
            if (!Rippling && senses.LastSpotting.Reason is SpotReason.Running or SpotReason.Walking)
            {
                rippleAge = 0f;
            }
        }
        var spreading = Rippling;
        if (ripple is null)
        {
            rippleAge += Time.DeltaTime;
            return;
        }
        if (ripple.SceneObject.ActiveSelf != spreading)
        {
            ripple.SceneObject.SetActive(spreading);
        }
        if (spreading)
        {
            var radius = RippleFrom + ((RippleTo - RippleFrom) * (rippleAge / RippleSeconds));
            ripple.LocalScale = new Vector3(radius, 1f, radius);
            rippleAge += Time.DeltaTime;
        }
    }

    private void Line(ppGuardAI senses)
    {
        if (sightLine is null)
        {
            return;
        }
        var shown = intruder is not null && senses.Mood == GuardMood.Chasing && senses.LineClear;
        if (sightLine.SceneObject.ActiveSelf != shown)
        {
            sightLine.SceneObject.SetActive(shown);
        }
        if (shown)
        {
            sightLine.SetPosition(0, senses.Transform.Position + new Vector3(0f, 1.55f, 0f));
            sightLine.SetPosition(1, intruder!.Transform.Position + new Vector3(0f, 1.2f, 0f));
        }
    }
}
