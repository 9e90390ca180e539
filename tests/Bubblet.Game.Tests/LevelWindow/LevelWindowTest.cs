using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.LevelWindowTests;

/// <summary>
/// A base-scene stand-in: the settings, the window controller with the coin counter and the
/// level window as the game builds them, scripted services, and a fake level the scenario
/// drives plate by plate.
/// </summary>
public abstract class LevelWindowTest : GameTest
{
    private FakeLevel? m_Level;

    internal FakeLevelServices Services { get; private set; } = null!;

    internal FakeLevel Level => m_Level ?? throw new InvalidOperationException("Start a level first.");

    protected LevelWindow Window { get; private set; } = null!;

    protected EmojiiSlider Mood => Window.m_EmojiiSlider!;

    protected PlateCompletePhrasesView Phrases => Window.m_PhrasesHolder!;

    /// <summary>Builds the scene and plays its first frame; services are set before anything starts.</summary>
    internal void BuildScene(Action<FakeLevelServices>? setUp = null)
    {
        World.Build(() =>
        {
            new GameObject("Services").AddComponent<SettingsHolder>();
            Services = new GameObject("FakeServices").AddComponent<FakeLevelServices>();
            setUp?.Invoke(Services);
            var ui = new GameObject("UI");
            ui.AddComponent<UiController>();
            var canvas = Canvas.Create("Canvas", 0, ui.transform);
            Window = LevelWindowBuilder.Build(canvas.transform);
            CurrencyViewBuilder.Build(canvas.transform);
        });
        Step();
    }

    /// <summary>Shows the window for a new level, as the loader does at level start.</summary>
    internal FakeLevel StartLevel(int levelNumber = 1, int planesCount = 4, bool debugBuild = true)
    {
        if (Services == null)
        {
            BuildScene();
        }

        m_Level = new FakeLevel(levelNumber, planesCount);
        Window.UseLevel(m_Level);
        Window.Show(debugBuild);
        Step();
        return m_Level;
    }

    /// <summary>Completes plates one after another, letting the bar arrive after each.</summary>
    internal void CompletePlates(params LevelTimeStatus[] grades)
    {
        foreach (var grade in grades)
        {
            Level.Complete(grade);
            StepSeconds(1.2f);
        }
    }

    protected static GameObject ShownFace(EmojiiSlider mood)
    {
        var shown = mood.m_Smiles.Where(s => s.Smile!.activeSelf).ToArray();
        return Assert.Single(shown).Smile!;
    }
}
