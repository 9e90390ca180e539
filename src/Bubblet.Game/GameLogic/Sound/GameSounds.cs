using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The game's sounds, made in code the first time each is asked for and then shared: they are
/// fixed data, the same on every run, so one copy serves every bubble.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> s_Pop = new(GameSoundSynth.Pop);
    private static readonly Lazy<AudioClip> s_Click = new(GameSoundSynth.Click);
    private static readonly Lazy<AudioClip> s_EndClick = new(GameSoundSynth.EndClick);
    private static readonly Lazy<AudioClip> s_Squish = new(GameSoundSynth.Squish);
    private static readonly Lazy<AudioClip> s_Burst = new(GameSoundSynth.Burst);
    private static readonly Lazy<AudioClip> s_Win = new(GameSoundSynth.Win);
    private static readonly Lazy<AudioClip> s_Refuse = new(GameSoundSynth.Refuse);

    /// <summary>A bubble pops.</summary>
    public static AudioClip Pop => s_Pop.Value;

    /// <summary>A press that counts without popping (multi-tap bubbles).</summary>
    public static AudioClip Click => s_Click.Value;

    /// <summary>The final press of a bubble that needed several.</summary>
    public static AudioClip EndClick => s_EndClick.Value;

    /// <summary>A squeeze of a squish bubble that has not burst yet.</summary>
    public static AudioClip Squish => s_Squish.Value;

    /// <summary>A squish bubble bursts.</summary>
    public static AudioClip Burst => s_Burst.Value;

    /// <summary>A press the bubble refuses now: not lit, not its turn, not its colour, not a tap.</summary>
    public static AudioClip Refuse => s_Refuse.Value;

    /// <summary>The level is finished.</summary>
    public static AudioClip Win => s_Win.Value;
}
