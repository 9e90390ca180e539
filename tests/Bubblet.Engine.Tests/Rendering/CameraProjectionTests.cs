/*
 * Checks that the camera's conversions between world, screen, viewport and clip space agree with
 * each other and with positions worked out by hand. The round-trip tests take their cameras from
 * BuildCamera, once for each pair that CameraSetups yields, while the hand-worked ones start from
 * MakeCamera and a 540 x 960 screen. InFront turns camera-relative points into world points, and
 * DistanceToRay measures how far a picking ray misses one.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : RenderingTest
{
    /// <summary>
    /// Fractions of the camera's pixel rectangle, not pixels. The two opposite corners are
    /// included, so an error in offset or scale shows up at the edges as well as at the centre.
    /// </summary>
    private static readonly Vector2[] s_ViewportPoints = [new(0.5f, 0.5f), new(0f, 0f), new(1f, 1f), new(0.1f, 0.9f), new(0.75f, 0.2f)];
    private static readonly float[] s_Depths = [0.5f, 12.5f];

    /// <summary>
    /// Points relative to the camera, with Z as the depth ahead. The depths run from 1 to 20,
    /// inside BuildCamera's clip planes at 0.1 and 80.
    /// </summary>
    private static readonly Vector3[] s_WorldPoints = [new(0f, 0f, 5f), new(1.5f, -2f, 9f), new(-3f, 4f, 20f), new(2f, 1f, 1f), new(-0.5f, 0.25f, 3f)];

    [Theory]
    [MemberData(nameof(CameraSetups))]
    public void Screen_points_go_to_the_world_and_back_and_their_rays_pass_through_them(bool orthographic, string setup)
    {
        var camera = BuildCamera(orthographic, setup);
        var pixels = camera.pixelRect;
        foreach (var v in s_ViewportPoints)
        {
            // The rectangle's corner has to be added because a camera may not start at pixel 0.
            // With the rect (0.25, 0.5, 0.5, 0.4) on a 540 x 960 screen the rectangle is (135,
            // 480, 270, 384), so the viewport centre is pixel (270, 672).
            var screen = new Vector2(pixels.x + (v.X * pixels.width), pixels.y + (v.Y * pixels.height));
            var ray = camera.ScreenPointToRay(screen);
            foreach (var depth in s_Depths)
            {
                var world = camera.ScreenToWorldPoint(new Vector3(screen, depth));
                AssertClose(new Vector3(screen, depth), camera.WorldToScreenPoint(world), 0.01f, $"for {screen} at {depth}");
                Assert.True(DistanceToRay(ray, world) < 1e-3f, $"the ray through {screen} misses {world} ({setup})");
            }

            // Seven units along the ray is a distance, not a depth: away from the centre of a
            // perspective view the depth is smaller. So only X and Y are compared with the pixel.
            var along = camera.WorldToScreenPoint(ray.GetPoint(7f));
            AssertClose(new Vector3(screen, 0f), new Vector3(along.X, along.Y, 0f), 0.01f, "for a point along the ray");
            // A point behind a perspective eye, on the same line, projects to the same pixel, so
            // the X and Y check alone would accept a reversed ray. The depth settles it.
            Assert.True(along.Z > camera.nearClipPlane, "the ray runs away from the camera");
        }
    }

    [Theory]
    [MemberData(nameof(CameraSetups))]
    public void World_points_seen_on_screen_lie_on_the_ray_back_through_that_pixel(bool orthographic, string setup)
    {
        var camera = BuildCamera(orthographic, setup);
        foreach (var local in s_WorldPoints)
        {
            var world = InFront(camera, local);
            var screen = camera.WorldToScreenPoint(world);
            // InFront applies rotation and position but no scale, so the local Z must come back as
            // the screen depth, even under the scaled parent.
            Assert.Equal(local.Z, screen.Z, 3);
            Assert.True(DistanceToRay(camera.ScreenPointToRay(screen), world) < 1e-3f, $"the ray misses {world} ({setup})");
            AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-3f);
            AssertClose(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)), 1e-3f);
        }
    }

    /// <summary>
    /// At 90 degrees the half height equals the depth, so at depth 10 the view reaches 10 up and 10
    /// x 0.5625 = 5.625 sideways, which lands on pixel 540. The orthographic half width is 5 x
    /// 0.5625 = 2.8125 at any depth, so the rows with depths 3 and 30 also show that Z does not
    /// move the pixel.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 10f, 270f, 480f)]
    [InlineData(false, 0f, 10f, 10f, 270f, 960f)]
    [InlineData(false, 5.625f, 0f, 10f, 540f, 480f)]
    [InlineData(false, -5.625f, -10f, 10f, 0f, 0f)]
    [InlineData(true, 0f, 5f, 3f, 270f, 960f)]
    [InlineData(true, 2.8125f, -5f, 30f, 540f, 0f)]
    public void A_camera_at_the_origin_shows_plus_x_on_the_right_and_plus_y_at_the_top(bool orthographic, float x, float y, float z, float screenX, float screenY)
    {
        // 540 x 960 screen: aspect 0.5625; 90 degrees up and down, or 5 units half height.
        var camera = MakeCamera(orthographic: orthographic);
        camera.fieldOfView = 90f;
        camera.orthographicSize = 5f;
        AssertClose(new Vector3(screenX, screenY, z), camera.WorldToScreenPoint(new Vector3(x, y, z)), 0.01f);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward_with_its_own_right()
    {
        var camera = MakeCamera();
        camera.transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotations.Euler(0f, 90f, 0f));
        var centre = camera.WorldToScreenPoint(new Vector3(11f, 2f, 3f));
        AssertClose(new Vector3(270f, 480f, 10f), centre, 0.01f, "ten units along +X is dead ahead");
        // Left-handed: looking along +X with +Y up, -Z is on the right.
        var right = camera.WorldToScreenPoint(new Vector3(11f, 2f, 2f));
        // The field of view is not set here, so the test asks only for a clear shift of more than
        // ten pixels from the centre at 270, with the height unchanged.
        Assert.True(right.X > 280f && Math.Abs(right.Y - 480f) < 0.01f, $"-Z shows on the right, got {right}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_projection_matrix_maps_to_the_same_viewport_points_in_opengl_clip_space(bool orthographic)
    {
        var camera = BuildCamera(orthographic, "moved and rotated");
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second. Swapping them would give a different transform.
        var toClip = camera.worldToCameraMatrix * camera.projectionMatrix;
        foreach (var local in s_WorldPoints)
        {
            var world = InFront(camera, local);
            var clip = Vector4.Transform(new Vector4(world, 1f), toClip);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var viewport = camera.WorldToViewportPoint(world);
            // Clip space runs from -1 to 1 and the viewport from 0 to 1, so 0 maps to 0.5. Depth
            // is left out here because the viewport's Z is not a clip-space depth.
            AssertClose(new Vector3(viewport.X, viewport.Y, 0f), new Vector3((ndc.X + 1f) / 2f, (ndc.Y + 1f) / 2f, 0f), 1e-4f);
        }

        // OpenGL depth runs from -1 at the near plane to 1 at the far plane. A projection built
        // for a 0 to 1 range would fail at the near plane.
        foreach (var (distance, expected) in new[] { (camera.nearClipPlane, -1f), (camera.farClipPlane, 1f) })
        {
            var onPlane = camera.transform.position + (camera.transform.forward * distance);
            var clip = Vector4.Transform(new Vector4(onPlane, 1f), toClip);
            Assert.Equal(expected, clip.Z / clip.W, 3);
        }
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_rectangle_and_the_aspect()
    {
        var camera = MakeCamera();
        camera.targetTexture = new RenderTexture(512, 256);
        // The right half of a 512 x 256 texture is 256 x 256, hence an aspect of 1. The rect stays
        // set when the texture is removed, so the last check expects the right half of the 540 x
        // 960 screen.
        camera.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Rect(256f, 0f, 256f, 256f), camera.pixelRect);
        Assert.Equal(1f, camera.aspect);
        camera.aspect = 2f;
        Assert.Equal(2f, camera.aspect);
        camera.ResetAspect();
        camera.targetTexture = null;
        Assert.Equal(new Rect(270f, 0f, 270f, 960f), camera.pixelRect);
    }

    /// <summary>A point given in the camera's unscaled frame: in front of it wherever it stands.</summary>
    private static Vector3 InFront(Camera camera, Vector3 local) =>
        camera.transform.position + Vector3.Transform(local, camera.transform.rotation);

    /// <summary>
    /// Projects the point onto the ray and measures what is left, which relies on the direction
    /// having unit length. The projection is not clamped at the origin, so a small result does not
    /// prove that the point lies ahead.
    /// </summary>
    private static float DistanceToRay(Ray ray, Vector3 point)
    {
        var along = Vector3.Dot(point - ray.origin, ray.direction);
        return Vector3.Distance(ray.GetPoint(along), point);
    }
}
