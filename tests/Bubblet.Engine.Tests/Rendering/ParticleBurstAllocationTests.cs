/*
 * Verifies that a particle burst built while inactive can be shown, played and cleared repeatedly
 * with no managed allocation. HiddenBurst builds two alike systems and PlayRounds runs the same
 * rounds on each: the first unmeasured, the second between two readings of the thread's allocation
 * counter.
 */
namespace Bubblet.Engine.Tests.Rendering;

public sealed class ParticleBurstAllocationTests : RenderingTest
{
    private const int BURST = 24;

    [Fact]
    public void A_burst_built_on_a_hidden_object_plays_when_shown_and_replays_without_allocating()
    {
        // As the pop bursts of a plate's bubbles: built inactive with their template, shown and played at the pop.
        var bursts = World.Build(() => new[] { HiddenBurst("first"), HiddenBurst("second") });
        var counts = new int[3];
        // Warms up the shared code paths, so one-time costs are not charged to the second burst.
        // That one has never played, so its own first play is still measured.
        PlayRounds(bursts[0], counts);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayRounds(bursts[1], counts);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(counts, count => Assert.Equal(BURST, count));
    }

    private void PlayRounds(ParticleSystem system, int[] counts)
    {
        var animation = AnimationSystem.Of(World);
        system.gameObject.SetActive(true);
        for (var round = 0; round < counts.Length; round++)
        {
            system.Play();
            // One tick of 1/60 s fires the burst at time 0 and is far shorter than the minimum
            // lifetime of 0.2 s, so all 24 particles are still alive when counted.
            animation.Tick(World, 1f / 60f);
            counts[round] = system.particleCount;
            system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        }

        system.gameObject.SetActive(false);
    }

    private static ParticleSystem HiddenBurst(string name)
    {
        var parent = new GameObject(name);
        var burstObject = new GameObject("Burst");
        burstObject.transform.SetParent(parent.transform, false);
        var burst = burstObject.AddComponent<ParticleSystem>();
        burst.main.playOnAwake = false;
        burst.main.loop = false;
        burst.main.duration = 0.5f;
        burst.main.startLifetime = new MinMaxFloat(0.2f, 0.4f);
        burst.main.maxParticles = BURST;
        burst.emission.rateOverTime = 0f;
        burst.emission.AddBurst(0f, BURST);
        burst.shape.shapeType = ParticleSystemShapeType.Sphere;
        burstObject.SetActive(false);
        return burst;
    }
}
