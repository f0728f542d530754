using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Base of the widgets the player presses: tracks hover and press, tints <see cref="TargetGraphic"/> with
/// the state's colour (fading over <see cref="ColorBlock.FadeDuration"/>), and takes the selection when
/// pressed. A widget that is not <see cref="Interactable"/> shows the disabled tint and reacts to nothing,
/// but still catches the pointer so nothing behind it reacts either.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerHoverHandler, IPointerPressHandler
{
    private bool interactable = true;
    private ColorBlock colors = ColorBlock.Default;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float tintElapsed;
    private Graphic? targetGraphic;

    /// <summary>The graphic that shows the state tint; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic != value)
            {
                targetGraphic.Tint = Color.White;
            }
            targetGraphic = value;
            ApplyState(true);
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPointerDown = false;
            }
            ApplyState(false);
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyState(true);
        }
    }

    public bool IsPointerInside { get; private set; }

    /// <summary>Button 0 went down on this widget and has not been released.</summary>
    public bool IsPointerDown { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>The state whose tint the target graphic shows.</summary>
    public SelectionState State
    {
        get
        {
            if (!interactable)
            {
                return SelectionState.Disabled;
            }
            if (IsPointerDown && IsPointerInside)
            {
                return SelectionState.Pressed;
            }
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True when the widget reacts to the player: live and interactable.</summary>
    protected bool IsInteractive => interactable && IsLive;

    public virtual void PointerEnter(PointerEventData data)
    {
        IsPointerInside = true;
        ApplyState(false);
    }

    public virtual void PointerExit(PointerEventData data)
    {
        IsPointerInside = false;
        ApplyState(false);
    }

    public virtual void PointerDown(PointerEventData data)
    {
        if (data.Button == 0 && IsInteractive)
        {
            IsPointerDown = true;
            ApplyState(false);
        }
    }

    public virtual void PointerUp(PointerEventData data)
    {
        if (data.Button == 0)
        {
            IsPointerDown = false;
            ApplyState(false);
        }
    }

    public virtual void PointerClick(PointerEventData data)
    {
    }

    /// <summary>Makes this widget the selected one.</summary>
    public void Select() => Router?.Select(this);

    internal void NotifySelection(bool selected)
    {
        IsSelected = selected;
        if (selected)
        {
            OnSelected();
        }
        else
        {
            OnDeselected();
        }
    }

    /// <summary>This widget became the selected one.</summary>
    protected virtual void OnSelected()
    {
    }

    /// <summary>Another widget (or nothing) was selected instead of this one.</summary>
    protected virtual void OnDeselected()
    {
    }

    protected internal override void OnCreate()
    {
        targetGraphic ??= GetComponent<Graphic>();
        ApplyState(true);
    }

    protected internal override void OnDisabled()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (IsSelected)
        {
            Router?.Select(null);
        }
        ApplyState(true);
    }

    protected internal override void OnUpdate()
    {
        if (targetGraphic is not { } graphic || tintElapsed >= colors.FadeDuration)
        {
            return;
        }
        // Real time, so buttons of a pause menu still fade while the scene stands still.
        tintElapsed += Time.FrameTime;
        graphic.Tint = Color.Lerp(tintFrom, tintTo, colors.FadeDuration <= 0f ? 1f : tintElapsed / colors.FadeDuration);
    }

    /// <summary>Starts the fade to the current state's tint (or jumps to it).</summary>
    protected void ApplyState(bool instant)
    {
        var target = colors.For(State);
        if (targetGraphic is not { } graphic || (target == tintTo && !instant))
        {
            return;
        }
        tintTo = target;
        if (instant || colors.FadeDuration <= 0f || !IsLive)
        {
            graphic.Tint = target;
            tintElapsed = colors.FadeDuration;
            return;
        }
        tintFrom = graphic.Tint;
        tintElapsed = 0f;
    }
}
