namespace Tarvo;

/// <summary>
/// The party Mimlets fight for: the player's (team 0, on the player character) or a wild spawn point (team 1). Holds
/// the group, spawns Mimlets into it, engages enemy owners whose Mimlets enter its trigger within
/// <see cref="FightStartDistance"/>, lists the enemy Mimlets its own may target, and ends the fight when that list
/// empties or the enemy owner is farther than <see cref="FightEndDistance"/>. Rebuilds the player's team when the
/// saved team changes or is revived.
/// </summary>
/// <remarks>
/// Listens to: its trigger's Mimlet entries, <see cref="Mimlet.onMimletDeath"/> (subscribed at creation, before any
/// Mimlet it spawns, so it drops a dead enemy before its Mimlets pick new targets) and
/// <see cref="GameManager.onLevelRemoved"/>. Raises: <see cref="onFightStarted"/>, <see cref="onFightEnded"/>,
/// the shared <see cref="onMimletSpawned"/> (team 0), <see cref="onTeamUpdate"/> and
/// <see cref="removeMimletContainer"/>.
/// </remarks>
public sealed class MimletOwner : MonoBehaviour, IMimletOwner
{
    public const float FightStartDistance = 5.5f;
    public const float FightEndDistance = 6f;
    public const string ContainerPrefix = "MonsterContainer_";

    /// <summary>A Mimlet of the player's team was spawned, with its level.</summary>
    public static event Action<Mimlet, int>? onMimletSpawned;
    /// <summary>The player's team was rebuilt: its family indexes in team order.</summary>
    public static event Action<List<int>>? onTeamUpdate;
    /// <summary>A team member leaves the world: its cell goes (none: the first cell whose Mimlet is gone).</summary>
    public static event Action<Mimlet?>? removeMimletContainer;
    public event Action? onFightStarted;
    public event Action? onFightEnded;

    [SerializeField] private int m_teamId = 1;
    [NonSerialized] private MimletGroup? m_mimletGroup;
    [SerializeField] private MimletTrigger? m_mimletTiggerEnter;
    [NonSerialized] private readonly List<MimletOwner> m_enemyMimletOwnerNearby = new();
    [NonSerialized] private List<Mimlet> m_enemyMimletNearby = new();
    [NonSerialized] private bool m_isInFight;
    [NonSerialized] private GameObject? m_container;

    // listens to: the trigger, Mimlet.onMimletDeath, GameManager.onLevelRemoved
    [NonSerialized] private Action<Mimlet>? m_onMimletEnter;
    [NonSerialized] private Action<Mimlet, bool>? m_onOtherMimletDeath;
    [NonSerialized] private Action? m_onLevelRemoved;

    public int teamId { get => m_teamId; set => m_teamId = value; }
    public Vector3 position => transform.position;
    public MimletGroup? mimletGroup => m_mimletGroup;
    IMimletGroup IMimletOwner.mimletGroup => m_mimletGroup != null ? m_mimletGroup! : EmptyGroup.instance;
    public bool isInFight => m_isInFight;
    public IReadOnlyList<MimletOwner> enemyMimletOwnerNearby => m_enemyMimletOwnerNearby;
    public IReadOnlyList<Mimlet> enemyMimletNearby => m_enemyMimletNearby;
    /// <summary>The enemy list itself, pruned in place by targeting.</summary>
    internal List<Mimlet> enemyMimletNearbyList => m_enemyMimletNearby;
    /// <summary>The first engaged enemy owner, or none.</summary>
    public MimletOwner? targetOwner => m_enemyMimletOwnerNearby.Count > 0 ? m_enemyMimletOwnerNearby[0] : null;
    public MimletTrigger? trigger => m_mimletTiggerEnter;

    /// <summary>Authoring: the trigger volume that reports Mimlet bodies.</summary>
    public void Author(MimletTrigger trigger) => m_mimletTiggerEnter = trigger;

    protected override void Awake()
    {
        m_onMimletEnter = OnMimletEnterTrigger;
        m_onOtherMimletDeath = OnOtherMimletDeath;
        m_onLevelRemoved = OnLevelRemoved;
        if (m_mimletTiggerEnter != null) m_mimletTiggerEnter!.onMimletEnter += m_onMimletEnter;
        Mimlet.onMimletDeath += m_onOtherMimletDeath;
        GameManager.onLevelRemoved += m_onLevelRemoved;
    }

    protected override void OnDestroy()
    {
        if (m_mimletTiggerEnter != null) m_mimletTiggerEnter!.onMimletEnter -= m_onMimletEnter;
        Mimlet.onMimletDeath -= m_onOtherMimletDeath;
        GameManager.onLevelRemoved -= m_onLevelRemoved;
        // A wild owner's Mimlets live in its container; they go with it.
        if (m_teamId != 0 && m_container != null) Destroy(m_container!);
    }

