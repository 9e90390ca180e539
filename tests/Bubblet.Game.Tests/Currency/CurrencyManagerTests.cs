/*
 * Checks how the coin balance is credited, spent, stored and recovered after a crash. Tests seed
 * the preferences before StartGame, because the manager reads them while the scene starts, and
 * compare Manager.Currency with what StoredInt finds. CrashAndRestart drops whatever was not saved
 * and rebuilds the scene, so a balance that survives it was on disk. The rebuilt scene also has
 * new recorders, so Events and Analytics then hold only what happened since the restart.
 */
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Currency;

public sealed class CurrencyManagerTests : CurrencyTest
{
    private const string BALANCE = CurrencyManager.CURRENCY_PREFS_KEY;
    private const string PENDING = CurrencyManager.CURRECY_CACHED_PREFS_KEY;
    private const string FROM_LEVEL = CurrencyManager.CURRECY_CACHED_FOM_LEVEL_FLAG_PREFS_KEY;

    [Fact]
    public void A_fresh_install_starts_at_zero_with_nothing_stored_and_no_event()
    {
        StartGame();
        // Three further frames after the coin start-up, so that a late write or event would still
        // be caught.
        Step(3);

        Assert.Equal(0, Manager.Currency);
        Assert.Equal("0", CounterText);
        Assert.Empty(Events);
        Assert.False(PlatformPrefs.HasKey(BALANCE));
        Assert.False(PlatformPrefs.HasKey(PENDING));
        Assert.False(PlatformPrefs.HasKey(FROM_LEVEL));
    }

    [Fact]
    public void A_credit_is_on_disk_at_once_and_shown_at_once()
    {
        StartGame();

        Manager.AddCurrency(120);

        Assert.Equal("120", CounterText);
        Assert.Equal(new CurrencyUpdateEvent.Message(120, false, default), Assert.Single(Events));
        Assert.True(Log.Contains(LogType.Warning, "### CurrencyManager: Add Currency: 120"));
        Assert.True(Log.Contains(LogType.Log, "### CurrencyManager: Update Currency: 120"));

        CrashAndRestart();
        Assert.Equal(120, Manager.Currency);
        Assert.Equal("120", CounterText);
    }

