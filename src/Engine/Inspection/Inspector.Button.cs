using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>
/// The small "F1" button that opens the inspector with a click, drawn by the host while the inspector
/// is closed (open, the hierarchy's "×" closes it). Its place (<see cref="OpenButtonSpot"/>) is worked
/// out a few frames after a scene starts, once its interface is built and laid out, and again when the
/// screen size changes; in between it costs a comparison a frame.
/// </summary>
public sealed partial class Inspector
{
    /// <summary>The caption of the open button.</summary>
    public const string OpenButtonText = "F1";

    /// <summary>What the open button says under the pointer.</summary>
    public const string OpenButtonHint = "Inspector (F1)";

    private const int SettleFrames = 3;
    private readonly OpenButtonSpot spot = new();
    private Scene? placedFor;
    private int placedWidth = -1;
    private int placedHeight = -1;
    private int settle;
    private Rect openButton;

    /// <summary>Where the open button is, in pixels (origin bottom-left).</summary>
    public Rect OpenButton => placedWidth < 0 ? spot.Find(null, Math.Max(player.Screen.Width, 320), Math.Max(player.Screen.Height, 240)) : openButton;

    /// <summary>True while the pointer is over the open button (it then shows <see cref="OpenButtonHint"/>).</summary>
    public bool OpenButtonHovered { get; private set; }

    /// <summary>Once a frame while closed: places the button again after a new scene or screen size has settled.</summary>
    private void KeepOpenButtonPlaced()
    {
        var current = player.ActiveScene;
        var width = Math.Max(player.Screen.Width, 320);
        var height = Math.Max(player.Screen.Height, 240);
        if (current != placedFor || width != placedWidth || height != placedHeight)
        {
            placedFor = current;
            placedWidth = width;
            placedHeight = height;
            settle = SettleFrames;
            openButton = spot.Find(null, width, height);
        }
        else if (settle > 0 && --settle == 0)
        {
            openButton = spot.Find(current, width, height);
        }
    }
}
