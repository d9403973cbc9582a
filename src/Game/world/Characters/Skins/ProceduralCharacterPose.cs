namespace Tarvo;

/// <summary>
/// Poses a primitive-built body from its animator, with no clips: a stride whose pace and swing follow
/// "MovementSpeed", breathing at rest, a look-around while "AFK", a crouched stance while "Riding", and the
/// "Capture" throw, the "Dead" fall, the "WakeUp" rise and the arena trainers' "FightPose", "Victory" and "Defeat"
/// from the animator's current state. Runs in the animator's
/// IK pass, after sampling and before the IK goals, so the goals of a ride still apply on top.
/// </summary>
public sealed class ProceduralCharacterPose : MonoBehaviour
{
    public const string LocomotionState = "Locomotion";
    public const string CaptureState = "Capture";
    public const string DeadState = "Dead";
    public const string WakeUpState = "WakeUp";
    /// <summary>The arena trainers' stances; each is also the trigger that enters it.</summary>
    public const string FightPoseState = "FightPose";
    public const string VictoryState = "Victory";
    public const string DefeatState = "Defeat";

    private static readonly int s_speedHash = Animator.StringToHash(CharacterMovement.MovementSpeedParameter);
    private static readonly int s_afkHash = Animator.StringToHash(PlayerAFK.AFKBool);
    private static readonly int s_ridingHash = Animator.StringToHash(PlayerCharacter.RidingBool);

    /// <summary>Steps per second at a standstill's edge and at full speed.</summary>
    private const float SlowCadence = 1.2f;
    private const float FastCadence = 2.6f;
    /// <summary>How fast the pose weights follow their targets, per second.</summary>
    private const float BlendRate = 8f;

    public Animator? animator;
    public Transform? hips;
    public Transform? spine;
    public Transform? head;
    public Transform? leftUpperArm;
    public Transform? leftLowerArm;
    public Transform? rightUpperArm;
    public Transform? rightLowerArm;
    public Transform? leftUpperLeg;
    public Transform? leftLowerLeg;
    public Transform? rightUpperLeg;
    public Transform? rightLowerLeg;

    [NonSerialized] private Transform?[] m_bones = Array.Empty<Transform?>();
    [NonSerialized] private Quaternion[] m_bind = Array.Empty<Quaternion>();
    [NonSerialized] private Vector3 m_hipsBindPosition;
    [NonSerialized] private readonly Vector3[] m_euler = new Vector3[BoneCount];
    [NonSerialized] private float m_phase;
    [NonSerialized] private float m_walk;
    [NonSerialized] private float m_afk;
    [NonSerialized] private float m_ride;
    [NonSerialized] private float m_capture;
    [NonSerialized] private float m_down;
    [NonSerialized] private float m_fight;
    [NonSerialized] private float m_victory;
    [NonSerialized] private float m_defeat;

    private const int Hips = 0, Spine = 1, Head = 2, LUA = 3, LLA = 4, RUA = 5, RLA = 6, LUL = 7, LLL = 8, RUL = 9, RLL = 10, BoneCount = 11;

    /// <summary>The stride phase in radians (advances only while walking).</summary>
    public float stridePhase => m_phase;

    protected override void Awake()
    {
        m_bones = new[] { hips, spine, head, leftUpperArm, leftLowerArm, rightUpperArm, rightLowerArm, leftUpperLeg, leftLowerLeg, rightUpperLeg, rightLowerLeg };
        m_bind = new Quaternion[BoneCount];
        for (int i = 0; i < BoneCount; i++) m_bind[i] = m_bones[i] != null ? m_bones[i]!.localRotation : Quaternion.identity;
        if (hips != null) m_hipsBindPosition = hips!.localPosition;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 0 || animator == null || m_bones.Length != BoneCount) return;
        Animator a = animator!;
        float dt = Time.deltaTime;
        float blend = Mathf.Clamp01(dt * BlendRate);

        float speed = Mathf.Clamp01(a.GetFloat(s_speedHash));
        AnimatorStateInfo state = a.GetCurrentAnimatorStateInfo(0);
        bool capturing = state.IsName(CaptureState);
        bool dead = state.IsName(DeadState);
        bool wakingUp = state.IsName(WakeUpState);
        float t01 = Mathf.Clamp01(state.normalizedTime);

