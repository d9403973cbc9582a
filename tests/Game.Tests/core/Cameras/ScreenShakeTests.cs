/*
 * Tests screen shake, from reading a preset to the noise gains on the virtual cameras and the
 * movement of the real camera and sky. Start builds the rig and runs one frame, because a shake
 * needs a live camera to act on. A shake writes amplitude and frequency to the live view's noise,
 * and calm means amplitude 0 and frequency 1. The tests cover which shake wins when two overlap,
 * how one ends, and how it passes to another view when the live camera changes.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Helpers;

namespace Tarvo.Tests.core.Cameras;

public sealed class ScreenShakeTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private GameCameraRig.Rig m_rig = null!;

    private ScreenShakeHelper Start()
    {
        StartEngine();
        m_rig = GameCameraRig.Build();
        host.Step(Frame);
        return m_rig.shake;
    }

    /// <summary>
    /// Reads the noise of a view whether or not it is live, which lets a test check the camera that
    /// was left behind.
    /// </summary>
    private CameraNoise Noise(CameraType type) => m_rig.views[type].GetNoise()!;

    [Fact]
    public void Every_view_has_a_calm_noise_component_from_the_start_and_the_live_one_becomes_current()
    {
        ScreenShakeHelper shake = Start();

        foreach (VirtualCamera view in m_rig.views.Values)
        {
            CameraNoise? noise = view.GetNoise();
            Assert.NotNull(noise);
            Assert.Equal(0f, noise!.AmplitudeGain);
            Assert.Same(shake.noiseProfile, noise.Profile);
        }
        Assert.Same(Noise(CameraType.Game), shake.CurrentNoise);
    }

    [Fact]
    public void A_shake_asked_for_before_any_camera_is_live_is_ignored()
    {
        StartEngine();
        // No frame is run after building, unlike in Start, so no camera is live when the shakes
        // are requested.
        m_rig = GameCameraRig.Build();

        m_rig.shake.Shake(ShakePreset.Hard);
        m_rig.shake.Shake(1f, 0.5f, 2f);
        host.StepFrames(3, Frame);

        Assert.Contains(log.warnings, w => w.StartsWith("ScreenShakeHelper - Shake: no live camera yet"));
        Assert.Empty(log.errors);
        // The early requests are dropped and not queued: the noise is still calm after three
        // frames, while a new request acts at once.
        Assert.Equal(0f, Noise(CameraType.Game).AmplitudeGain);
        m_rig.shake.Shake(ShakePreset.Subtle);
        Assert.Equal(1f, Noise(CameraType.Game).AmplitudeGain);
    }

    [Fact]
    public void A_weaker_shake_is_ignored_while_a_stronger_one_runs_and_replaces_it_once_it_has_eased_below()
    {
        ScreenShakeHelper shake = Start();
        CameraNoise noise = Noise(CameraType.Game);

        shake.Shake(ShakePreset.Explosion);
        // The explosion starts at gain 5 and eases out over 2 s, so at 0.5 s it is still above the
        // light shake's 0.5.
        host.RunFor(0.5f, Frame);
        Assert.True(noise.AmplitudeGain > 0.5f);
        shake.Shake(ShakePreset.Light);
        Assert.True(noise.AmplitudeGain > 0.5f);
        // The frequency tells the two shakes apart: 0.05 belongs to the explosion, 1 to the light
        // one.
        Assert.Equal(0.05f, noise.FrequencyGain);

        // The comparison uses the gain at this moment, not the 5 the explosion began with, so
        // Light can win once the noise is below 0.5.
        Steps.Until(host, "the explosion's shake fades under half", () => noise.AmplitudeGain < 0.5f, 600);
        shake.Shake(ShakePreset.Light);
        host.Step(Frame);

        Assert.Equal(1f, noise.FrequencyGain);
        // One frame of easing has already taken a little off the starting 0.5.
        Assert.InRange(noise.AmplitudeGain, 0.4f, 0.5f);
        // Longer than the light shake's 0.5 s, so it has ended; the rest of the explosion must not
        // come back.
        host.RunFor(0.6f, Frame);
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.isShaking);
    }

    [Fact]
    public void A_second_subtle_shake_holds_a_fresh_0_2_s()
    {
        ScreenShakeHelper shake = Start();
        CameraNoise noise = Noise(CameraType.Game);
        shake.Shake(ShakePreset.Subtle);
        host.RunFor(0.15f, Frame);

        shake.Shake(ShakePreset.Subtle);
        // At 0.30 s the first shake's 0.2 s are over, but the second, begun at 0.15 s, holds until
        // 0.35 s. The last check, at 0.40 s, finds the calm values.
        host.RunFor(0.15f, Frame);

        Assert.Equal((1f, 3f), (noise.AmplitudeGain, noise.FrequencyGain));
        host.RunFor(0.1f, Frame);
        Assert.Equal((0f, 1f), (noise.AmplitudeGain, noise.FrequencyGain));
    }

    [Fact]
    public void A_shake_moves_to_the_camera_that_becomes_live_and_leaves_the_previous_one_calm()
    {
        ScreenShakeHelper shake = Start();
        shake.Shake(2f, 1f, 3f);
        host.Step(Frame);

        CameraManager.ShowArenaCamera();
        host.Step(Frame);

        Assert.Same(Noise(CameraType.Arena), shake.CurrentNoise);
        Assert.Equal((2f, 3f), (Noise(CameraType.Arena).AmplitudeGain, Noise(CameraType.Arena).FrequencyGain));
        // The view that was left must return to calm, or it would still be shaking when shown
        // again.
        Assert.Equal((0f, 1f), (Noise(CameraType.Game).AmplitudeGain, Noise(CameraType.Game).FrequencyGain));
    }

    [Fact]
    public void An_eased_shake_that_moves_to_another_camera_leaves_no_frozen_shake_behind()
    {
        ScreenShakeHelper shake = Start();
        shake.Shake(ShakePreset.Hard);
        // Stops partway through the 0.5 s easing, so the amplitude is neither at its start nor at
        // 0 when the view changes.
        host.RunFor(0.2f, Frame);

        CameraManager.ShowArenaCamera();
        host.Step(Frame);
        host.RunFor(1f, Frame);

        Assert.Equal(0f, Noise(CameraType.Game).AmplitudeGain);
        Assert.Equal(0f, Noise(CameraType.Arena).AmplitudeGain);
    }

    [Fact]
    public void A_shake_moves_the_real_camera_and_the_sky_with_it()
    {
        ScreenShakeHelper shake = Start();
        // What a world load's theme set-up does.
        m_rig.sky.InitTarvoCamera(null);
        // Lets the camera settle before the still values are taken, so that a later difference
        // comes from the shake.
        host.RunFor(0.5f, Frame);
        Vector3 still = m_rig.camera.transform.position;
        Vector4 skyStill = m_rig.sky.skyboxMaterial!.GetVector(TarvoCamera.OffsetProperty);

        shake.Shake(ShakePreset.Hard);
        host.RunFor(0.2f, Frame);

        Assert.True((m_rig.camera.transform.position - still).magnitude > 0.01f);
        Assert.NotEqual(skyStill, m_rig.sky.skyboxMaterial.GetVector(TarvoCamera.OffsetProperty));
    }

    [Fact]
    public void With_a_master_gain_of_0_a_shake_replaces_a_calm_state_but_moves_nothing()
    {
        ScreenShakeHelper shake = Start();
        shake.masterGain = 0f;

        shake.Shake(ShakePreset.Subtle);

        Assert.True(shake.isShaking);
        // The master gain scales the amplitude, 1 * 0 = 0, but not the frequency. The shake is
        // accepted although its scaled amplitude equals the calm one, so an equal strength is
        // enough to replace.
        Assert.Equal((0f, 3f), (Noise(CameraType.Game).AmplitudeGain, Noise(CameraType.Game).FrequencyGain));
    }

    [Theory]
    [InlineData(ShakePreset.Light, true, 0.5f, 0.5f, Ease.InSine, 1f)]
    [InlineData(ShakePreset.Subtle, false, 1f, 0.2f, Ease.Unset, 3f)]
    [InlineData(ShakePreset.Hard, true, 3f, 0.5f, Ease.InOutSine, 3f)]
    [InlineData(ShakePreset.Explosion, true, 5f, 2f, Ease.OutSine, 0.05f)]
    [InlineData((ShakePreset)9, false, 1f, 1f, Ease.Unset, 1f)]
    public void Presets_read_as_the_table_says(ShakePreset preset, bool eased, float gain, float duration, Ease ease, float frequency)
    {
        bool isEased = ScreenShakeHelper.ReadPreset(preset, out float g, out float d, out Ease e, out float f);

        Assert.Equal((eased, gain, duration, ease, frequency), (isEased, g, d, e, f));
    }
}
