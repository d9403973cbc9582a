using System.Collections;

namespace Tarvo;

/// <summary>
/// One living creature in the world: a wild Mimlet, a boss or a member of the player's team. Follows its group's slot,
/// chases and attacks the nearest enemy its owner lists, lands damage when its look reports the hit, and dies with
/// the player's rewards. Keeps its level-and-health bar and its boss or new marker in step.
/// </summary>
/// <remarks>
/// Listens to: <see cref="onMimletDeath"/> (from creation); allies only, from <see cref="Init"/>: the game data's
/// level-up and evolution, <see cref="PlayerCharacterAttack.onAttackInputed"/> and the boost state; a Mimlet of a new
/// family: the game data's new-family notice. Raises: <see cref="onMimletDeath"/> (and the world's
/// <see cref="CreatureNotices.onMimletDeath"/>) once at its death, <see cref="onHealthChanged"/> on every health
/// write, <see cref="onVisualChanged"/> when its statistics and look are rebuilt.
/// </remarks>
public sealed class Mimlet : MonoBehaviour, IMimlet
{
    public enum State { None = 0, FollowOwner = 1, ChaseTarget = 2, Attack = 3, Dead = 4 }

    public const float AppearTime = 0.5f;
    public const float DeathTime = 0.5f;
    public const float BarFadeTime = 0.3f;
    public const float HealthFadeTime = 0.5f;
    public const float BossScaleFactor = 1.5f;
    /// <summary>Squared margin an attacker may drift past its reach before it chases again.</summary>
    public const float AttackRangeMargin = 0.5f;
    /// <summary>The player's Mimlets keep up with the player on foot and on the vehicle.</summary>
    public const float TeamSpeed = 7f, TeamRidingSpeed = 10f, TeamAcceleration = 12f, TeamRidingAcceleration = 20f;

    [NonSerialized] private State m_currentState = State.None;

    /// <summary>Any Mimlet died: the Mimlet, and true when its owner is not the player's team.</summary>
    public static event Action<Mimlet, bool>? onMimletDeath;
    /// <summary>Health over maximum health, on every health write.</summary>
    public event Action<float>? onHealthChanged;
    public event Action<Mimlet>? onVisualChanged;

    [NonSerialized] private MimletInfos? m_mimletInfos;
    [NonSerialized] private bool m_isAlly;
    [NonSerialized] private bool m_isBoss;
    [NonSerialized] private int m_level = 1;
    [NonSerialized] private MimletStatistics m_mimletStatistics = new();
    [NonSerialized] private MimletVisual? m_mimletVisual;
    /// <summary>Set by the player character while the team stands in a healing area; keeps the health part shown.</summary>
    [NonSerialized] public bool isHealing;
    [NonSerialized] private float m_health;
    [NonSerialized] private bool m_init;
    /// <summary>Attack reach in world units.</summary>
    [SerializeField] private float m_attackRange = 2f;
    [SerializeField] private NavMeshAgent? m_navMeshAgent;
    [NonSerialized] private Vector3 m_lastDestination = new(float.PositiveInfinity, 0f, 0f);
    [NonSerialized] public MimletGroup? linkedGroup;
    [NonSerialized] public Transform? targetTransform;
    [NonSerialized] private Mimlet? m_targetMimlet;
    [NonSerialized] public int targeterCount;
    [NonSerialized] private LevelAndHealthBar? m_levelAndHealthBar;
    [NonSerialized] private NewIndicator? m_newIndicator;
    [NonSerialized] private BossIndicator? m_bossIndicator;
    [NonSerialized] private Vector2Int m_initialTilePos;
    [NonSerialized] public float currentAttackCooldown;
    [NonSerialized] private float m_attackSpeedBoostTimer;
    [NonSerialized] private Coroutine? m_startMoveRoutine;

    // Handlers made once, so subscribing never allocates a delegate per call.
    [NonSerialized] private Action<Mimlet, bool>? m_onOtherMimletDeath;
    [NonSerialized] private Action<MimletFamilyData>? m_onLeveledUp;
    [NonSerialized] private Action<MimletInfos>? m_onEvolved;
    [NonSerialized] private Action? m_onAttackInputed;
    [NonSerialized] private Action<BoostCollectBehaviour.BoostType>? m_onBoostChanged;
    [NonSerialized] private Action<MimletInfos>? m_onNewMimletAdded;
    [NonSerialized] private Action? m_onAttackLanded;
    [NonSerialized] private bool m_alliesSubscribed;
    [NonSerialized] private bool m_newSubscribed;
    [NonSerialized] private bool m_deathRaised;

