using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet.UI;

/// <summary>
/// Asks once for a store rating, when the player has just finished their second level. The
/// flag is stored when the window shows, so it never comes back, rated or not.
/// </summary>
public sealed class RateUsWindow : WindowBase
{
    public const string PREFS_KEY_SHOWED = "RateUsWindowShowed";

    /// <summary>The one progress at which the window is offered.</summary>
    public const int SHOW_AT_PROGRESS = 2;

    public Button m_RateBttn = null!;
    public Button m_CloseButton = null!;

    private readonly Action m_OnRateClick;
    private readonly Action m_OnCloseClick;

    public RateUsWindow()
    {
        m_OnRateClick = OnRateClick;
        m_OnCloseClick = Hide;
    }

    /// <summary>Raised each time the window hides, before it turns invisible.</summary>
    public GameEvent OnHideEvent { get; } = new();

    public override WindowType WindowType => WindowType.RateUsWindow;

    public override Button? EscapeButton => m_CloseButton;

    public override Button? ReturnButton => m_RateBttn;

    /// <summary>True at progress exactly 2 for a player who was never asked.</summary>
    public bool CanShow => ProgressManager.Instance.Progress == SHOW_AT_PROGRESS && !PlatformPrefs.GetBool(PREFS_KEY_SHOWED, false);

    public override void Show()
    {
        PlatformPrefs.SetBool(PREFS_KEY_SHOWED, true);
        PlatformPrefs.Save();
        base.Show();
    }

    public override void Hide()
    {
        OnHideEvent.Invoke();
        base.Hide();
    }

    public override void ResetData()
    {
        base.ResetData();
        PlatformPrefs.DeleteKey(PREFS_KEY_SHOWED);
        PlatformPrefs.Save();
    }

    protected override void Start()
    {
        m_RateBttn.onClick.AddListener(m_OnRateClick);
        m_CloseButton.onClick.AddListener(m_OnCloseClick);
    }

    protected override void OnDestroy()
    {
        m_RateBttn.onClick.RemoveListener(m_OnRateClick);
        m_CloseButton.onClick.RemoveListener(m_OnCloseClick);
    }

    private void OnRateClick()
    {
        var url = AppSettings.Current.StoreUrl;
        if (!PlatformServices.UrlOpener.OpenUrl(url))
        {
            Debug.LogWarning(string.Format("### RateUs: could not open {0}", url));
        }

        Hide();
    }
}
