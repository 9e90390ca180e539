using System.Collections;
using Bubblet;
using Bubblet.Engine;

namespace Vantorix.Advertising;

/// <summary>
/// Runs one rewarded ad: refused at once only while another ad runs; granted without an ad when
/// ads are switched off; otherwise checks the connection and shows. A show that cannot start
/// (no connection, nothing loaded) fails <see cref="CHECK_DELAY"/> seconds later, and keeps
/// other ads away meanwhile, so a player tapping again and again cannot spin the request.
/// </summary>
public sealed class RewardedExecutor : AdsExecutorBase
{
    public const float CHECK_DELAY = 5.0f;
    public const string COMPLETE_LINE = "### RW Executor complete : {0}";
    public const string ON_FAILED_ERROR = "### Rw OnFailed trowed exception ";
    public const string LEAVING_LINE = "### RW Executor: the screen is being left, no ad";

    private readonly InternetConnectionChecker m_NetChecker;
    private readonly Action<bool> m_OnEntityComplete;
    private readonly WaitForSeconds m_CheckWait = new(CHECK_DELAY);
    private Coroutine? m_WaitRoutine;
    private bool m_IsListened;
    private bool m_IsChecking;

    public RewardedExecutor(IAdsEntity entity, Behaviour root, InternetConnectionChecker netChecker)
        : base(entity, root)
    {
        m_NetChecker = netChecker;
        m_OnEntityComplete = OnEntityComplete;
    }

    protected override string OnFailedErrorLine => ON_FAILED_ERROR;

    public override void Execute(Action? onStart, Action? onSucces, Action? onFailed)
    {
        if (IsExecuting)
        {
            Call(onFailed);
            return;
        }

        if (IsAdvertisingDisabled)
        {
            Call(onSucces);
            return;
        }

        BeginShow();
        m_OnFailed = onFailed;
        m_OnStart = onStart;
        m_IsChecking = true;
        var show = ShowId;
        m_NetChecker.CheckConnectionSimple(() => OnConnected(show, onSucces), () => OnNotConnected(show));
    }

    internal override void Abandon()
    {
        if (OwnsShow)
        {
            ResetExecutor();
        }
    }

    private void OnConnected(int show, Action? onSucces)
    {
        if (!IsCurrent(show))
        {
            return;
        }

        m_IsChecking = false;
        if (IsLayerLeaving)
        {
            // The player chose a way out in the frame the check answered: no ad for an offer that is gone.
            Debug.Log(LEAVING_LINE);
            Stop();
            return;
        }

        m_OnSuccess = onSucces;
        m_AdsEntity.AdsCompleteEvent.AddListener(m_OnEntityComplete);
        m_IsListened = true;
        if (m_AdsEntity.Show())
        {
            m_IsShowing = true;
            AdsUniversalController.StubBack.Show();
            m_AdsEntity.AdsDisplayedEvent.AddListener(m_OnEntityDisplayed);
            return;
        }

        StartDelayedFailure();
    }

    /// <summary>A scene change is under way: it takes this ad layer, and the screen that asked, with it.</summary>
    private bool IsLayerLeaving
    {
        get
        {
            var scenes = World.Current.Scenes;
            return scenes.IsLoadPending && m_Root.gameObject.scene != scenes.PersistentScene;
        }
    }

    private void OnNotConnected(int show)
    {
        if (!IsCurrent(show))
        {
            return;
        }

        m_IsChecking = false;
        StartDelayedFailure();
    }

    private void StartDelayedFailure() => m_WaitRoutine = m_Root.StartCoroutine(DelayedFailure());

    private IEnumerator DelayedFailure()
    {
        yield return m_CheckWait;
        m_WaitRoutine = null;
        Stop();
    }

    private void OnEntityComplete(bool result)
    {
        Debug.Log(string.Format(COMPLETE_LINE, result));
        var show = ShowId;
        if (OwnsShow)
        {
            ReportResult(result);
        }

        if (show == ShowId)
        {
            ResetExecutor();
        }
    }

    protected override void ResetExecutor()
    {
        if (OwnsShow)
        {
            AdsUniversalController.HideStubBack();
        }

        m_Root.StopCoroutine(m_WaitRoutine);
        m_WaitRoutine = null;
        if (m_IsChecking)
        {
            // A check still in flight would show an ad for a request nobody waits for any more.
            m_NetChecker.CancelAllChecks();
            m_IsChecking = false;
        }

        if (m_IsListened)
        {
            m_AdsEntity.AdsCompleteEvent.RemoveListener(m_OnEntityComplete);
            m_IsListened = false;
        }

        m_AdsEntity.AdsDisplayedEvent.RemoveAllListeners();
        ForgetCallbacks();
        m_IsShowing = false;
        EndShow();
    }
}
