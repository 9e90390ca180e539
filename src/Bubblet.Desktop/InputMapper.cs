/*
 * Turns Raylib's polled mouse, touch and keyboard state into one frame of game input. Feed is the
 * entry point and expects one call per frame: it collects pointer samples in game-screen
 * coordinates, passes them on with the hover point and wheel, then reports the state of each
 * mapped key. Touch numbering and the Alt+Enter hold carry over between frames, so the same
 * instance has to be kept. FullscreenToggled describes the latest Feed alone and is read after it.
 */
using System.Numerics;
using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>Reads the mouse, touches and keys once a frame and hands them to the game.</summary>
public sealed class InputMapper
{
    /// <summary>
    /// A key missing here never reaches the game through Feed; keypad Enter is left out, so it acts
    /// only as a window key with Alt.
    /// </summary>
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] s_Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.F2, KeyCode.F2),
        (KeyboardKey.F3, KeyCode.F3),
        (KeyboardKey.Zero, KeyCode.Alpha0),
        (KeyboardKey.One, KeyCode.Alpha1),
        (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3),
        (KeyboardKey.Four, KeyCode.Alpha4),
        (KeyboardKey.Five, KeyCode.Alpha5),
        (KeyboardKey.Six, KeyCode.Alpha6),
        (KeyboardKey.Seven, KeyCode.Alpha7),
        (KeyboardKey.Eight, KeyCode.Alpha8),
        (KeyboardKey.Nine, KeyCode.Alpha9),
        (KeyboardKey.Kp0, KeyCode.Keypad0),
        (KeyboardKey.Kp1, KeyCode.Keypad1),
        (KeyboardKey.Kp2, KeyCode.Keypad2),
        (KeyboardKey.Kp3, KeyCode.Keypad3),
        (KeyboardKey.Kp4, KeyCode.Keypad4),
        (KeyboardKey.Kp5, KeyCode.Keypad5),
        (KeyboardKey.Kp6, KeyCode.Keypad6),
        (KeyboardKey.Kp7, KeyCode.Keypad7),
        (KeyboardKey.Kp8, KeyCode.Keypad8),
        (KeyboardKey.Kp9, KeyCode.Keypad9),
    };

    private readonly List<PointerSample> m_Pointers = new(4);

    // Enter pressed with Alt belongs to the window until it is let go, not to the game's Return.
    private bool m_EnterTaken;

    // Touch-screen ids mapped to stable finger numbers: the first finger down is 0 until it lifts,
    // and a finger keeps its number when another one lifts.
    private readonly int[] m_SlotIds = { -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 };
    /// <summary>
    /// Marks slots touched during the current Feed; ReleaseLiftedSlots clears the marks for the
    /// next one.
    /// </summary>
    private readonly bool[] m_SlotSeen = new bool[10];

    /// <summary>F11, or Enter with Alt held, was pressed this frame: the window switches between a window and the full screen.</summary>
    public bool FullscreenToggled { get; private set; }

    public void Feed(InputState input, PortraitViewport viewport)
    {
        m_Pointers.Clear();
        var touches = Raylib.GetTouchPointCount();
        var mouse = viewport.ToGameScreen(Raylib.GetMousePosition());
        if (touches > 0)
        {
            for (var i = 0; i < touches; i++)
            {
                m_Pointers.Add(new PointerSample(SlotFor(Raylib.GetTouchPointId(i)), viewport.ToGameScreen(Raylib.GetTouchPosition(i)), true));
            }

            // Runs after all touches have their slots, so a finger landing in the frame another
            // lifts gets a fresh number, not the lifted one's.
            ReleaseLiftedSlots(touches);
        }
        else
        {
            ReleaseLiftedSlots(0);
        }

        if (touches == 0 && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            // The mouse shares number 0 with the first finger, so it counts only while no touch is
            // down.
            m_Pointers.Add(new PointerSample(0, mouse, true));
        }

        var hover = touches > 0 ? m_Pointers[0].position : mouse;
        input.Feed(m_Pointers, hover, Raylib.GetMouseWheelMove());
        // Must precede the key loop: otherwise the game would see Return in the very frame
        // Alt+Enter is pressed.
        ReadWindowKeys();
        foreach (var (key, code) in s_Keys)
        {
            input.SetKey((int)code, Raylib.IsKeyDown(key) && !(m_EnterTaken && key == KeyboardKey.Enter));
        }
    }

    private void ReadWindowKeys()
    {
        var altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        FullscreenToggled = altEnter || Raylib.IsKeyPressed(KeyboardKey.F11);
        // Letting go of Alt first does not hand Enter back; the hold ends only when Enter itself
        // is up.
        m_EnterTaken = altEnter || (m_EnterTaken && Raylib.IsKeyDown(KeyboardKey.Enter));
    }

    private int SlotFor(int touchId)
    {
        var free = -1;
        for (var i = 0; i < m_SlotIds.Length; i++)
        {
            if (m_SlotIds[i] == touchId)
            {
                m_SlotSeen[i] = true;
                return i;
            }

            if (free < 0 && m_SlotIds[i] < 0)
            {
                free = i;
            }
        }

        // With all ten slots held, free is still -1 and the new touch takes over slot 0.
        free = Math.Max(free, 0);
        m_SlotIds[free] = touchId;
        m_SlotSeen[free] = true;
        return free;
    }

    private void ReleaseLiftedSlots(int touches)
    {
        for (var i = 0; i < m_SlotIds.Length; i++)
        {
            // Ids 7 and 9 hold slots 0 and 1; when 7 lifts, slot 0 becomes -1, 9 stays 1, and the
            // next new finger gets 0.
            if (!m_SlotSeen[i] || touches == 0)
            {
                m_SlotIds[i] = -1;
            }

            m_SlotSeen[i] = false;
        }
    }
}
