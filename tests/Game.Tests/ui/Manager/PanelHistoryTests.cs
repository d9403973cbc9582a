/*
 * Checks how the UI manager moves between panels and what it remembers for going back. The
 * constructor only builds the scene, so each test opens its own first panel, which becomes the
 * root. Opening another panel pushes the type of the old one onto previousPanels; Back takes it
 * off again, or asks to leave when nothing is left. Run lets show and hide animations finish,
 * while checks without it cover what changes immediately.
 */
using Engine;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Manager;

public sealed class PanelHistoryTests : UIFixture
{
    public PanelHistoryTests() => BuildScene();

    [Fact]
    public void The_first_panel_becomes_current_and_root_and_closes_nothing()
    {
        manager.OpenPanel<PanelA>();
        Assert.Same(panelA, manager.currentPanel);
        Assert.Same(panelA, manager.rootPanel);
        Assert.Equal(0, manager.previousPanels.Count);
        Run(0.5f);
        Assert.True(Shown(panelA));
        Assert.True(panelA.CanClick);
    }

    [Fact]
    public void Escape_walks_back_through_the_history_then_leaves_the_root_panel()
    {
        manager.OpenPanel<PanelA>();
        Run(0.5f);
        manager.OpenPanel<PanelB>();
        Assert.Same(panelB, manager.currentPanel);
        // PanelA stops taking clicks as soon as PanelB is opened, though it stays visible until
        // its hide ends.
        Assert.False(panelA.CanClick);
        Run(0.5f);
        Assert.False(Shown(panelA));
        manager.OpenPanel<PanelC>();
        Run(0.5f);
        // The array lists the oldest entry first, so the panel that Back would return to is the
        // last one.
        Assert.Equal(new[] { typeof(PanelA), typeof(PanelB) }, manager.previousPanels.ToArray());

        driver.PressKey(KeyCode.Escape);
        Run(0.5f);
        Assert.Same(panelB, manager.currentPanel);
        Assert.True(Shown(panelB));
        Assert.False(Shown(panelC));

        driver.PressKey(KeyCode.Escape);
        Run(0.5f);
        Assert.Same(panelA, manager.currentPanel);
        Assert.Equal(0, manager.previousPanels.Count);
        Assert.Equal(0, manager.leaveCount);

        // The history is empty: back now asks to leave instead of failing, and the root panel stays.
        driver.PressKey(KeyCode.Escape);
        Assert.Equal(1, manager.leaveCount);
        Assert.Same(panelA, manager.currentPanel);
        Assert.True(Shown(panelA));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Going_back_while_the_previous_panel_is_still_hiding_shows_it_again()
    {
        manager.OpenPanel<PanelA>();
        Run(0.5f);
        manager.OpenPanel<PanelB>();
        // Only 0.1 s has passed, so PanelA is still hiding when Back asks for it. The unfinished
        // hide must not switch it off after it has been shown again.
        Run(0.1f);
        manager.Back();
        Run(1f);
        Assert.True(Shown(panelA));
        Assert.True(panelA.CanClick);
        Assert.False(Shown(panelB));
    }

    [Fact]
    public void A_panel_that_is_not_opened_simultaneously_waits_for_the_current_one_to_finish_hiding()
    {
        manager.OpenPanel<PanelA>();
        Run(0.5f);
        // In this mode the request is held back: PanelA stays current, not just visible, until its
        // hide ends. Code that reads currentPanel right after the call still gets the old panel.
        manager.OpenPanel<PanelB>(closeAndOpenSimultaneous: false);
        Assert.Same(panelA, manager.currentPanel);
        Assert.False(Shown(panelB));
        Run(0.6f);
        Assert.Same(panelB, manager.currentPanel);
        Assert.True(Shown(panelB));
        Assert.False(Shown(panelA));
    }

    [Fact]
    public void An_additive_panel_leaves_the_old_one_shown_and_still_records_it()
    {
        manager.OpenPanel<PanelA>();
        // Being additive affects only what is visible. The history is still written, so Back has
        // PanelA to return to.
        manager.OpenPanel<PanelB>(additive: true);
        Run(0.5f);
        Assert.True(Shown(panelA));
        Assert.True(Shown(panelB));
        Assert.True(manager.HasMultiplePanelsOpen());
        Assert.Equal(typeof(PanelA), manager.previousPanels.Peek());
    }

    [Fact]
    public void A_container_that_deactivates_when_hidden_comes_back_with_its_panel()
    {
        var container = panelB.containers[0];
        // With this flag the container's object is switched off after hiding, so showing the panel
        // again has to reactivate it and not merely fade it in.
        container.setActiveFalseWhenNotVisible = true;
        manager.OpenPanel<PanelA>();
        manager.OpenPanel<PanelB>();
        Run(0.6f);
        manager.Back();
        Run(0.6f);
        Assert.False(container.gameObject.activeSelf);
        manager.OpenPanel<PanelB>();
        Run(0.6f);
        Assert.True(container.gameObject.activeSelf);
        Assert.True(container.IsVisible);
    }

    [Fact]
    public void Closing_the_root_panel_by_hand_warns_and_keeps_it_open()
    {
        manager.OpenPanel<PanelA>();
        Run(0.5f);
        // The root has nothing behind it, so closing it would leave an empty screen. The manager
        // logs a warning and leaves it open.
        manager.ClosePanel<PanelA>();
        Run(0.5f);
        Assert.True(Shown(panelA));
        Assert.Contains(log.warnings, w => w.Contains("TestUIManager - You attempting to close manually the root panel"));
    }

    [Fact]
    public void A_panel_that_refuses_back_stays_unless_forced()
    {
        manager.OpenPanel<PanelA>();
        manager.OpenPanel<StubbornPanel>();
        Run(0.5f);
        // The argument says whether to force the step. Without force the panel may refuse and
        // remains current; with force it is left regardless.
        manager.Back(false);
        Assert.Same(stubborn, manager.currentPanel);
        manager.Back(true);
        Assert.Same(panelA, manager.currentPanel);
    }

    [Fact]
    public void SetCurrentPanelAsRoot_forgets_the_history()
    {
        manager.OpenPanel<PanelA>();
        manager.OpenPanel<PanelB>();
        manager.SetCurrentPanelAsRoot();
        Assert.Same(panelB, manager.rootPanel);
        // PanelB is now the root with no history, so Back asks to leave and doesn't return to
        // PanelA.
        manager.Back();
        Assert.Equal(1, manager.leaveCount);
    }

    [Fact]
    public void An_unregistered_type_is_an_error_with_the_managers_message_and_does_nothing()
    {
        // A type that isn't in the scene gives null and a logged error, not an exception, so
        // callers have to allow for a null result.
        Assert.Null(manager.OpenPanel<UnknownPanel>());
        Assert.Null(manager.OpenPopup<UnknownPopup>());
        manager.ShowTopCanvas(typeof(UnknownTop));
        Assert.Contains("TestUIManager - Do not have panel [UnknownPanel].", log.errors);
        Assert.Contains("TestUIManager - Do not have popup [UnknownPopup].", log.errors);
        Assert.Contains("TestUIManager - Do not have topCanvas [UnknownTop].", log.errors);
        Assert.Null(manager.currentPanel);
    }

    [Fact]
    public void Top_canvases_are_shown_and_hidden_by_type()
    {
        Assert.Same(topBar, manager.ShowTopCanvas<TopBar>());
        Assert.True(topBar.Visible);
        manager.HideTopCanvas<TopBar>();
        Assert.False(topBar.Visible);
    }

    [Fact]
    public void The_history_stack_reads_none_when_empty_and_removes_the_oldest_match()
    {
        var stack = new AUIManager.Stack<Type>();
        // Popping or peeking an empty stack gives null where the library's own stack would throw.
        // Callers use that to tell that there is nothing to go back to.
        Assert.Null(stack.Pop());
        Assert.Null(stack.Peek());
        stack.Push(typeof(PanelA));
        stack.Push(typeof(PanelB));
        stack.Push(typeof(PanelA));
        // The contents are A, B, A from oldest to newest. Removing A takes the oldest match and
        // leaves B, A, so the newest visit survives.
        stack.Remove(typeof(PanelA));
        Assert.Equal(new[] { typeof(PanelB), typeof(PanelA) }, stack.ToArray());
        // The library stack is filled in array order, which puts PanelB on top, and it is
        // enumerated from the top down. The copy pushes in that order, so it ends up reversed,
        // with PanelA on top.
        var copy = new AUIManager.Stack<Type>(new System.Collections.Stack(new object[] { typeof(PanelA), typeof(PanelB) }));
        Assert.Equal(new[] { typeof(PanelB), typeof(PanelA) }, copy.ToArray());
    }

    /// <summary>
    /// These three types exist only to be asked for; the scene has no instance of them.
    /// </summary>
    private sealed class UnknownPanel : AUIPanel { }
    private sealed class UnknownPopup : AUIPopup { }
    private sealed class UnknownTop : AUITopCanvas { }
}
