using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// Casts a ray every frame from its object along one of the object's six axis directions and shows it as
/// a two-point line: to the hit point, or 100 units long on a miss. Purely visual; nothing reads it.
/// </summary>
public sealed class AddTolvex_Raycast : Behaviour
{
    /// <summary>How far the line reaches along a ray that hits nothing.</summary>
    public const float MissLength = 100f;

    /// <summary>The drawn line: two points in world space, on a scene object of its own.</summary>
    public LineRenderer? rr_GraphicalLine;

    /// <summary>The probe direction.</summary>
    public rrDirection rr_Direction = rrDirection.Up;

    /// <summary>Show the line object on a hit and hide it on a miss.</summary>
    public bool rr_DeactivateLineAfterMissHit = true;

    /// <summary>This frame's ray.</summary>
    [NotCopied]
    private Ray internal_Ray;

    /// <summary>This frame's hit.</summary>
    [NotCopied]
    private RaycastHit internal_Hit;

    [NotCopied]
    private bool reportedMissingLine;

    /// <summary>This frame's ray: origin at the object, unit direction (zero for a degenerate turn).</summary>
    public Ray CurrentRay => internal_Ray;

    /// <summary>This frame's hit; no collider on a miss.</summary>
    public RaycastHit CurrentHit => internal_Hit;

    /// <summary>
    /// Puts the line from <paramref name="startPosition"/> to <paramref name="endPosition"/> and, when
    /// <see cref="rr_DeactivateLineAfterMissHit"/> is set, shows or hides it by <paramref name="Activation"/>.
    /// </summary>
    public void INTERNAL_SetGraphicalRaycast(Vector3 startPosition, Vector3 endPosition, bool Activation)
    {
        var line = rr_GraphicalLine;
        if (!line.IsAlive())
        {
            ReportMissingLine();
            return;
        }
        line.SetPosition(0, startPosition);
        line.SetPosition(1, endPosition);
        if (!rr_DeactivateLineAfterMissHit)
        {
            return;
        }
        if (Transform.IsChildOf(line.Transform))
        {
            // Deactivating the line's object would switch this probe off with it.
            line.Enabled = Activation;
        }
        else
        {
            line.SceneObject.SetActive(Activation);
        }
    }

    protected override void OnUpdate()
    {
        var origin = Transform.Position;
        var direction = AxisDirection();
        var length = direction.Length();
        direction = length > 1e-5f ? direction / length : Vector3.Zero;
        internal_Ray = new Ray(origin, direction);
        internal_Hit = default;
        if (direction != Vector3.Zero && Physics.Raycast(origin, direction, out internal_Hit) && internal_Hit.Collider is not null)
        {
            INTERNAL_SetGraphicalRaycast(origin, internal_Hit.Point, true);
        }
        else
        {
            INTERNAL_SetGraphicalRaycast(origin, origin + (direction * MissLength), false);
        }
    }

    private Vector3 AxisDirection() => rr_Direction switch
    {
        rrDirection.Up => Transform.Up,
        rrDirection.Down => -Transform.Up,
        rrDirection.Forward => Transform.Forward,
        rrDirection.Back => -Transform.Forward,
        rrDirection.Right => Transform.Right,
        rrDirection.Left => -Transform.Right,
        _ => Vector3.Zero,
    };

    private void ReportMissingLine()
    {
        if (reportedMissingLine)
        {
            return;
        }
        reportedMissingLine = true;
        Log.Error($"Tolvex - Raycast: rr_GraphicalLine on \"{Name}\" is not set; the probe casts but draws no line.");
    }
}
