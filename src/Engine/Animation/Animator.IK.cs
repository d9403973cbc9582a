/*
 * Stores IK goals and look-at settings, then bends the pose towards them. RunIkPass lets
 * behaviours set these values through OnAnimatorIK, solves the four limbs one by one, and turns
 * spine and head last. Before a bone is turned, its local rotation goes into m_ikSaved, and
 * RestoreIkPose has to put those back before the next pose is sampled. Goals and weights stay as
 * set from frame to frame, so a callback that stops setting them does not switch IK off.
 */
namespace Engine;

public sealed partial class Animator
{
    private struct IKGoal
    {
        public Vector3 position;
        public Quaternion rotation;
        public float positionWeight;
        public float rotationWeight;
    }

    /// <summary>
    /// Indexed by the number of the AvatarIKGoal, so its length must stay in step with the limit in
    /// ValidGoal. Rotations start at identity because a default Quaternion is all zeros, which is
    /// no rotation.
    /// </summary>
    private readonly IKGoal[] m_goals =
    {
        new() { rotation = Quaternion.identity }, new() { rotation = Quaternion.identity },
        new() { rotation = Quaternion.identity }, new() { rotation = Quaternion.identity },
    };

    private Vector3 m_lookAtPosition;
    private float m_lookAtWeight, m_lookAtBodyWeight, m_lookAtHeadWeight = 1f, m_lookAtEyesWeight, m_lookAtClampWeight = 0.5f;

    /// <summary>Local rotations of the bones IK changed, put back before the next sampling so IK never accumulates.</summary>
    private readonly List<(Transform bone, Quaternion local)> m_ikSaved = new();
    /// <summary>
    /// Delegate to SaveBone, created once and kept so that handing it to the solver allocates
    /// nothing each frame.
    /// </summary>
    private Action<Transform>? m_saveBone;

    /// <summary>The layer of the OnAnimatorIK call in progress (a static so the dispatch needs no closure).</summary>
    private static int s_ikLayer;

    // ----- Goals -----

