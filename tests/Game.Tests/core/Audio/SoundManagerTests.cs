/*
 * Follows sounds through SoundManager from PlaySound to the return of their AudioSource to the
 * pool, and checks what pausing, scene loads, queues, fades and solo do on the way. Start builds
 * the engine and a manager, the tests then play sounds and advance the host by fixed frames. A
 * source counts as taken while a sound holds it, which can outlast playback, so many tests check
 * isPlaying and the taken or active state separately. Clip lengths and run times are chosen
 * together: each run has to pass, or stop short of, a known moment.
 */
using Engine;
using Engine.Testing;
using static Tarvo.Tests.core.Audio.AudioFixtures;

namespace Tarvo.Tests.core.Audio;

public sealed class SoundManagerTests : HeadlessTest
{
    /// <summary>
    /// Runs one frame after creating the manager so that its first-frame work is over before a test
    /// plays anything. The defaults give ten sources and a pool that may grow.
    /// </summary>
    private SoundManager Start(SoundLibrairyInfo? library = null, int poolSize = 10, bool canExpand = true)
    {
        StartEngine();
        SoundManager manager = Manager(library, poolSize, canExpand);
        host.Step(Frame);
        return manager;
    }

    [Fact]
    public void Eleven_overlapping_one_shots_grow_the_pool_and_all_sources_come_back_after_their_clip_even_at_time_scale_0()
    {
        SoundInfo blip = AudioFixtures.Sound("Blip", 0.1f);
        SoundManager manager = Start(Library(blip));

        // The pool holds ten sources, so the eleventh request is the one that makes it grow.
        var sources = Enumerable.Range(0, 11).Select(_ => manager.PlaySound(blip)).ToList();

        Assert.All(sources, s => Assert.True(s != null && s!.isPlaying));
        Assert.Equal(11, sources.Distinct().Count());
        Assert.Equal(SoundManagerBuilderName(10), sources[10]!.gameObject.name);
        Assert.Equal(11, TakenSources(manager));
        Assert.Empty(log.errors);

        // Stopping game time before the clips end shows that releasing a source does not depend on
        // the time scale. The run of 0.2 s is twice the clip length.
        Time.timeScale = 0f;
        host.RunFor(0.2f, Frame);

        Assert.Equal(0, TakenSources(manager));
        // The added source stays in the pool after its clip; the pool does not shrink back to ten.
        Assert.Equal(11, manager.pool!.sources.Count);
    }

    /// <summary>
    /// Indices start at 0, so index 10 names the eleventh source, the first one added by growth.
    /// </summary>
    private static string SoundManagerBuilderName(int index) => AudioPool.SourceNamePrefix + index;

    [Fact]
    public void An_exhausted_pool_that_may_not_grow_plays_on_a_temporary_source_that_is_destroyed_after_its_clip()
    {
        SoundInfo blip = AudioFixtures.Sound("Blip", 0.1f);
        // Two sources and no growth: the third sound below finds nothing free.
        SoundManager manager = Start(Library(blip), poolSize: 2, canExpand: false);
        manager.PlaySound(blip);
        manager.PlaySound(blip);

        AudioSource? extra = manager.PlaySound(blip);

        Assert.NotNull(extra);
        Assert.Equal("Audio_Blip", extra!.gameObject.name);
        Assert.Null(extra.transform.parent);
        Assert.Contains(log.errors, e => e.StartsWith("An additional Audio Source has been created in run time"));
        host.RunFor(0.2f, Frame);
        // The variable still holds its reference; the comparison is true because the engine treats
        // a destroyed object as equal to null.
        Assert.True(extra == null);
        Assert.Equal(2, manager.pool!.sources.Count);
    }

    [Fact]
    public void A_looping_sound_keeps_its_pooled_source_until_freed_and_freeing_returns_it_to_the_pool()
    {
        SoundInfo theme = AudioFixtures.Sound("Theme", 0.5f, SoundManagerTracks.Music, loop: true);
        SoundInfo heal = AudioFixtures.Sound("HealLoop", 0.5f, loop: true);
        SoundManager manager = Start(Library(theme, heal));

        // Three rounds show that freed sources are used again: if each round lost two, the pool
        // would have to grow past the ten checked at the end.
        for (int world = 0; world < 3; world++)
        {
            AudioSource music = manager.PlaySound(theme)!;
            AudioSource loop = manager.PlaySound(heal)!;
            // Four times the clip length, so a source released at the end of its first pass would
            // already be gone.
            host.RunFor(2f, Frame);
            Assert.True(music.isPlaying && loop.isPlaying, "loops play on past their clip");
            Assert.Equal(2, TakenSources(manager));

            // What the game does at every world change.
            manager.FreeAllSounds();

            Assert.Equal(0, TakenSources(manager));
            Assert.False(music.isPlaying);
            Assert.Empty(manager.sounds);
        }
        Assert.Equal(10, manager.pool!.sources.Count);
    }

