using System.Collections;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The lobby over the freshly built level: the number of the level to play, the start button,
/// the settings and shop buttons and, once progress unlocks them, the gift, quest and press
/// buttons. Every button first takes the lobby lock, so two quick taps never open two things.
/// </summary>
public sealed class StartWindow : WindowBase
{
    public const string LEVEL_NUMBER_PARAMETER = "LEVELNUM";
    public const string NO_LOADER_ERROR = "### StartWindow: no level loader to start the level";
    public const string PRESS_TUTORIAL_TERM = "PressTutorial";
    public const string PRESS_TUTORIAL_TOY_KEPT_TERM = "PressTutorialToyKept";

    /// <summary>Seconds the loader scene waits before the press collection opens.</summary>
    public const float PRESS_LOAD_DELAY = 1f;

    public Button m_StartBttn = null!;
    public Button m_SettingsBttn = null!;
    public Button m_ShopBttn = null!;

    /// <summary>The level label; its term carries the level number as {LEVELNUM}.</summary>
    public Text m_LevelText = null!;

    public GameObject m_GiftBttnObject = null!;
    public GameObject m_QuestBttnObject = null!;
    public GameObject m_PressBttnObject = null!;
    public GameObject m_GiftTutorial = null!;
    public GameObject m_QuestTutorial = null!;
    public GameObject m_PressTutorial = null!;

    /// <summary>The press card's line: it asks for a first toy, or points at the toy already kept; authored.</summary>
    public Text m_PressTutorialText = null!;

    /// <summary>A soft glow behind the start button that breathes while the lobby is up; authored.</summary>
    public Transform m_StartGlow = null!;

    private const float GLOW_SCALE = 1.08f;
    private const float GLOW_TIME = 0.9f;

    private readonly Action m_OnStartClick;
    private readonly Action m_OnSettingsClick;
    private readonly Action m_OnShopClick;
    private readonly Action m_OnPressClick;
    private readonly Action m_OnRateUsHidden;
    private readonly WaitForEndOfFrame m_EndOfFrame = new();
    private ProgressManager? m_ProgressManager;
    private LevelLoader? m_LevelLoader;
    private Button? m_PressBttn;
    private PressFacade? m_PressFacade;
    private RateUsWindow? m_WaitingRateUs;
    private Tween? m_GlowTween;
    private bool m_IsTutorial;

    public StartWindow()
    {
        m_OnStartClick = OnStartClick;
        m_OnSettingsClick = OnSettingsClick;
        m_OnShopClick = OnShopClick;
        m_OnPressClick = OnPressClick;
        m_OnRateUsHidden = OnRateUsHidden;
    }

    public override WindowType WindowType => WindowType.StartWindow;

    public override Button? ReturnButton => m_StartBttn;

    /// <summary>True while a tutorial overlay is shown and the start button waits for it.</summary>
    public bool IsTutorial => m_IsTutorial;

    public override void Show()
    {
        TakeServices();
        var progress = m_ProgressManager!.Progress;
        m_PressFacade?.OnBaseSceneLoaded();
        m_IsTutorial = false;
        m_LevelText.SetParameter(LEVEL_NUMBER_PARAMETER, progress + 1);
        base.Show();
        StartGlow();

        var rateUs = FindRateUs();
        if (rateUs != null && rateUs.CanShow)
        {
            // The checks may open a tutorial or the quest window: they wait for the rating question.
            StopWaitingForRateUs();
            m_WaitingRateUs = rateUs;
            rateUs.OnHideEvent.AddListener(m_OnRateUsHidden);
            rateUs.Show();
        }
        else
        {
            RunChecks();
        }

        UpdateStartButton();
    }

    public override void Hide()
    {
        StopGlow();
        base.Hide();
    }

    /// <summary>Called by a tutorial overlay once the player has finished it: the level can start again.</summary>
    public void OnTutorialComplete()
    {
        m_IsTutorial = false;
        UpdateStartButton();
    }

    protected override void Start()
    {
        TakeServices();
        m_SettingsBttn.onClick.AddListener(m_OnSettingsClick);
        m_ShopBttn.onClick.AddListener(m_OnShopClick);
        m_PressBttn?.onClick.AddListener(m_OnPressClick);
        m_StartBttn.onClick.AddListener(m_OnStartClick);
    }

    protected override void OnDestroy()
    {
        StopWaitingForRateUs();
        StopGlow();
        m_SettingsBttn.onClick.RemoveListener(m_OnSettingsClick);
        m_ShopBttn.onClick.RemoveListener(m_OnShopClick);
        m_PressBttn?.onClick.RemoveListener(m_OnPressClick);
        m_StartBttn.onClick.RemoveListener(m_OnStartClick);
    }