    // ----- Set-up and spawning -----

    public void Setup(int teamId, Vector3 position, int groupMaxCount)
    {
        m_teamId = teamId;
        InitGroup(position, groupMaxCount);
    }

    /// <summary>
    /// A new empty container at <paramref name="position"/> under the current world (the previous container of this
    /// owner goes), holding a fresh group of <paramref name="groupMaxCount"/> slots.
    /// </summary>
    public void InitGroup(Vector3 position, int groupMaxCount)
    {
        if (m_container != null) Destroy(m_container!);
        var container = new GameObject(ContainerPrefix + name + m_teamId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameObject? world = GameManager.Instance != null ? GameManager.Instance!.level : null;
        if (world != null) container.transform.SetParent(world!.transform, false);
        container.transform.position = position;
        m_container = container;

        GameAssets? assets = GameServices.assets;
        string template = assets != null ? assets!.mimletGroupTemplate : "";
        GameObject? made = template.Length > 0 && Templates.Has(template) ? Templates.Instantiate(template, container.transform) : null;
        MimletGroup group;
        if (made != null && made!.GetComponent<MimletGroup>() is { } authored && authored != null)
        {
            group = authored;
        }
        else
        {
            Debug.LogWarning($"MimletOwner - no group template '{template}'; an unauthored group is used");
            if (made != null) Destroy(made!);
            made = new GameObject("Group");
            made.transform.SetParent(container.transform, false);
            group = made.AddComponent<MimletGroup>();
        }
        made!.transform.position = position;
        made.transform.rotation = Quaternion.identity;
        made.name = name + m_teamId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Group";
        group.maxMimlets = groupMaxCount;
        LinkGroup(group);
    }

    /// <summary>Makes <paramref name="group"/> this owner's; the previous group loses its owner.</summary>
    public void LinkGroup(MimletGroup? group)
    {
        if (group == null || group == m_mimletGroup) return;
        if (m_mimletGroup != null) m_mimletGroup!.DetachFromOwner();
        m_mimletGroup = group;
    }

    /// <summary>A new Mimlet from the catalogue's template in this owner's group, fighting at once when the owner fights.</summary>
    public Mimlet? SpawnMimlet(MimletSpawnStruct spawn, bool spawnFullHp)
    {
        MimletGroup? group = m_mimletGroup;
        if (group == null || spawn.mimletInfo is null)
        {
            Debug.LogWarning($"MimletOwner - SpawnMimlet on '{name}' without a group or a stage");
            return null;
        }
        if (group!.owner != this) group.AttachOwner(this);

        GameAssets? assets = GameServices.assets;
        string template = assets != null ? assets!.mimletTemplate : "";
        if (template.Length == 0 || !Templates.Has(template))
        {
            Debug.LogWarning($"MimletOwner - no Mimlet template '{template}'");
            return null;
        }
        Transform parent = group.transform.parent != null ? group.transform.parent! : group.transform;
        GameObject? made = Templates.Instantiate(template, parent);
        Mimlet? mimlet = made != null ? made!.GetComponent<Mimlet>() : null;
        if (mimlet == null)
        {
            if (made != null) Destroy(made!);
            Debug.LogWarning($"MimletOwner - the template '{template}' has no Mimlet");
            return null;
        }
        made!.transform.SetPositionAndRotation(transform.position, Quaternion.Euler(spawn.rotation));
        made.transform.localScale = spawn.scale;

        mimlet!.Init(spawn, group, true, spawnFullHp);
        if (m_isInFight) mimlet.CurrentState = Mimlet.State.ChaseTarget;
        if (m_teamId == 0) SafeInvoke.Run(onMimletSpawned, mimlet, spawn.level);
        for (int i = 0; i < m_enemyMimletOwnerNearby.Count; i++)
        {
            MimletOwner enemy = m_enemyMimletOwnerNearby[i];
            if (enemy != null) enemy.OnNearbyOwnerAddMimlet(mimlet);
        }
        return mimlet;
    }

    IMimlet? IMimletOwner.SpawnMimlet(MimletSpawnStruct spawn, bool spawnFullHp) => SpawnMimlet(spawn, spawnFullHp);

    /// <summary>The first Mimlet of the group of that family, or none.</summary>
    public Mimlet? FetchMimletWithIndex(int familyIndex)
    {
        if (m_mimletGroup == null) return null;
        IReadOnlyList<Mimlet> linked = m_mimletGroup!.linkedMimlets;
        for (int i = 0; i < linked.Count; i++)
        {
            Mimlet m = linked[i];
            if (m != null && m.mimletFamilyInfos is { } family && family.index == familyIndex) return m;
        }
        return null;
    }

    /// <summary>One fallen team member back at its saved level and full health.</summary>
    public Mimlet? ReviveMimlet(MimletInfos infos)
    {
        GameDatas? datas = GameServices.datas;
        int level = infos.mimletFamilyInfos is { } family && datas != null && datas!.GetMimletFamilyData(family) is { } saved ? saved.currentLevel : 1;
        Mimlet? mimlet = SpawnMimlet(new MimletSpawnStruct(infos, level), true);
        if (mimlet != null) mimlet.ChaseOrFollow();
        return mimlet;
    }

    /// <summary>Every saved team member missing from the group is spawned again; the group then takes the team order.</summary>
    public void ReviveMimletTeam(bool reviveFullHp)
    {
        GameDatas? datas = GameServices.datas;
        if (datas == null) return;
        var order = new List<int>(datas!.currentMimletTeam);
        foreach (int familyIndex in order)
        {
            if (familyIndex < 0 || FetchMimletWithIndex(familyIndex) != null) continue;
            SafeInvoke.Run(removeMimletContainer, (Mimlet?)null);
            SpawnFamily(datas, familyIndex, reviveFullHp);
        }
        if (m_mimletGroup != null) m_mimletGroup!.ReorganizeTeam(order);
        SafeInvoke.Run(onTeamUpdate, order);
    }

    /// <summary>
    /// The families that left the team are removed without a death, the newly added ones spawned; members that
    /// stayed are left as they are.
    /// </summary>
    public void UpdateAndReviveMimletTeam(IReadOnlyList<int> oldTeam, IReadOnlyList<int> newTeam, bool reviveFullHp)
    {
        var order = new List<int>(newTeam);
        var added = new List<int>(newTeam);
        for (int i = 0; i < oldTeam.Count; i++)
        {
            int familyIndex = oldTeam[i];
            if (added.Remove(familyIndex)) continue;
            Mimlet? gone = FetchMimletWithIndex(familyIndex);
            if (gone == null) continue;
            SafeInvoke.Run(removeMimletContainer, gone);
            gone!.DestroyMimlet(false);
        }
        GameDatas? datas = GameServices.datas;
        if (datas != null)
            foreach (int familyIndex in added)
                if (familyIndex >= 0) SpawnFamily(datas!, familyIndex, reviveFullHp);
        if (m_mimletGroup != null) m_mimletGroup!.ReorganizeTeam(order);
        SafeInvoke.Run(onTeamUpdate, order);
    }

    private void SpawnFamily(GameDatas datas, int familyIndex, bool fullHp)
    {
        MimletInfos? stage = datas.GetMimletInfos(familyIndex);
        if (stage is null) return;
        int level = datas.GetMimletFamilyData(familyIndex)?.currentLevel ?? 1;
        SpawnMimlet(new MimletSpawnStruct(stage, level), fullHp);
    }

    // ----- Fights -----

    private void OnMimletEnterTrigger(Mimlet m)
    {
        if (m == null || !m.IsInit || m.linkedGroup == null) return;
        MimletOwner? o = m.owner;
        if (o == null || o == this || o!.teamId == m_teamId) return;
        if ((o.position - position).sqrMagnitude > FightStartDistance * FightStartDistance) return;
        StartFightWithOwner(o);
        o.StartFightWithOwner(this);
    }

    public void StartFightWithOwner(MimletOwner o)
    {
        if (o == null) return;
        if (!m_enemyMimletOwnerNearby.Contains(o))
        {
            m_enemyMimletOwnerNearby.Add(o);
            if (o.m_mimletGroup != null)
            {
                IReadOnlyList<Mimlet> enemies = o.m_mimletGroup!.linkedMimlets;
                for (int i = 0; i < enemies.Count; i++) m_enemyMimletNearby.Add(enemies[i]);
            }
        }
        if (m_enemyMimletNearby.Count > 0) StartFight();
    }

    public void StartFight()
    {
        m_isInFight = true;
        SafeInvoke.Run(onFightStarted);
        if (m_mimletGroup == null) return;
        IReadOnlyList<Mimlet> own = m_mimletGroup!.linkedMimlets;
        for (int i = 0; i < own.Count; i++)
            if (own[i] != null) own[i].CurrentState = Mimlet.State.ChaseTarget;
    }

    public void StopFight()
    {
        m_isInFight = false;
        SafeInvoke.Run(onFightEnded);
        if (m_mimletGroup == null) return;
        IReadOnlyList<Mimlet> own = m_mimletGroup!.linkedMimlets;
        for (int i = 0; i < own.Count; i++)
            if (own[i] != null) own[i].CurrentState = Mimlet.State.FollowOwner;
    }

    /// <summary>The player's whole team fell: the fight is over for the screens that follow it.</summary>
    public void RaiseFightEnded() => SafeInvoke.Run(onFightEnded);

    public void OnNearbyOwnerAddMimlet(Mimlet m)
    {
        if (m != null && !m_enemyMimletNearby.Contains(m)) m_enemyMimletNearby.Add(m);
        if (m_enemyMimletNearby.Count > 0) StartFight();
    }

    public void RemoveEnemyMimletNearby(Mimlet m)
    {
        m_enemyMimletNearby.Remove(m);
        if (m_enemyMimletNearby.Count == 0) StopFight();
    }

    /// <summary>
    /// <paramref name="m"/>, one of this owner's Mimlets, leaves play: every engaged enemy owner drops it from its
    /// list and its Mimlets that targeted it look again, so no list keeps a Mimlet that is gone.
    /// </summary>
    internal void ForgetMimletAtEnemies(Mimlet m)
    {
        for (int i = 0; i < m_enemyMimletOwnerNearby.Count; i++)
        {
            MimletOwner enemy = m_enemyMimletOwnerNearby[i];
            if (enemy != null) enemy.ForgetEnemyMimlet(m);
        }
    }

    private void ForgetEnemyMimlet(Mimlet m)
    {
        if (!m_enemyMimletNearby.Remove(m)) return;
        if (m_enemyMimletNearby.Count == 0)
        {
            StopFight();
            return;
        }
        if (m_mimletGroup == null) return;
        IReadOnlyList<Mimlet> own = m_mimletGroup!.linkedMimlets;
        for (int i = 0; i < own.Count; i++)
            if (own[i] != null) own[i].ForgetTarget(m);
    }

    private void OnOtherMimletDeath(Mimlet m, bool isEnemy)
    {
        if (m_enemyMimletNearby.Count == 0 || m == null) return;
        MimletOwner? o = m.owner;
        if (o != null && o!.teamId == m_teamId) return;
        if (m_enemyMimletNearby.Remove(m) && m_enemyMimletNearby.Count == 0) StopFight();
    }

    private void OnLevelRemoved()
    {
        m_enemyMimletOwnerNearby.Clear();
        m_enemyMimletNearby = new List<Mimlet>();
        StopFight();
        // The container and its group went with the world; holding them would keep the whole world in memory.
        if (m_container == null || m_container!.transform.root != transform.root)
        {
            m_container = null;
            m_mimletGroup = null;
        }
    }

    protected override void Update()
    {
        Vector3 here = position;
        int i = 0;
        while (i < m_enemyMimletOwnerNearby.Count)
        {
            MimletOwner enemy = m_enemyMimletOwnerNearby[i];
            if (enemy != null && (enemy.position - here).sqrMagnitude <= FightEndDistance * FightEndDistance)
            {
                i++;
                continue;
            }
            if (enemy != null && enemy.m_mimletGroup != null)
            {
                IReadOnlyList<Mimlet> theirs = enemy.m_mimletGroup!.linkedMimlets;
                for (int j = 0; j < theirs.Count; j++) RemoveEnemyMimletNearby(theirs[j]);
            }
            else if (enemy == null && DropDestroyedEnemies() && m_isInFight)
            {
                // The enemy owner went with its Mimlets (a world change, a despawn): nothing is left to fight.
                StopFight();
            }
            m_enemyMimletOwnerNearby.RemoveAt(i);
        }
    }

    /// <summary>Drops destroyed Mimlets from the enemy list; true when it is then empty.</summary>
    private bool DropDestroyedEnemies()
    {
        for (int i = m_enemyMimletNearby.Count - 1; i >= 0; i--)
            if (m_enemyMimletNearby[i] == null) m_enemyMimletNearby.RemoveAt(i);
        return m_enemyMimletNearby.Count == 0;
    }

    /// <summary>What the world sees of an owner before its group exists.</summary>
    private sealed class EmptyGroup : IMimletGroup
    {
        [SurvivesReset("holds no state")]
        public static readonly EmptyGroup instance = new();
        public IReadOnlyList<IMimlet> linkedMimlets => Array.Empty<IMimlet>();
        public void HealMimlets(float value) { }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onMimletSpawned = null;
        onTeamUpdate = null;
        removeMimletContainer = null;
    }
}
