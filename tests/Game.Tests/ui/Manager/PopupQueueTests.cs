/*
 * Checks how the manager lets one ordinary popup be active at a time and queues the rest. The
 * constructor opens PanelA, and the tests then open and close popups and run time forward to pass
 * through their show and hide animations. A closing popup gives up the active place at once, but a
 * queued one has to wait until the hide ends. The processing popup stands apart: it covers the
 * active popup without replacing it.
 */
using Engine;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Manager;

public sealed class PopupQueueTests : UIFixture
{
    public PopupQueueTests()
    {
        BuildScene();
        manager.OpenPanel<PanelA>();
        Run(0.5f);
    }

    [Fact]
    public void A_popup_asked_for_while_another_is_active_waits_and_opens_when_that_one_has_closed()
    {
        manager.OpenPopup<PopupP>();
        manager.OpenPopup<PopupQ>();
        Run(0.5f);
        Assert.Same(popupP, manager.activePopup);
        Assert.False(Shown(popupQ));
        Assert.Contains(popupQ, manager.queuedPopups);

        // The close begins a hide of 0.4 s. PopupQ is still waiting at 0.2 s and is opened by 0.5
        // s, when PopupP has gone.
        Assert.True(driver.Click("CloseP"));
        Run(0.2f);
        Assert.False(Shown(popupQ));
        Run(0.3f);
        Assert.False(Shown(popupP));
        Assert.True(Shown(popupQ));
        Assert.Same(popupQ, manager.activePopup);
        Run(0.5f);
        Assert.True(popupQ.CanClick);
        Assert.Empty(manager.queuedPopups);
    }

    [Fact]
    public void A_popup_reopened_while_it_is_still_hiding_becomes_active_again_and_the_next_one_waits()
    {
        manager.OpenPopup<PopupP>();
        Run(0.5f);
        manager.ClosePopup<PopupP>();
        Run(0.1f);
        // The active place is empty as soon as closing starts, although PopupP is still partly
        // visible.
        Assert.Null(manager.activePopup);

        manager.OpenPopup<PopupP>();
        Assert.Same(popupP, manager.activePopup);
        manager.OpenPopup<PopupQ>();
        // Runs well past the point where the first hide would have ended. That hide must neither
        // switch PopupP off nor release PopupQ, and the alpha must be back at 1.
        Run(1f);
        Assert.True(Shown(popupP));
        Assert.False(Shown(popupQ));
        Assert.Equal(1f, popupP.fadeGroup!.alpha, 3);
    }

    [Fact]
    public void Asking_again_for_a_queued_popup_shows_it_at_once_keeps_it_queued_and_shows_it_again_when_the_replaced_one_has_hidden()
    {
        manager.OpenPopup<PopupP>();
        Run(0.5f);
        manager.OpenPopup<PopupQ>();
        // The first request queues PopupQ behind PopupP. The second one shows it immediately and
        // starts hiding PopupP, but its queue entry stays.
        manager.OpenPopup<PopupQ>();
        Assert.Same(popupQ, manager.activePopup);
        Assert.Equal(new AUIPopup[] { popupQ }, manager.queuedPopups);
        Assert.True(popupP.isHiding);

        // P's hide (0.4 s) ends: Q leaves the queue and its show starts over, so it is not clickable yet.
        Run(0.6f);
        Assert.False(Shown(popupP));
        Assert.True(Shown(popupQ));
        Assert.Same(popupQ, manager.activePopup);
        Assert.Empty(manager.queuedPopups);
        Assert.False(popupQ.CanClick);
        Run(0.3f);
        Assert.True(popupQ.CanClick);
    }

