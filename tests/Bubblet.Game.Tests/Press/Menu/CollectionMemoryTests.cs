using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Menu;

/// <summary>
/// The collection keeps the saved toys as their PNG bytes and their slots' pictures as
/// thumbnails of the size the slots show: the decoded pictures and full-size photographs live
/// only while the toys are being photographed, the page in view first.
/// </summary>
public sealed class CollectionMemoryTests : CollectionTest
{
    // Three pages: the last, where the collection opens, holds slots 18 and 19 and the buy sign.
    private const int TOYS = 20;

    [Fact]
    public void A_full_collection_keeps_no_more_than_its_thumbnails_once_photographed()
    {
        // A visit first with the same slots open but empty, so the pages' own objects are in the baseline.
        OpenFreshCollection();
        OpenCollectionWith(new string('e', TOYS));
        SaveToys();
        var before = GameMemory();

        Load(nameof(SceneType.PressMenuScene));
        SettleCollection();
        var kept = GameMemory() - before;

        var side = Creator.ThumbnailSize;
        Assert.InRange(side, BubbletSpriteCreator.MIN_THUMBNAIL, BubbletSpriteCreator.size / 2);
        Assert.All(Enumerable.Range(0, TOYS), slot => Assert.Equal(side, Item(slot).mainSprite!.sprite!.texture.width));
        Assert.False(Creator.HoldsFullSizePictures);

        // One decoded 512 x 512 picture is a megabyte: what stays is the thumbnails and some change.
        Assert.Equal(TOYS, Creator.RenderCount);
        var thumbnails = TOYS * side * side * 4L;
        Assert.True(kept < thumbnails + (512 * 1024), $"{kept / 1024} KB kept for {TOYS} thumbnails of {thumbnails / 1024} KB");
    }

    [Fact]
    public void The_page_in_view_is_photographed_first()
    {
        OpenFreshCollection();
        SaveToys();
        Load(nameof(SceneType.PressMenuScene));

        // The routine's first frame waits; then one toy a frame: 18, 19, then the next page's 9.
        Step(3);
        Assert.Equal(2, Objects.FindObjectOfType<ScrollSnapRect>()!.currentPage);
        Assert.Equal("PPB", new string([Look(Item(18)), Look(Item(19)), Look(Item(20))]));
        Assert.Equal('L', Look(Item(17)));
        Assert.Equal('L', Look(Item(0)));
        Assert.True(Creator.HoldsFullSizePictures);

        // The rest of the next page over comes before the first page.
        Step(8);
        Assert.All(Enumerable.Range(9, 9), slot => Assert.Equal('P', Look(Item(slot))));
        Assert.Equal('L', Look(Item(0)));

        SettleCollection();
        Assert.Equal(new string('P', TOYS) + "B", Looks(TOYS + 1));
        Assert.Equal(TOYS, Creator.RenderCount);
    }

    [Fact]
    public void A_larger_window_has_the_pictures_taken_again_at_its_size()
    {
        OpenFreshCollection();
        OpenCollectionWith("PP");
        var small = Creator.ThumbnailSize;

        World.Screen.Width = 1080;
        World.Screen.Height = 1920;
        Step();
        SettleCollection();

        Assert.InRange(Creator.ThumbnailSize, (2 * small) - 1, 2 * small);
        Assert.Equal(Creator.ThumbnailSize, Item(1).mainSprite!.sprite!.texture.width);
        Assert.Equal(4, Creator.RenderCount);
        Assert.False(Creator.HoldsFullSizePictures);
    }

    // The headless renderer's working buffers stand for what a GPU holds: they are left out.
    private static long GameMemory()
    {
        RenderBackend.Reset();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    // Full-size pictures, as the make scene saves them, into the slots that have none.
    private static void SaveToys()
    {
        for (var slot = 0; slot < TOYS; slot++)
        {
            if (Slots.TryGetValue(slot, out var saved) && saved.texture != null)
            {
                continue;
            }


            Slots[slot] = new StoredBubblet { shapeId = slot % 2, texture = Picture(s_Colours[slot % s_Colours.Length], BubbletSpriteCreator.size) };
            State.saveSlotId = slot;
            State.AddBubbletSprite();
        }
    }
}
