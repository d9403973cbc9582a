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

    public static string path => Application.persistentDataPath + "/" + FILENAME;
    public static string backupPath => Application.persistentDataPath + "/" + BACKUPFILENAME;

    /// <summary>
    /// The record to play with: the main file's, else the backup's, else a fresh one; migrated and written back as
    /// the main file. A good main file is first copied to the backup as loaded. A file that cannot be read (damaged,
    /// or not even openable) is logged and deleted: the backup holds the last good load. A missing main file with a backup present also loads the backup: the main file is only missing
    /// when something removed it, and starting fresh would throw the progress away. A start that finds neither file
    /// readable writes the fresh record as the backup too.
    /// </summary>
    public static SavedDatas LoadDatas(GameAssets assets)
    {
        SavedDatas? record = null;
        if (Storage.Exists(path))
        {
            if (TryRead(path, out SavedDatas? main, out string error))
            {
                record = main;
                SaveBackupData(record!);
            }
            else
            {
                Debug.LogError($"SavedDatas - {FILENAME} could not be read ({error}); it is deleted");
                Storage.Delete(path);
            }
        }
        if (record is null && Storage.Exists(backupPath))
        {
            // A fresh record each time: a failed read may have half-overwritten the one it was given.
            if (TryRead(backupPath, out SavedDatas? backup, out string error))
            {
                Debug.LogWarning($"SavedDatas - progress restored from {BACKUPFILENAME}");
                record = backup;
            }
            else
            {
                Debug.LogError($"SavedDatas - {BACKUPFILENAME} could not be read ({error}); it is deleted");
                Storage.Delete(backupPath);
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

    /// <summary>Writes the main file (temporary file, flushed, renamed). False (logged) when it failed; the old file then stays.</summary>
    public static bool SaveData(SavedDatas record) => Write(path, record);

    /// <summary>Writes the backup file the same way.</summary>
    public static bool SaveBackupData(SavedDatas record) => Write(backupPath, record);

    /// <summary>The file's bytes for a record: compact JSON inside the one-string container.</summary>
    public static byte[]? ToFileBytes(SavedDatas record)
    {
        string json = JsonUtility.ToJson(record);
        return json.Length == 0 ? null : NrbfCodec.WriteStringRecord(json);
    }

    /// <summary>
    /// Reads a record strictly: the exact container (header, one string record, end), a bounded size, and JSON that
    /// fits the record; members missing from the text keep their fresh values. Anything else is a failed read.
    /// </summary>
    public static bool TryRead(string filePath, out SavedDatas? record, out string error)
    {
        record = null;
        byte[]? bytes = Storage.ReadAllBytes(filePath);
        if (bytes is null)
        {
            error = "the file cannot be read";
            return false;
        }
        return TryParse(bytes, out record, out error);
    }

    /// <summary><see cref="TryRead"/> on bytes already in memory.</summary>
    public static bool TryParse(byte[] bytes, out SavedDatas? record, out string error)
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
        JsonResult json = JsonUtility.FromJsonOverwrite(text.value, read);
        if (!json.ok)
        {
            error = json.error;
            return false;
        }
        record = read;
        error = "";
        return true;
    }

    private static bool Write(string filePath, SavedDatas record)
    {
        byte[]? bytes = ToFileBytes(record);
        if (bytes is null)
        {
            Debug.LogError($"SavedDatas - the record could not be turned into JSON; {Path.GetFileName(filePath)} is left as it was");
            return false;
        }
        return Storage.WriteAllBytesAtomic(filePath, bytes);
    }

    /// <summary>
    /// Fills in place what an older record lacks. Entries the catalogue no longer knows (a team family past the
    /// catalogue, a stage past a family) are left alone rather than looked up.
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
        currentMimletTeam ??= new();
        mimletKilledByType ??= new();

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
