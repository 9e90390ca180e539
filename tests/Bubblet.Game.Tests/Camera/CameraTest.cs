using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.LevelCamera;

/// <summary>Camera scenarios: the real level loader and camera rig over small plate files.</summary>
public abstract class CameraTest : GameTest
{
    protected const string SCENE = "CameraTest";

    protected CameraTest()
    {
        ContentRoot = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(ContentRoot);
        ContentPaths.Root = ContentRoot;
        Templates = new TemplateStore();
        LevelContent.Register(Templates);
        World.Scenes.Registry.Register(SCENE, () => new CameraTestScene(this));
    }

    protected string ContentRoot { get; }

    protected TemplateStore Templates { get; }

    /// <summary>When set, the scene holds this ad stand-in.</summary>
    protected bool WithAdGate { get; set; }

    protected static CameraController Rig => CameraController.Instance;

    protected static string Simple(int count) =>
        $$"""{ "kind": "plate", "plate": "Simple", "grid": { "type": "Simple", "columns": {{count}}, "rows": 1 } }""";

    protected void WritePlate(string folder, string file, string json)
    {
        var path = Path.Combine(ContentRoot, folder);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, file + ".json"), json);
        Templates.ClearCache();
    }

    /// <summary>Loads the scene at this stored progress, starts the level and returns it.</summary>
    protected LevelRoot StartLevel(int progress)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        World.Scenes.LoadScene(SCENE);
        Step();
        LevelLoader.Instance.OnGameStart();
        return (LevelRoot)LevelLoader.Instance.CurrentLevel!;
    }

    /// <summary>Pops every bubble of the plate directly, as accepted presses.</summary>
    protected static void PopAll(PlaneControllerBase plane)
    {
        foreach (var button in plane.Buttons.ToArray())
        {
            while (!button.IsClicked && !button.IsLock)
            {
                button.SetTouchDown(button.transform.position, TouchPhase.Began);
            }
        }
    }

    protected static Vector3 RigPosition => Rig.transform.localPosition;

    private sealed class CameraTestScene : ISceneBuilder
    {
        private readonly CameraTest m_Test;

        public CameraTestScene(CameraTest test) => m_Test = test;

        public void Build(Scene scene)
        {
            var loader = new GameObject("LevelLoader");
            loader.AddComponent<PlanesHolder>().m_TemplateStore = m_Test.Templates;
            loader.AddComponent<LevelLoader>();
            if (m_Test.WithAdGate)
            {
                new GameObject("Ads").AddComponent<ScriptedAdGate>();
            }

            LevelCameraRig.Build();
        }
    }
}
