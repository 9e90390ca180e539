namespace Bubblet.UI;

/// <summary>
/// The ad pacing as the ad countdown sees it; LevelAdsController implements it and the
/// countdown finds it among the loaded scenes.
/// </summary>
public interface ILevelAdsTimer
{
    /// <summary>Seconds left until the next interstitial may show; negative once that time has passed.</summary>
    float GetLostTime(AdsTimerType timerType);
}
