namespace Bubblet.Engine;

/// <summary>
/// A small typed field for digits: a click gives it the keyboard, the digit keys (row or keypad)
/// add to its text up to <see cref="characterLimit"/>, Backspace takes the last one back, and
/// Return, Escape or a press anywhere else ends the typing. The text lives in
/// <see cref="textComponent"/>; <see cref="placeholder"/> shows while it is empty and
/// <see cref="caret"/> blinks while the field has the keyboard.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float BLINK_PERIOD = 0.5f;

    public Text? textComponent;
    public Graphic? placeholder;
    public Graphic? caret;
    public int characterLimit = 3;

    private bool m_IsFocused;
    private int m_KeyReleaseFrame = -1;
    private float m_FocusTime;

    /// <summary>Raised with the new text after each typed or removed character.</summary>
    public GameEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when typing ends.</summary>
    public GameEvent<string> onEndEdit { get; } = new();

    public bool isFocused => m_IsFocused;

    /// <summary>The field has the keyboard, or gave it up with a key this frame: other key handlers stand aside.</summary>
    public bool HoldsKeyboard => m_IsFocused || m_KeyReleaseFrame == Time.frameCount;

    public string text
    {
        get => textComponent?.text ?? string.Empty;
        set
        {
            if (textComponent != null)
            {
                textComponent.text = value;
            }

            ShowPlaceholder();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ActivateInputField();
        }
    }

    public void ActivateInputField()
    {
        m_IsFocused = true;
        m_FocusTime = Time.time;
    }

    public void DeactivateInputField()
    {
        if (!m_IsFocused)
        {
            return;
        }

        m_IsFocused = false;
        if (caret != null)
        {
            caret.enabled = false;
        }

        onEndEdit.Invoke(text);
    }

    protected override void Start() => ShowPlaceholder();

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!m_IsFocused)
        {
            return;
        }

        if (!IsInteractable()
            || Input.GetKeyDown(KeyCode.Return)
            || Input.GetKeyDown(KeyCode.Escape)
            || (Input.GetMouseButtonDown(0) && !isPointerInside))
        {
            m_KeyReleaseFrame = Time.frameCount;
            DeactivateInputField();
            return;
        }

        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0)
        {
            Change(text[..^1]);
        }

        for (var digit = 0; digit <= 9; digit++)
        {
            if ((Input.GetKeyDown(KeyCode.Alpha0 + digit) || Input.GetKeyDown(KeyCode.Keypad0 + digit)) && text.Length < characterLimit)
            {
                Change(text + (char)('0' + digit));
            }
        }

        if (caret != null)
        {
            caret.enabled = ((int)((Time.time - m_FocusTime) / BLINK_PERIOD) & 1) == 0;
        }
    }

    private void Change(string value)
    {
        text = value;
        onValueChanged.Invoke(value);
    }

    private void ShowPlaceholder()
    {
        if (placeholder != null)
        {
            placeholder.enabled = text.Length == 0;
        }
    }
}
