namespace Bubblet;

/// <summary>The per-user folder for the game's data, following each desktop's convention.</summary>
public static class DataFolder
{
    public const string APP_FOLDER = "Bubblet";

    /// <summary>The folder to use: the override when given, otherwise the platform's user data folder.</summary>
    public static string Resolve(string? overridePath, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), APP_FOLDER);
        }

        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", APP_FOLDER);
        }

        // XDG: an absolute XDG_DATA_HOME wins, a relative one is ignored as the standard says.
        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, APP_FOLDER);
    }
}
