/*
 * Runs a particle effect as a small state machine over a packed array. OnEnable registers the
 * system in a static list; Tick copies that list and calls Step on each system, which ages and
 * moves live particles, then emits new ones, then finishes the system if it has nothing left to
 * do. Play, Stop, Pause and Clear set the flags, clocks and count that Step reads. Emission turns
 * elapsed time into rate and burst counts, and Spawn fills new slots from the shape and start
 * values. AppendInstances turns the live slots into world-space draw data.
 */
namespace Engine;

/// <summary>
/// Emits and simulates particles on the CPU (frame step 15, after the camera brains); the backend draws
/// them from one shared mesh per system (see <see cref="ParticleSystemRenderer"/>). Random values come
/// from the system's own generator, seeded at Play from <see cref="Random"/> (or <see cref="randomSeed"/>),
/// so runs repeat exactly. When a system stops (emission over and the last particle gone) its
/// <see cref="MainModule.stopAction"/> runs: Destroy removes the object, so one-shot effects never leak.
/// </summary>
[RequireComponent(typeof(ParticleSystemRenderer))]
[DisallowMultipleComponent]
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>
    /// World-space acceleration; gravityModifier scales it per system or per particle.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    /// <summary>
    /// Holds the enabled systems. Tick walks s_snapshot instead, because a step can change this
    /// list.
    /// </summary>
    private static readonly List<ParticleSystem> s_live = new();
    private static ParticleSystem[] s_snapshot = new ParticleSystem[16];

    [SerializeField] private MainModule m_main = new();
    [SerializeField] private EmissionModule m_emission = new();
    [SerializeField] private ShapeModule m_shape = new();
    [SerializeField] private ColorOverLifetimeModule m_colorOverLifetime = new();
    [SerializeField] private SizeOverLifetimeModule m_sizeOverLifetime = new();
    [SerializeField] private uint m_randomSeed;
    [SerializeField] private bool m_useAutoRandomSeed = true;

    /// <summary>
    /// Slots 0 to m_count - 1 are live and the rest are stale. Removal moves the last particle into
    /// the gap, so an index does not identify a particle from one step to the next.
    /// </summary>
    [NonSerialized] private Particle[] m_particles = Array.Empty<Particle>();
    [NonSerialized] private int m_count;
    [NonSerialized] private bool m_playing;
    [NonSerialized] private bool m_emitting;
    /// <summary>
    /// Set only while m_playing is true, and cleared whenever playback ends.
    /// </summary>
    [NonSerialized] private bool m_paused;
    [NonSerialized] private float m_time;
    [NonSerialized] private float m_delay;
    /// <summary>
    /// Fraction of a particle owed by the emission rate, carried between steps.
    /// </summary>
    [NonSerialized] private float m_emitCarry;
    /// <summary>
    /// How often each burst has fired in the current cycle, by index in the burst list.
    /// </summary>
    [NonSerialized] private int[] m_burstsFired = Array.Empty<int>();
    [NonSerialized] private XorShift128Random? m_random;

    public MainModule main => m_main;
    public EmissionModule emission => m_emission;
    public ShapeModule shape => m_shape;
    public ColorOverLifetimeModule colorOverLifetime => m_colorOverLifetime;
    public SizeOverLifetimeModule sizeOverLifetime => m_sizeOverLifetime;

    /// <summary>The seed used at Play when <see cref="useAutoRandomSeed"/> is off; setting it turns that off.</summary>
    public uint randomSeed
    {
        get => m_randomSeed;
        set { m_randomSeed = value; m_useAutoRandomSeed = false; }
    }

    public bool useAutoRandomSeed { get => m_useAutoRandomSeed; set => m_useAutoRandomSeed = value; }

    /// <summary>Playing and not paused: emitting, or waiting for its particles to die after Stop.</summary>
    public bool isPlaying => m_playing && !m_paused;
    public bool isEmitting => m_playing && m_emitting && !m_paused;
    public bool isPaused => m_paused;
    public bool isStopped => !m_playing && !m_paused;
    public int particleCount => m_count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => m_time;

    // ----- Control -----

    public void Play(bool withChildren = true) => ForEach(withChildren, static ps => ps.PlayOne());

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        // The flag is spelled out in two static lambdas so that neither captures a variable and
        // needs a closure.
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForEach(withChildren, static ps => ps.StopOne(true));
        else ForEach(withChildren, static ps => ps.StopOne(false));
    }

    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps => { if (ps.m_playing) ps.m_paused = true; });

    /// <summary>Removes every live particle; playback continues.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps.m_count = 0);

    /// <summary>Emits now, whatever the emission state; the particles live out their lives even when stopped.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        // Emit may come before the first Play, when no generator exists yet.
        EnsureRandom();
        Spawn(count);
    }

    /// <summary>Playing or holding particles (with children when asked).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (m_playing || m_count > 0) return true;
        if (!withChildren || transform.childCount == 0) return false;
        foreach (var ps in GetComponentsInChildren<ParticleSystem>())
            if (ps.m_playing || ps.m_count > 0) return true;
        return false;
    }

    /// <summary>Copies live particles into the buffer; returns how many.</summary>
    public int GetParticles(Particle[] particles) => GetParticles(particles, particles.Length, 0);

    public int GetParticles(Particle[] particles, int size, int offset)
    {
        if (particles is null || offset < 0 || offset >= m_count) return 0;
        // With 10 live, offset 8, size 5 and a buffer of 4, the smallest limit is the 2 particles
        // left. They are written from the start of the buffer.
        int n = Math.Min(Math.Min(size, particles.Length), m_count - offset);
        if (n <= 0) return 0;
        Array.Copy(m_particles, offset, particles, 0, n);
        return n;
    }

    /// <summary>Replaces the live particles (up to maxParticles).</summary>
    public void SetParticles(Particle[] particles, int size)
    {
        // A null array or negative size gives 0, which clears the system. Size 50 with an array of
        // 20 and maxParticles 10 keeps 10.
        int n = Math.Clamp(Math.Min(size, particles?.Length ?? 0), 0, Math.Max(0, m_main.maxParticles));
        EnsureCapacity(n);
        if (n > 0) Array.Copy(particles!, m_particles, n);
        m_count = n;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        // A system without children acts on itself and skips the hierarchy search.
        if (!withChildren || transform.childCount == 0)
        {
            action(this);
            return;
        }
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) action(ps);
    }

    private void PlayOne()
    {
        if (!isActiveAndEnabled) return;
        // Resuming from a pause keeps the clock, generator and burst counts, so the effect goes on
        // where it halted.
        if (m_paused)
        {
            m_paused = false;
            if (m_playing) return;
        }
        if (m_playing && m_emitting) return;
        // Only a fully stopped system starts afresh. One still waiting for its last particles just
        // emits again, with its clock and carry kept.
        if (!m_playing)
        {
            EnsureRandom();
            m_random!.Seed(m_useAutoRandomSeed ? Random.Range(int.MinValue, int.MaxValue) : unchecked((int)m_randomSeed));
            m_time = 0f;
            m_emitCarry = 0f;
            // The delay takes the first draw after seeding, even when it is a constant, because
            // the argument is evaluated in any mode. Changing a setting's mode therefore does not
            // shift later draws.
            m_delay = MathF.Max(0f, m_main.startDelay.Evaluate(0f, NextFloat()));
            ResetBursts();
        }
        m_playing = true;
        m_emitting = true;
    }

    private void StopOne(bool clear)
    {
        m_emitting = false;
        m_paused = false;
        if (clear) m_count = 0;
        // With nothing alive the stop action runs at once; otherwise Step runs it after the last
        // particle dies. A system that is not playing does not run it again.
        if (m_playing && m_count == 0) Finish();
    }

    private void Finish()
    {
        // The flags are cleared before the action, so a callback that calls Play finds a stopped
        // system and gets a fresh start.
        m_playing = false;
        m_emitting = false;
        switch (m_main.stopAction)
        {
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
            case ParticleSystemStopAction.Callback:
                gameObject.SendMessage("OnParticleSystemStopped");
                break;
        }
    }

    // ----- Lifecycle -----

    protected internal override void OnEnable()
    {
        if (!s_live.Contains(this)) s_live.Add(this);
        if (m_main.playOnAwake) PlayOne();
    }

    protected internal override void OnDisable()
    {
        s_live.Remove(this);
        // Disabling drops all particles without going through Finish, so no stop action runs.
        m_playing = m_emitting = m_paused = false;
        m_count = 0;
    }

    protected internal override void OnDestroy() => s_live.Remove(this);

    [FrameSystem(FramePhase.Particles)]
    internal static void Tick()
    {
        int n = s_live.Count;
        if (n == 0) return;
        // Grows at least twofold, so 17 systems take the array from 16 to 32 slots.
        if (s_snapshot.Length < n) s_snapshot = new ParticleSystem[Math.Max(n, s_snapshot.Length * 2)];
        // A stop action may disable or destroy objects, which edits s_live; the copy keeps the
        // walk stable. Systems enabled during the walk wait for the next tick.
        s_live.CopyTo(s_snapshot);
        for (int i = 0; i < n; i++)
        {
            var ps = s_snapshot[i];
            // Releases the reference so the reused array does not keep a destroyed system in
            // memory.
            s_snapshot[i] = null!;
            // An earlier system in this same walk may have disabled or destroyed this one.
            if (ps.isDestroyed || !ps.isActiveAndEnabled) continue;
            // A negative speed becomes 0, which Step ignores, so time does not run backwards.
            float dt = (ps.m_main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * MathF.Max(0f, ps.m_main.simulationSpeed);
            // An exception is logged for its own system and the others still step.
            try { ps.Step(dt); }
            catch (Exception e) { Debug.LogException(e, $"ParticleSystem on '{ps.name}'"); }
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_live.Clear();
        s_snapshot = new ParticleSystem[16];
    }

    // ----- Simulation -----

    /// <summary>Advances the system by dt seconds (what the frame step does).</summary>
    internal void Step(float dt)
    {
        // Written as a negation so that a NaN step is rejected along with zero and negative ones.
        if (m_paused || !(dt > 0f)) return;
        // Particles from Emit on a stopped system still pass this test and live on; as m_playing
        // is false, their end triggers no stop action.
        if (!m_playing && m_count == 0) return;
        // Existing particles move before new ones are added, so a newborn is not aged in the step
        // that creates it.
        UpdateParticles(dt);
        if (m_playing && m_emitting) Emission(dt);
        if (m_playing && !m_emitting && m_count == 0) Finish();
    }

    private void UpdateParticles(float dt)
    {
        var g = Gravity;
        // Local particles store positions in the object's axes, so world gravity is turned into
        // those axes to keep pulling down when the object is rotated.
        if (m_main.simulationSpace == ParticleSystemSimulationSpace.Local) g = Quaternion.Inverse(transform.rotation) * g;
        var gm = m_main.gravityModifier;
        bool constantGravity = gm.mode == ParticleSystemCurveMode.Constant;
        float gConst = gm.constantMax;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // Swap the last particle in and look at this slot again.
                m_particles[i] = m_particles[--m_count];
                // With 5 live and slot 1 expired, slot 4 moves to slot 1 and the count is 4.
                // Without the step back, the moved particle would miss this update.
                i--;
                continue;
            }
            // The particle's stored random is reused each step, so it keeps its place between two
            // curves instead of jittering.
            float gmod = constantGravity ? gConst : gm.Evaluate(p.age01, p.random);
            // Velocity changes before position. From rest with modifier 1 and dt 0.1, the y
            // velocity becomes -0.981 and the particle drops 0.0981 in the same step.
            if (gmod != 0f) p.velocity += g * (gmod * dt);
            p.position += p.velocity * dt;
        }
    }

    private void Emission(float dt)
    {
        if (m_delay > 0f)
        {
            m_delay -= dt;
            if (m_delay > 0f) return;
            // Time left after the delay is still used: a delay of 0.05 and a step of 0.08 leave
            // 0.03 seconds of emission.
            dt = -m_delay;
            m_delay = 0f;
        }
        // The floor keeps the division by duration in EmitBetween valid and lets each wrap make
        // progress.
        float duration = MathF.Max(1e-4f, m_main.duration);
        // With duration 1, time 0.9 and dt 0.3, a looping system emits over 0.9 to 1, wraps, emits
        // over 0 to 0.2 and ends at 0.2.
        float t0 = m_time, t1 = m_time + dt;
        // A long frame may wrap several cycles; a few are enough to keep a looping effect going.
        for (int cycle = 0; cycle < 4; cycle++)
        {
            float end = MathF.Min(t1, duration);
            EmitBetween(t0, end, duration);
            if (t1 < duration)
            {
                m_time = t1;
                return;
            }
            if (!m_main.loop)
            {
                m_time = duration;
                // Only emission ends here; the system keeps playing until Step finds no live
                // particles.
                m_emitting = false;
                return;
            }
            t1 -= duration;
            t0 = 0f;
            ResetBursts();
        }
        // Reached only after four wraps; time beyond the current cycle is dropped.
        m_time = MathF.Min(t1, duration);
    }

    private void EmitBetween(float t0, float t1, float duration)
    {
        if (!m_emission.enabled) return;
        float rate = MathF.Max(0f, m_emission.rateOverTime.Evaluate(t0 / duration, NextFloat()));
        // At 10 per second and steps of 0.016, each adds 0.16. The seventh reaches 1.12, emits one
        // particle and leaves 0.12; without the carry, short steps would emit nothing.
        m_emitCarry += rate * (t1 - t0);
        int n = (int)m_emitCarry;
        m_emitCarry -= n;
        if (n > 0) Spawn(n);

        var bursts = m_emission.bursts;
        // Resizing keeps existing counts and gives new bursts a count of 0.
        if (m_burstsFired.Length < bursts.Count) Array.Resize(ref m_burstsFired, bursts.Count);
        bool cycleEnd = t1 >= duration;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            // A cycle count of zero or less repeats until the emission cycle ends.
            int cycles = burst.cycleCount <= 0 ? int.MaxValue : burst.cycleCount;
            while (m_burstsFired[b] < cycles)
            {
                // Time 0.5 and interval 0.2 give shots at 0.5, 0.7 and 0.9. The floor on the
                // interval keeps an unlimited burst from looping forever at one moment.
                float at = burst.time + m_burstsFired[b] * MathF.Max(1e-4f, burst.repeatInterval);
                // Fires when its time has come in this step; one at the very end of the cycle fires as it closes.
                bool due = at < t1 || cycleEnd && at <= duration;
                if (!due || at > duration) break;
                // Counted even if the particle limit leaves no room, so a burst that found none is
                // not retried.
                m_burstsFired[b]++;
                if (burst.count > 0) Spawn(burst.count);
            }
        }
    }

    private void ResetBursts() => Array.Clear(m_burstsFired);

    private void Spawn(int n)
    {
        int max = Math.Max(0, m_main.maxParticles);
        // With a limit of 100 and 95 live, a request for 10 adds 5 and the rest are dropped. A
        // limit lowered below the live count gives a negative number and adds none.
        n = Math.Min(n, max - m_count);
        if (n <= 0) return;
        EnsureCapacity(m_count + n);
        float tNorm = m_main.duration > 0f ? Mathf.Clamp01(m_time / m_main.duration) : 0f;
        bool world = m_main.simulationSpace == ParticleSystemSimulationSpace.World;
        var shapeRot = Quaternion.Euler(m_shape.rotation);
        for (int k = 0; k < n; k++)
        {
            SampleShape(out var pos, out var dir);
            // The point is scaled, then rotated, then moved. The direction is only rotated, so
            // shape scale does not bend it.
            pos = shapeRot * Vector3.Scale(pos, m_shape.scale) + m_shape.position;
            dir = shapeRot * dir;
            // World particles are converted once at birth and stay behind when the object moves;
            // local ones are converted when drawn and follow it.
            if (world)
            {
                pos = transform.TransformPoint(pos);
                dir = transform.rotation * dir;
            }
            // Draws run in a fixed order from here: speed, lifetime, size, rotation, colour, then
            // the particle's own random. Reordering them changes what a given seed produces.
            float speed = m_main.startSpeed.Evaluate(tNorm, NextFloat());
            m_particles[m_count++] = new Particle
            {
                position = pos,
                velocity = dir.normalized * speed,
                startLifetime = MathF.Max(1e-4f, m_main.startLifetime.Evaluate(tNorm, NextFloat())),
                startSize = MathF.Max(0f, m_main.startSize.Evaluate(tNorm, NextFloat())),
                rotation = m_main.startRotation.Evaluate(tNorm, NextFloat()),
                startColor = m_main.startColor.Evaluate(tNorm, NextFloat()),
                random = NextFloat(),
            };
            // Copied from the stored value, because evaluating the lifetime again would use
            // another draw and could differ. The reference is taken after EnsureCapacity, which
            // may replace the array.
            ref var p = ref m_particles[m_count - 1];
            p.remainingLifetime = p.startLifetime;
        }
    }

    private void SampleShape(out Vector3 pos, out Vector3 dir)
    {
        if (!m_shape.enabled)
        {
            pos = Vector3.zero;
            dir = Vector3.up;
            return;
        }
        float radius = MathF.Max(0f, m_shape.radius);
        // 0 places particles on the outer surface only and 1 uses the whole shape.
        float thick = Mathf.Clamp01(m_shape.radiusThickness);
        switch (m_shape.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                dir = RandomUnitVector();
                // Folds the lower half of the sphere onto the upper one.
                if (m_shape.shapeType == ParticleSystemShapeType.Hemisphere) dir.y = MathF.Abs(dir.y);
                // Volume grows with the cube of the radius, so the cube root spreads a full sphere
                // evenly. Radius 2, thickness 0.25 and a draw of 0.125 give 2 * (0.75 + 0.25 *
                // 0.5) = 1.75.
                float r = radius * (1f - thick + thick * MathF.Cbrt(NextFloat()));
                pos = dir * r;
                return;
            }
            case ParticleSystemShapeType.Box:
            {
                var s = m_shape.boxSize;
                // Subtracting 0.5 centres the box on the origin, so a size of 2 spans -1 to 1.
                pos = new Vector3((NextFloat() - 0.5f) * s.x, (NextFloat() - 0.5f) * s.y, (NextFloat() - 0.5f) * s.z);
                dir = Vector3.up;
                return;
            }
            case ParticleSystemShapeType.Circle:
            {
                float phi = NextFloat() * Mathf.Clamp(m_shape.arc, 0f, 360f) * Mathf.Deg2Rad;
                // Area grows with the square of the radius, so the square root keeps a full disc
                // from crowding at its centre.
                float d = radius * (1f - thick + thick * MathF.Sqrt(NextFloat()));
                var outward = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                pos = outward * d;
                dir = outward;
                return;
            }
            default:
            {
                float phi = NextFloat() * Mathf.Clamp(m_shape.arc, 0f, 360f) * Mathf.Deg2Rad;
                // One draw sets both distance and tilt. With angle 25, radius 1, full thickness
                // and u 0.5, the particle starts at 0.5 and leans 12.5 degrees. At a radius near
                // zero u alone sets the tilt, so a point still emits a cone.
                float u = MathF.Sqrt(NextFloat());
                float d = radius * (1f - thick + thick * u);
                // The spread grows towards the rim, so the cone opens by `angle` at its edge.
                float theta = Mathf.Clamp(m_shape.angle, 0f, 90f) * Mathf.Deg2Rad * (radius > 1e-5f ? d / radius : u);
                pos = new Vector3(MathF.Cos(phi) * d, 0f, MathF.Sin(phi) * d);
                dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                return;
            }
        }
    }

    private Vector3 RandomUnitVector()
    {
        // Equal steps in height cover equal areas of a sphere, so an even z gives even directions.
        // For z = 0.6 the ring radius is 0.8, and the vector has length 1.
        float z = NextFloat() * 2f - 1f;
        float a = NextFloat() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private void EnsureRandom() => m_random ??= new XorShift128Random(unchecked((int)m_randomSeed));

    /// <summary>
    /// Scales a 32-bit value to 0..1, so 2147483648 gives 0.5. Converting to float can round the
    /// largest values up, so 1 itself is possible.
    /// </summary>
    private float NextFloat() => (m_random ??= new XorShift128Random(unchecked((int)m_randomSeed))).NextUInt() * (1f / 4294967296f);

    private void EnsureCapacity(int n)
    {
        if (m_particles.Length >= n) return;
        // Doubling keeps repeated small spawns from copying each time: needing 20 with 16 slots
        // gives 32. The array does not shrink.
        Array.Resize(ref m_particles, Math.Max(n, Math.Max(16, m_particles.Length * 2)));
    }

    /// <summary>Adds every live particle in world space for the frame's particle buffer.</summary>
    internal void AppendInstances(List<ParticleInstance> into)
    {
        if (m_count == 0) return;
        bool local = m_main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var t = transform;
        float scale = 1f;
        if (local)
        {
            var s = t.lossyScale;
            // A particle has one size, so the largest axis is used and mirroring is ignored: a
            // scale of (1, -3, 2) gives 3. World particles keep a scale of 1.
            scale = MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        }
        for (int i = 0; i < m_count; i++)
        {
            ref readonly var p = ref m_particles[i];
            into.Add(new ParticleInstance
            {
                position = local ? t.TransformPoint(p.position) : p.position,
                size = p.GetCurrentSize(this) * scale,
                rotation = p.rotation,
                color = p.GetCurrentColor(this),
            });
        }
    }
}
