namespace Bubblet.Engine;

/// <summary>The keys the game listens to; the host maps its own key codes onto these.</summary>
public enum KeyCode
{
    None = 0,
    Escape = 1,
    Space = 2,
    Return = 3,
    Backspace = 4,
    F1 = 10,
    F2 = 11,
    F3 = 12,
}
