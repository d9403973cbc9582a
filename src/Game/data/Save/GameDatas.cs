namespace Tarvo;

/// <summary>
/// The game data: the saved record (<see cref="SavedDatas"/>), the stored preferences, live observed views of the
/// record's lists and the shared events screens and the world follow. Every read and write of saved progress goes
/// through it. Setters mark the data <see cref="dirty"/>; saving always writes the whole record.
/// </summary>
/// <remarks>
/// Life: <see cref="Create"/>, then <see cref="LoadDatas"/> (raises <see cref="onLoadComplete"/>), then, after the
/// catalogue's own initialisation, <see cref="Initialize"/> (raises <see cref="onDatasInitialized"/> and sets
/// <see cref="isInitialized"/>). Saves asked for before that are dropped. Main thread only.
/// </remarks>
public sealed partial class GameDatas : ScriptableObject
{
    private SavedDatas m_savedDatas = new();
    private PlayerPrefDatas m_playerPrefDatas = new();
    private GameConfig m_config = null!;
    private GameAssets m_assets = null!;
    private bool m_listensToObservedLists;

    /// <summary>Set by every setter and observed-list change; cleared by a <see cref="SaveDatas"/> that wrote the record and by <see cref="LoadSettings"/>.</summary>
    public bool dirty;

    /// <summary>Real time (<see cref="Time.realtimeSinceStartupAsDouble"/>) of the last save attempt, or of initialisation before any.</summary>
    public double lastSaveRealTime { get; private set; }

    /// <summary>Live view of the record's ownership per unlockable-content type.</summary>
    public ObservedList<SavedDatas.UnlockableContentData> unlockableContentDataArray = new(new List<SavedDatas.UnlockableContentData>());
    public ObservedList<Buff> currentBuffs = new(new List<Buff>());
    public ObservedList<float> currentQuestGiverCooldowns = new(new List<float>());
    public ObservedList<Choice> currentChoices = new(new List<Choice>());
    /// <summary>One tile dictionary per world index.</summary>
    public ObservedList<TilesSaves> tileSaves = new(new List<TilesSaves>());
    /// <summary>Family indexes of the Mimlet team, in team order.</summary>
    public ObservedList<int> currentMimletTeam = new(new List<int>());
    public ObservedList<string> freeRVSaves = new(new List<string>());
    /// <summary>Keys of the hidden chests already opened.</summary>
    public ObservedList<string> openedCollectibles = new(new List<string>());

    /// <summary>Asked to save one second from now (the owner runs the countdown; a new request restarts it).</summary>
    public event Action? saveRequested;

    /// <summary>Just before the record is written: whoever holds progress not yet in the record puts it there now.</summary>
    public event Action? saving;

    /// <summary>Game data with a fresh record and default preferences, reading the given configuration and catalogue.</summary>
    public static GameDatas Create(GameConfig config, GameAssets assets)
    {
        var datas = CreateInstance<GameDatas>();
        datas.name = nameof(GameDatas);
        datas.m_config = config;
        datas.m_assets = assets;
        return datas;
    }

    public GameConfig config => m_config;
    public GameAssets assets => m_assets;

    /// <summary>Reads the preferences and the save file (with its fall-backs and migration), then completes loading.</summary>
    public void LoadDatas()
    {
        m_playerPrefDatas = PlayerPrefDatas.LoadDatas();
        CompleteLoading(SavedDatas.LoadDatas(m_assets));
    }

    /// <summary>Takes a loaded record: builds the observed views over its lists and raises <see cref="onLoadComplete"/>.</summary>
    public void CompleteLoading(SavedDatas record)
    {
        m_savedDatas = record;
        record.unlockableContentDataList ??= new();
        unlockableContentDataArray = new(record.unlockableContentDataList);
        currentBuffs = new(record.currentBuffs);
        currentQuestGiverCooldowns = new(record.currentQuestGiverCooldowns);
        currentChoices = new(record.currentChoices);
        tileSaves = new(record.tileSaves);
        currentMimletTeam = new(record.currentMimletTeam);
        freeRVSaves = new(record.freeRVSaves);
        openedCollectibles = new(record.openedCollectibles);
        if (!m_listensToObservedLists)
        {
            m_listensToObservedLists = true;
            ObservedList.OnObservedListUpdated += MarkDirty;
        }
        SafeInvoke.Run(onLoadComplete);
    }

