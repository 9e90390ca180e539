namespace Bubblet.Engine;

/// <summary>A mono sound held as float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int frequency)
    {
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    public int frequency { get; }

    public int samples => Samples.Length;

    public float length => Samples.Length / (float)frequency;

    /// <summary>The sample data; the host copies it once into its own sound.</summary>
    public float[] Samples { get; }

    public static AudioClip Create(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        }

        return new AudioClip(name, samples, frequency);
    }

    public override string ToString() => name;
}
