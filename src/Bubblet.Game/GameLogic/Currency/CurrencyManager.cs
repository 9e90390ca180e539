using System.Collections;
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet;

/// <summary>
/// The coin balance: kept in stored preferences, announced on every change, and guarded by a
/// pending award, an amount already shown to the player that a crash must not lose. Every
/// change is flushed at once, balance and pending award in one save, so a crash can neither
/// lose the award nor credit it twice.
/// </summary>
public sealed class CurrencyManager : SingletonBehaviour<CurrencyManager>
{
    public const string CURRENCY_PREFS_KEY = "SoftCurrency";
    public const string CURRECY_CACHED_PREFS_KEY = "SoftCurrencyCached";
    public const string CURRECY_CACHED_FOM_LEVEL_FLAG_PREFS_KEY = "SoftCurrencyCachedFromEndLevel";

    private int m_Currency;
    private bool m_IsLoaded;
    private bool m_IsStarted;

    /// <summary>The balance; read from the stored preferences on first use.</summary>
    public int Currency
    {
        get
        {
            EnsureLoaded();
            return m_Currency;
        }
    }

    public CurrencyUpdateEvent OnCurrencyUpdated { get; } = new();

    /// <summary>True once the stored balance is read and a pending award left by a crash is credited.</summary>
    public bool IsStarted => m_IsStarted;

    protected override void Start() => StartCoroutine(StartUp());

    /// <summary>Lowers the balance by <paramref name="value"/> when it holds that much; otherwise changes nothing.</summary>
    public bool SpendCurrency(int value)
    {
        if (value < 0)
        {
            Debug.LogError(string.Format("### CurrencyManager: Can't spend a negative price: {0}.", value));
            return false;
        }

        EnsureStarted();
        if (m_Currency < value)
        {
            Debug.LogWarning(string.Format("### CurrencyManager: Not enough money. Have: {0}. Need: {1}.", m_Currency, value));
            return false;
        }

        UpdateCurrency(m_Currency - value);
        return true;
    }

    public void AddCurrency(int value)
    {
        Debug.LogWarning(string.Format("### CurrencyManager: Add Currency: {0}", value));
        if (IsValidAward(value))
        {
            EnsureStarted();
            UpdateCurrency(Sum(m_Currency, value));
        }
    }

    /// <summary>Credits <paramref name="value"/>; the counter shows it with coins flying from <paramref name="fromPoint"/>.</summary>
    public void AddCurrencyAnimated(int value, Vector3 fromPoint)
    {
        Debug.Log(string.Format("### CurrencyManager: Add Currency animated: {0}", value));
        if (IsValidAward(value))
        {
            EnsureStarted();
            UpdateCurrency(Sum(m_Currency, value), true, fromPoint);
        }
    }

    /// <summary>Stores an award shown now and credited a moment later; the next balance change consumes it.</summary>
    public void AddCurrencyToCache(int value, bool fromEndLevel)
    {
        Debug.Log(string.Format("### CurrencyManager: Add currency {0} to cache.", value));

        // An award a crash left behind is credited first, so this one cannot overwrite it.
        EnsureStarted();
        PlatformPrefs.SetInt(CURRECY_CACHED_PREFS_KEY, value);
        PlatformPrefs.SetBool(CURRECY_CACHED_FOM_LEVEL_FLAG_PREFS_KEY, fromEndLevel);

        // The pending award exists to survive a crash, so it is flushed at once.
        PlatformPrefs.Save();
    }

    public void UpdateCurrency(int newValue) => UpdateCurrency(newValue, false, Vector3.Zero);

    public void UpdateCurrency(int newValue, bool isAnimated, Vector3 fromPoint)
    {
        if (newValue < 0)
        {
            Debug.LogError(string.Format("### CurrencyManager: Refused a negative balance: {0}.", newValue));
            return;
        }

        EnsureStarted();
        m_Currency = newValue;
        PlatformPrefs.SetInt(CURRENCY_PREFS_KEY, m_Currency);
        PlatformPrefs.SetInt(CURRECY_CACHED_PREFS_KEY, 0);
        PlatformPrefs.SetBool(CURRECY_CACHED_FOM_LEVEL_FLAG_PREFS_KEY, false);
        PlatformPrefs.Save();
        OnCurrencyUpdated.Invoke(new CurrencyUpdateEvent.Message(m_Currency, isAnimated, isAnimated ? fromPoint : Vector3.Zero));
        Debug.Log(string.Format("### CurrencyManager: Update Currency: {0}", m_Currency));
    }

