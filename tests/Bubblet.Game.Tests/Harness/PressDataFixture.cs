using Bubblet.Engine;

namespace Bubblet.Game.Tests.Harness;

/// <summary>The press data a running game always has: a save system that does not write on every change.</summary>
public static class PressDataFixture
{
    public static SaveLoadSystem Build(World world) => world.Build(() =>
    {
        var go = new GameObject("SaveLoad");
        var system = go.AddComponent<SaveLoadSystem>();
        system.saveOnValueChange = false;
        return system;
    });
}
