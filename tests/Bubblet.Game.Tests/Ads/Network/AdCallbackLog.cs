/*
 * Records an ad network's callbacks in one list, in the order they are raised, for tests to query.
 * The constructor does the subscribing, so a callback raised before it runs is missed. The
 * listeners append to one shared list, and the query members read it afresh on each call, so
 * clearing it resets their answers too.
 */
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Ads.Network;

/// <summary>One callback as a listener heard it.</summary>
public sealed record AdCallbackEntry(string Name, string AdUnitId, AdInfo? Info = null, AdErrorInfo? Error = null, AdReward? Reward = null);

/// <summary>Listens to every callback of an ad network and keeps them in order, named like "Rewarded.Hidden".</summary>
public sealed class AdCallbackLog
{
    public AdCallbackLog(IAdNetwork network)
    {
        network.OnSdkInitialized.AddListener(() => Entries.Add(new AdCallbackEntry("Initialized", string.Empty)));
        Listen("Interstitial", network.Interstitial);
        Listen("Rewarded", network.Rewarded);
        network.Rewarded.OnAdReceivedRewardEvent.AddListener((id, reward, info) => Entries.Add(new AdCallbackEntry("Rewarded.Reward", id, info, Reward: reward)));
        // The banner is wired by hand to three events, so a name like "Banner.Displayed" never
        // occurs here and counting it gives 0.
        network.Banner.OnAdLoadedEvent.AddListener((id, info) => Entries.Add(new AdCallbackEntry("Banner.Loaded", id, info)));
        network.Banner.OnAdLoadFailedEvent.AddListener((id, error) => Entries.Add(new AdCallbackEntry("Banner.LoadFailed", id, Error: error)));
        network.Banner.OnAdRevenuePaidEvent.AddListener((id, info) => Entries.Add(new AdCallbackEntry("Banner.RevenuePaid", id, info)));
    }

    public List<AdCallbackEntry> Entries { get; } = new();

    public List<string> Names => Entries.ConvertAll(static e => e.Name);

    public int Count(string name) => Entries.Count(e => e.Name == name);

    /// <summary>
    /// Fails the test when there is no match or more than one, so a caller also proves that the
    /// callback came exactly once.
    /// </summary>
    public AdCallbackEntry Single(string name) => Assert.Single(Entries, e => e.Name == name);

    public void Clear() => Entries.Clear();

    private void Listen(string kind, AdCallbacks callbacks)
    {
        callbacks.OnAdLoadedEvent.AddListener((id, info) => Entries.Add(new AdCallbackEntry(kind + ".Loaded", id, info)));
        callbacks.OnAdLoadFailedEvent.AddListener((id, error) => Entries.Add(new AdCallbackEntry(kind + ".LoadFailed", id, Error: error)));
        callbacks.OnAdDisplayedEvent.AddListener((id, info) => Entries.Add(new AdCallbackEntry(kind + ".Displayed", id, info)));
        callbacks.OnAdClickedEvent.AddListener((id, info) => Entries.Add(new AdCallbackEntry(kind + ".Clicked", id, info)));
        callbacks.OnAdHiddenEvent.AddListener((id, info) => Entries.Add(new AdCallbackEntry(kind + ".Hidden", id, info)));
        // The event hands over the error before the info, while the entry takes the info first, so
        // the two swap places here.
        callbacks.OnAdDisplayFailedEvent.AddListener((id, error, info) => Entries.Add(new AdCallbackEntry(kind + ".DisplayFailed", id, info, error)));
        callbacks.OnAdRevenuePaidEvent.AddListener((id, info) => Entries.Add(new AdCallbackEntry(kind + ".RevenuePaid", id, info)));
    }
}
