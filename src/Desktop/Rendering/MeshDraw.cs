using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>One mesh to draw this frame with its material, world matrix and world bounding sphere.</summary>
internal readonly record struct MeshDraw(Mesh Mesh, Material Material, MeshRenderer Renderer, Matrix4x4 Model, float Distance, Vector3 Center, float Radius)
{
    public static MeshDraw Of(Mesh mesh, Material material, MeshRenderer renderer, Matrix4x4 model, Vector3 eye)
    {
        var bounds = mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, model);
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return new MeshDraw(mesh, material, renderer, model, Vector3.DistanceSquared(center, eye), center, bounds.Extents.Length() * scale);
    }
}
