namespace Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. It owns its children: their own
/// delays and time bases are ignored, they cannot be controlled or killed alone, and they die with it.
/// Build it before it starts (its first update); additions after that are ignored with a warning.
/// <para>
/// A child captures its start value when the playhead first reaches it, after everything placed earlier has
/// been brought up to date, so consecutive moves of the same value chain smoothly. Callbacks fire once each
/// time the playhead passes them moving forward, never when a yoyo loop plays back. A sequence eases its
/// playhead with <see cref="Ease.Linear"/> unless told otherwise.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public double start;
        /// <summary>The child's length over all its loops; 0 for callbacks.</summary>
        public double length;
        public Tween? tween;
        public Action? callback;
    }

    /// <summary>Sorted by start time; items at the same time keep the order they were added in.</summary>
    private readonly List<Item> m_items = new();
    private double m_lastAppendStart;
    /// <summary>Where the playhead is within the current loop; −1 before a forward pass begins, so callbacks
    /// at time 0 fire.</summary>
    private double m_playhead = -1;
    private int m_renderLoop = -1;

    internal Sequence(bool register) : base(Ease.Linear, register) { }

    // ----- Building -----

    /// <summary>Adds the tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanAdd(tween, "Append")) return this;
        m_lastAppendStart = m_duration;
        Add(m_duration, tween);
        return this;
    }

    /// <summary>Adds the tween at the start of the previous append, to play alongside it.</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanAdd(tween, "Join")) return this;
        Add(m_lastAppendStart, tween);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="atPosition"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!CanAdd(tween, "Insert")) return this;
        Add(Math.Max(0f, atPosition), tween);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (!CanChange("AppendInterval")) return this;
        m_lastAppendStart = m_duration;
        m_duration += Math.Max(0f, interval);
        return this;
    }

    /// <summary>Pushes everything already added later by <paramref name="interval"/>.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (!CanChange("PrependInterval")) return this;
        float shift = Math.Max(0f, interval);
        for (int i = 0; i < m_items.Count; i++)
        {
            var item = m_items[i];
            item.start += shift;
            m_items[i] = item;
        }
        m_lastAppendStart += shift;
        m_duration += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (!CanChange("AppendCallback") || !HasCallback(callback)) return this;
        m_lastAppendStart = m_duration;
        Insert(new Item { start = m_duration, callback = callback });
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanChange("InsertCallback") || !HasCallback(callback)) return this;
        float at = Math.Max(0f, atPosition);
        Insert(new Item { start = at, callback = callback });
        m_duration = Math.Max(m_duration, at);
        return this;
    }

    private void Add(double at, Tween tween)
    {
        if (tween.m_loops < 0)
        {
            Debug.LogWarning("Engine.Tween - an endless tween plays one loop inside a sequence");
            tween.m_loops = 1;
        }
        tween.m_owner = this;
        TweenRunner.NoteRemoved();
        double length = (double)tween.m_duration * tween.m_loops;
        Insert(new Item { start = at, length = length, tween = tween });
        m_duration = (float)Math.Max(m_duration, at + length);
    }

    private void Insert(Item item)
    {
        int index = m_items.Count;
        while (index > 0 && m_items[index - 1].start > item.start) index--;
        m_items.Insert(index, item);
    }

    private bool CanChange(string what)
    {
        if (!m_active) return false;
        if (!m_started) return true;
        Debug.LogWarning($"Engine.Tween - {what} on a sequence that has started is ignored");
        return false;
    }

    private bool CanAdd(Tween? tween, string what)
    {
        if (!CanChange(what)) return false;
        string? problem = tween switch
        {
            null => "no tween",
            _ when !tween.m_active => "a dead tween",
            _ when tween.m_owner is not null => "a tween already in a sequence",
            _ when tween.m_started => "a tween that has started",
            _ when ReferenceEquals(tween, this) || IsInside(tween) => "a sequence into itself",
            _ => null,
        };
        if (problem is null) return true;
        Debug.LogWarning($"Engine.Tween - {what} of {problem} is ignored");
        return false;
    }

    private bool IsInside(Tween tween)
    {
        for (var s = m_owner; s is not null; s = s.m_owner)
            if (ReferenceEquals(s, tween)) return true;
        return false;
    }

    private static bool HasCallback(Action? callback)
    {
        if (callback is not null) return true;
        Debug.LogWarning("Engine.Tween - a sequence callback cannot be null");
        return false;
    }

    // ----- Playing -----

    internal override void Render(int loop, float tau, double localTime)
    {
        bool backwards = m_loopType == LoopType.Yoyo && (loop & 1) == 1;
        // Linear, the default, stays in double seconds so children and callbacks placed on exact frame times
        // are reached on those frames.
        double target = m_curve is null && m_ease == Ease.Linear
            ? (backwards ? m_duration - localTime : localTime)
            : Math.Clamp(EvaluateEase(backwards ? 1f - tau : tau), 0f, 1f) * (double)m_duration;
        if (loop != m_renderLoop)
        {
            // A restarting loop puts every child back first; a yoyo loop turns round where the last one ended.
            if (m_renderLoop >= 0 && m_loopType != LoopType.Yoyo) RewindChildren();
            m_renderLoop = loop;
            if (!backwards && m_playhead <= 0) m_playhead = -1;
        }
        MovePlayhead(target);
    }

    private void MovePlayhead(double target)
    {
        int version = m_version;
        double from = m_playhead;
        m_playhead = target;
        // Items count as reached a hair early, so accumulated float frame times don't miss one by a frame.
        double fromReach = from + TimeEpsilon, reach = target + TimeEpsilon;
        if (target >= from)
        {
            for (int i = 0; i < m_items.Count; i++)
            {
                var item = m_items[i];
                if (reach < item.start) break;
                if (item.callback is not null)
                {
                    if (item.start > fromReach) Fire(item.callback, "sequence callback");
                }
                else
                {
                    var child = item.tween!;
                    if (!child.m_active || (child.m_started && child.m_complete) || DroppedForDeadTarget(child)) continue;
                    child.GotoTime(Math.Clamp(target - item.start, 0, item.length), forceComplete: false);
                }
                if (!m_active || version != m_version) return;
            }
            return;
        }
        for (int i = m_items.Count - 1; i >= 0; i--)
        {
            var item = m_items[i];
            if (item.tween is not { } child || !child.m_active || !child.m_started || item.start > fromReach || DroppedForDeadTarget(child)) continue;
            if (reach < item.start) child.Rewind();
            else child.GotoTime(Math.Clamp(target - item.start, 0, item.length), forceComplete: false);
            if (!m_active || version != m_version) return;
        }
    }

    /// <summary>A child whose target or link was destroyed drops out quietly; the rest of the sequence plays on.</summary>
    private static bool DroppedForDeadTarget(Tween child)
    {
        if (!child.IsLinkBroken()) return false;
        child.KillInternal(false);
        return true;
    }

    private void RewindChildren()
    {
        for (int i = m_items.Count - 1; i >= 0; i--)
            if (m_items[i].tween is { m_active: true, m_started: true } child) child.Rewind();
        m_playhead = -1;
    }

    internal override void Rewind()
    {
        m_time = 0;
        m_complete = false;
        RewindChildren();
        m_renderLoop = -1;
    }

    internal override void KillInternal(bool callbacks)
    {
        if (!m_active) return;
        base.KillInternal(callbacks);
        foreach (var item in m_items)
            item.tween?.KillInternal(callbacks);
    }
}
