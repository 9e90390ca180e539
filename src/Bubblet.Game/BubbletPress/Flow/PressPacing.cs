using Bubblet;
using Bubblet.Engine;
using Vantorix.Advertising;

/// <summary>
/// The make scene's way to the interstitial pacing. The pacing lives in the base scene, so in a
/// press scene it may be gone; then there is nothing to ask and the request is dropped.
/// </summary>
public static class PressPacing
{
    public static LevelAdsController? Controller =>
        LevelAdsController.HasInstance || Objects.FindObjectOfType<LevelAdsController>() != null ? LevelAdsController.Instance : null;

    public static bool IsCollectionActive => PressFacade.HasInstance && PressFacade.Instance.IsPressCollectionActive;

    public static void ShowIfNeed(AdsInterType type) => Controller?.ShowInterPressIfNeed(type);

    public static void ShowForced(AdsInterType type) => Controller?.ShowInterPressForced(type);

    public static void ResetTimer() => Controller?.ResetTimer();
}
