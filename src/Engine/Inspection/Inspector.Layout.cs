/*
 * Rebuilds the inspector's picture from current values as a flat list of boxes, with a parallel
 * list of what a press on each one does. Layout places the hierarchy, then the details, then any
 * open choice list; later boxes lie on top, and the input code searches from the end to find the
 * one pressed. Presses change state such as the open choice list, and the next Layout shows the
 * result. Coordinates have their origin at the bottom left, so rows further down have a smaller Y.
 */
using Engine.Mathematics;

namespace Engine.Inspection;

/// <summary>Where everything sits: the hierarchy panel at the left edge, the details at the right, rows from the top down.</summary>
public sealed partial class Inspector
{
    /// <summary>Height of one row in pixels.</summary>
    public const float RowHeight = 22f;

    private const float Margin = 8f;
    private const float Gap = 2f;
    private const float CloseWidth = 24f;
    private const float FoldWidth = 16f;
    private readonly List<InspectorBox> boxes = [];
    /// <summary>
    /// Entry i belongs to boxes[i], so both lists must grow and be cleared together; null means the
    /// box ignores presses.
    /// </summary>
    private readonly List<Action?> presses = [];
    private InspectorCell? choices;
    /// <summary>
    /// The box that opened the choice list, saved when it is pressed; both the list's layout and
    /// its hit test start from it.
    /// </summary>
    private Rect choicesAt;
    /// <summary>
    /// Scrolls are in pixels and are added to a row's Y, so a larger value moves the rows up.
    /// </summary>
    private float hierarchyScroll;
    private float detailScroll;
    private float hierarchyContent;
    private float detailContent;

    /// <summary>The boxes of the last <see cref="Layout"/>, back to front.</summary>
    public IReadOnlyList<InspectorBox> Boxes => boxes;

    public Rect HierarchyPanel { get; private set; }

    public Rect DetailPanel { get; private set; }

    /// <summary>Lays the inspector out for the current screen with the values as they are now.</summary>
    public void Layout()
    {
        // Cleared before the open test, so a closed inspector leaves no boxes or presses behind.
        boxes.Clear();
        presses.Clear();
        if (!IsOpen)
        {
            return;
        }
        FollowScene();
        float width = Math.Max(player.Screen.Width, 320);
        float height = Math.Max(player.Screen.Height, 240);
        // At a width of 1280, 22% is 281.6 and is capped at 260, while 32% gives 409.6, so the
        // details start at x = 862.4.
        var left = Math.Clamp(width * 0.22f, 150f, 260f);
        var right = Math.Clamp(width * 0.32f, 220f, 420f);
        HierarchyPanel = new Rect(Margin, Margin, left, height - (2f * Margin));
        DetailPanel = new Rect(width - Margin - right, Margin, right, height - (2f * Margin));
        LayOutHierarchy(HierarchyPanel);
        LayOutDetails(DetailPanel);
        // Must come last, so that the list is drawn over the panels and its options are found
        // first by a press.
        LayOutChoices();
    }

    private void Add(Rect rect, string text, InspectorBoxStyle style, Action? press = null)
    {
        boxes.Add(new InspectorBox(rect, text, style));
        presses.Add(press);
    }

    /// <summary>The entry being typed: its label, the text and the caret, or the starting text shown selected.</summary>
    private void AddEntry(Rect rect, string prefix)
    {
        // While the starting text is selected there is no caret, and the box gets the index where
        // the selection begins: 2 for the prefix "x ", or -1 for none.
        var selected = EditTextSelected;
        boxes.Add(new InspectorBox(rect, prefix + EditText + (selected ? "" : "|"), InspectorBoxStyle.Editing, selected ? prefix.Length : -1));
        presses.Add(null);
    }

    /// <summary>The rectangle of row <paramref name="index"/> below the title, or null when scrolled out of the panel.</summary>
    private static Rect? RowRect(Rect panel, int index, float scroll, float footer = 0f)
    {
        // This is the row's lower edge. With YMax 712 and no scroll, row 0 gets 712 - 22 - 2 - 22
        // = 666 and ends at 688, just under the title. A row that would cross the title limit or
        // the footer is dropped whole, not clipped.
        var top = panel.YMax - RowHeight - Gap - ((index + 1) * RowHeight) + scroll;
        if (top + RowHeight > panel.YMax - RowHeight || top < panel.Y + footer)
        {
            return null;
        }
        return new Rect(panel.X + 4f, top, panel.Width - 8f, RowHeight - Gap);
    }

