using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// raylib's own trace lines, and what the system's sound library prints while the sound device
/// is opened and closed, go to the game's log under one prefix that stays off the console: a
/// player has no use for them, a maintainer finds them in the log file.
/// </summary>
public static unsafe class RaylibLog
{
    public const string PREFIX = "### raylib: ";

    /// <summary>From now on raylib's trace lines go to the game's log.</summary>
    public static void Attach() => Raylib.SetTraceLogCallback(&OnTrace);

    /// <summary>Runs a call that may make the sound library print on the process's error output, and logs what it printed instead.</summary>
    public static void Quietly(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return;
        }

        var path = Path.GetTempFileName();
        try
        {
            using (var capture = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
                var saved = Dup(STDERR);
                if (saved < 0 || Dup2((int)capture.SafeFileHandle.DangerousGetHandle(), STDERR) < 0)
                {
                    call();
                    return;
                }

                try
                {
                    call();
                }
                finally
                {
                    Dup2(saved, STDERR);
                    Close(saved);
                }
            }

            foreach (var line in File.ReadAllLines(path))
            {
                if (line.Length > 0)
                {
                    Debug.Log(PREFIX + line);
                }
            }
        }
        catch (IOException)
        {
            // No place to catch the text in: it is only lost noise.
        }
        finally
        {
            File.Delete(path);
        }
    }

    private const int STDERR = 2;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = PREFIX + Logging.GetLogMessage((nint)text, (nint)args);
        if ((TraceLogLevel)level >= TraceLogLevel.Error)
        {
            Debug.LogError(message);
        }
        else if ((TraceLogLevel)level == TraceLogLevel.Warning)
        {
            Debug.LogWarning(message);
        }
        else
        {
            Debug.Log(message);
        }
    }

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
