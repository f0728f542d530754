using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// An Xvfb server for tests and benchmarks on machines without a display: started only when DISPLAY is
/// unset, waited for, and stopped on dispose. Software GL is selected so the results do not depend on a GPU.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(Process? server) => this.server = server;

    /// <summary>Uses the current display, or starts Xvfb at 1280 × 720 × 24 when there is none. Throws when neither works.</summary>
    public static VirtualDisplay Ensure()
    {
        NativeEnvironment.Set("LIBGL_ALWAYS_SOFTWARE", "1");
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            return new VirtualDisplay(null);
        }
        for (var number = 97; number < 250; number++)
        {
            // A lock left by a server that was killed does not count (Xvfb replaces it); its socket goes too.
            if (LockOwner(number) is { } owner && Directory.Exists($"/proc/{owner}"))
            {
                continue;
            }
            RemoveStaleSocket(number);
            var display = ":" + number.ToString(CultureInfo.InvariantCulture);
            var start = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // -terminate: the server ends when its last client leaves, so it dies with a test run that is killed.
            foreach (var argument in new[] { display, "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-terminate" })
            {
                start.ArgumentList.Add(argument);
            }
            Process process;
            try
            {
                process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            }
            catch (System.ComponentModel.Win32Exception exception)
            {
                throw new InvalidOperationException("There is no display and Xvfb is not installed (apt-get install xvfb).", exception);
            }
            process.ErrorDataReceived += (_, _) => { };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            for (var wait = 0; wait < 200 && !process.HasExited; wait++)
            {
                // Ready once its socket is there and the lock is ours; another run may have taken the number first.
                if (File.Exists($"/tmp/.X11-unix/X{number}") && LockOwner(number) == process.Id && !process.HasExited)
                {
                    NativeEnvironment.Set("DISPLAY", display);
                    return new VirtualDisplay(process);
                }
                process.WaitForExit(50);
            }
            if (!process.HasExited)
            {
                process.Kill();
            }
            process.Dispose();
        }
        throw new InvalidOperationException("Could not start an Xvfb display.");
    }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }
        // A polite stop lets Xvfb remove its socket and lock file; a hard kill only if it does not listen.
        if (!server.HasExited && (!NativeEnvironment.Terminate(server.Id) || !server.WaitForExit(3000)))
        {
            server.Kill();
            server.WaitForExit(2000);
        }
        server.Dispose();
    }

    private static void RemoveStaleSocket(int number)
    {
        try
        {
            File.Delete($"/tmp/.X11-unix/X{number}");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The process id in display <paramref name="number"/>'s lock file, or null.</summary>
    private static int? LockOwner(int number)
    {
        var path = $"/tmp/.X{number}-lock";
        try
        {
            return File.Exists(path) && int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
