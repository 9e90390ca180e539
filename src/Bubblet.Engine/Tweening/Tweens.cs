/*
 * Builds value tweens, punches, shakes and sequences and hands them to the current world's
 * TweenManager, which plays them from its next pass. The public calls wrap a getter and setter in
 * an owner object, while the internal ones take an owner with accessors, so the transform
 * extensions can pass static lambdas. Both routes meet in Value or Vibration, which set the ease
 * and target before adding the tween. The kill and query calls go straight to the manager.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Makes and finds tweens in the current world (see <see cref="TweenManager"/>).</summary>
public static class Tweens
{
    /// <summary>
    /// The getter is first read when the delay is over, not here. A duration of zero or less jumps
    /// to the end value on the first pass after the delay, whatever the loop count.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(TweenMath.Float, getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(TweenMath.Vector2, getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(TweenMath.Vector3, getter, setter, endValue, duration);

    /// <summary>Turns the shortest way to <paramref name="endValue"/>.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Value(TweenMath.Quaternion, getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(TweenMath.Color, getter, setter, endValue, duration);

    /// <summary>A kick by <paramref name="punch"/> that swings back to the start (see <see cref="VibrationTween"/>).</summary>
    public static VibrationTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(new DelegateAccess<Vector3>(getter, setter), DelegateAccess<Vector3>.Get, DelegateAccess<Vector3>.Set, punch, duration, vibrato, elasticity, null);

    /// <summary>Random jolts within <paramref name="strength"/> that end back at the start.</summary>
    public static VibrationTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(new DelegateAccess<Vector3>(getter, setter), DelegateAccess<Vector3>.Get, DelegateAccess<Vector3>.Set, duration, strength, vibrato, randomness, fadeOut, null);

    /// <summary>
    /// The sequence is listed with the manager while still empty. Without a delay, one whose
    /// duration is still zero at its first unpaused pass finishes there, so add the parts before
    /// that.
    /// </summary>
    public static Sequence Sequence()
    {
        var sequence = new Sequence();
        sequence.UseEase(Ease.Linear);
        return TweenManager.Current.Add(sequence);
    }

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object target, bool complete = false) => TweenManager.Current.Kill(target, complete);

    /// <summary>
    /// Ids are compared with Equals, so a boxed 7 matches another boxed 7. A null id throws.
    /// </summary>
    public static int KillById(object id, bool complete = false) => TweenManager.Current.KillById(id, complete);

    /// <summary>
    /// Counts only the tweens that stand alone; those inside sequences are passed over.
    /// </summary>
    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    /// <summary>
    /// Paused tweens and those still waiting out their delay count too, as do parts of a sequence.
    /// </summary>
    public static bool IsTweening(object target) => TweenManager.Current.IsTweening(target);

    internal static Tweener<T> Value<T>(ITweenMath<T> math, object owner, Func<object, T> get, Action<object, T> set, T endValue, float duration, object? target)
        where T : struct
    {
        var manager = TweenManager.Current;
        var tween = new Tweener<T>(math, owner, get, set, endValue, duration);
        // The default ease is copied now, so changing it later leaves this tween alone; SetEase
        // can still replace it.
        tween.UseEase(manager.DefaultEase);
        tween.UseTarget(target);
        return manager.Add(tween);
    }

    /// <summary>
    /// The swings are worked out once, here, so a restart does not take a new punch, vibrato or
    /// elasticity.
    /// </summary>
    internal static VibrationTween Punch(object owner, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity, object? target) =>
        Vibration(owner, get, set, VibrationTween.PunchOffsets(punch, vibrato, elasticity), duration, target);

    internal static VibrationTween Shake(object owner, Func<object, Vector3> get, Action<object, Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, object? target) =>
        Vibration(owner, get, set, VibrationTween.ShakeOffsets(strength, vibrato, randomness, fadeOut), duration, target);

    /// <summary>
    /// No target is given, so Kill by target cannot find the tween, and no destroyed object ends
    /// it, until SetTarget names one.
    /// </summary>
    private static Tweener<T> Value<T>(ITweenMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct =>
        Value(math, new DelegateAccess<T>(getter, setter), DelegateAccess<T>.Get, DelegateAccess<T>.Set, endValue, duration, null);

    private static VibrationTween Vibration(object owner, Func<object, Vector3> get, Action<object, Vector3> set, Vector3[] offsets, float duration, object? target)
    {
        var tween = new VibrationTween(owner, get, set, offsets, duration);
        // Vibrations do not take the manager's DefaultEase, unlike value tweens.
        tween.UseEase(Ease.Linear);
        tween.UseTarget(target);
        return TweenManager.Current.Add(tween);
    }
}
