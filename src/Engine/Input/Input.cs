using System.Numerics;
using Engine.Runtime;

namespace Engine.Input;

/// <summary>
/// Keys, mouse buttons, pointer and touches as the game reads them, from one snapshot per frame. Keys are
/// asked for by <see cref="KeyCode"/> or by key text; a text that names no key is logged and throws
/// <see cref="UnknownKeyException"/>, which ends the calling hook for this frame.
/// </summary>
public sealed class Input
{
    private readonly IInputSource source;
    private readonly Log log;
    private readonly InputFrame frame = new();
    private readonly bool[] previous = new bool[KeyTexts.KeyCount];
    private readonly bool[] current = new bool[KeyTexts.KeyCount];
    private string typedThisFrame = "";

    internal Input(IInputSource source, Log log)
    {
        this.source = source;
        this.log = log;
    }

    /// <summary>The source this input reads (a test's <see cref="ScriptedInput"/>, the desktop's keyboard).</summary>
    public IInputSource Source => source;

    /// <summary>Sees each raw frame before the game reads it (the desktop's inspector); null for none.</summary>
    public IInputFilter? Filter { get; set; }

    /// <summary>Pointer position in pixels, origin at the bottom-left corner.</summary>
    public Vector2 PointerPosition => frame.Pointer;

    public Vector2 ScrollDelta => frame.Scroll;

    public int TouchCount => frame.TouchCount;

    /// <summary>The characters typed this frame.</summary>
    public string InputString => typedThisFrame;

    /// <summary>True while any key or mouse button is held.</summary>
    public bool AnyKey
    {
        get
        {
            for (var i = 1; i < current.Length; i++)
            {
                if (current[i])
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True when some key or mouse button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < current.Length; i++)
            {
                if (current[i] && !previous[i])
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool GetKey(KeyCode key) => current[(int)key];

    public bool GetKeyDown(KeyCode key) => current[(int)key] && !previous[(int)key];

    public bool GetKeyUp(KeyCode key) => !current[(int)key] && previous[(int)key];

    public bool GetKey(string keyText) => GetKey(Resolve(keyText));

    public bool GetKeyDown(string keyText) => GetKeyDown(Resolve(keyText));

    public bool GetKeyUp(string keyText) => GetKeyUp(Resolve(keyText));

    /// <summary>Mouse button 0 (left), 1 (right), 2 (middle) … 6 held.</summary>
    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    /// <summary>Frame step 1: take this frame's snapshot from the source.</summary>
    internal void BeginFrame()
    {
        Array.Copy(current, previous, current.Length);
        frame.BeginFrame();
        source.Read(frame);
        Filter?.Filter(frame);
        frame.CopyHeldTo(current);
        typedThisFrame = frame.Typed.Length == 0 ? "" : frame.Typed.ToString();
    }

    private KeyCode MouseKey(int button)
    {
        if (button is < 0 or > 6)
        {
            log.Error($"There is no mouse button {button}.");
            throw new UnknownKeyException($"There is no mouse button {button}.");
        }
        return KeyCode.Mouse0 + button;
    }

    private KeyCode Resolve(string keyText)
    {
        if (KeyTexts.TryParse(keyText, out var key))
        {
            return key;
        }
        var message = $"Input Key named: \"{keyText}\" is unknown";
        log.Error(message);
        throw new UnknownKeyException(message);
    }
}
