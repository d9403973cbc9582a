namespace Tarvo;

/// <summary>What a part of a Mimlet's model does when the pose moves it.</summary>
public enum MimletPartMotion
{
    /// <summary>The whole body: breathes, hops along the walk, winds up and lunges in the attack.</summary>
    Body = 0,
    /// <summary>Sways about its forward axis; the sign of <see cref="MimletPose.Part.side"/> mirrors it.</summary>
    Ear = 1,
    /// <summary>Wags about the up axis, faster while walking.</summary>
    Tail = 2,
    /// <summary>Steps: lifts and swings forward in turn with the others, by its phase.</summary>
    Foot = 3,
    /// <summary>Flaps about its forward axis, wide while walking and in the attack.</summary>
    Wing = 4,
    /// <summary>Turns about the up axis all the time, carrying its children round.</summary>
    Orbit = 5,
}

/// <summary>
/// Poses a primitive-built Mimlet from its animator, with no clips: breathing at rest, a hopping walk whose pace
/// follows "Speed", and the wind-up and lunge of the "Attack" state timed by that state's clip (its hit event comes at
/// the lunge). Only the model's parts move, never the look's root, which the Mimlet scales and turns when it appears
/// and dies. Runs in the animator's IK pass, so it follows the animator's time base (unscaled previews included).
/// </summary>
public sealed class MimletPose : MonoBehaviour
{
    [Serializable]
    public sealed class Part
    {
        public Transform? transform;
        public MimletPartMotion motion;
        /// <summary>Offset in radians along the walk cycle (feet) or the idle sway.</summary>
        public float phase;
        /// <summary>−1 for the left side, 1 for the right: mirrors sways and flaps.</summary>
        public float side = 1f;
        [NonSerialized] public Vector3 bindPosition;
        [NonSerialized] public Quaternion bindRotation = Quaternion.identity;
        [NonSerialized] public Vector3 bindScale = Vector3.one;
    }

    private static readonly int s_speedHash = Animator.StringToHash(MimletVisual.SpeedFloat);

    /// <summary>Steps per second (radians of the cycle) at the slowest and the fastest walk.</summary>
    private const float SlowCadence = 7f;
    private const float FastCadence = 13f;
    private const float BlendRate = 10f;

    public Animator? animator;
    public List<Part> parts = new();
    [Tooltip("Height of the idle bob of a floating Mimlet; 0 for one that stands.")]
    public float hover;
    [Tooltip("How far the body hops up at each step.")]
    public float hopHeight = 0.1f;

    [NonSerialized] private bool m_bound;
    [NonSerialized] private float m_walk;
    [NonSerialized] private float m_phase;
    [NonSerialized] private float m_time;

    protected override void Awake() => Bind();

    private void Bind()
    {
        foreach (Part part in parts)
        {
            if (part.transform == null) continue;
            part.bindPosition = part.transform!.localPosition;
            part.bindRotation = part.transform.localRotation;
            part.bindScale = part.transform.localScale;
        }
        m_bound = true;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 0 || animator == null) return;
        if (!m_bound) Bind();
        Animator a = animator!;
        float dt = a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        dt *= a.speed;
        m_time += dt;

        float speed = Mathf.Clamp01(a.GetFloat(s_speedHash));
        m_walk += (Mathf.Clamp01(speed * 1.5f) - m_walk) * Mathf.Clamp01(dt * BlendRate);
        if (m_walk > 0.01f) m_phase = (m_phase + dt * Mathf.Lerp(SlowCadence, FastCadence, speed)) % (MathF.PI * 4f);

        AnimatorStateInfo state = a.GetCurrentAnimatorStateInfo(0);
        float attack = state.IsName(MimletVisual.AttackState) ? Mathf.Clamp01(state.normalizedTime) : -1f;
        Pose(attack);
    }

    /// <summary>Places every part for the current walk weight and the attack's progress (−1 when not attacking).</summary>
    private void Pose(float attack)
    {
        float w = m_walk;
        float t = m_time;
        float step = MathF.Sin(m_phase);
        float breath = MathF.Sin(t * 2.4f) * (1f - w);

        // The attack: lean back to wind up, lunge through the hit at 0.4 of the clip, settle.
        float lunge = 0f, windUp = 0f;
        if (attack >= 0f)
        {
            windUp = Bump(attack, 0f, 0.3f, 0.42f);
            lunge = Bump(attack, 0.28f, 0.42f, 0.85f);
        }

        foreach (Part part in parts)
        {
            Transform? tr = part.transform;
            if (tr == null) continue;
            Transform p = tr!;
            switch (part.motion)
            {
                case MimletPartMotion.Body:
                {
                    float hop = MathF.Abs(step) * hopHeight * w + (hover > 0f ? hover * (0.5f + 0.5f * MathF.Sin(t * 1.8f)) : 0f);
                    p.localPosition = part.bindPosition + new Vector3(0f, hop, 0.35f * lunge - 0.1f * windUp);
                    float pitch = 6f * w - 16f * windUp + 22f * lunge;
                    float roll = step * 5f * w;
                    p.localRotation = part.bindRotation * Quaternion.Euler(pitch, 0f, roll);
                    float squash = 0.03f * breath + 0.08f * windUp - 0.06f * lunge;
                    p.localScale = Vector3.Scale(part.bindScale, new Vector3(1f + squash, 1f - squash, 1f - 0.5f * squash + 0.1f * lunge));
                    break;
                }
                case MimletPartMotion.Ear:
                {
                    float sway = MathF.Sin(t * 2f + part.phase) * 6f + step * 12f * w + 18f * windUp - 10f * lunge;
                    p.localRotation = part.bindRotation * Quaternion.Euler(0f, 0f, sway * part.side);
                    break;
                }
                case MimletPartMotion.Tail:
                {
                    float wag = MathF.Sin(t * (3f + 9f * w) + part.phase) * (12f + 16f * w) + 25f * windUp;
                    p.localRotation = part.bindRotation * Quaternion.Euler(0f, wag, 0f);
                    break;
                }
                case MimletPartMotion.Foot:
                {
                    float s = MathF.Sin(m_phase + part.phase);
                    p.localPosition = part.bindPosition + new Vector3(0f, MathF.Max(0f, s) * 0.14f * w, MathF.Cos(m_phase + part.phase) * 0.14f * w);
                    break;
                }
                case MimletPartMotion.Wing:
                {
                    float flap = MathF.Sin(t * 3f + part.phase) * 8f + MathF.Sin(m_phase * 2f) * 28f * w + 40f * windUp - 20f * lunge;
                    p.localRotation = part.bindRotation * Quaternion.Euler(0f, 0f, flap * part.side);
                    break;
                }
                case MimletPartMotion.Orbit:
                    p.localRotation = part.bindRotation * Quaternion.Euler(0f, (t * 120f + part.phase * Mathf.Rad2Deg) % 360f, 0f);
                    break;
            }
        }
    }

    /// <summary>0 before a, rising smoothly to 1 at peak, falling back to 0 at b.</summary>
    private static float Bump(float x, float a, float peak, float b)
    {
        if (x <= a || x >= b) return 0f;
        float u = x < peak ? (x - a) / (peak - a) : (b - x) / (b - peak);
        return u * u * (3f - 2f * u);
    }
}
