using System.ComponentModel;
using System.Diagnostics;
using Debug = Bubblet.Engine.Debug;

namespace Bubblet.Platform;

/// <summary>
/// Shows notices through notify-send on Linux desktops. Title and body go to it as arguments of
/// their own after "--", and no shell ever sees them, so no text can become an option or a
/// command. Starting a process can take a while, so it happens off the game's thread.
/// </summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    public const string PROGRAM = "notify-send";

    private const UnixFileMode ANY_EXECUTE = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    private readonly IProcessLauncher m_Launcher;
    private readonly string? m_ProgramPath;
    private readonly Action<Action> m_RunInBackground;

    /// <summary>The real notifier: notify-send from PATH on Linux, none elsewhere.</summary>
    public NotifySendNotifier()
        : this(new ProcessLauncher(), OperatingSystem.IsLinux() ? FindProgram(Environment.GetEnvironmentVariable("PATH")) : null, RunOnThreadPool)
    {
    }

    /// <param name="launcher">What starts the program.</param>
    /// <param name="programPath">The notify-send to run; null when there is none.</param>
    /// <param name="runInBackground">Runs the start off the game's thread; tests pass one that runs it at once.</param>
    public NotifySendNotifier(IProcessLauncher launcher, string? programPath, Action<Action> runInBackground)
    {
        m_Launcher = launcher;
        m_ProgramPath = programPath;
        m_RunInBackground = runInBackground;
    }

    public bool IsAvailable => m_ProgramPath != null;

    public void Show(string appName, string title, string body)
    {
        if (m_ProgramPath == null)
        {
            return;
        }

        var info = CreateStartInfo(m_ProgramPath, appName, title, body);
        var launcher = m_Launcher;
        m_RunInBackground(() =>
        {
            try
            {
                launcher.Start(info);
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
            {
                Debug.LogWarning($"### NotifySendNotifier: could not start {PROGRAM} ({e.Message})");
            }
        });
    }

    /// <summary>What starts notify-send for one notice: no shell, the texts as arguments of their own.</summary>
    public static ProcessStartInfo CreateStartInfo(string programPath, string appName, string title, string body)
    {
        var info = new ProcessStartInfo(programPath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("--app-name=" + appName);
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(body);
        return info;
    }

    /// <summary>
    /// The first executable notify-send in the absolute folders of a PATH value. Relative entries
    /// are skipped: they would make the program depend on whatever folder the game started in.
    /// </summary>
    public static string? FindProgram(string? pathVariable)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        if (string.IsNullOrEmpty(pathVariable))
        {
            return null;
        }

        foreach (var folder in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, PROGRAM);
            try
            {
                if (File.Exists(candidate) && (File.GetUnixFileMode(candidate) & ANY_EXECUTE) != 0)
                {
                    return candidate;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder on PATH is simply not where the notifier is.
            }
        }

        return null;
    }

    private static void RunOnThreadPool(Action work) =>
        ThreadPool.UnsafeQueueUserWorkItem(static run => run(), work, preferLocal: false);
}
