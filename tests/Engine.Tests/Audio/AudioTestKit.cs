/*
 * Builds silent clips and ready-to-play sources for the audio tests.
 */
using Engine;

namespace Engine.Tests.Audio;

internal static class AudioTestKit
{
    /// <summary>A silent mono clip of the given length at 1 kHz.</summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, (int)MathF.Round(seconds * 1000f), 1, 1000, false)!;

    public static AudioSource Source(string name, AudioClip? clip, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        // Switched off so that playback begins when a test calls Play, which lets it count elapsed
        // time from zero.
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }
}
