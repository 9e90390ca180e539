/*
 * Builds one form's toy as a tree of game objects, taking its meshes from the form definition.
 * Build makes the board first, has CreateBubble add one popable child to it per bubble, then makes
 * the excess and has CreatePopVfx make the sparks. The pop controller on the board is set up only
 * after that, since it takes the excess animator and the effect. The BubbletToyParts on the root
 * collects the references and materials.
 */
using System.Numerics;
using Bubblet;
using Bubblet.Engine;

/// <summary>
/// A form's toy body: the root (turned by the flip) holds the board with its controller and
/// bubbles, the excess band and the pop effect, all three inactive until the press shows them.
/// The board is the first child, the one a saved toy's loading switches on.
/// </summary>
public sealed class ToyBodyTemplate : Template
{
    public const string BOARD_NAME = "Board";
    public const string EXCESS_NAME = "Excess";
    public const string POP_VFX_NAME = "PopVfx";

    /// <summary>
    /// Sparks in one burst; the particle cap is derived from it.
    /// </summary>
    private const int SPARKS = 14;

    private readonly FormDefinition m_Form;

    public ToyBodyTemplate(FormDefinition form)
        : base($"{form.Name} Toy") => m_Form = form;

    protected override GameObject Build(Transform? parent)
    {
        var root = GameObject.Create(Name, parent);
        var parts = root.AddComponent<BubbletToyParts>();
        // One material per part, with the bubbles sharing a single one, so a change to the bubble
        // material shows on them all.
        var boardMaterial = FormLooks.Toy($"{m_Form.Name} Board", 0.35f);
        var bubbleMaterial = FormLooks.Toy($"{m_Form.Name} Bubbles", 0.75f);
        var excessMaterial = FormLooks.Toy($"{m_Form.Name} Excess", 0.2f);
        parts.materials.AddRange([boardMaterial, bubbleMaterial, excessMaterial]);

        var board = GameObject.Create(BOARD_NAME, root.transform);
        board.AddComponent<MeshFilter>().sharedMesh = m_Form.Board;
        board.AddComponent<MeshRenderer>().sharedMaterial = boardMaterial;
        board.AddComponent<BoundsCollider>().localBounds = m_Form.Board.bounds;
        board.AddComponent<AudioSource>();
        var audio = board.AddComponent<AudioPlayerCustom>();
        var controller = board.AddComponent<PopController>();
        // The index ties a bubble to its centre and its raised and pressed meshes, so those lists
        // must share one order, and parts.bubbles keeps it.
        for (var i = 0; i < m_Form.Bubbles.Count; i++)
        {
            parts.bubbles.Add(CreateBubble(board.transform, i, bubbleMaterial, audio));
        }

        var excess = GameObject.Create(EXCESS_NAME, root.transform);
        excess.AddComponent<MeshFilter>().sharedMesh = m_Form.Excess;
        excess.AddComponent<MeshRenderer>().sharedMaterial = excessMaterial;
        var animator = excess.AddComponent<Animator>();
        animator.motions = ExcessMotions.Set;

        var vfx = CreatePopVfx(root.transform);
        controller.Setup(PressAssets.State, PressAssets.BubbletSettings, animator, vfx);

        parts.board = board.transform;
        parts.popController = controller;
        parts.excess = animator;
        parts.popVfx = vfx;
        // Switched off last, when everything is wired. The bubbles go dark with the board as its
        // children, while the root stays active.
        board.SetActive(false);
        excess.SetActive(false);
        vfx.gameObject.SetActive(false);
        return root;
    }

    private Popable CreateBubble(Transform board, int index, Material material, AudioPlayerCustom audio)
    {
        var radius = m_Form.ShapeData.BubbleRadius;
        var go = GameObject.Create($"Bubble {index}", board);
        go.layer = PressLayers.POPABLE_LAYER;
        go.transform.localPosition = m_Form.BubbleCentre(index);
        var filter = go.AddComponent<MeshFilter>();
        filter.sharedMesh = m_Form.Raised[index];
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        var collider = go.AddComponent<SphereCollider>();
        collider.radius = radius;
        // The sphere is lifted towards the dome by 0.4 of its height: a radius of 0.3 with a
        // DOME_HEIGHT of 0.5 would give 0.3 * 0.5 * 0.4 = 0.06.
        collider.center = new Vector3(0f, radius * FormMeshes.DOME_HEIGHT * 0.4f, 0f);
        var popable = go.AddComponent<Popable>();
        popable.mesh = filter;
        popable.rend = renderer;
        // The same mesh the filter starts with, so a new bubble stands raised.
        popable.meshOriginal = m_Form.Raised[index];
        popable.meshAltered = m_Form.Pressed[index];
        popable.audioPlayer = audio;
        popable.popAudio = GameSounds.Pop;
        return popable;
    }

    private static ParticleSystem CreatePopVfx(Transform parent)
    {
        var go = GameObject.Create(POP_VFX_NAME, parent);
        var particles = go.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.5f;
        main.startLifetime = new MinMaxFloat(0.25f, 0.5f);
        main.startSpeed = new MinMaxFloat(1.2f, 2.4f);
        main.startSize = new MinMaxFloat(0.06f, 0.14f);
        main.startColor = Color.white;
        main.gravityModifier = 0.6f;
        // Room for four full bursts at once, 14 * 4 = 56, so quick pops can overlap.
        main.maxParticles = SPARKS * 4;
        // In world space, sparks already flying don't follow the toy when it turns.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        // No steady stream: the sparks come only from the burst at time 0.
        particles.emission.rateOverTime = 0f;
        particles.emission.AddBurst(0f, SPARKS);
        particles.shape.shapeType = ParticleSystemShapeType.Sphere;
        particles.shape.radius = 0.15f;
        particles.colorOverLifetime.enabled = true;
        particles.colorOverLifetime.startColor = Color.white;
        // White with zero alpha, so sparks fade out without changing hue.
        particles.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        particles.material = FormLooks.Sparks();
        return particles;
    }
}
