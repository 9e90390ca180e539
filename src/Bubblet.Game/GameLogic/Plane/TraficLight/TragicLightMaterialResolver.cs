/*
 * Finds the lamp's materials for a bubble colour by scanning a short list that TraficLightArt
 * fills; the first match wins.
 */
namespace Bubblet;

/// <summary>The lamp's material sets, one per colour used.</summary>
public sealed class TragicLightMaterialResolver
{
    public const string NOT_FOUND_ERROR = "Not found data for {0}";

    public List<TraficLightIndicatorData> m_TraficLightIndicatorData = new();

    public TraficLightIndicatorData ResolveData(GameButtonColor baseColor)
    {
        foreach (var data in m_TraficLightIndicatorData)
        {
            if (data.Color == baseColor)
            {
                return data;
            }
        }

        // A missing colour throws, so the indicator keeps its previous colour and materials.
        throw new InvalidOperationException(string.Format(NOT_FOUND_ERROR, baseColor));
    }
}
