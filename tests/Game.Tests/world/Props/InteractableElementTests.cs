/*
 * Checks the crates on one tile of the first world: they stay frozen while the tile is locked or
 * appearing, then obey physics, and once in the sea they sink and vanish or float, depending on
 * floatOnWater. MeadowIsle builds the level and hands back the tile with its crates still locked.
 * The sea tests then unlock the tile, wait until it has appeared, and only after that push a
 * crate, because a frozen one would not move.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.world.Tiles;

namespace Tarvo.Tests.world.Props;

public sealed class InteractableElementTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2Int CrateTile = new(0, -2);

    /// <summary>
    /// The world has to be registered before its level can be instantiated, and a few frames pass
    /// before the map is read. Inactive children are included in the search because the tile is
    /// still locked.
    /// </summary>
    private (Tilemap map, Tile tile, List<InteractableElement> crates) MeadowIsle()
    {
        TileTestApp.Start(host);
        Assert.True(WorldTemplates.RegisterWorld("worlds/world0"));
        GameObject level = Templates.Instantiate("worlds/world0")!;
        host.StepFrames(3, Frame);
        Tilemap map = level.GetComponent<Level>()!.tilemap!;
        Tile tile = map.tiles[CrateTile];
        return (map, tile, tile.GetComponentsInChildren<InteractableElement>(true).ToList());
    }

    /// <summary>
    /// Frozen means both: a kinematic body does not fall, and a disabled collider cannot be hit.
    /// Either alone does not count.
    /// </summary>
    private static bool Frozen(InteractableElement crate) =>
        crate.GetComponent<Rigidbody>()!.isKinematic && !crate.GetComponent<BoxCollider>()!.enabled;

    /// <summary>
    /// Turns the time limit into a number of frames, so 2 seconds are about 120 frames, and fails
    /// with the step's text if the condition is not met by then.
    /// </summary>
    private void StepUntil(string step, Func<bool> condition, float seconds)
    {
        Assert.True(host.RunUntil(condition, (int)(seconds / Frame), Frame), step);
    }

    [Fact]
    public void The_six_crates_of_the_meadow_isle_stay_frozen_until_their_tile_has_appeared()
    {
        (_, Tile tile, List<InteractableElement> crates) = MeadowIsle();
        Assert.Equal(6, crates.Count);
        Assert.Equal(3, crates.Count(c => c.floatOnWater));
        Assert.All(crates, c => Assert.Same(tile, c.linkedTile));
        Assert.False(tile.isUnlocked);
        Assert.All(crates, c => Assert.True(Frozen(c)));

        // With false the tile takes time to appear. Ten frames later it is unlocked but not there
        // yet, and the crates must still be frozen in that gap.
        tile.Unlock(false);
        host.StepFrames(10, Frame);
        Assert.False(tile.appeared, "still appearing");
        Vector3 frozenAt = crates[0].transform.position;
        Assert.All(crates, c => Assert.True(Frozen(c)));

        StepUntil("wait until the tile has appeared", () => tile.appeared, 2f);
        host.StepFrames(30, Frame);
        Assert.All(crates, c => Assert.True(c.interactive));
        // On the ground now, so physics leaves it where it was built.
        Vector3 spot = tile.transform.position + CrateBuilder.Spot(0);
        Assert.Equal(spot.y, crates[0].transform.position.y, 2);
        Assert.Equal(spot.z, crates[0].transform.position.z, 2);
        Assert.True(frozenAt.y > 0f, "a frozen crate never fell through the ground that was not there yet");
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_crate_pushed_off_the_island_sinks_and_is_gone_six_seconds_after_the_splash()
    {
        (_, Tile tile, List<InteractableElement> crates) = MeadowIsle();
        tile.Unlock(true);
        StepUntil("wait until the tile has appeared", () => tile.appeared, 2f);
        // Only a crate that does not float is ever removed, so the choice of crate decides which
        // outcome is tested.
        InteractableElement sinker = crates.Last(c => !c.floatOnWater);
        Rigidbody body = sinker.GetComponent<Rigidbody>()!;

        body.velocity = new Vector3(0f, 0f, -8f);
        StepUntil("wait until the crate falls into the sea", () => sinker.despawned, 3f);
        // Taken on the frame the wait ends, when despawned has just turned true, so the lifetime
        // is counted from the splash and not from the push.
        float splashedAt = Time.time;
        Assert.Equal(ApplicationManager.config.idleArcade.waterSinkDrag, body.drag);

        host.RunFor(2.5f, Frame);
        // A destroyed object compares equal to null, so this shows that the crate still exists
        // after 2.5 seconds, and the wait for null below shows its removal.
        Assert.True(sinker != null, "still whole before the shrink starts");
        Assert.True(sinker.transform.position.y < WorldBuilder.SeaLevel, "sinking under the surface");
        StepUntil("wait until the crate is gone", () => sinker == null, 5f);
        // Six seconds are expected. The margin covers whole frames at either end, with more room
        // above, since removal can only be seen after the frame that does it.
        Assert.InRange(Time.time - splashedAt, 5.9f, 6.2f);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_floating_crate_stays_at_the_surface()
    {
        (_, Tile tile, List<InteractableElement> crates) = MeadowIsle();
        tile.Unlock(true);
        StepUntil("wait until the tile has appeared", () => tile.appeared, 2f);
        InteractableElement floater = crates.Last(c => c.floatOnWater);

        floater.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, -8f);
        StepUntil("wait until the crate falls into the sea", () => floater.despawned, 3f);
        // Ten seconds are well past the six after which a sinking crate is gone. The unchanged
        // scale checked below also rules out a shrink that has begun.
        host.RunFor(10f, Frame);

        Assert.True(floater != null, "a floating crate is never destroyed");
        Assert.InRange(floater.transform.position.y, WorldBuilder.SeaLevel - 0.5f, WorldBuilder.SeaLevel + 0.3f);
        Assert.Equal(Vector3.one, floater.transform.localScale);
    }
}
