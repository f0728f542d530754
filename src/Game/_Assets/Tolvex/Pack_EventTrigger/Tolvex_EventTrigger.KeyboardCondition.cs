namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>One key query per frame. A key text that names no key is logged by the input layer and ends this frame's check.</summary>
    private void Internal_CheckKeyboard()
    {
        bool fires;
        if (etEventSelection_Mouse_SpecialKeyInput)
        {
            var key = etEventSelection_Mouse_CustomSpecialInput;
            fires = etEventType_Keyboard switch
            {
                etEventType_KeyboardInternal.KeyDown => Input.GetKey(key),
                etEventType_KeyboardInternal.KeyUp => Input.GetKeyUp(key),
                etEventType_KeyboardInternal.KeyPressed => Input.GetKeyDown(key),
                _ => false,
            };
        }
        else
        {
            var key = etEventSelection_Mouse_Input;
            fires = etEventType_Keyboard switch
            {
                etEventType_KeyboardInternal.KeyDown => Input.GetKey(key),
                etEventType_KeyboardInternal.KeyUp => Input.GetKeyUp(key),
                etEventType_KeyboardInternal.KeyPressed => Input.GetKeyDown(key),
                _ => false,
            };
        }
        if (fires)
        {
            etEvent_RenderEventTrigger(null);
        }
    }

    /// <summary>At creation a binding reference in the key text becomes the key text it names; anything unresolved stays as written.</summary>
    private void Internal_ResolveSpecialKey()
    {
        if (etEventSelection == etEventSelection_Internal.Keyboard && etEventSelection_Mouse_SpecialKeyInput)
        {
            etEventSelection_Mouse_CustomSpecialInput = BindingReference.Resolve(Preferences, etEventSelection_Mouse_CustomSpecialInput);
        }
    }
}
