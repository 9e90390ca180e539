/*
 * Plays purchases in the real shop window and compares what it shows with the skins service and
 * the coin balance. Tests load the base scene with a chosen progress and balance, open the shop
 * and mostly act by tapping its buttons. The price starts at 1500 and rises by 500 with each
 * purchase, and the expected balances build on that. Buying also puts the new skin on, which is
 * how a test learns which one it got.
 */
using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Shop;

public sealed class ShopBuyTests : ShopTest
{
    [Fact]
    public void After_the_first_purchase_1999_coins_lock_the_buy_button_until_one_more_coin_arrives()
    {
        // 3499 - 1500 leaves 1999, one short of the next price of 2000. The single coin added
        // later makes the balance equal to the price, which has to be enough.
        LoadBaseScene(progress: 30, coins: 3499);
        OpenShop();
        Assert.Equal("1500", Shop.m_SkinCostText!.text);
        Assert.False(Shop.m_BuyButton!.IsLocked);

        TapOn(Shop.m_BuyButton.gameObject);

        Assert.Equal(1999, Coins);
        Assert.Equal("2000", Shop.m_SkinCostText.text);
        Assert.True(Shop.m_BuyButton.gameObject.activeSelf);
        Assert.True(Shop.m_BuyButton.IsLocked);

        // A tap that still gets through spends nothing.
        Shop.m_BuyButton.Button!.onClick.Invoke();
        Assert.Equal(1999, Coins);

        CurrencyManager.Instance.AddCurrency(1);

        // Checked without a Step in between, so the unlock has to happen within the AddCurrency
        // call, not on a later frame.
        Assert.False(Shop.m_BuyButton.IsLocked);
    }

    [Fact]
    public void Each_purchase_costs_500_more_and_puts_a_new_worn_skin_of_the_open_tab_in_the_next_slot()
    {
        // The three purchases take 1500 + 2000 + 2500 = 6000, so the balance never runs short in
        // the loop.
        LoadBaseScene(progress: 30, coins: 10000);
        OpenShop();

        var bought = new List<string>();
        foreach (var price in new[] { 1500, 2000, 2500 })
        {
            var before = Coins;
            TapOn(Shop.m_BuyButton!.gameObject);
            var worn = Skins.GetActualSkin(SkinType.platform);
            bought.Add(worn);

            Assert.Equal(before - price, Coins);
            Assert.True(Skins.IsSkinBought(SkinType.platform, worn));
            Assert.True(Slot(SkinType.platform, worn).IsActive);
            Assert.True(Logged($"### AdjustManager: Soft spent {price}: skins shop / platform / {worn}"));
        }

        Assert.Equal("3000", Shop.m_SkinCostText!.text);
        Assert.Equal(3, Skins.CostSkinIndex);
        // Counting from zero, slots 4, 5 and 6 hold the three skins in the order they were bought.
        Assert.Equal(bought, SlotNames(SkinType.platform).Skip(4).Take(3));
        // Wearing a new skin must take the mark off the previous one, so just the last purchase is
        // active.
        Assert.Single(Holder(SkinType.platform).Items, i => i.IsActive);
        Assert.Equal(SkinKeys.BASE_SKIN, Skins.GetActualSkin(SkinType.back));
    }

    [Fact]
    public void In_the_backgrounds_tab_the_buy_button_sells_a_background_and_hides_once_none_is_left()
    {
        LoadBaseScene(progress: 30, coins: 100000);
        OpenShop();
        TapOn(Shop.m_BackTab!.gameObject);
        Assert.Equal(SkinType.back, Shop.ActiveTab);
        Assert.True(Shop.m_BackTab.IsSelected);

        // Read before the loop, because the list shrinks with each purchase and a live count would
        // end the loop early.
        var forSale = Skins.GetDataByType(SkinType.back).RandomSkins.Count;
        for (var i = 0; i < forSale; i++)
        {
            TapOn(Shop.m_BuyButton!.gameObject);
        }

        Assert.Empty(Skins.GetDataByType(SkinType.back).RandomSkins);
        Assert.False(Shop.m_BuyButton!.gameObject.activeSelf);
        // Slot throws when no slot holds the name, so a missing skin fails there before NotNull is
        // reached.
        Assert.All(Skins.GetBoughtSkins(SkinType.back), name => Assert.NotNull(Slot(SkinType.back, name)));

        // The bubbles tab still has skins to sell.
        TapOn(Shop.m_ButtonTab!.gameObject);
        Assert.True(Shop.m_BuyButton.gameObject.activeSelf);
    }

