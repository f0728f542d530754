/*
 * Settles the string first, from the record or a component's field, then writes it to the one text
 * object that the record's type selects.
 */
using Engine.Members;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    private const string ReadPropertyFailed =
        "Event Trigger - Property Settings: Could not read internal property from event. Please check if the current property name exists in the included kelbrin.";

    /// <summary>Shows the source text, or the text form of a component's field, on the chosen text.</summary>
    private void Internal_Text()
    {
        var sector = etEventSector;
        var text = sector.etTEXT_SourceText;
        if (sector.etEvent_catTEXT_ReadFromBehaviour)
        {
            // A field that holds null counts as a failed read, so null never reaches the
            // formatter.
            if (MemberAccess.TryReadField(sector.etEvent_catTEXT_ReadFromBehaviourTarget, sector.etEvent_catTEXT_ReadFromBehaviourVariableProperty, out var value, out _)
                && value is not null)
            {
                text = ValueText.Format(value);
            }
            else
            {
                // Execution goes on after the error: text still holds the source text, which is
                // shown instead.
                Log.Error(ReadPropertyFailed);
            }
        }
        // A selected target that is not alive fails its guard and falls to default, so nothing is
        // written or logged.
        switch (sector.etEvent_catTEXT_Type)
        {
            case etEvent_catTEXT_TypeInternal.TextMesh when sector.etTEXT_TextMesh.IsAlive():
                sector.etTEXT_TextMesh.Text = text;
                break;
            case etEvent_catTEXT_TypeInternal.UIText when sector.etTEXT_UIText.IsAlive():
                sector.etTEXT_UIText.Text = text;
                break;
            default:
                break;
        }
    }
}
