using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scripts;

namespace Game.Scenes;

/// <summary>
/// Cuts a guard's drawn view cone where its sight is blocked: a fan of rays from the guard's pivot,
/// with the same filter as the guard's own line test, across its field of view and out to its sight
/// range, and each fan vertex moved to where its ray stops. It sits on the cone object and owns that
/// object's mesh (copies of a guard would otherwise share one), rewritten in place. A guard standing
/// still recasts only when what its rays can meet changed (the physics' fan fingerprint), since the same
/// rays into the same shapes stop where they stopped.
/// </summary>
public sealed class ViewConeShape : Behaviour
{
    /// <summary>Rays across the fan; the fan has one triangle fewer.</summary>
    public const int Rays = 21;

    /// <summary>A cone is looked at again this often, so doors and shutters that move show up.</summary>
    private const int RefreshFrames = 3;

    private const float MoveThreshold = 0.2f;

    private const float TurnThreshold = 3f;

    public ppGuardAI? guard;

    /// <summary>A brighter fan drawn over the cone out to the intruder while the cone reaches it.</summary>
    public MeshHolder? fill;

    [NotCopied]
    private Mesh? fillMesh;

    [NotCopied]
    private ppPlayer? intruder;

    /// <summary>How far the fill reaches now, 0 when it is off.</summary>
    public float FillReach { get; private set; }

    [NotCopied]
    private Mesh? mesh;

    [NotCopied]
    private int framesSinceCast;

    [NotCopied]
    private Vector3 castFrom;

    [NotCopied]
    private Vector3 castForward;

    [NotCopied]
    private readonly Vector3[] directions = new Vector3[Rays];

    [NotCopied]
    private readonly RaycastHit[] hits = new RaycastHit[Rays];

    // What the last cast was cast from and into: the guard's turn, the cone's place, its angle and range, and what its rays could meet.
    [NotCopied]
    private Quaternion castTurn;

    [NotCopied]
    private Matrix4x4 castCone;

    [NotCopied]
    private float castAngle;

    [NotCopied]
    private float castRange;

    [NotCopied]
    private ulong castPrint;

    /// <summary>The uncut fan of <paramref name="angle"/> degrees out to <paramref name="radius"/>, pointing +Z and facing up.</summary>
    public static Mesh Fan(float angle, float radius)
    {
        var vertices = new Vector3[Rays + 1];
        var triangles = new int[(Rays - 1) * 3];
        var normals = new Vector3[Rays + 1];
        Array.Fill(normals, Vector3.UnitY);
        for (var i = 0; i < Rays; i++)
        {
            vertices[i + 1] = FanDirection(angle, i) * radius;
        }
        for (var i = 0; i < Rays - 1; i++)
        {
            // Clockwise seen from above, the side the camera looks at.
            triangles[(i * 3) + 0] = 0;
            triangles[(i * 3) + 1] = i + 1;
            triangles[(i * 3) + 2] = i + 2;
        }
        return new Mesh("ViewFan") { Vertices = vertices, Triangles = triangles, Normals = normals };
    }

    protected override void OnStart()
    {
        var holder = GetComponent<MeshHolder>();
        if (guard is null || holder is null)
        {
            Log.Error($"ViewConeShape on \"{Name}\": it needs a guard and a MeshHolder on its object; the cone stays as built.");
            Enabled = false;
            return;
        }
        mesh = Fan(ViewAngle(guard), SightRange(guard));
        holder.Mesh = mesh;
        Cast(guard, mesh);
        intruder = Scene.FindObjectOfType<ppPlayer>();
        if (fill is not null)
        {
            fillMesh = Fan(ViewAngle(guard), SightRange(guard));
            fill.Mesh = fillMesh;
            fill.SceneObject.SetActive(false);
        }
        Fill(guard);
    }

    protected override void OnUpdate()
    {
        if (guard is null || mesh is null)
        {
            return;
        }
        framesSinceCast++;
        var pose = guard.Transform;
        var moved = Vector3.DistanceSquared(pose.Position, castFrom) > MoveThreshold * MoveThreshold;
        var turned = Rotations.Angle(pose.Forward, castForward) > TurnThreshold;
        if (moved || turned || (framesSinceCast >= RefreshFrames && !StillTheSame(guard)))
        {
            Cast(guard, mesh);
        }
        else if (framesSinceCast >= RefreshFrames)
        {
            framesSinceCast = 0;
        }
        Fill(guard);
    }

