namespace Engine;

public abstract partial class Tween
{
    // ----- Creation -----

    /// <summary>
    /// Animates a value from where it is when the tween starts (after its delay) to <paramref name="endValue"/>
    /// over <paramref name="duration"/> seconds, OutQuad, in scaled time. The getter and setter run only while
    /// the tween plays. A missing getter or setter logs an error and gives a dead tween.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Valid(getter, setter, ref duration) ? new ValueTween<float, FloatMath>(getter, setter, endValue, duration) : Dead();

    /// <summary>Interpolated as a real number and rounded half to even at every step.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Valid(getter, setter, ref duration) ? new ValueTween<int, IntMath>(getter, setter, endValue, duration) : Dead();

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Valid(getter, setter, ref duration) ? new ValueTween<Vector2, Vector2Math>(getter, setter, endValue, duration) : Dead();

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Valid(getter, setter, ref duration) ? new ValueTween<Vector3, Vector3Math>(getter, setter, endValue, duration) : Dead();

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Valid(getter, setter, ref duration) ? new ValueTween<Vector4, Vector4Math>(getter, setter, endValue, duration) : Dead();

    /// <summary>All four channels, unclamped. To fade only the alpha, pass the current colour with the new alpha.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Valid(getter, setter, ref duration) ? new ValueTween<Color, ColorMath>(getter, setter, endValue, duration) : Dead();

    /// <summary>Along the shortest arc; relative ends and incremental loops compose by multiplication.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Valid(getter, setter, ref duration) ? new ValueTween<Quaternion, QuaternionMath>(getter, setter, endValue, duration) : Dead();

    /// <summary>A rotation to Euler angles, turned as <paramref name="mode"/> says.</summary>
    public static Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Valid(getter, setter, ref duration) ? new RotationTween(getter, setter, endEuler, duration, mode) : Dead();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds when
    /// <paramref name="unscaled"/>). It is a tween: kill it to cancel, and <see cref="KillAll"/> cancels it.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        if (!MainThread.Check("Tween.DelayedCall")) return Dead();
        if (callback is null)
        {
            Debug.LogError("Engine.Tween - DelayedCall needs a callback");
            return Dead();
        }
        return new IntervalTween(Sanitise(delay)) { m_onFinish = callback, m_unscaled = unscaled };
    }

    /// <summary>An empty sequence; fill it with Append, Join, Insert and the interval and callback methods.</summary>
    public static global::Engine.Sequence Sequence() => new(register: MainThread.Check("Tween.Sequence"));

    // ----- Punch and shake -----

    /// <summary>
    /// Knocks a value by <paramref name="punch"/> and lets it spring back: the offset is
    /// <c>punch·(1 − τ)·sin(π·max(1, vibrato)·τ)</c>, negative lobes scaled by <paramref name="elasticity"/>
    /// (0..1). Linear by default; it ends exactly on the start value. Vector2 properties fit through the
    /// implicit Vector2/Vector3 conversions.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Valid(getter, setter, ref duration) ? new PunchTween(getter, setter, punch, duration, vibrato, elasticity) : Dead();

    /// <summary>A punch of Euler angles about the starting rotation.</summary>
    public static Tween PunchRotation(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Valid(getter, setter, ref duration) ? new PunchTween(getter, setter, punch, duration, vibrato, elasticity) : Dead();

    /// <summary>
    /// Shakes a value through <c>max(1, round(vibrato·duration))</c> random offsets within
    /// <paramref name="strength"/> per axis, each turned at most <paramref name="randomness"/> degrees (0..180)
    /// from the previous one reversed, shrinking towards the end when <paramref name="fadeOut"/>, then back to
    /// the start, exactly. Linear by default. A strength with z = 0 shakes in the XY plane (UI positions).
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Valid(getter, setter, ref duration) ? new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut) : Dead();

    /// <summary>The same strength on all three axes.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(getter, setter, duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>A shake of Euler angles about the starting rotation.</summary>
    public static Tween ShakeRotation(Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Valid(getter, setter, ref duration) ? new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut) : Dead();

    /// <summary>Hops to <paramref name="endValue"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/>
    /// along world up. Linear by default.</summary>
    public static Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float power, int jumps, float duration) =>
        Valid(getter, setter, ref duration) ? new JumpTween(getter, setter, endValue, power, jumps, duration) : Dead();

    // ----- Control by target -----

    /// <summary>Kills every live tween whose target is <paramref name="target"/> (children of sequences only with
    /// their sequence); returns how many. Tweens created by the kill callbacks survive.</summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target is null || !MainThread.Check("Tween.Kill")) return 0;
        return TweenRunner.Kill(target, all: false, complete);
    }

    /// <summary>Kills every live tween and delayed call; returns how many. Safe inside tween callbacks: the
    /// current callback finishes, and tweens created after the call survive.</summary>
    public static int KillAll(bool complete = false) =>
        MainThread.Check("Tween.KillAll") ? TweenRunner.Kill(null, all: true, complete) : 0;

    /// <summary>Whether a live, unfinished tween has <paramref name="target"/> as its target (paused ones count).</summary>
    public static bool IsTweening(object target) => target is not null && TweenRunner.IsTweening(target);

    // ----- Helpers -----

    private static bool Valid(Delegate? getter, Delegate? setter, ref float duration)
    {
        duration = Sanitise(duration);
        if (!MainThread.Check("Tween")) return false;
        if (getter is not null && setter is not null) return true;
        Debug.LogError("Engine.Tween - a tween needs a getter and a setter");
        return false;
    }

    private static float Sanitise(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>A handle that was never alive, for bad arguments: every call on it does nothing.</summary>
    private static Tween Dead() => new IntervalTween(0f, register: false);
}

/// <summary>A tween of nothing: the body of a delayed call, or a dead handle.</summary>
internal sealed class IntervalTween : Tween
{
    internal IntervalTween(float duration, bool register = true) : base(Ease.Linear, register) => m_duration = duration;
}
