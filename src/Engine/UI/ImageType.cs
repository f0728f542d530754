namespace Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="UIImage.FillAmount"/> is drawn (progress bars, radial timers).</summary>
    Filled,
}
