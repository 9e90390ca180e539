using System.Collections;
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Skins;
using Vantorix.Advertising;

namespace Bubblet.UI;

/// <summary>
/// The shop: a tab of button skins and a tab of backgrounds, each a paged grid of the owned and
/// premium skins. A tap wears an owned skin or plays one ad for a premium one; the buy button
/// sells a random new skin of the open tab for a price that rises with every purchase, and the
/// free-coins button pays for an ad. It keeps nothing of its own: every show refills it.
/// </summary>
public sealed class ShopWindow : WindowBase
{
    public const int REWARDED_CURRENCY = 1500;
    public const string REWARDED_FORMAT = "+{0}";

    /// <summary>Seconds during which further ad taps are ignored, so a burst of taps asks for one ad.</summary>
    public const float REWARDED_LOCK_TIME = 1f;

    public UIPanel m_ButtonPanel = null!;
    public UIPanel m_BackPanel = null!;
    public GetRewardedButton m_BuyButton = null!;
    public GetRewardedButton m_RewardedButton = null!;
    public Text m_SkinCostText = null!;

    /// <summary>The buy button's caption: it comes and goes with the button; authored.</summary>
    public GameObject m_BuyCaption = null!;
    public Text m_RevardedText = null!;
    public List<BannerAdaptivePanel> m_AdaptivePanels = new();

    /// <summary>The tab buttons: each opens its panel and hides the other; authored.</summary>
    public ShopTabButton m_ButtonTab = null!;
    public ShopTabButton m_BackTab = null!;

    /// <summary>The close control; authored.</summary>
    public Button m_CloseButton = null!;

    private readonly List<PagedScrollRect> m_SnapRects = new();
    /// <summary>
    /// The handlers are kept in fields so that OnDestroy removes the very delegates EnsureStarted
    /// added.
    /// </summary>
    private readonly Action m_OnRewarded;
    private readonly Action m_OnBuy;
    private readonly Action m_OnClose;
    private readonly Action m_OnButtonTab;
    private readonly Action m_OnBackTab;
    private readonly Action m_OnButtonPanelShown;
    private readonly Action m_OnBackPanelShown;
    private readonly Action<ShopItemClickEvent.Message> m_OnSkinClick;
    private readonly Action<CurrencyUpdateEvent.Message> m_OnCurrencyUpdated;
    private readonly Action m_OnRewardedStart;
    private readonly Action m_OnRewardedSuccess;
    private readonly Action m_OnRewardedFailed;
    private readonly WaitForSeconds m_RewardedLockWait = new(REWARDED_LOCK_TIME);
    private ShopItemsHolder? m_ButtonItemsHolder;
    private ShopItemsHolder? m_BackItemsHolder;
    private IAdsExecutor? m_RewardedExecutor;
    private SkinsManager? m_SkinsManager;
    private CurrencyManager? m_CurrencyManager;
    private AdjustManager? m_Analytics;
    private SkinType m_ActiveTab = SkinType.platform;
    /// <summary>
    /// Raised only by the free-coins ad. A premium-skin ad leaves it down, so closing the shop is
    /// allowed then and stops that ad.
    /// </summary>
    private bool m_HideLock;
    private bool m_IsAllRewardedLock;
    private bool m_IsStarted;
    /// <summary>
    /// Keeps a second Show without a Hide between from adding the currency listener twice.
    /// </summary>
    private bool m_IsListeningCurrency;

    public ShopWindow()
    {
        m_OnRewarded = RewardedAction;
        m_OnBuy = BuySkinAction;
        m_OnClose = Hide;
        m_OnButtonTab = () => OpenTab(SkinType.platform);
        m_OnBackTab = () => OpenTab(SkinType.back);
        m_OnButtonPanelShown = () => OnShowTab(SkinType.platform);
        m_OnBackPanelShown = () => OnShowTab(SkinType.back);
        m_OnSkinClick = OnSkinClick;
        m_OnCurrencyUpdated = _ => UpdateBuyButton();
        // Reads m_Analytics when the ad starts, not here: the field is still null in the
        // constructor.
        m_OnRewardedStart = () => m_Analytics?.SendRewardedCurrencyFromShop(AdvertisingStatus.started);
        m_OnRewardedSuccess = OnRewardedSuccess;
        m_OnRewardedFailed = OnRewardedFailed;
    }

    public override WindowType WindowType => WindowType.ShopWindow;

    public override Button? EscapeButton => m_CloseButton;

    public override Button? ReturnButton => m_CloseButton;

    public SkinType ActiveTab => m_ActiveTab;

    public ShopItemsHolder? ButtonItemsHolder => m_ButtonItemsHolder;

    public ShopItemsHolder? BackItemsHolder => m_BackItemsHolder;

    /// <summary>True while a coin ad runs: the window cannot be closed meanwhile.</summary>
    public bool IsHideLocked => m_HideLock;

    /// <summary>True for a second after an ad tap: further ad taps are ignored.</summary>
    public bool IsAllRewardedLocked => m_IsAllRewardedLock;

