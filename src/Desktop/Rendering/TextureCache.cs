/*
 * Turns engine pixels into RGBA8 textures through raylib and keeps each one under its source
 * object. Get serves a draw from the stored entry or uploads again, stamping the entry with the
 * current frame number. EndFrame advances that number and uses the stamps to find idle entries, so
 * it must run after the frame's Get calls. The cache owns every handle it returns; callers must
 * not unload them.
 */
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Desktop.Rendering;

/// <summary>
/// GPU copies of our textures, uploaded on first use and after every <see cref="EngineTexture.Apply"/>;
/// textures nobody drew for a while (those of an unloaded scene) are released.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int FramesBeforeRelease = 300;

    /// <summary>
    /// Keys compare by identity, so two textures with equal content still get separate uploads.
    /// </summary>
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version, bool Smooth, int LastFrame)> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];
    private int frame;

    public TextureCache()
    {
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        White = new Texture2D { Id = Rlgl.LoadTexture(white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>A 1 × 1 white texture for untextured surfaces.</summary>
    public Texture2D White { get; }

    /// <summary>
    /// Ask again each frame instead of keeping the result: a later upload or sweep deletes the
    /// handle behind it.
    /// </summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }
        // Smooth is compared besides Version, so switching the filter alone also causes a full
        // upload.
        if (entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version && entry.Smooth == texture.Smooth)
        {
            if (entry.LastFrame != frame)
            {
                entries[texture] = entry with { LastFrame = frame };
            }
            return entry.Gpu;
        }
        // After a failed lookup entry is default with Id 0, so only an outdated upload is deleted
        // here.
        if (entry.Gpu.Id != 0)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        var pixels = texture.Pixels;
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[i * 4] = ColorBytes.Channel(pixels[i].R);
            bytes[(i * 4) + 1] = ColorBytes.Channel(pixels[i].G);
            bytes[(i * 4) + 2] = ColorBytes.Channel(pixels[i].B);
            bytes[(i * 4) + 3] = ColorBytes.Channel(pixels[i].A);
        }
        Texture2D gpu;
        fixed (byte* data = bytes)
        {
            gpu = new Texture2D { Id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1), Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        entries[texture] = (gpu, texture.Version, texture.Smooth, frame);
        return gpu;
    }

    /// <summary>Called once per frame: releases textures nobody drew lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }
        foreach (var (texture, entry) in entries)
        {
            // Sweeps run every 60 frames, so a texture last used in frame 10 has age 290 at frame
            // 300 and stays, then goes at 360 with age 350.
            if (frame - entry.LastFrame > FramesBeforeRelease)
            {
                stale.Add(texture);
            }
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _, _) in entries.Values)
        {
            Raylib.UnloadTexture(gpu);
        }
        entries.Clear();
        // White is not in entries, so sweeps never reach it and it needs its own unload.
        Rlgl.UnloadTexture(White.Id);
    }
}
