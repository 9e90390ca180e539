using Bubblet.Engine;
using Bubblet.Platform;

namespace Bubblet;

/// <summary>
/// Asks the consent service whether this player must be asked, and lets it show its form
/// where the law requires it. The service keeps the answer; the game stores nothing of it.
/// </summary>
public sealed class GoogleUmpSdkInit : Behaviour
{
    protected override void Start()
    {
        var service = PlatformServices.Consent;
        var request = new ConsentRequestParameters(TagForUnderAgeOfConsent: false);
        service.Update(request, error => OnConsentInfoUpdated(service, error));
    }

    private static void OnConsentInfoUpdated(IConsentService service, ConsentError? error)
    {
        if (error != null)
        {
            Debug.LogError("### GoogleUmpSdkInit: Consent information update failed: " + error);
            return;
        }

        service.LoadAndShowConsentFormIfRequired(OnFormDismissed);
    }

    private static void OnFormDismissed(ConsentError? formError)
    {
        if (formError != null)
        {
            Debug.LogError("### GoogleUmpSdkInit: Consent form error: " + formError);
        }
    }
}
