using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Game.Tests.Network;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Boot;

/// <summary>From a cold start in the loader scene to the lobby, over a real HTTP check against a local server.</summary>
public sealed class BootTests : GameTest
{
    private readonly LoopbackHttpServer m_Server = new();

    public BootTests()
    {
        PlatformServices.Network = new LocalNetworkService();
        AppSettings.Current = new AppSettings { CheckUrl = m_Server.Url };
    }

    public override void Dispose()
    {
        m_Server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Start_up_passes_the_check_waits_two_seconds_and_shows_the_lobby_over_level_one()
    {
        Load(nameof(SceneType.Loader));
        StepUntil(() => Log.Contains(LogType.Log, "### InternetConnectionChecker: Connected!"));
        Assert.False(Find(LoaderScreenBuilder.NO_NET_NAME).activeSelf);

        // The loader waits its two seconds before the level game comes.
        StepSeconds(1.9f);
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
        StepSeconds(0.2f);
        Step(2);

        Assert.Equal(nameof(SceneType.BaseScene), World.Scenes.ActiveScene.name);
        var lobby = (StartWindow)UiController.Instance.GetWindow(WindowType.StartWindow);
        Assert.True(lobby.IsActive);
        Assert.Equal("1", lobby.m_LevelText!.GetParameter(StartWindow.LEVEL_NUMBER_PARAMETER));
        Assert.NotNull(LevelLoader.Instance.CurrentLevel);
    }

    [Fact]
    public void Without_a_server_the_panel_stays_up_rechecks_every_second_and_the_game_goes_on_once_it_answers()
    {
        m_Server.Answer = ServerAnswer.Fail;
        Load(nameof(SceneType.Loader));
        StepUntil(() => Find(LoaderScreenBuilder.NO_NET_NAME).activeSelf);

        var served = m_Server.Served;
        for (var second = 0; second < 3; second++)
        {
            StepRealFrames(1.05f);
        }

        // About one check a second; the fetch itself adds a little.
        Assert.InRange(m_Server.Served - served, 2, 4);
        Assert.True(Find(LoaderScreenBuilder.NO_NET_NAME).activeSelf);
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);

        m_Server.Answer = ServerAnswer.Ok;
        var before = World.Time.time;
        StepUntil(() => !Find(LoaderScreenBuilder.NO_NET_NAME).activeSelf);
        Assert.InRange(World.Time.time - before, 0f, 1.5f);

        StepUntilScene(nameof(SceneType.BaseScene), 2.2f);
    }

    [Fact]
    public void A_scene_change_passes_through_the_loader_with_its_delay()
    {
        PlatformServices.Network = new ScriptedNetworkService { SucceedWhenUnscripted = true };
        Load(nameof(SceneType.BaseScene));
        SceneLoader.Instance.LoadNextScene(SceneType.PressMenuScene, 1f);
        Step(2);
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);

        StepSeconds(0.9f);
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
        StepSeconds(0.2f);
        Step();
        Assert.Equal(nameof(SceneType.PressMenuScene), World.Scenes.ActiveScene.name);
    }

    [Fact]
    public void The_loading_text_adds_a_dot_every_half_second_up_to_three_then_starts_over()
    {
        // A check that never answers keeps the loader up.
        PlatformServices.Network = new ScriptedNetworkService();
        Load(nameof(SceneType.Loader));
        var text = Find(LoaderScreenBuilder.LOADING_NAME).GetComponent<Text>()!;

        // Read in the middle of each half second.
        var shown = new List<string>();
        StepSeconds(0.25f);
        for (var i = 0; i < 6; i++)
        {
            shown.Add(text.text);
            StepSeconds(0.5f);
        }

        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading."], shown);
    }

    /// <summary>Steps until the condition holds; the fetch runs on real sockets, so this waits on real completion, bounded.</summary>
    private void StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            StepInRealTime();
        }

        Assert.True(condition(), "the condition never held");
    }

    /// <summary>Plays this much game time, as a window would, in about as much real time.</summary>
    private void StepRealFrames(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FRAME);
        for (var i = 0; i < frames; i++)
        {
            StepInRealTime();
        }
    }

    // The check is asked at most once a real second: game time must not outrun real time here.
    private void StepInRealTime()
    {
        Step();
        Thread.Sleep(TimeSpan.FromSeconds(FRAME));
    }
}
