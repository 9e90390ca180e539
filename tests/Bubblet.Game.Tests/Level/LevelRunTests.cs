/*
 * Plays a whole level of seven small plates and checks what happens along the way and at the
 * finish. Each run loads the scene at progress 1, calls OnGameStart to unlock the first plate,
 * then pops the active plate and steps the world so that the next one takes over. The tests watch
 * the plate lists, the stored progress and level time, the coins, the win sound and the confetti.
 */
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Level;

public sealed class LevelRunTests : LevelTest
{
    public LevelRunTests()
    {
        // Progress 1: packs 2 to 6 and bosses after 3 and 6, so seven plates.
        for (var pack = 2; pack <= 6; pack++)
        {
            WriteFile(LevelContent.PackFolder(pack), $"P{pack}", Simple(2));
        }

        WriteFile(LevelContent.BOSSES_FOLDER, "Boss", Simple(1));
    }

    [Fact]
    public void Starting_unlocks_only_the_first_plate()
    {
        var level = LoadLevel(1);

        LevelLoader.Instance.OnGameStart();

        Assert.Equal(new[] { false, true, true, true, true, true, true }, level.Planes.Select(p => p.IsLock));
        Assert.Same(level.Planes.First(), level.ActivePlane);
    }

    [Fact]
    public void At_most_two_completed_plates_stay_behind_the_active_one()
    {
        var level = LoadLevel(1);
        LevelLoader.Instance.OnGameStart();
        var first = level.ActivePlane!;

        for (var plate = 0; plate < 3; plate++)
        {
            PopAll(level.ActivePlane!);
            Step(2);
        }

        // Three of the seven plates are done, so four remain in Planes; only two completed ones
        // are kept, and the first has been destroyed.
        Assert.Equal(2, level.CompletedPlanes.Count);
        Assert.True(first.gameObject.IsDestroyed);
        Assert.Equal(4, level.Planes.Count);
        Assert.Same(level.Planes.First(), level.ActivePlane);
        Assert.False(level.ActivePlane!.IsLock);
    }

    [Fact]
    public void Finishing_stores_progress_before_listeners_run_and_pays_coins()
    {
        var level = LoadLevel(1);
        LevelLoader.Instance.OnGameStart();
        var heard = new List<(FinishLevelEvent.Message Message, int Progress, int Stored)>();
        // Progress and the stored value are read inside the listener, because reading them after
        // the run would not show whether they were saved before the event.
        level.OnFinishLevelEvent.AddListener(m => heard.Add((m, ProgressManager.Instance.Progress, PlatformPrefs.GetInt(ProgressManager.PREFS_KEY))));

        // The loop ends when no plates are left or when the active one stays complete, so it never
        // pops a finished plate again.
        while (level.Planes.Count > 0 && !level.ActivePlane!.IsComplete)
        {
            PopAll(level.ActivePlane);
            Step(2);
        }

        Step(2);

        var (message, progress, stored) = Assert.Single(heard);
        // The message carries the number of the level just finished, 1 + 1 = 2, and progress has
        // moved from 1 to 2.
        Assert.Equal(2, message.LevelNumber);
        Assert.Equal(2, progress);
        Assert.Equal(2, stored);
        Assert.InRange(CurrencyManager.Instance.Currency, 140, 159);
        Assert.Equal(0f, level.GetLevelTimeFromPrefs());
    }

    [Fact]
    public void Finishing_plays_the_win_sound_and_throws_confetti()
    {
        var level = LoadLevel(1);
        LevelLoader.Instance.OnGameStart();
        var audio = World.GetSystem<AudioSystem>();
        var heardWin = false;
        while (level.Planes.Count > 0 && !level.ActivePlane!.IsComplete)
        {
            PopAll(level.ActivePlane);
            Step();
            // The sound is looked for after every single step, since LastFrame may no longer hold
            // it one step later.
            heardWin |= audio.LastFrame.Any(static r => r.Clip == GameSounds.Win);
            Step();
            heardWin |= audio.LastFrame.Any(static r => r.Clip == GameSounds.Win);
        }

        StepSeconds(0.6f);

        Assert.True(heardWin);
        var confetti = level.FinishController!.m_ParticleDestroyPlane!.GetComponentsInChildren<ParticleSystem>();
        // There is one particle system per colour in each burst.
        Assert.Equal(FinishTemplate.BURST_COUNT * FinishTemplate.COLOURS_PER_BURST, confetti.Length);
        Assert.All(confetti, static s => Assert.True(s.particleCount > 0));
    }

    [Fact]
    public void The_running_level_time_is_stored_every_tick()
    {
        var level = LoadLevel(1);
        LevelLoader.Instance.OnGameStart();

        StepSeconds(1.1f);

        // After 1.1 seconds of play the stored time may lag by up to 0.2 seconds.
        Assert.InRange(level.GetLevelTimeFromPrefs(), 0.9f, 1.1f);
    }

    /// <summary>
    /// The limit itself is not above half a second: 0.5 is kept without a log line, while 0.51 is
    /// logged and reset to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.51f, 0f)]
    public void A_stored_level_time_above_half_a_second_counts_as_a_left_level(float stored, float after)
    {
        PlatformPrefs.SetFloat(LevelRoot.LEVEL_TIME_PREFS_KEY, stored);

        var level = LoadLevel(1);

        Assert.Equal(after, level.GetLevelTimeFromPrefs());
        Assert.Equal(after == 0f, Log.Messages(LogType.Log).Any(m => m.Contains("was left after", StringComparison.Ordinal)));
    }
}
