namespace Engine;

/// <summary>
/// For backends: what was uploaded for each engine object (mesh, texture, material) and at which version.
/// <see cref="TryGet"/> says whether the held resource is current; <see cref="Sweep"/> releases those of
/// destroyed objects and of objects not drawn for a while. Keys are object identities.
/// </summary>
public sealed class ResourceCache<T>
{
    private struct Entry
    {
        public int version;
        public T resource;
        public int lastUsedFrame;
    }

    private readonly Dictionary<Object, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Object> m_scratch = new();
    private int m_frame;

    public int count => m_entries.Count;

    /// <summary>Marks the frame that later look-ups count as a use.</summary>
    public void BeginFrame(int frame) => m_frame = frame;

    /// <summary>True when a resource is held for the object at exactly this version.</summary>
    public bool TryGet(Object owner, int version, out T resource)
    {
        if (m_entries.TryGetValue(owner, out var e))
        {
            e.lastUsedFrame = m_frame;
            m_entries[owner] = e;
            resource = e.resource;
            return e.version == version;
        }
        resource = default!;
        return false;
    }

    /// <summary>The held resource whatever its version (to update it in place or release it).</summary>
    public bool TryGetAny(Object owner, out T resource)
    {
        bool found = m_entries.TryGetValue(owner, out var e);
        resource = found ? e.resource : default!;
        return found;
    }

    public void Set(Object owner, int version, T resource) =>
        m_entries[owner] = new Entry { version = version, resource = resource, lastUsedFrame = m_frame };

    public bool Remove(Object owner, out T resource)
    {
        bool found = m_entries.Remove(owner, out var e);
        resource = found ? e.resource : default!;
        return found;
    }

    /// <summary>Drops entries whose object is destroyed or unused for more than <paramref name="unusedFrames"/>; returns how many.</summary>
    public int Sweep(Action<T>? release, int unusedFrames = int.MaxValue)
    {
        m_scratch.Clear();
        foreach (var (owner, e) in m_entries)
            if (owner.isDestroyed || (long)m_frame - e.lastUsedFrame > unusedFrames) m_scratch.Add(owner);
        foreach (var owner in m_scratch)
        {
            if (m_entries.Remove(owner, out var e) && release is not null)
            {
                try { release(e.resource); }
                catch (Exception ex) { Debug.LogException(ex, "render resource release"); }
            }
        }
        int n = m_scratch.Count;
        m_scratch.Clear();
        return n;
    }

    public void Clear(Action<T>? release)
    {
        if (release is not null) foreach (var e in m_entries.Values) release(e.resource);
        m_entries.Clear();
    }
}
