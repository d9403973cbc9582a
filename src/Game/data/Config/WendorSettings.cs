namespace Tarvo;

/// <summary>The creature game's tuning: boosts, fights, team slots, statistics, economy and the arena.</summary>
[Serializable]
public sealed partial class WendorSettings
{
    /// <summary>A higher money drop until the first world is left.</summary>
    public bool easyEconomy;
    /// <summary>Captured Mimlets start at level 1.</summary>
    public bool lowCaptureLevel;
    public float healthMutliplierForEnemiesBelow5 = 0.55f;
    public bool skipRVOnFirstTimeBoost = true;
    /// <summary>Seconds a timed boost runs.</summary>
    public float BoostTime = 120f;
    public float damageBoostMultiplier = 1.5f;
    public float moneyBoostMultiplier = 1.5f;
    public float moneyBoostSpawnMultiplier = 2f;
    public float boostMoneyCoinMultiplier = 0.5f;
    public float attackCooldown = 1.5f;
    public float noInputTimer = 2.5f;
    public float maxInputForAttackOrder = 0.25f;
    public float attackSpeedBoostTimer = 0.5f;
    public float attackSpeedBoostValue = 2f;
    public int maxTargeterCount = 2;
    /// <summary>Wild health factor by team size (entry 0 for one Mimlet).</summary>
    public float[] enemyHealthMultplierByTeamMembers = { 1f, 1f, 1f, 1f, 1f, 1f };
    /// <summary>Team slots: x at start, y at most.</summary>
    public Vector2Int minMaxMimletEquiped;
    /// <summary>Families caught to unlock each slot above <see cref="minMaxMimletEquiped"/>.x.</summary>
    public int[]? countToUnlockTeamSlot;
    public float statisticIncreaseMultiplierByLevel = 1.05f;
    public float statisticIncreaseMultiplierByEvolution = 1.25f;
    public float statisticIncreaseMultiplierByStar = 1.1f;
    public float healthMutliplierForAlly = 3f;
    public float attackMultiplierForAlly = 5f;
    public int ftueMoneyDrop = 60;
    public int world1EasyEconomyMoneyDrop = 15;
    public int baseMoneyDrop = 10;
    public int baseLevelUpPrice = 20;
    public int baseRandomSkinPrice = 10;
    public float economyIncreaseMultiplierByLevel = 1.4f;
    public float dropIncreaseMultiplierByEvolution = 1.25f;
    public float dropIncreaseMultiplierByStar = 1.1f;
    public float dropIncreaseMultiplierByIfBoss = 1.1f;
    public float levelUpIncreaseMultiplierByStar = 1.1f;
    /// <summary>Seconds between wild spawns.</summary>
    public float mimletSpawnTimer = 8f;
    public float multiplierIfPlayerInZone = 0.2f;
    public float multiplierIfLevelInRange = 2f;
    public Color[]? healthBarColorArray;
    /// <summary>"+N" texts after a level-up.</summary>
    public int nbrOfParticulesInStatsFX;
    public int maxRank = 1000;
    public float maxElo = 500f;
    public float eloGainMultiplier = 1f;
    public float arenaMoneyGainMultiplier = 1f;
    public float arenaTripleRewardChance = 0.3f;
    public bool useMimletLvByRanks = true;
    public List<MimletLvByRank> mimletLvByRanks = new();
    public AnimationCurve mimletLvByRankCurve = new();
}
