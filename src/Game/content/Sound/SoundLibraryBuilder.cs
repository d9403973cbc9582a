namespace Tarvo.Content;

/// <summary>Turns the authored sound definitions into the game's sound library, synthesising every clip.</summary>
public static class SoundLibraryBuilder
{
    /// <summary>A library with one <see cref="SoundInfo"/> per definition, in file order.</summary>
    public static SoundLibrairyInfo Build(SoundLibraryData data)
    {
        var library = ScriptableObject.CreateInstance<SoundLibrairyInfo>();
        library.name = "SoundLibrary";
        foreach (SoundDefinition definition in data.sounds) library.allSounds.Add(ToSoundInfo(definition));
        return library;
    }

    /// <summary>The sound's description; its clip is synthesised the first time it plays.</summary>
    public static SoundInfo ToSoundInfo(SoundDefinition definition)
    {
        SoundType type = SoundType.Default;
        if (definition.randomVolume) type |= SoundType.RandomVolume;
        if (definition.randomPitch) type |= SoundType.RandomPitch;
        if (definition.loop) type |= SoundType.Loop;
        var info = new SoundInfo
        {
            soundType = type,
            name = definition.name,
            track = TrackOf(definition.track),
            volume = definition.volume,
            pitch = definition.pitch,
        };
        info.SetClipFactory(() => Synthesise(definition));
        return info;
    }

    /// <summary>
    /// The definition's clip, its length known at once and its samples rendered when an audio output first needs them,
    /// so a run without one (headless) never synthesises.
    /// </summary>
    public static AudioClip? Synthesise(SoundDefinition definition) =>
        AudioClip.CreateDeferred(definition.name, Synth.LengthSamples(definition.recipe), 1, Synth.SampleRate, () => definition.Render().samples);

    /// <summary>The track named in the file; the loader admits only these four names.</summary>
    public static SoundManagerTracks TrackOf(string track) => track switch
    {
        "Music" => SoundManagerTracks.Music,
        "UI" => SoundManagerTracks.UI,
        "Master" => SoundManagerTracks.Master,
        _ => SoundManagerTracks.Sfx,
    };
}
