/*
 * Checks the intro camera's curve maths directly, then plays whole flights with the frames stepped
 * by the test. Each flight test first calls Camera, which starts the engine and fills one path for
 * the camera and one for the point it looks at. Tests that time or count the two static notices
 * subscribe before calling PlayAnimation, because on an empty path both notices come inside that
 * call. Times are read from the engine's clock, so the expected 2.7 s and 3 s are simulated
 * seconds.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.creatures.Arena;

/// <summary>The intro camera's curves and the timing of its two notices, on a bare camera object.</summary>
public sealed class ArenaIntroCameraTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// An empty path gives the zero vector and a single point gives itself whatever t is. In the
    /// three-point case t = 0.5 weighs the points 0.25, 0.5 and 0.25, so (0, 8, 0) adds 4 to y and
    /// (8, 0, 0) adds 2 to x, giving (2, 4, 0).
    /// </summary>
    public static TheoryData<Vector3[], float, Vector3> BezierCases => new()
    {
        { Array.Empty<Vector3>(), 0.5f, Vector3.zero },
        { new[] { new Vector3(1f, 2f, 3f) }, 0.7f, new Vector3(1f, 2f, 3f) },
        // Two points: the straight segment.
        { new[] { Vector3.zero, new Vector3(10f, 0f, -4f) }, 0.25f, new Vector3(2.5f, 0f, -1f) },
        // Three points: (1-t)^2 p0 + 2t(1-t) p1 + t^2 p2.
        { new[] { Vector3.zero, new Vector3(0f, 8f, 0f), new Vector3(8f, 0f, 0f) }, 0.5f, new Vector3(2f, 4f, 0f) },
        // Four points at the ends: the first and the last.
        { new[] { new Vector3(1f, 1f, 1f), new Vector3(5f, 9f, 0f), new Vector3(-3f, 2f, 7f), new Vector3(4f, 0f, -2f) }, 0f, new Vector3(1f, 1f, 1f) },
        { new[] { new Vector3(1f, 1f, 1f), new Vector3(5f, 9f, 0f), new Vector3(-3f, 2f, 7f), new Vector3(4f, 0f, -2f) }, 1f, new Vector3(4f, 0f, -2f) },
        // Cubic at the middle: (p0 + 3p1 + 3p2 + p3) / 8.
        { new[] { Vector3.zero, new Vector3(8f, 0f, 0f), new Vector3(8f, 8f, 0f), new Vector3(0f, 8f, 8f) }, 0.5f, new Vector3(6f, 4f, 1f) },
    };

    [Theory]
    [MemberData(nameof(BezierCases))]
    public void Bezier_points_by_repeated_interpolation(Vector3[] points, float t, Vector3 expected)
    {
        Vector3 point = ArenaIntroCamera.GetBezierPoint(points, t);
        Assert.True((point - expected).magnitude < 1e-4f, $"{point} instead of {expected}");
    }

    /// <summary>
    /// The engine must run before the first GameObject is made. Called without arguments, this
    /// leaves the camera's own path empty while the aim path still has its two points.
    /// </summary>
    private (ArenaIntroCamera camera, Transform target) Camera(params Vector3[] path)
    {
        StartEngine();
        var go = new GameObject("IntroCamera");
        ArenaIntroCamera camera = go.AddComponent<ArenaIntroCamera>();
        Transform target = new GameObject("LookAt").transform;
        camera.targetTfm = target;
        camera.pathPoints.AddRange(path);
        camera.targetPathPoint.AddRange(new[] { new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f) });
        return (camera, target);
    }

    /// <summary>
    /// The easings tell time from progress. InCubic has covered only 0.9 cubed, about 73 percent,
    /// of the way at 2.7 s and reaches 90 percent near 2.9 s, so a notice tied to eased progress
    /// would miss the window below.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InCubic)]
    public void The_battle_is_told_at_ninety_percent_of_the_flight_whatever_the_easing_and_the_flight_ends_at_its_last_points(Ease ease)
    {
        (ArenaIntroCamera camera, Transform target) = Camera(new Vector3(0f, 10f, -10f), new Vector3(20f, 5f, 0f), new Vector3(0f, 8f, 12f));
        camera.ease = ease;
        // Minus one means the notice has not come yet, since a measured time cannot be negative.
        float almost = -1f, ended = -1f, start = 0f;
        ArenaIntroCamera.onIntroAnimationAlmostEnded += () => almost = Time.time - start;
        ArenaIntroCamera.onIntroAnimationEnded += () => ended = Time.time - start;

        // The handlers capture the variable and not its value, so setting it here, just before the
        // flight, is what they measure from.
        start = Time.time;
        ArenaIntroCamera.PlayAnimation();
        // No frame has run yet, so the call itself must put the camera on its first point.
        Assert.Equal(new Vector3(0f, 10f, -10f), camera.transform.position);
        Steps.Until(host, "the battle is told to start", () => almost >= 0f, 60 * 4);
        // The flight lasts 3 s and 90 percent of it is 2.7 s. One and a half frames are 0.025 s,
        // so the notice must fall between 2.675 s and 2.725 s.
        Assert.InRange(almost, 2.7f - 1.5f * Frame, 2.7f + 1.5f * Frame);
        Assert.True(ended < 0f, "the flight is still running when the battle is told");
        Steps.Until(host, "the flight ends", () => ended >= 0f, 60);
        Assert.InRange(ended, 3f - 1.5f * Frame, 3f + 1.5f * Frame);

        Assert.True((camera.transform.position - new Vector3(0f, 8f, 12f)).magnitude < 1e-4f);
        Assert.True((target.position - new Vector3(0f, 1f, 10f)).magnitude < 1e-4f);
    }

    [Fact]
    public void With_two_points_the_camera_moves_on_the_segment_between_them()
    {
        (ArenaIntroCamera camera, _) = Camera(new Vector3(0f, 10f, 0f), new Vector3(12f, 4f, 6f));
        var a = new Vector3(0f, 10f, 0f);
        // Unit length is needed here, so that the dot product below is a distance along the
        // segment.
        var direction = (new Vector3(12f, 4f, 6f) - a).normalized;
        ArenaIntroCamera.PlayAnimation();
        // 170 frames are about 2.83 s, which keeps every checked frame inside the 3 s flight.
        for (int i = 0; i < 170; i++)
        {
            host.Step(Frame);
            Vector3 offset = camera.transform.position - a;
            // Taking away the part along the segment leaves the sideways error. Halfway, the
            // offset (6, -3, 3) is wholly along it and leaves zero.
            Vector3 off = offset - direction * Vector3.Dot(offset, direction);
            Assert.True(off.magnitude < 1e-3f, $"frame {i}: {camera.transform.position} is off the segment");
        }
    }

    [Fact]
    public void A_new_flight_cancels_the_running_one_and_its_pending_notice_and_starts_over()
    {
        (ArenaIntroCamera camera, _) = Camera(new Vector3(0f, 10f, -10f), new Vector3(0f, 8f, 12f));
        int almost = 0, ended = 0;
        ArenaIntroCamera.onIntroAnimationAlmostEnded += () => almost++;
        ArenaIntroCamera.onIntroAnimationEnded += () => ended++;

        ArenaIntroCamera.PlayAnimation();
        // Two seconds in, the first flight's notice at 2.7 s is still pending when the second
        // start comes.
        host.RunFor(2f, Frame);
        ArenaIntroCamera.PlayAnimation();
        Assert.Equal(new Vector3(0f, 10f, -10f), camera.transform.position);
        // 2.7 s after the first start: the first flight's notice would have come by now.
        host.RunFor(1f, Frame);
        Assert.Equal(0, almost);
        // The second flight is now 3.2 s old, past both its notices, so a count of one each shows
        // that the first flight added none.
        host.RunFor(2.2f, Frame);
        Assert.Equal(1, almost);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void An_empty_path_tells_the_battle_to_start_at_once()
    {
        (ArenaIntroCamera camera, Transform target) = Camera();
        target.position = new Vector3(3f, 3f, 3f);
        int almost = 0, ended = 0;
        ArenaIntroCamera.onIntroAnimationAlmostEnded += () => almost++;
        ArenaIntroCamera.onIntroAnimationEnded += () => ended++;

        ArenaIntroCamera.PlayAnimation();
        // Both notices are counted before any frame has run.
        Assert.Equal((1, 1), (almost, ended));
        Assert.Equal(Vector3.zero, camera.transform.position);
        // Four seconds outlast a full flight, so a notice still scheduled would raise the counts.
        host.RunFor(4f, Frame);
        Assert.Equal((1, 1), (almost, ended));
        Assert.False(camera.isFlying);
    }

    [Fact]
    public void Resetting_the_position_puts_the_camera_and_its_aim_at_their_first_points_without_flying()
    {
        (ArenaIntroCamera camera, Transform target) = Camera(new Vector3(4f, 9f, -2f), new Vector3(0f, 8f, 12f));
        // Moved far from the path, so that a reset that did nothing would fail.
        camera.transform.position = new Vector3(50f, 50f, 50f);
        int notices = 0;
        ArenaIntroCamera.onIntroAnimationAlmostEnded += () => notices++;

        ArenaIntroCamera.ResetPosition();
        // Had the reset started a flight, its notice would have come at 2.7 s and the camera would
        // have left its first point.
        host.RunFor(4f, Frame);
        Assert.Equal(new Vector3(4f, 9f, -2f), camera.transform.position);
        Assert.Equal(new Vector3(0f, 1f, 0f), target.position);
        Assert.Equal(0, notices);
    }
}
