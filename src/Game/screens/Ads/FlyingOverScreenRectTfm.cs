using System.Collections;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// The flight of the flying offer: crossings from one side of the screen to the other, each at a new height on a
/// wavy line, alternating direction (the first one leftwards from just beyond the right edge), until its flight
/// time, counted only while a crossing moves, runs out; then it punches, shrinks, bursts and is destroyed.
/// </summary>
/// <remarks>
/// Positions are anchored positions from the screen's centre, in the canvas's units; the rectangle is anchored at
/// its parent's centre and the parent fills the screen.
/// </remarks>
public sealed class FlyingOverScreenRectTfm : MonoBehaviour
{
    public const float PunchDuration = 0.2f;
    public const float ShrinkDuration = 0.15f;
    /// <summary>Seconds between the shrink's end and the object's destruction.</summary>
    public const float DestroyDelay = 0.3f;

    [Tooltip("The rectangle that flies.")]
    [SerializeField] private RectTransform? m_rectTfm;
    [Tooltip("The graphic that punches and shrinks.")]
    [SerializeField] private Transform? m_graphicTfm;
    [Tooltip("Total seconds of flight, counted while a crossing moves.")]
    [SerializeField] private float m_floatDuration = 6f;
    [Tooltip("Amplitude of the wave (minimum, maximum), canvas units.")]
    [SerializeField] private Vector2 m_minMaxSinYOffset;
    [Tooltip("Angular speed of the wave (minimum, maximum), radians per second.")]
    [SerializeField] private Vector2 m_sinMinMaxSpeed;
    [Tooltip("Seconds of one crossing (minimum, maximum).")]
    [SerializeField] private Vector2 m_minMaxHorizontalDuration;
    [Tooltip("Mirrored horizontally while flying left.")]
    [SerializeField] private RectTransform[] m_invertXArray = Array.Empty<RectTransform>();
    [Tooltip("How far beyond the screen edge a crossing starts and ends, canvas units.")]
    [SerializeField] private float m_spriteXOffset = 50f;
    [Tooltip("The clickable area, hidden as soon as the offer despawns.")]
    [SerializeField] private GameObject? m_hitBoxGO;
    [Tooltip("The burst played as it disappears.")]
    [SerializeField] private UIParticleSystem? m_explodePS;

    [NonSerialized] private float m_currentSinOffsetY;
    [NonSerialized] private float m_screenWidth;
    [NonSerialized] private float m_screenHeight;
    [NonSerialized] private bool m_goingLeft;
    [NonSerialized] private Vector2 m_targetPos;
    [NonSerialized] private Vector2 m_currentPos;
    [NonSerialized] private Tween? m_moveAnim;
    [NonSerialized] private float m_currentMoveDuration;
    [NonSerialized] private float m_currentSinSpeed;
    [NonSerialized] private float m_currentTotalTimer;
    [NonSerialized] private Coroutine? m_lineMovementCr;
    [NonSerialized] private Coroutine? m_despawnCr;
    [NonSerialized] private bool m_init;
    [NonSerialized] private bool m_despawning;

    public bool goingLeft => m_goingLeft;
    public bool despawning => m_despawning;
    public bool isMoving => m_lineMovementCr != null;
    public float timeLeft => m_currentTotalTimer;
    public float screenWidth => m_screenWidth;
    public float screenHeight => m_screenHeight;
    public float spriteXOffset => m_spriteXOffset;
    /// <summary>Where the current crossing ends (x) and its centre line (y).</summary>
    public Vector2 targetPos => m_targetPos;
    public IReadOnlyList<RectTransform> invertXArray => m_invertXArray;

    public void Author(RectTransform rect, Transform graphic, float floatDuration, Vector2 sinOffset, Vector2 sinSpeed, Vector2 crossingDuration,
        RectTransform[] invertX, float spriteXOffset, GameObject hitBox, UIParticleSystem? explode)
    {
        m_rectTfm = rect;
        m_graphicTfm = graphic;
        m_floatDuration = floatDuration;
        m_minMaxSinYOffset = sinOffset;
        m_sinMinMaxSpeed = sinSpeed;
        m_minMaxHorizontalDuration = crossingDuration;
        m_invertXArray = invertX;
        m_spriteXOffset = spriteXOffset;
        m_hitBoxGO = hitBox;
        m_explodePS = explode;
    }

    protected override void Start()
    {
        Vector2 screen = ScreenSize();
        m_screenWidth = screen.x;
        m_screenHeight = screen.y;
        m_targetPos.x = m_screenWidth * 0.5f + m_spriteXOffset;
        m_currentTotalTimer = m_floatDuration;
        m_lineMovementCr = StartCoroutine(LineMovementCR());
        m_init = true;
    }

    /// <summary>Starts the despawn unless it already runs.</summary>
    public void Despawn()
    {
        if (m_despawnCr != null || !isActiveAndEnabled) return;
        if (m_lineMovementCr != null) StopCoroutine(m_lineMovementCr);
        m_lineMovementCr = null;
        m_despawnCr = StartCoroutine(DespawnCR());
    }