    private void TakeServices()
    {
        m_ProgressManager ??= ProgressManager.Instance;

        // Found, never made: a bare loader would build a level of its own.
        m_LevelLoader ??= Objects.FindObjectOfType<LevelLoader>();
        m_PressBttn ??= m_PressBttnObject.GetComponentInChildren<Button>(includeInactive: true);

        // Found, never made: it lives with the shared services, and a scene without them has no press mode.
        m_PressFacade ??= Objects.FindObjectOfType<PressFacade>();
    }

    private static RateUsWindow? FindRateUs() =>
        UiController.Instance.Windows.TryGetValue(WindowType.RateUsWindow, out var window) ? window as RateUsWindow : null;

    private void OnRateUsHidden()
    {
        StopWaitingForRateUs();
        RunChecks();
        UpdateStartButton();
    }

    private void StopWaitingForRateUs()
    {
        m_WaitingRateUs?.OnHideEvent.RemoveListener(m_OnRateUsHidden);
        m_WaitingRateUs = null;
    }

    /// <summary>Which of the unlockable buttons exist, always in this order: gifts, quests, press.</summary>
    private void RunChecks()
    {
        CheckGifts();
        CheckQuests();
        CheckPress();
    }

    /// <summary>The gift button exists from the second level on; a scene without the gift controller has no gifts.</summary>
    private void CheckGifts()
    {
        // Found, never made: a bare controller would offer gifts where no gift window exists.
        var gifts = Objects.FindObjectOfType<GiftController>();
        if (gifts == null || !gifts.CanGift)
        {
            m_GiftBttnObject.SetActive(false);
            return;
        }

        m_GiftBttnObject.SetActive(true);
        gifts.Init();
        if (gifts.NeedTutorial)
        {
            HideCoinCounter();
            m_GiftTutorial.SetActive(true);
            m_IsTutorial = true;
        }
    }

    // The quest controller arrives with the quest window; until then quests are never available.
    private void CheckQuests() => m_IsTutorial |= QuestLobbyCheck.Run(m_QuestBttnObject, m_QuestTutorial);

    /// <summary>The press button exists once the first level is done; its tutorial card shows on the first visit.</summary>
    private void CheckPress()
    {
        var press = m_PressFacade;
        if (press == null || !press.IsMechanicAvaible)
        {
            m_PressBttnObject.SetActive(false);
            return;
        }

        m_PressBttnObject.SetActive(true);
        if (press.NeedCollectionTutorial)
        {
            // A toy made from the first level's result is kept already: the card leads to it instead of asking for one.
            m_PressTutorialText.SetTerm(press.HasKeptToy ? PRESS_TUTORIAL_TOY_KEPT_TERM : PRESS_TUTORIAL_TERM);
            HideCoinCounter();
            m_PressTutorial.SetActive(true);
            m_IsTutorial = true;
        }
    }

    /// <summary>A tutorial overlay has the screen to itself: the coin counter steps aside until it is done.</summary>
    internal static void HideCoinCounter() => CurrencyView.SetShown(false);

    private void UpdateStartButton() => m_StartBttn.interactable = !m_IsTutorial;

    /// <summary>Takes the lobby lock; false when another lobby button already holds it.</summary>
    private static bool TryLockLobby()
    {
        var controller = UiController.Instance;
        if (controller.IsLockLobby)
        {
            return false;
        }

        controller.LockLobby();
        return true;
    }

    private void OnStartClick()
    {
        if (!TryLockLobby())
        {
            return;
        }

        // The lock stays: nothing in the lobby may act while the level runs.
        Hide();
        StartCoroutine(StartGameAtEndOfFrame());
    }

    private IEnumerator StartGameAtEndOfFrame()
    {
        yield return m_EndOfFrame;
        if (m_LevelLoader == null)
        {
            Debug.LogError(NO_LOADER_ERROR);
            yield break;
        }

        m_LevelLoader.OnGameStart();
    }

    private void OnSettingsClick()
    {
        if (TryLockLobby())
        {
            ShowFromLobby(WindowType.Settings);
        }
    }

    private void OnShopClick()
    {
        if (TryLockLobby())
        {
            ShowFromLobby(WindowType.ShopWindow);
        }
    }

    private void OnPressClick()
    {
        if (TryLockLobby())
        {
            LoadPressMenu();
        }
    }

    private static void LoadPressMenu() => SceneLoader.Instance.LoadNextScene(SceneType.PressMenuScene, PRESS_LOAD_DELAY);

    /// <summary>The window releases the lock once shown; a missing one is logged and releases it here, so the lobby stays usable.</summary>
    private static void ShowFromLobby(WindowType type)
    {
        var window = LevelWindows.Get(type);
        if (window == null)
        {
            UiController.Instance.UnlockLobby();
            return;
        }

        window.Show();
    }

    private void StartGlow()
    {
        if (m_GlowTween is { IsActive: true })
        {
            return;
        }

        m_StartGlow.localScale = System.Numerics.Vector3.One;
        m_GlowTween = m_StartGlow.DoScale(GLOW_SCALE, GLOW_TIME).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void StopGlow()
    {
        m_GlowTween?.Kill();
        m_GlowTween = null;
    }
}
