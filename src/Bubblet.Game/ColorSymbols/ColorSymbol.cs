namespace Bubblet;

/// <summary>
/// The small shapes that stand for colours when the player turns the colour symbols on, so
/// two colours that look alike to them still differ by their shapes.
/// </summary>
public enum ColorSymbol
{
    Heart = 0,
    Triangle = 1,
    Star = 2,
    Diamond = 3,
    Plus = 4,
    Drop = 5,
    Square = 6,
    Moon = 7,
    Flower = 8,
    Ring = 9,
}
