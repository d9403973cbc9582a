/*
 * Drives GameDatas through a player's progress: catching, teaming, levelling, evolving, unlocking
 * slots, hatching eggs and moving through objectives. Datas() builds a small two-family catalogue
 * and ties the loaded record to RecordingServices, so a test can act on the record and then check
 * three outlets: the static GameDatas events and hooks, the analytics kept in m_services.events,
 * and the save file as Saved() reads it back. Handlers have to be attached before the call under
 * test. Tests that must prove nothing was saved delete the file first and look for it afterwards.
 * Three tests use the shipped catalogue instead, two of them with the engine started.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.Tests.world;

namespace Tarvo.Tests.data;

/// <summary>The collection, team, level-ups, evolutions, slots and eggs, on records written to product.sav and read back.</summary>
public sealed class CollectionTests : HeadlessTest
{
    private readonly RecordingServices m_services = new();

    public CollectionTests() => PlayerPrefs.UseMemoryStore();

    /// <summary>Records analytics and keeps the balances in the record; its clock is set by the test.</summary>
    private sealed class RecordingServices : IGameDataServices
    {
        /// <summary>
        /// Has to be set before anything grants currency, because AddCurrency dereferences it.
        /// Datas() does so; the shipped objective test leaves it null, which works only while
        /// leaving an objective grants none.
        /// </summary>
        public GameDatas? datas;
        public readonly List<(string name, Dictionary<string, object> properties)> events = new();
        public uint utcNow { get; set; } = 1_000_000;

        public void AddCurrency(Currency.Type type, ulong amount)
        {
            // For a missing key TryGetValue leaves balance at 0, so the first grant creates the
            // entry: one catch gives 0 + 1 = 1.
            datas!.currencyDictionary.TryGetValue(type, out ulong balance);
            datas.currencyDictionary[type] = balance + amount;
        }

        public void SendEvent(string eventName, Dictionary<string, object> properties) => events.Add((eventName, properties));

        public IEnumerable<string> names => events.Select(e => e.name);
    }

    private sealed class SpawnedMimlet(MimletSpawnStruct spawn) : IMimlet
    {
        public readonly MimletSpawnStruct spawn = spawn;
        public void ShowHealthBar(bool show) { }
    }

    private sealed class Chain(params string[] labels) : IObjectiveChain
    {
        public int count => labels.Length;
        public string LabelName(int index) => labels[index];
    }

    /// <summary>Families A (3 stages, evolving at 5 and 10) and B (2 stages); world 0's egg hatches B at level 6 after 2 hours.</summary>
    private GameDatas Datas(Action<GameConfig>? configure = null)
    {
        GameConfig config = DataFixtures.Config();
        // x is the number of team slots at the start and y the most there can be. Entry i of the
        // table below is the number of caught families that opens slot x + i, so two entries cover
        // slots 2 and 3.
        config.wendor.minMaxMimletEquiped = new Vector2Int(2, 4);
        config.wendor.countToUnlockTeamSlot = new[] { 2, 3 };
        configure?.Invoke(config);
        GameAssets assets = DataFixtures.Catalogue();
        assets.mimletFamilyInfosList[0].name = "Family A";
        assets.mimletFamilyInfosList[0].levelToEvolveList = new List<int> { 5, 10 };
        assets.mimletFamilyInfosList[1].name = "Family B";
        // A biome's position in this list is its world index. The egg is ready 2 × 3600 = 7200
        // seconds after it was collected.
        assets.biomeInfosList.Add(new BiomeInfos { biomeName = "Isle", eggMimletFamilyInfos = assets.mimletFamilyInfosList[1], eggMimletLevel = 6, hourToHatch = 2f });
        GameDatas datas = DataFixtures.LoadedDatas(config, assets);
        m_services.datas = datas;
        datas.services = m_services;
        return datas;
    }

    private static MimletFamilyInfos Family(GameDatas datas, int index) => datas.assets.mimletFamilyInfosList[index];

    /// <summary>
    /// Reads the file afresh on each call, so assertions see what was written and not the live
    /// record. When TryRead reports failure, the test stops here with the reader's message.
    /// </summary>
    private static SavedDatas Saved()
    {
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? record, out string error), error);
        return record!;
    }

    /// <summary>
    /// With lowCaptureLevel set, the stored level drops from 7 to 1, yet highestMimletLevel and the
    /// analytics event still carry the 7 of the catch.
    /// </summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 1)]
    public void A_caught_Mimlet_enters_at_its_family_first_stage_is_announced_and_saved(bool lowCaptureLevel, int storedLevel)
    {
        GameDatas datas = Datas(c => c.wendor.lowCaptureLevel = lowCaptureLevel);
        datas.currentWorldIndex = 1;
        // The second stage is passed in, but the family is stored at stage 0; only the
        // announcement and the event's mimlet_name keep the stage that was caught.
        MimletInfos second = Family(datas, 0).familyMemberList[1];
        var announced = new List<MimletInfos>();
        GameDatas.onNewMimletAdded += announced.Add;

        datas.AddMimletToCollection(second, 7);

        MimletFamilyData saved = Saved().mimletFamilyDictionary[0];
        Assert.Equal((0, storedLevel, 0), (saved.mimletFamilyIndex, saved.currentLevel, saved.currentEvolutionLevel));
        Assert.Equal(7, Saved().highestMimletLevel);
        Assert.Equal(1UL, Saved().currencyDictionary[Currency.Type.MonstersCollected]);
        Assert.Equal(new[] { second }, announced);
        var caught = Assert.Single(m_services.events);
        Assert.Equal("mimlet_caught", caught.name);
        Assert.Equal(new Dictionary<string, object>
        {
            ["mimlet_name"] = "A1", ["mimlet_level"] = 7, ["mimlet_family_name"] = "Family A",
            ["total_mimlets_caught_count"] = 1UL, ["world_id"] = 1,
        }, caught.properties);
        // The answer follows the stored stage, so the second stage does not count as caught
        // although it was just passed in.
        Assert.True(datas.IsMimletAlreadyCaught(Family(datas, 0).familyMemberList[0]));
        Assert.False(datas.IsMimletAlreadyCaught(second));
    }

    [Fact]
    public void Catching_a_family_already_caught_changes_sends_and_saves_nothing()
    {
        GameDatas datas = Datas();
        datas.AddMimletToCollection(Family(datas, 0).familyMemberList[0], 3);
        // With the first catch's file gone, a file found at the end could only come from the
        // second catch.
        File.Delete(SavedDatas.path);
        int announced = 0;
        GameDatas.onNewMimletAdded += _ => announced++;

        datas.AddMimletToCollection(Family(datas, 0).familyMemberList[2], 9);

        Assert.Equal(3, datas.GetMimletFamilyData(0)!.currentLevel);
        Assert.Equal(3, datas.highestMimletLevel);
        Assert.Equal(0, announced);
        Assert.Single(m_services.events);
        Assert.False(File.Exists(SavedDatas.path));
    }

    [Fact]
    public void Adding_to_the_team_spawns_the_member_at_its_saved_level_announces_it_and_saves()
    {
        GameDatas datas = Datas();
        datas.AddMimletToCollection(Family(datas, 1).familyMemberList[0], 4);
        SpawnedMimlet? spawned = null;
        // A replaceable hook, not an event: GameDatas passes the Mimlet it returns on to
        // onAddMimletToTeam, which is why the same instance is expected below.
        GameDatas.spawnInPlayerTeam = spawn => spawned = new SpawnedMimlet(spawn);
        var announced = new List<(IMimlet?, int)>();
        GameDatas.onAddMimletToTeam += (mimlet, level) => announced.Add((mimlet, level));

        datas.AddMimletToTeam(Family(datas, 1).familyMemberList[0]);

        Assert.Equal(new[] { 1 }, Saved().currentMimletTeam);
        Assert.NotNull(spawned);
        Assert.Equal((4, false), (spawned!.spawn.level, spawned.spawn.isBoss));
        Assert.Equal(new[] { ((IMimlet?)spawned, 4) }, announced);
        Assert.True(datas.IsMimletFamilyInTeam(Family(datas, 1)));
    }

    /// <summary>
    /// The running team is families 0 and 1. A replacement of the same length that names only
    /// families already in the team is ignored; the others are applied, saved and announced with
    /// the old and new lists.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0 }, false)] // the same families in another order
    [InlineData(new[] { 0, 0 }, false)] // as long as the team, every family already in it
    [InlineData(new[] { 0 }, true)]
    [InlineData(new[] { 1, 0, 1 }, true)]
    [InlineData(new int[0], true)]
    public void Replacing_the_team_applies_only_a_change_of_families_or_size(int[] replacement, bool applied)
    {
        GameDatas datas = Datas();
        datas.currentMimletTeam.AddRange(new[] { 0, 1 });
        datas.SaveDatas();
        File.Delete(SavedDatas.path);
        var changes = new List<(List<int> oldTeam, List<int> newTeam)>();
        GameDatas.onMimletTeamChanged += (oldTeam, newTeam) => changes.Add((oldTeam, newTeam));

        datas.UpdateMimletTeam(replacement.Select(i => Family(datas, i)).ToList());

        Assert.Equal(applied ? replacement : new[] { 0, 1 }, datas.currentMimletTeam);
        Assert.Equal(applied, File.Exists(SavedDatas.path));
        if (!applied)
        {
            Assert.Empty(changes);
            return;
        }
        Assert.Equal(replacement, Saved().currentMimletTeam);
        var change = Assert.Single(changes);
        Assert.Equal(new[] { 0, 1 }, change.oldTeam);
        Assert.Equal(replacement, change.newTeam);
        // Changes the live team after the announcement. The announced list must not follow, so
        // handlers need a list separate from the one the record goes on using.
        datas.currentMimletTeam.Add(1);
        Assert.Equal(replacement, change.newTeam);
    }

    /// <summary>
    /// The family goes from level 4 to 40: one level-up to 5, evolve, five more to 10, evolve, then
    /// thirty at the last stage. That makes 1 + 5 + 30 = 36 level-ups and 2 evolutions.
    /// </summary>
    [Fact]
    public void Levels_and_evolutions_follow_the_thresholds_count_and_are_saved_and_the_last_stage_stays()
    {
        GameDatas datas = Datas();
        MimletFamilyInfos a = Family(datas, 0);
        datas.AddMimletToCollection(a.familyMemberList[0], 4);
        var levelled = new List<int>();
        var evolved = new List<MimletInfos>();
        GameDatas.onMimletLeveledUp += data => levelled.Add(data.currentLevel);
        GameDatas.onMimletEvolved += evolved.Add;

        Assert.False(datas.CanEvolveMimlet(a));
        // LevelUpMimlet returns whether the family can evolve at its new level, not whether the
        // level rose.
        Assert.True(datas.LevelUpMimlet(a), "level 5 reaches the first threshold");
        Assert.Equal(a.familyMemberList[1], datas.EvolveMimlet(a));
        Assert.False(datas.CanEvolveMimlet(a), "the level is kept; stage 1 leaves at 10");
        for (int level = 6; level <= 10; level++) datas.LevelUpMimlet(a);
        Assert.Equal(a.familyMemberList[2], datas.EvolveMimlet(a));
        for (int i = 0; i < 30; i++) Assert.False(datas.LevelUpMimlet(a), "the last stage never evolves");
        // At the last stage EvolveMimlet returns the current stage without counting or announcing
        // anything, hence two evolutions after three calls.
        Assert.Equal(a.familyMemberList[2], datas.EvolveMimlet(a));

        SavedDatas saved = Saved();
        Assert.Equal((40, 2), (saved.mimletFamilyDictionary[0].currentLevel, saved.mimletFamilyDictionary[0].currentEvolutionLevel));
        Assert.Equal((40, 36UL, 2UL), (saved.highestMimletLevel, saved.totalMimletLevelUp, saved.totalMimletEvolve));
        Assert.Equal(Enumerable.Range(5, 36), levelled);
        Assert.Equal(new[] { a.familyMemberList[1], a.familyMemberList[2] }, evolved);
        // The totals are raised before the event is sent, so the first level-up reports 1 and not
        // 0.
        Assert.Equal(new Dictionary<string, object>
        {
            ["mimlet_family_name"] = "Family A", ["mimlet_level"] = 5, ["highest_mimlet_level"] = 5, ["total_mimlet_level_up_count"] = 1UL,
        }, m_services.events.First(e => e.name == "mimlet_level_up").properties);
        Assert.Equal(new Dictionary<string, object>
        {
            ["mimlet_family_name"] = "Family A", ["mimlet_evolution_level"] = 2, ["total_mimlet_evolved_count"] = 2UL,
        }, m_services.events.Last(e => e.name == "mimlet_evolved").properties);
        Assert.Equal(2, m_services.names.Count(n => n == "mimlet_evolved"));
        Assert.Empty(datas.GetEvolutionsRemaining(a));
        Assert.Equal(2, datas.GetEvolutionsRemaining(Family(datas, 1)).Count);
    }

    /// <summary>
    /// At level 1 the cost comes to 20 with the fixture's configuration, and holding exactly that
    /// amount is enough.
    /// </summary>
    [Theory]
    [InlineData(20UL, true)]
    [InlineData(19UL, false)]
    public void A_level_up_is_affordable_from_its_cost(ulong balance, bool affordable)
    {
        GameDatas datas = Datas();
        datas.AddMimletToCollection(Family(datas, 0).familyMemberList[0], 1);
        datas.currencyDictionary[Currency.Type.Soft] = balance;

        Assert.Equal(affordable, datas.CanLevelUpMimlet(Family(datas, 0)));
    }

    [Theory]
    // slots start at 2 of 4; slot 2 opens with 2 families caught, slot 3 with 3
    [InlineData(2, 0, 1, false)]
    [InlineData(2, 0, 2, true)]
    [InlineData(3, 2, 2, false)]
    [InlineData(3, 2, 3, true)]
    [InlineData(4, 0, 0, true)] // every slot unlocked
    public void A_team_slot_is_unlockable_once_enough_families_are_caught(int slots, int team, int caught, bool unlockable)
    {
        GameDatas datas = Datas();
        datas.nbrTeamSlot = slots;
        // Keys from 10 up are put straight into the dictionary, so the number of caught families
        // is set without going through a catch.
        for (int i = 0; i < caught; i++) datas.mimletFamilyDictionary.Add(10 + i, new MimletFamilyData(10 + i, 1, 0));
        for (int i = 0; i < team; i++) datas.currentMimletTeam.Add(i % 2);

        Assert.Equal(unlockable, datas.CanUnlockMimletSlot());
    }

    [Fact]
    public void A_slot_the_unlock_table_does_not_cover_is_not_unlockable_and_logged_once()
    {
        // One entry covers slot 2 only. With 3 slots open the lookup needs entry 3 - 2 = 1, past
        // the end, so the refusal comes from the missing entry and not from too few families.
        GameDatas datas = Datas(c => c.wendor.countToUnlockTeamSlot = new[] { 0 });
        datas.nbrTeamSlot = 3;

        Assert.False(datas.CanUnlockMimletSlot());
        // The answer repeats but the warning does not, so repeated questions do not fill the log.
        Assert.False(datas.CanUnlockMimletSlot());
        Assert.Single(log.warnings, w => w.Contains("countToUnlockTeamSlot"));
        Assert.True(datas.HasFreeSlot());
        datas.currentMimletTeam.AddRange(new[] { 0, 1, 0 });
        Assert.False(datas.HasFreeSlot());
        Assert.True(datas.IsTeamFull());
    }

    [Fact]
    public void An_egg_hatches_after_its_hours_into_the_biome_family_and_is_gone()
    {
        GameDatas datas = Datas();
        m_services.utcNow = 5000;

        datas.AddCollectedEgg(0);
        m_services.utcNow = 9000;
        // Collecting the same egg again at 9000 must not restart the wait, so the saved time stays
        // 5000.
        datas.AddCollectedEgg(0);
        Assert.Equal(5000u, Saved().collectedEggs[0].collectionTime);

        m_services.utcNow = 5000 + 7199;
        Assert.False(datas.CanHatch(0));
        m_services.utcNow = 5000 + 7200;
        Assert.True(datas.CanHatch(0));
        Assert.False(datas.IsEggAlreadyHatched(0));

        datas.HatchEgg(0);

        SavedDatas saved = Saved();
        Assert.Empty(saved.collectedEggs);
        Assert.Equal((6, 0), (saved.mimletFamilyDictionary[1].currentLevel, saved.mimletFamilyDictionary[1].currentEvolutionLevel));
        Assert.True(datas.IsEggAlreadyHatched(0));
        Assert.False(datas.CanHatch(0));
    }

    /// <summary>
    /// No time passes on the clock, and the egg is gone all the same: the test does not pin the
    /// wait, only what HatchEgg does with a family already caught.
    /// </summary>
    [Fact]
    public void Hatching_an_egg_whose_family_is_caught_removes_the_egg_and_adds_nothing()
    {
        GameDatas datas = Datas();
        datas.AddMimletToCollection(Family(datas, 1).familyMemberList[1], 2);
        datas.AddCollectedEgg(0);
        int announced = 0;
        GameDatas.onNewMimletAdded += _ => announced++;

        datas.HatchEgg(0);
        datas.HatchEgg(0);

        Assert.Empty(Saved().collectedEggs);
        Assert.Equal(2, Saved().mimletFamilyDictionary[1].currentLevel);
        Assert.Equal(0, announced);
        Assert.False(datas.CanHatch(1), "world 1 has no biome");
    }

    /// <summary>
    /// Both handlers write to one list, which pins the order of the two events as well as their
    /// content.
    /// </summary>
    [Fact]
    public void A_daily_reward_Mimlet_is_announced_then_joins_the_collection_at_level_1()
    {
        GameDatas datas = Datas();
        var steps = new List<string>();
        GameDatas.OnDailyRewardMimletUnlocked += (stage, level) => steps.Add($"reward {stage.mimletName} {level}");
        GameDatas.onNewMimletAdded += stage => steps.Add($"added {stage.mimletName}");

        datas.UnlockDailyRewardMimlet(Family(datas, 1));

        Assert.Equal(new[] { "reward B0 1", "added B0" }, steps);
        Assert.Equal(1, Saved().mimletFamilyDictionary[1].currentLevel);
    }

    /// <summary>
    /// From objective 0 of two, the four index assignments give four notices, the repeated 1
    /// included, but a tutorial event goes out only when a listed objective is really left: 0 to 1
    /// and 1 to 2. Progress is announced at 0 and 1; at 2 the list has ended, so the third change
    /// is silent.
    /// </summary>
    [Fact]
    public void Leaving_an_objective_of_the_list_is_sent_as_a_tutorial_step_and_progress_is_announced_only_inside_the_list()
    {
        GameDatas datas = Datas();
        datas.objectiveChain = new Chain("Catch a mimlet", "Heal all mimlets");
        int indexNotices = 0, progressNotices = 0;
        GameDatas.onObjectiveIndexUpdated += () => indexNotices++;
        GameDatas.onObjectiveProgressUpdated += () => progressNotices++;

        datas.ObjectiveProgress = 1;
        datas.ObjectiveIndex = 1;
        datas.ObjectiveIndex = 1;
        datas.ObjectiveProgress = 2;
        datas.ObjectiveIndex = 2;
        datas.ObjectiveProgress = 3;
        datas.ObjectiveIndex = 3;

        Assert.Equal(new[] { "0_Catch_a_mimlet", "1_Heal_all_mimlets" }, m_services.events.Select(e => (string)e.properties["step_name"]));
        Assert.All(m_services.events, e => Assert.Equal("tutorial", e.name));
        Assert.Equal(4, indexNotices);
        Assert.Equal(2, progressNotices);
    }

    [Fact]
    public void The_shipped_objective_chain_names_each_objective_left_in_its_tutorial_step()
    {
        GameDatas datas = DataFixtures.ShippedDatas();
        datas.services = m_services;
        int count = datas.assets.objectiveScriptable.objectiveList.Length;

        datas.ObjectiveIndex = 1;
        datas.ObjectiveIndex = 2;
        // Jumping from 2 to the end sends one step, for objective 2, and none for those skipped.
        // The move past the end leaves no listed objective, so it sends nothing.
        datas.ObjectiveIndex = count;
        datas.ObjectiveIndex = count + 1;

        string[] steps = m_services.events.Select(e => (string)e.properties["step_name"]).ToArray();
        Assert.Equal("0_Capture_Zappit", steps[0]);
        Assert.Equal("1_Unlock_tile_of_index_(1,_1)", steps[1]);
        Assert.Equal(3, steps.Length);
        Assert.StartsWith("2_", steps[2]);
    }

    /// <summary>
    /// Loading drops what the catalogue cannot resolve and warns: family 12, its place in the team
    /// and the egg of world 7. A stage past the end is pulled back instead, so stage 7 of the
    /// two-stage family 1 becomes 1. The team's -1 is kept.
    /// </summary>
    [Fact]
    public void A_record_naming_families_stages_and_worlds_the_catalogue_lacks_loads_without_them()
    {
        var record = new SavedDatas();
        // Level 6 is below the second threshold of 10, yet stage 2 survives the load: it is held
        // against the number of stages, not the level.
        record.mimletFamilyDictionary.Add(0, new MimletFamilyData(0, 6, 2));
        record.mimletFamilyDictionary.Add(1, new MimletFamilyData(1, 3, 7));
        record.mimletFamilyDictionary.Add(12, new MimletFamilyData(12, 9, 0));
        record.currentMimletTeam.AddRange(new[] { 12, 1, -1, 0 });
        record.collectedEggs.Add(0, new EggData { collectionTime = 5 });
        record.collectedEggs.Add(7, new EggData { collectionTime = 6 });
        // Has to be written before Datas() is called, because that loads the record from this
        // file.
        SavedDatas.SaveData(record);

        GameDatas datas = Datas();

        Assert.Equal(new[] { 0, 1 }, datas.mimletFamilyDictionary.Keys);
        Assert.Equal(1, datas.GetMimletFamilyData(1)!.currentEvolutionLevel);
        Assert.Equal("B1", datas.GetMimletInfos(1)!.mimletName);
        Assert.Equal(2, datas.GetMimletFamilyData(0)!.currentEvolutionLevel);
        Assert.Equal(new[] { 1, -1, 0 }, datas.currentMimletTeam);
        Assert.Equal(new[] { 0 }, datas.eggDictionary.Keys);
        Assert.Contains(log.warnings, w => w.Contains("family 12"));
        Assert.Contains(log.warnings, w => w.Contains("family 1 is saved at stage 7"));
        Assert.Contains(log.warnings, w => w.Contains("the team named 1 families"));
        Assert.Contains(log.warnings, w => w.Contains("world 7"));
        Assert.Empty(log.errors);
        // The test saves nothing after loading, so the cleaned record must already be on disk when
        // Datas() returns.
        Assert.Equal(new[] { 0, 1 }, Saved().mimletFamilyDictionary.Keys);
    }

    [Fact]
    public void The_player_capture_keeps_the_family_in_the_save_before_its_scene_ends()
    {
        StartEngine();
        GameDatas datas = DataFixtures.ShippedDatas();
        PlayerCharacter player = WorldFixture.SpawnPlayer(host, new TestTilemap(new Vector2Int(0, 0), new Vector2Int(0, 1)));
        MimletInfos zappit = datas.assets.mimletFamilyInfosList[3].familyMemberList[0];

        // The save is read straight after this call and before OnCaptureEnd, so the catch does not
        // depend on the capture scene finishing.
        player.AddMimletToCaptureBuffer(zappit, 2);

        Assert.Equal(2, Saved().mimletFamilyDictionary[3].currentLevel);
        player.OnCaptureEnd();
        Assert.Equal(new[] { 3 }, Saved().mimletFamilyDictionary.Keys);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// Family 0 is caught at 7, needs one level-up to reach its threshold of 8, and evolves; family
    /// 9 then comes from the egg.
    /// </summary>
    [Fact]
    public void A_record_walks_from_catch_to_hatch_in_the_real_game_and_reads_back_the_same_from_product_sav()
    {
        EngineHost engine = StartEngine();
        var spawned = new List<int>();
        StartScene.StartWithMainScene(engine, () => { }, () =>
        {
            GameAssets assets = ApplicationManager.assets;
            // Emptied first so that the one biome added becomes world 0, with an egg ready after
            // 0.05 × 3600 = 180 seconds.
            assets.biomeInfosList.Clear();
            assets.biomeInfosList.Add(new BiomeInfos { biomeName = "Meadow Isle", eggMimletFamilyInfos = assets.mimletFamilyInfosList[9], eggMimletLevel = 6, hourToHatch = 0.05f });
        });
        GameDatas datas = ApplicationManager.datas;
        GameDatas.spawnInPlayerTeam = spawn => { spawned.Add(spawn.level); return null; };
        List<MimletFamilyInfos> families = datas.assets.mimletFamilyInfosList;
        MimletFamilyInfos sproutle = families[0];

        datas.AddMimletToCollection(sproutle.familyMemberList[0], 7);
        datas.AddMimletToTeam(sproutle.familyMemberList[0]);
        while (!datas.CanEvolveMimlet(sproutle)) datas.LevelUpMimlet(sproutle);
        MimletInfos? evolved = datas.EvolveMimlet(sproutle);
        datas.AddCollectedEgg(0);
        uint collected = datas.eggDictionary[0].collectionTime;
        // The running game supplies the time here, so the engine is stepped until CanHatch agrees
        // instead of a clock being set.
        Steps.Until(engine, "the egg's three minutes pass", () => datas.CanHatch(0), 400, 1f);
        datas.HatchEgg(0);

        SavedDatas saved = Saved();
        Assert.Equal("Bramblet", evolved!.mimletName);
        Assert.Equal(new[] { 7 }, spawned);
        Assert.Equal(new[] { 0, 9 }, saved.mimletFamilyDictionary.Keys);
        Assert.Equal((8, 1), (saved.mimletFamilyDictionary[0].currentLevel, saved.mimletFamilyDictionary[0].currentEvolutionLevel));
        Assert.Equal((6, 0), (saved.mimletFamilyDictionary[9].currentLevel, saved.mimletFamilyDictionary[9].currentEvolutionLevel));
        Assert.Equal(new[] { 0 }, saved.currentMimletTeam);
        Assert.Empty(saved.collectedEggs);
        Assert.Equal((8, 1UL, 1UL), (saved.highestMimletLevel, saved.totalMimletLevelUp, saved.totalMimletEvolve));
        Assert.Equal(2UL, saved.currencyDictionary[Currency.Type.MonstersCollected]);
        Assert.True(collected > 0);
        // Compares the whole serialized record, so a value lost between writing and reading shows
        // up even if no line above names it.
        Assert.Equal(JsonUtility.ToJson(datas.savedDatas), JsonUtility.ToJson(saved));
    }
}
