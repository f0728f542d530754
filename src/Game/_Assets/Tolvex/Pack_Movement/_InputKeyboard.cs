using Engine.Input;

namespace Tolvex;

/// <summary>
/// The movement keys: key codes, or (with <see cref="LoadInputFromOptionsRegistry"/>) binding references
/// such as "GAME.KeyboardSettings=Forward" that the controller resolves to key texts.
/// </summary>
public sealed class _InputKeyboard
{
    /// <summary>Read the keys from the key texts below instead of the key codes.</summary>
    public bool LoadInputFromOptionsRegistry = false;

    public KeyCode Forward = KeyCode.W;
    public KeyCode Right = KeyCode.D;
    public KeyCode Back = KeyCode.S;
    public KeyCode Left = KeyCode.A;
    public KeyCode Jump = KeyCode.Space;
    public KeyCode Down = KeyCode.C;

    /// <summary>Binding references set by the designer; after resolution they hold key texts.</summary>
    public string ForwardCustom = "GAME.KeyboardSettings=Forward";
    public string RightCustom = "GAME.KeyboardSettings=Right";
    public string BackCustom = "GAME.KeyboardSettings=Back";
    public string LeftCustom = "GAME.KeyboardSettings=Left";
    public string JumpCustom = "GAME.KeyboardSettings=Jump";
    public string DownCustom = "GAME.KeyboardSettings=Down";

    /// <summary>Copies of the references taken at creation; every refresh resolves from these.</summary>
    public string? ForwardCustomStore;
    public string? RightCustomStore;
    public string? BackCustomStore;
    public string? LeftCustomStore;
    public string? JumpCustomStore;
    public string? DownKeyCustomStore;
}
