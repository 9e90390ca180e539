/*
 * Builds in code the two objects that frame a level: its root and the finish behind the plates.
 * LevelLoader falls back to LevelRootTemplate when no root prefab is set, and the root it builds
 * carries a FinishTemplate that LevelRoot.CreateLevel instantiates after laying out the plates.
 * The finish holds a tree of one-shot particle systems, grouped by burst, which is handed to
 * FinishLevel together with the win sound.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The level object: a <see cref="LevelRoot"/> that lays out plates and a finish.</summary>
public sealed class LevelRootTemplate : Template
{
    public LevelRootTemplate()
        : base("Level")
    {
    }

    protected override GameObject Build(Transform? parent)
    {
        var go = GameObject.Create(Name, parent);
        // Only the template is stored here, because the finish position depends on how many plates
        // CreateLevel accepts.
        go.AddComponent<LevelRoot>().m_FinishPrefab = new FinishTemplate();
        return go;
    }
}

/// <summary>The finish object with its win sound and its confetti: a few bursts of bright colours, each a little later than the one before.</summary>
public sealed class FinishTemplate : Template
{
    public const string CONFETTI_OBJECT = "ParticleDestroyPlane";
    public const int BURST_COUNT = 5;
    public const int COLOURS_PER_BURST = 4;
    /// <summary>
    /// Serves as both burst size and particle cap, so the two stay equal. Four colours make 56
    /// pieces a burst, and five bursts make 280.
    /// </summary>
    private const int PIECES_PER_COLOUR = 14;
    private const float BURST_STAGGER = 0.13f;

    /// <summary>
    /// Bursts step through these seven entries by 3 and wrap round: burst 0 takes 0 to 3, burst 1
    /// takes 3 to 6, burst 2 takes 6, 0, 1, 2. Keep at least COLOURS_PER_BURST entries, or a burst
    /// repeats a colour.
    /// </summary>
    private static readonly Color[] s_Palette =
    [
        new(1f, 0.27f, 0.55f),
        new(1f, 0.84f, 0.12f),
        new(0.16f, 0.8f, 1f),
        new(0.45f, 0.95f, 0.25f),
        new(1f, 0.55f, 0.12f),
        new(0.7f, 0.4f, 1f),
        new(1f, 1f, 1f),
    ];

    public FinishTemplate()
        : base("Finish")
    {
    }

    protected override GameObject Build(Transform? parent)
    {
        var go = GameObject.Create(Name, parent);
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioPlayerCustom>();
        var confetti = GameObject.Create(CONFETTI_OBJECT, go.transform);
        for (var burst = 0; burst < BURST_COUNT; burst++)
        {
            var burstObject = GameObject.Create($"Burst {burst}", confetti.transform);
            for (var colour = 0; colour < COLOURS_PER_BURST; colour++)
            {
                // Each burst starts its colours at a different place, so neighbours never look alike.
                var tint = s_Palette[((burst * 3) + colour) % s_Palette.Length];
                var piece = GameObject.Create($"Confetti {colour}", burstObject.transform);
                // Delays run 0, 0.13, 0.26, 0.39 and 0.52 seconds, shared by the four colours of a
                // burst so that they go off together.
                AddConfetti(piece.AddComponent<ParticleSystem>(), tint, burst * BURST_STAGGER);
            }
        }

        var finish = go.AddComponent<FinishLevel>();
        finish.m_WinSound = GameSounds.Win;
        finish.m_ParticleDestroyPlane = confetti;
        return go;
    }

    private static void AddConfetti(ParticleSystem system, Color tint, float delay)
    {
        system.main.loop = false;
        // Building the finish must not set off the confetti, since the object exists from the
        // start of the level.
        system.main.playOnAwake = false;
        system.main.duration = 0.5f;
        system.main.startDelay = delay;
        system.main.startLifetime = new MinMaxFloat(1.6f, 2.6f);
        system.main.startSpeed = new MinMaxFloat(3f, 7f);
        system.main.startSize = new MinMaxFloat(0.12f, 0.26f);
        system.main.startColor = tint;
        system.main.gravityModifier = 0.12f;
        system.main.simulationSpace = ParticleSystemSimulationSpace.World;
        system.main.maxParticles = PIECES_PER_COLOUR;
        // With no steady rate, the single burst below is the only source of pieces.
        system.emission.rateOverTime = 0f;
        system.emission.AddBurst(0f, PIECES_PER_COLOUR);
        system.shape.shapeType = ParticleSystemShapeType.Sphere;
        system.shape.radius = 0.25f;

        // The burst slows quickly, then the pieces drift down the screen (towards the near plates).
        system.forceOverLifetime.enabled = true;
        system.forceOverLifetime.force = new Vector3(0f, 0f, -4f);
        system.limitVelocityOverLifetime.enabled = true;
        system.limitVelocityOverLifetime.drag = 1.8f;
        system.colorOverLifetime.enabled = true;
        system.colorOverLifetime.startColor = Color.white;
        // Alpha only drops to 0.85, so pieces vanish through the size curve below, not by fading.
        system.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0.85f);
        system.sizeOverLifetime.enabled = true;
        // Keys are fractions of a piece's life. One living 2 seconds starts at half size, is full
        // at 0.24 seconds, holds until 1.5 and shrinks to nothing at 2, so it does not blink out.
        system.sizeOverLifetime.size = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(0.12f, 1f), new Keyframe(0.75f, 1f), new Keyframe(1f, 0f));
    }
}
