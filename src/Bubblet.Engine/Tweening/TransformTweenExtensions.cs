/*
 * Builds tweens over a transform's position, scale and rotation, in world or local space. Each
 * method hands Tweens.Value a pair of static accessors, with the transform as both their owner and
 * the tween's target; as the lambdas capture nothing, no closure is made per call. Single-axis
 * moves write through SetWorldAxis or SetLocalAxis. The Euler rotations either convert the angles
 * and pass them to the quaternion methods, for RotateMode.Fast, or tween the three angles as plain
 * numbers.
 */
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>Move, scale and rotate tweens on a transform; the transform is the target, so its destruction ends them.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Writes all three axes at each update, so a single-axis world move running on the same
    /// transform competes with it for that axis.
    /// </summary>
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Value(TweenMath.Vector3, transform, static o => ((Transform)o).position, static (o, v) => ((Transform)o).position = v, endValue, duration, transform);

    /// <summary>
    /// Holds only world X to the tween; Y and Z keep whatever they have at the moment of each
    /// write, so DoMoveX and DoMoveY can run together with different durations.
    /// </summary>
    public static Tweener<float> DoMoveX(this Transform transform, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, transform, static o => ((Transform)o).position.X, static (o, v) => SetWorldAxis((Transform)o, 0, v), endValue, duration, transform);

    public static Tweener<float> DoMoveY(this Transform transform, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, transform, static o => ((Transform)o).position.Y, static (o, v) => SetWorldAxis((Transform)o, 1, v), endValue, duration, transform);

    public static Tweener<float> DoMoveZ(this Transform transform, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, transform, static o => ((Transform)o).position.Z, static (o, v) => SetWorldAxis((Transform)o, 2, v), endValue, duration, transform);

    /// <summary>
    /// Works relative to the parent, so the object still follows a parent that moves during the
    /// tween, whereas DoMove drives the world position whatever the parent does.
    /// </summary>
    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Value(TweenMath.Vector3, transform, static o => ((Transform)o).localPosition, static (o, v) => ((Transform)o).localPosition = v, endValue, duration, transform);

    public static Tweener<float> DoLocalMoveX(this Transform transform, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, transform, static o => ((Transform)o).localPosition.X, static (o, v) => SetLocalAxis((Transform)o, 0, v), endValue, duration, transform);

    public static Tweener<float> DoLocalMoveY(this Transform transform, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, transform, static o => ((Transform)o).localPosition.Y, static (o, v) => SetLocalAxis((Transform)o, 1, v), endValue, duration, transform);

    public static Tweener<float> DoLocalMoveZ(this Transform transform, float endValue, float duration) =>
        Tweens.Value(TweenMath.Float, transform, static o => ((Transform)o).localPosition.Z, static (o, v) => SetLocalAxis((Transform)o, 2, v), endValue, duration, transform);

    /// <summary>Scales the local scale to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration) =>
        DoScale(transform, new Vector3(endValue), duration);

    /// <summary>
    /// Takes a scale per axis; the overload with a single number ends up here, so 2 becomes (2, 2,
    /// 2).
    /// </summary>
    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.Value(TweenMath.Vector3, transform, static o => ((Transform)o).localScale, static (o, v) => ((Transform)o).localScale = v, endValue, duration, transform);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endValue"/> (degrees).</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) => mode == RotateMode.Fast
        ? DoRotateQuaternion(transform, Rotations.Euler(endValue), duration)
        : Tweens.Value(TweenMath.Vector3, transform, static o => ((Transform)o).eulerAngles, static (o, v) => ((Transform)o).eulerAngles = v, endValue, duration, transform);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endValue"/> (degrees).</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) => mode == RotateMode.Fast
        ? DoLocalRotateQuaternion(transform, Rotations.Euler(endValue), duration)
        : Tweens.Value(TweenMath.Vector3, transform, static o => ((Transform)o).localEulerAngles, static (o, v) => ((Transform)o).localEulerAngles = v, endValue, duration, transform);

    /// <summary>
    /// Also serves DoRotate in Fast mode. The end value is an orientation and holds no count of
    /// turns: an end of 360 degrees about one axis is the same orientation as 0, so whole turns
    /// need FastBeyond360.
    /// </summary>
    public static Tweener<Quaternion> DoRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.Value(TweenMath.Quaternion, transform, static o => ((Transform)o).rotation, static (o, v) => ((Transform)o).rotation = v, endValue, duration, transform);

    /// <summary>
    /// The counterpart for rotation relative to the parent, used by DoLocalRotate in Fast mode.
    /// </summary>
    public static Tweener<Quaternion> DoLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tweens.Value(TweenMath.Quaternion, transform, static o => ((Transform)o).localRotation, static (o, v) => ((Transform)o).localRotation = v, endValue, duration, transform);

    private static void SetWorldAxis(Transform transform, int axis, float value)
    {
        // Reads the position afresh at each write instead of keeping one from the start, which is
        // what lets other axes move meanwhile. With position (1, 2, 3), axis 1 and value 5, it
        // assigns (1, 5, 3). The vector is a copy, so without the final assignment the transform
        // would not move.
        var position = transform.position;
        position[axis] = value;
        transform.position = position;
    }

    /// <summary>
    /// Same steps in the parent's space. Axis runs from 0 for X to 2 for Z, and the Vector3 indexer
    /// throws outside that range.
    /// </summary>
    private static void SetLocalAxis(Transform transform, int axis, float value)
    {
        var position = transform.localPosition;
        position[axis] = value;
        transform.localPosition = position;
    }
}
