using System.Globalization;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// The floating level badge and health gauge over a Mimlet; pooled. While the health does not matter only the badge
/// shows, low over a gauge closed to its width; while the Mimlet fights or heals the gauge opens and the badge rises
/// above it. A lost chunk of health stays visible on the trailing fill for a moment.
/// </summary>
public sealed class LevelAndHealthBar : AMarker
{
    public enum ColorType { Ally = 0, Enemy = 1 }

    public const float HealthWidthVisible = 400f;
    public const float HealthWidthHidden = 80f;
    public const float LevelHeightVisible = 90f;
    public const float LevelHeightHidden = 40f;
    /// <summary>Closing the gauge takes this many times the time asked, so it lingers after a fight.</summary>
    public const float HideTimeFactor = 3f;
    public const float DamageFillTime = 0.1f;
    public const float TrailFillTime = 0.5f;

    [Tooltip("Its width opens and closes the health gauge.")]
    [SerializeField] private RectTransform? m_healthBarContainer;
    [Tooltip("The level badge, raised while the gauge is open.")]
    [SerializeField] private RectTransform? m_levelContainer;
    [Tooltip("The health fill, in the side's colour.")]
    [SerializeField] private Image? m_healthGaugeFill;
    [Tooltip("The trailing fill showing health just lost.")]
    [SerializeField] private Image? m_healthGaugeSubFill;
    [Tooltip("The badge, in the side's colour.")]
    [SerializeField] private Image? m_levelFill;
    [Tooltip("The level number.")]
    [SerializeField] private Text? m_levelTMP;

    [NonSerialized] private Tween? m_fadeTween;
    [NonSerialized] private Tween? m_sizeTween;
    [NonSerialized] private Tween? m_fillTween;
    [NonSerialized] private Tween? m_subFillTween;

    public RectTransform? healthBarContainer { get => m_healthBarContainer; set => m_healthBarContainer = value; }
    public RectTransform? levelContainer { get => m_levelContainer; set => m_levelContainer = value; }
    public Image? healthGaugeFill { get => m_healthGaugeFill; set => m_healthGaugeFill = value; }
    public Image? healthGaugeSubFill { get => m_healthGaugeSubFill; set => m_healthGaugeSubFill = value; }
    public Image? levelFill { get => m_levelFill; set => m_levelFill = value; }
    public Text? levelTMP { get => m_levelTMP; set => m_levelTMP = value; }

    /// <summary>Follows <paramref name="transformToFollow"/> at the offset, in the side's colour, full, showing the level.</summary>
    public void Init(Transform transformToFollow, float healthBarOffsetY, ColorType color, int level, float scaleFactor)
    {
        Vector3 scale = Vector3.one * scaleFactor;
        if ((transform.localScale - scale).sqrMagnitude > 1e-10f) transform.localScale = scale;
        Follow(transformToFollow, healthBarOffsetY);
        if (SideColor(color) is { } c)
        {
            if (m_healthGaugeFill != null) m_healthGaugeFill!.color = c;
            if (m_levelFill != null) m_levelFill!.color = c;
        }
        UpdateHealthBar(1f);
        UpdateLevel(level);
    }

    /// <summary>Fades the whole bar in or out over <paramref name="time"/> seconds (OutSine), or at once with 0.</summary>
    public void SetVisible(bool visible, float time)
    {
        CanvasGroup? group = canvasGroup;
        if (group == null) return;
        m_fadeTween?.Kill();
        m_fadeTween = null;
        float alpha = visible ? 1f : 0f;
        if (time == 0f) group!.alpha = alpha;
        else m_fadeTween = group!.DOFade(alpha, time).SetEase(Ease.OutSine);
    }

    /// <summary>Opens or closes the gauge and raises or lowers the badge; closing takes three times <paramref name="time"/>.</summary>
    public void SetHealthVisible(bool visible, float time)
    {
        if (!visible) time *= HideTimeFactor;
        float width = visible ? HealthWidthVisible : HealthWidthHidden;
        float badgeY = visible ? LevelHeightVisible : LevelHeightHidden;
        if (m_healthBarContainer != null)
        {
            float height = m_healthBarContainer!.sizeDelta.y;
            m_sizeTween?.Kill();
            m_sizeTween = null;
            var size = new Vector2(width, height);
            if (time != 0f) m_sizeTween = m_healthBarContainer.DOSizeDelta(size, time).SetEase(Ease.OutSine);
            else m_healthBarContainer.sizeDelta = size;
        }
        if (m_levelContainer != null)
        {
            // Stopped in both cases: a move left running would carry the badge off an instant placement.
            m_levelContainer!.DOKill();
            if (time != 0f) m_levelContainer.DOLocalMoveY(badgeY, time).SetEase(Ease.OutSine);
            else m_levelContainer.localPosition = new Vector3(0f, badgeY, 0f);
        }
    }

    /// <summary>
    /// Moves both fills to <paramref name="ratio"/>: on damage the fill drops in 0.1 s and the trailing fill follows
    /// over 0.5 s, slow at first (InCubic); on a heal both rise together over 0.5 s.
    /// </summary>
    public void UpdateHealthBar(float ratio)
    {
        float current = m_healthGaugeFill != null ? m_healthGaugeFill!.fillAmount : 1f;
        bool damage = ratio < current;
        if (m_healthGaugeFill != null)
        {
            m_fillTween?.Kill();
            m_fillTween = m_healthGaugeFill!.DOFillAmount(ratio, damage ? DamageFillTime : TrailFillTime).SetEase(Ease.Linear);
        }
        if (m_healthGaugeSubFill != null)
        {
            m_subFillTween?.Kill();
            m_subFillTween = m_healthGaugeSubFill!.DOFillAmount(ratio, TrailFillTime).SetEase(damage ? Ease.InCubic : Ease.Linear);
        }
    }

    public void UpdateLevel(int level)
    {
        if (m_levelTMP != null) m_levelTMP!.text = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Nothing: a bar taken again keeps its last level and colour until <see cref="Init"/>.</summary>
    public override void OnElementWasTakenFromPool() { }

    public override void OnElementWasPutInPool()
    {
        base.OnElementWasPutInPool();
        m_fillTween?.Kill();
        m_subFillTween?.Kill();
        SetVisible(false, 0f);
        SetHealthVisible(false, 0f);
    }

    private static Color? SideColor(ColorType color)
    {
        Color[]? colors = ApplicationManager.exist ? ApplicationManager.config.wendor.healthBarColorArray : null;
        int index = (int)color;
        if (colors is null || index < 0 || index >= colors.Length)
        {
            Debug.LogWarning($"LevelAndHealthBar - Init: no health bar colour for {color}");
            return null;
        }
        return colors[index];
    }
}

/// <summary>The pool of level-and-health bars.</summary>
public sealed class LevelAndHealthBarDisplayPool : Pool<LevelAndHealthBar, LevelAndHealthBarDisplayPool> { }
