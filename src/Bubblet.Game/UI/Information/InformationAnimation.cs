using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The notice card's "Show": it pops in slightly small, overshoots and settles. A new trigger replays it.</summary>
public static class InformationAnimation
{
    public const string IDLE_STATE = "Idle";
    public const string POP_STATE = "Pop";
    public const float LENGTH = 0.35f;

    public static MotionSet Create() => new(
        "InformationCard",
        IDLE_STATE,
        PrizePop.Motion(POP_STATE, InformationWindow.SHOW_TRIGGER, IDLE_STATE, LENGTH, 0.8f, (0.18f, 1.06f)));
}
