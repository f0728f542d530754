using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

/// <summary>The key-binding list and the rebinding menu built from it.</summary>
public sealed class OPTIONS_Keyboard
{
    /// <summary>The live bindings; their order is the stored order.</summary>
    public List<_Keys> Keys =
    [
        new("Forward", "w", "Forward motion", "Movement"),
        new("Right", "d", "Right motion", "Movement"),
        new("Back", "s", "Back motion", "Movement"),
        new("Left", "a", "Left motion", "Movement"),
        new("Jump", "space", "Jump motion", "Movement"),
    ];

    /// <summary>Copies of <see cref="Keys"/> taken when the component is created; Revert goes back to them.</summary>
    public List<_Keys> OriginalKeys = [];

    /// <summary>One menu row, with direct children "Name" (text), "Value" (button and text) and "Desc" (text).</summary>
    public SceneObject? KeyPrefabButton;

    /// <summary>The container the rows are built in.</summary>
    public RectTransform? KeysContent;

    /// <summary>Shown while a rebinding waits for a key.</summary>
    public SceneObject? CurrentlyChangingKeyHolder;
}
