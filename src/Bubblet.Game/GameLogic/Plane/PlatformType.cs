namespace Bubblet;

/// <summary>Plate kinds; the values are stable (quests store them).</summary>
public enum PlatformType
{
    Simple = 0,
    Sequence = 1,
    Colored = 2,
    FollowTrail = 3,
    None = 4,
}
