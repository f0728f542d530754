using System.Globalization;
using Desktop;
using Engine.Runtime;
using Engine.SceneFiles;
using Engine.Storage;
using Game.Scenes;

namespace App;

/// <summary>Reads the command line, builds the player on the chosen host and runs it.</summary>
public static class Launcher
{
    /// <summary>The folder under the XDG data directory that holds the save file.</summary>
    public const string SaveFolder = "hoaxbreaker";

    /// <summary>Runs the program; <paramref name="clockSeed"/> seeds the random source when no --seed is given.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, ulong clockSeed = 0)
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
            output.WriteLine(SceneListing());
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
        if (options.SoakHours is { } hours)
        {
            var soak = new SoakRun(options.Seed ?? clockSeed);
            soak.Player.Log.Sink = entry =>
            {
                if (entry.Level == LogLevel.Error)
                {
                    errors.WriteLine(entry.Message);
                }
            };
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed: {options.Seed ?? clockSeed}"));
            soak.Run(hours);
            foreach (var line in soak.Report())
            {
                output.WriteLine(line);
            }
            return soak.Player.Log.ErrorCount == 0 ? 0 : 1;
        }
        DesktopHost? host = null;
        if (!options.Headless)
        {
            // A screenshot keeps the asked (or default) size, so its picture does not depend on past play.
            var (width, height) = options.SizeGiven || options.ScreenshotPath is not null
                ? (options.Width, options.Height)
                : DesktopHost.RememberedSize(preferences, options.Width, options.Height);
            host = DesktopHost.Open(
                new DesktopOptions
                {
                    Width = width,
                    Height = height,
                    FullScreen = options.FullScreen,
                    AntiAliasing = preferences.GetInt(DesktopHost.AntiAliasingPreference, 4),
                    Seconds = options.Seconds,
                    ScreenshotPath = options.ScreenshotPath,
                    ScreenshotAfter = options.After,
                    FixedStep = options.ScreenshotPath is not null,
                    FirstFrameShown = options.FirstFrame ? () => output.WriteLine("first frame drawn") : null,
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
            return Play(options, options.Seed ?? clockSeed, sceneIndex, host, preferences, output, errors);
        }
    }

    private static SceneList ProbeScenes()
    {
        var probe = new Player(Platform.Headless());
        GameScenes.Register(probe.Scenes);
        return probe.Scenes;
    }

    /// <summary>The scene's index, by index or by name (an exact match first, then in any letter case); −1 for none.</summary>
    private static int ResolveScene(AppOptions options)
    {
        var scenes = ProbeScenes();
        if (options.SceneName is { } file && IsSceneFile(file))
        {
            // A scene file joins the list after the build's scenes when the game starts.
            return File.Exists(file) ? scenes.Count : -1;
        }
        if (options.SceneName is not { } name)
        {
            return options.SceneIndex >= 0 && options.SceneIndex < scenes.Count ? options.SceneIndex : -1;
        }
        var exact = scenes.IndexOf(name);
        if (exact >= 0)
        {
            return exact;
        }
        for (var i = 0; i < scenes.Count; i++)
        {
            if (string.Equals(scenes.Definitions[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool IsSceneFile(string name) => name.EndsWith(SceneFile.Extension, StringComparison.OrdinalIgnoreCase);

    /// <summary>"Scenes:" and each scene's index and name, one a line.</summary>
    public static string SceneListing()
    {
        var scenes = ProbeScenes();
        var text = new System.Text.StringBuilder("Scenes:");
        for (var i = 0; i < scenes.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n  {i,2}  {scenes.Definitions[i].Name}");
        }
        return text.ToString();
    }

    private static int Play(AppOptions options, ulong seed, int sceneIndex, DesktopHost? host, PreferenceStore preferences, TextWriter output, TextWriter errors)
    {
        var platform = new Platform
        {
            Input = host is null ? new Engine.Input.ScriptedInput() : host.Input,
            Preferences = preferences,
            Urls = new SystemUrlOpener(),
            Seed = seed,
        };
        var player = new Player(platform);
        player.Log.Sink = entry => (entry.Level == LogLevel.Error ? errors : output).WriteLine(entry.Message);
        // Printed so a run drawn from the clock can be played again with --seed.
        player.Log.Info(string.Create(CultureInfo.InvariantCulture, $"seed: {seed}"));
        GameScenes.Register(player.Scenes);
        if (options.Floor is { } floor)
        {
            preferences.SetInt("GAMEData", floor);
        }
        host?.Attach(player);
        // In the window the scene's file is watched, so saving it in a text editor loads it again.
        var files = host?.SceneFiles ?? new SceneFileWatch(player);
        files.AssetsFor = new BuilderAssets().For;
        if (options.SceneName is { } file && IsSceneFile(file))
        {
            sceneIndex = files.EntryFor(file);
            files.Watch(file);
        }
        if (host is not null)
        {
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
