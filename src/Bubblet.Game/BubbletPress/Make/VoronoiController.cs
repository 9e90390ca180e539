using System.Collections;
using Bubblet.Engine;

/// <summary>
/// Sits on the form's trigger volume: keeps the blobs lying in the form and runs the press,
/// which freezes and hides them and photographs their Voronoi pattern into the toy's picture.
/// </summary>
public sealed class VoronoiController : Behaviour, ITriggerHandler
{
    public State state = PressAssets.State;
    public VoronoiMeshGenerator? meshGenerator;
    public LayerMask targetMask = PressLayers.BLOB_MASK;
    public float delayGeneration = 0.6f;
    public float delayColors = 0.35f;
    public Camera? rendCam;
    public RenderTexture? rendTex;
    public List<Material> mats = new();
    public List<Renderer> colorParts = new();
    public float startPopDelay = 2.5f;

    public GameEvent<List<Renderer>> onPressStart { get; } = new();

    public GameEvent onPressEnd { get; } = new();

    public GameEvent<bool> onPartIn { get; } = new();

    private Action? m_OnDragStop;

    /// <summary>True once the press has run; the press button offers itself only once.</summary>
    public bool IsPressed { get; private set; }

    protected override void Start()
    {
        state.canPop = state.isBubbletExists;
        state.CanMoveDragables = true;
        Draggable.OnDragStop = new GameEvent();
        m_OnDragStop ??= PartIn;
        Draggable.OnDragStop.AddListener(m_OnDragStop);
    }

    protected override void OnDestroy()
    {
        if (m_OnDragStop != null)
        {
            Draggable.OnDragStop?.RemoveListener(m_OnDragStop);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!targetMask.Contains(other.gameObject.layer))
        {
            return;
        }

        var blob = BlobRenderer(other);
        if (blob != null && !colorParts.Contains(blob))
        {
            colorParts.Add(blob);
        }

        PartIn();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!targetMask.Contains(other.gameObject.layer))
        {
            return;
        }

        var blob = BlobRenderer(other);
        if (blob != null)
        {
            colorParts.Remove(blob);
            PartIn();
        }
    }

    public bool Predicate() => colorParts.Count >= state.minColorsToPress && !Draggable.inDragAny;

    public void PartIn() => onPartIn.Invoke(Predicate());

    /// <summary>The press: freeze, hide the blobs, then build and photograph the pattern.</summary>
    public void Generate()
    {
        if (IsPressed)
        {
            return;
        }

        IsPressed = true;
        state.CanMoveDragables = false;
        onPressStart.Invoke(colorParts);
        StartCoroutine(HideColors());
        StartCoroutine(GeneratePattern());
    }

    private IEnumerator HideColors()
    {
        yield return new WaitForSeconds(delayColors);
        foreach (var part in colorParts)
        {
            if (part != null)
            {
                part.enabled = false;
            }
        }
    }

    private IEnumerator GeneratePattern()
    {
        yield return new WaitForSeconds(delayGeneration);
        if (meshGenerator != null)
        {
            meshGenerator.Generate(colorParts);
        }

        if (rendCam != null)
        {
            rendCam.targetTexture = rendTex;
            rendCam.enabled = true;
            rendCam.Render();
            rendCam.enabled = false;
        }

        meshGenerator?.gameObject.SetActive(false);
        foreach (var material in mats)
        {
            material.SetTexture(Material.BASE_MAP, rendTex);
        }

        onPressEnd.Invoke();
        yield return new WaitForSeconds(startPopDelay);
        state.canPop = true;
    }

    // A blob is a soft body whose points carry the trigger colliders; its renderer is on the body.
    private static Renderer? BlobRenderer(Collider other)
    {
        var point = other.GetComponent<SoftBodyPoint>();
        var body = point?.softBody;
        return body != null ? body.GetComponent<Renderer>() : null;
    }
}
