using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Harness;

/// <summary>Scenarios in the real base scene over the scripted ad network, which answers only when told to.</summary>
public abstract class AdsSceneTest : GameTest
{
    protected AdsSceneTest() => PlatformServices.AdNetwork = AdNet;

    protected ScriptedAdNetwork AdNet { get; } = new();

    protected static int Coins => CurrencyManager.Instance.Currency;

    /// <summary>
    /// The base scene of a player with these finished levels, with the given ads loaded. A
    /// balance is stored only when given, so a reload keeps what the last run left.
    /// </summary>
    protected void LoadBaseScene(int progress, int? coins, params AdKind[] loaded)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        if (coins is { } balance)
        {
            PlatformPrefs.SetInt(CurrencyManager.CURRENCY_PREFS_KEY, balance);
        }

        Load(nameof(SceneType.BaseScene));
        Step(2);

        // From progress 3 on the quest window opens by itself at start; a player closes it.
        if (UiController.HasInstance && UiController.Instance.GetWindow(WindowType.QuestWindow) is { IsActive: true })
        {
            Click(QuestWindowBuilder.CLOSE_NAME);
            StepUntil(() => !UiController.Instance.GetWindow(WindowType.QuestWindow).IsActive, 1f);
        }

        foreach (var kind in loaded)
        {
            AdNet.CompleteLoad(kind);
        }
    }
}
