using System.Diagnostics;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Notifications;

/// <summary>Lists what would have been started; starts nothing.</summary>
internal sealed class RecordingProcessLauncher : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = new();

    public Exception? FailWith { get; set; }

    public void Start(ProcessStartInfo info)
    {
        if (FailWith != null)
        {
            throw FailWith;
        }

        Started.Add(info);
    }
}

internal static class NotifierDoubles
{
    public const string PROGRAM_PATH = "/opt/desktop/bin/notify-send";

    /// <summary>A notify-send notifier that starts through the launcher at once, on the test's thread.</summary>
    public static NotifySendNotifier NotifySend(RecordingProcessLauncher launcher, string? programPath = PROGRAM_PATH) =>
        new(launcher, programPath, static work => work());

    /// <summary>The kept file read by a fresh service, as the next start of the game would.</summary>
    public static LocalNotifications Reopen(string path, RecordingProcessLauncher? launcher = null)
    {
        var service = new LocalNotifications(path, NotifySend(launcher ?? new RecordingProcessLauncher()));
        service.Initialize([new NotificationChannel(GameNotificationWrapper.CHANNEL_ID, GameNotificationWrapper.CHANNEL_NAME, GameNotificationWrapper.CHANNEL_DESCRIPTION)]);
        return service;
    }
}
