/*
 * Checks what the shared services object does at start-up and on a full reset: choosing the stored
 * version and key prefix, resetting the press data, and fixing the number format. Each test loads
 * a scene and then compares two views of the preferences: PlatformPrefs, which applies the prefix,
 * and Store, which shows the raw keys. Press data resets are counted through a replaced hook.
 */
using System.Globalization;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Boot;

public sealed class SharedServicesTests : GameTest
{
    private int m_PressResets;

    /// <summary>
    /// The hook is static and start-up may call it, so it is replaced here, before any test loads a
    /// scene.
    /// </summary>
    public SharedServicesTests() => SharedServices.ResetPressData = () => m_PressResets++;

    [Fact]
    public void A_fresh_install_takes_the_new_version_resets_the_press_data_once_and_prefixes_its_keys()
    {
        Load(nameof(SceneType.Loader));
        Step();

        Assert.Equal(SharedServices.NEW_VERSION, Store.GetString(SharedServices.CURRENT_VERSION_KEY));
        Assert.Equal(1, m_PressResets);
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 4);
        // The raw store must hold the value under the prefixed key, and the next line checks that
        // the bare key was not written too.
        Assert.Equal(4, Store.GetInt("BUBBLET_1_3_34" + ProgressManager.PREFS_KEY));
        Assert.False(Store.HasKey(ProgressManager.PREFS_KEY));

        // The services object outlives the scene change and does not start over.
        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, 1f);
        StepUntilScene(nameof(SceneType.BaseScene), 1.5f);
        Assert.Single(Objects.FindObjectsOfType<SharedServices>());
        Assert.Equal(1, m_PressResets);
    }

    /// <summary>
    /// Versions 1_2_0 and BUBBLET_1_3_34 keep the press data, while 0_9_1 resets it once.
    /// </summary>
    [Theory]
    [InlineData("1_2_0", "", 0)]
    [InlineData("BUBBLET_1_3_34", "BUBBLET_1_3_34", 0)]
    [InlineData("0_9_1", "BUBBLET_1_3_34", 1)]
    public void The_stored_version_decides_the_key_prefix_and_whether_the_press_data_is_reset(string stored, string prefix, int resets)
    {
        Store.SetString(SharedServices.CURRENT_VERSION_KEY, stored);
        // Progress is planted under the expected prefix, so reading 6 through PlatformPrefs later
        // works only if start-up chose that same prefix.
        Store.SetInt(prefix + ProgressManager.PREFS_KEY, 6);
        Store.Save();

        Load(nameof(SceneType.Loader));
        Step();

        Assert.Equal(resets, m_PressResets);
        Assert.Equal(prefix, SharedServices.PRODUCT_ID);
        Assert.Equal(6, PlatformPrefs.GetInt(ProgressManager.PREFS_KEY));
    }

    [Fact]
    public void Numbers_are_written_with_a_decimal_point_whatever_the_system_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", so the checks below pass only if start-up replaces this
            // culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Load(nameof(SceneType.Loader));
            Step();

            Assert.Equal("1.5", 1.5f.ToString(CultureInfo.CurrentCulture));
            Assert.Equal("1.5", string.Format("{0}", 1.5));
        }
        finally
        {
            // Culture settings outlive the test, so both the thread's and the default for new
            // threads are put back even after a failure.
            CultureInfo.CurrentCulture = before;
            CultureInfo.DefaultThreadCurrentCulture = null;
        }
    }

    [Fact]
    public void Reset_services_deletes_coins_progress_and_every_stored_value()
    {
        Load(nameof(SceneType.BaseScene));
        Step(2);
        CurrencyManager.Instance.AddCurrency(500);
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 3);
        PlayerPrefs.SetString("Unrelated", "x");
        PlayerPrefs.Save();
        // Loading the scene may already have reset the press data; clearing the counter leaves
        // only the reset made by ResetServices.
        m_PressResets = 0;

        SharedServices.Instance.ResetServices();

        // What is stored goes; the cheat panel quits the game right after a reset.
        Assert.False(PlatformPrefs.HasKey(CurrencyManager.CURRENCY_PREFS_KEY));
        Assert.False(PlatformPrefs.HasKey(ProgressManager.PREFS_KEY));
        Assert.False(Store.HasKey("Unrelated"));
        // The stored version goes too, so the next start finds none, as on a fresh install.
        Assert.False(Store.HasKey(SharedServices.CURRENT_VERSION_KEY));
        Assert.True(Log.Contains(LogType.Error, SharedServices.RESET_SERVICES_ERROR));
        Assert.Equal(1, m_PressResets);
    }
}
