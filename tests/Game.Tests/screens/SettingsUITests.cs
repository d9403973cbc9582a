/*
 * Tests the game panel's folding settings column alone on a canvas, with only the engine started.
 * Column builds it, Init folds it and wires the gear, and OnClickSettings toggles it. The mask's
 * size after each animation tells whether it is folded (120 high) or open (840).
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;

namespace Tarvo.Tests.screens;

public sealed class SettingsUITests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private SettingsUI Column()
    {
        StartEngine();
        Canvas canvas = UIKit.Canvas("Canvas");
        return GamePanelBuilder.BuildSettingsColumn(canvas.transform);
    }

    [Fact]
    public void A_second_Init_folds_the_column_again_without_shortening_it_or_wiring_the_gear_twice()
    {
        SettingsUI column = Column();
        column.Init(null);
        column.Init(null);
        Assert.Equal(new Vector2(120f, 120f), column.maskSize);
        // The open height must stay 840: a second Init that measured the folded mask would take
        // 120 for it.
        Assert.Equal(840f, column.shownMaskHeight);

        column.OnClickSettings();
        host.RunFor(SettingsUI.AnimDuration + 0.1f, Frame);
        Assert.True(column.ButtonsShown);
        Assert.Equal(new Vector2(120f, 840f), column.maskSize);

        // One press of the gear toggles once, so it folds back.
        var driver = new UITestDriver(host);
        // A gear wired twice would toggle twice on one press and leave the column open.
        Assert.True(driver.Click(column.transform.Find("GearButton")!.gameObject), "click the gear");
        host.RunFor(SettingsUI.AnimDuration + 0.1f, Frame);
        Assert.False(column.ButtonsShown);
        Assert.Equal(new Vector2(120f, 120f), column.maskSize);
    }

    [Fact]
    public void Two_quick_taps_end_folded()
    {
        SettingsUI column = Column();
        column.Init(null);
        column.OnClickSettings();
        // The second tap comes 0.1 seconds after the first, and the last tap must decide the end
        // state.
        host.RunFor(0.1f, Frame);
        column.OnClickSettings();
        host.RunFor(SettingsUI.AnimDuration + 0.1f, Frame);
        Assert.False(column.ButtonsShown);
        Assert.Equal(new Vector2(120f, 120f), column.maskSize);
    }
}