    public override void Show()
    {
        EnsureStarted();
        foreach (var panel in m_AdaptivePanels)
        {
            panel.Refresh();
        }

        m_HideLock = false;
        m_RevardedText.text = string.Format(CultureInfo.InvariantCulture, REWARDED_FORMAT, REWARDED_CURRENCY);

        ShowSkinCost();
        m_ButtonItemsHolder?.Init(SkinType.platform);
        m_BackItemsHolder?.Init(SkinType.back);
        UpdateBuyButton();

        base.Show();
        UiController.Instance.UnlockLobby();

        // The balance belongs in sight while shopping, whatever put the counter away before.
        CurrencyView.SetShown(true);

        if (!m_IsListeningCurrency)
        {
            m_CurrencyManager!.OnCurrencyUpdated.AddListener(m_OnCurrencyUpdated);
            m_IsListeningCurrency = true;
        }

        foreach (var scroll in m_SnapRects)
        {
            scroll.Initialize();
        }

        m_ButtonItemsHolder?.SetActivePage();
        m_BackItemsHolder?.SetActivePage();
    }

    /// <summary>Closes the shop, unless a coin ad is running.</summary>
    public override void Hide()
    {
        if (m_HideLock)
        {
            return;
        }

        m_RewardedExecutor?.Stop();
        StopListeningCurrency();
        base.Hide();
        m_RewardedButton.Unlock();
    }

    protected override void Start() => EnsureStarted();

    protected override void OnDestroy()
    {
        StopListeningCurrency();
        m_RewardedButton.Button?.onClick.RemoveListener(m_OnRewarded);
        m_BuyButton.Button?.onClick.RemoveListener(m_OnBuy);
        m_CloseButton.onClick.RemoveListener(m_OnClose);
        m_ButtonTab.Button?.onClick.RemoveListener(m_OnButtonTab);
        m_BackTab.Button?.onClick.RemoveListener(m_OnBackTab);
        m_ButtonPanel.OnShow.RemoveListener(m_OnButtonPanelShown);
        m_BackPanel.OnShow.RemoveListener(m_OnBackPanelShown);
        m_ButtonItemsHolder?.OnShopItemClick.RemoveListener(m_OnSkinClick);
        m_BackItemsHolder?.OnShopItemClick.RemoveListener(m_OnSkinClick);
    }

    /// <summary>Once per scene, on the first of Start and Show.</summary>
    private void EnsureStarted()
    {
        if (m_IsStarted)
        {
            return;
        }

        m_IsStarted = true;
        m_SkinsManager = SkinsManager.Instance;
        m_CurrencyManager = CurrencyManager.Instance;
        m_Analytics = AdjustManager.Instance;
        m_RewardedExecutor = AdsUniversalController.Instance.GetAds(AdvertisingType.rewarded);
        m_SnapRects.AddRange(GetComponentsInChildren<PagedScrollRect>(includeInactive: true));

        m_RewardedButton.Button?.onClick.AddListener(m_OnRewarded);
        m_BuyButton.Button?.onClick.AddListener(m_OnBuy);
        m_CloseButton.onClick.AddListener(m_OnClose);
        m_ButtonTab.Button?.onClick.AddListener(m_OnButtonTab);
        m_BackTab.Button?.onClick.AddListener(m_OnBackTab);
        m_ButtonPanel.OnShow.AddListener(m_OnButtonPanelShown);
        m_BackPanel.OnShow.AddListener(m_OnBackPanelShown);
        m_ButtonPanel.Show();
        m_BackPanel.Hide();

        m_ButtonItemsHolder = m_ButtonPanel.GetComponentInChildren<ShopItemsHolder>(includeInactive: true);
        m_BackItemsHolder = m_BackPanel.GetComponentInChildren<ShopItemsHolder>(includeInactive: true);
        m_ButtonItemsHolder?.OnShopItemClick.AddListener(m_OnSkinClick);
        m_BackItemsHolder?.OnShopItemClick.AddListener(m_OnSkinClick);
    }

    /// <summary>A tab button: its panel shows (and tells the window through its on-show event), the other hides.</summary>
    private void OpenTab(SkinType type)
    {
        var shown = type == SkinType.back ? m_BackPanel : m_ButtonPanel;
        var hidden = type == SkinType.back ? m_ButtonPanel : m_BackPanel;
        hidden?.Hide();
        shown?.Show();
    }

    private void OnShowTab(SkinType type)
    {
        // An ad asked for in the other tab is abandoned: its slot unlocks and nothing is counted.
        m_RewardedExecutor?.Stop();
        m_ActiveTab = type;
        m_ButtonTab.SetSelected(type == SkinType.platform);
        m_BackTab.SetSelected(type == SkinType.back);
        UpdateBuyButton();
    }

    private ShopItemsHolder? HolderOf(SkinType type) => type == SkinType.back ? m_BackItemsHolder : m_ButtonItemsHolder;

