using Bubblet.Engine;
using Bubblet.Extensions;
using Bubblet.Platform;
using Vantorix.Advertising;

namespace Bubblet;

/// <summary>
/// Every process-wide value of the engine, the platform and the game, reset in one place so a
/// new app or a test never sees what an earlier one left behind.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Debug.Reset();
        PlayerPrefs.Reset();
        ContentPaths.Reset();
        GameContent.ResetShared();
        UI.HandPainter.ResetStatics();
        UI.WindowBase.ResetStatics();
        Application.Reset();
        TextMeasure.Reset();
        LocalizationManager.Reset();
        RenderBackend.Reset();
        PlatformServices.Reset();
        AppSettings.Reset();
        SingletonStatics.ResetAll();
        SharedServices.ResetCachedVersion();
        TimeHelper.Reset();
        TrustedTime.Reset();
        StoredValueAutoSave.Reset();
        PressAssets.Reset();
        SaveLoadSystem.ResetStatics();
        ColorButtonUI.ResetStatics();
        Draggable.ResetStatics();
        Popable.ResetStatics();
        PopController.ResetStatics();
        FormButtonUI.ResetStatics();
        BubbletMenuItem.ResetStatics();
        RandomExtensions.Reset();
        GameRandom.Reset();
        Testing.PlateSkipper.SkipToPlate = 0;
        SharedServices.ResetPressData = null;
        SettingsHolder.BotRequested = false;
        AdsExecutorBase.ResetStatics();
        AdsUniversalController.ResetStatics();
    }
}
