namespace Tarvo;

/// <summary>
/// How one sound is played: its track, place, volume, fade, source handling and 3D settings. Start from
/// <see cref="Default"/> (or a preset) and change what differs; <c>default(PlaySoundOptions)</c> is all zeros and
/// plays nothing audible.
/// </summary>
public struct PlaySoundOptions
{
    public SoundManagerTracks SoundManagerTrack;
    /// <summary>World position of the source.</summary>
    public Vector3 Location;
    public bool Loop;
    public float Volume;
    /// <summary>The caller's key for <see cref="SoundManager.FindByID"/>.</summary>
    public int ID;
    /// <summary>Fade the volume in from <see cref="FadeInitialVolume"/> over <see cref="FadeDuration"/> seconds.</summary>
    public bool Fade;
    public float FadeInitialVolume;
    public float FadeDuration;
    public Ease FadeEase;
    /// <summary>Keeps playing across scene loads.</summary>
    public bool Persistent;
    /// <summary>A pooled source that is kept taken after a one-shot ends, until its track is freed.</summary>
    public bool ForceKeepSource;
    /// <summary>The caller's own source to play on; neither taken from nor returned to the pool.</summary>
    public AudioSource? RecycleAudioSource;
    /// <summary>Replaces the routing to the track's mixer group.</summary>
    public AudioMixerGroup? AudioGroup;
    public float Pitch;
    public float PanStereo;
    /// <summary>0 fully 2D .. 1 fully 3D.</summary>
    public float SpatialBlend;
    /// <summary>Mutes every other recorded sound while this one plays.</summary>
    public bool SoloAllTracks;
    /// <summary>With <see cref="SoloAllTracks"/>: unmutes the others after the clip's length.</summary>
    public bool AutoUnSoloOnEnd;
    public bool BypassEffects;
    public bool BypassListenerEffects;
    public bool BypassReverbZones;
    public int Priority;
    public float ReverbZoneMix;
    public float DopplerLevel;
    public int Spread;
    public AudioRolloffMode RolloffMode;
    public float MinDistance;
    public float MaxDistance;
    /// <summary>Seconds before the sound starts.</summary>
    public float Delay;

    public PlaySoundOptions()
    {
        SoundManagerTrack = SoundManagerTracks.Sfx;
        Location = Vector3.zero;
        Loop = false;
        Volume = 1f;
        ID = 0;
        Fade = false;
        FadeInitialVolume = 0f;
        FadeDuration = 1f;
        FadeEase = Ease.InOutSine;
        Persistent = false;
        ForceKeepSource = false;
        RecycleAudioSource = null;
        AudioGroup = null;
        Pitch = 1f;
        PanStereo = 0f;
        SpatialBlend = 0f;
        SoloAllTracks = false;
        AutoUnSoloOnEnd = false;
        BypassEffects = false;
        BypassListenerEffects = false;
        BypassReverbZones = false;
        Priority = 128;
        ReverbZoneMix = 1f;
        DopplerLevel = 1f;
        Spread = 0;
        RolloffMode = AudioRolloffMode.Logarithmic;
        MinDistance = 1f;
        MaxDistance = 500f;
        Delay = 0f;
    }

    public static PlaySoundOptions Default => new();

    /// <summary>The default with <see cref="Fade"/> on.</summary>
    public static PlaySoundOptions FadeIn => new() { Fade = true };

    /// <summary>The default with <see cref="ForceKeepSource"/> on.</summary>
    public static PlaySoundOptions Keep => new() { ForceKeepSource = true };

    /// <summary>A fully 3D sound heard within 5 units, fading linearly from 1 unit.</summary>
    public static PlaySoundOptions ThreeDimensional => new()
    {
        SpatialBlend = 1f,
        RolloffMode = AudioRolloffMode.Linear,
        MinDistance = 1f,
        MaxDistance = 5f,
    };
}
