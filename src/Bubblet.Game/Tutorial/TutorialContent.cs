/*
 * Turns the JSON files of the tutorial folder into the list that TutorialController searches by
 * level number. LoadAll finds and reads the files, then hands each text to Parse, which
 * deserializes it into a private Record, checks the values and builds the TutorialData. Parse
 * reports a rejected file with null, so one damaged file doesn't stop the rest from loading.
 */
using System.Text;
using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The authored tutorials in content/Tutorial, one file each, read in file-name order. A file
/// that cannot be read, or names no level, is left out with an error; a damaged value takes its
/// default with an error.
/// </summary>
public static class TutorialContent
{
    public const string FOLDER = "Tutorial";

    private static readonly JsonSerializerOptions s_Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static List<TutorialData> LoadAll()
    {
        var result = new List<TutorialData>();
        var folder = ContentPaths.Resolve(FOLDER);
        if (!Directory.Exists(folder))
        {
            Debug.LogError(string.Format("### TutorialContent: {0} is missing, no tutorials", FOLDER));
            return result;
        }

        var files = Directory.GetFiles(folder, "*.json");
        // Directory.GetFiles promises no order. The controller takes the first entry matching a
        // level, so when two files name the same level, the ordinally earlier file name wins.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var file = FOLDER + "/" + Path.GetFileName(path);
            string text;
            try
            {
                text = File.ReadAllText(path, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError(string.Format("### TutorialContent: cannot read {0} ({1}); skipped", file, e.Message));
                continue;
            }

            if (Parse(text, file) is { } data)
            {
                result.Add(data);
            }
        }

        return result;
    }

    /// <summary>One tutorial from its file text, or null (with an error) when it cannot be used.</summary>
    public static TutorialData? Parse(string json, string file)
    {
        Record? record;
        try
        {
            record = JsonSerializer.Deserialize<Record>(json, s_Options);
        }
        catch (JsonException e)
        {
            Debug.LogError(string.Format("### TutorialContent: {0} is damaged ({1}); skipped", file, e.Message));
            return null;
        }

        // The JSON text "null" deserializes to a null record without an exception, and a file
        // without Level leaves it at 0; both end here.
        if (record == null || record.Level < 1)
        {
            Debug.LogError(string.Format("### TutorialContent: {0} names no level (Level {1}); skipped", file, record?.Level ?? 0));
            return null;
        }

        var duration = record.Duration;
        // NaN fails every comparison, so "<= 0" alone would let it through.
        if (!float.IsFinite(duration) || duration <= 0f)
        {
            Debug.LogError(string.Format("### TutorialContent: {0} has Duration {1}; {2} is used", file, duration, TutorialData.DEFAULT_DURATION));
            duration = TutorialData.DEFAULT_DURATION;
        }

        var plate = record.Plate;
        // Plates count from 1. The upper bound depends on the level, so TutorialController checks
        // it during set-up.
        if (plate < 1)
        {
            Debug.LogError(string.Format("### TutorialContent: {0} has Plate {1}; the first plate is used", file, plate));
            plate = 1;
        }

        var gesture = TutorialGesture.Auto;
        if (!string.IsNullOrEmpty(record.Gesture) && !Enum.TryParse(record.Gesture, ignoreCase: false, out gesture))
        {
            Debug.LogError(string.Format("### TutorialContent: {0} has Gesture \"{1}\"; Auto is used", file, record.Gesture));
            // A failed TryParse has overwritten gesture with the enum's zero value, so Auto is set
            // again.
            gesture = TutorialGesture.Auto;
        }

        return new TutorialData(new TutorialHandTemplate(duration), record.Level, duration, plate, gesture);
    }

    /// <summary>
    /// Initial values survive when the JSON omits a property, so a missing Plate or Duration takes
    /// its default without an error.
    /// </summary>
    private sealed class Record
    {
        public int Level { get; set; }

        public int Plate { get; set; } = 1;

        public float Duration { get; set; } = TutorialData.DEFAULT_DURATION;

        public string? Gesture { get; set; }
    }
}
