/*
 * Checks how ContentPaths turns a content name into a path under its root, and how it picks the
 * install folder from the executable's folder. The second test builds real folders in a temporary
 * directory.
 */
namespace Bubblet.Engine.Tests.Templates;

public sealed class ContentPathsTests : WorldTest
{
    /// <summary>
    /// The third name climbs out of Skins but ends inside the root, so it is allowed. A refused
    /// name still yields a path under the root, ending in REFUSED_NAME, and logs an error.
    /// </summary>
    [Theory]
    [InlineData("Skins/ButtonSkins.json", true)]
    [InlineData("Press/Forms", true)]
    [InlineData("Skins/../Quests/QuestPacks.json", true)]
    [InlineData("../secret.txt", false)]
    [InlineData("Skins/../../secret.txt", false)]
    [InlineData("/etc/passwd", false)]
    public void Names_stay_inside_the_content_folder(string name, bool allowed)
    {
        var root = Path.GetFullPath(ContentPaths.Root);

        var path = ContentPaths.Resolve(name);

        Assert.StartsWith(root, path, StringComparison.Ordinal);
        Assert.Equal(!allowed, path.EndsWith(ContentPaths.REFUSED_NAME, StringComparison.Ordinal));
        Assert.Equal(!allowed, Log.Messages(LogType.Error).Any(m => m.Contains("leads out of the content folder", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Content beside the executable wins; otherwise a bundle's Resources folder is taken. The last
    /// row is no app bundle, so the executable's own folder comes back although it has no content.
    /// </summary>
    [Theory]
    [InlineData("Bubblet", "Bubblet", "Bubblet")]
    [InlineData("Bubblet.app/Contents/MacOS", "Bubblet.app/Contents/Resources", "Bubblet.app/Contents/Resources")]
    [InlineData("Bubblet.app/Contents/MacOS", "Bubblet.app/Contents/MacOS", "Bubblet.app/Contents/MacOS")]
    [InlineData("Games/MacOS", "Games/Other", "Games/MacOS")]
    public void The_game_files_are_found_beside_the_executable_or_in_its_app_bundle(string binaries, string contentIn, string expected)
    {
        var scratch = Directory.CreateTempSubdirectory("bubblet-install-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(scratch, binaries));
            Directory.CreateDirectory(Path.Combine(scratch, contentIn, "content"));

            // The argument ends in a separator while the expected path does not, so the result
            // must come back trimmed.
            var found = ContentPaths.InstallFolder(Path.Combine(scratch, binaries) + Path.DirectorySeparatorChar);

            Assert.Equal(Path.Combine(scratch, expected), found);
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }
}
