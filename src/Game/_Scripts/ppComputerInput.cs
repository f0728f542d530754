using Engine.Physics;
using Engine.Scenes;

namespace Game.Scripts;

/// <summary>
/// A terminal's trigger volume: tells the intruder which terminal it stands at and shows the prompt
/// "F" and the hack button while it is inside. The volume's name is the hack time in whole seconds.
/// </summary>
public sealed class ppComputerInput : Behaviour
{
    private ppPlayer? pPlayer;

    protected override void OnStart() => pPlayer = Scene.FindObjectOfType<ppPlayer>();

    protected override void OnTriggerEnter(Collider other)
    {
        // Another terminal's volume passed on the way must not take over a hack that is running, and
        // once the floor has ended there is nothing left to offer.
        if (pPlayer is null || other.AttachedRigidBody is null || pPlayer.inIsHacking || pPlayer.FloorOver)
        {
            return;
        }
        pPlayer.pCanType = SceneObject;
        ShowPrompt(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only the intruder's leaving counts: a guard walking through must not take the hack away.
        if (pPlayer is null || other.AttachedRigidBody is null || pPlayer.inIsHacking)
        {
            return;
        }
        pPlayer.pCanType = null;
        ShowPrompt(false);
    }

    private void ShowPrompt(bool shown)
    {
        Transform.Find("F")?.SceneObject.SetActive(shown);
        pPlayer?.hackButton?.SetActive(shown);
    }
}
