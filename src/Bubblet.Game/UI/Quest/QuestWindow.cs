using System.Collections;
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Quests;
using Bubblet.Skins;

namespace Bubblet.UI;

/// <summary>
/// The current set of three quests with their progress, the time left in the set's period, and
/// the set's best reward, which can be claimed once all three rows are claimed. Opening it starts
/// the set's period if it has not started yet.
/// </summary>
public sealed class QuestWindow : WindowBase
{
    public const string PROGRESS_FORMAT = "{0}/{1}";

    /// <summary>Seconds the particles play after the best reward before the window closes.</summary>
    public const float CLOSE_DELAY = 1.5f;

    public Text m_Timer = null!;
    public Image m_SkinIcon = null!;
    public Sprite m_NoSkinIcon = null!;
    public Button m_GetBttn = null!;
    public Slider m_Slider = null!;
    public QuestWinParticles m_WinParticles = null!;
    public Button m_CloseButton = null!;

    private readonly Action m_OnGetClick;
    private readonly Action m_OnQuestGenerated;
    private readonly Action m_OnRowClaimed;
    private readonly Action m_OnCloseClick;
    private readonly Action<TimeSpan> m_OnTimerUpdate;
    private readonly WaitForSeconds m_CloseWait = new(CLOSE_DELAY);
    private QuestController? m_QuestController;
    private Text? m_SliderText;
    private QuestItem[] m_Items = [];
    private bool m_IsFound;
    private bool m_IsListening;
    private readonly LobbyCountdown m_Countdown = new();

    public QuestWindow()
    {
        m_OnGetClick = OnGetClick;
        m_OnQuestGenerated = OnQuestGenerated;
        m_OnRowClaimed = DrawOverall;
        m_OnCloseClick = Hide;
        m_OnTimerUpdate = OnTimerUpdate;
    }

    public override WindowType WindowType => WindowType.QuestWindow;

    public override Button? EscapeButton => m_CloseButton;

    public override Button? ReturnButton => m_GetBttn is { gameObject.activeInHierarchy: true } ? m_GetBttn : m_CloseButton;

    /// <summary>Raised whenever the overall bar is redrawn.</summary>
    public GameEvent QuestUpdatedEvent { get; } = new();

    /// <summary>The rows: Low, Middle, Hard.</summary>
    public IReadOnlyList<QuestItem> Items
    {
        get
        {
            FindParts();
            return m_Items;
        }
    }

