namespace Tarvo;

/// <summary>
/// The authored link between the sound settings and the audio mixer: the mixer, the group of each track, and the
/// live <see cref="Settings"/> (authored, then replaced by the loaded file). Volumes are linear for the player and
/// decibels for the mixer: 1 is 0 dB, 0.5 about −6.02 dB, and the floor 0.0001 is −80 dB (silence).
/// </summary>
public class SoundManagerSettingsInfo : ScriptableObject
{
    public const string m_saveFileName = "sound.settings";

    public AudioMixer? TargetAudioMixer;
    public AudioMixerGroup? MasterAudioMixerGroup;
    public AudioMixerGroup? MusicAudioMixerGroup;
    public AudioMixerGroup? SfxAudioMixerGroup;
    public AudioMixerGroup? UIAudioMixerGroup;
    public SoundManagerSettings Settings = new();

    /// <summary>The settings asset of the game's mixer layout, with its groups wired.</summary>
    public static SoundManagerSettingsInfo Create(AudioMixer mixer, SoundManagerSettings settings)
    {
        var info = CreateInstance<SoundManagerSettingsInfo>();
        info.name = nameof(SoundManagerSettingsInfo);
        info.TargetAudioMixer = mixer;
        info.MasterAudioMixerGroup = mixer.masterGroup;
        info.MusicAudioMixerGroup = Group(mixer, AudioMixer.MusicGroupName);
        info.SfxAudioMixerGroup = Group(mixer, AudioMixer.SfxGroupName);
        info.UIAudioMixerGroup = Group(mixer, AudioMixer.UIGroupName);
        info.Settings = settings ?? new SoundManagerSettings();
        return info;
    }

    private static AudioMixerGroup? Group(AudioMixer mixer, string name)
    {
        foreach (AudioMixerGroup group in mixer.groups)
            if (group.name == name) return group;
        return null;
    }

    /// <summary>The group a track's sources play into: its own, else the master group.</summary>
    public AudioMixerGroup? GroupOf(SoundManagerTracks track)
    {
        AudioMixerGroup? own = track switch
        {
            SoundManagerTracks.Sfx => SfxAudioMixerGroup,
            SoundManagerTracks.Music => MusicAudioMixerGroup,
            SoundManagerTracks.UI => UIAudioMixerGroup,
            _ => null,
        };
        return own != null ? own : MasterAudioMixerGroup;
    }

    public virtual bool SaveSoundSettings() => SaveLoadAudioSettings.Save(Settings, m_saveFileName);

    /// <summary>
    /// Replaces <see cref="Settings"/> with the stored record and applies it to the mixer. Nothing happens when the
    /// current settings do not override the mixer, or when there is no readable file.
    /// </summary>
    public virtual bool LoadSoundSettings()
    {
        if (!Settings.OverrideMixerSettings) return false;
        SoundManagerSettings? loaded = SaveLoadAudioSettings.Load(m_saveFileName);
        if (loaded is null) return false;
        Settings = loaded;
        ApplyTrackVolumes();
        return true;
    }

    public virtual void ResetSoundSettings() => SaveLoadAudioSettings.DeleteSave(m_saveFileName);

    /// <summary>
    /// Sets a track's linear volume (at or below 0 it is raised to 0.0001, which is −80 dB; above 10 it is held at 10)
    /// on the mixer and in the settings, then saves when <see cref="SoundManagerSettings.AutoSave"/> is set.
    /// </summary>
    public virtual void SetTrackVolume(SoundManagerTracks track, float volume)
    {
        string? parameter = Settings.ParameterOf(track);
        if (parameter is not null)
        {
            float v = ClampVolume(volume);
            if (TargetAudioMixer != null) TargetAudioMixer!.SetFloat(parameter, NormalizedToMixerVolume(v));
            Settings.SetVolume(track, v);
        }
        if (Settings.AutoSave) SaveSoundSettings();
    }

    /// <summary>The track's mixer level as a linear volume; the stored volume when there is no mixer.</summary>
    public virtual float GetTrackVolume(SoundManagerTracks track)
    {
        string? parameter = Settings.ParameterOf(track);
        if (parameter is null) return SoundManagerSettings._defaultVolume;
        if (TargetAudioMixer == null || !TargetAudioMixer!.GetFloat(parameter, out float dB)) return Settings.GetVolume(track);
        return MixerVolumeToNormalized(dB);
    }

    /// <summary>The track's mixer level in decibels; 0 when there is no mixer.</summary>
    public float GetTrackDecibels(SoundManagerTracks track)
    {
        string? parameter = Settings.ParameterOf(track);
        if (parameter is null || TargetAudioMixer == null) return 0f;
        return TargetAudioMixer!.GetFloat(parameter, out float dB) ? dB : 0f;
    }

    /// <summary>Copies the mixer's four levels back into the volume members.</summary>
    public virtual void GetTrackVolumes()
    {
        Settings.MasterVolume = GetTrackVolume(SoundManagerTracks.Master);
        Settings.MusicVolume = GetTrackVolume(SoundManagerTracks.Music);
        Settings.SfxVolume = GetTrackVolume(SoundManagerTracks.Sfx);
        Settings.UIVolume = GetTrackVolume(SoundManagerTracks.UI);
    }

    /// <summary>
    /// Puts the stored volumes on the mixer, then holds every switched-off track at −80 dB, then saves when
    /// <see cref="SoundManagerSettings.AutoSave"/> is set. Does nothing unless the settings override the mixer.
    /// </summary>
    protected virtual void ApplyTrackVolumes()
    {
        if (!Settings.OverrideMixerSettings) return;
        SoundManagerTracks[] order = { SoundManagerTracks.Master, SoundManagerTracks.Music, SoundManagerTracks.Sfx, SoundManagerTracks.UI };
        if (TargetAudioMixer != null)
        {
            foreach (SoundManagerTracks track in order)
                TargetAudioMixer!.SetFloat(Settings.ParameterOf(track)!, NormalizedToMixerVolume(Settings.GetVolume(track)));
            foreach (SoundManagerTracks track in order)
                if (!Settings.IsOn(track)) TargetAudioMixer!.SetFloat(Settings.ParameterOf(track)!, AudioMixer.MinDecibels);
        }
        if (Settings.AutoSave) SaveSoundSettings();
    }

    /// <summary>
    /// 20 × log10(volume) decibels. Volumes at or below the floor 0.0001 (0 included) give −80 dB rather than −∞,
    /// so a stored 0 reads back as the floor and never as a level the mixer cannot hold.
    /// </summary>
    public static float NormalizedToMixerVolume(float normalizedVolume)
    {
        if (float.IsNaN(normalizedVolume) || normalizedVolume <= SoundManagerSettings._minimalVolume) return AudioMixer.MinDecibels;
        return (float)(20.0 * Math.Log10(normalizedVolume));
    }

    /// <summary>10 ^ (decibels / 20), in double precision.</summary>
    public static float MixerVolumeToNormalized(float mixerVolume) => (float)Math.Pow(10.0, mixerVolume / 20.0);

    private static float ClampVolume(float volume)
    {
        if (float.IsNaN(volume) || volume <= 0f) return SoundManagerSettings._minimalVolume;
        return Math.Min(volume, SoundManagerSettings._maxVolume);
    }
}
