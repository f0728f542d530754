using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Scenes;

/// <summary>
/// The game's own key bindings and the preference keys its options keep them under (apart from the
/// kit's showcases, whose binding list differs). The game reads each key through the kit's lookup.
/// </summary>
public static class GameKeys
{
    public const string KeyboardEntry = "HOAXBREAKER.KeyboardSettings";

    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Crouch = "Crouch";
    public const string Sprint = "Sprint";
    public const string Hack = "Hack";
    public const string Help = "Help";
    public const string Pause = "Pause";

    /// <summary>The store keys of the game's three entries.</summary>
    public static RegistryKeys_Manager Registry() => new()
    {
        VideoSettings = "HOAXBREAKER.VideoSettings",
        SoundSettings = "HOAXBREAKER.SoundSettings",
        KeyboardSettings = KeyboardEntry,
    };

    /// <summary>The game's bindings in stored order.</summary>
    public static List<_Keys> Bindings() =>
    [
        new(Up, "w", "Steer up the screen", "Steer"),
        new(Down, "s", "Steer down the screen", "Steer"),
        new(Left, "a", "Steer left", "Steer"),
        new(Right, "d", "Steer right", "Steer"),
        new(Crouch, "c", "Crouch on / off: slow and silent", "Action"),
        new(Sprint, "left shift", "Sprint while held: fast, but loud", "Action"),
        new(Hack, "e", "Hack the terminal you stand at", "Action"),
        new(Help, "h", "Show or hide the help", "Action"),
        new(Pause, "escape", "Pause the floor", "Action"),
    ];

    /// <summary>The binding reference of <paramref name="name"/> in the game's keyboard entry.</summary>
    public static string Reference(string name) => KeyboardEntry + "=" + name;

    /// <summary>
    /// <paramref name="key"/> went down this frame as one of the game's keys. A mouse button pressed over
    /// a button, a panel or a menu is the pointer's, so a key bound to it does not press twice or undo the click.
    /// </summary>
    public static bool WentDown(Input input, Scene scene, KeyCode key) =>
        key != KeyCode.None && input.GetKeyDown(key) && !(key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6 && PointerRouter.For(scene).Hovered is not null);
}
