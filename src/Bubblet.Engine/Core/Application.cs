namespace Bubblet.Engine;

/// <summary>Facts about the running app that game code asks for.</summary>
public static class Application
{
    private static string? s_PersistentDataPath;

    /// <summary>Development builds are the Debug configuration.</summary>
#if DEBUG
    public static bool isDebugBuild => true;
#else
    public static bool isDebugBuild => false;
#endif

    public static string version => "1.3.34";

    /// <summary>The folder where the game keeps its data; the host sets it at start.</summary>
    public static string persistentDataPath
    {
        get => s_PersistentDataPath ??= Path.Combine(Path.GetTempPath(), "bubblet-data");
        set => s_PersistentDataPath = value;
    }

    public static int targetFrameRate { get; set; } = 60;

    public static bool isFocused { get; set; } = true;

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => World.Current.RequestQuit();

    public static void Reset()
    {
        s_PersistentDataPath = null;
        targetFrameRate = 60;
        isFocused = true;
    }
}
