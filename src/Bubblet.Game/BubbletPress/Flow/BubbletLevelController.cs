using System.Collections;
using Bubblet;
using Bubblet.Engine;
using Bubblet.UI;
using Vantorix.Advertising;

/// <summary>
/// The make scene's result and its ways out: once a new toy is fully popped it is kept (for a
/// rewarded ad in a bought-new slot, free otherwise) or discarded; the home button goes back
/// to the collection. Leaving with a kept toy waits until the press data is written.
/// </summary>
public sealed class BubbletLevelController : Behaviour
{
    public const float DEFAULT_DISCARD_DELAY = 2f;

    public State state = PressAssets.State;
    public float discardDelay = DEFAULT_DISCARD_DELAY;
    public GameObject? completed;
    public List<GameObject> vfxs = new();
    public GameObject? keepButton;
    public GameObject? keepFreeButton;
    public GameObject? discardButton;
    public GameObject? homeButton;

    // The press mode's names for this class's state stay as it spells them (camelCase and
    // _camelCase, like the authored fields above); what is added here takes the m_ prefix.
    private bool _existsOnStart;
    private IAdsExecutor? rewardedActionExecutor;
    private LevelAdsController? adsController;
    private GetRewardedButton? rewardedBttn;

    private Action? m_OnPopDone;
    private bool m_Leaving;

    /// <summary>True once the player chose a way out (kept, discarded or left); every later choice is ignored.</summary>
    public bool IsLeaving => m_Leaving;

    // Looked up again while missing: the pacing may come later than this scene's start.
    private LevelAdsController? Pacing => adsController ??= PressPacing.Controller;

    protected override void Start()
    {
        Draggable.inDragAny = false;
        state.backHome = false;
        rewardedBttn = keepButton?.GetComponent<GetRewardedButton>();
        rewardedActionExecutor = AdsUniversalController.Instance.GetAds(AdvertisingType.rewarded);
        _existsOnStart = state.isBubbletExists;
        PopController.onPopDone = new GameEvent();
        if (!_existsOnStart)
        {
            m_OnPopDone ??= OnPopDone;
            PopController.onPopDone.AddListener(m_OnPopDone);
        }

        // The first toy is made to the end: no way home while its tutorial is due.
        homeButton?.SetActive(!PressFacade.Instance.NeedPressFormTutorial);
    }

    protected override void OnDestroy()
    {
        rewardedActionExecutor?.Stop();
        if (m_OnPopDone != null)
        {
            PopController.onPopDone.RemoveListener(m_OnPopDone);
        }
    }

    public void OnPopDone()
    {
        completed?.SetActive(true);
        foreach (var vfx in vfxs)
        {
            vfx?.SetActive(true);
        }

        if (!state.newSlot || state.skipShape)
        {
            keepFreeButton?.SetActive(true);
            return;
        }

        keepButton?.SetActive(true);
        StartCoroutine(ShowDiscard());
    }

    public void OnKeepFree()
    {
        if (!TryLeave())
        {
            return;
        }

        GenertedTextureSaver.inst?.Save();
        if (PressPacing.IsCollectionActive)
        {
            Pacing?.ShowInterPressForced(AdsInterType.fromPressNewForm);
        }

        LoadMenu(true);
    }

    public void OnKeep()
    {
        if (m_Leaving)
        {
            return;
        }

        rewardedBttn?.Lock();
        var id = state.saveSlotId;
        if (rewardedActionExecutor == null)
        {
            rewardedBttn?.Unlock();
            return;
        }

        rewardedActionExecutor.Execute(
            () => AdjustManager.Instance.SendRewardedPressAddSlot(AdvertisingStatus.started, id),
            () => OnKeepRewarded(id),
            () => rewardedBttn?.Unlock());
    }

    public void OnDiscard()
    {
        if (!TryLeave())
        {
            return;
        }

        Pacing?.ShowInterPressForced(AdsInterType.fromPressNewForm);
        LoadMenu(false);
    }

    public void LoadMenuHome()
    {
        if (m_Leaving)
        {
            return;
        }

        state.backHome = true;
        LoadMenu();
    }

    public void LoadMenu()
    {
        if (!TryLeave())
        {
            return;
        }

        if (PressPacing.IsCollectionActive)
        {
            Pacing?.ShowInterPressIfNeed(state.isBubbletExists ? AdsInterType.fromPressLeaveMenu : AdsInterType.fromPressNewForm);
        }

        LoadMenu(false);
    }

    public void LoadMenuAfterDeleteForm()
    {
        if (TryLeave())
        {
            LoadMenu(true);
        }
    }

    /// <summary>Back to the collection (or to the levels, for a run from a level's result); with saving, only once the data is written.</summary>
    public void LoadMenu(bool save)
    {
        m_Leaving = true;
        if (!save)
        {
            SceneLoader.Instance.LoadNextScene(SceneType.PressMenuScene, SceneLoader.PRESS_LOAD_DELAY);
            return;
        }

        state.newSlot = false;
        StartCoroutine(LoadAfterSave(SLS.Save()));
    }

    private void OnKeepRewarded(int id)
    {
        if (!TryLeave())
        {
            return;
        }

        AdjustManager.Instance.SendRewardedPressAddSlot(AdvertisingStatus.finished, id);
        Pacing?.ResetTimer();
        GenertedTextureSaver.inst?.Save();
        LoadMenu(true);
    }

    private bool TryLeave()
    {
        if (m_Leaving)
        {
            return false;
        }

        m_Leaving = true;
        return true;
    }

    private IEnumerator ShowDiscard()
    {
        yield return new WaitForSeconds(discardDelay);
        discardButton?.SetActive(true);
    }

    private static IEnumerator LoadAfterSave(Task save)
    {
        // The write runs off the main thread; the scene changes on it once the write is done.
        while (!save.IsCompleted)
        {
            yield return null;
        }

        SceneLoader.Instance.LoadNextScene(SceneType.PressMenuScene, SceneLoader.PRESS_LOAD_DELAY);
    }
}
