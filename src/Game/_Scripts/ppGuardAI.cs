using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;

namespace Game.Scripts;

/// <summary>
/// One guard: patrols between the floor's patrol points, waiting a random time at each, and checks
/// the intruder every frame by sight, by hearing a runner and by hearing an upright walker. The first
/// guard to spot the intruder alarms the others through the manager and switches the music; a guard
/// that reaches the last spotted point with a clear line catches the intruder.
/// </summary>
public sealed partial class ppGuardAI : Behaviour
{
    /// <summary>Sight range, and the range at which a running intruder is heard.</summary>
    public float ppHearRadius = 5f;

    /// <summary>Range at which a walking, upright intruder is heard.</summary>
    public float ppWalkHearRadius = 3f;

    /// <summary>Catch range around the point where the intruder was last spotted.</summary>
    public float ppDeadRadius = 2f;

    /// <summary>X: shortest, Y: longest wait at a patrol point, seconds.</summary>
    public Vector2 ppMaxMinWait = new(1f, 3f);

    /// <summary>Voice clips; one plays at random whenever a new patrol target is chosen.</summary>
    public AudioClip[] aClips = [];

    private AudioSource? aSouce;

    /// <summary>Agent speed while walking.</summary>
    public float ppWalkSpeed = 1.5f;

    /// <summary>Agent speed while running.</summary>
    public float ppRunSpeed = 4f;

    /// <summary>Arrival range for a target that is not a chase; must exceed the agent's own stopping distance.</summary>
    public float ppStopDistance;

    private Vector3 ppCurrentPoint;
    private bool ppState_Walk;
    private bool ppState_Run;
    private bool ppState_PlayerDetected;
    private NavAgent? inAgent;
    private Animator? inAnim;
    private ppGameManager? inManager;
    private ppPlayer? inPlayer;

    /// <summary>Full field of view in degrees (0 to 360).</summary>
    public float fov_ViewAngle;

    private int myRandomChanceForPlayerFollow;

    /// <summary>Counter of patrol picks made after 70 seconds of play.</summary>
    public int AfterTimeChancesToFollow;

    [NotCopied]
    private GuardReadout readout;

    [NotCopied]
    private Routine? patrol;

    [NotCopied]
    private WaypointSteps? patrolSteps;

    /// <summary>What the guard is doing, for the screen.</summary>
    public GuardMood Mood =>
        !Enabled ? GuardMood.Stopped
        : ppState_PlayerDetected ? GuardMood.Chasing
        : ppState_Run ? GuardMood.Searching
        : ppState_Walk ? (readout.OnHunch ? GuardMood.Hunch : GuardMood.Patrolling)
        : GuardMood.Waiting;

    /// <summary>The chase is on (the guard spotted the intruder and still has the line).</summary>
    public bool IsChasing => ppState_PlayerDetected;

    /// <summary>The current target: a patrol point, the hunch's spot or the chase point.</summary>
    public Vector3 CurrentPoint => ppCurrentPoint;

    /// <summary>The line to the intruder was clear at this frame's chase check.</summary>
    public bool LineClear => readout.LineClear;

    /// <summary>How the guard last spotted the intruder by its own senses (not by an alarm).</summary>
    public Spotting LastSpotting => readout.Spotting;

    /// <summary>Grows by one every frame the guard's own senses spot the intruder.</summary>
    public int SpotCount => readout.SpotCount;

    protected override void OnCreate()
    {
        inAnim = GetComponentInChildren<Animator>();
        aSouce = GetComponent<AudioSource>();
        inAgent = GetComponent<NavAgent>();
        inManager = Scene.FindObjectOfType<ppGameManager>();
        inPlayer = Scene.FindObjectOfType<ppPlayer>();
        if (inAgent is not null)
        {
            inAgent.Speed = ppWalkSpeed;
        }
        else
        {
            Log.Error($"ppGuardAI on \"{Name}\": there is no NavAgent on the guard, so it cannot move.");
        }
        myRandomChanceForPlayerFollow = Random.Range(2, 5);
        patrolSteps = new WaypointSteps(this);
    }

