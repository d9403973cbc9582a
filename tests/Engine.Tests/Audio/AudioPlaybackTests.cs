/*
 * Follows AudioSource playback through time: play, pause, delay, loop, one-shots, enabling and
 * clip end. Tests advance the clock with host.Step and compare source.time with the stepped
 * seconds multiplied by pitch. Those that need to see the voices create their host with a
 * RecordingAudioBackend; the others use StartEngine.
 */
using Engine;
using Engine.Testing;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioPlaybackTests : HeadlessTest
{
    /// <summary>
    /// The time scale of 0 is the telling case: playback must still advance, so it runs on unscaled
    /// time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_one_second_clip_at_pitch_two_ends_after_half_a_second_whatever_the_time_scale(float timeScale)
    {
        StartEngine();
        Time.timeScale = timeScale;
        var source = Source("Jingle", Clip("jingle", 1f));
        source.pitch = 2f;
        source.Play();

        // 0.25 s at pitch 2 covers 0.5 s of the clip. The second step lands exactly on the end,
        // which already counts as finished and resets the time to 0.
        host.Step(0.25f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);

        host.Step(0.25f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void UnPause_resumes_where_Pause_held_and_Play_restarts()
    {
        StartEngine();
        var source = Source("Theme", Clip("theme", 2f));
        source.Play();
        host.Step(0.3f);

        source.Pause();
        host.Step(0.5f);
        Assert.False(source.isPlaying);
        Assert.Equal(0.3f, source.time, 4);

        // The 0.5 s spent paused does not count: 0.3 + 0.2 = 0.5.
        source.UnPause();
        host.Step(0.2f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);

        // No step follows, so Play has to rewind immediately.
        source.Play();
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void PlayDelayed_waits_in_unscaled_time_before_starting()
    {
        var backend = new RecordingAudioBackend();
        CreateHost(new EngineOptions { Audio = backend });
        Time.timeScale = 0f;
        var source = Source("Swoosh", Clip("swoosh", 1f));

        source.PlayDelayed(0.5f);
        host.Step(0.25f);
        // While waiting, the source already reports isPlaying, but its time stays at 0 and no
        // voice reaches the backend.
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Empty(backend.last);

        // 0.25 + 0.35 = 0.6 s have passed against a delay of 0.5. The extra 0.1 s carries over
        // into the clip instead of being lost to frame timing.
        host.Step(0.35f);
        Assert.Equal(0.1f, source.time, 4);
        Assert.Single(backend.last);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        StartEngine();
        var source = Source("HealLoop", Clip("heal", 1f));
        source.loop = true;
        source.Play();

        // Each step is longer than the clip, so wrapping must keep the remainder: 2.5 s in total
        // leaves 0.5.
        host.Step(1.25f);
        host.Step(1.25f);

        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_but_those_that_ignore_it()
    {
        StartEngine();
        var world = Source("World", Clip("world", 2f));
        var menu = Source("Menu", Clip("menu", 2f));
        menu.ignoreListenerPause = true;
        world.Play();
        menu.Play();

        // Set before the first step, so the world source never gets to advance.
        AudioListener.pause = true;
        host.Step(0.5f);

        Assert.Equal(0f, world.time);
        Assert.Equal(0.5f, menu.time, 4);
    }

    [Fact]
    public void A_one_shot_overlaps_the_clip_and_ends_with_its_own_clip()
    {
        var backend = new RecordingAudioBackend();
        CreateHost(new EngineOptions { Audio = backend });
        var source = Source("Hits", Clip("loop", 5f));
        source.Play();
        // The second argument scales the volume and shows up as the shot's gain of 0.5. The shot
        // lasts 0.2 s, so the second 0.1 s step ends it while the 5 s main clip goes on.
        source.PlayOneShot(Clip("hit", 0.2f), 0.5f);

        host.Step(0.1f);
        Assert.Equal(2, backend.last.Length);
        var shot = backend.last.Single(v => v.isOneShot);
        Assert.Equal(0.5f, shot.gain, 4);
        Assert.Equal(source.GetInstanceID(), shot.sourceId);

        host.Step(0.1f);
        Assert.Equal(0, source.activeOneShots);
        Assert.False(backend.last.Single().isOneShot);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_disabled_source_does_not_play()
    {
        StartEngine();
        var source = Source("Step", Clip("step", 1f));
        source.Play();
        host.Step(0.1f);

        // Disabling takes effect without a step. Calling Play afterwards is refused and gives the
        // single warning.
        source.enabled = false;
        Assert.False(source.isPlaying);
        source.Play();

        Assert.False(source.isPlaying);
        Assert.Single(log.warnings);
    }

    [Fact]
    public async Task Calls_from_another_thread_log_an_error_and_do_nothing()
    {
        StartEngine();
        var source = Source("Step", Clip("step", 1f));

        // The call must log rather than throw, since awaiting the task would rethrow an exception
        // and fail the test.
        await Task.Run(source.Play);

        Assert.False(source.isPlaying);
        Assert.Contains(log.errors, e => e.StartsWith("Engine.MainThread - ", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled()
    {
        StartEngine();
        var go = new GameObject("Ambience");
        // The object is inactive while the component is added and the clip assigned, so enabling
        // happens with the clip in place. The Source helper will not do here, because it turns
        // playOnAwake off.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip("wind", 1f);

        go.SetActive(true);

        Assert.True(source.isPlaying);
    }

    [Fact]
    public void PlayClipAtPoint_removes_its_object_when_the_clip_ends()
    {
        StartEngine();
        AudioSource.PlayClipAtPoint(Clip("pop", 0.2f), new Vector3(1f, 0f, 0f));
        Assert.NotNull(GameObject.Find("One shot audio"));

        // The steps add up to 0.25 s, just past the 0.2 s clip.
        host.Step(0.1f);
        host.Step(0.15f);

        Assert.Null(GameObject.Find("One shot audio"));
    }
}
