/*
 * Turns the registry's particle systems, trails and lines into quads sent to rlgl in world space,
 * so the camera's matrices must be set before either public method runs. DrawBackground and Draw
 * share the particle systems out by material queue, and a frame needs both for all of them to
 * show. Each brackets its work with BeginEffects and EndEffects, which switch global rlgl state
 * off and on again.
 */
using System.Numerics;
using Bubblet.Engine;
using Raylib_cs;
using EngineCamera = Bubblet.Engine.Camera;

namespace Bubblet.Desktop;

/// <summary>
/// Particles as camera-facing quads, trails and lines as camera-facing ribbons. Particles whose
/// material sits in the background queue are drawn on their own, before the see-through meshes,
/// so a see-through plate lies over them; the rest come after every mesh.
/// </summary>
internal sealed class EffectDrawer
{
    private readonly TextureCache m_Textures;

    public EffectDrawer(TextureCache textures) => m_Textures = textures;

    /// <summary>
    /// A system without a material fails the pattern, so it counts as not background and waits for
    /// Draw.
    /// </summary>
    private static bool IsBackground(ParticleSystem system) => system.material is { renderQueue: <= RenderQueue.BACKGROUND };

    /// <summary>The background particles; call after the opaque meshes, which still hide them.</summary>
    public void DrawBackground(RendererRegistry registry, EngineCamera camera)
    {
        BeginEffects();
        DrawParticles(registry, camera, background: true);
        EndEffects();
    }

    public void Draw(RendererRegistry registry, EngineCamera camera)
    {
        var eye = camera.transform.position;
        BeginEffects();
        DrawParticles(registry, camera, background: false);

        var trails = registry.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.positionCount > 1 && camera.IsLayerVisible(trail.gameObject.layer))
            {
                DrawTrail(trail, eye);
            }
        }

        var lines = registry.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.positionCount > 1 && camera.IsLayerVisible(line.gameObject.layer))
            {
                DrawLine(line, eye);
            }
        }

        EndEffects();
    }

    private static void BeginEffects()
    {
        // Without depth writes, overlapping quads do not cut holes in each other; the depth test
        // itself is left as it was.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndEffects()
    {
        // rlgl only queues vertices, so the batch must be flushed while culling and depth writes
        // are still off; restored first, they would apply to these quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(RendererRegistry registry, EngineCamera camera, bool background)
    {
        // One pair of axes serves every quad, so all lie parallel to the image plane instead of
        // each turning towards the eye.
        var right = camera.transform.right;
        var up = camera.transform.up;
        var systems = registry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.particleCount > 0 && IsBackground(system) == background && camera.IsLayerVisible(system.gameObject.layer))
            {
                DrawParticles(system, right, up);
            }
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static void Color(Bubblet.Engine.Color c)
    {
        var rl = ColorConvert.ToRaylib(c);
        Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
    }

    private void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = system.transform.localToWorldMatrix;
        Rlgl.SetTexture(m_Textures.Get(system.material?.mainTexture).Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in system.particles)
        {
            // Only the centre goes through the matrix, so the system's own scale and rotation move
            // local particles but never resize or tilt their quads.
            var center = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var half = p.size * 0.5f;
            var r = right * half;
            var u = up * half;
            Color(p.color);
            // V is 1 at the upper corners and 0 at the lower ones; the corners run
            // counter-clockwise from the upper left.
            Rlgl.TexCoord2f(0, 1);
            Vertex(center - r + u);
            Rlgl.TexCoord2f(0, 0);
            Vertex(center - r - u);
            Rlgl.TexCoord2f(1, 0);
            Vertex(center + r - u);
            Rlgl.TexCoord2f(1, 1);
            Vertex(center + r + u);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var count = trail.positionCount;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < count - 1; i++)
        {
            Ribbon(trail.GetPosition(i), trail.GetPosition(i + 1), trail.GetWidth(i), trail.GetWidth(i + 1), trail.GetColor(i), trail.GetColor(i + 1), eye);
        }

        Rlgl.End();
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var positions = line.positions;
        var count = positions.Length;
        var toWorld = line.transform.localToWorldMatrix;
        // A loop adds a closing segment: four points give three segments open, or four looped, the
        // last wrapping from index 3 to (3 + 1) % 4 = 0.
        var segments = line.loop ? count : count - 1;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < segments; i++)
        {
            var a = positions[i];
            var b = positions[(i + 1) % count];
            if (!line.useWorldSpace)
            {
                a = Vector3.Transform(a, toWorld);
                b = Vector3.Transform(b, toWorld);
            }

            // Width and colour are read by share of segments, not by distance: three segments
            // sample at 0, 1/3, 2/3 and 1, however unequal their lengths.
            var fa = i / (float)segments;
            var fb = (i + 1) / (float)segments;
            Ribbon(a, b, line.GetWidth(fa), line.GetWidth(fb), line.GetColor(fa), line.GetColor(fb), eye);
        }

        Rlgl.End();
    }

    private static void Ribbon(Vector3 a, Vector3 b, float widthA, float widthB, Bubblet.Engine.Color colorA, Bubblet.Engine.Color colorB, Vector3 eye)
    {
        var along = b - a;
        // The cross product is perpendicular to both the segment and the sight line at a, which
        // turns the ribbon's flat side to the eye.
        var side = Vector3.Cross(along, eye - a);
        // It shrinks to zero when the points coincide or the segment aims straight at the eye;
        // normalising that would yield NaN corners.
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side);
        Color(colorA);
        // Corners go round the outline; swapping the last two would twist the quad. A width of 0.2
        // puts each edge 0.1 from the centre line.
        Vertex(a - (side * widthA * 0.5f));
        Vertex(a + (side * widthA * 0.5f));
        Color(colorB);
        Vertex(b + (side * widthB * 0.5f));
        Vertex(b - (side * widthB * 0.5f));
    }
}
