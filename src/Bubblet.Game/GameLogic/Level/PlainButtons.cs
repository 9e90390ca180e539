/*
 * Assembles bubble objects in code from an authored record and the level's art. Root does the
 * shared work: it creates the object under the parent, gives it a collider, audio and a base skin,
 * then adds the button component of the requested type. Each kind's method calls Root first,
 * because the glow, bar and rings added afterwards hang on the finished body or take their colour
 * from the material Root has stored on the button.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet;

/// <summary>Builds the plain bubble kinds: a collider on the bubble layer, the unpopped and popped looks, a sound player.</summary>
internal static class PlainButtons
{
    public static GameButtonBase Simple(LevelArt art, ButtonRecord authored, Transform parent)
    {
        var button = Root<GameButtonSimple>(art, authored, parent, "Simple", ButtonAnimations.Body);
        button.m_ClickSound = GameSounds.Pop;
        return button;
    }

    public static GameButtonBase Tremble(LevelArt art, ButtonRecord authored, Transform parent)
    {
        var button = Root<GameButtonTremble>(art, authored, parent, "Tremble", ButtonAnimations.Body);
        button.m_EndClickSound = GameSounds.Pop;
        button.m_RefuseSound = GameSounds.Refuse;
        // The glow lies on the plate round the bubble, so the bubble itself stays crisp.
        var glow = GameObject.Create("Glow", button.m_ButtonModel.m_BaseButton!.transform);
        glow.transform.localPosition = new Vector3(0f, -0.48f, 0f);
        var halo = GameObject.Create(ButtonAnimations.HALO, glow.transform);
        halo.transform.localScale = new Vector3(ButtonAnimations.HALO_SCALE);
        halo.AddComponent<MeshFilter>().sharedMesh = art.Aura;
        halo.AddComponent<MeshRenderer>().sharedMaterial = art.AuraOf(button.m_BaseMaterial!);
        halo.layer = LevelLayers.GLOW_BLOOM_LAYER;
        // Only the halo starts switched off; its parent, which carries the glow component, stays
        // active.
        halo.SetActive(false);
        var component = glow.AddComponent<GameButtonGlow>();
        component.m_Glow = halo;
        button.m_GlowObject = component;
        return button;
    }

    public static GameButtonBase MultiClick(LevelArt art, ButtonRecord authored, Transform parent, int needClick)
    {
        var button = Root<GameButtonMultiClick>(art, authored, parent, "Multi", ButtonAnimations.Tap);
        // At least one tap is needed: an authored 0 or -3 becomes 1.
        button.m_NeedClick = Math.Max(1, needClick);
        button.m_Bar = MultiClickBar.Create(button.transform, button.m_BaseMaterial!.color);
        button.m_Rings = ToughRings.Create(button.transform, art.ToughRing, art.RimOf(button.m_BaseMaterial));
        button.m_ClickSound = GameSounds.Click;
        button.m_EndClickSound = GameSounds.EndClick;
        button.m_RefuseSound = GameSounds.Refuse;
        return button;
    }

    /// <summary>The common body of a content-built bubble: collider on the bubble layer, unpopped and popped looks, a sound player.</summary>
    internal static T Root<T>(LevelArt art, ButtonRecord authored, Transform parent, string label, MotionSet body)
        where T : GameButtonSkinnedBase, new()
    {
        var size = authored.SafeSize;
        // The child count is read before the new object joins the parent, so the first bubble
        // under an empty parent is named with 0.
        var go = GameObject.Create(art.ButtonName(label, parent.childCount), parent);
        go.layer = LevelLayers.GAME_BUTTON_LAYER;
        // The height grows with the size, as the collider does: at size 2 the centre sits at 0.6
        // and the scaled radius is 1, so the sphere always reaches 0.2 of its size below the
        // parent's origin.
        go.transform.localPosition = new Vector3(authored.X, 0.3f * size, authored.Z);
        go.transform.localScale = new Vector3(size);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioPlayerCustom>();

        // The built-in look is the "Base" skin; the holder adds the worn one next to it.
        var holder = GameObject.Create("Skins", go.transform).AddComponent<ButtonSkinHolder>();
        holder.m_BodyMotions = body;
        var baseSkin = GameObject.Create(SkinKeys.BASE_SKIN, holder.transform).AddComponent<GameButtonSkin>();
        var material = art.Bubble(authored.Material);
        var (baseLook, inverse) = art.BubbleModel(baseSkin.transform, material, body);
        baseSkin.m_BaseButton = baseLook;
        baseSkin.m_InverseButton = inverse;

        var button = go.AddComponent<T>();
        button.m_BaseMaterial = material;
        // The button model and the base skin point at the same two look objects, so a change to
        // either look shows through both.
        button.m_ButtonModel.m_BaseButton = baseLook;
        button.m_ButtonModel.m_InverseButton = inverse;
        return button;
    }
}
