/*
 * Tests the arena lobby through its page states: main page, search, found opponent, leaderboard,
 * avatar choice and no internet. OpenLobby starts the game with a prepared save, builds the arena
 * manager and the lobby, and records the lobby's events in m_raised. Tests press buttons with
 * Click, or call a lobby handler where no button can be pressed, and then compare
 * ArenaPopupStatus, the visible views and the saved data. SearchUntilFound is the shared path to a
 * found opponent, and it costs one of the day's fights.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Arena;

/// <summary>
/// The arena lobby as the arena screen hosts it: the real application manager over a saved game, the arena manager
/// and the lobby block on a canvas, pressed through real clicks and typing.
/// </summary>
public sealed class ArenaLobbyTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Used both as keys of mimletFamilyDictionary and as positions in mimletFamilyInfosList.
    /// </summary>
    private const int Sproutle = 0, Embit = 1;

    private static GameDatas datas => ApplicationManager.datas;
    private UITestDriver? m_driver;
    /// <summary>
    /// Made on first use, which comes after OpenLobby has started the scene, and then kept for the
    /// rest of the test.
    /// </summary>
    private UITestDriver driver => m_driver ??= new UITestDriver(host);
    /// <summary>
    /// Keeps the lobby's events in the order they were raised, so a test can show that one came and
    /// that no other did.
    /// </summary>
    private readonly List<string> m_raised = new();

    /// <summary>
    /// Returns a lobby on its main page, unless edit or the connection says otherwise. The second
    /// callback prepares the save: one family, a team of one, and that family's first stage as the
    /// icon.
    /// </summary>
    private ArenaPopup OpenLobby(Action<GameDatas>? edit = null)
    {
        ArenaPopup? lobby = null;
        StartScene.StartWithMainScene(host, () =>
        {
            new GameObject(nameof(ArenaManager)).AddComponent<ArenaManager>();
            Canvas canvas = UIKit.Canvas("ArenaCanvas");
            lobby = ArenaLobbyBuilder.Build(UIKit.Stretched("Host", canvas.transform));
        }, () =>
        {
            datas.mimletFamilyDictionary[Sproutle] = new MimletFamilyData(Sproutle, 1, 0);
            datas.currentMimletTeam.Clear();
            datas.currentMimletTeam.Add(Sproutle);
            // An icon id is one less than the stage's index. The opponent's icon and the avatar
            // checks follow the same rule.
            datas.arenaPlayerIconID = Stage(Sproutle).index - 1;
            // Runs after the defaults, so a test can override any of them.
            edit?.Invoke(datas);
        });
        // The handlers are attached after these frames, so nothing raised during the start gets
        // into m_raised.
        host.StepFrames(2, Frame);
        lobby!.OnStartArenaFight += () => m_raised.Add("start");
        lobby.OnCloseArenaPanel += () => m_raised.Add("close");
        lobby.OnClickRerollOpponent += () => m_raised.Add("reroll");
        return lobby;
    }

    /// <summary>
    /// family is the position in the asset list and stage counts from 0, so the default is a
    /// family's first form.
    /// </summary>
    private static MimletInfos Stage(int family, int stage = 0) => datas.assets.mimletFamilyInfosList[family].familyMemberList[stage];

    /// <summary>
    /// Fails with the given text if the driver cannot press the button. The two frames afterwards
    /// let the lobby react before the caller looks at it.
    /// </summary>
    private void Click(Component button, string what)
    {
        Assert.True(driver.Click(button), what);
        host.StepFrames(2, Frame);
    }

    /// <summary>The opponent the search shows (the arena manager's generated one, set once the search began).</summary>
    private static void Opponent(string name, int rank, int icon, int teamSize)
    {
        ArenaManager manager = ArenaManager.Instance!;
        manager.opponentNickname = name;
        manager.opponentRank = rank;
        manager.opponentIconID = icon;
        // Emptied first, so the team has exactly teamSize members whatever the manager had put
        // there.
        manager.opponentMimletTeam.Clear();
        for (int i = 0; i < teamSize; i++) manager.opponentMimletTeam.Add(Stage(Embit));
    }

    /// <summary>
    /// Needs the main page and a fight left, since it presses the free play button. The opponent is
    /// written between the click and the wait: earlier, the search would replace it with a
    /// generated one; later, the found view would already have been filled. Afterwards one fight is
    /// gone, for example 5 becomes 4.
    /// </summary>
    private void SearchUntilFound(ArenaPopup lobby)
    {
        Click(lobby.rewardsView!.playButton!, "press the free play");
        Assert.Equal(ArenaPopup.ArenaPopupState.LookingForOpponent, lobby.ArenaPopupStatus);
        Opponent("rival", 7, Stage(Embit).index - 1, 3);
        Steps.Until(host, "the search finds an opponent", () => lobby.ArenaPopupStatus == ArenaPopup.ArenaPopupState.OpponentFound, 300);
    }

    [Fact]
    public void The_main_page_shows_the_card_and_todays_fights_and_a_search_consumes_a_fight_only_when_it_finds_the_opponent()
    {
        ArenaPopup lobby = OpenLobby();
        Assert.Equal(ArenaPopup.ArenaPopupState.MainPage, lobby.ArenaPopupStatus);
        Assert.Equal("Fights left today: <color=#FFC000>5/5 </color>", lobby.dailyFightsLeftTexts[0].text);
        Assert.True(lobby.rewardsView!.playButton!.gameObject.activeInHierarchy);
        Assert.False(lobby.rewardsView.playRVButton!.gameObject.activeInHierarchy);
        Assert.All(lobby.editImages, image => Assert.True(image.enabled));
        Assert.Equal("PLAYER", lobby.playerInfosView!.nameField!.text);
        Assert.Equal(Stage(Sproutle).index - 1, lobby.playerInfosView.avatar!.AvatarIndex);
        Assert.StartsWith("Rank #", lobby.playerInfosView.rankText!.text);

        // A cancelled search consumes nothing.
        Click(lobby.rewardsView.playButton, "press the free play");
        Assert.Equal(ArenaPopup.ArenaPopupState.LookingForOpponent, lobby.ArenaPopupStatus);
        // Click has already stepped two frames, so the countdown may be a little under the time it
        // started with. Three frames, 0.05 seconds, are allowed below the minimum.
        Assert.InRange(lobby.timeBeforeFindingOpponent, ArenaPopup.MinSearchSeconds - Frame * 3, ArenaPopup.MaxSearchSeconds);
        Assert.True(lobby.lookingForOpponentView!.gameObject.activeInHierarchy);
        Assert.False(lobby.rewardsView.gameObject.activeInHierarchy);
        Click(lobby.lookingForOpponentView.cancelButton!, "cancel the search");
        Assert.Equal(ArenaPopup.ArenaPopupState.MainPage, lobby.ArenaPopupStatus);
        Assert.Equal(5, datas.arenaMatchesAvailable);

        SearchUntilFound(lobby);
        Assert.Equal(4, datas.arenaMatchesAvailable);
        Assert.Equal("Fights left today: <color=#FFC000>4/5 </color>", lobby.dailyFightsLeftTexts[0].text);
        Assert.False(lobby.closeButton!.gameObject.activeSelf, "a found opponent is fought or rerolled, never closed");
        // The rival, rank 7 and team of three were set by SearchUntilFound. The view turns the
        // name into capitals and lights one ball for each team member.
        ArenaOpponentFoundView found = lobby.opponentFoundView!;
        Assert.Equal("RIVAL", found.nameText!.text);
        Assert.Equal("Rank#7", found.rankText!.text);
        Assert.Equal(Stage(Embit).index - 1, found.avatar!.AvatarIndex);
        Assert.Equal(3, found.pellorbs!.pellorbs.Count(p => p.gameObject.activeSelf && p.IsAvailable));

        Click(found.playButton!, "fight the opponent");
        // A single entry also shows that the cancelled search and the second one raised nothing.
        Assert.Equal(new[] { "start" }, m_raised);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void With_no_fight_left_the_counter_is_red_the_video_button_replaces_play_and_the_count_never_goes_negative()
    {
        ArenaPopup lobby = OpenLobby(d => d.arenaMatchesAvailable = 0);
        Assert.Equal("Fights left today: <color=#FF0000>0/5 </color>", lobby.dailyFightsLeftTexts[0].text);
        Assert.False(lobby.rewardsView!.playButton!.gameObject.activeInHierarchy);
        Assert.True(lobby.rewardsView.playRVButton!.gameObject.activeInHierarchy);

        // The play button is hidden, so both handlers are called directly. Finding an opponent
        // normally takes one fight, but from 0 the count has to stay at 0.
        lobby.OnClickPlay();
        lobby.OnEnemyFound();
        Assert.Equal(0, datas.arenaMatchesAvailable);
        Assert.Equal(0, lobby.DailyFightsLeftAmount);
    }

    [Fact]
    public void A_rewarded_reroll_gives_the_consumed_fight_back_and_searches_again_but_only_while_the_opponent_is_shown()
    {
        ArenaPopup lobby = OpenLobby();
        SearchUntilFound(lobby);
        Click(lobby.rerollButton!, "press reroll");
        // The press only raises the event, and the opponent stays on show. The lobby moves on when
        // OnRerollRewarded is called, which the test does in place of a listener.
        Assert.Equal(new[] { "reroll" }, m_raised);
        Assert.Equal(ArenaPopup.ArenaPopupState.OpponentFound, lobby.ArenaPopupStatus);

        lobby.OnRerollRewarded();
        // The search took the count from 5 to 4, and the reward returns that fight before the new
        // search, which will take one again if it finds someone.
        Assert.Equal(5, datas.arenaMatchesAvailable);
        Assert.Equal(ArenaPopup.ArenaPopupState.LookingForOpponent, lobby.ArenaPopupStatus);

        // A late answer once the search runs gives nothing more.
        lobby.OnRerollRewarded();
        Assert.Equal(5, datas.arenaMatchesAvailable);
    }

    [Fact]
    public void Offline_the_lobby_shows_its_notice_with_no_way_to_fight_and_back_online_it_returns_to_the_main_page()
    {
        ArenaPopup lobby = OpenLobby();
        Click(lobby.rewardsView!.playButton!, "press the free play");
        // The connection is cut in the middle of a search, before any opponent was found.
        ReachabilityService.SetReachable(false);
        host.StepFrames(2, Frame);
        Assert.Equal(ArenaPopup.ArenaPopupState.NoInternet, lobby.ArenaPopupStatus);
        Assert.True(lobby.noInternetContainer!.activeInHierarchy);
        Assert.False(lobby.lookingForOpponentView!.gameObject.activeInHierarchy, "the search is abandoned");
        Assert.False(lobby.rewardsView.gameObject.activeInHierarchy, "no fight starts offline");
        Assert.False(lobby.playerInfosView!.leaderboardButton!.isInteractable);
        Assert.True(lobby.closeButton!.gameObject.activeSelf);

        ReachabilityService.SetReachable(true);
        host.StepFrames(2, Frame);
        Assert.Equal(ArenaPopup.ArenaPopupState.MainPage, lobby.ArenaPopupStatus);
        Assert.False(lobby.noInternetContainer.activeInHierarchy);
        Assert.True(lobby.playerInfosView.leaderboardButton.isInteractable);
        // The abandoned search never reached an opponent, so it cost nothing.
        Assert.Equal(5, datas.arenaMatchesAvailable);

        // Losing the internet with an opponent shown drops it; its fight stays consumed.
        SearchUntilFound(lobby);
        ReachabilityService.SetReachable(false);
        host.StepFrames(2, Frame);
        Assert.Equal(ArenaPopup.ArenaPopupState.NoInternet, lobby.ArenaPopupStatus);
        Assert.False(lobby.opponentFoundView!.gameObject.activeInHierarchy);
        Assert.Equal(4, datas.arenaMatchesAvailable);
        Click(lobby.closeButton, "close the lobby");
        Assert.Equal(new[] { "close" }, m_raised);
    }

    [Fact]
    public void The_leaderboard_fills_49_rows_eight_in_the_first_frame_with_podium_colours_and_close_returns_to_the_card()
    {
        ArenaPopup lobby = OpenLobby();
        Click(lobby.playerInfosView!.leaderboardButton!, "open the leaderboard");
        ArenaLeaderboardView board = lobby.leaderboardView!;
        Assert.Equal(ArenaPopup.ArenaPopupState.Leaderboard, lobby.ArenaPopupStatus);
        Assert.False(lobby.mainContainer!.activeSelf);
        // Eight rows come at first and one in each later frame, so 49 rows need about 41 more
        // frames, well inside the limit of 120.
        Steps.Until(host, "the leaderboard fills", () => !board.filling, 120);
        Assert.Equal(ArenaLeaderboardView.LastRank, board.rows.Count);
        // Rows count from 0 and ranks from 1: rows 0 to 2 carry the podium colours, row 3 is the
        // first plain one, and row 11 shows rank 12.
        Assert.Equal(ArenaLeaderboardPrompt.GOLD_COLORS[0], board.rows[0].primaryImages[0].color);
        Assert.Equal(ArenaLeaderboardPrompt.SILVER_COLORS[0], board.rows[1].primaryImages[0].color);
        Assert.Equal(ArenaLeaderboardPrompt.BRONZE_COLORS[0], board.rows[2].primaryImages[0].color);
        Assert.Equal(ArenaLeaderboardPrompt.OTHERS_COLORS[0], board.rows[3].primaryImages[0].color);
        Assert.Equal("Rank \n#12", board.rows[11].rankText!.text);

        // Reopening rebuilds the list: eight rows come at once, then one a frame.
        Click(lobby.closeButton!, "close the leaderboard");
        Assert.Equal(ArenaPopup.ArenaPopupState.MainPage, lobby.ArenaPopupStatus);
        Assert.True(lobby.mainContainer.activeSelf);
        // On the leaderboard the close button only leads back to the card, so no "close" event may
        // have been raised.
        Assert.Empty(m_raised);
        // The state is set directly because Click would step two frames, and the count of the
        // first frame could no longer be seen. It is 8 here and 9 after one step.
        lobby.ArenaPopupStatus = ArenaPopup.ArenaPopupState.Leaderboard;
        Assert.Equal(ArenaLeaderboardView.RowsInFirstFrame, board.rows.Count);
        host.StepFrames(1, Frame);
        Assert.Equal(ArenaLeaderboardView.RowsInFirstFrame + 1, board.rows.Count);
    }

    [Fact]
    public void The_avatar_choice_offers_every_reached_stage_and_a_press_saves_it_and_moves_the_selection()
    {
        // The last argument is the highest stage reached, counted from 0. With 2, the three Embit
        // stages join the one Sproutle stage, giving four avatars.
        ArenaPopup lobby = OpenLobby(d => d.mimletFamilyDictionary[Embit] = new MimletFamilyData(Embit, 1, 2));
        Click(lobby.playerInfosView!.avatarButton!, "open the avatar choice");
        ArenaAvatarView view = lobby.avatarView!;
        Assert.Equal(ArenaPopup.ArenaPopupState.AvatarSelection, lobby.ArenaPopupStatus);
        Steps.Until(host, "the avatars are made", () => !view.filling, 30);
        int saved = Stage(Sproutle).index - 1;
        int[] embit = { Stage(Embit, 0).index - 1, Stage(Embit, 1).index - 1, Stage(Embit, 2).index - 1 };
        // Both sides are sorted, so the order in which the selectors were made does not matter.
        Assert.Equal(new[] { saved }.Concat(embit).OrderBy(i => i), view.selectors.Keys.OrderBy(i => i));
        Assert.True(view.selectors[saved].IsSelected);
        Assert.Equal(Color.white, view.selectors[saved].outline!.color);

        Click(view.selectors[embit[2]].pushButton!, "pick the third Embit stage");
        // The press on the avatar has already saved the choice; the select button further down
        // only has to lead back to the main page.
        Assert.Equal(embit[2], datas.arenaPlayerIconID);
        Assert.True(view.selectors[embit[2]].IsSelected);
        Assert.False(view.selectors[embit[2]].pushButton!.isInteractable);
        Assert.False(view.selectors[saved].IsSelected);

        Click(view.selectButton!, "press select");
        Assert.Equal(ArenaPopup.ArenaPopupState.MainPage, lobby.ArenaPopupStatus);
        Assert.Equal(embit[2], lobby.playerInfosView.avatar!.AvatarIndex);
    }

    /// <summary>
    /// The rows cover a plain name, outer blanks with tags kept as text, blanks only, and a name
    /// that is too long. The long one is cut to 14 characters. The tagged one has exactly 14 with
    /// its blanks, so it fits whole and is then trimmed to 10.
    /// </summary>
    [Theory]
    [InlineData("ace", "ACE")]
    [InlineData("  <b>neo</b>  ", "<B>NEO</B>")]
    [InlineData("   ", "PLAYER")]
    [InlineData("averyveryverylongname", "AVERYVERYVERYL")]
    public void A_typed_name_is_one_trimmed_line_in_capitals_shown_as_plain_text_and_a_blank_one_keeps_the_old_name(string typed, string saved)
    {
        ArenaPopup lobby = OpenLobby();
        ArenaPlayerInfosView card = lobby.playerInfosView!;
        Click(card.nameButton!, "press the name's edit button");
        Assert.True(card.nameField!.isFocused);
        // Editing starts from an empty field, so the typed text replaces the old name instead of
        // being added to it.
        Assert.Equal("", card.nameField.text);
        driver.Type(typed);
        // Checked before Return, so the capitals must appear while typing and not only when the
        // name is saved.
        Assert.Equal(card.nameField.text.ToUpperInvariant(), card.nameField.text);
        driver.PressKey(KeyCode.Return);

        Assert.Equal(saved, datas.playerName);
        Assert.Equal(saved, card.nameField.text);
        Text label = card.nameField.textComponent!;
        // With rich text off, "<B>" is drawn as it stands; displayedText equal to the saved name
        // shows that no tag was swallowed.
        Assert.False(label.supportRichText);
        Assert.Equal(saved, label.displayedText);
        Assert.Equal(Color.white, label.color);
    }
}
