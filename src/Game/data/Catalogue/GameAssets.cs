namespace Tarvo;

/// <summary>
/// The authored catalogue: worlds, the creature catalogue, currencies, buffs, rarities, elements, unlockable content,
/// themes and the names of the templates and sprites the world and screens use. Loaded from catalogue.json and
/// creatures.json; <see cref="Initialize"/> then builds the lookups (the first entry of a type wins) and numbers the
/// creature catalogue. Templates, sprites and materials are referred to by name; families, stages and items by
/// their names, resolved when the files are read.
/// </summary>
public sealed partial class GameAssets : ScriptableObject
{
    /// <summary>The collectible kinds of the collectible achievements.</summary>
    public enum CollectibleType
    {
        BROKELYN = 0,
        NEVYORK = 1,
        LASVEGAS = 2,
        MIAMI = 3,
    }

    /// <summary>Colour indexes of an element palette.</summary>
    public const int ElementColorCount = 8;

    [Serializable] public sealed class CollectibleAchievementAssetDictionary : SerializableDictionary<CollectibleType, CollectibleAchievementAsset> { }

    /// <summary>Name of the audio mixer the sounds play through.</summary>
    public string audioMixer = "";
    /// <summary>Worlds of normal play, by world index (names of the world files).</summary>
    public string[] gameLevels = Array.Empty<string>();
    /// <summary>Worlds used in capture (video-recording) mode.</summary>
    public string[] captureLevels = Array.Empty<string>();
    /// <summary>Names of the world-map pictures, by world index.</summary>
    public string[] minimaps = Array.Empty<string>();
    /// <summary>Floating-text templates.</summary>
    public string feedbackPlus = "";
    public string feedbackLose = "";
    public string feedbackLock = "";
    public string feedbackWin = "";
    public string feedbackCurrency = "";
    public ThemeProfile[] themes = Array.Empty<ThemeProfile>();
    /// <summary>Water colour of each world on the map.</summary>
    public Color[] minimapWaterColorArray = Array.Empty<Color>();
    public string mimletTemplate = "";
    public string mimletGroupTemplate = "";
    public string mimletOwner = "";
    public string areaSpawnerManager = "";
    /// <summary>The families; a family's position is its index. Authored in creatures.json.</summary>
    [NonSerialized] public List<MimletFamilyInfos> mimletFamilyInfosList = new();
    /// <summary>Every stage of every family in family order, rebuilt at start-up.</summary>
    [NonSerialized] public List<MimletInfos> mimletInfosList = new();
    /// <summary>The biomes, one per world in world order, with their spawn zones and eggs. Authored in creatures.json.</summary>
    [NonSerialized] public List<BiomeInfos> biomeInfosList = new();
    [NonSerialized] private readonly List<List<MimletFamilyInfos>> m_allMimletFamilyInfosByBiome = new();
    [NonSerialized] private readonly List<List<MimletFamilyInfos>> m_allMimletFamilyInfosByType = new();
    /// <summary>The outfits arena trainers wear.</summary>
    public List<CharacterSkinPreset> characterSkinPresets = new();
    /// <summary>Sprite names of the profile icons a player can pick.</summary>
    public string[] profileIconList = Array.Empty<string>();
    /// <summary>The daily-reward calendar, in day order. Authored in daily_rewards.json.</summary>
    [NonSerialized] public List<DailyReward> dailyRewards = new();
    /// <summary>The store packs and what each grants.</summary>
    public InAppPurchasableInfo[] inAppPurchasableInfos = Array.Empty<InAppPurchasableInfo>();
    /// <summary>The first wild Mimlet of a new game. Authored in creatures.json by stage name.</summary>
    [NonSerialized] public MimletInfos? firstWildMimlet;
    public MimletElementInfo[] mimletElementInfoList = Array.Empty<MimletElementInfo>();
    public RarityInfo[] rarityInfoList = Array.Empty<RarityInfo>();
    /// <summary>One entry per content type, in type order.</summary>
    public UnlockableContentInfo[] unlockableContentInfoArray = Array.Empty<UnlockableContentInfo>();
    [NonSerialized] public Dictionary<Currency.Type, CurrencyAsset> currencyAssetDictionary = new();
    [NonSerialized] public Dictionary<BuffType, BuffAsset> buffAssetDictionary = new();
    [NonSerialized] public CollectibleAchievementAssetDictionary collectibleAchievementAssetDictionary = new();
    [NonSerialized] public Dictionary<MimletElementType, MimletElementInfo> mimletElementInfoDictionary = new();
    [NonSerialized] public Dictionary<Rarity, RarityInfo> rarityInfoDictionary = new();
    /// <summary>Pay-pad templates.</summary>
    public string softCurrencyTileUnlockerTemplate = "";
    public string unlockConditionDisplayTemplate = "";
    public CurrencyAsset[] currencyAssetList = Array.Empty<CurrencyAsset>();
    public BuffAsset[] buffAssetList = Array.Empty<BuffAsset>();
    /// <summary>Treated as empty when absent.</summary>
    public CollectibleAchievementAsset[]? collectibleAchievementAssetList;
    /// <summary>Tutorial-hand templates.</summary>
    public string tutorialManagerTemplate = "";
    public string btnUpgradeTutoGO = "";
    public ObjectiveIcons objectiveIcons = new();
    public string objectiveManagerTemplate = "";
    /// <summary>The objective chain.</summary>
    public ObjectiveScriptable objectiveScriptable = new();
    /// <summary>The achievements and their tiers; none authored means no achievement.</summary>
    public AchievementSetInfo achievementSetInfo = new();
    public string starterManagerTemplate = "";

