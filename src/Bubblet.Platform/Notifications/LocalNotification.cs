namespace Bubblet.Platform;

/// <summary>
/// One notification as the service keeps it. The delivery time carries its offset, so a kept
/// notification still means the same moment after the device changes time zone.
/// </summary>
public sealed record LocalNotification
{
    /// <summary>Given by the service when scheduled; 0 in a request.</summary>
    public int Id { get; init; }

    public required string ChannelId { get; init; }

    public required string Title { get; init; }

    public required string Body { get; init; }

    public required DateTimeOffset DeliveryTime { get; init; }

    /// <summary>Names of icons in the app's notification resources.</summary>
    public string? LargeIcon { get; init; }

    public string? SmallIcon { get; init; }
}
