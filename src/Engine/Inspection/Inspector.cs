using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>
/// The live inspector over any scene: F1 or its small on-screen button opens it. On the left, the scene's
/// objects (name, active switch, fold toggle); on the right, the selected object's transform and every component's public fields,
/// read afresh each frame and written when an entry is confirmed (Enter, or a click elsewhere). A value
/// that does not fit its field is refused with a message and changes nothing. A click in the 3D view
/// selects what the camera's ray meets. The host lays it out (<see cref="Layout"/>) and draws
/// <see cref="Boxes"/>; it sees the input before the game (<see cref="IInputFilter"/>) and takes what it
/// uses. While closed it only watches for F1 and a press on its button.
/// </summary>
public sealed partial class Inspector : IInputFilter
{
    private readonly Player player;
    private List<InspectorRow> rows = [];
    private SceneObject? rowsFor;
    private int rowsComponentCount;
    private Scene? scene;

    public Inspector(Player player)
    {
        this.player = player;
        player.Input.Filter = this;
    }

    public bool IsOpen { get; private set; }

    public SceneObject? Selected { get; private set; }

    /// <summary>The last refusal or notice, shown at the foot of the details.</summary>
    public string Message { get; private set; } = "";

    public bool MessageIsError { get; private set; }

    /// <summary>The value box being typed into, or null.</summary>
    public InspectorCell? Editing { get; private set; }

    /// <summary>The text typed so far into <see cref="Editing"/>.</summary>
    public string EditText { get; private set; } = "";

    /// <summary>True while the entry still holds its starting text, all selected: the first key typed replaces it, Backspace clears it.</summary>
    public bool EditTextSelected { get; private set; }

    /// <summary>The detail rows of the selection, built when it changes.</summary>
    public IReadOnlyList<InspectorRow> Rows
    {
        get
        {
            RefreshRows();
            return rows;
        }
    }

    public void Open() => IsOpen = true;

    public void Close()
    {
        Commit();
        choices = null;
        IsOpen = false;
    }

    public void Select(SceneObject? target)
    {
        if (target != Selected)
        {
            Commit();
            choices = null;
            detailScroll = 0f;
            if (target is not null)
            {
                Reveal(target);
            }
        }
        Selected = target;
    }

    /// <summary>Writes <paramref name="text"/> into <paramref name="cell"/>; a refusal is shown and logged, and changes nothing.</summary>
    public bool Apply(InspectorCell cell, string text)
    {
        if (cell.TryWrite(text, out var error))
        {
            Show("", false);
            return true;
        }
        Show(error, true);
        player.Log.Error($"Inspector: {error}");
        return false;
    }

    /// <summary>Starts typing into <paramref name="cell"/>, from its current value.</summary>
    public void BeginEdit(InspectorCell cell)
    {
        Commit();
        Editing = cell;
        EditText = cell.Read();
        EditTextSelected = EditText.Length > 0;
    }

    /// <summary>Applies the value being typed, if any (a click elsewhere, another selection, closing); a file name being typed is dropped instead, as nothing is saved unasked.</summary>
    public void Commit()
    {
        if (Editing is not { } cell)
        {
            return;
        }
        if (IsNamingFile)
        {
            CancelEdit();
            return;
        }
        Editing = null;
        Apply(cell, EditText);
    }

    /// <summary>What Enter does: saves to the file name being typed, or applies the value being typed.</summary>
    public void Confirm()
    {
        if (IsNamingFile)
        {
            ConfirmSave();
        }
        else
        {
            Commit();
        }
    }

    /// <summary>Drops the entry being typed (Escape): nothing changes.</summary>
    public void CancelEdit()
    {
        if (IsNamingFile)
        {
            fileName = null;
            Show("", false);
        }
        Editing = null;
    }

    private void Show(string message, bool error)
    {
        Message = message;
        MessageIsError = error;
    }

    private void FollowScene()
    {
        if (player.ActiveScene != scene)
        {
            scene = player.ActiveScene;
            Editing = null;
            choices = null;
            hierarchyScroll = 0f;
            detailScroll = 0f;
            ForgetFolding();
            ForgetSaving();
        }
        if (Selected is not null && (Selected.IsDestroyed || Selected.Scene != scene))
        {
            Select(null);
        }
    }

    private void RefreshRows()
    {
        FollowScene();
        var count = Selected?.Components.Count ?? 0;
        if (Selected != rowsFor || count != rowsComponentCount)
        {
            rowsFor = Selected;
            rowsComponentCount = count;
            rows = Selected is null || scene is null ? [] : ObjectRows.For(Selected, scene);
        }
    }
}
