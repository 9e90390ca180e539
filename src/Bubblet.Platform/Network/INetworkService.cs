namespace Bubblet.Platform;

/// <summary>
/// The device's network as the game sees it: whether any network is there at all, and a web
/// GET that runs off the main thread while the game polls it frame by frame.
/// </summary>
public interface INetworkService
{
    /// <summary>False only when the device has no network to try; true says nothing about the internet.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>How long a GET of the address should still wait, so that it is asked at most once a real second; zero when it may go now.</summary>
    TimeSpan WaitBeforeGet(string url);

    /// <summary>The last GET of the address, running or done, whose answer a caller that may not ask yet can share; null when none is known.</summary>
    WebGetRequest? LastGet(string url);

    /// <summary>Starts a GET of the address. Never throws: a bad address gives a request that is already done with an error.</summary>
    WebGetRequest Get(string url);
}
