namespace Bubblet.UI;

/// <summary>
/// Whether interstitials can be shown at all (AdsUniversalController.CanShowInterestial);
/// without an ad layer in the loaded scenes the ad countdown stays away.
/// </summary>
public interface IInterstitialAvailability
{
    bool CanShowInterestial();
}
