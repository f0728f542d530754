using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Tests.Tolvex;

/// <summary>A 1280 × 720 screen-space canvas (one canvas unit per pixel), a main camera, and a UI-mode drag component configured before play.</summary>
internal sealed class UiDragRig
{
    public const float Frame = 1f / 60f;

    public UiDragRig(Action<Tolvex_DragDrop>? configure = null, Action<UiDragRig>? build = null)
    {
        Player = new Player(Platform.Headless(1));
        Player.Screen.Width = 1280;
        Player.Screen.Height = 720;
        Player.Play("ui drag", scene =>
        {
            Scene = scene;
            var camera = scene.CreateObject("Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            Canvas = scene.CreateObject("Canvas").AddComponent<Canvas>().Transform;
            build?.Invoke(this);
            Drag = scene.CreateObject("Drag").AddComponent<Tolvex_DragDrop>();
            Drag.DragDrop2D = true;
            configure?.Invoke(Drag);
        });
        Step();
    }

    public Player Player { get; }

    public ScriptedInput Input => (ScriptedInput)Player.Input.Source;

    public Scene Scene { get; private set; } = null!;

    public Transform Canvas { get; private set; } = null!;

    public Tolvex_DragDrop Drag { get; private set; } = null!;

    /// <summary>An image centred on a canvas position (or on its parent's centre, offset by <paramref name="center"/>).</summary>
    public UIImage Image(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var image = Scene.CreateObject(name, parent ?? Canvas).AddComponent<UIImage>();
        var anchor = parent is null ? Vector2.Zero : new Vector2(0.5f, 0.5f);
        image.RectTransform.Set(anchor, anchor, new Vector2(0.5f, 0.5f), center, size);
        return image;
    }

    public UIText Label(string name, string text, Transform parent)
    {
        var label = Scene.CreateObject(name, parent).AddComponent<UIText>();
        label.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 30f));
        label.Text = text;
        return label;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(Frame);
        }
    }

    /// <summary>Presses at <paramref name="from"/>, moves 10 px right (the drag begins there), then a frame at each point of <paramref name="path"/>, and releases at its last.</summary>
    public void DragFrom(Vector2 from, params Vector2[] path)
    {
        Input.Pointer = from;
        Input.Hold(KeyCode.Mouse0);
        Step();
        Input.Pointer = from + new Vector2(10f, 0f);
        Step();
        foreach (var point in path)
        {
            Input.Pointer = point;
            Step();
        }
        Input.Release(KeyCode.Mouse0);
        Step();
    }
}
