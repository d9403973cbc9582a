/*
 * Covers the lookup of texts by term and the strict parsing of the JSON table behind it. The first
 * test loads the real table and therefore depends on its wording; the parser tests pass their own
 * text and need no file.
 */
using Engine.Testing;

namespace Tarvo.Tests.core.Localization;

public sealed class LocalizationManagerTests : HeadlessTest
{
    [Fact]
    public void The_authored_table_gives_the_english_texts_with_parameters_filled_by_name()
    {
        Assert.True(LocalizationManager.Load(out string error), error);

        Assert.Equal("Your Mimlets miss you!", LocalizationManager.GetTranslation("H4NotificationTitle"));
        Assert.Equal("Beat 3 Fire Mimlets", LocalizationManager.GetTranslation("Objective_BeatElementalMimlets", ("ELEMENT", "Fire"), ("AMOUNT", "3")));
        // With no parameter given, the placeholder stays visible in the text.
        Assert.Equal("Earn {CURRENCYNAME}", LocalizationManager.GetTranslation("Objective_EarnMoney"));
        Assert.Equal("Sproutle", LocalizationManager.GetTranslation("Sproutle"));
        // A missing term would also come back as its own name, so the lookup of \"Sproutle\"
        // proves little by itself; the empty warning list shows that the term is in the table.
        Assert.Empty(log.warnings);
    }

    [Fact]
    public void A_missing_term_shows_itself_and_is_logged_once()
    {
        Assert.Equal("No_Such_Term", LocalizationManager.GetTranslation("No_Such_Term"));
        // Asks again with parameters, so the single warning must hold per term across both ways of
        // calling.
        Assert.Equal("No_Such_Term", LocalizationManager.GetTranslation("No_Such_Term", ("AMOUNT", "1")));

        Assert.Single(log.warnings, w => w.Contains("\"No_Such_Term\""));
    }

    /// <summary>
    /// Each text breaks one rule, and the error must name the term where there is one. A repeated
    /// key is rejected instead of letting one value win silently.
    /// </summary>
    [Theory]
    [InlineData("[\"a\"]", "one JSON object")]
    [InlineData("{\"Coin\": 3}", "Coin: must be a text")]
    [InlineData("{\"Coin\": \"a\", \"Coin\": \"b\"}", "Coin: is written twice")]
    [InlineData("{\"\": \"a\"}", "a term is empty")]
    [InlineData("{\"Coin\": \"a\",}", "not valid JSON")]
    public void A_table_is_read_strictly(string text, string problem)
    {
        Assert.False(LocalizationManager.TryParse(text, out _, out string error));
        Assert.Contains(problem, error);
        Assert.StartsWith("loc/en.json: ", error);
    }
}
