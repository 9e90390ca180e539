using System.Text;
using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The authored values of <see cref="SettingsHolder"/> as they stand in content/. Anything the
/// file leaves out keeps its default; a value that would break the game is replaced by its
/// default with an error; a file that cannot be read at all is not used.
/// </summary>
internal sealed class SettingsContent
{
    public const string FILE = "Settings/SettingsHolder.json";

    public const double DEFAULT_TIME_TO_GIFT = 240;
    public const double DEFAULT_QUEST_PERIOD = 14400;
    public const int DEFAULT_TIME_TO_ADS_IN_LEVEL = 30;
    public const int DEFAULT_PRESS_TIMER = 30;

    private static readonly JsonSerializerOptions s_Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector2ArrayConverter() },
    };

    public LevelSettings? LevelSettings = new();
    public PlaneSettings? PlaneSettings = new();
    public GameButtonEstimateSettings? GameButtonEstimateSettings = new();
    public double m_TimeToGift = DEFAULT_TIME_TO_GIFT;
    public double m_QuestPeriod = DEFAULT_QUEST_PERIOD;
    public int m_TimeToAdsInLevel = DEFAULT_TIME_TO_ADS_IN_LEVEL;
    public int m_PressTimer = DEFAULT_PRESS_TIMER;
    public bool m_BotEnabled;
    public bool m_DisableAdvertising;
    public bool m_DisableLogs;

    /// <summary>The authored values, or null (with an error) when the file is missing or broken.</summary>
    public static SettingsContent? Load()
    {
        var path = ContentPaths.Resolve(FILE);
        if (!File.Exists(path))
        {
            Debug.LogError($"### Settings: {FILE} is missing, using the defaults");
            return null;
        }

        try
        {
            return Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"### Settings: cannot read {FILE} ({e.Message}), using the defaults");
            return null;
        }
    }

    /// <exception cref="JsonException">The text is not a settings object.</exception>
    internal static SettingsContent Parse(string json)
    {
        var content = JsonSerializer.Deserialize<SettingsContent>(json, s_Options)
            ?? throw new JsonException("the file holds null");
        content.Sanitize();
        return content;
    }

    private void Sanitize()
    {
        LevelSettings?.Sanitize(FILE);
        PlaneSettings?.Sanitize(FILE);
        GameButtonEstimateSettings?.Sanitize(FILE);

        // Zero would renew gifts and quests every tick.
        if (!double.IsFinite(m_TimeToGift) || m_TimeToGift <= 0)
        {
            SettingsErrors.Replaced(FILE, nameof(m_TimeToGift), m_TimeToGift, DEFAULT_TIME_TO_GIFT);
            m_TimeToGift = DEFAULT_TIME_TO_GIFT;
        }

        if (!double.IsFinite(m_QuestPeriod) || m_QuestPeriod <= 0)
        {
            SettingsErrors.Replaced(FILE, nameof(m_QuestPeriod), m_QuestPeriod, DEFAULT_QUEST_PERIOD);
            m_QuestPeriod = DEFAULT_QUEST_PERIOD;
        }

        if (m_TimeToAdsInLevel < 0)
        {
            SettingsErrors.Replaced(FILE, nameof(m_TimeToAdsInLevel), m_TimeToAdsInLevel, DEFAULT_TIME_TO_ADS_IN_LEVEL);
            m_TimeToAdsInLevel = DEFAULT_TIME_TO_ADS_IN_LEVEL;
        }

        if (m_PressTimer < 0)
        {
            SettingsErrors.Replaced(FILE, nameof(m_PressTimer), m_PressTimer, DEFAULT_PRESS_TIMER);
            m_PressTimer = DEFAULT_PRESS_TIMER;
        }
    }
}