    /// <summary>
    /// The fill follows the intruder inside the cone: out to its distance, and only while the cut cone
    /// reaches that far in its direction (the same rays that stop at walls), so it fills as it is seen.
    /// </summary>
    private void Fill(ppGuardAI sight)
    {
        if (fill is null || fillMesh is null || mesh is null || intruder is null)
        {
            return;
        }
        var reach = Reach(sight, intruder.Transform.Position);
        if (reach > 0f)
        {
            var cone = mesh.Vertices;
            var vertices = fillMesh.Vertices;
            vertices[0] = cone[0];
            for (var i = 1; i < vertices.Length; i++)
            {
                var offset = cone[i] - cone[0];
                var length = offset.Length();
                vertices[i] = length > reach ? cone[0] + (offset * (reach / length)) : cone[i];
            }
            fillMesh.Vertices = vertices;
        }
        if (fill.SceneObject.ActiveSelf != reach > 0f)
        {
            fill.SceneObject.SetActive(reach > 0f);
        }
        FillReach = reach;
    }

    private float Reach(ppGuardAI sight, Vector3 target)
    {
        var pose = sight.Transform;
        var to = target - pose.Position;
        var distance = to.Length();
        var range = SightRange(sight);
        var angle = ViewAngle(sight);
        if (distance >= range || Rotations.Angle(pose.Forward, to) >= angle * 0.5f)
        {
            return 0f;
        }
        // The ray nearest the intruder's bearing, in the cone's own frame, tells whether a wall cuts it off.
        var local = Flat(pose.InverseTransformDirection(to));
        var bearing = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        var ray = Math.Clamp((int)MathF.Round(((bearing + (angle * 0.5f)) / MathF.Max(angle, 1e-3f)) * (Rays - 1)), 0, Rays - 1);
        var cone = mesh!.Vertices;
        var open = Vector3.Distance(cone[ray + 1], cone[0]);
        return open + 0.05f >= distance ? distance : 0f;
    }

    /// <summary>The same rays as the last cast (the guard and its cone where they were) into the same shapes.</summary>
    private bool StillTheSame(ppGuardAI sight) =>
        sight.Transform.Position == castFrom && sight.Transform.Rotation == castTurn && Transform.LocalToWorld == castCone
        && ViewAngle(sight) == castAngle && SightRange(sight) == castRange
        && Physics.FanFingerprint(castFrom, directions, castRange, QueryFilter.Default) == castPrint;

    private void Cast(ppGuardAI sight, Mesh target)
    {
        framesSinceCast = 0;
        var pose = sight.Transform;
        castFrom = pose.Position;
        castForward = pose.Forward;
        var angle = ViewAngle(sight);
        var range = SightRange(sight);
        var vertices = target.Vertices;
        // The cone's own frame, inverted once for all its vertices.
        var toCone = Transform.WorldToLocal;
        vertices[0] = Flat(Vector3.Transform(castFrom, toCone));
        for (var i = 0; i < Rays; i++)
        {
            directions[i] = pose.TransformDirection(FanDirection(angle, i));
        }
        // One search of the world for the whole fan; each ray stops where a single ray would.
        Physics.RaycastFan(castFrom, directions, hits, range, QueryFilter.Default, out castPrint);
        (castTurn, castCone, castAngle, castRange) = (pose.Rotation, Transform.LocalToWorld, angle, range);
        for (var i = 0; i < Rays; i++)
        {
            var distance = hits[i].Collider is null ? range : hits[i].Distance;
            vertices[i + 1] = Flat(Vector3.Transform(castFrom + (directions[i] * distance), toCone));
        }
        // Assigning the same array tells the renderer the geometry changed.
        target.Vertices = vertices;
    }

    private static Vector3 FanDirection(float angle, int ray)
    {
        var radians = ((-angle * 0.5f) + (angle * ray / (Rays - 1))) * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    // The cone lies on the floor just above the guard's feet, whatever height the rays ran at.
    private static Vector3 Flat(Vector3 local) => local with { Y = 0f };

    private static float ViewAngle(ppGuardAI sight) => Math.Clamp(sight.fov_ViewAngle, 0f, 360f);

    private static float SightRange(ppGuardAI sight) => float.IsFinite(sight.ppHearRadius) ? MathF.Max(sight.ppHearRadius, 0f) : 0f;
}