    /// <summary>World position the hand or foot reaches for.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) { if (ValidGoal(goal)) m_goals[(int)goal].position = goalPosition; }
    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) { if (ValidGoal(goal)) m_goals[(int)goal].rotation = goalRotation.normalized; }
    /// <summary>0 leaves the animated pose, 1 reaches the goal; kept until changed.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value) { if (ValidGoal(goal)) m_goals[(int)goal].positionWeight = Mathf.Clamp01(value); }
    public void SetIKRotationWeight(AvatarIKGoal goal, float value) { if (ValidGoal(goal)) m_goals[(int)goal].rotationWeight = Mathf.Clamp01(value); }
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ValidGoal(goal) ? m_goals[(int)goal].position : Vector3.zero;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => ValidGoal(goal) ? m_goals[(int)goal].rotation : Quaternion.identity;
    public float GetIKPositionWeight(AvatarIKGoal goal) => ValidGoal(goal) ? m_goals[(int)goal].positionWeight : 0f;
    public float GetIKRotationWeight(AvatarIKGoal goal) => ValidGoal(goal) ? m_goals[(int)goal].rotationWeight : 0f;

    /// <summary>
    /// Look-at strength: <paramref name="weight"/> overall, shared between the spine (<paramref name="bodyWeight"/>)
    /// and the head (<paramref name="headWeight"/>). <paramref name="clampWeight"/> limits the turn: 0 none,
    /// 0.5 up to 90°, 1 no turn. Eyes are stored only.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        m_lookAtWeight = Mathf.Clamp01(weight);
        m_lookAtBodyWeight = Mathf.Clamp01(bodyWeight);
        m_lookAtHeadWeight = Mathf.Clamp01(headWeight);
        m_lookAtEyesWeight = Mathf.Clamp01(eyesWeight);
        m_lookAtClampWeight = Mathf.Clamp01(clampWeight);
    }

    public void SetLookAtPosition(Vector3 lookAtPosition) => m_lookAtPosition = lookAtPosition;

    public float lookAtWeight => m_lookAtWeight;
    public float lookAtEyesWeight => m_lookAtEyesWeight;
    public Vector3 lookAtPosition => m_lookAtPosition;

    private static bool ValidGoal(AvatarIKGoal goal)
    {
        if ((uint)goal < 4u) return true;
        Debug.LogWarning($"Engine.Animation - unknown IK goal {(int)goal}");
        return false;
    }

    // ----- The IK pass -----

    private void RunIkPass()
    {
        if (m_controller == null) DispatchAnimatorIK(0);
        else
        {
            bool any = false;
            var layers = m_controller!.layers;
            for (int i = 0; i < layers.Count && !m_destroyed; i++)
            {
                if (!layers[i].iKPass) continue;
                any = true;
                DispatchAnimatorIK(i);
            }
            // No layer has its IK pass on: the stored goals are left unapplied, even with weights
            // above 0.
            if (!any) return;
        }
        // A callback may have destroyed the animator or taken it off its object, so this is
        // checked before transform is used.
        if (m_destroyed || m_gameObject is null) return;

        m_saveBone ??= SaveBone;
        Vector3 forward = transform.forward;
        SolveGoal(AvatarIKGoal.LeftFoot, HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, forward);
        SolveGoal(AvatarIKGoal.RightFoot, HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, forward);
        // Elbows bend backwards, knees forwards, when a limb starts out straight.
        SolveGoal(AvatarIKGoal.LeftHand, HumanBodyBones.LeftHand, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, -forward);
        SolveGoal(AvatarIKGoal.RightHand, HumanBodyBones.RightHand, HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, -forward);
        ApplyLookAt();
    }

    private void DispatchAnimatorIK(int layer)
    {
        var components = gameObject.m_components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.m_destroyed || !b.m_hooks.animatorIK || !b.isActiveAndEnabled) continue;
            // Set right before each call, because a callback may run another animator's pass and
            // leave a different layer in the static.
            s_ikLayer = layer;
            Lifecycle.Call(b, static x => x.OnAnimatorIK(s_ikLayer), "OnAnimatorIK");
            if (m_destroyed) return;
        }
    }

    private void SolveGoal(AvatarIKGoal goal, HumanBodyBones endBone, HumanBodyBones midBone, HumanBodyBones upperBone, Vector3 bendHint)
    {
        var g = m_goals[(int)goal];
        if (g.positionWeight <= 0f && g.rotationWeight <= 0f) return;
        var end = GetBoneTransform(endBone);
        if (end is null) return;
        // An unmapped middle or upper bone is replaced by the parent of the bone below it. The
        // check that follows insists on three different bones, each inside the one before, since
        // the solver reaches the target by bending that chain.
        var mid = GetBoneTransform(midBone) ?? end.parent;
        var upper = GetBoneTransform(upperBone) ?? mid?.parent;
        if (mid is null || upper is null || !end.IsChildOf(mid) || !mid.IsChildOf(upper) || end == mid || mid == upper)
        {
            WarnOnce("limb:" + goal, $"Engine.Animation - Animator on '{name}' cannot place {goal}: its limb needs three nested bones");
            return;
        }
        if (g.positionWeight > 0f)
        {
            // The weight moves the target, not the solved angles: with the hand at x = 0, the goal
            // at x = 2 and weight 0.25, the limb is solved for x = 0.5.
            var target = Vector3.Lerp(end.position, g.position, g.positionWeight);
            LimbSolver.SolveTwoBone(upper, mid, end, target, bendHint, m_saveBone!);
        }
        // Comes after the position step, which turns the parent bones and so changes the world
        // rotation of the end bone; the blend must start from that result.
        if (g.rotationWeight > 0f)
        {
            SaveBone(end);
            end.rotation = Quaternion.Slerp(end.rotation, g.rotation, g.rotationWeight);
        }
    }

    private void ApplyLookAt()
    {
        if (m_lookAtWeight <= 0f) return;
        // The clamp weight maps linearly to an angle: 0 gives 180°, 0.75 gives 45° and 1 gives 0°,
        // where nothing is left to do.
        float maxAngle = 180f * (1f - m_lookAtClampWeight);
        if (maxAngle <= 0f) return;
        if (m_lookAtBodyWeight > 0f)
        {
            var spine = GetBoneTransform(HumanBodyBones.Spine);
            if (spine is not null) LimbSolver.Aim(spine, m_lookAtPosition, m_lookAtWeight * m_lookAtBodyWeight, maxAngle, m_saveBone!);
        }
        // The head is aimed after the spine because turning the spine carries the head along.
        // Strengths multiply: overall 0.8 with head weight 0.5 gives 0.4.
        var head = GetBoneTransform(HumanBodyBones.Head);
        if (head is not null && m_lookAtHeadWeight > 0f) LimbSolver.Aim(head, m_lookAtPosition, m_lookAtWeight * m_lookAtHeadWeight, maxAngle, m_saveBone!);
    }

    private void SaveBone(Transform bone)
    {
        // Only the first rotation counts. A later step may ask again for a bone that has already
        // been turned, and storing that value would make the restore keep part of the IK.
        foreach (var (b, _) in m_ikSaved)
            if (ReferenceEquals(b, bone)) return;
        m_ikSaved.Add((bone, bone.localRotation));
    }

    private void RestoreIkPose()
    {
        // Backwards, so a bone saved twice ends on its earliest rotation.
        for (int i = m_ikSaved.Count - 1; i >= 0; i--)
        {
            var (bone, local) = m_ikSaved[i];
            if (bone != null) bone.localRotation = local;
        }
        m_ikSaved.Clear();
    }
}
