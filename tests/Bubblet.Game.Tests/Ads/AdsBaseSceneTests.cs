/*
 * Plays levels in the base scene over a scripted ad network, checking that ads, the camera glide
 * between plates, the level countdown and the touch blocker keep in step. LoadBaseScene brings the
 * scene up at a given progress and PressStart begins the level. The camera tests then use
 * CompleteFirstPlate to reach the moment the glide begins. An ad goes up or ends only when the
 * test says so, so it can outlast the glide.
 */
using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Ads;

/// <summary>The ad layer in the real base scene, over the scripted ad network.</summary>
public sealed class AdsBaseSceneTests : AdsTest
{
    /// <summary>
    /// Progress counts finished levels, so 1 means the second level is played. It is stored before
    /// the load so that the scene comes up with it.
    /// </summary>
    private void LoadBaseScene(int progress)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        Load(nameof(SceneType.BaseScene));
        Step(2);
    }

    private void PressStart() => PressPlay();

    /// <summary>Presses the active plate's bubbles until the camera starts its glide to the next plate.</summary>
    private void CompleteFirstPlate()
    {
        var level = LevelLoader.Instance.CurrentLevel!;
        // The frame cap turns a plate that never completes into a failed assert instead of an
        // endless loop.
        for (var frame = 0; frame < 5_000 && !CameraController.Instance.IsMove; frame++)
        {
            var plane = level.ActivePlane;
            if (plane != null && !plane.IsLock && !plane.IsComplete)
            {
                plane.ClickNextSphere();
            }

            Step();
        }

        Assert.True(CameraController.Instance.IsMove, "the first plate did not complete");
    }

    [Fact]
    public void The_camera_holds_the_next_plate_while_an_interstitial_is_up_and_opens_it_when_the_ad_ends()
    {
        LoadBaseScene(1);
        LoadBoth();
        PressStart();
        var level = LevelLoader.Instance.CurrentLevel!;
        CompleteFirstPlate();
        var next = level.ActivePlane!;

        LevelAdsController.Instance.ShowInterPressForced(AdsInterType.fromBubbletLevel);
        AdNet.Display(AdKind.Interstitial);
        // The ad went up as the glide began. Waiting one second past the move time shows that the
        // ad, not the travelling camera, keeps the plate locked.
        StepSeconds(CameraController.Instance.m_MoveTime + 1f);

        Assert.False(CameraController.Instance.IsMove);
        Assert.True(next.IsLock);
        Assert.True(BlockerShown);

        AdNet.Hide(AdKind.Interstitial);

        Assert.False(next.IsLock);
        Assert.False(BlockerShown);
    }

    [Fact]
    public void Without_an_interstitial_the_next_plate_opens_on_arrival()
    {
        LoadBaseScene(1);
        PressStart();
        var level = LevelLoader.Instance.CurrentLevel!;
        CompleteFirstPlate();
        var next = level.ActivePlane!;

        StepUntil(() => !next.IsLock, CameraController.Instance.m_MoveTime + 0.1f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_level_countdown_shows_the_pacing_clock_from_the_second_level_on(int progress, bool shown)
    {
        LoadBaseScene(progress);
        PressStart();
        var timer = Find(LevelWindowBuilder.AD_TIMER_NAME);
        Assert.Equal(shown, timer.activeSelf);
        if (!shown)
        {
            return;
        }

        // Moves the clock to 3.5 seconds before the ad is due. Two tick lengths of play then let
        // the timer refresh before its label is read as 3.
        Clock.Advance(TimeSpan.FromSeconds(SettingsHolder.Instance.TimeToAdsInLevel - 3.5));
        StepSeconds(LevelTimerSlider.TICK_TIME * 2f);

        Assert.Equal(1f, timer.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal("3", Find(LevelWindowBuilder.AD_SECONDS_NAME).GetComponent<Text>()!.text);
    }

    [Fact]
    public void Starting_a_level_clears_the_shown_flag_and_restarts_the_clocks()
    {
        LoadBaseScene(1);
        LevelAdsController.Instance.SetAdsShowed();
        Clock.Advance(TimeSpan.FromSeconds(100));
        // The 100 seconds alone do not clear the flag; starting the level has to.
        Assert.False(LevelAdsController.Instance.CanShowAds);

        PressStart();

        Assert.True(LevelAdsController.Instance.CanShowAds);
        Assert.InRange(LevelAdsController.Instance.GetPassTime(LevelAdsController.TimerType.level), 0f, 1f);
    }

    [Fact]
    public void The_blocker_takes_every_touch_while_an_ad_is_up()
    {
        LoadBaseScene(1);
        LoadBoth();
        AdRun.Execute(Inter);

        // The network has not reported the ad as displayed yet, but the blocker must already
        // swallow this press.
        PressStart();
        Assert.False(CameraController.Instance.IsLevelStarted);

        AdNet.Hide(AdKind.Interstitial);
        PressStart();
        Assert.True(CameraController.Instance.IsLevelStarted);
    }
}
