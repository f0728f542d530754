using Engine.Rendering;
using Engine.Scenes;
using Tolvex;

namespace Game.Scenes.Kit;

/// <summary>Shows on a sign the key a keyboard event trigger listens to, as it read it when the scene loaded.</summary>
public sealed class KitKeySign : Behaviour
{
    public Tolvex_EventTrigger? Trigger;

    public TextMesh? Sign;

    /// <summary>Put before the key.</summary>
    public string Caption = "";

    protected override void OnStart()
    {
        if (Trigger.IsAlive() && Sign is not null)
        {
            Sign.Text = Caption + Trigger.etEventSelection_Mouse_CustomSpecialInput;
        }
    }
}
