using System.Globalization;
using Bubblet.Engine;
using Bubblet.Skins;
using Vantorix.Advertising;

namespace Bubblet.UI;

/// <summary>
/// The level result: one extra prize for a rewarded ad — a skin, alternating between button and
/// background skins, or coins once no skin is left — and a next button that may show an
/// interstitial before the base scene is loaded again for the next level. When the level gave
/// the press mode a new form, the window leads into the press mode instead.
/// </summary>
public sealed class EndLevelWindow : WindowBase
{
    public const int NO_SKINS_CURRENCY = 1000;

    public const string SHOW_TRIGGER = "Show";
    public const string NEW_FORM_TERM = "EndLevelNewForm";
    public const string NEW_SKIN_TERM = "EndLevelNewSkin";
    public const string NO_SKIN_COINS_TERM = "EndLevelNoSkinCoins";

    /// <summary>What the analytics events name instead of a skin when the prize is coins.</summary>
    public const string SOFT_NAME = "soft";

    public const string ADD_SHAPE_LINE = "### Add shape: {0}";
    public const string NOT_NUMBER_ERROR = "Input \"{0}\" not is number!";

    /// <summary>The highest level the debug jump goes to.</summary>
    public const int MAX_DEBUG_LEVEL = 999;

    /// <summary>Seconds the loader waits before it builds the next level.</summary>
    public const float NEXT_LEVEL_LOAD_DELAY = 1f;

    public TitleView m_Title = null!;
    public Animator m_BubbletAnimator = null!;
    public Image m_SkinIcon = null!;
    public Image m_CoinIcon = null!;
    public Image m_PressIcon = null!;
    public Text m_NoSkinsCurrency = null!;
    public AnimatedCanvasGroup m_MakePressButtonsCanvas = null!;
    public AnimatedCanvasGroup m_FullButtonsCanvas = null!;
    public Button m_NextButton = null!;
    public Button m_PressBttn = null!;
    public GetRewardedButton m_RewardedButton = null!;

    /// <summary>Debug builds only: a level number to jump to when leaving the window.</summary>
    public Text m_LevelInputField = null!;

    /// <summary>The input's box around its text; hidden with it outside development builds.</summary>
    public GameObject m_LevelInputRoot = null!;

    /// <summary>The newest press form's icon, or none; the press mode fills it in when it exists.</summary>
    public Func<Sprite?>? m_LastShapeIcon = static () => ShapeUtil.inst?.GetLastLevelIcon();

    private readonly Action m_OnNext;
    private readonly Action m_OnRewarded;
    private readonly Action m_OnPress;

    private ProgressManager? m_ProgressManager;
    private SkinsManager? m_SkinsManager;
    private LevelAdsController? m_LevelAdsController;
    private AdjustManager? m_Analytics;
    private IAdsExecutor? m_RewardedExecutor;
    private IAdsExecutor? m_InterstitialExecutor;
    private RewardSaveWrapper m_SaveWrapper = RewardSaveWrapper.EndLevel();

    private SkinData? m_SkinData;
    private bool m_LockAllButtons;
    private bool m_IsShapeAdded;

    public EndLevelWindow()
    {
        m_OnNext = NextAction;
        m_OnRewarded = RewardedAction;
        m_OnPress = PressAction;
    }

    public override WindowType WindowType => WindowType.EndLevelWindow;

    public override Button? ReturnButton => m_IsShapeAdded ? m_PressBttn : m_NextButton;

    /// <summary>The offered skin, or null when the prize is coins (or the press mode is offered).</summary>
    public SkinData? OfferedSkin => m_SkinData;

    public bool IsShapeAdded => m_IsShapeAdded;

    public bool IsLocked => m_LockAllButtons;

    /// <summary>The prize tracker: how many prizes were given and which kind comes next.</summary>
    public RewardSaveWrapper SaveWrapper => m_SaveWrapper;

