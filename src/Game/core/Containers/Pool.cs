namespace Tarvo;

/// <summary>
/// A single-instance component that keeps copies of one authored element template, so short-lived scene objects
/// (flying currency, labels, bubbles) are reused instead of created and destroyed. Available elements are inactive
/// children of the pool, handed out oldest first; elements handed out are active under the parent they were asked
/// for. <typeparamref name="Y"/> is the concrete pool class, so every pool kind has its own instance.
/// </summary>
/// <remarks>
/// Elements are never destroyed by the pool. One that was destroyed by someone else is dropped from the pool's lists
/// the next time the pool meets it; one returned twice is taken back once.
/// </remarks>
/// <remarks>Listens to: <see cref="GameManager.hideAllPooledElements"/>, from waking to destruction, so leaving a world takes every element back.</remarks>
public abstract class Pool<T, Y> : Singleton<Y>
    where T : Component, IPooledElement
    where Y : Pool<T, Y>
{
    [SerializeField] private int m_poolStartSize = 20;
    [SerializeField] private T? m_poolTemplate;
    [SerializeField] private bool m_autoResize = true;
    [SerializeField] private int m_autoResizeAmount = 10;
    [SerializeField] private List<T> m_availableElements = new();
    [SerializeField] private List<T> m_activeElements = new();
    [NonSerialized] private Action? m_onHideAll;

    /// <summary>Elements created at start (at least one is always created).</summary>
    public int poolStartSize { get => m_poolStartSize; set => m_poolStartSize = value; }

    /// <summary>The template copied for each element; set before the pool wakes.</summary>
    public T? poolTemplate { get => m_poolTemplate; set => m_poolTemplate = value; }

    /// <summary>Whether an empty pool grows on demand instead of answering none.</summary>
    public bool autoResize { get => m_autoResize; set => m_autoResize = value; }

    /// <summary>Elements added per growth (at least one).</summary>
    public int autoResizeAmount { get => m_autoResizeAmount; set => m_autoResizeAmount = value; }

    internal IReadOnlyList<T> availableElements => m_availableElements;
    internal IReadOnlyList<T> activeElements => m_activeElements;

    protected override void Awake()
    {
        base.Awake();
        IncreasePool(m_poolStartSize - m_availableElements.Count);
        m_onHideAll = OnHideAllPooledElements;
        GameManager.hideAllPooledElements += m_onHideAll;
    }

    /// <summary>Subclasses that override it call this one.</summary>
    protected override void OnDestroy()
    {
        GameManager.hideAllPooledElements -= m_onHideAll;
        m_onHideAll = null;
    }

    /// <summary>Answers the game manager's hide-all; a pool whose elements carry work overrides it to finish that work first.</summary>
    protected virtual void OnHideAllPooledElements() => HideAllElements();

    /// <summary>
    /// Whether <paramref name="element"/> is handed out by this pool: true for an element that hid itself (a marker
    /// whose target went) until it is returned, false once the pool took it back.
    /// </summary>
    public bool IsHandedOut(T? element) => element != null && m_activeElements.Contains(element!);

    /// <summary>An element under the pool's own transform, or none when the pool is empty and may not grow.</summary>
    public T? GetElement() => GetElement(transform);

    /// <summary>An element re-parented under <paramref name="transformParent"/> (world position kept) and activated, or none.</summary>
    public T? GetElement(Transform transformParent)
    {
        DropDestroyed(m_availableElements);
        if (m_availableElements.Count == 0)
        {
            if (!m_autoResize) return null;
            if (!IncreasePool(m_autoResizeAmount)) return null;
        }
        T element = m_availableElements[0];
        element.OnElementWasTakenFromPool();
        element.transform.SetParent(transformParent, true);
        element.gameObject.SetActive(true);
        m_availableElements.RemoveAt(0);
        m_activeElements.Add(element);
        return element;
    }

    /// <summary>Takes an element back: deactivated under the pool, at the end of the available list.</summary>
    public void HideElement(T? element)
    {
        if (element == null)
        {
            DropDestroyed(m_activeElements);
            return;
        }
        // A second return would put the element in the available list twice and hand it out to two owners.
        if (!m_activeElements.Remove(element!))
        {
            Debug.LogError($"{GetType().Name} - HideElement: {element!.name} is not handed out by this pool");
            return;
        }
        element!.OnElementWasPutInPool();
        element.transform.SetParent(transform, true);
        element.gameObject.SetActive(false);
        m_availableElements.Add(element);
    }

    /// <summary>Takes back every element handed out, oldest first.</summary>
    public void HideAllElements()
    {
        DropDestroyed(m_activeElements);
        while (m_activeElements.Count > 0) HideElement(m_activeElements[0]);
    }

    /// <summary>Creates max(quantity, 1) elements; false (logged) when there is no template to copy.</summary>
    private bool IncreasePool(int quantity)
    {
        if (m_poolTemplate == null)
        {
            Debug.LogError($"{GetType().Name} - IncreasePool: no pool template");
            return false;
        }
        int count = Math.Max(quantity, 1);
        for (int i = 0; i < count; i++)
        {
            T element = Instantiate(m_poolTemplate!, transform);
            element.OnElementWasPutInPool();
            element.gameObject.SetActive(false);
            m_availableElements.Add(element);
        }
        return true;
    }

    private static void DropDestroyed(List<T> elements) => elements.RemoveAll(static e => e == null);
}
