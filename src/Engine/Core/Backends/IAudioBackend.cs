namespace Engine;

/// <summary>
/// Makes the sound the engine computed. Each frame, in the audio phase (step 15), the engine calls
/// <see cref="LoadClip"/> for clips it has not handed over yet (or whose data changed), <see cref="UnloadClip"/>
/// for clips that were destroyed, then <see cref="Mix"/> with every live voice; the host then calls
/// <see cref="Update"/>. The engine owns all timing and levels; a backend keeps no state of its own
/// beyond its voices and uploaded clips, and must not call back into the engine.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Uploads <paramref name="clip"/>'s PCM (<see cref="AudioClip.pcm"/>); called again after its data changed, to replace it.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>The clip will not be played again; free what was uploaded.</summary>
    void UnloadClip(AudioClip clip);

    /// <summary>
    /// The frame's voices, in a list the engine reuses (copy what you keep). A new <see cref="AudioVoice.id"/>
    /// starts a voice at <see cref="AudioVoice.time"/>; a known one updates gain, pan, pitch and pause;
    /// an id missing from the list has ended and must be stopped.
    /// </summary>
    void Mix(IReadOnlyList<AudioVoice> voices);

    /// <summary>After <see cref="Mix"/>: pump streams, recycle finished voices.</summary>
    void Update();
}

/// <summary>Headless: plays nothing and only counts, so tests can see that the mix was handed over.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public int clipUploads { get; private set; }
    public int clipUnloads { get; private set; }
    public int framesMixed { get; private set; }
    public int lastVoiceCount { get; private set; }

    public void LoadClip(AudioClip clip) => clipUploads++;
    public void UnloadClip(AudioClip clip) => clipUnloads++;

    public void Mix(IReadOnlyList<AudioVoice> voices)
    {
        framesMixed++;
        lastVoiceCount = voices.Count;
    }

    public void Update() { }
}
