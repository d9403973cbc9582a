/*
 * Checks how SavedDatas is written, read, recovered and migrated, working on real files in the
 * test's data folder. LoadDatas is the centre: it reads the main file, falls back to the backup
 * and then to a fresh record, migrates the result against the catalogue and leaves both files
 * readable. SaveData writes through a temporary file and a rename, while TryRead and TryParse
 * report damage through a false result and a message. Storage.FileSystem is swapped where a test
 * needs failing operations or a list of them.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

public sealed class SaveFileTests : HeadlessTest
{
    /// <summary>
    /// Dictionaries are stored as two parallel arrays, so a key and its value belong together by
    /// position.
    /// </summary>
    private const string EmptyDictionary = "{\"keys\":[],\"values\":[]}";

    // Every member of a fresh record, in declaration order, as the save file stores it.
    private static readonly string s_freshRecordJson = string.Concat(
        "{\"lastApplicationLaunchTime\":0,\"consecutiveDaysLaunches\":0,\"lastApplicationQuitTime\":0,\"firstApplicationLaunchTime\":0,",
        "\"sessionCount\":0,\"appVersionAtInstall\":\"\",\"appVersion\":\"\",\"localNotifications\":", EmptyDictionary, ",",
        "\"firstAdPopupDisplayed\":false,\"vibrationActive\":true,\"joystickVisible\":false,\"joystickIsDynamic\":false,",
        "\"isStackingVisible\":true,\"enableNotifications\":true,\"isFPSCounterVisible\":false,\"inGameQuality\":2,",
        "\"enableShadow\":true,\"enableOutline\":true,\"ratePromptUsed\":0,\"givenRateOutOfFive\":-1,\"rideHoverboard\":true,",
        "\"characterDefaultSkinsUnlocked\":false,\"dailyRewardFirstLaunch\":true,\"dailyRewardAvailable\":0,\"nextDailyReward\":0,",
        "\"levelProgression\":0,\"postGameLevelDoneCount\":0,\"totalLevelDoneCount\":0,\"nbrTeamSlot\":0,\"totalMimletKill\":0,",
        "\"mimletKilledByType\":", EmptyDictionary, ",\"highestMimletLevel\":1,\"totalMimletLevelUp\":0,\"totalMimletEvolve\":0,",
        "\"killedBosses\":[],\"checkArenaCount\":0,\"haveCompleteTutorial\":false,\"hasDoneMimletSwapTutorial\":false,",
        "\"hasAlreadyUpgradeTrade\":false,\"hasAlreadySellLoot\":false,\"shopBtnVisible\":false,\"allowRandomPopupSpawn\":false,",
        "\"playerTilePosition\":{\"x\":0,\"y\":0},\"nbInterstitialsWatched\":0,\"boostTimerArray\":[],\"socialAdAmount\":0,",
        "\"socialTotalRevenue\":0,\"currentSkinsBoughtAmount\":0,\"unlockableContentDataList\":[],\"currentWorldIndex\":0,",
        "\"currentBuffs\":[],\"currentChoices\":[],\"currentQuestGiverCooldowns\":[],\"tileSaves\":[],\"freeRVSaves\":[],\"openedCollectibles\":[],",
        "\"mimletFamilyDictionary\":", EmptyDictionary, ",\"currentMimletTeam\":[],\"collectedEggs\":", EmptyDictionary, ",",
        "\"arenaMatchesAvailable\":5,\"arenaFights\":0,\"arenaVictories\":0,\"arenaVictoriesInARow\":0,\"playerElo\":0,",
        "\"playerName\":\"PLAYER\",\"arenaPlayerIconID\":-1,",
        "\"achievementStats\":{\"currencyGained\":", EmptyDictionary, ",\"bestCurrencyGained\":", EmptyDictionary,
        ",\"currencySpent\":", EmptyDictionary, ",\"bestCurrencySpent\":", EmptyDictionary,
        ",\"collectibleCollected\":", EmptyDictionary, ",\"bestCollectibleCollected\":", EmptyDictionary,
        ",\"achievementStat\":[],\"bestAchievementStat\":[]},",
        "\"objectiveIndex\":0,\"objectiveProgress\":0,\"currencyDictionary\":", EmptyDictionary, ",",
        "\"currenciesLevelsDictionary\":", EmptyDictionary, ",\"highestTilePriceEncountered\":0,\"lowestTilePriceAvailable\":0,",
        "\"hasAvailablePriceCondition\":false,\"currentLevelReviveCount\":-1,\"currentLevelTimer\":-1,\"currentPlayTime\":0,",
        "\"lastRatingPopupUtcTime\":0}");

    private string mainPath => Path.Combine(dataPath, SavedDatas.FILENAME);
    private string backupPath => Path.Combine(dataPath, SavedDatas.BACKUPFILENAME);

    [Fact]
    public void A_fresh_record_is_written_as_the_exact_container_around_its_compact_json()
    {
        Assert.True(SavedDatas.SaveData(new SavedDatas()));

        byte[] written = File.ReadAllBytes(mainPath);
        // Compares the complete file, so a new, moved or re-defaulted member fails here until the
        // text above is brought into line.
        Assert.Equal(DataFixtures.Container(s_freshRecordJson), written);
        // The first 22 bytes are also given as literals, which pins them without relying on the
        // helper that built the expected file. Files already on players' disks start this way, so
        // these bytes must not change.
        Assert.Equal(new byte[] { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x06, 1, 0, 0, 0 }, written[..22]);
    }

    [Fact]
    public void A_first_start_writes_a_migrated_fresh_record()
    {
        // The folder is empty, so this starts a fresh record, migrates it and writes it at once.
        SavedDatas record = SavedDatas.LoadDatas(DataFixtures.Catalogue());

        string json = DataFixtures.ReadJson(mainPath);
        // The same members are empty in an unmigrated record. Migration fills in the five timers,
        // a zero for each kill counter from 0 to 4 and a zero balance for currency 2.
        Assert.Contains("\"boostTimerArray\":[0,0,0,0,0]", json);
        Assert.Contains("\"mimletKilledByType\":{\"keys\":[0,1,2,3,4],\"values\":[0,0,0,0,0]}", json);
        Assert.Contains("\"currencyDictionary\":{\"keys\":[2],\"values\":[0]}", json);
        Assert.Equal(2, record.unlockableContentDataList!.Count);
        // Both content types start out owning content 0, with FirstContentClaimCount as its count.
        Assert.All(record.unlockableContentDataList, d => Assert.Equal(new Dictionary<int, int> { [0] = SavedDatas.FirstContentClaimCount }, d.unlockedContentDictionary));
    }

    [Fact]
    public void A_file_from_an_older_record_keeps_the_fresh_value_of_every_missing_member()
    {
        // Three members stand for a file from a time when the record had fewer. TryRead is used
        // because it does not migrate, so what is seen below comes from parsing alone.
        File.WriteAllBytes(mainPath, DataFixtures.Container("{\"sessionCount\":4,\"playerName\":\"Old\",\"arenaFights\":2}"));

        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? record, out string error), error);

        Assert.Equal(4u, record!.sessionCount);
        Assert.Equal("Old", record.playerName);
        Assert.Equal(2, record.arenaFights);
        // Members missing from the text keep what the field initialisers gave them, such as 5, -1
        // and true, not the zero of their type. A new member with a proper initialiser therefore
        // needs no migration step.
        Assert.Equal(5, record.arenaMatchesAvailable);
        Assert.Equal(-1, record.givenRateOutOfFive);
        Assert.Equal(-1f, record.currentLevelTimer);
        Assert.True(record.rideHoverboard);
        // This one has no initialiser and stays null after parsing; UpdateSaveDatas turns it into
        // five entries. Code that runs before migration has to expect the null.
        Assert.Null(record.boostTimerArray);
    }

    [Fact]
    public void A_name_with_quotes_backslashes_and_control_characters_round_trips_without_breaking_the_file()
    {
        // If the quote were written unescaped, the name would end early and the rest would be read
        // as a second sessionCount of 99. The line break, the control character and the accented
        // letter cover the other kinds of escaping and encoding.
        const string name = "Bo\"b\\\",\"sessionCount\":99}\n\u0001é";
        SavedDatas.SaveData(new SavedDatas { playerName = name, sessionCount = 3 });

        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? record, out string error), error);
        Assert.Equal(name, record!.playerName);
        Assert.Equal(3u, record.sessionCount);
    }

    /// <summary>
    /// Missing means that Place creates no file, which is a different path from a file that exists
    /// but cannot be read.
    /// </summary>
    public enum FileState { Good, Corrupt, Missing }

    // Main holds 7 sessions and backup 3 when good; "fresh" means a new record was started.
    [Theory]
    [InlineData(FileState.Good, FileState.Good, 7u, 7u, 7u)]
    [InlineData(FileState.Good, FileState.Corrupt, 7u, 7u, 7u)]
    [InlineData(FileState.Good, FileState.Missing, 7u, 7u, 7u)]
    [InlineData(FileState.Corrupt, FileState.Good, 3u, 3u, 3u)]
    [InlineData(FileState.Missing, FileState.Good, 3u, 3u, 3u)]
    [InlineData(FileState.Corrupt, FileState.Corrupt, 0u, 0u, 0u)]
    [InlineData(FileState.Missing, FileState.Missing, 0u, 0u, 0u)]
    public void Loading_falls_back_from_main_to_backup_to_fresh_and_leaves_both_files_readable(
        FileState main, FileState backup, uint loadedSessions, uint mainSessionsAfter, uint backupSessionsAfter)
    {
        Place(mainPath, main, 7);
        Place(backupPath, backup, 3);
        // Kept for the byte comparison below; null when there is no good backup to compare with.
        byte[]? backupBefore = backup == FileState.Good ? File.ReadAllBytes(backupPath) : null;

        SavedDatas record = SavedDatas.LoadDatas(DataFixtures.Catalogue());

        // With a good main file its 7 sessions win and also replace the backup's 3. Without one
        // the backup's 3 are loaded and written to the main file. With neither, both files end up
        // holding a fresh record with 0.
        Assert.Equal(loadedSessions, record.sessionCount);
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? mainAfter, out string mainError), mainError);
        Assert.Equal(mainSessionsAfter, mainAfter!.sessionCount);
        Assert.True(SavedDatas.TryRead(backupPath, out SavedDatas? backupAfter, out string backupError), backupError);
        Assert.Equal(backupSessionsAfter, backupAfter!.sessionCount);
        // A backup that was used is not rewritten: it stays the last good state.
        if (main != FileState.Good && backupBefore is not null) Assert.Equal(backupBefore, File.ReadAllBytes(backupPath));
        // A corrupt main file has to be reported by name. A missing one is not checked for here,
        // since a first start looks the same.
        if (main == FileState.Corrupt) Assert.Contains(log.errors, e => e.Contains(SavedDatas.FILENAME));
    }

    [Fact]
    public void The_backup_holds_the_main_file_as_loaded_before_migration()
    {
        File.WriteAllBytes(mainPath, DataFixtures.Container("{\"sessionCount\":2}"));

        SavedDatas.LoadDatas(DataFixtures.Catalogue());

        // The main file had no boostTimerArray, yet the backup shows an empty one: the backup is
        // the loaded record written out again, not a copy of the file. It is written before
        // migration, so a faulty migration cannot spoil it.
        Assert.Contains("\"boostTimerArray\":[],", DataFixtures.ReadJson(backupPath));
        Assert.Contains("\"boostTimerArray\":[0,0,0,0,0],", DataFixtures.ReadJson(mainPath));
    }

    /// <summary>
    /// The cases go from the outside in: first the container (empty, cut off at 30 bytes, one byte
    /// too many), then the JSON text, then single members whose value does not fit. For example,
    /// two keys with one value cannot be paired, and -1 does not fit an unsigned count.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", DataFixtures.SaveWithSessions(1)[..30] },
        { "trailing bytes", DataFixtures.SaveWithSessions(1).Concat(new byte[] { 0x0B }).ToArray() },
        { "not JSON", DataFixtures.Container("sessionCount=1") },
        { "wrong kind", DataFixtures.Container("{\"sessionCount\":\"one\"}") },
        { "unpaired dictionary", DataFixtures.Container("{\"currencyDictionary\":{\"keys\":[0,1],\"values\":[5]}}") },
        { "duplicate key", DataFixtures.Container("{\"currencyDictionary\":{\"keys\":[0,0],\"values\":[5,6]}}") },
        { "negative unsigned", DataFixtures.Container("{\"sessionCount\":-1}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_a_failed_read(string damage, byte[] bytes)
    {
        // Damage is reported through the result, not an exception. The record is null even where
        // parsing got part of the way, so a caller cannot go on with half-read data.
        Assert.False(SavedDatas.TryParse(bytes, out SavedDatas? record, out string error), damage);
        Assert.Null(record);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_failed_main_read_does_not_leak_half_read_values_into_the_backup_record()
    {
        // The main file's text sets the session count before it fails.
        File.WriteAllBytes(mainPath, DataFixtures.Container("{\"sessionCount\":9,\"playerName\":\"Main\",\"arenaFights\":\"x\"}"));
        File.WriteAllBytes(backupPath, DataFixtures.Container("{\"sessionCount\":3}"));

        SavedDatas record = SavedDatas.LoadDatas(DataFixtures.Catalogue());

        // The backup holds 3 sessions and no name. A record shared between the two reads would
        // still carry the name "Main" from the failed one, so the default name shows that the
        // backup was read into a new record.
        Assert.Equal(3u, record.sessionCount);
        Assert.Equal("PLAYER", record.playerName);
    }

    [Theory]
    [InlineData(FileOperation.Replace)]
    [InlineData(FileOperation.Write)]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_readable(FileOperation failing)
    {
        // Gives the main file a good state with 1 session, which the failed save must leave alone.
        SavedDatas.SaveData(new SavedDatas { sessionCount = 1 });
        var faults = new FaultyFileSystem { tornWriteBytes = 40 };
        // The write goes to the temporary file, the rename onto the main file.
        faults.FailOn(failing, failing == FileOperation.Write ? SavedDatas.FILENAME + Storage.TempSuffix : SavedDatas.FILENAME);
        Storage.FileSystem = faults;

        // The failure comes back as false, so the game can carry on and try again later.
        Assert.False(SavedDatas.SaveData(new SavedDatas { sessionCount = 2 }));

        // Puts the plain file system back so that the check reads what is really on disk.
        Storage.FileSystem = faults.inner;
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? record, out string error), error);
        Assert.Equal(1u, record!.sessionCount);
    }

    [Fact]
    public void Migration_pads_a_short_boost_timer_array_to_its_five_entries_keeping_its_timers()
    {
        // Two timers stand for a record made when there were fewer of them. They keep places 0 and
        // 1, and the three new places get 0.
        var record = new SavedDatas { boostTimerArray = new[] { 30f, 12f } };

        record.UpdateSaveDatas(DataFixtures.Catalogue());

        Assert.Equal(new[] { 30f, 12f, 0f, 0f, 0f }, record.boostTimerArray);
    }

    [Theory]
    [InlineData(7, 0, -1)]   // family past the catalogue: left alone
    [InlineData(-2, 0, -1)]
    [InlineData(1, 1, 4)]    // family B, stage 1 = catalogue stage 5
    [InlineData(1, 9, 4)]    // a stage past the family is read as its last stage
    [InlineData(0, 0, 0)]    // family A, stage 0 = catalogue stage 1
    public void Migration_takes_the_arena_icon_from_the_first_team_member_and_survives_unknown_families(int family, int stage, int expectedIcon)
    {
        var record = new SavedDatas();
        record.currentMimletTeam.Add(family);
        // The family data is there even for families the catalogue lacks, so those cases fail on
        // the catalogue lookup and not on a missing dictionary entry.
        record.mimletFamilyDictionary[family] = new MimletFamilyData { mimletFamilyIndex = family, currentEvolutionLevel = stage };

        record.UpdateSaveDatas(DataFixtures.Catalogue());

        // The icon is the catalogue stage minus 1: family B at stage 1 is catalogue stage 5, which
        // gives 4. Stage 9 is cut back to the family's last stage and gives 4 as well. For an
        // unknown or negative family the icon stays at the -1 of a fresh record.
        Assert.Equal(expectedIcon, record.arenaPlayerIconID);
    }

    [Fact]
    public void Migration_keeps_owned_content_and_gives_content_0_to_types_that_own_nothing()
    {
        var owned = new SavedDatas.UnlockableContentData();
        owned.unlockedContentDictionary[2] = 1;
        // The list has one entry while the catalogue has two types, so one type has to be kept and
        // one added.
        var record = new SavedDatas { unlockableContentDataList = new() { owned } };

        record.UpdateSaveDatas(DataFixtures.Catalogue());

        Assert.Equal(2, record.unlockableContentDataList.Count);
        // Content 2 is left as it was and content 0 is not added beside it: the gift goes only to
        // a type that owns nothing. The added second type gets content 0 with a count of 5.
        Assert.Equal(new Dictionary<int, int> { [2] = 1 }, record.unlockableContentDataList[0].unlockedContentDictionary);
        Assert.Equal(new Dictionary<int, int> { [0] = 5 }, record.unlockableContentDataList[1].unlockedContentDictionary);
    }

    /// <summary>
    /// There is one such path, so a newly set-aside file takes the place of an earlier one.
    /// </summary>
    private string badPath => mainPath + SavedDatas.BadFileSuffix;

    // A main file that reads but has counted fewer sessions than the backup is an emptied or stripped record.
    [Theory]
    [InlineData("{}", 5u, 5u, true)]
    [InlineData("{\"sessionCount\":4,\"playerName\":\"Main\"}", 5u, 5u, true)]
    [InlineData("{\"sessionCount\":5,\"playerName\":\"Main\"}", 5u, 5u, false)]
    [InlineData("{\"sessionCount\":6,\"playerName\":\"Main\"}", 5u, 6u, false)]
    [InlineData("{\"sessionCount\":1,\"playerName\":\"Main\"}", 0u, 1u, false)]
    public void A_save_never_goes_backwards_from_the_backup(string mainJson, uint backupSessions, uint loadedSessions, bool setAside)
    {
        // Kept so that the set-aside file can be compared with it byte for byte.
        byte[] main = DataFixtures.Container(mainJson);
        File.WriteAllBytes(mainPath, main);
        File.WriteAllBytes(backupPath, SavedDatas.ToFileBytes(new SavedDatas { sessionCount = backupSessions, playerName = "Backup" })!);
        byte[] backupBefore = File.ReadAllBytes(backupPath);

        // The session counts decide. Main 4 against backup 5 is a step back, so the main file is
        // set aside and the backup played; "{}" reads as 0 and goes the same way. An equal count
        // of 5 keeps the main file, as does 6. A backup with 0 sessions never outranks it.
        SavedDatas record = SavedDatas.LoadDatas(DataFixtures.Catalogue());

        Assert.Equal(loadedSessions, record.sessionCount);
        Assert.Equal(setAside ? "Backup" : "Main", record.playerName);
        Assert.True(SavedDatas.TryRead(backupPath, out SavedDatas? backupAfter, out string error), error);
        // When the main file was accepted the backup follows it, for example from 5 up to 6. When
        // it was set aside the backup stays at its own count.
        Assert.Equal(loadedSessions, backupAfter!.sessionCount);
        Assert.Equal(setAside, File.Exists(badPath));
        if (setAside)
        {
            // The good backup must not be rewritten during the recovery, and the rejected file is
            // kept whole so that its contents are not lost.
            Assert.Equal(backupBefore, File.ReadAllBytes(backupPath));
            Assert.Equal(main, File.ReadAllBytes(badPath));
            Assert.Contains(log.errors, e => e.Contains("earlier or emptied state"));
        }
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? mainAfter, out error), error);
        // After the load the main file holds the record that was chosen, so the next start does
        // not repeat the recovery.
        Assert.Equal(loadedSessions, mainAfter!.sessionCount);
    }

    [Fact]
    public void A_record_from_an_older_build_with_the_backups_sessions_still_loads_and_migrates()
    {
        // Lacks boostTimerArray and much else, like a stripped file, but its session count equals
        // the backup's. Missing members alone must not count as a step back, or older saves would
        // be rejected after an update.
        File.WriteAllBytes(mainPath, DataFixtures.Container("{\"sessionCount\":3,\"playerName\":\"Old\"}"));
        File.WriteAllBytes(backupPath, DataFixtures.Container("{\"sessionCount\":3}"));

        SavedDatas record = SavedDatas.LoadDatas(DataFixtures.Catalogue());

        Assert.Equal("Old", record.playerName);
        Assert.Equal(new float[SavedDatas.BoostTimerCount], record.boostTimerArray);
        Assert.False(File.Exists(badPath));
    }

    /// <summary>
    /// Three ways for the main file to be unusable: its bytes do not parse, the read itself fails,
    /// or it is longer than MaxFileBytes.
    /// </summary>
    public enum Unreadable { Garbage, ReadError, TooLarge }

    [Theory]
    [InlineData(Unreadable.Garbage)]
    [InlineData(Unreadable.ReadError)]
    [InlineData(Unreadable.TooLarge)]
    public void An_unreadable_main_file_is_kept_aside_as_the_last_bad_file_and_the_backup_is_played(Unreadable kind)
    {
        // Outside the garbage case the file starts as a valid save with 9 sessions, more than the
        // backup's 4. Loading 4 therefore shows that the file was refused and not compared by its
        // count.
        byte[] main = kind == Unreadable.Garbage ? new byte[] { 0x47, 0x41, 0x52, 0x42, 0x41, 0x47, 0x45 } : DataFixtures.SaveWithSessions(9);
        File.WriteAllBytes(mainPath, main);
        // One byte over the limit is the smallest size that has to be refused.
        if (kind == Unreadable.TooLarge) using (var file = File.OpenWrite(mainPath)) file.SetLength(SavedDatas.MaxFileBytes + 1L);
        // An older set-aside file is already in the way, so moving the new one there must replace
        // it and not fail.
        File.WriteAllBytes(badPath, new byte[] { 1, 2, 3 });
        File.WriteAllBytes(backupPath, DataFixtures.SaveWithSessions(4));
        // Taken after the file was lengthened, so it is the size on disk and not that of the array
        // above.
        long mainLength = new FileInfo(mainPath).Length;
        var faults = new FaultyFileSystem();
        // The fault is used up by one read, so the closing check can read the main file again.
        if (kind == Unreadable.ReadError) faults.FailOn(FileOperation.Read, SavedDatas.FILENAME, times: 1);
        Storage.FileSystem = faults;

        SavedDatas record = SavedDatas.LoadDatas(DataFixtures.Catalogue());

        Assert.Equal(4u, record.sessionCount);
        Assert.Equal(mainLength, new FileInfo(badPath).Length);
        // Skipped for the oversized file, whose content no longer equals the array it was started
        // from; its length is compared instead.
        if (kind != Unreadable.TooLarge) Assert.Equal(main, File.ReadAllBytes(badPath));
        // Temporary files may be deleted, but nothing else: the bad file has to be moved into
        // place without first deleting the one before it.
        Assert.DoesNotContain(faults.operations, o => o.StartsWith("DeleteFile ") && !o.EndsWith(Storage.TempSuffix));
        Assert.Contains(log.errors, e => e.Contains($"{SavedDatas.FILENAME} could not be read") && e.Contains("set aside"));
        if (kind == Unreadable.TooLarge) Assert.Contains(log.errors, e => e.Contains($"{mainLength} bytes"));
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? mainAfter, out string error), error);
        Assert.Equal(4u, mainAfter!.sessionCount);
    }

    [Fact]
    public void Non_finite_numbers_are_damaged_members_that_get_their_fresh_values_with_one_warning()
    {
        // Non-finite values come in two forms: as text such as "NaN", and as 1e400, which is too
        // large for a double. The finite members beside them show how much is reset along with the
        // damaged ones.
        File.WriteAllBytes(mainPath, DataFixtures.Container(
            "{\"sessionCount\":6,\"playerElo\":\"NaN\",\"currentLevelTimer\":\"Infinity\",\"currentPlayTime\":1e400," +
            "\"boostTimerArray\":[1,\"NaN\"],\"currentBuffs\":[{\"duration\":\"-Infinity\",\"totalDuration\":30}],\"socialTotalRevenue\":2.5}"));

        SavedDatas record = SavedDatas.LoadDatas(DataFixtures.Catalogue());

        Assert.Equal(6u, record.sessionCount);
        Assert.Equal(0f, record.playerElo);
        Assert.Equal(-1f, record.currentLevelTimer);
        Assert.Equal(0.0, record.currentPlayTime);
        // One bad element costs the whole array: the good 1 in front of the "NaN" is dropped too,
        // and migration leaves five zeros.
        Assert.Equal(new float[SavedDatas.BoostTimerCount], record.boostTimerArray);
        // In a list of objects the reset is narrower: only the bad duration becomes 0, and the
        // total of 30 in the same entry survives.
        Assert.Equal(0f, record.currentBuffs.Single().duration);
        Assert.Equal(30f, record.currentBuffs.Single().totalDuration);
        Assert.Equal(2.5, record.socialTotalRevenue);
        // All damaged members are gathered in one warning, each with its path, so a badly damaged
        // file does not flood the log.
        string warning = Assert.Single(log.warnings, w => w.Contains("not finite"));
        Assert.Contains("playerElo", warning);
        Assert.Contains("currentBuffs[0].duration", warning);
        // The repaired values are written back, so the next load finds nothing to warn about.
        string written = DataFixtures.ReadJson(mainPath);
        Assert.DoesNotContain("NaN", written);
        Assert.DoesNotContain("Infinity", written);
    }

    [Fact]
    public void Play_time_is_a_double_that_old_float_files_and_old_float_readers_both_understand()
    {
        File.WriteAllBytes(mainPath, DataFixtures.Container("{\"currentPlayTime\":10798.969}"));
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? old, out string error), error);
        // Compared as a double: going through a float on the way would give a slightly different
        // number.
        Assert.Equal(10798.969, old!.currentPlayTime);

        // Near 600000 a float moves in steps of 0.0625, so adding a frame of about 0.0167 to it
        // would be lost. This value tells the two types apart.
        SavedDatas.SaveData(new SavedDatas { currentPlayTime = 600000.0 + 1.0 / 60.0 });
        var olderReader = JsonUtility.FromJson<FloatPlayTime>(DataFixtures.ReadJson(mainPath));
        Assert.True(olderReader.ok, olderReader.error);
        // A reader with a float field still accepts the longer number and rounds it to 600000, so
        // the extra digits do not make the file unreadable for it.
        Assert.Equal(600000f, olderReader.value!.currentPlayTime);
        Assert.True(SavedDatas.TryRead(mainPath, out SavedDatas? read, out error), error);
        // Exact equality is intended: the text has to carry enough digits to give back the very
        // same double.
        Assert.Equal(600000.0 + 1.0 / 60.0, read!.currentPlayTime);
    }

    /// <summary>
    /// Stands for a reader that knows play time as a float. It has this one field, so parsing a
    /// full save into it also relies on unknown members being ignored.
    /// </summary>
    [Serializable]
    public sealed class FloatPlayTime
    {
        public float currentPlayTime;
    }

    private static void Place(string path, FileState state, uint sessions)
    {
        // Missing has no case of its own: no file is written, and the path stays empty in the
        // test's new folder.
        switch (state)
        {
            case FileState.Good: File.WriteAllBytes(path, DataFixtures.SaveWithSessions(sessions)); break;
            case FileState.Corrupt: File.WriteAllBytes(path, new byte[] { 0x00, 0x01, 0x02, 0x42, 0x17 }); break;
        }
    }
}
