using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// Colours a guard's view cone by its mood: calm while it walks or waits, alarmed while it runs (a
/// chase, or the search of the last spot), and the alarmed cone pulses between two strengths, so it
/// differs from the calm one in pattern as well as in hue. It reads the guard's animator, so the
/// guard's own code needs no hook for it, and swaps shared materials, so nothing is allocated.
/// </summary>
public sealed class ViewConeTint : Behaviour
{
    public Animator? animator;

    public MeshRenderer? cone;

    public Material? calm;

    public Material? alarmed;

    /// <summary>The alarmed cone's fainter beat; without it the alarmed cone stays steady.</summary>
    public Material? alarmedPulse;

    /// <summary>Beats of the alarmed pulse per second.</summary>
    public const float PulseRate = 2.5f;

    [NotCopied]
    private bool shownAlarmed;

    [NotCopied]
    private bool shownPulse;

    protected override void OnUpdate()
    {
        if (animator is null || cone is null)
        {
            return;
        }
        var running = animator.GetBool("Run");
        var pulse = running && alarmedPulse is not null && ((int)(Time.SceneTime * PulseRate * 2f) & 1) == 1;
        if (running == shownAlarmed && pulse == shownPulse)
        {
            return;
        }
        shownAlarmed = running;
        shownPulse = pulse;
        cone.SharedMaterial = !running ? calm : pulse ? alarmedPulse : alarmed;
    }
}
