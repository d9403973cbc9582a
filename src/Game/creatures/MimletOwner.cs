namespace Tarvo;

/// <summary>The party Mimlets fight for: the player's (team 0) or a wild spawn point (team 1).</summary>
public sealed class MimletOwner : MonoBehaviour, IMimletOwner
{
    [SerializeField] private int m_teamId = 1;
    [NonSerialized] private MimletGroup? m_mimletGroup;
    [NonSerialized] private bool m_isInFight;

    public int teamId { get => m_teamId; set => m_teamId = value; }
    public Vector3 position => transform.position;
    public MimletGroup? mimletGroup => m_mimletGroup;
    IMimletGroup IMimletOwner.mimletGroup => m_mimletGroup!;
    public bool isInFight => m_isInFight;

    public void Setup(int teamId, Vector3 position, int groupMaxCount)
    {
        m_teamId = teamId;
        InitGroup(position, groupMaxCount);
    }

    public void InitGroup(Vector3 position, int groupMaxCount)
    {
        m_isInFight = false;
        m_mimletGroup = null;
    }

    public Mimlet? SpawnMimlet(MimletSpawnStruct spawn, bool spawnFullHp) => null;

    IMimlet? IMimletOwner.SpawnMimlet(MimletSpawnStruct spawn, bool spawnFullHp) => SpawnMimlet(spawn, spawnFullHp);

    public void ReviveMimletTeam(bool reviveFullHp) { }

    public void UpdateAndReviveMimletTeam(IReadOnlyList<int> oldTeam, IReadOnlyList<int> newTeam, bool reviveFullHp) { }
}
