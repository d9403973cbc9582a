/*
 * Stores the sound settings on disk and reads them back, keeping no state between calls. Save
 * encodes the object and passes the bytes to Storage; Load reads them and lets TryDecode rebuild
 * the object or refuse it. Encode, Layout and TryDecode depend on one shared member order, because
 * decoding picks values by position. Adding, removing or moving a setting therefore means changing
 * all three together, along with the index lists in the range checks.
 */
namespace Tarvo;

/// <summary>
/// The audio settings file: <see cref="SoundManagerSettings"/> as one MS-NRBF class record of the class
/// "Tarvo.SoundManagerSettings" with its 19 members, in "SavedData/SoundManager/" of the data folder. Reading is
/// strict: anything but that exact record with finite, in-range values is treated as no file.
/// </summary>
public static class SaveLoadAudioSettings
{
    /// <summary>
    /// The leading slash is trimmed by the folder property, while the trailing one must stay, since
    /// the next folder name is appended directly after it.
    /// </summary>
    public const string _baseFolderName = "/SavedData/";
    public const string _defaultFolderName = "SoundManager";
    /// <summary>
    /// Encode writes this name into the record and TryDecode hands it to the reader as the expected
    /// class, so both sides must keep using the same value.
    /// </summary>
    public const string ClassName = "Tarvo.SoundManagerSettings";

    /// <summary>A settings file is a few hundred bytes; anything far larger is not one.</summary>
    public const int MaxFileBytes = 16 * 1024;

    /// <summary>
    /// Position is the contract here: 0 is the override flag, 1 to 4 the parameter names, 5 to 16
    /// four groups of volume, on flag and muted level, 17 and 18 the automatic load and save flags.
    /// Inserting an entry shifts every later index in TryDecode.
    /// </summary>
    private static NrbfMemberType[] Layout() => new NrbfMemberType[]
    {
        new("OverrideMixerSettings", NrbfMemberKind.Bool),
        new("MasterVolumeParameter", NrbfMemberKind.String),
        new("MusicVolumeParameter", NrbfMemberKind.String),
        new("SfxVolumeParameter", NrbfMemberKind.String),
        new("UIVolumeParameter", NrbfMemberKind.String),
        new("MasterVolume", NrbfMemberKind.Single), new("MasterOn", NrbfMemberKind.Bool), new("MutedMasterVolume", NrbfMemberKind.Single),
        new("MusicVolume", NrbfMemberKind.Single), new("MusicOn", NrbfMemberKind.Bool), new("MutedMusicVolume", NrbfMemberKind.Single),
        new("SfxVolume", NrbfMemberKind.Single), new("SfxOn", NrbfMemberKind.Bool), new("MutedSfxVolume", NrbfMemberKind.Single),
        new("UIVolume", NrbfMemberKind.Single), new("UIOn", NrbfMemberKind.Bool), new("MutedUIVolume", NrbfMemberKind.Single),
        new("AutoLoad", NrbfMemberKind.Bool),
        new("AutoSave", NrbfMemberKind.Bool),
    };

    /// <summary>The folder, relative to the data folder: "SavedData/SoundManager/".</summary>
    public static string folder => _baseFolderName.TrimStart('/') + _defaultFolderName + "/";

    /// <summary>
    /// An empty name would yield the folder itself; Save, Load and DeleteSave each rule that out
    /// before they build a path.
    /// </summary>
    public static string PathOf(string fileName) => folder + fileName;

    /// <summary>Writes the whole record, replacing the file atomically; false (logged) when the write fails.</summary>
    public static bool Save(SoundManagerSettings? saveObject, string fileName)
    {
        if (saveObject is null || string.IsNullOrEmpty(fileName))
        {
            Debug.LogWarning("SaveLoadAudioSettings - nothing to save");
            return false;
        }
        // The folder is created on demand, and a failure here ends the save before anything is
        // encoded.
        if (!Storage.DirectoryExists(folder) && !Storage.CreateDirectory(folder)) return false;
        return Storage.WriteAllBytesAtomic(PathOf(fileName), Encode(saveObject));
    }

    /// <summary>The stored record, or null when there is no file or it is not a settings record (logged).</summary>
    public static SoundManagerSettings? Load(string fileName)
    {
        // Having no name, folder or file returns null without a warning from this method; only
        // bytes that fail to decode are reported below.
        if (string.IsNullOrEmpty(fileName) || !Storage.DirectoryExists(folder) || !Storage.Exists(PathOf(fileName))) return null;
        byte[]? bytes = Storage.ReadAllBytes(PathOf(fileName));
        if (bytes is null) return null;
        if (!TryDecode(bytes, out SoundManagerSettings? settings, out string error))
        {
            Debug.LogWarning($"SaveLoadAudioSettings - {fileName} is damaged ({error}); it is ignored");
            return null;
        }
        return settings;
    }

    /// <summary>
    /// True means no such file remains to delete, so an empty name or an absent file counts as
    /// success and Storage.Delete is not reached.
    /// </summary>
    public static bool DeleteSave(string fileName) =>
        string.IsNullOrEmpty(fileName) || !Storage.Exists(PathOf(fileName)) || Storage.Delete(PathOf(fileName));

    public static bool DeleteSaveFolder() => !Storage.DirectoryExists(folder) || DeleteDirectory(folder);

