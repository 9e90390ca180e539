/*
 * Extends the plain bubble body with a glow whose halo is driven by an animator. Create takes the
 * body from PlainButtons.Root, hangs the glow under its base look and hands the glow component to
 * the button. The two motions come from Swell and are built once, then shared by all follow-trail
 * bubbles.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Builds follow-trail bubbles: a plain bubble with a halo that swells in on "Show" and shrinks away on "Hide".</summary>
internal sealed class FollowTrailButtons
{
    /// <summary>
    /// Names the halo object and is also the part the motions scale, so both uses must stay the
    /// same.
    /// </summary>
    public const string HALO = "Halo";
    private const float HALO_SMALL = 0.7f;
    private const float HALO_BIG = 1.3f;
    private const float SWELL = 0.25f;

    private static MotionSet? s_Glow;

    private readonly LevelArt m_Art;

    public FollowTrailButtons(LevelArt art) => m_Art = art;

    /// <summary>
    /// Showing sets the halo to 0.7 and grows it to 1.3 in 0.25 seconds; Hiding runs the same sizes
    /// backwards.
    /// </summary>
    private static MotionSet Glow => s_Glow ??= new MotionSet("FollowTrailGlow", "Idle", Swell("Showing", GameButtonGlow.SHOW_TRIGGER, HALO_SMALL, HALO_BIG), Swell("Hiding", GameButtonGlow.HIDE_TRIGGER, HALO_BIG, HALO_SMALL));

    public GameButtonBase Create(ButtonRecord authored, Transform parent)
    {
        var button = PlainButtons.Root<GameButtonFollowTrail>(m_Art, authored, parent, "Trail", ButtonAnimations.Body);
        button.m_EndClickSound = GameSounds.Pop;
        button.m_RefuseSound = GameSounds.Refuse;
        var glow = GameObject.Create("Glow", button.m_ButtonModel.m_BaseButton!.transform);
        var halo = m_Art.SphereObject(HALO, glow.transform, m_Art.Glow, new Vector3(HALO_BIG));
        halo.layer = LevelLayers.GLOW_BLOOM_LAYER;
        // Hidden at its full size of 1.3; the Showing motion resets the scale to 0.7 when it
        // starts.
        halo.SetActive(false);
        glow.AddComponent<Animator>().motions = Glow;
        var component = glow.AddComponent<GameButtonGlow>();
        component.m_Glow = halo;
        button.m_GlowObject = component;
        return button;
    }

    // Absolute, so a swell cut short by the other starts from its own size.
    private static Motion Swell(string name, string trigger, float from, float to) =>
        new(name, p => p.PartScale(new Vector3(to), SWELL).SetEase(Ease.InOutSine))
        {
            trigger = trigger,
            part = HALO,
            start = p => p.part?.localScale = new Vector3(from),
        };
}
