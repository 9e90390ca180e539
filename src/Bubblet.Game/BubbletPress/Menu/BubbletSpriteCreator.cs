using System.Collections;
using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Photographs the saved toys for the collection, one a frame, the page in view first: each
/// toy's display template is dressed in its saved picture and shot by a render camera, and the
/// shot is shrunk to a thumbnail of the size the slot shows. Only the PNG bytes stay with the
/// saved data; the decoded picture and the full-size shot live while the photographing runs and
/// are freed when it ends. Thumbnails are kept in the shared state for the whole run, so a later
/// visit photographs only the toys saved since (or all again, once, for a larger window).
/// </summary>
public sealed class BubbletSpriteCreator : Behaviour
{
    /// <summary>Pixels along each side of a toy's photograph (the exported picture).</summary>
    public static readonly int size = 512;

    /// <summary>The slot picture's side in canvas units, as the collection lays it out.</summary>
    public const float PICTURE_UNITS = PressMenuBuilder.PICTURE_SIZE;

    /// <summary>The smallest thumbnail side, in pixels.</summary>
    public const int MIN_THUMBNAIL = 16;

    /// <summary>Thumbnails are taken again once the slot shows this much larger than them (an eighth).</summary>
    public const int REGROW_EIGHTHS = 1;

    public State state = PressAssets.State;
    public BubbletPrefabRepo repo = PressAssets.Repo;
    public Camera? renderCam;
    public RenderTexture? targetTexture;

    /// <summary>The paged view of the slots: its page in view is photographed first.</summary>
    public PagedScrollRect? scroll;

    /// <summary>Materials of the display object made last; the saved picture goes on them.</summary>
    public readonly List<Material> mats = new();

    /// <summary>The page containers, in page order.</summary>
    public readonly List<Transform> context = new();

    /// <summary>Every item of every page, in page order.</summary>
    public readonly List<BubbletMenuItem> imgs = new();

    /// <summary>Where display objects are built: out of the main camera's sight, under the render camera.</summary>
    public Transform? stage;

    public GameObject? _last;

    private readonly List<int> m_Waiting = new();
    private Texture2D? m_Pattern;
    private Texture2D? m_Photo;
    private float[]? m_Scratch;
    private Color32[]? m_Shrunk;

    /// <summary>How many pictures this visit has taken.</summary>
    public int RenderCount { get; private set; }

    /// <summary>True once the picture routine has walked every record.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Pixels along each side of the thumbnails this visit makes: the slot's picture on screen, one texel a pixel.</summary>
    public int ThumbnailSize { get; private set; }

    /// <summary>True while a decoded saved picture or a full-size photograph is held (only while photographing).</summary>
    public bool HoldsFullSizePictures => m_Pattern != null || m_Photo != null;

    protected override void Start() => Setup();

    public void Setup()
    {
        imgs.Clear();
        foreach (var container in context)
        {
            imgs.AddRange(container.GetComponentsInChildren<BubbletMenuItem>(includeInactive: true));
        }

        FillSpriteInfo();
        ThumbnailSize = NeededThumbnailSize();
        StartCoroutine(RenderRoutine());
    }

    // A window made much larger after the pictures were taken would blur them: they are taken again.
    protected override void Update()
    {
        if (!IsDone)
        {
            return;
        }

        var needed = NeededThumbnailSize();
        if (needed > ThumbnailSize + (ThumbnailSize * REGROW_EIGHTHS / 8))
        {
            ThumbnailSize = needed;
            StartCoroutine(RenderRoutine());
        }
    }

    protected override void OnDestroy() => FreeWorkingPictures();

    public void FillSpriteInfo()
    {
        if (state.bubbletSprites.Count > 0)
        {
            return;
        }

        foreach (var _ in SLS.Data.Game.Textures.Value)
        {
            state.bubbletSprites.Add(new SpriteInfo());
        }
    }

