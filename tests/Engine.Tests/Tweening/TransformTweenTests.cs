/*
 * Checks the tween shortcuts on Transform: moving, scaling, rotating, punching, shaking and
 * jumping, and what becomes of a tween when its object is destroyed. Each test takes an object
 * from MakeTransform, starts tweens on it, steps the host and reads the transform back. The
 * expected values come from the motion formulas, and punches and shakes must end on the exact
 * start value.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Tweening;

public sealed class TransformTweenTests : HeadlessTest
{
    /// <summary>
    /// Starts the engine before creating the object, so a test calls this ahead of making other
    /// GameObjects.
    /// </summary>
    private Transform MakeTransform(string name = "tweened")
    {
        StartEngine();
        return new GameObject(name).transform;
    }

    [Fact]
    public void Move_and_scale_reach_their_ends_and_DOKill_stops_the_transforms_tweens()
    {
        var t = MakeTransform();
        t.DOMove(new Vector3(1f, 2f, 3f), 0.5f);
        t.DOScale(2f, 0.5f);
        host.RunFor(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.position);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.localScale);

        var moving = t.DOLocalMoveX(5f, 1f);
        Assert.True(Tween.IsTweening(t));
        // Only the running move is counted, as the finished move and scale are gone. The transform
        // is the tween's target without a SetTarget call.
        Assert.Equal(1, t.DOKill());
        Assert.False(moving.IsActive());
    }

    [Fact]
    public void Destroying_the_target_mid_tween_drops_it_without_callbacks_or_logs()
    {
        var t = MakeTransform();
        var link = new GameObject("link");
        bool called = false;
        var byTarget = t.DOMoveX(10f, 1f).OnComplete(() => called = true).OnKill(() => called = true);
        float v = 0f;
        // This tween only touches a local variable, so SetLink is what ties it to the life of the
        // object.
        var byLink = Tween.To(() => v, x => v = x, 1f, 1f).SetLink(link).OnKill(() => called = true);
        host.StepFrames(10);

        Object.Destroy(t.gameObject);
        Object.Destroy(link);
        host.StepFrames(120);

        Assert.False(byTarget.IsActive() || byLink.IsActive());
        // Both tweens share this flag, so it shows that not even OnKill runs when the object dies.
        Assert.False(called);
        Assert.Empty(log.entries);
    }

    [Fact]
    public void A_sequence_child_whose_target_dies_drops_out_and_the_sequence_plays_on()
    {
        var t = MakeTransform();
        bool childCallback = false, sequenceDone = false;
        float v = 0f;
        Tween.Sequence()
            .Append(t.DOMoveX(10f, 1f).OnComplete(() => childCallback = true))
            .Join(Tween.To(() => v, x => v = x, 1f, 1f))
            .AppendCallback(() => sequenceDone = true);
        host.StepFrames(10);

        Object.Destroy(t.gameObject);
        // Long enough for the joined tween to reach 1 and for the closing callback to run,
        // although the first child was dropped.
        host.RunFor(1.5f);

        Assert.False(childCallback);
        Assert.True(sequenceDone);
        Assert.Equal(1f, v);
        Assert.Empty(log.entries);
    }

    /// <summary>
    /// Fast takes the shortest way, so 570 becomes 570 − 720 = -150. The other two modes keep whole
    /// turns.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.LocalAxisAdd, 570f, 570f)]
    [InlineData(RotateMode.LocalAxisAdd, -370f, -370f)]
    [InlineData(RotateMode.FastBeyond360, 1080f, 1080f)]
    [InlineData(RotateMode.Fast, 570f, -150f)]
    public void Rotation_modes_turn_the_angles_asked_for(RotateMode mode, float angle, float expectedTurn)
    {
        var t = MakeTransform();
        t.DORotate(new Vector3(0f, angle, 0f), 1f, mode).SetEase(Ease.Linear);

        // eulerAngles does not show whole turns, so the turn is summed from frame to frame. That
        // works while a frame turns less than 180 degrees; the largest case is 1080 / 60 = 18.
        float turned = 0f, last = t.eulerAngles.y;
        for (int i = 0; i < 60; i++)
        {
            host.Step(1f / 60f);
            float now = t.eulerAngles.y;
            turned += Mathf.DeltaAngle(last, now);
            last = now;
        }

        Assert.Equal(expectedTurn, turned, 1);
    }

    [Fact]
    public void LocalAxisAdd_turns_about_the_objects_own_axes()
    {
        var t = MakeTransform();
        t.localRotation = Quaternion.Euler(90f, 0f, 0f);
        t.DOLocalRotate(new Vector3(0f, 0f, 90f), 0.5f, RotateMode.LocalAxisAdd);
        host.RunFor(1f);
        // Multiplying the added turn on the right applies it in the object's own tilted frame; the
        // reverse order would turn about the parent's axes.
        Assert.True(Quaternion.Angle(Quaternion.Euler(90f, 0f, 0f) * Quaternion.Euler(0f, 0f, 90f), t.localRotation) < 0.01f);
    }

    [Fact]
    public void Punch_follows_its_formula_and_ends_exactly_at_the_start()
    {
        var t = MakeTransform();
        // Fractions that floats cannot hold exactly, so adding and removing offsets could leave a
        // rounding error that the last check would catch.
        var start = new Vector3(0.3f, -1.7f, 2.9f);
        t.localPosition = start;
        t.DOPunchPosition(new Vector3(1f, 0f, 0f), 1f, vibrato: 10, elasticity: 0.5f);

        // With vibrato 10 over 1 s the wave is sin(10π·τ), so τ = 0.05 and τ = 0.15 fall on its
        // first crest and first trough.
        host.Step(0.05f); // τ = 0.05: (1 − τ)·sin(π/2)
        Assert.Equal(start.x + 0.95f, t.localPosition.x, 4);
        host.Step(0.1f); // τ = 0.15: a negative lobe, halved by the elasticity
        Assert.Equal(start.x - 0.85f * 0.5f, t.localPosition.x, 4);

        host.RunFor(1f);
        Assert.True(start.Equals(t.localPosition));
    }

    [Fact]
    public void Shakes_stay_within_their_strength_and_end_exactly_at_the_start()
    {
        var t = MakeTransform();
        var startPos = new Vector3(1.1f, 2.2f, 3.3f);
        var startScale = new Vector3(0.7f, 0.7f, 0.7f);
        t.localPosition = startPos;
        t.localScale = startScale;
        // The z strength is 0, so z must not move at all. The scale shake and the rotation punch
        // run alongside and must not disturb the position.
        t.DOShakePosition(1f, new Vector3(0.5f, 0.5f, 0f), vibrato: 12, randomness: 45f);
        t.DOShakeScale(1f, 0.2f);
        var punchRotation = t.DOPunchRotation(new Vector3(0f, 30f, 0f), 0.5f);

        bool moved = false;
        // 70 steps of 1/60 s are about 1.17 s, past the end of all three tweens.
        for (int i = 0; i < 70; i++)
        {
            host.Step(1f / 60f);
            var offset = t.localPosition - startPos;
            // The extra 0.0001 allows for rounding when the offset is computed back from the
            // position.
            Assert.True(MathF.Abs(offset.x) <= 0.5001f && MathF.Abs(offset.y) <= 0.5001f);
            Assert.Equal(startPos.z, t.localPosition.z);
            // Without this check, a shake that never moved would pass the limits above.
            moved |= offset.sqrMagnitude > 0.01f;
        }

        Assert.True(moved);
        Assert.True(startPos.Equals(t.localPosition));
        Assert.True(startScale.Equals(t.localScale));
        Assert.False(punchRotation.IsActive());
        Assert.True(Quaternion.Angle(Quaternion.identity, t.localRotation) < 0.001f);
    }

    [Fact]
    public void A_seeded_shake_repeats()
    {
        Vector3 Run()
        {
            // Resetting before each run is what makes the two shakes comparable. It comes before
            // MakeTransform, which starts the engine again.
            EngineHost.ResetAll();
            var t = MakeTransform();
            t.DOShakePosition(1f, 1f);
            host.StepFrames(7);
            return t.localPosition;
        }

        Assert.True(Run().Equals(Run()));
    }

    [Fact]
    public void Jump_arcs_up_and_lands_on_the_end()
    {
        var t = MakeTransform();
        // Each hop takes 0.5 s while x advances evenly, so 0.25 s gives x = 1 at the full height
        // of 2, and 0.5 s gives x = 2 on the ground.
        t.DOJump(new Vector3(4f, 0f, 0f), power: 2f, jumps: 2, duration: 1f);

        host.Step(0.25f); // top of the first hop
        Assert.Equal(new Vector3(1f, 2f, 0f), t.position);
        host.Step(0.25f); // between hops
        Assert.Equal(new Vector3(2f, 0f, 0f), t.position);
        host.Step(0.5f);
        Assert.True(new Vector3(4f, 0f, 0f).Equals(t.position));
    }
}
