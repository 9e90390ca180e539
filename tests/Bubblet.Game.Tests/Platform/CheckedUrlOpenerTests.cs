using System.ComponentModel;
using System.Diagnostics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Platform;

public sealed class CheckedUrlOpenerTests : GameTest
{
    private readonly RecordingLauncher m_Launcher = new();

    [Theory]
    [InlineData("https://bubblet.games/privacy", "https://bubblet.games/privacy")]
    [InlineData("https://play.google.com/store/apps/details?id=com.bubblet.game", "https://play.google.com/store/apps/details?id=com.bubblet.game")]
    [InlineData("https://www.bubblet.games/help#faq", "https://www.bubblet.games/help#faq")]
    [InlineData("https://Bubblet.GAMES/privacy", "https://bubblet.games/privacy")]
    [InlineData("https://bubblet.games/a b;rm -rf ~", "https://bubblet.games/a%20b%3Brm%20-rf%20~")]
    public void An_allowed_link_starts_the_opener_with_the_address_as_its_only_argument(string url, string argument)
    {
        Assert.True(new CheckedUrlOpener(m_Launcher).OpenUrl(url));

        var started = Assert.Single(m_Launcher.Started);
        Assert.False(started.UseShellExecute);
        Assert.Equal([argument], started.ArgumentList);
        Assert.Equal(string.Empty, started.Arguments);
        Assert.Contains(started.FileName, new[] { "xdg-open", "open", "explorer.exe" });
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", started.FileName);
        }

        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData("http://bubblet.games/privacy")]
    [InlineData("https://user@bubblet.games/privacy")]
    [InlineData("https://user:secret@bubblet.games/privacy")]
    [InlineData("https://evil.example/privacy")]
    [InlineData("https://evilbubblet.games/privacy")]
    [InlineData("https://bubblet.games.evil.example/privacy")]
    [InlineData("https://evil.example\\@bubblet.games/")]
    [InlineData("https://google.com/")]
    [InlineData("https://127.0.0.1/privacy")]
    [InlineData("/privacy")]
    [InlineData("privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://bubblet.games/privacy")]
    [InlineData("")]
    public void Anything_else_is_refused_with_one_line_and_nothing_starts(string url)
    {
        Assert.False(new CheckedUrlOpener(m_Launcher).OpenUrl(url));

        Assert.Empty(m_Launcher.Started);
        var line = Assert.Single(Log.Lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.DoesNotContain("secret", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("privacy", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_allowed_hosts_are_the_settings()
    {
        AppSettings.Current = new AppSettings { UrlHosts = ["example.org"] };
        var opener = new CheckedUrlOpener(m_Launcher);

        Assert.False(opener.OpenUrl("https://bubblet.games/privacy"));
        Assert.True(opener.OpenUrl("https://docs.example.org/page"));
        Assert.Equal("https://docs.example.org/page", Assert.Single(Assert.Single(m_Launcher.Started).ArgumentList));
    }

    [Fact]
    public void A_browser_that_cannot_start_is_a_refusal_with_one_line()
    {
        m_Launcher.FailWith = new Win32Exception(2, "No such file or directory");

        Assert.False(new CheckedUrlOpener(m_Launcher).OpenUrl("https://bubblet.games/privacy?ref=settings"));

        var line = Assert.Single(Log.Lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.DoesNotContain("ref=settings", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_recording_double_refuses_what_the_real_opener_refuses()
    {
        var opener = new RecordingUrlOpener();

        Assert.True(opener.OpenUrl(AppSettings.Current.StoreUrl));
        Assert.True(opener.OpenUrl(AppSettings.Current.PrivacyPolicyUrl));
        Assert.False(opener.OpenUrl("http://bubblet.games/privacy"));
        opener.BrowserStarts = false;
        Assert.False(opener.OpenUrl(AppSettings.Current.StoreUrl));

        Assert.Equal(4, opener.Requested.Count);
        Assert.Equal([AppSettings.Current.StoreUrl, AppSettings.Current.PrivacyPolicyUrl], opener.Opened);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public Exception? FailWith { get; set; }

        public void Start(ProcessStartInfo info)
        {
            if (FailWith != null)
            {
                throw FailWith;
            }

            Started.Add(info);
        }
    }
}
