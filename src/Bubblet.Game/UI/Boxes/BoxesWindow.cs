using System.Collections;
using Bubblet.Engine;
using Bubblet.Skins;
using Vantorix.Advertising;

namespace Bubblet.UI;

/// <summary>
/// The boxes after every odd level: the first box the player taps opens for free, every other
/// one for a rewarded ad. Each holds 500 coins, except the box opened last of all, which holds
/// the best prize shown in advance — a skin while any is left. The very first window's best
/// prize is the "Poly" button skin, kept out of every other prize source until then.
/// </summary>
public sealed class BoxesWindow : WindowBase
{
    public const int SHOW_START_LEVEL = 1;
    public const int SHOW_LEVEL_PERIOD = 2;
    public const int REWARDED_CURRENCY = 500;
    public const SkinType FIRST_SKIN_TYPE = SkinType.platform;
    public const string FIRST_SKIN_NAME = "Poly";

    /// <summary>What the analytics events name instead of a skin when a box holds coins.</summary>
    public const string SOFT_NAME = "soft";

    /// <summary>Seconds the loader waits before it builds the next level.</summary>
    public const float NEXT_LEVEL_LOAD_DELAY = 1f;

    public BoxItem[] m_Boxes = [];
    public Image m_BestRewardedIcon = null!;
    public Sprite m_CoinSprite = null!;
    public Button m_NextButton = null!;
    public BannerAdaptivePanel m_AdaptivePanel = null!;
    public float m_NextButtonShowDelay = 1f;

    /// <summary>"The first box is free!": true only until that box is opened.</summary>
    public GameObject m_FreeHint = null!;

    private readonly Action<BoxItem> m_OnBoxClick;
    private readonly Action m_OnUnboxed;
    private readonly Action m_OnNext;

    private AnimatedCanvasGroup? m_NextButtonCanvas;
    private SkinsManager? m_SkinsManager;
    private CurrencyManager? m_CurrencyManager;
    private IAdsExecutor? m_RewardedExecutor;
    private AdjustManager? m_Analytics;
    private LevelAdsController? m_LevelAdsController;
    private RewardSaveWrapper m_SaveWrapper = RewardSaveWrapper.Boxes();

    private int m_OpenedBox;
    private SkinData? m_SkinData;
    private BoxItem? m_RevardedBox;

    // The box now opening, and the coins it credits once it has shown them (0 for the skin).
    private BoxItem? m_UnboxingBox;
    private int m_UnboxingCurrency;

    public BoxesWindow()
    {
        m_OnBoxClick = OnBoxClick;
        m_OnUnboxed = OnUnboxed;
        m_OnNext = NextAction;
    }

    public override WindowType WindowType => WindowType.BoxesWindow;

    public override Button? ReturnButton => m_NextButton;

    /// <summary>The best prize of this window, or null when the last box holds coins too.</summary>
    public SkinData? BestPrize => m_SkinData;

    /// <summary>Boxes whose opening has finished.</summary>
    public int OpenedBoxes => m_OpenedBox;

    /// <summary>The prize tracker: boxes opened over all windows and the kind of the next best prize.</summary>
    public RewardSaveWrapper SaveWrapper => m_SaveWrapper;

    /// <summary>After every odd level: 1, 3, 5, …</summary>
    public static bool CanShow(int levelNum) => levelNum >= SHOW_START_LEVEL && levelNum % SHOW_LEVEL_PERIOD == 1;

    // The press mode can only be offered once the scene loader knows a press state to open.
    private static bool IsPressModeAvailable => PressFacade.HasInstance && PressFacade.Instance.IsMechanicAvaible;

    protected override void Start()
    {
        m_SkinsManager = SkinsManager.Instance;
        m_CurrencyManager = CurrencyManager.Instance;
        m_Analytics = AdjustManager.Instance;
        m_LevelAdsController = LevelAdsController.Instance;
        m_SaveWrapper = RewardSaveWrapper.Boxes();

        // Until the first boxes window has opened a box, "Poly" waits for its last box.
        if (m_SaveWrapper.Count != 0)
        {
            m_SkinsManager.UnlockSkin(FIRST_SKIN_TYPE, FIRST_SKIN_NAME);
        }
        else
        {
            m_SkinsManager.LockSkin(FIRST_SKIN_TYPE, FIRST_SKIN_NAME);
        }

        m_RewardedExecutor = AdsUniversalController.Instance.GetAds(AdvertisingType.rewarded);
        m_NextButtonCanvas = m_NextButton.GetComponentInParent<AnimatedCanvasGroup>();
        m_NextButtonCanvas?.Hide(immediate: true);
        m_NextButton.onClick.AddListener(m_OnNext);
    }

    protected override void OnDestroy()
    {
        m_NextButton.onClick.RemoveListener(m_OnNext);
        foreach (var box in m_Boxes)
        {
            box.OnClick.RemoveListener(m_OnBoxClick);
            box.OnUnboxed.RemoveListener(m_OnUnboxed);
        }
    }

    public override void Show()
    {
        m_AdaptivePanel.Refresh();
        ShowCurrencyView();
        ChooseBestPrize();
        m_FreeHint.SetActive(true);
        foreach (var box in m_Boxes)
        {
            box.Init();
            box.OnClick.RemoveListener(m_OnBoxClick);
            box.OnClick.AddListener(m_OnBoxClick);
        }

        base.Show();
    }

    public override void Hide()
    {
        m_RewardedExecutor?.Stop();
        foreach (var box in m_Boxes)
        {
            box.OnClick.RemoveAllListeners();
        }

        StopAllCoroutines();
        base.Hide();
    }

