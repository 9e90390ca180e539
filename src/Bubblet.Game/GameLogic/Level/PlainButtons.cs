using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Builds the plain bubble kinds: a collider on the bubble layer, the unpopped and popped looks, a sound player.</summary>
internal static class PlainButtons
{
    public static GameButtonBase Simple(LevelArt art, ButtonSpec spec, Transform parent)
    {
        var button = Root<GameButtonSimple>(art, spec, parent, "Simple");
        button.m_ClickSound = GameSounds.Pop;
        return button;
    }

    public static GameButtonBase Tremble(LevelArt art, ButtonSpec spec, Transform parent)
    {
        var button = Root<GameButtonTremble>(art, spec, parent, "Tremble");
        button.m_EndClickSound = GameSounds.Pop;
        var glow = GameObject.Create("Glow", button.m_ButtonModel.m_BaseButton!.transform);
        var halo = art.SphereObject("Halo", glow.transform, art.Glow, new Vector3(1.2f));
        halo.layer = LevelLayers.GLOW_BLOOM_LAYER;
        halo.SetActive(false);
        var component = glow.AddComponent<GameButtonGlow>();
        component.m_Glow = halo;
        button.m_GlowObject = component;
        return button;
    }

    public static GameButtonBase MultiClick(LevelArt art, ButtonSpec spec, Transform parent, int needClick)
    {
        var button = Root<GameButtonMultiClick>(art, spec, parent, "Multi");
        button.m_NeedClick = Math.Max(1, needClick);
        button.m_ClickSound = GameSounds.Click;
        button.m_EndClickSound = GameSounds.EndClick;
        return button;
    }

    private static T Root<T>(LevelArt art, ButtonSpec spec, Transform parent, string label)
        where T : GameButtonSkinnedBase, new()
    {
        var size = spec.Size > 0f && float.IsFinite(spec.Size) ? spec.Size : 1f;
        var go = GameObject.Create($"{label} {parent.childCount}", parent);
        go.layer = LevelLayers.GAME_BUTTON_LAYER;
        go.transform.localPosition = new Vector3(spec.X, 0.3f * size, spec.Z);
        go.transform.localScale = new Vector3(size);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioPlayerCustom>();

        var material = art.Bubble(spec.Material);
        var baseLook = art.SphereObject("Base", go.transform, material, new Vector3(0.9f, 0.6f, 0.9f));
        var inverse = art.SphereObject("Inverse", go.transform, material, new Vector3(0.9f, 0.22f, 0.9f));
        inverse.SetActive(false);

        var button = go.AddComponent<T>();
        button.m_BaseMaterial = material;
        button.m_ButtonModel.m_BaseButton = baseLook;
        button.m_ButtonModel.m_InverseButton = inverse;
        return button;
    }
}
