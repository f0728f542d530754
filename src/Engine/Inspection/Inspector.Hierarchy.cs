using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Inspection;

/// <summary>
/// The hierarchy's folding: every object starts folded, so a scene opens as its roots (a kit scene's
/// canvas alone holds hundreds of objects); a fold toggle shows or hides an object's children, and a
/// selection unfolds its parents and scrolls its row into view.
/// </summary>
public sealed partial class Inspector
{
    private readonly HashSet<SceneObject> unfolded = [];
    private bool revealDue;

    /// <summary>The hierarchy as listed: the scene's roots and, below each unfolded object, its children, depth first.</summary>
    public List<HierarchyEntry> Hierarchy()
    {
        var entries = new List<HierarchyEntry>();
        if (player.ActiveScene is { } current)
        {
            foreach (var root in current.RootObjects)
            {
                AddBelow(entries, root, 0);
            }
        }
        return entries;
    }

    public bool IsFolded(SceneObject target) => !unfolded.Contains(target);

    /// <summary>Folds or unfolds <paramref name="target"/>; with <paramref name="wholeBranch"/>, every object below it too.</summary>
    public void SetFolded(SceneObject target, bool folded, bool wholeBranch = false)
    {
        if (folded)
        {
            unfolded.Remove(target);
        }
        else
        {
            unfolded.Add(target);
        }
        if (wholeBranch)
        {
            foreach (var child in target.Transform.Children)
            {
                SetFolded(child.SceneObject, folded, true);
            }
        }
    }

    /// <summary>Unfolds every parent of <paramref name="target"/> so its row is listed, and scrolls the list to it at the next layout.</summary>
    public void Reveal(SceneObject target)
    {
        for (var parent = target.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            unfolded.Add(parent.SceneObject);
        }
        revealDue = true;
    }

    private void LayOutHierarchy(Rect panel)
    {
        Add(panel, "", InspectorBoxStyle.Panel);
        var title = Title(panel);
        Add(title with { Width = title.Width - CloseWidth }, "Hierarchy (F1)", InspectorBoxStyle.Title);
        Add(title with { X = title.XMax - CloseWidth + 2f, Width = CloseWidth - 2f }, "\u00d7", InspectorBoxStyle.Button, Close);
        var entries = Hierarchy();
        hierarchyContent = entries.Count * RowHeight;
        // Folding a long branch shortens the list: never leave it scrolled past its end.
        hierarchyScroll = Math.Min(hierarchyScroll, MaxScroll(hierarchyContent, panel.Height, 3f));
        ScrollToSelection(entries, panel.Height);
        for (var i = 0; i < entries.Count; i++)
        {
            if (RowRect(panel, i, hierarchyScroll) is { } row)
            {
                LayOutEntry(entries[i], row, panel.Width);
            }
        }
    }

    /// <summary>One hierarchy line: the fold toggle (for an object with children), the on/off switch and the name.</summary>
    private void LayOutEntry(HierarchyEntry entry, Rect row, float panelWidth)
    {
        var target = entry.Object;
        var x = row.X + Math.Min(entry.Depth * 12f, panelWidth * 0.5f);
        if (entry.HasChildren)
        {
            var folded = entry.IsFolded;
            Add(new Rect(x, row.Y, FoldWidth - 2f, row.Height), folded ? "\u25b8" : "\u25be", InspectorBoxStyle.Fold, () => SetFolded(target, !folded, shiftHeld));
        }
        x += FoldWidth;
        Add(new Rect(x, row.Y, 18f, row.Height), target.ActiveSelf ? "on" : "off",
            target.ActiveSelf ? InspectorBoxStyle.On : InspectorBoxStyle.Off, () => target.SetActive(!target.ActiveSelf));
        x += 22f;
        Add(new Rect(x, row.Y, row.XMax - x, row.Height), target.Name,
            target == Selected ? InspectorBoxStyle.SelectedItem : InspectorBoxStyle.Item, () => Select(target));
    }

    private void ForgetFolding()
    {
        unfolded.Clear();
        revealDue = false;
    }

    private void AddBelow(List<HierarchyEntry> entries, SceneObject sceneObject, int depth)
    {
        var transform = sceneObject.Transform;
        var folded = IsFolded(sceneObject);
        entries.Add(new HierarchyEntry(sceneObject, depth, transform.ChildCount > 0, folded));
        if (folded)
        {
            return;
        }
        foreach (var child in transform.Children)
        {
            AddBelow(entries, child.SceneObject, depth + 1);
        }
    }

    /// <summary>After a reveal, the scroll that shows the selection's row: unchanged when it is in view, else the row near the middle.</summary>
    private void ScrollToSelection(List<HierarchyEntry> entries, float panelHeight)
    {
        if (!revealDue)
        {
            return;
        }
        revealDue = false;
        var index = entries.FindIndex(e => e.Object == Selected);
        if (index < 0)
        {
            return;
        }
        // Row i is inside the panel while the scroll lies in [(i + 2) rows + gap - height, i rows + gap].
        var lowest = ((index + 2) * RowHeight) + Gap - panelHeight;
        var highest = (index * RowHeight) + Gap;
        if (hierarchyScroll >= lowest && hierarchyScroll <= highest)
        {
            return;
        }
        hierarchyScroll = Math.Clamp((index * RowHeight) - (panelHeight * 0.5f), 0f, MaxScroll(hierarchyContent, panelHeight, 3f));
    }

    private static float MaxScroll(float content, float panelHeight, float spareRows) => Math.Max(0f, content - panelHeight + (spareRows * RowHeight));
}
