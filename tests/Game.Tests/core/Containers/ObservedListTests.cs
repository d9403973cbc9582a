/*
 * Checks ObservedList<T>, a wrapper over a List<T> whose mutating methods raise one static event
 * shared by observed lists whatever their element type. The constructor hooks a counter to that
 * event. xUnit builds a new instance of the class per test, so m_notices starts at zero each time,
 * and a test acts on a list and then compares the count.
 */
using Engine.Testing;

namespace Tarvo.Tests.core.Containers;

public sealed class ObservedListTests : HeadlessTest
{
    private int m_notices;

    public ObservedListTests() => ObservedList.OnObservedListUpdated += () => m_notices++;

    /// <summary>
    /// Each row runs against a fresh list of 1, 2, 3, so the indices used must fit three elements.
    /// The label doubles as the assertion message, naming the row that failed.
    /// </summary>
    public static TheoryData<string, Action<ObservedList<int>>> Changes => new()
    {
        { "add", l => l.Add(9) },
        { "insert", l => l.Insert(0, 9) },
        { "set", l => l[0] = 9 },
        { "remove present", l => l.Remove(1) },
        { "remove absent", l => l.Remove(42) },
        { "remove at", l => l.RemoveAt(0) },
        { "clear", l => l.Clear() },
        { "add range", l => l.AddRange(new[] { 4, 5 }) },
        { "add empty range", l => l.AddRange(Array.Empty<int>()) },
        { "insert range", l => l.InsertRange(1, new[] { 4 }) },
        { "remove range", l => l.RemoveRange(0, 2) },
        { "remove all matching nothing", l => l.RemoveAll(i => i > 100) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_raises_the_shared_notice_once_even_when_nothing_changed(string change, Action<ObservedList<int>> act)
    {
        var list = new ObservedList<int>(new List<int> { 1, 2, 3 });

        act(list);

        Assert.True(m_notices == 1, change);
    }

    [Fact]
    public void Reads_raise_nothing_and_a_failed_change_raises_nothing()
    {
        var list = new ObservedList<int>(new List<int> { 1, 2 });
        _ = list[0] + list.Count + list.IndexOf(2);
        _ = list.Contains(1);
        foreach (int _ in list) { }

        // Index 5 lies past the two elements, so the exception has to leave before a notice goes
        // out.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(5));

        Assert.Equal(0, m_notices);
    }

    [Fact]
    public void The_view_changes_the_wrapped_list_and_direct_changes_show_through_silently()
    {
        var record = new List<string> { "a" };
        var view = new ObservedList<string>(record);

        Assert.False(view.Remove("zz"));
        view.Add("b");
        record.Add("c");

        Assert.Equal(new[] { "a", "b", "c" }, record);
        Assert.Equal(3, view.Count);
        // The failed Remove and the Add give one notice each; record.Add bypasses the view and
        // gives none.
        Assert.Equal(2, m_notices);
    }

    [Fact]
    public void Copying_from_a_list_detaches_the_view_without_a_notice()
    {
        var record = new List<int> { 1 };
        var view = new ObservedList<int>(record);

        // CopyFromList puts other storage behind the view, so the later Add reaches view.list and
        // leaves record at its single 1.
        view.CopyFromList(new List<int> { 7, 8 });
        view.Add(9);

        Assert.Equal(new[] { 1 }, record);
        Assert.Equal(new[] { 7, 8, 9 }, view.list);
        Assert.Equal(1, m_notices);
    }
}
