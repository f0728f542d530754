using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scripts;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>
/// What makes the rules readable on the floor: the hearing ring round the intruder, the guards' state
/// icons and target marks, the clock and the call-outs, the way pointers and the lift's beacon.
/// </summary>
public sealed class OfficeReadouts(SceneParts parts, OfficePalette palette)
{
    public void Build(OfficeInterface screen, ppGameManager manager, ppPlayer intruder, ppGuardAI guardRules, SceneObject finishZone)
    {
        // Under the screen's own canvas, so the fade and the game-over card cover the readouts.
        var canvas = UiParts.Canvas(screen.Canvas.Scene!, "READOUT_CANVAS", sortOrder: -1);
        Ring(intruder, guardRules);

        var markers = canvas.SceneObject.AddComponent<GuardMarkers>();
        markers.manager = manager;
        markers.intruder = intruder;
        markers.canvas = canvas;

        var pointers = canvas.SceneObject.AddComponent<WayPointers>();
        pointers.manager = manager;
        pointers.canvas = canvas;

        var status = canvas.SceneObject.AddComponent<FloorStatus>();
        status.manager = manager;
        status.intruder = intruder;
        status.lockedCue = screen.LockedCue;
        status.clock = Text(canvas.Transform, "CLOCK", "Time 0:00", 20, TextAnchor.UpperLeft, Ink.WithAlpha(0.85f), TopLeft, TopLeft, new Vector2(24f, -76f), new Vector2(520f, 28f));
        var plate = Panel(canvas.Transform, "CALLOUT", Bottom, Bottom, new Vector2(0f, 28f), new Vector2(520f, 52f), Card);
        plate.RaycastTarget = false;
        status.calloutPlate = plate.SceneObject;
        status.callout = Text(plate.Transform, "TEXT", "", 20, TextAnchor.MiddleCenter, Ink);
        status.callout.FontStyle = FontStyle.Bold;
        plate.SceneObject.SetActive(false);
        status.finishNotice = manager.uiFinishGameInfo;
        var cleared = screen.FinishFinallyInfo.AddComponent<ClearedCard>();
        cleared.manager = manager;
        cleared.text = screen.FinishFinallyInfo.Transform.Find("TEXT")!.SceneObject.GetComponent<UIText>();

        // A column of light over the open lift, seen from across the floor.
        var beacon = parts.Cylinder(finishZone.Transform, "BEACON", new Vector3(0f, 3f, 0f), 1.2f, 6f, palette.Beacon).GetComponent<MeshRenderer>()!;
        beacon.CastShadows = false;
        beacon.ReceiveShadows = false;
    }

    private void Ring(ppPlayer intruder, ppGuardAI rules)
    {
        var ring = SceneParts.Shape(intruder.Transform, "HEARING_RING", RingMesh.Build("HearWalk", rules.ppWalkHearRadius, 0.1f, dashed: false), new Vector3(0f, 0.03f, 0f), Vector3.One, palette.HearWalking);
        var renderer = ring.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        ring.SetActive(false);
        var hearing = intruder.SceneObject.AddComponent<HearingRing>();
        hearing.intruder = intruder;
        hearing.rules = rules;
        hearing.ring = ring.GetComponent<MeshHolder>();
        hearing.ringRenderer = renderer;
        hearing.walkingMaterial = palette.HearWalking;
        hearing.runningMaterial = palette.HearRunning;
    }
}
