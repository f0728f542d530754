using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>One mesh to draw this frame with its material, world matrix, world bounding sphere and world box (<see cref="Extents"/> about <see cref="Center"/>).</summary>
internal readonly record struct MeshDraw(Mesh Mesh, Material Material, MeshRenderer Renderer, Matrix4x4 Model, float Distance, Vector3 Center, float Radius, Vector3 Extents)
{
    public static MeshDraw Of(Mesh mesh, Material material, MeshRenderer renderer, Matrix4x4 model, Vector3 eye)
    {
        var bounds = mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, model);
        var e = bounds.Extents;
        // The world box of a turned box: each world axis gathers the absolute contributions of the local axes.
        var extents = new Vector3(
            (MathF.Abs(model.M11) * e.X) + (MathF.Abs(model.M21) * e.Y) + (MathF.Abs(model.M31) * e.Z),
            (MathF.Abs(model.M12) * e.X) + (MathF.Abs(model.M22) * e.Y) + (MathF.Abs(model.M32) * e.Z),
            (MathF.Abs(model.M13) * e.X) + (MathF.Abs(model.M23) * e.Y) + (MathF.Abs(model.M33) * e.Z));
        return new MeshDraw(mesh, material, renderer, model, Vector3.DistanceSquared(center, eye), center, extents.Length(), extents);
    }

    /// <summary>The point of the world box nearest to <paramref name="point"/>.</summary>
    public Vector3 Nearest(Vector3 point) => Vector3.Clamp(point, Center - Extents, Center + Extents);
}
