/*
 * Tests coroutines, delayed calls and fixed updates against simulated time. Each test starts
 * routines or calls on a component, advances the host by frames or seconds, and checks counters or
 * flags that the bodies change. Ownership is the common thread: work belongs to its component and
 * ends when that object is deactivated or destroyed, while time scale decides which waits advance.
 */
using System.Collections;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class RoutineTests : HeadlessTest
{
    /// <summary>
    /// Has no behaviour of its own; coroutines and delayed calls need a component to own them.
    /// </summary>
    private sealed class Host : MonoBehaviour { }

    private Host MakeHost() { StartEngine(); return new GameObject("routines").AddComponent<Host>(); }

    [Fact]
    public void A_routine_runs_synchronously_up_to_its_first_wait()
    {
        var h = MakeHost();
        var steps = new List<int>();
        // The first step is recorded inside StartCoroutine itself, the second when the next frame
        // resumes the body.
        IEnumerator Body() { steps.Add(1); yield return null; steps.Add(2); }

        h.StartCoroutine(Body());
        Assert.Equal(new[] { 1 }, steps);
        host.Step(1 / 60f);
        Assert.Equal(new[] { 1, 2 }, steps);
    }

    [Fact]
    public void A_routine_stops_on_deactivation_and_on_destroy_but_not_on_disable()
    {
        var h = MakeHost();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        h.StartCoroutine(Forever());
        h.enabled = false;
        // The count is 3: one tick at the start and one for each of two frames, even though the
        // component is disabled.
        host.StepFrames(2);
        Assert.Equal(3, ticks);

        h.gameObject.SetActive(false);
        // Activating the object again doesn't revive the routine, so the count stays at 3.
        h.gameObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(3, ticks);

        h.StartCoroutine(Forever());
        // Starting the new routine makes the count 4. Destruction waits for the end of the frame,
        // which allows one more tick, so it stops at 5.
        Object.Destroy(h.gameObject);
        host.StepFrames(3);
        Assert.Equal(5, ticks);
    }

    [Fact]
    public void Scaled_waits_hold_at_time_scale_zero_while_realtime_waits_go_on()
    {
        var h = MakeHost();
        bool scaled = false, real = false;
        IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaled = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); real = true; }

        Time.timeScale = 0f;
        h.StartCoroutine(Scaled());
        h.StartCoroutine(Real());
        host.RunFor(2f);
        Assert.False(scaled);
        Assert.True(real);

        Time.timeScale = 1f;
        // The scaled wait made no progress during the two seconds at scale zero, so it still needs
        // its full second.
        host.RunFor(1.1f);
        Assert.True(scaled);
    }

    [Fact]
    public void A_cached_wait_waits_its_full_time_at_every_yield()
    {
        var h = MakeHost();
        // One wait object is yielded twice. If it kept the end time of its first use, the second
        // yield would finish at once, near 1 second. The range up to 2.1 allows for rounding up to
        // whole frames.
        var wait = new WaitForSeconds(1f);
        double finished = -1;
        IEnumerator Twice() { yield return wait; yield return wait; finished = Time.timeAsDouble; }

        h.StartCoroutine(Twice());
        host.RunFor(3f);
        Assert.InRange(finished, 2.0, 2.1);
    }

    [Fact]
    public void Stopping_a_parent_stops_its_nested_child_but_not_a_yielded_coroutine()
    {
        var h = MakeHost();
        int child = 0, independent = 0;
        IEnumerator Child() { while (true) { child++; yield return null; } }
        IEnumerator Independent() { while (true) { independent++; yield return null; } }
        // Yielding a bare enumerator runs it as part of the parent, so both stop together. Waiter
        // yields a coroutine started on its own, which goes on for two more frames after the
        // waiter is stopped.
        IEnumerator Parent() { yield return Child(); }
        IEnumerator Waiter() { yield return h.StartCoroutine(Independent()); }

        var parent = h.StartCoroutine(Parent());
        var waiter = h.StartCoroutine(Waiter());
        host.StepFrames(2);
        h.StopCoroutine(parent);
        h.StopCoroutine(waiter);
        int c = child, i = independent;
        host.StepFrames(2);
        Assert.Equal(c, child);
        Assert.Equal(i + 2, independent);
    }

    [Fact]
    public void Fixed_steps_are_exact_per_second_and_stop_at_time_scale_zero()
    {
        StartEngine();
        var counter = new GameObject("fixed").AddComponent<FixedCounter>();
        // Frames of 1/30 s hold two fixed steps each, so 30 frames must give exactly 60, without
        // losing a step to rounding.
        Time.fixedDeltaTime = 1f / 60f;
        host.RunFor(1f, 1f / 30f);
        Assert.Equal(60, counter.count);

        Time.timeScale = 0f;
        host.RunFor(1f, 1f / 30f);
        Assert.Equal(60, counter.count);
    }

    private sealed class FixedCounter : MonoBehaviour
    {
        public int count;
        protected internal override void FixedUpdate() => count++;
    }

    [Fact]
    public void Invoke_is_scaled_by_default_and_cancelled_with_its_owner()
    {
        var h = MakeHost();
        int scaled = 0, unscaled = 0, cancelled = 0;
        Time.timeScale = 0f;
        h.Invoke(() => scaled++, 0.5f);
        // At time scale zero the default call stays pending, while the unscaled one fires after
        // half a second.
        h.Invoke(() => unscaled++, 0.5f, TimeBase.Unscaled);
        host.RunFor(1f);
        Assert.Equal((0, 1), (scaled, unscaled));

        var other = MakeHost();
        other.Invoke(() => cancelled++, 0.1f, TimeBase.Unscaled);
        // The owner is destroyed before the 0.1 s delay ends, so the pending call is dropped with
        // it.
        Object.Destroy(other.gameObject);
        host.RunFor(1f);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_logs_and_returns_null()
    {
        var h = MakeHost();
        h.gameObject.SetActive(false);
        IEnumerator Body() { yield return null; }
        Assert.Null(h.StartCoroutine(Body()));
        Assert.NotEmpty(log.errors);
    }
}
