using Engine.Rendering;

namespace Engine.UI;

/// <summary>An image on a canvas: a sprite (or a plain rectangle without one) in a colour.</summary>
public sealed class UIImage : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; without one the image is a plain rectangle in its colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The drawn fraction of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