    /// <summary>Sets the guard patrolling; called once by the floor start.</summary>
    public void SPAWN()
    {
        ReportMissingPatrol();
        RestartPatrol();
        ppState_Walk = false;
        ppState_Run = false;
        if (inAgent is not null)
        {
            inAgent.Enabled = true;
            inAgent.isStopped = false;
        }
    }

    /// <summary>Stops the guard for good (a loss or a finish).</summary>
    public void STOP()
    {
        ppState_Walk = false;
        ppState_Run = false;
        inAnim?.SetBool("Walk", false);
        inAnim?.SetBool("Run", false);
        if (inAgent is not null)
        {
            inAgent.Enabled = false;
        }
        // A patrol wait still running would switch the agent back on after the end of the floor.
        StopAllRoutines();
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (inAnim is not null)
        {
            inAnim.SetBool("Walk", ppState_Walk);
            inAnim.SetBool("Run", ppState_Run);
        }
        ppOnPlayerCheck();
        if (!ppState_Walk && !ppState_Run)
        {
            return;
        }
        if (inAgent is not null)
        {
            inAgent.Speed = ppState_Run ? ppRunSpeed : ppWalkSpeed;
            if (inAgent.Enabled)
            {
                inAgent.SetDestination(ppCurrentPoint);
            }
        }
        if (ppState_PlayerDetected)
        {
            readout.LineClear = !ppPCheck_Obstacle();
            if (!readout.LineClear)
            {
                ppState_PlayerDetected = false;
            }
            else if (Vector3.Distance(Transform.Position, ppCurrentPoint) < ppDeadRadius)
            {
                ppState_Walk = false;
                ppState_Run = false;
                inAnim?.SetTrigger("Catch");
                inPlayer?.ppLost();
            }
        }
        else if (Vector3.Distance(Transform.Position, ppCurrentPoint) < ppStopDistance)
        {
            ppState_Walk = false;
            ppState_Run = false;
            inManager?.SwitchMusic(false);
            RestartPatrol();
        }
    }

    /// <summary>The three detection rules; the first that holds spots the intruder.</summary>
    public void ppOnPlayerCheck()
    {
        if (inPlayer is null)
        {
            return;
        }
        if (ppPCheck_Distance(true) && ppPCheck_InFov() && !ppPCheck_Obstacle())
        {
            Spot(SpotReason.Sight);
        }
        // A crouching intruder is silent even while its run flag is left over from a run.
        else if (ppPCheck_Distance(true) && inPlayer.pState_Run && !inPlayer.pState_Crouch)
        {
            Spot(SpotReason.Running);
        }
        else if (ppPCheck_Distance(false) && inPlayer.pState_Walk && !inPlayer.pState_Crouch)
        {
            Spot(SpotReason.Walking);
        }
    }

    private void Spot(SpotReason reason)
    {
        var spotting = new Spotting(reason, Vector3.Distance(Transform.Position, inPlayer!.Transform.Position));
        readout.Spotting = spotting;
        readout.SpotCount++;
        inManager?.NoteSpotting(this, spotting);
        ppPlayerSpotted();
    }

    /// <summary>Whether the intruder is nearer than the hearing radius (<paramref name="defaultHear"/>) or the walking one.</summary>
    public bool ppPCheck_Distance(bool defaultHear)
    {
        if (inPlayer is null)
        {
            return false;
        }
        var distance = Vector3.Distance(Transform.Position, inPlayer.Transform.Position);
        return distance < (defaultHear ? ppHearRadius : ppWalkHearRadius);
    }

    /// <summary>Whether the intruder lies inside the field of view.</summary>
    public bool ppPCheck_InFov()
    {
        if (inPlayer is null)
        {
            return false;
        }
        var toPlayer = inPlayer.Transform.Position - Transform.Position;
        return Rotations.Angle(Transform.Forward, toPlayer) < fov_ViewAngle * 0.5f;
    }

    /// <summary>Whether something blocks the line from the guard to the intruder.</summary>
    public bool ppPCheck_Obstacle() =>
        inPlayer is not null && Physics.Linecast(Transform.Position, inPlayer.Transform.Position, QueryFilter.Default);