    [Fact]
    public void A_kept_one_shot_stays_taken_and_freeing_its_track_releases_it()
    {
        SoundInfo blip = AudioFixtures.Sound("Blip", 0.1f, SoundManagerTracks.UI);
        SoundManager manager = Start(Library(blip));

        // Keep switches off the release at the end of the clip. The source then falls silent but
        // stays active, and thus taken, until something frees it.
        AudioSource kept = manager.PlaySound(blip, PlaySoundOptions.Keep)!;
        host.RunFor(0.5f, Frame);
        Assert.True(kept.gameObject.activeSelf);
        Assert.False(kept.isPlaying);

        manager.FreeTrack(SoundManagerTracks.UI);

        Assert.False(kept.gameObject.activeSelf);
    }

    [Fact]
    public void A_late_release_of_an_earlier_one_shot_never_frees_the_sound_that_took_the_source_next()
    {
        SoundInfo blip = AudioFixtures.Sound("Blip", 0.3f);
        SoundInfo loop = AudioFixtures.Sound("Loop", 0.5f, loop: true);
        // A single source that cannot be joined by others forces the second sound onto the source
        // the first one gave back.
        SoundManager manager = Start(Library(blip, loop), poolSize: 1, canExpand: false);

        AudioSource first = manager.PlaySound(blip)!;
        // Freed before its 0.3 s are over, while the release timed for the end of that clip may
        // still be due.
        manager.FreeSound(first);
        AudioSource second = manager.PlaySound(loop)!;
        // Passes the moment at 0.3 s when the blip would have ended, so a release that looked only
        // at the source and not at the sound playing on it would stop the loop.
        host.RunFor(0.6f, Frame);

        Assert.Same(first, second);
        Assert.True(second.gameObject.activeSelf && second.isPlaying);
    }

    [Fact]
    public void Resuming_after_an_advertisement_resumes_only_what_was_paused_for_it()
    {
        SoundInfo theme = AudioFixtures.Sound("Theme", 2f, SoundManagerTracks.Music, loop: true);
        SoundInfo blip = AudioFixtures.Sound("Blip", 0.1f, SoundManagerTracks.UI);
        SoundInfo hum = AudioFixtures.Sound("Hum", 1f, loop: true);
        SoundManager manager = Start(Library(theme, blip, hum));
        // Sets up four states before the pause: music that plays on, a kept sound that has
        // finished, a loop its owner pauses, and a blip whose source has gone back to the pool.
        // Only the music may start again.
        AudioSource music = manager.PlaySound(theme)!;
        AudioSource finishedKept = manager.PlaySound(blip, PlaySoundOptions.Keep)!;
        AudioSource heldByOwner = manager.PlaySound(hum)!;
        AudioSource shortBlip = manager.PlaySound(blip)!;
        host.RunFor(0.5f, Frame);
        manager.PauseSound(heldByOwner);
        Assert.False(finishedKept.isPlaying);
        float musicTime = music.time;

        // The advertisement: time stops, sounds pause, a click plays on the ad screen and frees its source.
        manager.PauseAllSounds();
        Time.timeScale = 0f;
        host.RunFor(1f, Frame);
        AudioSource click = manager.PlaySound(blip)!;
        // The click takes the source the earlier blip gave back. Since it plays and ends between
        // pause and resume, the manager must not mistake that source for one it paused.
        Assert.Same(shortBlip, click);
        host.RunFor(1f, Frame);
        Time.timeScale = 1f;
        manager.PlayAllSounds();

        Assert.True(music.isPlaying);
        // Two seconds pass between pause and resume, yet the music goes on from the position it
        // had before.
        Assert.Equal(musicTime, music.time, 3);
        Assert.False(finishedKept.isPlaying, "a finished sound is not started again");
        Assert.False(heldByOwner.isPlaying, "a sound its owner paused stays paused");
        Assert.False(click.gameObject.activeSelf && click.isPlaying, "the ad's click is over and not replayed");
    }

    [Fact]
    public void A_scene_load_stops_ordinary_sounds_and_keeps_persistent_ones()
    {
        SoundInfo theme = AudioFixtures.Sound("Theme", 1f, SoundManagerTracks.Music, loop: true);
        SoundInfo hum = AudioFixtures.Sound("Hum", 1f, loop: true);
        SoundManager manager = Start(Library(theme, hum));
        // The scenes are registered with empty builders, as only the load itself matters.
        SceneManager.Register(0, "A", _ => { });
        SceneManager.Register(1, "B", _ => { });
        PlaySoundOptions persistent = PlaySoundOptions.Default;
        persistent.Persistent = true;
        AudioSource music = manager.PlaySound(theme, persistent)!;
        AudioSource other = manager.PlaySound(hum)!;

        SceneManager.LoadScene("B");
        host.StepFrames(2, Frame);

        // The manager has to outlive the load too, or the persistent sound would lose its owner.
        Assert.True(manager != null);
        Assert.True(music.isPlaying);
        Assert.False(other.isPlaying);
        Assert.False(other.gameObject.activeSelf);
    }

