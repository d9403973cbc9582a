/*
 * Logs clip loads and unloads as text and stores the voices of each Mix call, without producing
 * sound.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>Keeps what the engine hands over, for tests of the backend contract.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> clipCalls = new();
    public readonly List<AudioVoice[]> frames = new();

    public AudioVoice[] last => frames.Count > 0 ? frames[^1] : Array.Empty<AudioVoice>();

    public void LoadClip(AudioClip clip) => clipCalls.Add("load " + clip.name);
    public void UnloadClip(AudioClip clip) => clipCalls.Add("unload " + clip.name);
    /// <summary>
    /// Copied into an array so that later changes to the passed list cannot alter a recorded frame.
    /// </summary>
    public void Mix(IReadOnlyList<AudioVoice> voices) => frames.Add(voices.ToArray());
    public void Update() { }
}