    [Fact]
    public void A_queued_popup_waits_for_a_newer_active_one_instead_of_taking_over_from_it()
    {
        manager.OpenPopup<PopupP>();
        Run(0.5f);
        manager.ClosePopup<PopupP>();
        // PopupP is hiding and no longer active, so FixedPopup takes the place at once. PopupQ
        // then finds an active popup and is queued.
        manager.OpenPopup<FixedPopup>();
        manager.OpenPopup<PopupQ>();
        Assert.Equal(new AUIPopup[] { popupQ }, manager.queuedPopups);

        // PopupP's hide ends in this time, which would normally release the queue. It must not do
        // so while FixedPopup is active.
        Run(0.6f);
        Assert.False(Shown(popupP));
        Assert.Same(fixedPopup, manager.activePopup);
        Assert.False(Shown(popupQ));

        // A forced close skips the hide animation, so PopupQ is opened within this call and no
        // time has to pass.
        manager.CloseActivePopup(forceClose: true);
        Assert.Same(popupQ, manager.activePopup);
        Assert.True(Shown(popupQ));
    }

    [Fact]
    public void Back_closes_only_a_closable_popup_and_a_forced_close_is_instant()
    {
        manager.OpenPopup<FixedPopup>();
        Run(0.5f);
        // FixedPopup refuses the back key, and it also keeps the key from reaching the panel
        // beneath.
        driver.PressKey(KeyCode.Escape);
        Run(0.5f);
        Assert.Same(fixedPopup, manager.activePopup);
        Assert.True(Shown(fixedPopup));

        manager.CloseActivePopup(forceClose: true);
        Assert.False(Shown(fixedPopup));
        Assert.Null(manager.activePopup);

        manager.OpenPopup<PopupP>();
        Run(0.5f);
        driver.PressKey(KeyCode.Escape);
        Run(0.5f);
        Assert.False(Shown(popupP));
        Assert.Same(panelA, manager.currentPanel);
        // The key was used up by closing the popup, so the root panel wasn't asked to leave.
        Assert.Equal(0, manager.leaveCount);
    }

    [Fact]
    public void The_processing_popup_takes_every_click_and_back_closes_only_it()
    {
        int taps = 0;
        panelAButton.onClick += () => taps++;
        Assert.True(driver.Click("PanelAButton"));
        Assert.Equal(1, taps);

        manager.OpenPopup<PopupP>();
        Run(0.5f);
        manager.OpenProcessingPopup(ProcessingPopup.Type.LoadingAd);
        Assert.True(manager.isProcessingPopupOpen);
        Assert.True(processing.loadingAdObjects[0].activeSelf);
        // A false result means the click didn't reach the button, because the processing popup
        // lies over it. PopupP is still open half a second later.
        Assert.False(driver.Click("CloseP"));
        Run(0.5f);
        Assert.True(Shown(popupP));

        // One press removes one layer: the processing popup closes at once, and PopupP stays
        // active beneath it.
        driver.PressKey(KeyCode.Escape);
        Assert.False(manager.isProcessingPopupOpen);
        Assert.Same(popupP, manager.activePopup);
        Assert.True(Shown(popupP));
    }

    [Fact]
    public void A_popup_with_no_hide_time_is_deactivated_at_once()
    {
        popupP.hideDuration = 0f;
        manager.OpenPopup<PopupP>();
        Run(0.5f);
        // With no hide time there is no animation to wait for, so the popup is already gone when
        // the call returns.
        popupP.Close(0f, false);
        Assert.False(Shown(popupP));
    }

    [Fact]
    public void Popups_tell_their_own_listener_once_when_they_close()
    {
        int closed = 0;
        // The listener is added for the first showing only. The popup is then opened and closed a
        // second time, and a count of 1 shows that closing had dropped the listener.
        manager.OpenPopup<PopupP>()!.onClosed += () => closed++;
        Run(0.5f);
        manager.ClosePopup<PopupP>();
        Run(0.5f);
        manager.OpenPopup<PopupP>();
        Run(0.5f);
        manager.ClosePopup<PopupP>();
        Run(0.5f);
        Assert.Equal(1, closed);
    }
}
