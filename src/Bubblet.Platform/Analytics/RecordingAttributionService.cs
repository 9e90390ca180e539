namespace Bubblet.Platform;

/// <summary>The test double: keeps every event and record with the global parameters of its moment.</summary>
public sealed class RecordingAttributionService : IAttributionService
{
    private readonly List<EventParameter> m_GlobalCallbackParameters = new();

    public List<TrackedEvent> Events { get; } = new();

    public List<AdRevenueRecord> AdRevenues { get; } = new();

    public IReadOnlyList<EventParameter> GlobalCallbackParameters => m_GlobalCallbackParameters;

    public List<EventParameter> GlobalPartnerParameters { get; } = new();

    /// <summary>The version answered, at once; null leaves every version request unanswered.</summary>
    public string? SdkVersion { get; set; } = LocalAttributionService.SDK_VERSION;

    public void TrackEvent(AttributionEvent attributionEvent) =>
        Events.Add(new TrackedEvent(attributionEvent.Token, attributionEvent.CallbackId, [.. attributionEvent.CallbackParameters], [.. m_GlobalCallbackParameters]));

    public void TrackAdRevenue(AdRevenueRecord record) => AdRevenues.Add(record.Copy());

    public void AddGlobalCallbackParameter(string key, string value) => EventParameter.Set(m_GlobalCallbackParameters, key, value);

    public void AddGlobalPartnerParameter(string key, string value) => EventParameter.Set(GlobalPartnerParameters, key, value);

    public void GetSdkVersion(Action<string> onVersion)
    {
        if (SdkVersion != null)
        {
            onVersion(SdkVersion);
        }
    }

    /// <summary>An event as it was handed over, with the global callback parameters that went with it.</summary>
    public sealed record TrackedEvent(string Token, string? CallbackId, IReadOnlyList<EventParameter> Parameters, IReadOnlyList<EventParameter> GlobalParameters);
}
