using System.Collections;

namespace Tarvo;

/// <summary>
/// Every sound of the game goes through this one persistent manager. It plays <see cref="SoundInfo"/> descriptions
/// on a pool of reusable sources, routes each to a mixer track, rate-limits bursts through sound queues, and keeps a
/// record of every sound it started so that tracks, or all sounds, can be paused, resumed, stopped, muted, faded and
/// freed. Non-persistent sounds are freed when a scene loads.
/// </summary>
/// <remarks>
/// Listens to: <see cref="SceneManager.sceneLoaded"/>. Registers as the application manager's
/// <see cref="ApplicationManager.uiSoundQueue"/>, through which currency feedback plays. Track volumes and the settings file live in
/// <see cref="SoundManagerSettingsInfo"/>; the well-known sounds in <see cref="SoundKeys"/>.
/// </remarks>
public partial class SoundManager : SingletonPersistent<SoundManager>, IUISoundQueue
{
    /// <summary>Warn when a sound without a clip is played.</summary>
    [SerializeField] private bool m_logWarnings = true;
    /// <summary>The sounds the game plays (authored).</summary>
    public SoundLibrairyInfo? soundLibrary;
    /// <summary>The mixer, its groups and the stored settings (authored).</summary>
    public SoundManagerSettingsInfo? settingsInfo;
    /// <summary>Sources made at start.</summary>
    public int AudioSourcePoolSize = 10;
    /// <summary>Whether the pool grows when every source is taken, rather than making a temporary source.</summary>
    public bool PoolCanExpand = true;

    [NonSerialized] private AudioPool? m_pool;
    [NonSerialized] private GameObject? m_tempAudioSourceObject;
    [NonSerialized] private List<Sound> m_sounds = new();
    [NonSerialized] private HashSet<Sound> m_soundSet = new();
    [NonSerialized] private AudioSource? previewSource;
    [NonSerialized] private Dictionary<int, SoundQueue> sfxQueueDictionary = new();
    // Sources this manager made outside the pool (the pool was exhausted); freed by destroying them.
    [NonSerialized] private readonly List<GameObject> m_temporaryObjects = new();
    // Sources held by PauseAllSounds, so that PlayAllSounds resumes exactly those.
    [NonSerialized] private readonly List<AudioSource> m_pausedForAll = new();
    [NonSerialized] private readonly List<int> m_finishedQueues = new();
    [NonSerialized] private bool m_subscribed;

    /// <summary>The records of started sounds, in the order they were added.</summary>
    public IReadOnlyList<Sound> sounds => m_sounds;

    public AudioPool? pool => m_pool;

