using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Lays out the hand's way for a gesture over the taught plate's bubbles as they are now: which
/// bubble is lit, which colour the lamp shows, where the trail goes. Times are fractions of one
/// demonstration.
/// </summary>
public static class HandGestures
{
    private const float TOP_SHARE = 0.35f;
    private const float TOP_INSET = 0.08f;
    private const float ROW_TOLERANCE = 0.4f;
    private const int MAX_SLIDE = 5;
    private const int BOSS_TAPS = 5;
    private const int MULTI_TAPS = 3;

    private static readonly Vector3 s_Approach = new(0f, 0.6f, 0f);

    /// <summary>The gesture the plate's kind asks for.</summary>
    public static TutorialGesture For(PlaneControllerBase plane)
    {
        switch (plane)
        {
            case PlaneControllerFollowTrail:
                return TutorialGesture.Trail;
            case PlaneControllerTraficLight:
                return TutorialGesture.Lamp;
            case PlaneControllerSequence:
                return TutorialGesture.Lit;
        }

        for (var i = 0; i < plane.Buttons.Count; i++)
        {
            var button = plane.Buttons[i];
            if (button.ButtonType == ButtonType.Squish)
            {
                return TutorialGesture.Boss;
            }
        }

        for (var i = 0; i < plane.Buttons.Count; i++)
        {
            var button = plane.Buttons[i];
            if (button.ButtonType == ButtonType.Multiclick && !button.IsClicked)
            {
                return TutorialGesture.Tap;
            }
        }

        return TutorialGesture.Slide;
    }

    /// <summary>Fills <paramref name="path"/> with the gesture over the plate; an empty plate leaves it empty.</summary>
    public static void Build(HandPath path, PlaneControllerBase plane, TutorialGesture gesture)
    {
        path.Clear();
        if (gesture == TutorialGesture.Auto)
        {
            gesture = For(plane);
        }

        var first = FirstOpen(plane, gesture);
        if (first == null)
        {
            return;
        }

        var top = Top(path, first);
        path.Hover(0f, top + s_Approach);
        switch (gesture)
        {
            case TutorialGesture.Slide:
                Slide(path, plane, first);
                break;
            case TutorialGesture.Trail:
                Trail(path, plane, first);
                break;
            case TutorialGesture.Lamp:
                Lamp(path, plane, first);
                break;
            case TutorialGesture.Boss:
                Taps(path, top, 0.12f, 0.9f, BOSS_TAPS);
                break;
            case TutorialGesture.Lit:
                Taps(path, top, 0.2f, 0.85f, 2);
                break;
            default:
                Taps(path, top, 0.18f, 0.88f, MULTI_TAPS);
                break;
        }

        path.Hover(1f, path.Keys[^1].Tip + (s_Approach * 0.5f));
    }

    /// <summary>Where the fingertip touches a bubble: on its top, above its centre.</summary>
    private static Vector3 Top(HandPath path, GameButtonBase button)
    {
        var position = button.transform.position;
        var top = position.Y + (button.transform.lossyScale.Y * TOP_SHARE);
        var renderers = path.Renderers;
        renderers.Clear();
        button.gameObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            // The drawn body, not the transform's scale: a boss is one big mesh at scale one.
            top = MathF.Max(top, renderer.bounds.max.Y - TOP_INSET);
        }

