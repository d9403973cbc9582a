/*
 * Plays arena matches in the running game and checks the state, the money, the rating and the
 * saved counters. Boot writes a save and loads the world from it, EnterBattle goes from the lobby
 * to the fight, and AttackUntil presses the attack until the wanted state is reached. The steps
 * depend on each other: the opponent is chosen before EnterBattle, and the lobby's cover must be
 * open before the intro starts. Most tests finish with QuitAndReadSave, which compares what was
 * written to disk and not what is in memory.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;

namespace Tarvo.Tests.creatures.Arena;

/// <summary>
/// The real game for a returning player with a strong Sproutle, in the arena against a weak two-Mimlet team: whole
/// matches from the lobby's state to the end screen and back, and quits at each point of a match, read back from
/// the saved file.
/// </summary>
public sealed class ArenaMatchSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Set by Boot, so nothing may use it before Boot has run.
    /// </summary>
    private ArenaManager m_arena = null!;

    private static GameDatas datas => ApplicationManager.datas;
    /// <summary>
    /// Read afresh at each use, so a test that needs an earlier amount must copy it into a local
    /// first.
    /// </summary>
    private static ulong soft => datas.currencyDictionary[Currency.Type.Soft];

    /// <summary>
    /// The save is fully edited before it is written, and written before the game starts, because
    /// the game reads its team and levels from that file.
    /// </summary>
    private void Boot(int allyLevel)
    {
        SavedDatas record = StartScene.ReturningSave();
        record.mimletFamilyDictionary[CreatureFixture.Sproutle] = new MimletFamilyData(CreatureFixture.Sproutle, allyLevel, 0);
        // An empty slot in the saved team is skipped by the arena's team.
        record.currentMimletTeam.Insert(0, -1);
        StartScene.WriteSave(record);
        StartScene.StartReturningPlayer(host);
        // Both conditions are needed, since the tests use the arena's instance as soon as Boot
        // returns.
        Steps.Until(host, "the saved world loads", () => GameManager.levelLoaded && ArenaManager.Instance != null, 600);
        m_arena = ArenaManager.Instance!;
    }

    /// <summary>
    /// Replaces the opponent with a fixed team of two. The two lists are parallel, so each Mimlet
    /// added needs its level at the same index, and both are cleared first to keep them in step.
    /// </summary>
    private void SetOpponent(int level)
    {
        m_arena.opponentMimletTeam.Clear();
        m_arena.opponentLevels.Clear();
        foreach (int family in new[] { CreatureFixture.Sproutle, CreatureFixture.Zappit })
        {
            m_arena.opponentMimletTeam.Add(ApplicationManager.assets.mimletFamilyInfosList[family].familyMemberList[0]);
            m_arena.opponentLevels.Add(level);
        }
        m_arena.opponentRank = 500;
        m_arena.opponentNickname = "MossyMax";
    }

    /// <summary>From the lobby's state through the intro to the fight.</summary>
    private void EnterBattle()
    {
        ArenaManager.OpenArenaPopup();
        Steps.Until(host, "the arena screen opens over the world", () => MainSceneUIManager.Instance!.currentPanel is ArenaPanel, 120);
        // The arena panel is already current while the cover may still be closed, so this second
        // wait comes before the match is started.
        Steps.Until(host, "the screen's cover is open over the lobby", StartScene.CoverOpen, 240);
        ArenaManager.StartIntro();
        // The fight counts from the call itself, before the state has reached the intro.
        Assert.True(ArenaManager.IsInFight());
        Steps.Until(host, "the screen covers and the intro starts", () => m_arena.state == ArenaState.IntroAnimation, 240);
        Assert.False(GameManager.levelLoaded, "the world is removed while in the arena");
        // Starts the fight directly, without waiting for the intro flight to give its notice.
        ArenaManager.StartBattle();
        Steps.Until(host, "the first fighters come in and fight", () => m_arena.state == ArenaState.InBattle, 300);
        // Only Sproutle is left, which shows that the empty slot Boot put in front was dropped.
        Assert.Single(m_arena.allyMimletTeam);
    }

    /// <summary>
    /// The attack sits inside the polled condition, so each poll presses once and then looks at the
    /// result. The last argument bounds the fight, and a match that never ends fails under the
    /// given name.
    /// </summary>
    private void AttackUntil(string name, Func<bool> done, int maxFrames) => Steps.Until(host, name, () =>
    {
        ArenaManager.AttackPressed();
        return done();
    }, maxFrames);

    /// <summary>
    /// Reads the file only after the quit has run, so it holds whatever the game saved while
    /// closing. A failed read shows the reader's own error.
    /// </summary>
    private SavedDatas QuitAndReadSave()
    {
        host.RunQuit();
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        return saved!;
    }

    [Fact]
    public void A_won_match_pays_its_money_reaches_the_end_screen_returns_to_the_world_and_is_saved()
    {
        Boot(25);
        m_arena.GenerateOpponent();
        Assert.NotEmpty(m_arena.opponentMimletTeam);
        ulong before = soft;
        float eloBefore = datas.playerElo;
        // Null means that no end has been told yet, which a plain false could not tell apart from
        // a lost match.
        bool? ended = null;
        ArenaManager.onGameEnded += won => ended = won;
        EnterBattle();

        AttackUntil("the player's blows beat both opponents", () => m_arena.state == ArenaState.InEndScreen, 3600);
        Steps.Until(host, "the end screen is uncovered", () => ended is not null, 240);
        Assert.True(ended);
        Assert.True(m_arena.victory);
        // Without this the next check would also pass if nothing were dropped and nothing paid.
        Assert.True(m_arena.moneyDrop > 0, "beaten opponents drop money");
        Assert.Equal(before + m_arena.moneyDrop, soft);
        Assert.Equal((1, 1, 1), (datas.arenaFights, datas.arenaVictories, datas.arenaVictoriesInARow));
        Assert.True(m_arena.eloDiff > 0f, "a win raises the rating");
        Assert.Equal(eloBefore + m_arena.eloDiff, datas.playerElo);
        // Copied now, to be compared with the file after the game has quit.
        ulong won = soft;
        float elo = datas.playerElo;
        // The intro flight's own end (or any late start) sends no fighters in over the end screen.
        ArenaManager.StartBattle();
        // Waits a second longer than the delay before a next Mimlet, so that a fighter wrongly
        // sent in would have arrived.
        host.RunFor(ArenaManager.NextMimletDelay + 1f, Frame);
        Assert.Equal(ArenaState.InEndScreen, m_arena.state);
        Assert.Equal(ArenaManager.MimletState.Dead, m_arena.opponentState);

        ArenaManager.GoToGame();
        Steps.Until(host, "the world is back and the arena is left", () => m_arena.state == ArenaState.OutOfArena && GameManager.levelLoaded, 600);
        Assert.True(Engine.Object.FindObjectOfType<PlayerCharacter>() != null, "the player is back in the world");

        SavedDatas saved = QuitAndReadSave();
        Assert.Equal((1, 1, 1), (saved.arenaFights, saved.arenaVictories, saved.arenaVictoriesInARow));
        Assert.Equal(won, saved.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(elo, saved.playerElo);
    }

    [Fact]
    public void A_rematch_from_the_end_screen_plays_again_and_the_way_back_shows_the_money_as_before()
    {
        Boot(25);
        // The same canvas is kept through both matches, so the last check proves that this one is
        // shown again.
        IMoneyTopCanvas money = ScreenNotices.moneyTopCanvas!;
        Assert.True(money.Visible, "the world shows the money");
        SetOpponent(1);
        EnterBattle();
        AttackUntil("the first match is won", () => m_arena.state == ArenaState.InEndScreen, 3600);
        Assert.False(money.Visible, "the stage hides the money");

        SetOpponent(1);
        // Starts straight from the end screen. EnterBattle would not do here, since it opens the
        // lobby over the world first.
        ArenaManager.StartIntro();
        Steps.Until(host, "the rematch's intro starts on the stage", () => m_arena.state == ArenaState.IntroAnimation, 240);
        ArenaManager.StartBattle();
        Steps.Until(host, "the rematch's fighters come in", () => m_arena.state == ArenaState.InBattle, 300);
        AttackUntil("the rematch is won", () => m_arena.state == ArenaState.InEndScreen, 3600);
        Assert.Equal(2, datas.arenaFights);

        ArenaManager.GoToGame();
        Steps.Until(host, "the world is back", () => m_arena.state == ArenaState.OutOfArena && GameManager.levelLoaded, 600);
        Assert.True(money.Visible, "the money shows again in the world");
        Assert.True(Engine.Object.FindObjectOfType<PlayerCharacter>() != null, "the player is back in the world");
    }

    [Fact]
    public void Quitting_during_a_match_saves_it_as_one_lost_match()
    {
        Boot(25);
        // A running streak makes its reset visible; starting from zero, the check below would
        // prove nothing.
        datas.arenaVictoriesInARow = 2;
        // A rating from the middle of the table leaves room to fall.
        datas.playerElo = RankManager.GetEloAtRank(500);
        float eloBefore = datas.playerElo;
        SetOpponent(1);
        EnterBattle();

        SavedDatas saved = QuitAndReadSave();
        Assert.Equal(1, saved.arenaFights);
        Assert.Equal(0, saved.arenaVictoriesInARow);
        Assert.Equal(0, saved.arenaVictories);
        Assert.True(saved.playerElo < eloBefore, "the lost match lowers the rating");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_after_a_won_match_adds_no_defeat_before_or_on_the_end_screen(bool onEndScreen)
    {
        Boot(25);
        SetOpponent(1);
        EnterBattle();
        // Victory is set before the state reaches the end screen, and the quit in the false case
        // falls into that gap.
        AttackUntil("the last opponent falls", () => m_arena.victory, 3600);
        if (onEndScreen) Steps.Until(host, "the end screen shows", () => m_arena.state == ArenaState.InEndScreen, 240);
        else Assert.True(ArenaManager.IsInFight(), "the quit comes before the end screen");

        SavedDatas saved = QuitAndReadSave();
        // A defeat booked on quitting would show here as a second fight or a broken streak.
        Assert.Equal((1, 1, 1), (saved.arenaFights, saved.arenaVictories, saved.arenaVictoriesInARow));
    }
}
