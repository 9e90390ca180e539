/*
 * Turns the two quest files into one QuestContent that the quest controller takes over when it
 * wakes without authored content. Load reads the texts and Parse does the rest: it deserializes
 * them into private record classes, checks each quest, then resolves the packs and the type table.
 * Quests come first because packs refer to them by authored name through a lookup built on the
 * way. Problems are logged and cost only the record or file concerned, so callers get a content
 * object even when both files are missing.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet.Quests;

/// <summary>
/// Reads the quest content from content/Quests: the catalogue with the coins and the type table,
/// and the packs. A record that makes no sense is left out with an error naming it; a file that
/// cannot be read leaves its part empty, and an empty catalogue keeps quests switched off.
/// </summary>
public static class QuestCatalogue
{
    public const string CATALOGUE_FILE = "Quests/QuestCatalogue.json";
    public const string PACKS_FILE = "Quests/QuestPacks.json";

    /// <summary>
    /// The record classes below hold plain public fields, which the serializer ignores unless
    /// IncludeFields is set. The enum converter lets the files write enum values by name.
    /// </summary>
    private static readonly JsonSerializerOptions s_Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static QuestContent Load()
    {
        // A file that could not be read is replaced by an empty JSON object, which parses without
        // a second error and leaves its part empty.
        var catalogue = ReadFile(CATALOGUE_FILE);
        var packs = ReadFile(PACKS_FILE);
        return Parse(catalogue ?? "{}", packs ?? "{}");
    }

    /// <summary>The content from the texts of the two files; a text that is not JSON counts as empty, with an error.</summary>
    public static QuestContent Parse(string catalogueJson, string packsJson)
    {
        // The JSON text null also deserializes to null without an exception, so the fallback
        // covers that as well as unreadable text.
        var catalogue = Deserialize<CatalogueFile>(catalogueJson, CATALOGUE_FILE) ?? new CatalogueFile();
        var packs = Deserialize<PacksFile>(packsJson, PACKS_FILE) ?? new PacksFile();

        var quests = new List<GameQuest>();
        // Ordinal comparison makes names case-sensitive: "Pop" and "pop" are two quests, and a
        // pack must spell the name exactly.
        var byAsset = new Dictionary<string, GameQuest>(StringComparer.Ordinal);
        foreach (var record in catalogue.m_Quests ?? [])
        {
            var quest = ToQuest(record);
            if (quest == null)
            {
                continue;
            }

            if (!byAsset.TryAdd(quest.AssetName, quest))
            {
                Debug.LogError($"### Quests: quest \"{quest.AssetName}\" is written twice in {CATALOGUE_FILE}, the first is kept");
                continue;
            }

            quests.Add(quest);
        }

        // The packs share the GameQuest objects of the catalogue instead of getting copies, so a
        // quest has one state whether a pack or a random draw uses it.
        return new QuestContent(
            [.. quests],
            ToPacks(packs.m_QuestPacks ?? [], byAsset),
            catalogue.m_QuestCurrency ?? new QuestCurrency(),
            ToCompatibility(catalogue.m_Compatibility));
    }

    private static string? ReadFile(string file)
    {
        try
        {
            // A missing file or folder raises a kind of IOException and ends in the catch below;
            // exceptions of other kinds pass on to the caller.
            return File.ReadAllText(ContentPaths.Resolve(file), Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"### Quests: cannot read {file} ({e.Message})");
            return null;
        }
    }

    private static T? Deserialize<T>(string json, string file)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, s_Options);
        }
        catch (JsonException e)
        {
            Debug.LogError($"### Quests: {file} is not readable ({e.Message})");
            return null;
        }
    }

    private static GameQuest? ToQuest(QuestRecord record)
    {
        if (string.IsNullOrWhiteSpace(record.Name))
        {
            Debug.LogError($"### Quests: a quest without a name in {CATALOGUE_FILE} is left out");
            return null;
        }

        // The enum converter also accepts several names joined by commas and plain numbers, so a
        // value can arrive that is no single declared type.
        if (!Enum.IsDefined(record.Type))
        {
            Debug.LogError($"### Quests: quest \"{record.Name}\" has no single type ({record.Type}) and is left out");
            return null;
        }

        // Zero is also what an omitted target reads as, so this check catches forgotten targets
        // too: Low 5, Middle 10 and no Hard is refused.
        if (record.Low <= 0 || record.Middle <= 0 || record.Hard <= 0)
        {
            Debug.LogError($"### Quests: quest \"{record.Name}\" needs targets above 0 ({record.Low}, {record.Middle}, {record.Hard}) and is left out");
            return null;
        }

        // Three types count one particular colour, mode or platform and need that field; an absent
        // value and an explicit None are treated alike. Other types need no parameter.
        var missing = record.Type switch
        {
            QuestType.X_ButtonsColor => record.ButtonColor is null or GameButtonColor.None,
            QuestType.X_ButtonsMode => record.ButtonMode is null or ButtonType.None,
            QuestType.X_PlatformsMode => record.PlatformMode is null or PlatformType.None,
            _ => false,
        };
        if (missing)
        {
            Debug.LogError($"### Quests: quest \"{record.Name}\" of type {record.Type} lacks what it counts and is left out");
            return null;
        }

        return new GameQuest(record.Name)
        {
            m_QuestType = record.Type,
            m_ButtonColor = record.ButtonColor ?? GameButtonColor.None,
            m_ButtonMode = record.ButtonMode ?? ButtonType.None,
            m_PlatformMode = record.PlatformMode ?? PlatformType.None,
            m_DescriptionKey = record.DescriptionKey ?? string.Empty,
            m_LowValue = record.Low,
            m_MiddleValue = record.Middle,
            m_HardValue = record.Hard,
            m_Availability = record.Availability,
        };
    }

    private static QuestPack[] ToPacks(PackRecord[] records, Dictionary<string, GameQuest> byAsset)
    {
        var packs = new List<QuestPack>(records.Length);
        for (var i = 0; i < records.Length; i++)
        {
            var record = records[i];
            // The dictionary throws on a null key, so an omitted name is replaced before each
            // lookup.
            if (!byAsset.TryGetValue(record.Low ?? string.Empty, out var low)
                || !byAsset.TryGetValue(record.Middle ?? string.Empty, out var middle)
                || !byAsset.TryGetValue(record.Hard ?? string.Empty, out var hard))
            {
                Debug.LogError($"### Quests: pack {i} names a quest that is not in the catalogue ({record.Low}, {record.Middle}, {record.Hard}) and is left out");
                continue;
            }

            // Position matters, because the controller picks a pack by the number of closed sets.
            // When pack 1 of 0, 1 and 2 is left out, the former pack 2 moves to index 1 and is
            // played second.
            packs.Add(new QuestPack(low, middle, hard, record.SkinType, record.SkinName ?? string.Empty));
        }

        return [.. packs];
    }

    private static QuestCompatibility ToCompatibility(Dictionary<string, QuestType[]>? table)
    {
        var compatibility = new QuestCompatibility();
        if (table == null)
        {
            return compatibility;
        }

        foreach (var (name, joiners) in table)
        {
            // Names and Values run in parallel, so the place of the name is also the place of its
            // mask.
            var index = Array.IndexOf(compatibility.Names, name);
            if (index < 0)
            {
                Debug.LogError($"### Quests: the type table names an unknown type \"{name}\"");
                continue;
            }

            // Joiners are merged as bits into one mask: types with values 1 and 4 give 5. An empty
            // or null list leaves 0.
            var set = (QuestType)0;
            foreach (var joiner in joiners ?? [])
            {
                set |= joiner;
            }

            compatibility.Values[index] = set;
        }

        return compatibility;
    }

    /// <summary>
    /// Field names here and in the other record classes are the property names expected in the
    /// JSON. Renaming one makes the serializer skip the old property silently and keep the default.
    /// </summary>
    private sealed class CatalogueFile
    {
        public QuestCurrency? m_QuestCurrency = null;
        public Dictionary<string, QuestType[]>? m_Compatibility = null;
        public QuestRecord[]? m_Quests = null;
    }

    private sealed class PacksFile
    {
        public PackRecord[]? m_QuestPacks = null;
    }

    private sealed class QuestRecord
    {
        public string Name = string.Empty;
        /// <summary>
        /// A record that leaves out its type is read as X_Buttons and passes the type check.
        /// </summary>
        public QuestType Type = QuestType.X_Buttons;
        public GameButtonColor? ButtonColor = null;
        public ButtonType? ButtonMode = null;
        public PlatformType? PlatformMode = null;
        public string? DescriptionKey = null;
        public int Low = 0;
        public int Middle = 0;
        public int Hard = 0;
        public int Availability = 0;
    }

    private sealed class PackRecord
    {
        public string? Low = null;
        public string? Middle = null;
        public string? Hard = null;
        public SkinType SkinType = SkinType.platform;
        public string? SkinName = null;
    }
}
