using Bubblet.Engine;

namespace Vantorix.Advertising;

/// <summary>
/// What the ad pacing reads from the press mode: whether its collection is open. The press
/// façade implements it; without one in the loaded scenes the collection counts as closed.
/// </summary>
public interface IPressCollectionState
{
    bool IsPressCollectionActive { get; }
}

internal static class PressCollectionState
{
    public static bool IsActive => Objects.FindObjectOfType<IPressCollectionState>()?.IsPressCollectionActive ?? false;
}
