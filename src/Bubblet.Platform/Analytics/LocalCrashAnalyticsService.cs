using System.Text.Json;

namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in for the crash-and-analytics service: the dependency check finds
/// everything in place and answers in a coming frame; the user id, the default app, the fatal
/// switch and every event become JSON lines in analytics/crash-analytics.jsonl.
/// </summary>
public sealed class LocalCrashAnalyticsService : ICrashAnalyticsService
{
    public const string FILE = "analytics/crash-analytics.jsonl";

    private readonly JsonLinesFile m_File;
    private readonly IClock? m_Clock;
    private volatile bool m_IsAppCreated;
    private volatile bool m_Fatal;

    /// <param name="dataFolder">Null writes into the data folder of the moment.</param>
    /// <param name="clock">Stamps the lines; null takes the platform's device clock at each line.</param>
    public LocalCrashAnalyticsService(string? dataFolder = null, IClock? clock = null)
    {
        m_File = new JsonLinesFile(FILE, dataFolder, nameof(LocalCrashAnalyticsService));
        m_Clock = clock;
    }

    public JsonLinesFile File => m_File;

    public bool IsAppCreated => m_IsAppCreated;

    public bool ReportsUncaughtExceptionsAsFatal => m_Fatal;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>();
        NextFrameCalls.Post(() => answer.TrySetResult(DependencyStatus.Available));
        return answer.Task;
    }

    public void CreateDefaultApp()
    {
        m_IsAppCreated = true;
        Write("app", 0, static (_, _) => { });
    }

    public void SetUserId(string userId) => Write("userId", userId, static (writer, id) => writer.WriteString("userId", id));

    public void SetReportUncaughtExceptionsAsFatal(bool fatal)
    {
        m_Fatal = fatal;
        Write("crashReporting", fatal, static (writer, on) => writer.WriteBoolean("uncaughtExceptionsAreFatal", on));
    }

    // Events come all through play (ad revenue): nothing here is caught in a closure.
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Write("event", (name, parameters), static (writer, e) =>
    {
        writer.WriteString("name", e.name);
        writer.WriteStartObject("parameters");
        for (var i = 0; i < e.parameters.Count; i++)
        {
            var parameter = e.parameters[i];
            if (parameter.IsNumber)
            {
                JsonLinesFile.WriteNumber(writer, parameter.Name, parameter.Number);
            }
            else
            {
                writer.WriteString(parameter.Name, parameter.Text);
            }
        }

        writer.WriteEndObject();
    });

    private void Write<TFields>(string kind, TFields fields, Action<Utf8JsonWriter, TFields> writeFields)
    {
        var now = (m_Clock ?? PlatformServices.LocalClock).UtcNow;
        m_File.Append((kind, now, fields, writeFields), static (writer, line) =>
        {
            JsonLinesFile.WriteTime(writer, line.now);
            writer.WriteString("kind", line.kind);
            line.writeFields(writer, line.fields);
        });
    }
}
