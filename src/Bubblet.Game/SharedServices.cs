using System.Globalization;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet;

/// <summary>
/// The services object that lives for the whole run: it survives every scene change, owns
/// the save-data version (and with it the key prefix of every stored value) and fixes the
/// number format to a decimal point.
/// </summary>
public sealed partial class SharedServices : SingletonBehaviour<SharedServices>
{
    public const string DEBUG_MODE_WARNING = "### WARNING!!! DEBUG MODE!!!";
    public const string RESET_SERVICES_ERROR = "### ResetServices!";

    /// <summary>Called when a fresh install or a foreign version resets the press data; set by the press mode.</summary>
    public static Action? ResetPressData { get; set; }

    protected override void Awake() => Objects.DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        if (Application.isDebugBuild)
        {
            Debug.LogError(DEBUG_MODE_WARNING);
        }

        var version = CurrentVersion;
        if (version != NO_WIPE_VER && version != NEW_VERSION)
        {
            CurrentVersion = NEW_VERSION;
            ResetPressData?.Invoke();
        }

        UsePointDecimalSeparator();
    }

    /// <summary>Resets every service that exists, in a fixed order, then deletes every stored value.</summary>
    public void ResetServices()
    {
        Debug.LogError(RESET_SERVICES_ERROR);
        CurrencyManager.Instance.ResetCurrency();
        ProgressManager.Instance.ResetProgress();

        Skins.SkinsManager.Instance.ResetProgress();

        GiftController.Instance.ResetController();
        UiController.Instance.ResetData();

        if (Quests.QuestController.HasInstance)
        {
            Quests.QuestController.Instance.ResetData();
        }

        ResetPressData?.Invoke();
        AdjustManager.Instance.ResetData();
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        ResetCachedVersion();
    }

    private static void UsePointDecimalSeparator()
    {
        var culture = (CultureInfo)CultureInfo.CurrentCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ".";
        CultureInfo.CurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentCulture = culture;
    }
}
