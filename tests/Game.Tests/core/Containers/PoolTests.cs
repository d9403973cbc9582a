/*
 * Checks Pool<T, TPool>, a component that keeps idle elements as inactive children in
 * availableElements and lists the handed-out ones in activeElements. MakePool starts the engine
 * and builds a configured pool; tests then take elements with GetElement and return them with
 * HideElement or HideAllElements. Bubble counts the callbacks the pool makes on each move. Tests
 * that destroy an object step the host before asserting, because destruction takes effect during a
 * frame.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Containers;

public sealed class PoolTests : HeadlessTest
{
    /// <summary>
    /// Creating an element already counts as putting it in the pool, so put is 1 before the first
    /// hand-out and stays one ahead of the number of returns.
    /// </summary>
    private sealed class Bubble : MonoBehaviour, IPooledElement
    {
        public int taken, put;
        public void OnElementWasTakenFromPool() => taken++;
        public void OnElementWasPutInPool() => put++;
    }

    private sealed class BubblePool : Pool<Bubble, BubblePool> { }

    /// <summary>
    /// Returns a pool that is already filled: activating the object creates the elements at once,
    /// without a host step.
    /// </summary>
    private BubblePool MakePool(int startSize, bool autoResize = true, int resizeAmount = 10)
    {
        StartEngine();
        // The Has check lets one test call MakePool twice without registering the template a
        // second time.
        if (!Templates.Has("bubble")) Templates.Register("bubble", () => { var go = new GameObject("bubble"); go.AddComponent<Bubble>(); return go; });
        var go = new GameObject("pool");
        // The object is switched off before the component is added, so the pool's start-up waits
        // for SetActive(true) below and finds the template and sizes already set.
        go.SetActive(false);
        BubblePool pool = go.AddComponent<BubblePool>();
        pool.poolTemplate = Templates.Get<Bubble>("bubble");
        pool.poolStartSize = startSize;
        pool.autoResize = autoResize;
        pool.autoResizeAmount = resizeAmount;
        go.SetActive(true);
        return pool;
    }

    /// <summary>
    /// Sizes 0 and -4 are both raised to one element.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void Start_creates_the_start_size_and_always_at_least_one_inactive_child(int startSize, int created)
    {
        BubblePool pool = MakePool(startSize);

        Assert.Equal(created, pool.availableElements.Count);
        Assert.All(pool.availableElements, b =>
        {
            Assert.False(b.gameObject.activeSelf);
            Assert.Same(pool.transform, b.transform.parent);
            Assert.Equal(1, b.put);
        });
    }

    [Fact]
    public void An_empty_growing_pool_adds_its_growth_amount_and_hands_out_the_first_new_one()
    {
        // The first GetElement empties the pool. The second adds 4 and takes one of them, which
        // leaves 3 available and 2 active.
        BubblePool pool = MakePool(1, resizeAmount: 4);
        pool.GetElement();

        Bubble? second = pool.GetElement();

        Assert.NotNull(second);
        Assert.Equal(3, pool.availableElements.Count);
        Assert.Equal(2, pool.activeElements.Count);
    }

    [Fact]
    public void An_empty_pool_that_may_not_grow_answers_none()
    {
        BubblePool pool = MakePool(1, autoResize: false);
        pool.GetElement();

        Assert.Null(pool.GetElement());
    }

    [Fact]
    public void Elements_are_handed_out_under_the_asked_parent_and_come_back_in_return_order_behind_the_untouched()
    {
        BubblePool pool = MakePool(4);
        var parent = new GameObject("parent").transform;
        // Elements leave from the front, so the last of the four stays in the pool while three are
        // taken.
        Bubble untouched = pool.availableElements[3];
        Bubble a = pool.GetElement(parent)!, b = pool.GetElement(parent)!, c = pool.GetElement(parent)!;
        Assert.True(a.gameObject.activeSelf);
        Assert.Same(parent, a.transform.parent);
        Assert.Equal(1, a.taken);

        // Returned elements join the back in the order of the calls, not of the hand-outs. The
        // list becomes untouched, b, a, c, and the next GetElement answers untouched.
        pool.HideElement(b);
        pool.HideElement(a);
        pool.HideElement(c);

        Assert.Equal(new[] { untouched, b, a, c }, pool.availableElements);
        Assert.False(b.gameObject.activeSelf);
        Assert.Same(pool.transform, b.transform.parent);
        Assert.Same(untouched, pool.GetElement());
    }

    [Fact]
    public void An_element_returned_twice_is_available_once()
    {
        BubblePool pool = MakePool(2);
        Bubble a = pool.GetElement()!;

        pool.HideElement(a);
        pool.HideElement(a);

        Assert.Equal(2, pool.availableElements.Count);
        Assert.Single(pool.availableElements, e => ReferenceEquals(e, a));
        // One put comes from creation and one from the first return; the second return only logs
        // an error and makes no callback.
        Assert.Equal(2, a.put);
        Assert.Contains(log.errors, e => e.Contains("BubblePool - HideElement"));
        Assert.NotSame(pool.GetElement(), pool.GetElement());
    }

    [Fact]
    public void Elements_destroyed_while_handed_out_are_dropped()
    {
        BubblePool pool = MakePool(3, autoResize: false);
        Bubble a = pool.GetElement()!;
        Bubble b = pool.GetElement()!;
        Engine.Object.Destroy(a.gameObject);
        host.Step(1 / 60f);

        pool.HideAllElements();
        // Returning the destroyed element by hand must be ignored quietly: it is not listed again
        // and logs no error.
        pool.HideElement(a);

        Assert.Empty(pool.activeElements);
        // Of three elements one was destroyed, leaving b and the one that was never taken.
        Assert.Equal(2, pool.availableElements.Count);
        Assert.Contains(b, pool.availableElements);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_second_pool_of_the_same_kind_destroys_its_own_object_and_the_first_stays_registered()
    {
        BubblePool first = MakePool(1);
        BubblePool second = MakePool(1);
        host.Step(1 / 60f);

        Assert.Same(first, BubblePool.Instance);
        // The engine's == reports a destroyed component as null although the C# reference is still
        // set.
        Assert.True(second == null);
        Assert.True(first != null);
    }

    /// <summary>Raises the game manager's hide-all as leaving a world does.</summary>
    private static void RaiseHideAll()
    {
        // The delegate sits in a non-public static field, so reflection fetches it. A null value
        // means nobody subscribes, and then nothing is called.
        var field = typeof(GameManager).GetField(nameof(GameManager.hideAllPooledElements), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        ((Action?)field.GetValue(null))?.Invoke();
    }

    [Fact]
    public void The_game_managers_hide_all_takes_back_every_element_until_the_pool_is_destroyed()
    {
        BubblePool pool = MakePool(3);
        Bubble a = pool.GetElement()!, b = pool.GetElement()!;

        RaiseHideAll();

        Assert.Empty(pool.activeElements);
        Assert.False(a.gameObject.activeSelf);
        Assert.Equal(2, b.put);

        Engine.Object.Destroy(pool.gameObject);
        host.Step(1 / 60f);
        // The destroyed pool must no longer be subscribed: put stays at 2, from creation and the
        // first hide-all, and no error is logged.
        RaiseHideAll();

        Assert.Empty(log.errors);
        Assert.Equal(2, b.put);
    }
}
