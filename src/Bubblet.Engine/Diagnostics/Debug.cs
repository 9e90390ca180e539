using System.Runtime.CompilerServices;

namespace Bubblet.Engine;

/// <summary>
/// The game's log. Lines go to every registered sink; the settings switch
/// (<see cref="Enabled"/>) silences all of them at once.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> s_Sinks = new();
    private static readonly object s_Lock = new();

    /// <summary>When false nothing is written anywhere.</summary>
    public static bool Enabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (s_Lock)
        {
            if (!s_Sinks.Contains(sink))
            {
                s_Sinks.Add(sink);
            }
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_Lock)
        {
            s_Sinks.Remove(sink);
        }
    }

    /// <summary>Drops every sink and turns logging back on (tests and host restarts).</summary>
    public static void Reset()
    {
        lock (s_Lock)
        {
            s_Sinks.Clear();
            Enabled = true;
        }
    }

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");

    /// <summary>An interpolated line, formatted into a pooled buffer: no string is made unless a sink needs one.</summary>
    public static void Log(ref LogLineHandler message)
    {
        if (Enabled)
        {
            Write(LogType.Log, message.Text);
        }

        message.Release();
    }

    /// <summary>An interpolated line in a given culture (invariant figures), built like <see cref="Log(ref LogLineHandler)"/>.</summary>
    public static void Log(IFormatProvider? provider, [InterpolatedStringHandlerArgument(nameof(provider))] ref LogLineHandler message)
    {
        _ = provider;
        Log(ref message);
    }

    /// <summary>
    /// An interpolated line after <paramref name="prefix"/>, written only when <paramref name="when"/>
    /// holds: a switched-off trace formats nothing, a switched-on one makes no string.
    /// </summary>
    public static void LogIf(bool when, string prefix, [InterpolatedStringHandlerArgument(nameof(when), nameof(prefix))] ref LogLineHandler message)
    {
        if (message.IsEnabled)
        {
            Write(LogType.Log, message.Text);
        }

        message.Release();
    }

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(format, args));

    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(format, args));

    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    /// <summary>An interpolated error line in a given culture, built like <see cref="Log(ref LogLineHandler)"/>.</summary>
    public static void LogError(IFormatProvider? provider, [InterpolatedStringHandlerArgument(nameof(provider))] ref LogLineHandler message)
    {
        _ = provider;
        if (Enabled)
        {
            Write(LogType.Error, message.Text);
        }

        message.Release();
    }

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(format, args));

    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());

    private static void Write(LogType type, ReadOnlySpan<char> message)
    {
        lock (s_Lock)
        {
            for (var i = 0; i < s_Sinks.Count; i++)
            {
                try
                {
                    s_Sinks[i].Write(type, message);
                }
                catch (Exception)
                {
                    // A full disk, a closed console or a broken sink must not take the game down with it.
                }
            }
        }
    }

    private static void Write(LogType type, string message)
    {
        if (!Enabled)
        {
            return;
        }

        lock (s_Lock)
        {
            for (var i = 0; i < s_Sinks.Count; i++)
            {
                try
                {
                    s_Sinks[i].Write(type, message);
                }
                catch (Exception)
                {
                    // A full disk, a closed console or a broken sink must not take the game down with it.
                }
            }
        }
    }
}
