using Bubblet.Engine;

/// <summary>
/// The collection's paged view: as many pages as the saved slots and the one after them need,
/// opening on the last of them, or on the page of the slot the player just left through the
/// make scene's home button.
/// </summary>
public sealed class ScrollSnapRect : PagedScrollRect
{
    public State stete = PressAssets.State;

    /// <summary>Slots on each page; authored.</summary>
    public int itemsPerPage = 9;

    /// <summary>The pages this visit shows, set when the view starts.</summary>
    public int PagesShown { get; private set; }

    protected override void Start()
    {
        var records = SLS.Data.Game.Textures.Value.Count;
        var perPage = Math.Max(1, itemsPerPage);
        var pages = Math.Max(1, (records + perPage) / perPage);
        if (content != null)
        {
            pages = Math.Min(pages, content.childCount);
            for (var i = 0; i < pages; i++)
            {
                content.GetChild(i).gameObject.SetActive(true);
            }
        }

        PagesShown = pages;
        startingPage = stete.backHome ? stete.saveSlotId / perPage : pages - 1;
        base.Start();
    }
}
