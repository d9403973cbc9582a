namespace Engine;

/// <summary>
/// A handle on one running animation of a value (or a <see cref="Sequence"/> of them). Handles are never
/// reused: once killed, every control call on it does nothing and the queries answer false.
/// <para>
/// Timeline: after its delay (applied once) the tween captures its start value and fires OnStart, then
/// plays its loops. A frame's leftover time carries into the next loop. On the last loop it writes the end
/// value and fires OnUpdate, OnStepComplete and OnComplete, then, unless auto-kill is off, it dies (OnKill).
/// Options and callbacks are set with the fluent methods of <see cref="TweenSettings"/>; each callback slot
/// holds one action and setting it again replaces it.
/// </para>
/// Every callback, getter and setter is called inside a guard: an exception is logged and the tween whose
/// getter or setter threw is killed; everything else goes on.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Times this close to a loop end count as reaching it, so float frame times never lose a frame.</summary>
    internal const double TimeEpsilon = 1e-6;

    /// <summary>Callbacks of more crossed loops than this in one update are skipped (tiny durations).</summary>
    private const int MaxLoopsPerUpdate = 1000;

    internal readonly long m_id;
    /// <summary>The sequence that owns this tween; it drives the tween and the runner skips it.</summary>
    internal Sequence? m_owner;
    internal object? m_target;
    internal GameObject? m_link;

    internal bool m_active;
    internal bool m_playing = true;
    internal bool m_started;
    internal bool m_complete;
    /// <summary>Bumped by every control call that moves or ends the tween, so an update interrupted from
    /// inside one of its own callbacks stops instead of overwriting what the callback did.</summary>
    internal int m_version;
    private bool m_delayDone;
    private double m_delayElapsed;
    /// <summary>Time played since the delay, over all loops.</summary>
    internal double m_time;

    internal float m_duration;
    internal float m_delay;
    internal int m_loops = 1;
    internal LoopType m_loopType;
    internal bool m_unscaled;
    internal bool m_autoKill = true;
    internal bool m_relative;
    internal bool m_snapping;
    internal Ease m_ease;
    internal float m_overshoot = EaseFunctions.DefaultOvershoot;
    internal float m_period;
    internal AnimationCurve? m_curve;

    internal Action? m_onStart;
    internal Action? m_onUpdate;
    internal Action? m_onStepComplete;
    internal Action? m_onComplete;
    internal Action? m_onKill;
    internal Action? m_onPause;
    /// <summary>The action of a delayed call, run just before OnComplete; kept apart so OnComplete can't replace it.</summary>
    internal Action? m_onFinish;

    private TweenWait? m_completionWait;
    private TweenWait? m_killWait;

    /// <param name="register">False builds a dead handle, returned for bad arguments so chained calls stay safe.</param>
    private protected Tween(Ease defaultEase, bool register)
    {
        m_ease = defaultEase;
        if (!register) return;
        m_active = true;
        m_id = TweenRunner.Register(this);
    }

    // ----- Control -----

    /// <summary>
    /// Stops the tween for good. Without <paramref name="complete"/> the value stays where it is and only
    /// OnKill runs; with it the end value is set first and OnComplete runs (unless it already has), then OnKill.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!m_active || IsOwned("Kill")) return;
        if (complete && !m_complete)
        {
            m_version++;
            GotoTime(0, forceComplete: true);
        }
        KillInternal(true);
    }

    /// <summary>Jumps to the end: the end value, then OnComplete, then OnKill unless auto-kill is off.
    /// An endless loop completes at the end of its current loop.</summary>
    public void Complete()
    {
        if (!m_active || m_complete || IsOwned("Complete")) return;
        m_version++;
        GotoTime(0, forceComplete: true);
    }

    public void Pause()
    {
        if (!m_active || IsOwned("Pause") || !m_playing) return;
        m_playing = false;
        Fire(m_onPause, "OnPause");
    }

    public void Play()
    {
        if (!m_active || IsOwned("Play")) return;
        m_playing = true;
    }

    /// <summary>Back to the captured start value, delay included, and playing; a completed tween that was
    /// kept alive plays again.</summary>
    public void Restart()
    {
        if (!m_active || IsOwned("Restart")) return;
        m_version++;
        Rewind();
        m_delayDone = false;
        m_delayElapsed = 0;
        m_playing = true;
    }

    // ----- Queries -----

    /// <summary>False once killed (or dropped because its target died).</summary>
    public bool IsActive() => m_active;

    /// <summary>Alive, not paused and not finished; a sequence's child plays while its sequence does.</summary>
    public bool IsPlaying() => m_active && !m_complete && (m_owner is null ? m_playing : m_owner.IsPlaying());

    /// <summary>True once the end was reached; stays true after the kill that follows.</summary>
    public bool IsComplete() => m_complete;

    /// <summary>The length of one loop, or of all loops (infinity for endless loops).</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? m_duration : m_loops < 0 ? float.PositiveInfinity : m_duration * m_loops;

    /// <summary>Time played since the delay, over all loops or within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops || m_duration <= 0f) return (float)m_time;
        int loops = CompletedLoops();
        return m_complete ? m_duration : (float)(m_time - loops * (double)m_duration);
    }

    public int CompletedLoops()
    {
        if (m_duration <= 0f) return m_complete ? Math.Max(1, m_loops) : 0;
        int done = LoopsDone(m_time, m_duration);
        return m_loops < 0 ? done : Math.Min(done, m_loops);
    }

    /// <summary>The object this tween is filed under for <see cref="Kill(object, bool)"/>; null when unset.</summary>
    public object? target => m_target;

    /// <summary>For routines: <c>yield return tween.WaitForCompletion();</c> resumes once the tween has completed
    /// or died.</summary>
    public CustomYieldInstruction WaitForCompletion() => m_completionWait ??= new TweenWait(this, untilKilled: false);

    /// <summary>For routines: resumes once the tween is dead.</summary>
    public CustomYieldInstruction WaitForKill() => m_killWait ??= new TweenWait(this, untilKilled: true);

    public override string ToString() => $"{GetType().Name} #{m_id}";

    // ----- Timeline -----

    /// <summary>Called by the runner each frame with the tween's own time base.</summary>
    internal void Advance(double dt)
    {
        if (!m_delayDone)
        {
            m_delayElapsed += dt;
            if (m_delayElapsed < m_delay - TimeEpsilon) return;
            dt = Math.Max(0, m_delayElapsed - m_delay);
            m_delayDone = true;
        }
        GotoTime(m_time + dt, forceComplete: false);
    }

    /// <summary>
    /// Moves to <paramref name="time"/> played since the delay, writing the value and, moving forward, firing
    /// the callbacks passed on the way. Moving back (a sequence playing backwards) fires nothing.
    /// </summary>
    internal void GotoTime(double time, bool forceComplete)
    {
        int version = m_version;
        if (!m_started)
        {
            m_started = true;
            m_delayDone = true;
            if (!Startup() || !Alive(version)) return;
            Fire(m_onStart, "OnStart");
            if (!Alive(version)) return;
        }

        double d = m_duration;
        int loopCount = m_loops;
        if (loopCount < 0 && (forceComplete || d <= 0)) loopCount = d > 0 ? LoopsDone(m_time, d) + 1 : 1;
        int lastLoop = loopCount < 0 ? int.MaxValue : loopCount - 1;
        double full = loopCount < 0 ? double.PositiveInfinity : loopCount * d;
        if (forceComplete || time >= full - TimeEpsilon) time = full;
        if (time < 0) time = 0;

        double prev = m_time;
        if (time == prev && m_complete) return;
        if (time < prev)
        {
            m_time = time;
            m_complete = false;
            if (d <= 0) { Render(0, 0f, 0); return; }
            int loop = Math.Min(LoopsDone(time, d), lastLoop);
            double local = Math.Clamp(time - loop * d, 0, d);
            Render(loop, (float)(local / d), local);
            return;
        }
        m_time = time;

        if (d <= 0)
        {
            Finish(lastLoop, version);
            return;
        }

        bool ends = time >= full;
        int from = LoopsDone(prev, d), to = Math.Min(LoopsDone(time, d), loopCount < 0 ? int.MaxValue : loopCount);
        if (to - from > MaxLoopsPerUpdate) from = to - MaxLoopsPerUpdate;
        for (int k = from; k < to; k++)
        {
            if (ends && k == lastLoop) break;
            Render(k, 1f, d);
            if (!Alive(version)) return;
            Fire(m_onStepComplete, "OnStepComplete");
            if (!Alive(version)) return;
        }
        if (ends)
        {
            Finish(lastLoop, version);
            return;
        }
        double position = Math.Clamp(time - to * d, 0, d);
        Render(to, (float)(position / d), position);
        if (!Alive(version)) return;
        Fire(m_onUpdate, "OnUpdate");
    }

    private void Finish(int lastLoop, int version)
    {
        Render(lastLoop, 1f, m_duration);
        if (!Alive(version)) return;
        Fire(m_onUpdate, "OnUpdate");
        if (!Alive(version)) return;
        Fire(m_onStepComplete, "OnStepComplete");
        if (!Alive(version)) return;
        m_complete = true;
        Fire(m_onFinish, "delayed call");
        if (!Alive(version)) return;
        Fire(m_onComplete, "OnComplete");
        if (!Alive(version)) return;
        if (m_owner is null && m_autoKill) KillInternal(true);
    }

    private bool Alive(int version) => m_active && version == m_version;

    private static int LoopsDone(double time, double duration)
    {
        if (duration <= 0) return 0;
        double loops = Math.Floor((time + TimeEpsilon) / duration);
        return loops >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)loops;
    }

    /// <summary>Writes the value of loop <paramref name="loop"/> at raw progress <paramref name="tau"/>, which is
    /// <paramref name="localTime"/> seconds into the loop.</summary>
    internal virtual void Render(int loop, float tau, double localTime)
    {
        bool backwards = m_loopType == LoopType.Yoyo && (loop & 1) == 1;
        Write(m_loopType == LoopType.Incremental ? loop : 0, EvaluateEase(backwards ? 1f - tau : tau));
    }

    /// <summary>Writes the value at eased progress <paramref name="t"/>, shifted by
    /// <paramref name="increment"/> loops of change (incremental loops).</summary>
    internal virtual void Write(int increment, float t) { }

    /// <summary>Captures start values as the tween starts playing; false when that failed and the tween died.</summary>
    internal virtual bool Startup() => true;

    /// <summary>Back to the start value without callbacks (restart, or a sequence looping or playing back).</summary>
    internal virtual void Rewind()
    {
        m_time = 0;
        m_complete = false;
        if (m_started) Render(0, 0f, 0);
    }

    /// <summary><c>From</c>: writes the given start (or the end value when null) now and ends where the value is now.</summary>
    internal virtual void ApplyFrom(object? value, bool relative) =>
        Debug.LogWarning($"Engine.Tween - From does not apply to a {GetType().Name}");

    internal float EvaluateEase(float t) =>
        m_curve is not null ? EaseFunctions.Evaluate(m_curve, t) : EaseFunctions.Evaluate(m_ease, t, m_overshoot, m_period);

    internal virtual void KillInternal(bool callbacks)
    {
        if (!m_active) return;
        m_active = false;
        m_version++;
        TweenRunner.NoteRemoved();
        if (callbacks) Fire(m_onKill, "OnKill");
    }

    /// <summary>True when the target or link object has been destroyed: the tween must be dropped, or, inside a
    /// sequence, left untouched.</summary>
    internal bool IsLinkBroken() =>
        (m_link is not null && m_link.m_destroyed) || (m_target is Object o && o.m_destroyed);

    private bool IsOwned(string what)
    {
        if (m_owner is null) return false;
        Debug.LogWarning($"Engine.Tween - {what} on a tween inside a sequence is ignored; control the sequence");
        return true;
    }

    internal void Fire(Action? callback, string what)
    {
        if (callback is null) return;
        if (!callback.HasSingleTarget)
        {
            SafeInvoke.Run(callback);
            return;
        }
        try { callback(); }
        catch (Exception e) { Debug.LogException(e, Describe(what)); }
    }

    internal string Describe(string what) =>
        m_target is Object o ? $"Engine.Tween - {what} of a tween on '{o.name}'" : $"Engine.Tween - {what} of a tween";

    /// <summary>Waits on a tween from a routine.</summary>
    private sealed class TweenWait : CustomYieldInstruction
    {
        private readonly Tween m_tween;
        private readonly bool m_untilKilled;

        public TweenWait(Tween tween, bool untilKilled) { m_tween = tween; m_untilKilled = untilKilled; }

        public override bool keepWaiting => m_untilKilled ? m_tween.m_active : m_tween.m_active && !m_tween.m_complete;
    }
}
