namespace Tarvo;

/// <summary>
/// The hoverboard under the player: shown while its boost runs (and the screens allow it), ridden faster than walking.
/// While shown it raises the rider onto the deck with their feet and hands held by inverse kinematics, bobs, leans into
/// turns, tips forward with speed, squashes its deck at rest, and fires its thruster with a looping sound and a trail
/// while moving.
/// </summary>
/// <remarks>
/// Reads: the saved <c>rideHoverboard</c> option and the hoverboard entry of <c>boostTimerArray</c>, and
/// <see cref="RideScreens"/>. Tells the rider through <see cref="PlayerCharacter.isRiding"/> (the animator's "Riding").
/// A show or hide asked before the rider has a skin is remembered and applied, forced, once the skin exists.
/// </remarks>
public sealed class PlayerVehicle : MonoBehaviour
{
    /// <summary>Speed ratio above which the board counts as moving (thruster, trail).</summary>
    public const float MovingRatio = 0.05f;
    /// <summary>Share of the gap closed per physics step by the lean, the squash and the hands.</summary>
    public const float Follow = 0.128f;
    /// <summary>The lean closes its gap twice as fast going into a turn as coming out of it.</summary>
    public const float LeanIn = 0.256f;
    /// <summary>Share of the gap to the board's height the rider closes per frame.</summary>
    public const float RiderFollow = 0.15f;

    /// <summary>Seconds of the hide and show animations.</summary>
    [SerializeField] private float m_hideDuration = 0.2f;
    [SerializeField] private float m_showDuration = 0.2f;
    /// <summary>The board's visual root: scaled, bobbed and tilted.</summary>
    [SerializeField] private Transform? m_vehicleVisuals;
    /// <summary>Where the rider's feet and hands go, and what the rider looks at.</summary>
    [SerializeField] private Transform? m_rightFootIK, m_leftFootIK, m_rightHandIK, m_lefttHandIK, m_headIK;
    /// <summary>Emits while the board moves.</summary>
    [SerializeField] private TrailRenderer? m_trail;
    /// <summary>The trail's drawn sparks, following the trail's emission.</summary>
    [SerializeField] private ParticleSystem? m_trailSparks;
    [SerializeField] private PlayerCharacter? m_player;
    /// <summary>Bobbing speed in radians per second, and the range of the board's local height.</summary>
    [SerializeField] private float m_vehicleSineSpeed = 1f;
    [SerializeField] private float m_vehicleMinLocalY = 0.45f;
    [SerializeField] private float m_vehicleMaxLocalY = 0.8f;
    /// <summary>Largest sideways lean in degrees, reached at a turn rate of <see cref="m_maxAngleSpeed"/> degrees per second.</summary>
    [SerializeField] private float m_zMaxTiltAngle = 35f;
    [SerializeField] private float m_maxAngleSpeed = 10f;
    /// <summary>Forward tip in degrees at <see cref="m_maxSpeed"/> (units per second).</summary>
    [SerializeField] private float m_xTiltAtMax = -10f;
    [SerializeField] private float m_maxSpeed = 10f;
    /// <summary>The thruster's fire, and the source its looping sound reuses.</summary>
    [SerializeField] private ParticleSystem? m_fireParticle;
    [SerializeField] private AudioSource? m_fireAudioSource;
    /// <summary>Local positions of the hand targets at rest and at full speed.</summary>
    [SerializeField] private Vector3 m_leftHandMinSpeedPos, m_leftHandMaxSpeedPos, m_rightHandMinSpeedPos, m_rightHandMaxSpeedPos;
    /// <summary>Drives the forward tip.</summary>
    [SerializeField] private Spring m_forwardSpring = new(1.5f, 0.25f);
    /// <summary>The deck, whose blend shapes squash it under the rider at rest.</summary>
    [SerializeField] private MeshRenderer? m_vehicleMesh;

    [NonSerialized] private bool m_showing;
    [NonSerialized] private bool m_shouldUpdateWhenSkinIsReady;
    [NonSerialized] private bool m_shouldUpdateInstantly;
    [NonSerialized] private float m_sineTimer;
    [NonSerialized] private Tween? m_ikTween;
    [NonSerialized] private Vector3 m_lastFwd;
    [NonSerialized] private Vector3 m_lastPos;
    [NonSerialized] private float m_speedRatio;
    [NonSerialized] private int m_blendShapeCount = -1;

    /// <summary>The board is (being) shown and the rider has a skin.</summary>
    public bool isRiding => m_showing && skin != null;

    /// <summary>The board's speed ratio at the last physics step (0 still, 1 at full speed).</summary>
    public float speedRatio => m_speedRatio;

