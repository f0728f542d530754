using Engine.Animation;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Plays the default clip, or the chosen clip by its name, on the sender's or the configured animation player.</summary>
    private void Internal_Animation(SceneObject? sender)
    {
        var sector = etEventSector;
        var player = sector.etEvent_catAnimation__TriggeredObject || sector.etEvent_catAnimation_TargetObjectWithAnim is null
            ? (sender.IsAlive() ? sender.GetComponent<AnimationPlayer>() : null)
            : sector.etEvent_catAnimation_TargetObjectWithAnim;
        if (!player.IsAlive())
        {
            return;
        }
        if (sector.etEvent_catAnimation_SpecificAnimation && sector.etEvent_catAnimation_AnimationToPlay is { } clip)
        {
            player.Play(clip.Name);
        }
        else
        {
            player.Play();
        }
    }
}
