using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Benchmarks;

/// <summary>The level game's hot spots: building the biggest level, and a frame of a finger sliding over a plate.</summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const int LARGEST_LEVEL_PROGRESS = 7;

    private World? m_World;
    private Vector2 m_From;
    private Vector2 m_To;
    private int m_Frame;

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
