/*
 * Carries the notification lists and the id counter from one run to the next as a single JSON
 * file. Initialize calls Load once, before overdue notifications are sorted out, and later changes
 * to the lists end in Save, which writes the whole state again. Load fills the lists only after
 * Check accepts the parsed content, so a rejected file adds nothing to memory and stays on disk
 * until the next Save replaces it.
 */
using System.Text;
using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet.Platform;

public sealed partial class LocalNotifications
{
    /// <summary>
    /// Check wants an exact match, so raising this makes Load drop whatever was kept under the
    /// earlier number.
    /// </summary>
    public const int FILE_VERSION = 1;

    /// <summary>
    /// Reading and writing share these options so the property names agree; a null list or text
    /// where none is allowed throws JsonException, which Load reports as damage.
    /// </summary>
    private static readonly JsonSerializerOptions s_Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        RespectNullableAnnotations = true,
        
    };

    /// <summary>Takes back what the last run kept; a damaged file is logged once and the game starts with none.</summary>
    private void Load()
    {
        if (!File.Exists(m_Path))
        {
            return;
        }

        NotificationsFile? file = null;
        string? problem;
        try
        {
            file = JsonSerializer.Deserialize<NotificationsFile>(File.ReadAllText(m_Path, Encoding.UTF8), s_Options);
            problem = Check(file);
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"### LocalNotifications: cannot read {FILE_NAME} ({e.Message}), starting with no notifications");
            return;
        }

        if (problem != null || file == null)
        {
            Debug.LogWarning($"### LocalNotifications: {FILE_NAME} is damaged ({problem}), starting with no notifications");
            return;
        }

        m_Scheduled.AddRange(file.Scheduled);
        m_Shown.AddRange(file.Shown);
        // With a stored counter of 3 and kept ids 2 and 7, the loop goes from 3 to 3 to 8.
        m_NextId = file.NextId;
        foreach (var notification in m_Scheduled.Concat(m_Shown))
        {
            // Ids are never given twice, even when the stored counter fell behind.
            m_NextId = Math.Max(m_NextId, notification.Id + 1);
        }
    }

    private static string? Check(NotificationsFile? file)
    {
        if (file == null)
        {
            return "no content";
        }

        if (file.Version != FILE_VERSION)
        {
            return $"unknown version {file.Version}";
        }

        var ids = new HashSet<int>();
        foreach (var notification in file.Scheduled.Concat(file.Shown))
        {
            // The serializer's null checks do not reach list elements, so a null entry has to be
            // caught here before its id is read.
            if (notification == null)
            {
                return "an empty entry";
            }

            // One set covers both lists, because scheduled and shown notifications draw ids from
            // the same counter.
            if (notification.Id <= 0 || !ids.Add(notification.Id))
            {
                return $"bad or repeated id {notification.Id}";
            }
        }

        return null;
    }

    // Written whole to a side file and moved over the old one, so a crash mid-write leaves the old file.
    private void Save()
    {
        var file = new NotificationsFile
        {
            Version = FILE_VERSION,
            NextId = m_NextId,
            Scheduled = m_Scheduled,
            Shown = m_Shown,
        };

        var temporary = m_Path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(m_Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(temporary, JsonSerializer.Serialize(file, s_Options), new UTF8Encoding(false));
            File.Move(temporary, m_Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, and the next Save writes the full state again.
            Debug.LogWarning($"### LocalNotifications: could not keep {FILE_NAME} ({e.Message})");
        }
    }

    private sealed class NotificationsFile
    {
        public required int Version { get; init; }

        public required int NextId { get; init; }

        public required List<LocalNotification> Scheduled { get; init; }

        public required List<LocalNotification> Shown { get; init; }
    }
}
