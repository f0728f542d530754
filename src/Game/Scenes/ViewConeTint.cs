using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// Colours a guard's view cone by its mood: calm while it walks or waits, alarmed while it runs (a
/// chase, or the search of the last spot). It reads the guard's animator, so the guard's own code
/// needs no hook for it, and swaps shared materials, so nothing is allocated.
/// </summary>
public sealed class ViewConeTint : Behaviour
{
    public Animator? animator;

    public MeshRenderer? cone;

    public Material? calm;

    public Material? alarmed;

    [NotCopied]
    private bool shownAlarmed;

    protected override void OnUpdate()
    {
        if (animator is null || cone is null)
        {
            return;
        }
        var running = animator.GetBool("Run");
        if (running == shownAlarmed)
        {
            return;
        }
        shownAlarmed = running;
        cone.SharedMaterial = running ? alarmed : calm;
    }
}
