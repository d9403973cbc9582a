/*
 * Runs the real GameRunner.Main inside the test process against files each test arranges in its
 * data folder, then judges the run by its exit code, its error text and the save files it leaves.
 * A test writes or locks the folder first, Run plays the game on it, and Read parses the resulting
 * save and fails with the parser's own message if it cannot.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

/// <summary>Whole headless runs of the game's own entry point on a data folder prepared as a player's could be.</summary>
public sealed class SaveRunTests : HeadlessTest
{
    private string mainPath => Path.Combine(dataPath, SavedDatas.FILENAME);
    private string backupPath => Path.Combine(dataPath, SavedDatas.BACKUPFILENAME);
    private string badPath => mainPath + SavedDatas.BadFileSuffix;

    /// <summary>Runs the game headless for a second; returns its exit code and what it wrote to the error stream.</summary>
    private (int exitCode, string errors) Run()
    {
        // Console streams belong to the whole process, so both are remembered here and put back in
        // the finally block; otherwise a throwing run would leave later tests writing into this
        // StringWriter.
        TextWriter outWas = Console.Out, errorWas = Console.Error;
        var errors = new StringWriter();
        Console.SetOut(TextWriter.Null);
        Console.SetError(errors);
        try
        {
            int code = GameRunner.Main(new[] { "--headless", "--data-dir", dataPath, "--frames", "60" });
            return (code, errors.ToString());
        }
        finally
        {
            Console.SetOut(outWas);
            Console.SetError(errorWas);
        }
    }

    private SavedDatas Read(string path)
    {
        Assert.True(SavedDatas.TryRead(path, out SavedDatas? record, out string error), error);
        return record!;
    }

    public static TheoryData<string, byte[]> DamagedMains => new()
    {
        { "unreadable bytes", new byte[] { 0x47, 0x41, 0x52, 0x42, 0x41, 0x47, 0x45 } },
        { "an emptied record", DataFixtures.Container("{}") },
    };

    [Theory]
    [MemberData(nameof(DamagedMains))]
    public void A_run_on_a_damaged_main_file_keeps_it_aside_and_plays_on_from_the_backup(string damage, byte[] main)
    {
        File.WriteAllBytes(mainPath, main);
        File.WriteAllBytes(backupPath, SavedDatas.ToFileBytes(new SavedDatas { sessionCount = 7, playerName = "Kept", appVersion = "1.0.0" })!);
        // The backup's bytes are taken before the run, so the last assertion can show the run did
        // not rewrite it.
        byte[] backup = File.ReadAllBytes(backupPath);

        (int exitCode, _) = Run();

        Assert.Equal(0, exitCode);
        Assert.Equal(main, File.ReadAllBytes(badPath));
        SavedDatas played = Read(mainPath);
        // The backup held session 7 and this run counts as one more, so 8 proves play resumed from
        // the backup; a fresh record would give 1.
        Assert.Equal(8u, played.sessionCount);
        Assert.Equal("Kept", played.playerName);
        Assert.True(backup.SequenceEqual(File.ReadAllBytes(backupPath)), $"{damage}: the backup is left as it was");
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_stops_with_one_line_and_a_failing_exit_code()
    {
        // The test itself holds the lock while the game starts, and leaving the using block
        // releases it for the second Run below.
        using (DataFolderLock.Acquire(dataPath))
        {
            (int exitCode, string errors) = Run();

            Assert.Equal(1, exitCode);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"the data folder {dataPath} is in use by another running game", line);
            // The refused run must stop before it creates a save.
            Assert.False(File.Exists(mainPath));
        }

        // Once the folder is free the game runs on it.
        Assert.Equal(0, Run().exitCode);
        Assert.Equal(1u, Read(mainPath).sessionCount);
    }
}
