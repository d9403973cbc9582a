/*
 * Tests the resizers that adapt a camera to the screen's shape, for orthographic, perspective and
 * virtual cameras. Objects are built inactive, given their fields and then activated, so a resizer
 * that applies itself on creation already sees its settings. The 2D tests then call Apply with a
 * chosen size, while the others rely on the host's screen and on stepping frames.
 */
using Engine;
using Engine.Testing;
using Tarvo.Helpers;

namespace Tarvo.Tests.core.Cameras;

public sealed class CameraResizerTests : HeadlessTest
{
    private Camera2DResizer Resizer2D(Camera2DResizer.ResizeMode narrow, Camera2DResizer.ResizeMode largest = Camera2DResizer.ResizeMode.None)
    {
        var go = new GameObject("Camera");
        // Inactive until the fields are set, since activation makes the resizer apply itself at
        // once.
        go.SetActive(false);
        Camera camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        Camera2DResizer resizer = go.AddComponent<Camera2DResizer>();
        resizer.camera = camera;
        resizer.narrowResizeMode = narrow;
        resizer.largestResizeMode = largest;
        go.SetActive(true);
        return resizer;
    }

    /// <summary>
    /// For 1080 x 2340 the aspect is 0.4615 against 9 / 16 = 0.5625, a ratio of 0.8205. Zoom
    /// divides the size by it, 5 / 0.8205 = 6.094; Crop uses it as the viewport height and centres
    /// it with y = (1 - 0.8205) / 2 = 0.0897.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, Camera2DResizer.ResizeMode.Zoom, 5f, 0f, 1f)]
    [InlineData(1080, 2340, Camera2DResizer.ResizeMode.Zoom, 6.0937f, 0f, 1f)]
    [InlineData(1080, 2340, Camera2DResizer.ResizeMode.Crop, 5f, 0.0897f, 0.8205f)]
    [InlineData(1080, 2340, Camera2DResizer.ResizeMode.None, 5f, 0f, 1f)]
    public void A_screen_narrower_than_9_16_is_zoomed_or_letterboxed_as_authored(int w, int h, Camera2DResizer.ResizeMode mode, float size, float y, float height)
    {
        StartEngine();
        Camera2DResizer resizer = Resizer2D(mode);

        resizer.Apply(w, h);

        Assert.Equal(size, resizer.camera!.orthographicSize, 3);
        Assert.Equal(y, resizer.camera.rect.y, 3);
        Assert.Equal(height, resizer.camera.rect.height, 3);
        Assert.Equal(new Vector2Int(w, h), resizer.screenSize);
    }

    [Fact]
    public void A_wide_window_crops_a_centred_column_and_a_window_of_height_0_changes_nothing()
    {
        StartEngine();
        Camera2DResizer resizer = Resizer2D(Camera2DResizer.ResizeMode.None, Camera2DResizer.ResizeMode.Crop);

        resizer.Apply(1920, 1080);
        Rect column = resizer.camera!.rect;
        resizer.Apply(1920, 0);

        // r is 0.5625 / 1.7778 = 0.3164, so the column starts at x = 0.3418. The call with height
        // 0 must leave both this rect and the remembered screen size alone.
        float r = (9f / 16f) / (1920f / 1080f);
        Assert.Equal((1f - r) / 2f, column.x, 4);
        Assert.Equal(r, column.width, 4);
        Assert.Equal(column, resizer.camera.rect);
        Assert.Equal(new Vector2Int(1920, 1080), resizer.screenSize);
    }

    [Fact]
    public void Resizers_apply_when_created_except_the_3D_virtual_one_which_waits_for_its_first_frame()
    {
        // The screen size has to be set with the host, because the 2D resizer reads it on
        // activation, before a frame runs.
        CreateHost(new EngineOptions { ScreenWidth = 1080, ScreenHeight = 2340 });
        Camera2DResizer real = Resizer2D(Camera2DResizer.ResizeMode.Zoom);
        var go = new GameObject("VCam");
        go.SetActive(false);
        VirtualCamera vcam = go.AddComponent<VirtualCamera>();
        VCamera3DResizer virtual3D = go.AddComponent<VCamera3DResizer>();
        virtual3D.camera = vcam;
        virtual3D.targetFieldOfView = 35f;
        go.SetActive(true);

        Assert.Equal(6.0937f, real.camera!.orthographicSize, 3);
        Assert.Equal(60f, vcam.Lens.FieldOfView);
        host.Step(1f / 60f);
        // 1242 / 2208 is again 0.5625, so the target of 35 becomes 35 / 0.8205 = 42.66 degrees.
        Assert.Equal(35f / ((1080f / 2340f) / (1242f / 2208f)), vcam.Lens.FieldOfView, 3);
    }

    [Fact]
    public void A_new_field_of_view_takes_effect_on_the_next_frame_and_destruction_restores_the_target()
    {
        StartEngine();
        var go = new GameObject("Camera");
        go.SetActive(false);
        Camera camera = go.AddComponent<Camera>();
        Camera3DResizer resizer = go.AddComponent<Camera3DResizer>();
        resizer.camera = camera;
        go.SetActive(true);
        host.Step(1f / 60f);

        resizer.SetFOV(50f);
        Assert.Equal(60f, camera.fieldOfView);
        host.Step(1f / 60f);
        Assert.Equal(50f, camera.fieldOfView);

        // Moves the camera off its target first, so that the 50 read below must have been written
        // again; the step lets the destruction go through.
        camera.fieldOfView = 20f;
        Engine.Object.Destroy(resizer);
        host.Step(1f / 60f);
        Assert.Equal(50f, camera.fieldOfView);
    }
}
