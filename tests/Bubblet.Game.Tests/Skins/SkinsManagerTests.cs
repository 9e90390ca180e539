/*
 * Tests the rules of SkinsManager on small catalogues: which skins are owned, worn, held back or
 * open as random prizes, what the shop asks, and what is stored. The state lives in PlatformPrefs
 * under keys that begin with the skin type, such as platform_SaveArray. A restart is played by
 * calling Forget on one manager and making another, which has to rebuild itself from the stored
 * values. Progress changes reach a living manager without a restart.
 */
using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Skins;

public sealed class SkinsManagerTests : SkinsTest
{
    [Theory]
    [InlineData(SkinType.platform)]
    [InlineData(SkinType.back)]
    public void A_first_run_owns_and_wears_only_Base_and_stores_it(SkinType type)
    {
        var manager = NewManager();

        Assert.Equal(["Base"], manager.GetBoughtSkins(type));
        Assert.Equal("Base", manager.GetActualSkin(type));
        // The list of owned skins and a flag for each skin are stored apart; the damaged-value
        // cases below spoil them separately.
        Assert.Equal(["Base"], PlatformPrefs.GetStringArray(type + "_SaveArray"));
        Assert.True(PlatformPrefs.GetBool(type + "Base_IsBought"));
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void Owned_and_worn_skins_survive_a_restart()
    {
        var first = NewManager();
        first.BuySkin(SkinType.platform, "Cube", fromShop: false);
        first.BuySkin(SkinType.back, "Space", fromShop: false);
        // Cube was bought last, so wearing Base again tells the stored worn skin from the last
        // purchase. The background stays on Space, which shows that the two kinds are stored
        // independently.
        first.SetSkin(SkinType.platform, "Base");
        Forget(first);

        var second = NewManager();

        Assert.Equal(["Base", "Cube"], second.GetBoughtSkins(SkinType.platform));
        Assert.Equal("Base", second.GetActualSkin(SkinType.platform));
        Assert.Equal("Space", second.GetActualSkin(SkinType.back));
    }

    [Fact]
    public void A_level_locked_skin_becomes_a_prize_as_soon_as_progress_reaches_its_level()
    {
        var manager = NewManager();
        // 4 is one level short and 5 is enough, so reaching the level itself opens the skin.
        Progress.UpdateProgress(4);
        Assert.DoesNotContain("Star", manager.m_ButtonsData.RandomSkins);

        Progress.UpdateProgress(5);

        Assert.Contains("Star", manager.m_ButtonsData.RandomSkins);
    }

    [Theory]
    [InlineData(SkinType.platform, "Gold", false)]
    [InlineData(SkinType.platform, "Gold", true)]
    [InlineData(SkinType.back, "Sea", false)]
    public void A_premium_skin_is_never_a_random_prize(SkinType type, string premium, bool owned)
    {
        var manager = NewManager();
        if (owned)
        {
            manager.BuySkin(type, premium, fromShop: false);
        }

        // Raised far enough that a level lock of up to 100 cannot be what keeps the skin out.
        Progress.UpdateProgress(100);
        for (var draw = 0; draw < 50; draw++)
        {
            // A draw may return null when nothing is left, and that passes too. Fifty draws could
            // miss a rare hit, so the list itself is checked at the end.
            Assert.NotEqual(premium, manager.GetRandomSkin(type)?.Name);
        }

        Assert.Equal([premium], manager.GetPremiumSkins(type));
        Assert.DoesNotContain(premium, manager.GetDataByType(type).RandomSkins);
    }

    [Fact]
    public void The_shop_price_rises_with_every_shop_purchase_even_of_an_owned_skin()
    {
        var manager = NewManager();
        Assert.Equal(1500, manager.GetSkinCost());

        manager.BuySkin(SkinType.platform, "Cube", fromShop: true);
        manager.BuySkin(SkinType.back, "Space", fromShop: true);
        // Base is put back on so that the repeat purchase of Cube would be noticed if it changed
        // the worn skin.
        manager.SetSkin(SkinType.platform, "Base");
        manager.BuySkin(SkinType.platform, "Cube", fromShop: true);

        // Three shop purchases, the repeat included, give 1500 + 3 * 500 = 3000.
        Assert.Equal(3000, manager.GetSkinCost());
        Assert.Equal(3, PlatformPrefs.GetInt(SkinKeys.COST_SKIN_INDEX));

        // The repeat bought nothing and wore nothing.
        Assert.Equal(["Base", "Cube"], manager.GetBoughtSkins(SkinType.platform));
        Assert.Equal("Base", manager.GetActualSkin(SkinType.platform));
        Assert.True(Log.Contains(LogType.Log, SkinsDataHolder.BOUGHT_ALREADY));
    }

    /// <summary>
    /// Progress is 3 at release. With no level lock Poly returns, unless it was bought in the
    /// meantime; with a lock at level 4 it is still out of reach and stays away.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(4, false, false)]
    public void Poly_held_back_is_no_prize_and_comes_back_when_released_only_if_still_allowed(int polyLock, bool ownedMeanwhile, bool expectBack)
    {
        // The search text must match the entry in BUTTONS exactly, or Replace changes nothing and
        // the level 4 case loses its lock. With two dollar signs, single braces are plain JSON and
        // double ones insert the value.
        var buttons = BUTTONS.Replace("{ \"Name\": \"Poly\" }", $$"""{ "Name": "Poly", "LockToLevel": {{polyLock}} }""", StringComparison.Ordinal);
        var manager = NewManager(buttons);
        Progress.UpdateProgress(2);

        manager.LockSkin(SkinType.platform, "Poly");
        Assert.DoesNotContain("Poly", manager.m_ButtonsData.RandomSkins);
        Assert.Equal(["Poly"], PlatformPrefs.GetStringArray("platform_LockArray"));
        // A progress change refreshes the prizes, and the hold must outlast that.
        Progress.UpdateProgress(3);
        Assert.DoesNotContain("Poly", manager.m_ButtonsData.RandomSkins);

        if (ownedMeanwhile)
        {
            manager.BuySkin(SkinType.platform, "Poly", fromShop: false);
        }

        manager.UnlockSkin(SkinType.platform, "Poly");

        Assert.Equal(expectBack, manager.m_ButtonsData.RandomSkins.Contains("Poly"));
        Assert.Empty(PlatformPrefs.GetStringArray("platform_LockArray"));
    }

    [Fact]
    public void A_held_back_skin_stays_held_back_after_a_restart()
    {
        var first = NewManager();
        first.LockSkin(SkinType.platform, "Poly");
        Forget(first);

        var second = NewManager();

        Assert.DoesNotContain("Poly", second.m_ButtonsData.RandomSkins);
        // Cube shows that the prize list was built, so Poly is missing because of the hold and not
        // because the list is empty.
        Assert.Contains("Cube", second.m_ButtonsData.RandomSkins);
    }

    [Fact]
    public void Premium_skins_unlock_after_their_count_of_rewarded_views()
    {
        var manager = NewManager();

        Assert.False(manager.AddRewardedView(SkinType.platform, "Gold"));
        Assert.False(manager.AddRewardedView(SkinType.platform, "Gold"));
        Assert.False(manager.GetSkinData(SkinType.platform, "Gold")!.IsViewed);
        // Gold needs three views: the first two return false, and the third returns true, buys the
        // skin and wears it.
        Assert.True(manager.AddRewardedView(SkinType.platform, "Gold"));

        Assert.True(manager.IsSkinBought(SkinType.platform, "Gold"));
        Assert.Equal("Gold", manager.GetActualSkin(SkinType.platform));
        Assert.Equal(3, PlatformPrefs.GetInt("platformGold_ViewsCount"));
    }

    [Fact]
    public void Wearing_raises_the_event_with_the_kind_and_refuses_a_skin_not_owned()
    {
        var manager = NewManager();
        var heard = new List<OnSkinUpdateEvent.Message>();
        manager.OnSkinUpdate.AddListener(heard.Add);

        // Space is not owned yet, so this logs an error and raises no event. The purchase after it
        // wears Space and accounts for the one message heard.
        manager.SetSkin(SkinType.back, "Space");
        manager.BuySkin(SkinType.back, "Space", fromShop: false);

        Assert.Equal([new OnSkinUpdateEvent.Message(SkinType.back, "Space")], heard);
        Assert.True(Log.Contains(LogType.Error, SkinsDataHolder.NOT_BOUGHT_ERROR));
    }

    [Fact]
    public void No_prize_left_logs_content_end_and_gives_none()
    {
        var manager = NewManager();
        // Space is the last background open as a prize, so buying it empties that kind while
        // button skins remain. That is why the check by type is false and the general one true.
        manager.BuySkin(SkinType.back, "Space", fromShop: false);

        Assert.False(manager.HasAccessibleSkinByType(SkinType.back));
        Assert.True(manager.HasAccessibleSkin());
        Assert.Null(manager.GetRandomSkin(SkinType.back));
        Assert.True(Log.Contains(LogType.Error, SkinsDataHolder.CONTENT_END_ERROR));
    }

    [Fact]
    public void The_full_reset_returns_to_a_first_run()
    {
        var manager = NewManager();
        // Bought through the shop to raise the price as well, so 1500 at the end proves that the
        // purchase count was reset along with the owned skins.
        manager.BuySkin(SkinType.platform, "Cube", fromShop: true);
        manager.LockSkin(SkinType.platform, "Poly");

        manager.ResetProgress();
        Forget(manager);
        var fresh = NewManager();

        Assert.Equal(["Base"], fresh.GetBoughtSkins(SkinType.platform));
        Assert.Equal("Base", fresh.GetActualSkin(SkinType.platform));
        Assert.Equal(1500, fresh.GetSkinCost());
        Assert.Contains("Poly", fresh.m_ButtonsData.RandomSkins);
        Assert.True(Log.Contains(LogType.Log, SkinsManager.RESET_LOG));
    }

    /// <summary>
    /// Parse accepts both texts and Init is what throws. The first repeats a name; the second has a
    /// background at index 1 of a button catalogue, while entries that give no type pass as the
    /// holder's own.
    /// </summary>
    [Theory]
    [InlineData("""{ "m_Skins": [ { "Name": "Base" }, { "Name": "Base" } ] }""", "Error! Skin Base, platform has in list already!")]
    [InlineData("""{ "m_Skins": [ { "Name": "Base" }, { "Name": "Sky", "Type": "back" } ] }""", "Not correct skin type! Holder: platform, Name: Sky, Index: 1")]
    public void A_broken_catalogue_stops_start_up(string buttons, string message)
    {
        var catalogue = SkinCatalogue.Parse(SkinType.platform, buttons);

        var error = Assert.Throws<InvalidOperationException>(() => catalogue.Init(SkinType.platform));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// A row holds a label, an action that spoils the store, a reader and the expected value. Rows
    /// that write an owned list also set the matching flag where needed, so that one fault is
    /// present at a time. With the list lost, the flags rebuild it as Base and Cube, and Cube stays
    /// worn. A shop count of -4 counts as 0, so the price is 1500 and not 1500 - 2000.
    /// </summary>
    public static TheoryData<string, Action, Func<SkinsManager, object>, object> DamagedValues => new()
    {
        { "owned list unreadable", () => PlatformPrefs.SetString("platform_SaveArray", "garbage"), m => string.Join(",", m.GetBoughtSkins(SkinType.platform)), "Base" },
        { "owned list names a removed skin", () => { PlatformPrefs.SetStringArray("platform_SaveArray", ["Base", "Gone"]); PlatformPrefs.SetBool("platformBase_IsBought", true); }, m => string.Join(",", m.GetBoughtSkins(SkinType.platform)), "Base" },
        { "owned list lost, flags kept", () => { PlatformPrefs.SetBool("platformBase_IsBought", true); PlatformPrefs.SetBool("platformCube_IsBought", true); PlatformPrefs.SetString("platform_ActualSkin", "Cube"); }, m => string.Join(",", m.GetBoughtSkins(SkinType.platform)) + "/" + m.GetActualSkin(SkinType.platform), "Base,Cube/Cube" },
        { "worn skin unknown", () => PlatformPrefs.SetString("back_ActualSkin", "Nowhere"), m => m.GetActualSkin(SkinType.back), "Base" },
        { "worn skin not owned", () => { PlatformPrefs.SetStringArray("back_SaveArray", ["Base"]); PlatformPrefs.SetBool("backBase_IsBought", true); PlatformPrefs.SetString("back_ActualSkin", "Space"); }, m => m.GetActualSkin(SkinType.back), "Base" },
        { "held-back list names a removed skin", () => PlatformPrefs.SetStringArray("platform_LockArray", ["Gone", "Poly"]), m => string.Join(",", m.m_ButtonsData.LockSkins), "Poly" },
        { "shop count negative", () => PlatformPrefs.SetInt(SkinKeys.COST_SKIN_INDEX, -4), m => m.GetSkinCost(), 1500 },
        { "view count negative", () => PlatformPrefs.SetInt("platformGold_ViewsCount", -9), m => m.GetSkinData(SkinType.platform, "Gold")!.RewardedViewed, 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_stored_value_gives_the_default_with_one_error(string damage, Action spoil, Func<SkinsManager, object> read, object expected)
    {
        // The damage must be in the store before the manager is made, because start-up reads and
        // repairs it.
        spoil();

        var value = read(NewManager());

        // Both values are boxed, so Equals compares their contents; == would compare references
        // and fail for the numbers.
        Assert.True(expected.Equals(value), $"{damage}: {value}");
        // Exactly one error also shows that one bad value does not set off complaints about
        // others.
        Assert.Single(Log.Messages(LogType.Error));
    }
}
