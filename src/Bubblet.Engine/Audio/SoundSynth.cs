/*
 * Computes each sound sample by sample as a wave times an envelope, then wraps the array in an
 * AudioClip. The leading factor on each sample keeps peaks below 1, and the same arguments give
 * the same samples.
 */
namespace Bubblet.Engine;

/// <summary>Short sounds made in code, so the game needs no sound files.</summary>
public static class SoundSynth
{
    public const int SAMPLE_RATE = 44100;

    /// <summary>A soft, rounded pop: a falling sine blip with a quick attack.</summary>
    public static AudioClip Pop(string name = "pop", float pitchHz = 520f, float seconds = 0.09f)
    {
        var samples = new float[(int)(seconds * SAMPLE_RATE)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            // Falls from 1.6 towards 0.7 times the pitch, so 520 Hz slides from 832 to about 364.
            // Because the frequency changes, phase is summed step by step to keep the wave
            // continuous.
            var frequency = pitchHz * (1.6f - (0.9f * t));
            phase += 2.0 * Math.PI * frequency / SAMPLE_RATE;
            // Rises over the first fortieth of the clip, then fades to silence.
            var envelope = MathF.Min(1f, t * 40f) * MathF.Pow(1f - t, 3f);
            samples[i] = 0.6f * envelope * (float)Math.Sin(phase);
        }

        return AudioClip.Create(name, samples, SAMPLE_RATE);
    }

    /// <summary>A dry interface click.</summary>
    public static AudioClip Click(string name = "click")
    {
        var samples = new float[(int)(0.03f * SAMPLE_RATE)];
        // The fixed seed makes the hiss identical on each call.
        var noise = new System.Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            var tone = MathF.Sin(2f * MathF.PI * 1800f * i / SAMPLE_RATE);
            var hiss = ((float)noise.NextDouble() * 2f) - 1f;
            samples[i] = 0.35f * MathF.Pow(1f - t, 4f) * ((0.7f * tone) + (0.3f * hiss));
        }

        return AudioClip.Create(name, samples, SAMPLE_RATE);
    }

    /// <summary>A bright two-note chime for rewards.</summary>
    public static AudioClip Chime(string name = "chime")
    {
        var samples = new float[(int)(0.45f * SAMPLE_RATE)];
        for (var i = 0; i < samples.Length; i++)
        {
            var seconds = i / (float)SAMPLE_RATE;
            var note = seconds < 0.12f ? 880f : 1320f;
            var local = seconds < 0.12f ? seconds : seconds - 0.12f;
            // Time restarts with each note, so both begin at zero gain and rise over 5 ms. The
            // first has decayed to about 0.34 when the second takes over.
            var envelope = MathF.Exp(-local * 9f) * MathF.Min(1f, local * 200f);
            samples[i] = 0.4f * envelope * MathF.Sin(2f * MathF.PI * note * seconds);
        }

        return AudioClip.Create(name, samples, SAMPLE_RATE);
    }
}
