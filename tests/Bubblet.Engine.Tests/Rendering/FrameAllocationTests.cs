/*
 * Measures that animation, particles, trails, mesh updates and camera picking allocate no managed
 * memory once warmed up. The test builds one object that carries all of these, runs 200 frames to
 * let buffers grow, then compares the thread's allocation counter before and after 200 more.
 * Anything allocated inside the local Frame function counts against the result, so that function
 * must stay free of allocations itself.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class FrameAllocationTests : RenderingTest
{
    [Fact]
    public void Animators_particles_trails_mesh_deformation_and_picking_allocate_nothing_per_frame()
    {
        var clip = new AnimationClip("Pulse", 1f, loop: true)
            .SetLocalScale("", AnimationCurve.Smooth((0f, 1f), (0.5f, 1.2f), (1f, 1f)), null, null)
            .AddCurve(AnimationCurve.Linear(0f, 0f, 1f, 1f), static (_, _) => { })
            .AddEvent(0.5f, static _ => { });
        var controller = new AnimatorController();
        controller.AddState("Idle", clip);
        controller.AddState("Pop", clip);
        controller.AddAnyStateTransition("Pop").OnTrigger("Pop");
        controller.AddTransition("Pop", "Idle").AfterExitTime(0.5f);

        var go = new GameObject("bubble");
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        var particles = go.AddComponent<ParticleSystem>();
        particles.main.maxParticles = 64;
        particles.main.startLifetime = 0.5f;
        particles.emission.rateOverTime = 60f;
        go.AddComponent<TrailRenderer>().time = 0.5f;
        var mesh = MeshPrimitives.Sphere();
        // Fetched once, outside the frames, and then changed in place and assigned back, so that
        // reading the array is not part of the measurement.
        var deformed = mesh.vertices;
        var camera = MakeCamera();
        camera.transform.position = new Vector3(0f, 0f, -10f);

        var animation = AnimationSystem.Of(World);
        var registry = RendererRegistry.Of(World);
        void Frame(int i)
        {
            // The systems alone, without the rest of the frame; the clock moves as a frame would move it.
            World.Time.time += 1.0 / 60.0;
            // Every tenth frame fires the trigger, so that state changes are measured along with
            // plain playback.
            if (i % 10 == 0)
            {
                go.GetComponent<Animator>()!.SetTrigger("Pop");
            }

            // The object must keep moving for the trail to have new positions to follow.
            go.transform.position = new Vector3(MathF.Sin(i * 0.1f), 0f, 0f);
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

        // The counter covers the current thread alone; work done on another thread would go
        // unnoticed here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 200; i < 400; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: at 60 particles a second living 0.5 s, about 30 should
        // be alive, below the limit of 64.
        Assert.True(particles.particleCount > 0);
    }
}
