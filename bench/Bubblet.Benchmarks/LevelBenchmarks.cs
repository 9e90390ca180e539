using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Benchmarks;

/// <summary>
/// The level game's hot spots: building the biggest level (in a fresh process-like start, as the
/// next level of a running game, and its objects alone), and a frame of a finger sliding over a plate.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const int LARGEST_LEVEL_PROGRESS = 7;

    private World? m_World;
    private Vector2 m_From;
    private Vector2 m_To;
    private int m_Frame;
    private List<Template>? m_Plates;
    private Transform? m_LevelParent;

    [GlobalSetup(Targets = new[] { nameof(LoadNextLevel), nameof(BuildLevelObjects) })]
    public void SetupRunning()
    {
        m_World = StartWorld(LARGEST_LEVEL_PROGRESS);
        m_World.Scenes.LoadScene(nameof(SceneType.BaseScene));
        for (var i = 0; i < 10; i++)
        {
            m_World.Step(1f / 60f);
        }

        var holder = Objects.FindObjectOfType<PlanesHolder>()!;
        m_Plates = new List<Template>();
        foreach (var pack in LevelCombiner.GetLevelPack(LARGEST_LEVEL_PROGRESS))
        {
            m_Plates.AddRange(holder.GetLevelPlates(pack));
        }

        m_LevelParent = new GameObject("Levels").transform;
    }

    [GlobalCleanup(Targets = new[] { nameof(LoadNextLevel), nameof(BuildLevelObjects) })]
    public void CleanupRunning() => Stop(m_World);

    [GlobalSetup(Target = nameof(SlideFrame))]
    public void SetupSlide()
    {
        m_World = StartWorld(LARGEST_LEVEL_PROGRESS);
        m_World.Scenes.LoadScene(nameof(SceneType.BaseScene));
        for (var i = 0; i < 10; i++)
        {
            m_World.Step(1f / 60f);
        }

        // Across the middle of the screen, where the active plate is.
        m_From = new Vector2(m_World.Screen.Width * 0.1f, m_World.Screen.Height * 0.45f);
        m_To = new Vector2(m_World.Screen.Width * 0.9f, m_World.Screen.Height * 0.55f);
    }

    [GlobalCleanup(Target = nameof(SlideFrame))]
    public void CleanupSlide() => Stop(m_World);

    /// <summary>Loads the base scene at the largest level and plays the frame that builds it.</summary>
    [Benchmark]
    public void AssembleLargestLevel()
    {
        var world = StartWorld(LARGEST_LEVEL_PROGRESS);
        world.Scenes.LoadScene(nameof(SceneType.BaseScene));
        world.Step(1f / 60f);
        Stop(world);
    }

    /// <summary>The frame a running game loads the base scene again at the largest level: the old scene torn down, the new one built.</summary>
    [Benchmark]
    public void LoadNextLevel()
    {
        m_World!.Scenes.LoadScene(nameof(SceneType.BaseScene));
        m_World.Step(1f / 60f);
    }

    /// <summary>What the level loader builds of the largest level in a running game (the level, its plates and bubbles, ready to start), then torn down.</summary>
    [Benchmark]
    public void BuildLevelObjects()
    {
        // As the level loader does it when it starts.
        var level = Objects.Instantiate(new LevelRootTemplate(), m_LevelParent);
        var root = level.GetComponent<LevelRoot>()!;
        root.CreateLevel(LARGEST_LEVEL_PROGRESS + 1, m_Plates!);
        root.Init();
        Objects.DestroyImmediate(level);
    }

    /// <summary>One frame with a held finger moving over the plate (presses are refused once popped, so it stays busy).</summary>
    [Benchmark]
    public void SlideFrame()
    {
        var t = (m_Frame++ % 60) / 59f;
        m_World!.Input.FeedPointer(Vector2.Lerp(m_From, m_To, t), down: true);
        m_World.Step(1f / 60f);
    }

    private static World StartWorld(int progress)
    {
        GameStatics.ResetAll();
        Debug.Enabled = false;
        PlayerPrefs.Store = new MemoryPrefsStore();
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        var world = new World();
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        SceneCatalog.RegisterAll(world.Scenes.Registry);
        return world;
    }

    private static void Stop(World? world)
    {
        world?.Dispose();
        GameStatics.ResetAll();
    }
}
