using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// The game's one native window, opened when first needed: a card may show in it before the
/// game starts (the game already running, a saved game to wait for), and the game then plays
/// in the same window. Closing it is left to <see cref="Dispose"/>.
/// </summary>
public sealed class HostWindow((int Width, int Height) size) : IDisposable
{
    private FontLibrary? m_Fonts;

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

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, "Bubblet");
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowHost.MIN_WIDTH, WindowHost.MIN_HEIGHT);
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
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
}
