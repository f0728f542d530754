using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A depth-only render target for the key light's shadows.</summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    public ShadowMap(int size)
    {
        Size = size;
        var id = Rlgl.LoadFramebuffer();
        var depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        Rlgl.EnableFramebuffer(id);
        Rlgl.FramebufferAttach(id, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        // BeginTextureMode reads the size from the colour texture; there is none, so only its size is set.
        target = new RenderTexture2D { Id = id, Texture = new Texture2D { Width = size, Height = size }, Depth = depth };
    }

    public int Size { get; }

    public bool IsValid { get; }

    public Texture2D Depth => target.Depth;

    public RenderTexture2D Target => target;

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }
}
