namespace Engine;

/// <summary>
/// A bus of an <see cref="AudioMixer"/> with a volume in decibels. A source routed here is scaled by this
/// group's gain and by every parent's, up to the master group.
/// </summary>
public sealed class AudioMixerGroup : Object
{
    private readonly List<AudioMixerGroup> m_children = new();
    private float m_volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float volumeDb)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        defaultVolumeDb = AudioMixer.ClampDecibels(volumeDb);
        m_volumeDb = defaultVolumeDb;
        parent?.m_children.Add(this);
    }

    public AudioMixer audioMixer { get; }

    /// <summary>Null for the master group.</summary>
    public AudioMixerGroup? parent { get; }

    public IReadOnlyList<AudioMixerGroup> children => m_children;

    /// <summary>Names from the master group down, joined by '/': "Master/Music".</summary>
    public string path => parent is null ? name : parent.path + "/" + name;

    /// <summary>This group's own level, clamped to −80..20 dB; −80 is silence.</summary>
    public float volumeDb
    {
        get => m_volumeDb;
        internal set => m_volumeDb = AudioMixer.ClampDecibels(value);
    }

    /// <summary>The level the group was created with, which ClearFloat returns to.</summary>
    public float defaultVolumeDb { get; }

    /// <summary>The linear factor of this group and all its parents.</summary>
    public float gain
    {
        get
        {
            float g = 1f;
            for (var group = this; group is not null; group = group.parent)
            {
                g *= AudioMixer.DecibelsToGain(group.m_volumeDb);
                if (g == 0f) break;
            }
            return g;
        }
    }
}
