using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// A scroll view of pages: the active children of the content, side by side (or top to bottom
/// when only <see cref="ScrollRect.vertical"/> is set). On release it glides to the nearest
/// page, or to the next one after a short fast swipe. With <see cref="layoutPages"/> it sizes
/// every page to the viewport itself. Optional previous and next buttons and page markers
/// follow the current page.
/// </summary>
public class PagedScrollRect : ScrollRect
{
    private const float ARRIVED = 0.5f;

    private readonly List<RectTransform> m_Pages = new();
    private readonly List<Graphic> m_PageMarkers = new();
    private readonly Action m_OnPrev;
    private readonly Action m_OnNext;
    private Button? m_PrevButton;
    private Button? m_NextButton;
    private bool m_Initialized;
    private bool m_Gliding;
    private Vector2 m_GlideTarget;
    private Vector2 m_DragStartLocal;
    private double m_DragStartTime;
    private Vector2 m_LaidOutViewSize;
    private float m_WheelTurn;

    public PagedScrollRect()
    {
        m_OnPrev = PreviousPage;
        m_OnNext = NextPage;
        inertia = false;
    }

    /// <summary>The page shown after <see cref="Initialize"/> the first time.</summary>
    public int startingPage { get; set; }

    /// <summary>A release within this many seconds of the drag's start may count as a fast swipe.</summary>
    public float fastSwipeThresholdTime { get; set; } = 0.3f;

    /// <summary>A fast swipe must travel this far, in canvas units, to turn the page.</summary>
    public float fastSwipeThresholdDistance { get; set; } = 100f;

    /// <summary>How quickly a glide closes in on its page: the share of the gap left after a second is e^-speed.</summary>
    public float snapSpeed { get; set; } = 12f;

    /// <summary>Sizes each page to the viewport and lines them up; off when the pages are placed by hand or by a layout group.</summary>
    public bool layoutPages { get; set; } = true;

    public int pageCount => m_Pages.Count;

    public int currentPage { get; private set; }

    /// <summary>Raised with the new page when the current page changes.</summary>
    public GameEvent<int> onPageChanged { get; } = new();

    public Color selectedMarkerColor { get; set; } = Color.white;

    public Color unselectedMarkerColor { get; set; } = new(1f, 1f, 1f, 0.35f);

    public Sprite? selectedMarkerSprite { get; set; }

    public Sprite? unselectedMarkerSprite { get; set; }

    /// <summary>One marker per page, in page order; markers past the page count are hidden.</summary>
    public List<Graphic> pageMarkers => m_PageMarkers;

    public Button? prevButton
    {
        get => m_PrevButton;
        set => Rehook(ref m_PrevButton, value, m_OnPrev);
    }

    public Button? nextButton
    {
        get => m_NextButton;
        set => Rehook(ref m_NextButton, value, m_OnNext);
    }

    public bool IsGliding => m_Gliding;

    private int PageAxis => horizontal || !vertical ? 0 : 1;

    /// <summary>Finds the pages again after the content changed and shows the current page (the starting page the first time).</summary>
    public void Initialize()
    {
        CollectPages();
        if (layoutPages)
        {
            LayOutPages();
        }

        var page = m_Initialized ? currentPage : startingPage;
        m_Initialized = true;
        GoToPage(page, animate: false);
    }

    public void GoToPage(int index, bool animate = true)
    {
        if (!m_Initialized)
        {
            Initialize();
        }

        if (m_Pages.Count == 0 || content == null)
        {
            return;
        }

        index = Math.Clamp(index, 0, m_Pages.Count - 1);
        var target = PageTarget(index);
        StopMovement();
        if (animate)
        {
            m_GlideTarget = target;
            m_Gliding = true;
        }
        else
        {
            m_Gliding = false;
            SetContentAnchoredPosition(target);
        }

        SetCurrentPage(index);
    }

    public void NextPage() => GoToPage(currentPage + 1);

    public void PreviousPage() => GoToPage(currentPage - 1);

    public override void OnBeginDrag(PointerEventData eventData)
    {
        m_Gliding = false;
        base.OnBeginDrag(eventData);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out m_DragStartLocal);
        m_DragStartTime = World.Current.Time.unscaledTime;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        var wasDragging = IsDragging;
        base.OnEndDrag(eventData);
        if (!wasDragging || m_Pages.Count == 0)
        {
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var endLocal);
        var axis = PageAxis;
        var travel = RectTransform.Get(endLocal - m_DragStartLocal, axis);
        var quick = World.Current.Time.unscaledTime - m_DragStartTime <= fastSwipeThresholdTime;
        int page;
        if (quick && MathF.Abs(travel) >= fastSwipeThresholdDistance)
        {
            // Pages run left to right and top to bottom: a swipe left or up brings the next one.
            var forward = axis == 0 ? travel < 0f : travel > 0f;
            page = currentPage + (forward ? 1 : -1);
        }
        else
        {
            page = NearestPage();
        }

