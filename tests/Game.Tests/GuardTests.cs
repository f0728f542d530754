using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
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
    /// Idle guards facing +Z and an intruder whose flags stay as set (its own frame step is off). A
    /// catch radius of 100 turns every spotting into an immediate catch, which stops the guards.
    /// </summary>
    private static Rig Build(Vector3 intruderAt, bool walk = false, bool run = false, bool crouch = false, float catchRadius = 100f, params Vector3[] guardsAt)
    {
        var player = new Player(Platform.Headless(1));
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
            foreach (var position in guardsAt.Length == 0 ? [Vector3.Zero] : guardsAt)
            {
                var guardObject = scene.CreateObject("Guard");
                guardObject.AddComponent<Animator>().AddBool("Walk").AddBool("Run").AddTrigger("Catch");
                var guard = guardObject.AddComponent<ppGuardAI>();
                guard.Transform.Position = position;
                guard.fov_ViewAngle = 90f;
                guard.ppStopDistance = 0.5f;
                guard.ppDeadRadius = catchRadius;
                guards.Add(guard);
            }
        });
        manager.ppGuards.AddRange(guards);
        return new Rig { Player = player, Manager = manager, Intruder = intruder, Guards = guards };
    }

    private static bool Caught(Rig rig) => !rig.Guards[0].Enabled;

    [Theory]
    [InlineData(2.9f, false, true)]
    [InlineData(3.1f, false, false)]
    [InlineData(0.5f, true, false)]
    public void Walker_IsHeardOnlyUprightAndNear(float behind, bool crouch, bool heard)
    {
        var rig = Build(new Vector3(0f, 0f, -behind), walk: true, crouch: crouch);
        rig.Step();
        Assert.Equal(heard, Caught(rig));
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    public void Runner_IsHeardWithinTheHearingRadius(float behind, bool heard)
    {
        var rig = Build(new Vector3(0f, 0f, -behind), walk: true, run: true);
        rig.Step();
        Assert.Equal(heard, Caught(rig));
    }

    [Theory]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    public void StandingIntruder_IsSeenInsideTheFieldOfView(float degrees, bool seen)
    {
        var rig = Build(Vector3.Transform(new Vector3(0f, 0f, 4f), Rotations.Euler(0f, degrees, 0f)));
        rig.Step();
        Assert.Equal(seen, Caught(rig));
    }

    [Fact]
    public void Spotting_AlarmsEveryGuardInTheSameFrame()
    {
        var rig = Build(new Vector3(0f, 0f, 4f), catchRadius: 2f, guardsAt: [Vector3.Zero, new Vector3(40f, 0f, 0f), new Vector3(-40f, 0f, 0f)]);
        rig.Step();
        rig.Intruder.Transform.Position = new Vector3(0f, 0f, 200f);
        rig.Step();
        Assert.All(rig.Guards, g => Assert.True(g.GetComponent<Animator>()!.GetBool("Run")));
        Assert.Equal(0, rig.Player.Log.ErrorCount);
    }

    [Fact]
    public void Catch_StopsEveryGuardAndTheIntruderForGood()
    {
        var rig = Build(new Vector3(0f, 0f, 1f), guardsAt: [Vector3.Zero, new Vector3(30f, 0f, 0f)]);
        rig.Guards[1].SPAWN();
        rig.Step();
        Assert.All(rig.Guards, g => Assert.False(g.Enabled));
        rig.Step(400);
        Assert.Equal(new Vector3(30f, 0f, 0f), rig.Guards[1].Transform.Position);
        Assert.All(rig.Guards, g => Assert.False(g.GetComponent<Animator>()!.GetBool("Run")));
        Assert.All(rig.Guards, g => Assert.False(g.GetComponent<Animator>()!.GetBool("Walk")));
    }
}
