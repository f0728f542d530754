using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scripts;

/// <summary>
/// The intruder the player steers: a joystick moves it through its character controller, toggles
/// switch crouching and sprinting, and the hack button hacks the terminal it stands at. Its walk, run
/// and crouch flags are what the guards listen to.
/// </summary>
public sealed class ppPlayer : Behaviour
{
    /// <summary>Speed while crouching, units per second.</summary>
    public float pCrouchSpeed = 1f;

    /// <summary>Speed while walking.</summary>
    public float pWalkSpeed = 2f;

    /// <summary>Speed while running.</summary>
    public float pRunSpeed = 4f;

    /// <summary>Looping footstep sound; only its volume and pitch are driven.</summary>
    public AudioSource? aSourceMovement;

    /// <summary>Turn rate factor per second.</summary>
    public float pRotationSmoothness = 12f;

    /// <summary>The game manager.</summary>
    public ppGameManager? pManager;

    /// <summary>The hacking panel.</summary>
    public SceneObject? uiHackingInfo;

    /// <summary>The hacking panel's stage text.</summary>
    public UIText? uiHackingTextInfo;

    /// <summary>The hacking panel's progress bar.</summary>
    public Slider? uiHackingSlider;

    /// <summary>The joystick's handle; its anchored position is the stick deflection in UI units.</summary>
    public RectTransform? joyStick;

    /// <summary>The hack button, shown only at a terminal.</summary>
    public SceneObject? hackButton;

    /// <summary>The trigger volume of the terminal the intruder stands at, or null.</summary>
    public SceneObject? pCanType;

    public bool pState_Crouch;
    public bool pState_Walk;
    public bool pState_Run;

    private CharacterController? inController;
    private Animator? inAnim;

    /// <summary>Length of the current hack, seconds.</summary>
    public float pHackingLength;

    private float pHackingProgress;

    /// <summary>A hack is running.</summary>
    public bool inIsHacking;

    private bool crouchInput;
    private bool sprintInput;
    private bool floorOver;

    /// <summary>The floor has ended for the intruder (<see cref="ppWin"/> or <see cref="ppLost"/> has run).</summary>
    public bool FloorOver => floorOver;

    protected override void OnStart()
    {
        inAnim = GetComponentInChildren<Animator>();
        inController = GetComponent<CharacterController>();
        SceneReferences.ReportMissing(
            Log,
            this,
            (nameof(aSourceMovement), aSourceMovement),
            (nameof(pManager), pManager),
            (nameof(uiHackingInfo), uiHackingInfo),
            (nameof(uiHackingTextInfo), uiHackingTextInfo),
            (nameof(uiHackingSlider), uiHackingSlider),
            (nameof(joyStick), joyStick),
            (nameof(hackButton), hackButton),
            ("a CharacterController on the intruder", inController),
            ("an Animator on the intruder or below it", inAnim));
    }

    protected override void OnUpdate()
    {
        if (aSourceMovement is not null)
        {
            aSourceMovement.Volume = (pState_Walk || pState_Run) && !pState_Crouch ? 0.05f : 0f;
            aSourceMovement.Pitch = pState_Walk && !pState_Run ? 0.55f : 0.85f;
        }
        if (!inIsHacking)
        {
            ppProcessMotion();
        }
        if (pCanType is not null && inIsHacking)
        {
            HackStep();
        }
    }

    /// <summary>The crouch toggle; switches sprinting off.</summary>
    public void ppINPUT_Crouch()
    {
        if (floorOver)
        {
            return;
        }
        sprintInput = false;
        crouchInput = !crouchInput;
    }

    /// <summary>The sprint toggle; switches crouching off.</summary>
    public void ppINPUT_Sprint()
    {
        if (floorOver)
        {
            return;
        }
        crouchInput = false;
        sprintInput = !sprintInput;
    }

    /// <summary>Starts hacking the terminal the intruder stands at.</summary>
    public void ppINPUT_Hack()
    {
        if (pCanType is null || inIsHacking || floorOver)
        {
            return;
        }
        var terminal = pCanType;
        // Parsed before anything changes: a terminal that names no time is reported and stays as it was.
        if (!TryParseHackLength(terminal, out var length))
        {
            return;
        }
        SetStage("Hacking");
        inAnim?.SetBool("Hacking", true);
        pHackingProgress = 0f;
        // Flagged before the volume goes off: switching it off reports the intruder leaving, which
        // must not clear the terminal the hack is about to run on.
        inIsHacking = true;
        terminal.SetActive(false);
        pHackingLength = length;
        if (uiHackingSlider is not null)
        {
            uiHackingSlider.MaxValue = pHackingLength;
            uiHackingSlider.Value = 0f;
        }
        pState_Walk = false;
        pState_Run = false;
        uiHackingInfo?.SetActive(true);
    }

