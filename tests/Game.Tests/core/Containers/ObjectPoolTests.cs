/*
 * Tests the object pool, which copies models up front, hands the copies out and takes them back.
 * Free objects wait in PooledObjects and those handed out are listed in UsedObjects, so most tests
 * follow an object from one list to the other. Plain models are shown and hidden by the pool,
 * while models with the Shown component do this themselves and can ask to leave. Models starts the
 * engine, so it has to run before a pool is built.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Containers;

public sealed class ObjectPoolTests : HeadlessTest
{
    /// <summary>Shows itself on admission and records what the pool told it.</summary>
    private sealed class Shown : MonoBehaviour, IPooledObject
    {
        public readonly List<(float index, float count)> admits = new();
        public int dismissals;
        public event PoolEvent? AskToDismiss;

        public void OnAdmit(float objectIndex, float objectsCount)
        {
            admits.Add((objectIndex, objectsCount));
            gameObject.SetActive(true);
        }

        public void OnDismiss()
        {
            dismissals++;
            gameObject.SetActive(false);
        }

        /// <summary>
        /// Does nothing while nobody is subscribed, as is the case once the pool has taken the
        /// object back.
        /// </summary>
        public void Leave() => AskToDismiss?.Invoke(this);
    }

    private List<GameObject> Models(int count, bool shown = false)
    {
        StartEngine();
        var models = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var model = new GameObject($"model{i}");
            if (shown) model.AddComponent<Shown>();
            models.Add(model);
        }
        return models;
    }

    /// <summary>Which model each free object was copied from, by the copy's name.</summary>
    private static string[] Origins(ObjectPool pool) => pool.PooledObjects.Select(o => o.name.Replace(" (Clone)", "")).ToArray();

    /// <summary>
    /// The number of copies is the larger of the model count and the size: 3 models with size 2
    /// give 3 copies, and 2 models with size 5 start over after the second.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { "model0", "model1", "model2" })]
    [InlineData(2, 5, new[] { "model0", "model1", "model0", "model1", "model0" })]
    [InlineData(1, 0, new[] { "model0" })]
    public void A_pool_of_models_holds_at_least_one_copy_of_each_taken_in_turn(int modelCount, int size, string[] origins)
    {
        List<GameObject> models = Models(modelCount);
        var parent = new GameObject("parent").transform;

        var pool = new ObjectPool(models, size, false, parent);

        Assert.Equal(origins, Origins(pool));
        Assert.All(pool.PooledObjects, o =>
        {
            Assert.False(o.activeSelf);
            Assert.Same(parent, o.transform.parent);
        });
    }

    [Fact]
    public void A_single_model_pool_keeps_its_size_even_zero_and_the_list_form_shares_its_list()
    {
        List<GameObject> models = Models(2);

        // The minimum of one copy per model does not hold for this constructor: a size of 0 gives
        // an empty pool.
        Assert.Empty(new ObjectPool(models[0], 0, false).PooledObjects);
        Assert.Null(new ObjectPool(models[0], 1, false).PooledObjects[0].transform.parent);
        var shared = new ObjectPool(models, 1, false);
        // Setting Model appends to the list and reading it returns the first entry. As the pool
        // uses the caller's own list, that list grows from 2 to 3.
        shared.Model = models[1];
        Assert.Equal(3, models.Count);
        Assert.Same(models[0], shared.Model);
        // An array breaks the link to the caller's list, which therefore stays at 3 when Model is
        // set.
        var copied = new ObjectPool(models.ToArray(), 1, false);
        copied.Model = models[0];
        Assert.Equal(3, models.Count);
    }

    [Fact]
    public void Objects_are_handed_out_in_order_and_come_back_to_the_end_of_the_free_list()
    {
        var pool = new ObjectPool(Models(1)[0], 3, false);
        GameObject a = pool.Get()!, b = pool.Get()!;

        Assert.True(a.activeSelf);
        Assert.Equal(new[] { a, b }, pool.UsedObjects);
        pool.Dismiss(a);

        Assert.False(a.activeSelf);
        Assert.Equal(new[] { b }, pool.UsedObjects);
        Assert.Same(a, pool.PooledObjects[^1]);
        // The third copy, not yet used, is ahead of the returned one in the free list.
        Assert.NotSame(a, pool.Get());
    }

    [Fact]
    public void Used_objects_is_a_copy()
    {
        var pool = new ObjectPool(Models(1)[0], 2, false);
        GameObject a = pool.Get()!;

        GameObject[] used = pool.UsedObjects;
        // Overwrites an entry in the returned array; the pool's own record must not change with
        // it.
        used[0] = null!;

        Assert.Same(a, pool.UsedObjects[0]);
    }

    [Theory]
    [InlineData(false, 2, "the oldest object in use comes back")]
    [InlineData(true, 3, "a new copy is made")]
    public void Asking_beyond_the_free_objects_recycles_or_grows(bool dynamicSize, int objects, string because)
    {
        var pool = new ObjectPool(Models(1)[0], 2, dynamicSize);
        GameObject first = pool.Get()!, second = pool.Get()!;

        GameObject? third = pool.Get();

        Assert.NotNull(third);
        // Counts both lists together, so a copy that was lost or listed twice would show.
        Assert.Equal(objects, pool.UsedObjects.Length + pool.PooledObjects.Count);
        if (dynamicSize) Assert.Equal(new[] { first, second, third }, pool.UsedObjects);
        else
        {
            Assert.Same(first, third);
            // The recycled object moves to the end of the used list, which makes the second one
            // the next to be taken back.
            Assert.Equal(new[] { second, first }, pool.UsedObjects);
        }
        Assert.True(third!.activeSelf, because);
    }

    [Fact]
    public void Get_random_picks_among_the_free_objects()
    {
        var pool = new ObjectPool(Models(1)[0], 4, false);
        GameObject[] free = pool.PooledObjects.ToArray();

        // Four draws from four free objects must leave none, so a drawn object has to leave the
        // free list.
        for (int i = 0; i < 4; i++) Assert.Contains(pool.GetRandom(), free);
        Assert.Empty(pool.PooledObjects);
    }

    [Fact]
    public void Pooled_objects_show_themselves_and_ask_to_leave()
    {
        var pool = new ObjectPool(Models(1, shown: true), 3, false);
        GameObject a = pool.Get()!;
        Shown shown = a.GetComponent<Shown>()!;

        // For the first of three objects the pool passes index 0 and a count of 2.
        Assert.Equal(new[] { (0f, 2f) }, shown.admits);
        Assert.True(a.activeSelf);

        shown.Leave();
        Assert.Empty(pool.UsedObjects);
        Assert.Equal(1, shown.dismissals);
        Assert.False(a.activeSelf);

        // Only the pool's current hand-out listens: asking again after leaving changes nothing.
        shown.Leave();
        Assert.Equal(1, shown.dismissals);
        Assert.Equal(3, pool.PooledObjects.Count);
    }

    [Fact]
    public void Dismiss_all_takes_back_every_object_and_a_second_dismiss_only_hides_again()
    {
        var pool = new ObjectPool(Models(1, shown: true), 3, false);
        GameObject a = pool.Get()!;
        pool.Get();
        pool.Get();

        pool.DismissAll();
        // The object is already free. OnDismiss runs a second time, hence 2 dismissals, but the
        // object must not enter the free list again, or it could be handed out twice.
        pool.Dismiss(a);

        Assert.Empty(pool.UsedObjects);
        Assert.Equal(3, pool.PooledObjects.Count);
        Assert.Equal(2, a.GetComponent<Shown>()!.dismissals);
        Assert.All(pool.PooledObjects, o => Assert.False(o.activeSelf));
    }
}
