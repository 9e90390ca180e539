using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A bubble that takes its colour from its material and wears the chosen button skin.
/// Skins hook in through <see cref="SetSkin"/>; until a skin arrives the authored model stays.
/// </summary>
public abstract class GameButtonSkinnedBase : GameButtonBase
{
    private static readonly string[] s_ColorNames = Enum.GetNames<GameButtonColor>();

    public Material? m_BaseMaterial;
    protected string[] m_Colors = s_ColorNames;

    public override GameButtonColor ButtonColor => GetColor();

    public override void Init()
    {
        m_Colors = s_ColorNames;
        base.Init();
        m_ButtonModel.FindAnimator();
        m_ButtonModel.SetMaterial(m_BaseMaterial);
    }

    /// <summary>Puts on a skin's model (base and popped objects) and recolours it.</summary>
    public virtual void SetSkin(GameObject baseButton, GameObject inverseButton)
    {
        m_ButtonModel.SetNewSkin(baseButton, inverseButton);
        m_ButtonModel.SetMaterial(m_BaseMaterial);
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
