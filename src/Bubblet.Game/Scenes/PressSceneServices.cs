using Bubblet.Engine;
using Vantorix.Advertising;

namespace Bubblet;

/// <summary>
/// The services every press scene runs: the settings and progress the ads read, the ad layer
/// for the rewarded ads (slots, the premium form, keeping a toy) and the interstitial pacing,
/// whose press clock starts with the scene like the level game's does.
/// </summary>
public static class PressSceneServices
{
    public const string OBJECT_NAME = "Services";

    public static GameObject Build()
    {
        var services = new GameObject(OBJECT_NAME);
        services.AddComponent<SettingsHolder>();
        services.AddComponent<ProgressManager>();
        services.AddComponent<AdsUniversalController>();
        services.AddComponent<LevelAdsController>();
        return services;
    }
}
