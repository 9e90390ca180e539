using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Shows and hides a piece of UI with a short animation: its graphics fade, it slides in from
/// an offset and it grows from nothing, each only if switched on. Nested toggles animate their
/// own graphics. Animations run on unscaled time, so a paused game still gets its menus.
/// </summary>
public sealed class ToggleUI : Behaviour
{
    public const float DEFAULT_ANIMATION_TIME = 0.2f;

    public ActivationType activationType = ActivationType.Enable;
    public OnAwakeMode setOnAwake = OnAwakeMode.DoNothig;
    public bool animateAlpha;
    public bool animatePosition;
    public bool animateSize;

    /// <summary>Seconds before a show starts.</summary>
    public float delay;

    public float animationTimeToIn = DEFAULT_ANIMATION_TIME;
    public float animationTimeToOut = DEFAULT_ANIMATION_TIME;
    public Ease easeToOn = Ease.OutBack;
    public Ease easeToOff = Ease.InQuad;

    /// <summary>Where the hidden object sits, from its shown position.</summary>
    public Vector3 toggleOffPos;

    /// <summary>The shown position and scale, taken when the component is created.</summary>
    public Vector3 toggleOnPos;

    public Vector3 toggleOnScale = Vector3.One;

    public Graphic[] _graphics = [];
    public Color[] _graphicsColors = [];
    public bool _isOn;

    private Sequence? m_Sequence;
    private bool m_Activating;
    private Action? m_Activate;
    private Action? m_Deactivate;

    /// <summary>True when any of the three animations is switched on.</summary>
    public bool hasAnimation => animateAlpha || animatePosition || animateSize;

    public bool isManual => activationType == ActivationType.Manual;

    public void Show(bool autoEnable)
    {
        Stop();
        _isOn = true;
        if (delay <= 0f)
        {
            if (autoEnable)
            {
                Activate();
            }

            m_Sequence = TweenTo(shown: true, animationTimeToIn, easeToOn, 0f);
            return;
        }

        m_Sequence = TweenTo(shown: true, animationTimeToIn, easeToOn, delay);
        if (autoEnable)
        {
            m_Sequence.InsertCallback(delay, m_Activate ??= Activate);
        }
    }

    public void Hide(bool autoDisable)
    {
        Stop();
        _isOn = false;
        m_Sequence = TweenTo(shown: false, animationTimeToOut, easeToOff, 0f);
        if (autoDisable)
        {
            m_Sequence.InsertCallback(animationTimeToOut, m_Deactivate ??= Deactivate);
        }
    }

    /// <summary>Flips the state: hides (and deactivates) what was shown, shows (and activates) what was hidden.</summary>
    public void Toggle()
    {
        if (_isOn)
        {
            Hide(true);
        }
        else
        {
            Show(true);
        }
    }

    public void Toggle(bool show, bool autoEnable)
    {
        if (show)
        {
            Show(autoEnable);
        }
        else
        {
            Hide(autoEnable);
        }
    }

    public void ShowImmediate(bool autoEnable)
    {
        Stop();
        _isOn = true;
        if (autoEnable)
        {
            Activate();
        }

        Apply(shown: true);
    }

    public void HideImmediate(bool autoDisable)
    {
        Stop();
        _isOn = false;
        Apply(shown: false);
        if (autoDisable)
        {
            Deactivate();
        }
    }

    public void ToggleImmediate(bool show, bool autoEnable)
    {
        if (show)
        {
            ShowImmediate(autoEnable);
        }
        else
        {
            HideImmediate(autoEnable);
        }
    }

    /// <summary>For trying the animation out by hand in a development build.</summary>
    public void DebugShow() => Show(true);

    public void DebugHide() => Hide(true);

