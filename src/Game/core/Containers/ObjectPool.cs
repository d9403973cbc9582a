namespace Tarvo;

/// <summary>
/// A plain pool of scene objects copied from one or several models, used in turn. Objects in use are kept oldest
/// first, so a pool that may not grow takes back its oldest one when asked beyond its free objects.
/// </summary>
/// <remarks>
/// Objects carrying an <see cref="IPooledObject"/> show and hide themselves; others are activated and deactivated
/// by the pool. Objects are never destroyed by the pool. Main thread only.
/// </remarks>
public class ObjectPool
{
    protected int m_Size;
    protected bool m_DynamicSize;
    protected bool m_Recycle;
    protected List<GameObject> m_models = new();
    protected List<GameObject> m_pooledObjects = new();
    protected List<GameObject> m_usedObjects = new();
    protected Transform? m_parent;

    /// <summary>Keeps <paramref name="models"/> itself as the model list; the pool holds at least one object per model.</summary>
    public ObjectPool(List<GameObject> models, int size, bool dynamicSize, Transform? parent = null)
    {
        m_Recycle = true;
        m_models = models;
        m_Size = Math.Max(size, models.Count);
        m_DynamicSize = dynamicSize;
        m_parent = parent;
        CreatePool();
    }

    /// <summary>Copies <paramref name="models"/> into a new model list, then as the list form.</summary>
    public ObjectPool(GameObject[] models, int size, bool dynamicSize, Transform? parent = null)
        : this(new List<GameObject>(models), size, dynamicSize, parent) { }

    /// <summary>One model; <paramref name="size"/> is kept as given.</summary>
    public ObjectPool(GameObject model, int size, bool dynamicSize, Transform? parent = null)
    {
        m_Recycle = true;
        m_models = new List<GameObject> { model };
        m_Size = size;
        m_DynamicSize = dynamicSize;
        m_parent = parent;
        CreatePool();
    }

    /// <summary>Reads the first model; writing appends a model and replaces nothing.</summary>
    public GameObject? Model
    {
        get => m_models.Count > 0 ? m_models[0] : null;
        set
        {
            if (value == null) return;
            m_models.Add(value!);
        }
    }

    /// <summary>A copy of the objects in use, oldest first.</summary>
    public GameObject[] UsedObjects => m_usedObjects.ToArray();

    /// <summary>Free objects, next to be handed out first.</summary>
    public IReadOnlyList<GameObject> PooledObjects => m_pooledObjects;

    /// <summary>Makes <c>m_Size</c> free objects, the models in turn.</summary>
    public virtual void CreatePool()
    {
        m_usedObjects = new List<GameObject>();
        m_pooledObjects = new List<GameObject>(Math.Max(m_Size, 0));
        if (m_models.Count == 0)
        {
            Debug.LogError("ObjectPool - CreatePool: no model to copy");
            return;
        }
        for (int i = 0; i < m_Size; i++) AddToPool(m_models[i % m_models.Count]);
    }

    /// <summary>An inactive copy of <paramref name="model"/> at the end of the free list.</summary>
    protected GameObject AddToPool(GameObject model)
    {
        GameObject copy = m_parent != null ? Object.Instantiate(model, m_parent) : Object.Instantiate(model);
        copy.SetActive(false);
        m_pooledObjects.Add(copy);
        return copy;
    }

    /// <summary>The first free object, a new one when the pool grows, or its oldest object in use; none otherwise.</summary>
    public virtual GameObject? Get() => Get(0);

    /// <summary>A free object picked at random, with the same fallbacks as <see cref="Get()"/>.</summary>
    public virtual GameObject? GetRandom() => Get(Random.Range(0, m_pooledObjects.Count));

    protected GameObject? Get(int poolIndex)
    {
        GameObject? candidate = null;
        if (poolIndex >= 0 && poolIndex < m_pooledObjects.Count)
            candidate = m_pooledObjects[poolIndex];
        else if (m_DynamicSize && m_models.Count > 0)
            candidate = AddToPool(m_models[Random.Range(0, m_models.Count)]);
        else if (m_Recycle && m_usedObjects.Count > 0)
        {
            candidate = m_usedObjects[0];
            Dismiss(candidate);
        }
        if (candidate == null) return null;

        m_usedObjects.Add(candidate!);
        m_pooledObjects.Remove(candidate!);
        IPooledObject? pooled = candidate!.GetComponent<IPooledObject>();
        if (pooled != null)
        {
            pooled.AskToDismiss += PooledObject_AskToDismiss;
            pooled.OnAdmit(poolIndex, m_pooledObjects.Count);
        }
        else candidate.SetActive(true);
        return candidate;
    }

    /// <summary>Takes <paramref name="instance"/> back to the end of the free list; one not in use is only hidden again.</summary>
    public void Dismiss(GameObject instance)
    {
        if (m_usedObjects.Remove(instance)) m_pooledObjects.Add(instance);
        IPooledObject? pooled = instance.GetComponent<IPooledObject>();
        if (pooled != null)
        {
            // Hand-out attaches again, so a taken-back object never holds the handler twice.
            pooled.AskToDismiss -= PooledObject_AskToDismiss;
            pooled.OnDismiss();
        }
        else instance.SetActive(false);
    }

    /// <summary>Takes back every object in use, oldest first.</summary>
    public void DismissAll()
    {
        while (m_usedObjects.Count > 0) Dismiss(m_usedObjects[0]);
    }

    protected void PooledObject_AskToDismiss(IPooledObject caller)
    {
        caller.AskToDismiss -= PooledObject_AskToDismiss;
        Dismiss(caller.gameObject);
    }
}
