using Tarvo.App;

namespace Game.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_parses_with_its_value()
    {
        var cl = CommandLine.Parse(new[] { "--data-dir", "/tmp/x", "--headless", "--frames", "300", "--step", "0.02", "--input", "walk.txt", "--screenshot", "s.png", "--seed", "-4" }, out string error);
        Assert.Equal("", error);
        Assert.NotNull(cl);
        Assert.Equal("/tmp/x", cl!.dataDir);
        Assert.True(cl.headless);
        Assert.Equal(300, cl.frames);
        Assert.Equal(0.02f, cl.step);
        Assert.Equal("walk.txt", cl.inputFile);
        Assert.Equal("s.png", cl.screenshot);
        Assert.Equal(-4, cl.seed);
    }

    [Theory]
    [InlineData("--fast")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "-3")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "0")]
    [InlineData("--step", "2")]
    [InlineData("--seed", "many")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--frames", "10", "--seconds", "1")]
    public void A_bad_option_or_value_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.DoesNotContain('\n', error);
    }
}
