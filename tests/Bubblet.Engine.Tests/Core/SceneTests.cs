/*
 * Runs scene loading and object lookup against a live world. Builders registered by name create
 * one root object with a marker on it, and a marker adds its object's name to a static list when
 * it is destroyed, so a test can read what a scene change took away. LoadScene only asks for the
 * change; the following Step carries it out.
 */
namespace Bubblet.Engine.Tests.Core;

public sealed class SceneTests : WorldTest
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so names outlive one test; a test that reads the list clears it first.
        /// </summary>
        public static readonly List<string> Destroyed = new();

        protected override void OnDestroy() => Destroyed.Add(gameObject.name);
    }

    private sealed class Builder : ISceneBuilder
    {
        public void Build(Scene scene) => new GameObject(scene.name + " root").AddComponent<Marker>();
    }

    [Fact]
    public void Loading_by_name_replaces_the_scene_at_the_next_frame_and_keeps_the_persistent_object()
    {
        Marker.Destroyed.Clear();
        World.Scenes.Registry.Register("First", () => new Builder());
        World.Scenes.Registry.Register("Second", () => new Builder());
        SceneManager.LoadScene("First");
        Step();
        var kept = new GameObject("kept");
        kept.AddComponent<Marker>();
        Objects.DontDestroyOnLoad(kept);
        Assert.Equal("First", SceneManager.GetActiveScene().name);

        // Index 1 is the second registration, counted from zero.
        SceneManager.LoadScene(1);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Step();

        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        // The kept object carries a marker too, so its absence here shows that it survived.
        Assert.Equal(new[] { "First root" }, Marker.Destroyed);
        Assert.False(kept.IsDestroyed);
        var names = Objects.FindObjectsOfType<Marker>().Select(m => m.gameObject.name);
        Assert.Equal(new[] { "Second root", "kept" }, names);
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
    }

    [Fact]
    public void Find_objects_skips_inactive_ones_unless_asked()
    {
        var a = new GameObject("a").AddComponent<Marker>();
        var b = GameObject.Create("b", a.transform).AddComponent<Marker>();
        // Only the child is switched off; its parent stays findable, hence one result without the
        // flag and two with it.
        b.gameObject.SetActive(false);
        Assert.Single(Objects.FindObjectsOfType<Marker>());
        Assert.Equal(2, Objects.FindObjectsOfType<Marker>(includeInactive: true).Length);
    }
}
