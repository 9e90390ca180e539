using Bubblet.Engine;

/// <summary>Switching a body between falling freely and being moved by hand.</summary>
public static class PhysicsExtensions
{
    /// <summary>On: gravity and dynamics. Off: no gravity, kinematic.</summary>
    public static void TogglePhysics(this Rigidbody rigidbody, bool physics)
    {
        rigidbody.useGravity = physics;
        rigidbody.isKinematic = !physics;
    }
}
