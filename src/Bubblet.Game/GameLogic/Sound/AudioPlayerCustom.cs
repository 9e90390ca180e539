using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Sits next to a sound source and plays one-shot sounds on it while the player's sound switch
/// is on. Sounds overlap; switching the sound off lets a playing one finish and only stops new ones.
/// </summary>
public sealed class AudioPlayerCustom : Behaviour
{
    private AudioSource? m_AudioPlayer;
    private bool m_WarnedMissingClip;

    public void PlaySound(AudioClip? clip)
    {
        if (!SettingsHolder.Instance.SoundOn)
        {
            return;
        }

        if (clip == null)
        {
            // Warn once: a bubble without its clip would otherwise log on every pop.
            if (!m_WarnedMissingClip)
            {
                m_WarnedMissingClip = true;
                Debug.LogWarning($"### AudioPlayerCustom: {name} was asked to play no clip");
            }

            return;
        }

        m_AudioPlayer?.PlayOneShot(clip);
    }

    protected override void Awake()
    {
        m_AudioPlayer = GetComponent<AudioSource>();
        if (m_AudioPlayer == null)
        {
            Debug.LogError($"### AudioPlayerCustom: {name} has no AudioSource and stays silent");
        }
    }
}
