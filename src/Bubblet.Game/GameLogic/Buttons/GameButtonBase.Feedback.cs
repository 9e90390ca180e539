using Bubblet.Engine;

namespace Bubblet;

/// <summary>What a bubble tells others when pressed: haptics, sound and the quests.</summary>
public abstract partial class GameButtonBase
{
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

    /// <summary>The quests hear of every popped bubble.</summary>
    protected virtual void TellQuests(GameButtonClickData data)
    {
        if (Quests.QuestController.HasInstance)
        {
            Quests.QuestController.Instance.OnButtonClick(data);
        }
    }
}
