namespace Tarvo;

/// <summary>
/// A group of volumes that counts the characters inside (only those that open building doors) and knows whether
/// the player is among them. Each character is reported once on entering any volume and once on leaving the last;
/// a character destroyed inside is pruned at once, so a building never stays open for a character that is gone.
/// </summary>
public sealed class CharacterGroupTriggers : GroupTriggers
{
    [Tooltip("Counts only the player character.")]
    public bool playerOnly;
    // One entry per volume the character is in, so a character can occur several times.
    [NonSerialized] private readonly List<Character> m_characters = new();
    [NonSerialized] private bool m_hasPlayer;

    public bool hasPlayer => m_hasPlayer;
    public bool hasCharacterInside => m_characters.Count > 0;
    /// <summary>The characters inside, one entry per volume each is in.</summary>
    public IReadOnlyList<Character> characters => m_characters;

    public override void OnGroupTriggerEnter(GroupTrigger groupTrigger, Collider? other)
    {
        PruneDestroyed();
        Character? character = CharacterOf(other);
        if (character == null || !character!.openDoorInBuildings) return;
        bool wasInside = m_characters.Contains(character);
        m_characters.Add(character);
        if (wasInside) return;
        if (playerOnly || character is PlayerCharacter) m_hasPlayer = true;
        RaiseGroupEnter();
    }

    public override void OnGroupTriggerExit(GroupTrigger groupTrigger, Collider? other)
    {
        // A destroyed collider arrives as none: whoever was destroyed is dropped here. The exit itself still
        // counts, so a live character leaving in the same pass is not lost.
        PruneDestroyed();
        Character? character = CharacterOf(other);
        if (character == null || !character!.openDoorInBuildings) return;
        if (!m_characters.Remove(character) || m_characters.Contains(character)) return;
        if (playerOnly || character is PlayerCharacter) m_hasPlayer = false;
        RaiseGroupExit();
    }

    protected override void FixedUpdate()
    {
        // A character can be destroyed with no exit reaching the volumes (its collider was gone first).
        if (m_characters.Count > 0) PruneDestroyed();
    }

    /// <summary>Drops destroyed or switched-off characters and reports the leave once; true when any was dropped.</summary>
    private bool PruneDestroyed()
    {
        int removed = m_characters.RemoveAll(c => c == null || !c.gameObject.activeInHierarchy);
        if (removed == 0) return false;
        m_hasPlayer = false;
        foreach (Character c in m_characters)
            if (playerOnly || c is PlayerCharacter) m_hasPlayer = true;
        RaiseGroupExit();
        return true;
    }

    private Character? CharacterOf(Collider? other) => playerOnly ? Character.Of<PlayerCharacter>(other) : Character.Of<Character>(other);
}
