/*
 * These tests drive Tween from outside: they build tweens, advance the clock with host.StepFrames
 * or host.RunFor, then check the tweened value, the handle's state and the order of callbacks.
 * Most go through FloatTween, whose tween reads and writes a Box and records its callbacks in the
 * same Box. Nothing moves between the stepping calls, so the number of frames stepped fixes the
 * expected value. The error tests read the inherited log, and the last test starts the engine so
 * that coroutines can wait on tweens.
 */
using System.Collections;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : HeadlessTest
{
    /// <summary>
    /// A quarter second has an exact binary form, so a linear 0 to 10 tween over 1 s gains exactly
    /// 2.5 per frame and the asserts can compare floats without a tolerance.
    /// </summary>
    private const float Step = 0.25f;

    /// <summary>
    /// Has to be a class: the getter, the setter, the callbacks and the test must all share one
    /// instance.
    /// </summary>
    private sealed class Box
    {
        public float value;
        public readonly List<string> events = new();
    }

    /// <summary>
    /// The start value is not a parameter; the tween reads it from the box through the getter.
    /// Linear easing keeps the expected values simple: start + (end - start) * elapsed / duration.
    /// </summary>
    private static Tween FloatTween(Box box, float end, float duration) =>
        Tween.To(() => box.value, v => box.value = v, end, duration)
            .SetEase(Ease.Linear)
            .OnStart(() => box.events.Add("start"))
            .OnStepComplete(() => box.events.Add("step"))
            .OnComplete(() => box.events.Add("complete"))
            .OnKill(() => box.events.Add("kill"));

    // ----- Kill and complete -----

    [Fact]
    public void Kill_stops_where_it_is_and_calls_OnKill_but_never_OnComplete()
    {
        var box = new Box();
        var tween = FloatTween(box, 10f, 1f);
        // Two frames are half the duration, so the value stands at 5 when the tween is killed.
        host.StepFrames(2, Step);

        tween.Kill();
        // Four more frames would carry a living tween past its end, so an unchanged 5 shows that
        // the kill held.
        host.StepFrames(4, Step);

        Assert.Equal(5f, box.value);
        Assert.Equal(new[] { "start", "kill" }, box.events);
        Assert.False(tween.IsActive());
        Assert.False(tween.IsComplete());
    }

    [Fact]
    public void Kill_true_and_Complete_set_the_end_value_then_call_OnComplete_and_OnKill_once_each()
    {
        var killed = new Box();
        var killedTween = FloatTween(killed, 10f, 1f);
        var completed = new Box();
        var completedTween = FloatTween(completed, 10f, 1f);
        host.StepFrames(1, Step);

        killedTween.Kill(true);
        // Each ending call is made twice; a second one that took effect would add extra entries to
        // the events list.
        killedTween.Kill(true);
        completedTween.Complete();
        completedTween.Complete();
        host.StepFrames(4, Step);

        foreach (var box in new[] { killed, completed })
        {
            Assert.Equal(10f, box.value);
            Assert.Equal(new[] { "start", "step", "complete", "kill" }, box.events);
        }
    }

    [Fact]
    public void Kill_true_during_the_delay_still_ends_on_the_end_value()
    {
        var box = new Box { value = 3f };
        // Only 0.25 s of the 5 s delay passes, so the tween has not begun when it is killed.
        // Kill(true) must therefore fire "start" itself before the ending callbacks.
        var tween = FloatTween(box, 10f, 1f).SetDelay(5f);
        host.StepFrames(1, Step);

        tween.Kill(true);

        Assert.Equal(10f, box.value);
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, box.events);
    }

    [Fact]
    public void Natural_completion_calls_OnComplete_then_OnKill()
    {
        var box = new Box();
        var tween = FloatTween(box, 10f, 1f);

        host.StepFrames(4, Step);

        Assert.Equal(10f, box.value);
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, box.events);
        Assert.False(tween.IsActive());
        // The handle still reports completion after the automatic kill, unlike a tween cut short
        // by Kill(), which reports false for both queries.
        Assert.True(tween.IsComplete());
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_stays_queryable_and_restartable_until_killed()
    {
        var box = new Box();
        var tween = FloatTween(box, 10f, 1f).SetAutoKill(false);

        // Two frames more than the tween needs, to show that a finished tween neither repeats its
        // callbacks nor gets killed while it idles.
        host.StepFrames(6, Step);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());
        Assert.Equal(new[] { "start", "step", "complete" }, box.events);

        tween.Restart();
        // Checked before any frame is stepped: Restart itself writes the start value back.
        Assert.Equal(0f, box.value);
        host.StepFrames(2, Step);
        Assert.Equal(5f, box.value);

        tween.Kill(true);
        Assert.Equal(10f, box.value);
        // "start" appears once although the tween ran twice. The second "step" and "complete" come
        // from Kill(true) at the halfway point, followed by the only "kill".
        Assert.Equal(new[] { "start", "step", "complete", "step", "complete", "kill" }, box.events);
    }

    [Fact]
    public void A_dead_handle_ignores_every_control_call()
    {
        var box = new Box();
        var tween = FloatTween(box, 10f, 1f);
        host.StepFrames(1, Step);
        tween.Kill();

        tween.Restart();
        tween.Play();
        tween.Complete();
        tween.Kill(true);
        host.StepFrames(4, Step);

        // 2.5 is the value after the single frame before the kill. A working Restart would have
        // written 0, and a working Complete or Kill(true) would have written 10.
        Assert.Equal(2.5f, box.value);
        Assert.Equal(new[] { "start", "kill" }, box.events);
    }

    [Fact]
    public void Pause_holds_the_value_and_calls_OnPause_and_Play_resumes()
    {
        var box = new Box();
        int pauses = 0;
        var tween = FloatTween(box, 10f, 1f).OnPause(() => pauses++);
        host.StepFrames(1, Step);

        tween.Pause();
        // Pausing a paused tween must not call OnPause again; the count of 1 at the end checks
        // this.
        tween.Pause();
        host.StepFrames(3, Step);
        Assert.Equal(2.5f, box.value);
        Assert.False(tween.IsPlaying());

        tween.Play();
        // One frame takes the value from 2.5 to 5, so the three paused frames did not count as
        // elapsed time.
        host.StepFrames(1, Step);
        Assert.Equal(5f, box.value);
        Assert.Equal(1, pauses);
    }

    // ----- Start values -----

    [Fact]
    public void The_start_value_is_read_at_the_first_update_after_the_delay()
    {
        var box = new Box { value = 1f };
        FloatTween(box, 10f, 1f).SetDelay(0.5f);

        host.StepFrames(1, Step);
        // Written while the delay is still running. The second frame uses up the 0.5 s delay
        // exactly, and the tween then takes 2 as its start with no progress made yet.
        box.value = 2f;
        host.StepFrames(1, Step);
        Assert.Equal(2f, box.value);
        Assert.Equal(new[] { "start" }, box.events);

        host.StepFrames(2, Step);
        // Two frames after the delay give 2 + (10 - 2) * 0.5 = 6. A start read at creation would
        // have given 1 + 9 * 0.5 = 5.5.
        Assert.Equal(6f, box.value);
    }

    [Fact]
    public void Retargeting_mid_tween_continues_from_the_value_at_the_kill()
    {
        var box = new Box();
        var first = FloatTween(box, 10f, 1f);
        host.StepFrames(2, Step);

        first.Kill();
        FloatTween(box, 0f, 1f);
        host.StepFrames(1, Step);

        // The first tween stopped at 5, so the second runs from 5 to 0 and has covered a quarter
        // of that: 5 - 1.25 = 3.75.
        Assert.Equal(3.75f, box.value);
    }

    [Fact]
    public void From_writes_the_given_value_at_once_and_ends_at_the_value_at_the_call()
    {
        var box = new Box { value = 4f };
        // From replaces the end of 99: the tween now runs from 10 to 4, the value the box held at
        // this call. Halfway it is at 10 - 6 * 0.5 = 7.
        FloatTween(box, 99f, 1f).From(10f);
        Assert.Equal(10f, box.value);

        box.value = 0f; // both ends were fixed by From, so this write is not read back
        host.StepFrames(2, Step);
        Assert.Equal(7f, box.value);
        host.StepFrames(2, Step);
        Assert.Equal(4f, box.value);
    }

    [Fact]
    public void From_without_a_value_plays_from_the_end_value_and_relative_ends_add_to_the_start()
    {
        var from = new Box { value = 4f };
        // Without an argument the two ends swap: the box jumps to 10 at once and plays back to 4.
        FloatTween(from, 10f, 1f).From();
        Assert.Equal(10f, from.value);

        var relative = new Box { value = 4f };
        // The end counts as an offset here, so the tween finishes at 4 + 10 = 14.
        FloatTween(relative, 10f, 1f).SetRelative();

        host.StepFrames(4, Step);
        Assert.Equal(4f, from.value);
        Assert.Equal(14f, relative.value);
    }

    // ----- Timing -----

    [Fact]
    public void A_zero_duration_tween_completes_at_its_first_update()
    {
        var box = new Box();
        FloatTween(box, 10f, 0f);
        // Even with no duration, creating the tween fires nothing; the work waits for the first
        // update.
        Assert.Empty(box.events);

        host.StepFrames(1, Step);

        Assert.Equal(10f, box.value);
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, box.events);
    }

    [Fact]
    public void At_time_scale_zero_an_unscaled_fade_completes_and_a_scaled_one_does_not_move()
    {
        Time.timeScale = 0f;
        var unscaled = new Box { value = 1f };
        var scaled = new Box { value = 1f };
        FloatTween(unscaled, 0f, 0.5f).SetUnscaled();
        FloatTween(scaled, 0f, 0.5f);

        // Runs for twice the fade's duration, so the unscaled tween has time to finish while
        // scaled time stands still.
        host.RunFor(1f);

        Assert.Equal(0f, unscaled.value);
        Assert.Contains("complete", unscaled.events);
        Assert.Equal(1f, scaled.value);
        Assert.DoesNotContain("complete", scaled.events);
    }

    [Fact]
    public void SetUpdate_true_is_the_same_as_unscaled()
    {
        Time.timeScale = 0f;
        var box = new Box();
        FloatTween(box, 1f, 0.5f).SetUpdate(true);
        host.RunFor(1f);
        Assert.Equal(1f, box.value);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_and_can_run_on_real_time()
    {
        int scaled = 0, real = 0;
        Tween.DelayedCall(0.5f, () => scaled++);
        Tween.DelayedCall(0.5f, () => real++, unscaled: true);
        // Set after both calls were scheduled, yet it still slows the scaled one.
        Time.timeScale = 0.5f;

        // Two frames are 0.5 s of real time but only 0.25 s of scaled time, so only the real-time
        // call is due. Four more bring scaled time to 0.75 s, and the real count staying at 1
        // shows that the call does not repeat.
        host.StepFrames(2, Step);
        Assert.Equal((0, 1), (scaled, real));
        host.StepFrames(4, Step);
        Assert.Equal((1, 1), (scaled, real));
    }

    [Fact]
    public void Snapping_rounds_half_to_even_and_int_tweens_round()
    {
        var box = new Box();
        Tween.To(() => box.value, v => box.value = v, 6f, 1f).SetEase(Ease.Linear).SetSnapping();
        int count = 0;
        Tween.To(() => count, v => count = v, 6, 1f).SetEase(Ease.Linear);

        host.StepFrames(1, 0.25f); // 1.5 rounds up to 2
        Assert.Equal(2f, box.value);
        Assert.Equal(2, count);
        // This is the step that tells the rounding rules apart: rounding halves upwards would give
        // 5 here, whereas 1.5 becomes 2 under both rules.
        host.StepFrames(1, 0.5f); // 4.5 rounds down to 4
        Assert.Equal(4f, box.value);
        Assert.Equal(4, count);
    }

    [Fact]
    public void Vector_colour_and_quaternion_tweens_end_exactly_on_their_end_values()
    {
        Vector2 v2 = default;
        Vector3 v3 = default;
        Vector4 v4 = default;
        Color c = Color.clear;
        Quaternion q = Quaternion.identity;
        var endQ = Quaternion.Euler(0f, 90f, 0f);
        Tween.To(() => v2, x => v2 = x, new Vector2(0.1f, 0.3f), 1f);
        Tween.To(() => v3, x => v3 = x, new Vector3(0.1f, 0.3f, 0.7f), 1f);
        Tween.To(() => v4, x => v4 = x, new Vector4(0.1f, 0.3f, 0.7f, 0.9f), 1f);
        Tween.To(() => c, x => c = x, new Color(0.1f, 0.3f, 0.7f, 0.9f), 1f);
        Tween.To(() => q, x => q = x, endQ, 1f);

        host.StepFrames(1, 0.5f);
        // These tweens set no ease, and at half time the default has covered 0.75 of the way, as a
        // quadratic ease-out does: 1 - 0.5 * 0.5.
        Assert.Equal(0.75f * 0.3f, v2.y, 5);
        // Equals 67.5 degrees, which is 0.75 of the 90 degree turn.
        Assert.Equal(45f * 0.75f * 2f, q.eulerAngles.y, 2);
        host.StepFrames(1, 0.5f);

        Assert.True(v2.Equals(new Vector2(0.1f, 0.3f)));
        Assert.True(v3.Equals(new Vector3(0.1f, 0.3f, 0.7f)));
        Assert.True(v4.Equals(new Vector4(0.1f, 0.3f, 0.7f, 0.9f)));
        Assert.True(c.Equals(new Color(0.1f, 0.3f, 0.7f, 0.9f)));
        Assert.True(q.Equals(endQ));
    }

    // ----- Errors -----

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_and_callbacks_still_run()
    {
        var box = new Box();
        // Lasts one frame, so its callback throws in the same update in which the second tween
        // must finish.
        FloatTween(new Box(), 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        FloatTween(box, 1f, 0.25f);

        host.StepFrames(1, Step);

        Assert.Single(log.errors);
        Assert.Contains("boom", log.errors.Single());
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, box.events);
    }

    [Fact]
    public void A_throwing_setter_is_logged_once_and_kills_its_tween()
    {
        bool killed = false;
        // The setter throws at the first write. Had the tween survived that, the later frames
        // would log further errors, so the single entry shows it was dropped at once, with OnKill
        // still called.
        var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f).OnKill(() => killed = true);

        host.StepFrames(4, Step);

        Assert.Single(log.errors);
        Assert.True(killed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_tween_without_a_setter_logs_an_error_and_gives_a_dead_handle_that_chains_safely()
    {
        // The chained calls run on the dead handle, so each must still return something usable
        // instead of throwing.
        var tween = Tween.To(() => 0f, null!, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => { });

        host.StepFrames(4, Step);

        Assert.False(tween.IsActive());
        Assert.Single(log.errors);
    }

    // ----- Routines -----

    private sealed class Waiter : MonoBehaviour
    {
        /// <summary>
        /// Holds -1 until the routine resumes, so the test can tell "still waiting" from a real
        /// frame number.
        /// </summary>
        public int resumedFrame = -1;

        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            resumedFrame = Time.frameCount;
        }
    }

    [Fact]
    public void A_routine_waits_for_completion_and_also_ends_its_wait_when_the_tween_is_killed()
    {
        StartEngine();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var other = new GameObject("other").AddComponent<Waiter>();
        var box = new Box();
        var tween = FloatTween(box, 1f, 1f);
        // At 5 s this tween cannot finish within the five frames stepped, so only the kill can end
        // its wait.
        var killed = FloatTween(new Box(), 1f, 5f);
        waiter.StartCoroutine(waiter.WaitFor(tween));
        other.StartCoroutine(other.WaitFor(killed));

        host.StepFrames(3, Step);
        Assert.Equal(-1, waiter.resumedFrame);
        killed.Kill();
        host.StepFrames(1, Step); // the tween completes in this frame's tween phase
        Assert.Equal(-1, waiter.resumedFrame);
        // The kill came between frames 3 and 4, so the routine phase of frame 4 already sees it,
        // one frame earlier than for the tween that completes during frame 4.
        Assert.Equal(4, other.resumedFrame);
        host.StepFrames(1, Step); // routines resume before tweens, so the next frame
        Assert.Equal(5, waiter.resumedFrame);
    }
}
