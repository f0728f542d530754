using System.Diagnostics;
using Engine.Runtime;
using Raylib_cs;

namespace Desktop.Text;

/// <summary>
/// The TrueType face found through fontconfig, rasterised at each pixel size asked for, so text stays
/// crisp at any window size. Without fontconfig or the face, raylib's built-in font stands in (logged once).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const string Family = "DejaVu Sans";
    private static readonly string[] StylePatterns = [Family, Family + ":bold", Family + ":italic", Family + ":bold:italic"];
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<(int Style, int Size), Font> fonts = [];
    private readonly string?[] paths = new string?[StylePatterns.Length];
    private readonly bool[] looked = new bool[StylePatterns.Length];

    public FontLibrary(Log log)
    {
        paths[0] = FindFontFile(Family);
        looked[0] = true;
        if (paths[0] is null)
        {
            log.Info($"No \"{Family}\" font found through fontconfig; using the built-in font.");
        }
    }

    /// <summary>The regular face at <paramref name="pixelSize"/> pixels (clamped to 6 … 256).</summary>
    public Font Get(int pixelSize) => Get(0, pixelSize);

    /// <summary>A face (0 regular, 1 bold, 2 italic, 3 bold italic; a missing one falls back to regular) at <paramref name="pixelSize"/> pixels.</summary>
    public Font Get(int style, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        style = Math.Clamp(style, 0, StylePatterns.Length - 1);
        if (!looked[style])
        {
            looked[style] = true;
            paths[style] = FindFontFile(StylePatterns[style]);
        }
        if (paths[style] is null)
        {
            style = 0;
        }
        if (paths[style] is not { } path)
        {
            return Raylib.GetFontDefault();
        }
        if (!fonts.TryGetValue((style, pixelSize), out var font))
        {
            font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add((style, pixelSize), font);
        }
        return font;
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }
        fonts.Clear();
    }

    /// <summary>The file of <paramref name="family"/> as fontconfig resolves it, or null.</summary>
    public static string? FindFontFile(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            var extension = Path.GetExtension(file);
            return File.Exists(file) && (extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B8, 0x25BC, 0x25BE, 0x2713]);
        return [.. list];
    }
}
