using System.Collections;
using Bubblet;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Vantorix.Advertising;

/// <summary>
/// One full-screen ad kind on the ad service: keeps an ad loaded (retrying with a 1-to-5-second
/// back-off while loads fail), shows it when asked and turns the service's callbacks into the
/// ad layer's events. A new load starts after every show, shown or failed.
/// </summary>
public abstract class ApplovinAdsEntityBase : IApplovinAdsEntity, IDisposable, IAdsEntity, IRevenuePaid
{
    public const int MAX_RETRY_DELAY = 5;

    protected readonly Behaviour m_Root;
    protected readonly IAdNetwork m_Network;
    protected readonly InternetConnectionChecker m_NetChecker;
    protected int m_RetryAttempt;
    protected AdvertisementLoadState m_LoadState;

    private readonly Action m_LoadByPlatform;
    private readonly Action m_OnConnectionFailed;
    private Action<string, AdInfo>? m_OnLoaded;
    private Action<string, AdErrorInfo>? m_OnLoadFailed;
    private Action<string, AdInfo>? m_OnDisplayed;
    private Action<string, AdInfo>? m_OnClicked;
    private Action<string, AdInfo>? m_OnHidden;
    private Action<string, AdErrorInfo, AdInfo>? m_OnDisplayFailed;
    private Coroutine? m_RetryRoutine;

    protected ApplovinAdsEntityBase(Behaviour root, IAdNetwork network)
    {
        m_LoadState = AdvertisementLoadState.None;
        AdsDisplayedEvent = new AdvertisementDisplayedEvent();
        AdsCompleteEvent = new AdvertisementCompleteEvent();
        AdsLoadedEvent = new AdvertisementLoadedEvent();
        AdsRevenuePaidEvent = new OnAdRevenuePaidEvent();
        m_Root = root;
        m_Network = network;
        m_NetChecker = new InternetConnectionChecker(root);
        m_LoadByPlatform = LoadAdvertisementByPlatform;
        m_OnConnectionFailed = OnLoadFailed;
        Debug.Log(string.Format("### Advertisement: {0} Init", TypeName));
        m_LoadState = AdvertisementLoadState.None;
        IntializeEventsByPlatform();
        LoadAdvertisement();
    }

    public AdvertisementDisplayedEvent AdsDisplayedEvent { get; }

    public AdvertisementCompleteEvent AdsCompleteEvent { get; }

    public AdvertisementLoadedEvent AdsLoadedEvent { get; }

    public OnAdRevenuePaidEvent AdsRevenuePaidEvent { get; }

    public AdvertisementLoadState LoadState => m_LoadState;

    /// <summary>Failed loads in a row since the last successful one.</summary>
    public int RetryAttempt => m_RetryAttempt;

    /// <summary>The service has an ad of this kind for the id, and this entity loaded it.</summary>
    public abstract bool IsReady { get; }

    public abstract AdvertisingType TypeName { get; }

    public abstract string GetID();

    public bool Show()
    {
        var ready = IsReady;
        Debug.Log(string.Format("### Advertisement: {0} Show = {1}.", TypeName, ready));
        if (!ready)
        {
            LoadAdvertisement();
            return false;
        }

        m_LoadState = AdvertisementLoadState.None;
        ShowAdvertisementByPlatform();
        return true;
    }

    /// <summary>Starts a load unless one is in flight.</summary>
    public void LoadAdvertisement()
    {
        Debug.Log(string.Format("### Advertisement: {0}, State: {1} Load...", TypeName, m_LoadState));
        if (m_LoadState == AdvertisementLoadState.Load)
        {
            return;
        }

        // A load asked for early makes a pending back-off retry pointless.
        m_Root.StopCoroutine(m_RetryRoutine);
        m_RetryRoutine = null;
        m_LoadState = AdvertisementLoadState.Load;
        m_NetChecker.CheckConnectionSimple(m_LoadByPlatform, m_OnConnectionFailed);
    }

    public abstract void Dispose();

    protected abstract void ShowAdvertisementByPlatform();

    protected abstract void LoadAdvertisementByPlatform();

