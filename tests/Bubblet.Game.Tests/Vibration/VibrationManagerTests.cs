/*
 * Checks how VibrationManager turns its calls into haptic calls and log lines, with a scripted
 * haptics service in place of the platform's. The constructor installs that service,
 * StartedManager creates a manager and steps the world so it starts, and Invoke calls one method
 * by name for the theories. The tests then read the recorded calls, the initialisation count and
 * the log. They cover the stored switch, the start order and a service that throws.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Vibration;

public sealed class VibrationManagerTests : GameTest
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so calls and counts start from
    /// zero each time.
    /// </summary>
    private readonly ScriptedHaptics m_Haptics = new();

    /// <summary>
    /// The service is a static, so it is replaced here, before a test creates its manager.
    /// </summary>
    public VibrationManagerTests() => PlatformServices.Haptics = m_Haptics;

    /// <summary>
    /// Each row gives the method, the kind of haptic call, its milliseconds and the log line, with
    /// null for a silent method. VibrateLong shares both its 150 ms and its log line with
    /// VibratePeek.
    /// </summary>
    public static TheoryData<string, HapticCallKind, int, string?> Calls => new()
    {
        { nameof(VibrationManager.VibrateSimple), HapticCallKind.Duration, 30, null },
        { nameof(VibrationManager.VibrateLong), HapticCallKind.Duration, 150, "### VibrationManager: VibratePeek" },
        { nameof(VibrationManager.VibratePop), HapticCallKind.Duration, 30, null },
        { nameof(VibrationManager.VibratePeek), HapticCallKind.Duration, 150, "### VibrationManager: VibratePeek" },
        { nameof(VibrationManager.VibrateNope), HapticCallKind.Pattern, 100, "### VibrationManager: VibrateNope" },
        { nameof(VibrationManager.Vibrate), HapticCallKind.Default, LocalHaptics.DEFAULT_VIBRATION_MS, "### VibrationManager: Vibrate" },
    };

    /// <summary>
    /// The same methods without expectations, for tests whose outcome does not depend on the
    /// method. A method added here or in Calls also needs a case in Invoke.
    /// </summary>
    public static TheoryData<string> CallNames => new()
    {
        nameof(VibrationManager.VibrateSimple),
        nameof(VibrationManager.VibrateLong),
        nameof(VibrationManager.VibratePop),
        nameof(VibrationManager.VibratePeek),
        nameof(VibrationManager.VibrateNope),
        nameof(VibrationManager.Vibrate),
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_vibrates_as_named_when_the_switch_was_never_set(string call, HapticCallKind kind, int milliseconds, string? logLine)
    {
        var manager = StartedManager();

        Invoke(manager, call);

        var felt = Assert.Single(m_Haptics.Calls);
        Assert.Equal(kind, felt.Kind);
        Assert.Equal(milliseconds, felt.Milliseconds);
        // The whole list is compared, so an extra log line fails as much as a missing one, and a
        // null row demands an empty list.
        Assert.Equal(logLine == null ? [] : [logLine], Log.Messages(LogType.Log));
    }

    [Theory]
    [MemberData(nameof(CallNames))]
    public void Nothing_vibrates_and_nothing_is_logged_while_the_switch_is_stored_off(string call)
    {
        // Stored before the manager exists, so it meets the value already there at its start.
        PlatformPrefs.SetBool(SettingsHolder.PREFS_VIBRATION_KEY, false);
        var manager = StartedManager();

        Invoke(manager, call);

        Assert.False(manager.CanVibrate);
        Assert.Empty(m_Haptics.Calls);
        // Lines of every log type must be absent here, not just those of LogType.Log.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void The_settings_switch_applies_to_the_very_next_pop()
    {
        var manager = StartedManager();
        var settings = new GameObject("settings").AddComponent<SettingsHolder>();
        IPopVibration pops = manager;

        // The manager is already running, so the change has to reach it without a restart.
        settings.VibrationOn = false;
        pops.VibrateSimple();
        pops.VibrateLong();
        Assert.Empty(m_Haptics.Calls);

        settings.VibrationOn = true;
        pops.VibrateSimple();
        // One call in total: the two made while the switch was off were dropped, not held back
        // until it came on.
        Assert.Equal([HapticCall.Duration(30)], m_Haptics.Calls);
    }

    [Fact]
    public void The_service_is_initialised_once_when_the_manager_starts()
    {
        var manager = new GameObject("vibration").AddComponent<VibrationManager>();
        // Adding the component alone must not initialise the service; that waits for the first
        // step.
        Assert.Equal(0, m_Haptics.InitCount);

        Step(3);
        manager.VibrateSimple();
        manager.VibratePeek();

        // Neither the further steps nor the two vibrations may initialise it again.
        Assert.Equal(1, m_Haptics.InitCount);
        Assert.Equal(2, m_Haptics.Calls.Count);
    }

    [Fact]
    public void A_pop_before_the_manager_started_initialises_the_service_first()
    {
        // No manager was created by the test, so Instance has to supply one that works before its
        // start. The steps that follow let that start happen, and it must not initialise a second
        // time.
        VibrationManager.Instance.VibrateSimple();
        Step(2);

        Assert.Equal(1, m_Haptics.InitCount);
        Assert.Single(m_Haptics.Calls);
    }

    [Theory]
    [MemberData(nameof(CallNames))]
    public void A_failing_service_is_logged_and_the_pop_goes_on(string call)
    {
        ExpectLogged("vibrator service died");
        // Set before the manager is created, so the service is already failing during the start as
        // well as during the calls.
        m_Haptics.FailWith = new InvalidOperationException("vibrator service died");
        var manager = StartedManager();

        Invoke(manager, call);
        // The second call shows that a first failure leaves the manager usable; an exception
        // escaping from either call would fail the test.
        Invoke(manager, call);

        Assert.Empty(m_Haptics.Calls);
        // The number of exception lines is left open, but each must carry the service's message.
        Assert.NotEmpty(Log.Messages(LogType.Exception));
        Assert.All(Log.Messages(LogType.Exception), line => Assert.Contains("vibrator service died", line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_that_comes_back_is_used_again()
    {
        ExpectLogged("InvalidOperationException: not yet");
        m_Haptics.FailWith = new InvalidOperationException("not yet");
        var manager = StartedManager();
        manager.VibrateSimple();

        m_Haptics.FailWith = null;
        manager.VibrateSimple();

        // One initialisation is counted over the failed and the working call together, and only
        // the working call was recorded.
        Assert.Equal(1, m_Haptics.InitCount);
        Assert.Single(m_Haptics.Calls);
    }

    private VibrationManager StartedManager()
    {
        var manager = new GameObject("vibration").AddComponent<VibrationManager>();
        // The step lets the manager start; without it the tests would exercise an unstarted one.
        Step();
        return manager;
    }

    /// <summary>
    /// Calls the method directly, so an exception would reach the test unwrapped. An unknown name
    /// throws, because otherwise a row without a case would pass the tests that expect no
    /// vibration.
    /// </summary>
    private static void Invoke(VibrationManager manager, string call)
    {
        switch (call)
        {
            case nameof(VibrationManager.VibrateSimple):
                manager.VibrateSimple();
                break;
            case nameof(VibrationManager.VibrateLong):
                manager.VibrateLong();
                break;
            case nameof(VibrationManager.VibratePop):
                manager.VibratePop();
                break;
            case nameof(VibrationManager.VibratePeek):
                manager.VibratePeek();
                break;
            case nameof(VibrationManager.VibrateNope):
                manager.VibrateNope();
                break;
            case nameof(VibrationManager.Vibrate):
                manager.Vibrate();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(call), call, null);
        }
    }
}
