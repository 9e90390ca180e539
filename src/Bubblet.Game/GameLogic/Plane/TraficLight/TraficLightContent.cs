/*
 * Registers two factories with the level content, one for coloured bubbles and one for their
 * plates. Plates from one registration share a single TraficLightArt and its cached assets.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Teaches the level content coloured bubbles and traffic-light plates ("plate": "Colored"), lamp at the plate's far edge.</summary>
public sealed class TraficLightContent
{
    private const float LAMP_EDGE_GAP = 0.95f;

    private readonly TraficLightArt m_Art;

    private TraficLightContent(LevelContent content) => m_Art = new TraficLightArt(content.Art);

    public static TraficLightContent Register(LevelContent content)
    {
        var light = new TraficLightContent(content);
        content.RegisterButton(ButtonType.Colored, (authored, parent) => ColoredButtons.Create(content.Art, authored, parent));
        content.RegisterPlate(nameof(PlatformType.Colored), light.CreatePlane);
        return light;
    }

    private PlaneControllerBase CreatePlane(GameObject root, PlateRecord authored)
    {
        var plane = root.AddComponent<PlaneControllerTraficLight>();
        // The lamp must exist before the controller's Init, which searches the children for it. A
        // depth of 6 puts it at Z 2.05.
        m_Art.Build(root.transform, new Vector3(0f, 0f, (authored.Depth * 0.5f) - LAMP_EDGE_GAP));
        return plane;
    }
}
