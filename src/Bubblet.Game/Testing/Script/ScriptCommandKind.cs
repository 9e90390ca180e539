namespace Bubblet.Testing;

/// <summary>What one line of a development script does.</summary>
public enum ScriptCommandKind
{
    Wait = 0,
    Click = 1,
    Tap = 2,
    Drag = 3,
    Key = 4,
    Scene = 5,
    Screenshot = 6,
    Dump = 7,
    Expect = 8,
    Quit = 9,
    WaitFor = 10,
    Hide = 11,
}
