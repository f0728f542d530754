/*
 * Checks what makes a guard notice the intruder (hearing, sight, walls) and what follows: the
 * alarm, the recorded spotting and the catch. Build sets up a small scene without a floor, with
 * guards at chosen places and an intruder whose movement flags are fixed by the test, and returns
 * the parts in a Rig. Spotted then turns detection into a yes or no by reading the Run flag of the
 * first guard. Distances and angles sit just either side of a limit, so a changed limit shows up
 * as a failed case.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Runtime;
using Game.Scripts;

namespace Game.Tests;

public sealed class GuardTests
{
    private sealed class Rig
    {
        public required Player Player { get; init; }

        public required ppGameManager Manager { get; init; }

        public required ppPlayer Intruder { get; init; }

        public required List<ppGuardAI> Guards { get; init; }

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Player.Step(1f / 60f);
            }
        }
    }

    /// <summary>
    /// Idle guards facing +Z and an intruder whose flags stay as set (its own frame step is off). The
    /// catch radius is 0 unless asked, so a spotting guard chases without catching.
    /// </summary>
    private static Rig Build(Vector3 intruderAt, bool walk = false, bool run = false, bool crouch = false, float catchRadius = 0f, bool wall = false, params Vector3[] guardsAt)
    {
        var player = new Player(Platform.Headless(1));
        // Both are assigned inside the scene callback, which has to run before Play returns, since
        // the list and the Rig below use them.
        ppGameManager manager = null!;
        ppPlayer intruder = null!;
        var guards = new List<ppGuardAI>();
        player.Play("guards", scene =>
        {
            manager = scene.CreateObject("GameManager").AddComponent<ppGameManager>();
            intruder = scene.CreateObject("Intruder").AddComponent<ppPlayer>();
            intruder.Transform.Position = intruderAt;
            intruder.pManager = manager;
            intruder.pState_Walk = walk;
            intruder.pState_Run = run;
            intruder.pState_Crouch = crouch;
            intruder.Enabled = false;
            if (wall)
            {
                var between = scene.CreateObject("Wall");
                // Puts the wall halfway between the origin and the intruder, facing along that
                // line, so it blocks a guard standing at the origin. An intruder at z = -4.9 gets
                // a wall at z = -2.45. The wall takes no account of guardsAt.
                between.Transform.Position = intruderAt * 0.5f;
                between.Transform.Rotation = Rotations.LookRotation(intruderAt);
                between.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.2f);
            }
            // With no positions given, a single guard is placed at the origin.
            foreach (var position in guardsAt.Length == 0 ? [Vector3.Zero] : guardsAt)
            {
                var guardObject = scene.CreateObject("Guard");
                guardObject.AddComponent<Animator>().AddBool("Walk").AddBool("Run").AddTrigger("Catch");
                var guard = guardObject.AddComponent<ppGuardAI>();
                guard.Transform.Position = position;
                // A view angle of 90 degrees reaches 45 to either side of the guard's facing; the
                // field-of-view cases depend on it.
                guard.fov_ViewAngle = 90f;
                guard.ppStopDistance = 0.5f;
                guard.ppDeadRadius = catchRadius;
                guards.Add(guard);
            }
        });
        manager.ppGuards.AddRange(guards);
        return new Rig { Player = player, Manager = manager, Intruder = intruder, Guards = guards };
    }

    /// <summary>One frame of checks, then the intruder is taken far away: a guard that spotted it still runs.</summary>
    private static bool Spotted(Rig rig)
    {
        rig.Step();
        rig.Intruder.Transform.Position = new Vector3(0f, 0f, 500f);
        rig.Step();
        return rig.Guards[0].GetComponent<Animator>()!.GetBool("Run");
    }

    /// <summary>
    /// The intruder stands behind the guard, out of view, so a positive result can only come from
    /// hearing. Upright walking carries to about 3 m, while a crouched walker goes unheard even at
    /// 0.5 m.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false, true)]
    [InlineData(3.1f, false, false)]
    [InlineData(0.5f, true, false)]
    public void Walker_IsHeardOnlyUprightAndNear(float behind, bool crouch, bool heard)
    {
        var rig = Build(new Vector3(0f, 0f, -behind), walk: true, crouch: crouch);
        Assert.Equal(heard, Spotted(rig));
    }

    /// <summary>
    /// The limit itself is outside: 4.9 m is heard and exactly 5 m is not. The wall shows that,
    /// unlike sight, hearing is not blocked.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    public void Runner_IsHeardThroughAWallWithinTheHearingRadius(float behind, bool heard)
    {
        var rig = Build(new Vector3(0f, 0f, -behind), walk: true, run: true, wall: true);
        Assert.Equal(heard, Spotted(rig));
    }

    /// <summary>
    /// The run flag can stay set after the intruder stops moving, and it still counts as noise
    /// unless the intruder crouches. At 4 m a walker would not be heard, so the run flag alone
    /// accounts for the positive cases.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void LeftoverRunFlag_IsHeardOnlyUpright(bool crouch, bool walk, bool heard)
    {
        var rig = Build(new Vector3(0f, 0f, -4f), walk: walk, run: true, crouch: crouch);
        Assert.Equal(heard, Spotted(rig));
    }

    /// <summary>
    /// With both flags set the spotting is told as running, so run takes priority over walk. Before
    /// any spotting, Describe gives the general "Caught by a guard".
    /// </summary>
    [Theory]
    [InlineData(0f, 4.2f, false, false, "Seen by a guard from 4.2 m")]
    [InlineData(0f, -3.1f, true, true, "Heard running 3.1 m away")]
    [InlineData(0f, -2.5f, true, false, "Heard walking 2.5 m away")]
    public void Spotting_TellsHowTheIntruderWasFound(float x, float z, bool walk, bool run, string told)
    {
        var rig = Build(new Vector3(x, 0f, z), walk: walk, run: run);
        Assert.Equal("Caught by a guard", rig.Manager.LastSpotting.Describe());
        rig.Step();
        Assert.Equal(told, rig.Manager.LastSpotting.Describe());
        Assert.Same(rig.Guards[0], rig.Manager.AlarmRaisedBy);
    }

    /// <summary>
    /// The intruder is placed 4 m away, turned from the guard's facing by the given angle; 44 and
    /// 46 degrees lie either side of the 45 degree half angle.
    /// </summary>
    [Theory]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    public void StandingIntruder_IsSeenInsideTheFieldOfView(float degrees, bool seen)
    {
        var rig = Build(Vector3.Transform(new Vector3(0f, 0f, 4f), Rotations.Euler(0f, degrees, 0f)));
        Assert.Equal(seen, Spotted(rig));
    }

    /// <summary>
    /// The position is about 16 degrees off the guard's facing and under 4 m away, well in view, so
    /// the wall is the one thing that differs between the cases.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Sight_IsBlockedByAWall(bool wall, bool seen)
    {
        var rig = Build(new Vector3(1f, 0f, 3.5f), wall: wall);
        Assert.Equal(seen, Spotted(rig));
    }

    [Fact]
    public void Spotting_AlarmsEveryGuardInTheSameFrame()
    {
        // From the guards at 40 m to either side, the intruder is about 84 degrees off their
        // facing and makes no noise. They cannot notice it themselves, so they can only run
        // because of the alarm.
        var rig = Build(new Vector3(0f, 0f, 4f), guardsAt: [Vector3.Zero, new Vector3(40f, 0f, 0f), new Vector3(-40f, 0f, 0f)]);
        rig.Step();
        rig.Intruder.Transform.Position = new Vector3(0f, 0f, 200f);
        rig.Step();
        Assert.All(rig.Guards, g => Assert.True(g.GetComponent<Animator>()!.GetBool("Run")));
    }

    [Fact]
    public void Catch_StopsEveryGuardAndTheIntruderForGood()
    {
        var rig = Build(new Vector3(0f, 0f, 1f), catchRadius: 2f, guardsAt: [Vector3.Zero, new Vector3(30f, 0f, 0f)]);
        rig.Guards[1].SPAWN();
        rig.Step();
        Assert.All(rig.Guards, g => Assert.False(g.Enabled));
        // About 6.7 s of further frames. The far guard, which had SPAWN called on it before the
        // catch, must still stand exactly where it was placed.
        rig.Step(400);
        Assert.Equal(new Vector3(30f, 0f, 0f), rig.Guards[1].Transform.Position);
        Assert.All(rig.Guards, g => Assert.False(g.GetComponent<Animator>()!.GetBool("Run")));
        Assert.All(rig.Guards, g => Assert.False(g.GetComponent<Animator>()!.GetBool("Walk")));
    }
}
