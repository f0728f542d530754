/*
 * Writes the sector's configured colour to one target per firing, chosen by the colour type.
 * Internal_RunAction calls Internal_Color, and the MeshRenderer case alone uses the sender,
 * handing it to ColorReceiver to find the material. A target that is unset or destroyed leaves
 * everything as it was, with no log.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Recolours a UI graphic, a text mesh, a renderer's own material or a shared material asset.</summary>
    private void Internal_Color(SceneObject? sender)
    {
        var sector = etEventSector;
        var color = sector.etEvent_catColor_ChangeToColor;
        switch (sector.etEvent_catCOLOR_Type)
        {
            case etEvent_catCOLOR_TypeInternal.UIImage when sector.etCOLOR_UIImage.IsAlive():
                sector.etCOLOR_UIImage.Color = color;
                break;
            case etEvent_catCOLOR_TypeInternal.MeshRenderer:
                if (ColorReceiver(sender) is { } material)
                {
                    material.Color = color;
                }
                break;
            case etEvent_catCOLOR_TypeInternal.TextMesh when sector.etCOLOR_TextMesh.IsAlive():
                sector.etCOLOR_TextMesh.Color = color;
                break;
            case etEvent_catCOLOR_TypeInternal.UIText when sector.etCOLOR_UIText.IsAlive():
                sector.etCOLOR_UIText.Color = color;
                break;
            // The write goes to the asset itself, so whatever else draws with this material
            // changes too.
            case etEvent_catCOLOR_TypeInternal.Material when sector.etCOLOR_Material is { } shared:
                shared.Color = color;
                break;
            default:
                break;
        }
    }

    /// <summary>The sender's renderer when asked for and it has a material, else the configured renderer; each renderer's own material.</summary>
    private Material? ColorReceiver(SceneObject? sender)
    {
        var sector = etEventSector;
        // A null never matches a property pattern, so a sender without a renderer fails here as
        // well and the configured renderer gets its turn.
        if (sector.etEvent_catCOLOR__TriggeredObject && sender.IsAlive()
            && sender.GetComponent<Renderer>() is { IsDestroyed: false, SharedMaterial: not null } senderRenderer)
        {
            return senderRenderer.Material;
        }
        return sector.etCOLOR_MRenderer.IsAlive() ? sector.etCOLOR_MRenderer.Material : null;
    }
}
