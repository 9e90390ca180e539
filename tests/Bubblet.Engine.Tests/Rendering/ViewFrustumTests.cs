/*
 * Checks which boxes ViewFrustum counts as possibly visible, and that CameraDrawList leaves out
 * renderers beyond the view. The first test places boxes through viewport coordinates, so the same
 * expectations hold for each camera setup. The second places cubes in world space, collects them
 * from the world's renderer registry and compares the names in the opaque and transparent lists
 * with the expected ones.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class ViewFrustumTests : RenderingTest
{
    [Theory]
    [MemberData(nameof(CameraSetups))]
    public void Only_a_box_wholly_outside_the_view_is_left_out(bool orthographic, string setup)
    {
        var camera = BuildCamera(orthographic, setup);
        var near = camera.nearClipPlane;
        var far = camera.farClipPlane;
        var frustum = ViewFrustum.Of(camera);
        // The box is tiny so that its centre alone practically decides the answer.
        var small = new Vector3(0.02f);

        // Seen: near the middle, the corners and the near and far ends of the view.
        foreach (var (x, y) in new[] { (0.5f, 0.5f), (0.02f, 0.98f), (0.97f, 0.03f) })
        {
            // The fixed depth of 10 relies on each setup having its near plane before 10 and its
            // far plane beyond it.
            foreach (var depth in new[] { near + 0.1f, 10f, far - 1f })
            {
                var point = camera.ViewportToWorldPoint(new Vector3(x, y, depth));
                Assert.True(frustum.MayShow(new Bounds(point, small)), $"{point} at viewport {x}, {y}, {depth} is in view ({setup})");
            }
        }

        // Not seen: beside, above, below, behind the camera and past its far plane.
        foreach (var (x, y, depth) in new[] { (-0.3f, 0.5f, 10f), (1.3f, 0.5f, 10f), (0.5f, -0.3f, 10f), (0.5f, 1.3f, 10f), (0.5f, 0.5f, -2f), (0.5f, 0.5f, far + 5f) })
        {
            var point = camera.ViewportToWorldPoint(new Vector3(x, y, depth));
            Assert.False(frustum.MayShow(new Bounds(point, small)), $"{point} at viewport {x}, {y}, {depth} is out of view ({setup})");
        }

        // A big box whose middle is off the right edge still reaches into the view.
        var across = camera.ViewportToWorldPoint(new Vector3(1.1f, 0.5f, 10f));
        var inside = camera.ViewportToWorldPoint(new Vector3(0.9f, 0.5f, 10f));
        // The size is twice the distance between the points, so half of it reaches from the centre
        // at 1.1 back to 0.9, inside the view. Testing only the centre would wrongly drop this
        // box.
        Assert.True(frustum.MayShow(new Bounds(across, new Vector3(Vector3.Distance(across, inside) * 2f))), $"the box round {across} reaches {inside}");
    }

    [Fact]
    public void The_draw_list_leaves_out_what_the_camera_cannot_see()
    {
        var camera = MakeCamera(orthographic: true);
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var mesh = MeshPrimitives.Cube(1f);
        var opaque = new Material(ShaderNames.UNLIT);
        var glass = new Material(ShaderNames.UNLIT) { renderQueue = RenderQueue.TRANSPARENT };
        // Only these three are expected in the lists. The cubes made after them exist just to be
        // left out, two at the side or above, one in glass and one behind.
        var seen = new List<MeshRenderer>
        {
            Cube("middle", mesh, opaque, Vector3.Zero),
            Cube("across the right edge", mesh, opaque, new Vector3(3.1f, 0f, 0f)),
            Cube("glass in view", mesh, glass, new Vector3(-1f, 2f, 0f)),
        };
        Cube("next plate up", mesh, opaque, new Vector3(0f, 12f, 0f));
        Cube("far right", mesh, opaque, new Vector3(9f, 0f, 0f));
        Cube("glass below", mesh, glass, new Vector3(0f, -9f, 0f));
        Cube("behind the camera", mesh, opaque, new Vector3(0f, 0f, -20f));

        var list = new CameraDrawList();
        list.Collect(RendererRegistry.Of(World), camera, camera.transform.position);

        var drawn = Enumerable.Range(0, list.OpaqueCount).Select(i => list.Opaque(i).Renderer)
            .Concat(Enumerable.Range(0, list.TransparentCount).Select(i => list.Transparent(i).Renderer));
        // Both sides are sorted because draw order is not under test. Comparing whole lists also
        // catches an extra renderer, and needs each cube to have its own name.
        Assert.Equal(seen.Select(r => r.gameObject.name).Order(), drawn.Select(r => r.gameObject.name).Order());
    }

    private static MeshRenderer Cube(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }
}
