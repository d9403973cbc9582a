/*
 * Checks how a virtual camera drives the camera that carries the brain: follow offset, damping per
 * axis, warps, cuts, aiming and noise. Each test calls Rig, which starts the engine, builds brain,
 * target and virtual camera and steps once, so the camera already rests at its offset. The test
 * then moves the target or changes a setting, steps the host and reads the brain's transform,
 * because that is where the computed state is applied.
 */
using Engine.Testing;

namespace Engine.Tests.Cameras;

public sealed class VirtualCameraTests : HeadlessTest
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The target stays at the origin, so the rest pose equals the offset (0, 5, -8). The closing
    /// step gives the damping a previous state to start from; that first update lands exactly on
    /// the goal whatever the damping.
    /// </summary>
    private (CameraBrain brain, VirtualCamera vcam, Transform target) Rig(Vector3 damping)
    {
        StartEngine();
        var brain = new GameObject("cam").AddComponent<CameraBrain>();
        var target = new GameObject("player").transform;
        var vcam = new GameObject("follow").AddComponent<VirtualCamera>();
        vcam.Follow = target;
        vcam.FollowOffset = new Vector3(0f, 5f, -8f);
        vcam.Damping = damping;
        host.Step(Dt);
        return (brain, vcam, target);
    }

    [Fact]
    public void Follow_places_the_camera_at_the_target_plus_offset_with_damped_lag_per_axis()
    {
        var (brain, _, target) = Rig(new Vector3(0.5f, 0f, 0.5f));
        Assert.Equal(new Vector3(0f, 5f, -8f), brain.transform.position);

        // The new goal is (4, 7, -8). One step leaves x between 0 and 4, while y has zero damping
        // and gets 2 + 5 = 7 at once.
        target.position = new Vector3(4f, 2f, 0f);
        host.Step(Dt);
        var p = brain.transform.position;
        Assert.True(p.x > 0f && p.x < 4f, $"x lags: {p.x}");
        Assert.Equal(7f, p.y, 4);   // no damping on y
        host.RunFor(5f);
        Assert.True((brain.transform.position - new Vector3(4f, 7f, -8f)).magnitude < 1e-3f);
    }

    [Fact]
    public void A_warp_shifts_the_damped_state_so_the_camera_jumps_with_its_target()
    {
        var (brain, vcam, target) = Rig(new Vector3(1f, 1f, 1f));
        var delta = new Vector3(100f, 0f, 50f);
        target.position += delta;
        // The warp call adds the same delta to the remembered state. Without it, a damping of 1
        // would leave the camera far behind a jump of 100 units.
        vcam.OnTargetObjectWarped(target, delta);
        host.Step(Dt);
        Assert.True((brain.transform.position - (new Vector3(0f, 5f, -8f) + delta)).magnitude < 1e-3f);
    }

    [Fact]
    public void An_invalid_previous_state_makes_the_next_update_a_cut_with_no_lag()
    {
        var (brain, vcam, target) = Rig(new Vector3(2f, 2f, 2f));
        target.position = new Vector3(30f, 0f, 30f);
        // Clearing the flag drops the lag for one update: (30, 0, 30) plus the offset gives (30,
        // 5, 22) exactly. The update sets the flag again, so the next move is damped.
        vcam.PreviousStateIsValid = false;
        host.Step(Dt);
        Assert.Equal(new Vector3(30f, 5f, 22f), brain.transform.position);
        Assert.True(vcam.PreviousStateIsValid);

        // Without the reset the same move lags behind.
        target.position = new Vector3(60f, 0f, 30f);
        host.Step(Dt);
        Assert.True(brain.transform.position.x < 59f);
    }

    [Fact]
    public void LookAt_aims_the_camera_and_without_it_the_rotation_is_kept()
    {
        var (brain, vcam, target) = Rig(Vector3.zero);
        // With no LookAt target, the virtual camera's own rotation has to reach the brain
        // unchanged.
        vcam.transform.rotation = Quaternion.Euler(10f, 20f, 0f);
        host.Step(Dt);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(10f, 20f, 0f), brain.transform.rotation), 2);

        vcam.LookAt = target;
        host.Step(Dt);
        var toTarget = (target.position - brain.transform.position).normalized;
        Assert.True((brain.transform.forward - toTarget).magnitude < 1e-4f);
    }

    [Fact]
    public void Noise_moves_the_view_by_its_gain_and_a_gain_of_zero_adds_nothing()
    {
        var (brain, vcam, _) = Rig(Vector3.zero);
        var still = brain.transform.position;
        var stillRotation = brain.transform.rotation;
        var noise = vcam.AddNoise();
        Assert.Same(noise, vcam.GetNoise());
        Assert.Same(noise, vcam.AddNoise());
        noise.Profile = NoiseProfile.CreateShake();

        // Exact equality is meant here: a zero gain must not leave even a rounding difference in
        // position or rotation.
        noise.AmplitudeGain = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Step(Dt);
            Assert.Equal(still, brain.transform.position);
            Assert.Equal(stillRotation, brain.transform.rotation);
        }

        noise.AmplitudeGain = 3f;
        // The peak over 20 frames is kept because a shake can pass near its rest point in any one
        // frame.
        float moved = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Step(Dt);
            moved = MathF.Max(moved, (brain.transform.position - still).magnitude);
        }
        Assert.True(moved > 0.01f, $"moved {moved}");
        // The shake lives in the state only; the virtual camera's own transform stays put.
        Assert.Equal(still, vcam.transform.position);

        // A zero frequency stops the noise from advancing, so two steps give the same pose, which
        // need not be the rest pose.
        noise.FrequencyGain = 0f;
        host.Step(Dt);
        var frozen = brain.transform.position;
        host.Step(Dt);
        Assert.Equal(frozen, brain.transform.position);
    }
}
