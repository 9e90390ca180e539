using Bubblet.Engine;
using Bubblet.Quests;

namespace Bubblet.UI;

/// <summary>
/// The lobby's quest button: open, with a mark when something can be claimed; after the set's
/// best reward a locked countdown until the next set. A tap takes the lobby lock and opens the
/// quest window.
/// </summary>
public sealed class QuestButton : Behaviour
{
    public const string NO_CONTROLLER_WARNING = "### QuestButton: no quest controller in the scene, the button stays locked";

    public Text? m_TimerText;
    public GameObject? m_LockObject;
    public GameObject? m_MarkObject;

    private readonly Action m_OnClick;
    private readonly Action m_Refresh;
    private readonly Action m_OnQuestUpdated;
    private readonly Action<TimeSpan> m_OnTimerUpdate;
    private QuestController? m_QuestController;
    private QuestWindow? m_QuestWindow;
    private Button? m_Button;
    private bool m_IsEnabled;
    private readonly LobbyCountdown m_Countdown = new();

    public QuestButton()
    {
        m_OnClick = OnClick;
        m_Refresh = Refresh;
        m_OnQuestUpdated = OnQuestUpdated;
        m_OnTimerUpdate = OnTimerUpdate;
    }

    /// <summary>True while the button is open for a tap.</summary>
    public bool IsEnabled => m_IsEnabled;

    /// <summary>Locked while the current set's best reward has been received, open otherwise.</summary>
    public void Refresh()
    {
        if (m_QuestController == null || m_QuestController.RewardRecieved)
        {
            Lock();
        }
        else
        {
            Unlock();
            OnQuestUpdated();
        }
    }

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        m_Button?.onClick.AddListener(m_OnClick);
    }

    protected override void Start()
    {
        // Found, never made: a bare controller would make quests in a scene without the quest window.
        m_QuestController = Objects.FindObjectOfType<QuestController>();
        m_QuestWindow = Objects.FindObjectOfType<QuestWindow>(includeInactive: true);
        if (m_QuestController == null)
        {
            Debug.LogWarning(NO_CONTROLLER_WARNING);
            Lock();
            return;
        }

        m_QuestController.TimerUpdateEvent.AddListener(m_OnTimerUpdate);
        m_QuestController.QuestsGeneratedEvent.AddListener(m_Refresh);
        m_QuestWindow?.QuestUpdatedEvent.AddListener(m_OnQuestUpdated);
        Refresh();
    }

    protected override void OnDestroy()
    {
        m_Button?.onClick.RemoveListener(m_OnClick);
        if (Component.Exists(m_QuestController))
        {
            m_QuestController!.TimerUpdateEvent.RemoveListener(m_OnTimerUpdate);
            m_QuestController.QuestsGeneratedEvent.RemoveListener(m_Refresh);
        }

        if (Component.Exists(m_QuestWindow))
        {
            m_QuestWindow!.QuestUpdatedEvent.RemoveListener(m_OnQuestUpdated);
        }
    }

    private void OnQuestUpdated() => m_MarkObject?.SetActive(m_IsEnabled && m_QuestWindow != null && m_QuestWindow.HasReward);

    private void OnTimerUpdate(TimeSpan left)
    {
        if (m_QuestController == null || !m_QuestController.RewardRecieved)
        {
            return;
        }

        if (m_IsEnabled)
        {
            Lock();
        }

        ShowTime(left);
    }

    private void ShowTime(TimeSpan left) => m_Countdown.Show(m_TimerText, left);

    private void Lock()
    {
        m_IsEnabled = false;
        LobbyButtonLook.SetLocked(m_Button, m_LockObject, m_TimerText, locked: true);
        m_MarkObject?.SetActive(false);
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
        if (m_QuestController == null || m_QuestController.RewardRecieved || ui.IsLockLobby)
        {
            return;
        }

        ui.LockLobby();
        if (LevelWindows.Get(WindowType.QuestWindow) is { } window)
        {
            // The quest window releases the lobby lock once shown.
            window.Show();
            return;
        }

        ui.UnlockLobby();
    }
}
