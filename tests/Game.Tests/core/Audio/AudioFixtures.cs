using Engine;
using Tarvo.Content;

namespace Tarvo.Tests.core.Audio;

/// <summary>Small libraries of plain clips and a sound manager built on them the way the game builds its own.</summary>
internal static class AudioFixtures
{
    public const float Frame = 1f / 60f;

    /// <summary>A quiet sine clip of the given length at 22 050 Hz.</summary>
    public static AudioClip Clip(string name, float seconds)
    {
        int samples = Math.Max(1, (int)MathF.Round(seconds * 22050f));
        var data = new float[samples];
        for (int i = 0; i < samples; i++) data[i] = 0.25f * MathF.Sin(i * 0.1f);
        return AudioClip.Create(name, samples, 1, 22050, data)!;
    }

    public static SoundInfo Sound(string name, float seconds, SoundManagerTracks track = SoundManagerTracks.Sfx, bool loop = false) => new()
    {
        name = name,
        clip = Clip(name, seconds),
        track = track,
        soundType = loop ? SoundType.Loop : SoundType.Default,
        volume = new Vector2(0.8f, 0.8f),
    };

    public static SoundLibrairyInfo Library(params SoundInfo[] sounds)
    {
        var library = ScriptableObject.CreateInstance<SoundLibrairyInfo>();
        library.allSounds.AddRange(sounds);
        return library;
    }

    /// <summary>A manager as the game authors it, over <paramref name="library"/>, woken with its fields in place.</summary>
    public static SoundManager Manager(SoundLibrairyInfo? library = null, int poolSize = SoundManagerBuilder.PoolSize, bool canExpand = true, SoundManagerSettings? settings = null)
    {
        var go = new GameObject(nameof(SoundManager));
        go.SetActive(false);
        SoundManager manager = go.AddComponent<SoundManager>();
        manager.soundLibrary = library ?? Library(Sound("Blip", 0.1f), Sound("Theme", 1f, SoundManagerTracks.Music, loop: true));
        manager.settingsInfo = SoundManagerSettingsInfo.Create(AudioMixer.CreateDefault(), settings ?? SoundManagerBuilder.AuthoredSettings());
        manager.AudioSourcePoolSize = poolSize;
        manager.PoolCanExpand = canExpand;
        go.SetActive(true);
        return manager;
    }

    public static int TakenSources(SoundManager manager) => manager.pool!.sources.Count(s => s.gameObject.activeSelf);

    public static float MixerDecibels(SoundManager manager, string parameter)
    {
        Assert.True(manager.settingsInfo!.TargetAudioMixer!.GetFloat(parameter, out float dB));
        return dB;
    }
}
