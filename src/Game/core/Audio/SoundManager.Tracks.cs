using System.Collections;

namespace Tarvo;

// Control of single sources, of whole tracks and of every recorded sound.
public partial class SoundManager
{
    // ----- Single sources -----

    public virtual void PauseSound(AudioSource? source)
    {
        if (source != null) source!.Pause();
    }

    /// <summary>Resumes a paused source where it stopped; a stopped one starts again.</summary>
    public virtual void ResumeSound(AudioSource? source)
    {
        if (source == null) return;
        source!.UnPause();
        if (!source.isPlaying && source.isActiveAndEnabled && source.clip != null) source.Play();
    }

    public virtual void StopSound(AudioSource? source)
    {
        if (source != null) source!.Stop();
    }

    /// <summary>
    /// Stops the sound and lets its source go: a pooled source returns to the pool (looping ones included), a
    /// temporary one is destroyed, and a caller's own source is only stopped.
    /// </summary>
    public virtual void FreeSound(AudioSource? source)
    {
        if (source == null) return;
        AudioSource s = source!;
        Tween.Kill(s);
        if (m_pool is not null && m_pool.FreeSound(s))
        {
            ForgetSource(s);
            return;
        }
        s.Stop();
        if (m_temporaryObjects.Remove(s.gameObject))
        {
            ForgetSource(s);
            Destroy(s.gameObject);
        }
    }

    /// <summary>
    /// Fades the source's volume from <paramref name="initialVolume"/> to <paramref name="finalVolume"/>, replacing any
    /// fade already running on it, and calls <paramref name="onFadeComplete"/> at the end.
    /// </summary>
    public virtual Tween? FadeAudioSource(AudioSource? source, float duration, float initialVolume, float finalVolume, Ease ease, Action? onFadeComplete = null)
    {
        if (source == null) return null;
        AudioSource s = source!;
        Tween.Kill(s);
        s.volume = initialVolume;
        Tween tween = Tween.To(() => s.volume, v => s.volume = v, finalVolume, duration).SetEase(ease).SetTarget(s);
        if (onFadeComplete is not null) tween.OnComplete(onFadeComplete);
        return tween;
    }

    /// <summary>Fades the source out from its current volume, then stops, frees or pauses it as <paramref name="mode"/> says.</summary>
    public virtual Tween? FadeOutAudioSource(AudioSource? source, float duration, SoundControlMode mode = SoundControlMode.Stop, Ease ease = Ease.InOutSine)
    {
        if (source == null) return null;
        AudioSource s = source!;
        return FadeAudioSource(s, duration, s.volume, 0f, ease, () =>
        {
            switch (mode)
            {
                case SoundControlMode.Stop: StopSound(s); break;
                case SoundControlMode.Free: FreeSound(s); break;
                case SoundControlMode.Pause: PauseSound(s); break;
            }
        });
    }

    // ----- Tracks -----

    public void MuteTrack(SoundManagerTracks track) => ControlTrack(track, ControlTrackModes.Mute, 0f);
    public void UnmuteTrack(SoundManagerTracks track) => ControlTrack(track, ControlTrackModes.Unmute, 0f);
    public void SetVolumeTrack(SoundManagerTracks track, float volume) => ControlTrack(track, ControlTrackModes.SetVolume, volume);

    public virtual void PauseTrack(SoundManagerTracks track) => ForTrack(track, s => s.Pause());
    public virtual void PlayTrack(SoundManagerTracks track) => ForTrack(track, s => s.Play());
    public virtual void StopTrack(SoundManagerTracks track) => ForTrack(track, s => s.Stop());

    /// <summary>
    /// Stops every sound of the track and lets its source go as <see cref="FreeSound"/> does. A caller's own source is
    /// only stopped: its object is the caller's (a character), not the manager's to switch off.
    /// </summary>
    public virtual void FreeTrack(SoundManagerTracks track)
    {
        foreach (Sound sound in Snapshot())
            if (sound.Track == track) FreeSound(sound.Source);
    }

    private void ForTrack(SoundManagerTracks track, Action<AudioSource> action)
    {
        foreach (Sound sound in Snapshot())
            if (sound.Track == track && sound.Source != null) action(sound.Source);
    }

