/*
 * Checks the incubator popup in two setups. The card tests build the popup alone through
 * StartPopupAlone, which edits the save and then calls Init, so the cards can be read as soon as
 * it returns. The scene tests go through OpenIncubator, which writes a save holding a fresh egg,
 * starts the main scene and raises the world notice that brings the popup up. They then press
 * buttons through the UI driver and watch the save, the active popup and Time.timeScale together.
 * Game data and assets come from static ApplicationManager state, so the helpers that use it need
 * a started game.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Eggs;

/// <summary>The incubator: its cards on the saved eggs, and hatching through the real main scene into the capture card.</summary>
public sealed class EggPopupTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private sealed class RecordingSink : IAnalyticsSink
    {
        public readonly List<(string name, IReadOnlyDictionary<string, object>? parameters)> events = new();
        public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) => events.Add((eventName, parameters));
        public void Flush() { }
    }

    private static GameDatas datas => ApplicationManager.datas;
    private static BiomeInfos Biome(int world) => ApplicationManager.assets.biomeInfosList[world];
    /// <summary>
    /// The cast drops any fraction of a second. A biome of 2 hours gives 7200, the total that the
    /// gauge check for world 1 divides by.
    /// </summary>
    private static long TotalSeconds(int world) => (long)(Biome(world).hourToHatch * 3600.0);

    /// <summary>Puts world <paramref name="world"/>'s egg in the save with <paramref name="remaining"/> seconds of incubation left.</summary>
    private static void IncubateWithSecondsLeft(int world, long remaining)
    {
        // The egg is added first because the next line looks up its entry by world. Its collection
        // time is then moved into the past by the seconds already served: with 7200 in total and
        // 3909 left, it was collected 3291 seconds ago.
        datas.AddCollectedEgg(world);
        datas.eggDictionary[world].collectionTime = (uint)(datas.services.utcNow - (TotalSeconds(world) - remaining));
    }

    // ----- the card, on its own popup -----

    private EggPopup StartPopupAlone(Action<GameDatas>? edit = null)
    {
        EggPopup? popup = null;
        StartScene.StartWithMainScene(host, () => popup = EggPopupBuilder.Build(UIKit.Canvas("TestCanvas").transform));
        // Runs after the start, so it edits the data the popup will use, and before Init, so the
        // cards already show the edited save on return.
        edit?.Invoke(datas);
        popup!.Init();
        return popup;
    }

    /// <summary>The countdown reads one second less than what is left, so the last second shows 0:00:00 and the next the egg is ready.</summary>
    [Theory]
    [InlineData(3909L, "1:05:08", false)]
    [InlineData(7200L, "1:59:59", false)]
    [InlineData(1L, "0:00:00", false)]
    [InlineData(0L, "Ready!", true)]
    public void An_incubating_card_counts_down_fills_its_gauge_and_offers_the_video_until_it_is_ready(long remaining, string timer, bool ready)
    {
        // World 1 takes 7200 seconds. With 3909 left the card shows 3908 seconds as 1:05:08 and a
        // gauge of 1 - 3909/7200, about 0.457; with all 7200 left the gauge is empty.
        EggPopup popup = StartPopupAlone(_ => IncubateWithSecondsLeft(1, remaining));
        EggDisplay card = popup.eggDisplays[1];

        Assert.True(card.eggDiscovered);
        Assert.False(card.eggHatched);
        Assert.Equal(timer, card.timerTexts[0].text);
        Assert.Equal("", card.alreadyHatchedTexts[0].text);
        Assert.Equal(ready, card.hatchNormalPushButton!.gameObject.activeSelf);
        Assert.Equal(!ready, card.hatchRVPushButton!.gameObject.activeSelf);
        Assert.Equal(ready ? 1f : 1f - remaining / 7200f, card.gaugeImage!.fillAmount, 4);
        Assert.False(card.questionMark!.activeSelf);
        Color expected = ApplicationManager.assets.mimletElementInfoDictionary[Biome(1).eggMimletFamilyInfos!.mimletFamilyElementType].colorArray[4];
        Assert.Equal(expected, card.backImage!.color);
    }

    [Fact]
    public void The_last_second_of_incubation_turns_into_ready_on_the_card_while_the_world_is_stopped()
    {
        // Two seconds left read as 0:00:01. Scaled time stands still here, so the countdown has to
        // follow the game's UTC clock.
        EggPopup popup = StartPopupAlone(_ => IncubateWithSecondsLeft(0, 2));
        EggDisplay card = popup.eggDisplays[0];
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("0:00:01", card.timerTexts[0].text);

        // Runs slightly past one second so that the whole-second countdown has ticked once. The
        // further second below then brings what is left to zero.
        host.RunFor(1.05f, Frame);
        Assert.Equal("0:00:00", card.timerTexts[0].text);
        host.RunFor(1f, Frame);
        Assert.Equal(LocalizationManager.GetTranslation(EggDisplay.ReadyTerm), card.timerTexts[0].text);
        Assert.True(card.hatchNormalPushButton!.gameObject.activeSelf);
        Assert.False(card.hatchRVPushButton!.gameObject.activeSelf);
    }

    [Fact]
    public void An_egg_not_found_is_a_grey_question_mark_and_a_family_caught_in_the_wild_shows_hatched_without_its_egg()
    {
        MimletFamilyInfos wildFamily = null!;
        EggPopup popup = StartPopupAlone(d =>
        {
            wildFamily = Biome(1).eggMimletFamilyInfos!;
            // Adding a family member straight to the collection stands for a catch in the wild.
            // World 1 gets no egg, so its card must take the hatched state, the name and the full
            // gauge from the collection.
            d.AddMimletToCollection(wildFamily.familyMemberList[0], 3);
        });
        Assert.Equal(ApplicationManager.assets.gameLevels.Length, popup.eggDisplays.Count);

        EggDisplay unknown = popup.eggDisplays[0];
        Assert.False(unknown.eggDiscovered);
        Assert.True(unknown.questionMark!.activeSelf);
        Assert.Equal(EggDisplay.UnknownTimer, unknown.timerTexts[0].text);
        Assert.Equal(LocalizationManager.GetTranslation(EggDisplay.FindEggTerm), unknown.alreadyHatchedTexts[0].text);
        Assert.False(unknown.rarityDisplay!.gameObject.activeSelf);
        Assert.Equal(0f, unknown.gaugeImage!.fillAmount);
        Assert.Equal(EggDisplay.UnknownBackColor, unknown.backImage!.color);
        Assert.Equal(Biome(0).biomeName + " Egg", unknown.worldEggText!.text);
        Assert.False(unknown.hatchNormalPushButton!.gameObject.activeSelf || unknown.hatchRVPushButton!.gameObject.activeSelf);

        EggDisplay hatched = popup.eggDisplays[1];
        Assert.False(hatched.eggDiscovered);
        Assert.True(hatched.eggHatched);
        Assert.Equal(wildFamily.familyMemberList[0].mimletName, hatched.alreadyHatchedTexts[0].text);
        Assert.Equal(LocalizationManager.GetTranslation(EggDisplay.HatchedTerm), hatched.timerTexts[0].text);
        Assert.Equal(1f, hatched.gaugeImage!.fillAmount);
        Assert.True(hatched.rarityDisplay!.gameObject.activeSelf);
        Assert.Equal(wildFamily.familyMemberList[0].mimletName[..1].ToUpperInvariant(), hatched.initialText!.text);
        Assert.False(hatched.questionMark!.activeSelf);
        Assert.False(hatched.hatchNormalPushButton!.gameObject.activeSelf || hatched.hatchRVPushButton!.gameObject.activeSelf);
        Assert.Empty(log.errors);
    }

    // ----- the real main scene -----

    /// <summary>A returning player who picked up world <paramref name="eggWorld"/>'s egg just now, at the incubator.</summary>
    private (AUIManager ui, EggPopup popup, UITestDriver driver) OpenIncubator(int eggWorld)
    {
        StartEngine();
        SavedDatas record = StartScene.ReturningSave();
        // Collected at this very second, so the whole incubation is still ahead when the popup
        // opens. The save has to be written before the player is started below, or the scene would
        // run without this egg.
        record.collectedEggs[eggWorld] = new EggData { collectionTime = EngineClock.UtcSeconds };
        StartScene.WriteSave(record);
        StartScene.StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        AUIManager ui = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        Steps.Until(host, "the scene opens the game panel", () => ui.currentPanel is GamePanel && ui.currentPanel.CanClick, 240);
        var driver = new UITestDriver(host);
        Steps.Until(host, "the world's cover opens", StartScene.CoverOpen, 300);

        // Raises the notice instead of opening the popup directly, so the tests also cover the
        // scene's reaction to it and its popup queue.
        WorldActivityNotices.RaiseEggHatcherEntered();
        EggPopup popup = ui.GetPopup<EggPopup>()!;
        Steps.Until(host, "the incubator shows and can be clicked", () => popup.isActiveAndEnabled && popup.CanClick && popup.fadeGroup!.alpha == 1f, 120);
        return (ui, popup, driver);
    }

    [Fact]
    public void An_egg_collected_incubates_while_the_clock_moves_then_its_hatch_button_opens_the_capture_card_with_the_Mimlet_collected()
    {
        (AUIManager ui, EggPopup popup, UITestDriver driver) = OpenIncubator(eggWorld: 0);
        // Installed once the incubator is open, so the list holds the events of the hatching and
        // not those of the start.
        var sink = new RecordingSink();
        AnalyticsManager.eventAnalytics = sink;
        BiomeInfos biome = Biome(0);
        EggDisplay card = popup.eggDisplays[0];
        MimletFamilyInfos family = biome.eggMimletFamilyInfos!;

        Assert.Equal(0f, Time.timeScale);
        Assert.True(card.hatchRVPushButton!.gameObject.activeSelf, "an incubating egg offers the video");
        Assert.False(card.hatchNormalPushButton!.gameObject.activeSelf);

        // Moves the game clock past the full incubation in one go instead of stepping through
        // hours of frames. The two frames that follow let the card refresh.
        ApplicationManager.utcLaunchTime += (uint)TotalSeconds(0);
        host.StepFrames(2, Frame);
        Assert.True(card.hatchNormalPushButton.gameObject.activeSelf, "the egg is ready once its hours have passed");

        // Leaves room in the team, as the next line confirms. The capture card hides its close
        // button in that case, which is asserted near the end.
        datas.nbrTeamSlot = 2;
        Assert.False(datas.IsTeamFull());
        Assert.True(driver.Click(card.hatchNormalPushButton), "click Hatch");
        host.StepFrames(1, Frame);
        Assert.False(datas.IsEggCollected(0));
        Assert.Equal(biome.eggMimletLevel, datas.GetMimletFamilyData(family)!.currentLevel);
        Assert.True(card.eggHatched);
        // Single fails on two matches as well as on none, so a hatching reported twice would be
        // caught.
        var hatched = Assert.Single(sink.events, e => e.name == EggPopup.EggHatchedEvent);
        Assert.Equal(0, hatched.parameters!["world_index"]);
        Assert.Equal(family.name, hatched.parameters["mimlet_name"]);

        CapturePopup capture = ui.GetPopup<CapturePopup>()!;
        // The capture card already counts as the active popup while the incubator is still hiding,
        // so whether it is actually shown is checked after the wait.
        Assert.Same(capture, ui.activePopup);
        Steps.Until(host, "the incubator finishes hiding", () => !popup.gameObject.activeSelf, 120);
        Assert.True(capture.gameObject.activeSelf, "the capture card shows the hatched Mimlet");
        Assert.Same(family.familyMemberList[0], capture.mimletCaptured);
        Assert.Equal(biome.eggMimletLevel, capture.level);
        Assert.False(capture.wildCatch, "a hatched Mimlet is no wild catch");
        Assert.False(capture.closeButton!.gameObject.activeSelf, "with room in the team the card only adds");
        Assert.Equal(0f, Time.timeScale);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_skipped_video_leaves_the_egg_incubating_and_a_watched_one_hatches_it_at_once()
    {
        (AUIManager ui, EggPopup popup, UITestDriver driver) = OpenIncubator(eggWorld: 1);
        EggDisplay card = popup.eggDisplays[1];

        Assert.True(driver.Click(card.hatchRVPushButton!), "click the video hatch");
        // The popup locks itself while the video is up. Skipping must unlock it again, or the
        // second attempt below could not be clicked.
        Assert.False(popup.CanClick, "the incubator waits for the video");
        Steps.Until(host, "the video shows", () => driver.FindByName(AdScreens.SkipButtonName) != null, 120);
        Assert.True(driver.Click(AdScreens.SkipButtonName), "skip the video");
        host.StepFrames(2, Frame);
        Assert.True(datas.IsEggCollected(1), "a skipped video hatches nothing");
        Assert.True(popup.isActiveAndEnabled && popup.CanClick);
        Assert.Equal(0f, Time.timeScale);

        Assert.True(driver.Click(card.hatchRVPushButton!), "click the video hatch again");
        Steps.Until(host, "the video shows again", () => driver.FindByName(AdScreens.CloseButtonName) != null, 120);
        // Runs a little past the full duration, so that closing counts as having watched to the
        // end.
        host.RunFor(AdScreens.RewardedVideoDuration + 0.1f, Frame);
        Assert.True(driver.Click(AdScreens.CloseButtonName), "watch to the end and close");
        host.StepFrames(2, Frame);

        // The incubation has hardly begun, so the egg can only have gone through the video reward
        // and not because its time ran out.
        Assert.False(datas.IsEggCollected(1));
        Assert.True(datas.IsMimletFamilyAlreadyCaught(Biome(1).eggMimletFamilyInfos!));
        Assert.Same(ui.GetPopup<CapturePopup>(), ui.activePopup);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Backing_out_of_the_incubator_restarts_the_world_and_keeps_the_egg()
    {
        (AUIManager ui, EggPopup popup, _) = OpenIncubator(eggWorld: 0);
        Assert.Equal(0f, Time.timeScale);

        ui.Back();
        Steps.Until(host, "the incubator hides", () => !popup.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(datas.IsEggCollected(0));
        Assert.Null(ui.activePopup);
    }

    [Fact]
    public void An_incubator_asked_for_while_another_popup_is_open_waits_and_stops_the_world_only_when_it_shows()
    {
        (AUIManager ui, EggPopup popup, _) = OpenIncubator(eggWorld: 0);
        // Closes the popup that OpenIncubator leaves open. The world runs again from here, so a
        // time scale of 0 at the end must come from the second showing.
        ui.Back();
        Steps.Until(host, "the incubator hides", () => !popup.gameObject.activeSelf, 120);
        LeaveGamePopup leave = ui.OpenPopup<LeaveGamePopup>()!;
        Steps.Until(host, "the leave question shows", () => leave.CanClick, 120);

        WorldActivityNotices.RaiseEggHatcherEntered();
        host.StepFrames(2, Frame);
        Assert.False(popup.gameObject.activeSelf, "the incubator waits its turn");
        Assert.Equal(1f, Time.timeScale);

        // Closing the question lets the waiting incubator show without a second notice, and the
        // world stops at that point rather than when the notice was raised.
        ui.ClosePopup<LeaveGamePopup>();
        Steps.Until(host, "the incubator shows after the question", () => popup.isActiveAndEnabled && popup.CanClick, 120);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(popup.eggDisplays[0].eggDiscovered);
    }
}
