/*
 * Gives the level tests a temporary content folder, a template store and a tiny scene with a
 * loader and a camera. A test first writes plate files with WriteFile, then either builds one
 * plate with BuildPlate or loads a whole level with LoadLevel. ContentPaths.Root is set globally
 * in the constructor, before any template is read.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Level;

/// <summary>Level scenarios on small plate files written to a temporary content folder.</summary>
public abstract class LevelTest : GameTest
{
    protected const string SCENE = "LevelTest";

    protected LevelTest()
    {
        ContentRoot = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(ContentRoot);
        ContentPaths.Root = ContentRoot;
        Templates = new TemplateStore();
        LevelContent.Register(Templates);
        World.Scenes.Registry.Register(SCENE, () => new LevelTestScene(Templates));
    }

    protected string ContentRoot { get; }

    protected TemplateStore Templates { get; }

    protected static string Simple(int count, string material = "Bubble Red") =>
        $$"""{ "kind": "plate", "plate": "Simple", "grid": { "type": "Simple", "columns": {{count}}, "rows": 1, "materials": ["{{material}}"] } }""";

    protected void WriteFile(string folder, string file, string json)
    {
        var path = Path.Combine(ContentRoot, folder);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, file + ".json"), json);
        // Without this, a plate written to a folder that was already loaded could be answered from
        // the cache.
        Templates.ClearCache();
    }

    /// <summary>Builds one plate from its file text, initialised and locked, as a level would leave it.</summary>
    protected PlaneControllerBase BuildPlate(string json)
    {
        // The file name is fixed, so a second call replaces the first plate and the folder still
        // holds exactly one.
        WriteFile("Single", "Plate", json);
        var template = Assert.Single(Templates.LoadAll("Single"));
        var plane = Objects.Instantiate<PlaneControllerBase>(template);
        plane.Init();
        plane.Lock();
        Step();
        return plane;
    }

    /// <summary>Loads the level scene at this stored progress and returns its level.</summary>
    protected LevelRoot LoadLevel(int progress)
    {
        // Progress has to be stored before the scene loads, because the level is chosen during the
        // load.
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        Load(SCENE);
        return (LevelRoot)LevelLoader.Instance.CurrentLevel!;
    }

    /// <summary>Pops every bubble of the active plate with began presses.</summary>
    protected static void PopAll(PlaneControllerBase plane)
    {
        // The copy keeps the walk valid should a pop change the plate's list.
        foreach (var button in plane.Buttons.ToArray())
        {
            // Multi-click bubbles need several presses. Only a pop or a lock ends the loop, so the
            // bubbles must be ones that accept a began press.
            while (!button.IsClicked && !button.IsLock)
            {
                button.SetTouchDown(button.transform.position, TouchPhase.Began);
            }
        }
    }

    private sealed class LevelTestScene : ISceneBuilder
    {
        private readonly TemplateStore m_Store;

        public LevelTestScene(TemplateStore store) => m_Store = store;

        public void Build(Scene scene)
        {
            var loader = new GameObject("LevelLoader");
            // The holder gets its store before the loader joins the same object.
            loader.AddComponent<PlanesHolder>().m_TemplateStore = m_Store;
            loader.AddComponent<LevelLoader>();
            new GameObject("Camera").AddComponent<TestCamera>();
        }
    }
}
