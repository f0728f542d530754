/*
 * Plays the "AI and Paths" scene on a headless player and checks how its agents, path movers and
 * button-controlled glider behave. xUnit builds a new instance for each test, so the constructor
 * gives each one its own player with the scene freshly loaded. The tests look objects up by name,
 * step the player in frames of 1/60 second and judge positions gathered on the way, because a
 * mover may be anywhere on its route when the run ends. Each test finishes by requiring that no
 * error was logged.
 */
using System.Numerics;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes;
using Tolvex;

namespace Game.Tests.Scenes;

public sealed class AiAndPathsSceneTests
{
    private const float Frame = 1f / 60f;
    private readonly Player player = new(Platform.Headless(1));

    /// <summary>
    /// Registration has to come first: IndexOf looks the name up in the player's scene list, which
    /// Register fills.
    /// </summary>
    public AiAndPathsSceneTests()
    {
        GameScenes.Register(player.Scenes);
        player.LoadNow(player.Scenes.IndexOf("AI and Paths"));
    }

    private Scene Scene => player.ActiveScene!;

    /// <summary>
    /// The cast cuts the quotient down and the float 1/60 lies slightly above the true value, so a
    /// call can run one frame short: 3 seconds give 179 frames, not 180. Expectations after it need
    /// room for that.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            player.Step(Frame);
        }
    }

    /// <summary>
    /// A name that is not in the scene ends the test with a null reference exception here, so
    /// renaming a scene object breaks the tests that use it.
    /// </summary>
    private Transform Object(string name) => Scene.Find(name)!.Transform;

    /// <summary>
    /// Presses the button component directly, without pointer or layout, so a test depends only on
    /// the button's name and what it is wired to.
    /// </summary>
    private void Press(string button) => Scene.Find(button)!.GetComponent<Button>()!.Press();

    /// <summary>
    /// Records 2,400 frames, 40 seconds, in one pass and asserts afterwards, so the agents may set
    /// off, arrive and jump in any order among themselves.
    /// </summary>
    [Fact]
    public void Stations_EveryAgentSetsOffAndArrivesAndTheJumpersJump()
    {
        // One string per agent name, growing by "m" when a move starts and "i" when idling starts.
        // Agents sharing a name would share an entry, so the count of five below also demands five
        // different names.
        var announced = new Dictionary<string, string>();
        foreach (var agent in Scene.FindObjectsOfType<Tolvex_AI>())
        {
            // The entry must exist before a listener runs, because += reads the old string first
            // and a missing key would throw.
            announced[agent.Name] = "";
            agent.AI_BasicEvents!.AI_Event_IfMoveStarts!.AddListener(() => announced[agent.Name] += "m");
            agent.AI_BasicEvents.AI_Event_IfIdleStarts!.AddListener(() => announced[agent.Name] += "i");
        }
        var ball = Object("RIGIDBODY_AGENT");
        var controller = Object("CC_AGENT");
        float ballTop = 0f, controllerLow = 1f, controllerBackUp = 0f;
        for (var i = 0; i < 40 * 60; i++)
        {
            player.Step(Frame);
            ballTop = MathF.Max(ballTop, ball.Position.Y);
            controllerLow = MathF.Min(controllerLow, controller.Position.Y);
            // Heights count only after the controller has been below 0.1, so the height it starts
            // at cannot pass for a return. Heights of 0.9, 0.05 and 0.6 in turn would give 0.6,
            // not 0.9.
            if (controllerLow < 0.1f)
            {
                controllerBackUp = MathF.Max(controllerBackUp, controller.Position.Y);
            }
        }

        Assert.Equal(5, announced.Count);
        // "mi" is a move start followed directly by an idle start, which is a finished trip. An
        // agent that only set off leaves "m" and fails, and the message shows its whole string.
        Assert.All(announced, pair => Assert.True(pair.Value.Contains("mi", StringComparison.Ordinal), $"{pair.Key}: {pair.Value}"));
        Assert.True(ballTop > 0.6f, $"ball rose to {ballTop}");
        Assert.True(controllerBackUp > 0.55f, $"controller came back to {controllerBackUp}");
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void Paths_TravelFollowAndTurnWhileTheOneLapWaitsForItsButton()
    {
        var movers = new[] { "DRONE", "TRAIL", "HALO", "GLIDE_RUNNER" }.Select(Object).ToArray();
        var starts = movers.Select(mover => mover.Position).ToArray();
        // Keeps the greatest distance from the start over the run, since a mover on a closed path
        // could be back near its start on the last frame.
        var farthest = new float[movers.Length];
        var lap = Object("LAP_RUNNER");
        var lapStart = lap.Position;
        var copy = Object("COPY");
        var turn = copy.Rotation;

        for (var i = 0; i < 6 * 60; i++)
        {
            player.Step(Frame);
            for (var m = 0; m < movers.Length; m++)
            {
                farthest[m] = MathF.Max(farthest[m], Vector3.Distance(starts[m], movers[m].Position));
            }
        }
        Assert.All(farthest, distance => Assert.True(distance > 2f, $"travelled only {distance}"));
        // Exact equality is meant: before its button is pressed the lap runner may not shift at
        // all. The check has to stay ahead of the press below.
        Assert.Equal(lapStart, lap.Position);
        Assert.NotEqual(turn, copy.Rotation);

        Press("GLIDER_BUTTONS_6");
        StepSeconds(3f);
        Assert.True(Vector3.Distance(lapStart, lap.Position) > 0.5f);
        Assert.True(Vector3.Distance(Object("DRONE").Position, Object("HALO").Position) < 0.1f, "the halo stays on the drone");
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void GliderControls_ChangeItsBehaviourLive()
    {
        var glider = Scene.FindObjectsOfType<Tolvex_AI>().Single(a => a.Name == "GLIDER");
        var drone = Object("DRONE");

        // Each press is followed by about six seconds of travel, and only the horizontal distance
        // is judged, so a height difference between the glider and its target does not matter.
        Press("GLIDER_BUTTONS_2");
        StepSeconds(6f);
        Assert.True(Horizontal(glider.Transform.Position, drone.Position) < 2.5f, "follows the drone");

        Press("GLIDER_BUTTONS_4");
        StepSeconds(6f);
        Assert.True(Horizontal(glider.Transform.Position, Object("RIGIDBODY_AGENT").Position) < 2.5f, "follows the ball");

        Press("GLIDER_BUTTONS_3");
        Press("GLIDER_BUTTONS_0");
        Press("GLIDER_BUTTONS_5");
        // The listener is added after the three presses, so idle starts from the earlier following
        // are not collected.
        var arrivals = new List<Vector3>();
        glider.AI_BasicEvents!.AI_Event_IfIdleStarts!.AddListener(() => arrivals.Add(glider.Transform.Position));
        StepSeconds(8f);
        var blue = new[] { "GLIDER_B1", "GLIDER_B2", "GLIDER_B3" }.Select(name => Object(name).Position).ToArray();
        // At least two arrivals are required because the next check skips the first one, and
        // Assert.All passes on an empty list. With two arrivals, one is really compared with the
        // three points.
        Assert.True(arrivals.Count >= 2, $"{arrivals.Count} arrivals");
        Assert.All(arrivals.Skip(1), arrival => Assert.Contains(blue, point => Horizontal(point, arrival) < 0.3f));

        // Switching the toggle off must hold the glider to the exact position, so the reference is
        // taken right after the change and before the next frame.
        Scene.Find("GLIDER_ENABLED")!.GetComponent<Toggle>()!.IsOn = false;
        var frozen = glider.Transform.Position;
        StepSeconds(4f);
        Assert.Equal(frozen, glider.Transform.Position);

        Scene.Find("GLIDER_RADIUS")!.GetComponentInChildren<Slider>()!.Value = 0.5f;
        // No frame is stepped in between: the slider has to write the radius at once.
        Assert.Equal(0.5f, glider.AI_Fields_Radius);
        Assert.Equal(0, player.Log.ErrorCount);
    }

    [Fact]
    public void DefaultPath_FacesAwayFromItsPointAndRunsFromIt_OnItsLeash()
    {
        var runner = Object("DEFAULT_RUNNER");
        var start = runner.Position;
        var far = Scene.Find("DEFAULT_POINT_1")!.Transform.Position;
        var (facedAway, strayed, nearest) = (false, 0f, float.MaxValue);
        for (var i = 0; i < 6 * 60; i++)
        {
            player.Step(Frame);
            var towardFar = far - runner.Position;
            // A negative dot product means the point lies more than 90 degrees off the runner's
            // forward direction. Both conditions must hold in the same frame, so the direction it
            // faces before moving off does not count, and |= keeps the result once it has been
            // true.
            facedAway |= Horizontal(runner.Position, start) > 0.3f && Vector3.Dot(runner.Forward, towardFar) < 0f;
            strayed = MathF.Max(strayed, Horizontal(runner.Position, start));
            nearest = MathF.Min(nearest, Horizontal(runner.Position, far));
        }

        Assert.True(facedAway, "the runner never moved while facing away from its point");
        // The lower bound proves that the runner moved, the upper one that it stayed on its leash
        // at its farthest, not just at the end.
        Assert.InRange(strayed, 0.3f, 1.45f);
        Assert.True(nearest > 1.9f, $"the runner came {nearest} m from the point it runs from");
        Assert.Equal(0, player.Log.ErrorCount);
    }

    /// <summary>
    /// Leaves Y out: from (0, 5, 0) to (3, 0, 4) the result is 5, whatever the heights.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