    private void LayOutDetails(Rect panel)
    {
        Add(panel, "", InspectorBoxStyle.Panel);
        var title = Title(panel);
        var saveWidth = Save is null ? 0f : 60f;
        var heading = title with { Width = title.Width - saveWidth };
        if (IsNamingFile)
        {
            AddEntry(heading, "File: ");
        }
        else
        {
            Add(heading, Selected is null ? "Click an object to inspect it" : Selected.Name, InspectorBoxStyle.Title);
        }
        if (Save is not null && scene is not null)
        {
            // Kept for HitAt, which counts a press here as part of the file name entry, so the
            // entry is not committed before ConfirmSave runs.
            saveButtonAt = title with { X = title.XMax - saveWidth + 4f, Width = saveWidth - 4f };
            Add(saveButtonAt, "Save", InspectorBoxStyle.Button, IsNamingFile ? ConfirmSave : BeginSave);
        }
        // Two rows and a gap, 46 pixels, are kept for the message; RowRect gets the same figure so
        // that rows stop above it.
        var footer = (RowHeight * 2f) + Gap;
        Add(new Rect(panel.X + 4f, panel.Y + 4f, panel.Width - 8f, footer - 4f), Message,
            MessageIsError ? InspectorBoxStyle.Error : InspectorBoxStyle.Message);
        var list = Rows;
        // Counts rows scrolled out of view too, because the wheel's limit is worked out from it.
        // The five spare rows allowed there (110 pixels) cover the title and this footer (70).
        detailContent = list.Count * RowHeight;
        for (var i = 0; i < list.Count; i++)
        {
            if (RowRect(panel, i, detailScroll, footer) is { } row)
            {
                LayOutRow(list[i], row);
            }
        }
    }

    private void LayOutRow(InspectorRow row, Rect at)
    {
        if (row.IsHeader)
        {
            // A header shows at most its first cell, as a 40 pixel box at the right end.
            var toggle = row.Cells.Count > 0 ? 40f : 0f;
            Add(at with { Width = at.Width - toggle }, row.Label, InspectorBoxStyle.Header);
            if (row.Cells.Count > 0)
            {
                LayOutCell(row.Cells[0], at with { X = at.XMax - toggle + 2f, Width = toggle - 2f });
            }
            return;
        }
        var label = at.Width * 0.4f;
        Add(at with { Width = label - 2f }, row.Label, InspectorBoxStyle.Label);
        // In a row 400 wide with three cells, the label takes 160 and each cell 80, of which 2 are
        // spacing. A row without cells shows only its label.
        var each = (at.Width - label) / Math.Max(1, row.Cells.Count);
        for (var i = 0; i < row.Cells.Count; i++)
        {
            LayOutCell(row.Cells[i], new Rect(at.X + label + (i * each), at.Y, each - 2f, at.Height));
        }
    }

    private void LayOutCell(InspectorCell cell, Rect at)
    {
        var prefix = cell.Part.Length == 0 ? "" : cell.Part + " ";
        // Checked before reading, so the box shows the text being typed and not the field's value.
        if (cell == Editing)
        {
            AddEntry(at, prefix);
            return;
        }
        var value = cell.Read();
        switch (cell.Kind)
        {
            case InspectorValueKind.Boolean:
                // Relies on the cell reading exactly "True" when set; the press then writes the
                // opposite.
                var on = value == "True";
                Add(at, on ? "on" : "off", on ? InspectorBoxStyle.On : InspectorBoxStyle.Off, () => Apply(cell, on ? "false" : "true"));
                break;
            case InspectorValueKind.Choice:
                Add(at, value + " v", InspectorBoxStyle.Choice, () =>
                {
                    // A second press on the same box closes the list. That works because
                    // OverChoices includes this box, so choices is still set when the press runs.
                    choices = choices == cell ? null : cell;
                    choicesAt = at;
                });
                break;
            case InspectorValueKind.ReadOnly:
                Add(at, prefix + value, InspectorBoxStyle.Label);
                break;
            default:
                Add(at, prefix + value, InspectorBoxStyle.Value, () => BeginEdit(cell));
                break;
        }
    }

    /// <summary>An open choice list hangs below its box, over whatever lies there.</summary>
    private void LayOutChoices()
    {
        if (choices is not { } cell)
        {
            return;
        }
        var current = cell.Read();
        for (var i = 0; i < cell.Choices.Count; i++)
        {
            var name = cell.Choices[i];
            // Option i sits i + 1 rows below the box: with the box at Y 300, the first two are at
            // 278 and 256.
            var at = choicesAt with { Y = choicesAt.Y - ((i + 1) * RowHeight) };
            Add(at, name, name == current ? InspectorBoxStyle.SelectedItem : InspectorBoxStyle.Option, () =>
            {
                choices = null;
                Apply(cell, name);
            });
        }
    }

    /// <summary>
    /// The title's lower edge is 24 pixels below the panel's top, which is where row 0 begins when
    /// unscrolled.
    /// </summary>
    private static Rect Title(Rect panel) => new(panel.X + 4f, panel.YMax - RowHeight - 2f, panel.Width - 8f, RowHeight - Gap);
}
