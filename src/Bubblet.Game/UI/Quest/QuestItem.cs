/*
 * Shows one quest at one complexity and lets the player claim it. Init stores the quest, then
 * Refresh picks one of three looks from its state: running, ready to claim or claimed. A tap on
 * the claim button passes the claim to the QuestController, switches the row to its claimed look
 * and raises QuestCompleteEvent. The public part fields may be left empty, in which case the
 * matching step is skipped, but the buttons must be set before Awake to get their listeners.
 */
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Quests;

namespace Bubblet.UI;

/// <summary>
/// One row of the quest window: the quest's text with its target, then a progress bar while it
/// runs, a claim button once it is done, and a check mark once its coins were taken.
/// </summary>
public sealed class QuestItem : Behaviour
{
    public const string TARGET_PARAMETER = "X";
    public const string PROGRESS_FORMAT = "{0}/{1}";

    public Text? m_LocalizedDescription;
    public Color m_CompleteTextColor = new(1f, 1f, 1f, 0.6f);
    public Button? m_GetBttn;
    public Slider? m_Slider;
    public GameObject? m_Mark;
    public GameObject? m_Icon;
    public Button? m_CompleteCheatBttn;

    /// <summary>
    /// Made once in the constructor, so Awake and OnDestroy pass the same delegates.
    /// </summary>
    private readonly Action m_OnGetClick;
    private readonly Action m_OnCheatClick;
    private Text? m_DescriptionText;
    private Text? m_SliderText;
    private Text? m_CurrencyText;
    private QuestController? m_QuestController;
    private GameQuest? m_Quest;
    private QuestComplexity m_Complexity;
    private bool m_IsFound;

    public QuestItem()
    {
        m_OnGetClick = OnGetClick;
        m_OnCheatClick = OnCheatClick;
    }

    /// <summary>Raised when the row is claimed (or completed by the debug button).</summary>
    public GameEvent QuestCompleteEvent { get; } = new();

    /// <summary>Shown as claimed.</summary>
    public bool IsComplete { get; private set; }

    public GameQuest? Quest => m_Quest;

    public QuestComplexity Complexity => m_Complexity;

    /// <summary>Done but not yet claimed.</summary>
    public bool HasReward => m_Quest != null && m_Quest.SavedValue >= Target && !m_Quest.IsComplete;

    /// <summary>
    /// Gives 0 without a quest; HasReward tests for the quest first, so that 0 never counts as a
    /// reached target.
    /// </summary>
    private int Target => m_Quest?.GetEdgeByComplexity(m_Complexity) ?? 0;

    /// <summary>
    /// Only stores the values; the row keeps its old look and IsComplete until Refresh runs.
    /// </summary>
    public void Init(GameQuest quest, QuestComplexity complexity)
    {
        m_Quest = quest;
        m_Complexity = complexity;
    }

    public void Refresh()
    {
        // Must come first, as the colour, price and progress steps below use the texts it finds.
        FindParts();
        if (m_Quest == null)
        {
            return;
        }

        var target = Target;
        if (m_LocalizedDescription != null)
        {
            m_LocalizedDescription.SetTerm(m_Quest.DescriptionKey);
            m_LocalizedDescription.SetParameter(TARGET_PARAMETER, target);
        }

        // Tested before progress, because a claimed quest can still have a saved value at or above
        // its target.
        if (m_Quest.IsComplete)
        {
            ShowClaimed();
            return;
        }

        // Puts back the running look in full, so a row that was claimed or ready before can show
        // another quest.
        m_GetBttn?.gameObject.SetActive(false);
        m_Mark?.SetActive(false);
        m_Icon?.SetActive(true);
        m_Slider?.gameObject.SetActive(true);
        SetTextColor(Color.white);
        IsComplete = false;
        if (m_CurrencyText != null)
        {
            m_CurrencyText.text = Controller.Currency(m_Complexity).ToString(CultureInfo.InvariantCulture);
        }

        var saved = m_Quest.SavedValue;
        // With 3 saved of 5 the ratio is 0.6, so the slider shows 0.6 and the text "3/5"; at 5 of
        // 5 it is 1 and the claim button takes the slider's place.
        if ((double)saved / target >= 1d)
        {
            m_Slider?.gameObject.SetActive(false);
            m_GetBttn?.gameObject.SetActive(true);
            return;
        }

        if (m_Slider != null)
        {
            // A negative saved value is held at 0, and the slider's change listeners are not
            // called.
            m_Slider.SetValueWithoutNotify(Math.Max(0f, (float)saved / target));
        }

        if (m_SliderText != null)
        {
            m_SliderText.text = string.Format(CultureInfo.InvariantCulture, PROGRESS_FORMAT, saved, target);
        }
    }

    protected override void Awake()
    {
        m_GetBttn?.onClick.AddListener(m_OnGetClick);
        m_CompleteCheatBttn?.onClick.AddListener(m_OnCheatClick);
        // Decided once here; a later change of debug mode does not show or hide the button, though
        // OnCheatClick checks the mode again.
        m_CompleteCheatBttn?.gameObject.SetActive(SettingsHolder.IsDebugMode);
    }

    protected override void OnDestroy()
    {
        m_GetBttn?.onClick.RemoveListener(m_OnGetClick);
        m_CompleteCheatBttn?.onClick.RemoveListener(m_OnCheatClick);
    }

    private QuestController Controller => m_QuestController ??= QuestController.Instance;

    private void FindParts()
    {
        if (m_IsFound)
        {
            return;
        }

        // Set before the search, so it happens once even if nothing is found; parts assigned later
        // are not picked up.
        m_IsFound = true;
        m_DescriptionText = m_LocalizedDescription;
        // Inactive children are included because the slider or icon may be hidden at this point.
        m_SliderText = m_Slider != null ? m_Slider.GetComponentInChildren<Text>(includeInactive: true) : null;
        m_CurrencyText = m_Icon != null ? m_Icon.GetComponentInChildren<Text>(includeInactive: true) : null;
    }

    /// <summary>
    /// Changes the row only, not the quest; Refresh uses it for a claimed quest and OnGetClick
    /// straight after a claim.
    /// </summary>
    private void ShowClaimed()
    {
        m_GetBttn?.gameObject.SetActive(false);
        m_Icon?.SetActive(false);
        m_Slider?.gameObject.SetActive(false);
        m_Mark?.SetActive(true);
        SetTextColor(m_CompleteTextColor);
        IsComplete = true;
    }

    private void SetTextColor(Color color)
    {
        if (m_DescriptionText != null)
        {
            m_DescriptionText.color = color;
        }
    }

    private void OnGetClick()
    {
        if (m_Quest == null || !HasReward)
        {
            return;
        }

        // Read before ShowClaimed hides the icon; a row without an icon uses its own position.
        var from = m_Icon != null ? m_Icon.transform.position : transform.position;
        Controller.ClaimQuest(m_Quest, m_Complexity, from);
        ShowClaimed();
        // Raised last, so listeners already see IsComplete as true.
        QuestCompleteEvent.Invoke();
    }

    private void OnCheatClick()
    {
        if (!SettingsHolder.IsDebugMode || m_Quest == null)
        {
            return;
        }

        // The largest int reaches any int target, but nothing is claimed here. Listeners of
        // QuestCompleteEvent therefore cannot take the event as proof of a claim.
        m_Quest.SaveValue(int.MaxValue);
        Controller.ReloadQuests();
        Refresh();
        QuestCompleteEvent.Invoke();
    }
}
