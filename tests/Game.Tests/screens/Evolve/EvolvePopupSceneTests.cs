/*
 * Follows one creature's evolution in the running game: the data changes at once, then a cinematic
 * shows it while the world is stopped. OpenGame comes first in each test; it writes a save, starts
 * the main scene and fills the shared fields. The test then asks for the evolution through the
 * video, its callback, the panel or the popup itself, and steps frames while it watches the
 * popup's phase. The ways out, which are Continue, back and a forced close, are told apart by the
 * time scale, the preview and whether the upgrade popup follows.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.UI;
using static Tarvo.Tests.creatures.CreatureFixture;

namespace Tarvo.Tests.screens.Evolve;

/// <summary>The evolution popup in the real main scene, opened from a team cell's rewarded video.</summary>
public sealed class EvolvePopupSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>Real seconds from the opening to the reveal, and to the end of the cinematic, in frames with a margin.</summary>
    private const int RevealFrames = (int)((EvolvePopup.IntroDuration + EvolvePopup.SpinDuration) * 60f) + 30;
    /// <summary>
    /// The cast cuts the duration to whole frames at 60 a second, and the 30 extra frames add half
    /// a second of margin to the wait.
    /// </summary>
    private const int SettleFrames = (int)(EvolvePopup.FlashFadeDuration * 60f) + 30;

    /// <summary>
    /// These fields are null until OpenGame has filled them, so it has to run before Cell or either
    /// evolve helper.
    /// </summary>
    private GamePanel m_panel = null!;
    private EvolvePopup m_popup = null!;
    private Mimlet m_sproutle = null!;
    private UITestDriver m_driver = null!;

    /// <summary>A returning player whose Sproutle reached its evolve level, on the game panel with its team cell.</summary>
    private void OpenGame(int level = 8, int evolutionLevel = 0)
    {
        SavedDatas save = StartScene.ReturningSave();
        // Replaces the family's entry before the save is written. By default it is level 8 at
        // stage 0, enough for the cell to offer the evolution. Stages index familyMemberList, so
        // evolving once leads to member 1, Bramblet.
        save.mimletFamilyDictionary[Sproutle] = new MimletFamilyData(Sproutle, level, evolutionLevel);
        StartScene.WriteSave(save);
        StartScene.StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        AUIManager ui = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        Steps.Until(host, "the scene opens the game panel", () => ui.currentPanel is GamePanel, 120);
        m_panel = ui.GetPanel<GamePanel>()!;
        m_popup = ui.GetPopup<EvolvePopup>()!;
        m_driver = new UITestDriver(host);
        Steps.Until(host, "the team cell follows Sproutle", () => Cell() != null, 120);
        // Taken from the team cell rather than the save, so later checks see the live creature
        // change its stage and health.
        m_sproutle = Cell()!.currentMimlet!;
        Steps.Until(host, "the world's cover opens", () => StartScene.CoverOpen(), 300);
    }

    /// <summary>
    /// Gives the first filled team cell, or null while there is none, which is the condition
    /// OpenGame polls on.
    /// </summary>
    private MimletContainer? Cell() => m_panel.teamContainer!.mimletContainerList.Find(c => c != null && c.currentMimlet != null);

    /// <summary>The player's road: the cell's evolve prompt asks for a video, whose Claim grants the evolution.</summary>
    private void EvolveThroughTheVideo()
    {
        PushButton prompt = Cell()!.evolveButton!;
        Steps.Until(host, "the cell offers to evolve", () => m_driver.IsReachable(prompt.gameObject), 60);
        Assert.True(m_driver.Click(prompt), "click the evolve prompt");
        Engine.UI.Button? claim = null;
        // Climbs from the object found as Claim to the button that holds it, and waits until that
        // button is interactable, so the click below is not made too early.
        Steps.Until(host, "the video can be claimed", () => (claim = m_driver.Find("Claim")?.GetComponentInParent<Engine.UI.Button>()) != null && claim!.interactable, 600);
        Assert.True(m_driver.Click(claim!), "claim the video");
        Steps.Until(host, "the evolution popup opens", () => m_popup.gameObject.activeSelf, 60);
    }

    /// <summary>A video already granted, for the cases about the popup alone.</summary>
    private void EvolveFromTheTeamCell()
    {
        // Hands the cell the Rewarded result directly, so no video is played and the popup must be
        // open one frame later.
        Cell()!.OnRVEvolveEnd(AdsManagement.RewardedVideoEvent.Rewarded);
        host.StepFrames(1, Frame);
        Assert.True(m_popup.gameObject.activeSelf, "the evolution popup opened");
    }

    private static MimletFamilyInfos Family => ApplicationManager.assets.mimletFamilyInfosList[Sproutle];

    [Fact]
    public void A_granted_evolve_video_evolves_at_once_plays_the_cinematic_on_real_time_and_Continue_opens_the_upgrade_popup()
    {
        OpenGame();
        MimletInfos bramblet = Family.familyMemberList[1];
        EvolveThroughTheVideo();

        // Committed and saved before the cinematic shows it: quitting now keeps the evolution.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1, ApplicationManager.datas.GetMimletFamilyData(Family)!.currentEvolutionLevel);
        // Loads the save afresh, which shows that the evolution reached storage and not just the
        // live data checked above.
        Assert.Equal(1, SavedDatas.LoadDatas(ApplicationManager.assets).mimletFamilyDictionary[Sproutle].currentEvolutionLevel);
        Assert.Same(bramblet, m_sproutle.mimletInfos);
        Assert.Equal(m_sproutle.maxHealth, m_sproutle.Health);

        // The card shows the new stage at the family's level, for an ally, but stays hidden until the reveal.
        MimletStatistics stats = bramblet.CalculateMimletStatistics(8, true, ApplicationManager.datas);
        Assert.Equal("Bramblet", m_popup.mimletNameText!.text);
        Assert.Equal(MathHelper.FormatStat(stats.maxHealth), m_popup.hpStat!.text);
        Assert.Equal(MathHelper.FormatStat(stats.attack), m_popup.attackStat!.text);
        Assert.False(m_popup.continueButton!.gameObject.activeInHierarchy);
        // Kept in a local because the popup swaps its preview at the reveal. Until then it films
        // the old stage, member 0, although the card's texts already describe the new one.
        MimletVisual oldPreview = m_popup.preview!;
        Assert.Same(Family.familyMemberList[0], m_popup.previewedStage);
        Assert.Equal(Layers.Preview, oldPreview.gameObject.layer);
        Assert.True(m_popup.previewStage!.previewCamera!.enabled, "the preview camera films while the popup is open");

        Steps.Until(host, "the cinematic reaches its spin", () => m_popup.phase == EvolvePopup.Phase.Spin, 90);
        Assert.True(m_popup.backgroundParticles!.isPlaying && m_popup.circlesParticles!.isPlaying);
        // Exactly one particle system on the preview layer may be playing inside the old preview.
        // It has to sit at that creature's own vertical offset, checked next.
        ParticleSystem sparkles = Assert.Single(oldPreview.GetComponentsInChildren<ParticleSystem>(), p => p.gameObject.layer == Layers.Preview && p.isPlaying);
        Assert.Equal(new Vector3(0f, oldPreview.evolvePsPivotOffsetY, 0f), sparkles.transform.localPosition);
        Steps.Until(host, "the flash reveals the new stage", () => m_popup.phase == EvolvePopup.Phase.Revealed, RevealFrames);
        Assert.False(m_popup.circlesParticles!.gameObject.activeSelf);
        Assert.True(m_popup.magicDustParticles!.isPlaying);
        host.StepFrames(2, Frame);
        // The local is never reassigned, so this holds only because the engine's == treats a
        // destroyed object as null. A plain reference check would still see the old object.
        Assert.True(oldPreview == null, "the old stage's preview is gone");
        Assert.Same(bramblet, m_popup.previewedStage);
        Steps.Until(host, "the cinematic settles", () => m_popup.phase == EvolvePopup.Phase.Settled, SettleFrames);
        // The time scale is still 0 after the whole sequence, so the phases cannot depend on
        // scaled time.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, m_popup.fadeImage!.color.a, 3);

        Steps.Until(host, "the continue button can be pressed", () => m_popup.CanClick && m_driver.IsReachable(m_popup.continueButton!.gameObject), 60);
        Assert.True(m_driver.Click(m_popup.continueButton!), "click Continue");
        UpgradePopup upgrade = m_panel.UIManager!.GetPopup<UpgradePopup>()!;
        Steps.Until(host, "the upgrade popup opens over the closed evolution", () => upgrade.gameObject.activeSelf && !m_popup.gameObject.activeSelf, 60);
        // The upgrade popup takes over the stopped world; it restarts it when it closes.
        Assert.Equal(0f, Time.timeScale);
        Assert.Null(m_popup.preview);
        Assert.False(m_popup.cinematicRunning);
    }

    [Fact]
    public void The_back_action_is_refused_until_the_reveal_then_closes_and_restarts_the_world()
    {
        OpenGame();
        EvolveFromTheTeamCell();
        Steps.Until(host, "the cinematic reaches its spin", () => m_popup.phase == EvolvePopup.Phase.Spin, 90);

        // Escape is pressed twice in this test: during the spin it must change nothing, and after
        // the reveal the same key must close the popup.
        m_driver.PressKey(KeyCode.Escape);
        host.StepFrames(2, Frame);
        Assert.True(m_popup.gameObject.activeSelf, "back is refused during the spin");
        Assert.Equal(0f, Time.timeScale);

        Steps.Until(host, "the flash reveals the new stage", () => m_popup.phase == EvolvePopup.Phase.Revealed, RevealFrames);
        m_driver.PressKey(KeyCode.Escape);
        Steps.Until(host, "back closes the revealed popup", () => !m_popup.gameObject.activeSelf, 60);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(m_popup.cinematicRunning);
        Assert.Null(m_popup.preview);
        // Back differs from Continue here: no upgrade popup follows to take over the stopped
        // world, so the time scale has to return to 1 with this close.
        Assert.False(m_panel.UIManager!.GetPopup<UpgradePopup>()!.gameObject.activeSelf);
        Assert.Equal(1, ApplicationManager.datas.GetMimletFamilyData(Family)!.currentEvolutionLevel);
    }

    [Fact]
    public void A_forced_close_mid_cinematic_stops_it_restarts_the_world_and_leaves_no_preview_behind()
    {
        OpenGame();
        EvolveFromTheTeamCell();
        // The spin is a phase in which back is refused, so the close below also shows that a
        // forced one gets through where back does not.
        Steps.Until(host, "the cinematic reaches its spin", () => m_popup.phase == EvolvePopup.Phase.Spin, 90);

        // As the game panel does before it opens an interaction, a collection or the arena.
        m_panel.UIManager!.CloseActivePopup(true);
        Steps.Until(host, "the evolution popup is gone", () => !m_popup.gameObject.activeSelf, 60);
        Assert.False(m_popup.cinematicRunning);
        Assert.Equal(EvolvePopup.Phase.None, m_popup.phase);

        // The routine would have swapped the preview here: nothing may appear in the world's scene after the close.
        host.StepFrames(RevealFrames, Frame);
        Assert.Null(m_popup.preview);
        // Searches the whole scene, because a stray preview could exist without the popup holding
        // a reference to it.
        Assert.DoesNotContain(Engine.Object.FindObjectsOfType<MimletVisual>(), v => v.gameObject.layer == Layers.Preview);
        Assert.False(m_popup.previewStage!.previewCamera!.enabled);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Asked_for_over_another_popup_it_evolves_at_once_but_plays_its_cinematic_only_once_shown()
    {
        OpenGame();
        AUIManager ui = m_panel.UIManager!;
        // Opened first so that it is the active popup and the evolution has to queue behind it.
        UpgradePopup upgrade = ui.OpenPopup<UpgradePopup>()!;
        host.StepFrames(2, Frame);

        m_panel.OpenEvolvePopup(m_sproutle);
        host.StepFrames(2, Frame);
        // The evolution is committed on request, not on display: the stage is already 1 while the
        // popup is hidden and its cinematic has not started.
        Assert.Equal(1, ApplicationManager.datas.GetMimletFamilyData(Family)!.currentEvolutionLevel);
        Assert.False(m_popup.gameObject.activeSelf, "queued behind the open popup");
        Assert.False(m_popup.cinematicRunning);

        ui.ClosePopup<UpgradePopup>();
        // Sets the world running by hand, so the 0 asserted below must come from the evolution
        // popup showing and not be left over from the upgrade popup.
        Time.timeScale = 1f;
        Steps.Until(host, "the evolution popup shows once the other has closed", () => m_popup.gameObject.activeSelf && !upgrade.gameObject.activeSelf, 60);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(m_popup.cinematicRunning);
        Steps.Until(host, "the flash reveals the new stage", () => m_popup.phase == EvolvePopup.Phase.Revealed, RevealFrames);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_stage_with_no_next_one_is_never_evolved_and_the_world_goes_on(int evolutionLevel)
    {
        // The saved stage is capped at 2, the family's last, while Init below receives the raw
        // value. The case of 5 thus saves stage 2 but asks to evolve from 5, past the end of the
        // family.
        OpenGame(level: 30, evolutionLevel: Math.Min(evolutionLevel, 2));
        int savedBefore = ApplicationManager.datas.GetMimletFamilyData(Family)!.currentEvolutionLevel;
        ulong evolvedBefore = ApplicationManager.datas.totalMimletEvolve;

        // Opens and initialises the popup without going through the panel, so the popup's own
        // refusal is tested: within three frames it must be hidden again with the world running.
        m_panel.UIManager!.OpenPopup<EvolvePopup>()!.Init(m_sproutle, evolutionLevel, 30);
        host.StepFrames(3, Frame);

        Assert.False(m_popup.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(savedBefore, ApplicationManager.datas.GetMimletFamilyData(Family)!.currentEvolutionLevel);
        // The lifetime count has to stay put as well as the stage, so a refused evolution leaves
        // no trace in the totals.
        Assert.Equal(evolvedBefore, ApplicationManager.datas.totalMimletEvolve);
        Assert.False(m_popup.cinematicRunning);

        // The game panel does not even open it for a last stage.
        m_panel.OpenEvolvePopup(m_sproutle);
        host.StepFrames(1, Frame);
        Assert.False(m_popup.gameObject.activeSelf);
    }
}