    protected abstract void IntializeEventsByPlatform();

    protected virtual void OnAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        m_LoadState = AdvertisementLoadState.Ready;
        Debug.Log(string.Format("### Advertisement: {0} ...OnLoaded", TypeName));
        AdsLoadedEvent.Invoke(IsReady);
        m_RetryAttempt = 0;
    }

    protected virtual void OnAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        OnLoadFailed();
        Debug.Log(string.Format("### ... failedMessage:{0}, errorCode: {1} ", errorInfo.Message, errorInfo.Code));
    }

    protected virtual void OnAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    protected virtual void OnAdDisplayedEvent(string adUnitId, AdInfo adInfo) => AdsDisplayedEvent.Invoke();

    protected virtual void OnAdDisplayFailedEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        Debug.Log(string.Format("### Advertisement: {0} FailedToDisplay {1}, {2}", TypeName, errorInfo.Message, errorInfo.Code));
        LoadAdvertisement();
        AdsCompleteEvent.Invoke(false);
    }

    /// <summary>The viewer closed the ad: a new load starts for the next show, then the kind reports the end.</summary>
    protected virtual void OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log(string.Format("### Advertisement: {0} OnHidden {1}, {2}", TypeName, adInfo.NetworkName, adInfo.Placement));
        LoadAdvertisement();
    }

    /// <summary>Stops a pending back-off retry; the subclasses also drop their service handlers.</summary>
    protected void StopRetry()
    {
        m_Root.StopCoroutine(m_RetryRoutine);
        m_RetryRoutine = null;
    }

    /// <summary>Ad-unit ids stay out of the log; the last digits are enough to tell the units apart.</summary>
    protected static string MaskId(string id) => AdUnitIds.Mask(id);

    /// <summary>Listens to a full-screen kind's service callbacks with this entity's handlers.</summary>
    protected void ListenTo(AdCallbacks callbacks)
    {
        callbacks.OnAdLoadedEvent.AddListener(m_OnLoaded ??= OnAdLoadedEvent);
        callbacks.OnAdLoadFailedEvent.AddListener(m_OnLoadFailed ??= OnAdLoadFailedEvent);
        callbacks.OnAdDisplayedEvent.AddListener(m_OnDisplayed ??= OnAdDisplayedEvent);
        callbacks.OnAdClickedEvent.AddListener(m_OnClicked ??= OnAdClickedEvent);
        callbacks.OnAdHiddenEvent.AddListener(m_OnHidden ??= OnAdHiddenEvent);
        callbacks.OnAdDisplayFailedEvent.AddListener(m_OnDisplayFailed ??= OnAdDisplayFailedEvent);
    }

    /// <summary>Removes exactly the handlers <see cref="ListenTo"/> added.</summary>
    protected void StopListening(AdCallbacks callbacks)
    {
        if (m_OnLoaded == null)
        {
            return;
        }

        callbacks.OnAdLoadedEvent.RemoveListener(m_OnLoaded);
        callbacks.OnAdLoadFailedEvent.RemoveListener(m_OnLoadFailed!);
        callbacks.OnAdDisplayedEvent.RemoveListener(m_OnDisplayed!);
        callbacks.OnAdClickedEvent.RemoveListener(m_OnClicked!);
        callbacks.OnAdHiddenEvent.RemoveListener(m_OnHidden!);
        callbacks.OnAdDisplayFailedEvent.RemoveListener(m_OnDisplayFailed!);
    }

    // Both a failed connection check and the service's load-failed callback end here.
    private void OnLoadFailed()
    {
        Debug.Log(string.Format("### Advertisement: {0} Load Failed. Retry :{1}...", TypeName, m_RetryAttempt));
        m_RetryAttempt++;
        m_LoadState = AdvertisementLoadState.None;
        m_RetryRoutine = m_Root.StartCoroutine(RetryLoad(Math.Min(MAX_RETRY_DELAY, m_RetryAttempt)));
    }

    private IEnumerator RetryLoad(int seconds)
    {
        yield return new WaitForSeconds(seconds);
        m_RetryRoutine = null;
        LoadAdvertisement();
    }
}
