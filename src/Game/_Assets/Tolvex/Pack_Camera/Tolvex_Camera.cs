using System.Numerics;
using Engine.Scenes;
using Game.Scripts;

namespace Tolvex;

/// <summary>
/// Glides the camera after a target plus a fixed world offset, never turning it. When one of the
/// floor's guards comes near the target, the goal leans 30 % of the way toward that guard (in the
/// horizontal plane) and the follow rate halves, so the player sees the threat coming.
/// </summary>
public sealed class Tolvex_Camera : Behaviour
{
    /// <summary>Follow rate factor, per second.</summary>
    public float SmoothMovementSpeed = 3f;

    /// <summary>The followed object (the intruder).</summary>
    public Transform? TargetSource;

    /// <summary>Offset from the target to the camera's goal, in world axes.</summary>
    public Vector3 AttachMovementOffset = new(0f, 0f, 5f);

    private ppGuardAI? selectedGuard;

    /// <summary>The floor's guards; the game manager fills it at floor start.</summary>
    public List<ppGuardAI> guards = [];

    /// <summary>Frames the last guard in list order that is within range of the target.</summary>
    public void RefreshGuards()
    {
        selectedGuard = null;
        for (var i = 0; i < guards.Count; i++)
        {
            var guard = guards[i];
            if (guard.IsAlive() && ppImOnScreen(guard.Transform.Position))
            {
                selectedGuard = guard;
            }
        }
    }

    /// <summary>True when <paramref name="e"/> lies within the first guard's hearing radius plus 2 of the target.</summary>
    public bool ppImOnScreen(Vector3 e)
    {
        if (TargetSource is null || guards.Count == 0 || !guards[0].IsAlive())
        {
            return false;
        }
        return Vector3.Distance(e, TargetSource.Position) < guards[0].ppHearRadius + 2f;
    }

    protected override void OnUpdate()
    {
        if (TargetSource is null)
        {
            return;
        }
        RefreshGuards();
        var target = TargetSource.Position;
        float rate;
        Vector3 goal;
        if (selectedGuard is not null && ppImOnScreen(selectedGuard.Transform.Position))
        {
            var guard = selectedGuard.Transform.Position;
            guard.Y = target.Y;
            rate = Math.Clamp(SmoothMovementSpeed * 0.5f * Time.DeltaTime, 0f, 1f);
            goal = (0.7f * (target + AttachMovementOffset)) + (0.3f * (guard + AttachMovementOffset));
        }
        else
        {
            rate = Math.Clamp(SmoothMovementSpeed * Time.DeltaTime, 0f, 1f);
            goal = target + AttachMovementOffset;
        }
        var position = Transform.Position;
        Transform.Position = position + ((goal - position) * rate);
    }
}
