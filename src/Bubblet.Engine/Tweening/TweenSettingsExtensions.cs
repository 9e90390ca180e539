namespace Bubblet.Engine;

/// <summary>
/// Fluent settings for any tween, keeping its own type: <c>Tweens.Sequence().SetLoops(-1)</c>
/// is still a sequence. Call-back setters replace the previous call-back. Timing (delay,
/// loops) is taken when the tween starts or joins a sequence.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.UseEase(ease);
        return tween;
    }

    /// <summary>A curve of our own: progress 0 to 1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        tween.UseEase(ease);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        tween.UseDelay(delay);
        return tween;
    }

    /// <summary><paramref name="loops"/> -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.UseLoops(loops, loopType);
        return tween;
    }

    /// <summary>True: the tween runs on unscaled time, so a paused time scale does not stop it.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.UseUnscaled(unscaled);
        return tween;
    }

    /// <summary>False keeps the tween when it completes, so it can be restarted (see <see cref="Tween.AutoKill"/>).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.UseAutoKill(autoKill);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.UseId(id);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.UseTarget(target);
        return tween;
    }

    /// <summary>Once, when the delay is over and the start values are taken.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Every time the tween sets its value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>When the last loop ends or <see cref="Tween.Complete"/> is called; not when killed.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>When the tween ends for any reason, after OnComplete.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }
}
