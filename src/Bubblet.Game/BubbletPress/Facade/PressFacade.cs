using Bubblet.Engine;
using Bubblet.Prefs;
using Vantorix.Advertising;

namespace Bubblet;

/// <summary>
/// What the rest of the game asks of the press mode: is it open, is a form left to unlock, is a
/// press tutorial due, is the player inside the collection. Lives with the shared services.
/// </summary>
public sealed class PressFacade : SingletonBehaviour<PressFacade>, IPressCollectionState
{
    public const int AFTER_LEVEL_AVAIBLE = 1;
    public const string PREFS_KEY_NEED_TUTORIAL_FORM = "PressFormNeedTutorial";
    public const string PREFS_KEY_NEED_TUTORIAL_COLLECTION = "PressCollectionNeedTutorial";
    public const string COLLECTION_TUTORIAL_NAME = "collection";
    public const string FORM_TUTORIAL_NAME = "create_form";

    private const string COLLECTION_LOADED_LINE = "### OnPressCollectionLoaded. IsPressCollectionActive = {0}";
    private const string BASE_LOADED_LINE = "### OnBaseSceneLoaded. IsPressCollectionActive = {0}";
    private const string RESET_LINE = "### PressMechanic: Reset Data!";

    public bool IsMechanicAvaible => ProgressManager.Instance.Progress >= AFTER_LEVEL_AVAIBLE;

    public bool IsContent => ShapeUtil.inst?.IsShapeAvailable() ?? false;

    /// <summary>Due only right after the first level, and until it is done.</summary>
    public bool NeedCollectionTutorial
    {
        get => IsFirstPressVisit && PlatformPrefs.GetBool(PREFS_KEY_NEED_TUTORIAL_COLLECTION, true);
        set => StoreFlag(PREFS_KEY_NEED_TUTORIAL_COLLECTION, value);
    }

    public bool NeedPressFormTutorial
    {
        get => IsFirstPressVisit && PlatformPrefs.GetBool(PREFS_KEY_NEED_TUTORIAL_FORM, true);
        set => StoreFlag(PREFS_KEY_NEED_TUTORIAL_FORM, value);
    }

    public bool IsPressCollectionActive { get; private set; }

    /// <summary>Some collection slot holds a kept toy (one made from a level's result counts too).</summary>
    public bool HasKeptToy
    {
        get
        {
            if (SaveLoadSystem.inst?.Data is not { } data)
            {
                return false;
            }

            foreach (var stored in data.Game.Textures.Value.Values)
            {
                if (stored?.texture != null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private static bool IsFirstPressVisit => ProgressManager.Instance.Progress == AFTER_LEVEL_AVAIBLE;

    public void SetCollectionTutorialComplete()
    {
        if (NeedCollectionTutorial)
        {
            NeedCollectionTutorial = false;
            AdjustManager.Instance.SendTutorial(COLLECTION_TUTORIAL_NAME);
        }
    }

    public void SetPessFormTutorialComplete()
    {
        if (NeedPressFormTutorial)
        {
            NeedPressFormTutorial = false;
            AdjustManager.Instance.SendTutorial(FORM_TUTORIAL_NAME);
        }
    }

    public void OnPressCollectionSceneLoaded()
    {
        Debug.Log(string.Format(COLLECTION_LOADED_LINE, IsPressCollectionActive));
        if (!IsPressCollectionActive)
        {
            IsPressCollectionActive = true;
            LevelAdsController.Instance.PressCollectionEnter();
        }

        Debug.Log(string.Format(COLLECTION_LOADED_LINE, IsPressCollectionActive));
    }

    public void OnBaseSceneLoaded()
    {
        Debug.Log(string.Format(BASE_LOADED_LINE, IsPressCollectionActive));
        if (IsPressCollectionActive)
        {
            LevelAdsController.Instance.PressCollectionExit();
        }

        IsPressCollectionActive = false;
        Debug.Log(string.Format(BASE_LOADED_LINE, IsPressCollectionActive));
    }

    /// <summary>Back to a fresh install's press data; the new records are written by the next save.</summary>
    public void ResetData()
    {
        NeedCollectionTutorial = true;
        NeedPressFormTutorial = true;

        var system = SaveLoadSystem.inst;
        if (system?.Data is { } data)
        {
            // Snapshots still waiting to be written belong to the data being thrown away.
            SaveLoadSystem.settings?.Storage.DiscardWaiting();
            data.Game = new GameData();
            data.FTUE = new FTUEData();
            data.Callbacks();
            system.Init();
        }

        Debug.Log(RESET_LINE);
    }

    private static void StoreFlag(string key, bool value)
    {
        PlatformPrefs.SetBool(key, value);
        PlatformPrefs.Save();
    }
}
