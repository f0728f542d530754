namespace Game.Scenes.Kit;

/// <summary>One button of the kit's introduction: its caption, the component's name and what it does, and the scene that shows it.</summary>
public sealed record KitEntry(string Caption, string Title, string Description, string SceneName);
