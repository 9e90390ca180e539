namespace Bubblet.Engine;

/// <summary>
/// Trigger call-backs for a live behaviour on either object of an overlapping pair (or on the
/// object of the body that owns the collider). Implement only the ones you need.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first physics step in which the two overlap.</summary>
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every later step in which they still overlap.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The first step in which they no longer overlap. Not sent when a side is disabled or destroyed.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
