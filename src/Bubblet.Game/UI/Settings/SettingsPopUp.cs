using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.UI;

/// <summary>
/// The settings pop-up: sound, vibration and colour-symbol switches that write the player's
/// choice at once, the language (see <see cref="LanguagePicker"/>) and the link to the privacy
/// statement. In development builds it moves up to make room for the debug tools below it.
/// </summary>
public sealed class SettingsPopUp : WindowBase
{
    public static readonly Vector2 PANEL_SIZE = new(830f, 650f);
    public static readonly Vector2 DEBUG_PANEL_POSITION = new(0f, 500f);

    public Toggle m_SoundSwitch = null!;
    public Toggle m_VibrationSwitch = null!;
    public Toggle m_SymbolsSwitch = null!;
    public LanguagePicker m_LanguagePicker = null!;
    public Button m_PrivacyButton = null!;
    public Button m_CloseButton = null!;
    public RectTransform m_Panel = null!;
    public GameObject m_DebugPanel = null!;

    private readonly Action<bool> m_OnSoundChanged;
    private readonly Action<bool> m_OnVibrationChanged;
    private readonly Action<bool> m_OnSymbolsChanged;
    private readonly Action m_OnPrivacyClick;
    private readonly Action m_OnCloseClick;
    private SettingsHolder? m_Settings;

    public SettingsPopUp()
    {
        m_OnSoundChanged = OnSoundChanged;
        m_OnVibrationChanged = OnVibrationChanged;
        m_OnSymbolsChanged = OnSymbolsChanged;
        m_OnPrivacyClick = OnPrivacyClick;
        m_OnCloseClick = Hide;
    }

    /// <summary>The maker's privacy statement, a setting of the build.</summary>
    public static string PRIVACY_POLICY_URL => AppSettings.Current.PrivacyPolicyUrl;

    public override WindowType WindowType => WindowType.Settings;

    // While the language list is open, both keys close only the list.
    public override Button? EscapeButton => m_LanguagePicker is { IsOpen: true } picker ? picker.m_Dismiss : m_CloseButton;

    public override Button? ReturnButton => EscapeButton;

    public override void Show()
    {
        var settings = Settings;
        m_SoundSwitch.isOn = settings.SoundOn;
        m_VibrationSwitch.isOn = settings.VibrationOn;
        m_SymbolsSwitch.isOn = settings.ColorSymbolsOn;
        base.Show();
        UiController.Instance.UnlockLobby();
    }

    public override void Hide()
    {
        m_LanguagePicker.Close();
        base.Hide();
    }

    protected override void Start()
    {
        m_Settings = SettingsHolder.Instance;
        m_PrivacyButton.onClick.AddListener(m_OnPrivacyClick);
        m_SoundSwitch.onValueChanged.AddListener(m_OnSoundChanged);
        m_VibrationSwitch.onValueChanged.AddListener(m_OnVibrationChanged);
        m_SymbolsSwitch.onValueChanged.AddListener(m_OnSymbolsChanged);
        m_CloseButton.onClick.AddListener(m_OnCloseClick);
        ApplyLayout(SettingsHolder.IsDebugMode);
    }

    protected override void OnDestroy()
    {
        m_PrivacyButton.onClick.RemoveListener(m_OnPrivacyClick);
        m_SoundSwitch.onValueChanged.RemoveListener(m_OnSoundChanged);
        m_VibrationSwitch.onValueChanged.RemoveListener(m_OnVibrationChanged);
        m_SymbolsSwitch.onValueChanged.RemoveListener(m_OnSymbolsChanged);
        m_CloseButton.onClick.RemoveListener(m_OnCloseClick);
    }

    /// <summary>The panel's size and place; only a development build keeps the debug tools.</summary>
    internal void ApplyLayout(bool debugBuild)
    {
        m_Panel.sizeDelta = PANEL_SIZE;
        if (debugBuild)
        {
            m_Panel.anchoredPosition = DEBUG_PANEL_POSITION;
        }

        if (!debugBuild)
        {
            m_DebugPanel.SetActive(false);
        }
    }

    private SettingsHolder Settings => m_Settings ??= SettingsHolder.Instance;

    // Showing the stored value again is no choice of the player's: nothing is written then.
    private void OnSoundChanged(bool isOn)
    {
        if (Settings.SoundOn != isOn)
        {
            Settings.SoundOn = isOn;
        }
    }

    private void OnVibrationChanged(bool isOn)
    {
        if (Settings.VibrationOn != isOn)
        {
            Settings.VibrationOn = isOn;
        }
    }

    private void OnSymbolsChanged(bool isOn)
    {
        if (Settings.ColorSymbolsOn != isOn)
        {
            Settings.ColorSymbolsOn = isOn;
        }
    }

    private void OnPrivacyClick()
    {
        var url = PRIVACY_POLICY_URL;
        if (!PlatformServices.UrlOpener.OpenUrl(url))
        {
            Debug.LogWarning(string.Format("### Settings: could not open {0}", url));
        }
    }
}
