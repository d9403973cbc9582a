using Engine;
using Engine.Testing;
using Tarvo.Tests.core;

namespace Tarvo.Tests.creatures;

/// <summary>The whole game from a save whose team holds Sproutle: the first wild Mimlet of a new player.</summary>
public sealed class FirstWildMimletTests : HeadlessTest
{
    private const float Frame = CreatureFixture.Frame;

    [Fact]
    public void Walking_up_to_the_first_wild_Zappit_fights_it_and_leaves_it_caught_in_the_save_with_a_kill_counted()
    {
        var record = new SavedDatas { sessionCount = 1, appVersion = "1.0.0" };
        record.mimletFamilyDictionary[CreatureFixture.Sproutle] = new MimletFamilyData(CreatureFixture.Sproutle, 1, 0);
        record.currentMimletTeam.Add(CreatureFixture.Sproutle);
        string save = Path.Combine(dataPath, SavedDatas.FILENAME);
        File.WriteAllBytes(save, SavedDatas.ToFileBytes(record)!);
        PlayerPrefs.UseMemoryStore();
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        StartScene.Start(host);

        MimletOwner? wild = null;
        Steps.Until(host, "the world loads with the first wild Mimlet", () =>
        {
            wild = Engine.Object.FindObjectsOfType<MimletOwner>().FirstOrDefault(o => o.teamId == 1);
            return GameManager.levelLoaded && wild != null && Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true };
        }, 900);
        Mimlet zappit = wild!.mimletGroup!.linkedMimlets.Single();
        Assert.Equal("Zappit", zappit.mimletInfos!.mimletName);
        Vector3 spawnPoint = TilemapUtilities.TilePosToWorldPos(((Level)GameManager.Instance!.level!.GetComponent<Level>()!).firstEnemySpawnPoint);
        Assert.True((zappit.transform.position - spawnPoint).magnitude < 1f, $"Zappit stands at {zappit.transform.position}, not at the first enemy spawn point {spawnPoint}");
        var player = (PlayerCharacter)GameManager.player!;
        var team = (MimletOwner)player.mimletOwner!;
        Assert.Equal("Sproutle", team.mimletGroup!.linkedMimlets.Single().mimletInfos!.mimletName);

        // North across the camp, passing east of the incubator in the middle of the spawn tile.
        KeyCode held = KeyCode.None;
        void Hold(KeyCode key)
        {
            if (key == held) return;
            if (held != KeyCode.None) input.KeyUp(held);
            if (key != KeyCode.None) input.KeyDown(key);
            held = key;
        }
        Steps.Until(host, "walking up to Zappit starts the fight", () =>
        {
            Vector3 p = player.transform.position;
            Hold(p.z < -3f || p.x >= 3f ? KeyCode.W : KeyCode.D);
            return team.isInFight;
        }, 900);
        Hold(KeyCode.None);
        var swings = new CreatureFixture();
        Steps.Until(host, "the team beats Zappit", () =>
        {
            swings.LandSwings();
            return zappit == null || zappit.CurrentState == Mimlet.State.Dead;
        }, 1800);
        Assert.Single(player.captureBuffer);

        host.RunQuit();
        Assert.True(SavedDatas.TryRead(save, out SavedDatas? saved, out string error), error);
        Assert.True(saved!.mimletFamilyDictionary.ContainsKey(CreatureFixture.Zappit), "Zappit is caught in the save");
        Assert.Equal(1UL, saved.totalMimletKill);
    }
}
