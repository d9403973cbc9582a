/*
 * Walks the player into the interaction spots of the main scene and checks what the shared popup
 * offers, what a click or video grants and what the saved data keeps. Boot starts the game and
 * fills the fields, WalkTo triggers a spot, and the Wait helpers step the host until the popup or
 * video is ready. Two smaller classes follow: one raises a configurable event on the game panel to
 * check the popup's buttons, the other runs the choice timer alone. Free uses, choices, buffs and
 * opened chests live in the application's data, so tests read or clear them there.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Interact;

/// <summary>
/// The interaction spots of the real main scene: the player walks up to them, the game panel opens the interaction
/// popup with their event, and the popup's buttons, the free first use and the videos do what the spot offers.
/// </summary>
public sealed class InteractSpotSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private PlayerCharacter m_player = null!;
    private MainSceneUIManager m_ui = null!;
    private UITestDriver m_driver = null!;
    private InteractPopup m_popup = null!;

    private GameDatas datas => ApplicationManager.datas;

    private void Boot(SavedDatas? record = null)
    {
        // A prepared save has to be on disk before the scene starts, because the start is when it
        // is read.
        if (record is not null) StartScene.WriteSave(record);
        (m_player, m_ui) = StartScene.StartReturningPlayerToGamePanel(host);
        m_driver = new UITestDriver(host);
        m_popup = m_ui.GetPopup<InteractPopup>()!;
    }

    private void WalkTo(Vector3 position)
    {
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(position);
        // The teleport alone does not raise the triggers; the three frames let the engine notice
        // that the player has entered or left a volume.
        host.StepFrames(3, Frame);
    }

    /// <summary>The ground point in the middle of a spot's trigger volume.</summary>
    private static Vector3 Inside(PlayerTrigger trigger)
    {
        BoxCollider box = trigger.GetComponent<BoxCollider>()!;
        // The collider's centre is local to the trigger, so it is transformed to world space; y is
        // then set to 0 to put the player on the ground.
        Vector3 p = trigger.transform.TransformPoint(box.center);
        return new Vector3(p.x, 0f, p.z);
    }

    /// <summary>
    /// Relies on the world origin lying outside the spots' trigger volumes; a spot moved there
    /// would break the leaving steps.
    /// </summary>
    private void WalkAway() => WalkTo(Vector3.zero);

    /// <summary>
    /// A popup that is fading out is still active, so isHiding is checked too; otherwise a closing
    /// popup could pass for a newly opened one.
    /// </summary>
    private void WaitShown(string step) => Steps.Until(host, step, () => m_popup.gameObject.activeInHierarchy && m_popup.CanClick && !m_popup.isHiding, 120);

    private void WaitClosed(string step) => Steps.Until(host, step, () => !m_popup.gameObject.activeSelf, 180);

    private EditorAgentRewardedVideo WaitForVideo(string step)
    {
        // Takes the video from the agent that runs it, so the one returned is the current request
        // and not some other object in the scene.
        var agent = (EditorAdAgent)ApplicationManager.adsAgent!;
        Steps.Until(host, step, () => agent.currentRewardedVideo != null, 120);
        return agent.currentRewardedVideo!.GetComponent<EditorAgentRewardedVideo>()!;
    }

    private static T Spot<T>() where T : AInteractBehaviour => Engine.Object.FindObjectOfType<T>()!;

    [Fact]
    public void QuickHandsStandIsFreeOnceThenTakesAVideoAndGrantsTheTaskBuff()
    {
        Boot();
        TaskSpeedInteractBehaviour stand = Spot<TaskSpeedInteractBehaviour>();
        Assert.NotNull(stand);

        WalkTo(Inside(stand.interactPlayerTrigger!));
        WaitShown("the stand opens the popup");
        // Reachable means that a click would land on the button, which is stronger than the active
        // flag used for the two buttons that must be hidden.
        Assert.True(m_driver.IsReachable(m_popup.fakeRvBtn!.gameObject), "the first use is free");
        Assert.False(m_popup.rewardedBtn!.gameObject.activeSelf);
        Assert.False(m_popup.normalBtn!.gameObject.activeSelf);
        Assert.True(m_driver.Click(m_popup.fakeRvBtn!), "take it free");
        // The button name recorded here is what marks the free use as spent and makes the next
        // visit ask for a video.
        Assert.Contains(TaskSpeedInteractEvent.ButtonName, datas.freeRVSaves);
        Assert.True(BuffManager.HasBuffOfType(BuffType.Task), "the free use grants the task buff");
        WaitClosed("the popup closes after the grant");

        WalkAway();
        // The buff from the free use is removed, so the later checks can tell a skipped video,
        // which grants nothing, from a watched one.
        datas.currentBuffs.Clear();
        WalkTo(Inside(stand.interactPlayerTrigger!));
        WaitShown("coming back opens the popup again");
        Assert.True(m_driver.IsReachable(m_popup.rewardedBtn.gameObject), "now only a video takes it");
        Assert.False(m_popup.fakeRvBtn.gameObject.activeSelf);

        Assert.True(m_driver.Click(m_popup.rewardedBtn), "ask for a video and skip it");
        WaitForVideo("the skipped video shows").OnClickSkip();
        Steps.Until(host, "the skipped video makes the popup clickable again", () => m_popup.CanClick, 60);
        Assert.False(BuffManager.HasBuffOfType(BuffType.Task), "a skipped video grants nothing");
        Assert.True(m_popup.gameObject.activeSelf);

        // The popup may accept clicks again while the closing video still covers the button, so
        // reachability gets its own wait.
        Steps.Until(host, "the video button can be reached again", () => m_driver.IsReachable(m_popup.rewardedBtn.gameObject), 60);
        Assert.True(m_driver.Click(m_popup.rewardedBtn), "ask for a video and watch it");
        EditorAgentRewardedVideo watched = WaitForVideo("the watched video shows");
        // Closing is what claims the reward, and it has to wait until the video allows it.
        Steps.Until(host, "the video can be closed", () => watched.canClose, 3600);
        watched.OnClickClose();
        Steps.Until(host, "the watched video grants the task buff", () => BuffManager.HasBuffOfType(BuffType.Task), 60);
        WaitClosed("the popup closes after the paid grant");
    }

    [Fact]
    public void LeavingASpotClosesItsPopupAndOverlappingEntriesOpenItOnce()
    {
        Boot();
        TaskSpeedInteractBehaviour stand = Spot<TaskSpeedInteractBehaviour>();
        var opened = new List<IInteractEvent>();
        AInteractBehaviour.onInteractEventTriggered += opened.Add;
        WalkTo(Inside(stand.interactPlayerTrigger!));
        // Raises the trigger by hand while the player is already inside. The list must still hold
        // one event, so a spot that is already triggered ignores further entries.
        stand.OnInteractTriggered();
        WaitShown("the stand opens the popup");
        Assert.Single(opened);
        WalkAway();
        WaitClosed("leaving closes the popup");
        // Leaving also resets the flag, which is what allows the next visit to open the popup
        // again.
        Assert.False(stand.triggered);
    }

    [Fact]
    public void ChoiceSpotBubbleTypesItsLineAndAChoiceBlocksTheSpotUntilItsTimerEnds()
    {
        Boot();
        ChoiceInteractBehaviour spot = Spot<ChoiceInteractBehaviour>();
        // Three units off the centre on z, the player is still inside the wider bubble volume, so
        // the bubble is checked before the popup is opened.
        WalkTo(Inside(spot.bubbleDisplayPlayerTrigger!) + new Vector3(0f, 0f, 3f));
        Assert.True(spot.bubbleShowed, "the wider volume shows the bubble");
        Assert.Equal(SpeechBubble.Thinking, spot.interactBubble!.text);
        // The full text alone does not prove that typing has ended, since letters are revealed
        // through maxVisibleCharacters; a negative value is taken as the end of the reveal.
        Steps.Until(host, "the bubble types its line", () => spot.interactBubble.text == spot.TextToSay && spot.interactBubble.textMesh!.maxVisibleCharacters < 0, 240);

        WalkTo(Inside(spot.interactPlayerTrigger!));
        WaitShown("the spot opens the popup");
        var view = m_popup.hostedView as InteractChoiceUI;
        Assert.NotNull(view);
        Assert.False(m_popup.fakeRvBtn!.gameObject.activeSelf || m_popup.rewardedBtn!.gameObject.activeSelf || m_popup.normalBtn!.gameObject.activeSelf,
            "a choice shows no default button");
        Assert.Equal(LocalizationManager.GetTranslation("Choice_Cook_Soup"), view!.optionButtonList[1]!.Text);

        Assert.True(m_driver.Click(view.optionButtonList[1]!), "choose the second option");
        WaitClosed("a free option closes the popup");
        // Assert.Single returns the one element, so this both rules out a second choice and
        // fetches the running one.
        Choice choice = Assert.Single(datas.currentChoices);
        Assert.Equal(ChoiceState.SecondOption, choice.currentChoiceState);
        Assert.Equal(ChoiceState.SecondOption, spot.currentChoiceState);

        WalkAway();
        WalkTo(Inside(spot.interactPlayerTrigger!));
        // Thirty frames give the popup time to open by mistake before its absence is checked.
        host.StepFrames(30, Frame);
        Assert.False(m_popup.gameObject.activeSelf, "nothing opens while the choice runs");

        // Shortens the timer so that it ends within a few frames. The player is not moved, so the
        // popup must reopen because the choice ended and not because of a new entry.
        choice.remainingDuration = 0.05f;
        WaitShown("the ended choice reopens the popup for the player still there");
        Assert.Empty(datas.currentChoices);
        Assert.Equal(ChoiceState.WaitingForChoice, spot.currentChoiceState);
    }

    [Fact]
    public void ADeclinedVideoKeepsTheChoiceOpenAndAWatchedOneChoosesTheFirstOption()
    {
        Boot();
        ChoiceInteractBehaviour spot = Spot<ChoiceInteractBehaviour>();
        WalkTo(Inside(spot.interactPlayerTrigger!));
        WaitShown("the spot opens the popup");
        var view = (InteractChoiceUI)m_popup.hostedView!;

        Assert.True(m_driver.Click(view.optionButtonList[0]!), "ask for the first option's video and skip it");
        WaitForVideo("the skipped video shows").OnClickSkip();
        Steps.Until(host, "the options are clickable again", () => view.CanClick, 60);
        // A skipped video records no choice and leaves the popup open, so the same option can be
        // asked for again.
        Assert.Empty(datas.currentChoices);
        Assert.True(m_popup.gameObject.activeSelf);

        Steps.Until(host, "the first option can be reached again", () => m_driver.IsReachable(view.optionButtonList[0]!.gameObject), 60);
        Assert.True(m_driver.Click(view.optionButtonList[0]!), "watch the first option's video");
        EditorAgentRewardedVideo watched = WaitForVideo("the watched video shows");
        Steps.Until(host, "the video can be closed", () => watched.canClose, 3600);
        watched.OnClickClose();
        WaitClosed("the paid option closes the popup");
        Assert.Equal(ChoiceState.FirstOption, Assert.Single(datas.currentChoices).currentChoiceState);
        // The first option went straight to a video, and watching it does not mark the spot's
        // button name as a spent free use.
        Assert.DoesNotContain(spot.interactEvent!.GetInteractBtnEventName(), datas.freeRVSaves);
    }

    [Fact]
    public void ARunningChoiceIsRestoredAfterARestartWithoutASecondOne()
    {
        SavedDatas record = StartScene.ReturningSave();
        // The name has to equal the one under which the spot looks up its choice; with another
        // name the spot would not take on ThirdOption.
        record.currentChoices.Add(new Choice("CampCook_0", 500f, ChoiceState.ThirdOption));
        Boot(record);
        ChoiceInteractBehaviour spot = Spot<ChoiceInteractBehaviour>();
        Assert.Equal(ChoiceState.ThirdOption, spot.currentChoiceState);
        // One entry means that the spot took over the saved choice without adding its own, and a
        // remainder below 500 shows that its timer runs.
        Choice choice = Assert.Single(datas.currentChoices);
        Assert.True(choice.remainingDuration < 500f, "the restored choice counts down");
        WalkTo(Inside(spot.interactPlayerTrigger!));
        host.StepFrames(30, Frame);
        Assert.False(m_popup.gameObject.activeSelf, "the restored choice keeps the spot closed");
    }

    [Fact]
    public void TheHiddenChestPaysItsCoinsOnceAcrossRestarts()
    {
        Boot();
        // Inactive objects are included because the chest belongs to a tile that may still be
        // locked; unlocking that tile makes the chest usable.
        CollectibleInteractBehavior chest = Engine.Object.FindObjectsOfType<CollectibleInteractBehavior>(true).First();
        Tile tile = chest.GetComponentInParent<Tile>(true)!;
        tile.Unlock(true);
        host.StepFrames(3, Frame);
        // Yields 0 when the player holds no entry for this currency, so the sum after opening is
        // right in that case as well.
        ulong before = datas.currencyDictionary.GetValueOrDefault(Currency.Type.Soft);

        WalkTo(Inside(chest.interactPlayerTrigger!));
        WaitShown("the chest opens the popup");
        Assert.True(m_driver.IsReachable(m_popup.normalBtn!.gameObject), "a chest takes a plain button");
        Assert.True(m_driver.Click(m_popup.normalBtn!), "open the chest");
        WaitClosed("the popup closes");
        Assert.Equal(before + chest.collectible.amount, datas.currencyDictionary.GetValueOrDefault(Currency.Type.Soft));
        // A plain button has no free use to spend, so the list of spent names must stay empty.
        Assert.Empty(datas.freeRVSaves);
        Assert.True(chest.isOpened);

        WalkAway();
        WalkTo(Inside(chest.interactPlayerTrigger!));
        host.StepFrames(30, Frame);
        Assert.False(m_popup.gameObject.activeSelf, "an opened chest offers nothing");
        // The opened state is also kept by key in the game data, apart from the flag on the chest
        // object.
        Assert.Contains(chest.openedKey, datas.openedCollectibles);
    }
}

/// <summary>The popup's one button for each kind of event, and what a refresh keeps.</summary>
public sealed class InteractPopupButtonTests : HeadlessTest
{
    /// <summary>
    /// Event whose answers are set through fields, so each row can describe one kind of spot
    /// without a scene object. The counter shows how often the popup carried out the interaction.
    /// </summary>
    private sealed class TestEvent : IInteractEvent
    {
        public bool rewarded, freeSystem = true, defaults = true, closeOnInteract = true, autoValid = true;
        public string name = "Test_Button";
        public int interactions;
        public bool NeedsRewardedToInteract() => rewarded;
        public bool AutoValidFreeRewarded() => autoValid;
        public string GetInteractBtnEventName() => name;
        public Sprite? GetSpriteIcon() => null;
        public Sprite? GetSpriteIconOutline() => null;
        public void InteractBehaviour() => interactions++;
        public bool CloseOnInteract() => closeOnInteract;
        public bool IsClosable() => false;
        public bool UseCustomUI() => false;
        public bool UseInteractDefaultBtn() => defaults;
        public bool UseFreeRVSystem() => freeSystem;
        public InteractUI? GetInteractCustomUI() => null;
    }

    private InteractPopup Boot()
    {
        StartScene.StartReturningPlayer(host);
        Steps.Until(host, "the game panel is shown", () => MainSceneUIManager.Instance is { currentPanel: GamePanel }, 600);
        return MainSceneUIManager.Instance!.GetPopup<InteractPopup>()!;
    }

    /// <summary>
    /// A row without a reward gives the normal button. With one, an unspent name gives the free
    /// button, while a spent name or no free system gives the video. The last two rows turn the
    /// default buttons off, and nothing shows whatever the other flags say.
    /// </summary>
    [Theory]
    // rewarded, free system, name spent, default buttons -> normal, video, free
    [InlineData(false, true, false, true, true, false, false)]
    [InlineData(true, true, false, true, false, false, true)]
    [InlineData(true, true, true, true, false, true, false)]
    [InlineData(true, false, false, true, false, true, false)]
    [InlineData(true, true, false, false, false, false, false)]
    [InlineData(false, true, false, false, false, false, false)]
    public void OneButtonShowsForEachKindOfEvent(bool rewarded, bool freeSystem, bool spent, bool defaults, bool normal, bool video, bool free)
    {
        InteractPopup popup = Boot();
        // The name is marked as spent before the event is raised, because the popup picks its
        // button when it opens. It must match the default name in TestEvent.
        if (spent) ApplicationManager.datas.freeRVSaves.Add("Test_Button");
        var e = new TestEvent { rewarded = rewarded, freeSystem = freeSystem, defaults = defaults };
        GamePanelRaise(e);
        Steps.Until(host, "the popup opens", () => popup.gameObject.activeSelf, 60);
        Assert.Equal(normal, popup.normalBtn!.gameObject.activeSelf);
        Assert.Equal(video, popup.rewardedBtn!.gameObject.activeSelf);
        Assert.Equal(free, popup.fakeRvBtn!.gameObject.activeSelf);
    }

    /// <summary>
    /// Hands the event straight to the game panel, so the popup opens without a spot or a walking
    /// player.
    /// </summary>
    private static void GamePanelRaise(IInteractEvent e) => MainSceneUIManager.Instance!.GetPanel<GamePanel>()!.ShowInteractPopup(e);

    [Fact]
    public void AnEventThatStaysOpenShowsTheVideoAfterItsFreeUseAndARefreshWithTheSameEventKeepsTheState()
    {
        InteractPopup popup = Boot();
        var e = new TestEvent { rewarded = true, closeOnInteract = false };
        GamePanelRaise(e);
        Steps.Until(host, "the popup opens", () => popup.gameObject.activeSelf && popup.CanClick, 60);
        // Calls the click handler directly. The event stays open, so the popup has to choose its
        // button again, and the name that has just been spent now leads to the video.
        popup.OnClickFreeRVBtn();
        Assert.Equal(1, e.interactions);
        Assert.True(popup.gameObject.activeSelf, "an event that stays open keeps the popup");
        Assert.True(popup.rewardedBtn!.gameObject.activeSelf, "the spent free use gives way to the video");
        Assert.False(popup.fakeRvBtn!.gameObject.activeSelf);

        // The flag serves as a marker: a refresh that set the popup up again would turn it to
        // true. The same event leaves it false, while the different event below turns it back on.
        popup.CanClick = false;
        popup.Refresh(e);
        Assert.False(popup.CanClick, "the same event again changes nothing");
        var other = new TestEvent { name = "Other_Button" };
        popup.Refresh(other);
        Assert.True(popup.CanClick);
        Assert.True(popup.normalBtn!.gameObject.activeSelf);
        Assert.Same(other, popup.InteractEvent);
    }
}

/// <summary>The choice timer on its own: runs out in game time, announces by name, and a shared name blocks both spots.</summary>
public sealed class ChoiceManagerTests : HeadlessTest
{
    [Fact]
    public void ChoicesCountDownAndEachEndIsAnnouncedOnceByName()
    {
        StartScene.StartReturningPlayer(host);
        Steps.Until(host, "the choice manager runs", () => Engine.Object.FindObjectOfType<ChoiceManager>() is { isInit: true }, 600);
        // Choices from the save are removed, so the announcements and the remaining entries come
        // from the three added here.
        ApplicationManager.datas.currentChoices.Clear();
        var ended = new List<string>();
        ChoiceManager.onChoiceEnd += ended.Add;
        ChoiceManager.AddChoice(new Choice("Short", 0.2f, ChoiceState.FirstOption));
        ChoiceManager.AddChoice(new Choice("Long", 1f, ChoiceState.SecondOption));
        ChoiceManager.AddChoice(new Choice("AlsoShort", 0.2f, ChoiceState.ThirdOption));
        Assert.True(ChoiceManager.HasChoiceOfName("Long"));

        // Half a second outlasts both 0.2 second choices but not the 1 second one. The later of
        // the two short choices is announced first, so this check depends on the order in which
        // the manager goes through its list.
        host.RunFor(0.5f, 1f / 60f);
        Assert.Equal(new[] { "AlsoShort", "Short" }, ended);
        Assert.Equal("Long", Assert.Single(ApplicationManager.datas.currentChoices).choiceName);

        // At time scale 0 the two seconds would be more than enough for the half second that Long
        // has left, so an unchanged count shows that the timer follows game time.
        Time.timeScale = 0f;
        host.RunFor(2f, 1f / 60f);
        Assert.Equal(2, ended.Count);
        // With the scale back at 1, a further second covers the remaining half, and Long is
        // announced last and can no longer be looked up.
        Time.timeScale = 1f;
        host.RunFor(1f, 1f / 60f);
        Assert.Equal(new[] { "AlsoShort", "Short", "Long" }, ended);
        Assert.Null(ChoiceManager.GetChoiceOfName("Long"));
    }
}
