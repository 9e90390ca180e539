/*
 * Assembles the game object for a bubble built from level content, then attaches the button type T
 * and gives it its material and both looks; anything specific to T is left to the caller.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The common body of a content-built bubble: collider on the bubble layer, unpopped and popped looks, a sound player.</summary>
internal static class PlateBubble
{
    public static T Create<T>(LevelArt art, ButtonSpec spec, Transform parent, string label)
        where T : GameButtonSkinnedBase, new()
    {
        // Zero, negative, NaN and infinite sizes fall back to 1.
        var size = spec.Size > 0f && float.IsFinite(spec.Size) ? spec.Size : 1f;
        var go = GameObject.Create($"{label} {parent.childCount}", parent);
        go.layer = LevelLayers.GAME_BUTTON_LAYER;
        // Height scales with size: at size 2 the centre sits at 0.6 while the scaled collider
        // radius is 1.
        go.transform.localPosition = new Vector3(spec.X, 0.3f * size, spec.Z);
        go.transform.localScale = new Vector3(size);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioPlayerCustom>();

        var material = art.Bubble(spec.Material);
        var (baseLook, inverse) = art.BubbleModel(go.transform, material, ButtonAnimations.Body);

        var button = go.AddComponent<T>();
        button.m_BaseMaterial = material;
        button.m_ButtonModel.m_BaseButton = baseLook;
        button.m_ButtonModel.m_InverseButton = inverse;
        return button;
    }
}
