namespace Bubblet.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (mass counts).</summary>
    Force = 0,

    /// <summary>Metres per second squared over the next physics step (mass ignored).</summary>
    Acceleration = 5,

    /// <summary>An instant change of momentum (mass counts).</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange = 2,
}
