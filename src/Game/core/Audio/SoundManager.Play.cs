using System.Collections;

namespace Tarvo;

// Playing sounds: the overloads, the full operation and the sound queues that rate-limit bursts.
public partial class SoundManager
{
    public const string TemporarySourcePrefix = "Audio_";

    /// <summary>An interface sound with the default options, on the game's sound manager when there is one.</summary>
    public static void PlayUI(SoundInfo? soundInfo)
    {
        if (soundInfo is not null && Instance is { } manager && manager != null) manager.PlaySound(soundInfo, PlaySoundOptions.Default, 1f, 1f);
    }

    /// <summary>Plays one drawing of <paramref name="soundInfo"/> with the default options.</summary>
    public AudioSource? PlaySound(SoundInfo? soundInfo, float volumeMultiplier = 1f, float pitchMultiplier = 1f) =>
        PlaySound(soundInfo, PlaySoundOptions.Default, volumeMultiplier, pitchMultiplier);

    /// <summary>Plays on the caller's own <paramref name="specificAudioSourceToKeep"/>.</summary>
    public AudioSource? PlaySound(SoundInfo? soundInfo, AudioSource? specificAudioSourceToKeep, float volumeMultiplier = 1f, float pitchMultiplier = 1f)
    {
        PlaySoundOptions options = PlaySoundOptions.Default;
        options.RecycleAudioSource = specificAudioSourceToKeep;
        return PlaySound(soundInfo, options, volumeMultiplier, pitchMultiplier);
    }

    /// <summary>
    /// Plays one drawing of <paramref name="soundInfo"/> on its own track, with its loop flag and its volume and pitch
    /// times the multipliers; every other setting comes from <paramref name="options"/> (whose track, loop, volume and
    /// pitch are not used). Null, with a warning, for a missing description or clip.
    /// </summary>
    public AudioSource? PlaySound(SoundInfo? soundInfo, PlaySoundOptions options, float volumeMultiplier = 1f, float pitchMultiplier = 1f)
    {
        if (soundInfo is null)
        {
            Debug.LogWarning("Trying to play null SoundInfo.");
            return null;
        }
        ReadSoundInfo(soundInfo, out AudioClip? clip, out float volume, out float pitch, out bool loop);
        if (clip == null)
        {
            if (m_logWarnings) Debug.LogWarning(soundInfo.name + " sound has no audio clip. Consider adding one.");
            return null;
        }
        PlaySoundOptions o = options;
        return PlaySound(clip, soundInfo.track, o.Location, loop, volume * volumeMultiplier, o.ID, o.Fade, o.FadeInitialVolume,
            o.FadeDuration, o.FadeEase, o.Persistent, o.ForceKeepSource, o.RecycleAudioSource, o.AudioGroup, pitch * pitchMultiplier,
            o.PanStereo, o.SpatialBlend, o.SoloAllTracks, o.AutoUnSoloOnEnd, o.BypassEffects, o.BypassListenerEffects,
            o.BypassReverbZones, o.Priority, o.ReverbZoneMix, o.DopplerLevel, o.Spread, o.RolloffMode, o.MinDistance,
            o.MaxDistance, o.Delay);
    }

    /// <summary>Plays <paramref name="audioClip"/> with every setting from <paramref name="options"/>.</summary>
    public AudioSource? PlaySound(AudioClip? audioClip, PlaySoundOptions options)
    {
        PlaySoundOptions o = options;
        return PlaySound(audioClip, o.SoundManagerTrack, o.Location, o.Loop, o.Volume, o.ID, o.Fade, o.FadeInitialVolume,
            o.FadeDuration, o.FadeEase, o.Persistent, o.ForceKeepSource, o.RecycleAudioSource, o.AudioGroup, o.Pitch,
            o.PanStereo, o.SpatialBlend, o.SoloAllTracks, o.AutoUnSoloOnEnd, o.BypassEffects, o.BypassListenerEffects,
            o.BypassReverbZones, o.Priority, o.ReverbZoneMix, o.DopplerLevel, o.Spread, o.RolloffMode, o.MinDistance,
            o.MaxDistance, o.Delay);
    }