    /// <summary>The scene object of the last temporary source, or null.</summary>
    public GameObject? tempAudioSourceObject => m_tempAudioSourceObject;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate is on its way out; setting it up would leave a scene-load handler on a dead object.
        if (!ReferenceEquals(Instance, this)) return;
        InitializeSoundManager();
    }

    protected override void Start()
    {
        if (settingsInfo != null && settingsInfo!.Settings.AutoLoad) settingsInfo.LoadSoundSettings();
    }

    protected override void Update() => TickQueues(Time.deltaTime);

    protected override void OnDestroy()
    {
        if (m_subscribed) SceneManager.sceneLoaded -= OnSceneLoaded;
        m_subscribed = false;
        if (ReferenceEquals(ApplicationManager.uiSoundQueue, this)) ApplicationManager.uiSoundQueue = null;
    }

    /// <summary>Fills the pool, the well-known keys, and listens for scene loads.</summary>
    public virtual void InitializeSoundManager()
    {
        m_pool ??= new AudioPool();
        m_sounds = new List<Sound>();
        m_soundSet = new HashSet<Sound>();
        m_pool.FillAudioSourcePool(AudioSourcePoolSize, transform);
        SoundKeys.FindAllKeys(soundLibrary);
        if (!m_subscribed) SceneManager.sceneLoaded += OnSceneLoaded;
        m_subscribed = true;
        ApplicationManager.uiSoundQueue = this;
    }

    public virtual void OnSceneLoaded(Scene scene, LoadSceneMode mode) => FreeAllSoundsButPersistent();

    /// <summary>The source of the first record with <paramref name="ID"/>, or null.</summary>
    public virtual AudioSource? FindByID(int ID)
    {
        foreach (Sound sound in m_sounds)
            if (sound.ID == ID) return sound.Source != null ? sound.Source : null;
        return null;
    }

    // ----- Library -----

    /// <summary>The first library sound named exactly <paramref name="name"/>; null with a warning otherwise.</summary>
    public SoundInfo? FindKey(string name)
    {
        SoundInfo? sound = soundLibrary != null ? soundLibrary!.Find(name) : null;
        if (sound is null) Debug.LogWarning("Key " + name + " has not been found in selected sound library");
        return sound;
    }

    /// <summary>
    /// Draws one playing of a description: the clip (weighted random with <see cref="SoundType.RandomClip"/>), the
    /// volume (random in range with <see cref="SoundType.RandomVolume"/>, else the maximum), the pitch (random in range
    /// with <see cref="SoundType.RandomPitch"/>, else exactly 1) and whether it loops.
    /// </summary>
    public static void ReadSoundInfo(SoundInfo sound, out AudioClip? clip, out float volume, out float pitch, out bool loop)
    {
        clip = (sound.soundType & SoundType.RandomClip) != 0 ? GetRandomClip(sound) : sound.GetClip();
        volume = (sound.soundType & SoundType.RandomVolume) != 0 ? Random.Range(sound.volume.x, sound.volume.y) : sound.volume.y;
        pitch = (sound.soundType & SoundType.RandomPitch) != 0 ? Random.Range(sound.pitch.x, sound.pitch.y) : 1f;
        loop = (sound.soundType & SoundType.Loop) != 0;
    }

    /// <summary>
    /// A random clip by weight: r is drawn from [0, total weight]; walking the clips with a running sum s, clip i − 1
    /// is chosen as soon as r &lt; s before clip i, else the last clip. A clip of weight 0 is never drawn unless it is
    /// last and r equals the total. Without random clips, the sound's own clip.
    /// </summary>
    public static AudioClip? GetRandomClip(SoundInfo sound)
    {
        AudioClip?[]? clips = sound.randomClips;
        if (clips is null || clips.Length == 0) return sound.GetClip();
        float[] weights = sound.weights ?? Array.Empty<float>();
        float total = 0f;
        for (int i = 0; i < clips.Length; i++) total += WeightAt(weights, i);
        float r = Random.Range(0f, total);
        float s = 0f;
        for (int i = 0; i < clips.Length; i++)
        {
            if (r < s) return clips[i - 1];
            s += WeightAt(weights, i);
        }
        return clips[^1];
    }

    private static float WeightAt(float[] weights, int i) => i < weights.Length && weights[i] > 0f ? weights[i] : 0f;

    /// <summary>Authoring preview: plays one drawing of the sound on a throw-away object under the manager.</summary>
    public void PreviewSound(SoundInfo? sound)
    {
        StopPreview();
        if (sound is null) return;
        ReadSoundInfo(sound, out AudioClip? clip, out float volume, out float pitch, out bool loop);
        if (clip == null) return;
        var go = new GameObject("EditorTestAS_WillAutoDestroy");
        go.transform.SetParent(transform, false);
        go.transform.position = Vector3.zero;
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.loop = loop;
        source.Play();
        previewSource = source;
        StartCoroutine(DestroyAfterRealtime(go, clip!.length));
    }

    public void StopPreview()
    {
        if (previewSource != null) previewSource!.Stop();
    }

    private static IEnumerator DestroyAfterRealtime(GameObject target, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (target != null) DestroyImmediate(target);
    }

    // ----- Records -----

    private void AddRecord(Sound sound)
    {
        if (m_soundSet.Add(sound)) m_sounds.Add(sound);
    }

    /// <summary>A source handed to a new sound, or given back to the pool, carries no record or pause of its past.</summary>
    private void ForgetSource(AudioSource source)
    {
        for (int i = m_sounds.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(m_sounds[i].Source, source)) continue;
            m_soundSet.Remove(m_sounds[i]);
            m_sounds.RemoveAt(i);
        }
        m_pausedForAll.Remove(source);
    }

    // Operations over all records walk a snapshot: freeing a sound removes records.
    private Sound[] Snapshot() => m_sounds.ToArray();
}
