using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Scenes.Kit;

/// <summary>A lamp that lights up when called and writes its label onto a shared sign, so a showcase shows the order of calls.</summary>
public sealed class KitLamp : Behaviour
{
    public static readonly Color DarkColor = new(0.25f, 0.25f, 0.28f);

    public static readonly Color LitColor = new(1f, 0.85f, 0.25f);

    public string Label = "";

    /// <summary>The sign the lit lamps write their labels onto, in calling order.</summary>
    public TextMesh? OrderSign;

    public void PUBLIC_Light()
    {
        Paint(LitColor, LitColor * 0.6f);
        if (OrderSign is not null)
        {
            OrderSign.Text = OrderSign.Text.Length == 0 ? Label : OrderSign.Text + " > " + Label;
        }
    }

    public void PUBLIC_Dark()
    {
        Paint(DarkColor, Color.Black);
        if (OrderSign is not null)
        {
            OrderSign.Text = "";
        }
    }

    private void Paint(Color color, Color emission)
    {
        if (GetComponent<Renderer>()?.Material is { } material)
        {
            material.Color = color;
            material.Emission = emission;
        }
    }
}
