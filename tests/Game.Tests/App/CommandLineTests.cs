/*
 * Checks how command-line arguments become either a ready run or a one-line refusal. Two parsing
 * tests and the frame-count test call CommandLine.Parse directly, while the others go through
 * GameRunner.Prepare, which also touches the disk for the data folder and the input script. xUnit
 * builds a new instance for each test case, so the constructor writes a fresh scratch folder of
 * sample files first and Dispose deletes it afterwards.
 */
using Engine;
using Tarvo;

namespace Game.Tests.App;

public sealed class CommandLineTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "mimlets-cli-tests", Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(m_dir);
        File.WriteAllText(Path.Combine(m_dir, "plain.txt"), "not a folder");
        File.WriteAllText(Path.Combine(m_dir, "long.txt"), "0.5 key down W\n1.0 type " + new string('a', InputScript.MaxLineLength) + "\n");
        // Each repeat is 10 bytes, and the extra one makes up for the integer division: a limit of
        // 1005 bytes, say, would give 101 repeats and 1010 bytes.
        File.WriteAllText(Path.Combine(m_dir, "big.txt"), string.Concat(Enumerable.Repeat("# padding\n", InputScript.MaxBytes / 10 + 1)));
        File.WriteAllText(Path.Combine(m_dir, "walk.txt"), "0.5 key down W\n1.0 key up W\n");
    }

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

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

    /// <summary>
    /// A missing value, a value out of range and two ways of giving the run length at once each
    /// yield null. The pair --data-dir --headless shows that a following option is not swallowed as
    /// the value.
    /// </summary>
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

    /// <summary>
    /// Seconds are divided by the step, 1/60 s unless given: 1 / 0.5 is 2 frames, and 10000 / 0.001
    /// is exactly the permitted 10,000,000. A length shorter than one frame still counts as 1, and
    /// with neither frames nor seconds the limit is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seconds", "1" }, 60L)]
    [InlineData(new[] { "--seconds", "1", "--step", "0.5" }, 2L)]
    [InlineData(new[] { "--step", "0.001", "--seconds", "10000" }, 10_000_000L)]
    [InlineData(new[] { "--seconds", "0.001" }, 1L)]
    [InlineData(new[] { "--frames", "10000000" }, 10_000_000L)]
    [InlineData(new[] { "--headless" }, null)]
    public void The_run_length_is_counted_in_frames_of_the_step(string[] args, long? frames)
    {
        var cl = CommandLine.Parse(args, out string error);
        Assert.True(cl is not null, error);
        Assert.Equal(frames, cl.frameLimit);
    }

    // {dir} is a scratch folder holding plain.txt (a file), long.txt (a line past the cap) and big.txt (past the size cap).
    [Theory]
    [InlineData("--step 1e-30 --seconds 1", "--step needs a number of seconds from 0.001 to 1", true)]
    [InlineData("--step 0.0009", "--step needs", true)]
    [InlineData("--step Infinity", "--step needs", true)]
    [InlineData("--step -0.5", "--step needs", true)]
    [InlineData("--seconds 1e9", "asks for more than 10000000 frames", true)]
    [InlineData("--step 0.001 --seconds 10001", "--seconds 10001 at a step of 0.001 s asks for more than 10000000 frames", true)]
    [InlineData("--frames 10000001", "--frames needs a whole number from 1 to 10000000", true)]
    [InlineData("--data-dir {dir}/plain.txt", "--data-dir '{dir}/plain.txt' cannot be used as the data folder: '{dir}/plain.txt' is a file", true)]
    [InlineData("--data-dir {dir}/plain.txt/saves/a", "cannot be used as the data folder: '{dir}/plain.txt' is a file", true)]
    [InlineData("--data-dir {dir}/bad\0name", "--data-dir '{dir}/bad\\x00name' cannot be used as the data folder", true)]
    [InlineData("--input /dev/zero", "input script '/dev/zero' is larger than 1 MB", false)]
    [InlineData("--input {dir}/big.txt", "is larger than 1 MB", false)]
    [InlineData("--input {dir}/long.txt", "line 2: longer than 1000 characters", false)]
    [InlineData("--input {dir}/missing.txt", "input script '{dir}/missing.txt' not found", false)]
    [InlineData("--input {dir}", "not found", false)]
    [InlineData("--fast\x1b[2J\tnow", "unknown option '--fast\\x1b[2J\\tnow'", true)]
    public void Unusable_arguments_stop_before_the_game_with_exit_2_and_one_line(string command, string expected, bool usage)
    {
        // The folder is filled in before the split, so an argument, path included, must hold no
        // space.
        string[] args = command.Replace("{dir}", m_dir).Split(' ');

        int code = GameRunner.Prepare(args, out _, out _, out string message);

        Assert.Equal(2, code);
        string[] lines = message.Split('\n');
        Assert.StartsWith("Mimlets: ", lines[0]);
        Assert.Contains(expected.Replace("{dir}", m_dir), lines[0]);
        // NUL, escape and tab from the arguments must appear spelled out, as in \x00, so that they
        // neither act on a terminal nor break up the line.
        Assert.DoesNotContain(lines[0], char.IsControl);
        // Comparing whole arrays also rules out a trailing newline. The usage line follows a
        // refused option but not an unusable script.
        Assert.Equal(usage ? new[] { lines[0], CommandLine.Usage } : new[] { lines[0] }, lines);
    }

    [Fact]
    public void Usable_arguments_make_the_data_folder_and_read_the_script()
    {
        // Neither "new" nor "data" exists yet, so Prepare has to create both levels.
        string data = Path.Combine(m_dir, "new", "data");

        int code = GameRunner.Prepare(new[] { "--headless", "--data-dir", data, "--input", Path.Combine(m_dir, "walk.txt"), "--seconds", "2" }, out CommandLine? cl, out InputScript? script, out string message);

        Assert.Equal((0, ""), (code, message));
        Assert.True(Directory.Exists(data));
        Assert.Equal(2, script!.count);
        Assert.Equal(120L, cl!.frameLimit);
    }
}
