/*
 * Walks up from the test binaries' folder to the nearest one holding Bubblet.slnx, and resolves
 * slash-separated relative paths against it.
 */
namespace Bubblet.Release.Tests;

/// <summary>The repository these tests were built from.</summary>
internal static class Repo
{
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => System.IO.Path.Combine(Root, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Bubblet.slnx")))
        {
            dir = dir.Parent;
        }

        // Null means the walk passed the topmost folder; thrown while Root initializes, this
        // surfaces wrapped in a TypeInitializationException.
        return dir?.FullName ?? throw new InvalidOperationException("The tests run from inside the repository.");
    }
}
