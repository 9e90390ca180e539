/*
 * Checks how the shop lays out and marks its slots: their order, the ring on the worn skin, and
 * the page a tab opens on. Skins are bought straight through the manager with fromShop false,
 * before the shop opens, so no coins are involved and the slots are already filled when the window
 * shows.
 */
using Bubblet.Engine;
using Bubblet.Skins;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Shop;

public sealed class ShopSlotsTests : ShopTest
{
    [Fact]
    public void Base_comes_first_then_the_premium_skins_then_the_owned_ones_in_the_order_obtained()
    {
        LoadBaseScene(progress: 30);
        // Gem is bought before Poly, against their catalogue order, so slots 4 and 5 prove that
        // the order obtained decides. The null after them is the first empty slot.
        Skins.BuySkin(SkinType.platform, "Gem", fromShop: false);
        Skins.BuySkin(SkinType.platform, "Poly", fromShop: false);

        OpenShop();

        Assert.Equal(
            ["Base", "Pillow", "Crystal Star", "Golden Donut", "Gem", "Poly", null],
            SlotNames(SkinType.platform).Take(7));
        Assert.Equal(["Base", "Deep Sea", "Crystal Night", null], SlotNames(SkinType.back).Take(4));
        Assert.Equal("ShopItem_Gem", Holder(SkinType.platform).Items[4].gameObject.name);
    }

    [Fact]
    public void Tapping_an_owned_skin_wears_it_and_moves_the_ring_while_tapping_the_worn_one_does_nothing()
    {
        LoadBaseScene(progress: 30);
        Skins.BuySkin(SkinType.platform, "Poly", fromShop: false);
        // Buying also wears the skin, so Base is put back to give the tap on Poly something to
        // change.
        Skins.SetSkin(SkinType.platform, SkinKeys.BASE_SKIN);
        OpenShop();
        var worn = new List<string>();
        // Added after the setup, so it hears just the taps. Two taps on Poly must leave one entry,
        // as the second finds it already worn.
        Skins.OnSkinUpdate.AddListener(m => worn.Add(m.SkinName));
        var poly = Slot(SkinType.platform, "Poly");
        var baseSlot = Slot(SkinType.platform, SkinKeys.BASE_SKIN);

        TapOn(poly.gameObject);

        Assert.Equal("Poly", Skins.GetActualSkin(SkinType.platform));
        Assert.True(poly.IsActive);
        Assert.False(baseSlot.IsActive);
        Assert.Equal(poly.m_FrameActiveColor, poly.m_Frame!.color);
        Assert.Equal(baseSlot.m_FrameInactiveColor, baseSlot.m_Frame!.color);

        TapOn(poly.gameObject);
        Assert.Equal(["Poly"], worn);
    }

    /// <summary>
    /// Base, three premium and seven bought skins fill slots 0 to 10. Saturn, bought last, is at
    /// index 10, and with nine slots to a page 10 / 9 gives page 1; Base at index 0 gives page 0.
    /// </summary>
    [Theory]
    [InlineData(SkinKeys.BASE_SKIN, 0)]
    [InlineData("Saturn", 1)]
    public void Each_tab_opens_on_the_page_of_the_worn_skin_nine_slots_to_a_page(string wornSkin, int page)
    {
        LoadBaseScene(progress: 30);
        foreach (var name in new[] { "Poly", "Cube", "Star", "Donut", "Flower", "Gem", "Saturn" })
        {
            Skins.BuySkin(SkinType.platform, name, fromShop: false);
        }

        Skins.SetSkin(SkinType.platform, wornSkin);
        OpenShop();
        // Lets the scroll come to rest before the worn slot's place on screen is measured.
        StepSeconds(1f);

        var holder = Holder(SkinType.platform);
        Assert.Equal(2, holder.Scroll!.pageCount);
        Assert.Equal(wornSkin == "Saturn" ? 10 : 0, holder.ActiveIndex);
        Assert.Equal(page, holder.Scroll.currentPage);

        // The page shown is the one on screen: the worn slot lies inside the grid's viewport.
        var view = (RectTransform)holder.transform;
        var slot = (RectTransform)holder.Items[holder.ActiveIndex].transform;
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(view, RectTransformUtility.GetScreenCenter(slot)));
        Assert.Equal(1, Holder(SkinType.back).Scroll!.pageCount);
    }
}
