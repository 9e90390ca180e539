using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class ViewFrustumTests : RenderingTest
{
    private const float NEAR = 0.3f;
    private const float FAR = 60f;

    public static TheoryData<bool, string> Setups()
    {
        var data = new TheoryData<bool, string>();
        foreach (var orthographic in new[] { false, true })
        {
            foreach (var setup in new[] { "origin", "moved and rotated", "target texture" })
            {
                data.Add(orthographic, setup);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void Only_a_box_wholly_outside_the_view_is_left_out(bool orthographic, string setup)
    {
        var camera = Build(orthographic, setup);
        var frustum = ViewFrustum.Of(camera);
        var small = new Vector3(0.02f);

        // Seen: near the middle, the corners and the near and far ends of the view.
        foreach (var (x, y) in new[] { (0.5f, 0.5f), (0.02f, 0.98f), (0.97f, 0.03f) })
        {
            foreach (var depth in new[] { NEAR + 0.1f, 10f, FAR - 1f })
            {
                var point = camera.ViewportToWorldPoint(new Vector3(x, y, depth));
                Assert.True(frustum.MayShow(new Bounds(point, small)), $"{point} at viewport {x}, {y}, {depth} is in view ({setup})");
            }
        }

        // Not seen: beside, above, below, behind the camera and past its far plane.
        foreach (var (x, y, depth) in new[] { (-0.3f, 0.5f, 10f), (1.3f, 0.5f, 10f), (0.5f, -0.3f, 10f), (0.5f, 1.3f, 10f), (0.5f, 0.5f, -2f), (0.5f, 0.5f, FAR + 5f) })
        {
            var point = camera.ViewportToWorldPoint(new Vector3(x, y, depth));
            Assert.False(frustum.MayShow(new Bounds(point, small)), $"{point} at viewport {x}, {y}, {depth} is out of view ({setup})");
        }

        // A big box whose middle is off the right edge still reaches into the view.
        var across = camera.ViewportToWorldPoint(new Vector3(1.1f, 0.5f, 10f));
        var inside = camera.ViewportToWorldPoint(new Vector3(0.9f, 0.5f, 10f));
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

    private static Camera Build(bool orthographic, string setup)
    {
        var camera = MakeCamera(orthographic: orthographic);
        camera.fieldOfView = 50f;
        camera.orthographicSize = 3.5f;
        camera.nearClipPlane = NEAR;
        camera.farClipPlane = FAR;
        switch (setup)
        {
            case "moved and rotated":
                var rig = new GameObject("rig");
                rig.transform.localScale = new Vector3(2f, 2f, 2f);
                camera.transform.SetParent(rig.transform, false);
                camera.transform.SetPositionAndRotation(new Vector3(4f, -3f, 12f), Rotations.Euler(20f, 135f, 10f));
                break;
            case "target texture":
                camera.targetTexture = new RenderTexture(320, 200);
                camera.transform.position = new Vector3(0f, 5f, -8f);
                break;
        }

        return camera;
    }
}
