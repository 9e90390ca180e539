/*
 * Pins down when lifecycle calls run relative to changes in the hierarchy, the frame and the
 * scene. Small nested behaviours record what they see from inside a call, or create objects in the
 * middle of an update or a scene unload. The tests then read the recorded fields or the root count
 * of the scene.
 */
namespace Bubblet.Engine.Tests.Core;

public sealed class ActivationOrderTests : WorldTest
{
    private sealed class Window : Behaviour
    {
        /// <summary>
        /// Stays -1 until OnEnable runs, so a missed call cannot pass for zero children.
        /// </summary>
        public int ActiveChildrenAtEnable = -1;
        public bool StartedBeforeLateUpdate;
        private bool m_Started;

        protected override void OnEnable()
        {
            var count = 0;
            foreach (var child in transform)
            {
                if (child.gameObject.activeInHierarchy)
                {
                    count++;
                }
            }

            ActiveChildrenAtEnable = count;
        }

        protected override void Start() => m_Started = true;

        /// <summary>
        /// Overwritten on each frame, so only a read after one Step tells about the first
        /// LateUpdate.
        /// </summary>
        protected override void LateUpdate() => StartedBeforeLateUpdate = m_Started;
    }

    private sealed class Spawner : Behaviour
    {
        public Window? Made;

        protected override void Update()
        {
            if (Made == null)
            {
                Made = new GameObject("made").AddComponent<Window>();
            }
        }
    }

    private sealed class Maker : Behaviour
    {
        protected override void OnDestroy() => new GameObject("made while unloading");
    }

    private sealed class EmptyScene : ISceneBuilder
    {
        public void Build(Scene scene)
        {
        }
    }

    [Fact]
    public void A_shown_hierarchy_is_whole_before_its_call_backs_run()
    {
        var window = new GameObject("window");
        GameObject.Create("button", window.transform);
        GameObject.Create("label", window.transform);
        // Hidden before Window is added, so OnEnable waits for SetActive(true), when both children
        // are already there.
        window.SetActive(false);
        var behaviour = window.AddComponent<Window>();

        window.SetActive(true);

        Assert.Equal(2, behaviour.ActiveChildrenAtEnable);
    }

    [Fact]
    public void A_behaviour_made_during_update_is_started_before_its_first_late_update()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        Step();
        Assert.True(spawner.Made!.StartedBeforeLateUpdate);
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        World.Scenes.Registry.Register("A", () => new EmptyScene());
        World.Scenes.Registry.Register("B", () => new EmptyScene());
        SceneManager.LoadScene("A");
        Step();
        var first = SceneManager.GetActiveScene();
        var maker = new GameObject("maker").AddComponent<Maker>();
        // The switch happens in the next Step, where maker's OnDestroy creates one more object
        // that must not remain in the old scene.
        SceneManager.LoadScene("B");
        Step();

        Assert.True(maker.IsDestroyed);
        Assert.Equal(0, first.rootCount);
    }
}
