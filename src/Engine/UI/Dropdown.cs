using System.Numerics;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A choice among option texts. <see cref="Value"/> is the chosen index; the caption shows that option's
/// text, or whatever was set as <see cref="Caption"/> since. A click opens a list below the dropdown (above
/// it when there is no room) with a blocker behind it: picking an option sets the value, a click anywhere
/// else closes the list.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int value;
    private string caption = "";
    private UIText? captionText;

    [NotCopied]
    private SceneObject? blocker;

    [NotCopied]
    private SceneObject? list;

    public List<string> Options { get; } = [];

    public EventList<int> OnValueChanged { get; } = new();

    /// <summary>The text that shows the caption, if any; given one, it shows the chosen option.</summary>
    public UIText? CaptionText
    {
        get => captionText;
        set
        {
            captionText = value;
            if (Options.Count > 0)
            {
                RefreshShownValue();
            }
        }
    }

    /// <summary>Colour of the opened list's rows; the chosen one shows <see cref="ChosenItemColor"/>.</summary>
    public Color ItemColor { get; set; } = Color.White;

    public Color ChosenItemColor { get; set; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>The index of the chosen option, clamped to the options there are.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The text shown on the dropdown; can be set without changing <see cref="Value"/>.</summary>
    public string Caption
    {
        get => captionText?.Text ?? caption;
        set
        {
            caption = value ?? "";
            if (captionText is not null)
            {
                captionText.Text = caption;
            }
        }
    }

    public bool IsExpanded => list.IsAlive();

    /// <summary>Sets the index without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, false);

    /// <summary>Removes every option; the index stays and shows nothing until options come back.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text as the caption.</summary>
    public void RefreshShownValue() => Caption = value >= 0 && value < Options.Count ? Options[value] : "";

    public override void PointerClick(PointerEventData data)
    {
        if (data.Button == 0 && IsInteractive)
        {
            Show();
        }
    }

    /// <summary>Opens the option list on top of the dropdown's canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractive || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }
        var root = RootCanvas(canvas);
        var scene = Scene;
        blocker = scene.CreateObject("Blocker", root.Transform);
        var shade = blocker.AddComponent<UIImage>();
        shade.Color = Color.Clear;
        shade.RectTransform.Stretch();
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        var own = RectTransform;
        var scale = root.PixelScale;
        var itemSize = new Vector2(own.WorldRect.Width, own.WorldRect.Height) / scale;
        var listHeight = itemSize.Y * Options.Count;
        var bounds = own.WorldRect;
        var below = bounds.Y - (listHeight * scale) >= 0f;
        list = scene.CreateObject("Dropdown List", root.Transform);
        var listRect = RectTransform.Of(list);
        listRect.Set(Vector2.Zero, Vector2.Zero, below ? new Vector2(0f, 1f) : Vector2.Zero, Vector2.Zero, new Vector2(itemSize.X, listHeight));
        listRect.Transform.Position = new Vector3(bounds.X, below ? bounds.Y : bounds.YMax, 0f);
        for (var i = 0; i < Options.Count; i++)
        {
            AddItem(listRect, i, itemSize);
        }
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        foreach (var part in (ReadOnlySpan<SceneObject?>)[list, blocker])
        {
            if (part.IsAlive())
            {
                part.SetActive(false);
                part.Scene?.Destroy(part);
            }
        }
        list = null;
        blocker = null;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    private static Canvas RootCanvas(Canvas canvas)
    {
        while (!canvas.IsRootCanvas && canvas.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is { } above)
        {
            canvas = above;
        }
        return canvas;
    }

    private void AddItem(RectTransform listRect, int index, Vector2 itemSize)
    {
        var item = Scene.CreateObject($"Item {index}: {Options[index]}", listRect.Transform);
        var background = item.AddComponent<UIImage>();
        background.Color = index == value ? ChosenItemColor : ItemColor;
        background.RectTransform.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -itemSize.Y * index), new Vector2(0f, itemSize.Y));
        item.AddComponent<Button>().OnClick.AddListener(() =>
        {
            Value = index;
            Hide();
        });
        var label = Scene.CreateObject("Item Label", item.Transform).AddComponent<UIText>();
        label.RectTransform.Stretch();
        label.RectTransform.SizeDelta = new Vector2(-20f, 0f);
        label.Text = Options[index];
        label.RaycastTarget = false;
        label.Alignment = Rendering.TextAnchor.MiddleLeft;
        if (captionText is { } style)
        {
            // The list hangs on the root canvas, outside any scaled parent of the dropdown: match the
            // caption's on-screen size, not its font size number.
            var listScale = MathF.Abs(label.Transform.LossyScale.Y);
            label.FontSize = listScale > 0f ? Math.Max(1, (int)MathF.Round(style.PixelFontSize / listScale)) : style.FontSize;
            label.Color = style.Color;
            label.FontStyle = style.FontStyle;
        }
        else
        {
            label.Color = Color.Black;
        }
    }

    private void Set(int index, bool notify)
    {
        index = Math.Clamp(index, 0, Math.Max(0, Options.Count - 1));
        if (index == value)
        {
            return;
        }
        value = index;
        RefreshShownValue();
        if (notify)
        {
            Notify(OnValueChanged, index);
        }
    }
}
