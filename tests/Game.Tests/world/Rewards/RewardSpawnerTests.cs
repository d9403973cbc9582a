/*
 * Checks the spawner's rules in a bare scene with small pick-up templates made on the spot. Open
 * builds the target and the spawner with chosen delays and cap, a distance ring of 4 to 12 units
 * and both layer masks at zero, and it must run before m_spawner is used. Template supplies
 * pick-ups whose weight, own interval and lifetime vary by test. The last test builds its scene
 * itself, because it needs real ground, scenery and masks. Times are read from the scene clock,
 * advanced in quarter-second steps.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.world.Rewards;

/// <summary>
/// The reward spawner on its own: a target, two or three plain pick-up templates on open space, and the game data
/// past the objective that lets rewards spawn. Its choice, pacing, spot search and the pick-ups' despawn rules.
/// </summary>
public sealed class RewardSpawnerTests : HeadlessTest
{
    /// <summary>
    /// The time tolerances and step budgets below are multiples of this, for example 300 steps for
    /// 75 s.
    /// </summary>
    private const float Step = 0.25f;
    private RewardSpawner m_spawner = null!;
    private Transform m_target = null!;
    private readonly List<Boost> m_spawned = new();

    /// <summary>
    /// Registers a factory under the name and then fetches the template's Boost through the
    /// registry. A lifetime of 0 means the reward has none and goes by distance; a selfInterval of
    /// 0 frees the template as soon as its reward is gone.
    /// </summary>
    private static Boost Template(string name, float weight, float selfInterval = 0f, float lifetime = 0f)
    {
        Templates.Register(name, () =>
        {
            var go = new GameObject(name) { layer = Layers.Boost };
            SphereCollider trigger = go.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            PotionBoost boost = go.AddComponent<PotionBoost>();
            boost.rewardSpawnChance = weight;
            boost.rewardSelfInterval = selfInterval;
            boost.despawnTime = lifetime;
            return go;
        });
        return Templates.Get<Boost>(name)!;
    }

    /// <summary>
    /// The templates come as a function because they are built inside the scene callback, not
    /// before the host has started. The default objective index of 5 is one at which rewards spawn;
    /// at 4 they are held.
    /// </summary>
    private void Open(Func<Boost[]> templates, float firstDelay = 60f, float interval = 60f, int maxAlive = 2, int objectiveIndex = 5)
    {
        // Subscribed before the scene starts, since a first delay of 0 lets a reward come in the
        // earliest steps.
        RewardSpawner.onRewardSpawn += m_spawned.Add;
        StartScene.StartWithMainScene(host, () =>
        {
            m_target = new GameObject("Target").transform;
            var go = new GameObject(nameof(RewardSpawner));
            m_spawner = UIKit.AddConfigured<RewardSpawner>(go, s =>
            {
                s.Author(templates(), firstDelay, interval, maxAlive, 4f, 12f, 0, 0);
                s.SetSpawnAroundTarget(m_target);
            });
        }, () => ApplicationManager.datas.ObjectiveIndex = objectiveIndex);
    }

    private float SceneTime => Time.time;

    [Fact]
    public void Two_weights_of_one_and_three_are_drawn_one_to_three_and_an_unavailable_template_never()
    {
        Open(() => new[] { Template("T/A", 1f), Template("T/B", 3f) });
        host.StepFrames(1, Step);

        var counts = new int[2];
        // The drawn index goes straight into the array, so a result of -1 would throw here.
        // Weights 1 and 3 give about 2000 and 6000 of the 8000 draws, a ratio of 3. The allowed
        // band of 2.7 to 3.3 leaves room for chance.
        for (int i = 0; i < 8000; i++) counts[m_spawner.TrySelectReward()]++;
        Assert.InRange(counts[1] / (float)counts[0], 2.7f, 3.3f);

        // Marked twice on purpose: the single SetRewardAvailable further down must be enough to
        // bring it back, so the mark is a flag and not a count.
        m_spawner.SetRewardUnavailable(1);
        m_spawner.SetRewardUnavailable(1);
        for (int i = 0; i < 200; i++) Assert.Equal(0, m_spawner.TrySelectReward());
        m_spawner.SetRewardUnavailable(0);
        // With both templates marked there is nothing to draw, and the answer is -1.
        Assert.Equal(-1, m_spawner.TrySelectReward());
        m_spawner.SetRewardAvailable(1);
        Assert.Equal(1, m_spawner.TrySelectReward());
    }

    [Fact]
    public void Nothing_spawns_in_the_first_minute_then_one_reward_near_the_target_and_no_other_for_the_global_interval()
    {
        Open(() => new[] { Template("T/A", 1f), Template("T/B", 1f) });
        float start = SceneTime;

        Steps.Until(host, "the first reward spawns", () => m_spawned.Count == 1, 300, Step);
        // The clock was read after the start, so up to two steps may already have counted towards
        // the delay: 59.5 s is the least accepted.
        Assert.True(SceneTime - start >= 60f - 2 * Step, $"spawned after {SceneTime - start} s");
        Boost first = m_spawned[0];
        float distance = Vector3.Distance(first.transform.position, m_target.position);
        Assert.InRange(distance, 4f - 1e-3f, 12f + 1e-3f);
        // rewardIndex is the template's place in the authored array, the same number
        // TrySelectReward returns.
        Assert.True(m_spawner.IsRewardUnavailable(first.rewardIndex), "a placed template leaves the choice");
        Assert.Equal(new[] { first }, m_spawner.currentlySpawnedRewards);

        // The interval is measured from the step in which the first reward was seen, so it needs
        // only a rounding tolerance.
        float firstAt = SceneTime;
        Steps.Until(host, "the second reward spawns", () => m_spawned.Count == 2, 300, Step);
        Assert.True(SceneTime - firstAt >= 60f - 1e-3f, $"second after {SceneTime - firstAt} s");
        // The first template is unavailable while its reward lives, so the second draw can only
        // give the other one.
        Assert.NotEqual(first.rewardIndex, m_spawned[1].rewardIndex);

        // Both templates are alive and the cap is reached: no third, however long.
        host.RunFor(130f, Step);
        Assert.Equal(2, m_spawned.Count);

        // Waiting at the cap, with its rewards turning, the spawner allocates nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Twenty steps are 5 s of waiting. The counter belongs to this thread, so allocations of
        // tests running on other threads do not disturb it.
        host.StepFrames(20, Step);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Rewards_wait_for_the_objective_past_the_first_interstitials(int objectiveIndex, bool held)
    {
        // With no first delay, the objective index is the one thing that can keep the reward away
        // for the 5 s that follow.
        Open(() => new[] { Template("T/A", 1f) }, firstDelay: 0f, objectiveIndex: objectiveIndex);
        host.RunFor(5f, Step);
        Assert.Equal(held, m_spawned.Count == 0);
    }

    [Fact]
    public void Without_a_lifetime_a_reward_despawns_once_the_target_is_twenty_units_away_and_with_one_only_when_it_ends()
    {
        Open(() => new[] { Template("T/Stays", 1f), Template("T/Timed", 1f, lifetime: 30f) }, firstDelay: 0f, interval: 0f);
        Steps.Until(host, "both rewards spawn", () => m_spawned.Count == 2, 40, Step);
        // The draw decides which template comes first, so the two are told apart by lifetime and
        // not by spawn order.
        Boost stays = m_spawned.Single(b => b.despawnTime == 0f);
        Boost timed = m_spawned.Single(b => b.despawnTime > 0f);
        // With an interval of 0, a freed template would otherwise spawn again and spoil the empty
        // list expected at the end.
        RewardSpawner.canSpawn = false;
        host.StepFrames(2, Step);
        // Half a second after spawning has stopped, the reward stands at full size.
        Assert.Equal(Vector3.one, stays.transform.localScale);

        // Just under the limit of 20 units, held for four steps so that a late check would show.
        m_target.position = stays.transform.position + new Vector3(19.5f, 0f, 0f);
        host.StepFrames(4, Step);
        Assert.True(stays.alive, "19.5 units away it waits");
        // Both rewards lie within 12 units of the old target and so at most 24 apart. 300 units
        // from one is therefore at least 276 from the other, and the timed reward is put to the
        // same test.
        m_target.position = stays.transform.position + new Vector3(300f, 0f, 0f);
        host.StepFrames(1, Step);
        Assert.False(stays.alive);
        Steps.Until(host, "the left-behind reward shrinks away", () => stays == null, 10, Step);

        Assert.True(timed.alive, "a reward with a lifetime stays however far the target goes");
        // 200 steps are 50 s, enough for the lifetime of 30 s.
        Steps.Until(host, "the timed reward's lifetime ends", () => timed == null, 200, Step);
        Assert.Empty(m_spawner.currentlySpawnedRewards);
    }

    [Fact]
    public void Despawning_all_rewards_shrinks_each_and_their_templates_come_back_only_after_their_own_intervals()
    {
        Open(() => new[] { Template("T/Short", 1f, selfInterval: 0f), Template("T/Long", 1f, selfInterval: 100f) },
            firstDelay: 0f, interval: 0f);
        Steps.Until(host, "both rewards spawn", () => m_spawned.Count == 2, 40, Step);
        Boost[] both = m_spawned.ToArray();
        // Stops the spawner from reusing the short template at once, which would mark it
        // unavailable again before the check.
        RewardSpawner.canSpawn = false;

        TaskAndRewardNotices.rewardSpawner!.DespawnAllRewards();
        // Checked before a step runs: alive turns false in the call itself, and the shrinking and
        // destruction follow over the next steps.
        Assert.All(both, b => Assert.False(b.alive));
        host.StepFrames(1, Step);
        Assert.All(both, b => Assert.Equal(0f, b.transform.localScale.x, 3));
        Steps.Until(host, "both rewards are destroyed", () => both.All(b => b == null), 10, Step);

        // The spawner's marks are kept by index, so the indices are taken from the rewards' plain
        // fields, which are still readable after the engine objects are destroyed.
        int shortIndex = both.Single(b => b.rewardSelfInterval == 0f).rewardIndex;
        int longIndex = both.Single(b => b.rewardSelfInterval == 100f).rewardIndex;
        Assert.False(m_spawner.IsRewardUnavailable(shortIndex));
        Assert.True(m_spawner.IsRewardUnavailable(longIndex));
        // One second more than the long template's own interval of 100 s.
        host.RunFor(101f, Step);
        Assert.False(m_spawner.IsRewardUnavailable(longIndex));
    }

    [Fact]
    public void Spots_land_on_the_ground_layer_and_keep_clear_of_avoided_scenery()
    {
        StartScene.StartWithMainScene(host, () =>
        {
            m_target = new GameObject("Target").transform;
            var ground = new GameObject("Ground") { layer = Layers.Ground };
            BoxCollider floor = ground.AddComponent<BoxCollider>();
            // The strip spans x -4 to 4 and z -20 to 20. With its centre at 1.5 and a height of 1,
            // its top is at y = 2, the height expected of each spot.
            floor.size = new Vector3(8f, 1f, 40f);
            floor.center = new Vector3(0f, 1.5f, 0f);
            // A wall of scenery over the near half of the strip.
            var wall = new GameObject("Wall") { layer = Layers.Props };
            BoxCollider box = wall.AddComponent<BoxCollider>();
            // Covers z -20 to 0 and y 0 to 4, so it rises two units above the ground's top.
            box.size = new Vector3(8f, 4f, 20f);
            box.center = new Vector3(0f, 2f, -10f);
            var go = new GameObject(nameof(RewardSpawner));
            m_spawner = UIKit.AddConfigured<RewardSpawner>(go, s =>
            {
                // Here the masks are real: the first names the layers a spot may stand on, the
                // second the layers it must keep away from.
                s.Author(new[] { Template("T/A", 1f) }, 0f, 0f, 1, 4f, 12f, Layers.terrainMask, RewardTemplates.AvoidMask);
                s.SetSpawnAroundTarget(m_target);
            });
        });
        host.StepFrames(1, Step);

        for (int i = 0; i < 200; i++)
        {
            Vector3 spot = m_spawner.TryGetSpawnPosition(0);
            // Negative infinity is the answer when no spot was found. It is a valid outcome of a
            // random search, so that try is passed over.
            if (float.IsNegativeInfinity(spot.x)) continue;
            Assert.Equal(2f, spot.y, 2);
            Assert.InRange(spot.x, -4f - 1e-3f, 4f + 1e-3f);
            // The wall ends at z = 0, so a spot beyond z = 1 has one unit of clearance.
            Assert.True(spot.z > 1f - 1e-3f, $"the spot {spot} keeps its radius clear of the wall");
        }
        m_spawner.SetSpawnAroundTarget(null);
        Assert.True(float.IsNegativeInfinity(m_spawner.TryGetSpawnPosition(0).x), "no target, no spot");
    }
}
