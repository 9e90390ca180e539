using Bubblet.Engine;
using Bubblet.Quests;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Quests;

/// <summary>
/// The quests' part of the base scene without a level: the services they read (skins over a
/// small catalogue), the quest controller over the given content, the lobby with its quest
/// button, the quest window and the coin counter.
/// </summary>
internal sealed class QuestTestScene(QuestContent content, string buttons, string backs) : ISceneBuilder
{
    public const string NAME = "QuestTest";

    public void Build(Scene scene)
    {
        PersistentServices.Ensure();
        var services = new GameObject("Services");
        services.AddComponent<SettingsHolder>();
        services.AddComponent<ProgressManager>();

        Harness.TestSkins.Wake("Skins", buttons, backs);
        services.AddComponent<CurrencyManager>();

        // Switched off while its content is given, so that it wakes with it.
        var questsObject = new GameObject("Quests");
        questsObject.SetActive(false);
        var quests = questsObject.AddComponent<QuestController>();
        quests.m_Quests = content.Quests;
        quests.m_QuestPacks = content.Packs;
        quests.m_QuestCurrency = content.Currency;
        quests.m_CompatibilityResolver = content.Compatibility;
        questsObject.SetActive(true);

        var ui = new GameObject("UI");
        ui.AddComponent<UiController>();
        var canvas = Canvas.Create("Canvas", 0, ui.transform).transform;
        var lobby = StartWindowBuilder.Build(canvas);
        World.Current.Build(() => QuestButtonBuilder.Attach(lobby.m_QuestBttnObject!.transform.Find(StartWindowBuilder.QUEST_NAME)!));
        QuestWindowBuilder.Build(canvas);
        CurrencyViewBuilder.Build(canvas);
    }
}
