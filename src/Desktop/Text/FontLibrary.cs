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
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> sizes = [];
    private readonly string? path;

    public FontLibrary(Log log)
    {
        path = FindFontFile(Family);
        if (path is null)
        {
            log.Info($"No \"{Family}\" font found through fontconfig; using the built-in font.");
        }
    }

    /// <summary>The font at <paramref name="pixelSize"/> pixels (clamped to 6 … 256).</summary>
    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }
        if (!sizes.TryGetValue(pixelSize, out var font))
        {
            font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            sizes.Add(pixelSize, font);
        }
        return font;
    }

    /// <summary>Size of <paramref name="text"/> in pixels at <paramref name="pixelSize"/>.</summary>
    public System.Numerics.Vector2 Measure(string text, int pixelSize) => Raylib.MeasureTextEx(Get(pixelSize), text, pixelSize, 0f);

    public void Dispose()
    {
        foreach (var font in sizes.Values)
        {
            Raylib.UnloadFont(font);
        }
        sizes.Clear();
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
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25BC, 0x2713]);
        return [.. list];
    }
}
