namespace Bubblet.Engine;

/// <summary>A component that wants to hear when its object leaves or returns to the <see cref="ObjectPool"/>.</summary>
public interface IPoolable
{
    /// <summary>The object was taken from the pool: placed, active, Awake and OnEnable done.</summary>
    void OnSpawn();

    /// <summary>The object is going back to the pool; it is still active and in place.</summary>
    void OnDespawn();
}
