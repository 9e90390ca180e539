using System.Collections;
using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet.UI;

/// <summary>
/// The gift, given the moment the window shows: coins are kept as a pending award at once and
/// fly to the counter two seconds later, a skin is owned and worn at once. The close control
/// waits for the coins, so closing early can never skip the credit.
/// </summary>
public sealed class GiftWindow : WindowBase
{
    public const string REWARD_TITLE_TERM = "GiftTitleReward";
    public const string NEW_SKIN_TITLE_TERM = "GiftTitleNewSkin";
    public const string SHOW_TRIGGER = "Show";
    public const string COINS_FORMAT = "+{0}";

    /// <summary>Seconds the prize is admired before the coins fly and the window may be closed.</summary>
    public const float CLAIM_DELAY = 2f;

    public Image m_SkinObject = null!;

    /// <summary>The frame drawn behind the skin's picture, shown and hidden with it.</summary>
    public GameObject m_SkinFrame = null!;
    public GameObject m_CoinObject = null!;
    public Text m_CoinsText = null!;
    public Animator m_EffectsAnimator = null!;
    public GameObject m_CloseButton = null!;
    public TitleView m_Title = null!;

    private readonly Action m_OnCloseClick;
    private readonly WaitForSeconds m_ClaimWait = new(CLAIM_DELAY);
    private Button? m_CloseControl;
    private CurrencyManager? m_CurrencyManager;
    private SkinsManager? m_SkinsManager;
    private GiftController? m_GiftController;

    public GiftWindow() => m_OnCloseClick = Hide;

    public override WindowType WindowType => WindowType.GiftWindow;

    public override Button? EscapeButton => m_CloseButton.GetComponent<Button>();

    public override Button? ReturnButton => m_CloseButton.GetComponent<Button>();

    public override void Show()
    {
        TakeServices();
        m_CloseButton.SetActive(false);
        base.Show();
        UiController.Instance.UnlockLobby();

        var reward = m_GiftController!.GetRewardData();
        if (reward.RewardType == RewardType.skin && reward.SkinData != null)
        {
            GiveSkin(reward.SkinData);
        }
        else
        {
            GiveCoins(reward.Currency);
        }

        StartCoroutine(Claim(reward));
        m_GiftController.RestartGift();
        m_EffectsAnimator.SetTrigger(SHOW_TRIGGER);
    }

    protected override void Start()
    {
        TakeServices();
        m_CloseControl = m_CloseButton.GetComponent<Button>();
        m_CloseControl?.onClick.AddListener(m_OnCloseClick);
    }

    protected override void OnDestroy() => m_CloseControl?.onClick.RemoveListener(m_OnCloseClick);

    private void TakeServices()
    {
        m_CurrencyManager ??= CurrencyManager.Instance;
        m_SkinsManager ??= SkinsManager.Instance;
        m_GiftController ??= GiftController.Instance;
    }

    private void GiveCoins(int amount)
    {
        m_Title.SetTextKey(REWARD_TITLE_TERM);

        // Kept first: if the game dies before the coins land, the next start credits them.
        m_CurrencyManager!.AddCurrencyToCache(amount, false);
        AdjustManager.Instance.SendGetCurrencyFromGift(amount);
        m_CoinObject.SetActive(true);
        m_CoinsText.text = string.Format(COINS_FORMAT, amount);

        ShowSkinObject(false);
        m_GiftController!.SetReward(false);
    }

    private void GiveSkin(SkinData skin)
    {
        m_Title.SetTextKey(NEW_SKIN_TITLE_TERM);
        m_CoinObject.SetActive(false);
        m_SkinObject.sprite = skin.ViewData.Icon;

        ShowSkinObject(true);

        m_SkinsManager!.BuySkin(skin.SkinType, skin.Name, false);
        m_GiftController!.SetReward(true);
    }

    private void ShowSkinObject(bool show)
    {
        m_SkinObject.gameObject.SetActive(show);
        m_SkinFrame.SetActive(show);
    }

    private IEnumerator Claim(RewardData reward)
    {
        yield return m_ClaimWait;
        if (reward.RewardType == RewardType.currency)
        {
            m_CurrencyManager!.AddCurrencyAnimated(reward.Currency, m_CoinObject.transform.position);
        }

        m_CloseButton.SetActive(true);
    }
}
