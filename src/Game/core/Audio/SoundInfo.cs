namespace Tarvo;

/// <summary>
/// One authored sound: the name it is found by, its clip (or weighted random clips), its track, and the volume and
/// pitch ranges drawn from on each playing (see <see cref="SoundManager.ReadSoundInfo"/>).
/// </summary>
[Serializable]
public sealed class SoundInfo
{
    /// <summary>Which of volume, pitch and clip are drawn at random, and whether it loops.</summary>
    public SoundType soundType;
    /// <summary>The key callers and <see cref="SoundKeys"/> find it by (case-sensitive).</summary>
    public string name = "";
    /// <summary>The clip without <see cref="SoundType.RandomClip"/>, and the fall-back of an empty random list.</summary>
    public AudioClip? clip;
    public AudioClip?[]? randomClips;
    /// <summary>One weight per random clip.</summary>
    public float[]? weights;
    public SoundManagerTracks track;
    /// <summary>(minimum, maximum); without <see cref="SoundType.RandomVolume"/> the maximum is played.</summary>
    public Vector2 volume = new(0.8f, 0.8f);
    /// <summary>(minimum, maximum); used only with <see cref="SoundType.RandomPitch"/>, else the pitch is 1.</summary>
    public Vector2 pitch = new(1f, 1f);

    // Synthesised sounds make their clip on first use, so start-up does not pay for sounds that never play.
    [NonSerialized] private Func<AudioClip?>? m_clipFactory;

    /// <summary><see cref="clip"/>, made by its factory on first use when it has one.</summary>
    public AudioClip? GetClip()
    {
        if (clip == null && m_clipFactory is { } factory)
        {
            m_clipFactory = null;
            clip = factory();
        }
        return clip;
    }

    /// <summary>Makes <see cref="clip"/> with <paramref name="factory"/> the first time it is needed.</summary>
    public void SetClipFactory(Func<AudioClip?> factory)
    {
        clip = null;
        m_clipFactory = factory;
    }

    public void SetType(SoundType type) => soundType = type;
    public void SetName(string newName) => name = newName ?? "";
    public void SetClip(AudioClip? newClip) => clip = newClip;
    public void SetTrack(SoundManagerTracks newTrack) => track = newTrack;
    public void SetVolume(float minimum, float maximum) => volume = new Vector2(minimum, maximum);
    public void SetPitch(float minimum, float maximum) => pitch = new Vector2(minimum, maximum);

    /// <summary>Appends an empty random-clip slot with weight 1.</summary>
    public void AddClip()
    {
        randomClips = [.. randomClips ?? [], null];
        weights = [.. weights ?? [], 1f];
    }

    /// <summary>Removes random clip <paramref name="i"/> and its weight; an index out of range changes nothing.</summary>
    public void RemoveClip(int i)
    {
        if (randomClips is not null && i >= 0 && i < randomClips.Length) randomClips = randomClips.Where((_, k) => k != i).ToArray();
        if (weights is not null && i >= 0 && i < weights.Length) weights = weights.Where((_, k) => k != i).ToArray();
    }
}
