/*
 * Builds the two physics stations of the condition gallery, one for casts and one for collisions,
 * through the kit field that BuildStations sets before it calls them. RaycastStation places two
 * turrets, then sends a tagged ball and a blocker back and forth across both cast lanes; Turret
 * puts a pair of triggers on one block, so one action marks a hit and the other undoes it.
 * CollisionStation lets two tagged balls roll down a ramp over a row of pads, each pad with its
 * own trigger, colour change and tally. The objects move by themselves, so the triggers fire
 * without input.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scenes.Kit;
using Tolvex;

namespace Game.Scenes.EventTrigger;

public sealed partial class EventTriggerConditionsScene
{
    /// <summary>
    /// Used both as the turret's starting colour and as the colour its exit trigger restores, so
    /// the two cannot drift apart.
    /// </summary>
    private static readonly Color TurretColor = new(0.45f, 0.47f, 0.52f);

    /// <summary>Two turrets looking along +X: a straight ray of length 3 and an unbounded sphere cast; a Player ball and an untagged blocker cross them.</summary>
    private void RaycastStation(Vector3 at)
    {
        var pad = kit.Pad("RAYCAST", "Raycast: straight ray (length 3) · sphere cast (radius 0.5)", at, new Vector2(9f, 3.4f));
        // Each count stands at the right of its lane, clear of the ball and the blocker that cross near the turrets.
        Turret("RAY_TURRET", at + new Vector3(-4f, 0.6f, 0.9f), linear: true, pad, new Vector3(2.9f, 0.6f, 0.9f));
        Turret("SPHERE_TURRET", at + new Vector3(-4f, 0.6f, -0.9f), linear: false, pad, new Vector3(2.9f, 0.6f, -0.9f));

        // The ball's path lies 2 units in front of the turrets at x = -4, which is within the
        // straight ray's length of 3.
        var target = kit.Ball("RAY_TARGET", at + new Vector3(-2f, 0.6f, 0f), 0.8f, new Color(0.25f, 0.55f, 0.95f));
        target.Tag = "Player";
        Shuttle(target, at + new Vector3(-2f, 0.6f, -2.2f), at + new Vector3(-2f, 0.6f, 2.2f), 2.5f, 0f);
        kit.Label(target.Transform, "LABEL", "Player", new Vector3(0f, 0.6f, 0f), 0.3f);

        // The blocker's path at x = -3 lies between the turrets and the ball's path, so it can cut
        // a cast off before the cast reaches the ball.
        var blocker = kit.Block("RAY_BLOCKER", at + new Vector3(-3f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.6f), new Color(0.55f, 0.35f, 0.25f));
        // A different duration and phase from the ball's keep the two from crossing a lane in
        // step, so the ball is covered on some passes and exposed on others.
        Shuttle(blocker, at + new Vector3(-3f, 0.6f, -2.6f), at + new Vector3(-3f, 0.6f, 2.6f), 3.7f, 0.35f);
    }

    /// <summary>
    /// Takes position in the scene's coordinates but tallyAt relative to the pad, because the
    /// labels are parented to the pad. That is why the caller adds the station's origin to one and
    /// not to the other.
    /// </summary>
    private void Turret(string name, Vector3 position, bool linear, SceneObject pad, Vector3 tallyAt)
    {
        var turret = kit.Block(name, position, new Vector3(0.6f, 0.6f, 0.6f), TurretColor, solid: false);
        turret.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        // Length of the drawn line only. The ray's 3 matches the cast length set below, while 8.5
        // just gives the sphere cast a visible stretch.
        var reach = linear ? 3f : 8.5f;
        var line = turret.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, position);
        line.SetPosition(1, position + new Vector3(reach, 0f, 0f));
        // The sphere's beam is 1 wide, twice the cast radius of 0.5, so the drawing covers the
        // swept width.
        line.StartWidth = line.EndWidth = linear ? 0.05f : 1f;
        line.StartColor = line.EndColor = linear ? new Color(1f, 0.9f, 0.3f, 0.9f) : new Color(1f, 0.9f, 0.3f, 0.25f);

        var stay = TriggerParts.Add(turret, etEventSelection_Internal.Raycast, $"{name} stay");
        var exit = TriggerParts.Add(turret, etEventSelection_Internal.Raycast, $"{name} exit");
        // Both triggers need identical cast settings; if they differed, the exit could answer to
        // another cast than the one that coloured the head.
        foreach (var cast in new[] { stay, exit })
        {
            cast.etEventType_Raycast_Linear = linear;
            cast.etEventType_Raycast_Length = 3f;
            cast.etEventType_Raycast_Radius = 0.5f;
        }
        exit.etEventType_Raycast = etEventType_RaycastInternal.RaycastExit;
        var head = turret.GetComponent<MeshRenderer>();
        // The two triggers share one renderer: stay paints the head and exit paints it back, and
        // only exit counts, giving one tally step per exit firing.
        stay.Recolour(head, Hit);
        exit.Recolour(head, TurretColor).AlsoTally(kit.Label(pad.Transform, $"{name}_EXITS", "0", tallyAt, 0.4f));
        kit.Label(pad.Transform, $"{name}_CAPTION", linear ? "ray exits" : "sphere exits", tallyAt + new Vector3(-1.3f, 0f, 0f), 0.3f);
    }

    /// <summary>
    /// From and to are scene positions, so callers add the station's origin to both.
    /// </summary>
    private static void Shuttle(SceneObject mover, Vector3 from, Vector3 to, float seconds, float phase)
    {
        var shuttle = mover.AddComponent<KitShuttle>();
        (shuttle.From, shuttle.To, shuttle.Seconds, shuttle.Phase) = (from, to, seconds, phase);
    }

    /// <summary>A ramp rolls a Player ball and an Enemy ball over four pads: Enter, Stay, Exit (Player only) and Enter with every tag allowed.</summary>
    private void CollisionStation(Vector3 at)
    {
        kit.Pad("COLLISION", "Collision: Player ball (blue) and Enemy ball (red)", at + new Vector3(0f, 0f, -1.9f), new Vector2(9f, 0.4f));
        var ramp = kit.Block("RAMP", at + new Vector3(3.6f, 1f, 0f), new Vector3(2.6f, 0.2f, 2.4f), new Color(0.5f, 0.5f, 0.55f));
        // The tilt about Z raises the +X end, so balls dropped near x = 4.3 roll towards -X, over
        // the pads and up to the stop.
        ramp.Transform.Rotation = Rotations.Euler(0f, 0f, 22f);
        kit.Block("STOP", at + new Vector3(-4.4f, 0.4f, 0f), new Vector3(0.2f, 0.8f, 2.4f), new Color(0.5f, 0.5f, 0.55f));
        // Enter stands in the list twice; index 3 is told apart below by its open tag filter, its
        // colour and its caption.
        var moments = new[] { etEventType_CollisionInternal.OnCollisionEnter, etEventType_CollisionInternal.OnCollisionStay, etEventType_CollisionInternal.OnCollisionExit, etEventType_CollisionInternal.OnCollisionEnter };
        for (var i = 0; i < moments.Length; i++)
        {
            // The spacing equals the pad width of 1.5, so the pads join edge to edge with centres
            // at 1.4, -0.1, -1.6 and -3.1.
            var x = 1.4f - (i * 1.5f);
            // A staircase: the ball drops onto each pad from the one before, so every pad sees its own begin and end.
            var top = 0.5f - (i * 0.12f);
            // Centring the block at half its height keeps its underside at the station's floor
            // while the tops step down through 0.5, 0.38, 0.26 and 0.14.
            var padBlock = kit.Block($"CONTACT_PAD_{i}", at + new Vector3(x, top * 0.5f, 0f), new Vector3(1.5f, top, 2.4f), Idle);
            var trigger = TriggerParts.Add(padBlock, etEventSelection_Internal.Collision, $"Collision {moments[i]}");
            trigger.etEventType_Collision = moments[i];
            trigger.etAllowAllEntities = i == 3;
            trigger.Recolour(padBlock.GetComponent<MeshRenderer>(), i == 3 ? new Color(0.95f, 0.6f, 0.2f) : Hit)
                .AlsoTally(kit.Label($"CONTACT_TALLY_{i}", "0", at + new Vector3(x, top + 0.5f, -0.6f), 0.4f));
            // Cuts the 11 characters of "OnCollision", so "OnCollisionStay" becomes "Stay".
            // Another enum prefix would need another length.
            var caption = i == 3 ? "all tags" : moments[i].ToString()[11..];
            kit.Label($"CONTACT_CAPTION_{i}", caption, at + new Vector3(x, top + 0.05f, -1.3f), 0.3f);
        }
        // The balls run in separate lanes at z = -0.6 and 0.6, and both lanes fit on the pads,
        // which are 2.4 deep.
        RollingBall("PLAYER_BALL", "Player", at + new Vector3(4.3f, 2f, -0.6f), new Color(0.25f, 0.55f, 0.95f));
        RollingBall("ENEMY_BALL", "Enemy", at + new Vector3(4.3f, 2f, 0.6f), new Color(0.85f, 0.25f, 0.25f));
    }

    /// <summary>
    /// The tag doubles as the visible label, so what a viewer reads on the ball is what the
    /// triggers' tag filter sees.
    /// </summary>
    private void RollingBall(string name, string tag, Vector3 position, Color color)
    {
        var ball = kit.Ball(name, position, 0.5f, color);
        ball.Tag = tag;
        ball.AddComponent<RigidBody>();
        ball.AddComponent<KitRespawn>();
        kit.Label(ball.Transform, "LABEL", tag, new Vector3(0f, 0.45f, 0f), 0.22f);
    }
}
