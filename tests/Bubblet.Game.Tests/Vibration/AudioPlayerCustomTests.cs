/*
 * Tests when AudioPlayerCustom hands a sound to the audio system. A request shows up in
 * Audio.Pending as soon as PlaySound is called and in Audio.LastFrame after the next Step, so each
 * test reads the list that fits how far it has stepped. NewPlayer supplies a player with an
 * AudioSource; the missing-source test builds its own without one.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Vibration;

public sealed class AudioPlayerCustomTests : GameTest
{
    private AudioSystem Audio => World.GetSystem<AudioSystem>();

    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_sound_plays_once_only_while_the_stored_switch_is_on(bool? stored, bool plays)
    {
        // With null nothing is written, so that case covers a switch that was never stored, which
        // counts as on.
        if (stored is { } on)
        {
            PlatformPrefs.SetBool(SettingsHolder.PREFS_SOUND_KEY, on);
        }

        var player = NewPlayer();

        player.PlaySound(GameSounds.Pop);

        Assert.Equal(plays ? [GameSounds.Pop] : [], Audio.Pending.Select(static r => r.Clip));
    }

    [Fact]
    public void Switching_the_sound_off_lets_a_playing_sound_finish_and_stops_new_ones()
    {
        var settings = new GameObject("settings").AddComponent<SettingsHolder>();
        var player = NewPlayer();

        player.PlaySound(GameSounds.Burst);
        // Burst is already pending when the switch goes off and still reaches the frame; the Pop
        // asked for afterwards is dropped.
        settings.SoundOn = false;
        player.PlaySound(GameSounds.Pop);
        Step();

        Assert.Equal([GameSounds.Burst], Audio.LastFrame.Select(static r => r.Clip));
        player.PlaySound(GameSounds.Pop);
        Assert.Empty(Audio.Pending);
    }

    [Fact]
    public void Sounds_asked_for_together_overlap()
    {
        var player = NewPlayer();

        player.PlaySound(GameSounds.Pop);
        player.PlaySound(GameSounds.Pop);
        player.PlaySound(GameSounds.EndClick);

        // The repeated Pop must give two entries, so equal clips are not merged.
        Assert.Equal([GameSounds.Pop, GameSounds.Pop, GameSounds.EndClick], Audio.Pending.Select(static r => r.Clip));
    }

    [Fact]
    public void A_player_without_a_sound_source_says_so_once_and_stays_silent()
    {
        var player = new GameObject("bubble").AddComponent<AudioPlayerCustom>();

        player.PlaySound(GameSounds.Pop);
        player.PlaySound(GameSounds.Pop);

        Assert.Equal(["### AudioPlayerCustom: bubble has no AudioSource and stays silent"], Log.Messages(LogType.Error));
        Assert.Empty(Audio.Pending);
    }

    [Fact]
    public void Asking_for_no_clip_warns_once_and_plays_nothing()
    {
        var player = NewPlayer();

        player.PlaySound(null);
        player.PlaySound(null);

        // Two null requests must leave exactly one such line; other warnings would not fail this
        // check.
        Assert.Single(Log.Messages(LogType.Warning), static line => line == "### AudioPlayerCustom: bubble was asked to play no clip");
        Assert.Empty(Audio.Pending);
    }

    private static AudioPlayerCustom NewPlayer()
    {
        var bubble = new GameObject("bubble");
        bubble.AddComponent<AudioSource>();
        return bubble.AddComponent<AudioPlayerCustom>();
    }
}
