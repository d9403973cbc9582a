namespace Tarvo;

// The save file: the record as compact JSON inside a one-string binary container, a backup written after each good
// load, and the migration every loaded record passes.
public sealed partial class SavedDatas
{
    public const string FILENAME = "product.sav";
    public const string BACKUPFILENAME = "product.bak";

    /// <summary>Entries of <see cref="boostTimerArray"/>: one per boost kind (damage, heal, money, hoverboard, coin).</summary>
    public const int BoostTimerCount = 5;

    /// <summary>Claim count given to content 0 of every type, so the first content is always owned.</summary>
    public const int FirstContentClaimCount = 5;

    /// <summary>Larger files are refused unread; a real save is a few kilobytes.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Appended to a file that could not be used, which is kept under that name instead of being deleted.</summary>
    public const string BadFileSuffix = ".bad";

    public static string path => Application.persistentDataPath + "/" + FILENAME;
    public static string backupPath => Application.persistentDataPath + "/" + BACKUPFILENAME;

    /// <summary>
    /// The record to play with: the main file's, else the backup's, else a fresh one; migrated and written back as
    /// the main file. A good main file is first copied to the backup as loaded. A file that cannot be read (damaged,
    /// too large, or not even openable) is logged and moved aside (its name plus <see cref="BadFileSuffix"/>,
    /// replacing an older one), never deleted: an error that passes must not cost the progress, and the backup holds
    /// the last good load. A save never goes backwards: a main file that reads but has counted fewer sessions than
    /// the backup (an emptied or stripped record) is damaged too, and the backup is kept and loaded. A missing main
    /// file with a backup present also loads the backup: the main file is only missing when something removed it.
    /// A start that finds neither file readable writes the fresh record as the backup too.
    /// </summary>
    public static SavedDatas LoadDatas(GameAssets assets)
    {
        SavedDatas? record = null;
        SavedDatas? backup = null;
        bool backupRead = false;
        if (Storage.Exists(path))
        {
            if (TryRead(path, out SavedDatas? main, out string error))
            {
                // Each file is read into its own fresh record: a failed read may have half-overwritten the one it was given.
                if (Storage.Exists(backupPath))
                {
                    backupRead = true;
                    if (!TryRead(backupPath, out backup, out _)) backup = null;
                }
                if (backup is not null && main!.sessionCount < backup.sessionCount)
                {
                    Debug.LogError($"SavedDatas - {FILENAME} has counted {main.sessionCount} sessions where {BACKUPFILENAME} has {backup.sessionCount}; it is an earlier or emptied state and is set aside");
                    MoveAside(path);
                }
                else
                {
                    record = main;
                    SaveBackupData(record!);
                }
            }
            else
            {
                Debug.LogError($"SavedDatas - {FILENAME} could not be read ({error}); it is set aside");
                MoveAside(path);
            }
        }
        if (record is null && Storage.Exists(backupPath))
        {
            string error = "";
            if (!backupRead && !TryRead(backupPath, out backup, out error)) backup = null;
            if (backup is not null)
            {
                Debug.LogWarning($"SavedDatas - progress restored from {BACKUPFILENAME}");
                record = backup;
            }
            else
            {
                Debug.LogError($"SavedDatas - {BACKUPFILENAME} could not be read{(error.Length > 0 ? $" ({error})" : "")}; it is set aside");
                MoveAside(backupPath);
            }
        }
        if (record is null)
        {
            record = new SavedDatas();
            // Both files exist after every start: with no backup left, the fresh record becomes one.
            if (!Storage.Exists(backupPath)) SaveBackupData(record);
        }
        record.UpdateSaveDatas(assets);
        SaveData(record);
        return record;
    }

    /// <summary>Keeps a file that could not be used as its name plus <see cref="BadFileSuffix"/>; the last one kept wins.</summary>
    private static void MoveAside(string filePath)
    {
        string aside = filePath + BadFileSuffix;
        if (Storage.Move(filePath, aside)) Debug.LogWarning($"SavedDatas - kept as {Path.GetFileName(aside)}");
        else Debug.LogError($"SavedDatas - {Path.GetFileName(filePath)} could not be set aside; the next save replaces it");
    }

    /// <summary>
    /// Writes the main file (temporary file, flushed, renamed) through <see cref="FileWriteQueue"/>: the bytes are made
    /// now, the file written inline or on the worker. False (logged) when the record could not be made into bytes or
    /// an inline write failed; the old file then stays. <paramref name="completed"/> gets the write's outcome.
    /// </summary>
    public static bool SaveData(SavedDatas record, Action<bool>? completed = null) => Write(path, record, completed);

    /// <summary>Writes the backup file the same way.</summary>
    public static bool SaveBackupData(SavedDatas record) => Write(backupPath, record, null);

    /// <summary>The file's bytes for a record: compact JSON inside the one-string container.</summary>
    public static byte[]? ToFileBytes(SavedDatas record) =>
        JsonUtility.TryToJsonUtf8(record, out ReadOnlySpan<byte> json) ? NrbfCodec.WriteStringRecord(json) : null;

