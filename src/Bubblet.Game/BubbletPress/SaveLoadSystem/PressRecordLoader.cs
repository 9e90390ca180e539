using System.Text.Json;
using Bubblet.Engine;

/// <summary>
/// Reads the press records back. A record that is not ours (bad JSON, wrong types, absurd size
/// or depth) comes back fresh; a slot whose picture or form cannot be used comes back open and
/// empty. Either way one error line tells what happened, the damaged text is kept aside, and
/// the other record is not touched.
/// </summary>
internal static class PressRecordLoader
{
    /// <summary>Far more slots than a player can buy; a larger table is not ours.</summary>
    public const int MAX_SLOTS = 4096;

    /// <summary>Characters of one record's text; 50 toys take a few megabytes.</summary>
    public const int MAX_RECORD_CHARS = 256 * 1024 * 1024;

    public static GameData LoadGame(PrefsRecordStorage storage, BubbletPrefabRepo repo)
    {
        var record = Load<GameData>(storage, out var text);
        if (record == null)
        {
            return new GameData();
        }

        var problems = new List<string>();
        RepairSlots(record, repo, problems);
        RepairShapes(record, repo, problems);
        Report(storage, record.Identifier, text, problems);
        return record;
    }

    public static FTUEData LoadFtue(PrefsRecordStorage storage)
    {
        var record = Load<FTUEData>(storage, out var text);
        if (record == null)
        {
            return new FTUEData();
        }

        var problems = new List<string>();
        if (record.FTUEEnded == null)
        {
            record.FTUEEnded = new StoredValue<bool>();
            problems.Add("FTUEEnded missing");
        }

        if (record.FTUEId == null || record.FTUEId.Value < 0)
        {
            problems.Add($"FTUEId {record.FTUEId?.Value.ToString() ?? "missing"} set to 0");
            record.FTUEId = new StoredValue<int>();
        }

        Report(storage, record.Identifier, text, problems);
        return record;
    }

    // Null for a fresh install (no entry) and for a record that is not ours (logged, text kept).
    private static T? Load<T>(PrefsRecordStorage storage, out string text)
        where T : AbstractData
    {
        var identifier = typeof(T).Name;
        text = string.Empty;
        if (!storage.Has(identifier))
        {
            return null;
        }

        text = storage.Read(identifier);
        string reason;
        if (text.Length > MAX_RECORD_CHARS)
        {
            reason = $"{text.Length} characters are over the limit";
        }
        else
        {
            try
            {
                var record = JsonSerializer.Deserialize<T>(text, PressJson.Options);
                if (record != null && CountSlots(record) <= MAX_SLOTS)
                {
                    return record;
                }

                reason = record == null ? "it holds no record" : $"{CountSlots(record)} slots are over the limit of {MAX_SLOTS}";
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                reason = e.Message;
            }
        }

        storage.KeepDamaged(identifier, text);
        Debug.LogError($"### SaveLoadSystem: {identifier} could not be read ({reason}); starting it fresh, the old text is kept under {storage.KeyFor(identifier)}.damaged");
        return null;
    }

    private static int CountSlots(AbstractData record) => record is GameData game ? game.Textures?.Value?.Count ?? 0 : 0;

    private static void RepairSlots(GameData record, BubbletPrefabRepo repo, List<string> problems)
    {
        if (record.Textures?.Value == null)
        {
            record.Textures = new StoredValue<Dictionary<int, StoredBubblet>>();
            problems.Add("Textures missing");
            return;
        }

        var slots = record.Textures.Value;
        List<int>? dropped = null;
        List<int>? blank = null;
        foreach (var (slot, stored) in slots)
        {
            if (slot < 0)
            {
                (dropped ??= new List<int>()).Add(slot);
                problems.Add($"slot {slot} is not a slot number");
                continue;
            }

            if (stored == null)
            {
                (blank ??= new List<int>()).Add(slot);
                problems.Add($"slot {slot} had no record");
                continue;
            }

            if (stored.texture == null)
            {
                continue;
            }

            if (ReferenceEquals(stored.texture, StoredPictureConverter.Unreadable))
            {
                stored.texture = null;
                problems.Add($"slot {slot} picture is not PNG bytes in base64");
                continue;
            }

            // Forms are checked only against authored content: without any, nothing could be judged.
            if (repo.Count > 0 && (stored.shapeId < 0 || stored.shapeId >= repo.Count))
            {
                stored.texture = null;
                problems.Add($"slot {slot} names form {stored.shapeId}, which does not exist");
                continue;
            }

            var picture = PressPictures.CheckHeader(stored.texture);
            if (picture != null)
            {
                stored.texture = null;
                problems.Add($"slot {slot} picture: {picture}");
            }
        }

        // Changed after the walk: a table must not change under its own enumeration.
        foreach (var slot in dropped ?? [])
        {
            slots.Remove(slot);
        }

        foreach (var slot in blank ?? [])
        {
            slots[slot] = new StoredBubblet();
        }
    }

    // The unlocked forms are 0, 1, 2, … of forms that exist: keep the longest such start.
    private static void RepairShapes(GameData record, BubbletPrefabRepo repo, List<string> problems)
    {
        if (record.Shapes?.Value == null)
        {
            record.Shapes = new StoredValue<List<int>>();
            problems.Add("Shapes missing");
            return;
        }

        var shapes = record.Shapes.Value;
        var limit = repo.Count > 0 ? repo.Count : int.MaxValue;
        var valid = 0;
        while (valid < shapes.Count && shapes[valid] == valid && valid < limit)
        {
            valid++;
        }

        if (valid < shapes.Count)
        {
            problems.Add($"Shapes kept as the first {valid} of {shapes.Count}");
            shapes.RemoveRange(valid, shapes.Count - valid);
        }
    }

    private static void Report(PrefsRecordStorage storage, string identifier, string text, List<string> problems)
    {
        if (problems.Count == 0)
        {
            return;
        }

        storage.KeepDamaged(identifier, text);
        Debug.LogError($"### SaveLoadSystem: {identifier} was damaged and is repaired ({string.Join("; ", problems)}); the old text is kept under {storage.KeyFor(identifier)}.damaged");
    }
}
