/*
 * Turns a mesh into an editable copy with one sphere handle per vertex, the setup that
 * FollowHandles reads on later frames. BuildHandles gives the holder its own mesh, then fills
 * internalme_points and internalme_pointsgm in step, so one index means the same vertex in both
 * lists and in the mesh. Grouping comes last because it compares the handles where they finally
 * stand.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_MeshEditor
{
    private void BuildHandles(MeshHolder holder, Mesh source, bool enableHideFlags)
    {
        // An earlier conversion is ended first, or its root and handles would stay in the scene
        // with nothing referring to them.
        if (pointsRootinternal.IsAlive())
        {
            ConvertToStatic();
        }
        // FollowHandles later rewrites this mesh, so cloned arrays keep those edits out of the
        // source mesh.
        var editable = new Mesh("NewEditableMesh")
        {
            Vertices = (Vector3[])source.Vertices.Clone(),
            Triangles = (int[])source.Triangles.Clone(),
            Normals = (Vector3[])source.Normals.Clone(),
            UVs = (Vector2[])source.UVs.Clone(),
        };
        holder.Mesh = editable;
        if (enableHideFlags)
        {
            holder.SceneObject.HideFlags |= HideFlags.HideInHierarchy;
        }
        var root = Scene.CreateObject(holder.Name + "_Editable");
        root.Transform.Position = holder.Transform.Position;
        pointsRootinternal = root;
        internalme_points.Clear();
        internalme_pointsgm.Clear();
        var vertices = editable.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var handle = Scene.CreatePrimitive(PrimitiveType.Sphere);
            handle.Transform.LocalScale = new Vector3(me_PointsSize);
            handle.Transform.Position = Transform.TransformPoint(vertices[i]);
            handle.Name = me_PointsName;
            handle.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Diffuse") { Color = me_PointsColor };
            handle.Transform.SetParent(root.Transform, keepWorld: true);
            internalme_pointsgm.Add(handle.Transform);
            // The stored point is the local vertex while the handle stands at its world position;
            // where they differ, the first FollowHandles counts the vertex as moved.
            internalme_points.Add(vertices[i]);
        }
        GroupCoincidentHandles();
        // OnUpdate follows the handles only while this flag is set, so a conversion during play
        // does not switch following on.
        if (!Scene.IsPlaying)
        {
            converted = true;
        }
    }

    /// <summary>
    /// Each set of handles on one spot keeps one visible handle, the last of the set in vertex order; the
    /// others hang under it, hidden and inactive, keeping their world pose, so moving it moves them all.
    /// </summary>
    private void GroupCoincidentHandles()
    {
        var handles = internalme_pointsgm;
        var positions = new Vector3[handles.Count];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = handles[i].Position;
        }
        for (var i = 0; i < positions.Length; i++)
        {
            // Searching from the end finds the last member of the set: with 0, 4 and 7 on one
            // spot, 0 and 4 both go under 7, which finds no later match and stays visible.
            for (var j = positions.Length - 1; j > i; j--)
            {
                // The distance is squared, so handles closer than about 0.00001 units count as one
                // spot.
                if (Vector3.DistanceSquared(positions[i], positions[j]) < 9.9999994e-11f)
                {
                    var grouped = handles[i];
                    grouped.SetParent(handles[j], keepWorld: true);
                    grouped.SceneObject.HideFlags |= HideFlags.HideInHierarchy;
                    grouped.SceneObject.SetActive(false);
                    break;
                }
            }
        }
    }
}
