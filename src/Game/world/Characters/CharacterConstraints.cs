namespace Tarvo;

/// <summary>Pins carried objects (through their parent constraints) to the hands, spine or feet of the character's skin.</summary>
public sealed class CharacterConstraints : MonoBehaviour
{
    [SerializeField] private Character? m_character;
    public List<CharacterConstraint> m_characterConstraintList = new();

    internal void Wire(Character character) => m_character = character;

    /// <summary>Points every constraint at the matching bone of the character's current skin.</summary>
    public void SetupConstraints()
    {
        if (m_character == null)
        {
            Debug.LogError("Please set character in character constraints manually.");
            m_character = GetComponent<Character>();
        }
        CharacterSkin? skin = m_character != null ? m_character!.characterSkin : null;
        foreach (CharacterConstraint constraint in m_characterConstraintList) constraint.Setup(skin);
    }
}

/// <summary>A carried object's parent constraint and the body part it follows.</summary>
[Serializable]
public sealed class CharacterConstraint
{
    public ParentConstraint? parentConstraint;
    public CharacterSkin.CharacterBodyPart characterBodyPart;

    /// <summary>Moves source 0 onto the skin's bone, keeping its weight; without that bone the constraint stays as it is.</summary>
    public void Setup(CharacterSkin? skin)
    {
        if (skin == null || parentConstraint == null) return;
        Transform? bone = skin!.GetTransform(characterBodyPart);
        if (bone == null) return;
        ParentConstraint constraint = parentConstraint!;
        constraint.constraintActive = false;
        if (constraint.sourceCount == 0) constraint.AddSource(new ConstraintSource(bone, 1f));
        else
        {
            ConstraintSource source = constraint.GetSource(0);
            source.sourceTransform = bone;
            constraint.SetSource(0, source);
        }
        constraint.constraintActive = true;
    }
}
