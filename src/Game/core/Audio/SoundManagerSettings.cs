namespace Tarvo;

/// <summary>
/// The player's sound settings: each track's linear volume, on-switch and the mixer level (in decibels) saved when
/// it was muted, the mixer's parameter names, and whether the file is loaded at start and saved after each change.
/// Stored whole as "sound.settings" (see <see cref="SaveLoadAudioSettings"/>).
/// </summary>
[Serializable]
public sealed class SoundManagerSettings
{
    public const float _minimalVolume = 0.0001f;
    public const float _maxVolume = 10f;
    public const float _defaultVolume = 1f;

    /// <summary>Whether stored volumes are loaded and applied to the mixer.</summary>
    public bool OverrideMixerSettings = true;
    public string MasterVolumeParameter = "MasterVolume";
    public string MusicVolumeParameter = "MusicVolume";
    public string SfxVolumeParameter = "SfxVolume";
    public string UIVolumeParameter = "UIVolume";
    public float MasterVolume = _defaultVolume;
    public bool MasterOn = true;
    public float MutedMasterVolume;
    public float MusicVolume = _defaultVolume;
    public bool MusicOn = true;
    public float MutedMusicVolume;
    public float SfxVolume = _defaultVolume;
    public bool SfxOn = true;
    public float MutedSfxVolume;
    public float UIVolume = _defaultVolume;
    public bool UIOn = true;
    public float MutedUIVolume;
    /// <summary>Load the file when the sound manager starts.</summary>
    public bool AutoLoad = true;
    /// <summary>Save the file after every change.</summary>
    public bool AutoSave;

    public SoundManagerSettings Clone() => (SoundManagerSettings)MemberwiseClone();

    /// <summary>The mixer parameter of a track; null for a value outside the four.</summary>
    public string? ParameterOf(SoundManagerTracks track) => track switch
    {
        SoundManagerTracks.Master => MasterVolumeParameter,
        SoundManagerTracks.Music => MusicVolumeParameter,
        SoundManagerTracks.Sfx => SfxVolumeParameter,
        SoundManagerTracks.UI => UIVolumeParameter,
        _ => null,
    };

    public float GetVolume(SoundManagerTracks track) => track switch
    {
        SoundManagerTracks.Master => MasterVolume,
        SoundManagerTracks.Music => MusicVolume,
        SoundManagerTracks.Sfx => SfxVolume,
        SoundManagerTracks.UI => UIVolume,
        _ => _defaultVolume,
    };

    public void SetVolume(SoundManagerTracks track, float volume)
    {
        switch (track)
        {
            case SoundManagerTracks.Master: MasterVolume = volume; break;
            case SoundManagerTracks.Music: MusicVolume = volume; break;
            case SoundManagerTracks.Sfx: SfxVolume = volume; break;
            case SoundManagerTracks.UI: UIVolume = volume; break;
        }
    }

    public bool IsOn(SoundManagerTracks track) => track switch
    {
        SoundManagerTracks.Master => MasterOn,
        SoundManagerTracks.Music => MusicOn,
        SoundManagerTracks.Sfx => SfxOn,
        SoundManagerTracks.UI => UIOn,
        _ => true,
    };

    public void SetOn(SoundManagerTracks track, bool on)
    {
        switch (track)
        {
            case SoundManagerTracks.Master: MasterOn = on; break;
            case SoundManagerTracks.Music: MusicOn = on; break;
            case SoundManagerTracks.Sfx: SfxOn = on; break;
            case SoundManagerTracks.UI: UIOn = on; break;
        }
    }

    /// <summary>The mixer level in decibels saved when the track was muted.</summary>
    public float GetMutedVolume(SoundManagerTracks track) => track switch
    {
        SoundManagerTracks.Master => MutedMasterVolume,
        SoundManagerTracks.Music => MutedMusicVolume,
        SoundManagerTracks.Sfx => MutedSfxVolume,
        SoundManagerTracks.UI => MutedUIVolume,
        _ => 0f,
    };

    public void SetMutedVolume(SoundManagerTracks track, float decibels)
    {
        switch (track)
        {
            case SoundManagerTracks.Master: MutedMasterVolume = decibels; break;
            case SoundManagerTracks.Music: MutedMusicVolume = decibels; break;
            case SoundManagerTracks.Sfx: MutedSfxVolume = decibels; break;
            case SoundManagerTracks.UI: MutedUIVolume = decibels; break;
        }
    }
}
