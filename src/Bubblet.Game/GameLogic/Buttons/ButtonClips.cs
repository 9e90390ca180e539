using Bubblet.Engine;

namespace Bubblet;

/// <summary>The clips behind <see cref="ButtonAnimations"/>; each ends on the rest pose of <see cref="ButtonPose"/>.</summary>
internal static class ButtonClips
{
    private const float REFUSE = 0.36f;
    private const float TREMBLE = 0.48f;
    private const float SQUASH = 0.22f;
    private const float POP = 0.26f;

    /// <summary>A quick sideways "no", wide enough to be seen at a glance: slide and tilt, dying out.</summary>
    public static AnimationClip Refuse()
    {
        var x = Linear((0f, 0f), (0.05f, 0.13f), (0.11f, -0.11f), (0.17f, 0.08f), (0.23f, -0.045f), (0.3f, 0.018f), (REFUSE, 0f));
        var tilt = Linear((0f, 0f), (0.05f, -10f), (0.11f, 8.5f), (0.17f, -6f), (0.23f, 3.5f), (0.3f, -1.4f), (REFUSE, 0f));
        return new AnimationClip(GameButtonBase.CLICK_TRIGGER, REFUSE)
            .SetLocalPosition("", x, null, null)
            .SetLocalEulerAngles("", null, null, tilt);
    }

    /// <summary>An uneven small jitter (no clear beat), a breathing halo and a glow on the body.</summary>
    public static AnimationClip Tremble()
    {
        var x = Linear((0f, 0f), (0.04f, 0.022f), (0.08f, -0.015f), (0.12f, 0.018f), (0.16f, -0.024f), (0.2f, 0.01f), (0.24f, -0.012f), (0.28f, 0.024f), (0.32f, -0.018f), (0.36f, 0.012f), (0.4f, -0.022f), (0.44f, 0.014f), (TREMBLE, 0f));
        var z = Linear((0f, 0f), (0.06f, -0.016f), (0.12f, 0.02f), (0.18f, -0.012f), (0.24f, 0.018f), (0.3f, -0.02f), (0.36f, 0.014f), (0.42f, -0.01f), (TREMBLE, 0f));
        var tilt = Linear((0f, 0f), (0.06f, 2.5f), (0.12f, -2f), (0.18f, 3f), (0.24f, -2.5f), (0.3f, 2f), (0.36f, -3f), (0.42f, 1.5f), (TREMBLE, 0f));
        var halo = AnimationCurve.Smooth((0f, ButtonAnimations.HALO_SCALE), (TREMBLE * 0.5f, ButtonAnimations.HALO_SCALE * 1.14f), (TREMBLE, ButtonAnimations.HALO_SCALE));
        var glow = AnimationCurve.Smooth((0f, 0.12f), (TREMBLE * 0.5f, 0.42f), (TREMBLE, 0.12f));
        return new AnimationClip(GameButtonTremble.TREMBLE_TRIGGER, TREMBLE, loop: true)
            .SetLocalPosition("", x, null, z)
            .SetLocalEulerAngles("", null, null, tilt)
            .SetLocalScale(ButtonAnimations.HALO_PATH, halo, halo, halo)
            .AddCurve(glow, SetEmission);
    }

    /// <summary>A press under the finger: down and wide, a small rebound, back to round.</summary>
    public static AnimationClip Squash()
    {
        var rest = ButtonPose.BaseScale;
        var wide = Smooth(rest.X, (0f, 1f), (0.06f, 1.1f), (0.14f, 0.96f), (SQUASH, 1f));
        var high = Smooth(rest.Y, (0f, 1f), (0.06f, 0.76f), (0.14f, 1.07f), (SQUASH, 1f));
        return new AnimationClip(GameButtonBase.CLICK_TRIGGER, SQUASH)
            .SetLocalScale("", wide, high, wide);
    }

    /// <summary>The dimple: flattened wide at the pop, springs up a little, settles pressed in.</summary>
    public static AnimationClip Pop()
    {
        var rest = ButtonPose.PressedScale;
        var wide = Smooth(rest.X, (0f, 1.12f), (0.09f, 0.95f), (0.17f, 1.01f), (POP, 1f));
        var high = Smooth(rest.Y, (0f, 0.45f), (0.09f, 1.3f), (0.17f, 0.94f), (POP, 1f));
        return new AnimationClip(ButtonAnimations.POP, POP)
            .SetLocalScale("", wide, high, wide);
    }

    private static void SetEmission(Animator animator, float value)
    {
        var renderer = animator.GetComponent<Renderer>();
        renderer?.material?.SetFloat(ButtonAnimations.EMISSION, value);
    }

    /// <summary>A smooth curve through keys given as factors of a rest value.</summary>
    private static AnimationCurve Smooth(float rest, params (float Time, float Factor)[] keys)
    {
        var points = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            points[i] = (keys[i].Time, rest * keys[i].Factor);
        }

        return AnimationCurve.Smooth(points);
    }

    private static AnimationCurve Linear(params (float Time, float Value)[] points)
    {
        var curve = AnimationCurve.Smooth(points);
        curve.interpolation = CurveInterpolation.Linear;
        return curve;
    }
}
