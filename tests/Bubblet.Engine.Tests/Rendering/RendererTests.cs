/*
 * Covers the scene side of rendering: how a MeshFilter separates its own mesh from a shared one,
 * how a renderer's bounds follow its transform, and which objects the RendererRegistry lists as
 * they are disabled, hidden or destroyed.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class RendererTests : RenderingTest
{
    [Fact]
    public void A_filters_own_mesh_is_a_copy_made_once()
    {
        var shared = MeshPrimitives.Sphere();
        var a = new GameObject("a").AddComponent<MeshFilter>();
        var b = new GameObject("b").AddComponent<MeshFilter>();
        a.sharedMesh = shared;
        b.sharedMesh = shared;

        // The first read of mesh makes the copy and also puts it in sharedMesh, so later reads of
        // either return the same object.
        var own = a.mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.mesh);
        Assert.Same(own, a.sharedMesh);
        // Collapses the copy to a single point. Had it shared data with the source, the source's
        // upper bound would no longer be 0.5.
        own.vertices = new Vector3[own.vertexCount];
        Assert.Same(shared, b.sharedMesh);
        Assert.Equal(0.5f, shared.bounds.max.Y, 5);
    }

    [Fact]
    public void Renderer_bounds_are_in_world_space()
    {
        var go = new GameObject("box");
        go.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Box(new Vector3(2f, 1f, 1f));
        var renderer = go.AddComponent<MeshRenderer>();
        go.transform.position = new Vector3(10f, 0f, 0f);
        go.transform.localScale = new Vector3(1f, 3f, 1f);
        go.transform.rotation = Rotations.Euler(0f, 0f, 90f);

        // Turned a quarter about Z: the long X side now stands along Y.
        var bounds = renderer.bounds;
        Assert.Equal(new Vector3(10f, 0f, 0f), bounds.center);
        // Scale applies before rotation: Y becomes 1 · 3 = 3 and is turned onto X, while the
        // unscaled 2 of X is turned onto Y.
        Assert.Equal(3f, bounds.size.X, 4);
        Assert.Equal(2f, bounds.size.Y, 4);
        Assert.Equal(1f, bounds.size.Z, 4);
    }

    [Fact]
    public void The_registry_lists_what_is_live_and_nothing_else()
    {
        var registry = RendererRegistry.Of(World);
        var shown = new GameObject("shown").AddComponent<MeshRenderer>();
        var hidden = new GameObject("hidden").AddComponent<MeshRenderer>();
        var parent = new GameObject("parent");
        var child = GameObject.Create("child", parent.transform).AddComponent<MeshRenderer>();
        var light = new GameObject("sun").AddComponent<Light>();
        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        // Makes the lamp a strong rival, so the check on MainLight shows that a point light is not
        // chosen for its intensity.
        lamp.intensity = 5f;

        hidden.enabled = false;
        // The child's own renderer stays enabled, so it must drop out of the list because of its
        // parent alone.
        parent.SetActive(false);
        Assert.Equal([shown], registry.MeshRenderers);
        Assert.Same(light, registry.MainLight);

        parent.SetActive(true);
        Objects.Destroy(shown.gameObject);
        Step();
        // The child returns with its parent, the destroyed one is gone after the step, and the
        // disabled one is still left out.
        Assert.Equal([child], registry.MeshRenderers);
    }
}
