namespace Bubblet.Engine;

/// <summary>Where the authored content folder is: next to the binaries unless told otherwise.</summary>
public static class ContentPaths
{
    private static string? s_Root;

    public static string Root
    {
        get => s_Root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => s_Root = value;
    }

    public static void Reset() => s_Root = null;

    /// <summary>The full path of a file or folder under content/, given with "/" separators.</summary>
    public static string Resolve(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));
}
