namespace Bubblet.Engine.Tests.PhysicsTests;

/// <summary>Counts the trigger call-backs its object receives.</summary>
public sealed class TriggerLog : Behaviour, ITriggerHandler
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public Collider? LastOther { get; private set; }

    /// <summary>Runs on every enter, for tests that change the world from inside a call-back.</summary>
    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Enters++;
        LastOther = other;
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => Stays++;

    public void OnTriggerExit(Collider other)
    {
        Exits++;
        LastOther = other;
    }
}
