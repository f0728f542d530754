using Engine.Storage;

namespace Tolvex;

/// <summary>
/// A binding reference is a preference-store key, "=", and a binding name ("GAME.KeyboardSettings=Jump").
/// Kit components that accept one in a key field resolve it here against the stored keyboard entry,
/// with or without an options component in the scene.
/// </summary>
public static class BindingReference
{
    /// <summary>
    /// The key text that <paramref name="reference"/> names, or false when it holds no "=", its store
    /// entry is missing or empty, or the entry has no binding of that name (the caller keeps its value).
    /// </summary>
    public static bool TryResolve(PreferenceStore store, string reference, out string keyText)
    {
        keyText = "";
        var split = string.IsNullOrEmpty(reference) ? -1 : reference.IndexOf('=', StringComparison.Ordinal);
        if (split < 0)
        {
            return false;
        }
        var stored = store.GetString(reference[..split]);
        if (string.IsNullOrEmpty(stored))
        {
            return false;
        }
        var found = Tolvex_Options.Action__OPTIONS_GetKey(reference[(split + 1)..], stored.Split(','));
        if (found.Length == 0)
        {
            return false;
        }
        keyText = found;
        return true;
    }

    /// <summary>The key text <paramref name="reference"/> names, or <paramref name="reference"/> itself when it cannot be resolved.</summary>
    public static string Resolve(PreferenceStore store, string reference) =>
        TryResolve(store, reference, out var keyText) ? keyText : reference;
}
