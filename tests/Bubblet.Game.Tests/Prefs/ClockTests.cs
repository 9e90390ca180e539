using Bubblet.Platform;

namespace Bubblet.Game.Tests.Prefs;

public sealed class ClockTests : IDisposable
{
    private static readonly DateTime s_Start = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Starts at five hours rather than zero, so a clock that added the raw reading instead of the
    /// time elapsed since its creation would fail.
    /// </summary>
    private TimeSpan m_Monotonic = TimeSpan.FromHours(5);

    public ClockTests() => PlatformServices.Reset();

    public void Dispose() => PlatformServices.Reset();

    [Fact]
    public void The_tamper_proof_clock_counts_only_monotonic_time_from_its_start()
    {
        var clock = new TamperProofClock(s_Start, () => m_Monotonic);
        Assert.Equal(s_Start, clock.UtcNow);

        m_Monotonic += TimeSpan.FromSeconds(90);

        Assert.Equal(s_Start.AddSeconds(90), clock.UtcNow);
        // DateTime equality compares ticks and ignores Kind, so Kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(s_Start.AddSeconds(90).ToLocalTime(), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.False(clock.IsTrusted);
    }

    [Fact]
    public void A_trusted_time_rebases_the_tamper_proof_clock()
    {
        var clock = new TamperProofClock(s_Start, () => m_Monotonic);
        m_Monotonic += TimeSpan.FromMinutes(10);
        // Three hours before s_Start, so the rebase goes backwards. The ten minutes already
        // counted must be dropped too: the result is 09:00:03, not 09:10:03.
        var trusted = new DateTime(2030, 1, 1, 9, 0, 0, DateTimeKind.Utc);

        clock.SetTrustedUtc(trusted);
        m_Monotonic += TimeSpan.FromSeconds(3);

        Assert.Equal(trusted.AddSeconds(3), clock.UtcNow);
        Assert.True(clock.IsTrusted);
    }

    // A trusted 11:00 kept by an earlier run at steady count 4 h; this run starts at 5 h, the device saying whatever it says.
    [Theory]
    [InlineData("same system start, device clock a day ahead", 24 * 60, 5 * 60, "12:00")]
    [InlineData("same system start, device clock a day behind", -24 * 60, 5 * 60, "12:00")]
    [InlineData("system started again since, 30 minutes ago", 0, 30, "11:30")]
    [InlineData("kept time 25 hours ahead of the device clock: spoilt", -25 * 60, 5 * 60, null)]
    public void A_kept_trusted_time_counts_on_by_the_steady_clock_whatever_the_device_says(string what, int deviceMinutesOff, int steadyMinutes, string? expected)
    {
        m_Monotonic = TimeSpan.FromMinutes(steadyMinutes);
        var device = s_Start.AddMinutes(deviceMinutesOff);
        var clock = new TamperProofClock(device, () => m_Monotonic);

        var restored = clock.Restore(new TrustedAnchor(s_Start.AddHours(-1), TimeSpan.FromHours(4)));

        Assert.Equal(expected != null, restored);
        Assert.Equal(expected != null, clock.IsAnchored);
        Assert.False(clock.IsTrusted, what);
        Assert.Equal(expected == null ? device : s_Start.Date + TimeSpan.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), clock.UtcNow);
    }

    [Theory]
    [InlineData(-24 * 60, false, 0)]
    [InlineData(-6, false, 0)]
    [InlineData(-4, true, 0)]
    [InlineData(90, true, 90)]
    public void A_told_time_well_before_a_kept_trusted_one_is_refused_and_a_near_one_never_steps_back(int toldMinutesOff, bool accepted, int clockMinutesOff)
    {
        var clock = new TamperProofClock(s_Start.AddDays(3), () => m_Monotonic);
        Assert.True(clock.Restore(new TrustedAnchor(s_Start, m_Monotonic)));

        Assert.Equal(accepted, clock.SetTrustedUtc(s_Start.AddMinutes(toldMinutesOff)));

        Assert.Equal(accepted, clock.IsTrusted);
        Assert.Equal(s_Start.AddMinutes(clockMinutesOff), clock.UtcNow);
        Assert.Equal(new TrustedAnchor(clock.UtcNow, m_Monotonic), clock.Anchor);
    }

    [Fact]
    public void A_clock_on_the_device_start_keeps_nothing_for_the_next_run()
    {
        var clock = new TamperProofClock(s_Start, () => m_Monotonic);

        Assert.Null(clock.Anchor);
        Assert.True(clock.SetTrustedUtc(s_Start.AddDays(-2)));
        Assert.Equal(new TrustedAnchor(s_Start.AddDays(-2), m_Monotonic), clock.Anchor);
    }

    [Fact]
    public void A_manual_clock_moves_only_when_told_and_converts_between_local_and_utc()
    {
        var clock = new ManualClock(s_Start);
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(s_Start.AddMinutes(2), clock.UtcNow);
        Assert.Equal(clock.UtcNow.ToLocalTime(), clock.Now);

        var local = new DateTime(2031, 7, 1, 8, 30, 0, DateTimeKind.Local);
        clock.Now = local;

        Assert.Equal(local, clock.Now);
        Assert.Equal(local.ToUniversalTime(), clock.UtcNow);
    }

    [Fact]
    public void Reset_puts_the_local_stand_ins_back()
    {
        PlatformServices.LocalClock = new ManualClock(s_Start);
        PlatformServices.TamperProofClock = new ManualClock(s_Start);

        PlatformServices.Reset();

        Assert.IsType<LocalClock>(PlatformServices.LocalClock);
        Assert.IsType<TamperProofClock>(PlatformServices.TamperProofClock);
        // Two reads must give one object; a new clock on each read would lose its base time.
        Assert.Same(PlatformServices.TamperProofClock, PlatformServices.TamperProofClock);
    }
}
