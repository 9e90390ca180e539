namespace Bubblet.Engine;

/// <summary>
/// Appends to a log file in the data folder. When the file passes its size limit it is
/// renamed to ".1" (replacing the older one) and a new file is started. A log that cannot be
/// written (a read-only folder, a full disk) never takes the game down: the sink goes quiet,
/// says why in <see cref="Problem"/>, and the other sinks go on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss.fff";
    private const int KIND_WIDTH = 9;

    private readonly string m_Path;
    private readonly long m_MaxBytes;
    private StreamWriter? m_Writer;

    public FileLogSink(string path, long maxBytes = 1024 * 1024)
    {
        m_Path = path;
        m_MaxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            m_Writer = Open();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Problem = e.Message;
        }
    }

    /// <summary>Why the file is not written (any more); null while it is.</summary>
    public string? Problem { get; private set; }

    public void Write(LogType type, string message) => Write(type, message.AsSpan());

    /// <summary>"time kind message", written in parts so no line string is made.</summary>
    public void Write(LogType type, ReadOnlySpan<char> message)
    {
        if (m_Writer == null)
        {
            return;
        }

        try
        {
            WriteLine(m_Writer, type, message);
            if (m_Writer.BaseStream.Length > m_MaxBytes)
            {
                Roll();
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Stop(e);
        }
    }

    public void Dispose() => Close();

    private static void WriteLine(StreamWriter writer, LogType type, ReadOnlySpan<char> message)
    {
        Span<char> stamp = stackalloc char[64];
        if (DateTime.Now.TryFormat(stamp, out var written, TIME_FORMAT, null))
        {
            writer.Write(stamp[..written]);
        }

        writer.Write(' ');
        var kind = LogTypeNames.Of(type);
        writer.Write(kind);
        for (var pad = kind.Length; pad < KIND_WIDTH; pad++)
        {
            writer.Write(' ');
        }

        writer.Write(' ');
        writer.WriteLine(message);
        writer.Flush();
    }

    private void Stop(Exception e)
    {
        Problem = e.Message;
        Close();
    }

    private void Close()
    {
        var writer = m_Writer;
        m_Writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // A line still in the buffer had no room on the disk; the handle is closed all the same.
            Problem ??= e.Message;
        }
    }

    private StreamWriter Open()
    {
        var stream = new FileStream(m_Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream);
    }

    private void Roll()
    {
        Close();
        try
        {
            File.Move(m_Path, m_Path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Someone holds the old file open: keep writing to it rather than losing the log.
        }

        m_Writer = Open();
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or ObjectDisposedException;
}
