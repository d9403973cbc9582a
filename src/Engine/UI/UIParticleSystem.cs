/*
 * Simulates a capped list of particles and draws each one as a textured or plain quad. Enabled
 * systems register in a static list, and Tick steps each of them through Simulate, which spawns,
 * ages and removes particles and then marks the vertices dirty. OnPopulateMesh later reads that
 * same list to write the quads, so it changes no particle state. Two flags steer the life cycle:
 * one keeps the simulation running, the other allows new spawns, so a stopped system can still
 * play out its live particles.
 */
namespace Engine.UI;

/// <summary>One live particle of a <see cref="UIParticleSystem"/>, in the system's local rect space.</summary>
public struct UIParticle
{
    public Vector2 position;
    public Vector2 velocity;
    public float size;
    /// <summary>
    /// Base that sizeOverLifetime multiplies on each step; size holds only the latest result, so
    /// the curve never compounds.
    /// </summary>
    public float startSize;
    public Color color;
    /// <summary>
    /// Base for colorOverLifetime, kept apart from color for the same reason as startSize.
    /// </summary>
    public Color startColor;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;
    public float angularVelocity;
    /// <summary>
    /// Seconds to live, at least 0.01 when set by Spawn, which keeps age / lifetime a valid
    /// division.
    /// </summary>
    public float lifetime;
    public float age;
}

/// <summary>
/// Particles drawn on a canvas as quads (a burst of sparkles on a reward). It emits from its pivot in a
/// cone around <see cref="direction"/>, ages particles with gravity, fades them by
/// <see cref="colorOverLifetime"/> and sizes them by <see cref="sizeOverLifetime"/>, and rebuilds its
/// mesh every frame while it has particles. Its own seeded generator keeps the game's random stream untouched.
/// </summary>
public sealed class UIParticleSystem : Graphic
{
    /// <summary>
    /// Systems that Tick steps; OnEnable adds to it and OnDisable removes from it.
    /// </summary>
    private static readonly List<UIParticleSystem> s_enabled = new();

    [SerializeField] private Sprite? m_sprite;
    [SerializeField] private bool m_playOnAwake = true;
    [SerializeField] private bool m_looping = true;
    [SerializeField] private float m_duration = 1f;
    [SerializeField] private float m_rateOverTime = 10f;
    [SerializeField] private int m_maxParticles = 200;
    [SerializeField] private float m_startLifetime = 1f;
    [SerializeField] private float m_startSpeed = 200f;
    [SerializeField] private float m_startSize = 20f;
    [SerializeField] private float m_startRotation;
    [SerializeField] private float m_angularVelocity;
    [Tooltip("Emission direction in degrees (90 is up).")]
    [SerializeField] private float m_direction = 90f;
    [Tooltip("Full width of the emission cone in degrees.")]
    [SerializeField] private float m_spread = 360f;
    [Tooltip("Canvas units per second squared, downwards.")]
    [SerializeField] private float m_gravity;
    [SerializeField] private bool m_useUnscaledTime = true;
    [SerializeField] private int m_seed = 1;

    /// <summary>
    /// Oldest first, since spawns append and removal keeps the order. Quads are written in this
    /// order, so newer particles come later in the mesh.
    /// </summary>
    [NonSerialized] private readonly List<UIParticle> m_particles = new();
    [NonSerialized] private XorShift128Random? m_random;
    /// <summary>
    /// True while Simulate has work: emitting, or particles still alive.
    /// </summary>
    [NonSerialized] private bool m_playing;
    /// <summary>
    /// True while Simulate may spawn by rate; it can be false while m_playing is true.
    /// </summary>
    [NonSerialized] private bool m_emitting;
    /// <summary>
    /// Seconds emitted since Play; compared with the duration only when not looping.
    /// </summary>
    [NonSerialized] private float m_time;
    /// <summary>
    /// Fraction of a particle owed from earlier steps, so low rates still emit at high frame rates.
    /// </summary>
    [NonSerialized] private float m_emitDebt;

    // Effects should not swallow clicks meant for what is under them.
    public UIParticleSystem() => raycastTarget = false;

    public Gradient? colorOverLifetime { get; set; }
    public AnimationCurve? sizeOverLifetime { get; set; }

