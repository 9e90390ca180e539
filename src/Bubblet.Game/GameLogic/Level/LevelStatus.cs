namespace Bubblet;

/// <summary>Level-event status names sent to analytics.</summary>
public enum LevelStatus
{
    start = 0,
    win = 1,
    leave = 2,
}
