/*
 * Exercises the object pool of the current world with a template whose factory counts its builds
 * and whose components write each callback into a shared list. The tests spawn, despawn and step
 * frames, then compare build counts, parked and spawned counts and the order of the events. A
 * reused instance shows itself by an unchanged build count and the same reference, a new one by a
 * higher count. Both helper components start with no list, so the factory has to hand them one
 * before they can record anything.
 */
using System.Collections;
using System.Numerics;

namespace Bubblet.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : WorldTest
{
    /// <summary>
    /// Filled by each Blob and Part the factory makes, in call order. xUnit creates a new class
    /// instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> m_Events = new();
    /// <summary>
    /// Goes up only when the factory runs, so a spawn served from the parked instances leaves it
    /// unchanged.
    /// </summary>
    private int m_Builds;

    private sealed class Blob : Behaviour, IPoolable
    {
        /// <summary>
        /// Null until the factory sets it after AddComponent returns. A callback that ran earlier
        /// would go unrecorded, so the expected "awake" entries also prove that Awake comes after
        /// the factory's setup.
        /// </summary>
        public List<string>? Events;
        public int Ticks;

        public void OnSpawn()
        {
            Events?.Add($"{name} spawn");
            StartCoroutine(Tick());
        }

        public void OnDespawn() => Events?.Add($"{name} despawn");

        protected override void Awake() => Events?.Add($"{name} awake");

        protected override void OnEnable() => Events?.Add($"{name} enable");

        protected override void OnDisable() => Events?.Add($"{name} disable");

        private IEnumerator Tick()
        {
            // Has no end of its own, so Ticks stops growing only when something outside stops the
            // routine.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private sealed class Part : Behaviour, IPoolable
    {
        public List<string>? Events;

        public void OnSpawn() => Events?.Add("part spawn");

        public void OnDespawn() => Events?.Add("part despawn");
    }

    private Template MakeTemplate(string name) => new DelegateTemplate(name, parent =>
    {
        m_Builds++;
        var go = GameObject.Create(name, parent);
        go.transform.localScale = new Vector3(2f);
        go.AddComponent<Blob>().Events = m_Events;
        var child = GameObject.Create("part", go.transform);
        // Switched off so that the expected "part" entries prove that notices reach components on
        // inactive children too.
        child.SetActive(false);
        child.AddComponent<Part>().Events = m_Events;
        return go;
    });

    /// <summary>
    /// Looked up on each use, so it follows World.Current when a test creates another world.
    /// </summary>
    private static ObjectPool Pool => World.Current.GetSystem<ObjectPool>();

    [Fact]
    public void A_despawned_instance_is_spawned_again_in_its_new_place()
    {
        var template = MakeTemplate("blob");
        var parent = new GameObject("spawner").transform;
        // An offset parent tells world from local coordinates: the second spawn asks for x = 4,
        // and a position taken as local would end up at x = 14.
        parent.position = new Vector3(10f, 0f, 0f);

        var first = Pool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity, parent);
        // Leaves the instance as a shrink effect would. The next spawn has to bring back the
        // template's scale of 2.
        first.transform.localScale = Vector3.Zero;
        Pool.Despawn(first);
        Assert.False(first.activeSelf);
        Assert.Same(Pool.Root, first.transform.parent);
        Assert.Equal(1, Pool.CountParked(template));

        var turn = Rotations.Euler(0f, 90f, 0f);
        var second = Pool.Spawn(template, new Vector3(4f, 5f, 6f), turn, parent);

        Assert.Same(first, second);
        Assert.Equal(1, m_Builds);
        Assert.True(second.activeInHierarchy);
        Assert.Same(parent, second.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(4f, 5f, 6f), second.transform.position) < 1e-4f);
        // For unit quaternions a dot product near 1 means nearly the same rotation; above 0.9999
        // the two differ by less than about 1.6 degrees.
        Assert.True(Quaternion.Dot(turn, second.transform.rotation) > 0.9999f);
        Assert.Equal(new Vector3(2f), second.transform.localScale);
        Assert.Equal(1, Pool.CountSpawned(template));
        Assert.Equal(0, Pool.CountParked(template));
    }

