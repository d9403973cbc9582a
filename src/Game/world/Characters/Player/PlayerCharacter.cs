namespace Tarvo;

/// <summary>
/// The character the player steers: wears the equipped skin and its saved accessories, queues the captures of
/// beaten Mimlets so they are shown one at a time, and tracks whether its Mimlet team is wiped out.
/// </summary>
/// <remarks>
/// Raises: <see cref="onMimletCaught"/> when a capture starts, <see cref="onTeamDied"/> when the last team member
/// died. The development key M (cheat mode only) queues the capture of the first family not yet caught. It is the
/// game manager's <see cref="GameManager.player"/> from creation to destruction.
/// </remarks>
public sealed partial class PlayerCharacter : Character, IPlayer
{
    /// <summary>Animator triggers and bools the player's skins answer.</summary>
    public const string CaptureTrigger = "Capture";
    public const string WakeUpTrigger = "WakeUp";
    public const string DeadTrigger = "Dead";
    public const string RidingBool = "Riding";

    /// <summary>Name of a skin template: this prefix and the content's name, unless the content names its own.</summary>
    public const string SkinTemplatePrefix = "CharacterSkin/";

    /// <summary>A capture starts: the caught Mimlet's definition and level.</summary>
    public static event Action<MimletInfos, int>? onMimletCaught;

    /// <summary>The last Mimlet of the player's team died.</summary>
    public static event Action? onTeamDied;

    /// <summary>A team member was spawned at a world load, with its level.</summary>
    public static event Action<IMimlet, int>? onSpawnedMimlet;

    [SerializeField] private Transform? m_headTransform;
    /// <summary>The hoverboard the player rides while its boost runs.</summary>
    [SerializeField] private PlayerVehicle? m_playerVehicle;
    /// <summary>True while a screen forbids interstitials.</summary>
    public bool cantWatchAds;
    private readonly List<KeyValuePair<MimletInfos, int>> m_captureBuffer = new();
    private bool m_teamIsDead;
    private bool m_isRiding;
    [NonSerialized] private IMimletOwner? m_mimletOwner;

    // listens to: CreatureNotices.onMimletDeath, GameManager.onLevelLoaded, GameManager.onRevive, GameDatas.onMimletTeamChanged
    [NonSerialized] private Action<IMimlet, bool>? m_onMimletDeath;
    [NonSerialized] private Action<List<int>, List<int>>? m_onTeamChanged;
    [NonSerialized] private Action? m_onLevelLoaded;
    [NonSerialized] private Action? m_onRevive;

    /// <summary>Captures waiting to be shown, the one on screen first.</summary>
    public IReadOnlyList<KeyValuePair<MimletInfos, int>> captureBuffer => m_captureBuffer;

    public Transform? headTransform => m_headTransform;

    public PlayerVehicle? playerVehicle => m_playerVehicle != null ? m_playerVehicle : null;

    /// <summary>Set by the vehicle while the player rides it; the skin's animator follows.</summary>
    public bool isRiding
    {
        get => m_isRiding;
        set
        {
            m_isRiding = value;
            Animator? a = animator;
            if (a != null) a!.SetBool(RidingBool, value);
        }
    }

    internal void WireHead(Transform? head) => m_headTransform = head;

    internal void WireVehicle(PlayerVehicle vehicle) => m_playerVehicle = vehicle;

