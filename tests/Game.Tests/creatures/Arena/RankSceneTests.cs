/*
 * Boots the real main scene from a returning player's save and checks what only the whole game can
 * show. One test follows an Elo from the save file through ranking and a match result back into
 * the file. The other presses the reachability key with cheat mode on and off. Both prepare their
 * files before the start, because the game reads them while booting.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;

namespace Tarvo.Tests.creatures.Arena;

/// <summary>The rank manager as the real main scene holds it, over a returning player's save.</summary>
public sealed class RankSceneTests : HeadlessTest
{
    [Fact]
    public void The_main_scene_ranks_the_player_from_the_saved_Elo_and_a_result_is_saved()
    {
        SavedDatas record = StartScene.ReturningSave();
        record.playerElo = 250f;
        record.playerName = "Robin";
        StartScene.WriteSave(record);
        var announced = new List<int>();
        // Subscribed before the boot, so the list also catches the ranking done at start-up, which
        // must be announced once.
        RankManager.onRankChanged += announced.Add;

        StartScene.StartReturningPlayer(host);
        Steps.Until(host, "the main scene's rank manager ranks the player", () => RankManager.Instance != null && RankManager.playerRank == 500, 600);
        Assert.Equal(new[] { 500 }, announced);
        Assert.Equal("ROBIN", RankManager.GetNameAtRank(500));

        // Rank 480 stands for Elo 260.26, so the win adds about 1.03 and 251.03 gives rank 498.
        RankManager.RegisterMatchResult(RankManager.GetEloAtRank(480), true, 1f);
        Assert.InRange(RankManager.playerRank, 498, 499);
        float elo = ApplicationManager.datas.playerElo;
        host.RunQuit();
        // Waits for queued writes, so the file read next holds the state saved on quitting.
        FileWriteQueue.Flush();
        Assert.True(SavedDatas.TryRead(Path.Combine(dataPath, SavedDatas.FILENAME), out SavedDatas? saved, out string error), error);
        Assert.Equal(elo, saved!.playerElo);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reachability_key_switches_the_internet_off_and_on_in_cheat_mode_only(bool cheatMode)
    {
        StartScene.UseEditedConfig(dataPath, c => ((System.Text.Json.Nodes.JsonObject)c["application"]!)["cheatMode"] = cheatMode);
        StartScene.StartReturningPlayer(host);
        Steps.Until(host, "the main scene is built", () => ApplicationManager.currentScene == GameScenes.MainScene, 600);
        Assert.True(ApplicationManager.networkReachable);

        input.PressKey(DeveloperCheatKeys.ToggleReachabilityKey);
        host.StepFrames(2, Steps.Frame);
        Assert.Equal(!cheatMode, ApplicationManager.networkReachable);

        input.PressKey(DeveloperCheatKeys.ToggleReachabilityKey);
        host.StepFrames(2, Steps.Frame);
        Assert.True(ApplicationManager.networkReachable);
    }
}
