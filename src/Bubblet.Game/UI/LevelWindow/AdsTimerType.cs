namespace Bubblet.UI;

/// <summary>
/// Which ad clock a countdown shows. Stands in for the ad pacing's own timer kind until the
/// ad pacing exists; the values are the same.
/// </summary>
public enum AdsTimerType
{
    level = 0,
    press = 1,
}
