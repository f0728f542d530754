using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// Makes the mesh of its object editable through point handles: converting puts one small sphere on every
/// vertex (coincident vertices share one visible handle), and from then on the mesh takes its vertices from
/// the handles every frame, with normals, bounds and, when asked, the mesh collider following. Converting
/// back to static removes the handles and keeps the shape. Converting is an editing step: the mesh follows
/// the handles only when the conversion ran before play.
/// </summary>
public sealed partial class Tolvex_MeshEditor : Behaviour
{
    /// <summary>The mesh holder of this object, found at creation.</summary>
    public MeshHolder? me_TargetMeshToEdit;

    /// <summary>Name given to every handle.</summary>
    public string me_PointsName = "Point";

    /// <summary>Uniform scale of every handle.</summary>
    public float me_PointsSize = 0.4f;

    public Color me_PointsColor = new(1f, 0f, 0f, 1f);

    /// <summary>Keep a mesh collider on the object in step with the mesh.</summary>
    public bool me_RefreshMeshCollider = true;

    /// <summary>One entry per vertex, in vertex order: the vertex position.</summary>
    public List<Vector3> internalme_points = [];

    /// <summary>One handle per vertex, same order.</summary>
    public List<Transform> internalme_pointsgm = [];

    /// <summary>The mesh follows the handles.</summary>
    public bool converted;

    /// <summary>Root object of the handles.</summary>
    public SceneObject? pointsRootinternal;

    /// <summary>Builds a handle per vertex under a new root; the mesh becomes an editable copy.</summary>
    public void ConvertMeshToEditable(bool enableHideFlags)
    {
        if (me_TargetMeshToEdit.IsAlive() && me_TargetMeshToEdit.Mesh is { } source)
        {
            BuildHandles(me_TargetMeshToEdit, source, enableHideFlags);
        }
        else
        {
            // Nothing to edit: build nothing, keep what there is.
            Log.Error("Tolvex - Mesh Editor - Object must contains MeshFilter!");
        }
    }

    /// <summary>Removes the handles; the mesh keeps its last shape.</summary>
    public void ConvertToStatic()
    {
        converted = false;
        if (pointsRootinternal.IsAlive())
        {
            Scene.DestroyImmediate(pointsRootinternal);
        }
        pointsRootinternal = null;
        internalme_points.Clear();
        internalme_pointsgm.Clear();
    }

    protected override void OnCreate()
    {
        var holder = GetComponent<MeshHolder>();
        if (holder is null)
        {
            Log.Error("Tolvex - Mesh Editor - Object must contains MeshFilter!");
            return;
        }
        me_TargetMeshToEdit = holder;
    }

    protected override void OnUpdate()
    {
        if (internalme_points.Count > 0 && converted)
        {
            FollowHandles();
        }
    }
}
