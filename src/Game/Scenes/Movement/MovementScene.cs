using System.Numerics;
using Engine.Mathematics;
using Game.Scenes.Kit;
using static Game.Scenes.UiParts;

namespace Game.Scenes.Movement;

/// <summary>
/// The movement showcase: a playground with one pad per way of moving (each with its four event lamps),
/// a rotation corner of turrets, a cursor-aimed arrow, a mirrored sprite and a wheel, and a yard of
/// transform limits. The keys drive one controller at a time, picked by number keys or a click on its pad.
/// </summary>
public sealed class MovementScene : KitScene
{
    public override string Name => "Movement";

    public override string Summary =>
        "Movement controllers, their rotation manager and transform limits. Pick a controller with 1–9, 0, Tab\nor a click on its pad; its lamps light on idle, moving, jump and falling.";

    protected override void BuildStations(KitStations stations)
    {
        stations.Camera.Transform.Position = new Vector3(0f, 14f, -12.5f);
        stations.Camera.Transform.Rotation = Rotations.Euler(49.5f, 0f, 0f);
        var movement = new MovementStations(stations);
        var layouts = stations.Scene.CreateObject("KEY_LAYOUTS").AddComponent<KeyLayouts>();
        layouts.Picker = movement.Picker;
        MovementPlayground.Build(movement);
        RotationCorner.Build(movement);
        var late = LimitsYard.Build(movement);
        var readout = stations.Readout("DRIVING", "", BottomRight, BottomRight, new Vector2(-12f, 12f), new Vector2(590f, 84f), 15);
        movement.Finish(readout);
        (string Caption, Engine.Scenes.Component Target, string Method, object? Argument)[] buttons =
        [
            ("Keys W A S D", layouts, nameof(KeyLayouts.PUBLIC_UseLayout), 0),
            ("Keys I J K L", layouts, nameof(KeyLayouts.PUBLIC_UseLayout), 1),
            ("Put back", movement.Picker, nameof(MovementPicker.PUBLIC_ResetAll), null),
            ("Late limit on", late, nameof(LateLimitSwitch.PUBLIC_SwitchOn), null),
            ("Late limit off", late, nameof(LateLimitSwitch.PUBLIC_Reset), null),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, target, method, argument) = buttons[i];
            stations.Button($"MOVEMENT_BUTTON_{i}", caption, BottomRight, BottomRight, new Vector2(-12f - ((buttons.Length - 1 - i) * 119f), 104f), new Vector2(114f, 36f), target, method, argument, 14);
        }
    }
}
