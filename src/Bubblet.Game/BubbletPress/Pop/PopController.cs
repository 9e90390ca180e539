using System.Collections;
using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// The toy body's board: counts the pops of its bubbles, leans under the finger, punches on
/// every pop and, once all are popped, turns a saved toy over (see PopController.Flip) or tells
/// a fresh toy's make scene that popping is done.
/// </summary>
public sealed partial class PopController : Behaviour
{
    public const string BEND_TRIGGER = "Bend";

    /// <summary>World x the excess slides out to.</summary>
    public const float EXCESS_OUT_X = -10f;

    public const float EXCESS_SLIDE_TIME = 2f;
    public const float PUNCH_TIME = 0.1f;

    /// <summary>Raised when the last bubble pops; made anew by the make scene's result controller.</summary>
    public static GameEvent onPopDone = new();

    public State state = PressAssets.State;
    public BubbletSettings settings = PressAssets.BubbletSettings;
    public Animator? excess;
    public ParticleSystem? popVfx;

    public List<Popable> _popables = new();
    public int _popCount;
    public bool _exists;
    public int _flipSide = 1;
    public Quaternion _rot = Quaternion.Identity;
    public VibrationTween? _popTween;
    public Camera? _cam;
    public Renderer? _rend;

    private Action<Popable>? m_OnPop;

    public static void ResetStatics() => onPopDone = new GameEvent();

    /// <summary>Replaces whichever of the four is given (authoring tools).</summary>
    public void Setup(State? state, BubbletSettings? settings, Animator? anim, ParticleSystem? vfx)
    {
        this.state = state ?? this.state;
        this.settings = settings ?? this.settings;
        excess = anim ?? excess;
        popVfx = vfx ?? popVfx;
    }

    protected override void Start()
    {
        _rend = GetComponent<Renderer>();
        _cam = Camera.main;
        _exists = state.isBubbletExists;
        _popables.Clear();
        gameObject.GetComponentsInChildren(_popables);
        Popable.onPop = new GameEvent<Popable>();
        m_OnPop ??= OnPop;
        Popable.onPop.AddListener(m_OnPop);
        StartCoroutine(ExcessAnimation());
    }

    protected override void OnDestroy()
    {
        if (m_OnPop != null)
        {
            Popable.onPop.RemoveListener(m_OnPop);
        }
    }

    protected override void Update()
    {
        _rot = Input.GetMouseButton(0) && state.canPop ? CalcLeaning() : Quaternion.Identity;
        var blend = Math.Clamp(Time.deltaTime * settings.feedbackRotDamp, 0f, 1f);
        transform.localRotation = Quaternion.Lerp(transform.localRotation, _rot, blend);
    }

    /// <summary>A few degrees of tilt towards the point under the finger; none when the ray hits nothing.</summary>
    public Quaternion CalcLeaning()
    {
        var camera = _cam ?? Camera.main;
        if (camera == null || !Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit))
        {
            return Quaternion.Identity;
        }

        var away = transform.position - hit.point;
        var d = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Zero;
        var v = Vector3.Transform(new Vector3(d.X, 0f, d.Z * _flipSide), Rotations.AngleAxis(90f, Vector3.UnitY));
        return Rotations.Euler(v * settings.feedbackRot);
    }

    public void OnPop(Popable popable)
    {
        state.tutorial8 = false;
        _popCount++;
        Punch();
        if (popVfx != null)
        {
            popVfx.gameObject.SetActive(true);
            popVfx.transform.position = popable.transform.position;
            popVfx.Play(true);
        }

        if (_popCount == _popables.Count)
        {
            Flip();
        }
    }

    private void Punch()
    {
        _popTween?.Kill(complete: true);
        transform.localScale = new Vector3(1f, _flipSide, 1f);
        transform.DoPunchScale(ref _popTween, Vector3.One * settings.feedbackScale, PUNCH_TIME, vibrato: 1, elasticity: 1f);
    }

    private IEnumerator ExcessAnimation()
    {
        yield return new WaitForSeconds(settings.excessAnimTime * 0.75f);
        excess?.SetTrigger(BEND_TRIGGER);
        yield return new WaitForSeconds(settings.excessAnimTime * 0.25f);
        if (excess != null)
        {
            excess.transform.DoMoveX(EXCESS_OUT_X, EXCESS_SLIDE_TIME);
        }
    }
}
