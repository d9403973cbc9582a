/*
 * Checks how the nickname list is split, ordered and drawn from, and which texts the content
 * loader refuses. Use puts a small text in place of the shipped list, and the test of the shipped
 * names reads NickNames without calling it. The loader is stricter than Use, which accepts empty
 * lines.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Testing;
using Random = Engine.Random;

namespace Tarvo.Tests.creatures.Arena;

/// <summary>The nickname list: its order by code sums, its split at line feeds, the shipped list and the loader's check.</summary>
public sealed class NicknameGeneratorTests : HeadlessTest
{
    /// <summary>
    /// The order is by sum and not by alphabet: a is 97 and b is 98, so "b" at 98 comes before "aa"
    /// at 194. The last case needs whole 16-bit codes, 65535 against 510.
    /// </summary>
    [Theory]
    [InlineData("ab", "ba", 0)]
    [InlineData("b", "aa", -1)]
    [InlineData("aa", "b", 1)]
    [InlineData("", "a", -1)]
    [InlineData("\uFFFF", "\u00FF\u00FF", 1)]
    public void Names_sort_by_the_sum_of_their_codes(string s1, string s2, int order) =>
        Assert.Equal(order, NicknameGenerator.CompareStrings(s1, s2));

    [Fact]
    public void A_final_line_feed_gives_an_empty_entry_sorted_first()
    {
        // Zed sums to 291 and Amy to 295, so Zed comes first although the alphabet says otherwise.
        NicknameGenerator.Use("Zed\nAmy\n");
        Assert.Equal(new[] { "", "Zed", "Amy" }, NicknameGenerator.NickNames);
        Assert.Equal("Zed", NicknameGenerator.GetPersistantNickname(4));
        Assert.Equal("Zed", NicknameGenerator.GetPersistantNickname(4));
    }

    [Fact]
    public void Carriage_returns_stay_on_their_names()
    {
        // Only the line feed splits, so a text with Windows line ends keeps the carriage return in
        // each name.
        NicknameGenerator.Use("Bo\r\nCy\r\n");
        Assert.Contains("Bo\r", NicknameGenerator.NickNames);
        Assert.Contains("Cy\r", NicknameGenerator.NickNames);
    }

    [Fact]
    public void An_empty_list_gives_empty_names_rather_than_failing()
    {
        NicknameGenerator.Use("");
        Assert.Equal("", NicknameGenerator.GetPersistantNickname(3));
        Assert.Equal("", NicknameGenerator.GetRandomNickname());
    }

    [Fact]
    public void The_shipped_list_holds_150_distinct_names_as_authored_and_keeps_a_rank_on_its_name()
    {
        string[] names = NicknameGenerator.NickNames;
        Assert.Equal(150, names.Length);
        // Upper case makes names that differ only in case count as the same.
        Assert.Equal(150, names.Select(n => n.ToUpperInvariant()).Distinct().Count());
        Assert.All(names, n => Assert.Matches(new Regex("^[A-Za-z0-9_]{3,12}$"), n));
        Assert.Equal("", ContentLoader.CheckNicknames(Resources.LoadText(NicknameGenerator.ResourceName)));

        string atRank = NicknameGenerator.GetPersistantNickname(321);
        // After the reset the rank must still give the same name, so the name cannot hang on state
        // kept from the first call.
        EngineHost.ResetAll();
        Assert.Equal(atRank, NicknameGenerator.GetPersistantNickname(321));
        Random.InitState(7);
        Assert.Contains(NicknameGenerator.GetRandomNickname(), names);
    }

    /// <summary>
    /// A final line feed counts as an empty third line, and a line of blanks counts as empty too.
    /// Empty text and missing text give different messages.
    /// </summary>
    [Theory]
    [InlineData("Ann\nBo\n", "line 3")]
    [InlineData("Ann\n\nBo", "line 2")]
    [InlineData("Ann\n  \nBo", "line 2")]
    [InlineData("", "at least one name")]
    [InlineData(null, "missing")]
    public void The_loader_rejects_an_empty_nickname_line(string? text, string problem)
    {
        string errors = ContentLoader.CheckNicknames(text);
        Assert.Contains(ContentLoader.NicknamesFile, errors);
        Assert.Contains(problem, errors);
    }
}
