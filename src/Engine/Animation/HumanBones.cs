namespace Engine;

/// <summary>The bones the animator's IK and look-at work on.</summary>
public enum HumanBodyBones
{
    Hips,
    Spine,
    Chest,
    UpperChest,
    Neck,
    Head,
    LeftShoulder,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightShoulder,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    LeftToes,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
    RightToes,
}

/// <summary>The IK goals: a hand or foot placed by two-bone IK.</summary>
public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }

/// <summary>
/// Which transform plays which bone. Bones set here win; any other bone is the first descendant of the
/// animator (depth first) whose name equals the bone's name ignoring case, e.g. "LeftHand" or "lefthand".
/// Authored and copied with the object by Instantiate.
/// </summary>
[Serializable]
public sealed class HumanBones
{
    [Serializable]
    private sealed class Entry
    {
        public HumanBodyBones bone;
        public Transform? transform;
    }

    [SerializeField] private List<Entry> m_entries = new();

    /// <summary>Maps <paramref name="bone"/> to <paramref name="transform"/>; null removes the mapping.</summary>
    public void Set(HumanBodyBones bone, Transform? transform)
    {
        m_entries.RemoveAll(e => e.bone == bone);
        if (transform is not null) m_entries.Add(new Entry { bone = bone, transform = transform });
    }

    /// <summary>The transform set for the bone, or null.</summary>
    public Transform? Get(HumanBodyBones bone)
    {
        foreach (var e in m_entries)
            if (e.bone == bone && e.transform != null) return e.transform;
        return null;
    }

    /// <summary>The transform set for the bone, else the first descendant of <paramref name="root"/> named like it.</summary>
    public Transform? Resolve(HumanBodyBones bone, Transform root)
    {
        var set = Get(bone);
        if (set is not null) return set;
        return FindByName(root, bone.ToString());
    }

    private static Transform? FindByName(Transform parent, string boneName)
    {
        foreach (var child in parent.m_children)
        {
            if (string.Equals(child.gameObject.name, boneName, StringComparison.OrdinalIgnoreCase)) return child;
            var found = FindByName(child, boneName);
            if (found is not null) return found;
        }
        return null;
    }
}
