/*
 * Checks the clocks behind PlatformServices without waiting for real time to pass.
 * TamperProofClock gets a start time and a delegate that reads m_Monotonic, so a test moves time
 * by adding to that field. PlatformServices is static, so it is reset before and after each test
 * to keep a replaced clock from reaching another one.
 */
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
