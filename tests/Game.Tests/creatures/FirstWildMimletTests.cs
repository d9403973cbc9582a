/*
 * Plays a new player's first fight from boot to save file, with FirstWildRun doing the driving.
 * The test checks who stands where, walks the player into the fight, lands the swings until Zappit
 * is dead, then quits and reads the save back.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.creatures;

/// <summary>The whole game from a save whose team holds Sproutle: the first wild Mimlet of a new player.</summary>
public sealed class FirstWildMimletTests : HeadlessTest
{
    [Fact]
    public void Walking_up_to_the_first_wild_Zappit_fights_it_and_leaves_it_caught_in_the_save_with_a_kill_counted()
    {
        var run = FirstWildRun.Boot(host, dataPath, "the world loads with the first wild Mimlet");
        Mimlet zappit = run.wild.mimletGroup!.linkedMimlets.Single();
        Assert.Equal("Zappit", zappit.mimletInfos!.mimletName);
        // The spawn point is a tile position and must be converted before it is compared. This is
        // checked before the walk, while no fight can have moved Zappit.
        Vector3 spawnPoint = TilemapUtilities.TilePosToWorldPos(((Level)GameManager.Instance!.level!.GetComponent<Level>()!).firstEnemySpawnPoint);
        Assert.True((zappit.transform.position - spawnPoint).magnitude < 1f, $"Zappit stands at {zappit.transform.position}, not at the first enemy spawn point {spawnPoint}");
        Assert.Equal("Sproutle", run.team.mimletGroup!.linkedMimlets.Single().mimletInfos!.mimletName);

        run.WalkIntoFight();
        run.FightUntilDead(zappit, "the team beats Zappit");
        Assert.Single(run.player.captureBuffer);

        host.RunQuit();
        Assert.True(SavedDatas.TryRead(run.save, out SavedDatas? saved, out string error), error);
        Assert.True(saved!.mimletFamilyDictionary.ContainsKey(CreatureFixture.Zappit), "Zappit is caught in the save");
        Assert.Equal(1UL, saved.totalMimletKill);
    }
}
