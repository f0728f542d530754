/*
 * Builds a small playing UI scene and turns pointer gestures into input changes followed by
 * frames. The constructor sets the screen size, creates the scene and canvas, runs the caller's
 * build callback and then steps one frame, so tests start from a scene that has already run once.
 * The pointer helpers set the input first and step afterwards, so their effect can be checked as
 * soon as they return.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A playing scene with one canvas and helpers to add elements and move the pointer.</summary>
public sealed class UIScene
{
    public UIScene(int width = 1280, int height = 720, Action<UIScene>? build = null)
    {
        Test.Player.Screen.Width = width;
        Test.Player.Screen.Height = height;
        Test.Play(scene =>
        {
            Scene = scene;
            Canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            // Scene and Canvas are assigned first because Image and Widget use them from within
            // the callback.
            build?.Invoke(this);
        });
        Test.Step();
    }

    public TestPlayer Test { get; } = new();

    public Scene Scene { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public List<string> Journal { get; } = [];

    /// <summary>An image element under <paramref name="parent"/> (the canvas by default), centred at a canvas position.</summary>
    public UIImage Image(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var image = Scene.CreateObject(name, parent ?? Canvas.Transform).AddComponent<UIImage>();
        // Both anchors sit at the parent's origin corner, so with a parent given, the centre is
        // measured from that corner and not from the canvas.
        image.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), center, size);
        return image;
    }

    /// <summary>
    /// The widget shares its object with an image, which gives it a rectangle of the requested
    /// size.
    /// </summary>
    public T Widget<T>(string name, Vector2 center, Vector2 size, Transform? parent = null)
        where T : Component, new() => Image(name, center, size, parent).SceneObject.AddComponent<T>();

    /// <summary>Writes "name kind" to the journal for every pointer event the object gets.</summary>
    public PointerEventRelay Record(SceneObject sceneObject)
    {
        // Reuses a relay already on the object and adds one only when there is none.
        var relay = sceneObject.GetComponent<PointerEventRelay>() ?? sceneObject.AddComponent<PointerEventRelay>();
        foreach (var kind in Enum.GetValues<PointerEventKind>())
        {
            relay.Add(kind, _ => Journal.Add($"{sceneObject.Name} {kind}"));
        }
        return relay;
    }

    public void PointAt(float x, float y, int frames = 1)
    {
        Test.Input.Pointer = new Vector2(x, y);
        Test.Step(frames);
    }

    public void Press(float x, float y)
    {
        // Position and button change before the same step, so the press is seen at the new place.
        Test.Input.Pointer = new Vector2(x, y);
        Test.Input.Hold(KeyCode.Mouse0);
        Test.Step();
    }

    public void Release(float x, float y)
    {
        Test.Input.Pointer = new Vector2(x, y);
        Test.Input.Release(KeyCode.Mouse0);
        Test.Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
