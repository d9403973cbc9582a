/*
 * Checks what happens when callbacks kill, restart or create tweens while the tweens are being
 * updated. Creation order matters in these tests: a callback that should stop another tween in the
 * same frame belongs to a tween created before its victim. Tweens created inside a callback wait
 * for the next frame, and the Box values show whether a tween was updated at all.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Tweening;

public sealed class ReentrancyTests : HeadlessTest
{
    private sealed class Box { public float value; }

    /// <summary>
    /// Linear easing keeps each expected value a plain fraction of elapsed time over duration.
    /// </summary>
    private static Tween Linear(Box box, float end, float duration) =>
        Tween.To(() => box.value, v => box.value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void KillAll_inside_a_completion_kills_the_live_tweens_and_delayed_call_but_not_what_the_callback_creates_next()
    {
        var a = new Box();
        var b = new Box();
        var created = new Box();
        int kills = 0, delayedRuns = 0;
        Tween? fresh = null;
        // Lasts exactly one 0.25 s frame and is created first, so its callback runs before the
        // others have been updated.
        Linear(new Box(), 1f, 0.25f).OnComplete(() =>
        {
            Tween.KillAll();
            // Created after KillAll has returned, so it must survive.
            fresh = Linear(created, 1f, 0.5f);
        });
        var replacement = new Box();
        var first = Linear(a, 1f, 1f).OnKill(() => kills++);
        // A kill callback that starts a new tween: that one is created after the kill, so it survives too.
        var second = Linear(b, 1f, 1f).OnKill(() => { kills++; Linear(replacement, 1f, 0.5f); });
        var delayed = Tween.DelayedCall(0.5f, () => delayedRuns++);

        host.StepFrames(1, 0.25f);
        Assert.False(first.IsActive() || second.IsActive() || delayed.IsActive());
        // Both were created after the completing tween, so they were skipped in the frame of the kill.
        Assert.Equal((0f, 0f), (a.value, b.value));
        Assert.Equal(0f, created.value);

        // One more second outlasts the 0.5 s of both survivors and passes the time at which the
        // killed delayed call would have run.
        host.StepFrames(4, 0.25f);
        // One kill callback for each of the two tweens; a second call for either would raise the
        // count.
        Assert.Equal(2, kills);
        Assert.Equal(0, delayedRuns);
        Assert.Equal(1f, created.value);
        Assert.Equal(1f, replacement.value);
        Assert.False(fresh!.IsActive());
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Kill_by_target_from_a_callback_skips_the_killed_tween_in_the_same_update()
    {
        var owner = new object();
        var box = new Box();
        // With no delay it runs in the first frame, ahead of the tween below, which therefore
        // never writes to its box.
        Tween.DelayedCall(0f, () => Tween.Kill(owner));
        Linear(box, 1f, 1f).SetTarget(owner);

        host.StepFrames(3, 0.25f);

        Assert.Equal(0f, box.value);
        Assert.False(Tween.IsTweening(owner));
    }

    [Fact]
    public void A_tween_killed_from_its_own_update_stops_there()
    {
        var box = new Box();
        int updates = 0;
        Tween? self = null;
        // Kill(true) moves the tween to its end value before killing it. The lambda captures the
        // variable, which is assigned before the first host step can run the callback.
        self = Linear(box, 1f, 1f).OnUpdate(() => { if (++updates == 2) self!.Kill(true); });

        host.StepFrames(2, 0.25f);
        // Stored instead of assumed to be 2, so the test only demands that no update follows this
        // frame.
        int atKill = updates;
        host.StepFrames(2, 0.25f);

        // The interrupted update must not write its own mid value over the end value.
        Assert.Equal(1f, box.value);
        Assert.Equal(atKill, updates);
        Assert.False(self.IsActive());
    }

    [Fact]
    public void Restarting_from_OnComplete_plays_again_instead_of_dying()
    {
        var box = new Box();
        int completes = 0;
        Tween? tween = null;
        // Restarts only on the first completion; otherwise the tween would never end.
        tween = Linear(box, 1f, 0.5f).OnComplete(() => { if (++completes == 1) tween!.Restart(); });

        host.StepFrames(3, 0.25f);
        Assert.True(tween.IsActive());
        // The first run ends in frame two, so frame three is 0.25 s into the replay of 0.5 s,
        // halfway.
        Assert.Equal(0.5f, box.value);

        host.StepFrames(2, 0.25f);
        Assert.Equal(2, completes);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_tween_created_during_the_update_first_runs_next_frame()
    {
        var box = new Box { value = 5f };
        Tween? later = null;
        Tween.DelayedCall(0f, () => later = Linear(box, 0f, 1f));

        host.Step(0.25f);
        Assert.NotNull(later);
        // The tween exists but has not moved yet. The next frame gives 5 − 5 · 0.25 = 3.75.
        Assert.Equal(5f, box.value);

        host.Step(0.25f);
        Assert.Equal(3.75f, box.value);
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens()
    {
        var mine = new object();
        var other = new object();
        var kept = Linear(new Box(), 1f, 1f).SetTarget(other);
        Linear(new Box(), 1f, 1f).SetTarget(mine);
        Linear(new Box(), 1f, 1f).SetTarget(mine);

        // Kill returns how many tweens it stopped, and the one with the other target is not
        // counted.
        Assert.Equal(2, Tween.Kill(mine));
        Assert.False(Tween.IsTweening(mine));
        Assert.True(Tween.IsTweening(other));
        Assert.True(kept.IsActive());
    }
}
