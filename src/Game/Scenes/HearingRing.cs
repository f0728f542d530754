using Engine.Rendering;
using Engine.Scenes;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// The ring round the intruder within which a guard hears it: the running radius while the run flag
/// is set (also standing), the walking radius while it walks upright, none while it crouches or
/// stands still. A guard whose feet are inside the ring hears the intruder, exactly.
/// </summary>
public sealed class HearingRing : Behaviour
{
    public ppPlayer? intruder;

    /// <summary>The guard template whose hearing radii the ring shows.</summary>
    public ppGuardAI? rules;

    public MeshHolder? ring;

    public MeshRenderer? ringRenderer;

    public Material? walkingMaterial;

    public Material? runningMaterial;

    [NotCopied]
    private Mesh? walkingMesh;

    [NotCopied]
    private Mesh? runningMesh;

    [NotCopied]
    private float shownRadius = -1f;

    /// <summary>The radius within which a guard hears the intruder now; 0 when no guard can hear it.</summary>
    public static float RadiusFor(ppPlayer intruder, ppGuardAI rules) =>
        intruder.pState_Crouch ? 0f
        : intruder.pState_Run ? rules.ppHearRadius
        : intruder.pState_Walk ? rules.ppWalkHearRadius
        : 0f;

    /// <summary>The radius the ring shows now.</summary>
    public float ShownRadius => MathF.Max(shownRadius, 0f);

    protected override void OnStart()
    {
        if (intruder is null || rules is null || ring is null)
        {
            Log.Error($"HearingRing on \"{Name}\": it needs the intruder, the guard rules and the ring's mesh holder; no ring is shown.");
            Enabled = false;
            return;
        }
        walkingMesh = RingMesh.Build("HearWalk", rules.ppWalkHearRadius, 0.1f, dashed: false);
        runningMesh = RingMesh.Build("HearRun", rules.ppHearRadius, 0.14f, dashed: true);
        Show();
    }

    protected override void OnUpdate() => Show();

    private void Show()
    {
        if (intruder is null || rules is null || ring is null)
        {
            return;
        }
        var radius = intruder.FloorOver ? 0f : RadiusFor(intruder, rules);
        if (radius == shownRadius)
        {
            return;
        }
        shownRadius = radius;
        var running = radius > 0f && radius == rules.ppHearRadius && intruder.pState_Run;
        ring.SceneObject.SetActive(radius > 0f);
        ring.Mesh = running ? runningMesh : walkingMesh;
        if (ringRenderer is not null)
        {
            ringRenderer.SharedMaterial = running ? runningMaterial : walkingMaterial;
        }
    }
}
