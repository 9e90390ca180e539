namespace Bubblet.Platform;

/// <summary>What the dependency check of the crash-and-analytics service found.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableUpdaterequired = 6,
    UnavailableOther = 7,
}

/// <summary>
/// The outside crash-reporting and analytics service: a dependency check that answers
/// asynchronously, its default app, the crash reporter's user id and fatal switch, and
/// analytics events. Everything but the dependency check's continuation runs on the main
/// thread; the members that continuation touches are safe from any thread.
/// </summary>
public interface ICrashAnalyticsService
{
    /// <summary>True once the default app exists.</summary>
    bool IsAppCreated { get; }

    /// <summary>Checks, and where it can fixes, what the service needs; the task may complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void CreateDefaultApp();

    /// <summary>The crash reporter's user id, attached to every report.</summary>
    void SetUserId(string userId);

    /// <summary>When on, an uncaught exception is reported as a fatal crash.</summary>
    void SetReportUncaughtExceptionsAsFatal(bool fatal);

    /// <summary>Records an event; the parameters are read during the call (callers may reuse the list).</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
