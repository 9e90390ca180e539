using Bubblet.Engine;
using Bubblet.Game.Tests.Level;

namespace Bubblet.Game.Tests.Plates;

/// <summary>Level tests with the follow-trail and traffic-light kinds registered.</summary>
public abstract class PlateKindTest : LevelTest
{
    protected PlateKindTest()
    {
        var content = LevelContent.Register(Templates);
        FollowTrailContent.Register(content, Templates);
        TraficLightContent.Register(content);
    }

    protected static void Press(GameButtonBase button) => button.SetTouchDown(button.transform.position, TouchPhase.Began);

    /// <summary>Steps frames until the condition holds or the game-time budget is spent; returns the game time then.</summary>
    protected float StepUntil(Func<bool> condition, float budget)
    {
        var end = Time.time + budget;
        while (!condition() && Time.time < end)
        {
            Step();
        }

        return Time.time;
    }
}
