using System.Numerics;

namespace Bubblet.Engine;

/// <summary>The per-camera light of the lit program, for every renderer: the main directional light, or a stand-in sun.</summary>
public readonly record struct SceneLighting(Vector3 Direction, Vector3 Color, Vector3 Eye)
{
    private static readonly Vector3 s_DefaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private static readonly Vector3 s_DefaultColor = new(0.85f);

    public static SceneLighting For(RendererRegistry registry, Camera camera)
    {
        var light = registry.MainLight;
        var eye = camera.transform.position;
        return light == null
            ? new SceneLighting(s_DefaultDirection, s_DefaultColor, eye)
            : new SceneLighting(light.transform.forward, new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity, eye);
    }
}
