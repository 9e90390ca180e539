using Bubblet.Engine;

namespace Bubblet;

/// <summary>What a bubble tells others when pressed: haptics, sound and the quests.</summary>
public abstract partial class GameButtonBase
{
    /// <summary>Seconds within which a press on this bubble is the same touch going on (a finger sliding over it), not a new one.</summary>
    public const float SAME_TOUCH = 0.25f;

    /// <summary>The soft, dull sound of a press this bubble refuses now; none stays silent.</summary>
    public AudioClip? m_RefuseSound;

    private float m_LastTouchAt = float.NegativeInfinity;
    protected AudioPlayerCustom? m_AudioPlayer;
    protected IPopVibration? m_VibrationManager;

    /// <summary>The haptics service, taken on first need so a press before Start still vibrates.</summary>
    protected IPopVibration VibrationService => m_VibrationManager ??= VibrationManager.Instance;

    protected void FindSoundPlayer() => m_AudioPlayer = GetComponent<AudioPlayerCustom>();

    protected void VibrateSimple() => VibrationService.VibrateSimple();

    protected void VibrateLong() => VibrationService.VibrateLong();

    protected void PlaySound(AudioClip? clip)
    {
        if (Component.Exists(m_AudioPlayer))
        {
            m_AudioPlayer!.PlaySound(clip);
        }
    }

    /// <summary>
    /// True when a touch lands on this bubble now rather than going on over it: a new finger
    /// down, or the first press after a while without one. Every press marks the touch.
    /// </summary>
    protected bool IsNewTouch(TouchPhase phase)
    {
        var now = Time.time;
        var isNew = phase == TouchPhase.Began || now - m_LastTouchAt > SAME_TOUCH;
        m_LastTouchAt = now;
        return isNew;
    }

    /// <summary>The dull sound of a refused press, once a touch: a finger held or sliding on over the bubble does not repeat it.</summary>
    protected void SoundRefused(bool newTouch)
    {
        if (newTouch)
        {
            PlaySound(m_RefuseSound);
        }
    }

    /// <summary>The quests hear of every popped bubble.</summary>
    protected virtual void TellQuests(GameButtonClickData data)
    {
        if (Quests.QuestController.HasInstance)
        {
            Quests.QuestController.Instance.OnButtonClick(data);
        }
    }
}
