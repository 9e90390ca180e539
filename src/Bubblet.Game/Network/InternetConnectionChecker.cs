using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet;

/// <summary>
/// Can the device reach the internet right now? A check asks the device for any network, then
/// fetches a public page; only a fetch without error counts. A plain object: the component it
/// is given runs its routines, so they end when that component's object is destroyed.
/// </summary>
public sealed class InternetConnectionChecker
{
    /// <summary>The pause before each re-check, in seconds of game time.</summary>
    public const float RETRY_DELAY = 1.0f;

    /// <summary>Failed checks in a row in the current series.</summary>
    public int m_RetryAttempt;

    /// <summary>How many re-checks the current series may make (0 for a simple check).</summary>
    public int m_RetryCount;

    private readonly Behaviour m_Root;
    private Coroutine? m_CheckRoutine;
    private Coroutine? m_RecheckRoutine;
    private WebGetRequest? m_Request;

    public InternetConnectionChecker(Behaviour root)
    {
        m_Root = root;
        OnConnectionRestoredEvent = new ConnectionRestoredEvent();
    }

    /// <summary>The page every check fetches.</summary>
    public static string CHECK_URL => AppSettings.Current.CheckUrl;

    public ConnectionRestoredEvent OnConnectionRestoredEvent { get; }

    /// <summary>One check, no re-checks.</summary>
    public void CheckConnectionSimple(Action? onSucces, Action? onFailed)
    {
        m_RetryAttempt = 0;
        m_RetryCount = 0;
        CheckConnectionInternal(onSucces, onFailed);
    }

    /// <summary>
    /// One check, then up to <paramref name="maxRetry"/> re-checks one second apart while they
    /// fail. The callbacks belong to the first check only; re-checks report through the event.
    /// </summary>
    public void CheckConnectionWithRecheck(Action? onSucces, Action? onFailed, int maxRetry)
    {
        m_RetryAttempt = 0;
        m_RetryCount = maxRetry;
        CheckConnectionInternal(onSucces, onFailed);
    }

    /// <summary>Back to idle: no fetch, no pending re-check, and nobody listening to the event.</summary>
    public void CancelAllChecks()
    {
        StopRoutine(ref m_CheckRoutine);
        StopRoutine(ref m_RecheckRoutine);
        m_Request?.Abort();
        m_Request = null;
        m_RetryAttempt = 0;
        OnConnectionRestoredEvent.RemoveAllListeners();
        Debug.Log("### InternetConnectionChecker: All checks was canceled!");
    }

    private void CheckConnectionInternal(Action? onSucces, Action? onFailed, bool recheck = false)
    {
        if (!PlatformServices.Network.IsNetworkReachable)
        {
            Debug.Log("### InternetConnectionChecker: All Connections is disabled!");
            OnCheckFailed();
            onFailed?.Invoke();
            return;
        }

        m_CheckRoutine = m_Root.StartCoroutine(Fetch(onSucces, onFailed, recheck));
    }

    private IEnumerator Fetch(Action? onSucces, Action? onFailed, bool recheck)
    {
        WebGetRequest? request;
        bool own;
        while (!TryTakeRequest(recheck, out request, out own))
        {
            yield return null;
        }

        if (own)
        {
            m_Request = request;
            while (!request.IsDone)
            {
                yield return null;
            }

            if (m_Request == request)
            {
                m_Request = null;
            }
        }

        if (request.Error != null)
        {
            Debug.LogWarning($"### InternetConnectionChecker: Please check your network connections or network permissions. Error {request.Error}");
            OnCheckFailed();
            onFailed?.Invoke();
            yield break;
        }

        Debug.Log("### InternetConnectionChecker: Connected!");

        // The server's clock is the trusted one: timers that pay out cannot be hurried by the device's. A shared answer's time was taken by its asker.
        if (own)
        {
            TrustedTime.Take(request.ServerTimeUtc);
        }

        onSucces?.Invoke();
        OnConnectionRestoredEvent.Invoke(true);
        m_RetryAttempt = 0;
    }

    /// <summary>
    /// The request whose answer this check takes; false while it must wait. Game seconds may fly
    /// (a headless run), yet the page is asked at most once a real second by all checkers
    /// together: sooner, a check shares the last request's answer, waiting while it runs; a
    /// re-check shares only a success, since the failure it follows is no news.
    /// </summary>
    private static bool TryTakeRequest(bool recheck, [NotNullWhen(true)] out WebGetRequest? request, out bool own)
    {
        var network = PlatformServices.Network;
        own = network.WaitBeforeGet(CHECK_URL) <= TimeSpan.Zero;
        if (own)
        {
            request = network.Get(CHECK_URL);
            return true;
        }

        request = network.LastGet(CHECK_URL);
        return request is { IsDone: true } && request.Error != WebGetRequest.ABORTED_ERROR && (request.Succeeded || !recheck);
    }

    /// <summary>Counts the failure; either the series gives up, or a re-check waits its turn.</summary>
    private void OnCheckFailed()
    {
        m_RetryAttempt++;
        if (m_RetryAttempt > m_RetryCount)
        {
            OnConnectionRestoredEvent.Invoke(false);
            m_RetryAttempt = 0;
            return;
        }

        m_RecheckRoutine = m_Root.StartCoroutine(Recheck());
    }

    private IEnumerator Recheck()
    {
        yield return new WaitForSeconds(RETRY_DELAY);
        CheckConnectionInternal(null, null, recheck: true);
    }

    private void StopRoutine(ref Coroutine? routine)
    {
        m_Root.StopCoroutine(routine);
        routine = null;
    }
}
