namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>The pointer moment over the trigger's collider; no tag filter, the trigger's own object is the sender.</summary>
    private void Internal_OnPointer(etEventType_MouseInternal moment)
    {
        if (etEventSelection == etEventSelection_Internal.Mouse && etEventType_Mouse == moment)
        {
            etEvent_RenderEventTrigger(SceneObject);
        }
    }
}
