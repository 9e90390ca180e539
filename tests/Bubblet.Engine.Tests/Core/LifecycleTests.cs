/*
 * Checks when a Behaviour's call-backs run as its object is activated, disabled, built or
 * destroyed, and how its components are listed. Tests attach a Counter, whose overrides count
 * their calls, and move the world on with Step, which takes a number of frames and, optionally,
 * the game time of each. The counts are then compared with what those frames should have produced.
 * Some checks come with no Step before them, which shows that the call-back ran inside the call
 * itself and not in a later frame.
 */
namespace Bubblet.Engine.Tests.Core;

public sealed class LifecycleTests : WorldTest
{
    private sealed class Counter : Behaviour
    {
        public int Awakes;
        public int Enables;
        public int Disables;
        public int Starts;
        public int Updates;
        public int Destroys;
        /// <summary>
        /// Taken from Authored inside Awake, so it stays null if Awake ran before the field was
        /// set.
        /// </summary>
        public string? AuthoredAtAwake;
        public string? Authored;

        protected override void Awake()
        {
            Awakes++;
            AuthoredAtAwake = Authored;
        }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;

        protected override void Start() => Starts++;

        protected override void Update() => Updates++;

        protected override void OnDestroy() => Destroys++;
    }

    [Fact]
    public void Deactivating_stops_calls_and_reactivating_resumes_without_a_second_awake_or_start()
    {
        var parent = new GameObject("parent");
        var child = GameObject.Create("child", parent.transform);
        var counter = child.AddComponent<Counter>();
        // This frame gives the first awake, enable, start and update, which the later counts build
        // on.
        Step();
        parent.SetActive(false);
        Step(3);
        Assert.False(child.activeInHierarchy);
        Assert.Equal(1, counter.Updates);
        parent.SetActive(true);
        Step(2);
        // Updates are 1 before, 0 in the three inactive frames and 2 after, so 3. The second
        // enable comes from the reactivation.
        Assert.Equal((1, 2, 1, 1, 3), (counter.Awakes, counter.Enables, counter.Disables, counter.Starts, counter.Updates));
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_wakes_only_when_it_is_activated()
    {
        var go = new GameObject("dormant");
        // The object must be inactive before the component is added, or there would be no wake to
        // hold back.
        go.SetActive(false);
        var counter = go.AddComponent<Counter>();
        Step();
        Assert.Equal(0, counter.Awakes);
        go.SetActive(true);
        // No frame runs after the activation, so SetActive itself must have made both calls.
        Assert.Equal((1, 1), (counter.Awakes, counter.Enables));
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_but_not_its_object()
    {
        var go = new GameObject("host");
        var counter = go.AddComponent<Counter>();
        Step();
        counter.enabled = false;
        Step(2);
        counter.enabled = true;
        Step();
        // One update before, none in the two disabled frames and one after make 2.
        Assert.Equal((2, 1, 2), (counter.Updates, counter.Disables, counter.Enables));
    }

    [Fact]
    public void A_build_sets_fields_before_awake()
    {
        var counter = World.Build(() =>
        {
            var go = new GameObject("built");
            var c = go.AddComponent<Counter>();
            c.Authored = "authored";
            // Inside the delegate the component exists but has not woken, which leaves time to set
            // its fields.
            Assert.Equal(0, c.Awakes);
            return c;
        });
        Assert.Equal(("authored", 1, 1), (counter.AuthoredAtAwake, counter.Awakes, counter.Enables));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_at_the_end_of_the_frame()
    {
        var parent = new GameObject("parent");
        var child = GameObject.Create("child", parent.transform);
        var counter = child.AddComponent<Counter>();
        // Destroy only marks the tree: the child is pending at once, though only its parent was
        // named, and goes when the frame ends.
        Objects.Destroy(parent);
        Assert.False(child.IsDestroyed);
        Assert.True(child.IsDestroyPending);
        Step();
        Assert.True(child.IsDestroyed);
        Assert.True(counter.IsDestroyed);
        // The behaviour was enabled, so its end counts as a disable as well as a destroy.
        Assert.Equal((1, 1), (counter.Disables, counter.Destroys));
        Assert.Empty(World.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_its_game_time()
    {
        var go = new GameObject("doomed");
        Objects.Destroy(go, 1f);
        // Three frames reach 0.75, short of 1, and the fourth reaches it. Quarters add up exactly
        // in a float, so rounding cannot shift the frame.
        Step(3, 0.25f);
        Assert.False(go.IsDestroyed);
        Step(1, 0.25f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void An_exception_in_a_call_back_is_logged_and_the_frame_goes_on()
    {
        // Declared before the throw, because the base class fails a test that ends with an
        // undeclared exception in its log.
        ExpectLogged("InvalidOperationException: boom");
        var go = new GameObject("faulty");
        go.AddComponent<Thrower>();
        var counter = go.AddComponent<Counter>();
        Step(2);
        Assert.Equal(2, counter.Updates);
        // Two frames log two exceptions, so the throwing behaviour is still called after its first
        // failure.
        Assert.Equal(2, Log.Messages(LogType.Exception).Count());
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Components_keep_the_order_they_were_added_in_past_a_destroyed_one_and_the_first_few()
    {
        var parent = new GameObject("parent");
        var counters = Enumerable.Range(0, 6).Select(_ => parent.AddComponent<Counter>()).ToArray();
        var child = GameObject.Create("child", parent.transform);
        var inactive = GameObject.Create("inactive", parent.transform);
        var below = child.AddComponent<Counter>();
        inactive.AddComponent<Counter>();
        inactive.SetActive(false);
        Step();

        Objects.Destroy(counters[2]);
        // The destroyed component leaves the lists only at the end of a frame, hence the step
        // before they are read.
        Step();

        Assert.Equal([counters[0], counters[1], counters[3], counters[4], counters[5]], parent.GetComponents<Counter>());
        Assert.Equal([counters[0], counters[1], counters[3], counters[4], counters[5], below], parent.GetComponentsInChildren<Counter>());
        // Five left on the parent, one on the child and one on the inactive object make 7.
        Assert.Equal(7, parent.GetComponentsInChildren<Counter>(includeInactive: true).Length);
        Assert.Empty(child.GetComponents<Renderer>());
        Assert.Same(parent.transform, parent.GetComponents<Component>()[0]);
    }
}
