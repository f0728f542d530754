using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>The two draw calls of raylib's GL layer that Raylib-cs does not bind; the renderer drives meshes through them directly.</summary>
internal static unsafe partial class NativeDraw
{
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArray")]
    public static partial void Arrays(int offset, int count);

    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    public static partial void Elements(int offset, int count, void* buffer);
}