    /// <summary>
    /// The full operation. The source is the caller's <paramref name="recycleAudioSource"/> when it still exists,
    /// else a free pooled one, else (pool exhausted and not allowed to grow) a temporary "Audio_" object with an error
    /// logged. A pooled one-shot goes back to the pool after its clip, in real time; a looping or kept pooled source
    /// stays taken until it is freed. Returns the source, or null without a clip.
    /// </summary>
    public virtual AudioSource? PlaySound(AudioClip? audioClip, SoundManagerTracks soundManagerTrack, Vector3 location, bool loop,
        float volume, int ID, bool fade, float fadeInitialVolume, float fadeDuration, Ease fadeEase, bool persistent,
        bool forceKeepSource, AudioSource? recycleAudioSource, AudioMixerGroup? audioGroup, float pitch, float panStereo,
        float spatialBlend, bool soloAllTracks, bool autoUnSoloOnEnd, bool bypassEffects, bool bypassListenerEffects,
        bool bypassReverbZones, int priority, float reverbZoneMix, float dopplerLevel, int spread, AudioRolloffMode rolloffMode,
        float minDistance, float maxDistance, float delay)
    {
        if (audioClip == null) return null;
        AudioClip clip = audioClip!;
        m_pool ??= new AudioPool();
        // How long the sound lasts in real time: playback runs at the pitch, after the delay.
        float playTime = clip.length / Math.Max(Math.Abs(pitch), 0.01f) + Math.Max(0f, delay);

        AudioSource? source = null;
        bool temporary = false;
        if (recycleAudioSource != null)
        {
            source = recycleAudioSource;
        }
        else
        {
            source = m_pool.GetAvailableAudioSource(PoolCanExpand, transform);
            if (source != null)
            {
                // A source back from the pool keeps nothing of its last sound: no record, fade or solo mute.
                ForgetSource(source!);
                Tween.Kill(source!);
                source!.mute = false;
                if (!loop && !forceKeepSource) StartCoroutine(m_pool.AutoDisableAudioSource(playTime, source!, m_pool.LeaseOf(source)));
            }
        }
        if (source == null)
        {
            var go = new GameObject(TemporarySourcePrefix + clip.name);
            source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            m_tempAudioSourceObject = go;
            m_temporaryObjects.Add(go);
            temporary = true;
            Debug.LogError("An additional Audio Source has been created in run time, you may want to avoid that by playing less clip at the same time or increasing the audio pool size");
        }
        AudioSource s = source!;

        s.transform.position = location;
        s.time = 0f;
        s.clip = clip;
        s.pitch = pitch;
        s.spatialBlend = spatialBlend;
        s.panStereo = panStereo;
        s.loop = loop;
        s.bypassEffects = bypassEffects;
        s.bypassListenerEffects = bypassListenerEffects;
        s.bypassReverbZones = bypassReverbZones;
        s.priority = priority;
        s.reverbZoneMix = reverbZoneMix;
        s.dopplerLevel = dopplerLevel;
        s.spread = spread;
        s.rolloffMode = rolloffMode;
        s.minDistance = minDistance;
        s.maxDistance = maxDistance;

        if (settingsInfo != null) s.outputAudioMixerGroup = settingsInfo!.GroupOf(soundManagerTrack);
        if (audioGroup != null) s.outputAudioMixerGroup = audioGroup;

        s.volume = volume;
        if (delay > 0f) s.PlayDelayed(delay);
        else s.Play();

        if (temporary && !loop) StartCoroutine(DestroyTemporary(s.gameObject, playTime));

        if (fade)
        {
            s.volume = fadeInitialVolume;
            Tween.Kill(s);
            Tween.To(() => s.volume, v => s.volume = v, volume, fadeDuration).SetEase(fadeEase).SetTarget(s);
        }

        if (soloAllTracks)
        {
            MuteAllSounds(true);
            s.mute = false;
            if (autoUnSoloOnEnd) StartCoroutine(MuteAllSoundsRoutine(clip.length, false));
        }

        AddRecord(new Sound(ID, soundManagerTrack, s, persistent));
        return s;
    }

    private IEnumerator DestroyTemporary(GameObject target, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (target == null) yield break;
        m_temporaryObjects.Remove(target);
        if (target.GetComponent<AudioSource>() is { } source && source != null) ForgetSource(source);
        Destroy(target);
    }

    // ----- Sound queues -----

    /// <summary>
    /// Plays bursts of a kind of sound at a limited rate: the first call for <paramref name="index"/> plays at once
    /// and opens a queue; later calls while it lives only wait in it. Every <paramref name="minInterval"/> seconds of
    /// game time the oldest waiting sound plays; after <paramref name="maxInterval"/> seconds the queue closes and
    /// whatever still waits is dropped.
    /// </summary>
    public void PlaySfxQueue(SoundInfo? sound, int index, float minInterval, float maxInterval)
    {
        if (sfxQueueDictionary.TryGetValue(index, out SoundQueue? queue))
        {
            if (sound is not null) queue.sfxQueue.Enqueue(sound);
            return;
        }
        sfxQueueDictionary[index] = new SoundQueue(index, minInterval, maxInterval);
        PlaySound(sound);
    }

    /// <summary>The queued play of a library sound by name, for callers that hold a key rather than a description.</summary>
    public void PlaySfxQueue(string uiSoundKey, int queueIndex, float minInterval, float maxInterval) =>
        PlaySfxQueue(FindKey(uiSoundKey), queueIndex, minInterval, maxInterval);

    /// <summary>Number of open sound queues.</summary>
    public int openQueueCount => sfxQueueDictionary.Count;

    private void TickQueues(float deltaTime)
    {
        if (sfxQueueDictionary.Count == 0) return;
        m_finishedQueues.Clear();
        foreach (SoundQueue queue in sfxQueueDictionary.Values)
            if (queue.Advance(this, deltaTime)) m_finishedQueues.Add(queue.key);
        foreach (int key in m_finishedQueues) sfxQueueDictionary.Remove(key);
    }

    /// <summary>Sounds of one burst waiting to play, with the queue's timing.</summary>
    public sealed class SoundQueue
    {
        public readonly Queue<SoundInfo> sfxQueue = new();
        public readonly int key;
        public readonly float minDuration;
        public readonly float maxDuration;
        public float currentDuration;
        public float totalDuration;

        public SoundQueue(int key, float minDuration, float maxDuration)
        {
            this.key = key;
            this.minDuration = minDuration;
            this.maxDuration = maxDuration;
        }

        /// <summary>One frame: plays the oldest waiting sound every <see cref="minDuration"/>; true once the queue is over.</summary>
        public bool Advance(SoundManager manager, float deltaTime)
        {
            currentDuration += deltaTime;
            totalDuration += deltaTime;
            if (currentDuration >= minDuration)
            {
                if (sfxQueue.Count > 0) manager.PlaySound(sfxQueue.Dequeue());
                currentDuration = 0f;
            }
            return totalDuration >= maxDuration;
        }
    }
}
