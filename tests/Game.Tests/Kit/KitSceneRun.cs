using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.Kit;

/// <summary>The real scene list on a headless player, opened at a scene by name, with the controls a person would press.</summary>
internal sealed class KitSceneRun
{
    public const float Frame = 1f / 60f;

    public KitSceneRun(string sceneName, ulong seed = 1)
    {
        var platform = Platform.Headless(seed);
        Input = (ScriptedInput)platform.Input;
        Player = new Player(platform);
        GameScenes.Register(Player.Scenes);
        var index = Player.Scenes.IndexOf(sceneName);
        Assert.True(index >= 0, $"\"{sceneName}\" is not in the scene list");
        Player.LoadNow(index);
    }

    public Player Player { get; }

    /// <summary>The keys and pointer a person would use, read by the player at each frame.</summary>
    public ScriptedInput Input { get; }

    public Scene Scene => Player.ActiveScene!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / Frame) - 1e-4f));

    public T Get<T>(string objectName)
        where T : class => Scene.Find(objectName)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no active \"{objectName}\" with a {typeof(T).Name}");

    /// <summary>Runs a button's click bindings, as a click on it does.</summary>
    public void Click(string buttonName) => Get<Button>(buttonName).OnClick.Invoke(Player.Log);

    /// <summary>The errors logged so far, one per line, for a readable assertion message.</summary>
    public string Errors => string.Join("\n", Player.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
}
