/*
 * Checks how numbers are shown and derived: shortened amounts, the culture behind their decimal
 * separator, upgrade levels, currency values, the Counter type and Fibonacci numbers. Several
 * results depend on static state, so a test first sets currentCulture, calls InitMaxProgress or
 * starts the whole game. The expected values pin the cutting, capping and clamping at the edges.
 */
using System.Globalization;
using Engine.Testing;

namespace Tarvo.Tests.core.Helpers;

public sealed class NumberFormattingTests : HeadlessTest
{
    /// <summary>
    /// Digits past the limit are cut, so 1999 gives 1.99K and not 2K, and trailing zeros are
    /// dropped, as in 1.5M. The significant count also decides when a suffix appears: 1234 stays
    /// whole with four digits allowed but becomes 1.23K with three. The decimals setting caps the
    /// fraction, so 12345 with four digits gives 12.34K.
    /// </summary>
    [Theory]
    [InlineData(999UL, 3, 2, "999")]
    [InlineData(1000UL, 3, 2, "1K")]
    [InlineData(1234UL, 3, 2, "1.23K")]
    [InlineData(12345UL, 3, 2, "12.3K")]
    [InlineData(123456UL, 3, 2, "123K")]
    [InlineData(1500000UL, 3, 2, "1.5M")]
    [InlineData(1999UL, 3, 2, "1.99K")]
    [InlineData(1234UL, 4, 2, "1234")]
    [InlineData(12345UL, 4, 2, "12.34K")]
    [InlineData(0UL, 3, 2, "0")]
    [InlineData(100UL, 3, 2, "100")]
    [InlineData(1000000UL, 3, 3, "1M")]
    [InlineData(1234567UL, 3, 3, "1.23M")]
    [InlineData(9999999999UL, 3, 2, "9.99B")]
    [InlineData(ulong.MaxValue, 3, 2, "18.4Qi")]
    public void Amounts_show_in_engineering_notation_cut_not_rounded(ulong value, int significant, int decimals, string text)
    {
        ApplicationManager.currentCulture = CultureInfo.InvariantCulture;

        Assert.Equal(text, MathHelper.ConvertToEngineeringNotation(value, significant, decimals));
    }

    [Fact]
    public void The_chosen_culture_gives_the_decimal_separator_and_none_falls_back_to_the_invariant_one()
    {
        // InvariantCulture is read-only, so its separator can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";

        ApplicationManager.currentCulture = comma;
        Assert.Equal("1,23K", MathHelper.ConvertToEngineeringNotation(1234, 3, 2));
        ApplicationManager.currentCulture = null;
        Assert.Equal("1.23K", MathHelper.ConvertToEngineeringNotation(1234, 3, 2));
    }

    [Fact]
    public void The_culture_is_the_system_language_s_else_the_first_english_one()
    {
        // en-GB stands before en-US on purpose: English and the unmatched German both take the
        // first English culture in the list. When the list holds no English one either, the
        // invariant culture is the answer.
        CultureInfo[] cultures = { CultureInfo.GetCultureInfo("fr-FR"), CultureInfo.GetCultureInfo("en-GB"), CultureInfo.GetCultureInfo("en-US") };

        Assert.Equal("fr-FR", ApplicationManager.ChooseCulture(Engine.SystemLanguage.French, cultures).Name);
        Assert.Equal("en-GB", ApplicationManager.ChooseCulture(Engine.SystemLanguage.English, cultures).Name);
        Assert.Equal("en-GB", ApplicationManager.ChooseCulture(Engine.SystemLanguage.German, cultures).Name);
        Assert.Same(CultureInfo.InvariantCulture, ApplicationManager.ChooseCulture(Engine.SystemLanguage.German, new[] { CultureInfo.GetCultureInfo("fr-FR") }));

        CultureInfo[] all = CultureInfo.GetCultures(CultureTypes.SpecificCultures);
        CultureInfo unknown = ApplicationManager.ChooseCulture(Engine.SystemLanguage.Unknown, all);
        Assert.Same(all.First(c => c.EnglishName.Contains("English", StringComparison.Ordinal)), unknown);
    }

