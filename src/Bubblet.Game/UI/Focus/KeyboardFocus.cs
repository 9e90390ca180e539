using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The keyboard's way over the buttons: Tab and Shift+Tab step through what can be pressed on
/// the window on top (or the lobby) in reading order, the arrows go to the nearest control that
/// way, and while the ring shows Enter or Space press the control it is on. The ring shows only
/// once a key has moved it, starting on the screen's main button, and goes as soon as the mouse
/// or a finger is used; when its control goes away (a window closed or opened) it moves to the
/// main button of what came up. The scene's key handler asks it first (<see cref="HandleKeys"/>).
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>Seconds (the frames' own) the ring looks for a new control after its own went away.</summary>
    public const float SEARCH_TIME = 1.5f;

    private static readonly Vector2 s_Up = new(0f, 1f);
    private static readonly Vector2 s_Right = new(1f, 0f);

    public FocusRing? m_Ring;

    /// <summary>The screen's main button, where the ring starts: the one Enter presses on the window on top.</summary>
    public Func<Selectable?>? m_MainControl;

    private readonly FocusTargets m_Targets = new();
    private Selectable? m_Focused;
    private float m_FocusedRadius;
    private bool m_KeyboardInUse;
    private double m_SearchUntil;
    private Vector2 m_LastPointer;
    private bool m_PointerKnown;

    /// <summary>The control the ring is on; null while no ring shows.</summary>
    public Selectable? Focused => m_Ring is { IsShown: true } ? m_Focused : null;

    /// <summary>Any key the screens answer went down this frame (the ring's, Escape or Enter).</summary>
    public static bool AnyKeyDown() =>
        Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)
        || Input.GetKeyDown(KeyCode.Tab) || Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow)
        || Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow);

    /// <summary>Takes Tab, the arrows and, while the ring shows, Enter and Space; true when a key was used here.</summary>
    public bool HandleKeys()
    {
        var world = World.Current;
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            var backwards = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            Move(world, from => m_Targets.Step(from, backwards));
            return true;
        }

        var direction = ArrowDirection();
        if (direction != Vector2.Zero)
        {
            Move(world, from => m_Targets.Toward(from, direction));
            return true;
        }

        if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) && Focused is { } focused && TapReach.CanTap(focused, world))
        {
            m_Ring!.Pulse();
            TapReach.Press(focused);
            return true;
        }

        return false;
    }

    protected override void LateUpdate()
    {
        var world = World.Current;
        if (PointerUsed(world.Input))
        {
            m_KeyboardInUse = false;
            m_Ring?.Hide();
            return;
        }

        if (!m_KeyboardInUse || m_Ring == null)
        {
            return;
        }

        if (!TapReach.CanTap(m_Focused, world))
        {
            // Its control just went: look a while for the main button of what comes up.
            if (m_Ring.IsShown)
            {
                m_Ring.Hide();
                m_SearchUntil = world.Time.unscaledTime + SEARCH_TIME;
            }

            if (world.Time.unscaledTime > m_SearchUntil)
            {
                return;
            }

            m_Targets.Collect(world);
            if (StartingControl() is not { } found)
            {
                return;
            }

            Focus(found);
        }

        m_Ring.Place(m_Focused!, m_FocusedRadius);
    }

    private static Vector2 ArrowDirection() =>
        Input.GetKeyDown(KeyCode.UpArrow) ? s_Up
        : Input.GetKeyDown(KeyCode.DownArrow) ? -s_Up
        : Input.GetKeyDown(KeyCode.RightArrow) ? s_Right
        : Input.GetKeyDown(KeyCode.LeftArrow) ? -s_Right
        : Vector2.Zero;

    // The corner of the control's own pictures, so the ring follows its shape.
    private static float CornerOf(Selectable control)
    {
        var radius = 0f;
        foreach (var image in control.GetComponentsInChildren<Image>())
        {
            radius = MathF.Max(radius, image.cornerRadius);
        }

        var size = ((RectTransform)control.transform).rect.size;
        return MathF.Min(radius, 0.5f * MathF.Min(size.X, size.Y));
    }

    // The first press shows the ring where it starts; later ones move it.
    private void Move(World world, Func<Selectable, Selectable?> next)
    {
        m_KeyboardInUse = true;
        m_SearchUntil = world.Time.unscaledTime + SEARCH_TIME;
        m_Targets.Collect(world);
        var target = m_Ring is { IsShown: true } && m_Targets.IndexOf(m_Focused) >= 0
            ? next(m_Focused!) ?? m_Focused
            : StartingControl();
        if (target == null)
        {
            return;
        }

        Focus(target);
        m_Ring?.Place(target, m_FocusedRadius);
    }

    private Selectable? StartingControl()
    {
        var main = m_MainControl?.Invoke();
        return main != null && m_Targets.IndexOf(main) >= 0 ? main : m_Targets.Count > 0 ? m_Targets[0] : null;
    }

    private void Focus(Selectable control)
    {
        if (!ReferenceEquals(control, m_Focused))
        {
            m_Focused = control;
            m_FocusedRadius = CornerOf(control);
        }
    }

    // Any move of the mouse, a press, the wheel or a finger: the player has left the keys.
    private bool PointerUsed(InputState input)
    {
        var pointer = input.PointerPosition;
        var moved = m_PointerKnown && pointer != m_LastPointer;
        m_LastPointer = pointer;
        m_PointerKnown = true;
        return moved || input.Touches.Count > 0 || input.ScrollDelta != 0f;
    }
}
