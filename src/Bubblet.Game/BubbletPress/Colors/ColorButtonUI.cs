using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

/// <summary>
/// One colour of the bar. A finger that goes down on it and leaves through the top pulls a blob
/// of its colour out; leaving sideways lets the bar scroll instead. Coming back over the button
/// before letting go puts the blob back. While one colour is being pulled the others are locked.
/// </summary>
public sealed class ColorButtonUI : Behaviour
{
    public ButtonXL? btn;

    /// <summary>Spawn with the swatch's current colour instead of <see cref="color"/>.</summary>
    public bool colorFromUI;

    /// <summary>The swatch picture, hidden while its blob is out.</summary>
    public Image? img;

    public Color color = Color.white;

    private bool _pressed;
    private Vector3 _mouseStartPos;

    private Action? _onPointerDown;
    private Action? _onPointerEnter;
    private Action? _onPointerExit;
    private Action? _onExitSibling;
    private Action? _onReleasedSibling;
    private GameEvent? _exitEvent;
    private GameEvent? _releasedEvent;

    /// <summary>A blob was pulled out of some colour button.</summary>
    public static GameEvent OnExit { get; set; } = new();

    /// <summary>The pull ended: the finger let go or brought the blob back.</summary>
    public static GameEvent OnReleased { get; set; } = new();

    public bool pressed => _pressed;

    public static void ResetStatics()
    {
        OnExit = new GameEvent();
        OnReleased = new GameEvent();
    }

    public void OnPointerDown()
    {
        if (Draggable.inDragAny || btn == null || !btn.interactable)
        {
            return;
        }

        _pressed = true;
        _mouseStartPos = Input.mousePosition;
    }

    public void OnPointerExit()
    {
        if (btn == null || !btn.interactable || !_pressed)
        {
            return;
        }

        var pointer = Input.mousePosition;
        var dx = pointer.X - _mouseStartPos.X;
        var dy = pointer.Y - _mouseStartPos.Y;
        if (MathF.Abs(dx) > dy || !Input.GetMouseButton(0))
        {
            return;
        }

        ShowSwatch(false);
        var spawnColor = colorFromUI && img != null ? img.color : color;
        ColorSpawner.inst?.Spawn(spawnColor);
        OnExit.Invoke();
    }

    public void OnPointerEnter()
    {
        if (!_pressed)
        {
            return;
        }

        ShowSwatch(true);
        ColorSpawner.inst?.DespawnLast();
        OnReleased.Invoke();
    }

    public void OnPointerReleased()
    {
        _pressed = false;
        ShowSwatch(true);
        OnReleased.Invoke();
    }

    public void OnExitSibling()
    {
        if (btn != null)
        {
            btn.interactable = false;
        }
    }

    public void OnReleasedSibling()
    {
        if (btn != null)
        {
            btn.interactable = true;
        }
    }

    protected override void Start()
    {
        _onExitSibling = OnExitSibling;
        _onReleasedSibling = OnReleasedSibling;
        _exitEvent = OnExit;
        _releasedEvent = OnReleased;
        _exitEvent.AddListener(_onExitSibling);
        _releasedEvent.AddListener(_onReleasedSibling);
        if (btn != null)
        {
            _onPointerDown = OnPointerDown;
            _onPointerEnter = OnPointerEnter;
            _onPointerExit = OnPointerExit;
            btn.onPointerDown.AddListener(_onPointerDown);
            btn.onPointerEnter.AddListener(_onPointerEnter);
            btn.onPointerExit.AddListener(_onPointerExit);
        }

        if (img != null)
        {
            img.color = color;
        }
    }

    protected override void OnDestroy()
    {
        _exitEvent?.RemoveListener(_onExitSibling!);
        _releasedEvent?.RemoveListener(_onReleasedSibling!);
        if (btn != null && _onPointerDown != null)
        {
            btn.onPointerDown.RemoveListener(_onPointerDown);
            btn.onPointerEnter.RemoveListener(_onPointerEnter!);
            btn.onPointerExit.RemoveListener(_onPointerExit!);
        }
    }

    private void ShowSwatch(bool shown)
    {
        if (img != null && Component.Exists(img))
        {
            img.gameObject.SetActive(shown);
        }
    }
}