    [Fact]
    public void Two_queued_sounds_in_one_frame_play_at_once_and_about_0_15_s_later_and_a_third_is_dropped()
    {
        SoundInfo coin = AudioFixtures.Sound("Coin", 0.05f, SoundManagerTracks.UI);
        SoundManager manager = Start(Library(coin));
        var starts = new List<int>();
        // Starts are detected as a rise in the number of playing sources from one frame to the
        // next. This works because the 0.05 s clip is over well before the next start 0.15 s
        // later.
        int Playing() => manager.pool!.sources.Count(s => s.isPlaying);

        manager.PlaySfxQueue(coin, 0, 0.15f, 0.15f);
        manager.PlaySfxQueue(coin, 0, 0.15f, 0.15f);
        manager.PlaySfxQueue(coin, 0, 0.15f, 0.15f);
        starts.Add(0);
        // The first sound is already counted here, so the loop does not record its start a second
        // time.
        int before = Playing();
        for (int frame = 1; frame <= 30; frame++)
        {
            host.Step(Frame);
            int now = Playing();
            if (now > before) starts.Add(frame);
            before = now;
        }

        Assert.Equal(2, starts.Count);
        // Frame number times frame length gives the seconds since the requests; the range leaves
        // room for rounding to whole frames.
        Assert.InRange(starts[1] * Frame, 0.14f, 0.17f);
        Assert.Equal(0, manager.openQueueCount);
    }

    [Fact]
    public void Sound_queues_stand_still_at_time_scale_0()
    {
        SoundInfo coin = AudioFixtures.Sound("Coin", 0.05f, SoundManagerTracks.UI);
        SoundManager manager = Start(Library(coin));
        manager.PlaySfxQueue(coin, 0, 0.15f, 0.15f);
        manager.PlaySfxQueue(coin, 0, 0.15f, 0.15f);

        Time.timeScale = 0f;
        host.RunFor(1f, Frame);

        // One second of host time is far more than the 0.15 s gap, but the queue waits on game
        // time and is still open. After the scale returns to 1, 0.3 s is enough to finish it.
        Assert.Equal(1, manager.openQueueCount);
        Time.timeScale = 1f;
        host.RunFor(0.3f, Frame);
        Assert.Equal(0, manager.openQueueCount);
    }

    [Fact]
    public void A_sound_is_routed_to_its_track_group_and_a_fade_in_reaches_the_drawn_volume()
    {
        SoundInfo theme = AudioFixtures.Sound("Theme", 2f, SoundManagerTracks.Music, loop: true);
        SoundManager manager = Start(Library(theme));
        PlaySoundOptions options = PlaySoundOptions.FadeIn;
        options.FadeDuration = 0.5f;

        AudioSource music = manager.PlaySound(theme, options)!;

        Assert.Equal("Music", music.outputAudioMixerGroup!.name);
        Assert.Equal(0f, music.volume);
        // Runs past the 0.5 s fade, so the volume must have stopped at its target and not overshot
        // it.
        host.RunFor(0.6f, Frame);
        Assert.Equal(0.8f, music.volume, 4);
    }

    [Fact]
    public void Solo_mutes_the_other_sounds_and_unmutes_them_after_its_clip()
    {
        SoundInfo theme = AudioFixtures.Sound("Theme", 2f, SoundManagerTracks.Music, loop: true);
        SoundInfo win = AudioFixtures.Sound("Win", 0.5f, SoundManagerTracks.UI);
        SoundManager manager = Start(Library(theme, win));
        AudioSource music = manager.PlaySound(theme)!;
        PlaySoundOptions solo = PlaySoundOptions.Default;
        // Solo mutes every other sound at once; the second flag ties the unmuting to the end of
        // this sound's clip, which the 0.6 s run passes.
        solo.SoloAllTracks = true;
        solo.AutoUnSoloOnEnd = true;

        AudioSource fanfare = manager.PlaySound(win, solo)!;

        Assert.True(music.mute);
        Assert.False(fanfare.mute);
        host.RunFor(0.6f, Frame);
        Assert.False(music.mute);
    }

    [Fact]
    public void Missing_descriptions_and_clips_play_nothing_with_a_warning()
    {
        SoundManager manager = Start();

        Assert.Null(manager.PlaySound((SoundInfo?)null));
        Assert.Null(manager.PlaySound(new SoundInfo { name = "Silent" }));

        Assert.Contains("Trying to play null SoundInfo.", log.warnings);
        Assert.Contains("Silent sound has no audio clip. Consider adding one.", log.warnings);
        // A refused sound must not hold a source, or each bad request would shrink the pool.
        Assert.Equal(0, TakenSources(manager));
    }
}
