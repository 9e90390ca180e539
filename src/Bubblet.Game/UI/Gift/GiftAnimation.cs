using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>The prize's "Show": it bursts out of nothing, overshoots and settles, with the glow behind it swelling a moment longer.</summary>
public static class GiftAnimation
{
    public const string IDLE_STATE = "Idle";
    public const string POP_STATE = "Pop";
    public const float LENGTH = 0.55f;

    public static MotionSet Create() => new(
        "GiftPrize",
        IDLE_STATE,
        PrizePop.Motion(POP_STATE, GiftWindow.SHOW_TRIGGER, IDLE_STATE, LENGTH, 0.2f, (0.28f, 1.18f), (0.42f, 0.96f)));
}
