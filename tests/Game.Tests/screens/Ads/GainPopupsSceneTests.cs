/*
 * Drives the gain popup and the two offline-earning popups through the running main scene. Each
 * test calls Boot first, which starts the game and fills m_ui and m_driver, and then Open, which
 * shows one popup and waits until it accepts clicks. Button presses go through the UITestDriver.
 * Closing, button growth and videos take several frames, so the tests step the host with
 * Steps.Until, under a frame limit, before they check the result. Where a button press could no
 * longer deliver an event, the popup's handler is called directly.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.InputControllers;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Ads;

/// <summary>The gain popup and the offline-earning popups, registered in the real main scene and used by their buttons.</summary>
public sealed class GainPopupsSceneTests : HeadlessTest
{
    private MainSceneUIManager m_ui = null!;
    private UITestDriver m_driver = null!;

    /// <summary>
    /// Has to run before Open, which needs m_ui. The casts hold only once the main scene is
    /// current, so the start comes first. The wait ends when the panel is clickable and the cover
    /// is open, so no test begins on a covered screen.
    /// </summary>
    private void Boot()
    {
        StartScene.StartToPlayer(host);
        m_ui = (MainSceneUIManager)((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        m_driver = new UITestDriver(host);
        GamePanel panel = m_ui.GetPanel<GamePanel>()!;
        Steps.Until(host, "the game panel is shown and its cover open", () => m_ui.currentPanel is GamePanel && panel.CanClick && StartScene.CoverOpen(), 300);
    }

    /// <summary>
    /// init runs right after OpenPopup and before the wait steps the host, so the popup has its
    /// values by the time it can be clicked. An active object alone is not enough to go on, as
    /// CanClick may come later.
    /// </summary>
    private T Open<T>(Action<T> init) where T : AUIPopup
    {
        T popup = m_ui.OpenPopup<T>()!;
        init(popup);
        Steps.Until(host, $"the {typeof(T).Name} shows and can be clicked", () => popup.gameObject.activeInHierarchy && popup.CanClick, 120);
        return popup;
    }

    /// <summary>
    /// Read anew at each use, so the same expression can show the stick stopped under a popup and
    /// back after it.
    /// </summary>
    private static bool joystickOn => InputManager.singleton!.joystick!.canInput;

    /// <summary>
    /// Gives the first active index, or -1 when none is active.
    /// </summary>
    private static int ActiveIndex(GameObject[] objects) => Array.FindIndex(objects, o => o.activeSelf);

    /// <summary>
    /// Each row holds the layout number, description, button caption and money text. An empty money
    /// text means that it is not checked. "+1.23K" is the amount 1234 from the test's Init call,
    /// shortened to two decimals.
    /// </summary>
    public static TheoryData<int, string, string, string> Layouts => new()
    {
        { (int)ItemUnlockPopup.UnlockedItemType.SOFT, ItemUnlockPopup.SoftDescription, ItemUnlockPopup.ClaimText, "+1.23K" },
        { (int)ItemUnlockPopup.UnlockedItemType.UNLOCKABLECONTENT, ItemUnlockPopup.ContentDescription, ItemUnlockPopup.ClaimText, "" },
        { (int)ItemUnlockPopup.UnlockedItemType.ITEM, "A shiny shovel.", ItemUnlockPopup.GotItText, "" },
    };

    /// <summary>Each layout after another one: only its own title and icons show, with its caption on the claim button.</summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_gain_popup_shows_only_the_last_layout_and_closes_on_its_claim_button(int layout, string description, string caption, string money)
    {
        Boot();
        var content = new UnlockableContent { icon = "icon_star" };
        // The layout picks the Init overload: an amount, a content object, or a text with two
        // sprites. Only the last is given the row's description; for the other two it is the text
        // the popup has to supply itself.
        Action<ItemUnlockPopup> init = (ItemUnlockPopup.UnlockedItemType)layout switch
        {
            ItemUnlockPopup.UnlockedItemType.SOFT => p => p.Init(1234UL),
            ItemUnlockPopup.UnlockedItemType.UNLOCKABLECONTENT => p => p.Init(content, null),
            _ => p => p.Init(description, Icons.Get(IconId.Heart), Icons.Get(IconId.Heart)),
        };
        // Another layout first: the second Init replaces it entirely.
        ItemUnlockPopup popup = Open<ItemUnlockPopup>(p =>
        {
            // The first Init must use another layout than the tested one, or leftovers would go
            // unseen: layout 0 follows the text form, the others follow an amount of 5.
            if (layout == 0) p.Init("Something else", null, null); else p.Init(5UL);
            init(p);
        });

        Assert.Equal(layout, (int)popup.unlockedItemType);
        Assert.Equal(layout, ActiveIndex(popup.titleGOArray));
        Assert.Equal(layout, ActiveIndex(popup.iconContainerGOArray));
        // ActiveIndex stops at its first match, so only this count catches a leftover title or
        // icon at a higher index.
        Assert.Equal(1, popup.titleGOArray.Count(o => o.activeSelf));
        Assert.Equal(1, popup.iconContainerGOArray.Count(o => o.activeSelf));
        Assert.Equal(description, popup.descriptionText!.text);
        Assert.Equal(caption, popup.closeButton!.Text);
        if (money != "") Assert.Equal(money, popup.moneyText!.text);
        if (layout == 1) Assert.Equal(Icons.Get(IconId.Star), popup.unlockableContentIcon!.sprite);
        Steps.Until(host, "the claim button grows in after the card", () => popup.closeBtnRectTransform!.localScale == Vector3.one, 60);
        Assert.False(joystickOn, "the stick is stopped");

        Assert.True(m_driver.Click(popup.closeButton!), "claim");
        Steps.Until(host, "the gain popup closes", () => !popup.gameObject.activeSelf, 120);
        Assert.True(joystickOn, "the stick is back");
        Assert.Null(m_ui.activePopup);
    }

    [Fact]
    public void The_offline_popup_stays_on_back_and_collects_once()
    {
        Boot();
        OfflineEarningPopup popup = Open<OfflineEarningPopup>(p => p.SetValue(2500000UL));
        Assert.Equal("$ 2.5M", popup.coinGainText!.text);

        m_driver.PressKey(KeyCode.Escape);
        m_ui.CloseActivePopup();
        // Thirty frames give a wrongly started close time to show; a check made at once would pass
        // even while the popup was on its way out.
        host.StepFrames(30, Steps.Frame);
        Assert.True(popup.gameObject.activeSelf, "neither the back action nor an unforced close dismisses it");

        int closes = 0;
        popup.onClosed += () => closes++;
        Assert.True(m_driver.Click(popup.collectCoinsButton!), "collect");
        // Repeats the collect while the popup is closing. The second call must not raise onClosed
        // again, so closes ends at 1, and coinGain keeps its 2500000.
        popup.OnCollectCoins();
        Steps.Until(host, "the collected popup closes", () => !popup.gameObject.activeSelf, 60);
        Assert.Equal(1, closes);
        Assert.True(popup.hasCollectCoins);
        Assert.False(popup.rewardedVideoRewarded);
        Assert.Equal(2500000UL, popup.coinGain);
        Assert.Null(m_ui.activePopup);
    }

    /// <summary>
    /// Plays two videos on the same popup, one skipped and one watched to its end. The two flags
    /// tell the ways of collecting apart: the doubled close sets rewardedVideoRewarded and leaves
    /// hasCollectCoins false.
    /// </summary>
    [Fact]
    public void A_skipped_doubling_video_leaves_both_ways_open_and_a_granted_one_closes_the_popup_for_good()
    {
        Boot();
        OfflineEarningPopup popup = Open<OfflineEarningPopup>(p => p.SetValue(40UL));

        Assert.True(m_driver.Click(popup.collectCoinsRewardButton!), "ask for the doubling video");
        Assert.False(popup.collectCoinsButton!.isInteractable || popup.collectCoinsRewardButton!.isInteractable, "both ways wait for the video");
        EditorAgentRewardedVideo? video = null;
        // The condition assigns video as it polls, so the variable holds the found object once the
        // wait ends.
        Steps.Until(host, "the video shows", () => (video = Engine.Object.FindObjectOfType<EditorAgentRewardedVideo>()) != null, 120);
        Assert.True(m_driver.Click(AdScreens.SkipButtonName), "skip the video");
        Steps.Until(host, "both ways are open again", () => popup.collectCoinsButton!.isInteractable && popup.collectCoinsRewardButton!.isInteractable, 60);
        Assert.True(popup.gameObject.activeSelf);
        Assert.False(popup.rewardedVideoRewarded || popup.hasCollectCoins);

        Assert.True(m_driver.Click(popup.collectCoinsRewardButton!), "ask again");
        Steps.Until(host, "the second video shows", () => (video = Engine.Object.FindObjectOfType<EditorAgentRewardedVideo>()) != null, 120);
        // Waiting for canClose and then using the close button is what sets this run apart from
        // the skipped one.
        Steps.Until(host, "the video has played", () => video!.canClose, 600);
        Assert.True(m_driver.Click(AdScreens.CloseButtonName), "claim the video");
        Steps.Until(host, "the doubled popup closes", () => !popup.gameObject.activeSelf, 60);
        Assert.True(popup.rewardedVideoRewarded);
        Assert.False(popup.hasCollectCoins);
        Assert.True(((MainSceneManager)ApplicationManager.currentSceneManager!).rewardedShown);

        // A late report of the same video changes nothing.
        popup.OnCollectVideoEnd(RewardedVideoEvent.Closed);
        // The skip switched both buttons on again; a Closed report after the reward must not do
        // the same.
        Assert.False(popup.collectCoinsButton!.isInteractable);
        Assert.True(popup.rewardedVideoRewarded);
    }

    [Fact]
    public void The_notification_question_reports_yes_and_closes()
    {
        Boot();
        OfflineEarningNotificationPopup popup = Open<OfflineEarningNotificationPopup>(_ => { });
        // Both callbacks add to one string, so "yes" proves a single confirm and no decline; a
        // repeated confirm would read "yesyes".
        string answer = "";
        popup.onConfirm += () => answer += "yes";
        popup.onDecline += () => answer += "no";
        Assert.True(m_driver.Click(popup.confirmButton!), "accept");
        Steps.Until(host, "the question closes", () => !popup.gameObject.activeSelf, 60);
        Assert.Equal("yes", answer);
    }
}
