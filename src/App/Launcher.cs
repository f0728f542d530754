using System.Globalization;
using Desktop;
using Engine.Runtime;
using Engine.Storage;
using Game.Scenes;

namespace App;

/// <summary>Reads the command line, builds the player on the chosen host and runs it.</summary>
public static class Launcher
{
    /// <summary>The folder under the XDG data directory that holds the save file.</summary>
    public const string SaveFolder = "hoaxbreaker";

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
        // The scene is resolved before any window opens, so a bad --scene never starts the game.
        var sceneIndex = ResolveScene(options);
        if (sceneIndex < 0)
        {
            errors.WriteLine($"There is no scene \"{options.SceneName ?? options.SceneIndex.ToString(CultureInfo.InvariantCulture)}\".");
            errors.WriteLine(AppOptions.Usage);
            return 2;
        }
        var preferences = new FilePreferenceStore(options.PreferencesPath ?? FilePreferenceStore.DefaultPath(SaveFolder));
        DesktopHost? host = null;
        if (!options.Headless)
        {
            host = DesktopHost.Open(
                new DesktopOptions
                {
                    Width = options.Width,
                    Height = options.Height,
                    FullScreen = options.FullScreen,
                    AntiAliasing = preferences.GetInt(DesktopHost.AntiAliasingPreference, 4),
                    Seconds = options.Seconds,
                    ScreenshotPath = options.ScreenshotPath,
                    ScreenshotAfter = options.After,
                    FixedStep = options.ScreenshotPath is not null,
                },
                out var windowProblem);
            if (host is null)
            {
                errors.WriteLine(windowProblem);
                return 1;
            }
        }
        using (host)
        {
            return Play(options, sceneIndex, host, preferences, output, errors);
        }
    }

    private static int ResolveScene(AppOptions options)
    {
        var probe = new Player(Platform.Headless());
        GameScenes.Register(probe.Scenes);
        var index = options.SceneName is null ? options.SceneIndex : probe.Scenes.IndexOf(options.SceneName);
        return index >= 0 && index < probe.Scenes.Count ? index : -1;
    }

    private static int Play(AppOptions options, int sceneIndex, DesktopHost? host, PreferenceStore preferences, TextWriter output, TextWriter errors)
    {
        var platform = new Platform
        {
            Input = host is null ? new Engine.Input.ScriptedInput() : host.Input,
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
        if (host is not null)
        {
            host.Attach(player);
            player.LoadNow(sceneIndex);
            host.Run();
            if (options.ScreenshotPath is not null && !host.Captured)
            {
                errors.WriteLine("No screenshot was written.");
                return 1;
            }
            return 0;
        }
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
