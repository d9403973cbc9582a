namespace Engine;

/// <summary>How a 3D source fades with distance. Custom curves are not supported and behave as Logarithmic.</summary>
public enum AudioRolloffMode { Logarithmic, Linear, Custom }

/// <summary>
/// Plays clips. The engine keeps all the logic: every frame of the audio phase it advances playback by
/// the unscaled frame time × <see cref="pitch"/> (time scale 0 does not pause audio; only <see cref="Pause"/>
/// and <see cref="AudioListener.pause"/> do), ends clips that do not loop, and computes the gain and pan
/// it hands to the backend:
/// gain = volume × the output group's gain (with its parents) × <see cref="AudioListener.volume"/> ×
/// lerp(1, distance attenuation, <see cref="spatialBlend"/>), and 0 when muted. A sound started during a
/// frame begins counting on the next one. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? m_clip;
    [SerializeField] private AudioMixerGroup? m_output;
    [SerializeField] private float m_volume = 1f;
    [SerializeField] private float m_pitch = 1f;
    [SerializeField] private float m_panStereo;
    [SerializeField] private float m_spatialBlend;
    [SerializeField] private AudioRolloffMode m_rolloffMode = AudioRolloffMode.Logarithmic;
    [SerializeField] private float m_minDistance = 1f;
    [SerializeField] private float m_maxDistance = 500f;
    [SerializeField] private bool m_loop;
    [SerializeField] private bool m_mute;
    [SerializeField] private bool m_playOnAwake = true;
    [SerializeField] private bool m_ignoreListenerPause;
    [SerializeField] private bool m_ignoreListenerVolume;
    [SerializeField] private int m_priority = 128;
    [SerializeField] private float m_dopplerLevel = 1f;
    [SerializeField] private float m_spread;
    [SerializeField] private float m_reverbZoneMix = 1f;
    [SerializeField] private bool m_bypassEffects;
    [SerializeField] private bool m_bypassListenerEffects;
    [SerializeField] private bool m_bypassReverbZones;

    private enum State { Stopped, Scheduled, Playing }

    private sealed class OneShot
    {
        public AudioClip clip = null!;
        public float volumeScale;
        public double time;
        public int id;
        public int startFrame;
    }

    private State m_state;
    private double m_time;
    private double m_delay;
    private bool m_paused;
    private int m_voiceId;
    private int m_startFrame;
    private bool m_destroyWhenDone;
    private readonly List<OneShot> m_oneShots = new();

    // ----- Settings -----

    /// <summary>Changing the clip stops the sound playing.</summary>
    public AudioClip? clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value)) return;
            m_clip = value;
            if (m_state != State.Stopped) StopMain();
        }
    }

    public AudioMixerGroup? outputAudioMixerGroup { get => m_output; set => m_output = value; }

    /// <summary>0..1.</summary>
    public float volume { get => m_volume; set => m_volume = Clamp(value, 0f, 1f, m_volume); }

    /// <summary>Playback rate, −3..3; negative plays backwards from the end.</summary>
    public float pitch { get => m_pitch; set => m_pitch = Clamp(value, -3f, 3f, m_pitch); }

    /// <summary>−1 left .. 1 right, for the 2D part of the sound.</summary>
    public float panStereo { get => m_panStereo; set => m_panStereo = Clamp(value, -1f, 1f, m_panStereo); }

    /// <summary>0 fully 2D (distance ignored) .. 1 fully 3D.</summary>
    public float spatialBlend { get => m_spatialBlend; set => m_spatialBlend = Clamp(value, 0f, 1f, m_spatialBlend); }

    public AudioRolloffMode rolloffMode { get => m_rolloffMode; set => m_rolloffMode = value; }

    /// <summary>Full volume up to this distance.</summary>
    public float minDistance { get => m_minDistance; set => m_minDistance = Clamp(value, 0f, float.MaxValue, m_minDistance); }

    /// <summary>Linear: silent from here. Logarithmic: no further fading beyond here.</summary>
    public float maxDistance { get => m_maxDistance; set => m_maxDistance = Clamp(value, 0f, float.MaxValue, m_maxDistance); }

    public bool loop { get => m_loop; set => m_loop = value; }
    public bool mute { get => m_mute; set => m_mute = value; }

    /// <summary>Play the clip whenever the source is enabled (on by default).</summary>
    public bool playOnAwake { get => m_playOnAwake; set => m_playOnAwake = value; }

    public bool ignoreListenerPause { get => m_ignoreListenerPause; set => m_ignoreListenerPause = value; }
    public bool ignoreListenerVolume { get => m_ignoreListenerVolume; set => m_ignoreListenerVolume = value; }

    // Stored only: the mix has no voice limit, Doppler, spread, reverb or effects.
    public int priority { get => m_priority; set => m_priority = Math.Clamp(value, 0, 256); }
    public float dopplerLevel { get => m_dopplerLevel; set => m_dopplerLevel = Clamp(value, 0f, 5f, m_dopplerLevel); }
    public float spread { get => m_spread; set => m_spread = Clamp(value, 0f, 360f, m_spread); }
    public float reverbZoneMix { get => m_reverbZoneMix; set => m_reverbZoneMix = Clamp(value, 0f, 1.1f, m_reverbZoneMix); }
    public bool bypassEffects { get => m_bypassEffects; set => m_bypassEffects = value; }
    public bool bypassListenerEffects { get => m_bypassListenerEffects; set => m_bypassListenerEffects = value; }
    public bool bypassReverbZones { get => m_bypassReverbZones; set => m_bypassReverbZones = value; }

    // ----- Playback state -----

    /// <summary>True while the clip plays or waits for its delay; false when stopped or paused.</summary>
    public bool isPlaying => m_state != State.Stopped && !m_paused;

    /// <summary>Seconds into the clip. Setting it seeks (clamped to the clip).</summary>
    public float time
    {
        get => (float)m_time;
        set
        {
            if (m_clip == null || float.IsNaN(value)) return;
            m_time = Math.Clamp(value, 0.0, m_clip!.length);
            if (m_state == State.Playing) m_voiceId = AudioSystem.NextVoiceId();
        }
    }

    public int timeSamples
    {
        get => m_clip == null ? 0 : (int)(m_time * m_clip!.frequency);
        set { if (m_clip != null) time = (float)((double)value / m_clip!.frequency); }
    }

    /// <summary>One-shots still sounding.</summary>
    public int activeOneShots => m_oneShots.Count;

    /// <summary>The gain handed to the backend at the last audio phase (0 when muted).</summary>
    public float computedGain { get; private set; }

    /// <summary>The pan handed to the backend at the last audio phase, −1..1.</summary>
    public float computedPan { get; private set; }

    /// <summary>The distance factor at the last audio phase (before <see cref="spatialBlend"/> is applied).</summary>
    public float computedAttenuation { get; private set; } = 1f;

    // ----- Control -----

    /// <summary>Starts the clip from the beginning (restarting it when playing) and clears a pause.</summary>
    public void Play()
    {
        if (!CanPlay("Play", m_clip)) return;
        m_paused = false;
        StartMain(State.Playing);
    }

    /// <summary>Like <see cref="Play"/> after <paramref name="delay"/> seconds of unscaled time.</summary>
    public void PlayDelayed(float delay)
    {
        if (!(delay > 0f))
        {
            Play();
            return;
        }
        if (!CanPlay("PlayDelayed", m_clip)) return;
        m_paused = false;
        StartMain(State.Scheduled);
        m_delay = delay;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> over whatever this source plays, at this source's settings × <paramref name="volumeScale"/>; it ends with its clip.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot", oneShotClip)) return;
        m_oneShots.Add(new OneShot
        {
            clip = oneShotClip!,
            volumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale),
            id = AudioSystem.NextVoiceId(),
            startFrame = Time.frameCount,
        });
    }

    /// <summary>Holds the clip and one-shots where they are.</summary>
    public void Pause()
    {
        if (!MainThread.Check("AudioSource.Pause")) return;
        if (m_state != State.Stopped || m_oneShots.Count > 0) m_paused = true;
    }

    /// <summary>Resumes from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        if (MainThread.Check("AudioSource.UnPause")) m_paused = false;
    }

    /// <summary>Stops the clip and the one-shots; time goes back to 0.</summary>
    public void Stop()
    {
        if (!MainThread.Check("AudioSource.Stop")) return;
        StopMain();
        m_oneShots.Clear();
        m_paused = false;
    }

    /// <summary>Plays a clip once from a temporary 3D source at <paramref name="position"/>, removed when it ends.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null)
        {
            Debug.LogWarning("Engine.Audio - PlayClipAtPoint needs a clip");
            return;
        }
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.m_destroyWhenDone = true;
        source.Play();
    }

    private bool CanPlay(string call, AudioClip? what)
    {
        if (!MainThread.Check("AudioSource." + call)) return false;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Engine.Audio - {call}: audio source on '{name}' is disabled or inactive");
            return false;
        }
        if (what == null)
        {
            Debug.LogWarning($"Engine.Audio - {call}: audio source on '{name}' has no clip");
            return false;
        }
        return true;
    }

    private void StartMain(State state)
    {
        m_state = state;
        m_time = m_pitch < 0f ? m_clip!.length : 0.0;
        m_delay = 0;
        m_voiceId = AudioSystem.NextVoiceId();
        m_startFrame = Time.frameCount;
    }

    private void StopMain()
    {
        m_state = State.Stopped;
        m_time = 0;
        m_delay = 0;
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Register(this);
        if (m_playOnAwake && m_clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        AudioSystem.Unregister(this);
        Stop();
    }

    // ----- The audio phase -----

    /// <summary>Moves playback on by <paramref name="dt"/> unscaled seconds.</summary>
    internal void Advance(double dt, bool listenerPaused)
    {
        if (m_paused || listenerPaused && !m_ignoreListenerPause) return;
        int frame = Time.frameCount;
        double rate = m_pitch;
        if (m_state != State.Stopped && m_startFrame < frame)
        {
            if (m_clip == null) StopMain();
            else if (m_state == State.Scheduled)
            {
                m_delay -= dt;
                if (m_delay <= 0)
                {
                    double late = -m_delay;
                    m_state = State.Playing;
                    m_delay = 0;
                    m_voiceId = AudioSystem.NextVoiceId();
                    m_time += late * rate;
                    WrapOrEnd();
                }
            }
            else
            {
                m_time += dt * rate;
                WrapOrEnd();
            }
        }
        for (int i = m_oneShots.Count - 1; i >= 0; i--)
        {
            var shot = m_oneShots[i];
            if (shot.startFrame >= frame) continue;
            shot.time += dt * Math.Abs(rate);
            if (shot.clip == null || shot.time >= shot.clip.length) m_oneShots.RemoveAt(i);
        }
        if (m_destroyWhenDone && m_state == State.Stopped && m_oneShots.Count == 0) Destroy(gameObject);
    }

    private void WrapOrEnd()
    {
        double length = m_clip!.length;
        if (length <= 0)
        {
            StopMain();
            return;
        }
        if (m_loop)
        {
            if (m_time >= length || m_time < 0)
            {
                m_time %= length;
                if (m_time < 0) m_time += length;
            }
            return;
        }
        if (m_pitch >= 0f ? m_time >= length : m_time <= 0) StopMain();
    }

    /// <summary>Computes this frame's gain, pan and attenuation against <paramref name="listener"/> (null: the world origin).</summary>
    internal void ComputeMix(AudioListener? listener)
    {
        float attenuation = 1f, pan3D = 0f;
        if (m_spatialBlend > 0f)
        {
            Vector3 ears = listener is null ? Vector3.zero : listener.transform.position;
            Vector3 right = listener is null ? Vector3.right : listener.transform.right;
            Vector3 offset = transform.position - ears;
            float distance = offset.magnitude;
            attenuation = Attenuation(m_rolloffMode, distance, m_minDistance, m_maxDistance);
            if (distance > 1e-5f) pan3D = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f);
        }
        computedAttenuation = attenuation;
        float mixer = m_output == null ? 1f : m_output!.gain;
        float listenerVolume = m_ignoreListenerVolume ? 1f : AudioListener.volume;
        computedGain = m_mute ? 0f : m_volume * mixer * listenerVolume * Mathf.Lerp(1f, attenuation, m_spatialBlend);
        computedPan = Math.Clamp(Mathf.Lerp(m_panStereo, pan3D, m_spatialBlend), -1f, 1f);
    }

    /// <summary>
    /// Distance factor: Linear is 1 up to <paramref name="min"/> and falls to 0 at <paramref name="max"/>;
    /// Logarithmic (and Custom) is min / max(d, min), held at its value from <paramref name="max"/> on.
    /// </summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float min, float max)
    {
        if (float.IsNaN(distance)) return 0f;
        distance = Math.Max(0f, distance);
        min = Math.Max(0f, min);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear)
        {
            if (max <= min) return 0f;
            return Mathf.Clamp01(1f - (distance - min) / (max - min));
        }
        if (max >= min) distance = Math.Min(distance, max);
        return min / Math.Max(distance, min);
    }

    internal void AppendVoices(List<AudioVoice> voices, bool listenerPaused)
    {
        bool held = m_paused || listenerPaused && !m_ignoreListenerPause;
        int sourceId = GetInstanceID();
        if (m_state == State.Playing && m_clip != null)
            voices.Add(new AudioVoice(m_voiceId, sourceId, m_clip!, m_time, computedGain, computedPan, m_pitch, m_loop, held, false));
        foreach (var shot in m_oneShots)
            if (shot.clip != null)
                voices.Add(new AudioVoice(shot.id, sourceId, shot.clip, shot.time, computedGain * shot.volumeScale, computedPan, Math.Abs(m_pitch), false, held, true));
    }

    private static float Clamp(float value, float min, float max, float keep) => float.IsNaN(value) ? keep : Math.Clamp(value, min, max);
}
