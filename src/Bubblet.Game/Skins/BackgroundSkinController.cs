using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>
/// Dresses the level's background in the worn background skin: the camera's colour, the
/// decoration the camera carries and the effects below this object; again on every change.
/// </summary>
public sealed class BackgroundSkinController : SingletonBehaviour<BackgroundSkinController>
{
    public const string OBJECT_NAME = "BackgroundSkin";

    private readonly Action<OnSkinUpdateEvent.Message> m_OnSkinUpdate;
    private readonly List<Transform> m_Children = new();
    private SkinsManager? m_SkinsManager;
    private CameraController? m_CameraController;

    public BackgroundSkinController() => m_OnSkinUpdate = OnSkinUpdate;

    /// <summary>The name of the skin shown now; empty before the first.</summary>
    public string AppliedSkin { get; private set; } = string.Empty;

    protected override void Awake()
    {
        m_SkinsManager = SkinsManager.Instance;
        m_CameraController = GetComponentInParent<CameraController>() ?? Objects.FindObjectOfType<CameraController>();
    }

    protected override void Start()
    {
        SetSkin(m_SkinsManager!.GetActualSkin(SkinType.back));
        m_SkinsManager.OnSkinUpdate.AddListener(m_OnSkinUpdate);
    }

    protected override void OnDestroy() => m_SkinsManager?.OnSkinUpdate.RemoveListener(m_OnSkinUpdate);

    public void SetSkin(string name)
    {
        var data = m_SkinsManager!.GetSkinData(SkinType.back, name)?.ViewData.BgSkinData;
        if (data == null)
        {
            return;
        }

        AppliedSkin = name;
        DestroyChildren(transform);
        var cameraRoot = m_CameraController != null ? m_CameraController.CameraRoot : null;
        if (cameraRoot != null)
        {
            DestroyChildren(cameraRoot);
            m_CameraController!.SetCameraBackColor(data.CameraColor);
            if (data.CameraSkinPrefab != null)
            {
                Objects.Instantiate(data.CameraSkinPrefab, cameraRoot);
            }
        }

        if (data.EffectsPrefab != null)
        {
            Objects.Instantiate(data.EffectsPrefab, transform);
        }
    }

    private void OnSkinUpdate(OnSkinUpdateEvent.Message message)
    {
        if (message.SkinType == SkinType.back)
        {
            SetSkin(message.SkinName);
        }
    }

    private void DestroyChildren(Transform parent)
    {
        m_Children.Clear();
        for (var i = 0; i < parent.childCount; i++)
        {
            m_Children.Add(parent.GetChild(i));
        }

        // Taken off at once, so a later look-up of the background sees only the new skin.
        foreach (var child in m_Children)
        {
            child.SetParent(null, false);
            Objects.Destroy(child.gameObject);
        }
    }
}
