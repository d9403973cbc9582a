namespace Tarvo;

/// <summary>
/// Flies the arena's intro camera over the stage at the start of every match: the camera object (this one) moves
/// along a Bézier curve while its look-at point follows a second one. Shortly before the flight ends it tells the
/// arena screen to start the battle, so the battle's fade already runs while the camera settles.
/// </summary>
/// <remarks>
/// A new <see cref="PlayAnimation"/> cancels a running flight and its pending almost-ended call and starts over. An
/// empty camera path has nothing to fly: both events are raised at once, so the battle starts instead of the match
/// waiting in its intro.
/// </remarks>
public sealed class ArenaIntroCamera : Singleton<ArenaIntroCamera>
{
    public const float DefaultDuration = 3f;
    public const float DefaultAlmostEndedTriggerPercent = 0.9f;

    public static event Action? onIntroAnimationEnded;
    /// <summary>The flight is almost over: the battle starts.</summary>
    public static event Action? onIntroAnimationAlmostEnded;

    [Tooltip("Control points of the camera's curve, in order (world space).")]
    [SerializeField] private List<Vector3> m_pathPoints = new();
    [Tooltip("Control points of the look-at point's curve, in order (world space).")]
    [SerializeField] private List<Vector3> m_targetPathPoint = new();
    [Tooltip("The point the intro camera aims at; moved along the second curve.")]
    [SerializeField] private Transform? m_targetTfm;
    [SerializeField] private float m_duration = DefaultDuration;
    [Tooltip("Share of the flight after which the battle is told to start (not eased).")]
    [SerializeField] private float m_almostEndedTriggerPercent = DefaultAlmostEndedTriggerPercent;
    [SerializeField] private Ease m_ease = Ease.InOutSine;
    [Tooltip("Samples drawn along each curve in the authoring tool.")]
    [SerializeField] private int m_debugSteps = 40;

    [NonSerialized] private Tween? m_moveTween;
    [NonSerialized] private Tween? m_timerTween;
    [NonSerialized] private readonly List<Vector3> m_scratch = new();

    public List<Vector3> pathPoints => m_pathPoints;
    public List<Vector3> targetPathPoint => m_targetPathPoint;
    public Transform? targetTfm { get => m_targetTfm; set => m_targetTfm = value; }
    public float duration { get => m_duration; set => m_duration = value; }
    public float almostEndedTriggerPercent { get => m_almostEndedTriggerPercent; set => m_almostEndedTriggerPercent = value; }
    public Ease ease { get => m_ease; set => m_ease = value; }
    public int debugSteps => m_debugSteps;
    public Tween? moveTween => m_moveTween;
    public Tween? timerTween => m_timerTween;

    /// <summary>Whether a flight is running.</summary>
    public bool isFlying => m_moveTween is { } tween && tween.IsActive() && !tween.IsComplete();

    public static void ResetPosition()
    {
        if (Instance is { } intro && intro != null) intro.InitializeAnimation();
    }

    /// <summary>Starts the flight from the first points; with no intro camera the battle is told to start at once.</summary>
    public static void PlayAnimation()
    {
        if (Instance is not { } intro || intro == null)
        {
            SkipFlight();
            return;
        }
        intro.InitializeAnimation();
        intro.StartAnimation();
    }

    /// <summary>Puts the camera and its look-at point at the first points of their curves.</summary>
    public void InitializeAnimation()
    {
        if (m_pathPoints.Count > 0) transform.position = m_pathPoints[0];
        if (m_targetPathPoint.Count > 0 && m_targetTfm != null) m_targetTfm!.position = m_targetPathPoint[0];
    }

    public void StartAnimation()
    {
        m_timerTween?.Kill();
        m_timerTween = null;
        m_moveTween?.Kill();
        m_moveTween = null;
        if (m_pathPoints.Count == 0)
        {
            SkipFlight();
            return;
        }
        float duration = Math.Max(0f, m_duration);
        m_timerTween = Tween.DelayedCall(duration * Mathf.Clamp01(m_almostEndedTriggerPercent), OnAlmostEnded).SetLink(gameObject);
        float t = 0f;
        m_moveTween = Tween.To(() => t, value => { t = value; Place(value); }, 1f, duration)
            .SetEase(m_ease).SetLink(gameObject).OnComplete(OnEnded);
    }

    /// <summary>Nothing to fly: the battle is told to start at once.</summary>
    private static void SkipFlight()
    {
        SafeInvoke.Run(onIntroAnimationAlmostEnded);
        SafeInvoke.Run(onIntroAnimationEnded);
    }

    private void OnAlmostEnded()
    {
        m_timerTween = null;
        SafeInvoke.Run(onIntroAnimationAlmostEnded);
    }

    private void OnEnded()
    {
        m_moveTween = null;
        Place(1f);
        SafeInvoke.Run(onIntroAnimationEnded);
    }

    private void Place(float t)
    {
        transform.position = GetPositionAtT(t);
        if (m_targetPathPoint.Count > 0 && m_targetTfm != null) m_targetTfm!.position = GetTargetPositionAtT(t);
    }

    public Vector3 GetPositionAtT(float t) => GetBezierPoint(m_pathPoints, t, m_scratch);
    public Vector3 GetTargetPositionAtT(float t) => GetBezierPoint(m_targetPathPoint, t, m_scratch);

    /// <summary>
    /// The point at <paramref name="t"/> of the Bézier curve with these control points, by repeated linear
    /// interpolation: the zero vector with no point, the point itself with one; the first point at 0, the last at 1.
    /// </summary>
    public static Vector3 GetBezierPoint(IReadOnlyList<Vector3> points, float t) => GetBezierPoint(points, t, new List<Vector3>(points.Count));

    // The scratch list is reused frame after frame so a flight allocates nothing.
    private static Vector3 GetBezierPoint(IReadOnlyList<Vector3> points, float t, List<Vector3> scratch)
    {
        if (points.Count == 0) return Vector3.zero;
        scratch.Clear();
        for (int i = 0; i < points.Count; i++) scratch.Add(points[i]);
        for (int n = scratch.Count - 1; n > 0; n--)
            for (int i = 0; i < n; i++) scratch[i] += (scratch[i + 1] - scratch[i]) * t;
        return scratch[0];
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onIntroAnimationEnded = null;
        onIntroAnimationAlmostEnded = null;
    }
}
