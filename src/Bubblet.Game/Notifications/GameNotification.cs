namespace Bubblet;

/// <summary>A notification being filled in before the manager schedules it.</summary>
public sealed class GameNotification
{
    internal GameNotification(string channelId) => ChannelId = channelId;

    /// <summary>Given when scheduled.</summary>
    public int? Id { get; internal set; }

    public string ChannelId { get; }

    public string Title { get; set; } = string.Empty;

    public string Body { get; set; } = string.Empty;

    /// <summary>Device-clock time; a time of unspecified kind is taken as local.</summary>
    public DateTime? DeliveryTime { get; set; }

    public string? LargeIcon { get; set; }

    public string? SmallIcon { get; set; }
}
