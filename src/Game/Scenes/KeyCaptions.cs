using System.Globalization;
using Engine.Input;
using Engine.UI;

namespace Game.Scenes;

/// <summary>How the game names a key on screen: "C", "Shift", "Space", "Esc", "Mouse 1".</summary>
public static class KeyCaptions
{
    public static string Name(KeyCode key) => key switch
    {
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.Escape => "Esc",
        _ => FullName(key),
    };

    /// <summary>The key's full name for help texts: "C", "Left Shift", "Space".</summary>
    public static string FullName(KeyCode key) => CultureInfo.InvariantCulture.TextInfo.ToTitleCase(KeyTexts.TextOf(key));

    /// <summary>The four steering keys as one word when each is a letter ("WASD"), else with slashes.</summary>
    public static string Steering(KeyCode up, KeyCode left, KeyCode down, KeyCode right)
    {
        var names = new[] { FullName(up), FullName(left), FullName(down), FullName(right) };
        return names.All(n => n.Length == 1) ? string.Concat(names) : string.Join(" / ", names);
    }

    /// <summary>Rewrites the "[key]" part of a button's caption, when it has one.</summary>
    public static void Show(Button? button, KeyCode key)
    {
        if (button?.SceneObject.Transform.Find("CAPTION")?.SceneObject.GetComponent<UIText>() is not { } caption)
        {
            return;
        }
        var text = caption.Text;
        var open = text.IndexOf('[', StringComparison.Ordinal);
        var close = text.IndexOf(']', StringComparison.Ordinal);
        if (open >= 0 && close > open)
        {
            caption.Text = string.Concat(text.AsSpan(0, open + 1), Name(key), text.AsSpan(close));
        }
    }
}
