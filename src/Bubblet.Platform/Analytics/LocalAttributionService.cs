using System.Text.Json;

namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in for the attribution service: every event and ad revenue record becomes
/// one JSON line in analytics/attribution.jsonl under the data folder, with the global
/// parameters as they stood at that moment. See <see cref="JsonLinesFile"/> for failures.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string FILE = "analytics/attribution.jsonl";
    public const string SDK_VERSION = "local-1.0.0";

    public const string EVENT_KIND = "event";
    public const string AD_REVENUE_KIND = "adRevenue";

    private readonly JsonLinesFile m_File;
    private readonly IClock? m_Clock;
    private readonly List<EventParameter> m_GlobalCallbackParameters = new();
    private readonly List<EventParameter> m_GlobalPartnerParameters = new();

    /// <param name="dataFolder">Null writes into the data folder of the moment.</param>
    /// <param name="clock">Stamps the lines; null takes the platform's device clock at each line.</param>
    public LocalAttributionService(string? dataFolder = null, IClock? clock = null)
    {
        m_File = new JsonLinesFile(FILE, dataFolder, nameof(LocalAttributionService));
        m_Clock = clock;
    }

    public JsonLinesFile File => m_File;

    public IReadOnlyList<EventParameter> GlobalCallbackParameters => m_GlobalCallbackParameters;

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        var now = Now();
        m_File.Append(writer =>
        {
            JsonLinesFile.WriteTime(writer, now);
            writer.WriteString("kind", EVENT_KIND);
            writer.WriteString("token", attributionEvent.Token);
            if (attributionEvent.CallbackId == null)
            {
                writer.WriteNull("callbackId");
            }
            else
            {
                writer.WriteString("callbackId", attributionEvent.CallbackId);
            }

            JsonLinesFile.WritePairs(writer, "callbackParameters", attributionEvent.CallbackParameters);
            WriteGlobals(writer);
        });
    }

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        // Paid all through play (every banner refresh): nothing here is caught in a closure.
        m_File.Append((service: this, record, now: Now()), static (writer, line) =>
        {
            var record = line.record;
            JsonLinesFile.WriteTime(writer, line.now);
            writer.WriteString("kind", AD_REVENUE_KIND);
            writer.WriteString("source", record.Source);
            JsonLinesFile.WriteNumber(writer, "revenue", record.Revenue);
            writer.WriteString("currency", record.Currency);
            writer.WriteNumber("adImpressionsCount", record.AdImpressionsCount);
            writer.WriteString("adRevenueNetwork", record.AdRevenueNetwork);
            writer.WriteString("adRevenueUnit", record.AdRevenueUnit);
            writer.WriteString("adRevenuePlacement", record.AdRevenuePlacement);
            line.service.WriteGlobals(writer);
        });
    }

    public void AddGlobalCallbackParameter(string key, string value) => EventParameter.Set(m_GlobalCallbackParameters, key, value);

    public void AddGlobalPartnerParameter(string key, string value) => EventParameter.Set(m_GlobalPartnerParameters, key, value);

    public void GetSdkVersion(Action<string> onVersion) => NextFrameCalls.Post(() => onVersion(SDK_VERSION));

    private DateTime Now() => (m_Clock ?? PlatformServices.LocalClock).UtcNow;

    private void WriteGlobals(Utf8JsonWriter writer)
    {
        JsonLinesFile.WritePairs(writer, "globalCallbackParameters", m_GlobalCallbackParameters);
        JsonLinesFile.WritePairs(writer, "globalPartnerParameters", m_GlobalPartnerParameters);
    }
}
