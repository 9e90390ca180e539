using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Turns the host's raw pointers into the touches of this frame. The mouse's left button is
/// finger 0, so the game plays the same with a mouse and a touch screen.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> m_Touches = new(4);
    private readonly Dictionary<int, Vector2> m_Previous = new();
    private readonly Dictionary<int, Vector2> m_Current = new();
    private readonly HashSet<int> m_KeysDown = new();
    private readonly HashSet<int> m_KeysPressed = new();
    private readonly HashSet<int> m_KeysReleased = new();
    private readonly List<PointerSample> m_Queued = new(4);
    private bool m_MouseHeld;
    private bool m_MousePressed;
    private bool m_MouseReleased;

    public IReadOnlyList<Touch> Touches => m_Touches;

    public Vector2 PointerPosition { get; private set; }

    public bool MouseHeld => m_MouseHeld;

    public bool MousePressedThisFrame => m_MousePressed;

    public bool MouseReleasedThisFrame => m_MouseReleased;

    public float ScrollDelta { get; private set; }

    /// <summary>Queues the pointers for the next frame (the host calls this once a frame, before stepping).</summary>
    public void Feed(IReadOnlyList<PointerSample> pointers, Vector2 hoverPosition, float scrollDelta = 0f)
    {
        m_Queued.Clear();
        for (var i = 0; i < pointers.Count; i++)
        {
            m_Queued.Add(pointers[i]);
        }

        PointerPosition = hoverPosition;
        ScrollDelta = scrollDelta;
    }

    /// <summary>A single pointer: finger 0 held or not at a position. Convenient for tests and bots.</summary>
    public void FeedPointer(Vector2 position, bool down)
    {
        m_Queued.Clear();
        if (down)
        {
            m_Queued.Add(new PointerSample(0, position, true));
        }

        PointerPosition = position;
    }

    public void SetKey(int key, bool down)
    {
        if (down && m_KeysDown.Add(key))
        {
            m_KeysPressed.Add(key);
        }
        else if (!down && m_KeysDown.Remove(key))
        {
            m_KeysReleased.Add(key);
        }
    }

    public bool GetKey(int key) => m_KeysDown.Contains(key);

    public bool GetKeyDown(int key) => m_KeysPressed.Contains(key);

    public bool GetKeyUp(int key) => m_KeysReleased.Contains(key);

    /// <summary>Builds this frame's touches from the queued pointers.</summary>
    internal void BeginFrame()
    {
        m_Touches.Clear();
        m_Current.Clear();
        for (var i = 0; i < m_Queued.Count; i++)
        {
            var sample = m_Queued[i];
            if (!sample.down)
            {
                continue;
            }

            m_Current[sample.id] = sample.position;
            if (m_Previous.TryGetValue(sample.id, out var before))
            {
                var delta = sample.position - before;
                m_Touches.Add(new Touch(sample.id, sample.position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                m_Touches.Add(new Touch(sample.id, sample.position, Vector2.Zero, TouchPhase.Began));
            }
        }

        foreach (var (id, before) in m_Previous)
        {
            if (!m_Current.ContainsKey(id))
            {
                m_Touches.Add(new Touch(id, before, Vector2.Zero, TouchPhase.Ended));
            }
        }

        m_Previous.Clear();
        foreach (var (id, position) in m_Current)
        {
            m_Previous[id] = position;
        }

        var held = m_Current.ContainsKey(0);
        m_MousePressed = held && !m_MouseHeld;
        m_MouseReleased = !held && m_MouseHeld;
        m_MouseHeld = held;
        if (held)
        {
            PointerPosition = m_Current[0];
        }
    }

    /// <summary>Clears the one-frame key edges after the frame used them.</summary>
    internal void EndFrame()
    {
        m_KeysPressed.Clear();
        m_KeysReleased.Clear();
    }
}