    [Fact]
    public void Once_a_tab_has_no_skin_left_its_buy_caption_goes_with_the_button_and_a_stray_purchase_spends_nothing()
    {
        LoadBaseScene(progress: 30, coins: 100000);
        OpenShop();
        var caption = Find(ShopWindowBuilder.BUY_CAPTION_NAME);
        TapOn(Shop.m_BackTab!.gameObject);
        // Ends only when the last background is sold. The starting balance has to cover them all:
        // with too few coins the taps would buy nothing and the loop would not end.
        while (Skins.HasAccessibleSkinByType(SkinType.back))
        {
            Assert.True(caption.activeSelf);
            TapOn(Shop.m_BuyButton!.gameObject);
        }

        Assert.False(Shop.m_BuyButton!.gameObject.activeSelf);
        Assert.False(caption.activeSelf);

        // A purchase that still gets through, from the window or straight to the skins, keeps the coins and the price.
        var coins = Coins;
        var price = Skins.GetSkinCost();
        // Invoking the click directly reaches the handler although the button is hidden, which a
        // tap on the screen could not do.
        Shop.m_BuyButton.Button!.onClick.Invoke();
        Assert.Null(Skins.BuyRandomSkin(SkinType.back, CurrencyManager.Instance, out _));

        Assert.Equal(coins, Coins);
        // The stored balance is compared as well as the live one, so a charge that reached only
        // the saved value would show.
        Assert.Equal(coins, PlatformPrefs.GetInt("SoftCurrency"));
        Assert.Equal(price, Skins.GetSkinCost());
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Shop.m_SkinCostText!.text);

        TapOn(Shop.m_ButtonTab!.gameObject);
        Assert.True(Shop.m_BuyButton.gameObject.activeSelf);
        Assert.True(caption.activeSelf);
    }

    [Fact]
    public void The_shop_shows_the_balance_even_when_the_counter_was_put_away_before_it_opened()
    {
        LoadBaseScene(progress: 30, coins: 4321);
        var counter = UiController.Instance.GetWindow(WindowType.CurrencyView);
        counter.Hide();

        OpenShop();

        Assert.True(counter.IsActive);
        Assert.Equal("4321", counter.GetComponentInChildren<Text>()!.text);
        Shop.Hide();
        // Closing the shop must not put the counter back to the hidden state it had before.
        Assert.True(counter.IsActive);
    }

    [Fact]
    public void Skins_still_waiting_for_a_level_show_it_in_the_empty_slots()
    {
        // Progress 4 lies between the level 3 skins, already for sale, and the next lock at level
        // 6, so both kinds of empty slot appear.
        LoadBaseScene(progress: 4, coins: 0);
        OpenShop();

        // Poly and Cube (level 3) can be bought; Star, Donut, Flower, Gem and Saturn wait.
        var empty = Holder(SkinType.platform).Items.Where(i => !i.IsContent).ToList();
        Assert.Equal([true, true], empty.Take(2).Select(i => i.m_UnknownObject!.activeSelf));
        Assert.Equal(
            ["Level 6", "Level 9", "Level 13", "Level 16", "Level 21"],
            empty.Skip(2).Take(5).Select(i => i.m_LevelLockText!.text));
        // Two slots for sale and five waiting make seven; empty slots beyond them have no skin to
        // announce and show neither mark.
        Assert.All(empty.Skip(7), i => Assert.False(i.m_LevelLockObject!.activeSelf || i.m_UnknownObject!.activeSelf));
    }
}
