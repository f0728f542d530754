/*
 * Checks the desktop launcher's command line by its exit code and by what it prints. Most tests
 * call `App.Launcher.Run` in-process with string writers in place of the console, and some pass a
 * clock value as well. The screenshot and first-frame tests start the built program as a child
 * process through `dotnet`, then judge its exit code and the PNG or the text it leaves behind.
 */
using System.Diagnostics;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CommandLineTests(WindowFixture window)
{
    /// <summary>
    /// Each row is one whole argument list: an unknown option, a value that is missing or does not
    /// parse, a scene that does not exist, or options that are refused together.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--width", "wide")]
    [InlineData("--seed")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--first-frame")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--scene", "99")]
    [InlineData("--soak", "2")]
    [InlineData("--headless", "--soak", "-1")]
    public void BadOption_PrintsUsageAndExitsTwo(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());

        var code = App.Launcher.Run(args, output, errors);

        Assert.Equal(2, code);
        Assert.Contains("Usage:", errors.ToString());
    }

    /// <summary>
    /// No row passes `--seed`, so the printed seed has to come from the clock argument. The clock
    /// differs per row, which ties the printed line to its own run.
    /// </summary>
    [Theory]
    [InlineData("office", 11UL, "seed: 11")]
    [InlineData("MAINMENU", 12UL, "seed: 12")]
    [InlineData("Office", 13UL, "seed: 13")]
    public void HeadlessRun_TakesSceneNamesInAnyCaseAndPrintsTheClockSeed(string scene, ulong clock, string printed)
    {
        // A new name per case keeps preferences saved by another run out of this one.
        var prefs = Path.Combine(Path.GetTempPath(), $"hb-cli-{Guid.NewGuid():N}.json");
        var (output, errors) = (new StringWriter(), new StringWriter());

        var code = App.Launcher.Run(["--headless", "--seconds", "0.2", "--scene", scene, "--prefs", prefs], output, errors, clock);

        Assert.Equal(0, code);
        Assert.Contains(printed, output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void SeedOption_WinsOverTheClockAndHelpListsTheScenes()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"hb-cli-{Guid.NewGuid():N}.json");
        var output = new StringWriter();
        // The clock is 99 here, so printing 7 shows that the option took precedence.
        Assert.Equal(0, App.Launcher.Run(["--headless", "--seconds", "0.1", "--seed", "7", "--prefs", prefs], output, TextWriter.Null, 99));
        Assert.Contains("seed: 7", output.ToString());

        var help = new StringWriter();
        Assert.Equal(0, App.Launcher.Run(["--help"], help, TextWriter.Null));
        Assert.Contains("   0  MainMenu", help.ToString());
        Assert.Contains("   1  Office", help.ToString());
    }

    [Fact]
    public void Soak_PlaysFloorsAndPrintsItsFigures()
    {
        var (output, errors) = (new StringWriter(), new StringWriter());

        // The soak length is in hours: 0.03 * 3600 = 108 seconds.
        var code = App.Launcher.Run(["--headless", "--soak", "0.03", "--seed", "5"], output, errors);

        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.Contains("soak.hours: 0.03 h", text);
        Assert.Contains("soak.errors: 0", text);
        Assert.Matches(@"soak\.memory: \d+\.\d MB -> \d+\.\d MB", text);
        // The first digit must not be zero, so 1 or 12 floors pass and 0 fails.
        Assert.Matches(@"soak\.floors: [1-9]", text);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public async Task Screenshot_WritesAPngOfTheWindowsSizeAndExits()
    {
        Assert.NotNull(window.Host);
        var directory = Directory.CreateTempSubdirectory("hoaxbreaker-shot");
        var shot = Path.Combine(directory.FullName, "frame.png");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Hoaxbreaker.dll"), "--screenshot", shot, "--after", "0.5", "--width", "480", "--height", "320", "--prefs", Path.Combine(directory.FullName, "prefs.json") })
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        // Both streams are drained while the child runs; a full, unread pipe would block it and it
        // would never exit.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        // The child's error text becomes the failure message.
        Assert.True(process.ExitCode == 0, await errors);
        var bytes = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // A PNG has an 8-byte signature, then the header chunk's 4-byte length and 4-byte type, so
        // the width starts at byte 16 and the height at 20.
        Assert.Equal(480, ReadBigEndian(bytes, 16));
        Assert.Equal(320, ReadBigEndian(bytes, 20));
        directory.Delete(recursive: true);
    }

    [Fact]
    public async Task FirstFrame_SaysSoOnceTheMenuIsDrawnAndExits()
    {
        Assert.NotNull(window.Host);
        var directory = Directory.CreateTempSubdirectory("hoaxbreaker-first");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Hoaxbreaker.dll"), "--first-frame", "--width", "480", "--height", "320", "--prefs", Path.Combine(directory.FullName, "prefs.json") })
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.True(process.ExitCode == 0, await errors);
        // The message must be the last thing printed; only trailing white space is ignored.
        Assert.EndsWith("first frame drawn", (await output).TrimEnd());
        directory.Delete(recursive: true);
    }

    /// <summary>
    /// Most significant byte first: 00 00 01 E0 gives 256 + 224 = 480.
    /// </summary>
    private static int ReadBigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
}
