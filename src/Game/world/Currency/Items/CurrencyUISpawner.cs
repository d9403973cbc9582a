using System.Collections;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// The screen item: a currency icon that flies between a world point (projected on the screen) and the icon of the
/// kind's counter, towards the counter or, when spending, away from it, bowing up or down by up to a twentieth of the
/// screen height on the way. Both ends are read every frame. Taken from <see cref="CurrencyUISpawnerPool"/> (which
/// sits on an overlay canvas, so positions are screen pixels) and returned to it once its arrival has run.
/// </summary>
public sealed class CurrencyUISpawner : CurrencyItem<CurrencyUISpawner, CurrencyUISpawnerPool, Action<Currency>>
{
    [SerializeField] private Image? m_image;
    [SerializeField] private RectTransform? m_rectTransform;
    [Tooltip("Seconds between the world point and the counter.")]
    [SerializeField] private float m_animationTime = 1f;
    [SerializeField] private Ease m_animationEaseToUI = Ease.InSine;
    [SerializeField] private Ease m_animationEaseFromUI = Ease.OutSine;

    [NonSerialized] private Vector2 m_position;
    [NonSerialized] private FollowingUtility m_targetPosition;
    [NonSerialized] private bool m_isSpending;
    [NonSerialized] private Vector2 m_randomOffset;

    /// <summary>The counters the items fly to; none leaves them flying to the top centre of the screen.</summary>
    public static ICurrencyScreenTargets? screenTargets { get; set; }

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
        Sprite? sprite = UISprites.Get(GameServices.CurrencyAsset(currency.type)?.sprite);
        if (m_image != null && sprite != null) m_image!.sprite = sprite;
        m_isSpending = isSpending;
        m_targetPosition = worldTarget;
        m_position = isSpending ? GetCurrencyUIPosition(currency.type) : IndicatorsUtilities.WorldToUI(m_targetPosition.GetPosition());
        float bow = Screen.height / 20f;
        m_randomOffset = new Vector2(0f, Random.Range(-bow, bow));
        Begin(currency, onSpawnDone, Timed(() => m_animationTime, UpdatePosition));
    }

    public void Init(Currency currency, Vector3 worldPoint, bool isSpending, Action<Currency>? onSpawnDone) =>
        Init(currency, new FollowingUtility(worldPoint), isSpending, onSpawnDone);

    private void UpdatePosition(float elapsed)
    {
        float t = m_animationTime > 0f ? Mathf.Clamp(elapsed, 0f, m_animationTime) / m_animationTime : 1f;
        float a = EaseFunctions.Evaluate(m_isSpending ? m_animationEaseFromUI : m_animationEaseToUI, t);
        float k = Mathf.Clamp01(a);
        Vector2 counter = GetCurrencyUIPosition(currency.type);
        Vector2 world = IndicatorsUtilities.WorldToUI(m_targetPosition.GetPosition());
        Vector2 from, to;
        if (m_isSpending)
        {
            from = counter;
            to = world;
        }
        else
        {
            screenTargets?.ShowCounter(currency.type);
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

    protected override void Report(Action<Currency> done, Currency currency) => done(currency);

    [StaticReset]
    internal static void ResetStatics() => screenTargets = null;
}
