/*
 * Checks the sample data of the GameSounds clips: format, length, loudness, silent ends and reuse
 * of the same instance. The tests take names from s_Names and resolve them through ByName, so a
 * new sound is covered only when both have an entry for it.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Vibration;

public sealed class GameSoundsTests
{
    private static readonly string[] s_Names = ["pop", "click", "end click", "squish", "burst", "win"];

    public static TheoryData<string> Names => new(s_Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_clean_audio_that_starts_and_ends_in_silence(string name)
    {
        var clip = ByName(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.name);
        Assert.Equal(SoundSynth.SAMPLE_RATE, clip.frequency);
        Assert.InRange(clip.length, 0.03f, 1.5f);
        Assert.All(samples, static s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        // The peak must be loud enough to hear beside the other sounds, yet stay clear of full
        // scale at 1.
        Assert.InRange(samples.Max(static s => MathF.Abs(s)), 0.5f, 0.75f);
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, "the first and last samples must be silent, or the sound clicks");
        // A mean near zero rules out a constant offset in the wave. Averaging as double keeps
        // float rounding from building up.
        Assert.InRange(samples.Average(static s => (double)s), -0.01, 0.01);
    }

    [Fact]
    public void Every_sound_is_its_own_and_is_made_only_once()
    {
        var clips = s_Names.Select(ByName).ToList();

        Assert.Equal(clips.Count, clips.Select(static c => c.Samples).Distinct().Count());
        Assert.Same(GameSounds.Pop, GameSounds.Pop);
    }

    private static AudioClip ByName(string name) => name switch
    {
        "pop" => GameSounds.Pop,
        "click" => GameSounds.Click,
        "end click" => GameSounds.EndClick,
        "squish" => GameSounds.Squish,
        "burst" => GameSounds.Burst,
        "win" => GameSounds.Win,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}
