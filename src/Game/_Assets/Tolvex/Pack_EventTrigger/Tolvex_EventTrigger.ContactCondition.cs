using Engine.Physics;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>A contact began, went on or ended; the other party's object is the sender.</summary>
    private void Internal_OnContact(etEventType_CollisionInternal moment, in Contact contact)
    {
        if (etEventSelection == etEventSelection_Internal.Collision && etEventType_Collision == moment)
        {
            Internal_FireForOther(contact.SceneObject);
        }
    }
}