    [Fact]
    public void Pool_notices_follow_the_lifecycle_and_reach_every_part_of_the_instance()
    {
        var template = MakeTemplate("blob");

        var blob = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(blob);
        Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        // The despawn notice comes while the object is still enabled, and the spawn notice only
        // after enabling. The second spawn has no "awake", because the instance is reused.
        Assert.Equal(
            new[]
            {
                "blob awake", "blob enable", "blob spawn", "part spawn",
                "blob despawn", "part despawn", "blob disable",
                "blob enable", "blob spawn", "part spawn",
            },
            m_Events);
    }

    [Fact]
    public void A_despawned_instance_keeps_no_routine_or_tween_running()
    {
        var template = MakeTemplate("blob");
        var blob = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var behaviour = blob.GetComponent<Blob>()!;
        var shrink = blob.transform.DoScale(0f, 1f);
        Step(3);

        Pool.Despawn(blob);
        // Read after the despawn, so the check holds however many ticks the first three steps
        // gave.
        var ticks = behaviour.Ticks;
        Step(5);

        Assert.Equal(ticks, behaviour.Ticks);
        Assert.False(shrink.IsActive);
        Assert.Equal(0, World.Routines.ActiveCount);
    }

    [Fact]
    public void Despawning_all_of_a_template_leaves_other_templates_alone()
    {
        var blobs = MakeTemplate("blob");
        var cells = MakeTemplate("cell");
        for (var i = 0; i < 3; i++)
        {
            Pool.Spawn(blobs, Vector3.Zero, Quaternion.Identity);
        }

        // Carries the same components as the blobs and differs only in its template, so the pool
        // has to tell instances apart by template.
        var cell = Pool.Spawn(cells, Vector3.Zero, Quaternion.Identity);

        Pool.DespawnAll(blobs);

        Assert.Equal(3, Pool.CountParked(blobs));
        Assert.Equal(0, Pool.CountSpawned(blobs));
        Assert.True(Pool.IsSpawned(cell));
    }

    [Fact]
    public void Prewarmed_instances_wait_asleep_and_serve_the_next_spawns()
    {
        var template = MakeTemplate("blob");

        Pool.Prewarm(template, 2);
        Assert.Equal(2, m_Builds);
        // Prewarming builds the objects but runs no callback on them; Awake waits for the first
        // spawn.
        Assert.Empty(m_Events);

        Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        // Two spawns use up the prewarmed pair and the third has to build: 2 + 1 = 3.
        Assert.Equal(3, m_Builds);
        Assert.Equal(3, m_Events.Count(e => e == "blob awake"));
    }

    [Fact]
    public void Despawning_twice_is_harmless_and_a_stranger_is_destroyed_with_a_warning()
    {
        var template = MakeTemplate("blob");
        var blob = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var stranger = new GameObject("stranger");

        Pool.Despawn(blob);
        Pool.Despawn(blob);
        Pool.Despawn(stranger);
        // Gives the stranger's destruction a frame to take effect before it is checked.
        Step();

        Assert.Equal(1, m_Events.Count(e => e == "blob despawn"));
        Assert.Equal(1, Pool.CountParked(template));
        Assert.True(stranger.IsDestroyed);
        // The only warning belongs to the stranger, so the repeated despawn of the blob has to
        // stay silent.
        Assert.Single(Log.Messages(LogType.Warning));
    }

    [Fact]
    public void Instances_lost_with_their_scene_are_forgotten_and_made_anew()
    {
        var template = MakeTemplate("blob");
        var blob = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Pool.Despawn(blob);

        // What a scene load does to the pool's root and everything parked under it.
        Objects.Destroy(Pool.Root.gameObject);
        Step();
        var fresh = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(blob, fresh);
        Assert.False(fresh.IsDestroyed);
        // One build for the lost instance and one for its replacement: the dead entry must be
        // dropped, not handed out or counted as parked.
        Assert.Equal(2, m_Builds);
        Assert.Equal(0, Pool.CountParked(template));
    }

    [Fact]
    public void Each_world_has_a_pool_of_its_own()
    {
        var template = MakeTemplate("blob");
        // Kept in a local because the Pool property gives the new world's pool further down.
        var pool = Pool;
        Pool.Despawn(Pool.Spawn(template, Vector3.Zero, Quaternion.Identity));

        using var next = new World();

        Assert.NotSame(pool, Pool);
        Assert.Equal(0, Pool.CountParked(template));
    }
}