    /// <summary>
    /// The rows stand on the edges: a price equal to the balance leaves 0, one coin more is
    /// refused, and a price of -5 is refused instead of adding 5 coins.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 40, true, 60)]
    [InlineData(100, 101, false, 100)]
    [InlineData(0, 1, false, 0)]
    [InlineData(50, -5, false, 50)]
    public void Spending_needs_the_whole_price_and_never_goes_below_zero(int balance, int price, bool spent, int left)
    {
        GiveSavedBalance(balance);
        StartGame();

        Assert.Equal(spent, Manager.SpendCurrency(price));

        Assert.Equal(left, Manager.Currency);
        // A refused purchase raises no event, so listeners hear only of real changes.
        Assert.Equal(spent ? 1 : 0, Events.Count);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText);
        CrashAndRestart();
        Assert.Equal(left, Manager.Currency);
        if (!spent && price > 0)
        {
            Assert.True(Log.Contains(LogType.Warning, $"### CurrencyManager: Not enough money. Have: {balance}. Need: {price}."));
        }
    }

    /// <summary>
    /// In the last row the sum would pass int.MaxValue by 5, and plain int addition would wrap to a
    /// negative balance; the award is cut to what fits.
    /// </summary>
    [Theory]
    [InlineData(100, -10, 100)]
    [InlineData(100, 0, 100)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    public void Awards_never_lower_the_balance_nor_wrap_it_around(int balance, int award, int expected)
    {
        GiveSavedBalance(balance);
        StartGame();

        // Both ways of crediting get the same award. In the last row the first call reaches the
        // maximum and the second has to stay there.
        Manager.AddCurrency(award);
        Manager.AddCurrencyAnimated(award, default);

        Assert.Equal(expected, Manager.Currency);
        Assert.Equal(expected, StoredInt(BALANCE));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pending_award_left_by_a_crash_is_credited_exactly_once(bool fromEndLevel)
    {
        GiveSavedBalance(200);
        StartGame();
        // Only notes the award as pending; the balance remains 200 until a credit or the next
        // start picks it up.
        Manager.AddCurrencyToCache(500, fromEndLevel);
        Assert.Equal(200, Manager.Currency);

        CrashAndRestart();

        Assert.Equal(700, Manager.Currency);
        Assert.Equal("700", CounterText);
        // The amount and the flag are both cleared with the credit, otherwise the next start would
        // pay 500 again and end at 1200.
        Assert.Equal(0, StoredInt(PENDING));
        Assert.False(PlatformPrefs.GetBool(FROM_LEVEL));
        Assert.Equal(fromEndLevel ? [500] : Array.Empty<int>(), Analytics.Sent);
        Assert.True(Log.Contains(LogType.Warning, "### CurrencyManager: From cached..."));

        // The second restart finds nothing pending: the balance stays at 700 and the new recorder
        // receives no report.
        CrashAndRestart();
        Assert.Equal(700, Manager.Currency);
        Assert.Empty(Analytics.Sent);
    }

    [Fact]
    public void The_credit_of_a_pending_award_consumes_it()
    {
        GiveSavedBalance(200);
        StartGame();
        Manager.AddCurrencyToCache(500, true);
        // The credit clears the pending entry, so the restart finds 200 + 500 = 700 and doesn't
        // add the award a second time.
        Manager.AddCurrencyAnimated(500, default);

        CrashAndRestart();

        Assert.Equal(700, Manager.Currency);
        Assert.Empty(Analytics.Sent);
    }

    [Fact]
    public void A_credit_in_the_first_frame_keeps_the_stored_balance_and_the_pending_award()
    {
        GiveSavedBalance(200);
        StartGame();
        Manager.AddCurrencyToCache(500, false);
        // FirstFrameCredit adds its 10 before the coin start-up has run. The credit must build on
        // the stored 200 and leave the pending 500 alone: 200 + 500 + 10 = 710.
        OnBuild = () => new GameObject("Early").AddComponent<FirstFrameCredit>().Amount = 10;

        CrashAndRestart();

        Assert.Equal(710, Manager.Currency);
        // Without this the next start would build the object again and credit another 10.
        OnBuild = null;
        CrashAndRestart();
        Assert.Equal(710, Manager.Currency);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("float")]
    [InlineData("negative")]
    public void A_damaged_stored_balance_starts_at_zero_with_an_error_line(string damage)
    {
        switch (damage)
        {
            case "text":
                PlatformPrefs.SetString(BALANCE, "lots");
                break;
            case "float":
                PlatformPrefs.SetFloat(BALANCE, 3.5f);
                break;
            default:
                PlatformPrefs.SetInt(BALANCE, -50);
                break;
        }

        PlatformPrefs.Save();
        StartGame();
        Step();

        Assert.Equal(0, Manager.Currency);
        // A wrong kind is named by the preference read itself, a negative balance by the manager.
        Assert.Single(Log.Messages(LogType.Error), m => m.Contains(BALANCE, StringComparison.Ordinal) || m.Contains("### CurrencyManager: Stored", StringComparison.Ordinal));
        // The next credit counts from zero and replaces the damaged entry with a readable integer.
        Manager.AddCurrency(5);
        Assert.Equal(5, StoredInt(BALANCE));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-20)]
    public void A_pending_award_of_zero_or_less_is_ignored(int pending)
    {
        GiveSavedBalance(300);
        PlatformPrefs.SetInt(PENDING, pending);
        // With the flag set, an empty analytics list can only come from the amount being ignored.
        PlatformPrefs.SetBool(FROM_LEVEL, true);
        PlatformPrefs.Save();

        StartGame();
        Step();

        Assert.Equal(300, Manager.Currency);
        Assert.Empty(Events);
        Assert.Empty(Analytics.Sent);
    }

    [Fact]
    public void A_pending_award_without_any_stored_balance_is_still_credited()
    {
        // Deliberately no balance entry: the start-up must look for a pending award even when
        // BALANCE is missing.
        PlatformPrefs.SetInt(PENDING, 500);
        PlatformPrefs.Save();

        StartGame();

        Assert.Equal(500, Manager.Currency);
        Assert.Equal(500, StoredInt(BALANCE));
    }

    [Fact]
    public void Reset_deletes_the_stored_coins_and_keeps_the_balance_in_memory()
    {
        GiveSavedBalance(90);
        StartGame();
        Manager.AddCurrencyToCache(40, true);

        Manager.ResetCurrency();

        Assert.Equal(90, Manager.Currency);
        // The restart shows that both entries are gone: neither the 90 nor the pending 40 comes
        // back.
        CrashAndRestart();
        Assert.Equal(0, Manager.Currency);
        Assert.Empty(Analytics.Sent);
    }
}
