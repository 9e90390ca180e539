/*
 * Takes the sound requests the game has queued in its AudioSystem and plays them through raylib.
 * Play empties the queue, turns each clip into a set of voices the first time it is heard, and
 * starts one voice per request with its own volume and pitch. The voices stay cached by clip until
 * Dispose, which must unload them before it closes the device.
 */
using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// Plays the game's sound requests. Without a sound device everything here is silent:
/// the game never notices.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    // A few voices per clip, so quick pops overlap instead of cutting each other off.
    private const int VOICES_PER_CLIP = 4;

    /// <summary>
    /// Keyed by the clip object itself, not by equality. A null value records a clip that could not
    /// be made into a sound, so it is neither converted nor warned about again.
    /// </summary>
    private readonly Dictionary<AudioClip, Voices?> m_Sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioRequest> m_Requests = new(16);

    public AudioOutput()
    {
        // Without a device the sound library says so at length; the line below says it once.
        RaylibLog.Quietly(Raylib.InitAudioDevice);
        Ready = Raylib.IsAudioDeviceReady();
        Debug.Log(Ready ? "### Audio: device ready" : "### Audio: no sound device, playing silently");
    }

    public bool Ready { get; }

    public void Play(World world)
    {
        m_Requests.Clear();
        // Requests are taken even when there is no device; otherwise they would pile up in the
        // audio system for the whole game.
        world.GetSystem<AudioSystem>().TakePending(m_Requests);
        if (!Ready)
        {
            return;
        }

        foreach (var request in m_Requests)
        {
            var voices = VoicesFor(request.Clip);
            if (voices == null)
            {
                continue;
            }

            var sound = voices.Next();
            Raylib.SetSoundVolume(sound, request.Volume);
            Raylib.SetSoundPitch(sound, request.Pitch);
            Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var voices in m_Sounds.Values)
        {
            voices?.Unload();
        }

        m_Sounds.Clear();
        if (Ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private Voices? VoicesFor(AudioClip clip)
    {
        if (m_Sounds.TryGetValue(clip, out var cached))
        {
            return cached;
        }

        var samples = clip.Samples;
        // At least one element is allocated, so an empty clip still has a valid block to point at.
        var data = (short*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(Math.Max(1, samples.Length) * sizeof(short)));
        try
        {
            for (var i = 0; i < samples.Length; i++)
            {
                // Clamping first keeps loud samples from overflowing the 16-bit range: 1.5 is
                // stored as 32767 and -1 as -32767.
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
            var voices = Raylib.IsSoundValid(sound) ? new Voices(sound) : null;
            if (voices == null)
            {
                Debug.LogWarning($"### Audio: the sound {clip.name} could not be made");
            }

            m_Sounds[clip] = voices;
            return voices;
        }
        finally
        {
            // The samples can go on success or failure, since raylib copies them into its own
            // buffer when it loads the sound.
            System.Runtime.InteropServices.NativeMemory.Free(data);
        }
    }

    private sealed class Voices
    {
        private readonly Sound[] m_Voices = new Sound[VOICES_PER_CLIP];
        private int m_Next;

        public Voices(Sound sound)
        {
            m_Voices[0] = sound;
            for (var i = 1; i < m_Voices.Length; i++)
            {
                // An alias plays on its own but shares the first voice's sample data, so Unload
                // releases the aliases before the sound that owns the data.
                m_Voices[i] = Raylib.LoadSoundAlias(sound);
            }
        }

        /// <summary>A voice that is free, or the oldest one when all are busy.</summary>
        public Sound Next()
        {
            for (var i = 0; i < m_Voices.Length; i++)
            {
                // The search starts at m_Next and wraps round. With m_Next at 2 and voices 2 and 3
                // playing, a free voice 0 is found at (2 + 2) % 4, and m_Next becomes 1.
                var index = (m_Next + i) % m_Voices.Length;
                if (!Raylib.IsSoundPlaying(m_Voices[index]))
                {
                    m_Next = (index + 1) % m_Voices.Length;
                    return m_Voices[index];
                }
            }

            var oldest = m_Voices[m_Next];
            m_Next = (m_Next + 1) % m_Voices.Length;
            return oldest;
        }

        public void Unload()
        {
            for (var i = 1; i < m_Voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(m_Voices[i]);
            }

            Raylib.UnloadSound(m_Voices[0]);
        }
    }
}
