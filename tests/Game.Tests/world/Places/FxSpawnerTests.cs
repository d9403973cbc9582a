/*
 * Checks the effect spawner, which pairs a list of keys with a list of particle templates and
 * plays copies through a static call, and also the percentage shown when a level is finished.
 * Spawner builds one pair, and a frame is stepped before the static call is used.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Places;

public sealed class FxSpawnerTests : HeadlessTest
{
    private static FxSpawner Spawner()
    {
        var go = new GameObject("FxSpawner");
        FxSpawner spawner = go.AddComponent<FxSpawner>();
        var template = new GameObject("Puff");
        template.SetActive(false);
        ParticleSystem ps = template.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        // Keys and effects are parallel lists, so both must grow together and in the same order.
        spawner.keys.Add("Puff");
        spawner.effects.Add(ps);
        return spawner;
    }

    [Fact]
    public void A_listed_key_plays_a_copy_under_the_spawner_or_the_given_parent_and_an_unknown_key_plays_nothing()
    {
        StartEngine();
        FxSpawner spawner = Spawner();
        host.StepFrames(1, 1f / 60f);
        Assert.True(FxSpawner.activated);

        FxSpawner.PlayEffect("Missing", Vector3.zero);
        Assert.Equal(0, spawner.transform.childCount);
        FxSpawner.PlayEffect("Puff", new Vector3(1f, 2f, 3f));
        Transform copy = spawner.transform.GetChild(0);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.position);
        // The stop action destroys the copy when it finishes, which works because the template
        // does not loop.
        Assert.Equal(ParticleSystemStopAction.Destroy, copy.GetComponent<ParticleSystem>()!.main.stopAction);
        var parent = new GameObject("Parent").transform;
        FxSpawner.PlayEffect("Puff", Vector3.zero, parent);
        Assert.Equal(1, parent.childCount);
    }

    /// <summary>
    /// One of three gives 33, and no tiles give 0 instead of a division by zero, even when the
    /// saved count is 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(1, 3, 33)]
    [InlineData(79, 79, 100)]
    public void Level_finish_progress_is_whole_percent_and_zero_without_tiles(int saved, int tiles, int expected) =>
        Assert.Equal(expected, WorldSwapBehaviour.Progress(saved, tiles));
}
