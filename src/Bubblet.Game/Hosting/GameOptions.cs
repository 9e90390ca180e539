namespace Bubblet;

/// <summary>How the host wants the game started.</summary>
public sealed record GameOptions
{
    /// <summary>Where stored preferences and logs live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Fixes every random source for a reproducible run.</summary>
    public int? Seed { get; init; }

    /// <summary>The automatic player (development builds only).</summary>
    public bool Bot { get; init; }

    /// <summary>The address the connection check asks; null keeps the setting.</summary>
    public string? CheckUrl { get; init; }

    /// <summary>True when no window exists; frames run at a fixed step.</summary>
    public bool Headless { get; init; }

    /// <summary>Echo the log to the console.</summary>
    public bool ConsoleLog { get; init; } = true;

    /// <summary>Lines of the host's own that begin with one of these go to the log file only, not the console.</summary>
    public IReadOnlyList<string> FileOnlyLogPrefixes { get; init; } = [];

    /// <summary>Development builds: press through a level's plates up to this one (1-based).</summary>
    public int StartPlate { get; init; }

    /// <summary>The scene opened first.</summary>
    public string FirstScene { get; init; } = SceneCatalog.FIRST_SCENE;

    /// <summary>Development builds: the script file the host plays through <see cref="Testing.ScriptDriver"/>; null plays by hand.</summary>
    public string? Script { get; init; }

    /// <summary>The language to show instead of the stored or system one; null keeps it.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// Asked about once a second while another program holds the saved game so that it cannot
    /// even be read: true to try again, false to give up, and the app then throws
    /// <see cref="StoredDataInUseException"/>. Null gives up at once.
    /// </summary>
    public Func<string, bool>? WaitForStore { get; init; }
}
