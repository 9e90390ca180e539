namespace Bubblet.Platform;

/// <summary>Where one ad unit of the local network stands; the mediation debugger shows it.</summary>
public enum AdUnitLoadState
{
    NotLoaded = 0,
    Loading = 1,
    Ready = 2,
}
