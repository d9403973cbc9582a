/*
 * Checks two camera helpers by configuring them on fresh objects, running one frame and reading
 * the outcome, so the frame update is what gets tested and not a direct call.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Cameras;

public sealed class CameraHelpersTests : HeadlessTest
{
    [Fact]
    public void A_cylinder_link_spans_its_two_points_under_a_scaled_parent()
    {
        StartEngine();
        var from = new GameObject("From");
        from.transform.position = new Vector3(1f, 0f, 0f);
        var to = new GameObject("To");
        to.transform.position = new Vector3(1f, 6f, 8f);
        var parent = new GameObject("Parent");
        // The scaled parent shows that the link works in world space: a world y scale of 5 needs a
        // local one of 2.5 here.
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var go = new GameObject("Cylinder");
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<CylinderLink>().Configure(from.transform, to.transform);

        host.Step(1f / 60f);

        // The points lie 10 apart along (0, 6, 8), which gives the midpoint, the unit direction
        // and a y scale of half the distance.
        Assert.True((go.transform.position - new Vector3(1f, 3f, 4f)).magnitude < 1e-4f);
        Assert.True((go.transform.up - new Vector3(0f, 0.6f, 0.8f)).magnitude < 1e-4f);
        Assert.Equal(5f, go.transform.lossyScale.y, 4);
    }

    [Fact]
    public void A_settings_copy_keeps_the_second_camera_s_lens_on_the_first()
    {
        StartEngine();
        Camera main = new GameObject("Main").AddComponent<Camera>();
        Camera overlay = new GameObject("Overlay").AddComponent<Camera>();
        overlay.gameObject.AddComponent<CameraSettingsCopy>().Configure(overlay, main);

        // Changed after Configure, so a copy taken just once at set-up would fail.
        main.fieldOfView = 35f;
        main.nearClipPlane = 0.5f;
        main.farClipPlane = 200f;
        host.Step(1f / 60f);

        Assert.Equal((35f, 0.5f, 200f), (overlay.fieldOfView, overlay.nearClipPlane, overlay.farClipPlane));
    }
}
