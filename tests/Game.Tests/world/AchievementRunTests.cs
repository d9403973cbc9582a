/*
 * Plays the real game through an achievement cycle: statistics grow from play, tiers are claimed
 * by key press, and the result is saved and loaded by a second run. AuthorAchievements writes the
 * edited data and must run before Boot, which starts the game on it. The single test then opens a
 * tile, raises creature notices, claims each reached tier, quits, reads the save and boots again
 * on the same save folder.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;

namespace Tarvo.Tests.world;

/// <summary>The real game with an authored achievement set: its statistics counted from play, claimed, saved and read back.</summary>
public sealed class AchievementRunTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>The beach's east neighbour: the first pad of a new game, at 70 coins.</summary>
    private static readonly Vector2Int FirstPad = new(1, -1);

    /// <summary>
    /// The play below reaches the first tier of each entry and leaves Explorer's second tier, at 5
    /// tiles, out of reach. That makes four claims worth 25 + 10 + 10 + 5 = 50 coins.
    /// </summary>
    private const string AchievementSet = """
        {
          "achievements": [
            { "name": "Explorer", "statistic": "TilesOpened", "achievementsTier": [ { "threshold": 1, "rewardType": "Soft", "rewardAmount": 25 }, { "threshold": 5, "rewardType": "Soft", "rewardAmount": 100 } ] },
            { "name": "Hunter", "statistic": "MimletsKilled", "achievementsTier": [ { "threshold": 1, "rewardType": "Soft", "rewardAmount": 10 } ] },
            { "name": "Trainer", "statistic": "MimletsLeveledUp", "achievementsTier": [ { "threshold": 1, "rewardType": "Soft", "rewardAmount": 10 } ] }
          ],
          "currencySpentAchievements": [
            { "currencyType": "Soft", "achievements": { "name": "Spender", "achievementsTier": [ { "threshold": 50, "rewardType": "Soft", "rewardAmount": 5 } ] } }
          ]
        }
        """;

    /// <summary>
    /// The least an IMimlet needs, so a death can be announced without spawning a creature.
    /// </summary>
    private sealed class StubMimlet : IMimlet
    {
        public void ShowHealthBar(bool show) { }
    }

    /// <summary>
    /// Path of the edited data, kept here because Boot has to set it again for the second run.
    /// </summary>
    private string m_assets = "";

    /// <summary>A copy of the authored data with cheat mode on and the set above in the catalogue.</summary>
    private void AuthorAchievements()
    {
        // Has to come first: the catalogue path below is read from Application.dataPath, which
        // must already point at the copy.
        StartScene.UseEditedConfig(dataPath, c => ((JsonObject)c["application"]!)["cheatMode"] = true);
        string cataloguePath = Path.Combine(Application.dataPath, ContentLoader.CatalogueFile);
        var catalogue = (JsonObject)JsonNode.Parse(File.ReadAllText(cataloguePath))!;
        catalogue["achievementSetInfo"] = JsonNode.Parse(AchievementSet);
        File.WriteAllText(cataloguePath, catalogue.ToJsonString());
        m_assets = Application.dataPath;
    }

    private void Boot()
    {
        // Set before the start, since the game loads its content from this path.
        Application.dataPath = m_assets;
        StartScene.StartReturningPlayer(host);
        // Waits for the level flag and the player object together, because the test uses both
        // straight away; gives up after 600 frames.
        Steps.Until(host, "the first world loads", () => GameManager.levelLoaded && Engine.Object.FindObjectOfType<PlayerCharacter>() != null, 600);
    }

    private void Press(KeyCode key)
    {
        input.PressKey(key);
        // Two frames give the game time to see the press and act on it.
        host.StepFrames(2, Frame);
    }

    private static GameDatas datas => ApplicationManager.datas;
    private static ulong Soft => datas.currencyDictionary[Currency.Type.Soft];

    [Fact]
    public void Tiers_reached_in_play_are_claimed_one_a_press_and_the_statistics_survive_a_relaunch()
    {
        AuthorAchievements();
        Boot();
        Assert.True(AchievementManager.Instance != null, "the main scene has its achievement manager");
        int claimable = 0;
        AchievementStats.onRewardClaimable += () => claimable++;
        // One zero for each of the three statistics, so nothing has been counted before play
        // begins.
        Assert.Equal(new ulong[3], datas.achievementStats.achievementStat);
        Assert.False(datas.achievementStats.HasRewardToClaim(), "the spawn tile a new game opens is not counted");

        // The player pays the first pad open.
        datas.currencyDictionary[Currency.Type.Soft] = 500;
        var map = (Tilemap)Tilemap.current!;
        // The walk has to begin on the spawn tile, so that heading east leads to the pad at (1,
        // -1).
        Steps.Until(host, "the player stands on the beach", () => TilemapUtilities.WorldPosToTilePos(Engine.Object.FindObjectOfType<PlayerCharacter>()!.transform.position) == map.spawnPointFTUE, 120);
        Tile target = map.tiles[FirstPad];
        // The key is held until the pad's unlocker reports a trigger, then released so the player
        // stays on it while it is paid.
        input.KeyDown(KeyCode.D);
        Steps.Until(host, "walk up to the pad", () => target.currencyTileUnlocker!.isTriggered, 180);
        input.KeyUp(KeyCode.D);
        Steps.Until(host, "wait until the tile opens", () => target.appeared, 600);
        Assert.True(claimable > 0, "opening the tile makes a tier claimable");

        // An enemy dies, one of the player's own dies, a Mimlet levels up; the developer refresh of the team is no level-up.
        CreatureNotices.RaiseMimletDeath(new StubMimlet(), true);
        // Passing false marks the player's own creature. The kill count below stays at 1, so this
        // death is not counted.
        CreatureNotices.RaiseMimletDeath(new StubMimlet(), false);
        MimletFamilyInfos family = datas.assets.mimletFamilyInfosList[0];
        // The Mimlet must be in the collection and its family in the team before the level-up.
        datas.AddMimletToCollection(family.familyMemberList[0], 1);
        datas.UpdateMimletTeam(new List<MimletFamilyInfos> { family });
        datas.LevelUpMimlet(family);
        Press(DeveloperCheatKeys.UpdateTeamKey);
        Assert.Equal(new ulong[] { 1, 1, 1 }, datas.achievementStats.achievementStat);
        // The pad's price of 70 is the only spending counted, and it passes the Spender threshold
        // of 50.
        Assert.Equal(70UL, datas.achievementStats.currencySpent[Currency.Type.Soft]);

        ulong coins = Soft;
        // One press claims one tier, so four presses are needed for the four reached tiers.
        for (int i = 0; i < 4; i++) Press(DeveloperCheatKeys.ClaimAchievementKey);
        Assert.Equal(coins + 25 + 10 + 10 + 5, Soft);
        // A fifth press finds nothing to claim, so the balance stays at the same 50 coins above
        // the start.
        Press(DeveloperCheatKeys.ClaimAchievementKey);
        Assert.Equal(coins + 50, Soft);
        Assert.False(datas.achievementStats.HasRewardToClaim());

        host.RunQuit();
        // Quitting leaves the save in the write queue; flushing it puts the file on disk before it
        // is read below.
        FileWriteQueue.Flush();
        Assert.True(SavedDatas.TryRead(Path.Combine(dataPath, SavedDatas.FILENAME), out SavedDatas? saved, out string error), error);
        Assert.Equal(new ulong[] { 1, 1, 1 }, saved!.achievementStats.achievementStat);
        Assert.Equal(new ulong[] { 1, 1, 1 }, saved.achievementStats.bestAchievementStat);
        // The best value holds the claimed threshold of 50, not the 70 coins spent.
        Assert.Equal(50UL, saved.achievementStats.bestCurrencySpent[Currency.Type.Soft]);

        // The next run reloads the opened tile without counting it again, and has nothing left to claim.
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        // The same save folder as in the first run, so the new host finds the player's progress.
        Application.persistentDataPath = dataPath;
        CreateHost(new EngineOptions());
        Boot();
        Assert.Equal(new ulong[] { 1, 1, 1 }, datas.achievementStats.achievementStat);
        Assert.False(datas.achievementStats.HasRewardToClaim());
        Press(DeveloperCheatKeys.ClaimAchievementKey);
        // The press after the relaunch pays nothing, so the balance equals the saved one.
        Assert.Equal(saved.currencyDictionary[Currency.Type.Soft], Soft);
    }
}
