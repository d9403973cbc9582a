namespace Tarvo.UI;

public abstract partial class AUIManager
{
    /// <summary>The panel history: a list whose last element is the top. Empty reads give the default value.</summary>
    public sealed class Stack<T> : IEnumerable<T>
    {
        public List<T> list { get; } = new();

        public Stack() { }

        /// <summary>Copies a non-generic stack, its top first.</summary>
        public Stack(System.Collections.Stack source)
        {
            foreach (object? item in source)
            {
                if (item is T t) list.Add(t);
                else Debug.LogError($"AUIManager.Stack - '{item}' is not a {typeof(T).Name}");
            }
        }

        public int Count => list.Count;

        public T this[int index] => list[index];

        public void Push(T item) => list.Add(item);

        public T? Pop()
        {
            if (list.Count == 0) return default;
            T item = list[^1];
            list.RemoveAt(list.Count - 1);
            return item;
        }

        public T? Peek() => list.Count == 0 ? default : list[^1];

        /// <summary>Removes the oldest occurrence.</summary>
        public bool Remove(T item) => list.Remove(item);

        public void Clear() => list.Clear();

        /// <summary>From the bottom (the oldest) to the top.</summary>
        public IEnumerator<T> GetEnumerator() => list.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