    public Sprite? sprite { get => m_sprite; set { m_sprite = value; SetVerticesDirty(); } }
    public bool playOnAwake { get => m_playOnAwake; set => m_playOnAwake = value; }
    public bool looping { get => m_looping; set => m_looping = value; }
    public float duration { get => m_duration; set => m_duration = MathF.Max(0.01f, value); }
    public float rateOverTime { get => m_rateOverTime; set => m_rateOverTime = MathF.Max(0f, value); }
    /// <summary>
    /// Lowering the cap removes no live particle; it only holds back spawns until the count drops
    /// below it.
    /// </summary>
    public int maxParticles { get => m_maxParticles; set => m_maxParticles = Math.Max(0, value); }
    /// <summary>
    /// Stored as given; Spawn applies the lower limit.
    /// </summary>
    public float startLifetime { get => m_startLifetime; set => m_startLifetime = value; }
    public float startSpeed { get => m_startSpeed; set => m_startSpeed = value; }
    public float startSize { get => m_startSize; set => m_startSize = value; }
    public float startRotation { get => m_startRotation; set => m_startRotation = value; }
    public float angularVelocity { get => m_angularVelocity; set => m_angularVelocity = value; }
    public float direction { get => m_direction; set => m_direction = value; }
    public float spread { get => m_spread; set => m_spread = value; }
    public float gravity { get => m_gravity; set => m_gravity = value; }
    public bool useUnscaledTime { get => m_useUnscaledTime; set => m_useUnscaledTime = value; }
    /// <summary>
    /// Dropping the generator makes the next spawn start the new seed's sequence from its
    /// beginning.
    /// </summary>
    public int seed { get => m_seed; set { m_seed = value; m_random = null; } }

    public bool isPlaying => m_playing;
    public bool isEmitting => m_playing && m_emitting;
    public int particleCount => m_particles.Count;
    public IReadOnlyList<UIParticle> particles => m_particles;

    public override Texture? mainTexture => m_sprite != null ? m_sprite!.texture : null;

    /// <summary>
    /// Created on first use, so it takes the seed as it stands then.
    /// </summary>
    private XorShift128Random random => m_random ??= new XorShift128Random(m_seed);

    private float Next01() => random.NextUInt() / (float)uint.MaxValue;

    /// <summary>
    /// Restarts the emission clock but keeps live particles and the generator's position, so a
    /// second Play does not repeat the same angles.
    /// </summary>
    public void Play()
    {
        m_playing = true;
        m_emitting = true;
        m_time = 0f;
        m_emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_emitting = false;
        if (clear) Clear();
        // Checked after Clear, so a clearing stop ends playback at once. Otherwise Simulate ends
        // it when the last particle dies.
        if (m_particles.Count == 0) m_playing = false;
    }