    /// <summary>One motion step: joystick to movement, flags, animator and facing.</summary>
    public void ppProcessMotion()
    {
        var stick = joyStick?.AnchoredPosition ?? Vector2.Zero;
        var direction = new Vector3(stick.X, 0f, stick.Y);
        var length = direction.Length();
        direction = length > 1e-5f ? direction / length : Vector3.Zero;
        if (stick.Length() < 0.4f)
        {
            direction = Vector3.Zero;
        }
        var speed = pState_Crouch ? pCrouchSpeed : pState_Run ? pRunSpeed : pWalkSpeed;
        var velocity = direction * speed;
        inController?.Move(velocity * Time.DeltaTime);
        pState_Walk = direction != Vector3.Zero;
        pState_Crouch = crouchInput;
        if (inAnim is not null)
        {
            inAnim.SetBool("Walk", pState_Walk);
            inAnim.SetBool("Run", pState_Walk && pState_Run);
            inAnim.SetBool("Crouch", pState_Crouch);
        }
        if (!pState_Walk)
        {
            return;
        }
        // The model faces its local X axis, so the look rotation is turned a quarter back.
        var target = Rotations.LookRotation(velocity) * Rotations.Euler(0f, -90f, 0f);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, target, pRotationSmoothness * Time.DeltaTime);
        if (sprintInput != pState_Run)
        {
            crouchInput = false;
        }
        pState_Run = sprintInput;
    }

    /// <summary>Stops the intruder after a finish.</summary>
    public void ppWin()
    {
        EndFloor();
        Enabled = false;
        aSourceMovement?.Stop();
        inAnim?.SetBool("Walk", false);
        inAnim?.SetBool("Run", false);
    }

    /// <summary>Stops the intruder after a guard reached it and reports the loss.</summary>
    public void ppLost()
    {
        EndFloor();
        Enabled = false;
        pManager?.ppGameLost();
        aSourceMovement?.Stop();
        inAnim?.SetTrigger("Lost");
    }

    private void HackStep()
    {
        var terminal = pCanType!.Transform;
        var pull = 8f * Time.DeltaTime;
        Transform.Position = Rotations.Lerp(Transform.Position, terminal.Position, pull);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, terminal.Rotation, pull);
        pHackingProgress += Time.DeltaTime;
        if (uiHackingSlider is not null)
        {
            uiHackingSlider.Value = pHackingProgress;
        }
        var length = pHackingLength;
        var progress = pHackingProgress;
        if (progress > length / 3f)
        {
            SetStage("Hacking");
        }
        if (progress > length * 0.5f)
        {
            SetStage("Removing");
        }
        if (progress > length / 1.2f)
        {
            SetStage("Finishing");
        }
        if (progress > length)
        {
            uiHackingInfo?.SetActive(false);
            inAnim?.SetBool("Hacking", false);
        }
        if (progress > length + 1f)
        {
            pManager?.ppDoneInput();
            terminal.Parent?.Find("SCREEN")?.SceneObject.SetActive(false);
            pCanType = null;
            inIsHacking = false;
            hackButton?.SetActive(false);
        }
    }

    protected override void OnControllerHit(ControllerHit hit)
    {
        if (!pState_Run || hit.SceneObject.Name is not ("SHELF" or "PLANT"))
        {
            return;
        }
        var effect = hit.SceneObject.GetComponentInChildren<ParticleEffect>();
        if (effect is not null && !effect.isPlaying)
        {
            effect.Play();
        }
    }

    private void SetStage(string text)
    {
        if (uiHackingTextInfo is not null)
        {
            uiHackingTextInfo.Text = text;
        }
    }

    private void EndFloor()
    {
        floorOver = true;
        uiHackingInfo?.SetActive(false);
        hackButton?.SetActive(false);
    }

    private bool TryParseHackLength(SceneObject terminal, out float length)
    {
        if (int.TryParse(terminal.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
        {
            length = seconds;
            return true;
        }
        var root = terminal.Transform.Parent?.Name ?? terminal.Name;
        Log.Error($"ppPlayer on \"{Name}\": the trigger \"{terminal.Name}\" of the terminal \"{root}\" is not named by a whole number of seconds, so it cannot be hacked.");
        length = 0f;
        return false;
    }
}
