using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Builds follow-trail bubbles: a plain bubble with a halo that swells in on "Show" and shrinks away on "Hide".</summary>
internal sealed class FollowTrailButtons
{
    public const string HALO = "Halo";
    private const float HALO_SMALL = 0.7f;
    private const float HALO_BIG = 1.3f;
    private const float SWELL = 0.25f;

    private readonly LevelArt m_Art;
    private AnimatorController? m_GlowController;

    public FollowTrailButtons(LevelArt art) => m_Art = art;

    public GameButtonBase Create(ButtonRecord authored, Transform parent)
    {
        var button = PlainButtons.Root<GameButtonFollowTrail>(m_Art, authored, parent, "Trail", ButtonAnimations.Body);
        button.m_EndClickSound = GameSounds.Pop;
        button.m_RefuseSound = GameSounds.Refuse;
        var glow = GameObject.Create("Glow", button.m_ButtonModel.m_BaseButton!.transform);
        var halo = m_Art.SphereObject(HALO, glow.transform, m_Art.Glow, new Vector3(HALO_BIG));
        halo.layer = LevelLayers.GLOW_BLOOM_LAYER;
        halo.SetActive(false);
        glow.AddComponent<Animator>().runtimeAnimatorController = m_GlowController ??= CreateGlowController();
        var component = glow.AddComponent<GameButtonGlow>();
        component.m_Glow = halo;
        button.m_GlowObject = component;
        return button;
    }

    private static AnimatorController CreateGlowController()
    {
        var controller = new AnimatorController("FollowTrailGlow");
        controller.AddState("Idle");
        controller.AddState("Showing", Scale("Showing", HALO_SMALL, HALO_BIG));
        controller.AddState("Hiding", Scale("Hiding", HALO_BIG, HALO_SMALL));
        controller.AddAnyStateTransition("Showing").OnTrigger(GameButtonGlow.SHOW_TRIGGER);
        controller.AddAnyStateTransition("Hiding").OnTrigger(GameButtonGlow.HIDE_TRIGGER);
        return controller;
    }

    private static AnimationClip Scale(string name, float from, float to)
    {
        var curve = AnimationCurve.EaseInOut(0f, from, SWELL, to);
        return new AnimationClip(name, SWELL).SetLocalScale(HALO, curve, curve, curve);
    }
}