        m_walk += (Mathf.Clamp01(speed * 1.5f) - m_walk) * blend;
        m_afk += ((a.GetBool(s_afkHash) ? 1f : 0f) - m_afk) * blend * 0.5f;
        m_ride += ((a.GetBool(s_ridingHash) ? 1f : 0f) - m_ride) * blend;
        m_capture += ((capturing ? 1f : 0f) - m_capture) * blend;
        float downTarget = dead ? 1f : wakingUp ? 1f - Mathf.SmoothStep(0f, 1f, t01) : 0f;
        m_down += (downTarget - m_down) * blend;
        m_fight += ((state.IsName(FightPoseState) ? 1f : 0f) - m_fight) * blend;
        m_victory += ((state.IsName(VictoryState) ? 1f : 0f) - m_victory) * blend;
        m_defeat += ((state.IsName(DefeatState) ? 1f : 0f) - m_defeat) * blend;

        if (speed > 0.01f) m_phase = (m_phase + dt * Mathf.Lerp(SlowCadence, FastCadence, speed) * MathF.PI) % (MathF.PI * 4f);
        float time = Time.time;
        float swing = MathF.Sin(m_phase);
        float w = m_walk * (1f - m_ride);

        for (int i = 0; i < BoneCount; i++) m_euler[i] = Vector3.zero;

        // Stride and breath.
        float breath = MathF.Sin(time * 2.2f) * 2f * (1f - m_walk);
        m_euler[Spine] = new Vector3(8f * w + breath, 0f, 0f);
        m_euler[LUL] = new Vector3(-34f * swing * w, 0f, 0f);
        m_euler[RUL] = new Vector3(34f * swing * w, 0f, 0f);
        m_euler[LLL] = new Vector3(Math.Max(0f, swing) * 45f * w, 0f, 0f);
        m_euler[RLL] = new Vector3(Math.Max(0f, -swing) * 45f * w, 0f, 0f);
        m_euler[LUA] = new Vector3(30f * swing * w, 0f, -6f);
        m_euler[RUA] = new Vector3(-30f * swing * w, 0f, 6f);
        m_euler[LLA] = new Vector3(-12f - 18f * w, 0f, 0f);
        m_euler[RLA] = new Vector3(-12f - 18f * w, 0f, 0f);
        float bob = MathF.Abs(MathF.Cos(m_phase)) * 0.06f * w;

        // Idle: slumps a little and looks around.
        Blend(Head, new Vector3(6f, MathF.Sin(time * 0.9f) * 40f, MathF.Sin(time * 0.45f) * 6f), m_afk);
        Blend(Spine, new Vector3(10f, 0f, 0f), m_afk * 0.5f);

        // Riding: knees bent, body turned across the board, arms out for balance.
        float dip = 0.14f * m_ride;
        Blend(Spine, new Vector3(12f, 25f, 0f), m_ride);
        Blend(LUL, new Vector3(-35f, 0f, -8f), m_ride);
        Blend(RUL, new Vector3(-35f, 0f, 8f), m_ride);
        Blend(LLL, new Vector3(55f, 0f, 0f), m_ride);
        Blend(RLL, new Vector3(55f, 0f, 0f), m_ride);
        Blend(LUA, new Vector3(0f, 0f, -65f), m_ride);
        Blend(RUA, new Vector3(0f, 0f, 65f), m_ride);

        // Capture: both arms go up and throw forward.
        float throwArc = capturing ? Mathf.Lerp(-170f, -80f, Edge(0.35f, 0.6f, t01)) : -120f;
        Blend(LUA, new Vector3(throwArc, 0f, -12f), m_capture);
        Blend(RUA, new Vector3(throwArc, 0f, 12f), m_capture);
        Blend(LLA, new Vector3(-25f, 0f, 0f), m_capture);
        Blend(RLA, new Vector3(-25f, 0f, 0f), m_capture);
        Blend(Spine, new Vector3(capturing && t01 > 0.45f ? 15f : -10f, 0f, 0f), m_capture);

