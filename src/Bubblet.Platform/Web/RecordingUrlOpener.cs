namespace Bubblet.Platform;

/// <summary>
/// The test double: lists every link asked for and opens nothing. It refuses what the real
/// opener would refuse, so a window's test also shows its link passes the allow-list.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Every address asked for, refused ones included, in order.</summary>
    public List<string> Requested { get; } = new();

    /// <summary>The addresses that would have reached the browser.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>When false the browser "fails to start": checked links are refused too.</summary>
    public bool BrowserStarts { get; set; } = true;

    public string? LastOpened => Opened.Count == 0 ? null : Opened[^1];

    public bool OpenUrl(string url)
    {
        Requested.Add(url);
        if (!BrowserStarts || !CheckedUrlOpener.TryCheck(url, AppSettings.Current.UrlHosts, out _))
        {
            return false;
        }

        Opened.Add(url);
        return true;
    }
}
