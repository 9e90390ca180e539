namespace Bubblet.UI;

/// <summary>
/// Which ad clock a countdown shows; the same values as LevelAdsController.TimerType, kept
/// here so the level window does not depend on the ad layer.
/// </summary>
public enum AdsTimerType
{
    level = 0,
    press = 1,
}
