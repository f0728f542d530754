using System.Globalization;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    private const float InitialRayLength = 1f;

    private const float InitialSphereRadius = 0.5f;

    /// <summary>
    /// The one check of the designer's numbers and records, at creation: a cast that could never meet
    /// anything falls back to the initial length or radius, a missing record or chain list to an empty
    /// one; each replacement is logged once.
    /// </summary>
    private void Internal_Sanitise()
    {
        if (etEventSelection == etEventSelection_Internal.Raycast)
        {
            if (etEventType_Raycast_Linear && !(etEventType_Raycast_Length > 0f && float.IsFinite(etEventType_Raycast_Length)))
            {
                Replaced(nameof(etEventType_Raycast_Length), etEventType_Raycast_Length, InitialRayLength);
                etEventType_Raycast_Length = InitialRayLength;
            }
            if (!etEventType_Raycast_Linear && !(etEventType_Raycast_Radius > 0f && float.IsFinite(etEventType_Raycast_Radius)))
            {
                Replaced(nameof(etEventType_Raycast_Radius), etEventType_Raycast_Radius, InitialSphereRadius);
                etEventType_Raycast_Radius = InitialSphereRadius;
            }
        }
        if (etEventSector is null)
        {
            Log.Error($"Tolvex - Event Trigger - \"{Name}\" has no action record; an empty one is used.");
            etEventSector = new etEventSectorInternal();
        }
        etNextEventTriggers ??= [];
    }

    private void Replaced(string field, float value, float fallback) =>
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Tolvex - Event Trigger - \"{Name}\": {field} {value} cannot reach anything; {fallback} is used."));
}
