/*
 * Drives the Tolvex_AI agent through headless scenes and checks when it sets off, where it
 * arrives, how it turns and what it logs. A typical test builds its scene inside the yard.Play
 * callback, where Agent creates the walker and the test overrides a few settings, then attaches an
 * AgentEvents recorder, steps fixed frames and compares the recorded text, positions and log. The
 * recorder must come after Play, because the agent variable is filled only when the callback runs,
 * and before stepping, or early events would be lost. Where the outcome depends on random draws,
 * yard.Script supplies them in the order the agent asks for them.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Tolvex;

namespace Game.Tests.Kit;

public sealed class AgentTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// yard, log and frame count.
    /// </summary>
    private readonly KitYard yard = new();

    /// <summary>An agent named "Walker" at <paramref name="position"/> on the chosen base, with that base's component unless told otherwise.</summary>
    private static Tolvex_AI Agent(Scene scene, AI_EntityBase_Internal kind, Vector3 position, bool withBase = true)
    {
        var body = scene.CreateObject("Walker");
        body.Transform.Position = position;
        if (withBase)
        {
            switch (kind)
            {
                case AI_EntityBase_Internal.NavMeshAgent:
                    body.AddComponent<NavAgent>().Speed = 2f;
                    break;
                case AI_EntityBase_Internal.Rigidbody:
                    var sphere = body.AddComponent<SphereCollider>();
                    // A centre 0.5 up with a radius of 0.5 puts the bottom of the sphere at the
                    // object's origin, so the agent's position is the point where it touches the
                    // ground.
                    sphere.Center = new Vector3(0f, 0.5f, 0f);
                    sphere.Radius = 0.5f;
                    // A free sphere would roll as it moves and turn the transform with it;
                    // freezing rotation leaves the facing to the agent.
                    body.AddComponent<RigidBody>().Constraints = RigidBodyConstraints.FreezeRotation;
                    break;
                case AI_EntityBase_Internal.CharacterController:
                    body.AddComponent<CharacterController>().Center = new Vector3(0f, 1f, 0f);
                    break;
            }
        }
        // The agent goes on after its base component, and its kind is set only after it is added.
        // With withBase false the two disagree on purpose, which is what the missing-base test
        // needs.
        var agent = body.AddComponent<Tolvex_AI>();
        agent.AI_EntityBase = kind;
        return agent;
    }

    /// <summary>
    /// Runs one trip on each kind of base. Gliding is tried only on the plain transform; the other
    /// rows walk, and need AI_UseRotation because a walking agent moves along its own forward axis.
    /// </summary>
    [Theory]
    [InlineData(AI_EntityBase_Internal.NavMeshAgent, false)]
    [InlineData(AI_EntityBase_Internal.Rigidbody, false)]
    [InlineData(AI_EntityBase_Internal.CharacterController, false)]
    [InlineData(AI_EntityBase_Internal.DefaultTransform, true)]
    [InlineData(AI_EntityBase_Internal.DefaultTransform, false)]
    public void EachBase_ReachesItsTarget(AI_EntityBase_Internal kind, bool glide)
    {
        Tolvex_AI agent = null!;
        // The goal is 5 units away on the ground (4 and 3 on the axes). At speed 2 with a stop
        // distance of 0.5, walking takes about 2.25 s, well inside the 8 s stepped below.
        var target = new Vector3(4f, 0f, 3f);
        yard.Play(scene =>
        {
            agent = Agent(scene, kind, new Vector3(0f, 0.01f, 0f));
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Goal", target));
            agent.AI_EnableLinearInterpolation = glide;
            agent.AI_UseRotation = !glide;
            agent.AI_MoveSpeed = 2f;
            agent.AI_StopDistance = 0.5f;
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.2f;
        }, navigation: kind == AI_EntityBase_Internal.NavMeshAgent);
        var events = new AgentEvents(agent, yard);

        yard.StepSeconds(8f);

        // Only the start of the text is fixed: with a single target the agent idles for 0.2 s and
        // sets off for it again, so more events may follow.
        Assert.StartsWith("move idle", events.Text);
        Assert.True(KitYard.Horizontal(events.Arrivals[0], target) < 0.5f, $"arrived at {events.Arrivals[0]}");
        Assert.Equal(0, yard.Log.ErrorCount);
    }

    /// <summary>
    /// Without turning, the agent walks along +Z while its target lies on +X. The distance only
    /// grows, so it does not arrive and no idle event follows the move.
    /// </summary>
    [Fact]
    public void NotTurning_AWalkingBaseKeepsItsForwardAxisAndMissesATargetBeside()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Beside", new Vector3(4f, 0f, 0f)));
            agent.AI_EnableLinearInterpolation = false;
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.1f;
        });
        var events = new AgentEvents(agent, yard);

        yard.StepSeconds(3f);

        Assert.Equal("move", events.Text);
        Assert.Equal(0f, agent.Transform.Position.X, 4);
        // After the 0.1 s wait about 2.9 s of walking remain, which at the default speed of 1
        // gives a Z near 2.9.
        Assert.True(agent.Transform.Position.Z > 2.5f);
    }

    /// <summary>
    /// Fixes the order of random draws for a target list: an idle time, then the index of the next
    /// target, then the next idle time after arrival.
    /// </summary>
    [Fact]
    public void Targets_GoesToTheDrawnEntriesInTurn()
    {
        Tolvex_AI agent = null!;
        Transform[] markers = [];
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            markers = [KitYard.Marker(scene, "A", new Vector3(3f, 0f, 0f)), KitYard.Marker(scene, "B", new Vector3(-3f, 0f, 0f)), KitYard.Marker(scene, "C", new Vector3(0f, 2f, 3f))];
            agent.AI_Targets_TargetsToMove!.AddRange(markers);
            agent.AI_StopDistance = 0.05f;
            agent.AI_MinIdleDuration = 0f;
            agent.AI_MaxIdleDuration = 100f;
        });
        var events = new AgentEvents(agent, yard);
        // Read in order: wait 0.5 s, go to index 2 (C), wait 0.5 s, go to index 0 (A), then wait
        // 100 s. The last wait outlasts the test, so the text ends at the second idle and no sixth
        // draw is asked for.
        var draws = yard.Script(0.5f, 2f, 0.5f, 0f, 100f);

        yard.StepSeconds(4f);

        Assert.Equal("move idle move idle", events.Text);
        // C stands 2 units up, but arrival is judged on the ground plane, so height is left out of
        // this distance.
        Assert.True(KitYard.Horizontal(events.Arrivals[0], markers[2].Position) < 0.05f);
        Assert.True(KitYard.Horizontal(events.Arrivals[1], markers[0].Position) < 0.05f);
        Assert.Equal(0, draws.Remaining);
        Assert.Equal(0, yard.Log.ErrorCount);
    }

    /// <summary>
    /// The destination is the start position minus the drawn offset on each allowed axis; an axis
    /// that is not allowed keeps its start value. All three offsets are drawn either way, which is
    /// why each row uses up the same script.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, -0.5f, 0f, 1.5f)]
    [InlineData(true, true, true, -0.5f, 1.8f, 1.5f)]
    [InlineData(false, false, true, 1f, 0f, 1.5f)]
    [InlineData(false, false, false, 1f, 0f, 1f)]
    public void Fields_DrawsXYZAndGoesToTheStartMinusTheAllowedOffsets(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, new Vector3(1f, 0f, 1f));
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.Fields;
            agent.AI_Allow_XAxis = x;
            agent.AI_Allow_YAxis = y;
            agent.AI_Allow_ZAxis = z;
            agent.AI_StopDistance = 0.01f;
            agent.AI_MaxIdleDuration = 100f;
        });
        // A 2.5 s wait, then offsets 1.5, -1.8 and -0.5, then a 100 s wait. From the start (1, 0,
        // 1) this gives X 1 - 1.5 = -0.5, Y 0 + 1.8 = 1.8 and Z 1 + 0.5 = 1.5.
        var draws = yard.Script(2.5f, 1.5f, -1.8f, -0.5f, 100f);

        yard.StepSeconds(5f);

        Assert.Equal(0, draws.Remaining);
        Assert.Equal(0, yard.Log.ErrorCount);
        // The long final wait keeps the agent parked, so its position at the end is the arrival
        // point, within the 0.01 stop distance plus a little tolerance.
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), agent.Transform.Position) < 0.02f, $"at {agent.Transform.Position}");
    }

    /// <summary>
    /// A negative radius, a negative size and a minimum idle time above the maximum must still act
    /// as ordinary ranges: a box reaching 2 units either way and a wait between 0.2 and 1 s.
    /// </summary>
    [Fact]
    public void Fields_InvertedBoundsStillDrawBetweenThem()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.Fields;
            agent.AI_Fields_Radius = -2f;
            agent.AI_Field_Size = new Vector3(1f, 0f, -1f);
            agent.AI_MinIdleDuration = 1f;
            agent.AI_MaxIdleDuration = 0.2f;
        });
        var events = new AgentEvents(agent, yard);

        for (var i = 0; i < 600; i++)
        {
            yard.Step();
            var p = agent.Transform.Position;
            // Checked on every frame, not just at arrivals, so an overshoot during a trip would
            // fail too. Y must stay exactly 0 because the field has no height.
            Assert.True(MathF.Abs(p.X) <= 2f && p.Y == 0f && MathF.Abs(p.Z) <= 2f, $"left the box: {p}");
        }

        Assert.True(events.MoveFrames.Count >= 5);
        // Pairs each move with the next one. At 60 frames a second the wait alone is 12 to 60
        // frames; the upper limit leaves two frames over for setting off and arriving.
        Assert.All(events.MoveFrames.Zip(events.MoveFrames.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 12, 62));
        Assert.Equal(0, yard.Log.ErrorCount);
    }

    /// <summary>
    /// Equal bounds fix the wait, and 0.1 s frames make it countable. A wait of 0.75 s is covered
    /// after eight frames and the move comes on the ninth; 1.25 s takes thirteen and moves on the
    /// fourteenth. A wait of zero still ends only on frame 2.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f, 9)]
    [InlineData(1.25f, 1.25f, 14)]
    [InlineData(0f, 0f, 2)]
    public void Idle_LastsTheDrawnTimeBeforeSettingOff(float min, float max, int frame)
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Far", new Vector3(0f, 0f, 30f)));
            agent.AI_MinIdleDuration = min;
            agent.AI_MaxIdleDuration = max;
            // Slow gliding towards a target 30 units off keeps the first trip unfinished for all
            // 20 frames, so exactly one move is recorded.
            agent.AI_LerpSpeed = 0.1f;
        });
        var events = new AgentEvents(agent, yard);

        yard.Step(20, 0.1f);

        Assert.Equal([frame], events.MoveFrames);
    }

    /// <summary>
    /// A target already within the stop distance still produces a full move and idle pair on each
    /// cycle. The marker is 0.3 away on the ground and 5 up, so the height must not count, and a
    /// lerp speed of 0 shows that no movement is needed to arrive.
    /// </summary>
    [Fact]
    public void OneTargetUnderfoot_SetsOffAndArrivesOnEveryCycle()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Above", new Vector3(0.3f, 5f, 0f)));
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.45f;
            agent.AI_LerpSpeed = 0f;
        });
        var events = new AgentEvents(agent, yard);

        yard.Step(14, 0.1f);

        Assert.Equal("move idle move idle", events.Text);
        // The 0.45 s wait is covered by five 0.1 s frames, so the first move is on frame 6.
        // Arrival takes one more frame, and the same six-frame wait then leads to frame 13.
        Assert.Equal([6L, 13L], events.MoveFrames);
    }

    /// <summary>
    /// An agent whose chosen base component is absent logs one error and stops before it announces
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(AI_EntityBase_Internal.NavMeshAgent, "NavMeshAgent is missing on object Walker")]
    [InlineData(AI_EntityBase_Internal.Rigidbody, "Rigidbody is missing on object Walker")]
    [InlineData(AI_EntityBase_Internal.CharacterController, "CharacterController is missing on object Walker")]
    public void MissingBase_StopsTheAgentForGood(AI_EntityBase_Internal kind, string message)
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, kind, new Vector3(0f, 0.01f, 0f), withBase: false);
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Goal", new Vector3(3f, 0f, 0f)));
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.1f;
        });
        var events = new AgentEvents(agent, yard);

        yard.StepSeconds(2f);
        // Switching behaviour must not wake the stopped agent: the second 2 s add no event, no
        // error and no movement.
        agent.PUBLIC_SwitchBehaviourType(1);
        yard.StepSeconds(2f);

        Assert.True(yard.Log.Contains("Tolvex - AI: " + message, LogLevel.Error));
        Assert.Equal(1, yard.Log.ErrorCount);
        Assert.Equal("", events.Text);
        // Exact equality is intended, including the 0.01 height: the agent must not be moved at
        // all, not even dropped to the ground.
        Assert.Equal(new Vector3(0f, 0.01f, 0f), agent.Transform.Position);
    }

    /// <summary>
    /// The move event is raised before the drawn entry is found to be null, so one "move" is
    /// recorded with no idle after it and no change of position.
    /// </summary>
    [Fact]
    public void NullTargetDrawn_AnnouncesTheTripThenStopsForGood()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, new Vector3(1f, 0f, 1f));
            agent.AI_Targets_TargetsToMove!.AddRange([null, KitYard.Marker(scene, "Valid", new Vector3(3f, 0f, 0f))]);
        });
        var events = new AgentEvents(agent, yard);
        // The first two values are the wait and index 0, the null entry. The other two would lead
        // to the valid marker, and finding them unused proves that the agent did not try again.
        var draws = yard.Script(0.5f, 0f, 0.5f, 1f);

        yard.StepSeconds(4f);

        Assert.True(yard.Log.Contains("Tolvex - AI: One of the targets in the Target list is null", LogLevel.Error));
        Assert.Equal("move", events.Text);
        Assert.Equal(2, draws.Remaining);
        Assert.Equal(new Vector3(1f, 0f, 1f), agent.Transform.Position);
    }

    /// <summary>
    /// An empty list is not final, unlike a null entry: the agent keeps idling and picks up
    /// waypoints given to it later.
    /// </summary>
    [Fact]
    public void EmptyTargetList_IdlesUntilWaypointsArrive()
    {
        Tolvex_AI agent = null!;
        Transform goal = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            goal = KitYard.Marker(scene, "Late", new Vector3(2f, 0f, 0f));
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.2f;
        });
        var events = new AgentEvents(agent, yard);

        yard.StepSeconds(2f);
        Assert.Equal("", events.Text);
        // Two seconds cover several 0.2 s waits, so a count of 1 shows that the message is not
        // repeated each time the list is found empty.
        Assert.Equal(1, yard.Log.ErrorCount);

        agent.PUBLIC_SetWaypoints([goal]);
        yard.StepSeconds(2f);

        Assert.StartsWith("move idle", events.Text);
        Assert.True(KitYard.Horizontal(agent.Transform.Position, goal.Position) < 1f);
    }

    /// <summary>
    /// Deactivating the object halfway through its 1 s wait must not strand the agent. The test
    /// accepts either a resumed or a restarted wait, as 2 s is enough for both.
    /// </summary>
    [Fact]
    public void Reactivated_AnAgentWhoseIdleWaitWasCutShortSetsOffAgain()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Goal", new Vector3(2f, 0f, 0f)));
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 1f;
        });
        var events = new AgentEvents(agent, yard);
        yard.StepSeconds(0.5f);

        agent.SceneObject.SetActive(false);
        yard.Step();
        agent.SceneObject.SetActive(true);
        yard.StepSeconds(2f);

        Assert.StartsWith("move idle", events.Text);
    }

    /// <summary>
    /// Following has no idle wait before the first trip. Once in range the agent stays quiet until
    /// the leader moves away, instead of raising a new move and idle pair over and over.
    /// </summary>
    [Fact]
    public void Follow_GlideArrivalFiresOneIdleAndNoMoveIdlePair()
    {
        Tolvex_AI agent = null!;
        Transform leader = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            leader = KitYard.Marker(scene, "Leader", new Vector3(5f, 0f, 0f));
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.TargetToFollow;
            agent.AI_TargetToFollow_Target = leader;
        });
        var events = new AgentEvents(agent, yard);

        yard.Step();
        Assert.Equal("move", events.Text);
        // The frame that announces the move does not yet change the position; gliding begins on a
        // later frame.
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        yard.StepSeconds(2f);
        Assert.Equal("move idle", events.Text);

        leader.Position = new Vector3(-5f, 0f, 0f);
        yard.StepSeconds(2f);
        Assert.Equal("move idle move idle", events.Text);
        Assert.True(KitYard.Horizontal(agent.Transform.Position, leader.Position) < 1f);
    }

    /// <summary>
    /// Covers a leader that was unset from the start and one destroyed during the trip. Only the
    /// second has a trip to end, so only it yields "move idle"; both log a single error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Follow_NothingToFollowEndsTheTripWithOneMessage(bool destroyMidway)
    {
        Tolvex_AI agent = null!;
        Transform leader = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            leader = KitYard.Marker(scene, "Leader", new Vector3(20f, 0f, 0f));
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.TargetToFollow;
            agent.AI_TargetToFollow_Target = destroyMidway ? leader : null;
            agent.AI_LerpSpeed = 0.5f;
        });
        var events = new AgentEvents(agent, yard);
        yard.StepSeconds(0.5f);
        if (destroyMidway)
        {
            yard.Scene.DestroyImmediate(leader.SceneObject);
        }
        // Taken after the leader is destroyed but before the next step, so the equality below also
        // rules out one last bit of gliding on the frame that notices the loss.
        var stoppedAt = agent.Transform.Position;

        yard.StepSeconds(1f);

        Assert.Equal(destroyMidway ? "move idle" : "", events.Text);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(1, yard.Log.ErrorCount);
        Assert.True(yard.Log.Contains("Tolvex - AI: \"Walker\" has no object to follow", LogLevel.Error));
    }

    /// <summary>
    /// The leader is 1 unit away on the ground and 3 up, about 3.16 in a straight line. No trip
    /// starts, so the comparison with the default stop distance includes equality and ignores
    /// height.
    /// </summary>
    [Fact]
    public void Follow_ExactlyAtTheStopDistanceCountsAsArrived()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.TargetToFollow;
            agent.AI_TargetToFollow_Target = KitYard.Marker(scene, "Leader", new Vector3(0f, 3f, 1f));
        });
        var events = new AgentEvents(agent, yard);

        yard.StepSeconds(1f);

        Assert.Equal("", events.Text);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    /// <summary>
    /// Changing target ends the current trip where the agent stands, announces idle and draws a new
    /// wait. Calling it while already idle announces idle again.
    /// </summary>
    [Fact]
    public void ChangeCurrentTarget_AbandonsTheTripAndAnnouncesIdleEvenWhenIdle()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Far", new Vector3(0f, 0f, 20f)));
            agent.AI_LerpSpeed = 0.5f;
            agent.AI_MinIdleDuration = 0f;
        });
        var events = new AgentEvents(agent, yard);
        // Wait 0.3 s, take index 0, then after the first change wait 100 s, so no new trip starts
        // in the second that follows.
        yard.Script(0.3f, 0f, 100f);
        yard.StepSeconds(1f);
        var stoppedAt = agent.Transform.Position;

        agent.PUBLIC_ChangeCurrentTarget();
        yard.StepSeconds(1f);
        // No frame is stepped after this call, so the second idle must be raised inside the call
        // itself.
        agent.PUBLIC_ChangeCurrentTarget();

        Assert.Equal("move idle idle", events.Text);
        Assert.True(stoppedAt.Z > 0f);
        Assert.Equal(stoppedAt, agent.Transform.Position);
    }

    /// <summary>
    /// The rotation flags choose which parts of the direction to the target are kept. Straight up
    /// without Y, any direction with no axis allowed, and a target at the agent's own position all
    /// leave a zero vector, which has no facing to turn to.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f, true, false, true)]
    [InlineData(3f, 0f, 2f, false, false, false)]
    [InlineData(0f, 0f, 0f, true, false, true)]
    public void Turning_WithNoDirectionLeftKeepsTheRotation(float x, float y, float z, bool allowX, bool allowY, bool allowZ)
    {
        Tolvex_AI agent = null!;
        var turned = Rotations.Euler(0f, 90f, 0f);
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.Transform.Rotation = turned;
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Goal", new Vector3(x, y, z)));
            agent.AI_EnableLinearInterpolation = false;
            agent.AI_MoveSpeed = 0f;
            agent.AI_UseRotation = true;
            // Each goal lies within 5 units on the ground, so the trip arrives although the move
            // speed is 0 and the offset stays as the row gives it.
            agent.AI_StopDistance = 5f;
            agent.AI_Allow_XrotAxis = allowX;
            agent.AI_Allow_YrotAxis = allowY;
            agent.AI_Allow_ZrotAxis = allowZ;
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.1f;
        });
        var events = new AgentEvents(agent, yard);

        yard.StepSeconds(1f);
        agent.PUBLIC_ChangeCurrentTarget();

        Assert.Contains("move idle", events.Text);
        Assert.True(Rotations.Angle(turned, agent.Transform.Rotation) < 1e-3f, $"turned to {agent.Transform.Rotation}");
    }

    /// <summary>
    /// Only Y is kept from the offset (2, 6, 0), so the agent must face straight up. That is
    /// parallel to the usual up reference, where building a look rotation can break down into NaN.
    /// </summary>
    [Fact]
    public void Turning_AlongWorldUpGivesAFiniteRotationFacingUp()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.TargetToFollow;
            // Two units away on the ground is beyond the stop distance, so with a speed of 0 the
            // trip stays open and the agent has the full 2 s to finish turning.
            agent.AI_TargetToFollow_Target = KitYard.Marker(scene, "Sky", new Vector3(2f, 6f, 0f));
            agent.AI_EnableLinearInterpolation = false;
            agent.AI_MoveSpeed = 0f;
            agent.AI_UseRotation = true;
            agent.AI_Allow_XrotAxis = false;
            agent.AI_Allow_YrotAxis = true;
            agent.AI_Allow_ZrotAxis = false;
        });

        yard.StepSeconds(2f);

        var rotation = agent.Transform.Rotation;
        Assert.True(float.IsFinite(rotation.X) && float.IsFinite(rotation.W));
        Assert.Equal(1f, rotation.Length(), 4);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitY) > 0.999f, $"facing {agent.Transform.Forward}");
    }

    /// <summary>
    /// The base can vanish in two ways: its component is destroyed, or the agent is switched to a
    /// kind its object lacks. Either way movement stops at once with one error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BaseGoneAtRunTime_TheStepDoesNothing(bool destroyController)
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.CharacterController, new Vector3(0f, 0.01f, 0f));
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Far", new Vector3(0f, 0f, 20f)));
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.1f;
        });
        yard.StepSeconds(1f);
        if (destroyController)
        {
            yard.Scene.DestroyImmediate(agent.GetComponent<CharacterController>()!);
        }
        else
        {
            agent.AI_EntityBase = AI_EntityBase_Internal.Rigidbody;
        }
        var stoppedAt = agent.Transform.Position;

        yard.StepSeconds(1f);

        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(1, yard.Log.ErrorCount);
        Assert.True(yard.Log.Contains("Tolvex - AI: \"Walker\" has no", LogLevel.Error));
    }

    /// <summary>
    /// The wall is 0.8 high with its middle at 0.4, so it stands on the ground, and the probe at
    /// 0.5 up meets it below its top edge.
    /// </summary>
    [Theory]
    [InlineData(AI_EntityBase_Internal.CharacterController)]
    [InlineData(AI_EntityBase_Internal.Rigidbody)]
    public void AutomaticJump_LiftsTheAgentAtAWallAhead(AI_EntityBase_Internal kind)
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, kind, new Vector3(0f, 0.01f, 0f));
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Beyond", new Vector3(0f, 0f, 10f)));
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.1f;
            agent.AI_AutomaticJump = true;
            agent.AI_JumpHeight = 5f;
            agent.AI_JumpInteractionOffset = new Vector3(0f, 0.5f, 0f);
            agent.AI_JumpInteractionDistance = 1.2f;
            KitYard.Solid(scene, "Low wall", new Vector3(0f, 0.4f, 3f), new Vector3(4f, 0.8f, 0.3f));
        });

        // The peak is tracked frame by frame because the agent may be back on the ground by the
        // end of the 300 frames.
        var highest = 0f;
        for (var i = 0; i < 300; i++)
        {
            yard.Step();
            highest = MathF.Max(highest, agent.Transform.Position.Y);
        }

        Assert.True(highest > 0.5f, $"highest {highest}");
        Assert.Equal(0, yard.Log.ErrorCount);
    }

    /// <summary>
    /// A NaN speed is replaced by 1 and reported once. The agent then walks normally: about 0.9 s
    /// after the short wait gives a Z near 0.9.
    /// </summary>
    [Fact]
    public void NumberThatIsNotFinite_GoesBackToItsInitialValueWithOneMessage()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_Targets_TargetsToMove!.Add(KitYard.Marker(scene, "Far", new Vector3(0f, 0f, 30f)));
            agent.AI_EnableLinearInterpolation = false;
            agent.AI_MoveSpeed = float.NaN;
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.1f;
        });

        yard.StepSeconds(1f);

        Assert.Equal(1f, agent.AI_MoveSpeed);
        Assert.InRange(agent.Transform.Position.Z, 0.5f, 1f);
        Assert.Equal(1, yard.Log.ErrorCount);
        Assert.True(yard.Log.Contains("Tolvex - AI: AI_MoveSpeed of \"Walker\" is not a finite number; using 1.", LogLevel.Error));
    }

    /// <summary>
    /// The box must stay around the start (1, 0, 1) even after the agent is moved to (9, 0, 9). A
    /// reach of 2 units gives a lowest X of -1 and a highest Z of 3.
    /// </summary>
    [Fact]
    public void Guides_DrawTheWanderBoxOnItsAllowedAxesAndTheCurrentTarget()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, new Vector3(1f, 0f, 1f));
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.Fields;
            agent.AI_Allow_YAxis = false;
        });
        yard.Step();
        agent.Transform.Position = new Vector3(9f, 0f, 9f);
        var guides = new Guides();

        guides.Collect(agent);

        var box = guides.Lines.Where(line => line.To - line.From != new Vector3(0f, 3f, 0f)).ToList();
        Assert.Equal(12, box.Count);
        var ends = box.SelectMany(line => new[] { line.From, line.To }).ToList();
        Assert.Equal(-1f, ends.Min(p => p.X), 4);
        Assert.Equal(3f, ends.Max(p => p.Z), 4);
        Assert.All(ends, p => Assert.Equal(0f, p.Y, 4));
        Assert.Single(guides.Lines, line => line.To - line.From == new Vector3(0f, 3f, 0f));
    }

    /// <summary>
    /// The original runs for a second before it is copied, so the copy must take its own position
    /// as the centre of its wandering, not the start already stored in the original.
    /// </summary>
    [Fact]
    public void Copy_KeepsTheDesignersSettingsAndWandersAroundItsOwnStart()
    {
        Tolvex_AI agent = null!;
        yard.Play(scene =>
        {
            agent = Agent(scene, AI_EntityBase_Internal.DefaultTransform, Vector3.Zero);
            agent.AI_BehaviourType = AI_BehaviourTypeInternal.Fields;
            agent.AI_Fields_Radius = 0.5f;
            agent.AI_MinIdleDuration = agent.AI_MaxIdleDuration = 0.1f;
        });
        yard.StepSeconds(1f);

        var copy = yard.Scene.Instantiate(agent.SceneObject, new Vector3(10f, 0f, 10f), Quaternion.Identity).GetComponent<Tolvex_AI>()!;
        var events = new AgentEvents(copy, yard);
        yard.StepSeconds(2f);

        // Shared events or a shared target list would let a listener or waypoint added to one
        // agent act on the other.
        Assert.NotSame(agent.AI_BasicEvents, copy.AI_BasicEvents);
        Assert.NotSame(agent.AI_Targets_TargetsToMove, copy.AI_Targets_TargetsToMove);
        Assert.Equal(AI_BehaviourTypeInternal.Fields, copy.AI_BehaviourType);
        Assert.Equal(0.5f, copy.AI_Fields_Radius);
        Assert.Contains("move idle", events.Text);
        Assert.All(events.Arrivals, p => Assert.True(KitYard.Horizontal(p, new Vector3(10f, 0f, 10f)) < 1.5f, $"copy at {p}"));
        Assert.True(KitYard.Horizontal(agent.Transform.Position, Vector3.Zero) < 1.5f);
    }
}
