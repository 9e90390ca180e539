using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>One point of the hand's way: when (a fraction of the demonstration), where the fingertip is, and how far it presses (0 hovering, 1 down).</summary>
public readonly record struct HandKey(float Time, Vector3 Tip, float Press);

/// <summary>
/// The hand's way through one demonstration, made of hovers, moves, taps and held slides over
/// bubble positions, and sampled smoothly between its points.
/// </summary>
public sealed class HandPath
{
    /// <summary>How high the fingertip hovers over a bubble's top, and how high it stays when pressing.</summary>
    public const float HOVER_HEIGHT = 1.1f;
    public const float PRESS_HEIGHT = 0.15f;

    private readonly List<HandKey> m_Keys = new();

    public IReadOnlyList<HandKey> Keys => m_Keys;

    // Working lists the gestures fill each time they lay the way out, so a replay makes no garbage.
    internal List<GameButtonBase> Row { get; } = new();

    internal List<MeshRenderer> Renderers { get; } = new();

    public void Clear() => m_Keys.Clear();

    public HandPath Hover(float time, Vector3 top) => Add(time, top, 0f);

    public HandPath Down(float time, Vector3 top) => Add(time, top, 1f);

    /// <summary>A tap from <paramref name="start"/> to <paramref name="end"/>: down in the first half, up in the second.</summary>
    public HandPath Tap(float start, float end, Vector3 top)
    {
        Hover(start, top);
        Down(start + ((end - start) * 0.45f), top);
        Down(start + ((end - start) * 0.55f), top);
        return Hover(end, top);
    }

    /// <summary>The fingertip at a fraction of the demonstration.</summary>
    public HandKey Sample(float t)
    {
        if (m_Keys.Count == 0)
        {
            return new HandKey(t, Vector3.Zero, 0f);
        }

        if (t <= m_Keys[0].Time)
        {
            return m_Keys[0];
        }

        for (var i = 1; i < m_Keys.Count; i++)
        {
            var b = m_Keys[i];
            if (t > b.Time)
            {
                continue;
            }

            var a = m_Keys[i - 1];
            var span = b.Time - a.Time;
            var f = span > 1e-5f ? (t - a.Time) / span : 1f;
            f = f * f * (3f - (2f * f));
            return new HandKey(t, Vector3.Lerp(a.Tip, b.Tip, f), a.Press + ((b.Press - a.Press) * f));
        }

        return m_Keys[^1];
    }

    /// <summary>Where the fingertip is drawn: above the bubble's top by the hover height, lowered by the press.</summary>
    public static Vector3 TipPosition(HandKey key) =>
        key.Tip + new Vector3(0f, HOVER_HEIGHT + ((PRESS_HEIGHT - HOVER_HEIGHT) * key.Press), 0f);

    private HandPath Add(float time, Vector3 top, float press)
    {
        // Keys stay in time order; a key that would go back in time is moved to the last one's time.
        if (m_Keys.Count > 0 && time < m_Keys[^1].Time)
        {
            time = m_Keys[^1].Time;
        }

        m_Keys.Add(new HandKey(time, top, press));
        return this;
    }
}
