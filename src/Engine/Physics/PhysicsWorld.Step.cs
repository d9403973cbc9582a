/*
 * Advances the simulation by one fixed step and holds the layer matrix that push-out and contact
 * finding both consult. Simulate refreshes shapes, rebuilds each body's collider list, moves
 * kinematic then dynamic bodies, and only then finds contacts and runs callbacks. A dynamic move
 * is cut into sub-steps, each followed by Resolve, which separates overlaps and removes closing
 * speed. Contact tests read the cached m_shape, so a transform written during the step must be
 * followed by SyncBody before the next test.
 */
namespace Engine;

/// <summary>The fixed-step simulation: forces, drag, swept moves and push-out.</summary>
internal static partial class PhysicsWorld
{
    /// <summary>Solid colliders this close count as touching for collision callbacks.</summary>
    internal const float ContactOffset = 0.01f;
    /// <summary>Penetration left alone, so resting bodies do not jitter.</summary>
    private const float k_slop = 1e-4f;
    /// <summary>
    /// Caps the cost of a fast move; past 64 sub-steps each one grows longer than SubStepLength
    /// asked for, for example beyond 6.4 units at 0.1 each.
    /// </summary>
    private const int k_maxSubSteps = 64;
    private const int k_pushIterations = 4;
    /// <summary>Longest sub-step: half the thinnest wall (0.2) a body must not pass through.</summary>
    private const float k_maxSubStep = 0.1f;
    private const float k_minSubStep = 0.02f;

    private static readonly List<Collider> s_stepGather = new();
    private static Rigidbody[] s_bodyBuffer = new Rigidbody[16];
    /// <summary>
    /// Bit b of entry a is set when layers a and b collide.
    /// </summary>
    private static readonly int[] s_layerMasks = AllLayersCollide();

    // ----- Layer matrix -----

    internal static bool LayersCollide(int a, int b) => (s_layerMasks[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>
    /// Writes both entries to keep the matrix symmetric, since a pair may be tested from either
    /// side. Layers are not masked here, so callers must pass 0..31.
    /// </summary>
    internal static void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            s_layerMasks[a] |= 1 << b;
            s_layerMasks[b] |= 1 << a;
        }
        else
        {
            s_layerMasks[a] &= ~(1 << b);
            s_layerMasks[b] &= ~(1 << a);
        }
    }

    internal static int LayerCollisionMask(int layer) => s_layerMasks[layer & 31];

    // ----- Step -----

