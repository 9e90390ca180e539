namespace Bubblet.Engine;

/// <summary>
/// Appends to a log file in the data folder. When the file passes its size limit it is
/// renamed to ".1" (replacing the older one) and a new file is started.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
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

    public void Write(LogType type, string message)
    {
        if (m_Writer == null)
        {
            return;
        }

        m_Writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {type,-9} {message}");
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
