using System.Reflection;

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

    /// <summary>The game's version as the build set it ("1.0.0"), without the commit it was built from.</summary>
    public static string version { get; } = ReadVersion();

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

    private static string ReadVersion()
    {
        var informational = typeof(Application).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }

    public static void Reset()
    {
        s_PersistentDataPath = null;
        targetFrameRate = 60;
        isFocused = true;
    }
}
