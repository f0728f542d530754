using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using static Game.Scenes.UiParts;

namespace Game.Scenes.Kit;

/// <summary>Value widgets for a kit showcase's canvas: a captioned slider and a captioned toggle whose values go to a component's method.</summary>
public static class KitControls
{
    /// <summary>
    /// A horizontal slider from <paramref name="min"/> to <paramref name="max"/> at <paramref name="value"/>, with
    /// <paramref name="caption"/> above its track; every change hands the new value to <paramref name="method"/>
    /// of <paramref name="target"/>.
    /// </summary>
    public static Slider Slider(this KitStations stations, string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, float min, float max, float value, Component target, string method)
    {
        var card = Panel(stations.Canvas, name, anchor, pivot, position, new Vector2(300f, 58f), Card);
        Text(card.Transform, "CAPTION", caption, 15, TextAnchor.UpperLeft, Ink, TopLeft, TopLeft, new Vector2(10f, -4f), new Vector2(280f, 22f));
        var track = Panel(card.Transform, "TRACK", BottomLeft, BottomLeft, new Vector2(12f, 10f), new Vector2(276f, 16f), new Color(0.2f, 0.25f, 0.3f, 1f));
        var fill = Fill(track.Transform, "FILL").SceneObject.AddComponent<UIImage>();
        fill.Color = Accent;
        fill.RaycastTarget = false;
        var handle = Panel(track.Transform, "HANDLE", new Vector2(0f, 0.5f), Center, Vector2.Zero, new Vector2(14f, 26f), Ink);
        handle.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged.AddEntry(new Engine.Runtime.EventEntry(target, method, null, PassesValue: true));
        return slider;
    }

    /// <summary>A toggle box with <paramref name="caption"/> beside it; every change hands the new state to <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static Toggle Toggle(this KitStations stations, string name, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, bool isOn, Component target, string method)
    {
        var card = Panel(stations.Canvas, name, anchor, pivot, position, new Vector2(300f, 40f), KitStations.ButtonColor);
        var box = Panel(card.Transform, "BOX", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(24f, 24f), new Color(0.08f, 0.1f, 0.14f, 1f));
        box.RaycastTarget = false;
        var check = Panel(box.Transform, "CHECK", Center, Center, Vector2.Zero, new Vector2(16f, 16f), Accent);
        check.RaycastTarget = false;
        Text(card.Transform, "CAPTION", caption, 16, TextAnchor.MiddleLeft, Ink, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(246f, 32f));
        var toggle = card.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = card;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.OnValueChanged.AddEntry(new Engine.Runtime.EventEntry(target, method, null, PassesValue: true));
        return toggle;
    }
}
