namespace Bubblet.Platform;

/// <summary>A group of notifications the player can mute as one; every notification names its channel.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
