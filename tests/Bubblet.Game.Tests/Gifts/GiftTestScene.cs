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

        // Switched off while its catalogues are given, so that it wakes with them.
        var skinsObject = new GameObject("Skins");
        skinsObject.SetActive(false);
        var skins = skinsObject.AddComponent<SkinsManager>();
        skins.m_ButtonsData = SkinCatalogue.Parse(SkinType.platform, buttons);
        skins.m_BacksData = SkinCatalogue.Parse(SkinType.back, backs);
        skinsObject.SetActive(true);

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
