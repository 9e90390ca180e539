/*
 * Passes clips to the current world's AudioSystem as requests, and keeps no hold on a sound once
 * it is asked for.
 */
namespace Bubblet.Engine;

/// <summary>Plays clips for its object.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip { get; set; }

    public float volume { get; set; } = 1f;

    public float pitch { get; set; } = 1f;

    public bool mute { get; set; }

    public bool playOnAwake { get; set; }

    public void Play()
    {
        if (clip != null)
        {
            PlayOneShot(clip);
        }
    }

    public void PlayOneShot(AudioClip sound, float volumeScale = 1f)
    {
        if (mute || !isActiveAndEnabled)
        {
            return;
        }

        // The two volumes multiply: 0.5 with a scale of 0.4 asks for 0.2, before the system's
        // master volume.
        World.Current.GetSystem<AudioSystem>().Play(sound, volume * volumeScale, pitch);
    }

    protected override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
    }
}
