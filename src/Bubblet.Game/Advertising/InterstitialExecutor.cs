using Bubblet.Engine;

namespace Vantorix.Advertising;

/// <summary>
/// Runs one interstitial: refused at once while another ad runs, on the first level or with ads
/// switched off; fails at once when nothing is loaded; otherwise the blocker goes up until the
/// ad service reports the end.
/// </summary>
public sealed class InterstitialExecutor : AdsExecutorBase
{
    public const string ON_FAILED_ERROR = "### Int OnFailed trowed exception ";

    private readonly Action<bool> m_OnEntityComplete;
    private readonly Action m_OnEntityDisplayed;
    private Action? m_OnFailed;
    private Action? m_OnStart;
    private Action? m_OnSucces;

    // The ad service has the ad up; the screen stays taken until it reports the end, even after a Stop.
    private bool m_IsShowing;

    public InterstitialExecutor(IAdsEntity entity, Behaviour root)
        : base(entity, root)
    {
        m_OnEntityComplete = OnEntityComplete;
        m_OnEntityDisplayed = OnEntityDisplayed;
    }

    public override void Execute(Action? onStart, Action? onSucces, Action? onFailed)
    {
        if (IsExecuting || IsAdvertisingDisabled || !AdsUniversalController.CanShowInterestial())
        {
            Call(onFailed);
            return;
        }

        m_OnFailed = onFailed;
        m_OnStart = onStart;
        m_OnSucces = onSucces;
        BeginShow();
        m_AdsEntity.AdsCompleteEvent.AddListener(m_OnEntityComplete);
        m_AdsEntity.AdsDisplayedEvent.AddListener(m_OnEntityDisplayed);
        if (m_AdsEntity.Show())
        {
            m_IsShowing = true;
            AdsUniversalController.StubBack.Show();
            return;
        }

        DropEntityListeners();
        var failed = m_OnFailed;
        ForgetCallbacks();
        var show = ShowId;
        Call(failed);
        if (IsCurrent(show))
        {
            ResetExecutor();
        }
    }

    public override void Stop()
    {
        if (!IsExecuting || !OwnsShow)
        {
            return;
        }

        var failed = m_OnFailed;
        ForgetCallbacks();
        var show = ShowId;
        CallOnFailed(failed, ON_FAILED_ERROR);
        if (IsCurrent(show) && !m_IsShowing)
        {
            ResetExecutor();
        }
    }

    internal override void Abandon()
    {
        if (OwnsShow)
        {
            ResetExecutor();
        }
    }

    private void OnEntityDisplayed()
    {
        m_AdsEntity.AdsDisplayedEvent.RemoveAllListeners();
        var start = m_OnStart;
        m_OnStart = null;
        Call(start);
    }

    private void OnEntityComplete(bool result)
    {
        DropEntityListeners();
        if (!OwnsShow)
        {
            return;
        }

        m_IsShowing = false;
        var callback = result ? m_OnSucces : m_OnFailed;
        ForgetCallbacks();
        var show = ShowId;
        Call(callback);
        try
        {
            AdsCompleteEvent.Invoke(result);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        if (IsCurrent(show))
        {
            ResetExecutor();
        }
    }

    private void ResetExecutor()
    {
        if (OwnsShow)
        {
            AdsUniversalController.HideStubBack();
        }

        ForgetCallbacks();
        DropEntityListeners();
        m_IsShowing = false;
        EndShow();
    }

    private void ForgetCallbacks()
    {
        m_OnFailed = null;
        m_OnStart = null;
        m_OnSucces = null;
    }

    private void DropEntityListeners()
    {
        m_AdsEntity.AdsCompleteEvent.RemoveAllListeners();
        m_AdsEntity.AdsDisplayedEvent.RemoveAllListeners();
    }
}
