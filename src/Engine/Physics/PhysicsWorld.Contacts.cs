namespace Engine;

/// <summary>
/// Contact pairs and their callbacks. After each step's moves, every collider of a body is tested against
/// its neighbours; a pair seen for the first time gets Enter, then one Stay per step, and Exit in the first
/// step it is no longer seen. When a collider is disabled, deactivated or destroyed its pairs end at once
/// and the live side's Exit is queued: it is delivered at the trigger-exit point of the frame (or before the
/// next step's contacts, so an Exit never trails the next Enter of the same pair), with a null
/// <c>other</c> when that side was destroyed. Callbacks reach every behaviour on the collider's object and
/// on its body's object that overrides them (disabled behaviours included).
/// </summary>
internal static partial class PhysicsWorld
{
    private sealed class Pair
    {
        /// <summary>The side with the lower instance id.</summary>
        public Collider a = null!;
        public Collider b = null!;
        public long key;
        public bool trigger;
        public bool fresh;
        public int seen;
        public float separation;
        /// <summary>From b toward a.</summary>
        public Vector3 normal;
        public Vector3 point;
        public Vector3 velocityA, velocityB;
        public readonly Collision forA = new();
        public readonly Collision forB = new();
    }

    private enum ContactEvent : byte { Enter, Stay, Exit }

    private struct PendingEvent
    {
        public Pair pair;
        public ContactEvent kind;
        public bool trigger;
    }

    private struct QueuedExit
    {
        public Pair pair;
        public bool liveIsA;
        public bool trigger;
    }

    private static readonly List<Pair> s_pairs = new();
    private static readonly Dictionary<long, Pair> s_pairMap = new();
    private static readonly Stack<Pair> s_pairPool = new();
    /// <summary>Ended pairs that events may still point to; pooled again at the next contact pass.</summary>
    private static readonly List<Pair> s_retired = new();
    private static readonly List<PendingEvent> s_events = new();
    private static List<QueuedExit> s_queuedExits = new();
    private static List<QueuedExit> s_flushingExits = new();
    private static readonly List<Collider> s_contactGather = new();
    private static readonly List<Behaviour> s_receivers = new();
    private static int s_contactStep;

    internal static int pairCount => s_pairs.Count;

    // ----- Finding pairs -----

    private static void UpdateContacts()
    {
        for (int i = 0; i < s_retired.Count; i++)
        {
            // A pooled pair forgets its colliders, so a destroyed world is not kept alive through the pool.
            Pair retired = s_retired[i];
            retired.a = null!;
            retired.b = null!;
            s_pairPool.Push(retired);
        }
        s_retired.Clear();
        s_events.Clear();
        int step = ++s_contactStep;
        for (int i = 0; i < s_colliders.Count; i++)
        {
            var c = s_colliders[i];
            var body = c.m_body;
            if (body is null || !body.detectCollisions) continue;
            var area = c.m_shape.bounds;
            area.Expand(ContactOffset * 2f);
            s_contactGather.Clear();
            Gather(area, s_contactGather);
            for (int oi = 0; oi < s_contactGather.Count; oi++)
            {
                var o = s_contactGather[oi];
                if (ReferenceEquals(o, c) || ReferenceEquals(o.m_body, body)) continue;
                var otherBody = o.m_body;
                if (otherBody is not null)
                {
                    if (!otherBody.detectCollisions) continue;
                    // Both sides have bodies: the pair is found from the side with the lower id.
                    if (o.GetInstanceID() < c.GetInstanceID()) continue;
                }
                if (!LayersCollide(c.gameObject.layer, o.gameObject.layer)) continue;
                bool trigger = c.isTrigger || o.isTrigger;
                if (!trigger && !body.isDynamic && !(otherBody is not null && otherBody.isDynamic)) continue;
                float separation = ShapeMath.Contact(c.m_shape, o.m_shape, out var normal, out var point);
                if (trigger ? separation > 0f : separation > ContactOffset) continue;
                Touch(c, o, trigger, separation, normal, point, step);
            }
        }
        int write = 0;
        for (int i = 0; i < s_pairs.Count; i++)
        {
            var p = s_pairs[i];
            if (p.seen != step)
            {
                s_events.Add(new PendingEvent { pair = p, kind = ContactEvent.Exit, trigger = p.trigger });
                s_pairMap.Remove(p.key);
                s_retired.Add(p);
                continue;
            }
            s_events.Add(new PendingEvent { pair = p, kind = p.fresh ? ContactEvent.Enter : ContactEvent.Stay, trigger = p.trigger });
            p.fresh = false;
            s_pairs[write++] = p;
        }
        s_pairs.RemoveRange(write, s_pairs.Count - write);
    }

    private static void Touch(Collider c, Collider o, bool trigger, float separation, Vector3 normal, Vector3 point, int step)
    {
        Collider a = c, b = o;
        if (a.GetInstanceID() > b.GetInstanceID())
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        long key = ((long)a.GetInstanceID() << 32) | (uint)b.GetInstanceID();
        if (!s_pairMap.TryGetValue(key, out var pair))
        {
            pair = s_pairPool.Count > 0 ? s_pairPool.Pop() : new Pair();
            pair.a = a;
            pair.b = b;
            pair.key = key;
            pair.trigger = trigger;
            pair.fresh = true;
            s_pairMap[key] = pair;
            s_pairs.Add(pair);
        }
        else if (pair.trigger != trigger)
        {
            // isTrigger changed on one side: the old kind of contact ends, the new one begins.
            s_events.Add(new PendingEvent { pair = pair, kind = ContactEvent.Exit, trigger = pair.trigger });
            pair.trigger = trigger;
            pair.fresh = true;
        }
        pair.seen = step;
        pair.separation = separation;
        pair.normal = normal;
        pair.point = point;
        pair.velocityA = a.m_body is null ? Vector3.zero : a.m_body.m_stepVelocity;
        pair.velocityB = b.m_body is null ? Vector3.zero : b.m_body.m_stepVelocity;
    }

