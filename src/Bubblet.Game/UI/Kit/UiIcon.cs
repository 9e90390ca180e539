namespace Bubblet.UI;

/// <summary>The icons of the kit, painted white so an image's colour tints them.</summary>
public enum UiIcon
{
    Gear = 0,
    Cart = 1,
    Sound = 2,
    Vibration = 3,
    Close = 4,
    Star = 5,
    Shield = 6,
    WifiOff = 7,
    Play = 8,
    Gift = 9,
    Quest = 10,
    Bubbles = 11,
    Shapes = 12,
    Globe = 13,
}
