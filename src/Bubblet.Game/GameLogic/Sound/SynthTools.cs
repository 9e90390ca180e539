namespace Bubblet;

/// <summary>Small building blocks for the sounds made in code.</summary>
internal static class SynthTools
{
    public const int SAMPLE_RATE = 44100;

    // Room for a few sounds on top of each other before the mix clips.
    private const float PEAK = 0.7f;
    private const float FADE_IN_SECONDS = 0.002f;
    private const float FADE_OUT_SECONDS = 0.012f;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SAMPLE_RATE)];

    public static float TimeOf(int sample) => sample / (float)SAMPLE_RATE;

    /// <summary>A quick rise, then an exponential fall at <paramref name="decay"/> per second.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0f ? 0f : MathF.Min(1f, t / attack) * MathF.Exp(-decay * t);

    /// <summary>Adds a sine whose frequency follows <paramref name="frequency"/> (Hz over seconds), integrating the phase so sweeps stay smooth.</summary>
    public static void AddSweep(float[] buffer, float start, float length, float gain, Func<float, float> frequency, Func<float, float> envelope)
    {
        var first = Math.Max(0, (int)(start * SAMPLE_RATE));
        var last = Math.Min(buffer.Length, (int)((start + length) * SAMPLE_RATE));
        var phase = 0.0;
        for (var i = first; i < last; i++)
        {
            var t = TimeOf(i) - start;
            phase += 2.0 * Math.PI * frequency(t) / SAMPLE_RATE;
            buffer[i] += gain * envelope(t) * (float)Math.Sin(phase);
        }
    }

    /// <summary>A bell-like note: a sine with two soft overtones.</summary>
    public static void AddBell(float[] buffer, float start, float hz, float gain, float decay)
    {
        var first = Math.Max(0, (int)(start * SAMPLE_RATE));
        for (var i = first; i < buffer.Length; i++)
        {
            var t = TimeOf(i) - start;
            var envelope = Pluck(t, 0.004f, decay);
            var w = 2f * MathF.PI * hz * t;
            buffer[i] += gain * envelope * (MathF.Sin(w) + (0.28f * MathF.Sin(2f * w) * MathF.Exp(-4f * t)) + (0.08f * MathF.Sin(3f * w) * MathF.Exp(-8f * t)));
        }
    }

    /// <summary>Adds noise shaped by an envelope and smoothed by a two-stage low-pass whose cut-off may move.</summary>
    public static void AddNoise(float[] buffer, float start, float length, float gain, int seed, Func<float, float> cutoffHz, Func<float, float> envelope)
    {
        var first = Math.Max(0, (int)(start * SAMPLE_RATE));
        var last = Math.Min(buffer.Length, (int)((start + length) * SAMPLE_RATE));
        var state = (uint)seed | 1u;
        var stage = 0f;
        var smoothed = 0f;
        for (var i = first; i < last; i++)
        {
            var t = TimeOf(i) - start;

            // xorshift: the same noise on every run, so the sounds never change between builds.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            var alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz(t) / SAMPLE_RATE);
            // Two gentle stages: a single one lets through a hiss that tires the ear.
            stage += alpha * (white - stage);
            smoothed += alpha * (stage - smoothed);
            buffer[i] += gain * envelope(t) * smoothed;
        }
    }

    /// <summary>
    /// Removes any offset, brings the loudest sample to a common peak (times <paramref name="loudness"/>,
    /// for a sound meant to stay in the background) and fades both ends so nothing clicks.
    /// </summary>
    public static float[] Finish(float[] buffer, float loudness = 1f)
    {
        var mean = 0.0;
        foreach (var sample in buffer)
        {
            mean += sample;
        }

        mean /= Math.Max(1, buffer.Length);
        var peak = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= (float)mean;
            peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        }

        var scale = peak > 0f ? PEAK * loudness / peak : 0f;
        var fadeIn = (int)(FADE_IN_SECONDS * SAMPLE_RATE);
        var fadeOut = (int)(FADE_OUT_SECONDS * SAMPLE_RATE);
        for (var i = 0; i < buffer.Length; i++)
        {
            var edge = MathF.Min(MathF.Min(1f, i / (float)fadeIn), MathF.Min(1f, (buffer.Length - 1 - i) / (float)fadeOut));
            buffer[i] *= scale * edge;
        }

        return buffer;
    }
}
