/*
 * Checks how CameraBrain chooses a live VirtualCamera and moves the real camera's pose and field
 * of view towards it. MakeBrain starts the engine and records activations in m_activations, so it
 * runs before MakeVcam creates any cameras. A typical test steps once to let the first camera
 * settle, changes a priority or enabled state, then steps again and reads the brain. Blend lengths
 * are counted in frames of Dt, so 30 frames make half a second.
 */
using Engine.Testing;

namespace Engine.Tests.Cameras;

public sealed class CameraBrainTests : HeadlessTest
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Holds names in the order the event was raised; from is null when no camera was live before.
    /// </summary>
    private readonly List<(string to, string? from)> m_activations = new();

    private CameraBrain MakeBrain()
    {
        StartEngine();
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var brain = go.AddComponent<CameraBrain>();
        // Subscribed before any virtual camera exists, so the very first activation is recorded
        // too.
        brain.CameraActivated += (to, from) => m_activations.Add((to.name, from?.name));
        return brain;
    }

    private static VirtualCamera MakeVcam(string name, Vector3 position, int priority, float fov = 60f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var vc = go.AddComponent<VirtualCamera>();
        vc.Priority = priority;
        vc.Lens.FieldOfView = fov;
        return vc;
    }

    [Fact]
    public void The_highest_priority_goes_live_and_each_change_raises_CameraActivated_once()
    {
        var brain = MakeBrain();
        var a = MakeVcam("A", new Vector3(0f, 0f, 0f), 10);
        var b = MakeVcam("B", new Vector3(10f, 0f, 0f), 5);
        host.StepFrames(3);
        Assert.Same(a, brain.ActiveVirtualCamera);
        // Three frames have passed but there is one entry: the event follows a change of camera,
        // not each update.
        Assert.Equal(new[] { ("A", (string?)null) }, m_activations);
        // The first camera is a cut.
        Assert.Equal(Vector3.zero, brain.transform.position);

        b.Priority = 20;
        host.StepFrames(5);
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.Equal(new[] { ("A", (string?)null), ("B", "A") }, m_activations);
        Assert.True(a.IsLive);   // still blending from it
    }

    [Fact]
    public void A_tie_goes_to_the_camera_enabled_or_re_prioritised_last()
    {
        var brain = MakeBrain();
        var a = MakeVcam("A", Vector3.zero, 10);
        var b = MakeVcam("B", Vector3.right, 10);
        host.Step(Dt);
        Assert.Same(b, brain.ActiveVirtualCamera);

        // The priority ends where it began and no frame runs in between, so the assignments
        // themselves must renew A's place in the tie.
        a.Priority = 11;
        a.Priority = 10;
        host.Step(Dt);
        Assert.Same(a, brain.ActiveVirtualCamera);

        // Switching off and on within one frame likewise counts as being enabled last.
        b.enabled = false;
        b.enabled = true;
        host.Step(Dt);
        Assert.Same(b, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_linear_blend_is_at_the_midpoint_halfway_and_ends_on_the_new_camera()
    {
        var brain = MakeBrain();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        var cam = brain.GetComponent<Camera>()!;
        MakeVcam("A", new Vector3(0f, 0f, 0f), 10, fov: 40f);
        var b = MakeVcam("B", new Vector3(10f, 4f, 0f), 5, fov: 80f);
        host.Step(Dt);

        b.Priority = 20;
        // 30 frames of 1/60 s are half of the 1 s blend, which also shows that the first frame
        // after the change already counts. Position is halfway to (10, 4, 0) and the field of view
        // is (40 + 80) / 2 = 60.
        host.StepFrames(30, Dt);
        Assert.True(brain.IsBlending);
        Assert.Equal(0.5f, brain.ActiveBlend!.BlendWeight, 3);
        Assert.True((brain.transform.position - new Vector3(5f, 2f, 0f)).magnitude < 1e-3f);
        Assert.Equal(60f, cam.fieldOfView, 2);

        // Together 61 frames, one more than the blend needs, so rounding in the summed frame times
        // cannot leave it slightly unfinished.
        host.StepFrames(31, Dt);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10f, 4f, 0f), brain.transform.position);
        Assert.Equal(80f, cam.fieldOfView, 3);
    }

    [Fact]
    public void The_default_ease_in_out_blend_eases_and_rotations_slerp()
    {
        var brain = MakeBrain();
        var a = MakeVcam("A", Vector3.zero, 10);
        var b = MakeVcam("B", Vector3.zero, 5);
        b.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        host.Step(Dt);
        b.Priority = 20;
        host.StepFrames(15, Dt);   // a quarter of the default second
        float w = brain.ActiveBlend!.BlendWeight;
        // A linear blend would stand at 0.25 here; easing in has to be behind that, but already
        // moving.
        Assert.True(w < 0.25f && w > 0f, $"eased weight {w}");
        // Slerp turns at a constant rate, so the angle from A is the eased weight times the 90
        // degrees between the cameras.
        Assert.Equal(90f * w, Quaternion.Angle(a.transform.rotation, brain.transform.rotation), 1);
    }

    [Theory]
    [InlineData("A", "B", CameraBlendStyle.Cut)]        // exact pair
    [InlineData("A", "C", CameraBlendStyle.EaseIn)]     // from A to anything
    [InlineData("X", "C", CameraBlendStyle.EaseOut)]    // anything to C
    [InlineData("X", "Y", CameraBlendStyle.Linear)]     // wildcard pair
    public void Custom_blends_pick_the_most_specific_match(string from, string to, CameraBlendStyle expected)
    {
        // Entries are added from broadest to most specific, so taking the first match would return
        // Linear for all four cases. From A to C three entries match, and the expected EaseIn
        // shows that a named source outranks a named target.
        var settings = new CameraBlenderSettings();
        settings.CustomBlends.Add(new CustomBlend("*", "*", new CameraBlendDefinition(CameraBlendStyle.Linear, 1f)));
        settings.CustomBlends.Add(new CustomBlend("*", "C", new CameraBlendDefinition(CameraBlendStyle.EaseOut, 1f)));
        settings.CustomBlends.Add(new CustomBlend("A", "*", new CameraBlendDefinition(CameraBlendStyle.EaseIn, 1f)));
        settings.CustomBlends.Add(new CustomBlend("A", "B", new CameraBlendDefinition(CameraBlendStyle.Cut, 0f)));
        Assert.True(settings.TryFindBlend(from, to, out var blend));
        Assert.Equal(expected, blend.Style);
    }

    [Fact]
    public void A_cut_blend_jumps_straight_to_the_new_camera()
    {
        var brain = MakeBrain();
        // The brain's DefaultBlend is left alone, so the immediate jump has to come from this
        // entry taking precedence over it.
        brain.CustomBlends.CustomBlends.Add(new CustomBlend("A", "B", new CameraBlendDefinition(CameraBlendStyle.Cut, 0f)));
        MakeVcam("A", Vector3.zero, 10);
        var b = MakeVcam("B", new Vector3(0f, 5f, -5f), 5, fov: 30f);
        host.Step(Dt);
        b.Priority = 20;
        host.Step(Dt);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(0f, 5f, -5f), brain.transform.position);
        Assert.Equal(30f, brain.GetComponent<Camera>()!.fieldOfView, 3);
    }

    [Fact]
    public void Blends_stand_still_at_time_scale_zero_unless_the_brain_ignores_it()
    {
        var brain = MakeBrain();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        MakeVcam("A", Vector3.zero, 10);
        var b = MakeVcam("B", Vector3.right, 5);
        host.Step(Dt);
        Time.timeScale = 0f;
        b.Priority = 20;
        host.StepFrames(30, Dt);
        // B has already been activated and the blend exists, but scaled time adds nothing to it.
        Assert.Equal(0f, brain.ActiveBlend!.BlendWeight, 4);

        brain.IgnoreTimeScale = true;
        // The weight reaches 0.5 from these 30 frames alone; the frames at time scale zero are not
        // made up for.
        host.StepFrames(30, Dt);
        Assert.Equal(0.5f, brain.ActiveBlend!.BlendWeight, 3);
    }

    [Fact]
    public void Disabling_the_live_camera_blends_back_to_the_next_one_from_where_the_view_is()
    {
        var brain = MakeBrain();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        MakeVcam("A", Vector3.zero, 10);
        var b = MakeVcam("B", new Vector3(8f, 0f, 0f), 20);
        host.Step(Dt);
        // B has the higher priority and is the first live camera, so the view cuts straight to it.
        Assert.Equal(new Vector3(8f, 0f, 0f), brain.transform.position);

        b.gameObject.SetActive(false);
        // Although B is now inactive, its last pose still serves as the start of the blend:
        // halfway from x = 8 to 0 is 4.
        host.StepFrames(30, Dt);
        Assert.Equal(new[] { "B", "A" }, m_activations.Select(x => x.to).ToArray());
        Assert.True((brain.transform.position - new Vector3(4f, 0f, 0f)).magnitude < 1e-3f);
    }
}
