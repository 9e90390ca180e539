using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet;

/// <summary>
/// The game's tuning: authored records for levels, plates and button estimates, timer lengths
/// used elsewhere, the player's sound and vibration switches, and switches that only work in
/// development builds. Authored values come from content/Settings/SettingsHolder.json when the
/// component wakes; without a usable file the defaults below hold.
/// </summary>
public sealed class SettingsHolder : SingletonBehaviour<SettingsHolder>
{
    public const string PREFS_SOUND_KEY = "SoundState";
    public const string PREFS_VIBRATION_KEY = "VibrationState";
    public const string PREFS_COLOR_SYMBOLS_KEY = "ColorSymbolsState";

    internal double m_TimeToGift = SettingsContent.DEFAULT_TIME_TO_GIFT;
    internal double m_QuestPeriod = SettingsContent.DEFAULT_QUEST_PERIOD;
    internal int m_TimeToAdsInLevel = SettingsContent.DEFAULT_TIME_TO_ADS_IN_LEVEL;
    internal int m_PressTimer = SettingsContent.DEFAULT_PRESS_TIMER;
    internal bool m_BotEnabled;
    internal bool m_DisableAdvertising;
    internal bool m_DisableLogs;

    /// <summary>The host asked for the automatic player (--bot); it still only runs in a development build.</summary>
    public static bool BotRequested { get; set; }

    /// <summary>True only in a development build.</summary>
    public static bool IsDebugMode => Application.isDebugBuild;

    public LevelSettings LevelSettings { get; private set; } = new();

    public PlaneSettings PlaneSettings { get; private set; } = new();

    public GameButtonEstimateSettings GameButtonEstimateSettings { get; private set; } = new();

    /// <summary>Seconds between two gifts.</summary>
    public double TimeToGift => m_TimeToGift;

    /// <summary>Seconds a set of quests lasts.</summary>
    public double QuestPeriod => m_QuestPeriod;

    /// <summary>Seconds of level play between two interstitials.</summary>
    public int TimeToAdsInLevel => m_TimeToAdsInLevel;

    /// <summary>Seconds of press-mode play between two interstitials.</summary>
    public int PressTimer => m_PressTimer;

    public bool SoundOn
    {
        get => PlatformPrefs.GetBool(PREFS_SOUND_KEY, true);
        set
        {
            Debug.Log(string.Format("### Settings: Sound - {0}", value));
            PlatformPrefs.SetBool(PREFS_SOUND_KEY, value);
            PlatformPrefs.Save();
        }
    }

    public bool VibrationOn
    {
        get => PlatformPrefs.GetBool(PREFS_VIBRATION_KEY, true);
        set
        {
            Debug.Log(string.Format("### Settings: Vibration - {0}", value));
            PlatformPrefs.SetBool(PREFS_VIBRATION_KEY, value);
            PlatformPrefs.Save();
        }
    }

    /// <summary>Whether every bubble colour, the lamp and the press colours carry their symbol; off until the player turns it on.</summary>
    public bool ColorSymbolsOn
    {
        get => PlatformPrefs.GetBool(PREFS_COLOR_SYMBOLS_KEY, false);
        set
        {
            Debug.Log(string.Format("### Settings: Colour symbols - {0}", value));
            PlatformPrefs.SetBool(PREFS_COLOR_SYMBOLS_KEY, value);
            PlatformPrefs.Save();
            OnColorSymbolsChanged.Invoke(value);
        }
    }

    /// <summary>Raised with the new value when the player switches the colour symbols.</summary>
    public GameEvent<bool> OnColorSymbolsChanged { get; } = new();

    /// <summary>The automatic test player; never in a release build.</summary>
    public bool BotEnabled => BotEnabledIn(IsDebugMode);

    /// <summary>The debug switch that keeps ads away; a release build always shows ads.</summary>
    public bool DisableAdvertising
    {
        get => DisableAdvertisingIn(IsDebugMode);
        set => SetDisableAdvertisingIn(value, IsDebugMode);
    }

    public bool DisableNet => false;

    internal bool BotEnabledIn(bool debugBuild) => debugBuild && m_BotEnabled;

    internal bool DisableAdvertisingIn(bool debugBuild)
    {
        if (!debugBuild || !m_DisableAdvertising)
        {
            return false;
        }

        Debug.LogError("### ACHTUNG!!! ADVERTISING DISABLED FOR DEBUG!!!");
        return true;
    }

    internal void SetDisableAdvertisingIn(bool value, bool debugBuild)
    {
        if (!debugBuild)
        {
            return;
        }

        m_DisableAdvertising = value;
        Debug.LogError(string.Format("### ACHTUNG!!! ADVERTISING DISABLED STATUS SET {0}", value));
    }

    protected override void Awake()
    {
        var content = SettingsContent.Load();
        if (content != null)
        {
            Apply(content);
        }

        m_BotEnabled |= BotRequested;
        if (m_DisableLogs)
        {
            Debug.Enabled = false;
        }
    }

    private void Apply(SettingsContent content)
    {
        LevelSettings = content.LevelSettings ?? new LevelSettings();
        PlaneSettings = content.PlaneSettings ?? new PlaneSettings();
        GameButtonEstimateSettings = content.GameButtonEstimateSettings ?? new GameButtonEstimateSettings();
        m_TimeToGift = content.m_TimeToGift;
        m_QuestPeriod = content.m_QuestPeriod;
        m_TimeToAdsInLevel = content.m_TimeToAdsInLevel;
        m_PressTimer = content.m_PressTimer;
        m_BotEnabled = content.m_BotEnabled;
        m_DisableAdvertising = content.m_DisableAdvertising;
        m_DisableLogs = content.m_DisableLogs;
    }
}
