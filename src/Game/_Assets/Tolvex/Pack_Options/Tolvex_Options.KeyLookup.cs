namespace Tolvex;

public sealed partial class Tolvex_Options
{
    /// <summary>
    /// The key text of binding <paramref name="KeyName"/> in a stored keyboard entry split at every ",":
    /// each piece is a name, its last "=", then the key text. No match gives "". A piece without "=" ends
    /// the walk with "", so it hides every binding after it; the empty piece that ends a stored entry
    /// comes after all real ones.
    /// </summary>
    public static string Action__OPTIONS_GetKey(string KeyName, string[] KeyFormatEntry)
    {
        if (KeyFormatEntry is null)
        {
            return "";
        }
        foreach (var piece in KeyFormatEntry)
        {
            var split = piece?.LastIndexOf('=') ?? -1;
            if (piece is null || split < 0)
            {
                return "";
            }
            if (piece.AsSpan(0, split).SequenceEqual(KeyName))
            {
                return piece[(split + 1)..];
            }
        }
        return "";
    }
}
