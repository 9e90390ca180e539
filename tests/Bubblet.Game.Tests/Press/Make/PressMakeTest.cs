using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Press.Make;

/// <summary>The make scene over the scripted ad network, with the steps a player takes: choose, pull, press, pop.</summary>
public abstract class PressMakeTest : AdsSceneTest
{
    private static readonly TimeSpan s_WriteGuard = TimeSpan.FromSeconds(10);

    protected static readonly Vector3 s_Left = new(-1.1f, 0f, -0.5f);
    protected static readonly Vector3 s_Right = new(1.1f, 0f, 0.9f);

    protected static State PressState => PressAssets.State;

    protected static VoronoiController Press => Objects.FindObjectOfType<VoronoiController>()!;

    protected static GameObject PressButton => Find(PressMakeBuilder.PRESS_BUTTON_NAME);

    protected static LevelUIController Phases => Objects.FindObjectOfType<LevelUIController>()!;

    protected static BubbletLevelController Result => Objects.FindObjectOfType<BubbletLevelController>()!;

    protected string ActiveScene => World.Scenes.ActiveScene.name;

    /// <summary>The services a running game already has, so the press data can be set up before the make scene opens.</summary>
    protected void StartServices()
    {
        World.Build(PersistentServices.Ensure);
        Step();
    }

    /// <summary>The make scene as it opens, on its form list (a new toy) or with the saved toy.</summary>
    protected void LoadMakeSceneOnForms()
    {
        Load(nameof(SceneType.PressMake));
        Step(3);
    }

    /// <summary>The make scene of a new toy, past its form list: the newest form is chosen and next pressed.</summary>
    protected void LoadMakeScene()
    {
        LoadMakeSceneOnForms();
        Click(PressFlowBuilder.NEXT_BUTTON_NAME);
        Step();
    }

    /// <summary>Pulls a blob up out of colour button <paramref name="index"/> and drops it over a table point.</summary>
    protected void PullBlob(int index, Vector3 target)
    {
        var bar = Objects.FindObjectOfType<ColorBarController>()!;
        var start = RectTransformUtility.GetScreenCenter((RectTransform)bar.colors[index].transform);
        var end = Engine.Camera.main!.WorldToScreenPoint(target);
        const int STEPS = 30;
        for (var i = 0; i <= STEPS; i++)
        {
            World.Input.FeedPointer(Vector2.Lerp(start, new Vector2(end.X, end.Y), i / (float)STEPS), true);
            Step();
        }

        World.Input.FeedPointer(new Vector2(end.X, end.Y), false);
        Step();
        StepSeconds(1.5f);
    }

    /// <summary>One blob pressed into the form, and the toy ready to pop.</summary>
    protected void MakeToy()
    {
        PullBlob(0, s_Left);
        Click(PressMakeBuilder.PRESS_BUTTON_NAME);
        StepUntil(() => PressState.canPop, Press.delayGeneration + Press.startPopDelay + 0.2f);
    }

    /// <summary>Presses the blobs in the form and plays until the toy's picture is taken.</summary>
    protected void PressBlobs()
    {
        var controller = Press;
        var pictured = false;
        controller.onPressEnd.AddListener(() => pictured = true);
        Click(PressMakeBuilder.PRESS_BUTTON_NAME);
        StepUntil(() => pictured, controller.delayGeneration + 0.1f);
    }

    /// <summary>Pops every bubble of the toy, one after another.</summary>
    protected void PopAll()
    {
        foreach (var bubble in Objects.FindObjectsOfType<Popable>())
        {
            bubble.Pop();
            Step();
        }
    }

    /// <summary>Plays frames until the condition holds, at most a few seconds of game time.</summary>
    protected bool StepUntil(Func<bool> done, int frames = 600)
    {
        // Press saves run off the frame and a scene may wait for one: frames played while a
        // write is under way do not count, so a slow, shared disk cannot fail the scenario.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames && !done(); i++)
        {
            if (SaveLoadSystem.settings?.Storage.IsWriting == true && guard.Elapsed < s_WriteGuard)
            {
                i--;
                Thread.Sleep(1);
            }

            Step();
        }

        return done();
    }

    /// <summary>The rewarded ad on screen is watched to the end, or closed early.</summary>
    protected void FinishRewarded(bool watched)
    {
        Step(2);
        AdNet.Display(AdKind.Rewarded);
        if (watched)
        {
            AdNet.Reward();
        }

        AdNet.Hide(AdKind.Rewarded);
        Step();
    }

    protected bool Logged(string message) => Log.Lines.Any(l => l.Message == message);
}
