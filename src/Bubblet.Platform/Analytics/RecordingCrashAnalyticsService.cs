namespace Bubblet.Platform;

/// <summary>
/// The test double: the dependency check stays open until the test answers it (from any
/// thread, to show the start-up copes); everything else is listed.
/// </summary>
public sealed class RecordingCrashAnalyticsService : ICrashAnalyticsService
{
    private readonly TaskCompletionSource<DependencyStatus> m_Check = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool m_IsAppCreated;
    private volatile bool m_Fatal;

    public int DependencyChecks { get; private set; }

    public bool IsAppCreated => m_IsAppCreated;

    public bool ReportsUncaughtExceptionsAsFatal => m_Fatal;

    public List<string> UserIds { get; } = new();

    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        return m_Check.Task;
    }

    /// <summary>Answers the dependency check.</summary>
    public void Answer(DependencyStatus status) => m_Check.TrySetResult(status);

    /// <summary>Makes the dependency check fail outright.</summary>
    public void Fail(Exception error) => m_Check.TrySetException(error);

    public void CreateDefaultApp() => m_IsAppCreated = true;

    public void SetUserId(string userId) => UserIds.Add(userId);

    public void SetReportUncaughtExceptionsAsFatal(bool fatal) => m_Fatal = fatal;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, [.. parameters]));
}
