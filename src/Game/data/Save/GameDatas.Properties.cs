/*
 * Gives the rest of the program named access to the fields of m_savedDatas. A getter hands back
 * the field, and a setter passes it by reference to Store, which assigns it and raises the dirty
 * flag. The setters here check no range, raise no notice and write nothing to disk; SaveDatas does
 * the saving. The variant of Store with a notice, and StoreChange, serve the settings whose
 * setters must tell others. Getters of collections return the live object, so a change made inside
 * one does not pass through Store and, localNotifications apart, the code making it must set dirty
 * itself, as UnlockContent does for claim counts.
 */
namespace Tarvo;

// Plain reads and writes of the saved record; every write marks the data dirty.
public sealed partial class GameDatas
{
    /// <summary>The one write of a record field: stores the value and marks the data dirty.</summary>
    private void Store<T>(ref T field, T value)
    {
        // The ref parameter writes straight into the record, so what is passed must be a field or
        // variable; a property of the record would not compile.
        field = value;
        dirty = true;
    }

    /// <summary>Stores, marks dirty, then raises <paramref name="notice"/>: on every write, same value or not.</summary>
    private void Store<T>(ref T field, T value, Action? notice)
    {
        // Storing comes first so that a handler reading the property back sees the new value with
        // the flag already set.
        Store(ref field, value);
        SafeInvoke.Run(notice);
    }

    /// <summary>Stores only a change: writing the value already held leaves the record and <see cref="dirty"/> alone. True when it stored.</summary>
    private bool StoreChange<T>(ref T field, T value)
    {
        // The return value lets a setter react to a real change only: nbInterstitialsWatched going
        // from 2 to 3 gives true and raises its notice, while writing 3 again gives false and
        // stays silent. For a class without its own equality this compares references, so an
        // object edited in place and written back counts as unchanged.
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        Store(ref field, value);
        return true;
    }

    /// <summary>
    /// Reading this leaves dirty alone, so code that changes data reached through it has to raise
    /// the flag itself.
    /// </summary>
    public SavedDatas savedDatas => m_savedDatas;

    /// <summary>Reading also marks the data dirty: callers change the dictionary in place.</summary>
    public LocalNotifications localNotifications
    {
        get
        {
            // The flag goes up at the read, not at the edit. A reference kept until after the flag
            // is cleared would be edited unnoticed, so read the property again before each round
            // of changes.
            dirty = true;
            return m_savedDatas.localNotifications;
        }
        set => Store(ref m_savedDatas.localNotifications, value);
    }

    /// <summary>
    /// This and the next two collections have no setter and, unlike localNotifications, do not mark
    /// the data dirty when read; whoever adds or changes an entry must do so.
    /// </summary>
    public MimletFamilyDataSaves mimletFamilyDictionary => m_savedDatas.mimletFamilyDictionary;
    public MimletKilledByType mimletKilledByType => m_savedDatas.mimletKilledByType;
    public EggDataSaves eggDictionary => m_savedDatas.collectedEggs;

    /// <summary>
    /// Unsigned, so subtracting a later time from an earlier one wraps in C#'s default unchecked
    /// arithmetic instead of going negative: 100 - 160 gives 4294967236. Compare before
    /// subtracting.
    /// </summary>
    public uint lastApplicationLaunchTime
    {
        get => m_savedDatas.lastApplicationLaunchTime;
        set => Store(ref m_savedDatas.lastApplicationLaunchTime, value);
    }

    public uint consecutiveDaysLaunches
    {
        get => m_savedDatas.consecutiveDaysLaunches;
        set => Store(ref m_savedDatas.consecutiveDaysLaunches, value);
    }

    public uint firstApplicationLaunchTime
    {
        get => m_savedDatas.firstApplicationLaunchTime;
        set => Store(ref m_savedDatas.firstApplicationLaunchTime, value);
    }

    public uint lastApplicationQuitTime
    {
        get => m_savedDatas.lastApplicationQuitTime;
        set => Store(ref m_savedDatas.lastApplicationQuitTime, value);
    }

    public uint sessionCount
    {
        get => m_savedDatas.sessionCount;
        set => Store(ref m_savedDatas.sessionCount, value);
    }

    public string appVersion
    {
        get => m_savedDatas.appVersion;
        set => Store(ref m_savedDatas.appVersion, value);
    }

    public string appVersionAtInstall
    {
        get => m_savedDatas.appVersionAtInstall;
        set => Store(ref m_savedDatas.appVersionAtInstall, value);
    }

    /// <summary>
    /// Stored without a range check, so code that indexes with it must check the bounds.
    /// </summary>
    public int currentWorldIndex
    {
        get => m_savedDatas.currentWorldIndex;
        set => Store(ref m_savedDatas.currentWorldIndex, value);
    }

