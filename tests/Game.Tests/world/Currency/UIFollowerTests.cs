/*
 * Checks where UIFollower places a canvas element for a point in the world. The constructor sets
 * up a main camera, a target and an inactive marker; each test sets its options, enables the
 * marker and compares Placed with a projected position. Expected uses the project's own WorldToUI,
 * so the tests cover offsets and smoothing rather than the projection.
 */
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Tarvo.Tests.world.Currencies;

public sealed class UIFollowerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private readonly Transform m_target;
    private readonly UIFollower m_follower;

    public UIFollowerTests()
    {
        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0f, 10f, -10f);
        cameraObject.transform.LookAt(Vector3.zero);

        m_target = new GameObject("Target").transform;
        Canvas canvas = UIBuilder.CreateCanvas("Canvas");
        RectTransform marker = UIBuilder.CreateRect("Marker", canvas.transform);
        // Kept inactive so that a test can finish its settings before enabling triggers the first
        // placement.
        marker.gameObject.SetActive(false);
        m_follower = marker.gameObject.AddComponent<UIFollower>();
        m_follower.rectTransform = marker;
        m_follower.transformToFollow = m_target;
        m_follower.SetPixelOffset(new Vector3(0f, 40f, 99f));
    }

    private Vector3 Placed => m_follower.rectTransform!.position;

    /// <summary>
    /// Adds the 40 pixels of the offset set above, while its depth of 99 must be dropped, leaving z
    /// at 0.
    /// </summary>
    private static Vector3 Expected(Vector3 world) => new(IndicatorsUtilities.WorldToUI(world).x, IndicatorsUtilities.WorldToUI(world).y + 40f, 0f);

    [Fact]
    public void Enabling_places_the_element_over_the_point_with_its_offsets()
    {
        m_target.position = new Vector3(2f, 0f, 1f);
        m_follower.SetWorldOffset(new Vector3(0f, 1.5f, 0f));

        m_follower.gameObject.SetActive(true);

        Assert.Equal(Expected(new Vector3(2f, 1.5f, 1f)), Placed);
    }

    [Fact]
    public void A_smoothed_axis_with_no_speed_stays_at_the_first_smoothed_value_and_an_instant_update_jumps()
    {
        m_follower.lerpX = true;
        m_follower.lerpSpeed = 0f;
        m_target.position = new Vector3(1f, 0f, 0f);
        m_follower.gameObject.SetActive(true);
        host.Step(Frame);

        m_target.position = new Vector3(3f, 0f, 0f);
        host.Step(Frame);
        // Only x is smoothed, yet the whole vector can be compared: moving sideways to this camera
        // changes neither depth nor screen height.
        Assert.Equal(Expected(new Vector3(1f, 0f, 0f)), Placed);

        m_follower.UpdateFollow(true);
        Assert.Equal(Expected(new Vector3(3f, 0f, 0f)), Placed);
        host.Step(Frame);
        // The jump leaves the smoothed value alone, so the next frame returns to x = 1.
        Assert.Equal(Expected(new Vector3(1f, 0f, 0f)), Placed);
    }

    [Fact]
    public void Smoothing_covers_its_share_of_the_way_each_frame()
    {
        m_follower.lerpX = true;
        m_follower.lerpSpeed = 0.5f;
        m_follower.gameObject.SetActive(true);
        // Settles the smoothed value at x = 0, so the next step covers half of the way from 0 to 4
        // and lands on 2.
        host.Step(Frame);

        m_target.position = new Vector3(4f, 0f, 0f);
        host.Step(Frame);

        Assert.Equal(Expected(new Vector3(2f, 0f, 0f)).x, Placed.x, 3);
    }
}
