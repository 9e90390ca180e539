using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet;

/// <summary>
/// Starts the social-network service, which the game uses only for its install attribution,
/// and turns its automatic app-event logging off. A service started before is left alone.
/// </summary>
public sealed class FacebookInitialization : Behaviour
{
    public const string INIT_FAILED = "### FacebookInitialization: Failed to initialize the social SDK";
    public const string INIT_DONE = "### FacebookInitialization: Social SDK initialized";

    protected override void Awake()
    {
        var service = PlatformServices.Social;
        if (service.IsInitialized)
        {
            return;
        }

        service.Init(() => OnInitComplete(service), OnHideGame);
    }

    private static void OnInitComplete(ISocialService service)
    {
        if (!service.IsInitialized)
        {
            Debug.LogError(INIT_FAILED);
            return;
        }

        service.AutoLogAppEventsEnabled = false;
        Debug.Log(INIT_DONE);
    }

    // The game has nothing to pause when the service covers it.
    private static void OnHideGame(bool isGameShown)
    {
    }
}
