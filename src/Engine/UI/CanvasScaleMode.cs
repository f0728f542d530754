namespace Engine.UI;

/// <summary>How a screen-space canvas turns its units into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales with the screen from <see cref="Canvas.ReferenceResolution"/>, by width, height or a blend.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The canvas scales with the screen so the whole of <see cref="Canvas.ReferenceResolution"/> fits on it:
    /// by the width or by the height, whichever is smaller. The spare room goes to the other direction.
    /// </summary>
    ScaleToFit,
}
