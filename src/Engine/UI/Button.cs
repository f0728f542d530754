using Engine.Runtime;

namespace Engine.UI;

/// <summary>A push button: <see cref="OnClick"/> runs when button 0 is pressed and released over it while it is interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>The designer's bindings and code listeners run on each click.</summary>
    public EventList OnClick { get; } = new();

    public override void PointerClick(PointerEventData data)
    {
        if (data.Button == 0)
        {
            Press();
        }
    }

    /// <summary>Clicks the button from code (keyboard submit, tests); does nothing while it is not interactable.</summary>
    public void Press()
    {
        if (IsInteractive)
        {
            OnClick.Invoke(Log);
        }
    }
}
