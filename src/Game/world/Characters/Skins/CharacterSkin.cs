namespace Tarvo;

/// <summary>
/// The visible body of a character, at the root of a skin template: its animator, the bones carried objects are
/// pinned to, and slots of accessories (hair, hat, glasses, shirt...) that are shown or hidden. An accessory may hide
/// whole other slots while worn (a hat hides the hair); that holds whatever order the slots are in.
/// </summary>
/// <remarks>
/// A player skin (<see cref="isPlayerSkin"/>) wears what the saved game equips; other skins wear what their slots
/// hold. A name or content type that no slot knows (an old save, a stale preset) is skipped with a warning.
/// </remarks>
public sealed partial class CharacterSkin : MonoBehaviour
{
    public enum CharacterBodyPart
    {
        RightHand = 0,
        LeftHand = 1,
        Spine = 2,
        RightFoot = 3,
        LeftFoot = 4,
    }

    [Serializable] public sealed class BodyPartsTransforms : SerializableDictionary<CharacterBodyPart, Transform> { }

    /// <summary>The bones constraints follow.</summary>
    public BodyPartsTransforms bodypartsTransform = new();
    public Animator? animator;
    /// <summary>The accessory slots, one per content type.</summary>
    public List<SkinAccessorySlot> accessorySlots = new();
    [NonSerialized] private readonly Dictionary<UnlockableContentType, int> m_categoriesIndexes = new();
    [NonSerialized] private bool m_indexed;

    /// <summary>Inverse kinematics on (the vehicle sets it and the goals while the player rides).</summary>
    public bool hasIK;
    public Transform? rightHandTarget;
    public Transform? leftHandtarget;
    public float handIkPercent;
    public Transform? headLookTarget;
    public Transform? rightFootTarget;
    public Transform? leftFootTarget;
    public float footIkPercent;

    /// <summary>The owner, set when the skin is loaded onto a character.</summary>
    [NonSerialized] public Character? character;

    /// <summary>The equipped accessories come from the saved game.</summary>
    public bool isPlayerSkin;

    [NonSerialized] private bool m_ikApplied;
    [NonSerialized] private Action<UnlockableContent>? m_onEquip;
    [NonSerialized] private bool m_dressingDefaults;

    protected override void Awake() => BuildIndexes();

    private void BuildIndexes()
    {
        if (m_indexed) return;
        m_indexed = true;
        m_categoriesIndexes.Clear();
        for (int i = 0; i < accessorySlots.Count; i++)
        {
            if (!m_categoriesIndexes.TryAdd(accessorySlots[i].accessoryType, i))
                Debug.LogWarning($"CharacterSkin - {name} has two {accessorySlots[i].accessoryType} slots; the first is used");
        }
        foreach (SkinAccessorySlot slot in accessorySlots) slot.BuildDictionary();
    }

    /// <summary>The slot of the content type, or none.</summary>
    public SkinAccessorySlot? GetSlot(UnlockableContentType type)
    {
        BuildIndexes();
        return m_categoriesIndexes.TryGetValue(type, out int index) ? accessorySlots[index] : null;
    }

    /// <summary>The body-part bone, or none when the skin lacks it.</summary>
    public Transform? GetTransform(CharacterBodyPart part)
    {
        return bodypartsTransform.TryGetValue(part, out Transform? bone) && bone != null ? bone : null;
    }

    /// <summary>Fills <see cref="animator"/> and the five body parts by name search under the skin.</summary>
    public void SetupBodyparts()
    {
        animator = GetComponent<Animator>();
        bodypartsTransform.Clear();
        // The parts are searched in their own order and by their own names ("RightHand", "LeftHand", "Spine"...).
        foreach (CharacterBodyPart part in Enum.GetValues<CharacterBodyPart>())
        {
            Transform? found = FindByName(transform, part.ToString().ToLowerInvariant());
            if (found != null) bodypartsTransform[part] = found!;
        }
    }

    // Depth first, children in order: a child whose name contains the searched name wins before its own children.
    private static Transform? FindByName(Transform parent, string lowerName)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.name.ToLowerInvariant().Contains(lowerName, StringComparison.Ordinal)) return child;
            Transform? inner = FindByName(child, lowerName);
            if (inner != null) return inner;
        }
        return null;
    }

    /// <summary>An animation event of the skin's animator, passed on to the character's relay.</summary>
    public void OnEvent(string key)
    {
        if (character == null) return;
        AnimationEventCallback? relay = character!.animationEventCallback;
        if (relay != null) relay!.OnEvent(key);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        Animator a = animator!;
        if (!hasIK)
        {
            // The animator keeps goal weights until changed: drop them once, so turning IK off frees the limbs.
            if (m_ikApplied) ReleaseGoals(a);
            return;
        }
        m_ikApplied = true;
        HandGoal(a, AvatarIKGoal.RightHand, rightHandTarget);
        HandGoal(a, AvatarIKGoal.LeftHand, leftHandtarget);
        if (headLookTarget != null)
        {
            a.SetLookAtWeight(1f);
            a.SetLookAtPosition(headLookTarget!.position);
        }
        else
        {
            a.SetLookAtWeight(0f);
        }
        FootGoal(a, AvatarIKGoal.RightFoot, rightFootTarget);
        FootGoal(a, AvatarIKGoal.LeftFoot, leftFootTarget);
    }

    private void ReleaseGoals(Animator a)
    {
        m_ikApplied = false;
        for (AvatarIKGoal goal = AvatarIKGoal.LeftFoot; goal <= AvatarIKGoal.RightHand; goal++)
        {
            a.SetIKPositionWeight(goal, 0f);
            a.SetIKRotationWeight(goal, 0f);
        }
        a.SetLookAtWeight(0f);
    }

    // Hands follow only the goal's position.
    private void HandGoal(Animator a, AvatarIKGoal goal, Transform? target)
    {
        if (target != null)
        {
            a.SetIKPositionWeight(goal, handIkPercent);
            a.SetIKPosition(goal, target!.position);
        }
        else
        {
            a.SetIKPositionWeight(goal, 0f);
            a.SetIKRotationWeight(goal, 0f);
        }
    }

    // Feet follow the goal's position and rotation; without a goal only the position weight drops.
    private void FootGoal(Animator a, AvatarIKGoal goal, Transform? target)
    {
        if (target != null)
        {
            a.SetIKPositionWeight(goal, footIkPercent);
            a.SetIKRotationWeight(goal, footIkPercent);
            a.SetIKRotation(goal, target!.rotation);
            a.SetIKPosition(goal, target.position);
        }
        else
        {
            a.SetIKPositionWeight(goal, 0f);
        }
    }
}
