using System.Numerics;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Named bool parameters and triggers that game code sets, and a small state model a renderer reads
/// to pose a character built from primitives:
/// <list type="bullet">
/// <item><see cref="StateName"/>: a trigger's one-shot state while it lasts (for example "Catch" into
/// "Lunge" for 0.6 s); otherwise the name of the last-declared bool that is on (declare "Walk", "Run",
/// "Crouch", "Hacking" and a crouching walker reads "Crouch"); otherwise <see cref="IdleState"/>.</item>
/// <item><see cref="StateTime"/>: seconds since the state began (a stride or lunge phase).</item>
/// <item><see cref="Speed"/>: the object's measured horizontal speed in units per second, smoothed,
/// and <see cref="TravelledDistance"/> for leg swings that keep pace with the ground.</item>
/// </list>
/// Triggers set during a frame are consumed by the animator's next frame hook. Unknown names and
/// parameters of the wrong kind log an error and change nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    public const string IdleState = "Idle";

    /// <summary>
    /// How quickly <see cref="Speed"/> follows the measured speed, per second: slow enough that a frame
    /// without a physics step (no movement that frame) barely dips it.
    /// </summary>
    private const float SpeedResponse = 8f;

    [NotCopied]
    private Vector3 lastPosition;

    [NotCopied]
    private bool measuring;

    [NotCopied]
    private AnimatorParameter? oneShot;

    [NotCopied]
    private float oneShotLeft;

    /// <summary>The declared parameters, in declaration order.</summary>
    public List<AnimatorParameter> Parameters { get; set; } = [];

    public string StateName { get; private set; } = IdleState;

    public float StateTime { get; private set; }

    public float Speed { get; private set; }

    public float TravelledDistance { get; private set; }

    /// <summary>Declares a bool parameter; its name is also the state it stands for.</summary>
    public Animator AddBool(string name, bool value = false)
    {
        Declare(new AnimatorParameter { Name = name, Kind = AnimatorParameterKind.Bool, Value = value, StateName = name });
        return this;
    }

    /// <summary>Declares a trigger that starts the one-shot state <paramref name="stateName"/> (its own name if null) for <paramref name="stateDuration"/> seconds.</summary>
    public Animator AddTrigger(string name, string? stateName = null, float stateDuration = 0.5f)
    {
        Declare(new AnimatorParameter
        {
            Name = name,
            Kind = AnimatorParameterKind.Trigger,
            StateName = stateName ?? name,
            StateDuration = float.IsNaN(stateDuration) ? 0f : MathF.Max(0f, stateDuration),
        });
        return this;
    }

    public bool HasParameter(string name) => Find(name) is not null;

    public void SetBool(string name, bool value)
    {
        if (Lookup(name, AnimatorParameterKind.Bool) is { } parameter)
        {
            parameter.Value = value;
        }
    }

    /// <summary>The bool's value; false (with an error in the log) for an unknown name.</summary>
    public bool GetBool(string name) => Lookup(name, AnimatorParameterKind.Bool)?.Value ?? false;

    public void SetTrigger(string name)
    {
        if (Lookup(name, AnimatorParameterKind.Trigger) is { } parameter)
        {
            parameter.Value = true;
        }
    }

    /// <summary>Clears a trigger that has not been consumed yet.</summary>
    public void ResetTrigger(string name)
    {
        if (Lookup(name, AnimatorParameterKind.Trigger) is { } parameter)
        {
            parameter.Value = false;
        }
    }

    /// <summary>Whether the trigger is set and waiting to be consumed.</summary>
    public bool IsTriggerSet(string name) => Lookup(name, AnimatorParameterKind.Trigger)?.Value ?? false;

    protected internal override void OnEnabled() => measuring = false;

    /// <summary>Consumes triggers, picks the state and measures the speed.</summary>
    protected internal override void OnUpdate()
    {
        var delta = Time.DeltaTime;
        MeasureSpeed(delta);
        var restart = false;
        foreach (var parameter in Parameters)
        {
            if (parameter.Kind == AnimatorParameterKind.Trigger && parameter.Value)
            {
                parameter.Value = false;
                oneShot = parameter;
                oneShotLeft = parameter.StateDuration;
                restart = true;
            }
        }
        var state = IdleState;
        if (oneShot is not null && oneShotLeft > 0f)
        {
            state = oneShot.StateName;
            oneShotLeft -= delta;
        }
        else
        {
            oneShot = null;
            for (var i = Parameters.Count - 1; i >= 0; i--)
            {
                var parameter = Parameters[i];
                if (parameter.Kind == AnimatorParameterKind.Bool && parameter.Value)
                {
                    state = parameter.StateName;
                    break;
                }
            }
        }
        if (restart || state != StateName)
        {
            StateName = state;
            StateTime = 0f;
        }
        else
        {
            StateTime += delta;
        }
    }

    private void MeasureSpeed(float delta)
    {
        var position = Transform.Position;
        if (!measuring)
        {
            measuring = true;
            lastPosition = position;
            Speed = 0f;
            return;
        }
        var step = position - lastPosition;
        lastPosition = position;
        var distance = MathF.Sqrt((step.X * step.X) + (step.Z * step.Z));
        TravelledDistance += distance;
        if (delta <= 0f)
        {
            return;
        }
        var blend = 1f - MathF.Exp(-SpeedResponse * delta);
        Speed += ((distance / delta) - Speed) * blend;
    }

    private void Declare(AnimatorParameter parameter)
    {
        if (Find(parameter.Name) is not null)
        {
            ReportError($"Animator on \"{SceneObject.Name}\" already has a parameter \"{parameter.Name}\".");
            return;
        }
        Parameters.Add(parameter);
    }

    private AnimatorParameter? Find(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name)
            {
                return parameter;
            }
        }
        return null;
    }

    private AnimatorParameter? Lookup(string name, AnimatorParameterKind kind)
    {
        var parameter = Find(name);
        if (parameter is null)
        {
            ReportError($"Animator on \"{SceneObject.Name}\" has no parameter \"{name}\".");
            return null;
        }
        if (parameter.Kind != kind)
        {
            ReportError($"Animator on \"{SceneObject.Name}\": \"{name}\" is a {parameter.Kind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}.");
            return null;
        }
        return parameter;
    }

    private void ReportError(string message) => SceneObject?.Scene?.Player.Log.Error(message);
}