        // Down: knocked onto its back, limbs loose.
        Blend(Hips, new Vector3(-85f, 0f, 0f), m_down);
        Blend(Head, new Vector3(-15f, 20f, 0f), m_down);
        Blend(LUA, new Vector3(-20f, 0f, -70f), m_down);
        Blend(RUA, new Vector3(-20f, 0f, 70f), m_down);
        Blend(LUL, new Vector3(-10f, 0f, -12f), m_down);
        Blend(RUL, new Vector3(-10f, 0f, 12f), m_down);
        Blend(LLL, new Vector3(10f, 0f, 0f), m_down);
        Blend(RLL, new Vector3(10f, 0f, 0f), m_down);

        // Fight pose: knees bent, leaning in, the right arm sends the Mimlet forward.
        Blend(Spine, new Vector3(12f, -15f, 0f), m_fight);
        Blend(LUL, new Vector3(-25f, 0f, -10f), m_fight);
        Blend(RUL, new Vector3(-10f, 0f, 10f), m_fight);
        Blend(LLL, new Vector3(35f, 0f, 0f), m_fight);
        Blend(RLL, new Vector3(20f, 0f, 0f), m_fight);
        Blend(RUA, new Vector3(-85f + MathF.Sin(time * 3f) * 6f, 0f, 10f), m_fight);
        Blend(RLA, new Vector3(-5f, 0f, 0f), m_fight);
        Blend(LUA, new Vector3(-35f, 0f, -20f), m_fight);
        Blend(LLA, new Vector3(-95f, 0f, 0f), m_fight);
        float crouch = 0.08f * m_fight;

        // Victory: both arms up, hopping.
        Blend(LUA, new Vector3(-165f, 0f, -25f + MathF.Sin(time * 8f) * 8f), m_victory);
        Blend(RUA, new Vector3(-165f, 0f, 25f - MathF.Sin(time * 8f) * 8f), m_victory);
        Blend(LLA, new Vector3(-10f, 0f, 0f), m_victory);
        Blend(RLA, new Vector3(-10f, 0f, 0f), m_victory);
        Blend(Head, new Vector3(-12f, 0f, 0f), m_victory);
        float hop = MathF.Abs(MathF.Sin(time * 5f)) * 0.12f * m_victory;

        // Defeat: head hung, shoulders slumped, arms loose.
        Blend(Spine, new Vector3(24f, 0f, 0f), m_defeat);
        Blend(Head, new Vector3(30f, MathF.Sin(time * 1.3f) * 10f, 0f), m_defeat);
        Blend(LUA, new Vector3(8f, 0f, -3f), m_defeat);
        Blend(RUA, new Vector3(8f, 0f, 3f), m_defeat);
        Blend(LLA, new Vector3(-5f, 0f, 0f), m_defeat);
        Blend(RLA, new Vector3(-5f, 0f, 0f), m_defeat);
        Blend(LUL, new Vector3(-8f, 0f, 0f), m_defeat);
        Blend(RUL, new Vector3(-8f, 0f, 0f), m_defeat);
        Blend(LLL, new Vector3(14f, 0f, 0f), m_defeat);
        Blend(RLL, new Vector3(14f, 0f, 0f), m_defeat);

        for (int i = 0; i < BoneCount; i++)
        {
            Transform? bone = m_bones[i];
            if (bone != null) bone!.localRotation = m_bind[i] * Quaternion.Euler(m_euler[i]);
        }
        if (hips != null)
        {
            float lying = m_down * (m_hipsBindPosition.y - 0.3f);
            hips!.localPosition = m_hipsBindPosition + new Vector3(0f, bob + hop - dip - crouch - lying, 0f);
        }
    }

    // 0 below a, 1 above b, eased in between.
    private static float Edge(float a, float b, float x)
    {
        float t = Mathf.Clamp01((x - a) / (b - a));
        return t * t * (3f - 2f * t);
    }

    private void Blend(int bone, Vector3 pose, float weight)
    {
        if (weight <= 0f) return;
        m_euler[bone] = Vector3.Lerp(m_euler[bone], pose, Mathf.Clamp01(weight));
    }
}
