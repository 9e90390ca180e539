using Bubblet.Engine;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Gifts;

/// <summary>
/// The gift's part of the base scene without a level: the services it reads (skins over a small
/// catalogue), the lobby with its gift button, the gift, information and settings windows and
/// the coin counter.
/// </summary>
internal sealed class GiftTestScene(string buttons, string backs) : ISceneBuilder
{
    public const string NAME = "GiftTest";

    public void Build(Scene scene)
    {
        PersistentServices.Ensure();
        var services = new GameObject("Services");
        services.AddComponent<SettingsHolder>();
        services.AddComponent<ProgressManager>();

        Harness.TestSkins.Wake("Skins", buttons, backs);

        services.AddComponent<CurrencyManager>();
        services.AddComponent<GiftController>();

        var ui = new GameObject("UI");
        ui.AddComponent<UiController>();
        var canvas = Canvas.Create("Canvas", 0, ui.transform).transform;
        StartWindowBuilder.Build(canvas);
        SettingsWindowBuilder.Build(canvas);
        InformationWindowBuilder.Build(canvas);
        GiftWindowBuilder.Build(canvas);
        CurrencyViewBuilder.Build(canvas);
    }
}
