using System.Diagnostics;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CommandLineTests(WindowFixture window)
{
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--width", "wide")]
    [InlineData("--seed")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--scene", "9")]
    public void BadOption_PrintsUsageAndExitsTwo(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());

        var code = App.Launcher.Run(args, output, errors);

        Assert.Equal(2, code);
        Assert.Contains("Usage:", errors.ToString());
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
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.True(process.ExitCode == 0, await errors);
        var bytes = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.Equal(480, ReadBigEndian(bytes, 16));
        Assert.Equal(320, ReadBigEndian(bytes, 20));
        directory.Delete(recursive: true);
    }

    private static int ReadBigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
}
