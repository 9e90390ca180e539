namespace Bubblet.Game.Tests.Harness.Journey;

/// <summary>
/// How long each frame of a journey lasts, as a real machine would have it: the first frames
/// after a scene load are long (building the scene, uploading textures), the rest jitter around
/// 60 frames a second with an occasional hitch. Drawn from a seeded generator, so a journey
/// plays the same frames every time it runs with the same seed.
/// </summary>
public sealed class FrameSteps
{
    public const float STEADY = 1f / 60f;

    private readonly Random m_Random;
    private int m_LongFramesLeft;

    /// <param name="seed">Fixes every step that follows.</param>
    public FrameSteps(int seed)
    {
        m_Random = new Random(seed);
    }

    /// <summary>Every frame is exactly 1/60 s: the fixed step the scene tests use, for comparing against it.</summary>
    public static FrameSteps Fixed() => new(0) { IsFixed = true };

    public bool IsFixed { get; private init; }

    /// <summary>How many long frames follow a scene load, at least and at most.</summary>
    public (int Min, int Max) LongFramesAfterLoad { get; init; } = (1, 3);

    /// <summary>The length of one of those long frames, in seconds.</summary>
    public (float Min, float Max) LongFrameSeconds { get; init; } = (0.03f, 0.1f);

    /// <summary>The length of an ordinary frame, in seconds.</summary>
    public (float Min, float Max) JitterSeconds { get; init; } = (0.011f, 0.024f);

    /// <summary>The share of ordinary frames that hitch (take a long frame's time).</summary>
    public double HitchShare { get; init; } = 0.02;

    /// <summary>A scene has just been loaded: the next frames are long ones.</summary>
    public void SceneLoaded()
    {
        if (!IsFixed)
        {
            m_LongFramesLeft = m_Random.Next(LongFramesAfterLoad.Min, LongFramesAfterLoad.Max + 1);
        }
    }

    /// <summary>The real time the next frame takes.</summary>
    public float Next()
    {
        if (IsFixed)
        {
            return STEADY;
        }

        if (m_LongFramesLeft > 0)
        {
            m_LongFramesLeft--;
            return Between(LongFrameSeconds);
        }

        return m_Random.NextDouble() < HitchShare ? Between(LongFrameSeconds) : Between(JitterSeconds);
    }

    private float Between((float Min, float Max) range) => range.Min + ((float)m_Random.NextDouble() * (range.Max - range.Min));
}
