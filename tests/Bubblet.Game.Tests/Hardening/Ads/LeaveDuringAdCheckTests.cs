using Bubblet.Engine;
using Bubblet.Game.Tests.Press.Make;
using Bubblet.Platform;
using Bubblet.Prefs;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// A rewarded ad first checks the connection; on a real network that takes a while, and the
/// player may choose a way out of the screen meanwhile. When the check answers in the very
/// frame the player leaves, the ad must not come up for an offer that is already gone.
/// </summary>
public sealed class LeaveDuringAdCheckTests : PressMakeTest
{
    private readonly ScriptedNetworkService m_Connection = new() { SucceedWhenUnscripted = true };

    public LeaveDuringAdCheckTests() => PlatformServices.Network = m_Connection;

    public enum Offer
    {
        /// <summary>Keep for an ad, then discard.</summary>
        KeepThenDiscard,

        /// <summary>Keep for an ad, then home, and yes to leaving the toy behind.</summary>
        KeepThenHome,

        /// <summary>The premium form's next, then home.</summary>
        PremiumThenHome,

        /// <summary>The collection's buy sign, then the make button.</summary>
        BuySlotThenMake,
    }

    private void OpenResult()
    {
        PressState.CalcSaveSlotLast();
        LoadMakeScene();
        MakeToy();
        PopAll();
        StepUntil(() => CanTap(PressFlowBuilder.DISCARD_BUTTON_NAME), Result.discardDelay + 0.1f);
    }

    private void OpenForms()
    {
        LoadMakeSceneOnForms();
        Click(PressFlowBuilder.FORM_BUTTON_PREFIX + SLS.Data.Game.Shapes.Value.Count);
        Step();
    }

    private void OpenCollection()
    {
        SLS.Data.Game.Textures.Value[0] = new StoredBubblet { shapeId = 0, texture = [1, 2, 3] };
        Load(nameof(SceneType.PressMenuScene));
        Step(30);
    }

    [Theory]
    [InlineData(Offer.KeepThenDiscard, PressFlowBuilder.KEEP_BUTTON_NAME, PressFlowBuilder.DISCARD_BUTTON_NAME)]
    [InlineData(Offer.KeepThenHome, PressFlowBuilder.KEEP_BUTTON_NAME, LeaveToyWindowBuilder.CONFIRM_NAME)]
    [InlineData(Offer.PremiumThenHome, PressFlowBuilder.NEXT_BUTTON_NAME, PressFlowBuilder.HOME_BUTTON_NAME)]
    [InlineData(Offer.BuySlotThenMake, PressMenuBuilder.SLOT_NAME + "1", PressMenuBuilder.MAKE_BUTTON_NAME)]
    public void Leaving_in_the_frame_the_connection_answers_shows_no_ad(Offer offer, string adButton, string leaveButton)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 3);
        StartServices();
        PressFacade.Instance.SetPessFormTutorialComplete();
        SLS.Data.FTUE.FTUEEnded.Value = true;
        switch (offer)
        {
            case Offer.BuySlotThenMake:
                OpenCollection();
                break;
            case Offer.PremiumThenHome:
                OpenForms();
                break;
            default:
                OpenResult();
                break;
        }

        AdNet.CompleteLoad(AdKind.Rewarded);
        var scene = ActiveScene;
        m_Connection.SucceedWhenUnscripted = false;
        Click(adButton);
        Step(3);
        Assert.Equal(1, m_Connection.PendingCount);
        if (offer == Offer.KeepThenHome)
        {
            // Home asks first: the toy is not kept yet.
            Click(PressFlowBuilder.HOME_BUTTON_NAME);
            Assert.Equal(1, m_Connection.PendingCount);
        }

        // The way out is pressed, the connection answers, and the press is let go in that frame.
        var leave = RectTransformUtility.GetScreenCenter((RectTransform)Find(leaveButton).transform);
        World.Input.FeedPointer(leave, true);
        Step();
        m_Connection.FinishPending();
        World.Input.FeedPointer(leave, false);
        Step();
        Step(5);

        Assert.NotEqual(scene, ActiveScene);
        Assert.DoesNotContain(nameof(IAdNetwork.ShowRewardedAd), AdNet.CommandNames);
        Assert.False(AdsExecutorBase.IsExecuting, "an ad show still runs");
        Assert.False(AdsUniversalController.StubBack.IsShown, "the blocker is up");
    }
}
