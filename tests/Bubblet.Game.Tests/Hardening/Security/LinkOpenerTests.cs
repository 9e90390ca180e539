using System.Diagnostics;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Hardening.Security;

/// <summary>
/// Addresses built to slip past a link check: other schemes, look-alike and hidden hosts, user
/// info in its disguises, characters a shell would act on. Only https on a listed host opens,
/// and then only as one argument of a program started without a shell.
/// </summary>
public sealed class LinkOpenerTests : GameTest
{
    private readonly RecordingLauncher m_Launcher = new();

    [Theory]
    [InlineData("https://bubblet.games@evil.example/")]
    [InlineData("https://bubblet.games:443@evil.example/")]
    [InlineData("https://bubblet.games%40evil.example/")]
    [InlineData("https://evil.example#@bubblet.games/")]
    [InlineData("https://evil.example?@bubblet.games/")]
    [InlineData("https://evil.example/@bubblet.games")]
    [InlineData("https://bubblet.games.evil.example./")]
    [InlineData("https://evilbubblet.games/")]
    [InlineData("https://xplay.google.com/store")]
    [InlineData("https://xn--bubblt-fva.games/")]
    [InlineData("https://bubblét.games/")]
    [InlineData("https://bubblet\u3002games.evil.example/")]
    [InlineData("HTTP://bubblet.games/")]
    [InlineData("http://bubblet.games:443/")]
    [InlineData("javascript://bubblet.games/%0Aalert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("file://bubblet.games/etc/passwd")]
    [InlineData("mailto:help@bubblet.games")]
    [InlineData("//bubblet.games/privacy")]
    [InlineData("https:///bubblet.games")]
    [InlineData("https://[::1]/")]
    [InlineData("https://0x7f000001/")]
    [InlineData("\"https://bubblet.games/\" & calc")]
    [InlineData("https://evil.example/;https://bubblet.games/")]
    [InlineData(" https://evil.example")]
    public void Disguised_addresses_are_refused(string url)
    {
        Assert.False(new CheckedUrlOpener(m_Launcher).OpenUrl(url));
        Assert.Empty(m_Launcher.Started);
    }

    [Theory]
    [InlineData("https://BUBBLET.games/Privacy", "bubblet.games")]
    [InlineData("https://bubblet.games./privacy", "bubblet.games.")]
    [InlineData("https://help.bubblet.games/a\"b'c;d|e&f$(g)`h`", "help.bubblet.games")]
    [InlineData("https://bubblet.games/privacy?q=a b&x=\"1\"; rm -rf ~", "bubblet.games")]
    [InlineData("  https://bubblet.games/privacy\t", "bubblet.games")]
    [InlineData("https://play.google.com/store/apps/details?id=com.bubblet.game&hl=en", "play.google.com")]
    public void Allowed_addresses_reach_the_opener_as_one_escaped_argument_without_a_shell(string url, string host)
    {
        Assert.True(new CheckedUrlOpener(m_Launcher).OpenUrl(url));

        var started = Assert.Single(m_Launcher.Started);
        Assert.False(started.UseShellExecute);
        Assert.Empty(started.Arguments);
        var argument = Assert.Single(started.ArgumentList);
        var uri = new Uri(argument);
        Assert.Equal(host, uri.Host);
        Assert.Equal(Uri.UriSchemeHttps, uri.Scheme);

        // Nothing a shell or the opener's own parser could split on survives unescaped.
        Assert.DoesNotContain(argument, c => c is ' ' or '"' or '\'' or '`' or '\t' or '\n' or '|' or '<' or '>' or '$' or '(' or ')' or ';' or '!' or '*');
        Assert.StartsWith("https://", argument, StringComparison.Ordinal);
    }

    [Fact]
    public void A_host_list_entry_that_is_not_a_plain_host_name_allows_nothing()
    {
        AppSettings.Current = new AppSettings { UrlHosts = ["https://example.org/path", "*.evil.example", "", " "] };
        var opener = new CheckedUrlOpener(m_Launcher);

        Assert.False(opener.OpenUrl("https://evil.example/"));
        Assert.False(opener.OpenUrl("https://a.evil.example/"));
        Assert.False(opener.OpenUrl("https://bubblet.games/"));
        Assert.False(opener.OpenUrl("https://example.org/path"));
        Assert.Empty(m_Launcher.Started);
    }

    [Fact]
    public void A_query_keeps_its_separators_and_shell_characters_are_escaped()
    {
        Assert.True(new CheckedUrlOpener(m_Launcher).OpenUrl("https://bubblet.games/p?a=1&b=$(x);'y'"));

        Assert.Equal("https://bubblet.games/p?a=1&b=%24%28x%29%3B%27y%27", Assert.Single(Assert.Single(m_Launcher.Started).ArgumentList));
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public void Start(ProcessStartInfo info) => Started.Add(info);
    }
}
