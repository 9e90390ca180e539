using Bubblet;
using Bubblet.Engine;

namespace Vantorix.Advertising;

/// <summary>
/// The shared part of the two executors: the one-ad-at-a-time flag, the complete event and the
/// entity and root they run on. Only the executor that raised the flag lowers it, so stopping
/// one kind never frees the screen while the other kind's ad is still up.
/// </summary>
public abstract class AdsExecutorBase : IAdsExecutor
{
    protected readonly IAdsEntity m_AdsEntity;
    protected readonly Behaviour m_Root;

    /// <summary>The running show's callbacks; forgotten before any of them is called.</summary>
    protected Action? m_OnFailed;
    protected Action? m_OnSuccess;
    protected Action? m_OnStart;

    /// <summary>The ad service has the ad up; the screen stays taken until it reports the end, even after a Stop.</summary>
    protected bool m_IsShowing;

    /// <summary>Drops the displayed listeners and calls onStart once.</summary>
    protected readonly Action m_OnEntityDisplayed;

    private int m_ShowId;

    protected AdsExecutorBase(IAdsEntity entity, Behaviour root)
    {
        m_AdsEntity = entity;
        m_Root = root;
        AdsCompleteEvent = new AdvertisementCompleteEvent();
        m_OnEntityDisplayed = OnEntityDisplayed;
    }

    /// <summary>An ad show is in progress somewhere in the game; at most one runs at a time.</summary>
    public static bool IsExecuting { get; private set; }

    public AdvertisementCompleteEvent AdsCompleteEvent { get; }

    /// <summary>This executor's show is the one running.</summary>
    protected bool OwnsShow { get; private set; }

    /// <summary>Counts the shows this executor started; a callback that outlived its show sees a newer number.</summary>
    protected int ShowId => m_ShowId;

    protected static bool IsAdvertisingDisabled => SettingsHolder.Instance.DisableAdvertising;

    public abstract void Execute(Action? onStart, Action? onSucces, Action? onFailed);

    /// <summary>
    /// Abandons this executor's running show: its onFailed is called (what it throws is logged
    /// with <see cref="OnFailedErrorLine"/>). An ad still on the service's screen keeps the
    /// screen taken until the service reports it closed.
    /// </summary>
    public void Stop()
    {
        if (!IsExecuting || !OwnsShow)
        {
            return;
        }

        var failed = m_OnFailed;
        ForgetCallbacks();
        var show = ShowId;
        CallOnFailed(failed, OnFailedErrorLine);
        if (IsCurrent(show) && !m_IsShowing)
        {
            ResetExecutor();
        }
    }

    /// <summary>The line an exception thrown by onFailed on <see cref="Stop"/> is logged with.</summary>
    protected abstract string OnFailedErrorLine { get; }

    /// <summary>Back to idle: blocker down, listeners and callbacks dropped, flag lowered.</summary>
    protected abstract void ResetExecutor();

    protected void ForgetCallbacks()
    {
        m_OnFailed = null;
        m_OnSuccess = null;
        m_OnStart = null;
    }

    /// <summary>Calls the result's callback, then tells the complete event's listeners; what either throws is logged.</summary>
    protected void ReportResult(bool result)
    {
        m_IsShowing = false;
        var callback = result ? m_OnSuccess : m_OnFailed;
        ForgetCallbacks();
        Call(callback);
        try
        {
            AdsCompleteEvent.Invoke(result);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void OnEntityDisplayed()
    {
        m_AdsEntity.AdsDisplayedEvent.RemoveAllListeners();
        var start = m_OnStart;
        m_OnStart = null;
        Call(start);
    }

    /// <summary>Lets go of a running show without telling anyone, when the ad layer itself goes away.</summary>
    internal abstract void Abandon();

    /// <summary>Forgets a flag left by an earlier run (a new world starts with no show).</summary>
    internal static void ResetStatics() => IsExecuting = false;

    /// <summary>Raises the flag for this executor's new show.</summary>
    protected void BeginShow()
    {
        IsExecuting = true;
        OwnsShow = true;
        m_ShowId++;
    }

    /// <summary>Lowers the flag if this executor raised it.</summary>
    protected void EndShow()
    {
        if (!OwnsShow)
        {
            return;
        }

        OwnsShow = false;
        IsExecuting = false;
    }

    /// <summary>True while the show numbered <paramref name="showId"/> still runs.</summary>
    protected bool IsCurrent(int showId) => OwnsShow && showId == m_ShowId;

    /// <summary>A caller's callback: what it throws is logged, so the show still ends cleanly.</summary>
    protected static void Call(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>The kept failure callback of a stopped show; what it throws is logged with the executor's own line.</summary>
    protected static void CallOnFailed(Action? onFailed, string errorLine)
    {
        try
        {
            onFailed?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError(errorLine + e.Message);
        }
    }
}
