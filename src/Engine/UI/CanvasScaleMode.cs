namespace Engine.UI;

/// <summary>How a screen-space canvas turns its units into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales with the screen from <see cref="Canvas.ReferenceResolution"/>, by width, height or a blend.</summary>
    ScaleWithScreenSize,
}
