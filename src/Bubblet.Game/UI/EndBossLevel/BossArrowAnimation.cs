using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The boss window's arrow: on "Start" it sweeps the multiplier bar left to right and back at
/// an even pace, and tells the factor holder each time it crosses into another zone. The zone
/// calls are placed from the holder's authored zones, so the numbers always match the picture.
/// </summary>
public static class BossArrowAnimation
{
    public const string START_TRIGGER = "Start";
    public const string IDLE_STATE = "Idle";
    public const string SWING_STATE = "Swing";

    /// <summary>Seconds for one sweep there and back.</summary>
    public const float SWING_TIME = 1.6f;

    /// <param name="arrowPath">The arrow's path below the holder's object.</param>
    /// <param name="barWidth">The bar's width in canvas units; the arrow runs from its left end to its right end.</param>
    public static MotionSet Create(IReadOnlyList<BossFactorZone> zones, string arrowPath, float barWidth)
    {
        var half = SWING_TIME * 0.5f;
        var left = -barWidth * 0.5f;
        var zoneList = zones.ToArray();
        var swing = new Motion(SWING_STATE, p =>
        {
            var sequence = Tweens.Sequence()
                .Append(p.PartMoveX(-left, half).SetEase(Ease.Linear))
                .Append(p.PartMoveX(left, half).SetEase(Ease.Linear));
            if (zoneList.Length > 0)
            {
                // Going right the arrow enters each zone at its left edge, coming back at its right edge.
                AddZoneCall(sequence, p, 0f, zoneList[0].Factor);
                for (var i = 1; i < zoneList.Length; i++)
                {
                    AddZoneCall(sequence, p, zoneList[i].From * half, zoneList[i].Factor);
                }

                for (var i = zoneList.Length - 2; i >= 0; i--)
                {
                    AddZoneCall(sequence, p, SWING_TIME - (zoneList[i].To * half), zoneList[i].Factor);
                }
            }

            return sequence.SetLoops(-1);
        })
        {
            trigger = START_TRIGGER,
            restartsItself = false,
            part = arrowPath,
            start = p =>
            {
                if (p.part != null)
                {
                    p.part.localPosition = p.part.localPosition with { X = left };
                }
            },
        };

        return new MotionSet("BossArrow", IDLE_STATE, swing);
    }

    private static void AddZoneCall(Sequence sequence, MotionPlayer player, float time, BossMultipleFactor factor) =>
        sequence.InsertCallback(time, () => player.animator.GetComponent<BossMultipleFactorHolder>()?.UpdateFactorEvent(factor));
}
