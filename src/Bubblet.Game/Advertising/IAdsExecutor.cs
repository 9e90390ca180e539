namespace Vantorix.Advertising;

/// <summary>
/// Runs one ad show from request to result. For each call of <see cref="Execute"/> exactly one
/// of onSucces and onFailed follows; onStart comes first once the ad is on screen.
/// </summary>
public interface IAdsExecutor
{
    /// <summary>Raised with the result of every show that completed.</summary>
    AdvertisementCompleteEvent AdsCompleteEvent { get; }

    void Execute(Action? onStart, Action? onSucces, Action? onFailed);

    /// <summary>Abandons a running show: its onFailed is called now.</summary>
    void Stop();
}
