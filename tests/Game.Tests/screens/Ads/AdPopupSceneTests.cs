/*
 * Checks the offer popup from opening to closing: which accept button it shows, when the decline
 * appears, what each choice pays, and how it behaves when queued behind another popup. Boot starts
 * the scene, fetches the game panel and begins counting close notices, so it comes first in each
 * test. Open then passes an offer through the game panel and waits until the popup accepts clicks.
 * CountingOffer records the calls it receives, which lets a test tell a single payment from a
 * double one. An offer's name in freeRVSaves marks its free use as spent and steers the popup to
 * the video button.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.InputControllers;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Ads;

/// <summary>The offer popup in the real main scene, opened by the game panel as a walked-into offer opens it.</summary>
public sealed class AdPopupSceneTests : HeadlessTest
{
    /// <summary>
    /// The decline's delay converted to frames at 60 per second, plus 60 spare frames; a delay of 2
    /// seconds would give 180. It serves as a time limit where the decline must appear and as a
    /// full wait where it must stay away.
    /// </summary>
    private const int NoThanksFrames = (int)(AdPopup.NoThanksDelay * 60f) + 60;

    private MainSceneUIManager m_ui = null!;
    private GamePanel m_panel = null!;
    private UITestDriver m_driver = null!;
    /// <summary>
    /// Raised by the handler that Boot attaches to the popup's close event; it runs across all
    /// offers of one test, so a second closed offer brings it to 2.
    /// </summary>
    private int m_closedNotices;

    /// <summary>An offer that counts what the popup asks of it.</summary>
    private sealed class CountingOffer(bool rewarded, ulong amount, bool useFree = true) : IAdEvent
    {
        /// <summary>
        /// The key under which the free use is stored. All instances share it, so claiming one
        /// offer free also spends the free use of the next.
        /// </summary>
        public const string Name = "RV_TestOffer";
        public const string ButtonText = "CLAIM";
        public int rewards, interstitials, declines;
        public bool IsRewardedAdEvent() => rewarded;
        public string GetAdBtnEventName() => Name;
        public string GetAdBtnText() => ButtonText;
        public string GetNoThanksBtnText() => "NO THANKS";
        public string GetAdDescText() => "A gift!";
        public Currency GetAdCurrencyValue() => new(Currency.Type.Soft, amount);
        public void InterstitialBehaviour() => interstitials++;
        public void RewardedBehaviour() => rewards++;
        public void NoThanksBehaviour() => declines++;
        /// <summary>
        /// True by default, so a rewarded offer starts with the free claim unless its name is
        /// already in freeRVSaves.
        /// </summary>
        public bool UseFreeRVSystem() => useFree;
    }

    private void Boot()
    {
        StartScene.StartToPlayer(host);
        m_ui = (MainSceneUIManager)((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        m_panel = m_ui.GetPanel<GamePanel>()!;
        m_driver = new UITestDriver(host);
        // The cover must be open as well as the panel clickable, because the tests click through
        // the driver as a player would.
        Steps.Until(host, "the game panel is shown and its cover open", () => m_ui.currentPanel is GamePanel && m_panel.CanClick && StartScene.CoverOpen(), 300);
        AdPopup.onAdPopupClosed += () => m_closedNotices++;
    }

    private AdPopup Open(IAdEvent offer)
    {
        m_panel.OpenAdPopup(offer);
        AdPopup popup = m_ui.GetPopup<AdPopup>()!;
        Steps.Until(host, "the offer popup shows and can be clicked", () => popup.gameObject.activeInHierarchy && popup.CanClick, 120);
        return popup;
    }

    /// <summary>
    /// Counts a missing button as not shown, and needs the button's parents to be active too, so a
    /// button inside a hidden popup is not shown either.
    /// </summary>
    private static bool Shown(PushButton? button) => button != null && button!.gameObject.activeInHierarchy;

    private static bool joystickOn => InputManager.singleton!.joystick!.canInput;

    private EditorAgentRewardedVideo WaitForVideo(string step)
    {
        EditorAgentRewardedVideo? video = null;
        // The condition stores what it finds, so the object that ended the wait is the one
        // returned.
        Steps.Until(host, step, () => (video = Engine.Object.FindObjectOfType<EditorAgentRewardedVideo>()) != null, 120);
        return video!;
    }

    private void WaitClosed(AdPopup popup, string step) => Steps.Until(host, step, () => !popup.gameObject.activeSelf, 120);

    [Fact]
    public void A_first_offer_is_claimed_free_once_and_later_offers_ask_for_a_video_with_a_late_decline()
    {
        Boot();
        var first = new CountingOffer(rewarded: true, amount: 1234);
        AdPopup popup = Open(first);

        Assert.True(Shown(popup.fakeRvBtn) && !Shown(popup.rewardedBtn) && !Shown(popup.interBtn), "only the free claim is offered");
        Assert.Equal("1.23K", popup.fakeRvBtn!.Text);
        Assert.True(popup.fakeRvBtn.icons[0].gameObject.activeSelf && popup.fakeRvBtn.icons[0].sprite == Icons.Get(IconId.Coin), "the coin icon");
        Assert.Equal("A gift!", popup.descText!.text);
        Assert.False(joystickOn, "the stick is stopped");
        Steps.Until(host, "the game interface fades out", () => m_ui.panelCanvasGroup!.alpha == 0f, 60);
        // Stepping past the whole delay gives the decline time to appear, which makes its absence
        // meaningful.
        host.StepFrames(NoThanksFrames, Steps.Frame);
        Assert.False(Shown(popup.noThanksBtn), "no decline beside a free claim");

        Assert.True(m_driver.Click(popup.fakeRvBtn), "claim for free");
        popup.OnClickFreeRVBtn(); // a second claim while it fades pays nothing
        WaitClosed(popup, "the claimed offer closes");
        Assert.Equal(1, first.rewards);
        // This entry is what sends the second offer, which has the same name, to the video button.
        Assert.Contains(CountingOffer.Name, ApplicationManager.datas.freeRVSaves);
        Assert.Equal(1, m_closedNotices);
        Assert.True(joystickOn, "the stick is back");
        Steps.Until(host, "the game interface fades back in", () => m_ui.panelCanvasGroup!.alpha == 1f, 60);

        var second = new CountingOffer(rewarded: true, amount: 1234);
        popup = Open(second);
        Assert.True(Shown(popup.rewardedBtn) && !Shown(popup.fakeRvBtn), "the spent free use leaves the video");
        Assert.False(Shown(popup.noThanksBtn), "the decline waits");
        // Waits for the fade as well as for activation: the button becomes active before its group
        // reaches full alpha.
        Steps.Until(host, "the decline shows after its delay", () => Shown(popup.noThanksBtn) && popup.noThanksGroup!.alpha == 1f, NoThanksFrames);
        Assert.Equal("NO THANKS", popup.noThanksBtn!.Text);

        Assert.True(m_driver.Click(popup.rewardedBtn!), "ask for the video");
        Assert.False(popup.CanClick, "no clicks while the video is asked for");
        WaitForVideo("the skipped video shows");
        Assert.True(m_driver.Click(AdScreens.SkipButtonName), "skip the video");
        Steps.Until(host, "the skipped video lets the popup be clicked again", () => popup.CanClick, 60);
        // A skipped video pays nothing and leaves the offer open, so the same popup can ask for a
        // video again.
        Assert.Equal(0, second.rewards);
        Assert.True(popup.gameObject.activeSelf);
        Assert.False(joystickOn, "the stick stays stopped under the open offer");

        Assert.True(m_driver.Click(popup.rewardedBtn!), "ask for the video again");
        EditorAgentRewardedVideo video = WaitForVideo("the granted video shows");
        // The close button is used only once canClose is set, as closing a finished video is what
        // grants the reward.
        Steps.Until(host, "the video has played", () => video.canClose, 600);
        Assert.True(m_driver.Click(AdScreens.CloseButtonName), "claim the video");
        WaitClosed(popup, "the paid offer closes");
        Assert.Equal(1, second.rewards);
        // One notice for each of the two offers; neither the repeated free claim nor the skipped
        // video adds another.
        Assert.Equal(2, m_closedNotices);
        Assert.True(joystickOn);
    }

    [Fact]
    public void The_decline_closes_the_offer_without_paying()
    {
        Boot();
        // Marks the free use as spent beforehand, so the popup opens with the video button and the
        // delayed decline.
        ApplicationManager.datas.freeRVSaves.Add(CountingOffer.Name);
        var offer = new CountingOffer(rewarded: true, amount: 50);
        AdPopup popup = Open(offer);
        Steps.Until(host, "the decline shows", () => Shown(popup.noThanksBtn), NoThanksFrames);
        Assert.True(m_driver.Click(popup.noThanksBtn!), "decline");
        WaitClosed(popup, "the declined offer closes");
        Assert.Equal((0, 1), (offer.rewards, offer.declines));
        Assert.Equal(1, m_closedNotices);
    }

    /// <summary>Without an amount the offer's own text and no icon; an interstitial offer never shows the decline.</summary>
    [Theory]
    [InlineData(true, 0UL, CountingOffer.ButtonText, false)]
    [InlineData(false, 0UL, CountingOffer.ButtonText, false)]
    [InlineData(false, 2500000UL, "2.5M", true)]
    public void The_accept_button_shows_the_amount_with_its_icon_or_the_offers_text(bool rewarded, ulong amount, string text, bool icon)
    {
        Boot();
        var offer = new CountingOffer(rewarded, amount);
        AdPopup popup = Open(offer);
        // Nothing has spent the free use in this test, so a rewarded offer is accepted through the
        // free button and any other through the interstitial one.
        PushButton accept = rewarded ? popup.fakeRvBtn! : popup.interBtn!;
        Assert.True(Shown(accept));
        Assert.Equal(text, accept.Text);
        // The icon follows the amount: 0 shows the offer's own text without an icon, while 2500000
        // becomes "2.5M" with one.
        Assert.Equal(icon, accept.icons[0].gameObject.activeSelf);
        // The remaining checks concern interstitial offers only.
        if (rewarded) return;

        Assert.False(Shown(popup.rewardedBtn) || Shown(popup.fakeRvBtn));
        host.StepFrames(NoThanksFrames, Steps.Frame);
        Assert.False(Shown(popup.noThanksBtn), "an interstitial offer has no decline");
        Assert.True(m_driver.Click(accept), "accept the interstitial offer");
        // The behaviour runs some frames after the click, so it is awaited before the popup's
        // closing is checked.
        Steps.Until(host, "the offer's interstitial behaviour runs", () => offer.interstitials == 1, 600);
        WaitClosed(popup, "the interstitial offer closes");
    }

    [Fact]
    public void An_offer_queued_behind_a_popup_that_cannot_be_closed_keeps_its_choices_until_it_shows()
    {
        Boot();
        OfflineEarningPopup blocking = m_ui.OpenPopup<OfflineEarningPopup>()!;
        blocking.SetValue(10);
        Steps.Until(host, "the offline popup shows", () => blocking.CanClick, 60);

        var offer = new CountingOffer(rewarded: true, amount: 777);
        m_panel.OpenAdPopup(offer);
        AdPopup popup = m_ui.GetPopup<AdPopup>()!;
        // The popup already holds its offer while queued but stays inactive until the blocking
        // popup goes.
        Assert.Contains(popup, m_ui.queuedPopups);
        Assert.False(popup.gameObject.activeSelf, "the offer waits");

        m_ui.ClosePopup<OfflineEarningPopup>();
        Steps.Until(host, "the queued offer shows", () => popup.gameObject.activeInHierarchy && popup.CanClick, 120);
        // Showing late must not reset what was set when the offer was queued: the offer itself,
        // the free button and its amount.
        Assert.Same(offer, popup.AdEvent);
        Assert.True(Shown(popup.fakeRvBtn));
        Assert.Equal("777", popup.fakeRvBtn!.Text);
        Assert.False(joystickOn, "the stick is stopped under the late offer");
    }

    [Fact]
    public void The_world_money_offer_is_claimed_free_first_and_pays_its_coins()
    {
        Boot();
        var offer = new OfferAdEvent();
        offer.Setup(321, null);
        // Read before the popup opens, so the check measures the 321 coins added whatever the
        // starting balance is.
        ulong before = ApplicationManager.datas.currencyDictionary[Currency.Type.Soft];
        AdPopup popup = Open(offer);
        Assert.True(Shown(popup.fakeRvBtn));
        Assert.Equal("321", popup.fakeRvBtn!.Text);
        Assert.Equal("", popup.descText!.text);

        Assert.True(m_driver.Click(popup.fakeRvBtn), "claim for free");
        WaitClosed(popup, "the claimed offer closes");
        Assert.Equal(before + 321, ApplicationManager.datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Contains(OfferAdEvent.EventName, ApplicationManager.datas.freeRVSaves);
    }
}
