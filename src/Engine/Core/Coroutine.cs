/*
 * Runs work that spreads over several frames: enumerator routines and delayed or repeating calls.
 * Routines.Start runs a routine at once to its first wait and lists it if it is unfinished; each
 * later Tick asks Ready whether the wait is over in that phase and then calls Advance. Invokes
 * keeps timed entries and calls those that are due. Both schedulers walk a copy of their list, so
 * called code may start or stop work, and remove finished items only at the end of the tick.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A running routine. A yielded IEnumerator becomes part of this routine (it runs at once and the
/// parent resumes in the phase the child ends); a yielded Coroutine is waited for but independent.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour m_owner;
    internal readonly IEnumerator root;
    /// <summary>
    /// The innermost running enumerator is on top. A parent stays below its child and continues
    /// when the child is popped.
    /// </summary>
    private readonly Stack<IEnumerator> m_stack = new();
    internal object? m_wait;
    internal double m_waitStart;
    internal int m_waitFrame;
    internal WaitPhase m_phase;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        m_owner = owner;
        root = routine;
        m_stack.Push(routine);
    }

    public bool isDone { get; private set; }

    internal void Stop()
    {
        // Safe to repeat. The entry in Routines stays listed until the next tick sweeps out
        // routines that are done.
        if (isDone) return;
        isDone = true;
        m_stack.Clear();
        m_wait = null;
        m_owner.m_routines.Remove(this);
    }

    /// <summary>Runs until the next yield that waits, or to the end.</summary>
    internal void Advance()
    {
        while (!isDone)
        {
            // An inactive owner ends the routine for good rather than pausing it. The test is
            // repeated on every pass because the code just run may have deactivated or destroyed
            // the owner.
            if (m_owner.m_destroyed || !m_owner.gameObject.activeInHierarchy) { Stop(); return; }
            var top = m_stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e, $"routine of {m_owner.GetType().Name} on '{m_owner.name}'");
                Stop();
                return;
            }
            // Stop has emptied the stack by now, so going on to Pop would throw.
            if (isDone) return; // stopped from inside its own body
            if (!moved)
            {
                m_stack.Pop();
                if (m_stack.Count == 0) { Stop(); return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { m_stack.Push(nested); continue; }
            SetWait(yielded);
            return;
        }
    }

    private void SetWait(object? yielded)
    {
        m_wait = yielded;
        m_waitFrame = Time.frameCount;
        m_phase = yielded switch
        {
            WaitForEndOfFrame => WaitPhase.EndOfFrame,
            WaitForFixedUpdate => WaitPhase.Fixed,
            _ => WaitPhase.Update,
        };
        // The start must come from the same clock that Ready compares with: unscaled time for
        // realtime waits, scaled time for the rest.
        m_waitStart = yielded is WaitForSecondsRealtime ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
    }

    /// <summary>Whether the current wait is over, checked in its phase.</summary>
    internal bool Ready(WaitPhase phase)
    {
        if (m_phase != phase) return false;
        switch (m_wait)
        {
            // These two skip the frame check below, so a routine yielding WaitForFixedUpdate in
            // one fixed step can resume in the next step of the same frame.
            case WaitForEndOfFrame:
            case WaitForFixedUpdate:
                return true;
        }
        // Nothing else resumes in the frame it was yielded in.
        if (Time.frameCount <= m_waitFrame) return false;
        switch (m_wait)
        {
            case null: return true;
            // The small tolerance absorbs rounding in summed frame times. A wait of 0.5 begun at
            // 2.0 ends on the first later Update tick at about 2.5 or after.
            case WaitForSeconds w: return Time.timeAsDouble - m_waitStart >= w.seconds - 1e-7;
            case WaitForSecondsRealtime r: return Time.unscaledTimeAsDouble - m_waitStart >= r.waitTime - 1e-7;
            case CustomYieldInstruction c:
                // A condition that throws ends the routine; otherwise it would be asked, and could
                // fail, again each frame.
                try { return !c.keepWaiting; }
                catch (Exception e) { Debug.LogException(e, "routine wait condition"); Stop(); return false; }
            // A stopped routine also counts as done, so its waiter resumes.
            case Coroutine other: return other.isDone;
            case AsyncOperation op: return op.isDone;
            default: return true;
        }
    }
}

internal enum WaitPhase { Update, Fixed, EndOfFrame }

/// <summary>The scheduler that resumes routines in their phase.</summary>
internal static class Routines
{
    private static readonly List<Coroutine> s_running = new();
    private static readonly List<Coroutine> s_buffer = new();

    internal static void Start(Coroutine co)
    {
        co.Advance();
        if (!co.isDone) s_running.Add(co);
    }

    internal static void Tick(WaitPhase phase)
    {
        if (s_running.Count == 0) return;
        s_buffer.Clear();
        s_buffer.AddRange(s_running);
        // A routine started during this walk is only in s_running, so it is first checked at the
        // next tick.
        foreach (var co in s_buffer)
        {
            if (co.isDone) continue;
            if (co.m_owner.m_destroyed || !co.m_owner.gameObject.activeInHierarchy) { co.Stop(); continue; }
            if (co.Ready(phase)) co.Advance();
        }
        s_running.RemoveAll(static c => c.isDone);
        s_buffer.Clear();
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_running.Clear();
        s_buffer.Clear();
    }
}

/// <summary>Delayed and repeating calls of behaviours, run at step 10 of the frame.</summary>
internal static class Invokes
{
    private sealed class Entry
    {
        public Behaviour owner = null!;
        public Action action = null!;
        public double due;
        public float repeat;
        public TimeBase timeBase;
        public bool dead;
    }

    private static readonly List<Entry> s_entries = new();
    private static readonly List<Entry> s_buffer = new();

    private static double Now(TimeBase b) => b == TimeBase.Unscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;

    internal static void Add(Behaviour owner, Action action, float delay, float repeat, TimeBase timeBase)
    {
        if (owner.m_destroyed) return;
        // A negative delay counts as zero, and a repeat of zero or less means a single call.
        s_entries.Add(new Entry { owner = owner, action = action, due = Now(timeBase) + Math.Max(0f, delay), repeat = repeat, timeBase = timeBase });
    }

    /// <summary>
    /// Entries are only marked dead, so an action may cancel itself or others while Tick runs. A
    /// null action matches all of the owner's entries.
    /// </summary>
    internal static void Cancel(Behaviour owner, Action? action)
    {
        foreach (var e in s_entries)
            if (ReferenceEquals(e.owner, owner) && (action is null || e.action == action)) e.dead = true;
    }

    internal static bool IsInvoking(Behaviour owner, Action? action)
    {
        foreach (var e in s_entries)
            if (!e.dead && ReferenceEquals(e.owner, owner) && (action is null || e.action == action)) return true;
        return false;
    }

    internal static void Tick()
    {
        if (s_entries.Count == 0) return;
        s_buffer.Clear();
        s_buffer.AddRange(s_entries);
        foreach (var e in s_buffer)
        {
            if (e.dead) continue;
            // Only destruction is tested here; an inactive owner's calls still run.
            if (e.owner.m_destroyed) { e.dead = true; continue; }
            if (Now(e.timeBase) < e.due - 1e-7) continue;
            // Settled before the call, so a throwing single call is not retried. Repeats advance
            // from the due time, not from now: due at 1.0 with repeat 0.5 and ticked at 1.7, the
            // entry runs once and is next due at 1.5, so it runs again on the next tick.
            if (e.repeat > 0f) e.due += e.repeat; else e.dead = true;
            try { e.action(); }
            catch (Exception ex) { Debug.LogException(ex, $"invoke on {e.owner.GetType().Name}"); }
        }
        s_entries.RemoveAll(static e => e.dead);
        s_buffer.Clear();
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_entries.Clear();
        s_buffer.Clear();
    }
}
