namespace Bubblet.Engine;

/// <summary>The keys the game listens to; the host maps its own key codes onto these.</summary>
public enum KeyCode
{
    None = 0,
    Escape = 1,
    Space = 2,
    Return = 3,
    Backspace = 4,

    // Moving between controls: Tab (with Shift, backwards) and the arrows.
    Tab = 5,
    LeftShift = 6,
    RightShift = 7,
    UpArrow = 40,
    DownArrow = 41,
    LeftArrow = 42,
    RightArrow = 43,
    F1 = 10,
    F2 = 11,
    F3 = 12,

    // The digit row and the keypad, for typing numbers into an input field.
    Alpha0 = 20,
    Alpha1 = 21,
    Alpha2 = 22,
    Alpha3 = 23,
    Alpha4 = 24,
    Alpha5 = 25,
    Alpha6 = 26,
    Alpha7 = 27,
    Alpha8 = 28,
    Alpha9 = 29,
    Keypad0 = 30,
    Keypad1 = 31,
    Keypad2 = 32,
    Keypad3 = 33,
    Keypad4 = 34,
    Keypad5 = 35,
    Keypad6 = 36,
    Keypad7 = 37,
    Keypad8 = 38,
    Keypad9 = 39,
}