    public State CurrentState
    {
        get => m_currentState;
        set
        {
            if (value == m_currentState) return;
            ExitState(m_currentState);
            m_currentState = value;
            EnterState(value);
        }
    }

    /// <summary>Current health; written values are capped at the maximum (never floored) and 0 or less kills.</summary>
    public float Health
    {
        get => m_health;
        set
        {
            float max = maxHealth;
            if (value > max) value = max;
            m_health = value;
            float ratio = max > 0f ? value / max : 0f;
            if (m_levelAndHealthBar != null) m_levelAndHealthBar!.UpdateHealthBar(ratio);
            SafeInvoke.Run(onHealthChanged, ratio);
            if (ratio >= 1f && m_currentState == State.FollowOwner && !isHealing) SetHealthVisible(false);
            if (m_health <= 0f) CurrentState = State.Dead;
        }
    }

    public float maxHealth => m_mimletStatistics.maxHealth;
    public MimletInfos? mimletInfos => m_mimletInfos;
    public MimletFamilyInfos? mimletFamilyInfos => m_mimletInfos?.mimletFamilyInfos;
    public int level => m_level;
    public MimletStatistics mimletStatistics => m_mimletStatistics;
    public bool IsInit => m_init;
    public bool isAlly => m_isAlly;
    public bool isBoss => m_isBoss;
    public float attackRange { get => m_attackRange; set => m_attackRange = value; }
    public MimletVisual? mimletVisual => m_mimletVisual;
    public NavMeshAgent? navMeshAgent => m_navMeshAgent;
    public Mimlet? targetMimlet => m_targetMimlet != null ? m_targetMimlet : null;
    public float attackSpeedBoostTimer => m_attackSpeedBoostTimer;
    public LevelAndHealthBar? levelAndHealthBar => m_levelAndHealthBar;
    public BossIndicator? bossIndicator => m_bossIndicator;
    public NewIndicator? newIndicator => m_newIndicator;
    public MimletOwner? owner => linkedGroup != null ? linkedGroup!.owner : null;
    public MimletOwner? targetOwner
    {
        get
        {
            MimletOwner? o = owner;
            return o != null ? o!.targetOwner : null;
        }
    }

    /// <summary>Authoring: the agent that moves this Mimlet.</summary>
    public void Author(NavMeshAgent agent) => m_navMeshAgent = agent;

    protected override void Awake()
    {
        m_onOtherMimletDeath = OnOtherMimletDeath;
        m_onLeveledUp = OnMimletLeveledUp;
        m_onEvolved = OnMimletEvolved;
        m_onAttackInputed = OnAttackInputed;
        m_onBoostChanged = OnDamageBonusStateChanged;
        m_onNewMimletAdded = DestroyNewIndicator;
        m_onAttackLanded = OnAttackLanded;
        onMimletDeath += m_onOtherMimletDeath;
    }

    protected override void OnDestroy()
    {
        onMimletDeath -= m_onOtherMimletDeath;
        UnsubscribeAlly();
        UnsubscribeNew();
        if (m_mimletVisual != null) m_mimletVisual!.onAttackLanded -= m_onAttackLanded;
        // Destroyed with its world or its parent, without DestroyMimlet: no marker may keep following a dead transform.
        ReleaseMarkers();
        ReleaseTarget();
    }

    // ----- Set-up -----