        return new Vector3(position.X, top, position.Z);
    }

    private static void Taps(HandPath path, Vector3 top, float start, float end, int count)
    {
        path.Hover(start * 0.8f, top);
        var step = (end - start) / count;
        for (var i = 0; i < count; i++)
        {
            path.Tap(start + (i * step), start + ((i + 1) * step), top);
        }
    }

    // A tap on the first bubble of the row nearest the player, then a press held across the rest of it.
    private static void Slide(HandPath path, PlaneControllerBase plane, GameButtonBase first)
    {
        var row = path.Row;
        row.Clear();
        for (var i = 0; i < plane.Buttons.Count; i++)
        {
            var button = plane.Buttons[i];
            if (!button.IsClicked && MathF.Abs(button.transform.position.Z - first.transform.position.Z) < ROW_TOLERANCE)
            {
                row.Add(button);
            }
        }

        row.Sort(static (a, b) => a.transform.position.X.CompareTo(b.transform.position.X));
        var start = Top(path, row[0]);
        path.Hover(0.12f, start);
        path.Tap(0.14f, 0.34f, start);
        path.Down(0.42f, start);
        var count = Math.Min(row.Count, MAX_SLIDE);
        for (var i = 1; i < count; i++)
        {
            path.Down(0.42f + (0.4f * i / Math.Max(1, count - 1)), Top(path, row[i]));
        }

        path.Hover(0.9f, Top(path, row[count - 1]));
    }

    // From the next bubble of the trail along its order, the finger held down.
    private static void Trail(HandPath path, PlaneControllerBase plane, GameButtonBase first)
    {
        var order = path.Row;
        order.Clear();
        if (plane is PlaneControllerFollowTrail trail)
        {
            foreach (var sequence in trail.m_Sequences)
            {
                var at = sequence.Buttons.IndexOf((GameButtonFollowTrail)first);
                if (at < 0)
                {
                    continue;
                }

                for (var i = at; i < sequence.Buttons.Count && order.Count < MAX_SLIDE; i++)
                {
                    order.Add(sequence.Buttons[i]);
                }
            }
        }

        if (order.Count == 0)
        {
            order.Add(first);
        }

        path.Hover(0.15f, Top(path, order[0]));
        path.Down(0.25f, Top(path, order[0]));
        for (var i = 1; i < order.Count; i++)
        {
            path.Down(0.25f + (0.55f * i / Math.Max(1, order.Count - 1)), Top(path, order[i]));
        }

        path.Hover(0.9f, Top(path, order[^1]));
    }

    // A look at the lamp, then taps on two bubbles of its colour.
    private static void Lamp(HandPath path, PlaneControllerBase plane, GameButtonBase first)
    {
        if (plane is PlaneControllerTraficLight { Indicator: { } indicator })
        {
            var lamp = indicator.transform.position;
            path.Hover(0.1f, lamp);
            path.Down(0.2f, lamp + new Vector3(0f, 0.25f, 0f));
            path.Hover(0.3f, lamp);
        }

        var top = Top(path, first);
        path.Tap(0.4f, 0.6f, top);
        var second = NextOfColour(plane, first);
        if (second != null)
        {
            path.Tap(0.65f, 0.85f, Top(path, second));
        }
    }

    private static GameButtonBase? NextOfColour(PlaneControllerBase plane, GameButtonBase first)
    {
        for (var i = 0; i < plane.Buttons.Count; i++)
        {
            var button = plane.Buttons[i];
            if (button != first && !button.IsClicked && button.ButtonColor == first.ButtonColor)
            {
                return button;
            }
        }

        return null;
    }

    // The bubble the gesture starts on: the lit one, the lamp's colour, the trail's next, the boss, or the nearest open one.
    private static GameButtonBase? FirstOpen(PlaneControllerBase plane, TutorialGesture gesture)
    {
        if (gesture == TutorialGesture.Trail && plane is PlaneControllerFollowTrail { CurrentButton: { } next })
        {
            return next;
        }

        GameButtonBase? best = null;
        for (var i = 0; i < plane.Buttons.Count; i++)
        {
            var button = plane.Buttons[i];
            if (button.IsClicked)
            {
                continue;
            }

            var wanted = gesture switch
            {
                TutorialGesture.Lit or TutorialGesture.Lamp => button is GameButtonLitBase { IsActive: true },
                TutorialGesture.Boss => button.ButtonType == ButtonType.Squish,
                TutorialGesture.Tap => button.ButtonType == ButtonType.Multiclick,
                _ => true,
            };
            if (wanted && (best == null || Nearer(button, best)))
            {
                best = button;
            }
        }

        if (best != null)
        {
            return best;
        }

        // Nothing lit yet, or no bubble of the kind left: any open bubble.
        for (var i = 0; i < plane.Buttons.Count; i++)
        {
            var button = plane.Buttons[i];
            if (!button.IsClicked && (best == null || Nearer(button, best)))
            {
                best = button;
            }
        }

        return best;
    }

    // Nearest the player first (lowest depth), then leftmost.
    private static bool Nearer(GameButtonBase a, GameButtonBase b)
    {
        var pa = a.transform.position;
        var pb = b.transform.position;
        return pa.Z < pb.Z - ROW_TOLERANCE || (MathF.Abs(pa.Z - pb.Z) <= ROW_TOLERANCE && pa.X < pb.X);
    }
}
