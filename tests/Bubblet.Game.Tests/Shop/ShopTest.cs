using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Shop;

/// <summary>The shop in the real base scene, over the scripted ad network, which answers only when told to.</summary>
public abstract class ShopTest : AdsSceneTest
{
    protected static ShopWindow Shop => (ShopWindow)UiController.Instance.GetWindow(WindowType.ShopWindow);

    protected static SkinsManager Skins => SkinsManager.Instance;

    /// <summary>The base scene of a player with these finished levels and this balance, its rewarded ad loaded.</summary>
    protected void LoadBaseScene(int progress = 0, int coins = 0) => LoadBaseScene(progress, coins, AdKind.Rewarded);

    protected void OpenShop()
    {
        Shop.Show();
        Step();
    }

    protected static ShopItemsHolder Holder(SkinType type) => type == SkinType.back ? Shop.BackItemsHolder! : Shop.ButtonItemsHolder!;

    protected static ShopItem Slot(SkinType type, string name) =>
        Holder(type).Items.FirstOrDefault(i => i.Name == name) ?? throw new InvalidOperationException($"No slot holds {type} {name}.");

    /// <summary>The names in the slots of a tab, in slot order; null for an empty slot.</summary>
    protected static string?[] SlotNames(SkinType type) => Holder(type).Items.Select(i => i.Name).ToArray();

    /// <summary>Taps an object where the player sees it.</summary>
    protected void TapOn(GameObject go) => Tap(RectTransformUtility.GetScreenCenter((RectTransform)go.transform));

    /// <summary>The rewarded ad asked for is watched to the end and closed, and the next one is loaded.</summary>
    protected void WatchRewarded()
    {
        Step(2);
        AdNet.Display(AdKind.Rewarded);
        AdNet.Reward();
        AdNet.Hide(AdKind.Rewarded);
        Step(2);
        if (!AdNet.IsReady(AdKind.Rewarded))
        {
            AdNet.CompleteLoad(AdKind.Rewarded);
        }

        // Past the one-second guard against repeated ad taps.
        StepSeconds(ShopWindow.REWARDED_LOCK_TIME + 0.1f);
    }

    protected bool Logged(string message) => Log.Lines.Any(l => l.Message == message);
}