    /// <summary>Deletes a folder inside the data folder with everything in it, read-only files included.</summary>
    public static bool DeleteDirectory(string target_dir) => Storage.DeleteDirectoryRecursive(target_dir);

    /// <summary>
    /// Values are written unchecked, so callers must keep them within the limits TryDecode applies;
    /// a volume above the maximum would be written here but refused on the next Load.
    /// </summary>
    public static byte[] Encode(SoundManagerSettings s) => NrbfCodec.WriteClassRecord(ClassName, LibraryName, new[]
    {
        NrbfMember.Bool("OverrideMixerSettings", s.OverrideMixerSettings),
        NrbfMember.String("MasterVolumeParameter", s.MasterVolumeParameter),
        NrbfMember.String("MusicVolumeParameter", s.MusicVolumeParameter),
        NrbfMember.String("SfxVolumeParameter", s.SfxVolumeParameter),
        NrbfMember.String("UIVolumeParameter", s.UIVolumeParameter),
        NrbfMember.Single("MasterVolume", s.MasterVolume), NrbfMember.Bool("MasterOn", s.MasterOn), NrbfMember.Single("MutedMasterVolume", s.MutedMasterVolume),
        NrbfMember.Single("MusicVolume", s.MusicVolume), NrbfMember.Bool("MusicOn", s.MusicOn), NrbfMember.Single("MutedMusicVolume", s.MutedMusicVolume),
        NrbfMember.Single("SfxVolume", s.SfxVolume), NrbfMember.Bool("SfxOn", s.SfxOn), NrbfMember.Single("MutedSfxVolume", s.MutedSfxVolume),
        NrbfMember.Single("UIVolume", s.UIVolume), NrbfMember.Bool("UIOn", s.UIOn), NrbfMember.Single("MutedUIVolume", s.MutedUIVolume),
        NrbfMember.Bool("AutoLoad", s.AutoLoad),
        NrbfMember.Bool("AutoSave", s.AutoSave),
    });

    /// <summary>Reads a settings record strictly: exact layout, parameter names present, volumes and levels in range.</summary>
    public static bool TryDecode(byte[]? bytes, out SoundManagerSettings? settings, out string error)
    {
        settings = null;
        // Size is tested before any parsing: 16384 bytes still pass, 16385 do not.
        if (bytes is null || bytes.Length > MaxFileBytes)
        {
            error = bytes is null ? "no bytes" : $"{bytes.Length} bytes is too large";
            return false;
        }
        NrbfResult<NrbfMember[]> read = NrbfCodec.ReadClassRecord(bytes, ClassName, Layout());
        if (!read.ok)
        {
            error = read.error;
            return false;
        }
        NrbfMember[] m = read.value!;
        // Filled before the value checks but kept in a local, so a failed check returns false with
        // the out parameter still null.
        var s = new SoundManagerSettings
        {
            OverrideMixerSettings = m[0].boolValue,
            MasterVolumeParameter = m[1].stringValue!,
            MusicVolumeParameter = m[2].stringValue!,
            SfxVolumeParameter = m[3].stringValue!,
            UIVolumeParameter = m[4].stringValue!,
            MasterVolume = m[5].singleValue, MasterOn = m[6].boolValue, MutedMasterVolume = m[7].singleValue,
            MusicVolume = m[8].singleValue, MusicOn = m[9].boolValue, MutedMusicVolume = m[10].singleValue,
            SfxVolume = m[11].singleValue, SfxOn = m[12].boolValue, MutedSfxVolume = m[13].singleValue,
            UIVolume = m[14].singleValue, UIOn = m[15].boolValue, MutedUIVolume = m[16].singleValue,
            AutoLoad = m[17].boolValue,
            AutoSave = m[18].boolValue,
        };
        // Indexes 1 to 4 are the mixer parameter names.
        for (int i = 1; i <= 4; i++)
        {
            if (string.IsNullOrEmpty(m[i].stringValue))
            {
                error = $"{m[i].name} is empty";
                return false;
            }
        }
        // The first entry of each group of three, starting at 5, is a volume. The finite test is
        // needed because NaN compares false with both bounds and would otherwise slip through.
        foreach (int i in new[] { 5, 8, 11, 14 })
        {
            float v = m[i].singleValue;
            if (!float.IsFinite(v) || v < 0f || v > SoundManagerSettings._maxVolume)
            {
                error = $"{m[i].name} {v.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a volume";
                return false;
            }
        }
        // The last entry of each group, two places after its volume (5 gives 7, 8 gives 10), is a
        // level in decibels, so the mixer's limits apply instead of the volume range.
        foreach (int i in new[] { 7, 10, 13, 16 })
        {
            float dB = m[i].singleValue;
            if (!float.IsFinite(dB) || dB < AudioMixer.MinDecibels || dB > AudioMixer.MaxDecibels)
            {
                error = $"{m[i].name} {dB.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a mixer level";
                return false;
            }
        }
        settings = s;
        error = "";
        return true;
    }

    /// <summary>
    /// Goes into the written record only; TryDecode does not pass it to the reader. The literal
    /// covers an assembly whose full name is null.
    /// </summary>
    private static string LibraryName => typeof(SoundManagerSettings).Assembly.FullName ?? "Game";
}
