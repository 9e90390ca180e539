/*
 * Follows a toy's deletion from the make scene's button through the confirmation card to the
 * stored record and the reloaded collection. Each test first puts toys into the slots through the
 * collection, then loads the make scene with saveSlotId naming the toy to work on. Cancelling must
 * leave the scene and the picture alone, while confirming must empty the slot and lead back
 * through the loader.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Menu;

/// <summary>The make scene's delete: a confirmation card, then an open, empty slot back in the collection.</summary>
public sealed class DeleteToyTests : CollectionTest
{
    private const string GAME_KEY = "BUBBLET_1_3_34playerprefsGameData";

    /// <summary>
    /// The slot is chosen through shared state, so saveSlotId must be set before the make scene
    /// loads.
    /// </summary>
    private DeleteFormWindow OpenMakeSceneWithDelete(string slots, int slot)
    {
        OpenFreshCollection();
        OpenCollectionWith(slots);
        State.saveSlotId = slot;
        Load(nameof(SceneType.PressMake));
        Step(2);
        return Objects.FindObjectOfType<DeleteFormWindow>()!;
    }

    [Fact]
    public void Delete_asks_first_and_keep_changes_nothing()
    {
        var window = OpenMakeSceneWithDelete("PP", 1);

        Click(DeleteFormWindowBuilder.DELETE_BUTTON_NAME);
        Assert.True(window.IsShown);
        Click(DeleteFormWindowBuilder.CANCEL_NAME);

        Assert.False(window.IsShown);
        Assert.NotNull(Slots[1].texture);
        Assert.Equal(nameof(SceneType.PressMake), World.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_confirmed_delete_leaves_the_slot_open_and_empty_saved_and_shown_with_the_make_sign()
    {
        var window = OpenMakeSceneWithDelete("PP", 1);

        Click(DeleteFormWindowBuilder.DELETE_BUTTON_NAME);
        Click(DeleteFormWindowBuilder.CONFIRM_NAME);
        // Leaving the scene can take real time as well as frames, so each turn sleeps 5 ms and
        // steps once, up to 200 times.
        for (var i = 0; i < 200 && World.Scenes.ActiveScene.name != nameof(SceneType.Loader); i++)
        {
            Thread.Sleep(5);
            Step();
        }

        // The window may be gone with its scene by now, so IsAlive is asked before IsShown.
        Assert.False(window.IsAlive && window.IsShown);
        Assert.Equal(0, Slots[1].shapeId);
        Assert.Null(Slots[1].texture);
        Assert.Equal(SpriteInfoState.Empty, State.bubbletSprites[1].state);
        Assert.Contains("\"1\":{\"shapeId\":0,\"texture\":null}", Store.GetString(GAME_KEY, string.Empty), StringComparison.Ordinal);

        StepUntilScene(nameof(SceneType.PressMenuScene), SceneLoader.PRESS_LOAD_DELAY + 0.2f);
        SettleCollection();
        // The emptied slot 1 takes the make sign, and no buy sign is offered while it is open.
        Assert.Equal("PMLL", Looks(4));
    }

    [Fact]
    public void An_empty_slot_has_no_delete_button()
    {
        OpenMakeSceneWithDelete("Pe", 1);

        Assert.False(Find(DeleteFormWindowBuilder.DELETE_BUTTON_NAME).activeSelf);
    }
}
