namespace Tarvo;

/// <summary>
/// A trigger volume that reports the player: the first player character to enter becomes the one it follows, and
/// only that one's leaving is reported. A player that is destroyed or switched off inside counts as leaving, so
/// nothing stays open for a character that is gone.
/// </summary>
public sealed class PlayerTrigger : MonoBehaviour
{
    [NonSerialized] private PlayerCharacter? m_activeCharacter;

    /// <summary>A player character entered (raised again for a second player body, which is not followed).</summary>
    public event Action? onTriggerEnter;
    /// <summary>The followed player character left.</summary>
    public event Action? onTriggerExit;

    public PlayerCharacter? playerCharacter => m_activeCharacter;
    public bool isTriggered => m_activeCharacter != null;

    /// <summary>The player character a collider belongs to, through its own object or its body's.</summary>
    public static PlayerCharacter? PlayerOf(Collider? other) => Character.Of<PlayerCharacter>(other);

    protected override void OnTriggerEnter(Collider other)
    {
        PlayerCharacter? player = PlayerOf(other);
        if (player == null) return;
        if (m_activeCharacter == null) m_activeCharacter = player;
        SafeInvoke.Run(onTriggerEnter);
    }

    protected override void OnTriggerExit(Collider? other)
    {
        if (m_activeCharacter is null) return;
        // A destroyed collider arrives as none: the followed player counts as gone when it was destroyed itself.
        bool left = other == null ? m_activeCharacter == null : ReferenceEquals(PlayerOf(other), m_activeCharacter);
        if (!left) return;
        SafeInvoke.Run(onTriggerExit);
        m_activeCharacter = null;
    }

    protected override void OnDisable()
    {
        // A volume switched off with the player inside reports the leave; the next enable starts clean.
        if (m_activeCharacter is null) return;
        m_activeCharacter = null;
        SafeInvoke.Run(onTriggerExit);
    }
}
