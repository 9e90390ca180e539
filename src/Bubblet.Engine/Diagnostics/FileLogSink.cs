namespace Bubblet.Engine;

/// <summary>
/// Appends to a log file in the data folder. When the file passes its size limit it is
/// renamed to ".1" (replacing the older one) and a new file is started.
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
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        m_Writer = Open();
    }

    public void Write(LogType type, string message) => Write(type, message.AsSpan());

    /// <summary>"time kind message", written in parts so no line string is made.</summary>
    public void Write(LogType type, ReadOnlySpan<char> message)
    {
        if (m_Writer == null)
        {
            return;
        }

        Span<char> stamp = stackalloc char[64];
        if (DateTime.Now.TryFormat(stamp, out var written, TIME_FORMAT, null))
        {
            m_Writer.Write(stamp[..written]);
        }

        m_Writer.Write(' ');
        var kind = LogTypeNames.Of(type);
        m_Writer.Write(kind);
        for (var pad = kind.Length; pad < KIND_WIDTH; pad++)
        {
            m_Writer.Write(' ');
        }

        m_Writer.Write(' ');
        m_Writer.WriteLine(message);
        m_Writer.Flush();
        if (m_Writer.BaseStream.Length > m_MaxBytes)
        {
            Roll();
        }
    }

    public void Dispose()
    {
        m_Writer?.Dispose();
        m_Writer = null;
    }

    private StreamWriter Open()
    {
        var stream = new FileStream(m_Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream);
    }

    private void Roll()
    {
        m_Writer!.Dispose();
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
}
