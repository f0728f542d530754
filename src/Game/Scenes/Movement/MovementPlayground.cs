/*
 * Sets up ten ways of moving, each a configured Tolvex_Movement with a pad of its own, in a
 * three-by-three grid plus a lane beside it. Build creates the objects and hands each controller
 * to DrivenPad, which appends it to the lists that MovementStations.Finish later copies to the
 * picker, so Build has to run before Finish. The picker finds a controller by its place in those
 * lists, and the private helpers register pads too, so the order of calls in Build is the
 * numbering. No state is kept here; what happens at run time comes from the components added.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Tolvex;

namespace Game.Scenes.Movement;

/// <summary>The playground: one pad per way of moving, a 2D lane, a camera-relative and a registry-driven controller.</summary>
public static class MovementPlayground
{
    /// <summary>
    /// Column centres along x lie 3.5 apart, so pads 3.2 wide leave 0.3 between neighbours.
    /// </summary>
    private const float Left = -10.6f;
    private const float Centre = -7.1f;
    private const float Right = -3.6f;
    /// <summary>
    /// Row centres along z lie 4 apart, so pads 3.4 deep leave 0.6 between rows; Back is the row
    /// farthest from the camera.
    /// </summary>
    private const float Back = 5.6f;
    private const float Middle = 1.6f;
    private const float Front = -2.4f;

    /// <summary>
    /// X is the width along x, Y the depth along z. The back row's two deeper pads pass their own
    /// size: 4.8 deep around z = 6.1, they come forward to 3.7, still clear of the middle row's
    /// edge at 3.3.
    /// </summary>
    private static readonly Vector2 PadSize = new(3.2f, 3.4f);

    /// <summary>
    /// Pads must be registered as 1 to 9, then 0, before any others: the picker maps key 1 to index
    /// 0 and key 0 to index 9. A pad inserted or moved in between would leave the later labels
    /// naming the wrong keys.
    /// </summary>
    public static void Build(MovementStations stations)
    {
        var kit = stations.Kit;
        var parts = stations.Parts;

        var cube = kit.Block("TRANSFORM_CUBE", new Vector3(Left, 0.4f, Back), new Vector3(0.8f), new Color(0.35f, 0.7f, 0.95f));
        // Turned so that its own axes differ from the world's; at zero rotation, moving along Self
        // would look the same as moving along the world axes.
        cube.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        parts.Box(cube.Transform, "FRONT", new Vector3(0f, 0f, 0.55f), new Vector3(0.3f, 0.3f, 0.3f), Material.Lit(new Color(0.1f, 0.1f, 0.12f)));
        var transform = cube.AddComponent<Tolvex_Movement>();
        transform.MovementType = _MovementType.DefaultTransform;
        transform.MoveToDirection = _MoveToDirection.Self;
        transform.FreeMovement = true;
        stations.DrivenPad("PAD_TRANSFORM", "1 Transform", new Vector3(Left, 0f, Back), PadSize, transform,
            "1 · Transform, own axes, free flight: W A S D along its facing, Space up, C down.", cube);

        CharacterLedge(stations);

        // A radius of 0.4 at height 0.41 starts the ball 0.01 above y = 0 instead of sunk into it.
        // The three balls share this height and differ in force mode.
        var fluent = stations.Ball("BALL_FLUENT", new Vector3(Left, 0.41f, Middle), new Color(0.95f, 0.45f, 0.35f), _Rigidbody._RIG_ForceMode.Fluent);
        stations.DrivenPad("PAD_FLUENT", "3 Fluent", new Vector3(Left, 0f, Middle), PadSize, fluent,
            "3 · Rigid body, Fluent (moved directly): W A S D, Space jumps when grounded.", fluent.SceneObject);
        var accelerated = stations.Ball("BALL_ACCELERATION", new Vector3(Centre, 0.41f, Middle), new Color(0.95f, 0.7f, 0.3f), _Rigidbody._RIG_ForceMode.Acceleration);
        stations.DrivenPad("PAD_ACCELERATION", "4 Acceleration", new Vector3(Centre, 0f, Middle), PadSize, accelerated,
            "4 · Rigid body, Acceleration: W A S D push it, Space jumps when grounded.", accelerated.SceneObject);
        var impulse = stations.Ball("BALL_IMPULSE", new Vector3(Right, 0.41f, Middle), new Color(0.8f, 0.5f, 0.95f), _Rigidbody._RIG_ForceMode.Impulse);
        // Set on the returned controller because Ball fills in only the movement type and force
        // mode; the other two balls keep the controller's own values here.
        impulse.Rigidbody_Controller.RIG_Speed = 0.25f;
        impulse.Rigidbody_Controller.RIG_AlwaysJump = true;
        stations.DrivenPad("PAD_IMPULSE", "5 Impulse", new Vector3(Right, 0f, Middle), PadSize, impulse,
            "5 · Rigid body, Impulse, always jump: W A S D kick it, Space jumps in the air too (never 'falling').", impulse.SceneObject);

        var follower = kit.Ball("CURSOR_FOLLOWER", new Vector3(Left, 0.4f, Front), 0.7f, new Color(0.4f, 0.95f, 0.7f));
        var follow = follower.AddComponent<Tolvex_Movement>();
        // The cursor moves this one, so clearing its keys would not stop it. The picker mutes it
        // by switching the type to None and returning it to its start position, which makes the
        // position above its resting place too.
        follow.MovementType = _MovementType.FollowCursor;
        stations.DrivenPad("PAD_FOLLOW", "6 Follow cursor", new Vector3(Left, 0f, Front), PadSize, follow,
            "6 · Follow cursor: the ball glides to the point under the cursor, 5 units from the camera.", follower);

        TwoDimensionLane(stations);
        CameraRelative(stations);
        SourceTarget(stations);
        Registry(stations);
    }

    /// <summary>A character on a raised floor with a gap in it: off the ledge it falls on without steering.</summary>
    private static void CharacterLedge(MovementStations stations)
    {
        var kit = stations.Kit;
        var floor = new Color(0.5f, 0.52f, 0.56f);
        // The near block covers z 4.1 to 5.6 and the far one 6.6 to 8.4. The gap of 1 is wider
        // than the character's 0.7, so it can drop through.
        kit.Block("LEDGE_NEAR", new Vector3(Centre, 0.4f, Back - 0.75f), new Vector3(2.8f, 0.8f, 1.5f), floor);
        kit.Block("LEDGE_FAR", new Vector3(Centre, 0.4f, Back + 1.9f), new Vector3(2.8f, 0.8f, 1.8f), floor);
        // Character places the pivot at the feet, so y = 0.8 stands it exactly on the blocks' top.
        var character = stations.Character("CHARACTER", new Vector3(Centre, 0.8f, Back - 0.9f), new Color(0.95f, 0.85f, 0.4f));
        stations.DrivenPad("PAD_CHARACTER", "2 Character", new Vector3(Centre, 0f, Back + 0.5f), new Vector2(3.2f, 4.8f), character,
            "2 · Character controller: W A S D walk, Space jumps (held: again at every landing); off a ledge it cannot steer.", character.SceneObject);
    }

    /// <summary>A lane along z at x = 0: the character keeps to the plane x = 0 and A/D do nothing.</summary>
    private static void TwoDimensionLane(MovementStations stations)
    {
        // Starts half a unit off the plane, still over the pad, which reaches 0.8 to each side, so
        // being put back onto x = 0 can be seen.
        var character = stations.Character("LANE_CHARACTER", new Vector3(0.5f, 0f, -0.6f), new Color(0.5f, 0.9f, 1f));
        character.Dimension2D = true;
        character.LockDimension = _LockDimension.X;
        stations.DrivenPad("PAD_LANE", "7 2D lane", new Vector3(0f, 0f, 2.4f), new Vector2(1.6f, 9.4f), character,
            "7 · 2D lane, x locked: W S walk the lane, A D do nothing; grounded it is put back onto x = 0.", character.SceneObject);
    }

    /// <summary>A character whose keys follow the axes of a slowly turning camera prop.</summary>
    private static void CameraRelative(MovementStations stations)
    {
        var parts = stations.Parts;
        var prop = stations.Scene.CreateObject("TURNING_CAMERA");
        // Low enough to show below the header: the axes it lends the character must be seen turning.
        prop.Transform.Position = new Vector3(Right, 1.1f, Back + 1.2f);
        parts.Box(prop.Transform, "BODY", Vector3.Zero, new Vector3(0.5f, 0.35f, 0.6f), Material.Lit(new Color(0.2f, 0.22f, 0.26f)));
        parts.Box(prop.Transform, "LENS", new Vector3(0f, 0f, 0.45f), new Vector3(0.25f, 0.25f, 0.3f), Material.Lit(new Color(0.3f, 0.8f, 1f)));
        parts.Box(prop.Transform, "POINTER", new Vector3(0f, -0.25f, 1.1f), new Vector3(0.08f, 0.05f, 1.2f), Material.Unlit(new Color(0.3f, 0.8f, 1f)));
        // 360° in 30 s is a steady 12° a second, and the last key is the same heading as the
        // first, so the loop restarts without a jump.
        var turn = new AnimationClip("Turn", WrapMode.Loop).SetCurve("", AnimatedProperty.RotationY, AnimationCurve.Linear(0f, 0f, 30f, 360f));
        var player = prop.AddComponent<AnimationPlayer>();
        player.Clips.Add(turn);
        player.DefaultClip = turn;
        var character = stations.Character("CAMERA_CHARACTER", new Vector3(Right, 0f, Back - 0.4f), new Color(0.3f, 0.8f, 1f));
        character.MoveToDirection = _MoveToDirection.Object;
        // The axes come from the turning prop, so the meaning of W drifts: 7.5 s into the clip it
        // is a quarter turn from where it began.
        character.MoveToDirectionObject = prop.Transform;
        stations.DrivenPad("PAD_CAMERA", "8 Camera axes", new Vector3(Right, 0f, Back + 0.5f), new Vector2(3.2f, 4.8f), character,
            "8 · Camera-relative: W walks where the little turning camera looks, D to its right.", character.SceneObject);
    }

    /// <summary>The controller sits on a manager box and moves the cart beside it.</summary>
    private static void SourceTarget(MovementStations stations)
    {
        var kit = stations.Kit;
        var manager = kit.Block("MANAGER", new Vector3(Centre - 1.1f, 0.3f, Front), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.3f, 0.3f, 0.35f));
        var cart = kit.Block("CART", new Vector3(Centre + 0.6f, 0.25f, Front), new Vector3(1f, 0.4f, 0.7f), new Color(0.85f, 0.55f, 0.3f));
        var movement = manager.AddComponent<Tolvex_Movement>();
        movement.MovementType = _MovementType.DefaultTransform;
        // The picker makes the same choice of object: it records and puts back the cart's pose,
        // and would use the manager's own if this were null.
        movement.SourceTarget = cart;
        stations.DrivenPad("PAD_SOURCE", "9 Source target", new Vector3(Centre, 0f, Front), PadSize, movement,
            "9 · Source target: the controller on the dark manager box moves the cart (W A S D, Space/C up and down).", manager, cart);
    }

    /// <summary>A cube whose keys come from the stored bindings; the layout buttons rebind it live.</summary>
    private static void Registry(MovementStations stations)
    {
        var cube = stations.Kit.Block("REGISTRY_CUBE", new Vector3(Right, 0.4f, Front), new Vector3(0.8f), new Color(0.6f, 0.9f, 0.35f));
        var movement = cube.AddComponent<Tolvex_Movement>();
        movement.MovementType = _MovementType.DefaultTransform;
        // Must be set before the picker starts, because the picker copies the flag then, clears it
        // while another controller is driven and restores it on selection.
        movement.InputKeyboard.LoadInputFromOptionsRegistry = true;
        stations.DrivenPad("PAD_REGISTRY", "0 Bindings", new Vector3(Right, 0f, Front), PadSize, movement,
            "0 · Stored key bindings (GAME.KeyboardSettings): the layout buttons store new keys and refresh it.", cube);
    }
}
