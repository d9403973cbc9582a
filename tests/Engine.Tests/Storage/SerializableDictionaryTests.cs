/*
 * Checks how SerializableDictionary moves its pairs through the parallel keys and values lists
 * that JsonUtility stores, and what state remains when OnAfterDeserialize finds lists it cannot
 * use.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class SerializableDictionaryTests : HeadlessTest
{
    [Serializable]
    public sealed class Names : SerializableDictionary<int, string> { }

    [Fact]
    public void Pairs_are_stored_in_enumeration_order_and_read_back()
    {
        var names = new Names { [3] = "a", [1] = "b" };

        string json = JsonUtility.ToJson(names);

        Assert.Equal("{\"keys\":[3,1],\"values\":[\"a\",\"b\"]}", json);
        var read = JsonUtility.FromJson<Names>(json);
        Assert.True(read.ok, read.error);
        Assert.Equal(new[] { KeyValuePair.Create(3, "a"), KeyValuePair.Create(1, "b") }, read.value!);
    }

    [Fact]
    public void Unequal_lists_leave_the_dictionary_empty_with_both_counts_in_the_message()
    {
        // The old pair shows that the dictionary is emptied before the counts are compared, while
        // the lists keep their contents after the failure.
        var names = new Names { [5] = "old" };
        names.keys.AddRange(new[] { 1, 2, 3 });
        names.values.AddRange(new[] { "x", "y" });

        var e = Assert.Throws<InvalidOperationException>(names.OnAfterDeserialize);

        Assert.Equal("there are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.", e.Message);
        Assert.Empty(names);
        Assert.Equal(3, names.keys.Count);
    }

    [Fact]
    public void A_repeated_key_fails_and_keeps_the_pairs_before_it()
    {
        var names = new Names();
        // Pairs are added one at a time: 1 and 2 go in, the second 1 throws, and 4 is never
        // reached. Nothing is rolled back.
        names.keys.AddRange(new[] { 1, 2, 1, 4 });
        names.values.AddRange(new[] { "a", "b", "c", "d" });

        Assert.Throws<ArgumentException>(names.OnAfterDeserialize);

        Assert.Equal(new[] { 1, 2 }, names.Keys);
    }
}