    // The press mode can only be offered once the scene loader knows a press state to open.
    private static bool IsPressModeAvailable => PressFacade.HasInstance && PressFacade.Instance.IsMechanicAvaible;

    protected override void Start()
    {
        m_ProgressManager = ProgressManager.Instance;
        m_SkinsManager = SkinsManager.Instance;
        m_LevelAdsController = LevelAdsController.Instance;
        m_Analytics = AdjustManager.Instance;
        var ads = AdsUniversalController.Instance;
        m_RewardedExecutor = ads.GetAds(AdvertisingType.rewarded);
        m_InterstitialExecutor = ads.GetAds(AdvertisingType.interstitial);
        m_SaveWrapper = RewardSaveWrapper.EndLevel();
        if (!SettingsHolder.IsDebugMode)
        {
            m_LevelInputRoot.SetActive(false);
        }
    }

    protected override void OnDestroy() => RemoveButtonListeners();

    /// <summary>The level gave the press mode a new form: the window offers the press mode instead of a prize.</summary>
    public void OnShapeAdded()
    {
        m_IsShapeAdded = true;
        var icon = m_LastShapeIcon?.Invoke();
        m_PressIcon.sprite = icon;

        Debug.Log(string.Format(ADD_SHAPE_LINE, icon != null ? icon.name : "NO"));
    }

    public override void Show()
    {
        ShowCurrencyView();
        base.Show();
        RemoveButtonListeners();
        if (m_IsShapeAdded && IsPressModeAvailable)
        {
            ShowPressOffer();
        }
        else
        {
            ShowPrize();
        }

        m_BubbletAnimator.SetTrigger(SHOW_TRIGGER);
        m_Title.gameObject.SetActive(true);
    }

    public override void Hide()
    {
        m_LockAllButtons = true;
        m_RewardedExecutor?.Stop();
        m_IsShapeAdded = false;
        base.Hide();
    }

    public override void ResetData()
    {
        base.ResetData();
        m_SaveWrapper.ResetSave();
    }

    private void ShowPressOffer()
    {
        m_Title.SetTextKey(NEW_FORM_TERM);
        m_FullButtonsCanvas.Hide(immediate: true);
        m_MakePressButtonsCanvas.Show();
        m_PressBttn.onClick.AddListener(m_OnPress);
        ShowOnlyIcon(m_PressIcon);
    }

    private void ShowPrize()
    {
        m_NextButton.onClick.AddListener(m_OnNext);
        m_RewardedButton.Button?.onClick.AddListener(m_OnRewarded);

        var skins = m_SkinsManager ?? SkinsManager.Instance;
        if (!skins.HasAccessibleSkinByType(m_SaveWrapper.SkinType))
        {
            m_SaveWrapper.SwitchSkinType();
        }

        m_SkinData = skins.GetRandomSkin(m_SaveWrapper.SkinType);
        if (m_SkinData != null)
        {
            m_Title.SetTextKey(NEW_SKIN_TERM);
            m_SkinIcon.sprite = m_SkinData.ViewData.Icon;

            m_SaveWrapper.SwitchSkinType();
            ShowOnlyIcon(m_SkinIcon);
        }
        else
        {
            m_Title.SetTextKey(NO_SKIN_COINS_TERM);
            ShowOnlyIcon(m_CoinIcon);
            m_NoSkinsCurrency.text = string.Format(CultureInfo.InvariantCulture, "+{0}", NO_SKINS_CURRENCY);
        }

        m_MakePressButtonsCanvas.Hide(immediate: true);
        m_FullButtonsCanvas.Show();
    }

    private void NextAction()
    {
        if (m_LockAllButtons)
        {
            return;
        }

        m_LockAllButtons = true;
        var pacing = m_LevelAdsController ?? LevelAdsController.Instance;
        if (!pacing.CanShowAds || m_InterstitialExecutor == null)
        {
            LoadBaseScene();
            return;
        }

        var skinName = m_SkinData?.Name;
        m_InterstitialExecutor.Execute(
            () => m_Analytics?.SendInterstitialNoSkin(AdvertisingStatus.started, skinName ?? SOFT_NAME),
            () =>
            {
                pacing.SetAdsShowed();
                m_Analytics?.SendInterstitialNoSkin(AdvertisingStatus.finished, skinName ?? NO_SKINS_CURRENCY.ToString(CultureInfo.InvariantCulture));
                LoadBaseScene();
            },
            LoadBaseScene);
    }

