/*
 * Turns changes in active, enabled and destroyed state into behaviour callbacks. Activation walks
 * a subtree parent first, running Awake and then OnEnable on a behaviour before moving to the
 * next, and Enable puts it in the dispatch lists and start queue that StartPoint and the Run
 * methods read. Destruction waits in a queue for DestroyPoint, or happens at once through
 * DestroyNow. Callbacks can re-enter this code, so the awoken, enabled and started flags are set
 * before the call they guard, and queues are copied to buffers before being walked. The static
 * lists take no locks, so calls belong on the engine's single thread.
 */
namespace Engine;

/// <summary>
/// Activation, enabling, start, per-frame dispatch and destruction of behaviours. Dispatch lists hold
/// only behaviours whose type overrides the hook, ordered by [ExecutionOrder] then first enable.
/// </summary>
internal static class Lifecycle
{
    private static long s_enableSequence;
    private static readonly HookList s_fixedUpdate = new();
    private static readonly HookList s_update = new();
    private static readonly HookList s_lateUpdate = new();
    private static readonly List<Behaviour> s_startQueue = new();
    private static readonly List<Behaviour> s_startBuffer = new();
    private static readonly List<Object> s_destroyQueue = new();
    private static readonly List<Object> s_destroyBuffer = new();
    /// <summary>
    /// Due times are on the Time.timeAsDouble clock; entries stay in request order, not sorted by
    /// due time.
    /// </summary>
    private static readonly List<(Object obj, double due)> s_delayedDestroy = new();
    private static bool s_warnedDestroyed;

    // ----- Callback invocation -----

