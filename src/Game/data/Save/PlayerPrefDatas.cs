namespace Tarvo;

/// <summary>
/// The seven settings kept in the preference store rather than the save file, read at load and written back at every
/// save. Booleans are stored as the integers 1 and 0.
/// </summary>
[Serializable]
public sealed class PlayerPrefDatas
{
    public bool soundActive = true;
    public bool vibrationActive = true;
    public bool joystickVisible;
    public float musicVolume = 1f;
    public float sfxVolume = 1f;
    public bool enableNotifications = true;
    public bool firstTimeOEPopup = true;

    /// <summary>The stored values; a missing key gives the default above.</summary>
    public static PlayerPrefDatas LoadDatas()
    {
        var defaults = new PlayerPrefDatas();
        return new PlayerPrefDatas
        {
            soundActive = GetBool(PlayerPrefKey.SoundActive, defaults.soundActive),
            vibrationActive = GetBool(PlayerPrefKey.VibrationActive, defaults.vibrationActive),
            joystickVisible = GetBool(PlayerPrefKey.JoystickVisible, defaults.joystickVisible),
            musicVolume = PlayerPrefs.GetFloat(PlayerPrefKey.MusicVolume, defaults.musicVolume),
            sfxVolume = PlayerPrefs.GetFloat(PlayerPrefKey.SfxVolume, defaults.sfxVolume),
            enableNotifications = GetBool(PlayerPrefKey.EnableNotifications, defaults.enableNotifications),
            firstTimeOEPopup = GetBool(PlayerPrefKey.FirstTimeOEPopup, defaults.firstTimeOEPopup),
        };
    }

    /// <summary>Writes every value under its key and saves the store.</summary>
    public void SaveDatas()
    {
        SetBool(PlayerPrefKey.SoundActive, soundActive);
        SetBool(PlayerPrefKey.VibrationActive, vibrationActive);
        SetBool(PlayerPrefKey.JoystickVisible, joystickVisible);
        PlayerPrefs.SetFloat(PlayerPrefKey.MusicVolume, musicVolume);
        PlayerPrefs.SetFloat(PlayerPrefKey.SfxVolume, sfxVolume);
        SetBool(PlayerPrefKey.EnableNotifications, enableNotifications);
        SetBool(PlayerPrefKey.FirstTimeOEPopup, firstTimeOEPopup);
        PlayerPrefs.Save();
    }

    private static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) != 0;

    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
