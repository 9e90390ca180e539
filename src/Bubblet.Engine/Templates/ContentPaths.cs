namespace Bubblet.Engine;

/// <summary>Where the authored content folder is: next to the binaries unless told otherwise.</summary>
public static class ContentPaths
{
    private static string? s_Root;

    public static string Root
    {
        get => s_Root ??= Path.Combine(InstallFolder(AppContext.BaseDirectory), "content");
        set => s_Root = value;
    }

    /// <summary>
    /// The folder that holds the game's files (content/, fonts/) for binaries in
    /// <paramref name="binaries"/>: that folder itself, or, for a macOS app whose executable
    /// sits in Contents/MacOS, the bundle's Contents/Resources.
    /// </summary>
    public static string InstallFolder(string binaries)
    {
        var folder = Path.TrimEndingDirectorySeparator(binaries);
        var resources = Path.Combine(Path.GetDirectoryName(folder) ?? folder, "Resources");
        return Path.GetFileName(folder) == "MacOS" && Directory.Exists(Path.Combine(resources, "content")) ? resources : folder;
    }

    public static void Reset() => s_Root = null;

    /// <summary>Stands for a refused name: inside content/, and never there.</summary>
    public const string REFUSED_NAME = "__refused__";

    /// <summary>
    /// The full path of a file or folder under content/, given with "/" separators. A name that
    /// would lead out of the folder (rooted, or climbing with "..") is refused with an error line
    /// and gives a path that does not exist, so the caller falls back to its default.
    /// </summary>
    public static string Resolve(string relative) => Resolve(Root, relative);

    /// <summary>As <see cref="Resolve(string)"/>, under another content folder.</summary>
    public static string Resolve(string contentRoot, string relative)
    {
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar)));
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(relative) || (full != root && !full.StartsWith(inside, StringComparison.Ordinal)))
        {
            Debug.LogError($"ContentPaths: \"{relative}\" leads out of the content folder; refused");
            return Path.Combine(root, REFUSED_NAME);
        }

        return full;
    }
}
