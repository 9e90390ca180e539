using Bubblet.Engine;

/// <summary>The excess band's animator: it waits flat, then bends up and settles when "Bend" is set.</summary>
internal static class ExcessClips
{
    public const string IDLE = "Idle";
    public const float BEND_TIME = 0.4f;

    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Excess");
        controller.AddState(IDLE);
        controller.AddState(PopController.BEND_TRIGGER, Bend());
        controller.SetDefaultState(IDLE);
        controller.AddAnyStateTransition(PopController.BEND_TRIGGER).OnTrigger(PopController.BEND_TRIGGER);
        return controller;
    }

    /// <summary>Squeezed higher and narrower, a little tilt, then a wobble back: the band curling off the board.</summary>
    private static AnimationClip Bend()
    {
        var high = AnimationCurve.Smooth((0f, 1f), (0.12f, 2.6f), (0.26f, 1.5f), (BEND_TIME, 1.8f));
        var wide = AnimationCurve.Smooth((0f, 1f), (0.12f, 0.96f), (0.26f, 1.02f), (BEND_TIME, 1f));
        var tilt = AnimationCurve.Smooth((0f, 0f), (0.12f, 6f), (0.26f, -2f), (BEND_TIME, 3f));
        return new AnimationClip(PopController.BEND_TRIGGER, BEND_TIME)
            .SetLocalScale("", wide, high, wide)
            .SetLocalEulerAngles("", null, null, tilt);
    }
}
