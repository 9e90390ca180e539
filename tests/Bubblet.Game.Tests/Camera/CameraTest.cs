using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Level;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.LevelCamera;

/// <summary>Camera scenarios: the real level loader and camera rig over small plate files.</summary>
public abstract class CameraTest : LevelTest
{
    protected const string CAMERA_SCENE = "CameraTest";

    protected CameraTest() => World.Scenes.Registry.Register(CAMERA_SCENE, () => new CameraTestScene(this));

    /// <summary>When set, the scene holds this ad stand-in.</summary>
    protected bool WithAdGate { get; set; }

    protected static CameraController Rig => CameraController.Instance;

    /// <summary>Loads the scene at this stored progress, starts the level and returns it.</summary>
    protected LevelRoot StartLevel(int progress)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, progress);
        World.Scenes.LoadScene(CAMERA_SCENE);
        Step();
        LevelLoader.Instance.OnGameStart();
        return (LevelRoot)LevelLoader.Instance.CurrentLevel!;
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
