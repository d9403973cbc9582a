namespace Tarvo;

// Plain reads and writes of the saved record; every write marks the data dirty.
public sealed partial class GameDatas
{
    public SavedDatas savedDatas => m_savedDatas;

    /// <summary>Reading also marks the data dirty: callers change the dictionary in place.</summary>
    public LocalNotifications localNotifications
    {
        get
        {
            dirty = true;
            return m_savedDatas.localNotifications;
        }
        set { m_savedDatas.localNotifications = value; dirty = true; }
    }

    public MimletFamilyDataSaves mimletFamilyDictionary => m_savedDatas.mimletFamilyDictionary;
    public MimletKilledByType mimletKilledByType => m_savedDatas.mimletKilledByType;
    public EggDataSaves eggDictionary => m_savedDatas.collectedEggs;

    public uint lastApplicationLaunchTime
    {
        get => m_savedDatas.lastApplicationLaunchTime;
        set { m_savedDatas.lastApplicationLaunchTime = value; dirty = true; }
    }

    public uint consecutiveDaysLaunches
    {
        get => m_savedDatas.consecutiveDaysLaunches;
        set { m_savedDatas.consecutiveDaysLaunches = value; dirty = true; }
    }

    public uint firstApplicationLaunchTime
    {
        get => m_savedDatas.firstApplicationLaunchTime;
        set { m_savedDatas.firstApplicationLaunchTime = value; dirty = true; }
    }

    public uint lastApplicationQuitTime
    {
        get => m_savedDatas.lastApplicationQuitTime;
        set { m_savedDatas.lastApplicationQuitTime = value; dirty = true; }
    }

    public uint sessionCount
    {
        get => m_savedDatas.sessionCount;
        set { m_savedDatas.sessionCount = value; dirty = true; }
    }

    public string appVersion
    {
        get => m_savedDatas.appVersion;
        set { m_savedDatas.appVersion = value; dirty = true; }
    }

    public string appVersionAtInstall
    {
        get => m_savedDatas.appVersionAtInstall;
        set { m_savedDatas.appVersionAtInstall = value; dirty = true; }
    }

    public int currentWorldIndex
    {
        get => m_savedDatas.currentWorldIndex;
        set { m_savedDatas.currentWorldIndex = value; dirty = true; }
    }

    public int levelProgression
    {
        get => m_savedDatas.levelProgression;
        set { m_savedDatas.levelProgression = value; dirty = true; }
    }

    public int postGameLevelDoneCount
    {
        get => m_savedDatas.postGameLevelDoneCount;
        set { m_savedDatas.postGameLevelDoneCount = value; dirty = true; }
    }

    public int totalLevelDoneCount
    {
        get => m_savedDatas.totalLevelDoneCount;
        set { m_savedDatas.totalLevelDoneCount = value; dirty = true; }
    }

    public ulong highestTilePriceEncountered
    {
        get => m_savedDatas.highestTilePriceEncountered;
        set { m_savedDatas.highestTilePriceEncountered = value; dirty = true; }
    }

    public ulong lowestTilePriceAvailable
    {
        get => m_savedDatas.lowestTilePriceAvailable;
        set { m_savedDatas.lowestTilePriceAvailable = value; dirty = true; }
    }

    public bool hasAvailablePriceCondition
    {
        get => m_savedDatas.hasAvailablePriceCondition;
        set { m_savedDatas.hasAvailablePriceCondition = value; dirty = true; }
    }

    public int currentSkinsBoughtAmount
    {
        get => m_savedDatas.currentSkinsBoughtAmount;
        set { m_savedDatas.currentSkinsBoughtAmount = value; dirty = true; }
    }

    public bool firstAdPopupDisplayed
    {
        get => m_savedDatas.firstAdPopupDisplayed;
        set { m_savedDatas.firstAdPopupDisplayed = value; dirty = true; }
    }

    public bool characterDefaultSkinsUnlocked
    {
        get => m_savedDatas.characterDefaultSkinsUnlocked;
        set { m_savedDatas.characterDefaultSkinsUnlocked = value; dirty = true; }
    }

    public bool isVibrationActive
    {
        get => m_savedDatas.vibrationActive;
        set { m_savedDatas.vibrationActive = value; dirty = true; }
    }

    public int ratePromptUsed
    {
        get => m_savedDatas.ratePromptUsed;
        set { m_savedDatas.ratePromptUsed = value; dirty = true; }
    }

    public int givenRateOutOfFive
    {
        get => m_savedDatas.givenRateOutOfFive;
        set { m_savedDatas.givenRateOutOfFive = value; dirty = true; }
    }

    public bool rideHoverboard
    {
        get => m_savedDatas.rideHoverboard;
        set { m_savedDatas.rideHoverboard = value; dirty = true; }
    }

    public Vector2Int playerTilePosition
    {
        get => m_savedDatas.playerTilePosition;
        set { m_savedDatas.playerTilePosition = value; dirty = true; }
    }

    public uint lastRatingPopupUtcTime
    {
        get => m_savedDatas.lastRatingPopupUtcTime;
        set { m_savedDatas.lastRatingPopupUtcTime = value; dirty = true; }
    }

