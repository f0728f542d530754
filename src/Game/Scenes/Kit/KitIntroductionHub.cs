using System.Globalization;
using Engine.Scenes;
using Engine.UI;

namespace Game.Scenes.Kit;

/// <summary>
/// The introduction's "Open" control: remembers which component's entry the panel shows and loads that
/// component's scene, or says on the panel that the scene is not in this build.
/// </summary>
public sealed class KitIntroductionHub : Behaviour
{
    /// <summary>The scene of each main component's entry, in the introduction's order.</summary>
    public string[] ComponentScenes = [];

    /// <summary>The scene of each add-on's entry.</summary>
    public string[] AddOnScenes = [];

    /// <summary>The caption of the "Open" button.</summary>
    public UIText? OpenCaption;

    /// <summary>A line on the panel for what "Open" can or cannot do.</summary>
    public UIText? Status;

    /// <summary>The scene the panel's entry names, or "" before any button was pressed.</summary>
    public string SelectedScene { get; private set; } = "";

    public void PUBLIC_SelectComponent(int index) => Select(ComponentScenes, index);

    public void PUBLIC_SelectAddOn(int index) => Select(AddOnScenes, index);

    /// <summary>Loads the selected entry's scene; one not in the scene list is named on the panel and in the log.</summary>
    public void PUBLIC_OpenSelected()
    {
        if (SelectedScene.Length == 0)
        {
            return;
        }
        if (IsAvailable(SelectedScene))
        {
            Scene.Player.Scenes.Load(SelectedScene);
            return;
        }
        Scene.Player.Log.Info($"Kit Introduction: the scene \"{SelectedScene}\" is not in this build yet.");
        ShowStatus($"\"{SelectedScene}\" is not in this build yet.");
    }

    private void Select(string[] scenes, int index)
    {
        if ((uint)index >= (uint)scenes.Length)
        {
            Scene.Player.Log.Error(string.Create(CultureInfo.InvariantCulture, $"Kit Introduction: no scene for entry {index} (there are {scenes.Length})."));
            return;
        }
        SelectedScene = scenes[index];
        var available = IsAvailable(SelectedScene);
        if (OpenCaption is not null)
        {
            OpenCaption.Text = SelectedScene == Scene.Player.Scenes.ActiveName ? "You are here" : $"Open \"{SelectedScene}\"";
        }
        ShowStatus(available ? "" : $"\"{SelectedScene}\" is not in this build yet.");
    }

    private bool IsAvailable(string sceneName) => Scene.Player.Scenes.IndexOf(sceneName) >= 0;

    private void ShowStatus(string text)
    {
        if (Status is not null)
        {
            Status.Text = text;
        }
    }
}
