using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>
    /// The action, the chain depth first, then disable and destroy. A trigger whose dispatch is already on
    /// the call stack (a chain cycle, or a callback firing its own trigger) is not entered again: in .NET
    /// the endless recursion would end the program, not just the firing.
    /// </summary>
    private void Internal_Dispatch(SceneObject? sender)
    {
        if (IsDestroyed || SceneObject.Scene is null)
        {
            return;
        }
        if (state.isDispatching)
        {
            Log.Error($"Tolvex - Event Trigger - \"{Name}\" is already running in this firing; the repeated call is skipped.");
            return;
        }
        state.isDispatching = true;
        try
        {
            Internal_RunAction(sender);
            Internal_RunChain(sender);
            if (etDisableEventTriggerAfterAction)
            {
                Enabled = false;
            }
            if (etDestroyEventTriggerAfterAction)
            {
                Destroy(this);
            }
        }
        finally
        {
            state.isDispatching = false;
        }
    }

    private void Internal_RunChain(SceneObject? sender)
    {
        var chain = etNextEventTriggers;
        if (chain is null)
        {
            return;
        }
        for (var i = 0; i < chain.Length; i++)
        {
            // A destroyed trigger reads as unset, like any reference to a destroyed object.
            if (chain[i] is { IsDestroyed: false } next)
            {
                next.etEvent_RenderEventTrigger(sender);
            }
        }
    }

    /// <summary>The category's action; a value outside the sixteen runs none. A designer's mistake is logged, never thrown into the loop.</summary>
    private void Internal_RunAction(SceneObject? sender)
    {
        var category = etEventSector.etEventActionCategory;
        try
        {
            switch (category)
            {
                case etEventActionCategoryInternal.Text:
                    Internal_Text();
                    break;
                case etEventActionCategoryInternal.Image:
                    Internal_Image();
                    break;
                case etEventActionCategoryInternal.Instantiate:
                    Internal_Instantiate(sender);
                    break;
                case etEventActionCategoryInternal.Color:
                    Internal_Color(sender);
                    break;
                case etEventActionCategoryInternal.Destroy:
                    Internal_Destroy(sender);
                    break;
                case etEventActionCategoryInternal.Activation:
                    Internal_Activation(sender);
                    break;
                case etEventActionCategoryInternal.Transform:
                    Internal_Transform(sender);
                    break;
                case etEventActionCategoryInternal.SetParent:
                    Internal_SetParent(sender);
                    break;
                case etEventActionCategoryInternal.Animation:
                    Internal_Animation(sender);
                    break;
                case etEventActionCategoryInternal.Rigidbody:
                    Internal_Rigidbody(sender);
                    break;
                case etEventActionCategoryInternal.OpenWeb:
                    Internal_OpenWeb();
                    break;
                case etEventActionCategoryInternal.SaveLoad:
                    Internal_SaveLoad();
                    break;
                case etEventActionCategoryInternal.LoadLevel:
                    Internal_LoadLevel();
                    break;
                case etEventActionCategoryInternal.VantorEvent:
                    Internal_VantorEvent();
                    break;
                case etEventActionCategoryInternal.Custom:
                    Internal_Custom(sender);
                    break;
                case etEventActionCategoryInternal.Debug:
                    Internal_Debug();
                    break;
                default:
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Error($"Tolvex - Event Trigger - the {category} action of \"{Name}\" failed: {exception.GetType().Name}: {exception.Message}");
        }
    }
}
