/*
 * Checks that ContentPaths.Resolve refuses names leading out of the content root. A refused name
 * does not throw: it gives a path inside the root ending in REFUSED_NAME and logs an error.
 */
namespace Bubblet.Engine.Tests.Templates;

public sealed class ContentPathsTests : WorldTest
{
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

        // "Skins/.." cancels out and stays inside; a second ".." climbs above the root.
        var path = ContentPaths.Resolve(name);

        Assert.StartsWith(root, path, StringComparison.Ordinal);
        Assert.Equal(!allowed, path.EndsWith(ContentPaths.REFUSED_NAME, StringComparison.Ordinal));
        Assert.Equal(!allowed, Log.Messages(LogType.Error).Any(m => m.Contains("leads out of the content folder", StringComparison.Ordinal)));
    }
}