    /// <summary>A collider left the simulation: its pairs end now and the other side's Exit is queued.</summary>
    private static void ColliderGone(Collider c)
    {
        int write = 0;
        for (int i = 0; i < s_pairs.Count; i++)
        {
            var p = s_pairs[i];
            bool isA = ReferenceEquals(p.a, c);
            if (isA || ReferenceEquals(p.b, c))
            {
                s_queuedExits.Add(new QueuedExit { pair = p, liveIsA = !isA, trigger = p.trigger });
                s_pairMap.Remove(p.key);
                s_retired.Add(p);
                continue;
            }
            s_pairs[write++] = p;
        }
        s_pairs.RemoveRange(write, s_pairs.Count - write);
    }

    // ----- Delivery -----

    private static void DispatchContacts()
    {
        for (int i = 0; i < s_events.Count; i++)
        {
            var e = s_events[i];
            var p = e.pair;
            if (e.trigger)
            {
                DeliverTrigger(p.a, p.b, e.kind);
                DeliverTrigger(p.b, p.a, e.kind);
                continue;
            }
            bool touching = e.kind != ContactEvent.Exit;
            var contactA = new ContactPoint { point = p.point, normal = p.normal, separation = p.separation, thisCollider = p.a, otherCollider = p.b };
            p.forA.Set(p.b, p.velocityA - p.velocityB, touching, contactA);
            DeliverCollision(p.a, p.forA, e.kind);
            var contactB = new ContactPoint { point = p.point, normal = -p.normal, separation = p.separation, thisCollider = p.b, otherCollider = p.a };
            p.forB.Set(p.a, p.velocityB - p.velocityA, touching, contactB);
            DeliverCollision(p.b, p.forB, e.kind);
        }
        s_events.Clear();
    }

    [FrameSystem(FramePhase.TriggerExits)]
    internal static void TriggerExitTick() => FlushQueuedExits();

    private static void FlushQueuedExits()
    {
        // Exits raised by these callbacks go out in the same flush, up to a few rounds.
        for (int round = 0; round < 8 && s_queuedExits.Count > 0; round++)
        {
            (s_flushingExits, s_queuedExits) = (s_queuedExits, s_flushingExits);
            for (int i = 0; i < s_flushingExits.Count; i++)
            {
                var q = s_flushingExits[i];
                var p = q.pair;
                var live = q.liveIsA ? p.a : p.b;
                var gone = q.liveIsA ? p.b : p.a;
                Collider? other = gone.m_destroyed ? null : gone;
                if (q.trigger)
                {
                    DeliverTrigger(live, other, ContactEvent.Exit);
                    continue;
                }
                var collision = q.liveIsA ? p.forA : p.forB;
                var relative = q.liveIsA ? p.velocityA - p.velocityB : p.velocityB - p.velocityA;
                collision.Set(other, relative, false, default);
                DeliverCollision(live, collision, ContactEvent.Exit);
            }
            s_flushingExits.Clear();
        }
    }

    private static int CollectReceivers(Collider self, bool triggers)
    {
        int start = s_receivers.Count;
        AddReceivers(self.m_gameObject, triggers);
        var body = self.m_body;
        if (body is not null && !body.m_destroyed && !ReferenceEquals(body.m_gameObject, self.m_gameObject))
            AddReceivers(body.m_gameObject, triggers);
        return start;
    }

    private static void AddReceivers(GameObject? go, bool triggers)
    {
        if (go is null || go.m_destroyed || !go.activeInHierarchy) return;
        var components = go.m_components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.m_destroyed) continue;
            if (triggers ? b.m_hooks.triggers : b.m_hooks.collisions) s_receivers.Add(b);
        }
    }

    private static void DeliverTrigger(Collider self, Collider? other, ContactEvent kind)
    {
        int start = CollectReceivers(self, true);
        for (int i = start; i < s_receivers.Count; i++)
        {
            var b = s_receivers[i];
            if (b.m_destroyed || !b.gameObject.activeInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: b.OnTriggerEnter(other!); break;
                    case ContactEvent.Stay: b.OnTriggerStay(other!); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{b.GetType().Name}.OnTrigger{kind} on '{b.name}'");
            }
        }
        s_receivers.RemoveRange(start, s_receivers.Count - start);
    }

    private static void DeliverCollision(Collider self, Collision collision, ContactEvent kind)
    {
        int start = CollectReceivers(self, false);
        for (int i = start; i < s_receivers.Count; i++)
        {
            var b = s_receivers[i];
            if (b.m_destroyed || !b.gameObject.activeInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: b.OnCollisionEnter(collision); break;
                    case ContactEvent.Stay: b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{b.GetType().Name}.OnCollision{kind} on '{b.name}'");
            }
        }
        s_receivers.RemoveRange(start, s_receivers.Count - start);
    }

    private static void ResetContacts()
    {
        s_pairs.Clear();
        s_pairMap.Clear();
        s_pairPool.Clear();
        s_retired.Clear();
        s_events.Clear();
        s_queuedExits = new List<QueuedExit>();
        s_flushingExits = new List<QueuedExit>();
        s_contactGather.Clear();
        s_receivers.Clear();
        s_contactStep = 0;
    }
}
