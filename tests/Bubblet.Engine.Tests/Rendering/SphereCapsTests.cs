/*
 * Checks SphereCaps, which replaces a sphere mesh by a cap turned towards the eye. The tests cover
 * the number of rim segments, the shape and placement of the cap that TryFace returns, and the
 * cases in which it declines. Expected results come from geometry worked out here: Sag gives the
 * error of a polygonal outline, and rays that just touch the sphere show where the rim belongs.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class SphereCapsTests : RenderingTest
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(6f)]
    [InlineData(20f)]
    [InlineData(37f)]
    [InlineData(75f)]
    [InlineData(400f)]
    [InlineData(5000f)]
    public void Rim_segments_are_the_fewest_eights_that_keep_the_outline_within_a_quarter_pixel(float radiusPixels)
    {
        var segments = SphereCaps.SegmentsFor(radiusPixels);

        Assert.Equal(0, segments % 8);
        Assert.InRange(segments, SphereCaps.MIN_SEGMENTS, SphereCaps.MAX_SEGMENTS);
        // At the maximum count a huge sphere may exceed the allowed error, so the limit is checked
        // only below it.
        if (segments < SphereCaps.MAX_SEGMENTS)
        {
            Assert.True(Sag(radiusPixels, segments) <= SphereCaps.MAX_OUTLINE_ERROR, $"{segments} segments sag {Sag(radiusPixels, segments)} px");
        }

        // Eight segments fewer must break the limit, which proves the count is the smallest. At
        // the minimum there is no smaller count to try.
        if (segments > SphereCaps.MIN_SEGMENTS)
        {
            Assert.True(Sag(radiusPixels, segments - 8) > SphereCaps.MAX_OUTLINE_ERROR, $"{segments - 8} segments would do");
        }
    }

    [Theory]
    [InlineData(false, "ahead")]
    [InlineData(false, "aside, squashed and turned")]
    [InlineData(false, "as the level camera sees a bubble")]
    [InlineData(true, "aside, squashed and turned")]
    public void A_cap_turns_every_face_to_the_eye_and_its_rim_runs_along_the_outline(bool orthographic, string setup)
    {
        var camera = MakeCamera(orthographic: orthographic);
        camera.fieldOfView = 60f;
        camera.orthographicSize = 7f;
        var sphere = MeshPrimitives.Sphere(0.5f, 16, 12);
        // The last arm scales, then turns, then moves, in row-vector order. The uneven scale makes
        // the sphere an ellipsoid on screen.
        var place = setup switch
        {
            "ahead" => Matrix4x4.CreateTranslation(0f, 0f, 12f),
            "as the level camera sees a bubble" => Matrix4x4.CreateTranslation(3.2f, -4.1f, 13f),
            _ => Matrix4x4.CreateScale(1.4f, 0.7f, 1.1f) * Matrix4x4.CreateFromYawPitchRoll(0.6f, -0.4f, 1.1f) * Matrix4x4.CreateTranslation(-2.5f, 1.5f, 9f),
        };

        Assert.True(new SphereCaps().TryFace(sphere, place, camera, 960f, out var cap, out var capToWorld));

        // Faces the eye sees wind counter-clockwise on screen (the front OpenGL keeps).
        var vertices = cap.vertices;
        var world = vertices.Select(v => Vector3.Transform(v, capToWorld)).ToArray();
        var triangles = cap.triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            // The sum below is twice the triangle's signed area on screen. With Y upwards it is
            // positive for counter-clockwise corners, and a triangle with no area fails too.
            var (a, b, c) = (camera.WorldToScreenPoint(world[triangles[t]]), camera.WorldToScreenPoint(world[triangles[t + 1]]), camera.WorldToScreenPoint(world[triangles[t + 2]]));
            Assert.True(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y)) > 0f, $"triangle {t / 3} faces away");
        }

        // The rim's points lie on rays from the eye that graze the sphere (in its own space).
        Assert.True(Matrix4x4.Invert(place, out var toSphere));
        // The rim lies at Y = 0 in the cap's own space, so it is picked out there and then read in
        // world space by index. With 32 rim points the cap has 32 + 16 + 8 + 1 = 57 vertices.
        var rim = vertices.Select((v, i) => (v, i)).Where(p => MathF.Abs(p.v.Y) < 1e-5f).Select(p => world[p.i]).ToArray();
        // All of it: the rings inside take a half and a quarter as many, the pole one.
        Assert.Equal(vertices.Length - 1 - (rim.Length / 2) - (rim.Length / 4), rim.Length);
        foreach (var point in rim)
        {
            var local = Vector3.Transform(point, toSphere);
            // Orthographic rays all run along the camera's forward, while perspective rays start
            // at the eye. Both are normalised after moving into the sphere's space, because the
            // scale in place changes lengths.
            var along = orthographic
                ? Vector3.Normalize(Vector3.TransformNormal(camera.transform.forward, toSphere))
                : Vector3.Normalize(local - Vector3.Transform(camera.transform.position, toSphere));
            // Removing the part along the ray leaves the ray's closest point to the sphere's
            // centre, which is the origin in this space. A distance equal to the radius, 0.5,
            // means that the ray just touches.
            var nearest = local - (along * Vector3.Dot(local, along));
            Assert.Equal(0.5f, nearest.Length(), 4);
        }
    }

    [Fact]
    public void The_cap_has_as_many_rim_segments_as_the_sphere_is_wide_on_screen()
    {
        var camera = MakeCamera();
        camera.fieldOfView = 60f;
        var caps = new SphereCaps();
        var sphere = MeshPrimitives.Sphere(0.5f, 16, 12);
        // The first pair gives a radius of about 32 pixels, the second twice that for twice the
        // height, and the third about 5.
        foreach (var (distance, height) in new[] { (13f, 960f), (13f, 1920f), (40f, 480f) })
        {
            Assert.True(caps.TryFace(sphere, Matrix4x4.CreateTranslation(0f, 0f, distance), camera, height, out var cap, out _));

            // A sphere ahead shows as a circle of radius r / sqrt(d^2 - r^2) of the half height.
            var radiusPixels = 0.5f / MathF.Sqrt((distance * distance) - 0.25f) / MathF.Tan(MathF.PI / 6f) * height / 2f;
            // Comparing by reference also requires Cap to return the same mesh again for the same
            // segment count.
            Assert.Same(caps.Cap(SphereCaps.SegmentsFor(radiusPixels)), cap);
        }
    }

    [Theory]
    [InlineData("not a sphere")]
    [InlineData("a sphere since changed")]
    [InlineData("an eye within ten radii")]
    [InlineData("behind the eye")]
    public void Spheres_a_cap_cannot_stand_in_for_are_drawn_whole(string setup)
    {
        var camera = MakeCamera();
        var sphere = setup == "not a sphere" ? MeshPrimitives.Quad() : MeshPrimitives.Sphere(0.5f, 16, 12);
        if (setup == "a sphere since changed")
        {
            var dented = sphere.vertices;
            // Pulls one vertex a fifth of the way towards the centre, so the mesh is no longer a
            // true sphere.
            dented[5] *= 0.8f;
            sphere.SetVertices(dented);
        }

        // Ten radii are 5 units here, so 4.5 is too near. The two mesh cases use 12, which is far
        // enough, so only the mesh can be the cause of the refusal.
        var place = setup switch
        {
            "an eye within ten radii" => Matrix4x4.CreateTranslation(0f, 0f, 4.5f),
            "behind the eye" => Matrix4x4.CreateTranslation(0f, 0f, -12f),
            _ => Matrix4x4.CreateTranslation(0f, 0f, 12f),
        };

        Assert.False(new SphereCaps().TryFace(sphere, place, camera, 960f, out _, out _));
    }

    /// <summary>
    /// Copying a mesh must keep its SphereRadius, even though changing its vertices stops it from
    /// being treated as a sphere.
    /// </summary>
    [Fact]
    public void A_copy_of_a_sphere_is_still_one()
    {
        Assert.Equal(0.75f, new Mesh(MeshPrimitives.Sphere(0.75f)).SphereRadius);
    }

    /// <summary>
    /// The gap between a circle and the middle of a side of the polygon drawn inside it. A radius
    /// of 75 pixels gives about 0.23 with 40 segments and 0.36 with 32.
    /// </summary>
    private static float Sag(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / segments));
}
