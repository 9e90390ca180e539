using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// What one camera draws, in the order every renderer draws it: the opaque material slots as the
/// registry holds them, then the see-through ones from far to near. Renderers whose box lies
/// wholly outside the camera's view are left out. Lists are kept between calls.
/// </summary>
public sealed class CameraDrawList
{
    private readonly List<(MeshRenderer Renderer, int Slot)> m_Opaque = new(256);
    private readonly List<(float Distance, MeshRenderer Renderer, int Slot)> m_Transparent = new(64);

    public int OpaqueCount => m_Opaque.Count;

    public int TransparentCount => m_Transparent.Count;

    public (MeshRenderer Renderer, int Slot) Opaque(int index) => m_Opaque[index];

    public (MeshRenderer Renderer, int Slot) Transparent(int index)
    {
        var (_, renderer, slot) = m_Transparent[index];
        return (renderer, slot);
    }

    /// <summary>Fills the lists for <paramref name="camera"/> seen from <paramref name="eye"/>.</summary>
    public void Collect(RendererRegistry registry, Camera camera, Vector3 eye)
    {
        m_Opaque.Clear();
        m_Transparent.Clear();
        var renderers = registry.MeshRenderers;
        var frustum = ViewFrustum.Of(camera);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.IsLayerVisible(renderer.gameObject.layer) || !frustum.MayShow(renderer.bounds))
            {
                continue;
            }

            for (var slot = 0; slot < renderer.materialCount; slot++)
            {
                var material = renderer.GetSharedMaterial(slot);
                if (material == null)
                {
                    continue;
                }

                if (material.renderQueue >= RenderQueue.TRANSPARENT)
                {
                    m_Transparent.Add((Vector3.DistanceSquared(eye, renderer.transform.position), renderer, slot));
                }
                else
                {
                    m_Opaque.Add((renderer, slot));
                }
            }
        }

        m_Transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }
}
