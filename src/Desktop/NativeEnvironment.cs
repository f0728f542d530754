using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Sets variables in the process's native environment. .NET keeps its own copy on Linux, so the display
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

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);
}
