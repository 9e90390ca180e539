using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Menu;

/// <summary>The mouse wheel over the collection, as the host feeds it: a notch a page, both ways, within the pages there are.</summary>
public sealed class CollectionWheelTests : CollectionTest
{
    [Fact]
    public void The_wheel_turns_the_collections_pages_a_notch_a_page()
    {
        OpenFreshCollection();
        OpenCollectionWith("PPPPPPPPPPPP");
        var pages = Objects.FindObjectOfType<ScrollSnapRect>()!;
        Assert.Equal(2, pages.pageCount);
        var over = RectTransformUtility.GetScreenCenter((RectTransform)pages.transform);
        var last = pages.currentPage;

        Wheel(over, 1f);
        Assert.Equal(last - 1, pages.currentPage);
        Wheel(over, 1f);
        Assert.Equal(0, pages.currentPage);
        Wheel(over, -1f);
        Assert.Equal(1, pages.currentPage);
        Wheel(over, -1f);
        Assert.Equal(1, pages.currentPage);
    }
}
