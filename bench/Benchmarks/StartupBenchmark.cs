/*
 * Starts the built game as a child process five times, each under a display from VirtualDisplay,
 * and prints the median time until the child writes its first-frame line. Run finds the game with
 * FindApp and handles the display; TimeFirstFrame runs one child and returns null if the line
 * never came. A missing build, display or line ends the benchmark with a skipped message.
 */
using System.Diagnostics;
using System.Globalization;
using Desktop;

namespace Bench.Benchmarks;

/// <summary>
/// startup.first-frame: from starting the game's process to its first drawn frame of the main menu, under
/// Xvfb, median of five runs of the Release build of src/App (built beforehand).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string Name => "startup";

    public void Run(TextWriter output)
    {
        if (FindApp() is not { } app)
        {
            output.WriteLine("startup.first-frame: skipped (build src/App in Release first)");
            return;
        }
        var preferences = Path.Combine(Path.GetTempPath(), $"hoaxbreaker-startup-{Environment.ProcessId}.prefs");
        // Has to be read before the loop asks for a display: afterwards the variable no longer
        // tells whether the caller had one.
        var ownDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var samples = new List<double>(Runs);
        for (var run = 0; run < Runs; run++)
        {
            // A display started here ends with its last client, so each run gets a fresh one (not timed).
            VirtualDisplay display;
            try
            {
                display = VirtualDisplay.Ensure();
            }
            catch (InvalidOperationException exception)
            {
                output.WriteLine($"startup.first-frame: skipped ({exception.Message})");
                return;
            }
            double? milliseconds;
            using (display)
            {
                milliseconds = TimeFirstFrame(app, preferences);
            }
            if (ownDisplay)
            {
                // Otherwise the next run could find the name of the display that has just ended
                // and take it for a live one.
                Environment.SetEnvironmentVariable("DISPLAY", null);
            }
            if (milliseconds is null)
            {
                output.WriteLine("startup.first-frame: skipped (the game did not report its first frame)");
                return;
            }
            samples.Add(milliseconds.Value);
        }
        File.Delete(preferences);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup.first-frame: {Measure.Median(samples):0} ms"));
    }

    private static double? TimeFirstFrame(string app, string preferences)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { app, "--first-frame", "--seed", "1", "--prefs", preferences })
        {
            start.ArgumentList.Add(argument);
        }
        // Started before the process, so runtime start-up counts too.
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Standard error is drained in the background; if its pipe filled up, the child would
        // block while this thread waits on standard output.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? shown = null;
        // Reads on after the line is found until the child closes its output, so the child must
        // exit by itself.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == "first frame drawn")
            {
                shown = watch.Elapsed.TotalMilliseconds;
            }
        }
        process.WaitForExit();
        return shown;
    }

    /// <summary>The game's Release build beside this repository's bench folder.</summary>
    private static string? FindApp()
    {
        // Climbs from the bench's own output folder to the root; the nearest match wins.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var app = Path.Combine(folder.FullName, "src", "App", "bin", "Release", "net10.0", "Hoaxbreaker.dll");
            if (File.Exists(app))
            {
                return app;
            }
        }
        return null;
    }
}