    public Transform? vehicleVisuals => m_vehicleVisuals;
    public ParticleSystem? fireParticle => m_fireParticle;
    public TrailRenderer? trail => m_trail;
    public AudioSource? fireAudioSource => m_fireAudioSource;
    public MeshRenderer? vehicleMesh => m_vehicleMesh;
    public Transform? leftHandIK => m_lefttHandIK;
    public Transform? rightHandIK => m_rightHandIK;
    public Spring forwardSpring => m_forwardSpring;

    private CharacterSkin? skin => m_player != null && m_player!.characterSkin != null ? m_player.characterSkin : null;

    internal void Author(PlayerCharacter player, Transform visuals, MeshRenderer deck, Transform rightFoot, Transform leftFoot,
        Transform rightHand, Transform leftHand, Transform head, ParticleSystem fire, AudioSource fireAudio, TrailRenderer trail,
        ParticleSystem? trailSparks)
    {
        m_player = player;
        m_vehicleVisuals = visuals;
        m_vehicleMesh = deck;
        m_rightFootIK = rightFoot;
        m_leftFootIK = leftFoot;
        m_rightHandIK = rightHand;
        m_lefttHandIK = leftHand;
        m_headIK = head;
        m_fireParticle = fire;
        m_fireAudioSource = fireAudio;
        m_trail = trail;
        m_trailSparks = trailSparks;
    }

    /// <summary>The hand targets' local positions at rest and at full speed.</summary>
    internal void AuthorHands(Vector3 leftRest, Vector3 leftFast, Vector3 rightRest, Vector3 rightFast)
    {
        m_leftHandMinSpeedPos = leftRest;
        m_leftHandMaxSpeedPos = leftFast;
        m_rightHandMinSpeedPos = rightRest;
        m_rightHandMaxSpeedPos = rightFast;
    }

    /// <summary>
    /// True when the rider's skin is active, the saved option is on, the hoverboard boost runs, and the screens allow it
    /// (game panel current, no game-over popup).
    /// </summary>
    public bool CanRide()
    {
        CharacterSkin? s = skin;
        if (s == null || !s!.gameObject.activeInHierarchy) return false;
        GameDatas? datas = GameServices.datas;
        if (datas == null || !datas!.rideHoverboard) return false;
        if (!MimletInfos.IsBoostRunning(datas, BoostCollectBehaviour.BoostType.Hoverboard)) return false;
        IRideScreens? screens = RideScreens.screens;
        return screens is not null && screens.rideAllowed;
    }

    protected override void Start() => HideVehicle(true, true);

    // The looping sound plays on this board's own source, which goes with it.
    protected override void OnDestroy() => KillTweens();

    /// <summary>Puts the rider on the board: animated over the show time, or at once.</summary>
    public void ShowVehicle(bool force, bool instant)
    {
        CharacterSkin? s = skin;
        if (s == null)
        {
            m_showing = true;
            m_shouldUpdateWhenSkinIsReady = true;
            m_shouldUpdateInstantly = instant;
            return;
        }
        if (!force && m_showing) return;
        m_showing = true;
        KillTweens();

        CharacterSkin rider = s!;
        rider.hasIK = true;
        if (m_player != null) m_player!.isRiding = true;
        rider.rightFootTarget = m_rightFootIK;
        rider.leftFootTarget = m_leftFootIK;
        rider.rightHandTarget = m_rightHandIK;
        rider.leftHandtarget = m_lefttHandIK;
        SetBlendShapes(100f);

        Transform? visuals = m_vehicleVisuals;
        if (instant)
        {
            rider.footIkPercent = 1f;
            rider.handIkPercent = 0.5f;
            if (visuals != null) visuals!.localScale = Vector3.one;
            rider.headLookTarget = m_headIK;
        }
        else
        {
            m_ikTween = Tween.To(() => rider.footIkPercent, p =>
            {
                rider.footIkPercent = p;
                rider.handIkPercent = p * 0.5f;
                if (p > 0.5f) rider.headLookTarget = m_headIK;
            }, 1f, m_showDuration).SetLink(gameObject);
            if (visuals != null) visuals!.DOScale(1f, m_showDuration);
        }
        if (visuals != null)
        {
            Vector3 local = rider.transform.localPosition;
            rider.transform.localPosition = new Vector3(local.x, visuals!.localPosition.y, local.z);
        }
        Transform player = m_player != null ? m_player!.transform : transform;
        m_lastFwd = player.forward;
        m_lastPos = player.position;
    }

