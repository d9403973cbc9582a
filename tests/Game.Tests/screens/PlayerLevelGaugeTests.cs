/*
 * Starts the game with 150 player XP at 100 XP a level, builds the objective strip under a bare
 * canvas and reads the level gauge that sits on the strip. Currency is then added through
 * ApplicationManager, and the gauge has to follow with no call from the test. Each step builds on
 * the XP total left by the step before.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;

namespace Tarvo.Tests.screens;

/// <summary>The player level beside the objective strip, hosted by a parent as the game panel hosts it.</summary>
public sealed class PlayerLevelGaugeTests : HeadlessTest
{
    [Fact]
    public void The_gauge_shows_progress_inside_the_level_at_load_and_after_a_gain_and_punches_only_on_a_level_change()
    {
        creatures.CreatureFixture.Start(host, withPlayer: false, edit: d =>
        {
            d.config.idleArcade.xpToLevelUp = 100f;
            d.currencyDictionary[Currency.Type.PlayerXP] = 150UL;
        });
        Canvas canvas = UIKit.Canvas("Panel");
        ObjectiveUIContainer strip = ObjectiveHud.Build(canvas.transform);
        Assert.Same(canvas.transform, strip.transform.parent);
        PlayerLevelGauge gauge = strip.GetComponent<PlayerLevelGauge>()!;

        Assert.Equal("2", gauge.levelText!.text);
        Assert.Equal("150 / 200", gauge.xpText!.text);
        Assert.Equal(0.5f, gauge.fillImage!.fillAmount, 3);

        // 150 + 49 = 199, one short of the next level: (199 - 100) / 100 fills 0.99 and nothing
        // punches.
        ApplicationManager.AddCurrency(Currency.Type.PlayerXP, 49UL, FeedbackFlags.None);
        Assert.Equal(0.99f, gauge.fillImage.fillAmount, 3);
        ApplicationManager.AddCurrency(Currency.Type.Soft, 10UL, FeedbackFlags.None);
        Assert.Equal(0, gauge.punchCount);

        // 199 + 2 = 201 enters level 3, which spans 200 to 300, so the bar restarts at 0.01.
        ApplicationManager.AddCurrency(Currency.Type.PlayerXP, 2UL, FeedbackFlags.None);
        Assert.Equal("3", gauge.levelText.text);
        Assert.Equal("201 / 300", gauge.xpText.text);
        Assert.Equal(0.01f, gauge.fillImage.fillAmount, 3);
        Assert.Equal(1, gauge.punchCount);
        Assert.Empty(log.errors);
    }
}
