/*
 * Checks when the lobby offers the press button and its tutorial card, what the card says, and the
 * trip to the collection and back. Progress is passed to LoadBaseScene, so each case starts the
 * lobby at a chosen level count. The round trip goes through the loader scene both ways and ends
 * the tutorial by a stored preference, which the lobby reflects when it opens again.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Press.Menu;

/// <summary>The lobby's press button and its one-time tutorial, by progress, and the road into the collection and back.</summary>
public sealed class LobbyPressTests : AdsSceneTest
{
    private static StartWindow Lobby => (StartWindow)UiController.Instance.GetWindow(WindowType.StartWindow);

    /// <summary>
    /// At progress 0 there is neither button nor card, at 1 both, and at 4 the button alone. The
    /// start button is blocked exactly while the card is up.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(4, true, false)]
    public void The_press_button_comes_with_the_first_finished_level_and_its_tutorial_only_right_then(int progress, bool button, bool tutorial)
    {
        LoadBaseScene(progress, null);

        Assert.Equal(button, Lobby.m_PressBttnObject!.activeSelf);
        Assert.Equal(tutorial, Lobby.m_PressTutorial!.activeSelf);
        Assert.Equal(!tutorial, Lobby.m_StartBttn!.interactable);
    }

    [Theory]
    [InlineData(false, "Now make your very own bubble toy!")]
    [InlineData(true, "Your toy is waiting in your collection! Tap Create to see it.")]
    public void The_press_card_asks_for_a_toy_only_while_none_is_kept(bool toyKept, string line)
    {
        // The services are built before the lobby loads so that the game data exists to receive
        // the toy; written after the load, it would come too late for the card's choice of text.
        World.Build(PersistentServices.Ensure);
        Step();
        if (toyKept)
        {
            // As after a toy made from the first level's result: kept in slot 0, the collection not yet seen.
            SLS.Data.Game.Textures.Value[0] = new StoredBubblet { shapeId = 2, texture = [137, 80, 78, 71] };
        }

        LoadBaseScene(1, null);

        Assert.True(Lobby.m_PressTutorial!.activeSelf);
        var text = Lobby.m_PressTutorial.transform.Find($"{StartWindowBuilder.PRESS_TUTORIAL_NAME}Card/{StartWindowBuilder.TUTORIAL_TEXT_NAME}")!;
        Assert.Equal(line, text.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_press_button_leads_into_the_collection_which_ends_the_tutorial_and_back_leads_home(bool cardClosedFirst)
    {
        LoadBaseScene(1, null);
        if (cardClosedFirst)
        {
            // Closing the card by its own button frees the start button but must not be needed for
            // the press button, which is why both ways are run.
            ClickPath($"UI/Canvas/StartWindow/{StartWindowBuilder.PRESS_TUTORIAL_NAME}/{StartWindowBuilder.PRESS_TUTORIAL_NAME}Card/{StartWindowBuilder.TUTORIAL_DONE_NAME}");
            Assert.True(Lobby.m_StartBttn!.interactable);
        }

        // The card leaves the press button lit and free: a tap on it goes straight on.
        ClickPath($"UI/Canvas/StartWindow/{StartWindowBuilder.PRESS_HOLDER_NAME}/{StartWindowBuilder.PRESS_NAME}");
        Step();
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
        // The loader appears after one step, but the collection only after the lobby's delay; 0.2
        // seconds are added as slack.
        StepUntilScene(nameof(SceneType.PressMenuScene), StartWindow.PRESS_LOAD_DELAY + 0.2f);
        Assert.True(PressFacade.Instance.IsPressCollectionActive);
        // The fallback is true, so a missing entry fails here: the collection must have stored
        // false.
        Assert.False(PlatformPrefs.GetBool(PressFacade.PREFS_KEY_NEED_TUTORIAL_COLLECTION, true));

        Click(PressMenuBuilder.BACK_BUTTON_NAME);
        StepUntilScene(nameof(SceneType.BaseScene), SceneLoader.PRESS_LOAD_DELAY + 0.2f);

        Assert.False(PressFacade.Instance.IsPressCollectionActive);
        Assert.True(Lobby.m_PressBttnObject!.activeSelf);
        // Progress is still 1, which would show the card on a first visit, so its absence comes
        // from the collection having been seen.
        Assert.False(Lobby.m_PressTutorial!.activeSelf);
    }
}
