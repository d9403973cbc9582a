/*
 * Exercises the player character on a small test map instead of the full main scene: idle
 * detection, the queue of captures, development keys, the death of the team and clean-up after
 * destruction. Spawn starts the engine, loads the shipped data and places the player, in that
 * order. The tests then press keys or raise the shared static notices that other systems would
 * raise, step frames, and read the player's state and events. The last test skips Spawn, because
 * it needs a player that exists before the data does.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.world;

public sealed class PlayerCharacterTests : HeadlessTest
{
    private const float Frame = WorldFixture.Frame;

    private GameDatas m_datas = null!;

    /// <summary>
    /// The callback receives the data before it is initialised, so a test can change the
    /// configuration the player will start with.
    /// </summary>
    private PlayerCharacter Spawn(Action<GameDatas>? beforeInitialize = null)
    {
        StartEngine();
        m_datas = data.DataFixtures.ShippedDatas(beforeInitialize);
        return WorldFixture.SpawnPlayer(host, new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, 1)));
    }

    [Fact]
    public void Standing_still_for_the_idle_time_makes_the_player_idle_once_and_walking_ends_it()
    {
        PlayerCharacter player = Spawn();
        PlayerAFK afk = player.GetComponent<PlayerAFK>()!;
        int starts = 0, stops = 0;
        PlayerAFK.onPlayerStartAFK += () => starts++;
        PlayerAFK.onPlayerStopAFK += () => stops++;
        float idleTime = m_datas.config.game.timeBeforeAfkInSeconds;

        // The clock stops half a second short of the limit, then runs one second more, so the
        // change must fall between the two checks.
        host.RunFor(idleTime - 0.5f, Frame);
        Assert.False(afk.IsAFK);
        host.RunFor(1f, Frame);
        Assert.True(afk.IsAFK);
        Assert.True(player.animator!.GetBool(PlayerAFK.AFKBool));
        // Five more seconds of standing still must not raise the start event again.
        host.RunFor(5f, Frame);
        Assert.Equal(1, starts);

        input.KeyDown(KeyCode.W);
        host.StepFrames(10, Frame);
        input.KeyUp(KeyCode.W);

        Assert.False(afk.IsAFK);
        Assert.False(player.animator.GetBool(PlayerAFK.AFKBool));
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Idle_counting_pauses_while_a_popup_or_the_collection_panel_is_open_and_restarts_from_zero_when_it_closes()
    {
        PlayerCharacter player = Spawn();
        PlayerAFK afk = player.GetComponent<PlayerAFK>()!;
        float idleTime = m_datas.config.game.timeBeforeAfkInSeconds;
        host.RunFor(idleTime + 1f, Frame);
        Assert.True(afk.IsAFK);

        // The player is already idle when the panel opens. Opening keeps that state, and it is
        // closing that wakes the player and sets the timer to 0.
        ScreenNotices.RaiseCollectionPanelOpened();
        host.RunFor(1f, Frame);
        Assert.True(afk.IsAFK, "opening a panel does not wake an idle player");
        ScreenNotices.RaiseCollectionPanelClosed();
        Assert.False(afk.IsAFK);
        Assert.Equal(0f, afk.AFKTimer);

        ScreenNotices.RaiseCollectionPanelOpened();
        // Longer than the idle time passes with the panel open, yet the timer stays at 0 because
        // counting is paused.
        host.RunFor(idleTime + 1f, Frame);
        Assert.False(afk.IsAFK);
        Assert.Equal(0f, afk.AFKTimer);
        ScreenNotices.RaiseCollectionPanelClosed();

        var popup = new GameObject("Popup");
        // The object is kept inactive while the popup is added, so the popup first opens at the
        // SetActive call below.
        popup.SetActive(false);
        popup.AddComponent<IdlePopup>();
        // One second is counted before the popup opens. The timer must then hold at about 1 for as
        // long as the popup is open, and fall to 0 when it closes.
        host.RunFor(1f, Frame);
        popup.SetActive(true);
        host.RunFor(idleTime + 1f, Frame);
        Assert.False(afk.IsAFK, "no idle counting under a popup");
        Assert.Equal(1f, afk.AFKTimer, 1);
        popup.SetActive(false);
        Assert.Equal(0f, afk.AFKTimer);
        Assert.True(afk.isIncrementing);
    }

    /// <summary>
    /// An empty concrete popup: switching its object on and off is enough to pause and resume the
    /// idle count.
    /// </summary>
    private sealed class IdlePopup : Tarvo.UI.AUIPopup { }

    [Fact]
    public void Captures_are_shown_one_at_a_time_and_an_end_with_none_queued_does_nothing()
    {
        PlayerCharacter player = Spawn();
        PlayerCharacterMovement movement = player.Movement();
        var shown = new List<(string, int)>();
        PlayerCharacter.onMimletCaught += (definition, level) => shown.Add((definition.mimletName, level));
        List<MimletFamilyInfos> families = m_datas.assets.mimletFamilyInfosList;

        // The first capture is shown at once and blocks movement. The second waits in the buffer
        // until the first one ends.
        player.AddMimletToCaptureBuffer(families[0].familyMemberList[0], 3);
        player.AddMimletToCaptureBuffer(families[1].familyMemberList[0], 4);
        Assert.Equal(new[] { (families[0].familyMemberList[0].mimletName, 3) }, shown);
        Assert.False(movement.canMove, "the player stands still during a capture");

        // This end brings up the second capture, the next one empties the buffer, and a third
        // finds nothing queued and must change nothing.
        player.OnCaptureEnd();
        Assert.Equal(2, shown.Count);
        Assert.Equal((families[1].familyMemberList[0].mimletName, 4), shown[1]);
        player.OnCaptureEnd();
        Assert.Empty(player.captureBuffer);

        player.OnCaptureEnd();
        Assert.Equal(2, shown.Count);
        Assert.Empty(player.captureBuffer);
        Assert.Empty(log.errors);

        // Movement is checked only after this notice, which reports that the whole capture display
        // is over.
        ScreenNotices.RaiseMimletCaughtComplete();
        Assert.True(movement.canMove);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_development_keys_M_and_N_act_only_in_cheat_mode(bool cheatMode)
    {
        // The mode is set before initialisation, so the player starts with it already in place.
        PlayerCharacter player = Spawn(datas => datas.config.application.cheatMode = cheatMode);
        int captures = 0;
        PlayerCharacter.onMimletCaught += (_, _) => captures++;

        input.PressKey(KeyCode.M);
        host.StepFrames(2, Frame);
        input.PressKey(KeyCode.N);
        host.StepFrames(2, Frame);

        // With cheat mode on, the two keys together give one capture and a log line naming N; with
        // it off, neither leaves a trace.
        Assert.Equal(cheatMode ? 1 : 0, captures);
        Assert.Equal(cheatMode, log.Contains("development key N"));
    }

    [Fact]
    public void The_team_dies_once_when_its_last_member_falls_and_enemy_deaths_are_ignored()
    {
        PlayerCharacter player = Spawn();
        int deaths = 0;
        PlayerCharacter.onTeamDied += () => deaths++;

        // The flag set to true marks an enemy's death, which must not touch the team. The first
        // false kills the team and the second must not raise the event again.
        CreatureNotices.RaiseMimletDeath(null!, true);
        Assert.False(player.IsTeamDead());
        CreatureNotices.RaiseMimletDeath(null!, false);
        CreatureNotices.RaiseMimletDeath(null!, false);

        Assert.True(player.IsTeamDead());
        Assert.Equal(1, deaths);
        // The animator needs frames to move into the dead state, so it is read after stepping and
        // not right after the notice.
        host.StepFrames(2, Frame);
        Assert.True(player.animator!.GetCurrentAnimatorStateInfo(0).IsName(ProceduralCharacterPose.DeadState));

        player.OnTeamRessurected();
        host.StepFrames(2, Frame);
        Assert.False(player.IsTeamDead());
    }

    [Fact]
    public void A_destroyed_player_leaves_no_handler_on_the_shared_notices()
    {
        PlayerCharacter player = Spawn();
        Assert.Same(player, GameManager.player);
        Engine.Object.Destroy(player.gameObject);
        host.StepFrames(2, Frame);
        Assert.Null(GameManager.player);

        new TestTilemap(new Vector2Int(0, 0)).Load();
        PlayerCharacter.onMimletCaught += (_, _) => { };
        // The notices are raised with the player gone. A handler left behind would act on a
        // destroyed object and show up in the log, which is why warnings are searched as well as
        // errors.
        CreatureNotices.RaiseMimletDeath(null!, false);
        ScreenNotices.RaiseMimletCaughtComplete();
        ScreenNotices.RaiseCollectionPanelOpened();
        host.StepFrames(2, Frame);

        Assert.Empty(log.errors);
        Assert.DoesNotContain(log.warnings, w => w.Contains("destroyed", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_character_destroyed_before_the_data_loads_stops_waiting_for_it()
    {
        StartEngine();
        PlayerTemplates.Register();
        // No data is loaded yet, so the new player has to wait and reports that it is not
        // initialised.
        GameObject go = Templates.Instantiate(PlayerTemplates.Player)!;
        PlayerCharacter player = go.GetComponent<PlayerCharacter>()!;
        Assert.False(player.isInitialized);
        Engine.Object.Destroy(go);
        host.StepFrames(1, Frame);

        // Loading the data now would wake a player that was still waiting. The absence of any skin
        // shows that the destroyed one did not go on to build itself.
        data.DataFixtures.ShippedDatas();
        host.StepFrames(1, Frame);

        Assert.Empty(log.errors);
        Assert.Null(Engine.Object.FindObjectOfType<CharacterSkin>());
    }
}