    protected override void Awake()
    {
        base.Awake();
        openDoorInBuildings = true;
        m_onMimletDeath = CheckForTeamDeath;
        m_onLevelLoaded = LoadCurrentMimletTeam;
        m_onRevive = OnTeamRessurected;
        m_onTeamChanged = UpdateMimletTeamToOwner;
        // The team's owner is built onto the player by the creatures.
        if (m_mimletOwner is null) m_mimletOwner = GetComponentInChildren<IMimletOwner>(true);
        CreatureNotices.onMimletDeath += m_onMimletDeath;
        GameDatas.onMimletTeamChanged += m_onTeamChanged;
        GameManager.onLevelLoaded += m_onLevelLoaded;
        GameManager.onRevive += m_onRevive;
        ListenToHealing(true);
        GameManager.player = this;
        GameDatas.spawnInPlayerTeam = SpawnInTeam;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CreatureNotices.onMimletDeath -= m_onMimletDeath;
        GameDatas.onMimletTeamChanged -= m_onTeamChanged;
        GameManager.onLevelLoaded -= m_onLevelLoaded;
        GameManager.onRevive -= m_onRevive;
        ListenToHealing(false);
        if (ReferenceEquals(GameManager.player, this)) GameManager.player = null;
        if (GameDatas.spawnInPlayerTeam == SpawnInTeam) GameDatas.spawnInPlayerTeam = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M) && CheatMode()) QueueFirstUncaughtFamily();
    }

    public override void InitCharacter()
    {
        if (!isInitialized) base.InitCharacter();
    }

    /// <summary>Loads the template of the equipped character skin, or the authored default when it has none.</summary>
    public override void LoadDefaultSkin()
    {
        CharacterSkin? skin = null;
        GameDatas? datas = GameServices.datas;
        UnlockableContent? content = datas != null ? datas!.GetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN) : null;
        if (content is not null)
        {
            string template = string.IsNullOrEmpty(content.contentToLoad) ? SkinTemplatePrefix + content.displayName : content.contentToLoad;
            skin = Templates.Get<CharacterSkin>(template);
            if (skin == null) Debug.LogWarning($"PlayerCharacter - no skin template '{template}'; wearing the default skin");
        }
        LoadSkin(skin != null ? skin : m_defaultSkin);
    }

    /// <summary>The base's load, then the saved accessories.</summary>
    public override void LoadSkin(CharacterSkin? newSkin)
    {
        base.LoadSkin(newSkin);
        if (characterSkin != null) characterSkin!.LoadAccessoriesFromDatas();
        if (m_isRiding) isRiding = true;
    }

    // ----- Captures -----

    /// <summary>
    /// A caught Mimlet joins the saved collection at once (so a capture still on screen is never lost), and its capture
    /// is queued: it starts now when the queue was empty, else after the earlier ones end.
    /// </summary>
    public void AddMimletToCaptureBuffer(MimletInfos definition, int level)
    {
        if (definition is null) return;
        GameDatas? datas = GameServices.datas;
        if (datas != null) datas!.AddMimletToCollection(definition, level);
        else Debug.LogWarning($"PlayerCharacter - a capture of '{definition.mimletName}' came before the game data is ready; it is shown but not kept");
        m_captureBuffer.Add(new KeyValuePair<MimletInfos, int>(definition, level));
        if (m_captureBuffer.Count == 1) CaptureNextMimlet();
    }

    public void CaptureNextMimlet()
    {
        if (m_captureBuffer.Count == 0) return;
        Animator? a = animator;
        if (a != null) a!.SetTrigger(CaptureTrigger);
        KeyValuePair<MimletInfos, int> next = m_captureBuffer[0];
        SafeInvoke.Run(onMimletCaught, next.Key, next.Value);
    }

    /// <summary>The capture on screen has ended: the next one starts. Nothing happens when none is queued.</summary>
    public void OnCaptureEnd()
    {
        if (m_captureBuffer.Count == 0)
        {
            Debug.LogWarning("PlayerCharacter - OnCaptureEnd with no capture queued; ignored");
            return;
        }
        m_captureBuffer.RemoveAt(0);
        if (m_captureBuffer.Count > 0) CaptureNextMimlet();
    }

    private void QueueFirstUncaughtFamily()
    {
        GameDatas? datas = GameServices.datas;
        if (datas == null) return;
        List<MimletFamilyInfos> families = datas!.assets.mimletFamilyInfosList;
        if (datas.mimletFamilyDictionary.Count >= families.Count) return;
        for (int i = 0; i < families.Count; i++)
        {
            if (datas.mimletFamilyDictionary.ContainsKey(i) || families[i].familyMemberList.Count == 0) continue;
            Debug.Log($"PlayerCharacter - development key M: capture of {families[i].familyMemberList[0].mimletName}");
            AddMimletToCaptureBuffer(families[i].familyMemberList[0], 1);
            return;
        }
    }

    // ----- Team -----

    /// <summary>The owner of the player's Mimlet group (team 0); set by the creatures when they create it.</summary>
    public IMimletOwner? mimletOwner
    {
        get => m_mimletOwner;
        set => m_mimletOwner = value;
    }

    public bool IsTeamDead() => m_teamIsDead;

    /// <summary>A new team member in the player's group at full health; none while the creatures gave no owner.</summary>
    private IMimlet? SpawnInTeam(MimletSpawnStruct spawn) => m_mimletOwner?.SpawnMimlet(spawn, true);

    /// <summary>
    /// Spawns the saved team around the character, in team order, skipping empty slots (-1) and families the
    /// collection does not hold; the team is alive afterwards.
    /// </summary>
    public void LoadCurrentMimletTeam()
    {
        GameDatas? datas = GameServices.datas;
        // Nothing to spawn into until the creatures give the player its owner.
        if (m_mimletOwner is null || datas == null) return;
        GameDatas d = datas!;
        m_mimletOwner.Setup(0, transform.position, d.config.wendor.minMaxMimletEquiped.y);
        List<MimletFamilyInfos> families = d.assets.mimletFamilyInfosList;
        foreach (int familyIndex in d.currentMimletTeam)
        {
            if (familyIndex < 0) continue;
            if (familyIndex >= families.Count || !d.mimletFamilyDictionary.TryGetValue(familyIndex, out MimletFamilyData? saved))
            {
                Debug.LogWarning($"PlayerCharacter - team family {familyIndex} is not in the collection; skipped");
                continue;
            }
            List<MimletInfos> stages = families[familyIndex].familyMemberList;
            if (stages.Count == 0) continue;
            MimletInfos stage = stages[Math.Clamp(saved.currentEvolutionLevel, 0, stages.Count - 1)];
            IMimlet? spawned = m_mimletOwner.SpawnMimlet(new MimletSpawnStruct(stage, saved.currentLevel), true);
            if (spawned is not null) SafeInvoke.Run(onSpawnedMimlet, spawned, saved.currentLevel);
        }
        m_teamIsDead = false;
    }

    /// <summary>Heals every Mimlet of the team by <paramref name="value"/> times its maximum health.</summary>
    public void HealMimletTeam(float value)
    {
        if (m_mimletOwner is not null) m_mimletOwner.mimletGroup.HealMimlets(value);
    }

    public void ReviveMimletTeam()
    {
        if (m_mimletOwner is not null) m_mimletOwner.ReviveMimletTeam(false);
    }

    public void ReviveAndHealMimletTeam()
    {
        if (m_mimletOwner is not null) m_mimletOwner.ReviveMimletTeam(true);
    }

    public void ShowHealthBar() => SetHealthBars(true);

    public void HideHealthBar() => SetHealthBars(false);

    private void SetHealthBars(bool shown)
    {
        if (m_mimletOwner is null) return;
        foreach (IMimlet mimlet in m_mimletOwner.mimletGroup.linkedMimlets) mimlet.ShowHealthBar(shown);
    }

    public void UpdateMimletTeamToOwner(IReadOnlyList<int> oldTeam, IReadOnlyList<int> newTeam)
    {
        if (m_mimletOwner is not null) m_mimletOwner.UpdateAndReviveMimletTeam(oldTeam, newTeam, true);
    }

    /// <summary>
    /// On every Mimlet death: when the player's team has no living member left (and was alive), the team is dead,
    /// <see cref="onTeamDied"/> is raised and the character falls. Enemies and later deaths are ignored.
    /// </summary>
    public void CheckForTeamDeath(IMimlet mimlet, bool isEnemy)
    {
        if (isEnemy || m_teamIsDead) return;
        if (m_mimletOwner is not null && m_mimletOwner.mimletGroup.linkedMimlets.Count > 0) return;
        m_teamIsDead = true;
        SafeInvoke.Run(onTeamDied);
        Animator? a = animator;
        if (a != null) a!.SetTrigger(DeadTrigger);
        if (m_mimletOwner is not null) m_mimletOwner.RaiseFightEnded();
    }

    /// <summary>The character gets up, and one frame later the team is back at full health.</summary>
    public void OnTeamRessurected()
    {
        Animator? a = animator;
        if (a != null) a!.SetTrigger(WakeUpTrigger);
        StartCoroutine(ReviveNextFrame());
    }

    private System.Collections.IEnumerator ReviveNextFrame()
    {
        yield return null;
        ReviveAndHealMimletTeam();
        m_teamIsDead = false;
    }

    /// <summary>Brings the player's Mimlets onto the spawn tile (a faded teleport home).</summary>
    public void GatherTeamAtSpawn()
    {
        ITilemap? tilemap = Tilemap.current;
        if (m_mimletOwner is null || tilemap is null) return;
        Vector3 spawn = TilemapUtilities.TilePosToWorldPos(tilemap.spawnPoint);
        foreach (IMimlet mimlet in m_mimletOwner.mimletGroup.linkedMimlets)
            if (mimlet is Component component && component != null) component.transform.position = spawn;
    }

    bool IPlayer.isInFight => m_mimletOwner is { isInFight: true };

    bool IPlayer.cantWatchAds => cantWatchAds;

    void IPlayer.SetColliderEnabled(bool enabled)
    {
        Collider? collider = characterCollider;
        if (collider != null) collider!.enabled = enabled;
    }

    /// <summary>No fade: the arrival callback runs as the player is sent, as every unfaded teleport's callbacks do.</summary>
    void IPlayer.ArriveInWorld(bool useHelicopterPoint, Action onArrived)
    {
        PlayerCharacterMovement? movement = GetComponent<PlayerCharacterMovement>();
        ITilemap? tilemap = Tilemap.current;
        if (movement == null || tilemap is null)
        {
            onArrived();
            return;
        }
        movement!.Teleport(useHelicopterPoint ? tilemap.helicopterPoint : tilemap.spawnPoint, false, onArrived);
    }

    private static bool CheatMode()
    {
        GameConfig? config = GameServices.config;
        return config != null && config!.application.cheatMode;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onMimletCaught = null;
        onTeamDied = null;
        onSpawnedMimlet = null;
    }
}