    /// <summary>
    /// Readies the loaded data against the catalogue and configuration: one tile dictionary per world, a balance and
    /// level for every catalogue currency, the achievement counters, the starting team slots; then raises
    /// <see cref="onDatasInitialized"/> and sets <see cref="isInitialized"/>.
    /// </summary>
    public void Initialize()
    {
        int worlds = m_assets.levels.Length;
        while (tileSaves.Count < worlds) tileSaves.Add(new TilesSaves());

        OutlineEffect.enabled = m_savedDatas.enableOutline;

        bool capture = m_config.idleArcade.useCaptureSettings;
        foreach (Currency.Type type in m_assets.currencyAssetDictionary.Keys)
        {
            // Capture mode films with a full purse.
            currencyDictionary.TryAdd(type, capture && type == Currency.Type.Soft ? CaptureModeSoftBalance : 0UL);
            currenciesLevelsDictionary.TryAdd(type, 0);
        }

        achievementStats.Initialize(m_assets, m_assets.achievementSetInfo.achievements.Length);

        if (currentMimletTeam.Count == 0) nbrTeamSlot = m_config.wendor.minMaxMimletEquiped.x;

        // A record made by a build that did not store its version is past the tutorial.
        if (m_savedDatas.sessionCount != 0 && string.IsNullOrEmpty(m_savedDatas.appVersion))
        {
            dirty = true;
            haveCompleteTutorial = true;
        }

        lastSaveRealTime = Time.realtimeSinceStartupAsDouble;
        SafeInvoke.Run(onDatasInitialized);
        isInitialized = true;
    }

    /// <summary>Soft currency a new record starts with in capture mode.</summary>
    public const ulong CaptureModeSoftBalance = 999999;

    /// <summary>
    /// Writes the record and the preferences; does nothing before initialisation. The record's bytes are taken now and
    /// <see cref="dirty"/> cleared; the file is written inline or on the file worker (<see cref="FileWriteQueue"/>),
    /// and a write that fails sets <see cref="dirty"/> again, so the next periodic save tries again. True when the
    /// record was written or handed to the worker.
    /// </summary>
    public bool SaveDatas()
    {
        if (!isInitialized) return false;
        SafeInvoke.Run(saving);
        lastSaveRealTime = Time.realtimeSinceStartupAsDouble;
        dirty = false;
        bool written = SavedDatas.SaveData(m_savedDatas, m_onRecordWritten ??= OnRecordWritten);
        if (!written) dirty = true;
        m_playerPrefDatas.SaveDatas();
        return written;
    }

    private Action<bool>? m_onRecordWritten;

    private void OnRecordWritten(bool written)
    {
        if (!written) dirty = true;
    }

    /// <summary>Asks for a save one second from now; several requests in that second make one save.</summary>
    public void RequestSave() => SafeInvoke.Run(saveRequested);

    /// <summary>Clears <see cref="dirty"/>.</summary>
    public void LoadSettings() => dirty = false;

    /// <summary>The team's families in team order; indexes the catalogue no longer has are skipped.</summary>
    public List<MimletFamilyInfos> GetCurrentTeamFamilies()
    {
        var families = new List<MimletFamilyInfos>(currentMimletTeam.Count);
        List<MimletFamilyInfos> catalogue = m_assets.mimletFamilyInfosList;
        foreach (int index in currentMimletTeam)
            if (index >= 0 && index < catalogue.Count) families.Add(catalogue[index]);
        return families;
    }

    /// <summary>Whether the boss at (tile x, tile y, world index) was beaten.</summary>
    public bool IsBossAlreadyKilled(Vector3Int position) => m_savedDatas.killedBosses.Contains(position);

    /// <summary>Records a beaten boss (also when already recorded).</summary>
    public void AddKilledBoss(Vector3Int position) => m_savedDatas.killedBosses.Add(position);

    public void IncreaseMimletKilledByType(MimletElementType element)
    {
        mimletKilledByType.TryGetValue(element, out ulong count);
        mimletKilledByType[element] = count == ulong.MaxValue ? count : count + 1;
        dirty = true;
    }

    /// <summary>A counter of the record plus one; counters stop at their largest value instead of wrapping to 0.</summary>
    public static uint Increment(uint counter) => counter == uint.MaxValue ? counter : counter + 1;

    private void MarkDirty() => dirty = true;
}