    /// <summary>Takes the rider off the board: animated over the hide time, or at once.</summary>
    public void HideVehicle(bool force, bool instant)
    {
        CharacterSkin? s = skin;
        if (s == null)
        {
            m_showing = false;
            m_shouldUpdateWhenSkinIsReady = true;
            m_shouldUpdateInstantly = instant;
            return;
        }
        if (!force && !m_showing) return;
        m_showing = false;
        if (m_trail != null) m_trail!.emitting = false;
        if (m_trailSparks != null) m_trailSparks!.Stop();
        StopThruster();
        KillTweens();

        CharacterSkin rider = s!;
        if (m_player != null) m_player!.isRiding = false;
        rider.headLookTarget = null;
        rider.footIkPercent = 0f;
        rider.handIkPercent = 0f;
        // The goals are let go with the weights; the skin frees the limbs on its next IK pass.
        rider.hasIK = false;

        Transform? visuals = m_vehicleVisuals;
        Transform riderTransform = rider.transform;
        Vector3 local = riderTransform.localPosition;
        if (instant)
        {
            if (visuals != null)
            {
                visuals!.localRotation = Quaternion.identity;
                visuals.localScale = Vector3.zero;
            }
            riderTransform.localPosition = new Vector3(local.x, 0f, local.z);
            riderTransform.localRotation = Quaternion.identity;
        }
        else
        {
            if (visuals != null)
            {
                visuals!.DOLocalRotate(Vector3.zero, m_hideDuration, RotateMode.Fast);
                visuals.DOScale(0f, m_hideDuration);
            }
            riderTransform.DOLocalMoveY(0f, m_hideDuration);
            riderTransform.DOLocalRotate(Vector3.zero, m_hideDuration, RotateMode.Fast);
        }
    }

    protected override void Update()
    {
        CharacterSkin? s = skin;
        if (m_shouldUpdateWhenSkinIsReady && s != null)
        {
            m_shouldUpdateWhenSkinIsReady = false;
            if (m_showing) ShowVehicle(true, m_shouldUpdateInstantly);
            else HideVehicle(true, m_shouldUpdateInstantly);
            return;
        }
        if (s == null) return;
        if (CanRide() != m_showing)
        {
            if (m_showing) HideVehicle(false, false);
            else ShowVehicle(false, false);
            return;
        }
        if (!m_showing) return;

        CharacterSkin rider = s!;
        Animator? animator = rider.animator;
        // A new skin comes without the rider set-up (and a reset animator without "Riding"): apply it again at once.
        if (!rider.hasIK || (animator != null && !animator!.GetBool(PlayerCharacter.RidingBool)))
        {
            ShowVehicle(true, true);
            return;
        }
        if (m_vehicleVisuals == null) return;
        Transform visuals = m_vehicleVisuals!;
        m_sineTimer += Time.deltaTime * m_vehicleSineSpeed;
        float height = m_vehicleMinLocalY + (MathF.Sin(m_sineTimer) + 1f) * 0.5f * (m_vehicleMaxLocalY - m_vehicleMinLocalY);
        Vector3 board = visuals.localPosition;
        visuals.localPosition = new Vector3(board.x, height, board.z);
        Vector3 local = rider.transform.localPosition;
        rider.transform.localPosition = new Vector3(local.x, local.y + (height - local.y) * RiderFollow, local.z);
    }

