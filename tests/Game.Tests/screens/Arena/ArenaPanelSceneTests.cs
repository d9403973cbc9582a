/*
 * Runs the arena screen inside the real main scene on a headless host and checks what a player
 * would see and be able to press. A test first prepares whatever start-up must read (edited
 * config, save file), then calls Boot, which fills the fields the other helpers use, then
 * OpenLobby. From there it either ends the match directly through OnGameEnded or plays it by
 * clicking through the UITestDriver. Steps.Until polls a condition up to a limit, so later
 * assertions rely on the state that the wait has established.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.InputControllers;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Arena;

/// <summary>
/// The arena screen in the real main scene: opened by the lobby state over the world, its fight display following
/// the match, its result rows and videos, and the way back to the world.
/// </summary>
public sealed class ArenaPanelSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance for a test case, so these fields start as null and are usable
    /// only after Boot.
    /// </summary>
    private PlayerCharacter m_player = null!;
    private MainSceneUIManager m_ui = null!;
    private UITestDriver m_driver = null!;
    private ArenaPanel m_panel = null!;

    private GameDatas datas => ApplicationManager.datas;
    private static bool stickFree => InputManager.singleton!.joystick!.canInput;

    /// <summary>
    /// The scene start yields m_ui, and only then can the arena panel be fetched from it. Changes
    /// to the save or config file have to come before this call, edits to the live config and datas
    /// after it.
    /// </summary>
    private void Boot()
    {
        (m_player, m_ui) = StartScene.StartReturningPlayerToGamePanel(host);
        m_driver = new UITestDriver(host);
        m_panel = m_ui.GetPanel<ArenaPanel>()!;
    }

    /// <summary>
    /// Returns only once the panel is current, active and accepting clicks. A caller that needs a
    /// particular lobby page must still wait for it.
    /// </summary>
    private void OpenLobby()
    {
        ArenaManager.OpenArenaPopup();
        Steps.Until(host, "the lobby state opens the arena screen", () => m_ui.currentPanel is ArenaPanel && m_panel.gameObject.activeInHierarchy && m_panel.CanClick, 120);
    }

    /// <summary>
    /// Looks at both sides of the hand-over: with the game panel check alone, a test could continue
    /// while the arena panel is still closing.
    /// </summary>
    private void WaitGameMadeCurrent(string step) =>
        Steps.Until(host, step, () => m_ui.currentPanel is GamePanel && m_ui.GetPanel<GamePanel>()!.gameObject.activeInHierarchy && !m_panel.gameObject.activeSelf, 240);

    private static EditorAgentRewardedVideo WaitForVideo(EngineHost host, string step)
    {
        var agent = (EditorAdAgent)ApplicationManager.adsAgent!;
        Steps.Until(host, step, () => agent.currentRewardedVideo != null, 120);
        return agent.currentRewardedVideo!.GetComponent<EditorAgentRewardedVideo>()!;
    }

    private void Watch(string step)
    {
        EditorAgentRewardedVideo video = WaitForVideo(host, step);
        Steps.Until(host, step + ": the video can be closed", () => video.canClose, 3600);
        video.OnClickClose();
        host.StepFrames(2, Frame);
    }

    [Fact]
    public void The_lobby_state_opens_the_screen_over_the_world_which_refuses_the_back_action_holds_interstitials_and_gives_the_world_back_on_close()
    {
        Boot();
        OpenLobby();
        Assert.True(m_panel.arenaPopup!.gameObject.activeInHierarchy, "the lobby shows");
        Assert.False(m_panel.inBattle!.gameObject.activeSelf, "no fight display in the lobby");
        Assert.False(m_panel.endGamePanel!.activeSelf, "no result screen in the lobby");
        Assert.True(m_player.cantWatchAds, "no interstitial while the arena is open");
        Assert.False(stickFree, "the stick stops in the arena");
        // The signs give the side: negative x puts the ally left of its rest position, positive x
        // the opponent right of it. A fight slides both to x = 0.
        Assert.True(m_panel.ally.panel!.anchoredPosition.x < 0f && m_panel.opponent.panel!.anchoredPosition.x > 0f, "both fighter panels wait beyond their edges");

        m_driver.PressKey(KeyCode.Escape);
        host.StepFrames(5, Frame);
        Assert.IsType<ArenaPanel>(m_ui.currentPanel);
        Assert.True(m_panel.gameObject.activeSelf, "the back action does not leave the arena");

        m_panel.ClosePanel();
        WaitGameMadeCurrent("closing the lobby hands back to the game panel");
        // Closing from the lobby leaves the manager in InArenaPopup; the continue button after a
        // match ends in OutOfArena instead.
        Assert.Equal(ArenaState.InArenaPopup, ArenaManager.Instance!.state);
        Assert.False(m_player.cantWatchAds, "interstitials may show again");
        Assert.True(stickFree, "the stick is back");
    }

    [Fact]
    public void In_cheat_mode_the_reachability_key_sends_the_lobby_to_its_offline_notice_and_back()
    {
        // Written before Boot so that the scene starts with cheat mode on. The application node
        // must already exist, because the value is set inside it.
        StartScene.UseEditedConfig(dataPath, c => ((System.Text.Json.Nodes.JsonObject)c["application"]!)["cheatMode"] = true);
        Boot();
        OpenLobby();
        ArenaPopup lobby = m_panel.arenaPopup!;
        Steps.Until(host, "the lobby shows its main page", () => lobby.ArenaPopupStatus == ArenaPopup.ArenaPopupState.MainPage, 120);

        input.PressKey(DeveloperCheatKeys.ToggleReachabilityKey);
        Steps.Until(host, "the lobby shows the offline notice", () => lobby.ArenaPopupStatus == ArenaPopup.ArenaPopupState.NoInternet, 120);
        Assert.True(lobby.noInternetContainer!.activeInHierarchy);
        Assert.False(lobby.rewardsView!.gameObject.activeInHierarchy, "no fight can start offline");
        host.StepFrames(2, Frame);

        input.PressKey(DeveloperCheatKeys.ToggleReachabilityKey);
        Steps.Until(host, "back online the lobby returns to its main page", () => lobby.ArenaPopupStatus == ArenaPopup.ArenaPopupState.MainPage, 120);
        Assert.False(lobby.noInternetContainer.activeInHierarchy);
    }

    /// <summary>
    /// A chance of 1 or 0 makes the reward choice certain, so a victory gives the triple row in the
    /// first case and the continue row in the second. The defeat keeps the chance at 1 to show that
    /// a loss gets its own row even then. Rows are passed as names because attribute arguments must
    /// be constants.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, nameof(ArenaPanel.tripleRow))]
    [InlineData(true, 0f, nameof(ArenaPanel.continueRow))]
    [InlineData(false, 1f, nameof(ArenaPanel.defeatRow))]
    public void The_result_screen_slides_in_the_one_row_of_its_result(bool victory, float tripleChance, string expectedRow)
    {
        Boot();
        ApplicationManager.config.wendor.arenaTripleRewardChance = tripleChance;
        OpenLobby();
        m_panel.OnGameEnded(victory);
        Assert.True(m_panel.endGamePanel!.activeSelf);
        var rows = new Dictionary<string, RectTransform>
        {
            [nameof(ArenaPanel.tripleRow)] = m_panel.tripleRow!,
            [nameof(ArenaPanel.continueRow)] = m_panel.continueRow!,
            [nameof(ArenaPanel.defeatRow)] = m_panel.defeatRow!,
        };
        // Rows start one full height below their place: a row 200 high begins at (0, -200) and, if
        // chosen, ends at (0, 0).
        foreach (RectTransform row in rows.Values) Assert.Equal(new Vector2(0f, -row.rect.height), row.anchoredPosition);
        host.RunFor(ArenaPanel.RowSlideDelay + ArenaPanel.RowSlideDuration + 0.1f, Frame);
        foreach ((string name, RectTransform row) in rows)
            Assert.True(name == expectedRow ? row.anchoredPosition == Vector2.zero : row.anchoredPosition == new Vector2(0f, -row.rect.height), name);
        // The default arm stands for the continue row, whose button is the second entry of
        // continueButtons.
        PushButton shown = expectedRow switch
        {
            nameof(ArenaPanel.tripleRow) => m_panel.tripleRewardsButton!,
            nameof(ArenaPanel.defeatRow) => m_panel.rematchButton!,
            _ => m_panel.continueButtons[1],
        };
        Assert.True(m_driver.IsReachable(shown.gameObject), "the row's main button can be pressed");
        Assert.Equal(victory, m_panel.victoryView!.gameObject.activeSelf);
        Assert.Equal(!victory, m_panel.defeatView!.gameObject.activeSelf);
    }

    [Fact]
    public void The_match_end_sends_its_analytics_with_the_properties_in_order()
    {
        Boot();
        var events = new List<(string name, IReadOnlyDictionary<string, object>? properties)>();
        // Installed after Boot, so events sent during start-up do not reach this list.
        // Assert.Single below tolerates other events but demands exactly one arena_fight_end.
        AnalyticsManager.eventAnalytics = new RecordingSink(events);
        // Different numbers make a swapped property visible. They come back unchanged, so the
        // event reports the counters as stored when OnGameEnded runs.
        datas.arenaFights = 7;
        datas.arenaVictories = 4;
        datas.arenaVictoriesInARow = 2;
        datas.playerElo = 123.9f;
        OpenLobby();
        m_panel.OnGameEnded(true);
        (string name, IReadOnlyDictionary<string, object>? properties) = Assert.Single(events, e => e.name == "arena_fight_end");
        // Compared as a sequence, so a reordered key fails just like a missing one.
        Assert.Equal(new[] { "player_elo", "opponent_elo", "player_arena_fights_amount", "match_result", "victories_in_a_row", "total_victories_amount", "rank_gain" },
            properties!.Keys);
        // The rating is cut to a whole number, not rounded: 123.9 is sent as 123.
        Assert.Equal(123, properties["player_elo"]);
        Assert.Equal(7, properties["player_arena_fights_amount"]);
        Assert.Equal("win", properties["match_result"]);
        Assert.Equal(2, properties["victories_in_a_row"]);
        Assert.Equal(4, properties["total_victories_amount"]);
    }

    [Fact]
    public void A_match_from_the_lobby_search_to_the_end_screen_shows_the_fight_and_saves_the_rating_rank_money_and_fights_left()
    {
        // An empty slot ahead of Sproutle: the nameplate's balls count the filled slots only.
        SavedDatas record = StartScene.ReturningSave();
        // The -1 entry makes the team list one longer than the number of Mimlets in it, so a
        // display that counted entries would show a ball too many.
        record.currentMimletTeam.Insert(0, -1);
        StartScene.WriteSave(record);
        Boot();
        // Forces the continue row after the victory, which the end of this test waits for and
        // clicks.
        ApplicationManager.config.wendor.arenaTripleRewardChance = 0f;
        ArenaManager arena = ArenaManager.Instance!;
        // Read before the search, because the fight is spent by the time an opponent has been
        // found, ahead of the battle itself.
        int fightsBefore = datas.arenaMatchesAvailable;
        float eloBefore = datas.playerElo;
        OpenLobby();
        ArenaPopup lobby = m_panel.arenaPopup!;

        Steps.Until(host, "the lobby's play button can be pressed", () => m_driver.IsReachable(lobby.rewardsView!.playButton!.gameObject), 120);
        Assert.True(m_driver.Click(lobby.rewardsView!.playButton!), "press play");
        Steps.Until(host, "the search finds an opponent", () => lobby.ArenaPopupStatus == ArenaPopup.ArenaPopupState.OpponentFound, 400);
        Assert.Equal(fightsBefore - 1, datas.arenaMatchesAvailable);
        Assert.NotEmpty(arena.opponentMimletTeam);
        PushButton fight = lobby.opponentFoundView!.playButton!;
        Steps.Until(host, "the found opponent can be fought", () => m_driver.IsReachable(fight.gameObject), 120);
        Assert.True(m_driver.Click(fight), "fight the found opponent");

        Steps.Until(host, "the intro flies in and the battle starts", () => arena.state == ArenaState.InBattle, 1200);
        Assert.False(lobby.gameObject.activeSelf, "the lobby is gone during the fight");
        Assert.True(m_panel.inBattle!.gameObject.activeInHierarchy, "the fight display shows");
        host.RunFor(ArenaPanel.PanelSlideDelay + ArenaPanel.PanelSlideDuration + 0.1f, Frame);
        Assert.Equal(0f, m_panel.ally.panel!.anchoredPosition.x, 3);
        Assert.Equal(0f, m_panel.opponent.panel!.anchoredPosition.x, 3);
        Assert.Equal(arena.GetAllyMimletName(), m_panel.ally.name!.text);
        Assert.Equal(ArenaPanel.LevelPrefix + arena.GetAllyMimletLevel(), m_panel.ally.level!.text);
        Assert.NotNull(m_panel.ally.element!.sprite);
        Assert.Same(m_panel.ally.element.sprite, m_panel.specialAttackType!.sprite);
        Assert.Equal(datas.playerName.ToUpperInvariant(), m_panel.allyNameplate!.nameText!.text);
        Assert.Equal(1, m_panel.allyNameplate.pellorbsDisplay!.MaxPellorbAmount);
        Assert.Equal(1, m_panel.allyNameplate.pellorbsDisplay.pellorbs.Count(p => p.gameObject.activeSelf && p.IsAvailable));

        PushButton special = m_panel.specialAttackButton!;
        bool specialUsed = false;
        // The screen's path to a victory whatever the generated opponent draws: the ally is kept at full life, and the
        // opponent too until the special gauge has filled and been spent.
        Steps.Until(host, "tapping attack wins the match", () =>
        {
            // The wait's condition also does the playing: on each poll in battle it heals, checks
            // the special button and tries one tap, then reports whether the end screen has been
            // reached.
            if (arena.state == ArenaState.InBattle)
            {
                // The life checks keep a fighter who has dropped to zero from being revived, which
                // could stop the match from ending.
                if (arena.GetAllyLife() > 0f) arena.HealAllyPercent(1f);
                if (!specialUsed && arena.GetOpponentLife() > 0f) arena.HealOpponentPercent(1f);
                float energy = arena.GetAllyEnergy();
                // The button must be usable exactly while the gauge is full, at 1, and this is
                // checked on each poll in battle.
                Assert.Equal(energy == 1f, special.isInteractable);
                if (special.isInteractable && !specialUsed && m_driver.IsReachable(special.gameObject))
                {
                    // Click reports whether the press landed. Once it has, the opponent is no
                    // longer healed, so further attack taps can finish the match.
                    specialUsed = m_driver.Click(special);
                    Assert.False(special.isInteractable, "the spent special button stops accepting touches");
                }
                else if (m_driver.IsReachable(m_panel.attackButton!.gameObject)) m_driver.Click(m_panel.attackButton!);
            }
            return arena.state == ArenaState.InEndScreen;
        }, 6000);
        Steps.Until(host, "the result screen shows the continue row", () => m_panel.endGamePanel!.activeSelf
            && m_panel.continueRow!.anchoredPosition == Vector2.zero, 300);
        Assert.True(arena.victory, "the ally won");
        Assert.True(specialUsed, "the special attack became ready and was used");
        Assert.True(m_panel.victoryView!.gameObject.activeSelf);
        Assert.False(m_panel.inBattle.gameObject.activeSelf, "no fight display on the result screen");
        // Read before leaving the arena. The saved amount is compared with >=, which allows for
        // money gained in the world meanwhile.
        ulong softAfterMatch = datas.currencyDictionary[Currency.Type.Soft];

        Assert.True(m_driver.Click(m_panel.continueButtons[1]), "continue");
        WaitGameMadeCurrent("continue goes back to the world");
        Assert.Equal(ArenaState.OutOfArena, arena.state);
        ApplicationManager.SaveGameDatas();
        SavedDatas? saved = null;
        // The file is read again on each poll until it parses and shows one fight, which tells the
        // new save from the one written before Boot. If parsing fails, && stops before saved is
        // touched.
        Steps.Until(host, "the save records the match", () => SavedDatas.TryParse(File.ReadAllBytes(SavedDatas.path), out saved, out _) && saved!.arenaFights == 1, 600);
        Assert.True(saved!.playerElo > eloBefore, "the won rating is saved");
        Assert.Equal(fightsBefore - 1, saved.arenaMatchesAvailable);
        Assert.Equal(1, saved.arenaVictories);
        Assert.True(saved.currencyDictionary[Currency.Type.Soft] >= softAfterMatch, "the match's money is saved");
        // The live rank has to agree with the one derived from the rating on disk.
        Assert.Equal(RankManager.GetRankFromElo(saved.playerElo), RankManager.playerRank);
    }

    /// <summary>
    /// Appends to the list handed in by the test, which reads that same list afterwards. Recording
    /// is immediate, so Flush has nothing to do.
    /// </summary>
    private sealed class RecordingSink(List<(string, IReadOnlyDictionary<string, object>?)> events) : IAnalyticsSink
    {
        public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) => events.Add((eventName, parameters));
        public void Flush() { }
    }
}
