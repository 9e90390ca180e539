using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// A colour blob the finger carries over the table. While it is carried its points are
/// kinematic and follow the finger at <see cref="DraggableSettings.draggableHeight"/>; when it is
/// let go physics takes over again and the release routine settles it with a small push and spin.
/// </summary>
public sealed partial class Draggable : Behaviour, IPoolable, IMouseDownHandler
{
    // The central point is put back when it strays this far from where the blob should be.
    private const float CENTER_TOLERANCE = 0.1f;

    private const float FIXER_INTERVAL = 0.05f;

    private static readonly WaitForFixedUpdate s_PhysicsStep = new();
    private static readonly WaitForSeconds s_FixerWait = new(FIXER_INTERVAL);

    public DraggableSettings settings = PressAssets.DraggableSettings;
    public State state = PressAssets.State;

    /// <summary>A plain body of the blob, if it has one besides its points.</summary>
    public Rigidbody? rb;

    public SoftBody? jm;
    public float torqueOnRelease = 20f;

    private Vector3 _mousePos;
    private Vector3 _targetPosition;
    private Camera? _cam;
    private bool _isDragged;
    private Coroutine? _positionFixer;
    private Action<bool>? _togglePhysics;

    /// <summary>Some blob is being carried by the finger.</summary>
    public static bool inDragAny { get; set; }

    /// <summary>A blob was dropped and has settled its release; the form controller makes it afresh per make scene.</summary>
    public static GameEvent OnDragStop { get; set; } = new();

    public bool IsDragged => _isDragged;

    /// <summary>Where the finger last asked the blob to go.</summary>
    public Vector3 TargetPosition => _targetPosition;

    public static void ResetStatics()
    {
        inDragAny = false;
        OnDragStop = new GameEvent();
    }

    public void OnSpawn()
    {
        transform.localScale = Vector3.One;
        _cam = Camera.main;
        DragStart();
    }

    public void OnDespawn()
    {
        if (GetComponent<Renderer>() is { } rend)
        {
            ColorSpawner.inst?.OnDespawn(rend);
        }

        OnDragStop.Invoke();
    }

    public void OnMouseDown() => DragStart();

    public void DragStart()
    {
        if (!state.CanMoveDragables)
        {
            return;
        }

        inDragAny = true;
        TogglePhysics(false);
        _isDragged = true;
        state.ColorInDrag(true);
        StopCoroutine(_positionFixer);
        _positionFixer = StartCoroutine(PositionFixer());
    }

    public void DragStop()
    {
        StopCoroutine(_positionFixer);
        _positionFixer = null;
        if (!state.CanMoveDragables)
        {
            return;
        }

        Drag();
        inDragAny = false;
        state.ColorInDrag(false);
        _isDragged = false;
        TogglePhysics(true);
        StartCoroutine(Release());
    }

    public void Drag()
    {
        if (!state.CanMoveDragables)
        {
            if (_isDragged)
            {
                DragStop();
            }

            return;
        }

        _cam ??= Camera.main;
        if (_cam == null || jm == null)
        {
            return;
        }

        _mousePos = Input.mousePosition;
        var ray = _cam.ScreenPointToRay(new Vector2(_mousePos.X, _mousePos.Y));
        if (!Physics.Raycast(ray, out var hit, settings.maxDistFromCam, settings.mask))
        {
            return;
        }

        _targetPosition = new Vector3(hit.point.X, hit.point.Y + settings.draggableHeight, hit.point.Z);
        var current = transform.position;
        var position = current + ((_targetPosition - current) * Mathf.Clamp(settings.dragSmooth * Time.deltaTime, 0f, 1f));
        transform.position = position;
        jm.MoveTo(position);
        if (Vector3.Distance(jm.CentralPoint.position, position) > CENTER_TOLERANCE)
        {
            PutCenter(position);
        }
    }

    public void TogglePhysics(bool value)
    {
        rb?.TogglePhysics(value);
        if (jm == null)
        {
            return;
        }

        jm.useGravity = value;
        if (value)
        {
            if (gameObject.activeInHierarchy)
            {
                StartCoroutine(EnablePhysics());
            }
            else
            {
                // A parked or hidden blob runs no routines; it only needs to be dynamic again.
                jm.SetKinematic(false);
            }

            return;
        }

        var center = jm.CentralPoint.position;
        jm.SetKinematic(true);
        jm.CentralPoint.position = center;
    }

    protected override void Awake()
    {
        jm ??= GetComponent<SoftBody>();
        rb ??= GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        _togglePhysics = TogglePhysics;
        state.onCanMoveDragableChange.AddListener(_togglePhysics);
    }

    protected override void Update()
    {
        if (!_isDragged)
        {
            return;
        }

        if (Input.GetMouseButtonUp(0))
        {
            DragStop();
        }
        else
        {
            Drag();
        }
    }

    protected override void OnDisable()
    {
        // A blob switched off in the finger (the hiding zone, a scene change) must not keep the drag alive.
        if (_isDragged)
        {
            _isDragged = false;
            inDragAny = false;
            state.ColorInDrag(false);
        }

        _positionFixer = null;
    }

    protected override void OnDestroy()
    {
        if (_togglePhysics != null)
        {
            state.onCanMoveDragableChange.RemoveListener(_togglePhysics);
        }
    }

    /// <summary>The central point's body, when the central point has one that still exists.</summary>
    private Rigidbody? CenterBody => jm != null && Component.Exists(jm.CentralBody) ? jm.CentralBody : null;

    private void PutCenter(Vector3 position)
    {
        if (jm == null)
        {
            return;
        }

        jm.CentralPoint.position = position;
        if (CenterBody is { } body)
        {
            body.position = position;
        }
    }
}
