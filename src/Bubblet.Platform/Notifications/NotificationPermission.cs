namespace Bubblet.Platform;

/// <summary>Where the request to post notifications stands.</summary>
public enum NotificationPermission
{
    NotDetermined,

    /// <summary>Asked; the player has not answered yet.</summary>
    Pending,

    Granted,
    Denied,
}
