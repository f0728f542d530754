using System.Globalization;
using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// The kit introduction's info panel: each button shows one entry (a title and a description) of the
/// main components or of the add-ons, activating the panel and replaying its clip.
/// </summary>
public sealed class IntroductionScript : Behaviour
{
    /// <summary>The panel's child that carries the title text.</summary>
    public const string TitleChild = "Title";

    /// <summary>The panel's child whose input field shows the description.</summary>
    public const string TextChild = "Text";

    /// <summary>The info panel: an animation player, and the children "Title" (a UI text) and "Text" (an input field).</summary>
    public SceneObject? UIButtonClickInfo;

    /// <summary>Entries for the main components.</summary>
    public CategoryInfos_[] CategoryInfo = [];

    /// <summary>Entries for the add-on components.</summary>
    public CategoryInfos_[] CategoryInfo_Adds = [];

    /// <summary>Shows entry <paramref name="indx"/> of <see cref="CategoryInfo"/>.</summary>
    public void ButtonClick(int indx) => Show(CategoryInfo, nameof(CategoryInfo), indx);

    /// <summary>Shows entry <paramref name="indx"/> of <see cref="CategoryInfo_Adds"/>.</summary>
    public void ButtonClickAdd(int indx) => Show(CategoryInfo_Adds, nameof(CategoryInfo_Adds), indx);

    private void Show(CategoryInfos_[]? entries, string arrayName, int indx)
    {
        // A bad index must not leave the panel shown with the previous entry's texts.
        if (entries is null || (uint)indx >= (uint)entries.Length)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Tolvex - Introduction: {arrayName} has no entry {indx} (it holds {entries?.Length ?? 0}); the panel is left as it was."));
            return;
        }
        var panel = UIButtonClickInfo;
        if (!panel.IsAlive())
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Tolvex - Introduction: UIButtonClickInfo on \"{Name}\" is not set; entry {indx} of {arrayName} cannot be shown."));
            return;
        }
        var entry = entries[indx];
        IntroductionPanel.Fill(panel, entry?.title ?? string.Empty, entry?.description ?? string.Empty, Log);
    }

    /// <summary>One entry of the introduction: a component's name and what it does.</summary>
    public sealed class CategoryInfos_
    {
        public string title = string.Empty;

        public string description = string.Empty;
    }
}
