using System.Collections;

namespace Tarvo;

/// <summary>
/// Reusable audio sources, each on its own child object of the sound manager. A source is free while its object is
/// inactive and taken while it is active. Every hand-out starts a new lease on the source, so a delayed release
/// meant for an earlier sound never frees the sound that took the source after it.
/// </summary>
public class AudioPool
{
    public const string SourceNamePrefix = "AudioSourcePool_";

    private List<AudioSource>? m_pool;
    private readonly List<int> m_leases = new();

    /// <summary>The pooled sources, in creation order.</summary>
    public IReadOnlyList<AudioSource> sources => (IReadOnlyList<AudioSource>?)m_pool ?? Array.Empty<AudioSource>();

    /// <summary>
    /// Makes <paramref name="poolSize"/> fresh inactive sources under <paramref name="parent"/>, replacing the ones
    /// listed. Does nothing when the size is not positive or the pool already holds that many.
    /// </summary>
    public virtual void FillAudioSourcePool(int poolSize, Transform parent)
    {
        m_pool ??= new List<AudioSource>();
        if (poolSize <= 0 || m_pool.Count >= poolSize) return;
        foreach (AudioSource source in m_pool)
            if (source != null) Object.Destroy(source.gameObject);
        m_pool.Clear();
        m_leases.Clear();
        for (int i = 0; i < poolSize; i++) m_pool.Add(CreateSource(i, parent, active: false));
        for (int i = 0; i < poolSize; i++) m_leases.Add(0);
    }

    /// <summary>Waits <paramref name="duration"/> real seconds, then frees the source unless another sound took it since.</summary>
    public virtual IEnumerator AutoDisableAudioSource(float duration, AudioSource target, int lease)
    {
        yield return new WaitForSecondsRealtime(duration);
        if (target != null && LeaseOf(target) == lease) target.gameObject.SetActive(false);
    }

    /// <summary>
    /// Activates and returns the first free source; when all are taken, a new active one when
    /// <paramref name="poolCanExpand"/>, else null.
    /// </summary>
    public virtual AudioSource? GetAvailableAudioSource(bool poolCanExpand, Transform parent)
    {
        m_pool ??= new List<AudioSource>();
        for (int i = 0; i < m_pool.Count; i++)
        {
            AudioSource source = m_pool[i];
            if (source == null || source.gameObject.activeInHierarchy) continue;
            m_leases[i]++;
            source.gameObject.SetActive(true);
            return source;
        }
        if (!poolCanExpand) return null;
        AudioSource grown = CreateSource(m_pool.Count, parent, active: true);
        m_pool.Add(grown);
        m_leases.Add(1);
        return grown;
    }

    /// <summary>Stops a pooled source and returns it to the pool; false when the source is not pooled.</summary>
    public virtual bool FreeSound(AudioSource? sourceToStop)
    {
        int index = IndexOf(sourceToStop);
        if (index < 0) return false;
        m_leases[index]++;
        sourceToStop!.Stop();
        sourceToStop.gameObject.SetActive(false);
        return true;
    }

    public bool Contains(AudioSource? source) => IndexOf(source) >= 0;

    /// <summary>The source's current lease, or -1 when it is not pooled.</summary>
    public int LeaseOf(AudioSource? source)
    {
        int index = IndexOf(source);
        return index < 0 ? -1 : m_leases[index];
    }

    private int IndexOf(AudioSource? source)
    {
        if (m_pool is null || source == null) return -1;
        for (int i = 0; i < m_pool.Count; i++)
            if (ReferenceEquals(m_pool[i], source)) return i;
        return -1;
    }

    private static AudioSource CreateSource(int index, Transform parent, bool active)
    {
        var go = new GameObject(SourceNamePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        // A pooled source only plays when the manager asks; reactivating it must not replay its last clip.
        source.playOnAwake = false;
        if (active) go.SetActive(true);
        return source;
    }
}
