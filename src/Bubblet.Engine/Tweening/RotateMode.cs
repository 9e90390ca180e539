namespace Bubblet.Engine;

/// <summary>How a rotation tween gets from its start to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations.</summary>
    Fast,

    /// <summary>Each Euler angle moves by the numbers, so 360 and more are whole turns.</summary>
    FastBeyond360,
}