    /// <summary>
    /// Reads a record strictly: a bounded size (checked before anything is read), the exact container (header, one
    /// string record, end), and JSON that fits the record; members missing from the text keep their fresh values.
    /// Anything else is a failed read. A member holding a number that is not finite is damaged on its own: it keeps
    /// its fresh value, with one warning for the file.
    /// </summary>
    public static bool TryRead(string filePath, out SavedDatas? record, out string error)
    {
        record = null;
        if (!Storage.TryReadAllBytes(filePath, MaxFileBytes, out byte[]? bytes, out error))
        {
            error = $"the file cannot be read: {error}";
            return false;
        }
        return TryParse(bytes!, out record, out error, Path.GetFileName(filePath));
    }

    /// <summary><see cref="TryRead"/> on bytes already in memory; <paramref name="source"/> names them in the log.</summary>
    public static bool TryParse(byte[] bytes, out SavedDatas? record, out string error, string source = FILENAME)
    {
        record = null;
        if (bytes.Length > MaxFileBytes)
        {
            error = $"{bytes.Length} bytes is more than a save can be";
            return false;
        }
        NrbfResult<string> text = NrbfCodec.ReadStringRecord(bytes);
        if (!text.ok)
        {
            error = text.error;
            return false;
        }
        var read = new SavedDatas();
        var refused = new List<string>();
        JsonResult json = JsonUtility.FromJsonOverwriteFinite(text.value, read, refused);
        if (!json.ok)
        {
            error = json.error;
            return false;
        }
        if (refused.Count > 0)
            Debug.LogWarning($"SavedDatas - {source}: {string.Join(", ", refused)} held a number that is not finite; fresh values are used");
        record = read;
        error = "";
        return true;
    }

    private static bool Write(string filePath, SavedDatas record, Action<bool>? completed)
    {
        byte[]? bytes = ToFileBytes(record);
        if (bytes is null)
        {
            Debug.LogError($"SavedDatas - the record could not be turned into JSON; {Path.GetFileName(filePath)} is left as it was");
            return false;
        }
        return FileWriteQueue.Write(filePath, bytes, completed);
    }

    /// <summary>
    /// Fills in place what an older record lacks, and skips the creature entries the catalogue no longer knows.
    /// </summary>
    public void UpdateSaveDatas(GameAssets assets)
    {
        if (boostTimerArray is null) boostTimerArray = new float[BoostTimerCount];
        else if (boostTimerArray.Length < BoostTimerCount)
        {
            // Boost kinds index this array; a short one from an older build is padded, keeping its timers.
            float[] padded = new float[BoostTimerCount];
            Array.Copy(boostTimerArray, padded, boostTimerArray.Length);
            boostTimerArray = padded;
        }

        unlockableContentDataList ??= new List<UnlockableContentData>();
        int contentTypes = assets.unlockableContentInfoArray?.Length ?? 0;
        while (unlockableContentDataList.Count < contentTypes) unlockableContentDataList.Add(new UnlockableContentData());

        localNotifications ??= new();
        currentBuffs ??= new();
        currentQuestGiverCooldowns ??= new();
        tileSaves ??= new();
        mimletFamilyDictionary ??= new();
        currencyDictionary ??= new();
        currenciesLevelsDictionary ??= new();
        freeRVSaves ??= new();
        openedCollectibles ??= new();
        currentMimletTeam ??= new();
        mimletKilledByType ??= new();
        collectedEggs ??= new();
        DropUnknownCreatureEntries(assets);

        if (arenaPlayerIconID < 0 && currentMimletTeam.Count > 0) SetIconFromFirstTeamMember(assets);

        foreach (MimletElementType element in Enum.GetValues<MimletElementType>()) mimletKilledByType.TryAdd(element, 0);

        currencyDictionary.TryAdd(Currency.Type.Tile, 0);

        for (int i = 0; i < unlockableContentDataList.Count; i++)
        {
            UnlockableContentData? data = unlockableContentDataList[i];
            if (data is null) unlockableContentDataList[i] = data = new UnlockableContentData();
            if (data.unlockedContentDictionary is null || data.unlockedContentDictionary.Count == 0)
                data.unlockedContentDictionary = new GameDatas.UnlockableDictionaryIndex_ClaimCount { { 0, FirstContentClaimCount } };
        }
    }

    private void SetIconFromFirstTeamMember(GameAssets assets)
    {
        int familyIndex = currentMimletTeam[0];
        List<MimletFamilyInfos> families = assets.mimletFamilyInfosList;
        if (familyIndex < 0 || familyIndex >= families.Count)
        {
            Debug.LogWarning($"SavedDatas - UpdateSaveDatas: team family {familyIndex} is not in the catalogue; no arena icon set");
            return;
        }
        MimletFamilyInfos family = families[familyIndex];
        if (family.familyMemberList.Count == 0) return;
        int stage = mimletFamilyDictionary.TryGetValue(familyIndex, out MimletFamilyData? data) ? data.currentEvolutionLevel : 0;
        stage = Math.Clamp(stage, 0, family.familyMemberList.Count - 1);
        arenaPlayerIconID = family.familyMemberList[stage].index - 1;
    }
}
