/*
 * Applies the visible side of a pick and a drop: a clip, a material swap, a colour swap or an
 * event list, chosen by EventEffect. The pick handler records what it is about to overwrite in the
 * shared run state, and the drop handler reads it back through RestoreMaterials or RestoreColors,
 * which then empty those lists. Both handlers work on DragSource, so they must run while it is
 * still set; Internal_EndDragUI clears it only after the drop handler returns. EventEffect is read
 * afresh at each end, so the restore code tolerates lists left by a different effect.
 */
using Engine.Animation;
using Engine.Scenes;
using Engine.Rendering;
using Engine.UI;

namespace Tolvex;

public sealed partial class Tolvex_DragDrop
{
    /// <summary>The pick effect. Saved materials and colours are kept with the renderer or graphic they came from.</summary>
    private void EVENT_INTERNAL_OnSelect()
    {
        if (!SourceAlive || !EnableEventEffects)
        {
            return;
        }
        switch (EventEffect)
        {
            case EventEffectInternal.Animation:
                PlayClip(EFF_OnDrag_Animation);
                break;
            case EventEffectInternal.MaterialSwitch:
                run.INTERNAL_StoredMaterials.Clear();
                run.SavedRenderers.Clear();
                foreach (var renderer in RenderersWithMaterial())
                {
                    // Nothing is saved unless the drop is set to restore. Both lists grow in the
                    // same step, so entry i of one belongs to entry i of the other.
                    if (EFF_OnDrop_MSwitchToOriginal)
                    {
                        run.INTERNAL_StoredMaterials.Add(renderer.SharedMaterial);
                        run.SavedRenderers.Add(renderer);
                    }
                    renderer.SharedMaterial = EFF_OnDrag_Material;
                }
                break;
            case EventEffectInternal.ColorSwitch:
                run.INTERNAL_StoredColors.Clear();
                run.SavedRenderers.Clear();
                run.SavedGraphics.Clear();
                if (DragDrop2D)
                {
                    foreach (var graphic in GraphicsInDrawOrder())
                    {
                        if (EFF_OnDrop_CSwitchToOriginal)
                        {
                            run.INTERNAL_StoredColors.Add(graphic.Color);
                            run.SavedGraphics.Add(graphic);
                        }
                        graphic.Color = EFF_OnDrag_Color;
                    }
                }
                else
                {
                    foreach (var renderer in RenderersWithMaterial())
                    {
                        // The renderer's own material, so objects sharing the asset keep their colour.
                        var own = renderer.Material!;
                        if (EFF_OnDrop_CSwitchToOriginal)
                        {
                            run.INTERNAL_StoredColors.Add(own.Color);
                            run.SavedRenderers.Add(renderer);
                        }
                        own.Color = EFF_OnDrag_Color;
                    }
                }
                break;
            // Custom lands here, and so does any value outside the enum.
            default:
                EFF_OnDrag_Event?.Invoke(Log);
                break;
        }
    }

    /// <summary>The drop effect: completes a glide, then undoes or replaces what the pick effect changed.</summary>
    private void EVENT_INTERNAL_OnDeselect()
    {
        if (!SourceAlive)
        {
            return;
        }
        // A glide covers only part of the remaining distance each frame: at rate 12 and a 0.02 s
        // frame, 24 %. The object is therefore usually short of its goal at release and is put
        // there now. This comes before the EnableEventEffects test because it applies with effects
        // off too.
        if (EnableLinearInterpolation && run.onSurface && (DragDrop2D || HitSurface))
        {
            DragSource!.Position = run.lastHitPosition;
        }
        if (!EnableEventEffects)
        {
            return;
        }
        switch (EventEffect)
        {
            case EventEffectInternal.Animation:
                PlayClip(EFF_OnDrop_Animation);
                break;
            case EventEffectInternal.MaterialSwitch:
                RestoreMaterials();
                break;
            case EventEffectInternal.ColorSwitch:
                RestoreColors();
                break;
            default:
                EFF_OnDrop_Event?.Invoke(Log);
                break;
        }
    }

