using Bubblet.Engine;

namespace Bubblet;

/// <summary>The plate's signal lamp: shows the one colour that may be popped now.</summary>
public sealed class TraficLightIndicator : Behaviour
{
    public TragicLightMaterialResolver m_Resolver = new();
    public GameObject? m_Root;
    public TraficLightLamp[] m_Indicators = [];

    /// <summary>The colour last shown; None before the first.</summary>
    public GameButtonColor CurrentColor { get; private set; } = GameButtonColor.None;

    public bool IsShown => m_Root != null && m_Root.activeSelf;

    public void UpdateIndicator(GameButtonColor color)
    {
        var data = m_Resolver.ResolveData(color);
        CurrentColor = color;
        foreach (var lamp in m_Indicators)
        {
            lamp.UpdateLamp(data);
        }
    }

    public void Show() => m_Root?.SetActive(true);

    public void Hide() => m_Root?.SetActive(false);
}