    public CurrenciesSaves currencyDictionary
    {
        get => m_savedDatas.currencyDictionary;
        set { m_savedDatas.currencyDictionary = value; dirty = true; }
    }

    public CurrenciesLevels currenciesLevelsDictionary
    {
        get => m_savedDatas.currenciesLevelsDictionary;
        set { m_savedDatas.currenciesLevelsDictionary = value; dirty = true; }
    }

    public AchievementStats achievementStats
    {
        get => m_savedDatas.achievementStats;
        set { m_savedDatas.achievementStats = value; dirty = true; }
    }

    public int currentLevelReviveCount
    {
        get => m_savedDatas.currentLevelReviveCount;
        set { m_savedDatas.currentLevelReviveCount = value; dirty = true; }
    }

    public float currentLevelTimer
    {
        get => m_savedDatas.currentLevelTimer;
        set { m_savedDatas.currentLevelTimer = value; dirty = true; }
    }

    public double currentPlayTime
    {
        get => m_savedDatas.currentPlayTime;
        set { m_savedDatas.currentPlayTime = value; dirty = true; }
    }

    public int socialAdAmount
    {
        get => m_savedDatas.socialAdAmount;
        set { m_savedDatas.socialAdAmount = value; dirty = true; }
    }

    public double socialTotalRevenue
    {
        get => m_savedDatas.socialTotalRevenue;
        set { m_savedDatas.socialTotalRevenue = value; dirty = true; }
    }

    public int arenaMatchesAvailable
    {
        get => m_savedDatas.arenaMatchesAvailable;
        set { m_savedDatas.arenaMatchesAvailable = value; dirty = true; }
    }

    public int arenaFights
    {
        get => m_savedDatas.arenaFights;
        set { m_savedDatas.arenaFights = value; dirty = true; }
    }

    public int arenaVictories
    {
        get => m_savedDatas.arenaVictories;
        set { m_savedDatas.arenaVictories = value; dirty = true; }
    }

    public int arenaVictoriesInARow
    {
        get => m_savedDatas.arenaVictoriesInARow;
        set { m_savedDatas.arenaVictoriesInARow = value; dirty = true; }
    }

    public int arenaPlayerIconID
    {
        get => m_savedDatas.arenaPlayerIconID;
        set { m_savedDatas.arenaPlayerIconID = value; dirty = true; }
    }

    public float playerElo
    {
        get => m_savedDatas.playerElo;
        set { m_savedDatas.playerElo = value; dirty = true; }
    }

    public string playerName
    {
        get => m_savedDatas.playerName;
        set { m_savedDatas.playerName = value; dirty = true; }
    }

    public float[] boostTimerArray
    {
        get => m_savedDatas.boostTimerArray ??= new float[SavedDatas.BoostTimerCount];
        set { m_savedDatas.boostTimerArray = value; dirty = true; }
    }

    public bool dailyRewardFirstLaunch
    {
        get => m_savedDatas.dailyRewardFirstLaunch;
        set { m_savedDatas.dailyRewardFirstLaunch = value; dirty = true; }
    }

    public int dailyRewardAvailable
    {
        get => m_savedDatas.dailyRewardAvailable;
        set { m_savedDatas.dailyRewardAvailable = value; dirty = true; }
    }

    public int nextDailyRewardIndex
    {
        get => m_savedDatas.nextDailyReward;
        set { m_savedDatas.nextDailyReward = value; dirty = true; }
    }

    public ulong totalMimletKilled
    {
        get => m_savedDatas.totalMimletKill;
        set { m_savedDatas.totalMimletKill = value; dirty = true; }
    }

    public int highestMimletLevel
    {
        get => m_savedDatas.highestMimletLevel;
        set { m_savedDatas.highestMimletLevel = value; dirty = true; }
    }

    public ulong totalMimletLevelUp
    {
        get => m_savedDatas.totalMimletLevelUp;
        set { m_savedDatas.totalMimletLevelUp = value; dirty = true; }
    }

    public ulong totalMimletEvolve
    {
        get => m_savedDatas.totalMimletEvolve;
        set { m_savedDatas.totalMimletEvolve = value; dirty = true; }
    }

    public int checkArenaCount
    {
        get => m_savedDatas.checkArenaCount;
        set { m_savedDatas.checkArenaCount = value; dirty = true; }
    }

    public bool haveCompleteTutorial
    {
        get => m_savedDatas.haveCompleteTutorial;
        set { m_savedDatas.haveCompleteTutorial = value; dirty = true; }
    }

    public bool hasDoneMimletSwapTutorial
    {
        get => m_savedDatas.hasDoneMimletSwapTutorial;
        set { m_savedDatas.hasDoneMimletSwapTutorial = value; dirty = true; }
    }

    public bool hasAlreadyUpgradeTrade
    {
        get => m_savedDatas.hasAlreadyUpgradeTrade;
        set { m_savedDatas.hasAlreadyUpgradeTrade = value; dirty = true; }
    }

    public bool hasAlreadySellLoot
    {
        get => m_savedDatas.hasAlreadySellLoot;
        set { m_savedDatas.hasAlreadySellLoot = value; dirty = true; }
    }
}