    protected override void Awake()
    {
        if (!hasAnimation)
        {
            return;
        }

        _graphics = CollectGraphics();
        if (animateAlpha)
        {
            _graphicsColors = new Color[_graphics.Length];
            for (var i = 0; i < _graphics.Length; i++)
            {
                _graphicsColors[i] = _graphics[i].color;
            }
        }

        if (animatePosition)
        {
            toggleOnPos = Position;
        }

        if (animateSize)
        {
            toggleOnScale = transform.localScale;
        }

        if (isManual)
        {
            if (setOnAwake == OnAwakeMode.On)
            {
                ShowImmediate(true);
            }
            else if (setOnAwake == OnAwakeMode.Off)
            {
                HideImmediate(true);
            }
        }
    }

    protected override void OnEnable()
    {
        // A show that activates the object already animates; only outside activations replay it.
        if (isManual || m_Activating || !hasAnimation)
        {
            return;
        }

        HideImmediate(false);
        Show(false);
    }

    protected override void OnDestroy() => Stop();

    // A UI object is placed by its anchored position, a plain one by its local position.
    private Vector3 Position
    {
        get => transform is RectTransform rt ? new Vector3(rt.anchoredPosition, transform.localPosition.Z) : transform.localPosition;
        set
        {
            if (transform is RectTransform rt)
            {
                rt.anchoredPosition = new Vector2(value.X, value.Y);
            }
            else
            {
                transform.localPosition = value;
            }
        }
    }

    private Vector3 HiddenPosition => toggleOnPos + toggleOffPos;

    private Graphic[] CollectGraphics()
    {
        var all = GetComponentsInChildren<Graphic>(includeInactive: true);
        var own = new List<Graphic>(all.Length);
        foreach (var graphic in all)
        {
            // A nested toggle looks after its own graphics.
            if (graphic.GetComponentInParent<ToggleUI>() == this)
            {
                own.Add(graphic);
            }
        }

        return own.ToArray();
    }

    private Sequence TweenTo(bool shown, float duration, Ease ease, float at)
    {
        var sequence = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        if (at > 0f)
        {
            sequence.AppendInterval(at);
        }

        if (animateAlpha)
        {
            for (var i = 0; i < _graphics.Length && i < _graphicsColors.Length; i++)
            {
                if (Component.Exists(_graphics[i]))
                {
                    var color = shown ? _graphicsColors[i] : _graphicsColors[i].WithAlpha(0f);
                    sequence.Insert(at, _graphics[i].DoColor(color, duration).SetEase(ease));
                }
            }
        }

        if (animatePosition)
        {
            var target = shown ? toggleOnPos : HiddenPosition;
            Tween move = transform is RectTransform rt
                ? rt.DoAnchorPos(new Vector2(target.X, target.Y), duration)
                : transform.DoLocalMove(target, duration);
            sequence.Insert(at, move.SetEase(ease));
        }

        if (animateSize)
        {
            sequence.Insert(at, transform.DoScale(shown ? toggleOnScale : Vector3.Zero, duration).SetEase(ease));
        }

        // The sequence lasts the whole animation even when nothing moves, so a timed deactivation waits for it.
        if (sequence.Duration < at + duration)
        {
            sequence.AppendInterval(at + duration - sequence.Duration);
        }

        return sequence;
    }

    private void Apply(bool shown)
    {
        if (animateAlpha)
        {
            for (var i = 0; i < _graphics.Length && i < _graphicsColors.Length; i++)
            {
                if (Component.Exists(_graphics[i]))
                {
                    _graphics[i].color = shown ? _graphicsColors[i] : _graphicsColors[i].WithAlpha(0f);
                }
            }
        }

        if (animatePosition)
        {
            Position = shown ? toggleOnPos : HiddenPosition;
        }

        if (animateSize)
        {
            transform.localScale = shown ? toggleOnScale : Vector3.Zero;
        }
    }

    private void Stop()
    {
        if (m_Sequence != null)
        {
            m_Sequence.Kill();
            m_Sequence = null;
        }
    }

    private void Activate()
    {
        if (gameObject.activeSelf)
        {
            return;
        }

        m_Activating = true;
        try
        {
            gameObject.SetActive(true);
        }
        finally
        {
            m_Activating = false;
        }
    }

    private void Deactivate() => gameObject.SetActive(false);
}
