/*
 * Plays the booted game with its own spawner, world and input, and follows rewards from spawn to
 * removal. Boot subscribes to the static spawn and collect events, starts the saved world and
 * lifts the objective that holds rewards back, so it has to run before RewardSpawner.Instance is
 * read. WalkInto and StepOutAndBackIn then move the player against one boost, and the two event
 * lists tell the tests what happened. Both tests set the static canSpawn to false once they have
 * their rewards, which lets them expect an empty spawner at the end.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.world.Rewards;

/// <summary>The real game for a returning player past the objective that opens rewards: boosts around the player.</summary>
public sealed class RewardSpawnerSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// A longer step for the wait on the first spawn: 400 steps of 0.25 s cover 100 s of game time.
    /// </summary>
    private const float Coarse = 0.25f;
    private readonly List<Boost> m_spawned = new();
    private readonly List<Boost> m_collected = new();

    /// <summary>Stands in for the boost popup: the game panel is current and every opening is kept, never answered.</summary>
    private sealed class WaitingPopup : IBoostScreens
    {
        /// <summary>
        /// Keeping the behaviours lets a test decide when a popup ends, by calling OnCollectEnd on
        /// the kept entry.
        /// </summary>
        public readonly List<BoostCollectBehaviour> opened = new();
        public bool gamePanelIsCurrent => true;
        public void OpenBoostPopup(BoostCollectBehaviour behaviour, bool forceFreeRV) => opened.Add(behaviour);
    }

    private PlayerCharacter Boot()
    {
        // Subscribed before the game starts, so that a reward spawned during loading would be kept
        // too.
        RewardSpawner.onRewardSpawn += m_spawned.Add;
        Boost.onCollectAnyReward += m_collected.Add;
        StartScene.StartReturningPlayer(host);
        PlayerCharacter player = null!;
        // The condition also assigns the player local. Its order matters: the level must be loaded
        // before the player is cast, and the cast must succeed before the movement component is
        // asked whether it is ready.
        Steps.Until(host, "the saved world loads with the player on it", () =>
            GameManager.levelLoaded && GameManager.player is PlayerCharacter p && (player = p) != null && p.GetComponent<PlayerCharacterMovement>()!.isReady, 900);
        Steps.Until(host, "the world's cover opens", StartScene.CoverOpen, 300);
        // The launch fade ends before anything is asked of the game.
        host.RunFor(2f, Frame);
        // One above the configured index, so the objective no longer holds spawning back and only
        // the spawner's own timing is left.
        ApplicationManager.datas.ObjectiveIndex = ApplicationManager.config.ads.minPlayerObjectiveIndexForInterstitial + 1;
        return player;
    }

    /// <summary>
    /// Walks from two units on the -X side with D held. The wait ends on a new collection or within
    /// 0.3 units of the boost, so returning does not prove a collection; the caller has to check
    /// m_collected.
    /// </summary>
    private void WalkInto(PlayerCharacter player, Boost boost, string step)
    {
        var movement = player.GetComponent<PlayerCharacterMovement>()!;
        movement.TeleportInstantly(boost.transform.position + new Vector3(-2f, 0f, 0f));
        host.StepFrames(2, Frame);
        input.KeyDown(KeyCode.D);
        // Counted before any frame runs with the key down, so a collection on the first walking
        // frame ends the wait.
        int before = m_collected.Count;
        Steps.Until(host, step, () => m_collected.Count > before || Vector3.Distance(player.transform.position, boost.transform.position) < 0.3f, 120);
        input.KeyUp(KeyCode.D);
        host.StepFrames(2, Frame);
    }

    /// <summary>
    /// Leaves the boost by five units and returns to its exact position, with two frames at each
    /// place so that both the exit and the new entry are noticed. The boost's object must still
    /// exist when this is called, because its position is read first.
    /// </summary>
    private void StepOutAndBackIn(PlayerCharacter player, Boost boost)
    {
        var movement = player.GetComponent<PlayerCharacterMovement>()!;
        Vector3 at = boost.transform.position;
        movement.TeleportInstantly(at + new Vector3(-5f, 0f, 0f));
        host.StepFrames(2, Frame);
        movement.TeleportInstantly(at);
        host.StepFrames(2, Frame);
    }

    [Fact]
    public void A_boost_spawns_on_open_ground_near_the_player_after_a_minute_and_walking_in_collects_it_once()
    {
        PlayerCharacter player = Boot();
        RewardSpawner spawner = RewardSpawner.Instance!;
        Assert.Same(spawner, TaskAndRewardNotices.rewardSpawner);
        Assert.Equal(RewardTemplates.All.Length, spawner.rewards.Count);
        var screens = new WaitingPopup();
        BoostScreens.screens = screens;

        Steps.Until(host, "a boost spawns near the player", () => m_spawned.Count > 0, 400, Coarse);
        Assert.True(Time.time >= RewardTemplates.TimeBeforeFirstReward, $"spawned at {Time.time} s");
        Boost boost = m_spawned[0];
        Vector3 at = boost.transform.position;
        Assert.InRange(Vector3.Distance(at, player.transform.position), RewardTemplates.TargetMinDst - 1.5f, RewardTemplates.TargetMaxDst + 1.5f);
        // A position without a tile gives null here, so the next assertion fails with its message
        // instead of a missing-key exception.
        Tile? tile = ((Tilemap)Tilemap.current!).tiles.GetValueOrDefault(TilemapUtilities.WorldPosToTilePos(at));
        Assert.True(tile != null && tile!.isUnlocked, $"the boost at {at} stands on an open tile");
        Assert.Equal(Layers.Boost, boost.gameObject.layer);
        Assert.True(boost.GetComponentInChildren<MeshRenderer>() != null, "the boost has a model");
        // No further boost may appear from here on, otherwise the list checked at the end might
        // not be empty.
        RewardSpawner.canSpawn = false;

        WalkInto(player, boost, "the player walks into the boost");
        Assert.Equal(new[] { boost }, m_collected);
        Assert.Single(screens.opened);
        Assert.True(boost.collected && boost.alive, "a collected boost waits for its popup");

        // Out and back in while the popup is up (the framing camera holds the joystick): nothing more.
        StepOutAndBackIn(player, boost);
        // Called directly as well, so the refusal of a second collection is checked without
        // depending on the trigger.
        boost.Collect();
        Assert.Single(m_collected);
        Assert.Single(screens.opened);

        // Ending the popup clears alive at once, while the object stays for some frames. The next
        // walk uses that gap to show that a dying boost is not collected either.
        screens.opened[0].OnCollectEnd();
        Assert.False(boost.alive);
        StepOutAndBackIn(player, boost);
        Assert.Single(m_collected);
        // The local still holds its reference; comparing with null turns true when the engine
        // object is destroyed.
        Steps.Until(host, "the collected boost is gone", () => boost == null, 30);
        Assert.Empty(spawner.currentlySpawnedRewards);
    }

    [Fact]
    public void Travelling_to_another_world_despawns_the_rewards_left_around_the_player()
    {
        Boot();
        RewardSpawner spawner = RewardSpawner.Instance!;
        // Zero first delay and zero interval, so the cap is reached without waiting out the normal
        // minutes.
        spawner.SetPacing(0f, 0f);
        Steps.Until(host, "two rewards spawn", () => spawner.currentlySpawnedRewards.Count == RewardTemplates.MaxAmountOfSpawnedRewards, 600);
        // A copy, because the spawner's list empties as rewards go and could not show what became
        // of these two.
        Boost[] left = spawner.currentlySpawnedRewards.ToArray();
        RewardSpawner.canSpawn = false;

        int arrivals = 0;
        // Subscribed before the journey starts, so the arrival cannot be missed.
        GameManager.onWorldChange += () => arrivals++;
        GameManager.Instance!.GoToWorld(GameManager.Instance!.currentLevelIndex + 1, false);
        Steps.Until(host, "the player arrives in the next world", () => arrivals > 0, 900);

        Steps.Until(host, "the rewards of the last world are gone", () => left.All(b => b == null), 60);
        Assert.Empty(spawner.currentlySpawnedRewards);
    }
}
