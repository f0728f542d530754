using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// Makes its object (typically a camera) tremble: it blends the local rotation toward small random
/// turns about the resting rotation, endlessly or for a set time.
/// </summary>
public sealed class AddTolvex_CameraShake : Behaviour
{
    /// <summary>Dot products of unit quaternions above this count as "arrived".</summary>
    private const float ArrivedDot = 0.999999f;

    /// <summary>Shake from the start.</summary>
    public bool CameraShake_ShakeAtStart;

    /// <summary>Size of the random turns, degrees.</summary>
    public float CameraShake_Amount = 0.25f;

    /// <summary>Blend factor per second toward the current random turn.</summary>
    public float CameraShake_Rate = 2f;

    /// <summary>Shaking now; set from <see cref="CameraShake_ShakeAtStart"/> before the first frame.</summary>
    public bool CameraShake_Shake;

    /// <summary>Shake until switched off; when false, a shake ends after its duration.</summary>
    public bool CameraShake_Loop = true;

    /// <summary>The current random target rotation.</summary>
    [NotCopied]
    private Quaternion shakerot = Quaternion.Identity;

    /// <summary>The resting rotation, captured once before the first frame.</summary>
    [NotCopied]
    private Quaternion startrot = Quaternion.Identity;

    /// <summary>Length of a timed shake, seconds.</summary>
    [NotCopied]
    private float duration = 2f;

    /// <summary>Time shaken so far in a timed shake.</summary>
    [NotCopied]
    private float currentTimeDur;

    /// <summary>A shake asked for before the start step, which the start step must not undo.</summary>
    [NotCopied]
    private bool requestedBeforeStart;

    [NotCopied]
    private bool reportedBadNumbers;

    /// <summary>The resting rotation the shake turns about.</summary>
    public Quaternion RestingRotation => startrot;

    /// <summary>The rotation the shake is blending toward.</summary>
    public Quaternion TargetRotation => shakerot;

    /// <summary>Shakes for <paramref name="Duration"/> seconds; with <see cref="CameraShake_Loop"/> left on it never ends by itself.</summary>
    public void PUBLIC_ShakeCamera(float Duration)
    {
        duration = Duration;
        CameraShake_Shake = true;
        currentTimeDur = 0f;
        requestedBeforeStart = !IsStarted;
    }

    protected override void OnStart()
    {
        shakerot = Transform.LocalRotation;
        startrot = shakerot;
        if (requestedBeforeStart)
        {
            requestedBeforeStart = false;
            return;
        }
        CameraShake_Shake = CameraShake_ShakeAtStart;
        duration = 2f;
    }

    protected override void OnUpdate()
    {
        if (!CameraShake_Shake)
        {
            return;
        }
        var (amount, rate) = Sanitised();
        var local = Transform.LocalRotation;
        // q and -q are one rotation: the shorter-arc blend may settle on either sign.
        if (MathF.Abs(Quaternion.Dot(local, shakerot)) > ArrivedDot)
        {
            var turn = Random.InsideUnitBall() * amount;
            shakerot = startrot * Rotations.Euler(turn);
        }
        var frameTime = Time.DeltaTime;
        Transform.LocalRotation = Rotations.Lerp(local, shakerot, rate * frameTime);
        if (!CameraShake_Loop)
        {
            currentTimeDur += frameTime;
            if (currentTimeDur >= duration)
            {
                CameraShake_Shake = false;
            }
        }
    }

    /// <summary>Amount and rate as used this frame: a value that is not a finite number shakes as 0, reported once.</summary>
    private (float Amount, float Rate) Sanitised()
    {
        var amount = CameraShake_Amount;
        var rate = CameraShake_Rate;
        if (float.IsFinite(amount) && float.IsFinite(rate))
        {
            return (amount, rate);
        }
        if (!reportedBadNumbers)
        {
            reportedBadNumbers = true;
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Tolvex - Camera Shake: CameraShake_Amount ({amount}) or CameraShake_Rate ({rate}) on \"{Name}\" is not a finite number; 0 is used instead."));
        }
        return (float.IsFinite(amount) ? amount : 0f, float.IsFinite(rate) ? rate : 0f);
    }
}
