using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace Desktop;

/// <summary>
/// An Xvfb server for tests and benchmarks on machines without a display: started only when DISPLAY is
/// unset, waited for, and stopped on dispose. Software GL is selected so the results do not depend on a GPU.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(Process? server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The display in use, for example ":97".</summary>
    public string Display { get; }

    /// <summary>True when this object started the server (and will stop it).</summary>
    public bool Started => server is not null;

    /// <summary>Uses the current display, or starts Xvfb at 1280 × 720 × 24 when there is none. Throws when neither works.</summary>
    public static VirtualDisplay Ensure()
    {
        NativeEnvironment.Set("LIBGL_ALWAYS_SOFTWARE", "1");
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            return new VirtualDisplay(null, current);
        }
        for (var number = 97; number < 250; number++)
        {
            // A socket or lock left by a server that was killed does not count: Xvfb replaces both.
            if (IsLockedByLiveServer(number))
            {
                continue;
            }
            var display = ":" + number.ToString(CultureInfo.InvariantCulture);
            var start = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var argument in new[] { display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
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
                // Ready once it answers on its socket; another run may have taken the number first, in which case ours has exited.
                if (Answers(number) && !process.HasExited)
                {
                    NativeEnvironment.Set("DISPLAY", display);
                    return new VirtualDisplay(process, display);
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

    private static bool Answers(int number)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>True when display <paramref name="number"/>'s lock file names a process that is still running (a stale lock does not count: Xvfb replaces it).</summary>
    private static bool IsLockedByLiveServer(int number)
    {
        var path = $"/tmp/.X{number}-lock";
        try
        {
            return File.Exists(path)
                && int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid)
                && Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
