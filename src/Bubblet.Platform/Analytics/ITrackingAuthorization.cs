namespace Bubblet.Platform;

/// <summary>The player's answer to a tracking-authorisation dialog.</summary>
public enum TrackingAuthorizationStatus
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}

/// <summary>
/// The operating system's tracking-authorisation dialog. Only some platforms have one; where
/// there is none nothing may be asked.
/// </summary>
public interface ITrackingAuthorization
{
    bool IsDialogAvailable { get; }

    /// <summary>Shows the dialog; the answer comes later on the main thread.</summary>
    void RequestAuthorization(Action<TrackingAuthorizationStatus> onAnswer);
}

/// <summary>The desktop has no such dialog: there is nothing to ask, and a request is answered "restricted".</summary>
public sealed class LocalTrackingAuthorization : ITrackingAuthorization
{
    public bool IsDialogAvailable => false;

    public void RequestAuthorization(Action<TrackingAuthorizationStatus> onAnswer) =>
        NextFrameCalls.Post(() => onAnswer(TrackingAuthorizationStatus.Restricted));
}

/// <summary>The test double: a dialog that may or may not exist, answering at once with a set status.</summary>
public sealed class RecordingTrackingAuthorization : ITrackingAuthorization
{
    public bool IsDialogAvailable { get; set; }

    public TrackingAuthorizationStatus Answer { get; set; } = TrackingAuthorizationStatus.Authorized;

    public int Requests { get; private set; }

    public void RequestAuthorization(Action<TrackingAuthorizationStatus> onAnswer)
    {
        Requests++;
        onAnswer(Answer);
    }
}