    public override void ResetData()
    {
        base.ResetData();
        m_SaveWrapper.ResetSave();
    }

    private void ChooseBestPrize()
    {
        var skins = m_SkinsManager ?? SkinsManager.Instance;
        m_SkinData = m_SaveWrapper.Count == 0 ? FirstPrize(skins) : null;
        if (m_SkinData == null)
        {
            if (!skins.HasAccessibleSkinByType(m_SaveWrapper.SkinType))
            {
                m_SaveWrapper.SwitchSkinType();
            }

            m_SkinData = skins.GetRandomSkin(m_SaveWrapper.SkinType);
        }

        if (m_SkinData != null)
        {
            SetBestIcon(m_SkinData.ViewData.Icon);
            m_SaveWrapper.SwitchSkinType();
        }
        else
        {
            SetBestIcon(m_CoinSprite);
        }
    }

    // "Poly", unless the catalogue lost it or the player owns it already.
    private static SkinData? FirstPrize(SkinsManager skins)
    {
        var poly = skins.GetSkinData(FIRST_SKIN_TYPE, FIRST_SKIN_NAME);
        if (poly == null || poly.IsBuy)
        {
            Debug.LogWarning(string.Format("### BoxesWindow: First prize {0} is {1}, drawing another", FIRST_SKIN_NAME, poly == null ? "missing" : "owned"));
            return null;
        }

        return poly;
    }

    private void SetBestIcon(Sprite? sprite) => m_BestRewardedIcon.sprite = sprite;

    private void OnBoxClick(BoxItem box)
    {
        LockAll();
        if (m_OpenedBox == 0)
        {
            m_FreeHint.SetActive(false);
            Unbox(box);
        }
        else
        {
            RewardedAction(box);
        }
    }

    private bool IsLastBox => m_OpenedBox + 1 == m_Boxes.Length;

    private void Unbox(BoxItem box)
    {
        box.OnUnboxed.RemoveListener(m_OnUnboxed);
        box.OnUnboxed.AddListener(m_OnUnboxed);
        m_UnboxingBox = box;
        m_SaveWrapper.SetReward();
        if (IsLastBox && m_SkinData != null)
        {
            m_RevardedBox = null;
            m_UnboxingCurrency = 0;
            box.Unbox(new RewardData(m_SkinData));
            (m_SkinsManager ?? SkinsManager.Instance).BuySkin(m_SkinData.SkinType, m_SkinData.Name, fromShop: false);
            return;
        }

        m_UnboxingCurrency = REWARDED_CURRENCY;

        // Shown now, credited when the box has shown it: a crash in between loses nothing.
        Currency.AddCurrencyToCache(REWARDED_CURRENCY, false);
        m_Analytics?.SendGetCurrencyFromBox(m_OpenedBox, REWARDED_CURRENCY);
        box.Unbox(new RewardData(REWARDED_CURRENCY));
    }

    private void OnUnboxed()
    {
        var box = m_UnboxingBox;
        var currency = m_UnboxingCurrency;
        m_UnboxingBox = null;
        m_UnboxingCurrency = 0;
        if (box != null)
        {
            box.OnUnboxed.RemoveListener(m_OnUnboxed);
            if (currency > 0)
            {
                Currency.AddCurrencyAnimated(currency, box.transform.position);
                UnlockAll();
            }
        }

        if (m_OpenedBox == 0)
        {
            StartCoroutine(ShowNextButtonLater());
            foreach (var other in m_Boxes)
            {
                other.ShowRewardedButton();
            }
        }

        m_OpenedBox++;
    }

    private void RewardedAction(BoxItem box)
    {
        m_RevardedBox = box;
        box.m_RewardedBttn?.Lock();
        m_RewardedExecutor?.Stop();
        var boxNum = m_OpenedBox;
        var description = IsLastBox && m_SkinData != null ? m_SkinData.Name : SOFT_NAME;
        if (m_RewardedExecutor == null)
        {
            Unlock();
            return;
        }

        m_RewardedExecutor.Execute(
            () => m_Analytics?.SendRewardedBox(AdvertisingStatus.started, boxNum, description),
            () =>
            {
                m_Analytics?.SendRewardedBox(AdvertisingStatus.finished, boxNum, description);
                (m_LevelAdsController ?? LevelAdsController.Instance).SetAdsShowed();
                box.m_RewardedBttn?.Unlock();
                Unbox(box);
            },
            Unlock);
    }

    /// <summary>A failed or abandoned ad: no box opens and every closed box can be tapped again.</summary>
    private void Unlock()
    {
        m_RevardedBox?.m_RewardedBttn?.Unlock();
        m_RevardedBox = null;
        UnlockAll();
    }

    private void NextAction()
    {
        Hide();
        if (IsPressModeAvailable)
        {
            ShowWindow(WindowType.EndLevelWindow);
            return;
        }

        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, NEXT_LEVEL_LOAD_DELAY);
    }

    private IEnumerator ShowNextButtonLater()
    {
        yield return new WaitForSeconds(m_NextButtonShowDelay);
        m_NextButtonCanvas?.Show();
    }

    private void LockAll()
    {
        foreach (var box in m_Boxes)
        {
            box.Lock();
        }
    }

    private void UnlockAll()
    {
        foreach (var box in m_Boxes)
        {
            box.Unlock();
        }
    }

    private CurrencyManager Currency => m_CurrencyManager ??= CurrencyManager.Instance;

    private static void ShowCurrencyView() => ShowWindow(WindowType.CurrencyView);

    private static void ShowWindow(WindowType type)
    {
        if (UiController.Instance.Windows.TryGetValue(type, out var window))
        {
            window.Show();
        }
    }
}
