/*
 * Checks GameDatas, the live layer over the saved record: how it is initialised and saved, which
 * changes mark it dirty and which static notices its setters raise. Most tests take a ready
 * instance from DataFixtures.LoadedDatas, call LoadSettings where they need the dirty flag down,
 * then change one member and look at the flag, the record or a notice count. The later ones cover
 * values computed on reading, such as the player level and the outfit price, and the counters for
 * bosses and kills.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

public sealed class GameDatasTests : HeadlessTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs before every one
    /// of them and keeps preferences out of the real store.
    /// </summary>
    public GameDatasTests() => PlayerPrefs.UseMemoryStore();

    [Fact]
    public void Initialize_readies_the_record_against_the_catalogue_and_raises_its_notice_before_the_flag()
    {
        var config = DataFixtures.Config();
        // The x value, 2, is the number of team slots a new record starts with, as checked at the
        // end; y is 5 so that mixing up the two would show.
        config.wendor.minMaxMimletEquiped = new Vector2Int(2, 5);
        // Starts as true so that the assertion below also fails when the handler is never called.
        bool flagDuringNotice = true;
        GameDatas.onDatasInitialized += () => flagDuringNotice = GameDatas.isInitialized;
        int slotNotices = 0;
        GameDatas.onTeamSlotAmountUpdated += () => slotNotices++;

        GameDatas datas = DataFixtures.LoadedDatas(config);

        Assert.True(GameDatas.isInitialized);
        // Handlers run while isInitialized is still false. Code called from this notice therefore
        // cannot use the flag to decide whether the data is there.
        Assert.False(flagDuringNotice);
        Assert.Equal(2, datas.tileSaves.Count);
        // The key order is compared too, not just the set of currencies.
        Assert.Equal(new[] { Currency.Type.Tile, Currency.Type.Soft, Currency.Type.PlayerXP, Currency.Type.EvolveSkip }, datas.currencyDictionary.Keys);
        Assert.All(datas.currencyDictionary.Values, v => Assert.Equal(0UL, v));
        Assert.Equal(3, datas.currenciesLevelsDictionary.Count);
        Assert.Equal(3, datas.achievementStats.currencyGained.Count);
        Assert.Empty(datas.achievementStats.achievementStat!);
        Assert.Equal(2, datas.nbrTeamSlot);
        // Setting the slot count during initialisation goes through the notice once, so listeners
        // added early hear of the starting amount.
        Assert.Equal(1, slotNotices);
    }

    [Fact]
    public void A_new_record_in_capture_mode_starts_with_999999_coins_and_the_capture_worlds()
    {
        var config = DataFixtures.Config();
        config.idleArcade.useCaptureSettings = true;

        GameDatas datas = DataFixtures.LoadedDatas(config);

        // The grant goes to Soft alone; PlayerXP still starts at 0, so capture mode does not raise
        // the player's level. The tile saves drop from the usual two to one because another set of
        // worlds is used.
        Assert.Equal(999999UL, datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(0UL, datas.currencyDictionary[Currency.Type.PlayerXP]);
        Assert.Single(datas.tileSaves);
    }

    [Theory]
    [InlineData(3u, "", true)]
    [InlineData(3u, "1.0.0", false)]
    [InlineData(0u, "", false)]
    public void A_record_with_sessions_but_no_stored_version_counts_as_past_the_tutorial(uint sessions, string version, bool tutorialDone)
    {
        // The record is stored before the load so that it is read as an existing save. Three
        // sessions with an empty version mark the tutorial as done. A stored version, or no
        // sessions at all, leaves it open, so a new player still gets the tutorial.
        SavedDatas.SaveData(new SavedDatas { sessionCount = sessions, appVersion = version });

        GameDatas datas = DataFixtures.LoadedDatas();

        Assert.Equal(tutorialDone, datas.haveCompleteTutorial);
    }

    [Fact]
    public void A_save_before_initialisation_is_dropped()
    {
        // Built by hand instead of through LoadedDatas, which would also initialise it.
        var datas = GameDatas.Create(DataFixtures.Config(), DataFixtures.Catalogue());
        datas.LoadDatas();
        // Clears away any file the load has written, so that a file found below could only come
        // from SaveDatas.
        File.Delete(SavedDatas.path);

        // The call returns false rather than throwing, so a caller that saves too early has to
        // look at the result to notice.
        Assert.False(datas.SaveDatas());
        Assert.False(File.Exists(SavedDatas.path));
    }

    [Fact]
    public void Saving_writes_the_record_and_the_preferences_and_clears_dirty()
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        datas.playerName = "Nova";
        Assert.True(datas.dirty);

        Assert.True(datas.SaveDatas());

        Assert.False(datas.dirty);
        Assert.Contains("\"playerName\":\"Nova\"", DataFixtures.ReadJson(SavedDatas.path));
        // One call covers both stores: the record in the save file and the settings in
        // PlayerPrefs.
        Assert.True(PlayerPrefs.HasKey(PlayerPrefKey.SoundActive));
    }

    [Fact]
    public void A_change_through_an_observed_view_changes_the_record_and_marks_the_data_dirty()
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        // Leaves the dirty flag down, so the assertion below is about the Add alone.
        datas.LoadSettings();

        // The list seen here is a view over the record. Changing it in place reaches savedDatas
        // without a setter, and the view has to raise the dirty flag itself.
        datas.currentMimletTeam.Add(1);

        Assert.True(datas.dirty);
        Assert.Equal(new[] { 1 }, datas.savedDatas.currentMimletTeam);
    }

    [Fact]
    public void The_third_interstitial_is_announced_once_per_time_the_count_reaches_3()
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        int notices = 0;
        GameDatas.onThirdInterstitialWatched += () => notices++;

        // Goes from 0 to 3 and raises the first notice. Writing 3 again is ignored and leaves the
        // data clean, 4 raises nothing, and coming back to 3 raises the second. The notice follows
        // a change to 3, not the value as such.
        datas.nbInterstitialsWatched = 3;
        datas.LoadSettings();
        datas.nbInterstitialsWatched = 3;
        Assert.False(datas.dirty);
        datas.nbInterstitialsWatched = 4;
        datas.nbInterstitialsWatched = 3;

        Assert.Equal(2, notices);
    }

    [Fact]
    public void The_shop_button_is_announced_only_when_it_turns_on()
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        datas.LoadSettings();
        int notices = 0;
        GameDatas.onShopSetVisible += () => notices++;

        // The button is already off in a fresh record, so this write changes nothing and does not
        // mark the data dirty. Turning it on gives the one notice and turning it off again gives
        // none.
        datas.shopBtnVisible = false;
        Assert.False(datas.dirty);
        datas.shopBtnVisible = true;
        datas.shopBtnVisible = false;

        Assert.Equal(1, notices);
        Assert.False(datas.shopBtnVisible);
    }

    [Theory]
    [InlineData(nameof(GameDatas.isJoystickVisible), nameof(GameDatas.onJoystickVisibilityUpdated))]
    [InlineData(nameof(GameDatas.joystickIsDynamic), nameof(GameDatas.onJoystickTypeUpdated))]
    [InlineData(nameof(GameDatas.isStackingVisible), nameof(GameDatas.onStackingVisibilityUpdated))]
    [InlineData(nameof(GameDatas.isFPSCounterVisible), nameof(GameDatas.onFPSCounterVisibilityUpdated))]
    [InlineData(nameof(GameDatas.enableShadow), nameof(GameDatas.onShadowSettingUpdated))]
    [InlineData(nameof(GameDatas.nbrTeamSlot), nameof(GameDatas.onTeamSlotAmountUpdated))]
    [InlineData(nameof(GameDatas.ObjectiveIndex), nameof(GameDatas.onObjectiveIndexUpdated))]
    [InlineData(nameof(GameDatas.ObjectiveProgress), nameof(GameDatas.onObjectiveProgressUpdated))]
    [InlineData(nameof(GameDatas.playerName), null)]
    [InlineData(nameof(GameDatas.enableOutline), null)]
    public void Rewriting_the_value_already_held_still_marks_dirty_and_raises_the_notice(string property, string? notice)
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        // Progress is announced only while the current objective is one of the list.
        datas.objectiveChain = new OneObjective();
        datas.LoadSettings();
        int notices = 0;
        Action count = () => notices++;
        // The events are static, hence the null target. Their names come from the rows above
        // through nameof, so a renamed event fails to compile instead of passing unnoticed.
        if (notice is not null) typeof(GameDatas).GetEvent(notice)!.AddEventHandler(null, count);
        var member = typeof(GameDatas).GetProperty(property)!;

        // Writes back the value just read, twice. These setters do not compare old and new, so two
        // writes give two notices, unlike the interstitial count and the shop button above.
        // Listeners may rely on being called without a change.
        member.SetValue(datas, member.GetValue(datas));
        member.SetValue(datas, member.GetValue(datas));

        Assert.True(datas.dirty);
        Assert.Equal(notice is null ? 0 : 2, notices);
    }

    /// <summary>
    /// The shortest chain that makes objective index 0 valid, which is where a fresh record stands.
    /// </summary>
    private sealed class OneObjective : IObjectiveChain
    {
        public int count => 1;
        public string LabelName(int index) => "Catch a mimlet";
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(3, false, false)] // out of range: the switches keep the values set before
    public void Quality_sets_shadows_and_outline(int quality, bool shadows, bool outline)
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        // A fresh record has quality 2 with both switches on. Starting from 0 turns them off, so
        // that the out-of-range case can be seen to keep them as they were.
        datas.inGameQuality = 0;
        int shadowNotices = 0;
        // Added after the change to quality 0 so that only the write under test is counted.
        GameDatas.onShadowSettingUpdated += () => shadowNotices++;

        datas.inGameQuality = quality;

        // An out-of-range quality is stored as given, 3 included, even though it moves no switch.
        Assert.Equal(quality, datas.inGameQuality);
        Assert.Equal(shadows, datas.enableShadow);
        Assert.Equal(outline, datas.enableOutline);
        // The outline setting has to reach the effect's static switch as well as the record.
        Assert.Equal(outline, OutlineEffect.enabled);
        // Qualities 0 to 2 each write the shadow setting once, even 0 over 0, which changes
        // nothing. Quality 3 writes it not at all.
        Assert.Equal(quality <= 2 ? 1 : 0, shadowNotices);
    }

    [Theory]
    [InlineData(100f, 0UL, 1)]
    [InlineData(100f, 99UL, 1)]
    [InlineData(100f, 100UL, 2)]
    [InlineData(100f, 250UL, 3)]
    [InlineData(0f, 250UL, 1)]
    [InlineData(-5f, 250UL, 1)]
    [InlineData(100f, ulong.MaxValue, int.MaxValue)]
    public void Player_level_counts_whole_levels_of_experience_and_never_divides_by_zero(float xpToLevelUp, ulong xp, int level)
    {
        var config = DataFixtures.Config();
        config.idleArcade.xpToLevelUp = xpToLevelUp;
        GameDatas datas = DataFixtures.LoadedDatas(config);
        // The level is worked out from this amount on reading: whole multiples of xpToLevelUp,
        // plus 1. So 99 of 100 gives 0 + 1 = 1 and 250 gives 2 + 1 = 3. A step of zero or less
        // gives level 1, and a result too large for an int stops at int.MaxValue.
        datas.currencyDictionary[Currency.Type.PlayerXP] = xp;

        Assert.Equal(level, datas.playerLevel);
    }

    [Theory]
    [InlineData(0, 10UL)]
    [InlineData(1, 14UL)]
    [InlineData(2, 19UL)]
    [InlineData(3, 27UL)]
    [InlineData(500, ulong.MaxValue)]
    public void The_outfit_price_grows_by_the_economy_factor_per_outfit_bought(int bought, ulong price)
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        // The price is 10 × 1.4 to the power of the outfits bought, cut to a whole number at the
        // end: 19.6 becomes 19 and 27.44 becomes 27. Cutting after each step would give 26 for the
        // third. At 500 outfits the result is far past the range and stays at ulong.MaxValue
        // instead of wrapping.
        datas.currentSkinsBoughtAmount = bought;

        Assert.Equal(price, datas.currentSkinPrice);
    }

    [Fact]
    public void Team_families_follow_team_order_and_skip_families_the_catalogue_lacks()
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        // Family 12 is not in the catalogue and stands in the middle, so a gap or a null left in
        // its place would be noticed. Family 1 comes before 0 to show that the result is not
        // sorted by index.
        datas.currentMimletTeam.AddRange(new[] { 1, 12, 0 });

        List<MimletFamilyInfos> families = datas.GetCurrentTeamFamilies();

        Assert.Equal(new[] { "B0", "A0" }, families.Select(f => f.familyMemberList[0].mimletName));
    }

    [Fact]
    public void Bosses_and_kills_by_element_are_counted()
    {
        GameDatas datas = DataFixtures.LoadedDatas();
        var boss = new Vector3Int(-4, 3, 0);

        datas.AddKilledBoss(boss);
        datas.IncreaseMimletKilledByType(MimletElementType.Fire);
        datas.IncreaseMimletKilledByType(MimletElementType.Fire);

        Assert.True(datas.IsBossAlreadyKilled(boss));
        // Differs from the killed boss in z alone, so all three coordinates have to take part in
        // the match.
        Assert.False(datas.IsBossAlreadyKilled(new Vector3Int(-4, 3, 1)));
        Assert.Equal(2UL, datas.mimletKilledByType[MimletElementType.Fire]);
    }
}
