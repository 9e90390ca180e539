using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bubblet.Engine;
using Microsoft.Win32.SafeHandles;

namespace Bubblet.Platform;

/// <summary>
/// One JSON object per line, appended to a file under the data folder. The stand-ins of the
/// outside services keep what they were told here. A write that fails (disk full, read-only
/// folder) is dropped with one error line; the next failures stay quiet until a write works
/// again. Safe to call from any thread.
/// </summary>
public sealed class JsonLinesFile
{
    // Readable text in the file; still valid JSON, since nothing here is ever put into HTML.
    private static readonly JsonWriterOptions s_WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object m_Lock = new();
    private readonly string m_RelativePath;
    private readonly string? m_DataFolder;
    private readonly string m_Owner;
    private readonly ArrayBufferWriter<byte> m_Buffer = new(512);
    private Utf8JsonWriter? m_Writer;
    private bool m_Failing;
    private JoinedPath? m_Joined;
    private SafeFileHandle? m_Handle;
    private string? m_HandlePath;

    /// <param name="relativePath">The file, relative to the data folder, such as "analytics/attribution.jsonl".</param>
    /// <param name="dataFolder">The data folder; null takes <see cref="Application.persistentDataPath"/> at each write.</param>
    /// <param name="owner">The class named in log lines.</param>
    public JsonLinesFile(string relativePath, string? dataFolder, string owner)
    {
        m_RelativePath = relativePath;
        m_DataFolder = dataFolder;
        m_Owner = owner;
    }

    public string RelativePath => m_RelativePath;

    /// <summary>The file in the data folder of the moment; joined again only when that folder changes.</summary>
    public string FullPath
    {
        get
        {
            var folder = m_DataFolder ?? Application.persistentDataPath;
            var joined = m_Joined;
            if (joined == null || !ReferenceEquals(joined.Folder, folder))
            {
                // One reference for both, so a reader on another thread never pairs a folder with another's path.
                m_Joined = joined = new JoinedPath(folder, Path.Combine(folder, m_RelativePath));
            }

            return joined.Path;
        }
    }

    /// <summary>True while writes fail; the failure was logged once.</summary>
    public bool IsFailing
    {
        get
        {
            lock (m_Lock)
            {
                return m_Failing;
            }
        }
    }

    /// <summary>Appends one object whose fields <paramref name="writeFields"/> writes; false when the line was dropped.</summary>
    public bool Append(Action<Utf8JsonWriter> writeFields) => Append(writeFields, static (writer, write) => write(writer));

    /// <summary>
    /// Appends one object whose fields <paramref name="writeFields"/> writes from <paramref name="state"/>:
    /// with a static call-back nothing is caught in a closure, so a line written in play makes no garbage.
    /// </summary>
    public bool Append<TState>(TState state, Action<Utf8JsonWriter, TState> writeFields)
    {
        lock (m_Lock)
        {
            try
            {
                m_Buffer.ResetWrittenCount();
                var writer = m_Writer ??= new Utf8JsonWriter(m_Buffer, s_WriterOptions);
                writer.Reset(m_Buffer);
                writer.WriteStartObject();
                writeFields(writer, state);
                writer.WriteEndObject();
                writer.Flush();
                m_Buffer.GetSpan(1)[0] = (byte)'\n';
                m_Buffer.Advance(1);
                WriteAtEnd(m_Buffer.WrittenSpan);

                if (m_Failing)
                {
                    m_Failing = false;
                    Debug.Log($"### {m_Owner}: writing {m_RelativePath} works again");
                }

                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
            {
                // A writer left half-way through an object is useless; the next line starts a fresh one.
                m_Writer = null;
                if (!m_Failing)
                {
                    m_Failing = true;
                    Debug.LogError($"### {m_Owner}: cannot write {m_RelativePath} ({e.GetType().Name}: {e.Message}); lines are dropped until writing works again");
                }

                return false;
            }
        }
    }

    // A bare handle kept open and one positioned write: opening the file, or a file stream's
    // buffer, at every line would make garbage all through play (a banner pays at every refresh).
    private void WriteAtEnd(ReadOnlySpan<byte> line)
    {
        var path = FullPath;
        if (m_Handle == null || !ReferenceEquals(m_HandlePath, path))
        {
            CloseHandle();
            m_Handle = Open(path);
            m_HandlePath = path;
        }

        try
        {
            RandomAccess.Write(m_Handle, line, RandomAccess.GetLength(m_Handle));
        }
        catch
        {
            // The next line opens the file afresh: the failure may have been the handle's.
            CloseHandle();
            throw;
        }
    }

    private static SafeFileHandle Open(string path)
    {
        try
        {
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
    }

    private void CloseHandle()
    {
        m_Handle?.Dispose();
        m_Handle = null;
        m_HandlePath = null;
    }

    /// <summary>
    /// Every line that is a whole JSON object, oldest first; a torn or damaged line is skipped.
    /// Nothing when the file is missing or cannot be read (one warning in that case).
    /// </summary>
    public List<JsonElement> ReadObjects()
    {
        var found = new List<JsonElement>();
        string[] lines;
        lock (m_Lock)
        {
            try
            {
                var path = FullPath;
                if (!File.Exists(path))
                {
                    return found;
                }

                lines = File.ReadAllLines(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogWarning($"### {m_Owner}: cannot read {m_RelativePath} ({e.GetType().Name}: {e.Message})");
                return found;
            }
        }

        var damaged = 0;
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(line);
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    found.Add(document.RootElement.Clone());
                    continue;
                }
            }
            catch (JsonException)
            {
            }

            damaged++;
        }

        if (damaged > 0)
        {
            Debug.LogWarning($"### {m_Owner}: skipped {damaged} damaged line(s) in {m_RelativePath}");
        }

        return found;
    }

    /// <summary>A number field; a value JSON cannot hold (NaN, infinity) is written as null.</summary>
    public static void WriteNumber(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumber(name, value);
        }
        else
        {
            writer.WriteNull(name);
        }
    }

    /// <summary>The moment of a line, UTC, to the tenth of a microsecond.</summary>
    public static void WriteTime(Utf8JsonWriter writer, DateTime utcNow) =>
        writer.WriteString("time", TamperProofClock.ToUtc(utcNow));

    /// <summary>Key-value pairs as one object, keys in the order given.</summary>
    public static void WritePairs(Utf8JsonWriter writer, string name, IReadOnlyList<EventParameter> pairs)
    {
        writer.WriteStartObject(name);
        for (var i = 0; i < pairs.Count; i++)
        {
            writer.WriteString(pairs[i].Key, pairs[i].Value);
        }

        writer.WriteEndObject();
    }

    private sealed record JoinedPath(string Folder, string Path);
}
