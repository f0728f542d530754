using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// One condition fires one action on a sender, then the chained triggers in order, then the optional
/// self-disable or self-destroy. Designers set everything through the fields below; the conditions,
/// the dispatch and each action category live in the partial files beside this one.
/// </summary>
public sealed partial class Tolvex_EventTrigger : Behaviour
{
    public etEventSelection_Internal etEventSelection = etEventSelection_Internal.Mouse;

    public etEventType_TriggerInternal etEventType_Trigger = etEventType_TriggerInternal.OnTriggerEnter;

    public etEventType_CollisionInternal etEventType_Collision = etEventType_CollisionInternal.OnCollisionEnter;

    public etEventType_RaycastInternal etEventType_Raycast = etEventType_RaycastInternal.RaycastStay;

    /// <summary>True: a straight ray of <see cref="etEventType_Raycast_Length"/>; false: an unbounded sphere cast.</summary>
    public bool etEventType_Raycast_Linear;

    public float etEventType_Raycast_Length = 1f;

    public float etEventType_Raycast_Radius = 0.5f;

    /// <summary>True: any other object passes the filter, whatever its tag.</summary>
    public bool etAllowAllEntities;

    public string etTagForAllowedEntities = "Player";

    public etEventType_MouseInternal etEventType_Mouse = etEventType_MouseInternal.OnMouseEnter;

    public etEventType_KeyboardInternal etEventType_Keyboard = etEventType_KeyboardInternal.KeyDown;

    /// <summary>Keyboard condition: true reads the key from <see cref="etEventSelection_Mouse_CustomSpecialInput"/>, false uses <see cref="etEventSelection_Mouse_Input"/>.</summary>
    public bool etEventSelection_Mouse_SpecialKeyInput;

    public KeyCode etEventSelection_Mouse_Input = KeyCode.None;

    /// <summary>A key text ("left shift") or a binding reference ("GAME.KeyboardSettings=Jump"), resolved once at creation.</summary>
    public string etEventSelection_Mouse_CustomSpecialInput = "GAME.KeyboardSettings=MouseDown";

    /// <summary>The operation of the Custom action.</summary>
    public etEventCustom_Internal etEventCustom = etEventCustom_Internal.AddToVariable;

    public etEventSectorInternal etEventSector = new();

    /// <summary>Triggers run after the action, in order, with the same sender; unset entries are skipped.</summary>
    public Tolvex_EventTrigger?[] etNextEventTriggers = [];

    public bool etDisableEventTriggerAfterAction = true;

    public bool etDestroyEventTriggerAfterAction;

    [NotCopied]
    private RunState state;

    /// <summary>Runs the action, the chain and the after-action steps with no sender.</summary>
    public void RenderEventTrigger() => etEvent_RenderEventTrigger(null);

    /// <summary>Runs the action with <paramref name="sender"/>, then the chain, then the after-action steps; also while disabled.</summary>
    public void etEvent_RenderEventTrigger(SceneObject? sender) => Internal_Dispatch(sender);

    protected override void OnCreate()
    {
        Internal_Sanitise();
        Internal_ResolveSpecialKey();
    }

    protected override void OnStart()
    {
        if (etEventSelection == etEventSelection_Internal.AfterStart)
        {
            etEvent_RenderEventTrigger(SceneObject);
        }
    }

    protected override void OnUpdate()
    {
        switch (etEventSelection)
        {
            case etEventSelection_Internal.Raycast:
                Internal_CheckRaycast();
                break;
            case etEventSelection_Internal.Keyboard:
                Internal_CheckKeyboard();
                break;
            default:
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other) => Internal_OnVolume(etEventType_TriggerInternal.OnTriggerEnter, other);

    protected override void OnTriggerStay(Collider other) => Internal_OnVolume(etEventType_TriggerInternal.OnTriggerStay, other);

    protected override void OnTriggerExit(Collider other) => Internal_OnVolume(etEventType_TriggerInternal.OnTriggerExit, other);

    protected override void OnContactBegin(Contact contact) => Internal_OnContact(etEventType_CollisionInternal.OnCollisionEnter, contact);

    protected override void OnContactStay(Contact contact) => Internal_OnContact(etEventType_CollisionInternal.OnCollisionStay, contact);

    protected override void OnContactEnd(Contact contact) => Internal_OnContact(etEventType_CollisionInternal.OnCollisionExit, contact);

    protected override void OnPointerEnter() => Internal_OnPointer(etEventType_MouseInternal.OnMouseEnter);

    protected override void OnPointerOver() => Internal_OnPointer(etEventType_MouseInternal.OnMouseOver);

    protected override void OnPointerExit() => Internal_OnPointer(etEventType_MouseInternal.OnMouseExit);

    protected override void OnPointerDown() => Internal_OnPointer(etEventType_MouseInternal.OnMouseDown);

    protected override void OnDrawGuides(Guides guides)
    {
        if (etEventSelection == etEventSelection_Internal.Raycast)
        {
            Internal_DrawCastGuide(guides);
        }
    }

    /// <summary>Run-time state; a copy made by Instantiate starts fresh.</summary>
    private struct RunState
    {
        /// <summary>The last cast met an allowed object.</summary>
        public bool etRaycastEvent_EntryStorage;

        /// <summary>The spawn gate is open: the next single copy may be made.</summary>
        public bool canInstantiate;

        /// <summary>The spawn gate routine is running.</summary>
        public bool corStart;

        /// <summary>The last gate routine started, to see whether it still runs.</summary>
        public Routine? gateRoutine;

        /// <summary>The wait the spawn routines yield, kept while the interval stays the same.</summary>
        public WaitSeconds? intervalWait;

        /// <summary>This trigger's dispatch is on the call stack, so a chain or callback reaching it again is refused.</summary>
        public bool isDispatching;
    }
}
