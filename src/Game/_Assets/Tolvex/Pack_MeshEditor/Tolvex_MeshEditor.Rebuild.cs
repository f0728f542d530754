using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Physics;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_MeshEditor
{
    /// <summary>
    /// The mesh takes its vertices from the handles' world positions, rewritten into its own arrays; the
    /// holder stands at the origin so those positions are its local ones. A handle destroyed by other means
    /// leaves its vertex where it last was.
    /// </summary>
    private void FollowHandles()
    {
        var holder = me_TargetMeshToEdit;
        if (!holder.IsAlive() || holder.Mesh is not { } mesh)
        {
            return;
        }
        var points = internalme_points;
        var handles = internalme_pointsgm;
        var count = Math.Min(points.Count, handles.Count);
        for (var i = 0; i < count; i++)
        {
            var handle = handles[i];
            if (handle is not null && handle.SceneObject.IsAlive())
            {
                points[i] = handle.Position;
            }
        }
        var transform = holder.Transform;
        if (transform.Position != Vector3.Zero || transform.Rotation != Quaternion.Identity || transform.LocalScale != Vector3.One)
        {
            transform.Position = Vector3.Zero;
            transform.Rotation = Quaternion.Identity;
            transform.LocalScale = Vector3.One;
        }
        var vertices = mesh.Vertices.Length == points.Count ? mesh.Vertices : new Vector3[points.Count];
        CollectionsMarshal.AsSpan(points).CopyTo(vertices);
        mesh.Vertices = vertices;
        mesh.RecalculateNormals();
        if (me_RefreshMeshCollider)
        {
            var collider = holder.GetComponent<MeshCollider>() ?? holder.SceneObject.AddComponent<MeshCollider>();
            collider.Mesh = mesh;
        }
    }
}
