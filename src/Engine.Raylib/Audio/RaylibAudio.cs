/*
 * Matches the voice list of each frame to native Raylib voices by id. LoadClip has to register a
 * clip before a voice of it can start; Mix then starts ids it has not met, pushes changed settings
 * to the live ones and stops those no longer listed, while Update keeps the streams filled.
 * Stopped voices return their alias or stream and their Voice object for reuse, and Dispose frees
 * everything native. The methods share their collections without locking, so calls must not
 * overlap.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The engine's mix played through Raylib audio. Short clips become one sound each, and every voice plays
/// through a sound alias of it, so the same clip overlaps itself; looping clips, long clips and voices
/// that start part-way in play through a stream fed from the clip's samples. The engine owns timing and
/// levels: this only follows the voice list it is handed each frame.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this always stream.</summary>
    private const float StreamSeconds = 8f;
    /// <summary>Voices starting further in than this stream (a sound alias cannot seek).</summary>
    private const double SeekThreshold = 0.05;
    /// <summary>
    /// Frames per block handed to a stream, also set as Raylib's buffer size so that one Feed fills
    /// one half. At 44100 Hz and normal pitch a block lasts about 93 ms, so Update has to come
    /// round sooner than that.
    /// </summary>
    private const int StreamFrames = 4096;

    private sealed class ClipEntry
    {
        public Sound sound;
        public bool hasSound;
        /// <summary>
        /// Aliases that no voice is using now; Start takes from here before it makes a new one.
        /// </summary>
        public readonly Stack<Sound> idle = new();
        /// <summary>
        /// Each alias made from the sound, playing or idle, so that release can unload them all.
        /// </summary>
        public readonly List<Sound> aliases = new();
    }

    private sealed class Voice
    {
        public int id;
        public AudioClip clip = null!;
        public bool streamed;
        /// <summary>
        /// Only one of alias and stream is in use, as streamed says; in a reused Voice the other
        /// may hold a stale handle.
        /// </summary>
        public Sound alias;
        public AudioStream stream;
        public int streamChannels;
        public int streamRate;
        /// <summary>
        /// Next clip frame to feed, counted in frames and not in single samples, so it is
        /// multiplied by the channel count when indexing the pcm data.
        /// </summary>
        public long cursor;
        public bool loop;
        public bool ended;
        public bool paused;
        /// <summary>
        /// Values Apply can never compute (gain is at least 0, pitch at least 0.01, NaN differs
        /// from everything), so the first Apply sends all three settings.
        /// </summary>
        public float gain = -1f, pan = float.NaN, pitch = -1f;
        public int seenFrame;
    }

    private readonly Dictionary<AudioClip, ClipEntry> m_clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> m_voices = new();
    /// <summary>
    /// Scratch list of ids to stop, filled first so that m_voices is not changed while it is being
    /// enumerated. Mix, ReleaseClip and Dispose share it, and each clears it before use.
    /// </summary>
    private readonly List<int> m_ended = new();
    private readonly Stack<Voice> m_pool = new();
    /// <summary>
    /// Stopped streams kept open until Dispose. Rate and channels are fixed when a stream is
    /// loaded, so they are the key for reuse.
    /// </summary>
    private readonly List<(int rate, int channels, AudioStream stream)> m_idleStreams = new();
    private float[] m_streamBuffer = new float[StreamFrames * 2];
    private int m_frame;
    private bool m_disposed;

    private RaylibAudio() { }

    /// <summary>Opens the default device; null (quietly) when the machine has none.</summary>
    public static RaylibAudio? TryCreate()
    {
        if (!DeviceMayExist()) return null;
        // Opening fails loudly inside Raylib on machines without a sound card; that is not an error here.
        RL.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady()) return null;
            // Has to come before the first LoadAudioStream, since it only affects streams loaded
            // later.
            RL.SetAudioStreamBufferSizeDefault(StreamFrames);
            return new RaylibAudio();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>
    /// False on Linux when there is neither a sound card nor a sound server: the device would not open,
    /// and trying makes the system sound library print errors of its own.
    /// </summary>
    private static bool DeviceMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // A sound server counts even without a card, so it is looked for first. If a check fails
        // with an I/O or access error the answer is true, and opening the device decides.
        try
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return false;
            string text = File.ReadAllText(cards);
            return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    public void LoadClip(AudioClip clip)
    {
        if (m_disposed || clip == null) return;
        // Loading a clip again replaces its data: the old entry leaves m_clips first, then its
        // voices stop and its native sounds go.
        if (m_clips.Remove(clip, out var old)) ReleaseClip(clip, old);
        var entry = new ClipEntry();
        m_clips[clip] = entry;
        // The entry stays without a sound: Start streams a long clip and refuses an empty one.
        if (clip.length > StreamSeconds || clip.samples == 0) return;
        var pcm = clip.pcm;
        var data = (float*)NativeMemory.Alloc((nuint)pcm.Length, sizeof(float));
        try
        {
            // Raylib makes its own copy of the wave when it loads the sound, so this native block
            // is only needed until then and is freed even on failure.
            pcm.CopyTo(new Span<float>(data, pcm.Length));
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = data };
            entry.sound = RL.LoadSoundFromWave(wave);
            entry.hasSound = RL.IsSoundValid(entry.sound);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public void UnloadClip(AudioClip clip)
    {
        if (m_disposed || clip == null || !m_clips.Remove(clip, out var entry)) return;
        ReleaseClip(clip, entry);
    }

    private void ReleaseClip(AudioClip clip, ClipEntry entry)
    {
        // Voices of the old data stop with it.
        m_ended.Clear();
        foreach (var (id, v) in m_voices) if (ReferenceEquals(v.clip, clip)) m_ended.Add(id);
        foreach (int id in m_ended) StopVoice(id);
        m_ended.Clear();
        // Aliases share the sample data of their sound, so they go before it.
        foreach (var alias in entry.aliases) RL.UnloadSoundAlias(alias);
        if (entry.hasSound) RL.UnloadSound(entry.sound);
    }

    public void Mix(IReadOnlyList<AudioVoice> voices)
    {
        if (m_disposed) return;
        m_frame++;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!m_voices.TryGetValue(v.id, out var voice))
            {
                voice = Start(v);
                // Nothing was stored for this id, so the start is tried again on the next Mix that
                // still lists it.
                if (voice is null) continue;
            }
            voice.seenFrame = m_frame;
            Apply(voice, v);
        }
        m_ended.Clear();
        // Voices whose stamp is not this frame's were missing from the list, which is how the
        // engine ends them.
        foreach (var (id, voice) in m_voices) if (voice.seenFrame != m_frame) m_ended.Add(id);
        foreach (int id in m_ended) StopVoice(id);
        m_ended.Clear();
    }

    private Voice? Start(in AudioVoice v)
    {
        if (!m_clips.TryGetValue(v.clip, out var entry) || v.clip.samples == 0) return null;
        var voice = m_pool.Count > 0 ? m_pool.Pop() : new Voice();
        voice.id = v.id;
        voice.clip = v.clip;
        voice.loop = v.loop;
        voice.ended = false;
        voice.paused = false;
        // A reused alias or stream still carries its last volume, pan and pitch; these resets make
        // Apply send the new ones.
        voice.gain = -1f;
        voice.pan = float.NaN;
        voice.pitch = -1f;
        voice.streamed = v.loop || !entry.hasSound || v.time > SeekThreshold;
        if (voice.streamed)
        {
            voice.stream = TakeStream(v.clip.frequency, v.clip.channels);
            voice.streamChannels = v.clip.channels;
            voice.streamRate = v.clip.frequency;
            // Turns seconds into a frame: 1.5 s at 44100 Hz gives 66150. A start past the end is
            // clamped to the end, which plays silence, or wraps to frame 0 when looping.
            voice.cursor = Math.Clamp((long)(v.time * v.clip.frequency), 0, v.clip.samples);
            if (voice.loop) voice.cursor %= Math.Max(1, v.clip.samples);
            // Prime both halves of the stream before it starts.
            Feed(voice);
            Feed(voice);
            RL.PlayAudioStream(voice.stream);
        }
        else
        {
            voice.alias = entry.idle.Count > 0 ? entry.idle.Pop() : NewAlias(entry);
            RL.PlaySound(voice.alias);
        }
        m_voices[v.id] = voice;
        return voice;
    }

    private static Sound NewAlias(ClipEntry entry)
    {
        var alias = RL.LoadSoundAlias(entry.sound);
        entry.aliases.Add(alias);
        return alias;
    }

    private AudioStream TakeStream(int rate, int channels)
    {
        // A stream fits only if both rate and channels match; otherwise a new one is loaded.
        for (int i = m_idleStreams.Count - 1; i >= 0; i--)
        {
            var s = m_idleStreams[i];
            if (s.rate != rate || s.channels != channels) continue;
            m_idleStreams.RemoveAt(i);
            return s.stream;
        }
        return RL.LoadAudioStream((uint)rate, 32, (uint)channels);
    }

    private static void Apply(Voice voice, in AudioVoice v)
    {
        // Worked values: an engine pan of 0.5 becomes 0.25 for Raylib, a pitch of 0 becomes 0.01
        // and a pitch of 5 becomes 3. Each setting is compared with the last one sent, so an
        // unchanged voice makes no native calls.
        float gain = MathF.Max(0f, v.gain);
        // Raylib's pan runs from 1 (left) to 0 (right); the engine's from −1 (left) to 1 (right).
        float pan = Math.Clamp(0.5f - 0.5f * v.pan, 0f, 1f);
        // Raylib cannot play backwards: a negative pitch plays forwards at that speed.
        float pitch = Math.Clamp(MathF.Abs(v.pitch), 0.01f, 3f);
        if (voice.gain != gain)
        {
            voice.gain = gain;
            if (voice.streamed) RL.SetAudioStreamVolume(voice.stream, gain); else RL.SetSoundVolume(voice.alias, gain);
        }
        if (voice.pan != pan)
        {
            voice.pan = pan;
            if (voice.streamed) RL.SetAudioStreamPan(voice.stream, pan); else RL.SetSoundPan(voice.alias, pan);
        }
        if (voice.pitch != pitch)
        {
            voice.pitch = pitch;
            if (voice.streamed) RL.SetAudioStreamPitch(voice.stream, pitch); else RL.SetSoundPitch(voice.alias, pitch);
        }
        // Start leaves the voice playing with paused false, so a voice that is listed as paused
        // from the outset is paused here in the same Mix.
        if (voice.paused != v.paused)
        {
            voice.paused = v.paused;
            if (voice.streamed)
            {
                if (v.paused) RL.PauseAudioStream(voice.stream); else RL.ResumeAudioStream(voice.stream);
            }
            else if (v.paused) RL.PauseSound(voice.alias);
            else RL.ResumeSound(voice.alias);
        }
    }

    private void StopVoice(int id)
    {
        if (!m_voices.Remove(id, out var voice)) return;
        if (voice.streamed)
        {
            RL.StopAudioStream(voice.stream);
            m_idleStreams.Add((voice.streamRate, voice.streamChannels, voice.stream));
        }
        else
        {
            RL.StopSound(voice.alias);
            // While a clip is being released its entry has already left m_clips, so the alias is
            // not put back for reuse; ReleaseClip unloads it next.
            if (m_clips.TryGetValue(voice.clip, out var entry)) entry.idle.Push(voice.alias);
        }
        // Drops the reference so that a pooled Voice does not keep the clip's samples in memory.
        voice.clip = null!;
        m_pool.Push(voice);
    }

    public void Update()
    {
        if (m_disposed) return;
        foreach (var voice in m_voices.Values)
        {
            // Aliases need no feeding. For a playing stream, each Feed fills one used-up half, and
            // the loop below ends when none is left.
            if (!voice.streamed || voice.paused) continue;
            while (RL.IsAudioStreamProcessed(voice.stream)) Feed(voice);
        }
    }

    /// <summary>Writes the next block of the clip (wrapping when looping, silence after the end) into the stream.</summary>
    private void Feed(Voice voice)
    {
        var clip = voice.clip;
        int channels = voice.streamChannels;
        int need = StreamFrames * channels;
        // The buffer starts at stereo size and grows for more channels: 6 channels need 24576
        // floats.
        if (m_streamBuffer.Length < need) m_streamBuffer = new float[need];
        var pcm = clip.pcm;
        long frames = clip.samples;
        int written = 0;
        while (written < StreamFrames)
        {
            if (voice.cursor >= frames)
            {
                // A clip of 10000 frames that does not loop gives 4096, 4096, then 1808 frames
                // followed by 2288 of silence. The clearing matters because the buffer is shared
                // and still holds older samples.
                if (!voice.loop || frames == 0)
                {
                    Array.Clear(m_streamBuffer, written * channels, (StreamFrames - written) * channels);
                    voice.ended = true;
                    break;
                }
                voice.cursor = 0;
            }
            // Takes what fits in the block or what is left of the clip, whichever is less. A
            // looping clip of 3000 frames started at 0 gives 3000, wraps, then gives 1096 and
            // leaves the cursor there.
            int take = (int)Math.Min(StreamFrames - written, frames - voice.cursor);
            pcm.Slice((int)(voice.cursor * channels), take * channels).CopyTo(m_streamBuffer.AsSpan(written * channels));
            written += take;
            voice.cursor += take;
        }
        fixed (float* p = m_streamBuffer) RL.UpdateAudioStream(voice.stream, p, StreamFrames);
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_ended.Clear();
        // Stopping the voices first moves their streams into m_idleStreams, so the one loop below
        // unloads them all. The device closes last, after everything that was loaded on it.
        m_ended.AddRange(m_voices.Keys);
        foreach (int id in m_ended) StopVoice(id);
        foreach (var (clip, entry) in m_clips)
        {
            foreach (var alias in entry.aliases) RL.UnloadSoundAlias(alias);
            if (entry.hasSound) RL.UnloadSound(entry.sound);
        }
        m_clips.Clear();
        foreach (var (_, _, stream) in m_idleStreams) RL.UnloadAudioStream(stream);
        m_idleStreams.Clear();
        RL.CloseAudioDevice();
        m_disposed = true;
    }
}
