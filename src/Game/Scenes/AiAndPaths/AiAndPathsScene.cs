/*
 * Builds a demo scene in which agents and path followers move by themselves once their components
 * are set up. BuildStations runs one static helper per station; each helper places shapes, adds a
 * Tolvex_AI or Tolvex_Path and fills in its fields. The helpers share no fields: what a later
 * station needs, such as the drone's path, the orange ball, the glider's agent and the one-lap
 * path, is returned or passed out and handed on. Signs listen to an agent's idle and move events
 * by method name, and the on-screen controls call the glider and the lap path in the same way.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.AiAndPaths;

/// <summary>
/// The AI agent and the path follower: on the left one agent per base (navigation agent, rigid body with
/// auto-jump over a low wall, character controller off a ledge and back up, a gliding and a walking bare
/// transform), each with a sign saying what its event lists announced; the buttons on the right drive the
/// gliding agent's operations. On the right a looping drone path with a marker at every point, its two
/// followers (a halo on it, a ball gliding after it), a one-lap path started by a button, a gliding path, three objects that only copy a
/// rotation, and a path with Reversed off (the initial setting), which faces away from its point and runs from it. F3 shows targets, wander boxes and paths.
/// </summary>
public sealed class AiAndPathsScene : KitScene
{
    /// <summary>
    /// The two marker colours tell the glider's target lists apart: the GLIDER_A markers are loaded
    /// at build time, and the GLIDER_B markers are the list a button hands over.
    /// </summary>
    private static readonly Color MarkerColor = new(1f, 0.45f, 0.35f);
    private static readonly Color SecondMarkerColor = new(0.55f, 0.6f, 1f);
    private static readonly Color PointColor = new(1f, 0.85f, 0.3f);
    private static readonly Color WallColor = new(0.55f, 0.5f, 0.45f);

    public override string Name => "AI and Paths";

    public override string Summary =>
        "Agents move by a navigation agent, a rigid body, a character controller or the bare transform; signs show their events. " +
        "The buttons drive the glider. Paths loop, run one lap, glide, follow and copy rotations. F3: guides.";

    /// <summary>
    /// The order of calls follows what the stations hand on. The drone's path must exist before the
    /// walker and the glider, which target its transform, and GliderControls comes last because it
    /// binds to the glider, the ball and the lap path.
    /// </summary>
    protected override void BuildStations(KitStations stations)
    {
        // Closer than the shared frame's view: the stations fill the room between the header, the buttons and the log.
        stations.Camera.Transform.Position = new Vector3(-0.2f, 9.2f, -10.4f);
        // NavigationOnStart looks for the surface on its own object, so both components must sit
        // on the ground; on separate objects its null check would skip the build without a word.
        // The mesh is built in the start step rather than here, so the walls and blocks added
        // below are already in place.
        var surface = stations.Ground.AddComponent<NavSurface>();
        // Matches the 0.3 radius given to the NavAgent in NavigationAgent. Change both together,
        // or the paths will keep a clearance that does not fit the body walking them.
        surface.AgentRadius = 0.3f;
        stations.Ground.AddComponent<NavigationOnStart>();
        var drone = LoopingPath(stations);
        var ball = RigidbodyAgent(stations);
        NavigationAgent(stations);
        ControllerAgent(stations);
        WalkingAgent(stations, drone);
        var glider = Glider(stations, drone);
        OneLapPath(stations, out var lap);
        GlidingPath(stations);
        RotationOnly(stations);
        FacesAwayPath(stations);
        GliderControls(stations, glider, ball, lap);
    }

    /// <summary>
    /// Returns the path component rather than the object, since the callers only need its transform
    /// as something to follow. The halo and the violet ball are set up here because they follow the
    /// same transform.
    /// </summary>
    private static Tolvex_Path LoopingPath(KitStations stations)
    {
        stations.Pad("LOOP_PAD", "Looping path, reversed", new Vector3(3f, 0f, 6.1f), new Vector2(7f, 4f));
        // The far, high points stay below the header, so the drone is in sight all the way round.
        Vector3[] points = [new(0.2f, 0.5f, 4.6f), new(1.5f, 1.3f, 7f), new(4.2f, 1.9f, 6.6f), new(6f, 1.2f, 6f), new(4f, 0.6f, 4.5f)];
        var drone = stations.Shape("DRONE", stations.Parts.CubeMesh, points[0], new Vector3(0.5f, 0.3f, 0.8f), new Color(0.3f, 0.85f, 1f));
        Nose(stations, drone.Transform);
        var path = drone.AddComponent<Tolvex_Path>();
        // The drone already stands on points[0], so only the other four of the five points go into
        // the list. PointMarkers below still gets all five, which puts a marker at the start as
        // well.
        path.Pathes!.AddRange(points[1..]);
        // Needed for the drone to fly towards its points; FacesAwayPath leaves this setting off
        // and shows the opposite.
        path.tolvexpath_Reversed = true;
        path.DelayOnEachPoints = 0.5f;
        path.tolvexpath_TransformationSpeed = 3f;
        path.tolvexpath_StopDistance = 0.35f;
        PointMarkers(stations, "LOOP_POINT", points, 0.22f, 0f);

        // Starts one metre behind the drone, at z 3.6 against 4.6, so there is a gap to close from
        // the outset. It is not solid, and its rotation is off because a plain ball shows no turn.
        var trail = stations.Ball("TRAIL", points[0] + new Vector3(0f, 0f, -1f), 0.35f, new Color(0.9f, 0.5f, 1f), solid: false);
        var glide = trail.AddComponent<Tolvex_Path>();
        glide.PathType = PathTypeInternal.FollowObject;
        glide.ObjectToFollow = drone.Transform;
        glide.tolvexpath_TransformationSpeed = 1.5f;
        glide.tolvexpath_EnableRotation = false;
        var halo = stations.Shape("HALO", stations.Parts.CylinderMesh, points[0], new Vector3(1.2f, 0.03f, 1.2f), new Color(1f, 0.8f, 0.3f));
        var stay = halo.AddComponent<Tolvex_Path>();
        stay.PathType = PathTypeInternal.FollowObject;
        stay.ObjectToFollow = drone.Transform;
        // This is what sets the halo apart from the violet ball: with interpolation off it stays
        // on the drone, while the ball keeps the initial setting and lags behind.
        stay.tolvexpath_LinearInterpolation = false;
        stations.Label("FOLLOWERS_LABEL", "halo: rides on the drone · violet ball: glides after it", new Vector3(2.4f, 0.05f, 3.55f), 0.26f);
        return path;
    }

    /// <summary>
    /// Returns the ball's object, not its agent, because GliderControls uses the moving ball as a
    /// target for the glider.
    /// </summary>
    private static SceneObject RigidbodyAgent(KitStations stations)
    {
        stations.Pad("RIGIDBODY_PAD", "Rigidbody · auto-jump", new Vector3(-9f, 0f, 1.4f), new Vector2(5f, 2.8f));
        // The wall stands at x -9, halfway between the targets at x -11 and -7, and spans z 0.2 to
        // 2.6 around their shared z of 1.4. The straight way in both directions therefore meets
        // it.
        stations.Block("LOW_WALL", new Vector3(-9f, 0.2f, 1.4f), new Vector3(0.3f, 0.4f, 2.4f), WallColor);
        var ball = stations.Ball("RIGIDBODY_AGENT", new Vector3(-11f, 0.4f, 1.4f), 0.8f, new Color(1f, 0.55f, 0.2f));
        // Queries that leave out this layer pass through the ball instead of hitting it.
        ball.Layer = QueryFilter.IgnoreRaycastLayer;
        var body = ball.AddComponent<RigidBody>();
        // Contacts would otherwise roll the ball and carry its nose round with it; with physics
        // rotation frozen, the turning is left to the agent.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        Nose(stations, ball.Transform);
        var agent = ball.AddComponent<Tolvex_AI>();
        agent.AI_EntityBase = AI_EntityBase_Internal.Rigidbody;
        agent.AI_UseRotation = true;
        agent.AI_MoveSpeed = 1.6f;
        agent.AI_AutomaticJump = true;
        // The wall's top is at 0.2 + 0.4 / 2 = 0.4, so the jump has to stay above that.
        // ControllerAgent uses 5 in the same field for a 0.6 ledge, so tune the value per base and
        // do not copy it across.
        agent.AI_JumpHeight = 0.6f;
        agent.AI_JumpInteractionDistance = 0.8f;
        agent.AI_StopDistance = 0.4f;
        Idles(agent);
        agent.AI_Targets_TargetsToMove!.AddRange([Marker(stations, "RB_WEST", new Vector3(-11f, 0f, 1.4f), MarkerColor), Marker(stations, "RB_EAST", new Vector3(-7f, 0f, 1.4f), MarkerColor)]);
        Sign(stations, agent, "Rigidbody", 0.8f);
        return ball;
    }

    private static void NavigationAgent(KitStations stations)
    {
        stations.Pad("NAV_PAD", "NavMeshAgent · targets", new Vector3(-8.5f, 0f, 6.2f), new Vector2(5.6f, 3.6f));
        // The wall covers x -9.8 to -7.2 and z 6.45 to 6.75. The straight line from NAV_NORTH to
        // NAV_EAST crosses z 6.6 at x -7.5, inside the wall, so the agent has to find a way round.
        stations.Block("NAV_WALL", new Vector3(-8.5f, 0.4f, 6.6f), new Vector3(2.6f, 0.8f, 0.3f), WallColor);
        stations.Block("PLATFORM", new Vector3(-10.3f, 0.15f, 5.2f), new Vector3(1.8f, 0.3f, 1.4f), new Color(0.45f, 0.5f, 0.6f));
        var walker = stations.Shape("NAV_AGENT", stations.Parts.CylinderMesh, new Vector3(-6.8f, 0f, 5f), new Vector3(0.6f, 1f, 0.6f), new Color(0.35f, 0.9f, 0.5f));
        Nose(stations, walker.Transform);
        var nav = walker.AddComponent<NavAgent>();
        // Speed is set on the NavAgent here; the rigid body, the controller and the walker set
        // AI_MoveSpeed instead.
        nav.Speed = 2.5f;
        nav.Radius = 0.3f;
        var agent = walker.AddComponent<Tolvex_AI>();
        agent.AI_EntityBase = AI_EntityBase_Internal.NavMeshAgent;
        agent.AI_StopDistance = 0.5f;
        Idles(agent);
        // The platform's top is at 0.3, but its target hangs at 1.4, so that marker floats 1.1
        // above the surface the agent can stand on.
        agent.AI_Targets_TargetsToMove!.AddRange(
        [
            Marker(stations, "NAV_NORTH", new Vector3(-8.5f, 0f, 7.6f), MarkerColor),
            Marker(stations, "NAV_EAST", new Vector3(-6.3f, 0f, 5.4f), MarkerColor),
            Marker(stations, "NAV_PLATFORM", new Vector3(-10.3f, 1.4f, 5.2f), MarkerColor),
        ]);
        Sign(stations, agent, "NavMeshAgent", 1.2f);
    }

    private static void ControllerAgent(KitStations stations)
    {
        stations.Pad("CC_PAD", "CharacterController · ledge", new Vector3(-3.3f, 0f, 6.2f), new Vector2(4f, 3.2f));
        // The ledge spans x -5.1 to -3.3 with its top at 0.6. One target lies on it at x -4.7 and
        // the other on the ground at x -2, so each trip crosses the edge: a drop one way, a climb
        // the other.
        stations.Block("LEDGE", new Vector3(-4.2f, 0.3f, 6.2f), new Vector3(1.8f, 0.6f, 2.6f), new Color(0.45f, 0.5f, 0.6f));
        var body = stations.Shape("CC_AGENT", stations.Parts.CapsuleMesh, new Vector3(-4.6f, 0.6f, 6.2f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.95f, 0.85f, 0.3f));
        Nose(stations, body.Transform);
        var controller = body.AddComponent<CharacterController>();
        controller.Height = 1.2f;
        controller.Radius = 0.3f;
        // The centre is half the height, which puts the bottom of the controller at the object's
        // origin: 0.6 - 1.2 / 2 = 0. That is why the body starts at y 0.6, exactly the ledge's
        // top. Change height and centre together.
        controller.Center = new Vector3(0f, 0.6f, 0f);
        var agent = body.AddComponent<Tolvex_AI>();
        agent.AI_EntityBase = AI_EntityBase_Internal.CharacterController;
        agent.AI_UseRotation = true;
        agent.AI_MoveSpeed = 1.5f;
        agent.AI_AutomaticJump = true;
        agent.AI_JumpHeight = 5f;
        agent.AI_JumpInteractionDistance = 0.7f;
        // The origin is at the feet, so the offset raises the check to half the ledge's height,
        // where it faces the ledge's side.
        agent.AI_JumpInteractionOffset = new Vector3(0f, 0.3f, 0f);
        agent.AI_StopDistance = 0.4f;
        Idles(agent);
        agent.AI_Targets_TargetsToMove!.AddRange([Marker(stations, "CC_TOP", new Vector3(-4.7f, 0.6f, 6.2f), MarkerColor), Marker(stations, "CC_BELOW", new Vector3(-2f, 0f, 6.2f), MarkerColor)]);
        Sign(stations, agent, "Controller", 1f);
    }

    /// <summary>
    /// Unlike the other agents, the walker has one target, the drone, and no list of markers. At
    /// speed 2 against the drone's 3 it falls behind on the long legs and catches up when the
    /// drone's course turns back or pauses.
    /// </summary>
    private static void WalkingAgent(KitStations stations, Tolvex_Path drone)
    {
        var walker = stations.Shape("WALKER", stations.Parts.CubeMesh, new Vector3(-0.6f, 0.3f, 5f), new Vector3(0.6f), new Color(0.95f, 0.4f, 0.6f));
        Nose(stations, walker.Transform);
        var agent = walker.AddComponent<Tolvex_AI>();
        agent.AI_BehaviourType = AI_BehaviourTypeInternal.TargetToFollow;
        agent.AI_TargetToFollow_Target = drone.Transform;
        agent.AI_EnableLinearInterpolation = false;
        agent.AI_UseRotation = true;
        agent.AI_Allow_YrotAxis = false;
        agent.AI_MoveSpeed = 2f;
        agent.AI_RotationSpeed = 6f;
        agent.AI_StopDistance = 1.2f;
        Sign(stations, agent, "Walker, follows the drone", 0.6f);
    }

    /// <summary>
    /// Starts in the field behaviour but also gets a target list and a follow target, so the
    /// buttons can switch to either of the others and find it ready to use.
    /// </summary>
    private static Tolvex_AI Glider(KitStations stations, Tolvex_Path drone)
    {
        stations.Pad("GLIDER_PAD", "Glider · buttons", new Vector3(-4.2f, 0f, 1.4f), new Vector2(4.2f, 3.2f));
        var glider = stations.Ball("GLIDER", new Vector3(-4.2f, 0.3f, 1.4f), 0.6f, new Color(0.4f, 0.75f, 1f), solid: false);
        var agent = glider.AddComponent<Tolvex_AI>();
        agent.AI_BehaviourType = AI_BehaviourTypeInternal.Fields;
        // Also the slider's starting value in GliderControls, so keep it within the slider's range
        // of 0 to 2.5.
        agent.AI_Fields_Radius = 1.5f;
        agent.AI_Field_Size = new Vector3(1.2f, 1f, 0.7f);
        // The markers lie at y 0 and the drone flies as high as 1.9; without vertical movement the
        // glider keeps to its own height of 0.3.
        agent.AI_Allow_YAxis = false;
        agent.AI_LerpSpeed = 2.5f;
        agent.AI_StopDistance = 0.3f;
        agent.AI_TargetToFollow_Target = drone.Transform;
        Idles(agent);
        agent.AI_Targets_TargetsToMove!.AddRange(
        [
            Marker(stations, "GLIDER_A1", new Vector3(-5.8f, 0f, 2.6f), MarkerColor),
            Marker(stations, "GLIDER_A2", new Vector3(-2.6f, 0f, 2.6f), MarkerColor),
            Marker(stations, "GLIDER_A3", new Vector3(-4.2f, 0f, 0.1f), MarkerColor),
        ]);
        Sign(stations, agent, "Glider", 0.6f);
        return agent;
    }

    private static void OneLapPath(KitStations stations, out Tolvex_Path lap)
    {
        stations.Pad("LAP_PAD", "One lap (button)", new Vector3(0.5f, 0f, 1.5f), new Vector2(3.6f, 3f));
        Vector3[] points = [new(-0.8f, 0.3f, 0.5f), new(1.8f, 0.3f, 0.5f), new(1.8f, 0.3f, 2.6f), new(-0.8f, 0.3f, 2.6f)];
        var runner = stations.Shape("LAP_RUNNER", stations.Parts.CubeMesh, points[3], new Vector3(0.4f, 0.4f, 0.6f), new Color(0.5f, 1f, 0.7f));
        Nose(stations, runner.Transform);
        lap = runner.AddComponent<Tolvex_Path>();
        // Holds the runner still until the button calls PUBLIC_ResetPathSimulation; together with
        // looping turned off, a press gives a single lap.
        lap.SimulateAfterStart = false;
        lap.LoopTransfromations = false;
        // The runner stands on points[3] and the whole array is listed, so it visits 0, 1, 2 and
        // then 3, ending where it began. Dropping the last point would leave the lap open.
        lap.Pathes!.AddRange(points);
        lap.tolvexpath_Reversed = true;
        lap.DelayOnEachPoints = 0.3f;
        lap.tolvexpath_TransformationSpeed = 2.5f;
        lap.tolvexpath_StopDistance = 0.3f;
        // Lowered by 0.2, the markers sit at y 0.1; with a radius of 0.09 they end just above the
        // ground at 0.01.
        PointMarkers(stations, "LAP_POINT", points, 0.18f, -0.2f);
    }

    private static void GlidingPath(KitStations stations)
    {
        stations.Pad("GLIDE_PAD", "Glide path", new Vector3(4.2f, 0f, 1.5f), new Vector2(3.2f, 3f));
        Vector3[] points = [new(3f, 0.4f, 0.4f), new(5.3f, 1.4f, 0.7f), new(4.2f, 0.4f, 2.6f)];
        var glider = stations.Ball("GLIDE_RUNNER", points[0], 0.4f, new Color(1f, 0.6f, 0.9f), solid: false);
        var path = glider.AddComponent<Tolvex_Path>();
        path.Pathes!.AddRange(points[1..]);
        // With rotation off the ball only changes place, so this path has neither a nose nor the
        // Reversed setting.
        path.tolvexpath_EnableRotation = false;
        path.tolvexpath_TransformationSpeed = 3f;
        path.tolvexpath_StopDistance = 0.1f;
        path.DelayOnEachPoints = 0.6f;
        PointMarkers(stations, "GLIDE_POINT", points, 0.18f, 0f);
    }

    /// <summary>
    /// A path at its initial settings but for its speed (slowed to watch): with Reversed off it faces away
    /// from its point and runs from it, never arriving; a leash brings it back to its start.
    /// </summary>
    private static void FacesAwayPath(KitStations stations)
    {
        stations.Pad("DEFAULT_PAD", "Reversed off: runs away", new Vector3(-6.2f, 0f, -2.2f), new Vector2(3.8f, 1.6f));
        Vector3[] points = [new(-5.2f, 0.3f, -2.2f), new(-7.4f, 0.3f, -2.2f)];
        var runner = stations.Shape("DEFAULT_RUNNER", stations.Parts.CubeMesh, points[0], new Vector3(0.4f, 0.4f, 0.6f), new Color(1f, 0.75f, 0.45f));
        Nose(stations, runner.Transform);
        var path = runner.AddComponent<Tolvex_Path>();
        // The start point is listed too, unlike in LoopingPath. Reversed is left unset on purpose
        // of the demonstration; turning it on would make this an ordinary path like the one-lap
        // runner's.
        path.Pathes!.AddRange(points);
        path.tolvexpath_TransformationSpeed = 1.5f;
        runner.AddComponent<KitLeash>().Radius = 1.4f;
        PointMarkers(stations, "DEFAULT_POINT", points, 0.18f, -0.2f);
    }

    /// <summary>
    /// Two sources feed three copies: the first spinner drives the plain and the reversed copy, the
    /// second drives its own. Each source is created before its copies, which need its transform.
    /// </summary>
    private static void RotationOnly(KitStations stations)
    {
        stations.Pad("ROTATION_PAD", "Rotation only: copy · reversed · pitched", new Vector3(0.5f, 0f, -2.2f), new Vector2(7.5f, 1.6f));
        var spinner = Arrow(stations, "SPINNER", new Vector3(-2.5f, 0.5f, -2.2f), new Color(1f, 1f, 1f));
        spinner.AddComponent<Spinner>().Speed = 50f;
        Copier(stations, "COPY", new Vector3(-1f, 0.5f, -2.2f), spinner.Transform, false);
        Copier(stations, "COPY_REVERSED", new Vector3(0.5f, 0.5f, -2.2f), spinner.Transform, true);
        var pitched = Arrow(stations, "PITCHED_SOURCE", new Vector3(2f, 0.5f, -2.2f), new Color(1f, 1f, 1f));
        var spin = pitched.AddComponent<Spinner>();
        // Turning about X tips the arrow up and over, so its copy shows pitch, which the first
        // spinner's pair does not.
        spin.Axis = Vector3.UnitX;
        spin.Speed = 40f;
        Copier(stations, "COPY_PITCHED", new Vector3(3.5f, 0.5f, -2.2f), pitched.Transform, false);
    }

    private static void Copier(KitStations stations, string name, Vector3 position, Transform source, bool reversed)
    {
        var copier = Arrow(stations, name, position, new Color(0.45f, 0.95f, 1f));
        var path = copier.AddComponent<Tolvex_Path>();
        // With no path type and no points the object stays where it was placed, and only its
        // rotation follows the source.
        path.PathType = PathTypeInternal.None;
        path.tolvexpath_CopyPathRotation = false;
        path.tolvexpath_RotateToObject = source;
        path.tolvexpath_Reversed = reversed;
        path.tolvexpath_RotationSpeed = 6f;
    }

    /// <summary>
    /// Each entry names a caption, a target, a method and the argument passed to it, with null
    /// where there is none. The methods are bound by name, and nameof makes a rename show up at
    /// compile time.
    /// </summary>
    private static void GliderControls(KitStations stations, Tolvex_AI glider, SceneObject ball, Tolvex_Path lap)
    {
        List<Transform?> second =
        [
            Marker(stations, "GLIDER_B1", new Vector3(-2.5f, 0f, 0.2f), SecondMarkerColor),
            Marker(stations, "GLIDER_B2", new Vector3(-5.9f, 0f, 0.2f), SecondMarkerColor),
            Marker(stations, "GLIDER_B3", new Vector3(-4.2f, 0f, 2.8f), SecondMarkerColor),
        ];
        stations.ButtonColumn("GLIDER_BUTTONS", 116f,
            ("Glider: targets (behaviour 0)", glider, nameof(Tolvex_AI.PUBLIC_SwitchBehaviourType), 0),
            ("Glider: field (behaviour 1)", glider, nameof(Tolvex_AI.PUBLIC_SwitchBehaviourType), 1),
            ("Glider: follow (behaviour 2)", glider, nameof(Tolvex_AI.PUBLIC_SwitchBehaviourType), 2),
            ("Glider: blue waypoint list", glider, nameof(Tolvex_AI.PUBLIC_SetWaypoints), second),
            ("Glider: follow the orange ball", glider, nameof(Tolvex_AI.PUBLIC_SetTargetToFollow), ball.Transform),
            ("Glider: change target", glider, nameof(Tolvex_AI.PUBLIC_ChangeCurrentTarget), null),
            ("Start the one-lap path", lap, nameof(Tolvex_Path.PUBLIC_ResetPathSimulation), null));
        // The toggle and the slider continue the column below the seven buttons: the offsets are
        // -116 - 7 * 46 = -438 and -116 - 8 * 46 = -484. Adding or removing a button means
        // changing the 7 and the 8 too. The toggle starts on because the glider is already moving.
        stations.Toggle("GLIDER_ENABLED", "Glider moves", TopRight, TopRight, new Vector2(-12f, -116f - (7 * 46f)), true, glider, nameof(Tolvex_AI.PUBLIC_Enable_Disable_AI));
        stations.Slider("GLIDER_RADIUS", "Glider field radius (0 to 2.5)", TopRight, TopRight, new Vector2(-12f, -116f - (8 * 46f)), 0f, 2.5f, glider.AI_Fields_Radius, glider, nameof(Tolvex_AI.PUBLIC_SetFieldRadius));
    }

    /// <summary>
    /// Bounds the pause between moves; keep the minimum no larger than the maximum.
    /// </summary>
    private static void Idles(Tolvex_AI agent)
    {
        agent.AI_MinIdleDuration = 0.5f;
        agent.AI_MaxIdleDuration = 1.5f;
    }

    /// <summary>
    /// Returns the transform because agents target the marker object itself: moving the marker
    /// moves the target, and destroying it takes the target away.
    /// </summary>
    private static Transform Marker(KitStations stations, string name, Vector3 position, Color color)
    {
        var marker = stations.Shape(name, stations.Parts.CylinderMesh, position, new Vector3(0.25f, 0.05f, 0.25f), color);
        return marker.Transform;
    }

    /// <summary>A small ball at each point of a path (raised or lowered by <paramref name="lift"/>), named <paramref name="name"/>_0, _1, …</summary>
    private static void PointMarkers(KitStations stations, string name, Vector3[] points, float diameter, float lift)
    {
        // Marker numbers count from the array, not from the path's list. Where a path was given
        // points[1..], marker _1 stands at the first listed point and _0 at the start.
        for (var i = 0; i < points.Length; i++)
        {
            // The path holds its own positions, so these balls are only for show, and they are not
            // solid so that nothing bumps into them.
            stations.Ball($"{name}_{i}", points[i] + new Vector3(0f, lift, 0f), diameter, PointColor, solid: false);
        }
    }

    /// <summary>A sign <paramref name="height"/> over the agent, switched by its two event lists.</summary>
    private static void Sign(KitStations stations, Tolvex_AI agent, string title, float height)
    {
        var offset = new Vector3(0f, height, 0f);
        // Shows the bare title at first; AgentSign adds the state below it when it starts.
        var text = stations.Label(agent.Name + "_SIGN", title, agent.Transform.Position + offset, 0.34f);
        // The behaviour goes on the label's parent because AgentSign moves its own transform, and
        // the text has to move along with it.
        var sign = text.Transform.Parent!.SceneObject.AddComponent<AgentSign>();
        sign.Offset = offset;
        sign.Agent = agent.Transform;
        sign.Text = text;
        sign.Title = title;
        // Bound by name, so the two methods must stay callable without arguments. From here on the
        // agent's events alone change the sign's text and colour.
        agent.AI_BasicEvents!.AI_Event_IfIdleStarts!.Add(sign, nameof(AgentSign.PUBLIC_ShowIdle));
        agent.AI_BasicEvents.AI_Event_IfMoveStarts!.Add(sign, nameof(AgentSign.PUBLIC_ShowMoving));
    }

    /// <summary>A dark nose on the front face, so a turn shows.</summary>
    private static void Nose(KitStations stations, Transform body) =>
        stations.Parts.Box(body, "NOSE", new Vector3(0f, 0.1f, 0.55f), new Vector3(0.3f, 0.3f, 0.25f), Material.Lit(new Color(0.1f, 0.1f, 0.12f)));

    private static SceneObject Arrow(KitStations stations, string name, Vector3 position, Color color)
    {
        var arrow = stations.Shape(name, stations.Parts.CubeMesh, position, new Vector3(0.25f, 0.25f, 1f), color);
        // The tip reaches from z 0.45 to 0.65, overlapping the body's front face at 0.5, so no gap
        // shows and +Z reads as forward.
        stations.Parts.Box(arrow.Transform, "TIP", new Vector3(0f, 0f, 0.55f), new Vector3(1.6f, 1.6f, 0.2f), Material.Lit(new Color(0.9f, 0.3f, 0.2f)));
        return arrow;
    }
}
