/*
 * Plays a first launch through the game's own scenes, from the consent popup to a team written to
 * disk. Unlike a test that assembles its own interface, it loads the initial scene and polls until
 * each stage is ready, then clicks as a player would. Each wait guards the step after it, since
 * panels and managers appear over several frames.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Starter;

/// <summary>The real game's first launch, through the clicks a new player makes: consent, a starter, Start.</summary>
public sealed class StarterFirstLaunchTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_first_launch_answers_consent_picks_a_starter_by_its_button_and_starts_with_it_in_the_saved_team()
    {
        StartEngine();
        var driver = new UITestDriver(host);
        // Must come before the scene loads, so that preferences read or written during start-up
        // use the memory store.
        PlayerPrefs.UseMemoryStore();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "the consent question shows", () => driver.Find(GDPRPopup.AcceptLabel) != null, 120);
        Assert.True(driver.Click(GDPRPopup.AcceptLabel));

        ChooseMimletPanel? panel = null;
        Steps.Until(host, "the starter choice opens and can be clicked", () =>
        {
            // Looked up again on each poll, because the manager does not exist until the main
            // scene is up. The choice counts as ready only when it is active, clickable and the
            // level behind it has loaded.
            panel = MainSceneUIManager.Instance != null ? MainSceneUIManager.Instance!.GetPanel<ChooseMimletPanel>() : null;
            return panel != null && panel!.gameObject.activeInHierarchy && panel.CanClick && GameManager.levelLoaded;
        }, 900);
        StarterManager starter = Engine.Object.FindObjectOfType<StarterManager>()!;
        Assert.True(starter != null);
        Assert.Equal(CameraType.Custom, CameraManager.currentCamera);
        host.RunFor(1f, Frame);
        GamePanel game = MainSceneUIManager.Instance!.GetPanel<GamePanel>()!;
        // The game panel exists at this point but must draw nothing while the choice is shown.
        Assert.Empty(DrawnUnder(game.transform));
        Assert.False(MoneyTopCanvas.Instance!.Visible);

        Assert.True(driver.Click(panel!.allStarterButtons[2].pushButton!));
        MimletInfos puddlop = starter.startersMimletInfos[2];
        Assert.Equal("Puddlop", puddlop.mimletName);
        Assert.True(driver.Click(ChooseMimletPanelBuilder.StartLabel));

        // Both conditions are needed: the panel may change before the manager is destroyed, which
        // the engine reports as equal to null.
        Steps.Until(host, "the game panel takes over", () => MainSceneUIManager.Instance!.currentPanel is GamePanel && starter == null, 240);
        int family = puddlop.mimletFamilyInfos!.index;
        Assert.Equal(new[] { family }, ApplicationManager.datas.currentMimletTeam);
        Assert.Equal(CameraType.Game, CameraManager.currentCamera);
        Assert.False(RenderSettings.fog);
        // Back on the game panel: the currency bar and the objective strip show again.
        host.RunFor(1f, Frame);
        Assert.True(MoneyTopCanvas.Instance!.Visible);
        Assert.NotEmpty(DrawnUnder(game.transform.FindDeep(GamePanelBuilder.ObjectiveStripName)!));

        string save = Path.Combine(dataPath, SavedDatas.FILENAME);
        // Polls the file, as the record may reach the disk some frames after the team changes in
        // memory.
        Steps.Until(host, "the team is saved in the record", () =>
            SavedDatas.TryRead(save, out SavedDatas? record, out _) && record!.currentMimletTeam.SequenceEqual(new[] { family }), 120);
    }

    /// <summary>
    /// Reads the collected draw list instead of active flags, so it reports what is really drawn
    /// beneath the parent, even when objects are active but hidden.
    /// </summary>
    private static List<Graphic> DrawnUnder(Transform parent)
    {
        var drawn = new List<Graphic>();
        foreach (UICanvasBatch batch in UIDrawList.Collect())
            foreach (UIDrawCommand command in batch.commands)
                if (command.graphic.transform.IsChildOf(parent)) drawn.Add(command.graphic);
        return drawn;
    }
}