    protected override void FixedUpdate()
    {
        if (!isRiding)
        {
            m_forwardSpring.SetTarget(0f);
            m_forwardSpring.Reset();
            m_speedRatio = 0f;
            return;
        }
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Transform player = m_player != null ? m_player!.transform : transform;
        Vector3 forward = player.forward;
        Vector3 position = player.position;

        // Turn lean: the faster the player turns, the further the board leans, up to its largest lean.
        float angle = SignedTurn(m_lastFwd, forward);
        float rate = Math.Clamp(-angle / dt, -m_maxAngleSpeed, m_maxAngleSpeed);
        float q = m_maxAngleSpeed > 0f ? rate / m_maxAngleSpeed : 0f;
        float targetLean = m_zMaxTiltAngle * Math.Min(Math.Abs(q), 1f) * (q < 0f ? -1f : 1f);
        Transform? visuals = m_vehicleVisuals;
        float current = visuals != null ? visuals!.localEulerAngles.z : 0f;
        if (current > 180f) current -= 360f;
        float leanFactor = Math.Abs(targetLean) < Math.Abs(current) ? Follow : LeanIn;
        float lean = current + (targetLean - current) * leanFactor;

        Vector3 step = position - m_lastPos;
        step.y = 0f;
        float r = m_maxSpeed > 0f ? Math.Clamp(step.magnitude / dt, 0f, m_maxSpeed) / m_maxSpeed : 0f;
        m_speedRatio = r;

        // Emission, not playback: a stopped thruster keeps its last flames alive for a moment.
        if (r > MovingRatio)
        {
            if (m_fireParticle != null && !m_fireParticle!.isEmitting) StartThruster();
        }
        else if (m_fireParticle != null && m_fireParticle!.isEmitting)
        {
            StopThruster();
            if (m_trail != null) m_trail!.emitting = false;
            if (m_trailSparks != null) m_trailSparks!.Stop();
        }

        if (m_vehicleMesh != null)
        {
            MeshRenderer deck = m_vehicleMesh!;
            int count = BlendShapeCount();
            float target = (1f - r) * 100f;
            for (int i = 0; i < count; i++)
            {
                float w = deck.GetBlendShapeWeight(i);
                deck.SetBlendShapeWeight(i, w + (target - w) * Follow);
            }
        }

        float r01 = Mathf.Clamp01(r);
        if (m_lefttHandIK != null)
        {
            Vector3 p = m_lefttHandIK!.localPosition;
            m_lefttHandIK.localPosition = p + (Vector3.Lerp(m_leftHandMinSpeedPos, m_leftHandMaxSpeedPos, r01) - p) * Follow;
        }
        if (m_rightHandIK != null)
        {
            Vector3 p = m_rightHandIK!.localPosition;
            m_rightHandIK.localPosition = p + (Vector3.Lerp(m_rightHandMinSpeedPos, m_rightHandMaxSpeedPos, r01) - p) * Follow;
        }

        m_forwardSpring.SetTarget(r * m_xTiltAtMax);
        m_forwardSpring.Update(dt);

        if (visuals != null)
        {
            visuals!.localRotation = Quaternion.Euler(m_forwardSpring.value, visuals.localEulerAngles.y, lean);
            CharacterSkin? s = skin;
            if (s != null)
            {
                Vector3 e = s!.transform.localEulerAngles;
                s.transform.localRotation = Quaternion.Euler(e.x, e.y, visuals.localEulerAngles.z);
            }
        }
        m_lastFwd = forward;
        m_lastPos = position;
    }

    /// <summary>Signed angle in degrees from one direction to the other around the world up axis; 0 for a degenerate pair.</summary>
    public static float SignedTurn(Vector3 from, Vector3 to)
    {
        float lengths = from.magnitude * to.magnitude;
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        float angle = MathF.Acos(cos) * (180f / MathF.PI);
        float sign = Vector3.Dot(Vector3.up, Vector3.Cross(from, to)) < 0f ? -1f : 1f;
        return angle * sign;
    }

    private void StartThruster()
    {
        SoundManager? sounds = SoundManager.Instance;
        if (sounds != null && SoundKeys.Sfx.Hoverboard is { } sound)
        {
            PlaySoundOptions options = PlaySoundOptions.ThreeDimensional;
            options.Location = transform.position;
            options.RecycleAudioSource = m_fireAudioSource;
            sounds!.PlaySound(sound, options, 1f, 1f);
        }
        if (m_fireParticle != null) m_fireParticle!.Play();
        if (m_trail != null) m_trail!.emitting = true;
        if (m_trailSparks != null) m_trailSparks!.Play();
    }

    private void StopThruster()
    {
        SoundManager? sounds = SoundManager.Instance;
        if (m_fireAudioSource != null && m_fireAudioSource!.isPlaying)
        {
            if (sounds != null) sounds!.StopSound(m_fireAudioSource);
            else m_fireAudioSource.Stop();
        }
        if (m_fireParticle != null && m_fireParticle!.isEmitting) m_fireParticle.Stop();
    }

    private void SetBlendShapes(float weight)
    {
        if (m_vehicleMesh == null) return;
        MeshRenderer deck = m_vehicleMesh!;
        int count = BlendShapeCount();
        for (int i = 0; i < count; i++) deck.SetBlendShapeWeight(i, weight);
    }

    /// <summary>The deck mesh's shapes, counted once.</summary>
    private int BlendShapeCount()
    {
        if (m_blendShapeCount >= 0) return m_blendShapeCount;
        MeshFilter? filter = m_vehicleMesh != null ? m_vehicleMesh!.GetComponent<MeshFilter>() : null;
        m_blendShapeCount = filter != null && filter!.sharedMesh != null ? filter.sharedMesh!.blendShapeCount : 0;
        return m_blendShapeCount;
    }

    private void KillTweens()
    {
        if (m_ikTween is not null) m_ikTween.Kill();
        m_ikTween = null;
        if (m_vehicleVisuals != null) Tween.Kill(m_vehicleVisuals!);
        CharacterSkin? s = skin;
        if (s != null) Tween.Kill(s!.transform);
    }
}
