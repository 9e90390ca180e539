using Bubblet.Engine;

/// <summary>
/// The horizontal bar of colour buttons. It stops scrolling while a blob is being pulled out of
/// it, and when the finger lets go it scrolls again and tells the pressed button the pull is over.
/// </summary>
public sealed class ColorBarController : Behaviour
{
    /// <summary>The scroll view holding the buttons.</summary>
    public ScrollRect? bar;

    /// <summary>The colour buttons under the bar, collected when it wakes.</summary>
    public ColorButtonUI[] colors = [];

    private Action? _onExitColorButton;
    private GameEvent? _exitEvent;

    public void OnExitColorButton()
    {
        if (bar != null)
        {
            bar.horizontal = false;
        }
    }

    public void MouseUp()
    {
        if (bar != null)
        {
            bar.horizontal = true;
        }

        ColorSpawner.inst?.ClearLast();
        foreach (var button in colors)
        {
            if (Component.Exists(button) && button.pressed)
            {
                button.OnPointerReleased();
            }
        }
    }

    // Awake rather than Start: the buttons subscribe to the fresh events in their own Start.
    protected override void Awake()
    {
        colors = GetComponentsInChildren<ColorButtonUI>(includeInactive: true);
        ColorButtonUI.ResetStatics();
        _onExitColorButton = OnExitColorButton;
        _exitEvent = ColorButtonUI.OnExit;
        _exitEvent.AddListener(_onExitColorButton);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0))
        {
            MouseUp();
        }
    }

    protected override void OnDestroy()
    {
        if (_onExitColorButton != null)
        {
            _exitEvent?.RemoveListener(_onExitColorButton);
        }
    }
}
