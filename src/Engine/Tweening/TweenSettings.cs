namespace Engine;

/// <summary>
/// The fluent options and callbacks of a tween: <c>Tween.To(...).SetEase(Ease.Linear).SetUnscaled().OnComplete(Done)</c>.
/// Each returns the tween it was called on with its own type, so a <see cref="Sequence"/> stays a sequence.
/// Options are read when the tween starts, so set them in the same frame it is created. Each callback slot
/// holds one action: setting it again replaces the previous one.
/// </summary>
public static class TweenSettings
{
    // ----- Options -----

    /// <summary><see cref="Ease.Unset"/> means the default, OutQuad.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.m_ease = ease;
        tween.m_curve = null;
        return tween;
    }

    /// <param name="overshoot">For the Back curves: how far they overshoot (2.5 gives a strong bounce).</param>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.m_overshoot = overshoot;
        return tween;
    }

    /// <param name="period">For the Elastic curves: the oscillation period in units of progress.</param>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot, float period) where T : Tween
    {
        tween.SetEase(ease, overshoot);
        tween.m_period = period;
        return tween;
    }

    /// <summary>An authored curve as the easing: its key span maps onto the tween's progress, and its values
    /// are used as they are, so they may leave 0..1. A null curve is ignored with a warning.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        if (curve is null)
        {
            Debug.LogWarning("Engine.Tween - SetEase with no curve is ignored");
            return tween;
        }
        tween.m_curve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before starting, once, in the tween's own time base; ignored inside a sequence.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.m_delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        return tween;
    }

    /// <summary>−1 (or any negative) loops forever; 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.m_loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.m_loopType = loopType;
        return tween;
    }

    /// <summary>Advance on real time, so the tween plays on while the time scale is 0 (pause menus, fades).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.m_unscaled = unscaled;
        return tween;
    }

    /// <summary>Same as <see cref="SetUnscaled{T}"/>: true ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween => tween.SetUnscaled(unscaled);

    /// <summary>The end value is an offset from the start value captured when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.m_relative = relative;
        return tween;
    }

    /// <summary>Values are rounded half to even before each write.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.m_snapping = snapping;
        return tween;
    }

    /// <summary>False keeps a finished tween alive and queryable (and restartable) until it is killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.m_autoKill = autoKill;
        return tween;
    }

    /// <summary>Files the tween under <paramref name="target"/> for <see cref="Tween.Kill(object, bool)"/>. When the
    /// target is an engine object, its destruction drops the tween silently.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.m_target = target;
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="gameObject"/>: once destroyed, the tween is dropped silently.</summary>
    public static T SetLink<T>(this T tween, GameObject? gameObject) where T : Tween
    {
        tween.m_link = gameObject;
        return tween;
    }

    // ----- From -----

    /// <summary>Plays backwards from the end value to the value the property has now: the end value is
    /// written at once.</summary>
    public static T From<T>(this T tween) where T : Tween
    {
        if (tween.m_active) tween.ApplyFrom(null, false);
        return tween;
    }

    /// <summary>Writes <paramref name="value"/> at once (an offset from the current value when
    /// <paramref name="relative"/>) and ends at the value the property has now.</summary>
    public static T From<T>(this T tween, float value, bool relative = false) where T : Tween => FromBoxed(tween, value, relative);
    public static T From<T>(this T tween, int value, bool relative = false) where T : Tween => FromBoxed(tween, value, relative);
    public static T From<T>(this T tween, Vector2 value, bool relative = false) where T : Tween => FromBoxed(tween, value, relative);
    public static T From<T>(this T tween, Vector3 value, bool relative = false) where T : Tween => FromBoxed(tween, value, relative);
    public static T From<T>(this T tween, Vector4 value, bool relative = false) where T : Tween => FromBoxed(tween, value, relative);
    public static T From<T>(this T tween, Color value, bool relative = false) where T : Tween => FromBoxed(tween, value, relative);
    public static T From<T>(this T tween, Quaternion value, bool relative = false) where T : Tween => FromBoxed(tween, value, relative);

    private static T FromBoxed<T>(T tween, object value, bool relative) where T : Tween
    {
        if (tween.m_active) tween.ApplyFrom(value, relative);
        return tween;
    }

    // ----- Callbacks -----

    /// <summary>Once, when the tween starts playing after its delay (its start value has just been read).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.m_onStart = callback;
        return tween;
    }

    /// <summary>Every update that writes a value, after the write.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.m_onUpdate = callback;
        return tween;
    }

    /// <summary>At the end of every loop, the last one included (before OnComplete).</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.m_onStepComplete = callback;
        return tween;
    }

    /// <summary>When the end is reached, naturally or by Complete / Kill(true); never by a plain Kill.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.m_onComplete = callback;
        return tween;
    }

    /// <summary>Once, when the tween dies by a kill or after completing; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.m_onKill = callback;
        return tween;
    }

    /// <summary>When <see cref="Tween.Pause"/> stops a playing tween.</summary>
    public static T OnPause<T>(this T tween, Action? callback) where T : Tween
    {
        tween.m_onPause = callback;
        return tween;
    }
}
