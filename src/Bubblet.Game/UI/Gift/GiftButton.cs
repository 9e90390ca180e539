using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The lobby's gift button: open when the gift is ready, locked with the time left while the
/// timer runs. A tap takes the lobby lock and makes one connection check, since a gift is only
/// given online; without a connection the player is told so and the lobby is free again.
/// </summary>
public sealed class GiftButton : Behaviour
{
    public const string NO_CONTROLLER_WARNING = "### GiftButton: no gift controller in the scene, the button stays locked";

    public Text? m_TimerText;
    public GameObject? m_LockObject;

    private readonly Action m_OnClick;
    private readonly Action<TimeSpan> m_OnTimerUpdate;
    private readonly Action m_OnConnected;
    private readonly Action m_OnNotConnected;
    private Button? m_Button;
    private GiftController? m_GiftController;
    private InternetConnectionChecker? m_NetChecker;
    private bool m_IsEnabled;
    private readonly LobbyCountdown m_Countdown = new();

    public GiftButton()
    {
        m_OnClick = OnClick;
        m_OnTimerUpdate = OnTimerUpdate;
        m_OnConnected = OnConnected;
        m_OnNotConnected = OnNotConnected;
    }

    /// <summary>True while the button is open for a tap.</summary>
    public bool IsEnabled => m_IsEnabled;

    /// <summary>The time left as the button shows it: hours, minutes and seconds of two digits each.</summary>
    public static string FormatTime(TimeSpan left) => LobbyCountdown.Format(left);

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        m_Button?.onClick.AddListener(m_OnClick);
    }

    protected override void Start()
    {
        // Found, never made: a bare controller would hand out gifts in a scene without the gift window.
        m_GiftController = Objects.FindObjectOfType<GiftController>();
        m_NetChecker = new InternetConnectionChecker(this);
        if (m_GiftController == null)
        {
            Debug.LogWarning(NO_CONTROLLER_WARNING);
            Lock();
            return;
        }

        if (m_GiftController.IsOpen)
        {
            Unlock();
        }
        else
        {
            Lock();
        }

        m_GiftController.OnGiftTimerUpdate.AddListener(m_OnTimerUpdate);
    }

    protected override void OnDestroy()
    {
        m_Button?.onClick.RemoveListener(m_OnClick);
        m_GiftController?.OnGiftTimerUpdate.RemoveListener(m_OnTimerUpdate);
    }

    private void OnTimerUpdate(TimeSpan left)
    {
        if (!m_GiftController!.IsOpen)
        {
            if (m_IsEnabled)
            {
                Lock();
            }

            ShowTime(left);
        }
        else if (!m_IsEnabled)
        {
            Unlock();
        }
    }

    private void ShowTime(TimeSpan left) => m_Countdown.Show(m_TimerText, left);

    private void Lock()
    {
        m_IsEnabled = false;
        LobbyButtonLook.SetLocked(m_Button, m_LockObject, m_TimerText, locked: true);
        m_Countdown.Forget();
    }

    private void Unlock()
    {
        m_IsEnabled = true;
        LobbyButtonLook.SetLocked(m_Button, m_LockObject, m_TimerText, locked: false);
    }

    private void OnClick()
    {
        var ui = UiController.Instance;
        if (!m_IsEnabled || ui.IsLockLobby)
        {
            return;
        }

        ui.LockLobby();
        m_NetChecker!.CheckConnectionSimple(m_OnConnected, m_OnNotConnected);
    }

    private void OnConnected()
    {
        Lock();
        if (UiController.Instance.Windows.TryGetValue(WindowType.GiftWindow, out var window))
        {
            // The gift window releases the lobby lock once shown.
            window.Show();
            return;
        }

        Debug.LogError(string.Format("{0} {1}", UiController.GET_WINDOW_ERROR, WindowType.GiftWindow));
        UiController.Instance.UnlockLobby();
    }

    private void OnNotConnected()
    {
        if (UiController.Instance.Windows.TryGetValue(WindowType.InfoWindow, out var info))
        {
            info.Show();
        }
        else
        {
            Debug.LogError(string.Format("{0} {1}", UiController.GET_WINDOW_ERROR, WindowType.InfoWindow));
        }

        UiController.Instance.UnlockLobby();
    }
}
