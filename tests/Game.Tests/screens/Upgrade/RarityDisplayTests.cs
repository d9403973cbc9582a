/*
 * Checks that a star count sets the fill, the label text and its colour together, with counts
 * outside 1 to 5 pulled to the nearest end.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.world.Currencies;

namespace Tarvo.Tests.screens.Upgrade;

public sealed class RarityDisplayTests : HeadlessTest
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    // A bad catalogue star count is clamped rather than indexing past the rarities.
    [InlineData(0, 1)]
    [InlineData(9, 5)]
    public void Stars_fill_by_fifths_and_the_label_takes_the_rarity_of_that_count(int stars, int shown)
    {
        StartScene.StartWithMainScene(host, () => CurrencyFixture.MainCamera());
        RarityDisplay display = RarityDisplayBuilder.Build(UIKit.Canvas("TestCanvas").transform, new Vector2(300f, 100f));

        display.UpdateDisplay(stars);

        // Three stars fill 3 / 5 = 0.6 of the bar, while 9 is shown as 5 and fills it completely.
        Assert.Equal(shown / 5f, display.fillImage!.fillAmount, 3);
        // The list starts at zero, so one star reads entry 0; an unclamped 0 would ask for entry
        // -1.
        RarityInfo rarity = ApplicationManager.datas.assets.rarityInfoList[shown - 1];
        Assert.Equal(LocalizationManager.GetTranslation(rarity.name), display.rarityText!.text);
        Assert.Equal(rarity.textColor, display.rarityText.color);
    }
}
