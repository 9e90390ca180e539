using Bubblet.Engine;

namespace Bubblet;

/// <summary>The save-data version and the key prefix it decides.</summary>
public sealed partial class SharedServices
{
    public const string CURRENT_VERSION_KEY = "UserProgresVersion";
    public const string NEW_VERSION = "BUBBLET_1_3_34";
    public const string NO_WIPE_VER = "1_2_0";
    public const string TIME_FORMAT = "dd.MM.yyyy HH:mm:ss";

    private static string s_CurrentVersion = string.Empty;

    /// <summary>"" for players still on "1_2_0" (their data was never prefixed), otherwise the version tag.</summary>
    public static string PRODUCT_ID => CurrentVersion == NO_WIPE_VER ? string.Empty : NEW_VERSION;

    /// <summary>The stored save-data version; read from the store while the cache is empty.</summary>
    public static string CurrentVersion
    {
        get
        {
            if (string.IsNullOrEmpty(s_CurrentVersion))
            {
                s_CurrentVersion = PlayerPrefs.GetString(CURRENT_VERSION_KEY, string.Empty);
            }

            return s_CurrentVersion;
        }
        set
        {
            s_CurrentVersion = value;
            PlayerPrefs.SetString(CURRENT_VERSION_KEY, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Forgets the cached version so the next read goes to the store (tests, reset).</summary>
    public static void ResetCachedVersion() => s_CurrentVersion = string.Empty;
}
