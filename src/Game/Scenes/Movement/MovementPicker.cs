using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes.Kit;
using Tolvex;

namespace Game.Scenes.Movement;

/// <summary>
/// Chooses which of the scene's controllers the keys drive: number keys 1–9 and 0 pick the first ten,
/// Tab the next, a click on a pad (<see cref="PickOnClick"/>) its own. The others keep running with their
/// keys muted (so characters in the air still fall), a cursor follower rests on its pad. The active
/// pad is lit and the readout names it with its keys.
/// </summary>
public sealed class MovementPicker : Behaviour
{
    public Tolvex_Movement[] Controllers = [];

    /// <summary>One pad renderer per controller, lit while it is the active one.</summary>
    public Renderer[] Pads = [];

    /// <summary>What each controller shows and how to drive it, one line each.</summary>
    public string[] Captions = [];

    public UIText? Readout;

    public int Active;

    public Color PadColor = KitStations.PadColor;

    public Color ActiveColor = new(0.95f, 0.62f, 0.18f);

    [NotCopied]
    private ControllerKeys[] saved = [];

    /// <summary>Makes controller <paramref name="index"/> the one the keys drive.</summary>
    public void PUBLIC_Select(int index)
    {
        if (index < 0 || index >= Controllers.Length)
        {
            return;
        }
        Active = index;
        Apply();
    }

    public void PUBLIC_Next() => PUBLIC_Select(Controllers.Length == 0 ? 0 : (Active + 1) % Controllers.Length);

    /// <summary>Puts every moved object back where it started, at rest.</summary>
    public void PUBLIC_ResetAll()
    {
        for (var i = 0; i < Controllers.Length && i < saved.Length; i++)
        {
            if (Controllers[i] is { } controller && controller.IsAlive())
            {
                saved[i].PutBack(controller);
            }
        }
    }

    /// <summary>Shows the active controller's line again (after its keys were rebound).</summary>
    public void PUBLIC_RefreshReadout() => ShowReadout();

    protected override void OnStart()
    {
        saved = new ControllerKeys[Controllers.Length];
        for (var i = 0; i < Controllers.Length; i++)
        {
            if (Controllers[i] is { } controller)
            {
                saved[i] = ControllerKeys.Of(controller);
            }
        }
        Apply();
    }

    protected override void OnUpdate()
    {
        for (var digit = 0; digit < 10; digit++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha0 + digit) || Input.GetKeyDown(KeyCode.Keypad0 + digit))
            {
                PUBLIC_Select(digit == 0 ? 9 : digit - 1);
            }
        }
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            PUBLIC_Next();
        }
    }

    private void Apply()
    {
        for (var i = 0; i < Controllers.Length && i < saved.Length; i++)
        {
            if (Controllers[i] is not { } controller || !controller.IsAlive())
            {
                continue;
            }
            if (i == Active)
            {
                saved[i].Restore(controller);
            }
            else
            {
                saved[i].Mute(controller);
            }
            if (i < Pads.Length && Pads[i]?.Material is { } pad)
            {
                pad.Color = i == Active ? ActiveColor : PadColor;
                pad.Emission = i == Active ? new Color(0.35f, 0.2f, 0.04f) : Color.Black;
            }
        }
        ShowReadout();
    }

    private void ShowReadout()
    {
        if (Readout is null)
        {
            return;
        }
        var caption = Active < Captions.Length ? Captions[Active] : "";
        var keys = Active < Controllers.Length && Controllers[Active] is { } controller && controller.InputKeyboard.LoadInputFromOptionsRegistry
            ? $"\nKeys from the stored bindings: {controller.InputKeyboard.ForwardCustom} {controller.InputKeyboard.LeftCustom} {controller.InputKeyboard.BackCustom} {controller.InputKeyboard.RightCustom}, jump {controller.InputKeyboard.JumpCustom}, down {controller.InputKeyboard.DownCustom}"
            : "";
        Readout.Text = $"Driving {caption}{keys}\n1–9, 0, Tab or a click on a pad picks another. Lamps: idle · moving · jump · falling.";
    }

    /// <summary>A controller's keys as the scene set them, so muting can be undone.</summary>
    private readonly record struct ControllerKeys(KeyCode[] Movement, bool Registry, _MovementType Type, KeyCode Right, KeyCode Left, Vector3 Home, Quaternion Turn)
    {
        public static ControllerKeys Of(Tolvex_Movement controller)
        {
            var keys = controller.InputKeyboard;
            var moved = (controller.SourceTarget ?? controller.SceneObject).Transform;
            return new ControllerKeys(
                [keys.Forward, keys.Right, keys.Back, keys.Left, keys.Jump, keys.Down],
                keys.LoadInputFromOptionsRegistry,
                controller.MovementType,
                controller.RotationManager.RightKey,
                controller.RotationManager.LeftKey,
                moved.Position,
                moved.Rotation);
        }

        public void Restore(Tolvex_Movement controller)
        {
            var keys = controller.InputKeyboard;
            (keys.Forward, keys.Right, keys.Back, keys.Left, keys.Jump, keys.Down) = (Movement[0], Movement[1], Movement[2], Movement[3], Movement[4], Movement[5]);
            keys.LoadInputFromOptionsRegistry = Registry;
            controller.MovementType = Type;
            controller.RotationManager.RightKey = Right;
            controller.RotationManager.LeftKey = Left;
        }

        public void PutBack(Tolvex_Movement controller)
        {
            var moved = controller.SourceTarget ?? controller.SceneObject;
            moved.Transform.SetPositionAndRotation(Home, Turn);
            if (moved.GetComponent<RigidBody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }

        public void Mute(Tolvex_Movement controller)
        {
            var keys = controller.InputKeyboard;
            (keys.Forward, keys.Right, keys.Back, keys.Left, keys.Jump, keys.Down) = (KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None, KeyCode.None);
            keys.LoadInputFromOptionsRegistry = false;
            controller.RotationManager.RightKey = KeyCode.None;
            controller.RotationManager.LeftKey = KeyCode.None;
            if (Type == _MovementType.FollowCursor)
            {
                controller.MovementType = _MovementType.None;
                (controller.SourceTarget ?? controller.SceneObject).Transform.Position = Home;
            }
        }
    }
}
