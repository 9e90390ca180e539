using Bubblet.Engine;

namespace Bubblet;

/// <summary>One lit disc of the signal lamp with its two glows, and the sticker of its colour's symbol.</summary>
public sealed class TraficLightLamp : Behaviour
{
    public Renderer? m_Lamp;
    public Renderer? m_GlowAlpha;
    public Renderer? m_GlowAdd;
    public Renderer? m_Symbol;

    public void UpdateLamp(TraficLightIndicatorData data)
    {
        if (m_Lamp != null)
        {
            m_Lamp.sharedMaterial = data.LampMaterial;
        }

        if (m_GlowAdd != null)
        {
            m_GlowAdd.sharedMaterial = data.GlowAddMaterial;
        }

        if (m_GlowAlpha != null)
        {
            m_GlowAlpha.sharedMaterial = data.GlowAlphaMaterial;
        }

        if (m_Symbol != null)
        {
            ColorSymbolStickers.Paint(m_Symbol, ColorSymbols.Of(data.Color));
        }
    }
}