    /// <summary>Sets the Mimlet up right after its template is instantiated into <paramref name="group"/>'s owner.</summary>
    public void Init(MimletSpawnStruct spawn, MimletGroup group, bool initWithLevelAndHealthBar, bool spawnFullHp)
    {
        m_mimletInfos = spawn.mimletInfo;
        if (m_mimletInfos is not null) name = m_mimletInfos.mimletName;
        m_level = spawn.level;
        MimletOwner? groupOwner = group.owner;
        m_isAlly = groupOwner != null && groupOwner!.teamId == 0;
        m_isBoss = spawn.isBoss;

        if (m_isAlly && !m_alliesSubscribed)
        {
            m_alliesSubscribed = true;
            GameDatas.onMimletLeveledUp += m_onLeveledUp;
            GameDatas.onMimletEvolved += m_onEvolved;
            PlayerCharacterAttack.onAttackInputed += m_onAttackInputed;
            ApplicationManager.onBoostBonusStateChanged += m_onBoostChanged;
        }

        InitStatisticsAndVisual(spawnFullHp);

        float offsetY = m_mimletVisual != null ? m_mimletVisual!.healthBarOffsetY : DefaultBarOffsetY;
        float scale = m_isBoss ? BossScaleFactor : 1f;
        LevelAndHealthBarDisplayPool? bars = LevelAndHealthBarDisplayPool.Instance;
        if (bars != null)
        {
            m_levelAndHealthBar = bars!.GetElement();
            if (m_levelAndHealthBar != null)
            {
                LevelAndHealthBar bar = m_levelAndHealthBar!;
                bar.Init(transform, scale * offsetY, m_isAlly ? LevelAndHealthBar.ColorType.Ally : LevelAndHealthBar.ColorType.Enemy, m_level, scale);
                bar.SetActive(initWithLevelAndHealthBar);
                bar.SetVisible(initWithLevelAndHealthBar, BarFadeTime);
            }
        }

        if (m_isBoss)
        {
            m_initialTilePos = TilemapUtilities.WorldPosToTilePos(transform.position);
            BossIndicatorDisplayPool? bosses = BossIndicatorDisplayPool.Instance;
            if (bosses != null)
            {
                m_bossIndicator = bosses!.GetElement();
                if (m_bossIndicator != null) m_bossIndicator!.Init(transform, offsetY * BossScaleFactor, BossScaleFactor);
            }
        }
        else if (!FamilyCaught())
        {
            NewIndicatorDisplayPool? news = NewIndicatorDisplayPool.Instance;
            if (news != null)
            {
                m_newIndicator = news!.GetElement();
                if (m_newIndicator != null) m_newIndicator!.Init(transform, offsetY);
            }
            if (!m_newSubscribed)
            {
                m_newSubscribed = true;
                GameDatas.onNewMimletAdded += m_onNewMimletAdded;
            }
        }

        AddToGroup(group);
        m_init = true;
        CurrentState = State.FollowOwner;
        PlayAppear();
    }

    /// <summary>The bar's height over a Mimlet that has no look.</summary>
    public const float DefaultBarOffsetY = 1.4f;

    private void AddToGroup(MimletGroup group)
    {
        Transform? slot = group.AddMimletAndGetTargetTransform(this);
        targetTransform = slot;
        if (slot != null && m_navMeshAgent != null && !m_navMeshAgent!.enabled) m_navMeshAgent!.enabled = true;
    }

    private void InitStatisticsAndVisual(bool spawnFullHp)
    {
        InitStatistics();
        Health = spawnFullHp ? maxHealth : 1f;
        SafeInvoke.Run(onVisualChanged, this);

        if (m_mimletVisual != null)
        {
            m_mimletVisual!.onAttackLanded -= m_onAttackLanded;
            Destroy(m_mimletVisual!.gameObject);
            m_mimletVisual = null;
        }
        string look = m_mimletInfos?.mimletVisual ?? "";
        // A stage whose look is not built yet still fights; without a look its swings never land.
        GameObject? made = look.Length > 0 && Templates.Has(look) ? Templates.Instantiate(look, transform) : null;
        if (made == null) return;
        m_mimletVisual = made!.GetComponent<MimletVisual>();
        if (m_mimletVisual == null)
        {
            Debug.LogWarning($"Mimlet - the look '{look}' has no MimletVisual");
            return;
        }
        m_mimletVisual!.onAttackLanded += m_onAttackLanded;
        if (m_navMeshAgent != null) m_navMeshAgent!.radius = m_mimletVisual.navMeshAgentRadius;
    }

    private void InitStatistics()
    {
        GameDatas? datas = GameServices.datas;
        MimletInfos? infos = m_mimletInfos;
        if (infos is null) return;
        m_mimletStatistics = datas != null
            ? infos.CalculateMimletStatistics(m_level, m_isAlly, datas!)
            : infos.CalculateMimletStatistics(m_level, m_isAlly, new WendorSettings(), null);
        if (m_health > 0f) Health = m_health;
    }

