using System.Globalization;

namespace Engine.Members;

/// <summary>
/// The text form of values that travel by name (stored, shown, combined), and the parses back. Always
/// the invariant culture, so a stored "0.5" reads the same on every machine.
/// </summary>
public static class ValueText
{
    /// <summary>
    /// Integers in decimal, booleans "True"/"False", floats with at most seven significant digits
    /// ("1E-05" for very small ones), text unchanged, other values in their own text form.
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "",
        string text => text,
        int whole => whole.ToString(CultureInfo.InvariantCulture),
        float number => number.ToString("G7", CultureInfo.InvariantCulture),
        bool flag => flag ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>"True" or "False" in any mix of capitals, blanks around ignored; anything else is false.</summary>
    public static bool ParseBool(string? text) =>
        text is not null && bool.TryParse(text.Trim(), out var flag) && flag;
}
