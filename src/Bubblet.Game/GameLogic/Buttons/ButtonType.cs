namespace Bubblet;

/// <summary>The kinds of bubble; the values are stable (quests store them).</summary>
public enum ButtonType
{
    Simple = 0,
    Tremble = 1,
    Multiclick = 2,
    Colored = 3,
    Squish = 4,
    FollowTrail = 5,
    None = 6,
}
