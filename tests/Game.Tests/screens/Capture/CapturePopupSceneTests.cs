/*
 * Boots the real main scene from a written save, brings up capture and egg cards, and checks what
 * the player sees, what the team holds and whether the world runs. OpenGame comes first in each
 * test, because it writes the save, starts the player and returns the panel and player that the
 * other helpers work on. Catch queues a wild capture and waits for its card, and Click then
 * presses the real screen position of a button. The tests watch shared state that a card changes
 * while open: the time scale, the money bar, the capture queue and the static game data.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Capture;

/// <summary>The capture and egg-found cards in the real main scene, opened by real catches and clicked through.</summary>
public sealed class CapturePopupSceneTests : HeadlessTest
{
    /// <summary>
    /// Seconds per stepped frame; the three frames that follow a click therefore last 0.05 seconds.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// These numbers index mimletFamilyInfosList and are also the values stored in
    /// currentMimletTeam, so one constant serves for both lookups and team checks.
    /// </summary>
    private const int Sproutle = 0, Embit = 1, Puddlop = 2;

    private static GameDatas datas => ApplicationManager.datas;

    /// <summary>A returning player with Sproutle in a team of <paramref name="slots"/> slots, in the main scene with the game panel open.</summary>
    private (GamePanel panel, PlayerCharacter player) OpenGame(int slots, Action<SavedDatas>? edit = null)
    {
        SavedDatas record = StartScene.ReturningSave();
        record.nbrTeamSlot = slots;
        // The edit runs after the slot count is set, so it can override that count, and before the
        // write, so its changes reach the save the player starts from.
        edit?.Invoke(record);
        StartScene.WriteSave(record);
        StartScene.StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        // The lookup is repeated inside the condition because the player does not exist until the
        // scene has loaded. The assignment keeps the component that was found for the return line.
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        AUIManager ui = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        Steps.Until(host, "the scene opens the game panel", () => ui.currentPanel is GamePanel, 120);
        GamePanel panel = ui.GetPanel<GamePanel>()!;
        // Being the current panel is not enough: the tests act on the panel at once, so it must
        // also be active and accept clicks.
        Steps.Until(host, "the game panel is shown and clickable", () => panel.isActiveAndEnabled && panel.CanClick, 120);
        return (panel, movement!.GetComponent<PlayerCharacter>()!);
    }

    /// <summary>
    /// Looks up the family first and then its form, both from zero, so Stage(Embit) is the first
    /// form in family list entry 1.
    /// </summary>
    private static MimletInfos Stage(int family, int stage = 0) => datas.assets.mimletFamilyInfosList[family].familyMemberList[stage];

    /// <summary>A wild catch as the world makes it: the family joins the collection, then the capture is queued.</summary>
    private CapturePopup Catch(GamePanel panel, PlayerCharacter player, int family, int level)
    {
        MimletInfos stage = Stage(family);
        datas.AddMimletToCollection(stage, level);
        player.AddMimletToCaptureBuffer(stage, level);
        CapturePopup popup = panel.UIManager!.GetPopup<CapturePopup>()!;
        // The form is compared too, because one popup instance serves successive captures. Without
        // that check, a card still open for an earlier catch would satisfy the wait.
        Steps.Until(host, "the capture popup is shown and clickable", () => popup.isActiveAndEnabled && popup.CanClick && popup.mimletCaptured == stage, 300);
        return popup;
    }

    /// <summary>
    /// Sends a pointer click through the input system instead of calling the handler, so a hidden
    /// button fails here first.
    /// </summary>
    private void Click(PushButton button)
    {
        Assert.True(button.isActiveAndEnabled, $"{button.name} is shown");
        // The transform's position is its pivot, and it is passed on unchanged as the pointer
        // position. This needs a canvas whose units are screen pixels.
        Vector3 at = ((RectTransform)button.transform).position;
        input.Click(at.x, at.y);
        host.StepFrames(3, Frame);
    }

    /// <summary>
    /// Counts the creatures spawned in the world, not the saved team, which can be ahead of it for
    /// some frames. The casts and null-forgiving marks make it throw if the player has no owner or
    /// group yet.
    /// </summary>
    private static int TeamOnField(PlayerCharacter player) => ((MimletOwner)player.mimletOwner!).mimletGroup!.linkedMimlets.Count;

    /// <summary>How many sources play the interface sound now.</summary>
    private static int Playing(SoundInfo? sound) =>
        Engine.Object.FindObjectsOfType<AudioSource>().Count(s => s.isPlaying && s.clip != null && s.clip == sound?.clip);

    /// <summary>
    /// Reads the save back from disk, so a change made only in memory does not pass. A failed read
    /// ends the test with the reader's own error text.
    /// </summary>
    private static SavedDatas SavedFile()
    {
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        return saved!;
    }

    [Fact]
    public void A_catch_with_room_shows_its_card_with_a_live_preview_and_Add_puts_it_into_the_team_and_the_save()
    {
        // Sproutle takes one of the two slots, which leaves one free and makes the card offer Add.
        var (panel, player) = OpenGame(slots: 2);
        var objectiveCaptures = new List<MimletInfos>();
        // Subscribed before the catch, so a capture counted too early or twice would show up as an
        // extra entry in the exact list compared below.
        CaptureMimletObjectiveInfo.onCaptureMimletObjectiveDone += objectiveCaptures.Add;
        CapturePopup popup = Catch(panel, player, Embit, 3);

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Embit", popup.nameText!.text);
        Assert.Equal(3, popup.level);
        Assert.True(popup.wildCatch);
        // The expected numbers are calculated from the form at the caught level, so a change to
        // the authored stats does not break the test.
        MimletStatistics stats = Stage(Embit).CalculateMimletStatistics(3, true, datas);
        Assert.Equal(MathHelper.FormatStat(stats.maxHealth), popup.hpText!.text);
        Assert.Equal(MathHelper.FormatStat(stats.attack), popup.attackText!.text);
        Assert.NotNull(popup.typeIcon!.sprite);
        // Stars fill the display in fifths: a family with two stars gives 0.4. The last argument
        // compares to three decimals.
        Assert.Equal(datas.assets.mimletFamilyInfosList[Embit].starCount / 5f, popup.rarityDisplay!.fillImage!.fillAmount, 3);
        Assert.False(popup.closeButton!.gameObject.activeSelf, "with a free slot the player can only add");
        Assert.Equal(CapturePopup.AddLabel, popup.addToTeamButton!.texts[0].text);
        Assert.False(MoneyTopCanvas.Instance!.Visible);
        // Exactly one source must play the clip: zero would mean a silent card, two a sound
        // started twice.
        Assert.Equal(1, Playing(SoundKeys.UI.Capture));

        // The preview is filmed by its own camera only, and its entrance runs with the world stopped.
        MimletPreviewStage stage = popup.previewStage!;
        Assert.NotNull(popup.preview);
        Assert.True(stage.previewCamera!.isActiveAndEnabled);
        Assert.False(Camera.main!.DrawsLayer(Layers.Preview), "the world camera never sees the preview copies");
        Assert.Equal(Layers.Preview, stage.subject!.layer);
        // The time scale is zero here, so an entrance driven by scaled time would never end and
        // this wait would run out.
        Steps.Until(host, "the preview's entrance ends", () => popup.canInput, 90);

        Click(popup.addToTeamButton);
        // The team, the time scale and the money bar are checked before the closing wait, because
        // the click itself must change them, not the end of the closing animation.
        Assert.Contains(Embit, datas.currentMimletTeam);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(MoneyTopCanvas.Instance!.Visible);
        Assert.Equal(new[] { Stage(Embit) }, objectiveCaptures);
        Steps.Until(host, "the popup closes", () => !popup.gameObject.activeSelf, 60);
        Assert.Empty(player.captureBuffer);
        Assert.Null(stage.subject);
        Assert.False(stage.previewCamera!.isActiveAndEnabled);
        // The spawned team follows the saved one with a delay, so this is polled: Sproutle alone
        // counts one, and Embit makes two.
        Steps.Until(host, "the new team member is spawned beside the player", () => TeamOnField(player) == 2, 60);
        // The new member is appended after Sproutle, and reading the file proves that Add also
        // wrote the save.
        Assert.Equal(new[] { Sproutle, Embit }, SavedFile().currentMimletTeam);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_catch_with_a_full_team_offers_keep_or_swap_and_swap_opens_the_collection_in_swap_mode_with_the_world_stopped()
    {
        // Sproutle fills the only slot, so the card has to offer keep or swap.
        var (panel, player) = OpenGame(slots: 1);
        CapturePopup popup = Catch(panel, player, Puddlop, 2);
        Assert.True(popup.closeButton!.gameObject.activeSelf);
        Assert.Equal(CapturePopup.KeepLabel, popup.closeButton.texts[0].text);
        Assert.Equal(CapturePopup.SwapLabel, popup.addToTeamButton!.texts[0].text);

        Click(popup.addToTeamButton);
        Steps.Until(host, "the popup closes", () => !popup.gameObject.activeSelf, 30);
        AUIManager ui = panel.UIManager!;
        Assert.IsType<MonsterCollectionPanel>(ui.currentPanel);
        // Time stays at zero although the card has closed, because the collection panel takes over
        // the stopped world.
        Assert.Equal(0f, Time.timeScale);
        // Choosing swap does not touch the team yet; the slot is picked later on the collection
        // panel. The capture queue is already empty, so the capture ends with the card and not
        // with that choice.
        Assert.Equal(new[] { Sproutle }, datas.currentMimletTeam);
        Assert.Empty(player.captureBuffer);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Keeping_a_catch_with_a_full_team_restarts_the_world_and_points_the_swap_tutorial_at_it()
    {
        var (panel, player) = OpenGame(slots: 1);
        CapturePopup popup = Catch(panel, player, Puddlop, 2);

        // With a full team the close button carries the keep label, so this click declines the
        // swap.
        Click(popup.closeButton!);
        Assert.Equal(1f, Time.timeScale);
        Steps.Until(host, "the popup closes", () => !popup.gameObject.activeSelf, 60);
        Assert.Equal(new[] { Sproutle }, datas.currentMimletTeam);
        // Catch put the family into the collection before the card opened, so declining a slot
        // does not lose it.
        Assert.True(datas.IsMimletFamilyAlreadyCaught(datas.assets.mimletFamilyInfosList[Puddlop]));
        Assert.True(panel.IsInSwapTutorial());
        Assert.Same(datas.assets.mimletFamilyInfosList[Puddlop], panel.UIManager!.GetPanel<MonsterCollectionPanel>()!.lastMimletFamilyCaptured);
        Assert.Empty(player.captureBuffer);
    }

    [Fact]
    public void Two_queued_catches_open_one_card_each_in_turn()
    {
        var (panel, player) = OpenGame(slots: 3);
        // The queue is filled by hand because Catch would wait for the first card before the
        // second capture could be added.
        foreach (int family in new[] { Puddlop, Embit })
        {
            datas.AddMimletToCollection(Stage(family), 1);
            player.AddMimletToCaptureBuffer(Stage(family), 1);
        }
        CapturePopup popup = panel.UIManager!.GetPopup<CapturePopup>()!;
        Steps.Until(host, "the first card opens", () => popup.isActiveAndEnabled && popup.CanClick && popup.mimletCaptured == Stage(Puddlop), 300);
        // A capture stays in the buffer while its card is open, so both are still counted here.
        Assert.Equal(2, player.captureBuffer.Count);
        Click(popup.addToTeamButton!);
        // The same popup object shows the second card, and only mimletCaptured tells the two
        // apart.
        Steps.Until(host, "the second card opens", () => popup.isActiveAndEnabled && popup.CanClick && popup.mimletCaptured == Stage(Embit), 400);
        Click(popup.addToTeamButton!);
        Steps.Until(host, "the second card closes", () => !popup.gameObject.activeSelf, 60);
        // Members join in queue order: Puddlop was queued first and so comes before Embit.
        Assert.Equal(new[] { Sproutle, Puddlop, Embit }, datas.currentMimletTeam);
        Assert.Empty(player.captureBuffer);
        Assert.DoesNotContain(log.warnings, w => w.Contains("OnCaptureEnd"));
    }

    [Fact]
    public void A_family_already_in_the_team_is_offered_close_only_and_is_never_added_twice()
    {
        var (panel, _) = OpenGame(slots: 3);
        // A daily-reward Sproutle, which the team holds already: not a wild catch.
        CapturePopup popup = panel.UIManager!.OpenPopup<CapturePopup>(0f, true)!;
        // The card is opened past the queue and filled by hand. The last argument is the wild
        // flag, which Catch leads to being true and which is false here.
        popup.Init(Stage(Sproutle), 1, false);
        host.StepFrames(2, Frame);
        Assert.True(popup.closeButton!.gameObject.activeSelf);
        Assert.Equal(CapturePopup.CloseLabel, popup.closeButton.texts[0].text);
        Assert.False(popup.addToTeamButton!.gameObject.activeSelf);

        // The Add button is hidden, so its methods are called directly. This proves that the check
        // against duplicates lies in the popup and not just in the button's visibility.
        popup.AddMimletToTeam();
        Assert.Equal(new[] { Sproutle }, datas.currentMimletTeam);
        popup.OnClickAddToTeam();
        Assert.Equal(new[] { Sproutle }, datas.currentMimletTeam);
        // The refused add still closes the card and restarts the world.
        Assert.Equal(1f, Time.timeScale);
        Steps.Until(host, "the popup closes", () => !popup.gameObject.activeSelf, 60);
        Assert.False(panel.IsInSwapTutorial());
        // Not a wild catch: the capture queue is left alone.
        Assert.DoesNotContain(log.warnings, w => w.Contains("OnCaptureEnd"));
    }

    [Fact]
    public void A_card_closed_by_force_restarts_the_world_and_ends_its_capture()
    {
        var (panel, player) = OpenGame(slots: 2);
        CapturePopup popup = Catch(panel, player, Embit, 1);
        // A forced close runs no button handler, so restarting time, showing the money bar, ending
        // the capture and clearing the preview must all hang on the closing itself.
        panel.UIManager!.CloseActivePopup(true);
        host.StepFrames(2, Frame);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(MoneyTopCanvas.Instance!.Visible);
        Assert.Empty(player.captureBuffer);
        Assert.Null(popup.previewStage!.subject);
    }

    [Fact]
    public void With_the_low_capture_level_the_card_shows_level_one_statistics()
    {
        var (panel, player) = OpenGame(slots: 2);
        // The option is set after the boot and before the catch. Level 9 still goes into the
        // collection and the queue, but the card must show level 1.
        ApplicationManager.config.wendor.lowCaptureLevel = true;
        CapturePopup popup = Catch(panel, player, Embit, 9);
        Assert.Equal(1, popup.level);
        Assert.Equal(MathHelper.FormatStat(Stage(Embit).CalculateMimletStatistics(1, true, datas).maxHealth), popup.hpText!.text);
    }

    [Fact]
    public void A_found_egg_shows_its_biome_and_turning_egg_with_the_world_stopped_and_the_back_action_closes_it()
    {
        var (panel, _) = OpenGame(slots: 2);
        panel.OnEggCollected();
        CollectEggPopup popup = panel.UIManager!.GetPopup<CollectEggPopup>()!;
        host.StepFrames(2, Frame);
        // The biome is looked up from the current world index, so the expected title follows the
        // world that was loaded.
        BiomeInfos biome = datas.assets.GetBiomeInfos(GameServices.currentWorldIndex)!;
        Assert.True(popup.isActiveAndEnabled);
        Assert.Equal(biome.biomeName + CollectEggPopup.EggSuffix, popup.nameText!.text);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(MoneyTopCanvas.Instance!.Visible);
        // The egg is kept in a local so that its destruction can be checked after the popup has
        // closed.
        GameObject egg = popup.eggPreview!;
        Assert.Equal(Layers.Preview, egg.GetComponentInChildren<MeshRenderer>()!.gameObject.layer);
        Assert.Equal(popup.previewStage!.spot + CollectEggPopup.EggPreviewOffset, egg.transform.position);
        // Escape is sent only once canInput is true, so the back action is not tried during the
        // entrance.
        Steps.Until(host, "the egg's entrance ends", () => popup.canInput, 90);

        input.PressKey(KeyCode.Escape);
        Steps.Until(host, "the back action closes the egg card", () => !popup.gameObject.activeSelf, 60);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(MoneyTopCanvas.Instance!.Visible);
        // The local still holds a reference, so this can pass only through the engine's own
        // equality, which treats a destroyed object as null. A plain reference check would fail.
        Assert.True(egg == null);
        Assert.Empty(log.errors);
    }
}
