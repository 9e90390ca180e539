using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The boss window's arrow: on "Start" it sweeps the multiplier bar left to right and back at
/// an even pace, and tells the factor holder each time it crosses into another zone. The zone
/// events are placed from the holder's authored zones, so the numbers always match the picture.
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
    public static AnimatorController CreateController(IReadOnlyList<BossFactorZone> zones, string arrowPath, float barWidth)
    {
        var half = SWING_TIME * 0.5f;
        var left = -barWidth * 0.5f;
        var x = new AnimationCurve(new Keyframe(0f, left), new Keyframe(half, -left), new Keyframe(SWING_TIME, left))
        {
            interpolation = CurveInterpolation.Linear,
        };

        var clip = new AnimationClip(SWING_STATE, SWING_TIME, loop: true).SetLocalPosition(arrowPath, x, null, null);
        if (zones.Count > 0)
        {
            // Going right the arrow enters each zone at its left edge, coming back at its right edge.
            AddZoneEvent(clip, 0f, zones[0].Factor);
            for (var i = 1; i < zones.Count; i++)
            {
                AddZoneEvent(clip, zones[i].From * half, zones[i].Factor);
            }

            for (var i = zones.Count - 2; i >= 0; i--)
            {
                AddZoneEvent(clip, SWING_TIME - (zones[i].To * half), zones[i].Factor);
            }
        }

        var controller = new AnimatorController("BossArrow");
        controller.AddState(IDLE_STATE);
        controller.AddState(SWING_STATE, clip);
        controller.AddTransition(IDLE_STATE, SWING_STATE).OnTrigger(START_TRIGGER);
        return controller;
    }

    private static void AddZoneEvent(AnimationClip clip, float time, BossMultipleFactor factor) =>
        clip.AddEvent(time, animator => animator.GetComponent<BossMultipleFactorHolder>()?.UpdateFactorEvent(factor));
}
