/*
 * Runs particle systems for a known number of fixed steps and compares counts, positions and looks
 * with values worked out by hand. MakeSystem applies a test's settings inside World.Build, then
 * Step advances time, and Emit adds particles where a test needs an exact number. Tests that rely
 * on Emit or bursts set the rate over time to zero, so that no other particles appear.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : RenderingTest
{
    [Theory]
    [InlineData(20f, 0.05f, 20, 20)]
    [InlineData(7f, 0.1f, 30, 21)]
    [InlineData(50f, 1f / 60f, 120, 100)]
    public void The_rate_over_time_emits_rate_times_elapsed_particles(float rate, float dt, int frames, int expected)
    {
        var system = MakeSystem(s =>
        {
            s.emission.rateOverTime = rate;
            // Far longer than the longest run of 3 s, so no particle dies and the count equals the
            // total emitted.
            s.main.startLifetime = 100f;
        });
        Step(frames, dt);
        // The second row gives 7 · 0.1 · 30 = 21. One fewer is accepted, because summing fractions
        // in floats can end just short of the last whole particle.
        Assert.InRange(system.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_so_the_count_settles_at_rate_times_lifetime()
    {
        var system = MakeSystem(s =>
        {
            s.emission.rateOverTime = 40f;
            s.main.startLifetime = 0.5f;
        });
        Step(60, 0.05f);
        // The run of 3 s covers six lifetimes, so births and deaths balance at 40 · 0.5 = 20, give
        // or take two for step boundaries.
        Assert.InRange(system.particleCount, 18, 22);
        Assert.All(system.particles.ToArray(), p => Assert.InRange(p.remainingLifetime, 0f, 0.5f));
    }

    [Fact]
    public void A_single_cycle_fires_its_bursts_stops_emitting_and_stops_playing_when_its_last_particle_dies()
    {
        var system = MakeSystem(s =>
        {
            s.main.loop = false;
            s.main.duration = 1f;
            s.main.startLifetime = 2f;
            s.emission.rateOverTime = 0f;
            s.emission.AddBurst(0f, 5);
            s.emission.AddBurst(0.5f, 3);
        });
        var seen = new List<(int, bool, bool)>();
        foreach (var seconds in new[] { 0.25f, 0.5f, 1f, 1.75f, 0.5f })
        {
            // The entries are multiples of 0.25, which floats hold exactly, so the cast loses
            // nothing and gives 1, 2, 4, 7 and 2 steps.
            Step((int)(seconds / 0.25f), 0.25f);
            seen.Add((system.particleCount, system.isEmitting, system.isPlaying));
        }

        // At 0.25, 0.75, 1.75, 3.5 and 4 s.
        Assert.Equal([(5, true, true), (8, true, true), (8, false, true), (0, false, false), (0, false, false)], seen);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void Max_particles_caps_emission_and_stop_with_clear_empties_the_system()
    {
        var system = MakeSystem(s =>
        {
            s.main.maxParticles = 30;
            s.emission.rateOverTime = 0f;
        });
        system.Emit(100);
        Assert.Equal(30, system.particleCount);
        system.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, false), (system.particleCount, system.isPlaying));
    }

    [Fact]
    public void A_fixed_seed_gives_the_same_particles_every_play()
    {
        Vector3[] Run()
        {
            var system = MakeSystem(s =>
            {
                s.useAutoRandomSeed = false;
                s.randomSeed = 1234;
                s.shape.shapeType = ParticleSystemShapeType.Sphere;
                s.main.startSpeed = new MinMaxFloat(1f, 3f);
            });
            Step(10, 0.1f);
            var positions = system.particles.ToArray().Select(p => p.position).ToArray();
            Objects.Destroy(system.gameObject);
            return positions;
        }

        var first = Run();
        // Two empty runs would also be equal, so this keeps the comparison meaningful.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
        Assert.True(first.Distinct().Count() > 1, "particles spread out");
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, -10f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 0f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves(ParticleSystemSimulationSpace space, float expectedX)
    {
        var system = MakeSystem(s =>
        {
            s.main.simulationSpace = space;
            s.main.startSpeed = 0f;
            s.emission.rateOverTime = 0f;
            // With no shape and no speed the particle starts exactly at the emitter and stays
            // there, so its X shows just the effect of the simulation space.
            s.shape.enabled = false;
        });
        system.transform.position = new Vector3(-10f, 0f, 0f);
        system.Emit(1);
        system.transform.position = new Vector3(5f, 0f, 0f);
        Step(2, 0.1f);
        // In world space the particle keeps the -10 where it was emitted. In local space it stays
        // at 0 relative to the emitter, wherever that moves.
        Assert.Equal(expectedX, system.particles[0].position.X, 4);
    }

    [Fact]
    public void Colour_and_size_follow_the_lifetime_modules_and_gravity_pulls_down()
    {
        var system = MakeSystem(s =>
        {
            s.emission.rateOverTime = 0f;
            s.shape.enabled = false;
            s.main.startSpeed = 0f;
            s.main.startLifetime = 1f;
            s.main.startSize = 2f;
            s.main.gravityModifier = 1f;
            s.main.startColor = new Color(1f, 1f, 1f, 0.5f);
            s.colorOverLifetime.enabled = true;
            s.colorOverLifetime.startColor = Color.white;
            s.colorOverLifetime.endColor = new Color(0f, 0f, 1f, 0f);
            s.sizeOverLifetime.enabled = true;
            s.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        system.Emit(1);
        // Half a second is the midpoint of the 1 s lifetime, so both modules are read halfway.
        Step(2, 0.25f);
        var p = system.particles[0];
        // The halfway colour (0.5, 0.5, 1, 0.5) multiplies the start colour (1, 1, 1, 0.5), which
        // gives alpha 0.25.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.25f), p.color);
        // The curve has fallen from 1 to 0.5, and it scales the start size of 2.
        Assert.Equal(1f, p.size, 4);
        // From rest, 0.5 s at 9.81 gives about -4.9, just past the limit.
        Assert.True(p.velocity.Y < -4.8f && p.position.Y < 0f, $"falling: {p.velocity}, {p.position}");
    }

    private static ParticleSystem MakeSystem(Action<ParticleSystem> author)
    {
        // Built like a template: settings first, then it goes live and plays on awake.
        return World.Current.Build(() =>
        {
            var system = new GameObject("particles").AddComponent<ParticleSystem>();
            author(system);
            return system;
        });
    }
}
