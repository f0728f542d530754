using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// Poses a character built from primitives after its animator's state: legs and arms swing with the
/// distance walked, a crouch squats the model, a hack raises the arms to the keyboard, a catch lunges
/// and a loss slumps. Only the limbs' local rotations and the model's height change, so game code that
/// moves and turns the character's root is never fought.
/// </summary>
public sealed class CharacterPose : Behaviour
{
    /// <summary>Metres walked per full stride.</summary>
    private const float StrideLength = 1.3f;

    /// <summary>How quickly the pose follows a change of state, per second.</summary>
    private const float Response = 10f;

    public Animator? animator;

    /// <summary>The model under the root; crouching squats it.</summary>
    public Transform? model;

    public Transform? legLeft;

    public Transform? legRight;

    public Transform? armLeft;

    public Transform? armRight;

    /// <summary>The way the model looks, in the root's local axes.</summary>
    public Vector3 forward = Vector3.UnitZ;

    [NotCopied]
    private Vector3 swingAxis;

    [NotCopied]
    private float swing;

    [NotCopied]
    private float armsUp;

    [NotCopied]
    private float squat;

    /// <summary>What the limbs and the model were last set to; a pose that has settled writes nothing.</summary>
    [NotCopied]
    private Vector3 written = new(float.NaN);

    protected override void OnCreate()
    {
        // The axis about which a positive angle carries a hanging limb forward.
        var axis = Vector3.Cross(Vector3.UnitY, forward);
        var hanging = Vector3.Transform(-Vector3.UnitY, Rotations.AngleAxis(90f, axis));
        swingAxis = Vector3.Dot(hanging, forward) > 0f ? axis : -axis;
    }

    protected override void OnUpdate()
    {
        if (animator is null)
        {
            return;
        }
        var state = animator.StateName;
        var moving = state is "Walk" or "Run" or "Crouch" && animator.Speed > 0.1f;
        var amplitude = !moving ? 0f : state == "Run" ? 38f : 24f;
        var reach = state switch
        {
            "Hacking" => 75f,
            "Catch" => 95f,
            _ => 0f,
        };
        var depth = state switch
        {
            "Crouch" => 0.3f,
            "Lost" => 0.45f,
            _ => 0f,
        };
        var blend = 1f - MathF.Exp(-Response * Time.DeltaTime);
        swing += (amplitude - swing) * blend;
        armsUp += (reach - armsUp) * blend;
        squat += (depth - squat) * blend;
        var phase = MathF.Sin(animator.TravelledDistance / StrideLength * MathF.Tau) * swing;
        // Every write re-dirties the whole limb or model below it, so only changes worth seeing are written.
        if (!(MathF.Abs(phase - written.X) < 0.05f && MathF.Abs(armsUp - written.Y) < 0.05f))
        {
            Turn(legLeft, phase);
            Turn(legRight, -phase);
            Turn(armLeft, armsUp - (phase * 0.8f));
            Turn(armRight, armsUp + (phase * 0.8f));
            written.X = phase;
            written.Y = armsUp;
        }
        if (model is not null && !(MathF.Abs(squat - written.Z) < 0.002f))
        {
            model.LocalScale = new Vector3(1f, 1f - squat, 1f);
            written.Z = squat;
        }
    }

    private void Turn(Transform? limb, float degrees)
    {
        if (limb is not null)
        {
            limb.LocalRotation = Rotations.AngleAxis(degrees, swingAxis);
        }
    }
}
