using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet;

/// <summary>
/// A bubble that takes its colour from its material and wears the chosen button skin.
/// It wears the skin of the skin holder below it and follows every change of the worn skin;
/// a bubble without a holder keeps its authored model.
/// </summary>
public abstract class GameButtonSkinnedBase : GameButtonBase
{
    private static readonly string[] s_ColorNames = Enum.GetNames<GameButtonColor>();

    private readonly Action<OnSkinUpdateEvent.Message> m_OnSkinUpdate;
    private readonly Action<int> m_OnStartLevel;

    public Material? m_BaseMaterial;
    protected string[] m_Colors = s_ColorNames;
    protected ButtonSkinHolder? m_ButtonSkinHolder;
    protected SkinsManager? m_SkinsManager;
    private ILevel? m_Level;

    protected GameButtonSkinnedBase()
    {
        m_OnSkinUpdate = OnSkinUpdate;
        m_OnStartLevel = OnStartLevel;
    }

    public override GameButtonColor ButtonColor => GetColor();

    public override void Init()
    {
        m_Colors = s_ColorNames;
        m_ButtonSkinHolder = GetComponentInChildren<ButtonSkinHolder>(includeInactive: true);
        base.Init();
        if (m_ButtonSkinHolder == null)
        {
            m_ButtonModel.FindAnimator();
            m_ButtonModel.SetMaterial(m_BaseMaterial);
            ColorSymbolStickers.MarkBubble(m_ButtonModel.m_BaseButton, GetColor());
            return;
        }

        m_SkinsManager = SkinsManager.Instance;
        m_Level = GetComponentInParent<LevelRoot>();
        m_Level?.OnStartLevelEvent.AddListener(m_OnStartLevel);
        WearSkin(m_SkinsManager.GetActualSkin(SkinType.platform));
        m_SkinsManager.OnSkinUpdate.AddListener(m_OnSkinUpdate);
    }

    /// <summary>Puts on a skin's model (base and popped objects) and recolours it.</summary>
    public virtual void SetSkin(GameButtonSkin skin)
    {
        m_ButtonModel.SetNewSkin(skin);
        m_ButtonModel.SetMaterial(m_BaseMaterial);
        ColorSymbolStickers.MarkBubble(m_ButtonModel.m_BaseButton, GetColor());

        // A popped bubble stays popped in whatever it wears.
        if (IsClicked)
        {
            m_ButtonModel.Inverse();
        }
    }

    protected override void OnDestroy()
    {
        m_SkinsManager?.OnSkinUpdate.RemoveListener(m_OnSkinUpdate);
        m_Level?.OnStartLevelEvent.RemoveListener(m_OnStartLevel);
        base.OnDestroy();
    }

    private void WearSkin(string name)
    {
        var skin = m_ButtonSkinHolder!.GetSkin(name);
        if (skin != null)
        {
            SetSkin(skin);
        }
    }

    private void OnSkinUpdate(OnSkinUpdateEvent.Message message)
    {
        if (message.SkinType == SkinType.platform && m_ButtonSkinHolder != null)
        {
            WearSkin(message.SkinName);
        }
    }

    private void OnStartLevel(int levelNumber)
    {
        m_Level?.OnStartLevelEvent.RemoveListener(m_OnStartLevel);
        m_ButtonSkinHolder?.ClearUnusedSkins();
    }

    /// <summary>The first colour, in enumeration order, whose name the material's name contains.</summary>
    public GameButtonColor GetColor() => ColorIn(m_BaseMaterial?.name, m_Colors);

    /// <summary>The first colour whose name the material's name holds; None when it holds none.</summary>
    internal static GameButtonColor ColorIn(string? materialName, string[] colors)
    {
        if (string.IsNullOrEmpty(materialName))
        {
            return GameButtonColor.None;
        }

        for (var i = 0; i < colors.Length; i++)
        {
            if (materialName.Contains(colors[i], StringComparison.Ordinal))
            {
                return (GameButtonColor)i;
            }
        }

        return GameButtonColor.None;
    }

    internal static GameButtonColor ColorIn(string? materialName) => ColorIn(materialName, s_ColorNames);
}
