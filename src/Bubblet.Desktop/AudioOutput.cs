using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// Plays the game's sound requests. Without a sound device everything here is silent:
/// the game never notices.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> m_Sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioRequest> m_Requests = new(16);

    public AudioOutput()
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        Debug.Log(Ready ? "### Audio: device ready" : "### Audio: no sound device, playing silently");
    }

    public bool Ready { get; }

    public void Play(World world)
    {
        m_Requests.Clear();
        world.GetSystem<AudioSystem>().TakePending(m_Requests);
        if (!Ready)
        {
            return;
        }

        foreach (var request in m_Requests)
        {
            var sound = SoundFor(request.Clip);
            if (!Raylib.IsSoundValid(sound))
            {
                continue;
            }

            Raylib.SetSoundVolume(sound, request.Volume);
            Raylib.SetSoundPitch(sound, request.Pitch);
            Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var sound in m_Sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        m_Sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (m_Sounds.TryGetValue(clip, out var cached))
        {
            return cached;
        }

        var samples = clip.Samples;
        var data = (short*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        try
        {
            for (var i = 0; i < samples.Length; i++)
            {
                data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            }

            var wave = new Wave
            {
                // Counted in frames; the clip is mono.
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            m_Sounds[clip] = sound;
            return sound;
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }
}
