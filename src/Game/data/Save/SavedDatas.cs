namespace Tarvo;

/// <summary>
/// The player's saved progress: one record, always written whole (<see cref="SaveData"/>). The field order is the
/// member order of the save file's JSON text; each initialiser is the value of a fresh record, which is also what a
/// member missing from an older file keeps. Only <see cref="boostTimerArray"/> and
/// <see cref="unlockableContentDataList"/> start absent: the migration creates them.
/// </summary>
[Serializable]
public sealed partial class SavedDatas
{
    /// <summary>Ownership of one unlockable-content type.</summary>
    [Serializable]
    public sealed class UnlockableContentData
    {
        /// <summary>Index of the equipped content of the type.</summary>
        public int currentUnlockableContentID;
        /// <summary>Content index to claim count.</summary>
        public GameDatas.UnlockableDictionaryIndex_ClaimCount unlockedContentDictionary = new();
    }

    // UTC seconds since 1970; 0 means never recorded.
    public uint lastApplicationLaunchTime;
    public uint consecutiveDaysLaunches;
    public uint lastApplicationQuitTime;
    public uint firstApplicationLaunchTime;
    public uint sessionCount;
    public string appVersionAtInstall = "";
    public string appVersion = "";
    public GameDatas.LocalNotifications localNotifications = new();
    public bool firstAdPopupDisplayed;
    public bool vibrationActive = true;
    public bool joystickVisible;
    public bool joystickIsDynamic;
    public bool isStackingVisible = true;
    public bool enableNotifications = true;
    public bool isFPSCounterVisible;
    /// <summary>0 low, 1 mid, 2 high.</summary>
    public int inGameQuality = 2;
    public bool enableShadow = true;
    public bool enableOutline = true;
    public int ratePromptUsed;
    /// <summary>-1 until the player rates.</summary>
    public int givenRateOutOfFive = -1;
    public bool rideHoverboard = true;
    public bool characterDefaultSkinsUnlocked;
    public bool dailyRewardFirstLaunch = true;
    public int dailyRewardAvailable;
    public int nextDailyReward;
    /// <summary>Highest world index opened.</summary>
    public int levelProgression;
    public int postGameLevelDoneCount;
    public int totalLevelDoneCount;
    public int nbrTeamSlot;
    public ulong totalMimletKill;
    public GameDatas.MimletKilledByType mimletKilledByType = new();
    public int highestMimletLevel = 1;
    public ulong totalMimletLevelUp;
    public ulong totalMimletEvolve;
    /// <summary>Bosses beaten as (tile x, tile y, world index).</summary>
    public List<Vector3Int> killedBosses = new();
    public int checkArenaCount;
    public bool haveCompleteTutorial;
    public bool hasDoneMimletSwapTutorial;
    public bool hasAlreadyUpgradeTrade;
    public bool hasAlreadySellLoot;
    public bool shopBtnVisible;
    public bool allowRandomPopupSpawn;
    public Vector2Int playerTilePosition;
    public int nbInterstitialsWatched;
    /// <summary>Seconds left per boost kind.</summary>
    public float[]? boostTimerArray;
    public int socialAdAmount;
    public double socialTotalRevenue;
    public int currentSkinsBoughtAmount;
    /// <summary>One entry per unlockable-content type, indexed by the type's number.</summary>
    public List<UnlockableContentData>? unlockableContentDataList;
    public int currentWorldIndex;
    public List<Buff> currentBuffs = new();
    public List<Choice> currentChoices = new();
    public List<float> currentQuestGiverCooldowns = new();
    /// <summary>One tile dictionary per world index.</summary>
    public List<GameDatas.TilesSaves> tileSaves = new();
    /// <summary>Names of offers whose free first use is spent.</summary>
    public List<string> freeRVSaves = new();
    /// <summary>Keys of the hidden chests already opened, so a chest pays once.</summary>
    public List<string> openedCollectibles = new();
    public GameDatas.MimletFamilyDataSaves mimletFamilyDictionary = new();
    /// <summary>Family indexes in team order.</summary>
    public List<int> currentMimletTeam = new();
    public GameDatas.EggDataSaves collectedEggs = new();
    public int arenaMatchesAvailable = 5;
    public int arenaFights;
    public int arenaVictories;
    public int arenaVictoriesInARow;
    public float playerElo;
    public string playerName = "PLAYER";
    /// <summary>-1 while none is chosen.</summary>
    public int arenaPlayerIconID = -1;
    public AchievementStats achievementStats = new();
    public int objectiveIndex;
    public ulong objectiveProgress;
    public GameDatas.CurrenciesSaves currencyDictionary = new();
    public GameDatas.CurrenciesLevels currenciesLevelsDictionary = new();
    public ulong highestTilePriceEncountered;
    public ulong lowestTilePriceAvailable;
    public bool hasAvailablePriceCondition;
    public int currentLevelReviveCount = -1;
    /// <summary>Seconds played in the current world; -1 while not timed.</summary>
    public float currentLevelTimer = -1f;
    /// <summary>Seconds played in all; double, so a frame's time still counts after hundreds of hours.</summary>
    public double currentPlayTime;
    public uint lastRatingPopupUtcTime;
}
