/*
 * Runs animation, particles, a trail, mesh deformation and ray picking through 400 simulated
 * frames and requires the last 200 to allocate no managed memory. The local function Frame moves
 * the world's clock and ticks the three systems by hand. Warm-up and measurement both go through
 * it, so the measured frames repeat work that has already run.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class FrameAllocationTests : RenderingTest
{
    [Fact]
    public void Animator_motions_particles_trails_mesh_deformation_and_picking_allocate_nothing_per_frame()
    {
        // Static lambdas cannot capture, so these callbacks bring no closure objects.
        var pulse = new Motion("Idle", static p => Tweens.Sequence()
            .Append(p.Scale(new Vector3(1.2f), 0.5f))
            .Append(p.Scale(Vector3.One, 0.5f))
            .InsertCallback(0.5f, static () => { })
            .SetLoops(-1));
        var pop = new Motion("Pop", static p => p.PunchScale(new Vector3(0.2f), 0.4f, 4, 0.5f)) { then = "Idle" };
        var motions = new MotionSet("Bubble", "Idle", pulse, pop);

        var go = new GameObject("bubble");
        go.AddComponent<Animator>().motions = motions;
        var particles = go.AddComponent<ParticleSystem>();
        // At 60 particles a second living half a second, about 30 are alive at once, which stays
        // below this cap.
        particles.main.maxParticles = 64;
        particles.main.startLifetime = 0.5f;
        particles.emission.rateOverTime = 60f;
        go.AddComponent<TrailRenderer>().time = 0.5f;
        var mesh = MeshPrimitives.Sphere();
        // Fetched once and reused, so the frames only write into this array and hand it back to
        // the mesh.
        var deformed = mesh.vertices;
        var camera = MakeCamera();
        camera.transform.position = new Vector3(0f, 0f, -10f);

        var tweens = TweenManager.Current;
        var animation = AnimationSystem.Of(World);
        var registry = RendererRegistry.Of(World);
        void Frame(int i)
        {
            // The systems alone, without the rest of the frame; the clock moves as a frame would move it.
            World.Time.time += 1.0 / 60.0;
            World.Time.frameCount++;
            // Triggers also fire in the measured half, at frames 200, 210 and so on up to 390, so
            // switching motions is covered too.
            if (i % 10 == 0)
            {
                go.GetComponent<Animator>()!.SetTrigger("Pop");
            }

            go.transform.position = new Vector3(MathF.Sin(i * 0.1f), 0f, 0f);
            tweens.Tick(World, 1f / 60f);
            animation.Tick(World, 1f / 60f);
            registry.Tick(World, 1f / 60f);
            deformed[i % deformed.Length] *= 1.001f;
            mesh.vertices = deformed;
            mesh.RecalculateNormals();
            _ = camera.ScreenPointToRay(new Vector3(100f, 200f, 0f));
            _ = Camera.main;
        }

        // Warm up: buffers grow to their working size and everything is compiled.
        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }

        // The counter covers the current thread only; allocations on other threads would not be
        // seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 200; i < 400; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: zero bytes would mean little if no particle had been
        // alive.
        Assert.True(particles.particleCount > 0);
    }
}
