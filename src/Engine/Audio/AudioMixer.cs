namespace Engine;

/// <summary>
/// Groups in a tree under a master group, with group volumes exposed as named decibel parameters.
/// Build one in code: <c>var m = new AudioMixer("Mixer"); var music = m.AddGroup("Music"); m.ExposeVolume("MusicVolume", music);</c>,
/// or take the game's layout from <see cref="CreateDefault"/>.
/// </summary>
public sealed class AudioMixer : Object
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    public const string MasterGroupName = "Master";
    public const string MusicGroupName = "Music";
    public const string SfxGroupName = "Sfx";
    public const string UIGroupName = "UI";
    public const string MasterVolumeParameter = "MasterVolume";
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SfxVolume";
    public const string UIVolumeParameter = "UIVolume";

    private readonly List<AudioMixerGroup> m_groups = new();
    private readonly Dictionary<string, AudioMixerGroup> m_exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "AudioMixer")
    {
        this.name = name;
        masterGroup = new AudioMixerGroup(this, MasterGroupName, null, 0f);
        m_groups.Add(masterGroup);
    }

    /// <summary>
    /// The game's mixer: "Master" with the children "Music", "Sfx" (effects) and "UI" (interface), whose volumes
    /// are exposed as "MasterVolume", "MusicVolume", "SfxVolume" and "UIVolume", all at 0 dB.
    /// </summary>
    public static AudioMixer CreateDefault(string name = "GameMixer")
    {
        var mixer = new AudioMixer(name);
        mixer.ExposeVolume(MasterVolumeParameter, mixer.masterGroup);
        mixer.ExposeVolume(MusicVolumeParameter, mixer.AddGroup(MusicGroupName));
        mixer.ExposeVolume(SfxVolumeParameter, mixer.AddGroup(SfxGroupName));
        mixer.ExposeVolume(UIVolumeParameter, mixer.AddGroup(UIGroupName));
        return mixer;
    }

    public AudioMixerGroup masterGroup { get; }

    public IReadOnlyList<AudioMixerGroup> groups => m_groups;

    public IEnumerable<string> exposedParameters => m_exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        parent ??= masterGroup;
        if (!ReferenceEquals(parent.audioMixer, this))
        {
            Debug.LogWarning($"Engine.Audio - group '{parent.name}' belongs to another mixer; '{groupName}' goes under the master group");
            parent = masterGroup;
        }
        var group = new AudioMixerGroup(this, groupName ?? "", parent, volumeDb);
        m_groups.Add(group);
        return group;
    }

    /// <summary>Makes <paramref name="group"/>'s volume settable as <paramref name="parameterName"/>; false when the name is taken.</summary>
    public bool ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        if (string.IsNullOrEmpty(parameterName) || group is null || !ReferenceEquals(group.audioMixer, this))
        {
            Debug.LogWarning("Engine.Audio - an exposed parameter needs a name and a group of this mixer");
            return false;
        }
        if (m_exposed.ContainsKey(parameterName))
        {
            Debug.LogWarning($"Engine.Audio - mixer '{name}' already exposes '{parameterName}'");
            return false;
        }
        m_exposed[parameterName] = group;
        return true;
    }

    /// <summary>Groups whose path (e.g. "Master/Music") contains <paramref name="subPath"/>: "Music" finds the music group, "Master" all of them.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var part = (subPath ?? "").Trim('/');
        return m_groups.Where(g => g.path.Contains(part, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>Sets an exposed parameter in decibels (clamped to −80..20, so −∞ is silence); warns and returns false for an unknown name.</summary>
    public bool SetFloat(string parameterName, float value)
    {
        if (!MainThread.Check("AudioMixer.SetFloat")) return false;
        if (!Lookup(parameterName, "SetFloat", out var group)) return false;
        if (float.IsNaN(value))
        {
            Debug.LogWarning($"Engine.Audio - SetFloat: '{parameterName}' cannot be set to NaN");
            return false;
        }
        group.volumeDb = value;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; warns and returns false (value 0) for an unknown name.</summary>
    public bool GetFloat(string parameterName, out float value)
    {
        value = 0f;
        if (!Lookup(parameterName, "GetFloat", out var group)) return false;
        value = group.volumeDb;
        return true;
    }

    /// <summary>Returns the parameter to the level its group was created with.</summary>
    public bool ClearFloat(string parameterName)
    {
        if (!Lookup(parameterName, "ClearFloat", out var group)) return false;
        group.volumeDb = group.defaultVolumeDb;
        return true;
    }

    private bool Lookup(string parameterName, string call, out AudioMixerGroup group)
    {
        if (parameterName is not null && m_exposed.TryGetValue(parameterName, out group!)) return true;
        Debug.LogWarning($"Engine.Audio - {call}: mixer '{name}' has no exposed parameter '{parameterName}'");
        group = null!;
        return false;
    }

    // ----- Levels -----

    public static float ClampDecibels(float dB) => float.IsNaN(dB) ? MinDecibels : Math.Clamp(dB, MinDecibels, MaxDecibels);

    /// <summary>10^(dB/20) after clamping; −80 dB and below is exactly 0.</summary>
    public static float DecibelsToGain(float dB)
    {
        float clamped = ClampDecibels(dB);
        return clamped <= MinDecibels ? 0f : (float)Math.Pow(10.0, clamped / 20.0);
    }

    /// <summary>20·log10(gain), clamped; 0 and below give −80.</summary>
    public static float GainToDecibels(float gain) => gain > 0f ? ClampDecibels((float)(20.0 * Math.Log10(gain))) : MinDecibels;
}
