using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Harness;

/// <summary>Scenarios in the real base scene over the scripted ad network, which answers only when told to.</summary>
public abstract class AdsSceneTest : GameTest
{
    protected AdsSceneTest() => PlatformServices.AdNetwork = AdNet;

    protected ScriptedAdNetwork AdNet { get; } = new();

    protected static int Coins => CurrencyManager.Instance.Currency;

    /// <summary>The base scene of a player with these finished levels and this balance, with the given ads loaded.</summary>
    protected void LoadBaseScene(int progress, int coins, params AdKind[] loaded)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        PlatformPrefs.SetInt(CurrencyManager.CURRENCY_PREFS_KEY, coins);
        Load(nameof(SceneType.BaseScene));
        Step(2);
        foreach (var kind in loaded)
        {
            AdNet.CompleteLoad(kind);
        }
    }
}
