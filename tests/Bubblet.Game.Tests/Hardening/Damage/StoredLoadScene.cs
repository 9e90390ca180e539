using Bubblet.Engine;
using Bubblet.Quests;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Hardening.Damage;

/// <summary>
/// The services of the base scene that read stored data when they wake, over the authored
/// content and nothing else: no level, no windows, so one load costs milliseconds.
/// </summary>
internal sealed class StoredLoadScene : ISceneBuilder
{
    public const string NAME = "StoredLoad";

    public void Build(Scene scene)
    {
        var services = new GameObject("Services");
        services.AddComponent<SettingsHolder>();
        services.AddComponent<ProgressManager>();
        services.AddComponent<SkinsManager>();
        services.AddComponent<CurrencyManager>();
        services.AddComponent<GiftController>();
        services.AddComponent<QuestController>();
    }
}
