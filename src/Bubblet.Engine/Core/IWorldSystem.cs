namespace Bubblet.Engine;

/// <summary>Where in the frame a world system runs.</summary>
public enum FramePhase
{
    /// <summary>Before any call-back: pointers are routed to the UI or the game.</summary>
    Input = 0,

    /// <summary>In every fixed step, after FixedUpdate: physics, then trigger and collision call-backs.</summary>
    Physics = 1,

    /// <summary>After Update and the routines: tweens, animators, particles, trails.</summary>
    Animation = 2,

    /// <summary>After LateUpdate: cameras and canvases are laid out and drawn.</summary>
    Render = 3,
}

/// <summary>An engine service that takes part in the frame, such as physics or tweens.</summary>
public interface IWorldSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first among the systems of one phase.</summary>
    int Order => 0;

    void Tick(World world, float deltaTime);
}
