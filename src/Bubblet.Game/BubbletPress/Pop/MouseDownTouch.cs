using Bubblet.Engine;

/// <summary>
/// The press mode's touch input: while the toy may pop, the first finger casts a sphere from
/// the main camera as it touches down or slides, and every bubble in the cast pops, so a
/// fingertip pops the bubbles under it and a slide pops those it passes.
/// </summary>
public sealed class MouseDownTouch : Behaviour
{
    public const float DETECTABLE_DISTANCE = 100f;

    private const int MAX_HITS = 64;

    private readonly RaycastHit[] m_Hits = new RaycastHit[MAX_HITS];

    public State state = PressAssets.State;
    public LayerMask layerMaskSimple = PressLayers.POPABLE_MASK;
    public float radius = 1f;

    protected override void Update()
    {
        if (!state.canPop || Input.touchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.phase is not (TouchPhase.Began or TouchPhase.Moved) || Input.IsTouchOverUI(touch.fingerId))
        {
            return;
        }

        var camera = Camera.main;
        if (camera == null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(touch.position);
        var count = Physics.SphereCastNonAlloc(ray, radius, m_Hits, DETECTABLE_DISTANCE, layerMaskSimple);
        for (var i = 0; i < count; i++)
        {
            var collider = m_Hits[i].collider;
            m_Hits[i] = default;
            if (collider != null && collider.gameObject.TryGetComponent<Popable>(out var popable))
            {
                popable.Pop();
            }
        }
    }
}
