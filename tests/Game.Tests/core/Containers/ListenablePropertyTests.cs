/*
 * Tests that a property tells its listeners about real changes, in the order they were added, and
 * stops telling those removed.
 */
using Engine.Testing;

namespace Tarvo.Tests.core.Containers;

public sealed class ListenablePropertyTests : HeadlessTest
{
    [Fact]
    public void Listeners_hear_each_real_change_once_with_the_new_value_and_never_an_equal_write()
    {
        var heard = new List<string>();
        var property = new ListenableProperty<int>(1, v => heard.Add($"first {v}"));
        property.AddListener(v => heard.Add($"second {v}"));

        // Equal to the initial value, so nobody is told; the constructor did not call its listener
        // either.
        property.value = 1;
        property.value = 4;

        Assert.Equal(new[] { "first 4", "second 4" }, heard);
        Assert.Equal(4, (int)property);
    }

    [Fact]
    public void Removed_listeners_are_not_called()
    {
        int calls = 0;
        void Listener(string _) => calls++;
        var property = new ListenableProperty<string>("a");
        property.AddListener(Listener);
        property.AddListener(Listener);

        // The listener was added twice and one removal takes away one entry, so the write of "b"
        // still makes one call.
        property.RemoveListener(Listener);
        property.value = "b";
        property.RemoveAllListeners();
        property.value = "c";

        Assert.Equal(1, calls);
    }
}
