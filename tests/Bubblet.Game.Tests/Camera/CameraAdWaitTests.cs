/*
 * Plays level 1 past its first plate while a scripted ad gate opens and closes, showing that the
 * next plate unlocks only once the camera has arrived and no interstitial holds it.
 */
namespace Bubblet.Game.Tests.LevelCamera;

public sealed class CameraAdWaitTests : CameraTest
{
    public CameraAdWaitTests()
    {
        // Must be set before StartLevel, because the scene builder reads it while loading.
        WithAdGate = true;
        for (var pack = 2; pack <= 6; pack++)
        {
            WriteFile(LevelContent.PackFolder(pack), $"P{pack}", Simple(2));
        }

        WriteFile(LevelContent.BOSSES_FOLDER, "Boss", Simple(1));
    }

    private static ScriptedAdGate Ads => Engine.Objects.FindObjectOfType<ScriptedAdGate>()!;

    [Fact]
    public void An_interstitial_on_screen_at_arrival_holds_the_next_plate_until_it_ends()
    {
        var level = StartLevel(1);
        PopAll(level.ActivePlane!);
        var next = level.ActivePlane!;
        Ads.ShowInterstitial();

        // Long enough for the glide to finish, leaving only the ad to hold the lock.
        StepSeconds(2f);
        Assert.False(Rig.IsMove);
        Assert.True(next.IsLock);

        Ads.CloseInterstitial();
        Assert.False(next.IsLock);
    }

    [Fact]
    public void An_interstitial_ending_mid_glide_leaves_the_opening_to_the_arrival()
    {
        var level = StartLevel(1);
        PopAll(level.ActivePlane!);
        var next = level.ActivePlane!;
        StepSeconds(0.5f);

        // No ad was shown, so this only raises the completion event mid-glide.
        Ads.CloseInterstitial();
        Assert.True(next.IsLock);

        StepUntil(() => !next.IsLock, 0.6f);
    }
}
