using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scenes.Kit;
using Tolvex;

namespace Game.Scenes.EventTrigger;

/// <summary>Event triggers set up the way the showcases use them, so each station reads as its settings.</summary>
public static class TriggerParts
{
    /// <summary>A trigger on <paramref name="on"/> with a Debug action naming it; it stays enabled after firing unless asked.</summary>
    public static Tolvex_EventTrigger Add(SceneObject on, etEventSelection_Internal selection, string debugText, bool disableAfterAction = false)
    {
        var trigger = on.AddComponent<Tolvex_EventTrigger>();
        trigger.etEventSelection = selection;
        trigger.etDisableEventTriggerAfterAction = disableAfterAction;
        trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Debug;
        trigger.etEventSector.etEvent_catDebug_TextDebug = debugText;
        return trigger;
    }

    /// <summary>
    /// A trigger that only runs its chain: the initial Text action with no receiver set changes nothing.
    /// It stays enabled after firing.
    /// </summary>
    public static Tolvex_EventTrigger Relay(SceneObject on, etEventSelection_Internal selection)
    {
        var trigger = on.AddComponent<Tolvex_EventTrigger>();
        trigger.etEventSelection = selection;
        trigger.etDisableEventTriggerAfterAction = false;
        return trigger;
    }

    /// <summary>A relay beside <paramref name="trigger"/>, run by its chain after its own action, that carries out <paramref name="category"/>.</summary>
    public static Tolvex_EventTrigger ChainRelay(this Tolvex_EventTrigger trigger, etEventActionCategoryInternal category)
    {
        var relay = Relay(trigger.SceneObject, etEventSelection_Internal.None);
        relay.etEventSector.etEventActionCategory = category;
        trigger.etNextEventTriggers = [.. trigger.etNextEventTriggers, relay];
        return relay;
    }

    /// <summary>Makes <paramref name="trigger"/> recolour <paramref name="renderer"/> (or, with <paramref name="sendersOwn"/>, the sender's renderer).</summary>
    public static Tolvex_EventTrigger Recolour(this Tolvex_EventTrigger trigger, Renderer? renderer, Color color, bool sendersOwn = false)
    {
        var sector = trigger.etEventSector;
        sector.etEventActionCategory = etEventActionCategoryInternal.Color;
        sector.etEvent_catCOLOR_Type = etEvent_catCOLOR_TypeInternal.MeshRenderer;
        sector.etCOLOR_MRenderer = renderer as MeshRenderer;
        sector.etEvent_catCOLOR__TriggeredObject = sendersOwn;
        sector.etEvent_catColor_ChangeToColor = color;
        return trigger;
    }

    /// <summary>Makes <paramref name="trigger"/> show <paramref name="text"/> on <paramref name="sign"/>.</summary>
    public static Tolvex_EventTrigger Show(this Tolvex_EventTrigger trigger, TextMesh sign, string text)
    {
        var sector = trigger.etEventSector;
        sector.etEventActionCategory = etEventActionCategoryInternal.Text;
        sector.etEvent_catTEXT_Type = etEvent_catTEXT_TypeInternal.TextMesh;
        sector.etTEXT_TextMesh = sign;
        sector.etTEXT_SourceText = text;
        return trigger;
    }

    /// <summary>Makes <paramref name="trigger"/> call <paramref name="method"/> of <paramref name="target"/> by name.</summary>
    public static Tolvex_EventTrigger Call(this Tolvex_EventTrigger trigger, Behaviour target, string method)
    {
        trigger.etEventCustom = etEventCustom_Internal.CallPublicMethod;
        trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Custom;
        trigger.etEventSector.etEvent_catCustom_TargetBehaviour = target;
        trigger.etEventSector.etEvent_catCustom_PropertyName = method;
        return trigger;
    }

    /// <summary>
    /// Makes <paramref name="trigger"/> keep a tally shown on <paramref name="sign"/>: it adds 1 to a
    /// counter's field by name, and the trigger it chains shows that field by name. The sign starts at 0.
    /// </summary>
    public static Tolvex_EventTrigger Tally(this Tolvex_EventTrigger trigger, TextMesh sign)
    {
        var counter = sign.SceneObject.AddComponent<KitCounter>();
        trigger.etEventCustom = etEventCustom_Internal.AddToVariable;
        trigger.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Custom;
        trigger.etEventSector.etEvent_catCustom_TargetBehaviour = counter;
        trigger.etEventSector.etEvent_catCustom_PropertyName = nameof(KitCounter.Count);
        trigger.etEventSector.etEvent_catCustom_PropertyValue = "1";
        var shower = Add(sign.SceneObject, etEventSelection_Internal.None, "").Show(sign, "");
        shower.etEventSector.etEvent_catTEXT_ReadFromBehaviour = true;
        shower.etEventSector.etEvent_catTEXT_ReadFromBehaviourTarget = counter;
        shower.etEventSector.etEvent_catTEXT_ReadFromBehaviourVariableProperty = nameof(KitCounter.Count);
        trigger.etNextEventTriggers = [.. trigger.etNextEventTriggers, shower];
        sign.Text = "0";
        return trigger;
    }

    /// <summary>Keeps its own action and chains a tallying trigger (see <see cref="Tally"/>) after it.</summary>
    public static Tolvex_EventTrigger AlsoTally(this Tolvex_EventTrigger trigger, TextMesh sign)
    {
        var adder = Add(sign.SceneObject, etEventSelection_Internal.None, "").Tally(sign);
        trigger.etNextEventTriggers = [.. trigger.etNextEventTriggers, adder];
        return trigger;
    }
}
