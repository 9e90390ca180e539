using System.Numerics;

namespace Bubblet.Engine;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger this frame. Screen positions are in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>A raw pointer as the host sees it this frame: a finger or the mouse's left button.</summary>
public readonly record struct PointerSample(int id, Vector2 position, bool down);
