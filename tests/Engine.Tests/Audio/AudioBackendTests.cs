/*
 * Checks what the engine hands to an IAudioBackend: when clips are loaded and unloaded, and which
 * voices make up each frame's mix. The constructor creates the host with a RecordingAudioBackend,
 * so the tests go straight to playing sources, stepping the host and reading the recorded calls.
 * Two tests also cover deferred clips, whose samples come from a callback.
 */
using Engine;
using Engine.Testing;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioBackendTests : HeadlessTest
{
    private readonly RecordingAudioBackend m_backend = new();

    /// <summary>
    /// xUnit creates a new instance of the class per test, so recorded calls do not carry over from
    /// one test to the next.
    /// </summary>
    public AudioBackendTests() => CreateHost(new EngineOptions { Audio = m_backend });

    [Fact]
    public void A_clip_is_uploaded_once_again_after_its_data_changes_and_unloaded_when_destroyed()
    {
        var clip = Clip("bop", 1f);
        var a = Source("A", clip);
        var b = Source("B", clip);
        a.Play();
        b.Play();

        // Two sources share the clip over two frames, yet one load is expected: uploads are
        // tracked per clip, not per source or frame.
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.Equal(new[] { "load bop" }, m_backend.clipCalls);

        // New sample data triggers a second load with no unload in between.
        clip.SetData(new float[] { 0.5f }, 10);
        host.Step(0.1f);
        Assert.Equal(new[] { "load bop", "load bop" }, m_backend.clipCalls);

        // Neither source is stopped here; destroying the clip is enough to drop both voices from
        // the mix.
        Object.Destroy(clip);
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.Equal("unload bop", m_backend.clipCalls[^1]);
        Assert.Empty(m_backend.last);
    }

    [Fact]
    public void A_deferred_clip_plays_its_known_length_and_renders_its_samples_once_when_first_needed()
    {
        int rendered = 0;
        // The length comes from the declared counts, 500 samples at 1000 Hz = 0.5 s, so it is
        // known before the callback runs.
        var clip = AudioClip.CreateDeferred("synth", 500, 1, 1000, () => { rendered++; return Enumerable.Repeat(0.25f, 500).ToArray(); })!;
        Assert.Equal(0.5f, clip.length);
        var source = Source("A", clip);
        source.Play();
        host.Step(0.1f);
        Assert.Equal(new[] { "load synth" }, m_backend.clipCalls);
        Assert.Equal(0, rendered); // this backend never reads the samples

        Assert.Equal(500, clip.pcm.Length);
        Assert.All(clip.pcm.ToArray(), s => Assert.Equal(0.25f, s));
        var head = new float[4];
        Assert.True(clip.GetData(head, 0));
        Assert.Equal(new[] { 0.25f, 0.25f, 0.25f, 0.25f }, head);
        // Several reads through pcm and GetData leave the counter at 1, so the rendered samples
        // are kept.
        Assert.Equal(1, rendered);

        host.Step(0.5f);
        host.Step(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_deferred_clip_given_the_wrong_count_is_silence_of_its_length_and_says_so()
    {
        // 100 samples on 2 channels need 200 values. The callback's 3 are discarded for silence,
        // keeping the declared length, while a channel count of zero is refused at creation with
        // null.
        var clip = AudioClip.CreateDeferred("short", 100, 2, 1000, () => new float[3])!;
        Assert.Equal(200, clip.pcm.Length);
        Assert.All(clip.pcm.ToArray(), s => Assert.Equal(0f, s));
        Assert.Contains(log.errors, e => e.Contains("clip 'short': expected 200 samples, got 3"));
        Assert.Null(AudioClip.CreateDeferred("bad", 10, 0, 1000, () => []));
    }

    [Fact]
    public void A_voice_keeps_its_id_while_it_plays_and_gets_a_new_one_on_restart_or_seek()
    {
        var source = Source("Theme", Clip("theme", 3f));
        source.Play();
        host.Step(0.1f);
        int first = m_backend.last.Single().id;
        host.Step(0.1f);
        Assert.Equal(first, m_backend.last.Single().id);
        Assert.Equal(0.2, m_backend.last.Single().time, 4);

        // A seek changes the id so that a backend matching voices by id can tell a jump from
        // normal progress. The time reads 2 + 0.1 after the step.
        source.time = 2f;
        host.Step(0.1f);
        int seeked = m_backend.last.Single().id;
        Assert.NotEqual(first, seeked);
        Assert.Equal(2.1, m_backend.last.Single().time, 4);

        source.Play();
        host.Step(0.1f);
        Assert.NotEqual(seeked, m_backend.last.Single().id);
    }

    [Fact]
    public void Paused_voices_stay_in_the_mix_marked_paused_and_stopped_ones_leave_it()
    {
        var source = Source("Theme", Clip("theme", 3f));
        source.Play();
        host.Step(0.1f);

        source.Pause();
        host.Step(0.1f);
        Assert.True(m_backend.last.Single().paused);

        source.Stop();
        host.Step(0.1f);
        Assert.Empty(m_backend.last);
    }
}
