using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Punches and shakes of a transform, and killing a component's tweens.</summary>
public static class TransformVibrationExtensions
{
    /// <summary>Kicks the local position by <paramref name="punch"/> and swings it back.</summary>
    public static VibrationTween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v, punch, duration, vibrato, elasticity, transform);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and swings it back.</summary>
    public static VibrationTween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v, punch, duration, vibrato, elasticity, transform);

    /// <summary>
    /// The punch of the local scale kept in <paramref name="kept"/>, replayed (see <see cref="Tween.Restart"/>)
    /// when it was made for this transform, else made and kept: a punch repeated all through
    /// play makes no garbage. A kept punch keeps the swings it was made with.
    /// </summary>
    public static VibrationTween DoPunchScale(this Transform transform, ref VibrationTween? kept, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        if (kept != null && ReferenceEquals(kept.Target, transform))
        {
            kept.Restart();
            return kept;
        }

        return kept = transform.DoPunchScale(punch, duration, vibrato, elasticity);
    }

    /// <summary>Kicks the local Euler angles by <paramref name="punch"/> degrees and swings them back.</summary>
    public static VibrationTween DoPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, static o => ((Transform)o).localEulerAngles, static (o, v) => ((Transform)o).localEulerAngles = v, punch, duration, vibrato, elasticity, transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis.</summary>
    public static VibrationTween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static VibrationTween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(transform, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v, duration, strength, vibrato, randomness, fadeOut, transform);

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int DoKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);
}
