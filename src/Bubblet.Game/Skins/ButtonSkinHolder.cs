using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>
/// Keeps the skin models a bubble has worn since it was made, so switching back and forth in
/// the lobby builds nothing twice; the level's start drops all but the worn one.
/// </summary>
public sealed class ButtonSkinHolder : Behaviour
{
    public SkinRendererType m_RendererType = SkinRendererType.animated;

    /// <summary>The body motions of the bubble's kind, given to every skin model made here.</summary>
    public MotionSet? m_BodyMotions;

    private readonly Dictionary<string, GameButtonSkin> m_CachedSkins = new(StringComparer.Ordinal);
    private SkinsManager? m_SkinsManager;
    private bool m_HasBase;

    public IReadOnlyDictionary<string, GameButtonSkin> CachedSkins => m_CachedSkins;

    protected override void Awake() => CacheBase();

    /// <summary>The model of this skin, made on first need; it alone is shown.</summary>
    public GameButtonSkin? GetSkin(string name)
    {
        CacheBase();
        if (!m_CachedSkins.TryGetValue(name, out var skin))
        {
            skin = Create(name);
            if (skin == null)
            {
                return m_CachedSkins.GetValueOrDefault(SkinKeys.BASE_SKIN);
            }

            m_CachedSkins[name] = skin;
        }

        foreach (var (cachedName, cached) in m_CachedSkins)
        {
            cached.gameObject.SetActive(string.Equals(cachedName, name, StringComparison.Ordinal));
        }

        return skin;
    }

    /// <summary>Destroys every cached model except the worn one.</summary>
    public void ClearUnusedSkins()
    {
        var worn = (m_SkinsManager ??= SkinsManager.Instance).GetActualSkin(SkinType.platform);
        foreach (var name in m_CachedSkins.Keys.ToArray())
        {
            if (!string.Equals(name, worn, StringComparison.Ordinal))
            {
                Objects.Destroy(m_CachedSkins[name].gameObject);
                m_CachedSkins.Remove(name);
            }
        }
    }

    private GameButtonSkin? Create(string name)
    {
        var prefab = (m_SkinsManager ??= SkinsManager.Instance).GetSkinData(SkinType.platform, name)?.ViewData.BttnSkinData?.GetSkinPrefab(m_RendererType);
        if (prefab == null)
        {
            return null;
        }

        var skin = Objects.Instantiate(prefab, transform).GetComponent<GameButtonSkin>();
        if (skin == null)
        {
            Debug.LogError(string.Format("### ButtonSkinHolder: skin {0} has no model", name));
            return null;
        }

        var animator = skin.BaseButton?.GetComponent<Animator>();
        if (animator != null && m_BodyMotions != null)
        {
            animator.motions = m_BodyMotions;
        }

        return skin;
    }

    private void CacheBase()
    {
        if (m_HasBase)
        {
            return;
        }

        m_HasBase = true;
        var built = GetComponentInChildren<GameButtonSkin>(includeInactive: true);
        if (built != null)
        {
            m_CachedSkins[SkinKeys.BASE_SKIN] = built;
        }
    }
}
