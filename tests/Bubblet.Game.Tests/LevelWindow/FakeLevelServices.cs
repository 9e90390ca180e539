/*
 * Answers the level window's queries about tutorial, ads and timers from settable values, and
 * keeps the wins it is sent and the timer types it is asked for in lists. A scenario sets the
 * answers before the window starts, plays the level, then checks the lists.
 */
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.LevelWindowTests;

/// <summary>The analytics, tutorial and ad services the level window asks, scripted by the scenario.</summary>
internal sealed class FakeLevelServices : Behaviour, ILevelWinAnalytics, IMainTutorialState, IInterstitialAvailability, ILevelAdsTimer
{
    public List<(int LevelNum, float LevelTime, float TimePercents)> LevelWins { get; } = new();

    public bool IsTutorialActive { get; set; }

    public PlaneControllerBase? CheckedPlane { get; set; }

    public bool CanShow { get; set; } = true;

    public float LostTime { get; set; } = 30f;

    public List<AdsTimerType> AskedTimers { get; } = new();

    public void SendLevelWinEvent(int levelNum, float levelTime, float timePercents) => LevelWins.Add((levelNum, levelTime, timePercents));

    public bool CanShowInterestial() => CanShow;

    public float GetLostTime(AdsTimerType timerType)
    {
        // Noted before answering; the same LostTime is returned whatever timer type is asked for.
        AskedTimers.Add(timerType);
        return LostTime;
    }
}
