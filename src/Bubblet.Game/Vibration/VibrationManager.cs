using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;

namespace Bubblet;

/// <summary>
/// Turns the game's haptic feedback into device vibrations, only while the player's vibration
/// switch is on. The switch is read from the stored preferences on every call, so a change in
/// the settings window applies to the very next pop.
/// </summary>
public sealed class VibrationManager : SingletonBehaviour<VibrationManager>, IPopVibration
{
    public const int POP_MILLISECONDS = 30;
    public const int PEEK_MILLISECONDS = 150;

    /// <summary>The stored vibration switch; on when never set.</summary>
    public bool CanVibrate => PlatformPrefs.GetBool(SettingsHolder.PREFS_VIBRATION_KEY, true);

    /// <summary>A bubble popped.</summary>
    public void VibrateSimple()
    {
        if (CanVibrate)
        {
            Buzz(POP_MILLISECONDS);
        }
    }

    /// <summary>A press was refused, or it was the last one a bubble needed.</summary>
    public void VibrateLong()
    {
        if (CanVibrate)
        {
            VibratePeek();
        }
    }

    public void VibratePop()
    {
        if (CanVibrate)
        {
            Buzz(POP_MILLISECONDS);
        }
    }

    public void VibratePeek()
    {
        if (!CanVibrate)
        {
            return;
        }

        Buzz(PEEK_MILLISECONDS);
        Debug.Log("### VibrationManager: VibratePeek");
    }

    public void VibrateNope()
    {
        if (!CanVibrate)
        {
            return;
        }

        Use(0, static (haptics, _) => haptics.VibratePattern(HapticPatterns.Nope));
        Debug.Log("### VibrationManager: VibrateNope");
    }

    /// <summary>The device's standard vibration.</summary>
    public void Vibrate()
    {
        if (!CanVibrate)
        {
            return;
        }

        Use(0, static (haptics, _) => haptics.Vibrate());
        Debug.Log("### VibrationManager: Vibrate");
    }

    protected override void Start() => ReadyService();

    private static void Buzz(int milliseconds) => Use(milliseconds, static (haptics, ms) => haptics.Vibrate(ms));

    // Static call-backs with their argument passed through, so a pop allocates nothing.
    private static void Use<TArg>(TArg arg, Action<IHaptics, TArg> call)
    {
        var haptics = ReadyService();
        if (haptics == null)
        {
            return;
        }

        try
        {
            call(haptics, arg);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // Also covers a call that comes before Start, from a manager made bare in mid-frame.
    // A service that cannot start is logged and skipped; a pop never fails because of it.
    private static IHaptics? ReadyService()
    {
        var haptics = PlatformServices.Haptics;
        if (haptics.IsInitialized)
        {
            return haptics;
        }

        try
        {
            haptics.Init();
            return haptics;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return null;
        }
    }
}
