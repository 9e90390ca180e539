/*
 * Records the order of calls within a frame in one static list that the behaviour, its coroutines
 * and the world systems write to. The main test clears the list before each Step and compares it
 * with the exact sequence for a first frame, a normal one, the frame of a Destroy and the one
 * after. The other test uses the list only to count physics ticks.
 */
using System.Collections;

namespace Bubblet.Engine.Tests.Core;

public sealed class FrameOrderTests : WorldTest
{
    private static readonly List<string> s_Calls = new();

    private sealed class Recorder : Behaviour
    {
        protected override void Awake() => s_Calls.Add("Awake");

        protected override void OnEnable() => s_Calls.Add("OnEnable");

        protected override void Start()
        {
            s_Calls.Add("Start");
            // Each routine runs to its first yield at once and records nothing before it, so its
            // entries appear only when it resumes.
            StartCoroutine(NextFrame());
            StartCoroutine(EndOfFrame());
            StartCoroutine(Fixed());
        }

        protected override void FixedUpdate() => s_Calls.Add("FixedUpdate");

        protected override void Update() => s_Calls.Add("Update");

        protected override void LateUpdate() => s_Calls.Add("LateUpdate");

        protected override void OnDisable() => s_Calls.Add("OnDisable");

        protected override void OnDestroy() => s_Calls.Add("OnDestroy");

        private static IEnumerator NextFrame()
        {
            while (true)
            {
                yield return null;
                s_Calls.Add("routine:null");
            }
        }

        private static IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                s_Calls.Add("routine:endOfFrame");
            }
        }

        private static IEnumerator Fixed()
        {
            while (true)
            {
                yield return new WaitForFixedUpdate();
                s_Calls.Add("routine:fixed");
            }
        }
    }

    /// <summary>
    /// Ticks with the fixed steps and not once a frame, so a short frame may have no entry and a
    /// long one several.
    /// </summary>
    private sealed class PhysicsProbe : IWorldSystem
    {
        public FramePhase Phase => FramePhase.Physics;

        public void Tick(World world, float deltaTime) => s_Calls.Add("physics");
    }

    private sealed class AnimationProbe : IWorldSystem
    {
        public FramePhase Phase => FramePhase.Animation;

        public void Tick(World world, float deltaTime) => s_Calls.Add("animation");
    }

    private sealed class RenderProbe : IWorldSystem
    {
        public FramePhase Phase => FramePhase.Render;

        public void Tick(World world, float deltaTime) => s_Calls.Add("render");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        // The list is static and outlives a test, so entries left by an earlier one must go first.
        s_Calls.Clear();
        World.AddSystem(new PhysicsProbe());
        World.AddSystem(new AnimationProbe());
        World.AddSystem(new RenderProbe());
        var go = new GameObject("probe");
        go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before any Step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, s_Calls);

        // First frame: Start runs before anything else; a routine waiting a frame waits for the next.
        s_Calls.Clear();
        World.Step(0.02f);
        Assert.Equal(
            new[] { "Start", "FixedUpdate", "physics", "routine:fixed", "Update", "animation", "LateUpdate", "render", "routine:endOfFrame" },
            s_Calls);

        s_Calls.Clear();
        World.Step(0.02f);
        // The routine that yielded null in the first frame now resumes, after Update and before
        // animation.
        Assert.Equal(
            new[] { "FixedUpdate", "physics", "routine:fixed", "Update", "routine:null", "animation", "LateUpdate", "render", "routine:endOfFrame" },
            s_Calls);

        s_Calls.Clear();
        // Destroy only marks the object: it still plays this whole frame, and OnDisable and
        // OnDestroy come after the end-of-frame routine.
        Objects.Destroy(go);
        World.Step(0.02f);
        Assert.Equal(
            new[] { "FixedUpdate", "physics", "routine:fixed", "Update", "routine:null", "animation", "LateUpdate", "render", "routine:endOfFrame", "OnDisable", "OnDestroy" },
            s_Calls);

        s_Calls.Clear();
        World.Step(0.02f);
        // The systems belong to the world, not to the object, so they go on alone.
        Assert.Equal(new[] { "physics", "animation", "render" }, s_Calls);
    }

    /// <summary>
    /// The rows fit a fixed step of 0.02: 0.01 is too short, 0.05 holds two with 0.01 left over,
    /// and 0.5 would hold 25 but stops at 5.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.5f, 5)]
    public void Fixed_steps_follow_frame_time_up_to_a_cap(float frame, int steps)
    {
        s_Calls.Clear();
        World.AddSystem(new PhysicsProbe());
        World.Step(frame);
        Assert.Equal(steps, s_Calls.Count);
    }
}
