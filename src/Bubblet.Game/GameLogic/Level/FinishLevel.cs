using Bubblet.Engine;

namespace Bubblet;

/// <summary>The finish object behind the last plate: it plays the win sound.</summary>
public sealed class FinishLevel : Behaviour
{
    public AudioClip? m_WinSound;
    public GameObject? m_ParticleDestroyPlane;
    private AudioPlayerCustom? m_AudioPlayer;

    protected override void Start()
    {
        m_AudioPlayer = GetComponent<AudioPlayerCustom>();
        m_ParticleDestroyPlane?.SetActive(false);
    }

    public void SetFinish()
    {
        m_AudioPlayer ??= GetComponent<AudioPlayerCustom>();
        m_AudioPlayer?.PlaySound(m_WinSound);
    }
}
