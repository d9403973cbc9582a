/*
 * Exercises Animator playback: events, transitions, blending, time, name lookup and warnings. A
 * test builds an AnimatorController, often through SingleState, AttackController or TwoLayers, and
 * Rig starts the engine and attaches it to an object with a Receiver that logs event calls. ArmRig
 * adds a child that the clips from Hold move, so blend weights can be read off its local X. Tests
 * then set parameters, step the host by chosen amounts of time and compare state info, transforms,
 * call logs or warnings with values worked out by hand.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : HeadlessTest
{
    /// <summary>
    /// Events find these methods by name, so renaming one means changing the event strings in the
    /// tests. Each call is logged as text, in the order it arrives.
    /// </summary>
    private sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> calls = new();
        public void Footstep() => calls.Add("Footstep");
        public void Step(int foot) => calls.Add("Step" + foot);
        public void AttackStarted() => calls.Add("AttackStarted");
        /// <summary>
        /// The invariant culture keeps 2.5 from becoming "2,5" on a machine with other regional
        /// settings.
        /// </summary>
        public void Amount(float value) => calls.Add("Amount" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Text(string value) => calls.Add("Text:" + value);
        public void Target(GameObject value) => calls.Add("Target:" + value.name);
        public void Whole(AnimationEvent evt) => calls.Add("Whole@" + evt.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Builds a clip without curves, so its length is given by hand. Events are added in the order
    /// passed, which need not be their time order.
    /// </summary>
    private static AnimationClip Clip(string name, float length, WrapMode wrap, params AnimationEvent[] events)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap, length = length };
        foreach (var e in events) clip.AddEvent(e);
        return clip;
    }

    /// <summary>
    /// May be called more than once in a test, as the unscaled-time test does; both animators must
    /// then keep running on the one host.
    /// </summary>
    private (Animator animator, Receiver receiver) Rig(AnimatorController controller)
    {
        StartEngine();
        var go = new GameObject("Model");
        // Sits on the same object as the animator, which is where the tests expect events to be
        // delivered.
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, receiver);
    }

    private static AnimatorController SingleState(AnimationClip clip)
    {
        var controller = new AnimatorController("Single");
        // The state takes the clip's name and, as the only one in the layer, is where playback
        // starts without a Play call.
        controller.baseLayer.AddState(clip.name, clip);
        return controller;
    }

    // ----- Events -----

    [Fact]
    public void An_event_fires_once_per_loop_even_when_one_frame_spans_several_loops()
    {
        // In 2.5 seconds the one-second loop passes 0.4, 1.4 and 2.4, hence three calls from a
        // single step.
        var (_, receiver) = Rig(SingleState(Clip("Walk", 1f, WrapMode.Loop, new AnimationEvent(0.4f, "Footstep"))));

        host.Step(2.5f);

        Assert.Equal(3, receiver.calls.Count);
    }

    [Fact]
    public void Events_fire_in_time_order_across_loops()
    {
        // The later event is added first on purpose, so adding order and time order differ. A step
        // of 1.9 seconds passes 0.2, 0.7, 1.2 and 1.7.
        var walk = Clip("Walk", 1f, WrapMode.Loop, AnimationEvent.WithInt(0.7f, "Step", 2), AnimationEvent.WithInt(0.2f, "Step", 1));
        var (_, receiver) = Rig(SingleState(walk));

        host.Step(1.9f);

        Assert.Equal(new[] { "Step1", "Step2", "Step1", "Step2" }, receiver.calls);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void Events_never_fire_at_speed_zero(float animatorSpeed, float stateSpeed)
    {
        // The event at time 0 is the hard case: playback stands exactly on it, yet it must stay
        // silent while time does not advance.
        var walk = Clip("Walk", 1f, WrapMode.Loop, new AnimationEvent(0f, "Footstep"), new AnimationEvent(0.4f, "Footstep"));
        var controller = SingleState(walk);
        controller.baseLayer.states[0].speed = stateSpeed;
        var (animator, receiver) = Rig(controller);
        animator.speed = animatorSpeed;

        host.Step(2.5f);
        host.Step(1f);

        Assert.Empty(receiver.calls);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void A_clip_that_plays_once_fires_its_events_once_and_holds()
    {
        var (animator, receiver) = Rig(SingleState(Clip("Wave", 1f, WrapMode.Once, new AnimationEvent(0f, "Footstep"), new AnimationEvent(1f, "AttackStarted"))));

        // Five seconds on a one-second clip. Normalized time runs on to 5 although the clip is
        // held at its end, and the events at both ends, 0 and 1, must neither be missed nor
        // repeated.
        for (int i = 0; i < 10; i++) host.Step(0.5f);

        Assert.Equal(new[] { "Footstep", "AttackStarted" }, receiver.calls);
        Assert.Equal(5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void A_state_fading_out_still_fires_its_events()
    {
        var controller = SingleState(Clip("Walk", 1f, WrapMode.Loop, new AnimationEvent(0.4f, "Footstep")));
        controller.baseLayer.AddState("Idle", Clip("Idle", 1f, WrapMode.Loop));
        var (animator, receiver) = Rig(controller);
        // Requested before the first step, so Walk is still the current state and fades out from
        // its start. After half a second it has passed its event at 0.4 with the fade half done.
        animator.CrossFadeInFixedTime("Idle", 1f);

        host.Step(0.5f);

        Assert.True(animator.IsInTransition(0));
        Assert.Equal(new[] { "Footstep" }, receiver.calls);
    }

    [Fact]
    public void The_receivers_parameter_type_picks_the_events_argument_and_a_missing_receiver_is_fine()
    {
        var target = new GameObject("Enemy");
        // Each event calls a method with a different parameter type: the float, string and object
        // payloads go to matching parameters, and Whole receives the event itself and so can read
        // its time. No method is called NobodyListens, and the log must still hold no error or
        // warning.
        var clip = Clip("Mixed", 1f, WrapMode.Once,
            AnimationEvent.WithFloat(0.1f, "Amount", 2.5f),
            AnimationEvent.WithString(0.2f, "Text", "hi"),
            AnimationEvent.WithObject(0.3f, "Target", target),
            new AnimationEvent(0.4f, "Whole"),
            new AnimationEvent(0.5f, "NobodyListens"));
        var (_, receiver) = Rig(SingleState(clip));

        host.Step(1f);

        Assert.Equal(new[] { "Amount2.5", "Text:hi", "Target:Enemy", "Whole@0.4" }, receiver.calls);
        Assert.Empty(log.errors);
        Assert.Empty(log.warnings);
    }

    // ----- Transitions and triggers -----

    private static AnimatorController AttackController()
    {
        var controller = new AnimatorController("Fighter");
        controller.AddTrigger("Attack");
        var idle = controller.baseLayer.AddState("Idle", Clip("Idle", 1f, WrapMode.Loop));
        var attack = controller.baseLayer.AddState("Attack", Clip("Attack", 0.5f, WrapMode.Once, new AnimationEvent(0f, "AttackStarted")));
        // Has neither a duration nor an exit time, so one step is enough to make Attack the
        // current state.
        idle.AddTransition(attack).If("Attack");
        // Leaves once the clip has played through, 0.5 seconds after Attack begins.
        attack.AddTransition(idle).WithExitTime(1f);
        return controller;
    }

    [Fact]
    public void A_trigger_is_consumed_by_exactly_one_transition()
    {
        var (animator, receiver) = Rig(AttackController());
        animator.SetTrigger("Attack");

        host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(animator.GetBool("Attack"));

        // Two more seconds outlast the attack and the return to Idle. A trigger still set by then
        // would start a second attack and log AttackStarted twice.
        for (int i = 0; i < 20; i++) host.Step(0.1f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(new[] { "AttackStarted" }, receiver.calls);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_take_it()
    {
        var (animator, receiver) = Rig(AttackController());
        animator.SetTrigger("Attack");
        host.Step(0.1f);

        // Attack has no transition testing the trigger: it stays set until Idle takes it.
        animator.SetTrigger("Attack");
        host.Step(0.1f);
        Assert.True(animator.GetBool("Attack"));

        // Leaves time for the first attack to end, Idle to take the waiting trigger and the second
        // attack to finish. Exactly two AttackStarted calls show the trigger was neither lost nor
        // used twice.
        for (int i = 0; i < 20; i++) host.Step(0.1f);

        Assert.False(animator.GetBool("Attack"));
        Assert.Equal(new[] { "AttackStarted", "AttackStarted" }, receiver.calls);
    }

    [Fact]
    public void Transitions_are_checked_in_authored_order_with_any_state_first()
    {
        var controller = new AnimatorController("Order");
        controller.AddBool("Go");
        var start = controller.baseLayer.AddState("Start");
        var first = controller.baseLayer.AddState("First");
        var second = controller.baseLayer.AddState("Second");
        var any = controller.baseLayer.AddState("Any");
        // Both transitions test the same condition, so nothing but the order of these two lines
        // decides the winner.
        start.AddTransition(first).If("Go");
        start.AddTransition(second).If("Go");
        var (animator, _) = Rig(controller);
        animator.SetBool("Go", true);

        host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("First"));

        // Goes back to Start with Go still true, so the transition to First would win again if
        // any-state transitions were not checked earlier.
        animator.Play("Start", 0, 0f);
        // Added while the animator is already running on this controller, so the change has to
        // take effect without assigning the controller again.
        var toAny = controller.baseLayer.AddAnyStateTransition(any).If("Go");
        // Go stays true, so without this the transition could keep re-entering Any.
        toAny.canTransitionToSelf = false;
        host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Any"));
    }

    [Theory]
    [InlineData(3, "High")]
    [InlineData(1, "Low")]
    [InlineData(2, "Two")]
    public void Int_and_float_conditions_compare_with_their_threshold(int level, string expected)
    {
        var controller = new AnimatorController("Levels");
        controller.AddInt("Level");
        // The tests never set Speed; its conditions hold only because the default of 1 given here
        // reaches the animator.
        controller.AddFloat("Speed", 1f);
        var start = controller.baseLayer.AddState("Start");
        var high = controller.baseLayer.AddState("High");
        var low = controller.baseLayer.AddState("Low");
        var two = controller.baseLayer.AddState("Two");
        // Greater and Less are strict: level 3 goes to High and level 1 to Low, while level 2
        // passes neither test and is left for the Equals transition.
        start.AddTransition(high).AddCondition(AnimatorConditionMode.Greater, 2f, "Level").AddCondition(AnimatorConditionMode.Greater, 0.5f, "Speed");
        start.AddTransition(low).AddCondition(AnimatorConditionMode.Less, 2f, "Level");
        start.AddTransition(two).AddCondition(AnimatorConditionMode.Equals, 2f, "Level").AddCondition(AnimatorConditionMode.NotEqual, 0f, "Speed");
        var (animator, _) = Rig(controller);
        animator.SetInteger("Level", level);

        host.Step(0.1f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expected));
    }

    // ----- Crossfades and sampling -----

    private static AnimationClip Hold(string name, float x)
    {
        // The curve is constant, so the arm's X does not depend on playback time, and a value
        // between two clips can come only from their blend weights.
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop };
        clip.SetCurve("Arm", "localPosition.x", AnimationCurve.Constant(0f, 1f, x));
        return clip;
    }

    private (Animator animator, Transform arm) ArmRig(AnimatorController controller)
    {
        var (animator, _) = Rig(controller);
        // The name must match the path used by the clips' curves. The arm is added after the
        // controller is assigned but before the first step, so the path has to be resolved later
        // than the assignment.
        var arm = new GameObject("Arm").transform;
        arm.SetParent(animator.transform, false);
        return (animator, arm);
    }

    [Fact]
    public void Halfway_through_a_crossfade_both_states_weigh_one_half()
    {
        var controller = new AnimatorController("Fade");
        controller.baseLayer.AddState("A", Hold("A", 0f));
        controller.baseLayer.AddState("B", Hold("B", 10f));
        var (animator, arm) = ArmRig(controller);
        host.Step(0.1f);

        animator.CrossFadeInFixedTime("B", 1f);
        // Half of the one-second fade. A still counts as the current state and B as the next one
        // until the fade ends, and the arm is at 0 * 0.5 + 10 * 0.5 = 5.
        host.Step(0.5f);

        Assert.True(animator.IsInTransition(0));
        Assert.Equal(0.5f, animator.GetAnimatorTransitionInfo(0).normalizedTime, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(5f, arm.localPosition.x, 3);

        // Brings the total to 1.1 seconds, past the end of the fade, so B becomes the current
        // state at full weight.
        host.Step(0.6f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(10f, arm.localPosition.x, 3);
    }

    [Fact]
    public void An_authored_transition_crossfades_over_its_duration()
    {
        var controller = new AnimatorController("Fade");
        controller.AddBool("Run");
        var a = controller.baseLayer.AddState("A", Hold("A", 0f));
        var b = controller.baseLayer.AddState("B", Hold("B", 4f));
        a.AddTransition(b).If("Run").WithDuration(0.4f);
        var (animator, arm) = ArmRig(controller);
        animator.SetBool("Run", true);

        host.Step(0.1f);
        // The first step only starts the transition, at progress 0; this one moves it by 0.1 of
        // 0.4 seconds, to 0.25, which puts the arm at 4 * 0.25 = 1. A crossfade requested from
        // code differs, since it already advances in its first step.
        host.Step(0.1f);

        Assert.Equal(0.25f, animator.GetAnimatorTransitionInfo(0).normalizedTime, 4);
        Assert.Equal(1f, arm.localPosition.x, 3);
    }

    [Fact]
    public void An_upper_layer_overrides_by_its_weight()
    {
        var controller = new AnimatorController("Layers");
        controller.baseLayer.AddState("Base", Hold("Base", 0f));
        // The upper layer covers a quarter of the base pose: 0 * 0.75 + 8 * 0.25 = 2. At weight 1
        // the base no longer shows and the arm is at 8.
        var upper = controller.AddLayer("Upper", 0.25f);
        upper.AddState("Wave", Hold("Wave", 8f));
        var (animator, arm) = ArmRig(controller);

        host.Step(0.1f);
        Assert.Equal(2f, arm.localPosition.x, 3);

        animator.SetLayerWeight(1, 1f);
        host.Step(0.1f);
        Assert.Equal(8f, arm.localPosition.x, 3);
    }

    [Fact]
    public void Curves_drive_transforms_blend_shapes_and_animator_floats()
    {
        // The curves run over one second and the test stops halfway, so each expected value is a
        // midpoint: 1 for position, 45 degrees, 2 for scale (from 1 to 3), 50 for the blend shape
        // and 0.5 for Glow.
        var clip = new AnimationClip("Pose") { wrapMode = WrapMode.Once };
        clip.SetCurve("Arm", "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        clip.SetCurve("Arm", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("Arm", "localScale.x", AnimationCurve.Linear(0f, 1f, 1f, 3f));
        clip.SetCurve("Arm", "blendShape.Squash", AnimationCurve.Linear(0f, 0f, 1f, 100f));
        // A curve typed to Animator writes the float parameter of the same name, which is why Glow
        // is also declared on the controller below.
        clip.SetCurve("", typeof(Animator), "Glow", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // An unsupported property is refused with a false result rather than an exception, and the
        // other curves of the clip must keep working.
        Assert.False(clip.SetCurve("Arm", typeof(Transform), "localRotation.w", AnimationCurve.Constant(0f, 1f, 1f)));
        var controller = SingleState(clip);
        controller.AddFloat("Glow");
        var (animator, arm) = ArmRig(controller);
        var shapes = arm.gameObject.AddComponent<BlendShapes>();

        host.Step(0.5f);

        Assert.Equal(1f, arm.localPosition.y, 3);
        Assert.Equal(45f, arm.localEulerAngles.z, 2);
        Assert.Equal(2f, arm.localScale.x, 3);
        Assert.Equal(50f, shapes.GetBlendShapeWeight("Squash"), 2);
        Assert.Equal(0.5f, animator.GetFloat("Glow"), 3);
    }

    [Fact]
    public void Rebind_restores_the_pose_the_parameters_and_the_default_state()
    {
        var controller = new AnimatorController("Rebind");
        controller.AddBool("Riding");
        var idle = controller.baseLayer.AddState("Idle");
        var ride = controller.baseLayer.AddState("Ride", Hold("Ride", 3f));
        idle.AddTransition(ride).If("Riding");
        var (animator, arm) = ArmRig(controller);
        // Set before the first step, so this is the pose that Rebind must bring back, not the zero
        // the arm was created with.
        arm.localPosition = new Vector3(0.5f, 0f, 0f);
        animator.SetBool("Riding", true);
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.Equal(3f, arm.localPosition.x, 3);

        // The checks follow without a step, so the pose, the parameters and the state must all be
        // reset by the time the call returns.
        animator.Rebind();

        Assert.Equal(0.5f, arm.localPosition.x, 4);
        Assert.False(animator.GetBool("Riding"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void A_part_the_new_state_does_not_animate_blends_back_to_its_bind_pose()
    {
        var controller = new AnimatorController("Punch");
        controller.baseLayer.AddState("Punch", Hold("Punch", 6f));
        controller.baseLayer.AddState("Idle");
        var (animator, arm) = ArmRig(controller);
        // Placed before the first step so that 2 becomes the bind pose. Idle has no clip, which
        // leaves this value as the only thing to blend towards.
        arm.localPosition = new Vector3(2f, 0f, 0f);
        host.Step(0.1f);
        Assert.Equal(6f, arm.localPosition.x, 3);

        animator.CrossFadeInFixedTime("Idle", 0.4f);
        host.Step(0.1f);
        // A quarter of the 0.4 second fade has passed: 6 * 0.75 + 2 * 0.25 = 5.
        Assert.Equal(5f, arm.localPosition.x, 3);

        host.Step(0.4f);
        Assert.Equal(2f, arm.localPosition.x, 3);
    }

    [Fact]
    public void Swapping_controllers_hands_back_the_bind_pose()
    {
        var lift = new AnimatorController("Lift");
        lift.baseLayer.AddState("Up", Hold("Up", 3f));
        var (animator, arm) = ArmRig(lift);
        host.Step(0.1f);
        Assert.Equal(3f, arm.localPosition.x, 3);

        var idle = new AnimatorController("Idle");
        idle.baseLayer.AddState("Rest");
        // The new controller has no curve for the arm, so nothing would overwrite the 3 left by
        // Up; the swap itself has to put the arm back at 0.
        animator.runtimeAnimatorController = idle;
        host.Step(0.1f);

        Assert.Equal(0f, arm.localPosition.x);
    }

    // ----- Time -----

    [Fact]
    public void An_unscaled_animator_advances_at_time_scale_zero()
    {
        // Both animators share this controller, so playback time has to be kept per animator for
        // the two results to differ.
        var controller = SingleState(Clip("Spin", 1f, WrapMode.Loop));
        var (preview, _) = Rig(controller);
        preview.updateMode = AnimatorUpdateMode.UnscaledTime;
        var (world, _) = Rig(controller);
        // Stops scaled time only: the preview still gains 0.25 in each step and reaches 0.5, while
        // the other animator stays at 0.
        Time.timeScale = 0f;

        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(0.5f, preview.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(0f, world.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    /// <summary>
    /// The clip lasts one second, so after a step of 0.5 the normalized time is 0.5 times the
    /// product of the three factors. In the last case, 0.5 * 3 = 1.5 shows that a looping state's
    /// time is not wrapped back below 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 1f, 3f, 1.5f)]
    public void State_time_runs_at_animator_speed_times_state_speed_times_its_parameter(float animatorSpeed, float stateSpeed, float multiplier, float expected)
    {
        var controller = SingleState(Clip("Run", 1f, WrapMode.Loop));
        controller.AddFloat("RunSpeed", 1f);
        var state = controller.baseLayer.states[0];
        state.speed = stateSpeed;
        state.speedParameter = "RunSpeed";
        var (animator, _) = Rig(controller);
        animator.speed = animatorSpeed;
        animator.SetFloat("RunSpeed", multiplier);

        host.Step(0.5f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(expected, info.normalizedTime, 4);
        // Reports the parameter's value alone, without the animator's or the state's own speed.
        Assert.Equal(multiplier, info.speedMultiplier);
    }

    // ----- Errors -----

    // ----- Names -----

    private static AnimatorController TwoLayers()
    {
        var controller = new AnimatorController("Named");
        controller.baseLayer.AddState("Idle");
        var upper = controller.AddLayer("Upper");
        // Rest comes first and is therefore the layer's starting state, so Wave is current only if
        // a Play call found it.
        upper.AddState("Rest");
        upper.AddState("Wave");
        return controller;
    }

    /// <summary>
    /// The failing names are near misses: the wrong layer, a state name cut short or too long, a
    /// layer name cut short and a wrong separator. A match on only part of the name would let some
    /// of them through.
    /// </summary>
    [Theory]
    [InlineData("Wave", true)]
    [InlineData("Upper.Wave", true)]
    [InlineData("Base Layer.Wave", false)]
    [InlineData("Upper.Wav", false)]
    [InlineData("Upper.Waves", false)]
    [InlineData("Uppe.Wave", false)]
    [InlineData("Upper_Wave", false)]
    [InlineData("", false)]
    public void A_state_answers_to_its_name_and_to_its_layer_and_name(string asked, bool matches)
    {
        var (animator, _) = Rig(TwoLayers());
        animator.Play("Wave", 1);
        host.Step(0.1f);

        Assert.Equal(matches, animator.GetCurrentAnimatorStateInfo(1).IsName(asked));
    }

    [Theory]
    [InlineData("Wave", false)]
    [InlineData("Upper.Wave", false)]
    [InlineData("Wave", true)]
    [InlineData("Upper.Wave", true)]
    public void Play_finds_a_state_by_name_layer_and_name_or_either_hash(string name, bool byHash)
    {
        var (animator, _) = Rig(TwoLayers());

        // No layer is given, so the search has to go past the base layer to find Wave in Upper,
        // and it must leave the base layer in Idle.
        if (byHash) animator.Play(Animator.StringToHash(name));
        else animator.Play(name);
        host.Step(0.1f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Upper.Wave"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
        Assert.Empty(log.warnings);
    }

    // ----- Steady frames -----

    /// <summary>Drives its animator every frame the way a character does: hashed and named parameters, state names, state changes.</summary>
    private sealed class Driver : MonoBehaviour
    {
        /// <summary>
        /// Hashed once, so the calls in Update that use these ids pass plain integers.
        /// </summary>
        public static readonly int SpeedId = Animator.StringToHash("Speed");
        public static readonly int RunId = Animator.StringToHash("Run");
        public static readonly int JumpId = Animator.StringToHash("Jump");
        public static readonly int IdleHash = Animator.StringToHash("Base Layer.Idle");
        public int frame;
        public int seenRunning;
        public int strides;

        /// <summary>
        /// Called by the animation event named Stride on the Run clip; the count proves that events
        /// fired during the measured frames.
        /// </summary>
        public void Stride() => strides++;
        public float total;

        protected internal override void Update()
        {
            var a = GetComponent<Animator>()!;
            frame++;
            // Run and Speed switch together every 20 frames, driving the Idle and Run transitions.
            // The trigger every 25 frames and the forced state changes every 60 follow other
            // rhythms, so they reach the animator at varying points of its playback.
            a.SetFloat(SpeedId, frame % 40 < 20 ? 1f : 0f);
            a.SetBool(RunId, frame % 40 < 20);
            a.SetInteger("Level", frame % 3);
            total += a.GetFloat(SpeedId) + a.GetInteger("Level") + (a.GetBool("Run") ? 1 : 0) + a.GetFloat("Glow");
            if (frame % 25 == 0) a.SetTrigger(JumpId);
            if (frame % 60 == 0) a.Play(IdleHash);
            if (frame % 60 == 30) a.CrossFade("Base Layer.Run", 0.2f);
            var state = a.GetCurrentAnimatorStateInfo(0);
            if (state.IsName("Base Layer.Run") || state.IsName("Run")) seenRunning++;
            // The result is discarded: the call is here only so that its allocations are counted
            // too.
            _ = a.GetCurrentAnimatorStateInfo(1).IsName("Upper.Wave");
        }
    }

    [Fact]
    public void A_steady_animator_allocates_nothing_per_frame_through_parameters_states_transitions_and_events()
    {
        var controller = new AnimatorController("Walker");
        controller.AddFloat("Speed");
        controller.AddBool("Run");
        controller.AddInt("Level");
        controller.AddTrigger("Jump");
        controller.AddFloat("Glow");
        var idle = controller.baseLayer.AddState("Idle", Hold("Idle", 0f));
        var run = controller.baseLayer.AddState("Run", Clip("Run", 0.5f, WrapMode.Loop, new AnimationEvent(0.25f, "Stride")));
        // The curve ends at 0.5 to match the clip's length, so the arm covers its full range in
        // each loop.
        run.clip!.SetCurve("Arm", "localPosition.x", AnimationCurve.Linear(0f, 0f, 0.5f, 4f));
        run.clip!.SetCurve("", typeof(Animator), "Glow", AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        var jump = controller.baseLayer.AddState("Jump", Hold("Jump", 2f));
        idle.AddTransition(run).If("Run").AddCondition(AnimatorConditionMode.Greater, 0.5f, "Speed").WithDuration(0.1f);
        run.AddTransition(idle).IfNot("Run").AddCondition(AnimatorConditionMode.NotEqual, 5f, "Level").WithDuration(0.1f);
        controller.baseLayer.AddAnyStateTransition(jump).If("Jump").WithDuration(0.05f);
        jump.AddTransition(idle).WithExitTime(1f);
        controller.AddLayer("Upper", 0.5f).AddState("Wave", Hold("Wave", 1f));
        var (animator, _) = ArmRig(controller);
        var driver = animator.gameObject.AddComponent<Driver>();
        // Warm-up: every state, transition and call has run once.
        host.StepFrames(240, 1f / 60f);
        // Taken after the warm-up so the later comparison shows that Run and its event also
        // happened in the measured half; an idle animator would allocate nothing and prove
        // nothing.
        int strides = driver.strides, running = driver.seenRunning;

        // The counter covers the current thread only, so work done on another thread would not
        // show up in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) host.Step(1f / 60f);
        // Read before the assertions, whose own allocations would otherwise be counted. The
        // expected 0 is a total over 240 frames, not an average, so a single small allocation
        // fails the test.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(driver.seenRunning > running && driver.strides > strides, "the walk ran and its strides fired");
        Assert.Equal(0, allocated);
        Assert.Empty(log.warnings);
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_change_nothing()
    {
        var (animator, _) = Rig(AttackController());

        // Repeated calls warn once, but a name and its hash count as separate problems. The six
        // warnings are Nope and Attack by name, the same two by hash, and Missing by name and by
        // hash.
        animator.SetFloat("Nope", 1f);
        animator.SetFloat("Nope", 2f);
        animator.SetFloat("Attack", 1f);
        animator.SetFloat(Animator.StringToHash("Nope"), 1f);
        animator.SetFloat(Animator.StringToHash("Nope"), 2f);
        animator.SetFloat(Animator.StringToHash("Attack"), 1f);
        animator.Play("Missing");
        animator.Play(Animator.StringToHash("Missing"));
        host.Step(0.1f);

        // Reading an unknown float gives 0. It runs before the warnings are counted and must not
        // add a seventh, as Nope has already been reported.
        Assert.Equal(0f, animator.GetFloat("Nope"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(6, log.warnings.Count());
        Assert.Contains("Engine.Animation - Animator on 'Model' has no parameter 'Nope'", log.warnings);
        // A hash cannot be turned back into a name, so the message shows the number behind a #
        // sign.
        Assert.Contains($"Engine.Animation - Animator on 'Model' has no parameter '#{Animator.StringToHash("Nope")}'", log.warnings);
        Assert.Contains($"Engine.Animation - parameter '#{Animator.StringToHash("Attack")}' of Animator on 'Model' is Trigger, not Float", log.warnings);
    }

    [Fact]
    public void An_animator_without_a_controller_ignores_calls_and_reports_no_state()
    {
        StartEngine();
        var animator = new GameObject("Bare").AddComponent<Animator>();

        // Setting the trigger, stepping and asking for the state must not throw, and together they
        // may log just one warning. The state info that comes back simply matches no name.
        animator.SetTrigger("Attack");
        host.Step(0.1f);

        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Single(log.warnings);
    }
}