    /// <summary>Deletes the stored balance and pending award; the balance in memory stays.</summary>
    public void ResetCurrency()
    {
        Debug.Log("### CurrencyManager: Reset currency");
        PlatformPrefs.DeleteKey(CURRENCY_PREFS_KEY);
        PlatformPrefs.DeleteKey(CURRECY_CACHED_PREFS_KEY);
        PlatformPrefs.DeleteKey(CURRECY_CACHED_FOM_LEVEL_FLAG_PREFS_KEY);
        PlatformPrefs.Save();
    }

    private static bool IsValidAward(int value)
    {
        if (value >= 0)
        {
            return true;
        }

        // Only spending lowers the balance.
        Debug.LogError(string.Format("### CurrencyManager: Refused a negative award: {0}.", value));
        return false;
    }

    private static int Sum(int balance, int value)
    {
        var sum = (long)balance + value;
        if (sum <= int.MaxValue)
        {
            return (int)sum;
        }

        Debug.LogWarning(string.Format("### CurrencyManager: Balance capped at {0}.", int.MaxValue));
        return int.MaxValue;
    }

    /// <summary>A stored int, or false when the key held another kind (the read logs and drops it).</summary>
    private static bool TryReadInt(string key, out int value)
    {
        value = PlatformPrefs.GetInt(key, 0);
        return PlatformPrefs.HasKey(key);
    }

    /// <summary>A stored pending award above 0; 0 or less means none.</summary>
    private static bool TryGetPendingAward(out int pending)
    {
        pending = 0;
        return PlatformPrefs.HasKey(CURRECY_CACHED_PREFS_KEY) && TryReadInt(CURRECY_CACHED_PREFS_KEY, out pending) && pending > 0;
    }

    private IEnumerator StartUp()
    {
        // Every listener has subscribed and every other service exists by the end of the frame.
        yield return new WaitForEndOfFrame();
        EnsureStarted();
    }

    private void EnsureLoaded()
    {
        if (m_IsLoaded)
        {
            return;
        }

        m_IsLoaded = true;
        m_Currency = 0;
        if (!PlatformPrefs.HasKey(CURRENCY_PREFS_KEY))
        {
            // A clean slate, unless that would wipe an award still waiting to be credited.
            if (!TryGetPendingAward(out _))
            {
                ResetCurrency();
            }

            return;
        }

        if (!TryReadInt(CURRENCY_PREFS_KEY, out var stored))
        {
            return;
        }

        if (stored < 0)
        {
            Debug.LogError(string.Format("### CurrencyManager: Stored balance {0} is negative; taken as 0.", stored));
            return;
        }

        m_Currency = stored;
    }

    /// <summary>
    /// The start-up work, done once: at the end of the first frame, or earlier by the first
    /// change, which would otherwise write over the stored balance or consume a pending award.
    /// </summary>
    private void EnsureStarted()
    {
        if (m_IsStarted)
        {
            return;
        }

        m_IsStarted = true;
        EnsureLoaded();
        if (!TryGetPendingAward(out var pending))
        {
            return;
        }

        if (PlatformPrefs.HasKey(CURRECY_CACHED_FOM_LEVEL_FLAG_PREFS_KEY) && PlatformPrefs.GetBool(CURRECY_CACHED_FOM_LEVEL_FLAG_PREFS_KEY))
        {
            SendGetCurrencyEndLevel(pending);
        }

        Debug.LogWarning("### CurrencyManager: From cached...");
        AddCurrency(pending);
    }

    private static void SendGetCurrencyEndLevel(int pending)
    {
        var analytics = Objects.FindObjectOfType<ICurrencyAnalytics>();
        if (analytics == null)
        {
            Debug.LogWarning(string.Format("### CurrencyManager: No analytics service to report {0} coins from a level end.", pending));
            return;
        }

        analytics.SendGetCurrencyEndLevel(pending);
    }
}