    /// <summary>
    /// Mutes, unmutes or sets the volume of a track on the mixer. Muting keeps the track's current mixer level to
    /// come back to and holds it at −80 dB; unmuting restores that level. The settings then copy the mixer's levels
    /// back and are saved when they auto-save.
    /// </summary>
    protected virtual void ControlTrack(SoundManagerTracks track, ControlTrackModes trackMode, float volume)
    {
        if (settingsInfo == null)
        {
            Debug.LogWarning("SoundManager - ControlTrack: no sound settings");
            return;
        }
        SoundManagerSettingsInfo info = settingsInfo!;
        SoundManagerSettings settings = info.Settings;
        bool known = track is SoundManagerTracks.Master or SoundManagerTracks.Music or SoundManagerTracks.Sfx or SoundManagerTracks.UI;
        switch (trackMode)
        {
            case ControlTrackModes.SetVolume:
                info.SetTrackVolume(track, volume);
                break;
            case ControlTrackModes.Unmute:
                if (known)
                {
                    settings.SetOn(track, true);
                    info.SetTrackVolume(track, SoundManagerSettingsInfo.MixerVolumeToNormalized(settings.GetMutedVolume(track)));
                }
                else info.SetTrackVolume(track, SoundManagerSettingsInfo.MixerVolumeToNormalized(0f));
                break;
            case ControlTrackModes.Mute:
                // Muting a muted track must keep the level saved the first time, or unmuting would restore silence.
                if (known && settings.IsOn(track))
                {
                    settings.SetMutedVolume(track, info.GetTrackDecibels(track));
                    settings.SetOn(track, false);
                }
                info.SetTrackVolume(track, 0f);
                break;
        }
        info.GetTrackVolumes();
        if (info.Settings.AutoSave) info.SaveSoundSettings();
    }

    /// <summary>
    /// Animates a track's volume from <paramref name="initialVolume"/> to <paramref name="finalVolume"/>. The settings
    /// are saved once at the end rather than at every step.
    /// </summary>
    public virtual Tween? FadeTrack(SoundManagerTracks track, float duration, float initialVolume, float finalVolume, Ease ease = Ease.InOutSine)
    {
        if (settingsInfo == null)
        {
            Debug.LogWarning("SoundManager - FadeTrack: no sound settings");
            return null;
        }
        SoundManagerSettingsInfo info = settingsInfo!;
        float value = initialVolume;
        void Step(float v)
        {
            value = v;
            bool autoSave = info.Settings.AutoSave;
            info.Settings.AutoSave = false;
            try { info.SetTrackVolume(track, v); }
            finally { info.Settings.AutoSave = autoSave; }
        }
        Step(initialVolume);
        return Tween.To(() => value, Step, finalVolume, duration).SetEase(ease).SetTarget(info).OnComplete(() =>
        {
            if (info.Settings.AutoSave) info.SaveSoundSettings();
        });
    }

    // ----- All sounds -----

    /// <summary>Pauses every playing recorded sound, remembering which, for <see cref="PlayAllSounds"/>.</summary>
    public virtual void PauseAllSounds()
    {
        foreach (Sound sound in Snapshot())
        {
            AudioSource? source = sound.Source;
            if (source == null || !source.isActiveAndEnabled || !source.isPlaying || m_pausedForAll.Contains(source)) continue;
            source.Pause();
            m_pausedForAll.Add(source);
        }
    }

    /// <summary>
    /// Resumes exactly what <see cref="PauseAllSounds"/> paused, where it stopped. Sources that ended, were freed or
    /// were handed to another sound since are left alone.
    /// </summary>
    public virtual void PlayAllSounds()
    {
        foreach (AudioSource source in m_pausedForAll)
            if (source != null && source.isActiveAndEnabled) source.UnPause();
        m_pausedForAll.Clear();
    }

    public virtual void StopAllSounds()
    {
        foreach (Sound sound in Snapshot())
            if (sound.Source != null && sound.Source.isActiveAndEnabled) sound.Source.Stop();
        m_pausedForAll.Clear();
    }

    public void MuteAllSounds(bool mute) => StartCoroutine(MuteAllSoundsRoutine(0f, mute));

    /// <summary>After <paramref name="delay"/> real seconds (at once for 0), sets the mute flag of every recorded source.</summary>
    protected virtual IEnumerator MuteAllSoundsRoutine(float delay, bool mute)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        foreach (Sound sound in Snapshot())
            if (sound.Source != null) sound.Source.mute = mute;
    }

    /// <summary>Frees every recorded sound and forgets every record.</summary>
    public virtual void FreeAllSounds()
    {
        foreach (Sound sound in Snapshot()) FreeSound(sound.Source);
        m_sounds.Clear();
        m_soundSet.Clear();
        m_pausedForAll.Clear();
    }

    /// <summary>Frees every recorded sound that is not persistent; persistent ones play on.</summary>
    public virtual void FreeAllSoundsButPersistent()
    {
        foreach (Sound sound in Snapshot())
            if (!sound.Persistent) FreeSound(sound.Source);
    }
}
