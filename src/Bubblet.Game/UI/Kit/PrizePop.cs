using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The pop of a picture in the UI: from a small size through a few sizes (an overshoot, a dip)
/// to its own size at <c>length</c>, each leg eased in and out, flat (z stays 1).
/// </summary>
public static class PrizePop
{
    public static Motion Motion(string name, string trigger, string? then, float length, float from, params (float Time, float Scale)[] keys) =>
        new(name, p => Scale(p, length, keys))
        {
            trigger = trigger,
            then = then,
            start = p => p.transform.localScale = Flat(from),
        };

    /// <summary>The legs as one sequence, for motions that move more than the size.</summary>
    public static Sequence Scale(MotionPlayer player, float length, params (float Time, float Scale)[] keys)
    {
        var sequence = Tweens.Sequence();
        var at = 0f;
        foreach (var (time, scale) in keys)
        {
            sequence.Insert(at, player.Scale(Flat(scale), time - at).SetEase(Ease.InOutSine));
            at = time;
        }

        return sequence.Insert(at, player.Scale(Flat(1f), length - at).SetEase(Ease.InOutSine));
    }

    public static Vector3 Flat(float scale) => new(scale, scale, 1f);
}
