using System.Collections;

namespace Tarvo;

/// <summary>
/// The shared notice of every observed list: <see cref="OnObservedListUpdated"/> is raised after any change to any
/// <see cref="ObservedList{T}"/> of any element type, without saying which. The game data listens to it to know that
/// the saved record changed.
/// </summary>
public abstract class ObservedList
{
    public static event Action? OnObservedListUpdated;

    protected static void RaiseUpdated() => SafeInvoke.Run(OnObservedListUpdated);

    [StaticReset]
    internal static void ResetStatics() => OnObservedListUpdated = null;
}

/// <summary>
/// A live view of a list that announces every change through <see cref="ObservedList.OnObservedListUpdated"/>.
/// It wraps the given list itself: a change through the view is a change of that list, while a change made to the
/// list directly shows through the view but raises nothing. Every changing call raises the notice once after the
/// change, even when nothing changed; a call that fails (bad index, change during enumeration) raises nothing.
/// </summary>
public sealed class ObservedList<T> : ObservedList, IList<T>
{
    private List<T> m_list;

    public ObservedList(List<T> other) => m_list = other ?? throw new ArgumentNullException(nameof(other));

    /// <summary>The wrapped list (the record's own list object).</summary>
    public List<T> list => m_list;

    /// <summary>Replaces the wrapped list by a copy of <paramref name="other"/>'s items; raises nothing.</summary>
    public void CopyFromList(List<T> other) => m_list = new List<T>(other);

    public T this[int index]
    {
        get => m_list[index];
        set
        {
            m_list[index] = value;
            RaiseUpdated();
        }
    }

    public int Count => m_list.Count;
    public bool IsReadOnly => false;

    public int IndexOf(T item) => m_list.IndexOf(item);
    public bool Contains(T item) => m_list.Contains(item);
    public void CopyTo(T[] array, int arrayIndex) => m_list.CopyTo(array, arrayIndex);

    public void Add(T item)
    {
        m_list.Add(item);
        RaiseUpdated();
    }

    public void Clear()
    {
        m_list.Clear();
        RaiseUpdated();
    }

    public bool Remove(T item)
    {
        bool removed = m_list.Remove(item);
        RaiseUpdated();
        return removed;
    }

    public void Insert(int index, T item)
    {
        m_list.Insert(index, item);
        RaiseUpdated();
    }

    public void RemoveAt(int index)
    {
        m_list.RemoveAt(index);
        RaiseUpdated();
    }

    public void AddRange(IEnumerable<T> collection)
    {
        m_list.AddRange(collection);
        RaiseUpdated();
    }

    public int RemoveAll(Predicate<T> match)
    {
        int removed = m_list.RemoveAll(match);
        RaiseUpdated();
        return removed;
    }

    public void InsertRange(int index, IEnumerable<T> collection)
    {
        m_list.InsertRange(index, collection);
        RaiseUpdated();
    }

    public void RemoveRange(int index, int count)
    {
        m_list.RemoveRange(index, count);
        RaiseUpdated();
    }

    /// <summary>The wrapped list's own enumerator: changing the list while enumerating fails as it does for the list.</summary>
    public List<T>.Enumerator GetEnumerator() => m_list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_list.GetEnumerator();
}
