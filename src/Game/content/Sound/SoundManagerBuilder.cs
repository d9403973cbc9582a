namespace Tarvo.Content;

/// <summary>
/// The game's persistent sound manager as authored: the library from assets/sounds.json, the default mixer
/// (Master with Music, Sfx and UI), settings that load at start and save after every change, 10 pooled sources
/// that may grow.
/// </summary>
public static class SoundManagerBuilder
{
    public const int PoolSize = 10;

    /// <summary>
    /// Builds the manager on a new root object. A library file that is missing or invalid is logged by the loader and
    /// leaves the manager without sounds (every key then plays nothing).
    /// </summary>
    public static SoundManager Create(SoundLibraryData? data = null)
    {
        data ??= SoundLibraryLoader.Load();
        var go = new GameObject(nameof(SoundManager));
        // Built inactive so the manager wakes with its library and settings in place.
        go.SetActive(false);
        SoundManager manager = go.AddComponent<SoundManager>();
        manager.soundLibrary = data is null ? null : SoundLibraryBuilder.Build(data);
        manager.settingsInfo = SoundManagerSettingsInfo.Create(AudioMixer.CreateDefault(), AuthoredSettings());
        manager.AudioSourcePoolSize = PoolSize;
        manager.PoolCanExpand = true;
        go.SetActive(true);
        return manager;
    }

    /// <summary>The creation defaults, except that every change is saved so volumes and mutes survive a restart.</summary>
    public static SoundManagerSettings AuthoredSettings() => new() { AutoSave = true };
}
