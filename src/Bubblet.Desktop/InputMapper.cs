using System.Numerics;
using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>Reads the mouse, touches and keys once a frame and hands them to the game.</summary>
public sealed class InputMapper
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] s_Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.F2, KeyCode.F2),
        (KeyboardKey.F3, KeyCode.F3),
    };

    private readonly List<PointerSample> m_Pointers = new(4);

    public void Feed(InputState input, PortraitViewport viewport)
    {
        m_Pointers.Clear();
        var touches = Raylib.GetTouchPointCount();
        var mouse = viewport.ToGameScreen(Raylib.GetMousePosition());
        if (touches > 0)
        {
            for (var i = 0; i < touches; i++)
            {
                // Finger ids are remapped to their order, so the first finger is always 0.
                m_Pointers.Add(new PointerSample(i, viewport.ToGameScreen(Raylib.GetTouchPosition(i)), true));
            }
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            m_Pointers.Add(new PointerSample(0, mouse, true));
        }

        var hover = touches > 0 ? m_Pointers[0].position : mouse;
        input.Feed(m_Pointers, hover, Raylib.GetMouseWheelMove());
        foreach (var (key, code) in s_Keys)
        {
            input.SetKey((int)code, Raylib.IsKeyDown(key));
        }
    }
}
