using Bubblet;
using Bubblet.Engine;
using Bubblet.UI;
using Vantorix.Advertising;

/// <summary>
/// Runs the collection: tells the press facade and the ad pacing that the player is in, and
/// opens the make scene for a chosen slot or, from the make button, for the next free one.
/// </summary>
public sealed class BubbletMenuManager : Behaviour
{
    public State state = PressAssets.State;
    public BubbletPrefabRepo repo = PressAssets.Repo;
    public Button? makeBtn;
    public BannerAdaptivePanel? adaptivePanel;

    /// <summary>The way back to the levels; optional.</summary>
    public Button? backBtn;

    private readonly Action m_LoadLevel;
    private readonly Action m_OnMakeButton;
    private readonly Action m_OnBack;
    private GameEvent? m_ItemClick;

    public BubbletMenuManager()
    {
        m_LoadLevel = LoadLevel;
        m_OnMakeButton = OnMakeButton;
        m_OnBack = OnBack;
    }

    protected override void Start()
    {
        adaptivePanel?.Refresh();
        var facade = PressFacade.Instance;
        facade.OnPressCollectionSceneLoaded();
        if (facade.NeedCollectionTutorial)
        {
            facade.SetCollectionTutorialComplete();
        }

        m_ItemClick = new GameEvent();
        BubbletMenuItem.onClick = m_ItemClick;
        m_ItemClick.AddListener(m_LoadLevel);
        makeBtn?.onClick.AddListener(m_OnMakeButton);
        backBtn?.onClick.AddListener(m_OnBack);
        PressPacing.ResetTimer();
    }

    protected override void OnDestroy()
    {
        m_ItemClick?.RemoveListener(m_LoadLevel);
        if (BubbletMenuItem.onClick == m_ItemClick)
        {
            BubbletMenuItem.onClick = null;
        }

        makeBtn?.onClick.RemoveListener(m_OnMakeButton);
        backBtn?.onClick.RemoveListener(m_OnBack);
    }

    public void OnMakeButton()
    {
        state.CalcSaveSlot();
        LoadLevel();
    }

    public void LoadLevel()
    {
        var adsType = state.isBubbletExists ? AdsInterType.fromPressOpenForm : AdsInterType.fromPressNewForm;
        PressPacing.ShowIfNeed(adsType);
        SceneLoader.Instance.LoadPressLevel(false, false);
    }

    private static void OnBack() => SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, SceneLoader.PRESS_LOAD_DELAY);
}
