using System.Collections;
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet.UI;

/// <summary>
/// One box of the boxes window: tapped closed, it bursts open, its prize pops out, the amount
/// fades in and a mark settles on it. Until the first box of the window is open it opens by
/// its own button; after that only through its watch-an-ad button.
/// </summary>
public sealed class BoxItem : Behaviour
{
    public const string SHOW_TRIGGER = "Show";
    public const string EXPLODE_TRIGGER = "toExpl";

    /// <summary>Seconds from the burst to the amount fading in.</summary>
    public const float CURRENCY_SHOW_DELAY = 1f;

    /// <summary>Seconds from the amount to the box counting as open.</summary>
    public const float UNBOXED_DELAY = 0.5f;

    public Button? m_BoxBttn;
    public GetRewardedButton? m_RewardedBttn;
    public AnimatedCanvasGroup? m_RewardedAnimation;
    public AnimatedCanvasGroup? m_MarkAnimation;
    public Animator? m_BoxAnimator;
    public GameObject? m_SkinObject;
    public Image? m_SkinIco;
    public GameObject? m_CoinObject;
    public AnimatedCanvasGroup? m_CurrencyObject;

    private readonly Action m_OnBoxClick;
    private Text? m_CurrencyText;
    private bool m_IsUnboxed;
    private bool m_IsRewarded;

    public BoxItem() => m_OnBoxClick = OnBoxClick;

    public BoxItemClickEvent OnClick { get; } = new();

    public GameEvent OnUnboxed { get; } = new();

    /// <summary>True once the box has been opened (from the burst on).</summary>
    public bool IsUnboxed => m_IsUnboxed;

    /// <summary>True once the box opens only through its watch-an-ad button.</summary>
    public bool IsRewarded => m_IsRewarded;

    /// <summary>The prize label: the coin amount once a coin box is open.</summary>
    public Text? CurrencyText => m_CurrencyText;

    protected override void Awake() => m_BoxBttn?.onClick.AddListener(m_OnBoxClick);

    protected override void OnDestroy()
    {
        m_BoxBttn?.onClick.RemoveListener(m_OnBoxClick);
        m_RewardedBttn?.Button?.onClick.RemoveListener(m_OnBoxClick);
    }

    /// <summary>Readies the box before its window shows.</summary>
    public void Init()
    {
        if (m_BoxAnimator != null)
        {
            m_BoxAnimator.enabled = true;
        }

        m_CurrencyText = m_CurrencyObject != null ? m_CurrencyObject.GetComponentInChildren<Text>(includeInactive: true) : null;
    }

    /// <summary>Opens the box on <paramref name="reward"/>; <see cref="OnUnboxed"/> follows once the prize has been shown.</summary>
    public void Unbox(RewardData reward)
    {
        if (reward.RewardType == RewardType.skin && reward.SkinData != null)
        {
            if (m_SkinIco != null)
            {
                m_SkinIco.sprite = reward.SkinData.ViewData.Icon;
            }

            ShowPrize(m_SkinObject);
        }
        else
        {
            ShowPrize(m_CoinObject);
            if (m_CurrencyText != null)
            {
                m_CurrencyText.text = reward.Currency.ToString(CultureInfo.InvariantCulture);
            }
        }

        m_IsUnboxed = true;
        m_RewardedAnimation?.Hide(immediate: true);
        m_BoxAnimator?.SetTrigger(EXPLODE_TRIGGER);
        StartCoroutine(UnboxRoutine());
    }

    /// <summary>After the first box is open, a closed box asks for an ad through its own watch button.</summary>
    public void ShowRewardedButton()
    {
        if (m_IsUnboxed)
        {
            return;
        }

        m_BoxBttn?.onClick.RemoveAllListeners();
        var rewarded = m_RewardedBttn?.Button;
        if (rewarded != null)
        {
            rewarded.onClick.RemoveListener(m_OnBoxClick);
            rewarded.onClick.AddListener(m_OnBoxClick);
        }

        m_RewardedBttn?.Unlock();
        m_IsRewarded = true;
        m_RewardedAnimation?.Show();
    }

    /// <summary>Both buttons stop taking clicks.</summary>
    public void Lock()
    {
        SetInteractable(m_BoxBttn, false);
        SetInteractable(m_RewardedBttn?.Button, false);
    }

    /// <summary>A closed box's active button takes clicks again.</summary>
    public void Unlock()
    {
        if (m_IsUnboxed)
        {
            return;
        }

        if (m_IsRewarded)
        {
            m_RewardedBttn?.Unlock();
        }
        else
        {
            SetInteractable(m_BoxBttn, true);
        }
    }

    private void OnBoxClick()
    {
        if (!m_IsUnboxed)
        {
            OnClick.Invoke(this);
        }
    }

    private IEnumerator UnboxRoutine()
    {
        yield return new WaitForSeconds(CURRENCY_SHOW_DELAY);
        m_CurrencyObject?.Show();
        yield return new WaitForSeconds(UNBOXED_DELAY);
        OnUnboxed.Invoke();
        m_MarkAnimation?.Show();
    }

    private static void ShowPrize(GameObject? prize)
    {
        if (prize == null)
        {
            return;
        }

        prize.SetActive(true);
        var animator = prize.GetComponent<Animator>();
        if (animator != null)
        {
            animator.enabled = true;
            animator.SetTrigger(SHOW_TRIGGER);
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.interactable = interactable;
        }
    }
}
