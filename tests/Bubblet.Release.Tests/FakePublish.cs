/*
 * Fills a folder with placeholder text for the executable and fonts but real copies of the
 * repository's content files, so that packaging can be tested without publishing the game.
 */
namespace Bubblet.Release.Tests;

/// <summary>A folder shaped like a published game: its executable, the repository's content/, the fonts.</summary>
internal static class FakePublish
{
    public static string Make(string folder, ReleasePlatform platform)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, platform.ExecutableName), "the game");
        var content = Repo.PathOf("content");
        foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            // The path relative to content/ is kept, so subfolders survive the copy.
            var target = Path.Combine(folder, "content", Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy refuses to overwrite, so the folder must not already hold content files.
            File.Copy(file, target);
        }

        Directory.CreateDirectory(Path.Combine(folder, "fonts"));
        foreach (var font in PackageCheck.FONT_FILES)
        {
            File.WriteAllText(Path.Combine(folder, "fonts", font), font);
        }

        return folder;
    }
}
