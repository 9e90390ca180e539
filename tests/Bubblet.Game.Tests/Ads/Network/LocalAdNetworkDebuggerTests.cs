/*
 * Checks the mediation debugger window, which shows the SDK state and a row for each ad kind. The
 * tests put the network into known states, open the window, and compare its labels, found by
 * object name. Row collects the three labels of one kind.
 */
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Ads.Network;

public sealed class LocalAdNetworkDebuggerTests : LocalAdNetworkTest
{
    [Fact]
    public void The_debugger_lists_each_kind_with_its_id_masked_its_state_and_its_last_error()
    {
        Use(new LocalAdNetwork(new LocalAdNetworkOptions { RewardedLoad = new AdLoadSettings(1.5f, 1f) }));
        Start();
        Network.LoadRewardedAd(RewardedId);
        StepUntil(() => Callbacks.Count("Rewarded.LoadFailed") == 1, 1.6f);
        // Asked for last, so that this load is still in flight when the window is read one frame
        // later.
        Network.LoadInterstitial(InterId);
        Network.ShowMediationDebugger();
        Step();

        Assert.True(IsShownObject(AdObjectNames.AD_DEBUGGER));
        Assert.Equal(World.GetSystem<CanvasSystem>().Layers[^1].gameObject, Find(AdObjectNames.AD_DEBUGGER));
        // A masked id is twelve stars followed by four readable characters.
        Assert.Equal(("************6071", "State: loading", "Last error: none"), Row(AdKind.Interstitial));
        Assert.Equal(("************7182", "State: not loaded", "Last error: 204 No fill"), Row(AdKind.Rewarded));
        Assert.Equal(("************8293", "State: not created", "Last error: none"), Row(AdKind.Banner));

        // It follows the network while open.
        StepUntil(() => Row(AdKind.Interstitial).State == "State: ready", 1.6f);

        // Inactive labels are included, so a full id or key in a hidden label fails the test too.
        var shown = Find(AdObjectNames.AD_DEBUGGER).GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToList();
        Assert.Contains("SDK: initialised", shown);
        Assert.DoesNotContain(shown, t => t.Contains(InterId, StringComparison.Ordinal) || t.Contains(RewardedId, StringComparison.Ordinal)
            || t.Contains(BannerId, StringComparison.Ordinal) || t.Contains(AppSettings.Current.AdSdkKey, StringComparison.Ordinal));

        Click(AdObjectNames.AD_DEBUGGER_CLOSE_BUTTON);
        Assert.False(IsShownObject(AdObjectNames.AD_DEBUGGER));
        Assert.False(Network.IsDebuggerOpen);
    }

    [Fact]
    public void Opening_the_debugger_twice_gives_one_window()
    {
        // Two calls come before any frame is played and a third after one, so a repeat is tried
        // both before and after the window has had a frame.
        Network.ShowMediationDebugger();
        Network.ShowMediationDebugger();
        Step();
        Network.ShowMediationDebugger();
        Step();

        Assert.Single(World.GetSystem<CanvasSystem>().Layers, c => c.gameObject.name == AdObjectNames.AD_DEBUGGER);
        Assert.Equal("SDK: not started", TextOf("Sdk"));
        Assert.Equal("SDK key: not set", TextOf("SdkKey"));
    }

    private static (string Id, string State, string Error) Row(AdKind kind)
    {
        var row = Find(AdObjectNames.AD_DEBUGGER_ROW + kind).transform;
        // Searches only the children of this row, because the rows use the same label names and a
        // search of the whole scene could return another kind's label.
        string Line(string name)
        {
            for (var i = 0; i < row.childCount; i++)
            {
                if (row.GetChild(i).gameObject.name == name)
                {
                    return row.GetChild(i).gameObject.GetComponent<Text>()!.text;
                }
            }

            throw new InvalidOperationException($"No {name} in the row of {kind}.");
        }

        return (Line("Id"), Line("State"), Line("Error"));
    }
}
