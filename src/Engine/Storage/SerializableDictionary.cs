namespace Engine;

/// <summary>
/// A dictionary the JSON utility can store: as {"keys":[...],"values":[...]}, pairs in enumeration order. The two
/// lists are filled just before writing and read just after reading; between those, the dictionary is the live state.
/// Game dictionaries derive from it with a concrete key and value type.
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>
    /// Rebuilds the dictionary from the lists. Unequal lengths leave it empty and throw; a repeated key throws with the
    /// pairs before it kept.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                keys.Count, values.Count));
        }
        for (int i = 0; i < keys.Count; i++)
        {
            if (!TryAdd(keys[i], values[i])) throw new ArgumentException($"duplicate key {keys[i]}");
        }
    }
}
