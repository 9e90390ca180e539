/*
 * Carries one interstitial from request to result. Execute stores the callbacks, opens the show
 * and listens to the entity; once Show returns true, the complete event reports the result and
 * ResetExecutor cleans up. Caller callbacks may start another show, so the show number is noted
 * before they run and the reset happens only if it is still current.
 */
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

    public InterstitialExecutor(IAdsEntity entity, Behaviour root)
        : base(entity, root)
    {
        m_OnEntityComplete = OnEntityComplete;
    }

    protected override string OnFailedErrorLine => ON_FAILED_ERROR;

    public override void Execute(Action? onStart, Action? onSucces, Action? onFailed)
    {
        // Tested before any field is written, so a refused request leaves the running show's
        // callbacks untouched.
        if (IsExecuting || IsAdvertisingDisabled || !AdsUniversalController.CanShowInterestial())
        {
            Call(onFailed);
            return;
        }

        m_OnFailed = onFailed;
        m_OnStart = onStart;
        m_OnSuccess = onSucces;
        BeginShow();
        // Subscribed before Show, so an event raised during that call is heard.
        m_AdsEntity.AdsCompleteEvent.AddListener(m_OnEntityComplete);
        m_AdsEntity.AdsDisplayedEvent.AddListener(m_OnEntityDisplayed);
        if (m_AdsEntity.Show())
        {
            m_IsShowing = true;
            AdsUniversalController.StubBack.Show();
            return;
        }

        // Listeners go before onFailed runs; removing them afterwards would also strip those of a
        // show started inside it.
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

    /// <summary>
    /// Ends an owned show through the reset alone; no caller callback is invoked here.
    /// </summary>
    internal override void Abandon()
    {
        if (OwnsShow)
        {
            ResetExecutor();
        }
    }

    private void OnEntityComplete(bool result)
    {
        DropEntityListeners();
        if (!OwnsShow)
        {
            return;
        }

        var show = ShowId;
        ReportResult(result);
        if (IsCurrent(show))
        {
            ResetExecutor();
        }
    }

    protected override void ResetExecutor()
    {
        // Ownership is tested while the show is still open, because EndShow comes last.
        if (OwnsShow)
        {
            AdsUniversalController.HideStubBack();
        }

        ForgetCallbacks();
        DropEntityListeners();
        m_IsShowing = false;
        EndShow();
    }

    private void DropEntityListeners()
    {
        m_AdsEntity.AdsCompleteEvent.RemoveAllListeners();
        m_AdsEntity.AdsDisplayedEvent.RemoveAllListeners();
    }
}
