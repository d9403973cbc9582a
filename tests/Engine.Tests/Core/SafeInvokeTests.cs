/*
 * Tests the helper that raises delegates one handler at a time. It must log an exception and carry
 * on, tolerate handlers that unsubscribe during the raise, and allocate no memory. The first two
 * tests use static events and set them to null at the end, since handlers would otherwise stay
 * attached after the test.
 */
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
        // A plain multicast call would end at this exception, and the third handler would not run.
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
        // Assigned before the lambda is, because the lambda refers to its own variable in order to
        // unsubscribe.
        Action a = null!;
        Action b = () => seen.Add(2);
        a = () => { seen.Add(1); s_plain -= a; };
        s_plain += a;
        s_plain += b;
        SafeInvoke.Run(s_plain);
        SafeInvoke.Run(s_plain);
        // The first raise gives 1 and 2 although the first handler removes itself midway; the
        // second raise gives 2 alone.
        Assert.Equal(new[] { 1, 2, 2 }, seen);
        s_plain = null;
    }

    private static event Action? s_plain;

    /// <summary>
    /// The overloads match the delegate types under test. They touch nothing but a static counter,
    /// so the handlers add no allocations to the measurement.
    /// </summary>
    private static int s_calls;
    private static void Count() => s_calls++;
    private static void Count<T>(T _) => s_calls++;
    private static void Count<T1, T2>(T1 _, T2 __) => s_calls++;
    private static void Count<T1, T2, T3, T4>(T1 _, T2 __, T3 ___, T4 ____) => s_calls++;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_raise_allocates_nothing_whatever_the_number_of_handlers(int handlers)
    {
        Action? plain = null;
        Action<int>? one = null;
        Action<int, string>? two = null;
        Action<int, float, bool, Vector3>? four = null;
        for (int i = 0; i < handlers; i++)
        {
            plain += Count;
            one += Count;
            two += Count;
            four += Count;
        }
        void RaiseAll()
        {
            SafeInvoke.Run(plain);
            SafeInvoke.Run(one, 1);
            plain.SafeInvokeAll();
            one.SafeInvokeAll(2);
            SafeInvoke.Run(two, 3, "x");
            SafeInvoke.Run(four, 4, 0.5f, true, Vector3.one);
        }
        // A warm-up round moves one-time allocations ahead of the measurement; the counter is
        // reset afterwards.
        RaiseAll();
        s_calls = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) RaiseAll();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // RaiseAll makes 6 raises, so 100 rounds give 600 calls for each handler, or 1800 with
        // three. This shows that the allocation-free path did reach every handler.
        Assert.Equal(600 * handlers, s_calls);
    }
}