    private void RewardedAction()
    {
        if (m_LockAllButtons)
        {
            return;
        }

        m_RewardedButton.Lock();
        var skin = m_SkinData;
        var onStart = () => m_Analytics?.SendRewardedBubbletSkin(AdvertisingStatus.started, skin?.Name ?? SOFT_NAME);
        if (m_RewardedExecutor == null)
        {
            m_RewardedButton.Unlock();
            return;
        }

        m_RewardedExecutor.Execute(onStart, () => OnRewardedSuccess(skin), () => m_RewardedButton.Unlock());
    }

    private void OnRewardedSuccess(SkinData? skin)
    {
        m_LockAllButtons = true;
        if (skin != null)
        {
            (m_SkinsManager ?? SkinsManager.Instance).BuySkin(skin.SkinType, skin.Name, fromShop: false);
            m_Analytics?.SendRewardedBubbletSkin(AdvertisingStatus.finished, skin.Name);
            (m_LevelAdsController ?? LevelAdsController.Instance).SetAdsShowed();
        }
        else
        {
            CurrencyManager.Instance.AddCurrency(NO_SKINS_CURRENCY);
            m_Analytics?.SendGetCurrencyFillBubbletNoSkins(NO_SKINS_CURRENCY);
            m_Analytics?.SendRewardedBubbletSkin(AdvertisingStatus.finished, SOFT_NAME);
        }

        m_SaveWrapper.SetReward();
        LoadBaseScene();
    }

    private void PressAction()
    {
        if (m_LockAllButtons)
        {
            return;
        }

        m_LockAllButtons = true;
        var pacing = m_LevelAdsController ?? LevelAdsController.Instance;
        if (pacing.CanShowAds)
        {
            pacing.ShowInterPressForced(AdsInterType.fromBubbletEndLevel);
            pacing.SetAdsShowed();
        }

        CheckNextLevel();
        SceneLoader.Instance.LoadPressLevel(skipShape: true, calcSlot: true);
    }

    private void LoadBaseScene()
    {
        CheckNextLevel();
        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, NEXT_LEVEL_LOAD_DELAY);
    }

    /// <summary>Debug builds: the level typed into the input field becomes the next level.</summary>
    private void CheckNextLevel()
    {
        if (!SettingsHolder.IsDebugMode || string.IsNullOrEmpty(m_LevelInputField.text))
        {
            return;
        }

        var input = m_LevelInputField.text;
        if (!int.TryParse(input, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            Debug.LogError(string.Format(NOT_NUMBER_ERROR, input));
            return;
        }

        level = Math.Min(level, MAX_DEBUG_LEVEL);
        (m_ProgressManager ?? ProgressManager.Instance).UpdateProgress(level < 2 ? 0 : level - 1);
    }

    private void ShowOnlyIcon(Image visible)
    {
        m_SkinIcon.gameObject.SetActive(m_SkinIcon == visible);
        m_CoinIcon.gameObject.SetActive(m_CoinIcon == visible);
        m_PressIcon.gameObject.SetActive(m_PressIcon == visible);
    }

    private static void ShowCurrencyView()
    {
        if (UiController.Instance.Windows.TryGetValue(WindowType.CurrencyView, out var view))
        {
            view.Show();
        }
    }

    private void RemoveButtonListeners()
    {
        m_NextButton.onClick.RemoveListener(m_OnNext);
        m_RewardedButton.Button?.onClick.RemoveListener(m_OnRewarded);
        m_PressBttn.onClick.RemoveListener(m_OnPress);
    }
}
