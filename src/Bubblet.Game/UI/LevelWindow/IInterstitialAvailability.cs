namespace Bubblet.UI;

/// <summary>
/// Whether interstitials can be shown at all (the ad layer's CanShowInterestial). Not
/// implemented yet: the ad layer will; without one the ad countdown stays away.
/// </summary>
public interface IInterstitialAvailability
{
    bool CanShowInterestial();
}