    private void PlayAppear()
    {
        if (m_mimletVisual == null) return;
        Transform look = m_mimletVisual!.transform;
        Vector3 size = look.localScale;
        look.localScale = Vector3.zero;
        look.DOScale(size, AppearTime).SetEase(Ease.OutBack).SetUnscaled(true);
        float yaw = look.eulerAngles.y;
        look.DOLocalRotate(new Vector3(0f, 360f, 0f), AppearTime, RotateMode.LocalAxisAdd).SetEase(Ease.OutSine).SetUnscaled(true)
            .OnComplete(() =>
            {
                if (look != null) look.localEulerAngles = new Vector3(0f, yaw, 0f);
            });
    }

    // ----- Public operations -----

    public void TakeDamage(float amount) => Health = Health - amount;

    public void FulllHeal() => Health = maxHealth;

    public void ShowHealthBar(bool flag) => SetHealthVisible(flag);

    public void ChangeMimletInfos(MimletInfos infos) => m_mimletInfos = infos;

    public void ChaseOrFollow()
    {
        MimletOwner? o = owner;
        CurrentState = o != null && o!.enemyMimletNearby.Count > 0 ? State.ChaseTarget : State.FollowOwner;
    }

    /// <summary>
    /// Takes the Mimlet out of play: markers back to their pools, out of its group, its target released and every
    /// enemy that listed or targeted it told; then the death animation, or destruction at once.
    /// </summary>
    public void DestroyMimlet(bool withAnimation)
    {
        StopMove();
        ReleaseMarkers();
        if (m_mimletVisual != null) m_mimletVisual!.CancelAllAnim();
        MimletOwner? o = owner;
        if (linkedGroup != null) linkedGroup!.RemoveMimletFromGroup(this);
        ReleaseTarget();
        if (o != null) o!.ForgetMimletAtEnemies(this);
        m_init = false;
        if (!withAnimation || m_mimletVisual == null)
        {
            Destroy(gameObject);
            return;
        }
        Transform look = m_mimletVisual!.transform;
        GameObject self = gameObject;
        look.DOScale(0f, DeathTime).SetEase(Ease.InBack).SetUnscaled(true);
        look.DOLocalRotate(new Vector3(0f, 360f, 0f), DeathTime, RotateMode.LocalAxisAdd).SetEase(Ease.InSine).SetUnscaled(true)
            .OnComplete(() =>
            {
                if (self != null) Destroy(self);
            });
    }

    // ----- State machine -----

    private void EnterState(State state)
    {
        switch (state)
        {
            case State.FollowOwner:
                ReleaseTarget();
                StartMove();
                if (m_health >= maxHealth) SetHealthVisible(false);
                break;
            case State.ChaseTarget:
                FindTarget();
                StartMove();
                break;
            case State.Attack:
                StopMove();
                break;
            case State.Dead:
                Death();
                break;
        }
    }

    private void ExitState(State state)
    {
        if (state == State.FollowOwner) SetHealthVisible(true);
    }

    protected override void Update()
    {
        if (!m_init || linkedGroup == null) return;
        UpdateState(m_currentState);
        if (m_attackSpeedBoostTimer > 0f)
        {
            m_attackSpeedBoostTimer -= Time.deltaTime;
            if (m_attackSpeedBoostTimer <= 0f) SetAnimatorSpeed(1f);
        }
        if (m_isAlly && m_navMeshAgent != null)
        {
            bool riding = GameManager.player is PlayerCharacter player && player != null && player.isRiding;
            m_navMeshAgent!.speed = riding ? TeamRidingSpeed : TeamSpeed;
            m_navMeshAgent.acceleration = riding ? TeamRidingAcceleration : TeamAcceleration;
        }
    }

    protected override void LateUpdate()
    {
        if (m_currentState == State.Dead || m_mimletVisual == null || m_navMeshAgent == null) return;
        float speed = m_navMeshAgent!.speed;
        m_mimletVisual!.SyncAnimSpeed(speed > 0f ? m_navMeshAgent.velocity.magnitude / speed : 0f);
    }

