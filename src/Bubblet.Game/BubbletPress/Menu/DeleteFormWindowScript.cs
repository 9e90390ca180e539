using Bubblet.Engine;
using Vantorix.Advertising;

/// <summary>The confirmed delete asks the ad pacing whether an interstitial is due.</summary>
public sealed class DeleteFormWindowScript : Behaviour
{
    public void OnClick()
    {
        PressPacing.ShowIfNeed(AdsInterType.fromPressDeleteForm);
    }
}