    private void ShowSkinCost()
    {
        m_SkinCostText.text = m_SkinsManager!.GetSkinCost().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shown while the open tab has a skin to sell; pressable only while the balance covers the price.</summary>
    private void UpdateBuyButton()
    {
        if (m_SkinsManager == null || m_CurrencyManager == null)
        {
            return;
        }

        var visible = m_SkinsManager.HasAccessibleSkinByType(m_ActiveTab);
        m_BuyButton.gameObject.SetActive(visible);
        m_BuyCaption.SetActive(visible);
        if (!visible)
        {
            return;
        }

        if (m_CurrencyManager.Currency >= m_SkinsManager.GetSkinCost())
        {
            m_BuyButton.Unlock();
        }
        else
        {
            m_BuyButton.Lock();
        }
    }

    private void BuySkinAction()
    {
        // One copy of the tab serves the sale, the grid and the analytics, so all three speak of
        // the same one.
        var type = m_ActiveTab;
        var skin = m_SkinsManager!.BuyRandomSkin(type, m_CurrencyManager!, out var price);
        // Null means nothing was sold, so neither the grid nor the analytics hears of it.
        if (skin != null)
        {
            HolderOf(type)?.BuySkin(skin.Name);
            m_Analytics?.SendSpentCurrencyFromShop(type, skin.Name, price);
        }

        // A purchase changes price, balance and stock together. With 900 coins left and a new
        // price of 1000 the button locks; with no skin left to sell it disappears.
        ShowSkinCost();
        UpdateBuyButton();
    }

    private void OnSkinClick(ShopItemClickEvent.Message message)
    {
        var skins = m_SkinsManager!;
        // An owned skin needs no ad, so wearing it works even while the ad lock is on. The manager
        // stores the choice first, then the grid moves the ring and glides to its page.
        if (skins.IsSkinBought(message.Type, message.Name))
        {
            skins.SetSkin(message.Type, message.Name);
            HolderOf(message.Type)?.SetSkin(message.Name);
            return;
        }

        if (m_IsAllRewardedLock)
        {
            return;
        }

        StartRewardedLock();
        m_RewardedExecutor?.Stop();
        var item = message.Item;
        item.Lock();
        // With no executor no callback would ever come, so the slot is freed at once.
        if (m_RewardedExecutor == null)
        {
            item.Unlock();
            return;
        }

        var type = message.Type;
        var name = message.Name;
        // The callbacks are start, success and failure. They hold the tapped slot, type and name,
        // so a late result still counts for that skin and not for whatever tab is open by then.
        m_RewardedExecutor.Execute(
            () => m_Analytics?.SendRewardedPremiumSkin(AdvertisingStatus.started, type, name),
            () => OnPremiumViewed(item, type, name),
            item.Unlock);
    }

    private void OnPremiumViewed(ShopItem item, SkinType type, string name)
    {
        m_Analytics?.SendRewardedPremiumSkin(AdvertisingStatus.finished, type, name);

        // Enough views make it owned and worn; a premium skin never moves the shop price.
        if (m_SkinsManager!.AddRewardedView(type, name))
        {
            HolderOf(type)?.SetSkin(name);
        }

        // Comes after the view is stored, because Unlock redraws the overlay from the stored count
        // and would otherwise show the old number.
        item.Unlock();
    }

    private void RewardedAction()
    {
        if (m_IsAllRewardedLock)
        {
            return;
        }

        m_HideLock = true;
        StartRewardedLock();
        m_RewardedButton.Lock();
        m_RewardedExecutor?.Stop();
        if (m_RewardedExecutor == null)
        {
            OnRewardedFailed();
            return;
        }

        m_RewardedExecutor.Execute(m_OnRewardedStart, m_OnRewardedSuccess, m_OnRewardedFailed);
    }

    private void OnRewardedSuccess()
    {
        m_CurrencyManager!.AddCurrencyAnimated(REWARDED_CURRENCY, m_RewardedButton.transform.position);
        m_Analytics?.SendRewardedCurrencyFromShop(AdvertisingStatus.finished);
        m_Analytics?.SendGetCurrencyFromShop(REWARDED_CURRENCY);
        m_RewardedButton.Unlock();
        m_HideLock = false;
    }

    private void OnRewardedFailed()
    {
        m_RewardedButton.Unlock();
        m_HideLock = false;
    }

    private void StartRewardedLock() => StartCoroutine(RewardedLock());

    /// <summary>
    /// Measures time from the tap, not the length of the ad: after a second another ad may be
    /// requested even if this one is still pending.
    /// </summary>
    private IEnumerator RewardedLock()
    {
        m_IsAllRewardedLock = true;
        yield return m_RewardedLockWait;
        m_IsAllRewardedLock = false;
    }

    private void StopListeningCurrency()
    {
        // Hide and OnDestroy both come here, and the flag turns the second call into a no-op.
        if (m_IsListeningCurrency)
        {
            m_CurrencyManager?.OnCurrencyUpdated.RemoveListener(m_OnCurrencyUpdated);
            m_IsListeningCurrency = false;
        }
    }
}
