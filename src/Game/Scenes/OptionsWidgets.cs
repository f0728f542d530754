using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes.Kit;
using static Game.Scenes.UiParts;

namespace Game.Scenes;

/// <summary>The controls of the options menu: a labelled row each, the control at the right of the row.</summary>
public static class OptionsWidgets
{
    public const float RowHeight = 38f;

    public static readonly Color Field = new(0.13f, 0.17f, 0.24f, 1f);

    public static readonly Color FieldEdge = new(0.3f, 0.4f, 0.5f, 1f);

    /// <summary>A row <paramref name="index"/> rows down the page, with its caption at the left.</summary>
    public static RectTransform Row(Transform page, string name, string caption, int index)
    {
        var row = Rect(page, name, TopLeft, TopLeft, new Vector2(20f, -12f - (index * (RowHeight + 6f))), new Vector2(680f, RowHeight));
        Text(row.Transform, "CAPTION", caption, 20, TextAnchor.MiddleLeft, Ink, BottomLeft, BottomLeft, Vector2.Zero, new Vector2(300f, RowHeight));
        return row;
    }

    public static Toggle Toggle(RectTransform row)
    {
        var box = Panel(row.Transform, "TOGGLE", Right, Right, new Vector2(-334f, 0f), new Vector2(RowHeight - 6f, RowHeight - 6f), Field);
        var check = Panel(box.Transform, "CHECKMARK", Center, Center, Vector2.Zero, new Vector2(RowHeight - 20f, RowHeight - 20f), Accent);
        check.RaycastTarget = false;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        return toggle;
    }

    public static Dropdown Dropdown(RectTransform row, IEnumerable<string> options)
    {
        var plate = Panel(row.Transform, "DROPDOWN", Right, Right, Vector2.Zero, new Vector2(372f, RowHeight - 4f), Field);
        var caption = Text(plate.Transform, "LABEL", "", 19, TextAnchor.MiddleLeft, Ink, BottomLeft, BottomLeft, new Vector2(14f, 0f), new Vector2(320f, RowHeight - 4f));
        Text(plate.Transform, "ARROW", "v", 18, TextAnchor.MiddleCenter, Accent, Right, Right, new Vector2(-6f, 0f), new Vector2(30f, RowHeight - 4f));
        var dropdown = plate.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = plate;
        dropdown.ItemColor = Field;
        dropdown.ChosenItemColor = FieldEdge;
        dropdown.CaptionText = caption;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A 0 to 1 slider with its value shown beside it.</summary>
    public static Slider Slider(RectTransform row, out UIText value)
    {
        var track = Panel(row.Transform, "SLIDER", Right, Right, new Vector2(-70f, 0f), new Vector2(300f, 14f), Field);
        var fillArea = Fill(track.Transform, "FILL_AREA");
        var fill = Fill(fillArea.Transform, "FILL").SceneObject.AddComponent<UIImage>();
        fill.Color = Accent;
        fill.RaycastTarget = false;
        var handleArea = Fill(track.Transform, "HANDLE_AREA");
        var handle = Panel(handleArea.Transform, "HANDLE", Center, Center, Vector2.Zero, new Vector2(14f, 22f), Ink);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        value = Text(row.Transform, "VALUE", "", 19, TextAnchor.MiddleRight, Accent, Right, Right, Vector2.Zero, new Vector2(60f, RowHeight));
        return slider;
    }

    /// <summary>A plain button in a row, at <paramref name="x"/> from the row's right edge.</summary>
    public static Button RowButton(RectTransform row, string name, string caption, float x, float width) =>
        Button(row.Transform, name, caption, Right, Right, new Vector2(x, 0f), new Vector2(width, RowHeight - 4f), KitStations.ButtonColor, 18);

    /// <summary>
    /// The rebinding menu's row: "Name" at the left, "Value" (a button with its key text on a child label)
    /// in the middle and "Desc" at the right. A template: the menu copies it once per binding.
    /// </summary>
    public static SceneObject KeyRowTemplate()
    {
        var row = new SceneObject("KEY_ROW");
        RectTransform.Of(row).Set(TopLeft, TopLeft, TopLeft, Vector2.Zero, new Vector2(660f, 40f));
        Text(row.Transform, "Name", "", 19, TextAnchor.MiddleLeft, Ink, Vector2.Zero, Vector2.Zero, new Vector2(10f, 0f), new Vector2(170f, 40f));
        var value = Panel(row.Transform, "Value", Vector2.Zero, Vector2.Zero, new Vector2(190f, 3f), new Vector2(170f, 34f), Field);
        value.SceneObject.AddComponent<Button>().TargetGraphic = value;
        Text(value.Transform, "KEY", "", 19, TextAnchor.MiddleCenter, Accent);
        Text(row.Transform, "Desc", "", 16, TextAnchor.MiddleLeft, Ink.WithAlpha(0.7f), Vector2.Zero, Vector2.Zero, new Vector2(376f, 0f), new Vector2(280f, 40f));
        return row;
    }
}