    public int levelProgression
    {
        get => m_savedDatas.levelProgression;
        set => Store(ref m_savedDatas.levelProgression, value);
    }

    public int postGameLevelDoneCount
    {
        get => m_savedDatas.postGameLevelDoneCount;
        set => Store(ref m_savedDatas.postGameLevelDoneCount, value);
    }

    public int totalLevelDoneCount
    {
        get => m_savedDatas.totalLevelDoneCount;
        set => Store(ref m_savedDatas.totalLevelDoneCount, value);
    }

    /// <summary>
    /// The setter does not keep a maximum: writing 50 over 80 stores 50. The caller compares first.
    /// </summary>
    public ulong highestTilePriceEncountered
    {
        get => m_savedDatas.highestTilePriceEncountered;
        set => Store(ref m_savedDatas.highestTilePriceEncountered, value);
    }

    public ulong lowestTilePriceAvailable
    {
        get => m_savedDatas.lowestTilePriceAvailable;
        set => Store(ref m_savedDatas.lowestTilePriceAvailable, value);
    }

    public bool hasAvailablePriceCondition
    {
        get => m_savedDatas.hasAvailablePriceCondition;
        set => Store(ref m_savedDatas.hasAvailablePriceCondition, value);
    }

    /// <summary>
    /// Exponent of currentSkinPrice, which is worked out at each read; with the default settings,
    /// going from 1 to 2 moves the price from 14 to 19.
    /// </summary>
    public int currentSkinsBoughtAmount
    {
        get => m_savedDatas.currentSkinsBoughtAmount;
        set => Store(ref m_savedDatas.currentSkinsBoughtAmount, value);
    }

    public bool firstAdPopupDisplayed
    {
        get => m_savedDatas.firstAdPopupDisplayed;
        set => Store(ref m_savedDatas.firstAdPopupDisplayed, value);
    }

    public bool characterDefaultSkinsUnlocked
    {
        get => m_savedDatas.characterDefaultSkinsUnlocked;
        set => Store(ref m_savedDatas.characterDefaultSkinsUnlocked, value);
    }

    /// <summary>
    /// No notice is raised, unlike for the joystick settings, so a value copied earlier does not
    /// follow a change.
    /// </summary>
    public bool isVibrationActive
    {
        get => m_savedDatas.vibrationActive;
        set => Store(ref m_savedDatas.vibrationActive, value);
    }

    public int ratePromptUsed
    {
        get => m_savedDatas.ratePromptUsed;
        set => Store(ref m_savedDatas.ratePromptUsed, value);
    }

    public int givenRateOutOfFive
    {
        get => m_savedDatas.givenRateOutOfFive;
        set => Store(ref m_savedDatas.givenRateOutOfFive, value);
    }

    public bool rideHoverboard
    {
        get => m_savedDatas.rideHoverboard;
        set => Store(ref m_savedDatas.rideHoverboard, value);
    }

    public Vector2Int playerTilePosition
    {
        get => m_savedDatas.playerTilePosition;
        set => Store(ref m_savedDatas.playerTilePosition, value);
    }

    public uint lastRatingPopupUtcTime
    {
        get => m_savedDatas.lastRatingPopupUtcTime;
        set => Store(ref m_savedDatas.lastRatingPopupUtcTime, value);
    }

    /// <summary>
    /// playerLevel looks up PlayerXP here without a null check, so never store null. A missing
    /// entry counts as 0 experience, which is level 1.
    /// </summary>
    public CurrenciesSaves currencyDictionary
    {
        get => m_savedDatas.currencyDictionary;
        set => Store(ref m_savedDatas.currencyDictionary, value);
    }

    public CurrenciesLevels currenciesLevelsDictionary
    {
        get => m_savedDatas.currenciesLevelsDictionary;
        set => Store(ref m_savedDatas.currenciesLevelsDictionary, value);
    }

    public AchievementStats achievementStats
    {
        get => m_savedDatas.achievementStats;
        set => Store(ref m_savedDatas.achievementStats, value);
    }

    public int currentLevelReviveCount
    {
        get => m_savedDatas.currentLevelReviveCount;
        set => Store(ref m_savedDatas.currentLevelReviveCount, value);
    }

    public float currentLevelTimer
    {
        get => m_savedDatas.currentLevelTimer;
        set => Store(ref m_savedDatas.currentLevelTimer, value);
    }

    /// <summary>
    /// A double keeps small additions to a large total: from 262144 up, neighbouring floats lie
    /// 0.03125 apart, and adding 0.015 would change nothing.
    /// </summary>
    public double currentPlayTime
    {
        get => m_savedDatas.currentPlayTime;
        set => Store(ref m_savedDatas.currentPlayTime, value);
    }