    [FrameSystem(FramePhase.FixedPhysics)]
    internal static void FixedTick() => Simulate(Time.deltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds, with its contact callbacks.</summary>
    internal static void Simulate(float dt)
    {
        // Runs ahead of the early returns, so queued Exits go out even when the world is empty or
        // dt is zero.
        FlushQueuedExits();
        if (s_colliders.Count == 0 && s_bodies.Count == 0 && s_pairs.Count == 0) return;
        // Written as a negation so that NaN also returns; MoveKinematic divides by dt.
        if (!(dt > 0f)) return;
        SyncAll();
        CollectBodyColliders();
        int n = s_bodies.Count;
        if (s_bodyBuffer.Length < n) s_bodyBuffer = new Rigidbody[Math.Max(n, s_bodyBuffer.Length * 2)];
        s_bodies.CopyTo(s_bodyBuffer);
        // Kinematic bodies move first, so the dynamic ones are pushed out of where they end up.
        for (int i = 0; i < n; i++)
            if (s_bodyBuffer[i].isKinematic) MoveKinematic(s_bodyBuffer[i], dt);
        for (int i = 0; i < n; i++)
            if (!s_bodyBuffer[i].isKinematic) MoveDynamic(s_bodyBuffer[i], dt);
        // Drops the references, so the buffer does not keep destroyed bodies alive.
        Array.Clear(s_bodyBuffer, 0, n);
        // The events are gathered in full before any callback runs, so callbacks that move or
        // destroy objects cannot disturb the pair search.
        UpdateContacts();
        DispatchContacts();
    }

    private static void CollectBodyColliders()
    {
        for (int i = 0; i < s_bodies.Count; i++) s_bodies[i].m_colliders.Clear();
        for (int i = 0; i < s_colliders.Count; i++)
        {
            var c = s_colliders[i];
            c.m_body?.m_colliders.Add(c);
        }
    }

    private static void SyncBody(Rigidbody body)
    {
        var list = body.m_colliders;
        for (int i = 0; i < list.Count; i++) Sync(list[i]);
    }

    /// <summary>
    /// Jumps straight to the requested pose without sweeping or push-out; velocity alone does not
    /// move the body here. The step velocity comes from the jump: 0.1 units in 0.02 s reports 5
    /// units/s to contacts.
    /// </summary>
    private static void MoveKinematic(Rigidbody body, float dt)
    {
        var t = body.transform;
        if (body.m_hasMoveRotation)
        {
            t.rotation = body.m_moveRotation;
            body.m_hasMoveRotation = false;
        }
        body.m_stepVelocity = body.velocity;
        if (body.m_hasMovePosition)
        {
            var start = t.position;
            t.position = body.m_movePosition;
            body.m_hasMovePosition = false;
            body.m_stepVelocity = (body.m_movePosition - start) / dt;
        }
        body.m_pendingAcceleration = body.m_pendingVelocityChange = Vector3.zero;
        SyncBody(body);
    }

    private static void MoveDynamic(Rigidbody body, float dt)
    {
        var v = body.velocity;
        if (body.useGravity) v += Physics.gravity * dt;
        // Only the acceleration is scaled by dt: with dt 0.02, an acceleration of 10 adds 0.2,
        // while a velocity change of 10 adds 10.
        v += body.m_pendingAcceleration * dt + body.m_pendingVelocityChange;
        body.m_pendingAcceleration = body.m_pendingVelocityChange = Vector3.zero;
        // Dividing keeps the factor above zero for any non-negative drag, so drag cannot reverse
        // the motion: drag 100 at dt 0.02 gives 1/3, where 1 - drag * dt would give -1.
        v *= 1f / (1f + body.drag * dt);
        v = body.MaskPosition(v);
        body.SetVelocityInternal(v);
        // Recorded before the sub-steps below remove speed into obstacles, so collision callbacks
        // still see the approach speed.
        body.m_stepVelocity = v;

        var t = body.transform;
        if (body.m_hasMoveRotation)
        {
            t.rotation = body.m_moveRotation;
            body.m_hasMoveRotation = false;
            SyncBody(body);
        }
        Vector3 displacement;
        if (body.m_hasMovePosition)
        {
            displacement = body.m_movePosition - t.position;
            body.m_hasMovePosition = false;
        }
        else displacement = v * dt;
        displacement = body.MaskPosition(displacement);

        float length = displacement.magnitude;
        int steps = 1;
        // A move of 0.25 with a sub-step length of 0.1 rounds up to 3 steps. Without colliders
        // there is nothing to sweep, so one step is enough.
        if (length > 0f && body.m_colliders.Count > 0)
            steps = Math.Clamp((int)MathF.Ceiling(length / SubStepLength(body)), 1, k_maxSubSteps);
        var delta = displacement / steps;
        for (int i = 0; i < steps; i++)
        {
            if (length > 0f)
            {
                t.position += delta;
                SyncBody(body);
            }
            // Runs even when the body did not move, so one at rest is still pushed out of an
            // overlap.
            Resolve(body);
        }
    }

    /// <summary>
    /// Triggers are skipped because they are never pushed out. With no solid collider the infinity
    /// clamps to k_maxSubStep.
    /// </summary>
    private static float SubStepLength(Rigidbody body)
    {
        float thinnest = float.PositiveInfinity;
        var list = body.m_colliders;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].isTrigger) thinnest = MathF.Min(thinnest, list[i].m_shape.thickness);
        return Math.Clamp(thinnest, k_minSubStep, k_maxSubStep);
    }

    /// <summary>Pushes a dynamic body out of the solid colliders it overlaps.</summary>
    private static void Resolve(Rigidbody body)
    {
        if (!body.detectCollisions) return;
        var list = body.m_colliders;
        // Leaving one collider can push the body into another, so passes repeat until nothing
        // moves or the limit is reached.
        for (int iteration = 0; iteration < k_pushIterations; iteration++)
        {
            bool pushed = false;
            for (int ci = 0; ci < list.Count; ci++)
            {
                var c = list[ci];
                if (c.isTrigger || c.m_registryIndex < 0) continue;
                int layer = c.gameObject.layer;
                s_stepGather.Clear();
                Gather(c.m_shape.bounds, s_stepGather);
                for (int oi = 0; oi < s_stepGather.Count; oi++)
                {
                    var o = s_stepGather[oi];
                    if (ReferenceEquals(o, c) || o.isTrigger || ReferenceEquals(o.m_body, body)) continue;
                    var other = o.m_body;
                    if (other is not null && !other.detectCollisions) continue;
                    if (!LayersCollide(layer, o.gameObject.layer)) continue;
                    float separation = ShapeMath.Contact(c.m_shape, o.m_shape, out var normal, out _);
                    if (separation >= -k_slop) continue;
                    float depth = -separation;
                    if (other is not null && other.isDynamic)
                    {
                        // Each side moves in proportion to the other's mass: with masses 1 and 3
                        // and depth 0.4, body moves 0.3 and other 0.1.
                        float mA = body.mass, mB = other.mass, total = mA + mB;
                        Push(body, normal * (depth * mB / total));
                        Push(other, normal * (-depth * mA / total));
                        var vA = body.velocity;
                        var vB = other.velocity;
                        // Negative while the bodies approach. With masses 1 and 3 and closing -4,
                        // j is 3, the velocities change by 3 and -1 along the normal, and closing
                        // becomes 0.
                        float closing = Vector3.Dot(vA - vB, normal);
                        if (closing < 0f)
                        {
                            // Perfectly inelastic along the normal: both leave with the same normal speed.
                            float j = -closing / (1f / mA + 1f / mB);
                            body.SetVelocityInternal(body.MaskPosition(vA + normal * (j / mA)));
                            other.SetVelocityInternal(other.MaskPosition(vB - normal * (j / mB)));
                        }
                    }
                    else
                    {
                        Push(body, normal * depth);
                        var v = body.velocity;
                        float into = Vector3.Dot(v, normal);
                        // Removes only the part heading into the obstacle, so sliding along the
                        // surface continues.
                        if (into < 0f) body.SetVelocityInternal(body.MaskPosition(v - normal * into));
                    }
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
    }

    private static void Push(Rigidbody body, Vector3 offset)
    {
        offset = body.MaskPosition(offset);
        if (offset.sqrMagnitude == 0f) return;
        var t = body.transform;
        t.position += offset;
        SyncBody(body);
    }

    private static int[] AllLayersCollide()
    {
        var masks = new int[32];
        Array.Fill(masks, ~0);
        return masks;
    }

    private static void ResetStep()
    {
        s_stepGather.Clear();
        Array.Clear(s_bodyBuffer);
        Array.Fill(s_layerMasks, ~0);
    }
}
