/// <summary>How a collection slot looks: open (a toy's picture or the make sign), the buy sign, or the lock.</summary>
public enum SetupType
{
    Unlocked = 0,
    Buy = 1,
    Locked = 2,
}