    public int socialAdAmount
    {
        get => m_savedDatas.socialAdAmount;
        set => Store(ref m_savedDatas.socialAdAmount, value);
    }

    public double socialTotalRevenue
    {
        get => m_savedDatas.socialTotalRevenue;
        set => Store(ref m_savedDatas.socialTotalRevenue, value);
    }

    public int arenaMatchesAvailable
    {
        get => m_savedDatas.arenaMatchesAvailable;
        set => Store(ref m_savedDatas.arenaMatchesAvailable, value);
    }

    /// <summary>
    /// The arena counters are independent; writing one adjusts none of the others, so the caller
    /// updates each.
    /// </summary>
    public int arenaFights
    {
        get => m_savedDatas.arenaFights;
        set => Store(ref m_savedDatas.arenaFights, value);
    }

    public int arenaVictories
    {
        get => m_savedDatas.arenaVictories;
        set => Store(ref m_savedDatas.arenaVictories, value);
    }

    public int arenaVictoriesInARow
    {
        get => m_savedDatas.arenaVictoriesInARow;
        set => Store(ref m_savedDatas.arenaVictoriesInARow, value);
    }

    public int arenaPlayerIconID
    {
        get => m_savedDatas.arenaPlayerIconID;
        set => Store(ref m_savedDatas.arenaPlayerIconID, value);
    }

    public float playerElo
    {
        get => m_savedDatas.playerElo;
        set => Store(ref m_savedDatas.playerElo, value);
    }

    public string playerName
    {
        get => m_savedDatas.playerName;
        set => Store(ref m_savedDatas.playerName, value);
    }

    public float[] boostTimerArray
    {
        // A null array is replaced by one of zeros and kept in the record, so later reads return
        // the same instance. Neither this creation nor a write to an element sets dirty.
        get => m_savedDatas.boostTimerArray ??= new float[SavedDatas.BoostTimerCount];
        set => Store(ref m_savedDatas.boostTimerArray, value);
    }

    public bool dailyRewardFirstLaunch
    {
        get => m_savedDatas.dailyRewardFirstLaunch;
        set => Store(ref m_savedDatas.dailyRewardFirstLaunch, value);
    }

    public int dailyRewardAvailable
    {
        get => m_savedDatas.dailyRewardAvailable;
        set => Store(ref m_savedDatas.dailyRewardAvailable, value);
    }

    /// <summary>
    /// Backed by nextDailyReward; search for the field's name when tracing the saved value.
    /// </summary>
    public int nextDailyRewardIndex
    {
        get => m_savedDatas.nextDailyReward;
        set => Store(ref m_savedDatas.nextDailyReward, value);
    }

    public ulong totalMimletKilled
    {
        get => m_savedDatas.totalMimletKill;
        set => Store(ref m_savedDatas.totalMimletKill, value);
    }

    /// <summary>
    /// As with the tile prices, a lower value overwrites a higher one.
    /// </summary>
    public int highestMimletLevel
    {
        get => m_savedDatas.highestMimletLevel;
        set => Store(ref m_savedDatas.highestMimletLevel, value);
    }

    public ulong totalMimletLevelUp
    {
        get => m_savedDatas.totalMimletLevelUp;
        set => Store(ref m_savedDatas.totalMimletLevelUp, value);
    }

    public ulong totalMimletEvolve
    {
        get => m_savedDatas.totalMimletEvolve;
        set => Store(ref m_savedDatas.totalMimletEvolve, value);
    }

    public int checkArenaCount
    {
        get => m_savedDatas.checkArenaCount;
        set => Store(ref m_savedDatas.checkArenaCount, value);
    }

    public bool haveCompleteTutorial
    {
        get => m_savedDatas.haveCompleteTutorial;
        set => Store(ref m_savedDatas.haveCompleteTutorial, value);
    }

    public bool hasDoneMimletSwapTutorial
    {
        get => m_savedDatas.hasDoneMimletSwapTutorial;
        set => Store(ref m_savedDatas.hasDoneMimletSwapTutorial, value);
    }

    public bool hasAlreadyUpgradeTrade
    {
        get => m_savedDatas.hasAlreadyUpgradeTrade;
        set => Store(ref m_savedDatas.hasAlreadyUpgradeTrade, value);
    }

    /// <summary>
    /// Not one-way: false can be written back, and writing true over true still marks the data
    /// dirty.
    /// </summary>
    public bool hasAlreadySellLoot
    {
        get => m_savedDatas.hasAlreadySellLoot;
        set => Store(ref m_savedDatas.hasAlreadySellLoot, value);
    }
}