    /// <summary>
    /// Level n takes n + 3 steps, so levels begin at 0, 3, 7, 12 and 18. Progress 9 is therefore
    /// level 2, which begins at 7, with 2 of its 5 steps done.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 3)]
    [InlineData(2, 0, 2, 3)]
    [InlineData(3, 1, 0, 4)]
    [InlineData(7, 2, 0, 5)]
    [InlineData(9, 2, 2, 5)]
    [InlineData(12, 3, 0, 6)]
    [InlineData(18, 4, 0, 7)]
    // Above the highest upgrade (4 levels: progress 18) everything reads as 18.
    [InlineData(25, 4, 0, 7)]
    [InlineData(1000, 4, 0, 7)]
    public void Progress_maps_to_a_level_the_progress_inside_it_and_its_steps(int progress, int level, int inside, int steps)
    {
        // The maximum is static and must be set before the lookups: four levels cost 3 + 4 + 5 + 6
        // = 18.
        IdleArcadeUtils.InitMaxProgress(4);

        Assert.Equal(18, IdleArcadeUtils.maxProgress);
        Assert.Equal(level, IdleArcadeUtils.GetUpgradeLevelFromProgress(progress));
        Assert.Equal(inside, IdleArcadeUtils.GetLeftUpgradeProgressionFromProgress(progress));
        Assert.Equal(steps, IdleArcadeUtils.GetUpgradeThresholdFromProgress(progress));
    }

    /// <summary>
    /// EvolveSkip is worth 40 plus 10 per progress: 3 gives 70, and 50 is capped at 18 and gives
    /// 220. Negative progress lowers the value, so -2 gives 20, while -10 would give -60 and is
    /// held at 0 instead of wrapping round in the unsigned result.
    /// </summary>
    [Theory]
    [InlineData(Currency.Type.EvolveSkip, 0, 40UL)]
    [InlineData(Currency.Type.EvolveSkip, 3, 70UL)]
    [InlineData(Currency.Type.EvolveSkip, 50, 220UL)]
    [InlineData(Currency.Type.EvolveSkip, -2, 20UL)]
    [InlineData(Currency.Type.EvolveSkip, -10, 0UL)]
    [InlineData(Currency.Type.Soft, 12, 1UL)]
    public void A_unit_is_worth_its_authored_base_value_plus_its_capped_progress_times_the_gain(Currency.Type type, int progress, ulong worth)
    {
        Engine.PlayerPrefs.UseMemoryStore();
        // The base values and the progress cap come from the started game, so start-up must run
        // before the worth is computed.
        StartScene.Register(new StepLog());
        StartScene.Start(host);

        Assert.Equal(worth, IdleArcadeUtils.ComputeCurrencyValueFromProgress(progress, type));
        // The second helper reads the progress from the game data, so the same number is stored
        // there and must give the same worth.
        ApplicationManager.datas.currenciesLevelsDictionary[type] = progress;
        Assert.Equal(worth, IdleArcadeUtils.GetCurrencyValueFromDatas(type));
    }

    /// <summary>
    /// A number cast to the enum, such as 9, must answer false rather than throw.
    /// </summary>
    [Theory]
    [InlineData(Currency.Type.Soft, true)]
    [InlineData(Currency.Type.Hard, true)]
    [InlineData(Currency.Type.Tile, false)]
    [InlineData(Currency.Type.PlayerXP, false)]
    [InlineData(Currency.Type.MonstersCollected, true)]
    [InlineData(Currency.Type.EvolveSkip, true)]
    [InlineData((Currency.Type)9, false)]
    public void Main_currencies_are_those_with_a_counter(Currency.Type type, bool main)
    {
        Assert.Equal(main, IdleArcadeUtils.IsMainCurrencyType(type));
    }

    [Fact]
    public void A_counter_counts_down_starts_over_and_clears_its_end_on_the_next_tick()
    {
        Counter counter = 1f;

        // Both operators tick the counter down like Tick, + included, and the elements run in
        // order: 1 falls to 0.6, then to 0.2, and the last tick passes zero, so it starts over at
        // 1 with isEnd set.
        float[] rests = { counter.Tick(0.4f), counter - 0.4f, counter + 0.4f };

        Assert.Equal(new[] { 0.6f, 0.2f, 1f }, rests, new FloatClose());
        Assert.True(counter.isEnd);
        Assert.Equal(1f, counter.completion);
        counter.Tick(0.5f);
        Assert.False(counter.isEnd);
        Assert.Equal(0.5f, counter.completion, 5);
        // Converting back to float gives the full duration of 1, not the 0.5 that remains.
        Assert.Equal(1f, (float)counter);
    }

    /// <summary>
    /// Negative positions give 0 and position 0 gives 1. Position 93 is the last Fibonacci number
    /// that fits in a ulong.
    /// </summary>
    [Theory]
    [InlineData(-1, 0UL)]
    [InlineData(0, 1UL)]
    [InlineData(1, 1UL)]
    [InlineData(2, 1UL)]
    [InlineData(5, 5UL)]
    [InlineData(93, 12200160415121876738UL)]
    public void Fibonacci_numbers(int lv, ulong value) => Assert.Equal(value, MathHelper.Fibonnaci(lv));

    /// <summary>
    /// Subtracting 0.4 repeatedly is not exact in binary floats, so values count as equal within
    /// 0.00001. The constant hash keeps the rule that equal values share a hash code, which a hash
    /// of the value would break for near neighbours.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-5f;
        public int GetHashCode(float f) => 0;
    }
}