        GoToPage(page);
    }

    /// <summary>
    /// The wheel turns pages, one a notch: towards the player for the next page, away for the
    /// one before. A touchpad's small steps add up to a notch first, so a page view never stops
    /// between two pages.
    /// </summary>
    public override void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || content == null || IsDragging)
        {
            return;
        }

        var delta = eventData.scrollDelta;
        m_WheelTurn += MathF.Abs(delta.Y) >= MathF.Abs(delta.X) ? delta.Y : -delta.X;
        if (MathF.Abs(m_WheelTurn) < 1f)
        {
            return;
        }

        var forward = m_WheelTurn < 0f;
        m_WheelTurn = 0f;
        GoToPage(currentPage + (forward ? 1 : -1));
    }

    /// <summary>The page whose centre is closest to the viewport's centre.</summary>
    public int NearestPage()
    {
        var axis = PageAxis;
        var view = viewRect;
        var viewCenter = RectTransform.Get(view.rect.center, axis);
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < m_Pages.Count; i++)
        {
            var distance = MathF.Abs(RectTransform.Get(PageCenterInView(m_Pages[i]), axis) - viewCenter);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_PrevButton?.onClick.AddListener(m_OnPrev);
        m_NextButton?.onClick.AddListener(m_OnNext);
    }

    protected override void OnDisable()
    {
        m_PrevButton?.onClick.RemoveListener(m_OnPrev);
        m_NextButton?.onClick.RemoveListener(m_OnNext);
        m_Gliding = false;
        base.OnDisable();
    }

    protected override void Start() => Initialize();

    protected override void LateUpdate()
    {
        if (m_Initialized && content != null && (CountActivePages() != m_Pages.Count || (layoutPages && viewRect.rect.size != m_LaidOutViewSize)))
        {
            Initialize();
        }

        if (m_Gliding && content != null)
        {
            var position = content.anchoredPosition;
            var dt = World.Current.Time.unscaledDeltaTime;
            var next = Vector2.Lerp(position, m_GlideTarget, 1f - MathF.Exp(-snapSpeed * dt));
            if (Vector2.Distance(next, m_GlideTarget) < ARRIVED)
            {
                next = m_GlideTarget;
                m_Gliding = false;
            }

            SetContentAnchoredPosition(next);
        }

        base.LateUpdate();
    }

    private void Rehook(ref Button? field, Button? value, Action listener)
    {
        if (field == value)
        {
            return;
        }

        field?.onClick.RemoveListener(listener);
        field = value;
        if (IsLive)
        {
            field?.onClick.AddListener(listener);
        }

        UpdateControls();
    }

    private int CountActivePages()
    {
        var count = 0;
        var c = content!;
        for (var i = 0; i < c.childCount; i++)
        {
            if (c.GetChild(i) is RectTransform && c.GetChild(i).gameObject.activeSelf)
            {
                count++;
            }
        }

        return count;
    }

    private void CollectPages()
    {
        m_Pages.Clear();
        if (content == null)
        {
            return;
        }

        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is RectTransform page && page.gameObject.activeSelf)
            {
                m_Pages.Add(page);
            }
        }
    }

    private void LayOutPages()
    {
        if (content == null)
        {
            return;
        }

        var viewSize = viewRect.rect.size;
        m_LaidOutViewSize = viewSize;
        var count = m_Pages.Count;
        var keep = content.anchoredPosition;
        if (PageAxis == 0)
        {
            content.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
            content.pivot = new Vector2(0f, 0.5f);
            content.SetSizeAndPosition(new Vector2(viewSize.X * count, 0f), new Vector2(keep.X, 0f));
            for (var i = 0; i < count; i++)
            {
                var page = m_Pages[i];
                page.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
                page.pivot = new Vector2(0.5f, 0.5f);
                page.SetSizeAndPosition(new Vector2(viewSize.X, 0f), new Vector2(viewSize.X * (i + 0.5f), 0f));
            }
        }
        else
        {
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            content.pivot = new Vector2(0.5f, 1f);
            content.SetSizeAndPosition(new Vector2(0f, viewSize.Y * count), new Vector2(0f, keep.Y));
            for (var i = 0; i < count; i++)
            {
                var page = m_Pages[i];
                page.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
                page.pivot = new Vector2(0.5f, 0.5f);
                page.SetSizeAndPosition(new Vector2(0f, viewSize.Y), new Vector2(0f, -viewSize.Y * (i + 0.5f)));
            }
        }
    }

    /// <summary>The content position that centres a page in the viewport, kept inside the content's bounds.</summary>
    private Vector2 PageTarget(int index)
    {
        var c = content!;
        UpdateBounds();
        var axis = PageAxis;
        var offset = RectTransform.Get(viewRect.rect.center - PageCenterInView(m_Pages[index]), axis);
        var current = c.anchoredPosition;
        var target = RectTransform.With(current, axis, RectTransform.Get(current, axis) + offset);
        return target + CalculateOffset(target - current);
    }

    private Vector2 PageCenterInView(RectTransform page)
    {
        page.UpdateLayout();
        var world = page.TransformPoint(new Vector3(page.rect.center, 0f));
        var local = viewRect.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    private void SetCurrentPage(int index)
    {
        var changed = index != currentPage;
        currentPage = index;
        UpdateControls();
        if (changed)
        {
            onPageChanged.Invoke(index);
        }
    }

    private void UpdateControls()
    {
        if (m_PrevButton != null)
        {
            m_PrevButton.interactable = currentPage > 0;
        }

        if (m_NextButton != null)
        {
            m_NextButton.interactable = currentPage < m_Pages.Count - 1;
        }

        for (var i = 0; i < m_PageMarkers.Count; i++)
        {
            var marker = m_PageMarkers[i];
            if (marker == null || !marker.IsAlive)
            {
                continue;
            }

            var shown = i < m_Pages.Count;
            if (marker.gameObject.activeSelf != shown)
            {
                marker.gameObject.SetActive(shown);
            }

            var selected = i == currentPage;
            marker.color = selected ? selectedMarkerColor : unselectedMarkerColor;
            if (marker is Image image)
            {
                var sprite = selected ? selectedMarkerSprite : unselectedMarkerSprite;
                if (sprite != null)
                {
                    image.sprite = sprite;
                }
            }
        }
    }
}
