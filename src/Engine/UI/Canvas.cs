using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A screen-space canvas: the root of a UI hierarchy, covering the whole screen. Scaled from a reference
/// resolution, so a layout made for 1280 × 720 keeps its proportions on other screens; world units below
/// it are pixels, origin bottom-left. Canvases with a higher <see cref="SortOrder"/> are drawn and hit
/// on top; a canvas inside another is laid out like any element and sorts with its root.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight = 0.5f;
    private float scaleFactor = 1f;

    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set => scaleMode = value;
    }

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>0 scales by the width, 1 by the height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Higher draws and receives the pointer on top of lower.</summary>
    public int SortOrder { get; set; }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float PixelScale
    {
        get
        {
            var screen = ScreenSize;
            return scaleMode == CanvasScaleMode.ConstantPixelSize ? scaleFactor : ScaleFor(screen);
        }
    }

    private Vector2 ScreenSize =>
        SceneObject.Scene is { } scene
            ? new Vector2(MathF.Max(1, scene.Player.Screen.Width), MathF.Max(1, scene.Player.Screen.Height))
            : referenceResolution;

    /// <summary>Brings every rectangle on this canvas up to date with the screen and their parents.</summary>
    public void UpdateLayout() => RectTransform.LayOutTree(default);

    /// <summary>A root canvas covers the screen; a nested one is left to its parent's layout.</summary>
    internal void FitToScreen(RectTransform rect)
    {
        if (!IsRootCanvas)
        {
            return;
        }
        var screen = ScreenSize;
        var scale = PixelScale;
        rect.FitScreen(screen / scale, new Vector3(screen * 0.5f, 0f), scale);
    }

    protected internal override void OnEnabled() => Router?.AddCanvas(this);

    protected internal override void OnDisabled() => Router?.RemoveCanvas(this);

    private float ScaleFor(Vector2 screen)
    {
        if (scaleMode == CanvasScaleMode.ScaleToFit)
        {
            return MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
        }
        var byWidth = MathF.Log2(screen.X / referenceResolution.X);
        var byHeight = MathF.Log2(screen.Y / referenceResolution.Y);
        return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * matchWidthOrHeight));
    }
}
