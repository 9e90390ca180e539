using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bubblet.Desktop.Tests.Rendering;

/// <summary>
/// A hidden raylib window in this test process, for drawing into render textures with the real
/// GPU path. Without a display it starts its own Xvfb and points the process at it before the
/// window opens: opening a window with no X server kills the process outright. Opened on
/// first <see cref="Open"/>, so a class whose tests are all skipped never starts anything.
/// </summary>
public sealed class OffscreenWindow : IDisposable
{
    private XvfbDisplay? m_Xvfb;
    private bool m_Open;

    public void Open()
    {
        if (m_Open)
        {
            return;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            m_Xvfb = XvfbDisplay.Start("640x480x24");
            var display = m_Xvfb.Display;

            // Only the native window code is pointed at it: the managed environment, which the
            // game processes of other tests inherit, keeps no display, so they go on using xvfb-run.
            if (SetEnv("DISPLAY", display, 1) != 0)
            {
                Dispose();
                throw new InvalidOperationException("Could not set DISPLAY for the native window code.");
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "render agreement");
        if (!Raylib.IsWindowReady())
        {
            Dispose();
            throw new InvalidOperationException("The hidden window did not open.");
        }

        m_Open = true;
    }

    public void Dispose()
    {
        if (m_Open)
        {
            Raylib.CloseWindow();
            m_Open = false;
        }

        if (m_Xvfb != null)
        {
            UnsetEnv("DISPLAY");
        }

        m_Xvfb?.Dispose();
        m_Xvfb = null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
