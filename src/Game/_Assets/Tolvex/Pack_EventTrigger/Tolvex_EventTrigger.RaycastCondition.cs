/*
 * Looks ahead of the trigger with a ray or sphere cast and turns the result into Stay or Exit
 * firings. Internal_CheckRaycast keeps in state.etRaycastEvent_EntryStorage whether the last check
 * had an allowed hit, which is how Exit knows that something was there before.
 * Internal_DrawCastGuide reads the same flag to colour its line.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>One cast per frame along the trigger's forward direction: Stay fires on every allowed hit, Exit once when the hits stop.</summary>
    private void Internal_CheckRaycast()
    {
        var origin = Transform.Position;
        var direction = Transform.Forward;
        // The configured length limits the linear cast only; the sphere cast is given none.
        var hitSomething = etEventType_Raycast_Linear
            ? Physics.Raycast(origin, direction, out var hit, etEventType_Raycast_Length)
            : Physics.SphereCast(origin, etEventType_Raycast_Radius, direction, out hit);
        if (hitSomething && hit.Collider is { } collider && (etAllowAllEntities || collider.Tag == etTagForAllowedEntities))
        {
            state.etRaycastEvent_EntryStorage = true;
            if (etEventType_Raycast == etEventType_RaycastInternal.RaycastStay)
            {
                etEvent_RenderEventTrigger(hit.SceneObject);
            }
            return;
        }
        // A hit on a collider that is not allowed also gets here, so one that blocks the view of
        // an allowed object counts as an exit.
        if (state.etRaycastEvent_EntryStorage)
        {
            if (etEventType_Raycast == etEventType_RaycastInternal.RaycastExit)
            {
                etEvent_RenderEventTrigger(null);
            }
            state.etRaycastEvent_EntryStorage = false;
        }
    }

    /// <summary>Draws the cast so a designer sees where the trigger looks.</summary>
    private void Internal_DrawCastGuide(Guides guides)
    {
        var origin = Transform.Position;
        // The 10 is a drawing length for the sphere cast and does not limit its reach.
        var reach = etEventType_Raycast_Linear ? etEventType_Raycast_Length : 10f;
        if (!float.IsFinite(reach) || reach <= 0f)
        {
            return;
        }
        var end = origin + (Transform.Forward * reach);
        guides.Line(origin, end, state.etRaycastEvent_EntryStorage ? Color.Green : Color.Yellow);
        if (!etEventType_Raycast_Linear && etEventType_Raycast_Radius > 0f)
        {
            guides.WireSphere(end, etEventType_Raycast_Radius, Color.Yellow);
        }
    }
}
