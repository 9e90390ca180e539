/*
 * Checks at start-up whether the tracking service has a dialog to show, then either requests
 * authorization and logs the status or logs a warning and stops.
 */
using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet;

/// <summary>The tracking-authorisation request. This platform has no such dialog, so it only says so.</summary>
public sealed class IosTrackingRequestScript : Behaviour
{
    public const string NO_DIALOG_WARNING = "### IosTrackingRequestScript: This platform has no tracking authorization dialog";

    protected override void Start() => RequestAuthorizationTracking();

    public void RequestAuthorizationTracking()
    {
        var service = PlatformServices.TrackingAuthorization;
        if (!service.IsDialogAvailable)
        {
            Debug.LogWarning(NO_DIALOG_WARNING);
            return;
        }

        // The status comes only through this callback and goes only to the log; callers get no
        // result.
        service.RequestAuthorization(static status => Debug.Log("### IosTrackingRequestScript: Tracking authorization " + status));
    }
}