    public void Clear()
    {
        m_particles.Clear();
        SetVerticesDirty();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && m_particles.Count < m_maxParticles; i++) Spawn();
        // Only m_playing is raised, so a burst on a stopped system ages and dies without starting
        // emission by rate.
        if (count > 0) { m_playing = true; SetVerticesDirty(); }
    }

    /// <summary>
    /// Draws exactly one random number, for the angle; callers check the particle cap first.
    /// </summary>
    private void Spawn()
    {
        // The random offset is centred on the direction: direction 90 with spread 60 gives angles
        // from 60 to 120 degrees.
        float angle = (m_direction + (Next01() - 0.5f) * m_spread) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var pivot = Vector2.zero;
        m_particles.Add(new UIParticle
        {
            position = pivot,
            velocity = dir * m_startSpeed,
            size = m_startSize,
            startSize = m_startSize,
            color = color,
            startColor = color,
            rotation = m_startRotation,
            angularVelocity = m_angularVelocity,
            lifetime = MathF.Max(0.01f, m_startLifetime),
            age = 0f,
        });
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        s_enabled.Add(this);
        // A system that was disabled while playing resumes where it left off, because OnDisable
        // keeps the flags, the clock and the particles.
        if (m_playOnAwake && !m_playing) Play();
    }

    protected internal override void OnDisable()
    {
        s_enabled.Remove(this);
        base.OnDisable();
    }

    internal void Simulate(float dt)
    {
        if (!m_playing || dt <= 0f) return;
        if (m_emitting)
        {
            m_time += dt;
            // At rate 10 and dt 0.25 the debt grows by 2.5: two particles spawn and 0.5 carries
            // over to the next step.
            m_emitDebt += m_rateOverTime * dt;
            while (m_emitDebt >= 1f)
            {
                m_emitDebt -= 1f;
                // The debt is paid even when the cap blocks the spawn, so no backlog bursts out
                // once room appears.
                if (m_particles.Count < m_maxParticles) Spawn();
            }
            // Tested after spawning, so the step that reaches the duration still emits its share.
            if (!m_looping && m_time >= m_duration) m_emitting = false;
        }
        // Runs backwards so that RemoveAt shifts only entries already handled. Particles spawned
        // above are aged by the full dt in this same step.
        for (int i = m_particles.Count - 1; i >= 0; i--)
        {
            var p = m_particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) { m_particles.RemoveAt(i); continue; }
            // Velocity changes before position, so this step's movement already includes its
            // gravity.
            p.velocity.y -= m_gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            float t = p.age / p.lifetime;
            p.color = colorOverLifetime is null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(t);
            p.size = sizeOverLifetime is null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(t);
            // UIParticle is a struct and p is a copy; without this write the step would be lost.
            m_particles[i] = p;
        }
        if (!m_emitting && m_particles.Count == 0) m_playing = false;
        // Also needed on the step that removes the last particle, so its quad leaves the mesh;
        // after that the early return stops further rebuilds.
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        // Without a sprite the quad spans the full 0..1 range, and mainTexture is null, so it
        // draws as plain colour.
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (m_sprite != null)
        {
            u0 = m_sprite!.uvMin.x; v0 = m_sprite.uvMin.y; u1 = m_sprite.uvMax.x; v1 = m_sprite.uvMax.y;
        }
        for (int i = 0; i < m_particles.Count; i++)
        {
            var p = m_particles[i];
            float h = p.size * 0.5f;
            float rad = p.rotation * Mathf.Deg2Rad;
            // Both terms already include the half size. Size 20 at rotation 0 gives cos 10 and sin
            // 0, so corner a lies at position + (−10, −10).
            float cos = MathF.Cos(rad) * h, sin = MathF.Sin(rad) * h;
            // Corners (−1,−1), (−1,1), (1,1), (1,−1) rotated about the particle.
            var a = new Vector3(p.position.x - cos + sin, p.position.y - sin - cos, 0f);
            var b = new Vector3(p.position.x - cos - sin, p.position.y - sin + cos, 0f);
            var c = new Vector3(p.position.x + cos - sin, p.position.y + sin + cos, 0f);
            var d = new Vector3(p.position.x + cos + sin, p.position.y + sin - cos, 0f);
            Color32 col = p.color;
            // Index of this quad's first vertex; the two triangles share corners a and c, making
            // four vertices and six indices per particle.
            int n = vh.currentVertCount;
            vh.AddVert(a, col, new Vector4(u0, v0, 0f, 0f));
            vh.AddVert(b, col, new Vector4(u0, v1, 0f, 0f));
            vh.AddVert(c, col, new Vector4(u1, v1, 0f, 0f));
            vh.AddVert(d, col, new Vector4(u1, v0, 0f, 0f));
            vh.AddTriangle(n, n + 1, n + 2);
            vh.AddTriangle(n + 2, n + 3, n);
        }
    }

    [FrameSystem(FramePhase.Particles, 10)]
    internal static void Tick()
    {
        for (int i = s_enabled.Count - 1; i >= 0; i--)
        {
            // If a step removes several systems from the list, the index may lie past its end.
            if (i >= s_enabled.Count) continue;
            var ps = s_enabled[i];
            // Caught per system, so one that throws is logged and the others still step.
            try { ps.Simulate(ps.m_useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e) { Debug.LogException(e, $"UIParticleSystem on '{ps.name}'"); }
        }
    }

    [StaticReset]
    internal static void ResetParticleSystems() => s_enabled.Clear();
}
