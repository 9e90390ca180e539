namespace Bubblet.UI;

/// <summary>The zones under the boss window's arrow; the values are stable.</summary>
public enum BossMultipleFactor
{
    Low = 0,
    Middle = 1,
    High = 2,
}