    /// <summary>Starts or refreshes a chase of the intruder; the first spotting alarms the other guards.</summary>
    public void ppPlayerSpotted()
    {
        if (inPlayer is null)
        {
            return;
        }
        if (inAgent is not null && !inAgent.Enabled)
        {
            // Waiting guards had their agent stopped as well; a chase needs it free to move.
            inAgent.Enabled = true;
            inAgent.isStopped = false;
        }
        ppCurrentPoint = inPlayer.Transform.Position;
        readout.OnHunch = false;
        readout.LineClear = true;
        var wasDetected = ppState_PlayerDetected;
        ppState_Run = true;
        ppState_PlayerDetected = true;
        if (!wasDetected && inManager is not null)
        {
            inManager.ppCallOtherGuardsHere(this);
            inManager.SwitchMusic(true);
        }
        StopAllRoutines();
    }

    /// <summary>The patrol routine: stop, wait, pick the next target, walk.</summary>
    public IEnumerator ppGenerateWaypoint()
    {
        // One routine object per guard, restarted at every patrol point, so steady patrols allocate nothing.
        if (patrol is { IsRunning: true } || patrolSteps is null)
        {
            return new WaypointSteps(this);
        }
        patrolSteps.Reset();
        return patrolSteps;
    }

    private void RestartPatrol() => patrol = StartRoutine(ppGenerateWaypoint(), patrol);

    /// <summary>Before the wait at a patrol point: the guard stops and draws how long it waits.</summary>
    private WaitSeconds BeginWaypointWait(WaitSeconds wait)
    {
        if (inAgent is not null)
        {
            inAgent.isStopped = true;
            inAgent.Enabled = false;
        }
        wait.Duration = Random.Range(ppMaxMinWait.X, ppMaxMinWait.Y);
        return wait;
    }

    /// <summary>After the wait: the next target (a patrol point, or the intruder's spot on a hunch), a voice line, and off it walks.</summary>
    private void EndWaypointWait()
    {
        if (inManager is not null && inManager.ppGameTime > 70f)
        {
            AfterTimeChancesToFollow++;
        }
        if (AfterTimeChancesToFollow < myRandomChanceForPlayerFollow)
        {
            var points = inManager?.ppPoints;
            // Without patrol points the guard stays where it is rather than failing every wait.
            ppCurrentPoint = points is { Count: > 0 } ? points[Random.Range(0, points.Count)] : Transform.Position;
            readout.OnHunch = false;
        }
        else
        {
            ppCurrentPoint = inPlayer?.Transform.Position ?? Transform.Position;
            AfterTimeChancesToFollow = 0;
            readout.OnHunch = inPlayer is not null;
        }
        if (aSouce is not null && aClips.Length > 0)
        {
            // A null entry plays nothing; the draw stays, so a seed picks the same floor.
            aSouce.Clip = aClips[Random.Range(0, aClips.Length)];
            if (aSouce.Clip is not null)
            {
                aSouce.Play();
            }
        }
        if (inAgent is not null)
        {
            inAgent.Enabled = true;
        }
        ppState_Walk = true;
        if (inAgent is not null)
        {
            inAgent.isStopped = false;
        }
    }

    private void ReportMissingPatrol()
    {
        if (inManager is null || inManager.ppPoints.Count == 0)
        {
            Log.Error($"ppGuardAI on \"{Name}\": the floor has no patrol points, so the guard waits where it stands.");
        }
        if (aClips.Length == 0 || Array.Exists(aClips, c => c is null))
        {
            Log.Error($"ppGuardAI on \"{Name}\": aClips holds no voice clip (or an empty entry), so the guard patrols in silence.");
        }
    }

    /// <summary>What the screen reads of the guard beyond its own fields.</summary>
    private struct GuardReadout
    {
        public bool OnHunch;
        public bool LineClear;
        public Spotting Spotting;
        public int SpotCount;
    }

    protected override void OnDrawGuides(Guides guides)
    {
        guides.WireSphere(Transform.Position, ppWalkHearRadius, Color.White);
        guides.WireSphere(Transform.Position, ppDeadRadius, Color.Red);
    }
}
