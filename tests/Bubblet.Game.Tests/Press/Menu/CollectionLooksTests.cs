/*
 * Checks how saved slot data turns into slot looks, thumbnails, photograph counts and the opening
 * page. Most scenarios write slots as a string, reload the collection and read each slot back as
 * one letter through Look, which also fails if a slot shows two things at once. Creator is looked
 * up anew at each use, so after a reload its counts belong to the new scene, while the sprites can
 * be carried over from the earlier one.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Menu;

/// <summary>What the slots show for the saved data, and which slot the make button opens.</summary>
public sealed class CollectionLooksTests : CollectionTest
{
    /// <summary>
    /// The make button takes the first open empty slot, or the next new one if all are filled. With
    /// "PeP" it opens slot 1, and newSlot is false because 3 slots exist; with "PP" it opens slot
    /// 2, equal to the length, so newSlot is true.
    /// </summary>
    [Theory]
    [InlineData("", "BLLL", 0)]
    [InlineData("PP", "PPBL", 2)]
    [InlineData("Pe", "PMLL", 1)]
    [InlineData("PeP", "PMPL", 1)]
    public void Slots_show_their_toys_the_make_sign_one_buy_sign_after_a_full_row_and_locks_after(string slots, string looks, int makeOpens)
    {
        OpenFreshCollection();
        OpenCollectionWith(slots);

        Assert.Equal(looks, Looks(looks.Length));
        Assert.All(Creator.imgs.Skip(looks.Length), item => Assert.Equal('L', Look(item)));
        Assert.Equal(slots.Count(c => c == 'P'), Creator.RenderCount);

        Click(PressMenuBuilder.MAKE_BUTTON_NAME);
        Step();

        Assert.Equal(makeOpens, State.saveSlotId);
        Assert.Equal(slots.Length == makeOpens, State.newSlot);
        Assert.Equal(SceneType.PressMake, SceneLoader.Instance.m_NextSceneToLoad);
        Assert.Equal(nameof(SceneType.Loader), World.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_slot_picture_shows_the_toy_in_its_saved_colours_over_a_clear_background_at_the_size_the_slot_shows()
    {
        OpenFreshCollection();
        OpenCollectionWith("P");

        var sprite = Item(0).mainSprite!.sprite!;
        var picture = (RectTransform)Item(0).mainSprite!.transform;
        var shown = picture.rect.width * picture.GetComponentInParent<Canvas>()!.scaleFactor;
        // The thumbnail may exceed the shown width by at most one pixel, which leaves room for
        // rounding up but not for a picture that has to be stretched.
        Assert.InRange(sprite.texture.width, shown, shown + 1);
        Assert.Equal(sprite.texture.width, sprite.texture.height);
        var pixels = sprite.texture.GetPixels32();
        var toy = pixels.Where(p => p.a == 255).ToArray();

        // The toy takes its picture's red under the light; around it the slot's own face shows through.
        Assert.InRange(toy.Length, pixels.Length / 5, pixels.Length * 4 / 5);
        Assert.True(toy.Average(p => p.r) > toy.Average(p => p.g) + 60, "the toy is not red");
        var corner = pixels[0];
        Assert.Equal(0, corner.a);
    }

    [Fact]
    public void Coming_back_after_saving_a_toy_photographs_only_that_toy()
    {
        OpenFreshCollection();
        OpenCollectionWith("PP");
        var first = Item(0).mainSprite!.sprite;
        var second = Item(1).mainSprite!.sprite;

        // What the make scene leaves behind when it keeps a toy in slot 2.
        Slots[2] = new StoredBubblet { shapeId = 1, texture = Picture(s_Colours[2]) };
        // AddBubbletSprite takes no slot, so saveSlotId has to name it beforehand.
        State.saveSlotId = 2;
        State.AddBubbletSprite();
        Load(nameof(SceneType.PressMenuScene));
        SettleCollection();

        // Two of the three toys keep their earlier sprites, so the reloaded scene's count is 1,
        // not 3.
        Assert.Equal(1, Creator.RenderCount);
        Assert.Same(first, Item(0).mainSprite!.sprite);
        Assert.Same(second, Item(1).mainSprite!.sprite);
        Assert.Equal("PPPB", Looks(4));
    }

    [Fact]
    public void Back_from_the_make_scene_s_home_button_opens_the_page_of_the_slot_left()
    {
        OpenFreshCollection();
        // Two toys more than a page holds make a second page. Slot 1 lies on page 0, so opening
        // there can be told from the usual opening on the last page, checked after backHome is
        // cleared.
        var slots = new string('P', PressMenuBuilder.ITEMS_PER_PAGE + 2);
        State.saveSlotId = 1;
        State.backHome = true;
        OpenCollectionWith(slots);
        var scroll = Objects.FindObjectOfType<ScrollSnapRect>()!;
        Assert.Equal(2, scroll.pageCount);
        Assert.Equal(0, scroll.currentPage);

        State.backHome = false;
        Load(nameof(SceneType.PressMenuScene));
        SettleCollection();
        Assert.Equal(1, Objects.FindObjectOfType<ScrollSnapRect>()!.currentPage);
    }
}
