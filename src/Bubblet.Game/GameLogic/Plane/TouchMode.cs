namespace Bubblet;

/// <summary>How touch input finds bubbles: a thin ray on touch-down, or a swept sphere while the finger rests or slides.</summary>
public enum TouchMode
{
    point = 0,
    sphere = 1,
}
