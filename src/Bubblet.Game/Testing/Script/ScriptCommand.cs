using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>
/// One parsed line of a script. Only the fields its kind uses are set: seconds for wait and
/// drag, points (canvas units) for tap and drag, the text argument for click (object path),
/// screenshot and dump (file), expect (text) and scene (name), the key for key.
/// </summary>
public sealed record ScriptCommand(int Line, string Text, ScriptCommandKind Kind)
{
    public float Seconds { get; init; }

    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    public string Argument { get; init; } = string.Empty;

    public KeyCode Key { get; init; }

    public SceneType Scene { get; init; }
}
