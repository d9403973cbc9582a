/*
 * Follows a version text from parsing, through comparison, to printing. VersionParser turns the
 * text into numbers, VersionHandler orders and prints them, and BuildInfos joins the application
 * version with a build number.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Version;

public sealed class VersionHandlerTests : HeadlessTest
{
    /// <summary>
    /// A part that is not a plain number becomes -1 and keeps its place, so "1..2" still has three
    /// parts. Null and empty text give a single -1.
    /// </summary>
    [Theory]
    [InlineData("1.5", new[] { 1, 5 })]
    [InlineData("1.12.3", new[] { 1, 12, 3 })]
    [InlineData("1..2", new[] { 1, -1, 2 })]
    [InlineData("1.5b", new[] { 1, -1 })]
    [InlineData("", new[] { -1 })]
    [InlineData(null, new[] { -1 })]
    public void A_version_text_parses_part_by_part(string? text, int[] parts)
    {
        Assert.Equal(parts, VersionParser.GetParsedVersion(text));
    }

    /// <summary>
    /// An empty text sorts below "0.1" because its lone -1 is less than 0.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("2", "1.99.99", 1)]
    [InlineData("1.5", "1.5", 0)]
    [InlineData("1.5", "1.5.0", -1)]
    [InlineData("", "0.1", -1)]
    [InlineData("1.0", "1.5", -1)]
    public void Versions_order_number_by_number_and_a_longer_equal_start_comes_later(string a, string b, int order)
    {
        var left = new VersionHandler(a);
        var right = new VersionHandler(b);

        Assert.Equal(order < 0, left < right);
        Assert.Equal(order > 0, left > right);
        Assert.Equal(order == 0, left == right);
        Assert.Equal(order != 0, left != b);
        Assert.Equal(order <= 0, left <= b);
        Assert.Equal(order >= 0, left >= right);
    }

    [Fact]
    public void The_text_form_joins_the_numbers_and_the_build_infos_print_version_and_build()
    {
        Application.version = "1.5";
        var infos = new BuildInfos();
        infos.SetBuildVersionNumber("42");

        Assert.Equal("1.-1.2", new VersionHandler("1..2").ToString());
        // The version is printed before SetApplicationVersion is called, so printing does not
        // depend on that call.
        Assert.Equal("v1.5 #42", infos.PrintableBuildInfos());
        infos.SetApplicationVersion();
        Assert.Equal("1.5", infos.appVersion);
    }
}
