/*
 * Exercises an Animator's inverse kinematics, look-at and bone lookup on a headless host. MakeBody
 * starts the engine and builds a small skeleton; a test then sets a goal and weight, steps the
 * host, and measures where the bones ended up. For the left arm, the goal travels through
 * HandReacher, whose OnAnimatorIK hands it to the animator during the step, while the foot and
 * head tests set their goals on the animator before stepping. The instantiate test needs no step,
 * because it only checks which object a mapped bone belongs to.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Animation;

public sealed class AnimatorIKTests : HeadlessTest
{
    private sealed class HandReacher : MonoBehaviour
    {
        public Animator animator = null!;
        public Vector3 goal;
        public float weight;
        public readonly List<int> layers = new();

        /// <summary>
        /// Runs inside host.Step and passes on whatever goal and weight hold at that moment, so a
        /// test must set both before stepping. The layer log lets a test count the callbacks.
        /// </summary>
        protected internal override void OnAnimatorIK(int layerIndex)
        {
            layers.Add(layerIndex);
            animator.SetIKPosition(AvatarIKGoal.LeftHand, goal);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, weight);
        }
    }

    private sealed class Body
    {
        public Animator animator = null!;
        public HandReacher reacher = null!;
        public Transform shoulder = null!, elbow = null!, hand = null!, head = null!;
        public Transform[] bones => new[] { shoulder, elbow, hand, head };
    }

    /// <summary>A body whose left arm (two 0.5 long bones) hangs straight down from (0.5, 1.5, 0), bones found by name.</summary>
    private Body MakeBody(float elbowBend = 0f)
    {
        StartEngine();
        var root = new GameObject("Body");
        var controller = new AnimatorController("Body");
        // The only state has no clip, so no curve moves a bone and a changed pose comes from the
        // IK alone.
        controller.baseLayer.AddState("Idle");
        var body = new Body
        {
            animator = root.AddComponent<Animator>(),
            reacher = root.AddComponent<HandReacher>(),
            shoulder = Child("LeftUpperArm", root.transform, new Vector3(0.5f, 1.5f, 0f)),
            head = Child("Head", root.transform, new Vector3(0f, 1.8f, 0f)),
        };
        // Set after the initializer because it needs body.shoulder as parent. With no bend, the
        // elbow sits at (0.5, 1, 0) and the hand at (0.5, 0.5, 0) in world space.
        body.elbow = Child("LeftLowerArm", body.shoulder, new Vector3(0f, -0.5f, 0f));
        body.elbow.localEulerAngles = new Vector3(elbowBend, 0f, 0f);
        // The arm is not mapped with SetBone, so the left-hand tests also rely on the name lookup
        // accepting this all-lower-case spelling.
        body.hand = Child("lefthand", body.elbow, new Vector3(0f, -0.5f, 0f));
        body.animator.runtimeAnimatorController = controller;
        body.reacher.animator = body.animator;
        return body;
    }

    private static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }

    /// <summary>
    /// Each goal lies within the arm's length of 1 from the shoulder at (0.5, 1.5, 0): the
    /// distances are about 0.64, 0.98, 0.78 and 0.45. The second one needs an almost straight arm.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, 1.2f, 0.4f)]
    [InlineData(0f, 0.5f, 0.52f, 0f)]
    [InlineData(40f, -0.1f, 1.1f, 0.3f)]
    [InlineData(40f, 0.5f, 1.9f, 0.2f)]
    public void At_weight_one_the_hand_reaches_a_reachable_goal(float elbowBend, float x, float y, float z)
    {
        var body = MakeBody(elbowBend);
        body.reacher.goal = new Vector3(x, y, z);
        body.reacher.weight = 1f;

        host.Step(0.1f);

        Assert.True((body.hand.position - body.reacher.goal).magnitude < 1e-3f, $"hand at {body.hand.position}");
        Assert.Equal(new[] { 0 }, body.reacher.layers);
    }

    [Fact]
    public void At_weight_zero_the_pose_is_unchanged()
    {
        var body = MakeBody(25f);
        body.reacher.goal = new Vector3(0.9f, 1.2f, 0.4f);
        body.reacher.weight = 0f;
        // ToArray takes the snapshot now; a lazy query would read the bones after the steps and
        // compare the pose with itself.
        var before = body.bones.Select(b => (b.localPosition, b.localRotation)).ToArray();

        host.StepFrames(3, 0.1f);

        Assert.Equal(before, body.bones.Select(b => (b.localPosition, b.localRotation)).ToArray());
    }

    [Fact]
    public void A_partial_weight_does_not_creep_toward_the_goal_over_frames()
    {
        var body = MakeBody(25f);
        body.reacher.goal = new Vector3(0.9f, 1.2f, 0.4f);
        body.reacher.weight = 0.5f;

        host.Step(0.1f);
        var first = body.hand.position;
        // If a solve started from the previous frame's result, weight 0.5 would close part of the
        // remaining gap on every frame, and five more frames would carry the hand visibly closer.
        host.StepFrames(5, 0.1f);

        Assert.True((body.hand.position - first).magnitude < 1e-4f);
        Assert.True((body.hand.position - body.reacher.goal).magnitude > 0.05f);
    }

    [Fact]
    public void An_unreachable_goal_stretches_the_limb_toward_it()
    {
        var body = MakeBody();
        // The goal is 3 units to the right of the shoulder but the arm is only 1 long, so the hand
        // should stop near (1.5, 1.5, 0).
        body.reacher.goal = new Vector3(3.5f, 1.5f, 0f);
        body.reacher.weight = 1f;

        host.Step(0.1f);

        Assert.Equal(1f, (body.hand.position - body.shoulder.position).magnitude, 3);
        Assert.True(Vector3.Angle(body.hand.position - body.shoulder.position, Vector3.right) < 0.5f);
    }

    [Fact]
    public void A_foot_takes_the_goal_rotation_and_bones_can_be_mapped_explicitly()
    {
        var body = MakeBody();
        var hip = Child("Hip", body.animator.transform, new Vector3(-0.2f, 1f, 0f));
        var knee = Child("Knee", hip, new Vector3(0f, -0.5f, 0f));
        var ankle = Child("Ankle", knee, new Vector3(0f, -0.5f, 0f));
        body.animator.SetBone(HumanBodyBones.RightUpperLeg, hip);
        body.animator.SetBone(HumanBodyBones.RightLowerLeg, knee);
        body.animator.SetBone(HumanBodyBones.RightFoot, ankle);
        // About 0.76 from the hip, less than the leg's length of 1, so the straight leg has to
        // bend to reach it.
        var goal = new Vector3(-0.2f, 0.3f, 0.3f);
        var turn = Quaternion.Euler(0f, 30f, 0f);
        body.animator.SetIKPosition(AvatarIKGoal.RightFoot, goal);
        body.animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
        body.animator.SetIKRotation(AvatarIKGoal.RightFoot, turn);
        body.animator.SetIKRotationWeight(AvatarIKGoal.RightFoot, 1f);

        host.Step(0.1f);

        Assert.Same(ankle, body.animator.GetBoneTransform(HumanBodyBones.RightFoot));
        Assert.True((ankle.position - goal).magnitude < 1e-3f);
        Assert.True(Quaternion.Angle(ankle.rotation, turn) < 0.1f);
        // Straight legs bend their knees forward.
        Assert.True(knee.position.z > 0f);
    }

    [Fact]
    public void Look_at_turns_the_head_within_the_clamp()
    {
        var body = MakeBody();
        body.animator.SetLookAtPosition(new Vector3(3f, 1.8f, 3f));
        // Only the overall and head weights are 1. The target is level with the head at (0, 1.8,
        // 0), so the expected direction is exactly (1, 0, 1), a 45 degree turn.
        body.animator.SetLookAtWeight(1f, 0f, 1f, 0f, 0f);

        host.Step(0.1f);
        Assert.True(Vector3.Angle(body.head.forward, new Vector3(1f, 0f, 1f)) < 0.1f);

        body.animator.SetLookAtPosition(new Vector3(0f, 1.8f, -3f));
        // The target is now straight behind, 180 degrees away, and a clamp of 0.5 stops the head
        // at 90. Only the angle is checked, so a turn to either side passes.
        body.animator.SetLookAtWeight(1f, 0f, 1f, 0f, 0.5f);
        host.Step(0.1f);
        Assert.Equal(90f, Vector3.Angle(body.head.forward, Vector3.forward), 1);
    }

    [Fact]
    public void Explicit_bones_follow_a_copy_made_by_instantiate()
    {
        var body = MakeBody();
        var grip = Child("Grip", body.hand, Vector3.zero);
        body.animator.SetBone(HumanBodyBones.RightHand, grip);

        var copy = Object.Instantiate(body.animator.gameObject);
        var copiedAnimator = copy.GetComponent<Animator>()!;

        var copiedGrip = copiedAnimator.GetBoneTransform(HumanBodyBones.RightHand);
        Assert.NotNull(copiedGrip);
        // A mapping that still pointed at the first body's grip would be non-null too; being under
        // the copy's root is what tells them apart.
        Assert.True(copiedGrip!.IsChildOf(copy.transform));
    }
}
