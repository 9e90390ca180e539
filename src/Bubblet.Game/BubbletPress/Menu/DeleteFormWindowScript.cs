using Bubblet.Engine;
using Vantorix.Advertising;

/// <summary>The confirmed delete asks the ad pacing whether an interstitial is due.</summary>
public sealed class DeleteFormWindowScript : Behaviour
{
    public void OnClick()
    {
        // The pacing lives in the base scene; a press scene without it shows no ad.
        if (LevelAdsController.HasInstance)
        {
            LevelAdsController.Instance.ShowInterPressIfNeed(AdsInterType.fromPressDeleteForm);
        }
    }
}
