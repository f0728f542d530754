using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text on a canvas. Rich-text markup is off unless asked for, so a typed or stored text that holds
/// tags shows as it is.
/// </summary>
public sealed class UIText : Graphic
{
    private string text = "";
    private int fontSize = 14;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of a line in canvas units (at least 1).</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1, value);
    }

    /// <summary>Which point of its rectangle the text block lines up with.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>The line height in screen pixels: <see cref="FontSize"/> times the canvas scale.</summary>
    public float PixelFontSize => fontSize * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>Whether markup such as &lt;b&gt; is interpreted; off by default.</summary>
    public bool RichText { get; set; }

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool WrapLines { get; set; } = true;

    public override string ToString() => text;
}