    [NonSerialized] private GameConfig? m_config;
    [NonSerialized] private GameDatas? m_datas;

    /// <summary>The configuration and game data given to <see cref="Initialize"/>; none before.</summary>
    internal GameConfig? config => m_config;
    internal GameDatas? datas => m_datas;

    /// <summary>The worlds in play: <see cref="captureLevels"/> in capture mode, else <see cref="gameLevels"/>.</summary>
    public string[] levels => m_config != null && m_config!.idleArcade.useCaptureSettings ? captureLevels : gameLevels;

    /// <summary>
    /// The current theme: the configured one, or with <see cref="ThemeSettings.selectedTheme"/> -1 the next theme
    /// every <see cref="ThemeSettings.levelCountBeforeNewTheme"/> finished worlds. None when there is no theme.
    /// </summary>
    public ThemeProfile? theme
    {
        get
        {
            if (themes.Length == 0) return null;
            ThemeSettings settings = m_config != null ? m_config!.theme : new ThemeSettings();
            int position;
            if (settings.selectedTheme == -1)
            {
                int done = m_datas != null ? m_datas!.totalLevelDoneCount : 0;
                position = settings.levelCountBeforeNewTheme == 0 ? 0 : done / settings.levelCountBeforeNewTheme;
                position = ((position % themes.Length) + themes.Length) % themes.Length;
            }
            else if (settings.selectedTheme >= 0 && settings.selectedTheme < themes.Length)
            {
                position = settings.selectedTheme;
            }
            else
            {
                Debug.LogWarning($"GameAssets - theme {settings.selectedTheme} does not exist; using theme 0");
                position = 0;
            }
            return themes[position];
        }
    }

    /// <summary>Builds the lookups and numbers the creature catalogue. Run once at start-up, before the game data's own.</summary>
    public void Initialize(GameConfig config, GameDatas datas)
    {
        m_config = config;
        m_datas = datas;
        collectibleAchievementAssetList ??= Array.Empty<CollectibleAchievementAsset>();
        Fill(currencyAssetDictionary, currencyAssetList, static a => a.type);
        Fill(mimletElementInfoDictionary, mimletElementInfoList, static e => e.type);
        Fill(rarityInfoDictionary, rarityInfoList, static r => r.type);
        Fill(buffAssetDictionary, buffAssetList, static b => b.type);
        Fill(collectibleAchievementAssetDictionary, collectibleAchievementAssetList, static c => c.type);
        foreach (BiomeInfos biome in biomeInfosList) biome.Init();
        NumberCreatureCatalogue();
    }

    /// <summary>
    /// Gives each family its position as index and each stage its 1-based position among all stages, links stages
    /// to their family, and completes missing evolve levels with 25, 50, ...
    /// </summary>
    public void NumberCreatureCatalogue()
    {
        mimletInfosList = new List<MimletInfos>();
        for (int i = 0; i < mimletFamilyInfosList.Count; i++)
        {
            MimletFamilyInfos family = mimletFamilyInfosList[i];
            family.index = i;
            foreach (MimletInfos member in family.familyMemberList)
            {
                member.mimletFamilyInfos = family;
                mimletInfosList.Add(member);
            }
            while (family.levelToEvolveList.Count < family.familyMemberList.Count - 1)
                family.levelToEvolveList.Add(25 * (family.levelToEvolveList.Count + 1));
        }
        for (int j = 0; j < mimletInfosList.Count; j++) mimletInfosList[j].index = j + 1;
        m_allMimletFamilyInfosByType.Clear();
        m_allMimletFamilyInfosByBiome.Clear();
    }

    /// <summary>One list per element in element order, each with that element's families in catalogue order. Cached.</summary>
    public List<List<MimletFamilyInfos>> GetAllMimletFamilyInfosByType()
    {
        if (m_allMimletFamilyInfosByType.Count > 0) return m_allMimletFamilyInfosByType;
        foreach (MimletElementType _ in Enum.GetValues<MimletElementType>()) m_allMimletFamilyInfosByType.Add(new List<MimletFamilyInfos>());
        foreach (MimletFamilyInfos family in mimletFamilyInfosList)
        {
            int element = (int)family.mimletFamilyElementType;
            if (element < 0 || element >= m_allMimletFamilyInfosByType.Count) continue;
            List<MimletFamilyInfos> list = m_allMimletFamilyInfosByType[element];
            if (!list.Contains(family)) list.Add(family);
        }
        return m_allMimletFamilyInfosByType;
    }

    private static void Fill<TKey, TValue>(Dictionary<TKey, TValue> dictionary, TValue[] entries, Func<TValue, TKey> key)
        where TKey : notnull
    {
        dictionary.Clear();
        foreach (TValue entry in entries) dictionary.TryAdd(key(entry), entry);
    }
}
