using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Tutorial;

/// <summary>The real base scene at a given level, with the tutorial events recorded.</summary>
public abstract class TutorialSceneTest : AdsSceneTest
{
    protected TutorialSceneTest() => PlatformServices.Attribution = Attribution;

    protected RecordingAttributionService Attribution { get; } = new();

    protected static TutorialController Tutorial => TutorialController.Instance;

    protected static LevelRoot Level => (LevelRoot)LevelLoader.Instance.CurrentLevel!;

    /// <summary>The lobby of the level after <paramref name="progress"/> finished ones, tutorial set up.</summary>
    protected void OpenLevel(int progress)
    {
        LoadBaseScene(progress, 0);
        Step(2);
    }

    /// <summary>The tutorial names sent with the tutorial event so far.</summary>
    protected List<string> SentTutorials() =>
        Attribution.Events
            .SelectMany(e => e.Parameters)
            .Where(p => p.Key == "name")
            .Select(p => p.Value)
            .ToList();

    protected static void Press(GameButtonBase button) => button.SetTouchDown(button.transform.position, TouchPhase.Began);
}
