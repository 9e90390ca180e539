using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Debug = Bubblet.Engine.Debug;

namespace Bubblet.Platform;

/// <summary>
/// Hands links to the desktop's opener (xdg-open, open, explorer.exe) after checking them: only
/// absolute https addresses on an allowed host, without user info. The address goes to the
/// opener as one argument of its own and no shell ever sees it, so no character in it can
/// become a command.
/// </summary>
public sealed class CheckedUrlOpener : IUrlOpener
{
    private readonly IProcessLauncher m_Launcher;

    public CheckedUrlOpener()
        : this(new ProcessLauncher())
    {
    }

    public CheckedUrlOpener(IProcessLauncher launcher) => m_Launcher = launcher;

    public bool OpenUrl(string url)
    {
        if (!TryCheck(url, AppSettings.Current.UrlHosts, out var address))
        {
            Debug.LogWarning($"### CheckedUrlOpener: refused a link to {AppSettings.HostOf(url)}: only https addresses on the allowed hosts open");
            return false;
        }

        try
        {
            m_Launcher.Start(CreateStartInfo(address));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Debug.LogWarning($"### CheckedUrlOpener: could not start the browser for {address.Host} ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Whether the link may open, and the address to hand over: the parsed form, so the browser
    /// reads the same host that was checked. The host must be an allowed one or a subdomain of
    /// one; a host that merely ends with the same letters does not count.
    /// </summary>
    public static bool TryCheck(string? url, IReadOnlyList<string> allowedHosts, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttps
            || uri.UserInfo.Length != 0
            || uri.HostNameType != UriHostNameType.Dns)
        {
            return false;
        }

        var host = uri.IdnHost.TrimEnd('.');
        foreach (var entry in allowedHosts)
        {
            var allowed = AppSettings.NormalizeHost(entry);
            if (allowed == null)
            {
                continue;
            }

            if (host.Equals(allowed, StringComparison.OrdinalIgnoreCase)
                || (host.Length > allowed.Length + 1
                    && host[^(allowed.Length + 1)] == '.'
                    && host.EndsWith(allowed, StringComparison.OrdinalIgnoreCase)))
            {
                address = uri;
                return true;
            }
        }

        return false;
    }

    /// <summary>What starts this system's opener for the address: no shell, the address as its only argument.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        var info = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(ShellQuietArgument(address));
        return info;
    }

    /// <summary>
    /// The address with the characters a shell acts on percent-escaped as well. No shell sees it
    /// here, but the openers are often shell scripts that hand it on to a browser command of the
    /// user's choosing; "&amp;" stays, a query needs it, and the scripts quote it.
    /// </summary>
    internal static string ShellQuietArgument(Uri address)
    {
        var text = address.AbsoluteUri;
        if (text.AsSpan().IndexOfAny(SHELL_CHARACTERS) < 0)
        {
            return text;
        }

        var escaped = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (SHELL_CHARACTERS.Contains(c))
            {
                escaped.Append('%').Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(c);
            }
        }

        return escaped.ToString();
    }

    private const string SHELL_CHARACTERS = "'$();!*`";

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }

        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