    private void UpdateState(State state)
    {
        switch (state)
        {
            case State.FollowOwner:
                if (targetTransform != null) SetDestination(targetTransform!.position);
                break;
            case State.ChaseTarget:
                FindTarget();
                if (m_targetMimlet != null) SetDestination(m_targetMimlet!.transform.position);
                CheckAttackRange();
                break;
            case State.Attack:
                FindTarget();
                if (m_targetMimlet != null) FaceTarget(m_targetMimlet!.transform.position);
                AttackCooldown();
                CheckAttackRange();
                break;
        }
    }

    private void FaceTarget(Vector3 target)
    {
        Vector3 flat = new(target.x, transform.position.y, target.z);
        if ((flat - transform.position).sqrMagnitude > 1e-8f) transform.LookAt(flat);
    }

    /// <summary>
    /// Keeps a living target; otherwise takes the nearest enemy of the owner's list, preferring those fewer than
    /// the configured number of Mimlets already attack (all of them when every one is that busy), the later on a
    /// tie. Destroyed entries met on the way are dropped from the owner's list. No enemy left: back to following.
    /// </summary>
    public void FindTarget()
    {
        if (m_targetMimlet != null) return;
        // A target destroyed without a death notice is forgotten here.
        m_targetMimlet = null;
        MimletOwner? o = owner;
        if (o != null && o!.targetOwner != null && o.enemyMimletNearby.Count > 0)
        {
            int limit = GameServices.wendor.maxTargeterCount;
            List<Mimlet> enemies = o.enemyMimletNearbyList;
            // The enemy list is walked in place: every removal below is made in the owner's list itself, so no copy
            // is needed and the targeting pass allocates nothing.
            bool allFull = true;
            int i = 0;
            while (i < enemies.Count)
            {
                Mimlet e = enemies[i];
                if (e == null)
                {
                    enemies.RemoveAt(i);
                    continue;
                }
                if (e.targeterCount < limit)
                {
                    allFull = false;
                    break;
                }
                i++;
            }
            Mimlet? best = null;
            float bestDistance = float.PositiveInfinity;
            Vector3 here = transform.position;
            for (int j = enemies.Count - 1; j >= 0; j--)
            {
                Mimlet e = enemies[j];
                if (!allFull && e != null && e.targeterCount >= limit) continue;
                if (e == null)
                {
                    enemies.RemoveAt(j);
                    continue;
                }
                float d = Vector3.Distance(e.transform.position, here);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = e;
                }
            }
            if (best != null)
            {
                m_targetMimlet = best;
                best!.targeterCount++;
            }
            if (m_targetMimlet != null) return;
        }
        CurrentState = State.FollowOwner;
    }

    private void CheckAttackRange()
    {
        if (m_targetMimlet == null) return;
        float d2 = (m_targetMimlet!.transform.position - transform.position).sqrMagnitude;
        float r2 = m_attackRange * m_attackRange;
        if (m_currentState == State.Attack && d2 > r2 + AttackRangeMargin) CurrentState = State.ChaseTarget;
        else if (m_currentState == State.ChaseTarget && d2 <= r2) CurrentState = State.Attack;
    }

    private void AttackCooldown()
    {
        WendorSettings wendor = GameServices.wendor;
        float k = m_attackSpeedBoostTimer > 0f ? wendor.attackSpeedBoostValue : 1f;
        currentAttackCooldown -= Time.deltaTime * k;
        if (currentAttackCooldown >= 0f) return;
        currentAttackCooldown = wendor.attackCooldown;
        if (m_mimletVisual != null) m_mimletVisual!.LaunchAttack();
    }

    /// <summary>The look's attack reached its hit moment: the target loses this Mimlet's attack.</summary>
    public void OnAttackLanded()
    {
        if (m_targetMimlet == null || m_currentState == State.Dead) return;
        Mimlet target = m_targetMimlet!;
        target.Health = target.Health - m_mimletStatistics.attack;
    }

    public void OnAttackInputed()
    {
        WendorSettings wendor = GameServices.wendor;
        m_attackSpeedBoostTimer = wendor.attackSpeedBoostTimer;
        SetAnimatorSpeed(wendor.attackSpeedBoostValue);
    }

    private void SetAnimatorSpeed(float speed)
    {
        if (m_mimletVisual != null && m_mimletVisual!.animator != null) m_mimletVisual.animator!.speed = speed;
    }

    // ----- Moving -----

    private void SetDestination(Vector3 p)
    {
        if ((p - m_lastDestination).sqrMagnitude < 1e-10f) return;
        m_lastDestination = p;
        if (m_navMeshAgent != null && m_navMeshAgent!.isActiveAndEnabled && m_navMeshAgent.isOnNavMesh) m_navMeshAgent.SetDestination(p);
        else transform.position = p;
    }

    private void StartMove()
    {
        if (m_navMeshAgent == null) return;
        if (m_navMeshAgent!.isActiveAndEnabled && m_navMeshAgent.isOnNavMesh)
        {
            m_navMeshAgent.isStopped = false;
            return;
        }
        if (m_startMoveRoutine is null && isActiveAndEnabled) m_startMoveRoutine = StartCoroutine(StartMoveCR());
    }

    private IEnumerator StartMoveCR()
    {
        while (m_navMeshAgent != null && !(m_navMeshAgent!.isActiveAndEnabled && m_navMeshAgent.isOnNavMesh)) yield return null;
        if (m_navMeshAgent != null) m_navMeshAgent!.isStopped = false;
        m_startMoveRoutine = null;
    }

    private void StopMove()
    {
        if (m_navMeshAgent != null && m_navMeshAgent!.isActiveAndEnabled && m_navMeshAgent.isOnNavMesh) m_navMeshAgent.isStopped = true;
        if (m_startMoveRoutine is not null) StopCoroutine(m_startMoveRoutine);
    }

    // ----- Level-ups and evolution (allies) -----

    private void OnMimletLeveledUp(MimletFamilyData data)
    {
        if (!m_isAlly || mimletFamilyInfos is not { } family || data.mimletFamilyIndex != family.index) return;
        float oldMax = maxHealth;
        m_level = data.currentLevel;
        if (m_levelAndHealthBar != null) m_levelAndHealthBar!.UpdateLevel(m_level);
        InitStatistics();
        Health = Health + (maxHealth - oldMax);
    }

    private void OnMimletEvolved(MimletInfos infos)
    {
        if (!m_isAlly || mimletFamilyInfos is not { } family || infos.mimletFamilyInfos is not { } evolved || evolved.index != family.index) return;
        m_mimletInfos = infos;
        InitStatisticsAndVisual(true);
    }

    private void OnDamageBonusStateChanged(BoostCollectBehaviour.BoostType type)
    {
        if (m_isAlly) InitStatistics();
    }

    // ----- Death -----

    private void Death()
    {
        if (m_deathRaised) return;
        m_deathRaised = true;
        MimletOwner? o = owner;
        int team = o != null ? o!.teamId : 1;
        DestroyMimlet(true);
        bool isEnemy = team != 0;
        SafeInvoke.Run(onMimletDeath, this, isEnemy);
        CreatureNotices.RaiseMimletDeath(this, isEnemy);
        if (!isEnemy) return;

        GameDatas? datas = GameServices.datas;
        MimletInfos? infos = m_mimletInfos;
        MimletFamilyInfos? family = infos?.mimletFamilyInfos;
        if (datas == null || infos is null || family is null) return;
        GameDatas d = datas!;
        if (m_isBoss)
        {
            d.AddKilledBoss(new Vector3Int(m_initialTilePos.x, m_initialTilePos.y, d.currentWorldIndex));
        }
        else if (!d.IsMimletFamilyAlreadyCaught(family))
        {
            if (GameManager.player is PlayerCharacter catcher && catcher != null) catcher.AddMimletToCaptureBuffer(infos, m_level);
        }
        d.totalMimletKilled = d.totalMimletKilled == ulong.MaxValue ? ulong.MaxValue : d.totalMimletKilled + 1;
        d.IncreaseMimletKilledByType(family.mimletFamilyElementType);

        WendorSettings wendor = d.config.wendor;
        ulong drop = d.playerLevel < 2
            ? (ulong)Math.Max(0, wendor.ftueMoneyDrop)
            : wendor.CalculateMoneyDrop(Math.Min(m_level, d.highestMimletLevel), Math.Max(0, infos.evolutionLevel), family.starCount, family.powerScaleMultiplier, m_isBoss, d);
        if (drop == 0 || GameManager.player is not PlayerCharacter player || player == null) return;
        var p = new CurrencyExchangeParameters
        {
            currencySent = new Currency(Currency.Type.Soft, drop),
            originTarget = transform,
            stackOriginTarget = transform,
            destinationTarget = player.transform,
            receiverInventory = player.inventory as Inventory,
            senderInventory = null,
            receivedCurrencyIsRatio = false,
        };
        CurrencyTransations.AnimationExchange(CurrencyAnimation.WorldAndCharacter, p, FeedbackFlags.Sound, FeedbackFlags.Sound, FeedbackFlags.Sound);
    }

    private void OnOtherMimletDeath(Mimlet other, bool isEnemy)
    {
        if (other == this || !ReferenceEquals(other, m_targetMimlet)) return;
        m_targetMimlet = null;
        ChaseOrFollow();
    }

    /// <summary><paramref name="gone"/> left play without a death notice: a Mimlet that targeted it looks again.</summary>
    internal void ForgetTarget(Mimlet gone)
    {
        if (!ReferenceEquals(m_targetMimlet, gone)) return;
        m_targetMimlet = null;
        ChaseOrFollow();
    }

    private void DestroyNewIndicator(MimletInfos infos)
    {
        if (m_mimletInfos is null || infos.index != m_mimletInfos.index) return;
        UnsubscribeNew();
        NewIndicator? marker = m_newIndicator;
        m_newIndicator = null;
        if (NewIndicatorDisplayPool.Instance is { } pool && pool != null && pool.IsHandedOut(marker)) pool.HideElement(marker);
    }

    // ----- Helpers -----

    private bool FamilyCaught()
    {
        GameDatas? datas = GameServices.datas;
        MimletFamilyInfos? family = mimletFamilyInfos;
        return datas == null || family is null || datas!.IsMimletFamilyAlreadyCaught(family);
    }

    private void SetHealthVisible(bool visible)
    {
        if (m_levelAndHealthBar != null) m_levelAndHealthBar!.SetHealthVisible(visible, HealthFadeTime);
    }

    /// <summary>Lets go of the current target, which then counts one attacker less.</summary>
    private void ReleaseTarget()
    {
        Mimlet? target = m_targetMimlet;
        m_targetMimlet = null;
        if (target != null && target!.targeterCount > 0) target.targeterCount--;
    }

    /// <summary>Hands every marker back to its pool (those a pool already took back are only forgotten).</summary>
    private void ReleaseMarkers()
    {
        LevelAndHealthBar? bar = m_levelAndHealthBar;
        BossIndicator? boss = m_bossIndicator;
        NewIndicator? marker = m_newIndicator;
        m_levelAndHealthBar = null;
        m_bossIndicator = null;
        m_newIndicator = null;
        // Asked of the pool, not read from the marker's activity: a marker that hid itself for a lost target is
        // still handed out and must come back.
        if (LevelAndHealthBarDisplayPool.Instance is { } bars && bars != null && bars.IsHandedOut(bar)) bars.HideElement(bar);
        if (BossIndicatorDisplayPool.Instance is { } bosses && bosses != null && bosses.IsHandedOut(boss)) bosses.HideElement(boss);
        if (NewIndicatorDisplayPool.Instance is { } news && news != null && news.IsHandedOut(marker)) news.HideElement(marker);
    }

    private void UnsubscribeAlly()
    {
        if (!m_alliesSubscribed) return;
        m_alliesSubscribed = false;
        GameDatas.onMimletLeveledUp -= m_onLeveledUp;
        GameDatas.onMimletEvolved -= m_onEvolved;
        PlayerCharacterAttack.onAttackInputed -= m_onAttackInputed;
        ApplicationManager.onBoostBonusStateChanged -= m_onBoostChanged;
    }

    private void UnsubscribeNew()
    {
        if (!m_newSubscribed) return;
        m_newSubscribed = false;
        GameDatas.onNewMimletAdded -= m_onNewMimletAdded;
    }

    [StaticReset]
    internal static void ResetStatics() => onMimletDeath = null;
}