    public void AssignSprite(int index)
    {
        if (index < 0 || index >= imgs.Count)
        {
            return;
        }

        if (index < SLS.Data.Game.Textures.Value.Count)
        {
            var sprite = index < state.bubbletSprites.Count ? state.bubbletSprites[index].sprite : null;
            imgs[index].Setup(SetupType.Unlocked, sprite);
        }
        else
        {
            imgs[index].Setup(SetupType.Buy, null);
        }
    }

    public void AssignSprites()
    {
        for (var i = 0; i < imgs.Count; i++)
        {
            AssignSprite(i);
        }
    }

    public void SetupBubblet(StoredBubblet stored, BubbletInfo info)
    {
        DestroyLast();
        _last = Objects.Instantiate(info.BubbletMenu, stage);
        _last.transform.localPosition = Vector3.Zero;
        SetLayer(_last.transform, PressLayers.PATTERN_LAYER);
        mats.Clear();
        if (_last.GetComponent<BubbletToyParts>() is { } parts)
        {
            mats.AddRange(parts.materials);
        }

        var texture = Decode(stored.texture);
        foreach (var material in mats)
        {
            material.SetTexture(Material.BASE_MAP, texture);
        }
    }

    /// <summary>The toy set up last, photographed and shrunk to a thumbnail of <see cref="ThumbnailSize"/>.</summary>
    public Sprite? Render()
    {
        var photo = Shoot();
        if (photo == null)
        {
            return null;
        }

        var side = ThumbnailSize;
        var thumbnail = new Texture2D(side, side, TextureFormat.RGBAFloat, mipChain: false);
        if (m_Shrunk == null || m_Shrunk.Length != side * side)
        {
            m_Shrunk = new Color32[side * side];
        }

        var pixels = m_Shrunk;
        var needed = ThumbnailScaler.ScratchLength(size, side);
        if (m_Scratch == null || m_Scratch.Length < needed)
        {
            m_Scratch = new float[needed];
        }

        ThumbnailScaler.Shrink(photo.PixelData, size, pixels, side, m_Scratch);
        thumbnail.SetPixels32(pixels);
        thumbnail.Apply();
        return Sprite.Create(thumbnail, new Rect(0f, 0f, side, side), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// The toy of a slot photographed at full size, as its slot shows it; null when the slot
    /// holds no toy. The picture is this creator's and changes with its next photograph.
    /// </summary>
    public Texture2D? Photograph(int slot)
    {
        if (!SLS.Data.Game.Textures.Value.TryGetValue(slot, out var stored) || stored?.texture == null)
        {
            return null;
        }

        SetupBubblet(stored, repo.GetBubblet(stored.shapeId));
        renderCam?.gameObject.SetActive(true);
        var photo = Shoot();
        if (IsDone)
        {
            renderCam?.gameObject.SetActive(false);
            DestroyLast();
        }

        return photo;
    }

    /// <summary>Frees the decoded picture, the full-size photograph and the camera's pixels; the next photograph makes them again.</summary>
    public void FreeWorkingPictures()
    {
        var backend = RenderBackend.Current;
        foreach (var texture in (ReadOnlySpan<Texture?>)[m_Pattern, m_Photo, targetTexture])
        {
            if (texture != null)
            {
                backend.Release(texture);
            }
        }

        targetTexture?.Release();
        m_Pattern = null;
        m_Photo = null;
        m_Scratch = null;
        m_Shrunk = null;
    }

    /// <summary>Done with what <see cref="Photograph"/> gave: its pictures are freed unless the routine still needs them.</summary>
    public void ReleasePhotograph()
    {
        if (IsDone)
        {
            FreeWorkingPictures();
        }
    }

    /// <summary>The saved picture as a texture; a damaged one gives a plain white texture and one error line.</summary>
    public static Texture2D LoadTexture(byte[]? binTex) => LoadInto(new Texture2D(size, size), binTex);

    // One texture takes every saved picture in turn: decoding the next reuses its pixels.
    private Texture2D Decode(byte[]? binTex) => LoadInto(m_Pattern ??= new Texture2D(size, size), binTex);

    private static Texture2D LoadInto(Texture2D texture, byte[]? binTex)
    {
        if (PressPictures.TryDecode(binTex, texture))
        {
            return texture;
        }

        texture.Reinitialize(size, size);
        var white = new Color32[size * size];
        Array.Fill(white, new Color32(255, 255, 255, 255));
        texture.SetPixels32(white);
        texture.Apply();
        return texture;
    }

    private Texture2D? Shoot()
    {
        if (renderCam == null || targetTexture == null)
        {
            Debug.LogError("### BubbletSpriteCreator: no render camera or texture to photograph with");
            return null;
        }

        renderCam.Render();
        m_Photo ??= new Texture2D(targetTexture.width, targetTexture.height, TextureFormat.RGBAFloat, mipChain: false);
        m_Photo.ReadPixels(targetTexture);
        m_Photo.Apply();
        return m_Photo;
    }

    private IEnumerator RenderRoutine()
    {
        IsDone = false;
        renderCam?.gameObject.SetActive(true);

        // The first shot waits a frame: a renderer may only be ready once the first frame is drawn.
        yield return null;

        // First every slot that needs no photograph gets its look at once; then the toys are
        // photographed one a frame, nearest the page in view first. The records are copied:
        // a slot bought while the routine waits must not break the walk.
        var records = new List<StoredBubblet?>(SLS.Data.Game.Textures.Value.Values);
        var allInit = true;
        m_Waiting.Clear();
        for (var i = 0; i < records.Count; i++)
        {
            EnsureEntry(i);
            var record = records[i];
            var info = state.bubbletSprites[i];
            if (record == null)
            {
                info.state = SpriteInfoState.Empty;
            }
            else if (record.texture == null)
            {
                info.state = SpriteInfoState.NonInit;
                info.sprite = null;
                AssignSprite(i);
                allInit = false;
            }
            else if (info.state == SpriteInfoState.NonInit || info.sprite == null || info.sprite.texture.width < ThumbnailSize)
            {
                m_Waiting.Add(i);
            }
            else
            {
                AssignSprite(i);
            }
        }

        if (allInit)
        {
            AssignSprite(records.Count);
        }

        while (m_Waiting.Count > 0)
        {
            var slot = TakeNearestWaiting();
            var record = records[slot]!;
            var info = state.bubbletSprites[slot];
            SetupBubblet(record, repo.GetBubblet(record.shapeId));
            info.sprite = Render();
            info.state = SpriteInfoState.Filled;
            RenderCount++;
            AssignSprite(slot);
            yield return null;
        }

        renderCam?.gameObject.SetActive(false);
        DestroyLast();
        FreeWorkingPictures();
        IsDone = true;
    }

    // The waiting slot on the page nearest the one in view; in slot order on the same page.
    private int TakeNearestWaiting()
    {
        var page = scroll != null ? scroll.NearestPage() : 0;
        var best = 0;
        for (var w = 1; w < m_Waiting.Count; w++)
        {
            if (Math.Abs(PageOf(m_Waiting[w]) - page) < Math.Abs(PageOf(m_Waiting[best]) - page))
            {
                best = w;
            }
        }

        var slot = m_Waiting[best];
        m_Waiting.RemoveAt(best);
        return slot;
    }

    private int PageOf(int slot) => slot < imgs.Count ? imgs[slot].idPage : int.MaxValue / 2;

    private int NeededThumbnailSize()
    {
        var canvas = imgs.Count > 0 ? imgs[0].GetComponentInParent<Canvas>() : null;
        var scale = canvas != null ? canvas.scaleFactor : 1f;
        return Math.Clamp((int)MathF.Ceiling((PICTURE_UNITS * scale) - 0.01f), MIN_THUMBNAIL, size);
    }

    private void DestroyLast()
    {
        if (_last != null)
        {
            _last.SetActive(false);
            Objects.Destroy(_last);
            _last = null;
        }

        mats.Clear();
    }

    private void EnsureEntry(int index)
    {
        while (state.bubbletSprites.Count <= index)
        {
            state.bubbletSprites.Add(new SpriteInfo { state = SpriteInfoState.NonInit });
        }
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.gameObject.layer = layer;
        for (var c = 0; c < transform.childCount; c++)
        {
            SetLayer(transform.GetChild(c), layer);
        }
    }
}
