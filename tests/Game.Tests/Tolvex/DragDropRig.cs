using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Tolvex;

namespace Game.Tests.Tolvex;

/// <summary>
/// A camera 10 units above the origin looking straight down, a 40 × 40 floor whose top is at y = 0 (tagged
/// "Floor"), and a crate of 1 × 1 × 1 named "Crate" (tag "Crate") standing at (2, 0.5, 0) under a root
/// "Stack". The drag component is configured before play begins.
/// </summary>
internal sealed class DragDropRig
{
    public const float Frame = 1f / 60f;

    public DragDropRig(Action<Tolvex_DragDrop>? configure = null, Action<Scene, DragDropRig>? build = null, bool camera = true, Action<PreferenceStore>? stored = null)
    {
        Player = new Player(Platform.Headless(1));
        stored?.Invoke(Player.Preferences);
        Player.Play("drag", scene =>
        {
            if (camera)
            {
                var view = scene.CreateObject("Camera");
                view.Tag = Camera.MainCameraTag;
                view.AddComponent<Camera>();
                view.Transform.Position = new Vector3(0f, 10f, 0f);
                view.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
            }
            Floor = scene.CreatePrimitive(PrimitiveType.Cube);
            Floor.Name = "Floor";
            Floor.Tag = "Floor";
            Floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            Floor.Transform.LocalScale = new Vector3(40f, 1f, 40f);
            Stack = scene.CreateObject("Stack");
            Stack.Transform.Position = new Vector3(2f, 0.5f, 0f);
            Crate = scene.CreatePrimitive(PrimitiveType.Cube, Stack.Transform);
            Crate.Name = "Crate";
            Crate.Tag = "Crate";
            Drag = scene.CreateObject("Drag").AddComponent<Tolvex_DragDrop>();
            configure?.Invoke(Drag);
            build?.Invoke(scene, this);
        });
    }

    public Player Player { get; }

    public ScriptedInput Input => (ScriptedInput)Player.Input.Source;

    public Scene Scene => Player.ActiveScene!;

    public Log Log => Player.Log;

    public SceneObject Floor { get; private set; } = null!;

    public SceneObject Stack { get; private set; } = null!;

    public SceneObject Crate { get; private set; } = null!;

    public Tolvex_DragDrop Drag { get; private set; } = null!;

    /// <summary>Puts the pointer on the pixel where <paramref name="world"/> is seen.</summary>
    public void PointAt(Vector3 world)
    {
        var screen = Scene.MainCamera!.WorldToScreenPoint(world);
        Input.Pointer = new Vector2(screen.X, screen.Y);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(Frame);
        }
    }

    /// <summary>Holds the control key over <paramref name="world"/> for a frame.</summary>
    public void HoldAt(Vector3 world, KeyCode key = KeyCode.Mouse0)
    {
        PointAt(world);
        Input.Hold(key);
        Step();
    }

    public void Release(KeyCode key = KeyCode.Mouse0)
    {
        Input.Release(key);
        Step();
    }

    /// <summary>Picks the crate, carries it over <paramref name="over"/> and lets go there.</summary>
    public void DragCrateTo(Vector3 over)
    {
        HoldAt(new Vector3(2f, 1f, 0f));
        HoldAt(over);
        Release();
    }
}
