/*
 * Stores a text's lines as start, length and measured width, so no substrings are made. Lay
 * replaces the previous result and hands each paragraph to Wrap, after which callers read Count,
 * Line and Width. Line must be given the same string as Lay, since only offsets are kept.
 */
using Desktop.Text;
using Raylib_cs;

namespace Desktop.Interface;

/// <summary>Breaks a text into lines at line feeds and, when a width is given, between words; reuses its buffers.</summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int Length, float Width)> lines = [];

    public int Count => lines.Count;

    public ReadOnlySpan<char> Line(string text, int index) => text.AsSpan(lines[index].Start, lines[index].Length);

    public float Width(int index) => lines[index].Width;

    public void Lay(string text, Font font, float size, float maxWidth, Utf8Text measure)
    {
        lines.Clear();
        var start = 0;
        // The <= lets an empty rest count as a line: "" gives one line, "a\n" gives two.
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }
            Wrap(text, start, end, font, size, maxWidth, measure);
            start = end + 1;
        }
    }

    private void Wrap(string text, int start, int end, Font font, float size, float maxWidth, Utf8Text measure)
    {
        var paragraph = text.AsSpan(start, end - start);
        var whole = measure.Measure(font, paragraph, size).X;
        // An infinite maxWidth ends here, which turns wrapping off.
        if (whole <= maxWidth || paragraph.IndexOf(' ') < 0)
        {
            lines.Add((start, end - start, whole));
            return;
        }
        var lineStart = start;
        var lastBreak = -1;
        var lastWidth = 0f;
        // Runs up to and including end, so the paragraph's end is tried as a break too.
        for (var position = start; position <= end; position++)
        {
            if (position < end && text[position] != ' ')
            {
                continue;
            }
            var width = measure.Measure(font, text.AsSpan(lineStart, position - lineStart), size).X;
            if (width <= maxWidth)
            {
                (lastBreak, lastWidth) = (position, width);
                continue;
            }
            if (lastBreak < 0)
            {
                // One word wider than the box stands on its own line.
                lines.Add((lineStart, position - lineStart, width));
                lineStart = position + 1;
                continue;
            }
            lines.Add((lineStart, lastBreak - lineStart, lastWidth));
            lineStart = lastBreak + 1;
            lastBreak = -1;
            // Rescans from the new line's start. If five characters fit, "aa bb cc" yields "aa bb"
            // and resumes at 6.
            position = lineStart - 1;
        }
        if (lastBreak >= 0)
        {
            lines.Add((lineStart, lastBreak - lineStart, lastWidth));
        }
    }
}
