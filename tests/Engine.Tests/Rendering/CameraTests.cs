/*
 * Checks the camera's conversions between world, screen and viewport space, its matrices, and the
 * choice of the main camera. MakeCamera starts the engine and returns a camera in a fixed tilted
 * pose; tests convert points and compare them through Near. Screen points hold pixels in x and y
 * and the depth along the camera's forward axis in z, which is what makes the conversions
 * reversible. The N alias keeps System.Numerics types apart from the engine's own vectors.
 */
using Engine.Testing;
using N = System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : HeadlessTest
{
    private Camera MakeCamera(bool orthographic, Rect rect)
    {
        StartEngine();
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 4f;
        cam.fieldOfView = 50f;
        cam.rect = rect;
        // Off the origin and turned about three axes, so a swapped axis or a wrong sign cannot
        // cancel out.
        go.transform.SetPositionAndRotation(new Vector3(3f, 7f, -12f), Quaternion.Euler(25f, -30f, 5f));
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected:F4}, got {actual:F4}");

    public static TheoryData<bool, float, float, float, float> Viewports => new()
    {
        { false, 0f, 0f, 1f, 1f },
        { false, 0.25f, 0.1f, 0.5f, 0.7f },
        { true, 0f, 0f, 1f, 1f },
        { true, 0.25f, 0.1f, 0.5f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void World_screen_and_viewport_round_trip(bool orthographic, float x, float y, float w, float h)
    {
        var cam = MakeCamera(orthographic, new Rect(x, y, w, h));
        // The three points lie in front of this pose, at depths of roughly 12 to 14.
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(5f, 2f, 3f), new Vector3(-4f, 9f, 1f) };
        foreach (var p in points)
        {
            var s = cam.WorldToScreenPoint(p);
            Near(p, cam.ScreenToWorldPoint(s));
            var v = cam.WorldToViewportPoint(p);
            Near(p, cam.ViewportToWorldPoint(v));
            // Viewport and screen agree through the camera's pixel rect.
            var r = cam.pixelRect;
            Near(new Vector3(r.x + v.x * r.width, r.y + v.y * r.height, v.z), s);
        }
    }

    [Theory]
    [MemberData(nameof(Viewports))]
    public void A_point_straight_ahead_is_the_viewport_centre_and_behind_has_negative_depth(bool orthographic, float x, float y, float w, float h)
    {
        var cam = MakeCamera(orthographic, new Rect(x, y, w, h));
        var t = cam.transform;
        var ahead = cam.WorldToScreenPoint(t.position + t.forward * 8f);
        var r = cam.pixelRect;
        Near(new Vector3(r.center.x, r.center.y, 8f), ahead);

        // Depth is measured along forward only, so the sideways offset leaves it at -3.
        var behind = cam.WorldToScreenPoint(t.position - t.forward * 3f + t.right);
        Assert.True(behind.z < 0f);
        Assert.Equal(-3f, behind.z, 3);
    }

    [Fact]
    public void Full_viewport_centre_is_the_screen_centre_and_follows_a_resize()
    {
        var cam = MakeCamera(false, new Rect(0f, 0f, 1f, 1f));
        var t = cam.transform;
        // The centre at 270, 480 implies a starting screen of 540 by 960, which the pixel numbers
        // in the cropped test also rest on.
        Near(new Vector3(270f, 480f, 5f), cam.WorldToScreenPoint(t.position + t.forward * 5f));

        Screen.SetSize(800, 600);
        Near(new Vector3(400f, 300f, 5f), cam.WorldToScreenPoint(t.position + t.forward * 5f));
        Assert.Equal(800f / 600f, cam.aspect, 4);
    }

    [Fact]
    public void Pixels_map_to_the_cropped_viewport_edges()
    {
        var cam = MakeCamera(false, new Rect(0.25f, 0.1f, 0.5f, 0.7f));
        // On a 540 by 960 screen: 0.25 × 540 = 135, 0.1 × 960 = 96, 0.5 × 540 = 270 and 0.7 × 960
        // = 672.
        Assert.Equal(new Rect(135f, 96f, 270f, 672f), cam.pixelRect);
        // The viewport's bottom-left corner at depth 10 lands on the pixel rect's corner.
        var corner = cam.ViewportToWorldPoint(new Vector3(0f, 0f, 10f));
        Near(new Vector3(135f, 96f, 10f), cam.WorldToScreenPoint(corner));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Matrices_project_like_WorldToScreenPoint_with_depth_from_minus_one_to_one(bool orthographic)
    {
        var cam = MakeCamera(orthographic, new Rect(0.25f, 0.1f, 0.5f, 0.7f));
        var vp = cam.viewProjectionMatrix;
        var r = cam.pixelRect;
        var p = new Vector3(2f, 5f, 4f);
        // System.Numerics multiplies a row vector by the matrix, so view must come before
        // projection in the product. Dividing by W gives -1 to 1, which is then mapped to 0 to 1
        // and scaled into the pixel rect.
        var clip = N.Vector4.Transform(new N.Vector4(p.x, p.y, p.z, 1f), vp);
        var ndc = new Vector3(clip.X / clip.W, clip.Y / clip.W, clip.Z / clip.W);
        var s = cam.WorldToScreenPoint(p);
        Assert.Equal(s.x, r.x + (ndc.x * 0.5f + 0.5f) * r.width, 2);
        Assert.Equal(s.y, r.y + (ndc.y * 0.5f + 0.5f) * r.height, 2);

        var t = cam.transform;
        float NdcZ(float depth)
        {
            var q = t.position + t.forward * depth;
            var c = N.Vector4.Transform(new N.Vector4(q.x, q.y, q.z, 1f), vp);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, NdcZ(cam.nearClipPlane), 3);
        Assert.Equal(1f, NdcZ(cam.farClipPlane), 3);
    }

    [Fact]
    public void A_screen_ray_passes_through_the_points_under_the_pixel()
    {
        var cam = MakeCamera(false, new Rect(0f, 0f, 1f, 1f));
        var pixel = new Vector3(100f, 700f, 0f);
        var ray = cam.ScreenPointToRay(pixel);
        var far = cam.ScreenToWorldPoint(new Vector3(pixel.x, pixel.y, 20f));
        var toFar = (far - ray.origin).normalized;
        Near(ray.direction, toFar);
        // The ray starts on the near plane and not at the camera's position, so its origin is
        // nearClipPlane ahead along forward.
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 3);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_else_the_first_enabled()
    {
        StartEngine();
        Assert.Null(Camera.main);
        var first = new GameObject("first").AddComponent<Camera>();
        // The tagged camera is created second, so it can win only by its tag. Disabling it leaves
        // the first as fallback, and deactivating that one's object leaves no candidate.
        var tagged = new GameObject("tagged") { tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void A_preview_camera_measures_its_target_texture()
    {
        var cam = MakeCamera(false, new Rect(0f, 0f, 1f, 1f));
        // The texture's size replaces the screen's, so the aspect is 128 / 64 = 2.
        cam.targetTexture = new RenderTexture(128, 64);
        Assert.Equal(new Rect(0f, 0f, 128f, 64f), cam.pixelRect);
        Assert.Equal(2f, cam.aspect, 4);
    }
}
