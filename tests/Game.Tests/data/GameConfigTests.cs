/*
 * Pins the stored form of GameConfig and what Initialize derives from it. Two tests read a newly
 * created instance through reflection and JsonUtility, so a field that is renamed, moved or given
 * another default makes them fail. The others set up an instance, call Initialize and then read
 * the result: the level array, the currency dictionary or the static flag and notice. Inputs have
 * to be in place before Initialize, because the derived values are checked straight after that one
 * call.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

public sealed class GameConfigTests : HeadlessTest
{
    // Each section of a configuration nobody authored, as stored: names (misspellings included), order and defaults.
    [Theory]
    [InlineData("application", "{\"buildInfos\":{\"m_appVersion\":\"\",\"m_buildVersionNumber\":\"\"},\"privacyPolicyUrl\":\"\",\"termsOfServiceUrl\":\"\",\"targetFrameRate\":60,\"splashScreenDuration\":0,\"notificationChannelID\":\"MainNotificationChannel\",\"enableRemoteSettings\":false,\"enableAds\":false,\"enableInAppPopup\":false,\"cohortGameplayVersion\":0,\"levelArrayUse\":0,\"cheatMode\":false,\"skipRV\":false,\"skipEvolveAnim\":false}")]
    [InlineData("ads", "{\"useBanner\":false,\"useInterstitial\":true,\"useUpgradeInterstitial\":true,\"needToUpgradeToShowInterstitial\":true,\"useTileOpenInterstitial\":false,\"useAFKInterstitial\":false,\"useInterstitialAfterTrade\":false,\"minPlayerObjectiveIndexForInterstitial\":4,\"RVEventAvoidLayer\":0,\"randomOfferTimeInterval\":180,\"randomClickableAdsTimeInterval\":180,\"useClickableUIAds\":true,\"useClickableBuffAds\":true,\"tilesCountBeforeClickableAds\":5,\"shopAdPopupMinTimeInterval\":180,\"minPlayerObjectiveIndexForInAppPopup\":24}")]
    [InlineData("iap", "{\"delayBeforeRandomIAPPopup\":600,\"additionalDelayBeforeRandomIAPPopup\":120}")]
    [InlineData("ratePrompt", "{\"useRatePrompt\":false,\"delayBetweenLaterRating\":0,\"delayAfterFirstLaunch\":0,\"tilesBeforeRatingPrompt\":0,\"storeUrlTemplate\":\"\",\"storeAppId\":\"\"}")]
    [InlineData("game", "{\"useTutorial\":true,\"useAchievements\":false,\"spawnBoosts\":true,\"terrainCollisionLayer\":0,\"charactersLayer\":0,\"mimletOwnerLayer\":0,\"waterLayer\":0,\"obstacleLayer\":0,\"maxPlayerSpeed\":5,\"maxVehicleSpeed\":10,\"timeBeforeAfkInSeconds\":10,\"distanceFromPlayer\":0,\"secondsBeforeDestroyArrows\":0,\"hapticMinInterval\":0.2,\"hapticOnCurrencyWorldSpawn\":\"\"}")]
    [InlineData("idleArcade", "{\"tilemapConfig\":{\"tileSize\":1,\"centerOnWorldZero\":true},\"tradeCurrencyAnimation\":1,\"rvTradeCurrencyAnimation\":1,\"taskCurrencyAnimation\":1,\"unlockTileCurrencyAnimation\":1,\"newTileCurrencyAnimation\":1,\"useStackingForPlayer\":true,\"useCurrencyFeedbacks\":true,\"useUIMoney\":true,\"useUIPopup\":true,\"useDiegeticSign\":true,\"useRVEvent\":true,\"useProgressiveReward\":true,\"useObjectiveSystem\":true,\"useCaptureSettings\":false,\"maxUpgradeLevel\":4,\"timeToOpenUpgradePopup\":0.5,\"currencyConfigList\":[],\"xpToLevelUp\":100,\"taskFullTimeArray\":[],\"taskCooldownTimeArray\":[],\"taskRewardAmountArray\":[],\"timeBeforeTaskStarts\":0.1,\"maxAiSpeed\":5,\"tileUnlockOffset\":0.5,\"buoyancyAmount\":3,\"waterSinkDrag\":10,\"waterFloatDrag\":2,\"choiceDuration\":60,\"buffBaseTime\":120}")]
    [InlineData("wendor", "{\"easyEconomy\":false,\"lowCaptureLevel\":false,\"healthMutliplierForEnemiesBelow5\":0.55,\"skipRVOnFirstTimeBoost\":true,\"BoostTime\":120,\"damageBoostMultiplier\":1.5,\"moneyBoostMultiplier\":1.5,\"moneyBoostSpawnMultiplier\":2,\"boostMoneyCoinMultiplier\":0.5,\"attackCooldown\":1.5,\"noInputTimer\":2.5,\"maxInputForAttackOrder\":0.25,\"attackSpeedBoostTimer\":0.5,\"attackSpeedBoostValue\":2,\"maxTargeterCount\":2,\"enemyHealthMultplierByTeamMembers\":[1,1,1,1,1,1],\"minMaxMimletEquiped\":{\"x\":0,\"y\":0},\"countToUnlockTeamSlot\":[],\"statisticIncreaseMultiplierByLevel\":1.05,\"statisticIncreaseMultiplierByEvolution\":1.25,\"statisticIncreaseMultiplierByStar\":1.1,\"healthMutliplierForAlly\":3,\"attackMultiplierForAlly\":5,\"ftueMoneyDrop\":60,\"world1EasyEconomyMoneyDrop\":15,\"baseMoneyDrop\":10,\"baseLevelUpPrice\":20,\"baseRandomSkinPrice\":10,\"economyIncreaseMultiplierByLevel\":1.4,\"dropIncreaseMultiplierByEvolution\":1.25,\"dropIncreaseMultiplierByStar\":1.1,\"dropIncreaseMultiplierByIfBoss\":1.1,\"levelUpIncreaseMultiplierByStar\":1.1,\"mimletSpawnTimer\":8,\"multiplierIfPlayerInZone\":0.2,\"multiplierIfLevelInRange\":2,\"healthBarColorArray\":[],\"nbrOfParticulesInStatsFX\":0,\"maxRank\":1000,\"maxElo\":500,\"eloGainMultiplier\":1,\"arenaMoneyGainMultiplier\":1,\"arenaTripleRewardChance\":0.3,\"useMimletLvByRanks\":true,\"mimletLvByRanks\":[],\"mimletLvByRankCurve\":{\"m_keys\":[],\"m_preWrapMode\":1,\"m_postWrapMode\":1}}")]
    [InlineData("ui", "{\"fadeTransitionDelay\":0.5,\"fadeTransitionDuration\":0.5,\"fadeScaleRatio\":6,\"defaultCounterGainTimer\":1.5,\"defaultCounterLooseTimer\":1,\"timeBeforeMoveTuto\":1.5}")]
    [InlineData("meta", "{}")]
    [InlineData("theme", "{\"selectedTheme\":-1,\"levelCountBeforeNewTheme\":1}")]
    [InlineData("social", "{\"amountOnAdsWatchedBeforeRevenueReport\":35}")]
    public void Every_section_has_its_fields_in_order_with_their_defaults(string section, string expectedJson)
    {
        // A bare instance with no authored JSON applied, so what is compared below comes from the
        // field initialisers alone.
        var config = ScriptableObject.CreateInstance<GameConfig>();
        // The section name doubles as the field name. GetField finds public fields only and
        // returns null for an unknown name, so renaming a section ends this test with an exception
        // rather than a failed comparison.
        object value = typeof(GameConfig).GetField(section)!.GetValue(config)!;

        // The whole text is compared, which makes the field order and the number format part of
        // the check: 0.2 must come out as 0.2, and an unset string as "" rather than null. Adding
        // a field to a section means extending its row above.
        Assert.Equal(expectedJson, JsonUtility.ToJson(value));
    }

    [Fact]
    public void The_configuration_has_its_sections_in_order()
    {
        // Static members such as isInitialized are filtered out because they are not part of the
        // stored configuration. The names are not sorted, so the order that reflection reports is
        // what gets compared.
        string[] sections = typeof(GameConfig).GetFields().Where(f => !f.IsStatic).Select(f => f.Name).ToArray();

        // adsAgent is listed here although it has no row in the defaults test above, so only its
        // presence and position are pinned.
        Assert.Equal(new[] { "application", "ads", "iap", "ratePrompt", "game", "idleArcade", "wendor", "ui", "meta", "theme", "social", "adsAgent" }, sections);
    }

    [Fact]
    public void The_initialisation_notice_is_raised_once_and_reaches_only_handlers_added_before_it()
    {
        // The early handler is added before Initialize and the late one after it. A late
        // subscriber gets no replay of the notice, so code that starts late has to look at
        // isInitialized instead.
        var config = ScriptableObject.CreateInstance<GameConfig>();
        int early = 0, late = 0;
        GameConfig.onInitialized += () => early++;

        config.Initialize();
        GameConfig.onInitialized += () => late++;
        // A second entry point is called after initialisation to show that it does not raise the
        // notice again: early stays at 1 and late at 0.
        config.OnRemoteSettingsUpdate();

        Assert.True(GameConfig.isInitialized);
        Assert.Equal(1, early);
        Assert.Equal(0, late);
        // Exactly one entry with this text is allowed, so the remote update must log once, and
        // Initialize must not log the same line by running the update itself.
        Assert.Single(log.entries, e => e.text == "GameConfig - OnRemoteSettingsUpdate()");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void The_level_array_follows_the_cohort(int cohort, int levelArray)
    {
        var config = ScriptableObject.CreateInstance<GameConfig>();
        // Set before Initialize, which derives levelArrayUse from it. Cohort 1 gives array 1,
        // while 0 and 2 both give 0, so the cohort number is not simply copied: 2 would otherwise
        // give 2.
        config.application.cohortGameplayVersion = cohort;

        config.Initialize();

        Assert.Equal(levelArray, config.application.levelArrayUse);
    }

    [Fact]
    public void The_first_currency_configuration_of_a_kind_wins()
    {
        var config = ScriptableObject.CreateInstance<GameConfig>();
        // Two entries share the Soft type with different base values, 1 and 99, so the value found
        // later tells which of them was kept. EvolveSkip stands between them to show that the
        // duplicates need not be neighbours.
        config.idleArcade.currencyConfigList = new[]
        {
            new CurrencyConfig { type = Currency.Type.Soft, currencyBaseValue = 1 },
            new CurrencyConfig { type = Currency.Type.EvolveSkip, currencyBaseValue = 40 },
            new CurrencyConfig { type = Currency.Type.Soft, currencyBaseValue = 99 },
        };

        // Builds the dictionary from the list. A duplicate type must not throw here, as a plain
        // Dictionary.Add would.
        config.Initialize();

        // Three entries with two distinct types leave two keys, and Soft holds 1 from the first
        // entry, not 99 from the last.
        Assert.Equal(2, config.idleArcade.currencyConfigDictionary.Count);
        Assert.Equal(1UL, config.idleArcade.currencyConfigDictionary[Currency.Type.Soft].currencyBaseValue);
    }
}
