using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Touches and pointer for game code; the running world's <see cref="InputState"/>.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static int touchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public static Vector3 mousePosition => new(State.PointerPosition, 0f);

    /// <summary>Button 0 is the left mouse button, the same as finger 0.</summary>
    public static bool GetMouseButton(int button) => button == 0 && State.MouseHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.MousePressedThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.MouseReleasedThisFrame;

    public static float mouseScrollDelta => State.ScrollDelta;

    /// <summary>True when the finger's touch this frame is the UI's; false when the world has no event system.</summary>
    public static bool IsTouchOverUI(int fingerId) =>
        World.Current.TryGetSystem<EventSystem>(out var events) && events.IsTouchOverUI(fingerId);

    public static bool GetKey(KeyCode key) => State.GetKey((int)key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown((int)key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp((int)key);
}
