/*
 * Plays through the order of gifts and its fallbacks when the skin catalogue is too small. The
 * stored gift count decides which gift comes next, so a test can start in the middle by storing a
 * count. Between gifts the timer has to run out through WaitForNextGift, or the button would stay
 * locked.
 */
using Bubblet.Engine;
using Bubblet.UI;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Gifts;

public sealed class GiftSequenceTests : GiftTest
{
    private const string BUTTONS_BASE_ONLY = """{ "m_Skins": [ { "Name": "Base" } ] }""";
    private const string BACKS_BASE_ONLY = """{ "m_Skins": [ { "Name": "Base", "Back": { "CameraColor": "#BFE6FF" } } ] }""";

    private const string BACKS_WITHOUT_SPACE = """
        { "m_Skins": [
            { "Name": "Base", "Back": { "CameraColor": "#BFE6FF" } },
            { "Name": "Dusk", "Back": { "CameraColor": "#5A3A6E" } } ] }
        """;

    [Fact]
    public void The_gifts_run_space_then_three_times_coins_then_a_random_button_skin_then_coins_again()
    {
        StartGame(progress: 1);

        TakeGift();
        // The skin is not only owned but put on at once, and no coins come with it.
        Assert.Equal(GiftController.FIRST_SKIN_NAME, Worn(SkinType.back)!.Name);
        Assert.True(SkinsManager.Instance.IsSkinBought(SkinType.back, GiftController.FIRST_SKIN_NAME));
        Assert.Equal(LocalizationManager.GetTranslation(GiftWindow.NEW_SKIN_TITLE_TERM), Popup.m_Title!.m_Text!.text);
        Assert.Equal(0, Balance);

        // Gift 2 brings the balance to one payout and gift 4 to three, as the first gift paid
        // none.
        for (var gift = 2; gift <= 4; gift++)
        {
            WaitForNextGift();
            TakeGift();
            Assert.Equal(GiftController.GIFT_CURRENCY * (gift - 1), Balance);
            Assert.Equal(LocalizationManager.GetTranslation(GiftWindow.REWARD_TITLE_TERM), Popup.m_Title.m_Text.text);
        }

        WaitForNextGift();
        TakeGift();
        var skin = Worn(SkinType.platform)!;
        // Base is the skin already in use, so the random pick is between the other two in the
        // catalogue.
        Assert.Contains(skin.Name, new[] { "Cube", "Drop" });
        Assert.True(skin.IsBuy);
        Assert.Same(skin.ViewData.Icon, Popup.m_SkinObject!.sprite);
        Assert.Equal(3 * GiftController.GIFT_CURRENCY, Balance);

        WaitForNextGift();
        TakeGift();
        Assert.Equal(4 * GiftController.GIFT_CURRENCY, Balance);
        Assert.Equal(6, GiftsGiven);
    }

    [Fact]
    public void With_no_random_skin_left_the_fifth_gift_is_coins()
    {
        // Four gifts given makes the next one the fifth, the turn of the random skin. Both
        // catalogues hold Base alone, so coins take its place and the gift still counts.
        StartGame(progress: 3, giftsGiven: 4, BUTTONS_BASE_ONLY, BACKS_BASE_ONLY);

        TakeGift();

        Assert.Equal(GiftController.GIFT_CURRENCY, Balance);
        Assert.Equal("Base", SkinsManager.Instance.GetActualSkin(SkinType.platform));
        Assert.Equal(5, GiftsGiven);
    }

    [Fact]
    public void Without_space_in_the_catalogue_the_first_gift_is_a_random_background_instead()
    {
        StartGame(progress: 1, buttons: BUTTONS, backs: BACKS_WITHOUT_SPACE);

        TakeGift();

        Assert.True(Log.Contains(LogType.Error, GiftController.FIRST_SKIN_ERROR));
        // Dusk is the only background besides Base, so the random pick has a certain result.
        Assert.Equal("Dusk", SkinsManager.Instance.GetActualSkin(SkinType.back));
        Assert.Equal(1, GiftsGiven);
    }
}
