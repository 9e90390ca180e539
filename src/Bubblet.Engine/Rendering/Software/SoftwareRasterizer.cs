/*
 * Turns one mesh and its matrices into blended pixels on the CPU. DrawMesh first has
 * TransformVertices fill the shared vertex and outcode buffers, then walks the index list and
 * sorts triangles by outcode: drop, fill directly, or pass through ClipAndFill, which hands a fan
 * of smaller triangles to FillTriangle. FillTriangle does the culling, depth test, interpolation
 * and blending, writing straight into the target's spans, so the target must be fitted to its size
 * beforehand. The vertex and polygon buffers belong to the instance and are overwritten by later
 * draws, so one instance can serve only one draw at a time.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Draws triangle meshes into a <see cref="SoftwareTarget"/> the way OpenGL does: clipping in
/// clip space against the six planes, counter-clockwise fronts with back faces culled, pixel
/// centres at half pixels, a depth test of less-or-equal, attributes interpolated
/// perspective-correct and the colour alpha-blended over what is there. Buffers are kept
/// between draws: a draw allocates only when a mesh is larger than any before.
/// </summary>
internal sealed class SoftwareRasterizer
{
    // A triangle cut by six planes has at most 3 + 6 corners.
    private const int MAX_POLYGON = 9;
    private const float TO_UNIT = 1f / 255f;

    /// <summary>
    /// ClipAndFill reads corners from one of these and writes to the other, swapping roles after
    /// each plane it cuts against.
    /// </summary>
    private readonly RasterVertex[] m_PolygonA = new RasterVertex[MAX_POLYGON];
    private readonly RasterVertex[] m_PolygonB = new RasterVertex[MAX_POLYGON];
    /// <summary>
    /// Indexed by mesh vertex and grown together with m_OutCodes. Entries past the current mesh's
    /// vertex count may be left over from an earlier, larger mesh.
    /// </summary>
    private RasterVertex[] m_Vertices = new RasterVertex[256];
    private int[] m_OutCodes = new int[256];

    public void DrawMesh(
        SoftwareTarget target,
        Mesh mesh,
        in Matrix4x4 model,
        in Matrix4x4 viewProjection,
        in SurfaceShader shader,
        scoped in TextureSampler texture,
        bool writeDepth)
    {
        var count = mesh.vertexCount;
        if (count == 0 || mesh.triangleCount == 0)
        {
            return;
        }

        TransformVertices(mesh, model, viewProjection, shader);
        var indices = mesh.IndexData;
        // A mirroring transform turns every triangle's winding; the GPU path culls the other side for it.
        var mirrored = model.GetDeterminant() < 0f;
        // The bound i + 2 ignores an incomplete triple at the end of the index list.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var ia = indices[i];
            var ib = indices[mirrored ? i + 2 : i + 1];
            var ic = indices[mirrored ? i + 1 : i + 2];
            // The unsigned cast covers negative indices too: -1 becomes 4294967295. The test is
            // against the vertex count, not the buffer length, because a larger index could
            // otherwise pick up a stale vertex.
            if ((uint)ia >= (uint)count || (uint)ib >= (uint)count || (uint)ic >= (uint)count)
            {
                continue;
            }

            var codeA = m_OutCodes[ia];
            var codeB = m_OutCodes[ib];
            var codeC = m_OutCodes[ic];
            // A common bit means all three corners lie outside the same plane, so nothing can
            // show. Codes 1 and 2 share no bit: those corners are off opposite sides and the
            // triangle may still span the view, so it goes on to clipping.
            if ((codeA & codeB & codeC) != 0)
            {
                continue;
            }

            if ((codeA | codeB | codeC) == 0)
            {
                FillTriangle(target, m_Vertices[ia], m_Vertices[ib], m_Vertices[ic], shader, texture, writeDepth);
            }
            else
            {
                ClipAndFill(target, ia, ib, ic, codeA | codeB | codeC, shader, texture, writeDepth);
            }
        }
    }

    private void TransformVertices(Mesh mesh, in Matrix4x4 model, in Matrix4x4 viewProjection, in SurfaceShader shader)
    {
        var count = mesh.vertexCount;
        if (m_Vertices.Length < count)
        {
            // Old contents are not copied, as the loop below rewrites what this draw reads. Growth
            // at least doubles: 300 vertices replace 256 slots with 512, 600 get exactly 600.
            m_Vertices = new RasterVertex[Math.Max(count, m_Vertices.Length * 2)];
            m_OutCodes = new int[m_Vertices.Length];
        }

        var positions = mesh.VertexData;
        var normals = mesh.NormalData;
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        var mvp = model * viewProjection;
        // The inverse transpose keeps normals perpendicular to the surface under uneven scaling. A
        // model matrix that can't be inverted, such as one with a zero scale, is used as it is.
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        for (var i = 0; i < count; i++)
        {
            ref var v = ref m_Vertices[i];
            var p = positions[i];
            v.Clip = Vector4.Transform(p, mvp);
            if (shader.IsLit)
            {
                v.World = Vector3.Transform(p, model);
                var n = Vector3.TransformNormal(i < normals.Length ? normals[i] : Vector3.UnitY, normalMatrix);
                var length = n.Length();
                // A zero-length normal stays zero, since dividing by its length would put NaN into
                // the shading.
                v.Normal = length > 0f ? n / length : Vector3.Zero;
            }

            v.Uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            // Unlike normals and UVs, colours are read without a length check: the shader may ask
            // for them only when the mesh has one per vertex, which the backend checks when it
            // builds the shader.
            if (shader.UsesVertexColor)
            {
                // Vertex colours reach the GPU as bytes.
                Color32 c = colors[i];
                v.Color = new Vector4(c.r, c.g, c.b, c.a) * TO_UNIT;
            }
            else
            {
                v.Color = Vector4.One;
            }

            m_OutCodes[i] = v.OutCode();
        }
    }

    /// <summary>
    /// Cuts a triangle against one plane after another, keeping inside corners and adding one
    /// wherever an edge crosses. Only planes named in the combined outcode are visited: new corners
    /// lie between existing ones, so they can't fall outside a plane that had all three corners
    /// inside.
    /// </summary>
    private void ClipAndFill(
        SoftwareTarget target,
        int ia,
        int ib,
        int ic,
        int planes,
        in SurfaceShader shader,
        scoped in TextureSampler texture,
        bool writeDepth)
    {
        var input = m_PolygonA;
        var output = m_PolygonB;
        input[0] = m_Vertices[ia];
        input[1] = m_Vertices[ib];
        input[2] = m_Vertices[ic];
        var count = 3;
        for (var plane = 0; plane < 6 && count >= 3; plane++)
        {
            if ((planes & (1 << plane)) == 0)
            {
                continue;
            }

            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                ref var current = ref input[i];
                ref var next = ref input[(i + 1) % count];
                var dc = current.PlaneDistance(plane);
                var dn = next.PlaneDistance(plane);
                if (dc >= 0f)
                {
                    output[kept++] = current;
                }

                if ((dc >= 0f) != (dn >= 0f))
                {
                    // The distance changes linearly along the edge, so this fraction lands on the
                    // plane: dc = 3 and dn = -1 give 0.75, and 3 - 0.75 * 4 = 0. The signs differ
                    // here, so the divisor is not zero.
                    output[kept++] = RasterVertex.Lerp(current, next, dc / (dc - dn));
                }
            }

            (input, output) = (output, input);
            count = kept;
        }

        // The clipped polygon is convex, so a fan from corner 0 covers it: five corners give
        // 0-1-2, 0-2-3 and 0-3-4. Fewer than three corners draw nothing.
        for (var i = 1; i + 1 < count; i++)
        {
            FillTriangle(target, input[0], input[i], input[i + 1], shader, texture, writeDepth);
        }
    }

    private static void FillTriangle(
        SoftwareTarget target,
        in RasterVertex a,
        in RasterVertex b,
        in RasterVertex c,
        in SurfaceShader shader,
        scoped in TextureSampler texture,
        bool writeDepth)
    {
        var width = target.Width;
        var height = target.Height;
        var wa = 1f / a.Clip.W;
        var wb = 1f / b.Clip.W;
        var wc = 1f / c.Clip.W;
        // Dividing by W gives -1..1, which maps to 0..width: 0.5 on a 200-pixel target lands at
        // 150.
        var ax = ((a.Clip.X * wa) + 1f) * 0.5f * width;
        var ay = ((a.Clip.Y * wa) + 1f) * 0.5f * height;
        var bx = ((b.Clip.X * wb) + 1f) * 0.5f * width;
        var by = ((b.Clip.Y * wb) + 1f) * 0.5f * height;
        var cx = ((c.Clip.X * wc) + 1f) * 0.5f * width;
        var cy = ((c.Clip.Y * wc) + 1f) * 0.5f * height;

        // Counter-clockwise on screen (y up) is the front; the rest is culled, as on the GPU.
        var area = ((bx - ax) * (cy - ay)) - ((cx - ax) * (by - ay));
        // Written as a negated test so that a NaN area is rejected along with zero and negative
        // ones; the division by area below relies on it.
        if (!(area > 0f))
        {
            return;
        }

        // Clamping the bounding box to the target keeps the pixel index inside the colour and
        // depth spans.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))));
        var maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))));
        var maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy))));
        if (minX > maxX || minY > maxY)
        {
            return;
        }

        // Depth is mapped from -1..1 to 0..1, matching buffers cleared to 1 at the far plane.
        // After the division by W it is linear on screen, so it needs no perspective correction.
        var za = (a.Clip.Z * wa * 0.5f) + 0.5f;
        var zb = (b.Clip.Z * wb * 0.5f) + 0.5f;
        var zc = (c.Clip.Z * wc * 0.5f) + 0.5f;

        // Each edge owns the pixels on it only from one side, so shared edges draw once.
        var ownA = Owns(cx - bx, cy - by);
        var ownB = Owns(ax - cx, ay - cy);
        var ownC = Owns(bx - ax, by - ay);

        var colors = target.Color;
        var depths = target.Depth;
        var inverseArea = 1f / area;
        var sampleTexture = !texture.IsWhite;
        for (var y = minY; y <= maxY; y++)
        {
            var py = y + 0.5f;
            var row = y * width;
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f;
                // Each edge value is twice the area of the triangle formed by the pixel centre and
                // the edge opposite that corner. The three add up to the full area, so after
                // scaling they serve as weights that sum to 1.
                var ea = ((cx - bx) * (py - by)) - ((cy - by) * (px - bx));
                var eb = ((ax - cx) * (py - cy)) - ((ay - cy) * (px - cx));
                var ec = ((bx - ax) * (py - ay)) - ((by - ay) * (px - ax));
                if (ea < 0f || eb < 0f || ec < 0f || (ea == 0f && !ownA) || (eb == 0f && !ownB) || (ec == 0f && !ownC))
                {
                    continue;
                }

                var la = ea * inverseArea;
                var lb = eb * inverseArea;
                var lc = ec * inverseArea;
                var z = (la * za) + (lb * zb) + (lc * zc);
                var index = row + x;
                // Equal depth passes, so of two surfaces at the same depth the one drawn later is
                // blended on top.
                if (z > depths[index])
                {
                    continue;
                }

                // Perspective-correct weights: screen-linear over w, divided by the interpolated 1/w.
                var pa = la * wa;
                var pb = lb * wb;
                var pc = lc * wc;
                // With W of 1 and 3, halfway between two corners on screen the weights 0.5 and 0.5
                // become 0.75 and 0.25, favouring the nearer corner.
                var norm = 1f / (pa + pb + pc);
                pa *= norm;
                pb *= norm;
                pc *= norm;

                var texel = sampleTexture ? texture.Sample((a.Uv * pa) + (b.Uv * pb) + (c.Uv * pc)) : Vector4.One;
                var vertexColor = shader.UsesVertexColor ? (a.Color * pa) + (b.Color * pb) + (c.Color * pc) : Vector4.One;
                Vector3 position = default;
                Vector3 normal = default;
                if (shader.IsLit)
                {
                    position = (a.World * pa) + (b.World * pb) + (c.World * pc);
                    normal = (a.Normal * pa) + (b.Normal * pb) + (c.Normal * pc);
                }

                var shaded = shader.Shade(texel, vertexColor, position, normal);
                colors[index] = Blend(shaded, colors[index]);
                // See-through surfaces are still tested against stored depth but leave it
                // unchanged, so they don't hide what is drawn after them.
                if (writeDepth)
                {
                    depths[index] = z;
                }
            }
        }
    }

    /// <summary>
    /// Neighbouring front faces run along their shared edge in opposite directions, and this holds
    /// for exactly one of the two: (0, 5) owns its pixels, (0, -5) does not. Without it,
    /// see-through meshes would blend twice along seams.
    /// </summary>
    private static bool Owns(float dx, float dy) => dy > 0f || (dy == 0f && dx < 0f);

    /// <summary>Source-alpha blending on 8-bit channels, alpha included, as the GPU's default blend.</summary>
    private static Color32 Blend(Vector4 source, Color32 destination)
    {
        // Lit shading can exceed 1, and ToByte needs values in 0..1 to stay within a byte.
        source = Vector4.Clamp(source, Vector4.Zero, Vector4.One);
        var alpha = source.W;
        if (alpha < 1f)
        {
            var d = new Vector4(destination.r, destination.g, destination.b, destination.a) * TO_UNIT;
            var keep = 1f - alpha;
            // Alpha is weighted by itself like the colours, so drawing alpha 0.5 over an opaque
            // pixel leaves 0.25 + 0.5 = 0.75.
            source = new Vector4(
                (source.X * alpha) + (d.X * keep),
                (source.Y * alpha) + (d.Y * keep),
                (source.Z * alpha) + (d.Z * keep),
                (alpha * alpha) + (d.W * keep));
        }

        return new Color32(ToByte(source.X), ToByte(source.Y), ToByte(source.Z), ToByte(source.W));
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step instead of down: 0.5 becomes 128, not
    /// 127.
    /// </summary>
    private static byte ToByte(float v) => (byte)((v * 255f) + 0.5f);
}
