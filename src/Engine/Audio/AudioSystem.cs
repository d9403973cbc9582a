/*
 * Once per frame, Tick moves the registered sources forward, gathers their voices and sends clips
 * and voices to the current backend. Sources enter and leave through Register and Unregister, and
 * the static lists carry state from one frame to the next. Clips go ahead of the voices because
 * Mix may refer to them.
 */
namespace Engine;

/// <summary>
/// The audio phase: advances every enabled source, computes its gain and pan, hands new and changed
/// clips to the backend, then the frame's voices.
/// </summary>
internal static class AudioSystem
{
    private static readonly List<AudioSource> s_sources = new();
    private static AudioSource[] s_snapshot = new AudioSource[16];
    private static readonly List<AudioVoice> s_voices = new();
    /// <summary>
    /// Maps each clip, compared by reference, to the dataVersion last sent. s_uploadedList holds
    /// the same clips, so both must change together.
    /// </summary>
    private static readonly Dictionary<AudioClip, int> s_uploaded = new(ReferenceEqualityComparer.Instance);
    private static readonly List<AudioClip> s_uploadedList = new();
    private static IAudioBackend? s_backend;
    private static int s_nextVoiceId;

    public static int NextVoiceId() => ++s_nextVoiceId;

    public static void Register(AudioSource source) => s_sources.Add(source);
    public static void Unregister(AudioSource source) => s_sources.Remove(source);

    [FrameSystem(FramePhase.Audio)]
    internal static void Tick()
    {
        var backend = EngineHost.current?.audio;
        // A different backend has received nothing yet, so forgetting the uploads makes each
        // playing clip load again.
        if (!ReferenceEquals(backend, s_backend))
        {
            s_backend = backend;
            s_uploaded.Clear();
            s_uploadedList.Clear();
        }

        double dt = Time.unscaledDeltaTime;
        bool listenerPaused = AudioListener.pause;
        var listener = AudioListener.active;
        s_voices.Clear();
        int n = s_sources.Count;
        // Grows to at least double: 17 sources turn 16 slots into 32.
        if (s_snapshot.Length < n) s_snapshot = new AudioSource[Math.Max(n, s_snapshot.Length * 2)];
        s_sources.CopyTo(s_snapshot);
        for (int i = 0; i < n; i++)
        {
            var source = s_snapshot[i];
            // Emptying the slot keeps the array from holding a removed source in memory.
            s_snapshot[i] = null!;
            if (source.m_destroyed || !source.m_enabledCalled) continue;
            source.Advance(dt, listenerPaused);
            source.ComputeMix(listener);
            source.AppendVoices(s_voices, listenerPaused);
        }
        // Sources have already advanced, so playback time moves on even without a backend.
        if (backend is null) return;

        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = s_uploadedList.Count - 1; i >= 0; i--)
        {
            var clip = s_uploadedList[i];
            if (!clip.m_destroyed) continue;
            s_uploadedList.RemoveAt(i);
            s_uploaded.Remove(clip);
            try { backend.UnloadClip(clip); }
            catch (Exception e) { Debug.LogException(e, "audio backend UnloadClip"); }
        }
        foreach (var voice in s_voices)
        {
            var clip = voice.clip;
            if (s_uploaded.TryGetValue(clip, out int version) && version == clip.dataVersion) continue;
            if (!s_uploaded.ContainsKey(clip)) s_uploadedList.Add(clip);
            // Recorded before the load, so a LoadClip that throws is not repeated every frame; a
            // new dataVersion or backend triggers another try.
            s_uploaded[clip] = clip.dataVersion;
            try { backend.LoadClip(clip); }
            catch (Exception e) { Debug.LogException(e, "audio backend LoadClip"); }
        }
        try { backend.Mix(s_voices); }
        catch (Exception e) { Debug.LogException(e, "audio backend Mix"); }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_sources.Clear();
        s_snapshot = new AudioSource[16];
        s_voices.Clear();
        s_uploaded.Clear();
        s_uploadedList.Clear();
        s_backend = null;
        s_nextVoiceId = 0;
    }
}
