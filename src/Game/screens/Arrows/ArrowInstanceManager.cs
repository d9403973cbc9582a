using System.Collections;

namespace Tarvo;

/// <summary>
/// Creates, finds and removes the guidance arrows; lives for the whole run, with the arrows as its children. It also
/// marks the targets the objectives hand over (<see cref="ObjectiveArrows.onMarkTargets"/>) for the configured time.
/// </summary>
public sealed class ArrowInstanceManager : SingletonPersistent<ArrowInstanceManager>
{
    /// <summary>Seconds between stopping an arrow and destroying it, so its hide animation can finish.</summary>
    public const float DestroyDelay = 1f;

    [SerializeField] private string m_arrowInstancePrefab = "";
    [NonSerialized] private readonly List<ArrowInstance> m_arrowInstances = new();
    [NonSerialized] private Action<IReadOnlyList<Transform>>? m_onMark;

    public IReadOnlyList<ArrowInstance> arrowInstances => m_arrowInstances;

    internal void Author(string arrowInstanceTemplate) => m_arrowInstancePrefab = arrowInstanceTemplate;

    protected override void Awake()
    {
        base.Awake();
        if (this == null || !ReferenceEquals(Instance, this)) return;
        m_onMark = MarkForAWhile;
        ObjectiveArrows.onMarkTargets += m_onMark;
    }

    protected override void OnDestroy()
    {
        if (m_onMark is not null) ObjectiveArrows.onMarkTargets -= m_onMark;
    }

    public ArrowInstance? CreateNewArrow(Transform target, bool destroyIfCloseEnoughFromTarget, bool forceOnlyAroundPlayerArrow, bool forceOnlyPointingDownArrow)
    {
        if (target == null) return null;
        GameObject? go = Templates.Instantiate(m_arrowInstancePrefab, transform);
        ArrowInstance? arrow = go != null ? go!.GetComponent<ArrowInstance>() : null;
        if (arrow == null)
        {
            Debug.LogError($"ArrowInstanceManager - no arrow template '{m_arrowInstancePrefab}'");
            if (go != null) Destroy(go!);
            return null;
        }
        arrow!.Init(target, destroyIfCloseEnoughFromTarget, forceOnlyAroundPlayerArrow, forceOnlyPointingDownArrow);
        m_arrowInstances.Add(arrow);
        return arrow;
    }

    public ArrowInstance? GetArrow(int index) => index >= 0 && index < m_arrowInstances.Count ? m_arrowInstances[index] : null;

    public ArrowInstance? GetArrow(Transform targetOfArrow)
    {
        foreach (ArrowInstance arrow in m_arrowInstances)
        {
            if (arrow != null && arrow.GetTargetTransform() is { } target && ReferenceEquals(target, targetOfArrow)) return arrow;
        }
        return null;
    }

    public bool Contains(ArrowInstance arrow) => m_arrowInstances.Contains(arrow);

    public void DestroyArrow(ArrowInstance arrow)
    {
        int index = m_arrowInstances.IndexOf(arrow);
        if (index >= 0) DestroyArrow(index);
    }

    public void DestroyArrow(int index)
    {
        if (index < 0 || index >= m_arrowInstances.Count) return;
        ArrowInstance arrow = m_arrowInstances[index];
        m_arrowInstances.RemoveAt(index);
        if (arrow == null) return;
        arrow.StopShowingArrow();
        Destroy(arrow.gameObject, DestroyDelay);
    }

    /// <summary>
    /// Marks each target with an around-player arrow that goes when the player comes close, and removes the ones
    /// still there after the game settings' time.
    /// </summary>
    public void MarkForAWhile(IReadOnlyList<Transform> targets)
    {
        GameSettings? settings = GameServices.config?.game;
        var marked = new List<ArrowInstance>(targets.Count);
        foreach (Transform target in targets)
        {
            if (CreateNewArrow(target, true, true, false) is not { } arrow) continue;
            if (arrow.GetAroundPlayerArrow() is { } around && settings is not null) around.SetDistanceFromPlayer(settings.distanceFromPlayer);
            marked.Add(arrow);
        }
        if (marked.Count > 0) StartCoroutine(DestroyAfter(marked, settings?.secondsBeforeDestroyArrows ?? 0f));
    }

    private IEnumerator DestroyAfter(List<ArrowInstance> arrows, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        foreach (ArrowInstance arrow in arrows) DestroyArrow(arrow);
    }
}
