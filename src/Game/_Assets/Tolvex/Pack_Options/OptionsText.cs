using System.Globalization;

namespace Tolvex;

/// <summary>
/// The text forms of the stored entries: "True"/"False", decimal integers, slider values with at most
/// seven significant digits, always in the invariant culture so a stored entry reads the same everywhere.
/// </summary>
internal static class OptionsText
{
    public const char Separator = ',';

    public static string Bool(bool value) => value ? "True" : "False";

    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static bool TryBool(string[] fields, int position, out bool value)
    {
        value = false;
        return position < fields.Length && bool.TryParse(fields[position].Trim(), out value);
    }

    public static bool TryInt(string[] fields, int position, out int value)
    {
        value = 0;
        return position < fields.Length && TryInt(fields[position], out value);
    }

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads what <see cref="Float"/> writes, the exponent form of tiny values included.</summary>
    public static bool TryFloat(string[] fields, int position, out float value)
    {
        value = 0f;
        return position < fields.Length
            && float.TryParse(fields[position], NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }
}
