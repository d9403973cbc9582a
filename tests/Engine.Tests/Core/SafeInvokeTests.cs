using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class SafeInvokeTests : HeadlessTest
{
    private static event Action<int>? s_changed;

    [Fact]
    public void A_static_event_reaches_every_handler_even_when_one_throws()
    {
        var seen = new List<string>();
        s_changed += v => seen.Add($"first {v}");
        s_changed += _ => throw new InvalidOperationException("bad handler");
        s_changed += v => seen.Add($"third {v}");

        SafeInvoke.Run(s_changed, 7);

        Assert.Equal(new[] { "first 7", "third 7" }, seen);
        Assert.Contains(log.errors, e => e.Contains("bad handler"));
        s_changed = null;
    }

    [Fact]
    public void A_handler_that_unsubscribes_during_the_raise_does_not_skip_the_next()
    {
        var seen = new List<int>();
        Action a = null!;
        Action b = () => seen.Add(2);
        a = () => { seen.Add(1); s_plain -= a; };
        s_plain += a;
        s_plain += b;
        SafeInvoke.Run(s_plain);
        SafeInvoke.Run(s_plain);
        Assert.Equal(new[] { 1, 2, 2 }, seen);
        s_plain = null;
    }

    private static event Action? s_plain;
}
