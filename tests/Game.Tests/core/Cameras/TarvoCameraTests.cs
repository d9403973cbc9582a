/*
 * Tests how the sky camera copies the skybox, scrolls it with the view and applies depth and
 * shadow settings. Build makes a camera with a tiled sky, and a test then calls InitTarvoCamera,
 * which must come after the sky is in place because that is the material it copies. Later frames
 * write the offsets to the copy.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Helpers;

namespace Tarvo.Tests.core.Cameras;

public sealed class TarvoCameraTests : HeadlessTest
{
    private (Camera camera, TarvoCamera sky) Build(bool scroll, bool waterfall = false)
    {
        StartEngine();
        var go = new GameObject("Camera");
        // Kept inactive until Configure has run, so activation sees the chosen options.
        go.SetActive(false);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        TarvoCamera sky = go.AddComponent<TarvoCamera>();
        sky.Configure(renderDepth: true, offsetSkyboxTexture: scroll, waterfall: waterfall, waterfallSpeed: 0.5f);
        go.SetActive(true);
        RenderSettings.skybox = GameCameraRig.CreateSkyMaterial();
        // Unequal tiling in x and y makes a mix-up of the two axes show in the offsets.
        RenderSettings.skybox.SetVector(TarvoCamera.TilingProperty, new Vector4(2f, 3f, 0f, 0f));
        return (camera, sky);
    }

    [Fact]
    public void The_sky_copy_scrolls_with_the_camera_s_yaw_and_pitch_and_the_authored_sky_stays_untouched()
    {
        (Camera camera, TarvoCamera sky) = Build(scroll: true);
        Material authored = RenderSettings.skybox!;

        sky.InitTarvoCamera(null);
        camera.transform.rotation = Quaternion.Euler(-10f, 30f, 0f);
        host.Step(1f / 60f);

        Assert.NotSame(authored, RenderSettings.skybox);
        Assert.Same(sky.skyboxMaterial, RenderSettings.skybox);
        float aspect = camera.aspect;
        // The horizontal field of view follows from the vertical 40 degrees and the aspect; with
        // an aspect of 1 it would be 40 as well, and the x offset 30 * 2 / 40 = 1.5.
        float horizontal = 2f * MathF.Atan(aspect * MathF.Tan(20f * Mathf.Deg2Rad)) * Mathf.Rad2Deg;
        Vector4 offset = sky.skyboxMaterial!.GetVector(TarvoCamera.OffsetProperty);
        Assert.Equal(30f * 2f / horizontal, offset.x, 3);
        // Tilting up by 10 degrees gives a positive offset: 10 * 3 / 40 = 0.75.
        Assert.Equal(10f * 3f / 40f, offset.y, 3);
        Assert.Equal(Vector4.zero, authored.GetVector(TarvoCamera.OffsetProperty));
    }

    [Fact]
    public void The_waterfall_drifts_the_sky_with_game_time()
    {
        (_, TarvoCamera sky) = Build(scroll: true, waterfall: true);
        sky.InitTarvoCamera(null);

        host.RunFor(1f, 1f / 60f);

        // The drift is the engine's clock times the configured speed of 0.5, not the time since
        // the sky was set up.
        Assert.Equal(Time.time * 0.5f, sky.skyboxMaterial!.GetVector(TarvoCamera.PreOffsetProperty).y, 4);
    }

    [Fact]
    public void Without_scrolling_the_sky_is_not_copied_but_depth_and_shadows_still_follow_the_settings()
    {
        (Camera camera, TarvoCamera sky) = Build(scroll: false);
        Material authored = RenderSettings.skybox!;
        // Starts from the opposite of the expected value, so the check below proves that set-up
        // wrote it.
        QualitySettings.shadows = ShadowQuality.All;

        sky.InitTarvoCamera(null);
        host.Step(1f / 60f);

        Assert.Same(authored, RenderSettings.skybox);
        Assert.Null(sky.skyboxMaterial);
        Assert.True((camera.depthTextureMode & DepthTextureMode.Depth) != 0);
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
    }
}
