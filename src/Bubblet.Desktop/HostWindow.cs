using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// The game's one native window, opened when first needed: a card may show in it before the
/// game starts (the game already running, a saved game to wait for), and the game then plays
/// in the same window. It opens as <paramref name="start"/> says, where that place lies on a
/// screen, switches between a window and the borderless full screen, and tells what to
/// remember at the end (<see cref="Placement"/>). Closing it is left to <see cref="Dispose"/>.
/// </summary>
/// <param name="keepSize">The size was asked for on the command line: it is not fitted to the screen.</param>
public sealed class HostWindow(WindowPlacement start, bool keepSize = false) : IDisposable
{
    private readonly List<string> m_Notes = new();
    private FontLibrary? m_Fonts;

    // The window as it was before it filled the screen, to come back to.
    private WindowPlacement m_Windowed = start with { Fullscreen = false };

    public bool IsOpen { get; private set; }

    /// <summary>The UI fonts, loaded once the window is open.</summary>
    public FontLibrary Fonts
    {
        get
        {
            Open();
            return m_Fonts ??= new FontLibrary(Path.Combine(ContentPaths.InstallFolder(AppContext.BaseDirectory), "fonts"));
        }
    }

    /// <summary>The window fills its screen, without a border.</summary>
    public bool IsFullscreen => IsOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>What a later start opens with: this window, or the window it was before it filled the screen.</summary>
    public WindowPlacement Placement => !IsOpen ? start : IsFullscreen ? m_Windowed with { Fullscreen = true } : Windowed();

    /// <summary>A line for the log about how the window was placed; the game's log only exists once the game has started.</summary>
    public void AddNote(string note) => m_Notes.Add(note);

    /// <summary>The notes since the last call, for the log.</summary>
    public IReadOnlyList<string> TakeNotes()
    {
        var notes = m_Notes.ToArray();
        m_Notes.Clear();
        return notes;
    }

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(start.Width, start.Height, "Bubblet");
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowHost.MIN_WIDTH, WindowHost.MIN_HEIGHT);
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        Place();
    }

    /// <summary>From the window to the full screen of the monitor it is on, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsOpen)
        {
            return;
        }

        if (!IsFullscreen)
        {
            m_Windowed = Windowed();
            Raylib.ToggleBorderlessWindowed();
            return;
        }

        Raylib.ToggleBorderlessWindowed();

        // Back exactly where it was, whatever the window system made of the way back.
        Raylib.SetWindowSize(m_Windowed.Width, m_Windowed.Height);
        if (m_Windowed is { X: { } x, Y: { } y })
        {
            Raylib.SetWindowPosition(x, y);
        }
    }

    public void Dispose()
    {
        m_Fonts?.Dispose();
        m_Fonts = null;
        if (IsOpen)
        {
            Raylib.CloseWindow();
            IsOpen = false;
        }
    }

    // The remembered place where it lies on a screen, a size that fits the screen, and the full screen if it was left so.
    private void Place()
    {
        var screens = Screens();
        if (start is { X: { } x, Y: { } y })
        {
            if (WindowPlacement.IsReachable(x, y, start.Width, screens))
            {
                Raylib.SetWindowPosition(x, y);
            }
            else
            {
                AddNote($"### Window: the remembered place {x},{y} is on no screen; the window opens in the middle of the screen");
            }
        }

        if (!keepSize && screens.Count > 0)
        {
            var monitor = Math.Clamp(Raylib.GetCurrentMonitor(), 0, screens.Count - 1);
            var width = Math.Max(WindowHost.MIN_WIDTH, Math.Min(start.Width, screens[monitor].Width));
            var height = Math.Max(WindowHost.MIN_HEIGHT, Math.Min(start.Height, screens[monitor].Height));
            if (width != start.Width || height != start.Height)
            {
                Raylib.SetWindowSize(width, height);
                AddNote($"### Window: the remembered size {start.Width}x{start.Height} is larger than the screen; the window opens at {width}x{height}");
            }
        }

        m_Windowed = Windowed();
        if (start.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    private static WindowPlacement Windowed()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }
}
