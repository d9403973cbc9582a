using System.Collections;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// Celebrates a level-up with a burst of "+N" texts rising over the attack and health figures. Everything runs on
/// real time, as the upgrade popup stops the world.
/// </summary>
public sealed class StatsFXManager : MonoBehaviour
{
    public const float RiseDuration = 3f;
    public const float GrowDuration = 1f;
    public const float GrowOvershoot = 5.5f;
    public const float FadeDuration = 1.5f;
    public const float MinInterval = 0.01f;
    public const float MaxInterval = 0.04f;

    [SerializeField] private Text? m_textTemplate;
    [SerializeField] private float m_upForce = 160f;
    [SerializeField] private float m_startOffset = 40f;
    [SerializeField] private RectTransform? m_atkTransform;
    [SerializeField] private RectTransform? m_defTransform;

    public RectTransform? attackParent => m_atkTransform;
    public RectTransform? healthParent => m_defTransform;

    internal void Author(Text template, RectTransform attackParent, RectTransform healthParent, float upForce, float startOffset)
    {
        m_textTemplate = template;
        m_atkTransform = attackParent;
        m_defTransform = healthParent;
        m_upForce = upForce;
        m_startOffset = startOffset;
    }

    /// <summary>How many texts show a gain and the value each reads, for a usual count of <paramref name="perFigure"/>.</summary>
    /// <remarks>
    /// A small gain shows one "+1" per point rather than the usual count of "+0" texts; the health figure takes the
    /// same branch as the attack, so a small health gain never reads "+0" either.
    /// </remarks>
    public static (int count, int value) Burst(float gain, int perFigure)
    {
        int n = Math.Max(1, perFigure);
        int each = Mathf.RoundToInt(gain / n);
        if (each < 2) return (Math.Max(0, Mathf.RoundToInt(gain)), 1);
        return (n, each);
    }

    public void StartFX(float differenceBetweenAttackStats, float differenceBetweenDefenseStats)
    {
        if (!isActiveAndEnabled) return;
        int n = ApplicationManager.singleton != null ? ApplicationManager.config.wendor.nbrOfParticulesInStatsFX : 0;
        (int attackCount, int attackValue) = Burst(differenceBetweenAttackStats, n);
        (int healthCount, int healthValue) = Burst(differenceBetweenDefenseStats, n);
        if (m_atkTransform != null && attackCount > 0) StartCoroutine(GenerateStatsText(attackValue, m_atkTransform!, attackCount));
        if (m_defTransform != null && healthCount > 0) StartCoroutine(GenerateStatsText(healthValue, m_defTransform!, healthCount));
    }

    public IEnumerator GenerateStatsText(int statsToDisplay, Transform parent, int nbrOfParticules)
    {
        if (m_textTemplate == null) yield break;
        string label = "+" + MathHelper.ConvertToEngineeringNotation((ulong)Math.Max(0, statsToDisplay), 3, 2);
        for (int i = 0; i < nbrOfParticules; i++)
        {
            Text text = Instantiate(m_textTemplate!, parent);
            text.gameObject.SetActive(true);
            text.text = label;
            Vector2 start = Random.insideUnitCircle * m_startOffset;
            RectTransform rt = text.rectTransform;
            rt.localPosition = new Vector3(start.x, start.y, 0f);
            rt.localScale = Vector3.zero;
            GameObject go = text.gameObject;
            rt.DOLocalMove(new Vector3(start.x, start.y + m_upForce, 0f), RiseDuration).SetUnscaled()
                .OnComplete(() => { if (go != null) Destroy(go); });
            rt.DOScale(1f, GrowDuration).SetEase(Ease.OutBack, GrowOvershoot).SetUnscaled();
            text.DOFade(0f, FadeDuration).SetUnscaled();
            yield return new WaitForSecondsRealtime(Random.Range(MinInterval, MaxInterval));
        }
    }
}
