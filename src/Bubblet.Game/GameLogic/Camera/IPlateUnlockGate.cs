using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// What the level camera needs from the ad pacing (LevelAdsController): whether the next plate
/// may open now (no interstitial on screen) and the moment an interstitial it waited for has ended.
/// </summary>
public interface IPlateUnlockGate
{
    bool CanUnlockNextPlatform { get; }

    GameEvent AdCompleteEvent { get; }
}

/// <summary>Stands in where a scene has no ad pacing: no ad is ever showing, so plates open on arrival.</summary>
public sealed class NoAdShowingGate : IPlateUnlockGate
{
    public bool CanUnlockNextPlatform => true;

    public GameEvent AdCompleteEvent { get; } = new();
}
