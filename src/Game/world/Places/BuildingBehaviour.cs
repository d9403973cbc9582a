/*
 * Lowers and raises a building's walls from the occupancy that CharacterGroupTriggers reports.
 * Both group events lead to Refresh, which re-reads the whole state, starts a wall tween through
 * MoveWalls only when that state changed, and then rebuilds the list of characters flagged as in a
 * building. At most one wall tween is held at a time.
 */
namespace Tarvo;

/// <summary>
/// A building whose walls sink while the player is inside, so the player stays in view: they go down a moment
/// after the player enters and come back up at once, with a bounce, when the player leaves, whoever else stays.
/// Other characters alone never move them.
/// </summary>
public sealed class BuildingBehaviour : MonoBehaviour
{
    [NonSerialized] private Tween? m_buildingAnim;
    [SerializeField] private CharacterGroupTriggers? m_groupTriggers;
    [SerializeField] private Transform? m_wallsTransform;
    public Ease m_enterAnim = Ease.OutSine;
    public float m_delayBeforeGoDown = 0.2f;
    public float m_enterDuration = 1f;
    public float m_extraHeight = 1.5f;
    public Ease m_exitAnim = Ease.OutBounce;
    public float m_exitDuration = 1f;
    [NonSerialized] private readonly List<Character> m_charactersInside = new();
    [NonSerialized] private float m_defaultWallY;
    [NonSerialized] private bool m_containsCharacters;
    [NonSerialized] private bool m_containsPlayer;
    [NonSerialized] private Action? m_onChange;

    public CharacterGroupTriggers? groupTriggers { get => m_groupTriggers; set => m_groupTriggers = value; }
    public Transform? wallsTransform { get => m_wallsTransform; set => m_wallsTransform = value; }
    public float defaultWallY => m_defaultWallY;
    public bool wallsDown => m_containsPlayer && m_containsCharacters;

    protected override void Awake()
    {
        if (m_groupTriggers == null) m_groupTriggers = GetComponent<CharacterGroupTriggers>();
        // World height at rest, read once before any tween; both moves aim at absolute heights
        // based on it, so interrupted moves never add up to a drift.
        if (m_wallsTransform != null) m_defaultWallY = m_wallsTransform!.position.y;
        if (m_groupTriggers == null) return;
        m_onChange = Refresh;
        m_groupTriggers!.onGroupEnter += m_onChange;
        m_groupTriggers.onGroupExit += m_onChange;
    }

    protected override void OnDestroy()
    {
        m_buildingAnim?.Kill();
        m_buildingAnim = null;
        if (m_groupTriggers == null || m_onChange is null) return;
        m_groupTriggers!.onGroupEnter -= m_onChange;
        m_groupTriggers.onGroupExit -= m_onChange;
    }

    private void Refresh()
    {
        if (m_groupTriggers == null) return;
        bool characters = m_groupTriggers!.hasCharacterInside;
        bool player = m_groupTriggers.hasPlayer;
        // Another character joining the player changes neither flag, so the walls' tween is not
        // restarted.
        if (characters != m_containsCharacters || player != m_containsPlayer)
        {
            bool playerWasInside = m_containsPlayer;
            m_containsCharacters = characters;
            m_containsPlayer = player;
            // With walls at rest at 4 and an extra height of 1.5, they sink to 2.5. When the
            // player leaves and others stay, player is false but playerWasInside is true, so they
            // rise to 4; a change without the player before or after moves nothing.
            if (characters && player) MoveWalls(m_defaultWallY - m_extraHeight, m_enterDuration, m_enterAnim, m_delayBeforeGoDown);
            else if (playerWasInside) MoveWalls(m_defaultWallY, m_exitDuration, m_exitAnim, 0f);
        }

        // Clear the old flags before setting the new ones: those who left lose theirs, those still
        // inside get it back below. Destroyed characters are skipped.
        foreach (Character c in m_charactersInside)
            if (c != null) c.isInBuilding = false;
        m_charactersInside.Clear();
        foreach (Character c in m_groupTriggers.characters)
        {
            if (c == null) continue;
            m_charactersInside.Add(c);
            c.isInBuilding = true;
        }
    }

    private void MoveWalls(float y, float duration, Ease ease, float delay)
    {
        // Killing the previous tween also cancels a descent still waiting out its delay, so a
        // quick visit cannot pull the walls down after the player has left.
        m_buildingAnim?.Kill();
        m_buildingAnim = null;
        if (m_wallsTransform == null) return;
        m_buildingAnim = m_wallsTransform!.DOMoveY(y, duration).SetEase(ease).SetDelay(delay);
    }
}
