using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using static Game.Scenes.UiParts;

namespace Game.Scenes.Kit;

/// <summary>The kit canvas's value controls: sliders, toggles and dropdowns that hand their value to a component's method.</summary>
public sealed partial class KitStations
{
    public static readonly Color TrackColor = new(0.20f, 0.25f, 0.32f, 1f);

    /// <summary>
    /// A captioned slider on a card of <paramref name="size"/> (caption above, track below); each change
    /// calls <paramref name="method"/> of <paramref name="target"/> with the new value.
    /// </summary>
    public Slider Slider(string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float min, float max, float value, Component target, string method)
    {
        var card = Panel(Canvas, name, anchor, pivot, position, size, Card);
        Text(card.Transform, "CAPTION", caption, 15, TextAnchor.UpperLeft, Ink, TopLeft, TopLeft, new Vector2(10f, -4f), new Vector2(size.X - 20f, 20f));
        var track = Panel(card.Transform, "TRACK", Bottom, Bottom, new Vector2(0f, 10f), new Vector2(size.X - 36f, 12f), TrackColor);
        var fill = Fill(track.Transform, "FILL").SceneObject.AddComponent<UIImage>();
        fill.Color = Accent.WithAlpha(0.8f);
        fill.RaycastTarget = false;
        var handleArea = Fill(track.Transform, "HANDLE_AREA");
        var handle = Panel(handleArea.Transform, "HANDLE", Center, Center, Vector2.Zero, new Vector2(16f, 24f), Ink);
        handle.Sprite = Round();
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.OnValueChanged.AddEntry(new EventEntry(target, method, PassesValue: true));
        return slider;
    }

    /// <summary>A captioned on/off switch on a plate; each flip calls <paramref name="method"/> of <paramref name="target"/> with the new state.</summary>
    public Toggle Toggle(string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, bool isOn, Component target, string method)
    {
        var plate = Panel(Canvas, name, anchor, pivot, position, size, ButtonColor);
        var box = Panel(plate.Transform, "BOX", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(22f, 22f), TrackColor);
        box.RaycastTarget = false;
        var check = Panel(box.Transform, "CHECKMARK", Center, Center, Vector2.Zero, new Vector2(14f, 14f), Accent);
        check.RaycastTarget = false;
        Text(plate.Transform, "CAPTION", caption, 16, TextAnchor.MiddleLeft, Ink, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(size.X - 50f, size.Y));
        var toggle = plate.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.OnValueChanged.AddEntry(new EventEntry(target, method, PassesValue: true));
        return toggle;
    }

    /// <summary>A dropdown of <paramref name="options"/> showing <paramref name="value"/>; each choice calls <paramref name="method"/> of <paramref name="target"/> with the chosen index.</summary>
    public Dropdown Dropdown(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, IEnumerable<string> options, int value, Component target, string method)
    {
        var plate = Panel(Canvas, name, anchor, pivot, position, size, ButtonColor);
        var caption = Text(plate.Transform, "CAPTION", "", 16, TextAnchor.MiddleLeft, Ink, TopLeft, TopLeft, new Vector2(12f, 0f), new Vector2(size.X - 40f, size.Y));
        Text(plate.Transform, "ARROW", "v", 16, TextAnchor.MiddleCenter, Accent, TopRight, TopRight, Vector2.Zero, new Vector2(30f, size.Y));
        var dropdown = plate.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = plate;
        dropdown.ItemColor = ButtonColor with { A = 1f };
        dropdown.ChosenItemColor = Accent.WithAlpha(0.35f);
        dropdown.AddOptions(options);
        dropdown.CaptionText = caption;
        dropdown.SetValueWithoutNotify(value);
        dropdown.RefreshShownValue();
        dropdown.OnValueChanged.AddEntry(new EventEntry(target, method, PassesValue: true));
        return dropdown;
    }
}
