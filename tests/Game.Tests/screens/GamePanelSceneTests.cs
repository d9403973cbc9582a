/*
 * Checks how the game panel reacts to catches, fights, clicks and collection progress in the
 * running main scene. Each test enters through OpenPanel, which starts a returning player's game
 * and waits until the panel accepts clicks. The tests then act on the player, its team owner or
 * the saved data, step the host and read the panel's gauge, hint and badge values. Timed steps are
 * built from the panel's own duration constants and the configured idle time, so changing those
 * values moves the waits with them.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>The game panel in the real main scene, reacting to the player's catches and fights.</summary>
public sealed class GamePanelSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private GamePanel OpenPanel(out PlayerCharacter player)
    {
        // A returning player: consent answered and a starter in the team, so the scene opens the game panel itself.
        StartScene.StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        // The movement component is stored by the predicate itself and has to report isReady, so
        // the player is fully placed before its other components are used.
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        player = movement!.GetComponent<PlayerCharacter>()!;
        AUIManager ui = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        Steps.Until(host, "the scene opens the game panel", () => ui.currentPanel is GamePanel, 120);
        GamePanel panel = ui.GetPanel<GamePanel>()!;
        Steps.Until(host, "the game panel is shown and clickable", () => panel.isActiveAndEnabled && panel.CanClick, 120);
        return panel;
    }

    [Fact]
    public void A_catch_fills_the_capture_gauge_over_the_player_then_shakes_it_and_hands_over_to_the_capture_popup()
    {
        GamePanel panel = OpenPanel(out PlayerCharacter player);
        int completes = 0;
        // Counts the hand-over, so the test can tell that it has not happened at half fill and
        // happens once after the shake.
        ScreenNotices.onMimletCaughtComplete += () => completes++;
        MimletInfos caught = ApplicationManager.assets.mimletFamilyInfosList[1].familyMemberList[0];

        player.AddMimletToCaptureBuffer(caught, 3);
        host.StepFrames(1, Frame);
        // One frame is enough for the gauge to appear. While it runs, the panel takes no clicks
        // and the player cannot watch ads, which keeps other popups from cutting in.
        Assert.Equal(1f, panel.captureGaugeAlpha);
        Assert.False(panel.CanClick);
        Assert.True(player.cantWatchAds);

        // Half the fill time should give a fill near 0.5; the range from 0.4 to 0.6 leaves room
        // for frame rounding.
        host.RunFor(GamePanel.CaptureFillDuration * 0.5f, Frame);
        Assert.InRange(panel.captureFill, 0.4f, 0.6f);
        Assert.Equal(0, completes);

        Steps.Until(host, "the shake ends and the capture popup is asked for", () => completes == 1, 180);
        Assert.Equal(1f, panel.captureFill);
        // The gauge is hidden through its alpha while the fill stays at 1, so a full fill does not
        // mean that the gauge is visible.
        Assert.Equal(0f, panel.captureGaugeAlpha);
        Assert.True(panel.CanClick);
        Assert.False(player.cantWatchAds);
        Assert.True(panel.UIManager!.GetPopup<CapturePopup>()!.gameObject.activeSelf, "the capture popup opened");
    }

    [Fact]
    public void In_a_fight_the_tap_hint_waits_for_idle_time_hides_on_an_attack_and_on_the_fight_end()
    {
        GamePanel panel = OpenPanel(out PlayerCharacter player);
        var owner = (MimletOwner)player.mimletOwner!;
        float idle = ApplicationManager.config.wendor.noInputTimer;

        owner.StartFight();
        Assert.True(panel.isInFight);
        // Stops 0.3 seconds short of the idle time, when the hint must still be invisible. The
        // next run covers those 0.3 seconds, the fade-in and a 0.1 second margin.
        host.RunFor(idle - 0.3f, Frame);
        Assert.Equal(0f, panel.tapToAttackAlpha);
        host.RunFor(0.3f + GamePanel.HintShowDuration + 0.1f, Frame);
        Assert.Equal(1f, panel.tapToAttackAlpha, 0.01f);

        // An attack hides the hint and restarts the idle count, so a further full idle time has to
        // pass before it shows again.
        panel.OnAttackInputed();
        host.RunFor(GamePanel.HintHideDuration + 0.1f, Frame);
        Assert.Equal(0f, panel.tapToAttackAlpha, 0.01f);
        host.RunFor(idle + GamePanel.HintShowDuration + 0.1f, Frame);
        Assert.Equal(1f, panel.tapToAttackAlpha, 0.01f);

        owner.StopFight();
        Assert.False(panel.isInFight);
        // Runs past the idle time as well as the fade-out, so a hint that came back after the
        // fight would be caught.
        host.RunFor(idle + GamePanel.HintHideDuration + 0.1f, Frame);
        Assert.Equal(0f, panel.tapToAttackAlpha, 0.01f);
    }

    [Fact]
    public void The_panel_holds_the_buff_row_and_the_team_row_and_its_buttons_answer_clicks()
    {
        GamePanel panel = OpenPanel(out _);
        Assert.True(panel.buffRow != null && panel.buffRow!.transform.IsChildOf(panel.transform));
        Assert.True(panel.teamContainer != null && panel.teamContainer!.transform.IsChildOf(panel.transform));
        Assert.True(panel.GetBuffTransform(BuffType.Money) != null);

        var driver = new UITestDriver(host);
        // The panel can accept clicks while the world's fade still covers its buttons, so the wait
        // is for the button itself to be reachable.
        Steps.Until(host, "the world's fade uncovers the buttons", () => driver.IsReachable(panel.settingsButton!.gameObject), 300);
        Assert.True(driver.Click(panel.settingsButton!), "click the settings button");
        host.RunFor(0.3f, Frame);
        SettingsPopup? settings = panel.UIManager!.GetPopup<SettingsPopup>();
        Assert.True(settings != null && settings!.gameObject.activeSelf, "the settings popup opened");
        // The settings popup has to be gone before the collection button below can be reached.
        settings!.Close(0f, true);
        Steps.Until(host, "the settings popup closes", () => !settings.gameObject.activeSelf, 120);
        Steps.Until(host, "the collection button is uncovered", () => driver.IsReachable(panel.collectionButton!.gameObject), 600);
        Assert.True(driver.Click(panel.collectionButton!), "click the collection button");
        host.RunFor(0.3f, Frame);
        Assert.True(panel.UIManager!.GetPanel<MonsterCollectionPanel>()!.gameObject.activeSelf, "the collection panel opened");
    }

    /// <summary>Four caught families earn the third slot; once all five are open nothing is left to invite.</summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(2, 4, true)]
    [InlineData(5, 6, false)]
    public void The_collection_badge_invites_an_unlock_only_while_a_closed_slot_can_be_earned(int openSlots, int caughtFamilies, bool badge)
    {
        GamePanel panel = OpenPanel(out _);
        GameDatas datas = ApplicationManager.datas;
        datas.nbrTeamSlot = openSlots;
        // Starts at the number of families already held and adds one member of each following
        // family. With one held and four wanted, it adds indexes 1, 2 and 3.
        for (int family = datas.mimletFamilyDictionary.Count; family < caughtFamilies; family++)
            datas.AddMimletToCollection(ApplicationManager.assets.mimletFamilyInfosList[family].familyMemberList[0], 1);
        // The badge is read after a frame, which lets the panel take in the changed data.
        host.StepFrames(1, Frame);

        // Guards the setup: adding a family that was already held would leave the count short and
        // make the badge result meaningless.
        Assert.Equal(caughtFamilies, datas.mimletFamilyDictionary.Count);
        Assert.Equal(badge, panel.collectionButton!.notificationParent!.activeSelf);
    }
}
