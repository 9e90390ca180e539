namespace Bubblet.Platform;

/// <summary>
/// The device's network as the game sees it: whether any network is there at all, and a web
/// GET that runs off the main thread while the game polls it frame by frame.
/// </summary>
public interface INetworkService
{
    /// <summary>False only when the device has no network to try; true says nothing about the internet.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>Starts a GET of the address. Never throws: a bad address gives a request that is already done with an error.</summary>
    WebGetRequest Get(string url);
}
