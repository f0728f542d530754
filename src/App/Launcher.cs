using System.Globalization;
using Engine.Runtime;
using Engine.Storage;
using Game.Scenes;

namespace App;

/// <summary>Reads the command line, builds the player on the chosen host and runs it.</summary>
public static class Launcher
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!AppOptions.TryParse(args, out var options, out var problem))
        {
            errors.WriteLine(problem);
            errors.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(AppOptions.Usage);
            return 0;
        }
        var preferences = new FilePreferenceStore(options.PreferencesPath ?? FilePreferenceStore.DefaultPath());
        var platform = new Platform
        {
            Input = new Engine.Input.ScriptedInput(),
            Preferences = preferences,
            Urls = new SystemUrlOpener(),
            Seed = options.Seed,
        };
        var player = new Player(platform);
        player.Log.Sink = entry => (entry.Level == LogLevel.Error ? errors : output).WriteLine(entry.Message);
        GameScenes.Register(player.Scenes);
        if (options.Floor is { } floor)
        {
            preferences.SetInt("GAMEData", floor);
        }
        var sceneIndex = options.SceneName is null ? options.SceneIndex : player.Scenes.IndexOf(options.SceneName);
        if (sceneIndex < 0 || sceneIndex >= player.Scenes.Count)
        {
            errors.WriteLine($"There is no scene \"{options.SceneName ?? options.SceneIndex.ToString(CultureInfo.InvariantCulture)}\".");
            errors.WriteLine(AppOptions.Usage);
            return 2;
        }
        output.WriteLine("Hoaxbreaker: no window yet, running the headless player.");
        player.LoadNow(sceneIndex);
        var seconds = options.Seconds ?? 10f;
        const float step = 1f / 60f;
        var frames = 0;
        while (player.Time.TotalTime < seconds && !player.Application.QuitRequested)
        {
            player.Step(step);
            frames++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless: {frames} frames, {player.Time.TotalTime:0.00} s of game time, {player.Log.ErrorCount} error(s) logged"));
        return 0;
    }
}
