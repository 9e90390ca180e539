using Bubblet;
using Bubblet.Engine;
using Vantorix.Advertising;

/// <summary>
/// The press scenes' way to the interstitial pacing. Each press scene builds its own; a scene
/// put together without it (a bare test rig) has nothing to ask and the request is dropped.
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
