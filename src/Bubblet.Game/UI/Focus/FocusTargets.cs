using System.Numerics;
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.UI;

/// <summary>
/// The controls the keyboard can move between now: every button that answers a click and every
/// switch a finger could press (see <see cref="TapReach"/>), so only the window on top offers
/// its own, in reading order (rows from the top, each from the left). Ads' layers are never
/// walked: their cards are the player's to tap. The list is kept and refilled, never remade.
/// </summary>
public sealed class FocusTargets
{
    private readonly List<Selectable> m_Targets = new(32);
    private readonly List<Vector2> m_Centres = new(32);

    public int Count => m_Targets.Count;

    public Selectable this[int index] => m_Targets[index];

    public int IndexOf(Selectable? control) => control == null ? -1 : m_Targets.IndexOf(control);

    /// <summary>Gathers what can be pressed now, in reading order.</summary>
    public void Collect(World world)
    {
        m_Targets.Clear();
        m_Centres.Clear();
        var layers = world.GetSystem<CanvasSystem>().Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var canvas = layers[i];
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas && canvas.sortingOrder < AdObjectNames.BANNER_SORTING_ORDER)
            {
                Walk(canvas.transform, world);
            }
        }

        SortIntoReadingOrder();
    }

    /// <summary>The next (or, backwards, the one before) in reading order, round from the end to the start.</summary>
    public Selectable? Step(Selectable? from, bool backwards)
    {
        if (m_Targets.Count == 0)
        {
            return null;
        }

        var index = IndexOf(from);
        if (index < 0)
        {
            return m_Targets[backwards ? m_Targets.Count - 1 : 0];
        }

        var next = (index + (backwards ? -1 : 1) + m_Targets.Count) % m_Targets.Count;
        return m_Targets[next];
    }

    /// <summary>
    /// The nearest control that lies that way from <paramref name="from"/> (on screen, y up),
    /// straight ahead counting more than off to a side; none when nothing lies that way.
    /// </summary>
    public Selectable? Toward(Selectable from, Vector2 direction)
    {
        var origin = TapReach.Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < m_Targets.Count; i++)
        {
            if (ReferenceEquals(m_Targets[i], from))
            {
                continue;
            }

            var offset = m_Centres[i] - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + (2f * aside);
            if (score < bestScore)
            {
                best = m_Targets[i];
                bestScore = score;
            }
        }

        return best;
    }

    private void Walk(Transform node, World world)
    {
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.gameObject.activeInHierarchy)
            {
                continue;
            }

            var control = child.gameObject.GetComponent<Selectable>();
            if (control != null && TapReach.AnswersClicks(control) && TapReach.CanTap(control, world))
            {
                m_Targets.Add(control);
                m_Centres.Add(TapReach.Centre(control));
            }

            Walk(child, world);
        }
    }

    // Top to bottom, then left to right within a row: controls whose centres lie within half
    // the lower one's height of each other share a row. Insertion sorts: a screen has few.
    private void SortIntoReadingOrder()
    {
        for (var i = 1; i < m_Targets.Count; i++)
        {
            for (var j = i; j > 0 && m_Centres[j].Y > m_Centres[j - 1].Y; j--)
            {
                Swap(j, j - 1);
            }
        }

        var rowStart = 0;
        for (var i = 1; i <= m_Targets.Count; i++)
        {
            if (i < m_Targets.Count && m_Centres[rowStart].Y - m_Centres[i].Y <= RowTolerance(rowStart, i))
            {
                continue;
            }

            for (var a = rowStart + 1; a < i; a++)
            {
                for (var b = a; b > rowStart && m_Centres[b].X < m_Centres[b - 1].X; b--)
                {
                    Swap(b, b - 1);
                }
            }

            rowStart = i;
        }
    }

    private float RowTolerance(int a, int b) => 0.5f * MathF.Min(Height(m_Targets[a]), Height(m_Targets[b]));

    private static float Height(Selectable control) => ((RectTransform)control.transform).GetScreenRect().height;

    private void Swap(int a, int b)
    {
        (m_Targets[a], m_Targets[b]) = (m_Targets[b], m_Targets[a]);
        (m_Centres[a], m_Centres[b]) = (m_Centres[b], m_Centres[a]);
    }
}
