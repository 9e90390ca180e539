using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// The one winding rule of our meshes. A triangle (a, b, c) shows its front to a viewer who sees
/// its corners go counter-clockwise on screen, in our left-handed axes (+X right, +Y up, +Z into
/// the screen). The camera's projection does not mirror, so that is also counter-clockwise in
/// OpenGL window space: the desktop renderer keeps its default (counter-clockwise front, back
/// faces culled). In formula terms the front normal is Cross(c - a, b - a).
/// Example: a quad facing a camera that looks along +Z is (-1,-1,0), (1,-1,0), (1,1,0) and its normal is -Z.
/// </summary>
public static class MeshWinding
{
    /// <summary>The normal of the triangle's front side, as long as twice its area.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    /// <summary>The enclosed volume of a closed mesh; positive when every front faces outwards.</summary>
    public static float SignedVolume(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        var sum = 0.0;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(c, b));
        }

        return (float)(sum / 6.0);
    }
}
