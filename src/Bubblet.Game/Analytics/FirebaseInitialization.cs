using System.Globalization;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet;

/// <summary>
/// Starts the crash-reporting and analytics service and records ad revenue there. The
/// dependency check answers asynchronously, possibly off the main thread; its continuation only
/// logs and flips the service's own switches, which are safe from any thread.
/// </summary>
public sealed class FirebaseInitialization : SingletonBehaviour<FirebaseInitialization>
{
    /// <summary>What the analytics side calls the ad-mediation service in use.</summary>
    public const string AD_PLATFORM = "LocalAdNetwork";

    public const string REVENUE_EVENT = "RevenueAdv";

    /// <summary>How the trace of each revenue event begins.</summary>
    public const string REVENUE_LOG_PREFIX = "### FirebaseInitialization: " + REVENUE_EVENT;
    public const string REVENUE_CURRENCY = "USD";
    public const string DEBUG_USER_ID_PREFIX = "### DEBUG_";

    // Filled again for each payment: a banner pays at every refresh, all through play.
    private readonly AnalyticsParameter[] m_RevenueParameters = new AnalyticsParameter[6];
    private Task? m_DependencyCheck;

    /// <summary>The continuation of the dependency check, once asked; tests wait on it.</summary>
    internal Task? DependencyCheck => m_DependencyCheck;

    protected override void Start() => FirebaseInit();

    public void FirebaseInit() => FirebaseInit(Application.isDebugBuild);

    /// <param name="isDebugBuild">Only development builds name the device in crash reports.</param>
    internal void FirebaseInit(bool isDebugBuild)
    {
        var service = PlatformServices.CrashAnalytics;
        if (isDebugBuild)
        {
            service.SetUserId(DEBUG_USER_ID_PREFIX + PlatformServices.DeviceIdentity.DeviceUniqueIdentifier);
        }

        m_DependencyCheck = service.CheckAndFixDependenciesAsync()
            .ContinueWith(check => OnDependencyCheck(service, check), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Records one "RevenueAdv" event; the ad strategy calls it after the attribution record.</summary>
    public void OnRevenuePaid(AdInfo adInfo)
    {
        var source = adInfo.NetworkName ?? string.Empty;
        var parameters = m_RevenueParameters;
        parameters[0] = AnalyticsParameter.Of("ad_platform", AD_PLATFORM);
        parameters[1] = AnalyticsParameter.Of("ad_source", source);
        parameters[2] = AnalyticsParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier);
        parameters[3] = AnalyticsParameter.Of("ad_format", adInfo.AdFormat);
        parameters[4] = AnalyticsParameter.Of("value", adInfo.Revenue);
        parameters[5] = AnalyticsParameter.Of("currency", REVENUE_CURRENCY);
        PlatformServices.CrashAnalytics.LogEvent(REVENUE_EVENT, parameters);
        // Up to 25 decimals: ad revenue per impression is a tiny fraction of a dollar.
        Debug.LogError(
            CultureInfo.InvariantCulture,
            $"{REVENUE_LOG_PREFIX}\nad_platform: {AD_PLATFORM}\nad_source: {source}\nad_unit_name: {AdUnitIds.Mask(adInfo.AdUnitIdentifier)}\nad_format: {adInfo.AdFormat}\nvalue: {adInfo.Revenue:0.#########################}\ncurrency: {REVENUE_CURRENCY}");
    }

    private static void OnDependencyCheck(ICrashAnalyticsService service, Task<DependencyStatus> check)
    {
        var status = check.IsCompletedSuccessfully ? check.Result.ToString() : (check.Exception?.GetBaseException().Message ?? "cancelled");
        if (!check.IsCompletedSuccessfully || check.Result != DependencyStatus.Available)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "### FirebaseInitialization: Could not resolve all dependencies: {0}", status));
            return;
        }

        service.CreateDefaultApp();
        Debug.Log("### FirebaseInitialization: Firebase is ready");
        service.SetReportUncaughtExceptionsAsFatal(true);
    }
}
