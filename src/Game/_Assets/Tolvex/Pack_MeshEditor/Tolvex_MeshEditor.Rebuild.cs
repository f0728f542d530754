using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_MeshEditor
{
    // The mesh the last rebuild wrote; another (a copy, or a new conversion) is always rebuilt once.
    [NotCopied]
    private Mesh? followed;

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
        var all = mesh != followed;
        movedVertices.Clear();
        for (var i = 0; i < count; i++)
        {
            var handle = handles[i];
            if (handle is not null && handle.SceneObject.IsAlive())
            {
                var position = handle.Position;
                if (position != points[i])
                {
                    movedVertices.Add(i);
                    points[i] = position;
                }
            }
        }
        var transform = holder.Transform;
        if (transform.Position != Vector3.Zero || transform.Rotation != Quaternion.Identity || transform.LocalScale != Vector3.One)
        {
            transform.Position = Vector3.Zero;
            transform.Rotation = Quaternion.Identity;
            transform.LocalScale = Vector3.One;
            all = true;
        }
        var vertices = mesh.Vertices;
        if (vertices.Length != points.Count)
        {
            vertices = new Vector3[points.Count];
            all = true;
        }
        if (!all && movedVertices.Count == 0)
        {
            // Nothing moved since the last rebuild: the mesh and its collider already have this shape.
            return;
        }
        followed = mesh;
        CollectionsMarshal.AsSpan(points).CopyTo(vertices);
        mesh.Vertices = vertices;
        RenewNormals(mesh, all);
        if (me_RefreshMeshCollider)
        {
            var collider = holder.GetComponent<MeshCollider>() ?? holder.SceneObject.AddComponent<MeshCollider>();
            collider.Mesh = mesh;
        }
    }
}
