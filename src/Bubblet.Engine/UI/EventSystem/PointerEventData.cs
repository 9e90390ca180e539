using System.Numerics;

namespace Bubblet.Engine;

/// <summary>The topmost graphic under the pointer, if any.</summary>
public readonly record struct RaycastResult(Graphic? graphic, Vector2 screenPosition)
{
    public GameObject? gameObject => graphic?.gameObject;

    public bool isValid => graphic != null;
}

/// <summary>
/// The state of the routed pointer, passed to every handler. One object is reused from frame
/// to frame: read what you need during the call rather than keeping it.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    /// <summary>The finger id; 0 is the first finger and the mouse.</summary>
    public int pointerId { get; internal set; }

    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive y is away from the player.</summary>
    public Vector2 scrollDelta { get; internal set; }

    public InputButton button { get; internal set; } = InputButton.Left;

    /// <summary>The object whose hover handlers last got an enter (the hovered graphic).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler); cleared when a drag takes over.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The graphic's object that was under the pointer at the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag of this press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public RaycastResult pointerCurrentRaycast { get; internal set; }

    public RaycastResult pointerPressRaycast { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Cleared when a drag takes the press over, so the release is no click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>A drag starts only after the pointer moved this far from the press; a slider turns it off.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Unscaled time of the press, in seconds.</summary>
    public double clickTime { get; internal set; }

    public int clickCount { get; internal set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    public bool IsPointerMoving() => delta != Vector2.Zero;

    internal void ResetUsed() => used = false;
}
