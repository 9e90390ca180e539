using System.Collections;
using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// Photographs the saved toys for the collection, one a frame: each toy's display template is
/// dressed in its saved picture and shot by a render camera. Pictures are kept in the shared
/// state for the whole run, so a later visit photographs only the toys saved since.
/// </summary>
public sealed class BubbletSpriteCreator : Behaviour
{
    /// <summary>Pixels along each side of a slot picture.</summary>
    public static readonly int size = 512;

    public State state = PressAssets.State;
    public BubbletPrefabRepo repo = PressAssets.Repo;
    public Camera? renderCam;
    public RenderTexture? targetTexture;

    /// <summary>Materials of the display object made last; the saved picture goes on them.</summary>
    public readonly List<Material> mats = new();

    /// <summary>The page containers, in page order.</summary>
    public readonly List<Transform> context = new();

    /// <summary>Every item of every page, in page order.</summary>
    public readonly List<BubbletMenuItem> imgs = new();

    /// <summary>Where display objects are built: out of the main camera's sight, under the render camera.</summary>
    public Transform? stage;

    public GameObject? _last;

    /// <summary>How many pictures this visit has taken.</summary>
    public int RenderCount { get; private set; }

    /// <summary>True once the picture routine has walked every record.</summary>
    public bool IsDone { get; private set; }

    protected override void Start() => Setup();

    public void Setup()
    {
        imgs.Clear();
        foreach (var container in context)
        {
            imgs.AddRange(container.GetComponentsInChildren<BubbletMenuItem>(includeInactive: true));
        }

        FillSpriteInfo();
        StartCoroutine(RenderRoutine());
    }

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
        if (_last != null)
        {
            _last.SetActive(false);
            Objects.Destroy(_last);
        }

        _last = Objects.Instantiate(info.BubbletMenu, stage);
        _last.transform.localPosition = Vector3.Zero;
        SetLayer(_last.transform, PressLayers.PATTERN_LAYER);
        mats.Clear();
        if (_last.GetComponent<BubbletToyParts>() is { } parts)
        {
            mats.AddRange(parts.materials);
        }

        var texture = LoadTexture(stored.texture);
        foreach (var material in mats)
        {
            material.SetTexture(Material.BASE_MAP, texture);
        }
    }

    public Sprite? Render()
    {
        if (renderCam == null || targetTexture == null)
        {
            Debug.LogError("### BubbletSpriteCreator: no render camera or texture to photograph with");
            return null;
        }

        renderCam.Render();
        var picture = targetTexture.ToTexture2D();
        return Sprite.Create(picture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>The saved picture as a texture; a damaged one gives a plain white texture and one error line.</summary>
    public static Texture2D LoadTexture(byte[]? binTex)
    {
        if (PressPictures.TryDecode(binTex, out var decoded) && decoded != null)
        {
            return decoded;
        }

        var blank = new Texture2D(size, size);
        var white = new Color32[size * size];
        Array.Fill(white, new Color32(255, 255, 255, 255));
        blank.SetPixels32(white);
        blank.Apply();
        return blank;
    }

    private IEnumerator RenderRoutine()
    {
        IsDone = false;
        renderCam?.gameObject.SetActive(true);

        // The first shot waits a frame: a renderer may only be ready once the first frame is drawn.
        yield return null;
        var i = 0;
        var allInit = true;
        // A copy: a slot bought while the routine waits must not break the walk.
        var records = new List<StoredBubblet?>(SLS.Data.Game.Textures.Value.Values);
        foreach (var record in records)
        {
            EnsureEntry(i);
            var info = state.bubbletSprites[i];
            if (record == null)
            {
                info.state = SpriteInfoState.Empty;
                i++;
                continue;
            }

            if (record.texture == null)
            {
                info.state = SpriteInfoState.NonInit;
                info.sprite = null;
                AssignSprite(i);
                i++;
                allInit = false;
                continue;
            }

            if (info.state == SpriteInfoState.NonInit || info.sprite == null)
            {
                SetupBubblet(record, repo.GetBubblet(record.shapeId));
                info.sprite = Render();
                info.state = SpriteInfoState.Filled;
                RenderCount++;
            }

            AssignSprite(i);
            i++;
            yield return null;
        }

        if (allInit)
        {
            AssignSprite(i);
        }

        renderCam?.gameObject.SetActive(false);
        _last?.SetActive(false);
        IsDone = true;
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
