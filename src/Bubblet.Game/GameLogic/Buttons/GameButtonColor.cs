namespace Bubblet;

/// <summary>Bubble colours; the member names are matched against material names.</summary>
public enum GameButtonColor
{
    Blue = 0,
    Cyan = 1,
    Green = 2,
    Orange = 3,
    Red = 4,
    Violet = 5,
    Yellow = 6,
    None = 7,
}
