namespace Bubblet;

/// <summary>How fast a plate was cleared; High is best. No member is 0.</summary>
public enum LevelTimeStatus
{
    Low = 1,
    Medium = 2,
    High = 3,
}
