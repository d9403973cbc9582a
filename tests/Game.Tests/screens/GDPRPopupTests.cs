/*
 * Drives the consent popup with simulated clicks on a headless engine, in three settings: inside a
 * start scene assembled by hand, as a view built alone, and hosted by a UI manager. StartGame
 * registers the init and main scenes and steps ten frames, which gives the popup time to ask.
 * Restart then replaces the host but keeps the data path, so the answer stored in the preferences
 * reaches the second run. The popup is looked up afresh on each read and is null when the
 * application manager or the popup is absent.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.ui;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

public sealed class GDPRPopupTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private UITestDriver? m_driver;
    /// <summary>
    /// Built on first use around the current host; Restart clears the field so that the next click
    /// goes to the new host.
    /// </summary>
    private UITestDriver driver => m_driver ??= new UITestDriver(host);

    /// <summary>The start scene as the game builds it, with an agent that says the consent question applies.</summary>
    private void StartGame()
    {
        StartEngine();
        StartScene.UseFakeServices(new StepLog());
        SceneManager.Register(0, GameScenes.InitScene, _ =>
        {
            var root = new GameObject(nameof(ApplicationManager));
            // The root stays inactive until the agent and the consent popup hang below it, so all
            // three wake together at SetActive(true).
            root.SetActive(false);
            root.AddComponent<ApplicationManager>();
            new GameObject("Agent").AddComponent<FakeAdsAgent>().transform.SetParent(root.transform, false);
            ConsentPopupOnDemand.Add(root.transform);
            root.SetActive(true);
        });
        SceneManager.Register(1, GameScenes.MainScene, _ => { });
        SceneManager.LoadScene(GameScenes.InitScene);
        host.StepFrames(10, Frame);
    }

    private void Restart()
    {
        host.RunQuit();
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        // The path is set again after the reset and before the new host, so the second run reads
        // the same stored preferences.
        Application.persistentDataPath = dataPath;
        m_driver = null;
        CreateHost(new EngineOptions());
    }

    private static GDPRPopup? popup => ApplicationManager.singleton == null ? null : ApplicationManager.singleton!.GetComponentInChildren<GDPRPopup>(true);

    [Theory]
    [InlineData(GDPRPopup.AcceptLabel, 1)]
    [InlineData(GDPRPopup.DeclineLabel, 0)]
    public void A_first_run_asks_for_consent_stores_the_answer_and_a_second_run_does_not_ask(string answer, int stored)
    {
        StartGame();
        Assert.True(popup!.isShown);
        // A declined answer is stored as 0, which GetInt also returns for a missing key, so the
        // absence of the key is checked separately.
        Assert.False(PlayerPrefs.HasKey(ApplicationManager.GDPRAnsweredKey));

        Assert.True(driver.Click(answer));
        Assert.False(popup!.isShown);
        Assert.Equal(stored, PlayerPrefs.GetInt(ApplicationManager.GDPRAnsweredKey));

        Restart();
        StartGame();
        Assert.Null(popup);
        Assert.Equal(stored, PlayerPrefs.GetInt(ApplicationManager.GDPRAnsweredKey));
    }

    [Fact]
    public void Links_open_only_web_addresses_and_an_empty_address_hides_its_button()
    {
        StartEngine();
        var opener = new RecordingUrlOpener();
        Application.urlOpener = opener;
        var view = GDPRPopup.Build(null, privacyPolicyLink: "javascript:alert(1)", termsLink: "");
        host.Step(Frame);
        Assert.Null(driver.Find("TermsButton"));

        Assert.True(driver.Click("PrivacyButton"));
        Assert.Empty(opener.opened);
        Assert.Contains(log.warnings, w => w.Contains("only http and https"));

        // The link is changed after Build, and the next click opens the new one: the address is
        // read at click time.
        view.privacyPolicyLink = "https://example.org/privacy";
        Assert.True(driver.Click("PrivacyButton"));
        Assert.Equal(new[] { "https://example.org/privacy" }, opener.opened);
    }

    [Fact]
    public void An_answer_is_told_once_and_forgets_its_listeners()
    {
        StartEngine();
        var view = GDPRPopup.Build();
        var answers = new List<bool>();
        view.onGDPRAnswered += answers.Add;
        host.Step(Frame);
        Assert.True(driver.Click(GDPRPopup.DeclineLabel));
        // The second showing is answered with accept. A listener still attached would make the
        // list false, true instead of the single false.
        view.Show();
        host.Step(Frame);
        Assert.True(driver.Click(GDPRPopup.AcceptLabel));
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void The_hosted_consent_popup_listens_again_each_time_it_is_shown()
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        var home = UIKit.AddConfigured<PanelA>(UIKit.Stretched("Home", canvas.transform).gameObject, _ => { });
        var root = UIKit.Stretched("ConsentPopup", canvas.transform);
        var view = GDPRPopup.Build(root);
        var hosted = UIKit.AddConfigured<AUIGDPRPopup>(root.gameObject, p => p.gdprPopup = view);
        var manager = canvas.gameObject.AddComponent<TestUIManager>();
        manager.SetScreens(new AUIPanel[] { home }, new AUIPopup[] { hosted }, Array.Empty<AUITopCanvas>(), null);
        manager.OpenPanel<PanelA>();

        // The loop index doubles as the expected stored value: pass 0 declines and expects 0, pass
        // 1 accepts and expects 1. The view drops its listeners after an answer, so pass 1 works
        // because the host subscribes again on opening.
        for (int i = 0; i < 2; i++)
        {
            manager.OpenPopup<AUIGDPRPopup>();
            host.RunFor(0.5f);
            Assert.True(driver.Click(i == 0 ? GDPRPopup.DeclineLabel : GDPRPopup.AcceptLabel));
            Assert.False(hosted.gameObject.activeSelf);
            Assert.Null(manager.activePopup);
            Assert.Equal(i, PlayerPrefs.GetInt(ApplicationManager.GDPRAnsweredKey));
        }
    }
}
