using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Sets variables in the process's native environment and signals processes. .NET keeps its own copy on Linux, so the display
/// and GL drivers (which read the C environment) would not see a managed change.
/// </summary>
internal static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            _ = SetNative(name, value, 1);
        }
    }

    /// <summary>Asks a process to end (SIGTERM), so a server can remove its lock files on the way out.</summary>
    public static bool Terminate(int processId) => (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && Kill(processId, 15) == 0;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int processId, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);
}