    internal static void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        // An exception is logged and swallowed here, so one failing callback does not stop the
        // loop that is dispatching to the others.
        try { callback(b); }
        catch (Exception e) { Debug.LogException(e, $"{b.GetType().Name}.{what} on '{b.name}'"); }
    }

    // ----- Activation -----

    internal static void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        var go = c.gameObject;
        if (!go.activeInHierarchy) return;
        Wake(b);
        // Awake has just run and may have destroyed, disabled, deactivated or already enabled the
        // behaviour, so the conditions are read afresh after Wake.
        if (!b.m_destroyed && b.enabled && go.activeInHierarchy && !b.m_enabledCalled) Enable(b);
    }

    /// <summary>
    /// Looks one level up and relies on the parent's cached m_activeInHierarchy, so a parent's flag
    /// has to be updated before its children are tested. A root counts as active unless it sits in
    /// a template scene.
    /// </summary>
    private static bool ShouldBeActive(GameObject go)
    {
        if (go.m_destroyed || !go.m_activeSelf || go.m_isHiddenRoot) return false;
        var parent = go.transform.m_parent;
        if (parent is null) return !go.m_scene.IsTemplateScene;
        return parent.gameObject.m_activeInHierarchy;
    }

    /// <summary>Brings a subtree's activeInHierarchy in line with its flags and parents, running the callbacks.</summary>
    internal static void RefreshActivation(GameObject go)
    {
        bool desired = ShouldBeActive(go);
        if (desired == go.m_activeInHierarchy)
        {
            // Children may still differ (e.g. a clone attached while active); walk only when activating.
            return;
        }
        if (desired) Activate(go);
        else Deactivate(go);
    }

    private static void Activate(GameObject go)
    {
        // Tested again for recursive calls: a child with m_activeSelf false stops here, and its
        // whole subtree stays inactive.
        if (!ShouldBeActive(go)) return;
        // Set before the callbacks and the child walk, because ShouldBeActive reads this flag when
        // it is asked about the children.
        go.m_activeInHierarchy = true;
        var components = go.m_components;
        // Count is re-read on each pass, so components appended by an Awake are reached too;
        // m_awoken and m_enabledCalled stop their callbacks from running twice.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.m_destroyed) continue;
            // An earlier Awake may have deactivated this object; the rest wait for the next activation.
            if (!go.m_activeInHierarchy) return;
            // Wake comes before the enabled test, so a disabled behaviour on an active object
            // still gets Awake.
            Wake(b);
            if (!b.m_destroyed && b.enabled && go.m_activeInHierarchy && !b.m_enabledCalled) Enable(b);
        }
        var children = go.transform.m_children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!go.m_activeInHierarchy) return;
            var child = children[i].gameObject;
            if (!child.m_activeInHierarchy) Activate(child);
        }
    }

    private static void Deactivate(GameObject go)
    {
        // An inactive object has no active descendants to visit, so the walk can stop here.
        if (!go.m_activeInHierarchy) return;
        // Cleared before the callbacks, so OnDisable already sees the object as inactive.
        go.m_activeInHierarchy = false;
        var components = go.m_components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.m_destroyed) continue;
            if (b.m_enabledCalled) Disable(b);
            // Runs for disabled behaviours as well, since their coroutines may outlive a Disable,
            // which does not stop them.
            b.StopAllCoroutines();
        }
        var children = go.transform.m_children;
        for (int i = 0; i < children.Count; i++)
            Deactivate(children[i].gameObject);
    }

    private static void Wake(Behaviour b)
    {
        if (b.m_awoken) return;
        // Set before the call and even when the type has no Awake hook: a re-entrant activation
        // cannot run Awake twice, an Awake that throws is not retried, and CallDestroy uses the
        // flag to decide who gets OnDestroy.
        b.m_awoken = true;
        if (b.m_hooks.awake) Call(b, static x => x.Awake(), "Awake");
    }

    internal static void Enable(Behaviour b)
    {
        if (b.m_enabledCalled || b.m_destroyed) return;
        b.m_enabledCalled = true;
        // A negative number means not enabled before. The number is given once and kept, so a
        // behaviour that is disabled and enabled again returns to its old place among equals. It
        // must be set before the Adds below, which sort by it.
        if (b.m_enableSequence < 0) b.m_enableSequence = s_enableSequence++;
        var h = b.m_hooks;
        if (h.fixedUpdate) s_fixedUpdate.Add(b);
        if (h.update) s_update.Add(b);
        if (h.lateUpdate) s_lateUpdate.Add(b);
        if (!b.m_started)
        {
            // Without a Start hook the behaviour counts as started at once; otherwise HookList.Run
            // would skip it for good. m_startQueued keeps a disable and re-enable before the next
            // StartPoint from queuing it twice.
            if (h.start) { if (!b.m_startQueued) { b.m_startQueued = true; s_startQueue.Add(b); } }
            else b.m_started = true;
        }
        // Called after registration, so an OnEnable that disables its own behaviour finds the list
        // entries to remove.
        if (h.onEnable) Call(b, static x => x.OnEnable(), "OnEnable");
    }

    /// <summary>
    /// Leaves a pending start queue entry in place. StartPoint drops it if the behaviour is still
    /// disabled then, and a later Enable queues it again.
    /// </summary>
    internal static void Disable(Behaviour b)
    {
        if (!b.m_enabledCalled) return;
        b.m_enabledCalled = false;
        var h = b.m_hooks;
        if (h.fixedUpdate) s_fixedUpdate.Remove(b);
        if (h.update) s_update.Remove(b);
        if (h.lateUpdate) s_lateUpdate.Remove(b);
        if (h.onDisable) Call(b, static x => x.OnDisable(), "OnDisable");
    }

    // ----- Frame points -----

    internal static void StartPoint()
    {
        // Starts that enable more behaviours run those Starts in the same point.
        for (int guard = 0; guard < 64 && s_startQueue.Count > 0; guard++)
        {
            // Working from a copy lets a Start enable other behaviours, which append to
            // s_startQueue, without breaking the foreach. Those run in the next round, up to 64
            // rounds; anything left waits for the next call.
            s_startBuffer.Clear();
            s_startBuffer.AddRange(s_startQueue);
            s_startQueue.Clear();
            foreach (var b in s_startBuffer)
            {
                // Cleared before the skip test, so a behaviour passed over while disabled can be
                // queued again.
                b.m_startQueued = false;
                if (b.m_destroyed || b.m_started || !b.m_enabledCalled) continue;
                b.m_started = true;
                Call(b, static x => x.Start(), "Start");
            }
        }
        s_startBuffer.Clear();
    }

    internal static void RunFixedUpdate() => s_fixedUpdate.Run(static b => b.FixedUpdate(), "FixedUpdate");
    internal static void RunUpdate() => s_update.Run(static b => b.Update(), "Update");
    internal static void RunLateUpdate() => s_lateUpdate.Run(static b => b.LateUpdate(), "LateUpdate");

    /// <summary>Every behaviour on an active object, for the application pause and quit notices.</summary>
    internal static void Broadcast(Func<BehaviourHooks, bool> has, Action<Behaviour> callback, string what)
    {
        // Both loops walk copies because a callback may add or remove objects and components. The
        // enabled state is not consulted, so disabled behaviours on active objects are notified
        // too.
        foreach (var go in SceneManager.AllSceneObjects().ToArray())
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.m_components.ToArray())
                if (c is Behaviour b && !b.m_destroyed && has(b.m_hooks)) Call(b, callback, what);
        }
    }

    // ----- Destruction -----

    internal static void QueueDestroy(Object obj, float delay)
    {
        if (obj.m_destroyed) return;
        if (delay > 0f)
        {
            // The object is not marked as queued, so a later Destroy without delay can still
            // overtake this entry. With the clock at 10 and a delay of 2.5, it is taken at the
            // first DestroyPoint where the clock has reached 12.5.
            s_delayedDestroy.Add((obj, Time.timeAsDouble + delay));
            return;
        }
        // Keeps repeated Destroy calls from putting the object in the queue twice.
        if (obj.m_destroyQueued) return;
        obj.m_destroyQueued = true;
        s_destroyQueue.Add(obj);
    }

    internal static void DestroyPoint()
    {
        if (s_delayedDestroy.Count > 0)
        {
            double now = Time.timeAsDouble;
            // Walks backwards so RemoveAt does not shift entries still to be visited. As a result,
            // entries A, B, C falling due together are queued as C, B, A.
            for (int i = s_delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (obj, due) = s_delayedDestroy[i];
                if (obj.m_destroyed) { s_delayedDestroy.RemoveAt(i); continue; }
                if (due > now) continue;
                s_delayedDestroy.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
        // Objects queued by an OnDisable or OnDestroy are handled in this same point, up to 16
        // rounds; the rest stay queued for the next one.
        for (int guard = 0; guard < 16 && s_destroyQueue.Count > 0; guard++)
        {
            s_destroyBuffer.Clear();
            s_destroyBuffer.AddRange(s_destroyQueue);
            s_destroyQueue.Clear();
            foreach (var obj in s_destroyBuffer) DestroyNow(obj);
        }
        // The buffer would otherwise keep the last destroyed objects (a whole world) alive until the next destroy.
        s_destroyBuffer.Clear();
    }

    internal static void DestroyNow(Object obj)
    {
        if (obj.m_destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // A Transform is itself a Component, so this case has to come before the general one;
            // it takes the whole GameObject with it.
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            // Objects that are neither GameObject nor Component have no callbacks or owner list
            // here, so the flag is enough.
            default:
                obj.m_destroyed = true;
                break;
        }
    }

    /// <summary>
    /// The m_destroyed flags are set last, because a marked object compares equal to null; until
    /// then OnDisable and OnDestroy can still use the object and its references normally.
    /// </summary>
    private static void DestroyGameObject(GameObject go)
    {
        if (go.m_destroyed) return;
        // Disable callbacks first, over the whole subtree, then destroy callbacks.
        Deactivate(go);
        go.m_activeInHierarchy = false;
        CallDestroy(go);
        var parent = go.transform.m_parent;
        if (parent is not null && !parent.m_destroyed) parent.m_children.Remove(go.transform);
        else SceneManager.RemoveRoot(go);
        go.transform.m_parent = null;
        MarkDestroyed(go);
    }

    /// <summary>
    /// Visits a parent's behaviours before its children's. A behaviour that was not awoken gets no
    /// OnDestroy, so the pair Awake and OnDestroy stays matched.
    /// </summary>
    private static void CallDestroy(GameObject go)
    {
        foreach (var c in go.m_components.ToArray())
            if (c is Behaviour b && !b.m_destroyed && b.m_awoken && b.m_hooks.onDestroy)
                Call(b, static x => x.OnDestroy(), "OnDestroy");
        foreach (var child in go.transform.m_children.ToArray())
            CallDestroy(child.gameObject);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.m_destroyed = true;
        foreach (var c in go.m_components)
        {
            // Deactivate returns early for objects that were already inactive, so routines they
            // still hold are dropped here.
            if (c is Behaviour b) { Invokes.Cancel(b, null); b.m_routines.Clear(); }
            c.m_destroyed = true;
        }
        foreach (var child in go.transform.m_children) MarkDestroyed(child.gameObject);
    }

    /// <summary>
    /// Follows the order used for whole objects: disable, stop coroutines, OnDestroy, then mark.
    /// Here the GameObject lives on, so the component must also leave its list.
    /// </summary>
    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.m_enabledCalled) Disable(b);
            b.StopAllCoroutines();
            if (b.m_awoken && b.m_hooks.onDestroy) Call(b, static x => x.OnDestroy(), "OnDestroy");
            Invokes.Cancel(b, null);
        }
        c.m_destroyed = true;
        c.gameObject.m_components.Remove(c);
        c.gameObject.m_componentsVersion++;
    }

    /// <summary>
    /// Logs the first case and stays silent until ResetStatics, so code that does this per frame
    /// does not flood the log.
    /// </summary>
    internal static void WarnDestroyed(Object o, string what)
    {
        if (s_warnedDestroyed) return;
        s_warnedDestroyed = true;
        Debug.LogWarning($"Engine.Objects - {what} on a destroyed object is ignored ('{o.name}')");
    }

    /// <summary>
    /// Drops pending starts and destroys without running their callbacks. The lists are emptied
    /// along with the counter, since old sequence numbers would sort wrongly against numbers
    /// starting again at 0.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        s_enableSequence = 0;
        s_fixedUpdate.Clear();
        s_update.Clear();
        s_lateUpdate.Clear();
        s_startQueue.Clear();
        s_startBuffer.Clear();
        s_destroyQueue.Clear();
        s_destroyBuffer.Clear();
        s_delayedDestroy.Clear();
        s_warnedDestroyed = false;
    }

    /// <summary>A sorted dispatch list that is safe to change while it runs.</summary>
    private sealed class HookList
    {
        private readonly List<Behaviour> m_items = new();
        private Behaviour[] m_snapshot = new Behaviour[16];

        /// <summary>
        /// Binary search for the first item that sorts after b. With execution orders -5, 0, 0, 10
        /// and a newly numbered 0, mid 2 moves lo to 3, mid 3 moves hi to 3, and b goes in at index
        /// 3, after its equals.
        /// </summary>
        public void Add(Behaviour b)
        {
            int lo = 0, hi = m_items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (Compare(m_items[mid], b) <= 0) lo = mid + 1; else hi = mid;
            }
            m_items.Insert(lo, b);
        }

        /// <summary>
        /// List.Remove compares through Object.Equals, which treats two destroyed objects as equal.
        /// A behaviour must therefore be removed before it is marked destroyed, as both destroy
        /// paths do by disabling first.
        /// </summary>
        public void Remove(Behaviour b) => m_items.Remove(b);
        public void Clear() => m_items.Clear();

        private static int Compare(Behaviour a, Behaviour b)
        {
            int c = a.m_hooks.executionOrder.CompareTo(b.m_hooks.executionOrder);
            return c != 0 ? c : a.m_enableSequence.CompareTo(b.m_enableSequence);
        }

        /// <summary>
        /// Iterates over a copy, so callbacks may add and remove entries freely; a behaviour
        /// enabled during the run waits for the next one.
        /// </summary>
        public void Run(Action<Behaviour> callback, string what)
        {
            int n = m_items.Count;
            if (n == 0) return;
            // Grows to at least double, so 17 items give 32 slots and 40 items give 40. The array
            // is then reused, which avoids an allocation per frame.
            if (m_snapshot.Length < n) m_snapshot = new Behaviour[Math.Max(n, m_snapshot.Length * 2)];
            m_items.CopyTo(m_snapshot);
            for (int i = 0; i < n; i++)
            {
                var b = m_snapshot[i];
                // Emptied as it goes, so the reused array does not keep destroyed behaviours in
                // memory.
                m_snapshot[i] = null!;
                // Skipped: disabled or destroyed since the snapshot, or Start still pending.
                if (b.m_destroyed || !b.m_enabledCalled || !b.m_started) continue;
                Call(b, callback, what);
            }
        }
    }
}
