namespace Bubblet.Platform;

/// <summary>
/// The outside attribution and analytics service as the game's analytics manager speaks to
/// it: events, ad revenue records and global parameters that it attaches to every later
/// event. Its own start-up and account token are the host's business.
/// </summary>
public interface IAttributionService
{
    void TrackEvent(AttributionEvent attributionEvent);

    /// <summary>The record is read during the call: the caller may fill it again for its next report.</summary>
    void TrackAdRevenue(AdRevenueRecord record);

    /// <summary>Attached to every later event and record; a key set again takes the new value.</summary>
    void AddGlobalCallbackParameter(string key, string value);

    void AddGlobalPartnerParameter(string key, string value);

    /// <summary>Asks for the service's version; the answer comes later, on the main thread.</summary>
    void GetSdkVersion(Action<string> onVersion);
}