    /// <summary>Freezes the flight where it is.</summary>
    public void StopMoveOnClick()
    {
        StopAllCoroutines();
        m_lineMovementCr = null;
        m_despawnCr = null;
        m_moveAnim?.Pause();
    }

    /// <summary>Starts a new crossing, from the side the frozen one was heading for.</summary>
    public void ResumeMove()
    {
        if (m_despawning || !isActiveAndEnabled) return;
        if (m_lineMovementCr != null) StopCoroutine(m_lineMovementCr);
        m_lineMovementCr = StartCoroutine(LineMovementCR());
    }

    // One routine runs the crossings one after the other, so a crossing that ends at once cannot recurse.
    private IEnumerator LineMovementCR()
    {
        while (true)
        {
            StartCrossing();
            while (m_moveAnim is not null && m_moveAnim.IsActive() && !m_moveAnim.IsComplete() && m_currentTotalTimer > 0f && !m_despawning)
            {
                m_currentTotalTimer -= Time.deltaTime;
                Vector2 pos = m_rectTfm!.anchoredPosition;
                m_rectTfm.anchoredPosition = new Vector2(pos.x, m_targetPos.y + m_currentSinOffsetY * MathF.Sin(Time.time * m_currentSinSpeed));
                yield return null;
            }
            if (m_despawning) yield break;
            if (m_currentTotalTimer <= 0f) break;
            // A crossing with no animation (no rectangle) still takes a frame, so the loop always advances time.
            if (m_moveAnim is null) yield return null;
        }
        m_lineMovementCr = null;
        m_despawnCr = StartCoroutine(DespawnCR());
    }

    private void StartCrossing()
    {
        m_moveAnim?.Pause();
        m_moveAnim?.Kill();
        m_moveAnim = null;
        m_goingLeft = !m_goingLeft;
        Vector3 mirror = m_goingLeft ? new Vector3(-1f, 1f, 1f) : Vector3.one;
        foreach (RectTransform t in m_invertXArray)
            if (t != null) t.localScale = mirror;

        // The new crossing starts where the last one ended, at a new height.
        m_targetPos.y = Random.Range(-0.25f * m_screenHeight, 0.25f * m_screenHeight);
        m_currentPos = m_targetPos;
        if (m_rectTfm != null) m_rectTfm!.anchoredPosition = m_currentPos;
        m_targetPos.x = m_screenWidth * (m_goingLeft ? -0.5f : 0.5f) + (m_goingLeft ? -m_spriteXOffset : m_spriteXOffset);

        m_currentSinOffsetY = Random.Range(m_minMaxSinYOffset.x, m_minMaxSinYOffset.y);
        m_currentSinSpeed = Random.Range(m_sinMinMaxSpeed.x, m_sinMinMaxSpeed.y);
        m_currentMoveDuration = Random.Range(m_minMaxHorizontalDuration.x, m_minMaxHorizontalDuration.y);
        if (m_rectTfm != null) m_moveAnim = m_rectTfm!.DOAnchorPosX(m_targetPos.x, m_currentMoveDuration).SetEase(Ease.Linear).SetLink(gameObject);
    }

    private IEnumerator DespawnCR()
    {
        m_despawning = true;
        m_moveAnim?.Pause();
        m_moveAnim?.Kill();
        m_moveAnim = null;
        if (m_hitBoxGO != null) m_hitBoxGO!.SetActive(false);
        if (m_graphicTfm != null) m_graphicTfm!.DOPunchScale(new Vector3(-0.15f, -0.15f, -0.15f), PunchDuration, 1, 0.1f).SetLink(gameObject);
        yield return new WaitForSeconds(PunchDuration);
        if (m_graphicTfm != null)
        {
            Tween.Kill(m_graphicTfm!);
            m_graphicTfm.DOScale(0f, ShrinkDuration).SetEase(Ease.Linear).SetLink(gameObject);
        }
        if (m_explodePS != null)
        {
            m_explodePS!.gameObject.SetActive(true);
            m_explodePS.Clear();
            m_explodePS.Play();
        }
        yield return new WaitForSeconds(ShrinkDuration + DestroyDelay);
        Destroy(RootObject());
    }

    protected override void OnEnable()
    {
        if (m_init && !m_despawning && m_lineMovementCr == null) m_lineMovementCr = StartCoroutine(LineMovementCR());
    }

    protected override void OnDisable()
    {
        // Deactivation ends the routines; a hidden screen keeps no half-finished offer.
        m_lineMovementCr = null;
        m_despawnCr = null;
        if (m_despawning) Destroy(RootObject());
    }

    protected override void OnDestroy()
    {
        if (m_graphicTfm != null) Tween.Kill(m_graphicTfm!);
        m_moveAnim?.Kill();
        m_moveAnim = null;
    }

    // The screen in the canvas's units: pixels over the canvas's scale.
    private Vector2 ScreenSize()
    {
        Canvas? canvas = GetComponentInParent<Canvas>();
        float scale = canvas != null && canvas!.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        return new Vector2(Screen.width / scale, Screen.height / scale);
    }

    private GameObject RootObject()
    {
        AClickAdBehaviour? offer = GetComponentInParent<AClickAdBehaviour>(true);
        return offer != null ? offer!.gameObject : gameObject;
    }
}
