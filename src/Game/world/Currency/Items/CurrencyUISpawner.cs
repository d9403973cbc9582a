using System.Collections;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// The screen item: a currency icon that flies between a world point (projected on the screen) and the icon of the
/// kind's counter, towards the counter or, when spending, away from it, bowing up or down by up to a twentieth of the
/// screen height on the way. Both ends are read every frame. Taken from <see cref="CurrencyUISpawnerPool"/> (which
/// sits on an overlay canvas, so positions are screen pixels) and returned to it once its arrival has run.
/// </summary>
public sealed class CurrencyUISpawner : MonoBehaviour, IPooledElement
{
    [SerializeField] private Image? m_image;
    [SerializeField] private RectTransform? m_rectTransform;
    [Tooltip("Seconds between the world point and the counter.")]
    [SerializeField] private float m_animationTime = 1f;
    [SerializeField] private Ease m_animationEaseToUI = Ease.InSine;
    [SerializeField] private Ease m_animationEaseFromUI = Ease.OutSine;

    [NonSerialized] private float m_transition;
    [NonSerialized] private Vector2 m_position;
    [NonSerialized] private FollowingUtility m_targetPosition;
    [NonSerialized] private Currency m_currency;
    [NonSerialized] private bool m_isSpending;
    [NonSerialized] private Coroutine? m_routine;
    [NonSerialized] private Vector2 m_randomOffset;
    [NonSerialized] private Action<Currency>? m_onSpawnDone;
    [NonSerialized] private bool m_busy;

    /// <summary>The counters the items fly to; none leaves them flying to the top centre of the screen.</summary>
    public static ICurrencyScreenTargets? screenTargets { get; set; }

    public Currency currency => m_currency;
    public bool busy => m_busy;
    public bool isSpending => m_isSpending;
    public float animationTime { get => m_animationTime; set => m_animationTime = value; }

    internal void Wire(Image image, RectTransform rectTransform)
    {
        m_image = image;
        m_rectTransform = rectTransform;
    }

    /// <summary>The screen position of the kind's counter icon; the top centre of the screen when there is no counter.</summary>
    public static Vector2 GetCurrencyUIPosition(Currency.Type type)
    {
        if (screenTargets is { } targets && targets.TryGetCounterIconPosition(type, out Vector2 position)) return position;
        return new Vector2(Screen.width * 0.5f, Screen.height);
    }

    /// <summary>Starts a flight carrying <paramref name="currency"/>; a flight already running is dropped without its arrival.</summary>
    public void Init(Currency currency, FollowingUtility worldTarget, bool isSpending, Action<Currency>? onSpawnDone)
    {
        if (m_routine is not null) StopCoroutine(m_routine);
        m_routine = null;
        m_transition = 0f;
        m_onSpawnDone = onSpawnDone;
        Sprite? sprite = UISprites.Get(GameServices.CurrencyAsset(currency.type)?.sprite);
        if (m_image != null && sprite != null) m_image!.sprite = sprite;
        m_isSpending = isSpending;
        m_currency = currency;
        m_targetPosition = worldTarget;
        m_position = isSpending ? GetCurrencyUIPosition(currency.type) : IndicatorsUtilities.WorldToUI(m_targetPosition.GetPosition());
        float bow = Screen.height / 20f;
        m_randomOffset = new Vector2(0f, Random.Range(-bow, bow));
        m_busy = true;
        m_routine = StartCoroutine(Fly());
    }

    public void Init(Currency currency, Vector3 worldPoint, bool isSpending, Action<Currency>? onSpawnDone) =>
        Init(currency, new FollowingUtility(worldPoint), isSpending, onSpawnDone);

    private IEnumerator Fly()
    {
        UpdatePosition();
        yield return null;
        while (m_transition < m_animationTime)
        {
            m_transition += Time.deltaTime;
            UpdatePosition();
            if (m_transition < m_animationTime) yield return null;
        }
        m_routine = null;
        Arrive();
    }

    private void UpdatePosition()
    {
        float t = m_animationTime > 0f ? Mathf.Clamp(m_transition, 0f, m_animationTime) / m_animationTime : 1f;
        float a = EaseFunctions.Evaluate(m_isSpending ? m_animationEaseFromUI : m_animationEaseToUI, t);
        float k = Mathf.Clamp01(a);
        Vector2 counter = GetCurrencyUIPosition(m_currency.type);
        Vector2 world = IndicatorsUtilities.WorldToUI(m_targetPosition.GetPosition());
        Vector2 from, to;
        if (m_isSpending)
        {
            from = counter;
            to = world;
        }
        else
        {
            screenTargets?.ShowCounter(m_currency.type);
            from = world;
            to = counter;
        }
        m_position = from + (to - from) * k;
        float g = a <= 0.5f
            ? EaseFunctions.Evaluate(Ease.OutSine, 2f * a)
            : 1f - EaseFunctions.Evaluate(Ease.InQuart, 2f * (a - 0.5f));
        Transform placed = m_rectTransform != null ? m_rectTransform! : transform;
        placed.position = new Vector3(m_position.x + m_randomOffset.x * g, m_position.y + m_randomOffset.y * g, 0f);
    }

    /// <summary>Runs the arrival now and goes back to the pool; nothing when idle.</summary>
    internal bool ForceComplete()
    {
        if (!m_busy) return false;
        if (m_routine is not null) StopCoroutine(m_routine);
        m_routine = null;
        Arrive();
        return true;
    }

    private void Arrive()
    {
        Action<Currency>? done = m_onSpawnDone;
        m_onSpawnDone = null;
        m_busy = false;
        try { done?.Invoke(m_currency); }
        catch (Exception e) { Debug.LogException(e, "CurrencyUISpawner - arrival"); }
        CurrencyUISpawnerPool? pool = CurrencyUISpawnerPool.Instance;
        if (pool != null && this != null) pool!.HideElement(this);
    }

    void IPooledElement.OnElementWasTakenFromPool() { }

    void IPooledElement.OnElementWasPutInPool()
    {
        m_onSpawnDone = null;
        m_busy = false;
    }

    [StaticReset]
    internal static void ResetStatics() => screenTargets = null;
}
