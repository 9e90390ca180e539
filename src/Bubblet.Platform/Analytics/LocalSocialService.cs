namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in for the social-network service: a start that always works, answered
/// in a coming frame; the start and the logging switch become JSON lines in analytics/social.jsonl.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    public const string FILE = "analytics/social.jsonl";

    private readonly JsonLinesFile m_File;
    private readonly IClock? m_Clock;
    private bool m_AutoLogAppEvents = true;

    /// <param name="dataFolder">Null writes into the data folder of the moment.</param>
    /// <param name="clock">Stamps the lines; null takes the platform's device clock at each line.</param>
    public LocalSocialService(string? dataFolder = null, IClock? clock = null)
    {
        m_File = new JsonLinesFile(FILE, dataFolder, nameof(LocalSocialService));
        m_Clock = clock;
    }

    public JsonLinesFile File => m_File;

    public bool IsInitialized { get; private set; }

    public bool AutoLogAppEventsEnabled
    {
        get => m_AutoLogAppEvents;
        set
        {
            m_AutoLogAppEvents = value;
            var now = Now();
            m_File.Append(writer =>
            {
                JsonLinesFile.WriteTime(writer, now);
                writer.WriteString("kind", "autoLogAppEvents");
                writer.WriteBoolean("enabled", value);
            });
        }
    }

    public void Init(Action onInitComplete, Action<bool> onHideGame) => NextFrameCalls.Post(() =>
    {
        IsInitialized = true;
        var now = Now();
        m_File.Append(writer =>
        {
            JsonLinesFile.WriteTime(writer, now);
            writer.WriteString("kind", "init");
        });
        onInitComplete();
    });

    private DateTime Now() => (m_Clock ?? PlatformServices.LocalClock).UtcNow;
}
