/*
 * Reads Markdown pages as text and checks their local links against the files on disk, without any
 * network access. Both tests take their targets from LinkPattern: one resolves them against the
 * page's own folder, the other opens the README's pictures and checks signature and size.
 */
using System.Text.RegularExpressions;

namespace Bubblet.Release.Tests;

public sealed partial class ReadmeLinkTests
{
    [Theory]
    [InlineData("README.md")]
    [InlineData("CHANGELOG.md")]
    [InlineData("tools/README.md")]
    public void Every_local_link_and_picture_of_a_page_is_in_the_repository(string page)
    {
        var path = Repo.PathOf(page);
        var folder = Path.GetDirectoryName(path)!;
        // Web and mail addresses and same-page anchors are left out; the rest lose their fragment
        // and then their percent-escapes, so docs/a%20b.md#top becomes docs/a b.md.
        var targets = LinkPattern().Matches(File.ReadAllText(path))
            .Select(m => m.Groups["target"].Value)
            .Where(t => !t.Contains("://", StringComparison.Ordinal) && !t.StartsWith('#') && !t.StartsWith("mailto:", StringComparison.Ordinal))
            .Select(t => Uri.UnescapeDataString(t.Split('#')[0]))
            .ToArray();

        var missing = targets.Where(t => !File.Exists(Path.Combine(folder, t)) && !Directory.Exists(Path.Combine(folder, t))).ToArray();

        Assert.True(missing.Length == 0, $"{page} points at what is not there: {string.Join(", ", missing)}");
    }

    [Fact]
    public void The_readme_has_its_tour_pictures_and_each_is_a_small_png()
    {
        var pictures = LinkPattern().Matches(File.ReadAllText(Repo.PathOf("README.md")))
            .Where(m => m.Value.StartsWith('!'))
            .Select(m => Repo.PathOf(m.Groups["target"].Value))
            .ToArray();

        // Without this, a README with no pictures would pass, as the loop would check nothing.
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
        {
            var bytes = File.ReadAllBytes(picture);
            Assert.True(bytes.AsSpan(0, 8).SequenceEqual((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]), $"{picture} is not a PNG");
            // The limit is 409,600 bytes, and a file of exactly that size fails.
            Assert.True(bytes.Length < 400 * 1024, $"{picture} is {bytes.Length / 1024} KB: take it at the tour's window size");
        }
    }

    // [text](target) and ![alt](target), the target up to a space or the closing bracket.
    [GeneratedRegex(@"!?\[[^\]]*\]\((?<target>[^)\s]+)(\s+""[^""]*"")?\)")]
    private static partial Regex LinkPattern();
}
