/*
 * Plays the game-over flow in the main scene, from the fall of the team to its revival, by
 * clicking the real buttons and stepping the host until each state is reached. Boot must run
 * first: it fills the player, UI manager and driver fields that the helpers read, and redirects
 * analytics into the event list. WipeTeam then produces a clickable popup, and WaitForStandingTeam
 * confirms the revival. The currency bar and the joystick are checked along the way because the
 * popup takes them away and has to give them back.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.InputControllers;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.GameOver;

/// <summary>The game-over popup in the real main scene: opened by a wiped team, left by video or by going home.</summary>
public sealed class GameOverPopupSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private PlayerCharacter m_player = null!;
    private AUIManager m_ui = null!;
    private UITestDriver m_driver = null!;
    private readonly List<string> m_events = new();

    /// <summary>
    /// Flattens each event to one string so that a plain list lookup can check it. An event
    /// carrying the world index becomes its name, an @ and the index, as in name@0; others keep the
    /// bare name.
    /// </summary>
    private sealed class EventSink(List<string> events) : IAnalyticsSink
    {
        public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) =>
            events.Add(eventName + (parameters != null && parameters.TryGetValue(GameOverPopup.WorldIndexKey, out object? w) ? $"@{w}" : ""));
        public void Flush() { }
    }

    private void Boot()
    {
        m_player = StartScene.StartToPlayer(host);
        m_ui = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        m_driver = new UITestDriver(host);
        GamePanel panel = m_ui.GetPanel<GamePanel>()!;
        // The panel can be current while the cover still hides it, so all three conditions are
        // awaited before a test clicks anything.
        Steps.Until(host, "the game panel is shown and its cover open", () => m_ui.currentPanel is GamePanel && panel.CanClick && StartScene.CoverOpen(), 300);
        // Installed once the panel is up, so events recorded during start-up do not reach the
        // list.
        AnalyticsManager.eventAnalytics = new EventSink(m_events);
    }

    private MimletOwner owner => (MimletOwner)m_player.mimletOwner!;

    /// <summary>Every team Mimlet falls; the panel opens the popup, which becomes clickable.</summary>
    private GameOverPopup WipeTeam()
    {
        // ToList takes a copy, because a falling member may change the linked list while the loop
        // runs. The maximum float as damage exceeds any lower health value, so one hit per member
        // is enough.
        foreach (IMimlet member in owner.mimletGroup!.linkedMimlets.ToList())
            if (member is Mimlet m) m.TakeDamage(float.MaxValue);
        GameOverPopup popup = m_ui.GetPopup<GameOverPopup>()!;
        // Active alone is not enough: the popup appears before it accepts clicks, and the
        // reachability checks below need it ready.
        Steps.Until(host, "the wiped team opens the game-over popup", () => popup.gameObject.activeInHierarchy && popup.CanClick, 240);
        Assert.Same(popup, m_ui.activePopup);
        Assert.True(m_driver.IsReachable(popup.reviveButton!.gameObject), "the revive button can be clicked");
        Assert.True(m_driver.IsReachable(popup.noThanksButton!.gameObject), "the no-thanks button can be clicked");
        return popup;
    }

    /// <summary>
    /// The count is tested because All is true for an empty list, which would pass a team with no
    /// members as fully healed.
    /// </summary>
    private void WaitForStandingTeam(string step) =>
        Steps.Until(host, step, () => !m_player.IsTeamDead() && owner.mimletGroup!.linkedMimlets.Count > 0
            && owner.mimletGroup!.linkedMimlets.All(m => m is Mimlet x && x.Health >= x.maxHealth), 300);

    private Vector3 spawnPosition => TilemapUtilities.TilePosToWorldPos(Tilemap.current!.spawnPoint);

    private EditorAgentRewardedVideo WaitForVideo(string step)
    {
        EditorAgentRewardedVideo? video = null;
        // The predicate stores what it finds, so the object returned is the one that ended the
        // wait.
        Steps.Until(host, step, () => (video = Engine.Object.FindObjectOfType<EditorAgentRewardedVideo>()) != null, 120);
        return video!;
    }

    /// <summary>
    /// The first row expects the uncounted marker to stay as it is, the second expects 2 to become
    /// 3. Revive is clicked twice in each run, so a skipped video that counted would give 4.
    /// </summary>
    [Theory]
    [InlineData(GameOverPopup.UncountedRevives, GameOverPopup.UncountedRevives)]
    [InlineData(2, 3)]
    public void A_skipped_video_keeps_the_popup_and_a_granted_one_revives_the_team_in_place(int revivesBefore, int revivesAfter)
    {
        Boot();
        ApplicationManager.datas.currentLevelReviveCount = revivesBefore;
        // The offset of 4 on x and z puts the player about 5.7 units from the spawn point. A team
        // revived at home would therefore fail the check for less than 1 unit from this place.
        Vector3 away = spawnPosition + new Vector3(4f, 0f, 4f);
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(away);
        GameOverPopup popup = WipeTeam();

        Assert.Contains($"{GameOverPopup.GameOverEvent}@{GameServices.currentWorldIndex}", m_events);
        Assert.False(MoneyTopCanvas.Instance!.Visible, "the currency bar hides behind the popup");
        Assert.False(InputManager.singleton!.joystick!.canInput, "the stick is stopped");

        Assert.True(m_driver.Click(popup.reviveButton!), "click revive");
        // The popup refuses clicks while the video is requested and shown; a skip gives them back,
        // as the next wait checks.
        Assert.False(popup.CanClick);
        EditorAgentRewardedVideo video = WaitForVideo("the skipped video shows");
        Assert.True(m_driver.Click(AdScreens.SkipButtonName), "skip the video");
        Steps.Until(host, "the skipped video lets the popup be clicked again", () => popup.CanClick, 60);
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(m_player.IsTeamDead());

        Assert.True(m_driver.Click(popup.reviveButton!), "click revive again");
        video = WaitForVideo("the granted video shows");
        // The close button claims the reward, so the video has to play until canClose turns true.
        Steps.Until(host, "the video has played", () => video.canClose, 600);
        Assert.True(m_driver.Click(AdScreens.CloseButtonName), "claim the video");
        Steps.Until(host, "the popup fades out", () => !popup.gameObject.activeSelf, 120);
        WaitForStandingTeam("the team stands up at full health");

        Assert.Equal(revivesAfter, ApplicationManager.datas.currentLevelReviveCount);
        Assert.True(Vector3.Distance(away, m_player.transform.position) < 1f, "revived where the team fell");
        Assert.True(MoneyTopCanvas.Instance!.Visible, "the currency bar is back");
        Assert.True(InputManager.singleton!.joystick!.canInput, "the stick is back");
        Assert.Null(m_ui.activePopup);
    }

    /// <summary>Declining and the back action both take the player home behind the fade and revive the team there.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Declining_or_backing_out_sends_the_player_to_the_spawn_point_and_revives_the_team_there(bool pressBack)
    {
        Boot();
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(spawnPosition + new Vector3(4f, 0f, 4f));
        GameOverPopup popup = WipeTeam();

        // Both ways out have to reach the same Declining state, so everything after this branch is
        // shared.
        if (pressBack) m_driver.PressKey(KeyCode.Escape);
        else Assert.True(m_driver.Click(popup.noThanksButton!), "click no thanks");
        Assert.Equal(GameOverPopup.State.Declining, popup.state);
        // A second back press while the screen darkens neither hides the popup early nor revives twice.
        m_driver.PressKey(KeyCode.Escape);
        Assert.True(popup.gameObject.activeSelf, "the popup waits for the black screen");
        Assert.Same(popup, m_ui.activePopup);

        // The popup outlives the click on purpose of the flow: it goes inactive while the screen
        // is covered, and the cover opens again after the team stands.
        Steps.Until(host, "the popup closes once the screen is black", () => !popup.gameObject.activeSelf, 240);
        WaitForStandingTeam("the team stands up at the spawn point");
        Steps.Until(host, "the cover opens again", StartScene.CoverOpen, 240);
        Vector3 home = spawnPosition;
        // Compares x and z and leaves height out. The player began about 5.7 units away, so a
        // distance below 2 shows that the move home took place.
        Assert.True(new Vector2(m_player.transform.position.x - home.x, m_player.transform.position.z - home.z).magnitude < 2f,
            $"the player is home (at {m_player.transform.position}, spawn {home})");
        // The stick has its own wait because it comes back when the player has landed, which may
        // be later than the cover opening.
        Steps.Until(host, "the stick is given back once the player has landed", () => InputManager.singleton!.joystick!.canInput, 240);
        Assert.True(MoneyTopCanvas.Instance!.Visible);
        Assert.Null(m_ui.activePopup);
    }

    /// <summary>
    /// Opens the notice directly through the UI manager, so no slot has to be earned, and checks
    /// that its button can be reached and clears the active popup.
    /// </summary>
    [Fact]
    public void The_team_slot_notice_is_drawn_in_the_main_scene_and_closes_on_its_button()
    {
        Boot();
        TeamSlotUnlockPopup notice = m_ui.OpenPopup<TeamSlotUnlockPopup>()!;
        Steps.Until(host, "the notice shows", () => notice.CanClick, 60);
        Assert.True(m_driver.IsReachable(notice.closeButton!.gameObject));
        Assert.True(m_driver.Click(notice.closeButton!), "click got it");
        Steps.Until(host, "the notice closes", () => !notice.gameObject.activeSelf, 60);
        Assert.Null(m_ui.activePopup);
    }
}
