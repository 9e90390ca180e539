using Bubblet;
using Bubblet.Engine;
using Bubblet.UI;
using Vantorix.Advertising;

/// <summary>
/// The make scene's two phases: first a form is chosen (the next form is offered for a rewarded
/// ad), then colours are pulled into it and pressed. A saved toy opened from the collection
/// shows neither.
/// </summary>
public sealed class LevelUIController : Behaviour
{
    public const string NEXT_TERM = "PressNext";
    public const string UNLOCK_TERM = "PressUnlockForm";

    public State state = PressAssets.State;
    public BubbletPrefabRepo repo = PressAssets.Repo;
    public RectTransform? formsView;
    public GameObject? nextButton;
    public Text? nextText;
    public GameObject? rewardedObj;
    public GetRewardedButton? rewardedBttn;
    public GameObject? forms;
    public GameObject? colors;
    public GameObject? press;
    public List<GameObject> inactivate = new();
    public List<GameObject> activate = new();
    public List<FormButtonUI> formButtons = new();

    /// <summary>The bottom panel, kept clear of the banner.</summary>
    public BannerAdaptivePanel? adaptivePanel;

    private bool _unlockable;
    private IAdsExecutor? m_Rewarded;
    private Action<bool>? m_OnFormButton;
    private Action? m_OnNext;

    /// <summary>The chosen form is the premium one, still to be unlocked.</summary>
    public bool IsUnlockable => _unlockable;

    /// <summary>True once the colours and the press are shown.</summary>
    public bool InColorPhase => colors is { activeSelf: true };

    protected override void Awake()
    {
        m_OnNext ??= OnNext;
        nextButton?.GetComponent<Button>()?.onClick.AddListener(m_OnNext);
    }

    protected override void Start()
    {
        adaptivePanel?.Refresh();
        rewardedBttn ??= nextButton?.GetComponent<GetRewardedButton>();
        m_Rewarded = AdsUniversalController.Instance.GetAds(AdvertisingType.rewarded);
        if (state.isBubbletExists)
        {
            SetAll(inactivate, false);
        }
        else
        {
            SetAll(activate, true);
        }

        CheckPadding();
        m_OnFormButton ??= OnFormButton;
        FormButtonUI.onClick?.AddListener(m_OnFormButton);
    }

    protected override void OnDestroy()
    {
        m_Rewarded?.Stop();
        if (m_OnFormButton != null)
        {
            FormButtonUI.onClick?.RemoveListener(m_OnFormButton);
        }

        if (m_OnNext != null)
        {
            nextButton?.GetComponent<Button>()?.onClick.RemoveListener(m_OnNext);
        }
    }

    /// <summary>With no form left to unlock the list needs no room on its left.</summary>
    public void CheckPadding()
    {
        if (formsView != null && SLS.Data.Game.Shapes.Value.Count >= repo.Count)
        {
            formsView.offsetMin = new System.Numerics.Vector2(0f, formsView.offsetMin.Y);
        }
    }

    public void OnFormButton(bool unlockable)
    {
        _unlockable = unlockable;
        rewardedObj?.SetActive(unlockable);
        nextText?.SetTerm(unlockable ? UNLOCK_TERM : NEXT_TERM);
        if (!unlockable)
        {
            rewardedBttn?.Unlock();
            m_Rewarded?.Stop();
        }
    }

    public void OnNext()
    {
        if (!_unlockable)
        {
            SetToPress(false);
            return;
        }

        SetFormsInteractable(false);
        rewardedBttn?.Lock();
        if (m_Rewarded == null)
        {
            OnUnlockFailed();
            return;
        }

        m_Rewarded.Execute(
            static () => AdjustManager.Instance.SendRewardedPressUnlockPremiumForm(AdvertisingStatus.started),
            OnUnlocked,
            OnUnlockFailed);
    }

    public void SetToPress(bool fromRewarded)
    {
        if (!fromRewarded)
        {
            PressPacing.ShowIfNeed(AdsInterType.fromPressNewForm);
        }

        forms?.SetActive(false);
        nextButton?.SetActive(false);
        colors?.SetActive(true);
        press?.SetActive(true);
    }

    private void OnUnlocked()
    {
        AdjustManager.Instance.SendRewardedPressUnlockPremiumForm(AdvertisingStatus.finished);
        rewardedBttn?.Unlock();

        // The form stays the player's for good.
        ShapeUtil.inst?.AddShape();
        _unlockable = false;
        SetFormsInteractable(true);
        SetToPress(true);
    }

    // The player stays with the forms, the premium one still locked.
    private void OnUnlockFailed()
    {
        rewardedBttn?.Unlock();
        SetFormsInteractable(true);
    }

    private void SetFormsInteractable(bool interactable)
    {
        foreach (var button in formButtons)
        {
            if (button.btn != null)
            {
                button.btn.interactable = interactable;
            }
        }
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var item in objects)
        {
            item?.SetActive(active);
        }
    }
}
