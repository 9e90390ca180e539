using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>
/// The commands that press: click, tap and drag hold finger 0 down for at least one frame and
/// lift it the frame after, then let one more frame play so whatever the release set off in
/// Update has happened before the next line; key holds a key for one frame.
/// </summary>
public sealed partial class ScriptDriver
{
    private const int PRESSED = 1;
    private const int RELEASED = 2;
    private const int SETTLED = 3;
    private const int MOVING = 4;

    private bool m_OwnsPointer;
    private bool m_PointerDown;
    private Vector2 m_PointerPosition;
    private Vector2 m_DragFrom;
    private Vector2 m_DragTo;

    /// <summary>
    /// A host that feeds real pointers before every frame calls this right after, so a click,
    /// tap or drag in progress is not undone by the real mouse. Headless runs need not call it.
    /// </summary>
    public void OverrideHostPointer(InputState input)
    {
        if (m_OwnsPointer)
        {
            input.FeedPointer(m_PointerPosition, m_PointerDown);
        }
    }

    private bool Click(World world, ScriptCommand command)
    {
        if (m_Step != 0)
        {
            return FinishPress(world);
        }

        var target = ScriptPaths.Find(world, command.Argument, out var missing);
        if (target == null)
        {
            return Fail(world, command, missing);
        }

        var refusal = ScriptPaths.WhyNotTappable(world, target, out var centre);
        if (refusal != null)
        {
            return Fail(world, command, refusal);
        }

        PressPointer(world, centre);
        m_Step = PRESSED;
        return false;
    }

    private bool Tap(World world, ScriptCommand command)
    {
        if (m_Step != 0)
        {
            return FinishPress(world);
        }

        PressPointer(world, ToScreen(world, command.From));
        m_Step = PRESSED;
        return false;
    }

    private bool Drag(World world, ScriptCommand command)
    {
        if (m_Step == 0)
        {
            m_DragFrom = ToScreen(world, command.From);
            m_DragTo = ToScreen(world, command.To);
            m_Mark = world.Time.time;
            PressPointer(world, m_DragFrom);
            m_Step = MOVING;
            return false;
        }

        if (m_Step != MOVING)
        {
            return FinishPress(world);
        }

        var progress = command.Seconds <= 0f ? 1.0 : (world.Time.time - m_Mark) / command.Seconds;
        if (progress >= 1.0 - TIME_EPSILON)
        {
            // The last held frame is at the end point; the release follows on the next.
            PressPointer(world, m_DragTo);
            m_Step = PRESSED;
        }
        else
        {
            PressPointer(world, Vector2.Lerp(m_DragFrom, m_DragTo, (float)progress));
        }

        return false;
    }

    private bool PressKey(World world, KeyCode key)
    {
        switch (m_Step)
        {
            case 0:
                world.Input.SetKey((int)key, true);
                m_Step = PRESSED;
                return false;
            case PRESSED:
                world.Input.SetKey((int)key, false);
                m_Step = RELEASED;
                return false;
            default:
                return true;
        }
    }

    private bool FinishPress(World world)
    {
        switch (m_Step)
        {
            case PRESSED:
                m_PointerDown = false;
                world.Input.FeedPointer(m_PointerPosition, false);
                m_Step = RELEASED;
                return false;
            case RELEASED:
                // The release has been routed; from the next frame the host's own pointer counts again.
                m_OwnsPointer = false;
                m_Step = SETTLED;
                return false;
            default:
                return true;
        }
    }

    private void PressPointer(World world, Vector2 screenPoint)
    {
        m_OwnsPointer = true;
        m_PointerDown = true;
        m_PointerPosition = screenPoint;
        world.Input.FeedPointer(screenPoint, true);
    }
}
