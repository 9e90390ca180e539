using System.Globalization;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.Quests;

namespace Bubblet.Game.Tests.Network;

/// <summary>
/// Runs of the whole game, from the loader's check to the lobby, on the real tamper-proof clock
/// over one system start (its steady count goes on between runs), with check answers that
/// tell the true time, a wrong one or none, and a device clock that may be moved between runs.
/// The gift and quest ends stored by an honest run must come through every other run whole.
/// </summary>
public sealed class UntrustedTimeTests : GameTest
{
    private const int PROGRESS = 4;

    private static readonly TimeSpan s_Day = TimeSpan.FromDays(1);

    private readonly DateTime m_TrueStart;
    private readonly TimeSpan m_SteadyStart = TimeSpan.FromHours(3);
    private TimeSpan m_DeviceMoved;

    public UntrustedTimeTests()
    {
        m_TrueStart = Clock.UtcNow;
    }

    /// <summary>The system's steady count: it follows the harness's frames, never the device clock's moves.</summary>
    private TimeSpan Steady => m_SteadyStart + (Clock.UtcNow - m_DeviceMoved - m_TrueStart);

    /// <summary>The true time now.</summary>
    private DateTime TrueNow => m_TrueStart + (Steady - m_SteadyStart);

    [Theory]
    [InlineData("a check server a day behind", "refused the time")]
    [InlineData("no Date, the device clock a day behind", "tells no usable time")]
    [InlineData("no Date, the device clock a day ahead", "tells no usable time")]
    public void A_run_on_an_untrusted_clock_shortens_no_stored_end_and_readies_no_timer_early(string run, string line)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, PROGRESS);
        PlatformPrefs.Save();
        Run(() => TrueNow);
        GiftController.Instance.RestartGift();
        QuestController.Instance.OnShowQuestWindow();
        var giftEnd = PlatformPrefs.GetString(GiftController.GIFT_TIME_STAMP_PREFS_KEY);
        var questEnd = PlatformPrefs.GetString(QuestKeys.TIME_STAMP);
        StepSeconds(30f);

        switch (run)
        {
            case "a check server a day behind":
                Run(() => TrueNow - s_Day);
                break;
            case "no Date, the device clock a day behind":
                MoveDeviceClock(-s_Day);
                Run(() => null);
                break;
            default:
                MoveDeviceClock(s_Day);
                Run(() => null);
                break;
        }

        AssertEndsKept(giftEnd, questEnd);
        Assert.Single(Log.Messages(LogType.Warning), m => m.Contains(line, StringComparison.Ordinal));

        // And the next honest run finds them where they were.
        Run(() => TrueNow);
        AssertEndsKept(giftEnd, questEnd);
    }

    [Fact]
    public void A_spoilt_end_is_cut_to_one_wait_only_once_a_server_has_told_the_time()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, PROGRESS);
        PlatformPrefs.Save();
        Run(() => TrueNow);
        Quit();
        TimeHelper.SaveTimestamp(GiftController.GIFT_TIME_STAMP_PREFS_KEY, new DateTime(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var spoilt = PlatformPrefs.GetString(GiftController.GIFT_TIME_STAMP_PREFS_KEY);

        var network = Start(() => null);
        StepSeconds(2f);
        Assert.Equal(spoilt, PlatformPrefs.GetString(GiftController.GIFT_TIME_STAMP_PREFS_KEY));
        Assert.DoesNotContain(Log.Messages(LogType.Error), m => m.Contains("beyond one wait", StringComparison.Ordinal));

        // A later check, for an ad or the gift button, brings the time.
        network.ServerTimeUtc = () => TrueNow;
        new InternetConnectionChecker(GiftController.Instance).CheckConnectionSimple(null, null);
        StepUntil(() => Log.Messages(LogType.Error).Any(m => m.Contains("beyond one wait", StringComparison.Ordinal)), GiftController.TICK_PERIOD + 0.1f);

        Assert.Single(Log.Messages(LogType.Error), m => m.Contains("beyond one wait", StringComparison.Ordinal));
        Assert.InRange(GiftController.Instance.GetRestOfTime().TotalSeconds, SettingsHolder.Instance.TimeToGift - 2, SettingsHolder.Instance.TimeToGift);
    }

    [Theory]
    [InlineData("next tuesday", LogType.Error, "does not read as a time")]
    [InlineData("a month ahead", LogType.Warning, "far ahead of the device clock")]
    public void A_spoilt_kept_trusted_time_is_not_used_and_said_once(string kept, LogType type, string line)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, PROGRESS);
        PlatformPrefs.Save();
        Run(() => TrueNow);
        var giftEnd = PlatformPrefs.GetString(GiftController.GIFT_TIME_STAMP_PREFS_KEY);
        Quit();
        PlatformPrefs.SetString(TrustedTime.TIME_KEY, kept == "next tuesday" ? kept : PackedDateTime.ToBinary(TrueNow.AddDays(30)).ToString(CultureInfo.InvariantCulture));
        PlatformPrefs.Save();

        Start(() => null);

        Assert.Single(Log.Messages(type), m => m.Contains(TrustedTime.TIME_KEY, StringComparison.Ordinal) && m.Contains(line, StringComparison.Ordinal));
        Assert.False(((TamperProofClock)PlatformServices.TamperProofClock).IsAnchored, "a spoilt time is counted on from");
        Assert.Equal(giftEnd, PlatformPrefs.GetString(GiftController.GIFT_TIME_STAMP_PREFS_KEY));
    }

    /// <summary>Quits the running game and starts it again through the loader, with check answers that tell this time.</summary>
    private ScriptedNetworkService Run(Func<DateTime?> told)
    {
        Quit();
        return Start(told);
    }

    /// <summary>The game is closed: what it keeps at the end is written.</summary>
    private void Quit() => World.SendApplicationQuit();

    private ScriptedNetworkService Start(Func<DateTime?> told)
    {
        Relaunch();
        PlatformServices.TamperProofClock = new TamperProofClock(Clock.UtcNow, () => Steady);
        var network = new ScriptedNetworkService { SucceedWhenUnscripted = true, ServerTimeUtc = told };
        PlatformServices.Network = network;
        Log.Clear();
        Load(nameof(SceneType.Loader));
        for (var i = 0; i < 600 && !(World.Scenes.ActiveScene.name == nameof(SceneType.BaseScene) && QuestController.HasInstance && QuestController.Instance.IsInit); i++)
        {
            Step();
        }

        Assert.True(GiftController.Instance.IsInit && QuestController.Instance.IsInit, "the run did not reach the lobby");
        return network;
    }

    private void MoveDeviceClock(TimeSpan by)
    {
        Clock.Advance(by);
        m_DeviceMoved += by;
    }

    private void AssertEndsKept(string giftEnd, string questEnd)
    {
        Assert.Equal(giftEnd, PlatformPrefs.GetString(GiftController.GIFT_TIME_STAMP_PREFS_KEY));
        Assert.Equal(questEnd, PlatformPrefs.GetString(QuestKeys.TIME_STAMP));
        Assert.False(GiftController.Instance.IsOpen, "the gift is ready early");
        Assert.InRange((GiftController.Instance.GetRestOfTime() - RestOf(giftEnd)).TotalSeconds, -0.01, 0.01);
        Assert.InRange((QuestController.Instance.GetRestOfTime() - RestOf(questEnd)).TotalSeconds, -0.01, 0.01);
    }

    private TimeSpan RestOf(string stored)
    {
        Assert.True(PackedDateTime.TryFromBinary(long.Parse(stored, CultureInfo.InvariantCulture), out var end));
        return end.ToUniversalTime() - TrueNow;
    }
}
