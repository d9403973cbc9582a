/*
 * Checks the row of buff and boost displays in the real game panel, first by state and then by
 * what is drawn and clickable. Both tests write a save, start the game, add a money buff through
 * BuffManager and set the damage timer directly in datas, then run one second so the displays can
 * catch up.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;
using static Tarvo.Tests.world.Currencies.CurrencyFixture;

namespace Tarvo.Tests.screens;

public sealed class BuffRowSceneTests : HeadlessTest
{
    [Fact]
    public void The_real_game_panel_runs_the_buff_manager_and_a_display_for_every_buff_and_timed_boost()
    {
        StartScene.WriteSave();
        StartGame(host);
        AUIManager ui = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        Steps.Until(host, "the scene opens the game panel", () => ui.currentPanel is GamePanel, 120);
        BuffDisplayRow row = Engine.Object.FindObjectOfType<BuffDisplayRow>()!;

        Assert.True(BuffManager.Instance != null && BuffManager.Instance!.isInit);
        Assert.True(row != null);
        // Goes through the enum itself, so a newly added BuffType without a display in the row
        // fails here.
        foreach (BuffType type in Enum.GetValues<BuffType>()) Assert.True(row!.GetBuffDisplay(type) != null, type.ToString());
        foreach (BoostCollectBehaviour.BoostType type in BuffRow.TimedBoosts)
            Assert.True(row!.GetBoostDisplay(type) is { } d && d != null && d.isActiveAndEnabled, type.ToString());

        BuffManager.Instance!.AddBuff(BuffType.Money, 120f, 120f, BuffManager.BuffMode.Additive);
        datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Damage] = 10f;
        host.RunFor(1f, Frame);

        Assert.True(row!.GetBuffDisplay(BuffType.Money)!.gameObject.activeInHierarchy);
        // Ten seconds less the one just simulated leaves 9, with 0.05 of tolerance for frame
        // steps. The display shows it as 00:09.
        Assert.Equal(9f, datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Damage], 0.05f);
        Assert.Equal("00:09", row.GetBoostDisplay(BoostCollectBehaviour.BoostType.Damage)!.timerText);
    }

    [Fact]
    public void On_the_real_screen_a_running_buff_and_boost_are_drawn_and_the_buff_takes_clicks_only_while_available()
    {
        // A save with a starter but consent not yet answered: the game panel opens under the consent question.
        StartScene.WriteSave();
        StartGame(host);
        var driver = new UITestDriver(host);
        // The consent popup lies over the game panel and has to be answered first, or it would
        // cover the buff button.
        Assert.True(driver.Click(GDPRPopup.AcceptLabel), "the consent popup answers");
        BuffDisplayRow row = Engine.Object.FindObjectOfType<BuffDisplayRow>()!;
        BuffManager.Instance!.AddBuff(BuffType.Money, 120f, 120f, BuffManager.BuffMode.Additive);
        datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Damage] = 10f;
        host.RunFor(1f, Frame);

        // Flattens the draw commands of all canvas batches into one set, so a graphic counts as
        // visible only if it is really submitted for drawing.
        var drawn = new HashSet<Graphic>();
        foreach (UICanvasBatch batch in UIDrawList.Collect())
            foreach (UIDrawCommand command in batch.commands) drawn.Add(command.graphic);
        PushButton button = row.GetBuffDisplay(BuffType.Money)!.button!;
        Assert.Contains(button.targetGraphic!, drawn);
        Text timer = row.GetBoostDisplay(BoostCollectBehaviour.BoostType.Damage)!.GetComponentInChildren<Text>()!;
        Assert.Contains(timer, drawn);

        int clicks = 0;
        button.onClick += () => clicks++;
        Assert.True(driver.Click(button), "nothing covers the buff display");
        Assert.Equal(1, clicks);

        row.ChangeAvailability(BuffType.Money, false);
        // The result of the click is ignored; what matters is that the handler's count stays at 1.
        driver.Click(button);
        Assert.Equal(1, clicks);
    }
}