    /// <summary>
    /// Requires both clips to be set, even though one is played, and a player on the carried object
    /// itself; otherwise it logs and plays nothing. The callers pass one of the two checked fields,
    /// so clip is not null at the Play call.
    /// </summary>
    private void PlayClip(AnimationClip? clip)
    {
        var player = DragSource!.SceneObject.GetComponent<AnimationPlayer>();
        if (EFF_OnDrag_Animation is null || EFF_OnDrop_Animation is null || player is null)
        {
            Log.Error("Tolvex - DragDrop: Animations are missing!");
            return;
        }
        player.Play(clip!.Name);
    }

    private void RestoreMaterials()
    {
        if (EFF_OnDrop_MSwitchToOriginal)
        {
            // The shorter list bounds the loop. If a colour pick saved 3 renderers and the effect
            // then became MaterialSwitch with no stored materials, nothing is restored.
            var saved = Math.Min(run.SavedRenderers.Count, run.INTERNAL_StoredMaterials.Count);
            for (var i = 0; i < saved; i++)
            {
                if (run.SavedRenderers[i].IsAlive())
                {
                    run.SavedRenderers[i].SharedMaterial = run.INTERNAL_StoredMaterials[i];
                }
            }
        }
        else
        {
            // Walks the hierarchy as it is now, so a child attached during the drag gets the drop
            // material as well.
            foreach (var renderer in RenderersWithMaterial())
            {
                renderer.SharedMaterial = EFF_OnDrop_Material;
            }
        }
        run.INTERNAL_StoredMaterials.Clear();
        run.SavedRenderers.Clear();
    }

    private void RestoreColors()
    {
        if (EFF_OnDrop_CSwitchToOriginal)
        {
            // Graphics were saved first, renderers after them; the lists only differ if the effect changed mid-drag.
            var colors = run.INTERNAL_StoredColors;
            var graphics = Math.Min(run.SavedGraphics.Count, colors.Count);
            for (var i = 0; i < graphics; i++)
            {
                if (run.SavedGraphics[i].IsAlive())
                {
                    run.SavedGraphics[i].Color = colors[i];
                }
            }
            // Colours left after the graphics belong to renderers. A scene-mode pick of 3
            // renderers has 0 graphics, so they read colours 0 to 2; DragDrop2D is not consulted,
            // only what was saved.
            var renderers = Math.Min(run.SavedRenderers.Count, colors.Count - graphics);
            for (var i = 0; i < renderers; i++)
            {
                if (run.SavedRenderers[i].IsAlive() && run.SavedRenderers[i].Material is { } own)
                {
                    own.Color = colors[graphics + i];
                }
            }
        }
        else if (DragDrop2D)
        {
            foreach (var graphic in GraphicsInDrawOrder())
            {
                graphic.Color = EFF_OnDrop_Color;
            }
        }
        else
        {
            foreach (var renderer in RenderersWithMaterial())
            {
                renderer.Material!.Color = EFF_OnDrop_Color;
            }
        }
        run.INTERNAL_StoredColors.Clear();
        run.SavedRenderers.Clear();
        run.SavedGraphics.Clear();
    }

    /// <summary>Renderers on the carried object and its active descendants that have a material, in hierarchy order.</summary>
    private List<Renderer> RenderersWithMaterial()
    {
        // The returned list is the shared scratch list, overwritten by the next call, so callers
        // must finish with it first and not keep it.
        var renderers = run.RendererScratch;
        renderers.Clear();
        DragSource!.SceneObject.GetComponentsInChildren(renderers);
        // Callers rely on this filter when they use Material without a null check.
        renderers.RemoveAll(static renderer => renderer.SharedMaterial is null);
        return renderers;
    }

    /// <summary>UI mode: the element's images and then its texts, itself and active descendants.</summary>
    private List<Graphic> GraphicsInDrawOrder()
    {
        var graphics = run.GraphicScratch;
        graphics.Clear();
        var element = DragSource!.SceneObject;
        foreach (var image in element.GetComponentsInChildren<UIImage>())
        {
            graphics.Add(image);
        }
        foreach (var text in element.GetComponentsInChildren<UIText>())
        {
            graphics.Add(text);
        }
        return graphics;
    }
}