    /// <summary>Something can be claimed: a row, or the best reward.</summary>
    public bool HasReward
    {
        get
        {
            FindParts();
            if (m_QuestController == null || m_QuestController.RewardRecieved)
            {
                return false;
            }

            if (m_GetBttn.gameObject.activeSelf)
            {
                return true;
            }

            foreach (var item in m_Items)
            {
                if (item.HasReward)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public override void Show()
    {
        FindParts();
        m_QuestController?.OnShowQuestWindow();
        base.Show();
        UiController.Instance.UnlockLobby();
        if (m_QuestController != null && m_QuestController.IsInit)
        {
            ShowTime(m_QuestController.GetRestOfTime());
        }

        if (m_QuestController != null && m_QuestController.NeedTutorial)
        {
            m_QuestController.SetTutorialComplete();
        }
    }

    /// <summary>Shows the current set; nothing before quests exist.</summary>
    public void Refresh()
    {
        FindParts();
        var controller = m_QuestController;
        if (controller == null || !controller.CanQuest)
        {
            return;
        }

        var reward = controller.BestReward;
        m_SkinIcon.sprite = reward is { RewardType: RewardType.skin, SkinData: { } skin } ? skin.ViewData.Icon : m_NoSkinIcon;

        var holders = controller.GetActiveQuests();
        for (var i = 0; i < m_Items.Length && i < holders.Count; i++)
        {
            if (holders[i].Quest is { } quest)
            {
                m_Items[i].Init(quest, holders[i].Complexity);
                m_Items[i].Refresh();
            }
        }

        DrawOverall();
    }

    protected override void Start()
    {
        FindParts();
        if (m_QuestController != null)
        {
            m_QuestController.TimerUpdateEvent.AddListener(m_OnTimerUpdate);
            m_QuestController.QuestsGeneratedEvent.AddListener(m_OnQuestGenerated);
            m_IsListening = true;
        }

        m_GetBttn.onClick.AddListener(m_OnGetClick);
        m_CloseButton.onClick.AddListener(m_OnCloseClick);
        foreach (var item in m_Items)
        {
            item.QuestCompleteEvent.AddListener(m_OnRowClaimed);
        }
    }

    protected override void OnDestroy()
    {
        if (m_IsListening && Component.Exists(m_QuestController))
        {
            m_QuestController!.TimerUpdateEvent.RemoveListener(m_OnTimerUpdate);
            m_QuestController.QuestsGeneratedEvent.RemoveListener(m_OnQuestGenerated);
        }

        m_GetBttn.onClick.RemoveListener(m_OnGetClick);
        m_CloseButton.onClick.RemoveListener(m_OnCloseClick);
        foreach (var item in m_Items)
        {
            item.QuestCompleteEvent.RemoveListener(m_OnRowClaimed);
        }
    }

    // Found, never made: a bare controller would make quests in a scene that has none.
    private void FindParts()
    {
        if (m_IsFound)
        {
            return;
        }

        m_IsFound = true;
        m_QuestController = Objects.FindObjectOfType<QuestController>();
        m_SliderText = m_Slider.GetComponentInChildren<Text>(includeInactive: true);
        m_Items = GetComponentsInChildren<QuestItem>(includeInactive: true);
    }

    /// <summary>The bar shows the rows done or claimed; once every row is claimed the claim button takes its place.</summary>
    private void DrawOverall()
    {
        var rows = m_Items.Length;
        var done = 0;
        var claimed = 0;
        foreach (var item in m_Items)
        {
            if (item.IsComplete)
            {
                claimed++;
            }

            if (item.IsComplete || item.HasReward)
            {
                done++;
            }
        }

        if (claimed < rows)
        {
            m_GetBttn.gameObject.SetActive(false);
            m_Slider.gameObject.SetActive(true);
            m_Slider.SetValueWithoutNotify(rows == 0 ? 0f : (float)done / rows);
            if (m_SliderText != null)
            {
                m_SliderText.text = string.Format(CultureInfo.InvariantCulture, PROGRESS_FORMAT, done, rows);
            }
        }
        else
        {
            m_Slider.gameObject.SetActive(false);

            // Taken once: a claimed reward never offers itself again.
            m_GetBttn.gameObject.SetActive(m_QuestController == null || !m_QuestController.RewardRecieved);
        }

        QuestUpdatedEvent.Invoke();
    }

    private void OnGetClick()
    {
        var controller = m_QuestController;
        if (controller == null || controller.RewardRecieved || controller.BestReward is not { } reward)
        {
            return;
        }

        m_GetBttn.gameObject.SetActive(false);
        controller.ClaimBestReward(reward, m_SkinIcon.transform.position);
        m_WinParticles.Play();
        StartCoroutine(CloseAfterParticles());
    }

    private IEnumerator CloseAfterParticles()
    {
        yield return m_CloseWait;
        m_WinParticles.Stop();
        Hide();
    }

    private void OnQuestGenerated()
    {
        // A new set made while the window is open starts its period at once.
        if (IsActive)
        {
            m_QuestController?.OnShowQuestWindow();
        }

        Refresh();
    }

    private void OnTimerUpdate(TimeSpan left) => ShowTime(left);

    // A new text only when the shown second changes: the timer ticks twice a second.
    private void ShowTime(TimeSpan left) => m_Countdown.Show(m_Timer, left < TimeSpan.Zero ? TimeSpan.Zero : left);
}
