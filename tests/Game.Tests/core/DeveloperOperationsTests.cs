/*
 * Checks the developer shortcuts directly on game data, without loading a scene. Datas builds
 * fresh data over the loaded catalogue with cheat mode on or off; a test calls DeveloperOperations
 * and reads the collections, counters and static events that changed. With cheat mode off, the
 * operations must leave the data alone and log a warning.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core;

using Tarvo.Tests.data;

public sealed class DeveloperOperationsTests : HeadlessTest
{
    /// <summary>
    /// Preferences go to memory, so runs do not share saved values through the real store.
    /// </summary>
    public DeveloperOperationsTests() => PlayerPrefs.UseMemoryStore();

    [Fact]
    public void Unlocking_all_mimlets_catches_the_missing_families_evolves_the_caught_ones_and_refreshes_the_team()
    {
        GameDatas datas = Datas(cheatMode: true);
        GameAssets assets = datas.assets;
        MimletFamilyInfos starter = assets.mimletFamilyInfosList[0];
        // The starter is caught beforehand and put in the team, so the run covers evolving an
        // owned family as well as catching the missing ones.
        datas.mimletFamilyDictionary[starter.index] = new MimletFamilyData(starter.index, 3, 0);
        datas.currentMimletTeam.Add(starter.index);
        var evolved = new List<string>();
        var changes = 0;
        GameDatas.onMimletEvolved += stage => evolved.Add(stage.mimletName);
        GameDatas.onMimletTeamChanged += (_, _) => changes++;

        DeveloperOperations.UnlockAllMimlets(datas);

        Assert.Equal(10, datas.mimletFamilyDictionary.Count);
        MimletFamilyData saved = datas.mimletFamilyDictionary[starter.index];
        // Two evolutions, to Bramblet and then Thornox, bring the starter to evolution level 2.
        Assert.Equal(2, saved.currentEvolutionLevel);
        Assert.Equal(16, saved.currentLevel);
        Assert.Equal(24, datas.mimletFamilyDictionary[9].currentLevel);
        // Bramblet and Thornox by evolving, then Thornox again for the team's refresh.
        Assert.Equal(new[] { "Bramblet", "Thornox", "Thornox" }, evolved);
        Assert.Equal(1, changes);
        // The highest level follows the strongest family unlocked, here family 9 at 24, and not
        // the starter at 16.
        Assert.Equal(24, datas.highestMimletLevel);
    }

    [Fact]
    public void Skipping_the_tutorial_grants_experience_and_moves_past_the_last_objective()
    {
        GameDatas datas = Datas(cheatMode: true);

        DeveloperOperations.SkipTutorial(datas);

        Assert.Equal(DeveloperOperations.DeveloperXPGrant, datas.currencyDictionary[Currency.Type.PlayerXP]);
        // An index equal to the list's length is one past the last objective, which marks them all
        // as done.
        Assert.Equal(datas.assets.objectiveScriptable.objectiveList.Length, datas.ObjectiveIndex);
    }

    [Fact]
    public void Unlocking_all_worlds_opens_the_way_to_the_last_world_and_never_lowers_progression()
    {
        GameDatas datas = Datas(cheatMode: true);

        DeveloperOperations.UnlockAllWorlds(datas);
        Assert.Equal(1, datas.levelProgression);

        // 5 lies beyond the last world's index of 1, so assigning that index without comparing
        // would pull progression back.
        datas.levelProgression = 5;
        DeveloperOperations.UnlockAllWorlds(datas);
        Assert.Equal(5, datas.levelProgression);
    }

    [Fact]
    public void Without_cheat_mode_the_developer_operations_change_nothing()
    {
        GameDatas datas = Datas(cheatMode: false);

        DeveloperOperations.UnlockAllMimlets(datas);
        DeveloperOperations.UpdateTeam(datas);
        DeveloperOperations.SkipTutorial(datas);
        DeveloperOperations.UnlockAllWorlds(datas);
        DeveloperOperations.AddMoney(datas);
        // A reward is made available so that the null below comes from cheat mode being off and
        // not from an empty stock.
        datas.dailyRewardAvailable = 1;
        Assert.Null(DeveloperOperations.ClaimDailyReward(datas));

        Assert.Empty(datas.mimletFamilyDictionary);
        Assert.Equal(0, datas.nextDailyRewardIndex);
        Assert.Equal(0, datas.ObjectiveIndex);
        Assert.Equal(0, datas.levelProgression);
        Assert.Equal(0UL, datas.currencyDictionary[Currency.Type.PlayerXP]);
        // One warning for each of the six refused calls, ClaimDailyReward included.
        Assert.Equal(6, log.warnings.Count(w => w.Contains("cheat mode is off", StringComparison.Ordinal)));
    }

    /// <summary>The shipped catalogue over fresh game data, cheat mode as asked.</summary>
    private static GameDatas Datas(bool cheatMode)
    {
        // Cheat mode is set on the configuration before the game data is built from it.
        GameConfig config = DataFixtures.Config();
        config.application.cheatMode = cheatMode;
        GameAssets assets = ContentLoader.LoadCatalogue().value!;
        return DataFixtures.LoadedDatas(config, assets);
    }
}
