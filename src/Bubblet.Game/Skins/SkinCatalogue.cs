/*
 * Turns the JSON list of one skin kind into ready SkinData entries. Load picks the file and passes
 * its text to Parse, which deserializes the records and sends each through ButtonSkin or BackSkin.
 * Those wrap the record's numbers in templates and an icon painter, so meshes and icons are not
 * made during loading. If reading or parsing fails, Load logs the error and parses a one-entry
 * list instead.
 */
using System.Text;
using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>
/// Reads a kind's catalogue from content/Skins and turns each record into a <see cref="SkinData"/>
/// whose templates build the look from the record's numbers. A file that cannot be read leaves
/// the catalogue with "Base" alone, so the game still has something to wear.
/// </summary>
public static class SkinCatalogue
{
    public const string BUTTONS_FILE = "Skins/ButtonSkins.json";
    public const string BACKS_FILE = "Skins/BackSkins.json";

    /// <summary>
    /// The record classes expose public fields, which the serializer ignores unless IncludeFields
    /// is set. The enum converter lets a record give its Type by member name.
    /// </summary>
    private static readonly JsonSerializerOptions s_Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    public static SkinsDataHolder Load(SkinType type)
    {
        var file = type == SkinType.back ? BACKS_FILE : BUTTONS_FILE;
        var path = ContentPaths.Resolve(file);
        try
        {
            // Parse sits inside the try as well, so one malformed background colour discards the
            // whole file in favour of the fallback, not just its own record.
            return Parse(type, File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            Debug.LogError($"### Skins: cannot read {file} ({e.Message}), only \"{SkinKeys.BASE_SKIN}\" is offered");
            return Parse(type, """{ "m_Skins": [ { "Name": "Base" } ] }""");
        }
    }

    /// <exception cref="JsonException">The text is not a catalogue.</exception>
    /// <exception cref="FormatException">A colour is not a colour.</exception>
    public static SkinsDataHolder Parse(SkinType type, string json)
    {
        // The JSON text "null" deserializes without an error, so it is turned into a JsonException
        // that Load already handles.
        var file = JsonSerializer.Deserialize<CatalogueFile>(json, s_Options) ?? throw new JsonException("the file holds null");
        var skins = new SkinData[file.m_Skins.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            skins[i] = type == SkinType.back ? BackSkin(file.m_Skins[i]) : ButtonSkin(file.m_Skins[i]);
        }

        return new SkinsDataHolder { m_PremiumSkinStartItem = file.m_PremiumSkinStartItem, m_Skins = skins };
    }

    private static SkinData ButtonSkin(SkinRecord record)
    {
        // A record without a Look gets the default sphere. The same look object goes to both
        // templates and the icon painter, so a change to it would reach all three.
        var look = record.Look ?? new ButtonSkinLook();
        var view = new SkinViewData
        {
            Name = record.Name,
            Type = record.Type ?? SkinType.platform,
            BttnSkinData = new BttnSkinData
            {
                m_SimpleSkinPrefab = new ButtonSkinTemplate(record.Name, look, animated: false),
                m_AnimatedSkinPrefab = new ButtonSkinTemplate(record.Name, look, animated: true),
            },
        };
        view.SetIconPainter(() => SkinIcons.Button(record.Name, look));
        // SkinType is not set here: SkinData.Init copies it from the view data. Init must run
        // before the bought and view-count keys are used, since an unset kind yields the platform
        // keys.
        return new SkinData { ViewData = view, RewardedCount = record.RewardedCount, LockToLevel = record.LockToLevel };
    }

    private static SkinData BackSkin(SkinRecord record)
    {
        var look = record.Back ?? new BackSkinLook();
        // Parsed now rather than when the skin is worn, so a bad colour surfaces as a
        // FormatException during loading. Button colours are instead parsed when first needed and
        // fall back to white.
        var color = Color.FromHtml(look.CameraColor);
        var view = new SkinViewData
        {
            Name = record.Name,
            Type = record.Type ?? SkinType.back,
            BgSkinData = new BgSkinData
            {
                m_CameraColor = color,
                m_CameraSkinPrefab = look.Decor != null ? new BackDecorTemplate(record.Name, look.Decor) : null,
                m_EffectsPrefab = look.Effects != null ? new BackEffectsTemplate(record.Name, look.Effects) : null,
            },
        };
        view.SetIconPainter(() => SkinIcons.Back(record.Name, color, look));
        return new SkinData { ViewData = view, RewardedCount = record.RewardedCount, LockToLevel = record.LockToLevel };
    }

    private sealed class CatalogueFile
    {
        /// <summary>
        /// Applies when the file leaves the value out, as the fallback catalogue in Load does.
        /// </summary>
        public int m_PremiumSkinStartItem = 1;
        public SkinRecord[] m_Skins = [];
    }

    private sealed class SkinRecord
    {
        public string Name = string.Empty;

        // Left out, the catalogue's own kind.
        public SkinType? Type = null;
        public int RewardedCount = 0;
        public int LockToLevel = 0;
        public ButtonSkinLook? Look = null;
        public BackSkinLook? Back = null;
    }
}
