using System.Runtime.InteropServices;

namespace Bubblet.Desktop;

/// <summary>
/// The Windows build starts without a console window, as a game should. Started from a
/// terminal, it writes there all the same: the help, the version and refused options.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ATTACH_PARENT_PROCESS = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ATTACH_PARENT_PROCESS);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
