/*
 * Checks a finished plate against the limits in Fit and the rules of its kind, and throws at the
 * first one broken. Size, spacing and tap counts are tested for every plate, then the bubble
 * types, then the rules for Sequence, Colored or FollowTrail. PackGenerator calls Check on each
 * plate while building, so one bad plate stops the whole run.
 */
using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>Refuses a plate that a player could not see whole or could not clear, before it reaches a file.</summary>
internal static class Validator
{
    private const float LAMP_HALF = 0.85f;
    private const float LAMP_EDGE_GAP = 0.95f;

    public static void Check(PlateData plate, string where)
    {
        var buttons = plate.Buttons;
        // Tested first because an empty list would pass the loop and the All checks below.
        Require(buttons.Count > 0, where, "has no bubbles");
        Require(plate.Width <= Fit.MAX_WIDTH + 1e-3f && plate.Depth <= Fit.MAX_DEPTH + 1e-3f, where, "backing is larger than the view");
        for (var i = 0; i < buttons.Count; i++)
        {
            var a = buttons[i];
            var centre = new Vector2(a.X, a.Z);
            Require(Fit.Clearance(centre, a.Size * 0.5f, plate.Width, plate.Depth) >= Fit.MARGIN - 0.011f, where, $"bubble {i} is too near the edge");
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var b = buttons[j];
                // The gap follows the larger bubble of the pair: two of size 1 need centres at
                // least 1.2 apart, less the 0.011 tolerance.
                Require(Vector2.Distance(centre, new Vector2(b.X, b.Z)) >= Fit.MIN_GAP_RATIO * MathF.Max(a.Size, b.Size) - 0.011f, where, $"bubbles {i} and {j} overlap");
            }

            Require(a.Type != ButtonType.Multiclick || a.NeedClick is >= 3 and <= 12, where, $"bubble {i} needs {a.NeedClick} taps");
        }

        var allowed = plate.Kind switch
        {
            PlatformType.Sequence => new[] { ButtonType.Tremble },
            PlatformType.Colored => new[] { ButtonType.Colored },
            PlatformType.FollowTrail => new[] { ButtonType.FollowTrail },
            _ => new[] { ButtonType.Simple, ButtonType.Multiclick },
        };
        Require(buttons.All(b => allowed.Contains(b.Type)), where, "holds a bubble its plate cannot light");
        if (plate.Kind == PlatformType.Sequence)
        {
            var trembling = buttons.Count(b => b.Type == ButtonType.Tremble);
            Require(plate.ActiveSpheresCount >= 1 && plate.ActiveSpheresCount <= trembling, where, "lights more than it has");
        }

        if (plate.Kind == PlatformType.Colored)
        {
            var lamp = new Vector2(0f, (plate.Depth * 0.5f) - LAMP_EDGE_GAP);
            // A bubble must be clear of the lamp to the side or wholly nearer than it. At depth
            // 9.6 the lamp's centre is at 3.85 and its near side at 3.0, so a bubble of size 1
            // needs |X| above 1.35 or Z below 2.5.
            Require(buttons.All(b => MathF.Abs(b.X) > LAMP_HALF + (b.Size * 0.5f) || b.Z + (b.Size * 0.5f) < lamp.Y - LAMP_HALF), where, "a bubble sits under the lamp");
        }

        if (plate.Kind == PlatformType.FollowTrail)
        {
            // Sorted together, the trails must read exactly 0 to Count - 1, so a missing, repeated
            // or out-of-range index fails.
            var listed = plate.Sequences.SelectMany(s => s).Order().ToArray();
            Require(listed.SequenceEqual(Enumerable.Range(0, buttons.Count)), where, "trails do not list every bubble once");
            Require(plate.Sequences.All(s => s.Length >= 2), where, "a trail is shorter than two");
        }
    }

    private static void Require(bool ok, string where, string problem)
    {
        if (!ok)
        {
            throw new InvalidOperationException($"{where}: {problem}");
        }
    }
}
