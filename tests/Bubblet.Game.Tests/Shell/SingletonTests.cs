/*
 * Checks how two singleton bases hand out their instance: SingletonBehaviour looks one up on
 * demand, caches it, creates one when none exists and throws on duplicates, while MonoSingleton
 * gives out the one that woke. xUnit builds a new object for each test, so each starts with reset
 * statics, its own log sinks and its own World.
 */
using Bubblet.Engine;
using Bubblet.TestSupport;

namespace Bubblet.Game.Tests.Shell;

public sealed class SingletonTests : IDisposable
{
    private readonly CaptureLogSink m_Log = new();
    private readonly LoggedFaults m_Faults = new();
    private readonly World m_World;

    public SingletonTests()
    {
        Debug.Reset();
        Debug.AddSink(m_Log);
        Debug.AddSink(m_Faults);
        SingletonStatics.ResetAll();
        m_World = new World();
    }

    public void Dispose()
    {
        // The world goes while the sinks are still attached, so faults logged in its teardown are
        // still captured. Verify comes last, so if it throws, the shared statics and log are
        // already reset for the next test.
        m_World.Dispose();
        SingletonStatics.ResetAll();
        Debug.Reset();
        m_Faults.Verify();
    }

    private sealed class Service : SingletonBehaviour<Service>
    {
    }

    private sealed class PressService : MonoSingleton<PressService>
    {
        public bool WokeUp;

        protected override void OnAwake() => WokeUp = true;
    }

    [Fact]
    public void The_one_instance_in_the_scene_is_found_and_cached()
    {
        var placed = new GameObject("services").AddComponent<Service>();
        Assert.Same(placed, Service.Instance);
        Assert.Same(placed, Service.Instance);
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void Two_instances_fail_with_the_count_and_type_name()
    {
        new GameObject("a").AddComponent<Service>();
        new GameObject("b").AddComponent<Service>();
        var error = Assert.Throws<InvalidOperationException>(() => Service.Instance);
        Assert.Equal("2 Services were found! Make sure to have only one at a time!", error.Message);
    }

    [Fact]
    public void None_creates_a_bare_one_with_a_warning_and_looks_again_next_time()
    {
        var created = Service.Instance;
        Assert.Equal("Service", created.gameObject.name);
        Assert.True(m_Log.Contains(LogType.Warning, "Create SingletonBehaviour Service"));

        Assert.Same(created, Service.Instance);
        // Still one line after two lookups: the second found the created instance and did not warn
        // again.
        Assert.Single(m_Log.Lines);
    }

    [Fact]
    public void An_instance_gone_with_its_scene_is_looked_up_again()
    {
        var first = new GameObject("first").AddComponent<Service>();
        Assert.Same(first, Service.Instance);
        Objects.DestroyImmediate(first.gameObject);
        var second = new GameObject("second").AddComponent<Service>();
        Assert.Same(second, Service.Instance);
    }

    [Fact]
    public void A_light_singleton_is_the_one_that_woke_and_warns_when_looked_up()
    {
        Assert.Null(PressService.inst);
        Assert.True(m_Log.Contains(LogType.Warning, "PressServicewas Null"));

        var woke = new GameObject("press").AddComponent<PressService>();
        // Drops the warning from the null lookup above, so the empty log below speaks for the
        // successful lookup alone.
        m_Log.Clear();
        Assert.Same(woke, PressService.inst);
        Assert.True(woke.WokeUp);
        Assert.Empty(m_Log.Lines);
    }
}
