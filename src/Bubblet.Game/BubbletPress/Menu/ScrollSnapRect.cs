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

    /// <summary>The page dots' row, put away while there is only one page; optional.</summary>
    public GameObject? markerRow;

    private readonly Action<int> m_ShowArrows;

    public ScrollSnapRect() => m_ShowArrows = ShowArrows;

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

        startingPage = stete.backHome ? stete.saveSlotId / perPage : pages - 1;
        base.Start();
        onPageChanged.AddListener(m_ShowArrows);
        ShowArrows(currentPage);
        markerRow?.SetActive(pageCount > 1);
    }

    protected override void OnDestroy()
    {
        onPageChanged.RemoveListener(m_ShowArrows);
        base.OnDestroy();
    }

    // An arrow that leads nowhere is put away rather than greyed out.
    private void ShowArrows(int page)
    {
        prevButton?.gameObject.SetActive(page > 0);
        nextButton?.gameObject.SetActive(page < pageCount - 1);
    }
}
