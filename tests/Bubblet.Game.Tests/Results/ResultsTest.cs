using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Results;

/// <summary>The result windows in the real base scene, over the scripted ad network, which answers only when told to.</summary>
public abstract class ResultsTest : AdsSceneTest
{
    protected static EndLevelWindow EndLevel => (EndLevelWindow)UiController.Instance.GetWindow(WindowType.EndLevelWindow);

    protected static EndBossLevelWindow Boss => (EndBossLevelWindow)UiController.Instance.GetWindow(WindowType.EndBossLevelWindow);

    protected void LoadBaseScene(int progress) => LoadBaseScene(progress, null, AdKind.Interstitial, AdKind.Rewarded);

    /// <summary>Gives away every skin of a kind that could still be a prize.</summary>
    protected static void BuyAll(SkinType type)
    {
        var skins = SkinsManager.Instance;
        foreach (var name in skins.GetDataByType(type).RandomSkins.ToList())
        {
            skins.BuySkin(type, name, fromShop: false);
        }
    }

    /// <summary>The rewarded ad on screen is watched to the end and closed; a scene it asks for loads with the next frame.</summary>
    protected void WatchRewarded()
    {
        Step(2);
        AdNet.Display(AdKind.Rewarded);
        AdNet.Reward();
        AdNet.Hide(AdKind.Rewarded);
    }

    /// <summary>Shows a window and waits until its buttons have faded in.</summary>
    protected void ShowAndSettle(WindowBase window)
    {
        window.Show();
        StepUntil(() => !IsAppearing(window), AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);
    }

    protected bool Logged(string message) => Log.Lines.Any(l => l.Message == message);

    protected static bool IsShown(GameObject go) => go.activeInHierarchy;
}
