/*
 * Drives ParentConstraint and RotationConstraint on a headless engine and compares the resulting
 * transforms with poses worked out by hand; the final test covers BlendShapes weights instead. A
 * test starts the engine, builds its objects, adds sources and then sets constraintActive. Where a
 * pose is checked, host.Step has to run first, because the constraint writes its transform during
 * the step. Float results are compared with small tolerances, since they pass through quaternion
 * and blend arithmetic.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Animation;

public sealed class ConstraintTests : HeadlessTest
{
    /// <summary>
    /// The position is in world space even for a child: the parent is attached first without
    /// keeping the world pose, then the world position is written. Setting the position before
    /// parenting would turn it into a local offset.
    /// </summary>
    private static Transform Node(string name, Vector3 position, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        if (parent is not null) t.SetParent(parent, false);
        t.position = position;
        return t;
    }

    [Fact]
    public void A_parent_constraint_carries_the_object_with_its_offsets()
    {
        StartEngine();
        var hand = Node("Hand", new Vector3(1f, 2f, 3f));
        hand.rotation = Quaternion.Euler(0f, 90f, 0f);
        var box = Node("Box", Vector3.zero);
        var constraint = box.gameObject.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource(hand, 1f));
        // The hand's 90 degree yaw turns the offset (0, 0, 1) into (1, 0, 0), so the box should
        // land at (1 + 1, 2, 3). The yaws add up as 90 + 90 = 180.
        constraint.SetTranslationOffset(0, new Vector3(0f, 0f, 1f));
        constraint.SetRotationOffset(0, new Vector3(0f, 90f, 0f));

        // A source and offsets alone must not move anything; the box stays at the origin until
        // constraintActive is set.
        host.Step(0.1f);
        Assert.Equal(Vector3.zero, box.position);

        constraint.constraintActive = true;
        host.Step(0.1f);

        Assert.True((box.position - new Vector3(2f, 2f, 3f)).magnitude < 1e-4f, box.position.ToString());
        Assert.True(Quaternion.Angle(box.rotation, Quaternion.Euler(0f, 180f, 0f)) < 0.01f);
    }

    [Fact]
    public void Sources_blend_by_weight_and_the_constraint_weight_blends_with_rest()
    {
        StartEngine();
        var a = Node("A", new Vector3(0f, 0f, 0f));
        var b = Node("B", new Vector3(4f, 0f, 0f));
        var box = Node("Box", Vector3.zero);
        var constraint = box.gameObject.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource(a, 1f));
        constraint.AddSource(new ConstraintSource(b, 3f));
        constraint.constraintActive = true;

        // Weights are relative to their sum: (0 * 1 + 4 * 3) / (1 + 3) = 3.
        host.Step(0.1f);
        Assert.Equal(3f, box.position.x, 4);

        constraint.translationAtRest = new Vector3(0f, 8f, 0f);
        // The constraint's own weight mixes the rest position with the blended sources: halfway
        // between (0, 8, 0) and (3, 0, 0) is (1.5, 4, 0).
        constraint.weight = 0.5f;
        host.Step(0.1f);
        Assert.True((box.position - new Vector3(1.5f, 4f, 0f)).magnitude < 1e-4f, box.position.ToString());
    }

    [Fact]
    public void Replacing_a_source_keeps_its_weight()
    {
        StartEngine();
        var old = Node("Old", Vector3.zero);
        var manager = Node("Manager", Vector3.zero);
        manager.rotation = Quaternion.Euler(0f, 45f, 0f);
        var listener = Node("Listener", Vector3.zero);
        var constraint = listener.gameObject.AddComponent<RotationConstraint>();
        constraint.AddSource(new ConstraintSource(old, 0.75f));

        var source = constraint.GetSource(0);
        // The entry is read, given a new transform and handed back with SetSource, so the 0.75
        // travels along with it. As the sole source it still yields the full 45 degrees, because
        // its weight counts relative to the total.
        source.sourceTransform = manager;
        constraint.SetSource(0, source);
        constraint.constraintActive = true;
        host.Step(0.1f);

        Assert.Equal(0.75f, constraint.GetSource(0).weight);
        Assert.True(Quaternion.Angle(listener.rotation, manager.rotation) < 0.01f);
    }

    [Fact]
    public void Constraints_follow_the_pose_the_animator_wrote_in_the_same_frame()
    {
        StartEngine();
        var model = new GameObject("Model");
        var hand = Node("Hand", Vector3.zero, model.transform);
        var clip = new AnimationClip("Lift") { wrapMode = WrapMode.Once };
        // The curve path is relative to the model and rises from 0 to 2 over one second, so y is 1
        // at half a second.
        clip.SetCurve("Hand", "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        var controller = new AnimatorController("Lift");
        controller.baseLayer.AddState("Lift", clip);
        model.AddComponent<Animator>().runtimeAnimatorController = controller;
        // Enabled before the animator exists: order of enabling must not matter.
        var box = Node("Box", Vector3.zero);
        var constraint = box.gameObject.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource(hand, 1f));
        constraint.constraintActive = true;

        // A single step is what makes this check strict: a constraint evaluated before the
        // animator would still read y = 0 and lag one frame behind.
        host.Step(0.5f);

        Assert.Equal(1f, hand.position.y, 4);
        Assert.Equal(1f, box.position.y, 4);
    }

    [Fact]
    public void Frozen_axes_keep_their_rest_values()
    {
        StartEngine();
        var target = Node("Target", new Vector3(1f, 2f, 3f));
        target.rotation = Quaternion.Euler(10f, 50f, 0f);
        var follower = Node("Follower", Vector3.zero);
        var constraint = follower.gameObject.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource(target, 1f));
        // Y is left out of the translation axes, so it comes from translationAtRest (-1) while X
        // and Z follow the target, giving (1, -1, 3). For rotation just the 50 degree yaw passes;
        // the target's 10 degree pitch must not show up.
        constraint.translationAxis = Axis.X | Axis.Z;
        constraint.rotationAxis = Axis.Y;
        constraint.translationAtRest = new Vector3(0f, -1f, 0f);
        constraint.constraintActive = true;

        host.Step(0.1f);

        Assert.True((follower.position - new Vector3(1f, -1f, 3f)).magnitude < 1e-4f, follower.position.ToString());
        Assert.Equal(50f, follower.localEulerAngles.y, 2);
        Assert.Equal(0f, follower.localEulerAngles.x, 2);
    }

    [Fact]
    public void A_copied_constraint_follows_the_copy_of_its_source()
    {
        StartEngine();
        var character = new GameObject("Character");
        var hand = Node("Hand", new Vector3(0f, 1f, 0f), character.transform);
        var crate = Node("Crate", Vector3.zero, character.transform);
        var constraint = crate.gameObject.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource(hand, 1f));
        constraint.constraintActive = true;

        // The source lies inside the cloned hierarchy, so the clone has to refer to its own Hand.
        // A reference still aimed at the first character's Hand would tie the two characters
        // together.
        var copy = Object.Instantiate(character);
        var copiedSource = copy.transform.Find("Crate")!.GetComponent<ParentConstraint>()!.GetSource(0).sourceTransform;

        Assert.Same(copy.transform.Find("Hand"), copiedSource);
        // The offset list runs parallel to the sources, so the copy must hold exactly one entry,
        // neither lost nor doubled.
        Assert.Single(copy.transform.Find("Crate")!.GetComponent<ParentConstraint>()!.translationOffsets);
    }

    [Fact]
    public void Blend_shape_weights_are_named_and_clamped()
    {
        StartEngine();
        var shapes = new GameObject("Board").AddComponent<BlendShapes>();
        int squash = shapes.AddBlendShape("Squash");
        // Sampled after Squash is added, so a later rise has to come from the weight calls.
        int version = shapes.version;

        shapes.SetBlendShapeWeight(squash, 150f);
        // Setting a weight by an unknown name adds the shape, which is why the count becomes 2.
        // Weights clamp to 0..100, so 150 reads back as 100 and -5 as 0. Index 7 matches no shape:
        // it adds nothing and accounts for the one warning.
        shapes.SetBlendShapeWeight("Stretch", -5f);
        shapes.SetBlendShapeWeight(7, 50f);

        Assert.Equal(100f, shapes.GetBlendShapeWeight("Squash"));
        Assert.Equal(0f, shapes.GetBlendShapeWeight(shapes.GetBlendShapeIndex("Stretch")));
        Assert.Equal(2, shapes.blendShapeCount);
        Assert.True(shapes.version > version);
        Assert.Single(log.warnings);
    }
}
