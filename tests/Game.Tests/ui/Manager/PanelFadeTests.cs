/*
 * Checks opening a panel behind a black screen: cover, switch while nothing can be seen, then
 * reveal. The tests watch the shared BlackScreen singleton and the manager's current panel, and
 * the second one removes the singleton first.
 */
using Tarvo.UI;

namespace Tarvo.Tests.ui.Manager;

public sealed class PanelFadeTests : UIFixture
{
    public PanelFadeTests() => BuildScene();

    [Fact]
    public void OpenPanelWithFade_covers_the_screen_switches_behind_it_then_reveals_the_new_panel()
    {
        manager.OpenPanel<PanelA>();
        Run(0.5f);
        var steps = new List<string>();
        var black = BlackScreen.singleton!.GetComponentsInChildren<Engine.UI.Image>(true)[0];

        // The text is built when the callback runs, so it captures the alpha and the current panel
        // at the moment of the switch. The call itself returns PanelB at once, while PanelA stays
        // current until the screen is black.
        var returned = manager.OpenPanelWithFade<PanelB>(() => steps.Add($"switched, black {black.color.a:0.##}, current {manager.currentPanel!.GetType().Name}"));
        Assert.Same(panelB, returned);
        Assert.Same(panelA, manager.currentPanel);
        Run(0.25f);
        Assert.True(BlackScreen.isShown);
        Assert.Empty(steps);

        // Brings the total to 0.6 s, by which time the screen has turned fully black and the
        // switch has happened behind it.
        Run(0.35f);
        Assert.Equal(new[] { "switched, black 1, current PanelB" }, steps);
        Assert.False(Shown(panelA));

        Run(1f);
        Assert.False(BlackScreen.isShown);
        Assert.True(Shown(panelB));
        Assert.True(panelB.CanClick);
        Assert.Equal(typeof(PanelA), manager.previousPanels.Peek());
    }

    [Fact]
    public void Without_a_black_screen_the_switch_still_happens()
    {
        // Destroyed immediately, so the singleton is gone before the fade is requested. The switch
        // and its callback must then complete inside the call, as no frame is run.
        Engine.Object.DestroyImmediate(BlackScreen.singleton!.gameObject);
        manager.OpenPanel<PanelA>();
        bool called = false;
        manager.OpenPanelWithFade<PanelB>(() => called = true);
        Assert.True(called);
        Assert.Same(panelB, manager.currentPanel);
    }
}
