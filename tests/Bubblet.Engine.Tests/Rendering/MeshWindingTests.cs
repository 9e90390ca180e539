/*
 * Projects the triangles of a few primitives through a real camera and checks that their winding
 * on screen agrees with the side they show. For each triangle it works out an outside direction
 * without trusting the winding, tests whether that points to the camera, and compares the result
 * with the sign of ScreenArea.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class MeshWindingTests : RenderingTest
{
    [Theory]
    [InlineData("quad")]
    [InlineData("sphere")]
    [InlineData("slab")]
    public void Faces_turned_to_the_camera_wind_counter_clockwise_on_screen_and_the_others_clockwise(string shape)
    {
        // What the desktop renderer relies on: OpenGL's default front, back faces culled.
        var mesh = shape switch
        {
            "quad" => MeshPrimitives.Quad(),
            "sphere" => MeshPrimitives.Sphere(),
            _ => MeshPrimitives.RoundedSlab(1f, 1f, 0.2f, 0.3f),
        };
        var camera = MakeCamera();
        camera.transform.SetPositionAndRotation(new Vector3(0.7f, 1.1f, -4f), Quaternion.Identity);
        camera.transform.LookAt(Vector3.Zero);
        var vertices = mesh.VertexData;
        var triangles = mesh.IndexData;
        var towards = 0;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = vertices[triangles[t]];
            var b = vertices[triangles[t + 1]];
            var c = vertices[triangles[t + 2]];

            // Convex and centred: the plane's normal turned away from the centre is the outside.
            var centroid = (a + b + c) / 3f;
            var plane = Vector3.Cross(b - a, c - a);
            // The quad is flat and passes through the centre, so its centroid cannot tell the
            // sides apart and its front is given as -Z.
            var outward = shape == "quad" ? -Vector3.UnitZ : Vector3.Dot(plane, centroid) >= 0f ? plane : -plane;
            var facing = Vector3.Dot(outward, camera.transform.position - centroid);
            var area = ScreenArea(camera.WorldToScreenPoint(a), camera.WorldToScreenPoint(b), camera.WorldToScreenPoint(c));
            // A triangle seen nearly edge-on has a sign that rounding could flip.
            if (MathF.Abs(facing) < 1e-3f || MathF.Abs(area) < 1e-3f)
            {
                continue;
            }

            // The relational operators bind tighter than ==, so this compares two booleans: both
            // signs positive or both not.
            Assert.True(facing > 0 == area > 0, $"{shape}: triangle {t / 3} facing {facing} has screen area {area}");
            towards += facing > 0 ? 1 : 0;
        }

        // Without this the test would pass if the loop had skipped the whole mesh.
        Assert.True(towards > 0);
    }

    /// <summary>Positive when the corners go counter-clockwise in screen pixels (y up).</summary>
    private static float ScreenArea(Vector3 a, Vector3 b, Vector3 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
}
