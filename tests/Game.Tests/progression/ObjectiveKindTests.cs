/*
 * Checks how the objective manager counts, completes and pays, using short chains put into the
 * live game data in place of the authored one. A test starts the creature fixture, arranges data
 * and objective, then creates a manager, which takes its starting progress from that data;
 * arranging later would miss the starting figure. Static events or direct calls then advance the
 * objective. Once its maximum is reached the manager enters a validating wait, and a claim,
 * clicked or automatic, pays the reward and moves the objective index on. Tests therefore step
 * frames before judging the index and the experience balance.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.Tests.creatures;

namespace Tarvo.Tests.progression;

/// <summary>
/// The objective manager over the real application manager and saved data, with a chain of the test's own: each kind's
/// starting figure, its one advancing event, the reward paid once, and the card's "a/b".
/// </summary>
public sealed class ObjectiveKindTests : HeadlessTest
{
    private const float Frame = CreatureFixture.Frame;
    /// <summary>
    /// Balances are compared exactly, so a reward paid twice would show as 14 more instead of 7.
    /// </summary>
    private const ulong RewardXP = 7;

    private static MimletFamilyInfos Family(int index) => CreatureFixture.datas.assets.mimletFamilyInfosList[index];

    /// <summary>
    /// Puts a creature on side 1, the enemies' side, and deals it a blow large enough to fell it at
    /// once, so the kill is counted through the real damage path without a fight.
    /// </summary>
    private static void KillEnemy(int family)
    {
        MimletOwner enemy = CreatureFixture.Owner(1, new Vector3(20f, 0f, 20f));
        CreatureFixture.Spawn(enemy, family).TakeDamage(1e9f);
    }

    /// <summary>
    /// Each row holds a label, a step that arranges saved data and objective, the one action that
    /// advances it, and the progress expected right after setup. In the first row the balance of 30
    /// is the starting figure, and adding 70 brings it to the target of 100. Rows with an empty
    /// action are already fulfilled by the saved data: they start at 1 and must complete unaided.
    /// The delegates run inside the test, after the fixture has started, so they may use its data.
    /// </summary>
    public static TheoryData<string, Action<GameDatas, Objective>, Action, ulong> Kinds() => new()
    {
        { "CollectCurrency Soft 100 from a balance of 30", (d, o) => { o.type = ObjectiveType.CollectCurrency; o.currencyType = Currency.Type.Soft; o.amount = 100; d.currencyDictionary[Currency.Type.Soft] = 30; },
            () => ApplicationManager.AddCurrency(Currency.Type.Soft, 70, FeedbackFlags.None), 30 },
        { "CaptureMimlet Zappit", (d, o) => { o.type = ObjectiveType.CaptureMimlet; o.mimletFamilyInfos = Family(CreatureFixture.Zappit); },
            () => CaptureMimletObjectiveInfo.RaiseCaptureMimletObjectiveDone(CreatureFixture.Stage(CreatureFixture.Zappit)), 0 },
        { "KillMimletFamily Zappit 1", (d, o) => { o.type = ObjectiveType.KillMimletFamily; o.mimletFamilyInfos = Family(CreatureFixture.Zappit); o.amount = 1; },
            () => KillEnemy(CreatureFixture.Zappit), 0 },
        { "KillMimletType Electric 2 with one beaten", (d, o) => { o.type = ObjectiveType.KillMimletType; o.mimletElementType = MimletElementType.Electric; o.amount = 2; d.mimletKilledByType[MimletElementType.Electric] = 1; },
            () => KillEnemy(CreatureFixture.Zappit), 1 },
        { "KillAnyMimlet 3 with two beaten", (d, o) => { o.type = ObjectiveType.KillAnyMimlet; o.amount = 3; d.totalMimletKilled = 2; },
            () => KillEnemy(CreatureFixture.Sproutle), 2 },
        { "LevelUpMimlets 2 with one done", (d, o) => { o.type = ObjectiveType.LevelUpMimlets; o.amount = 2; d.totalMimletLevelUp = 1; },
            () => CreatureFixture.datas.LevelUpMimlet(Family(CreatureFixture.Sproutle)), 1 },
        { "EvolveMimlets 1", (d, o) => { o.type = ObjectiveType.EvolveMimlets; o.amount = 1; },
            () => CreatureFixture.datas.EvolveMimlet(Family(CreatureFixture.Sproutle)), 0 },
        { "HealMimlets", (d, o) => o.type = ObjectiveType.HealMimlets, WorldActivityNotices.RaisePlayerEnterHealingArea, 0 },
        { "UnlockTile (1, 1) of world 0", (d, o) => { o.type = ObjectiveType.UnlockTile; o.worldIndex = 0; o.tilePosition = new Vector2Int(1, 1); },
            () =>
            {
                // A bare tile with only its position set is enough here, since the unlock event is
                // raised directly; the position must be set before the raise, as the objective
                // asks for tile (1, 1).
                var tile = new GameObject("Tile 1,1").AddComponent<Tile>();
                tile.position = new Vector2Int(1, 1);
                Tilemap.RaiseTileUnlock(tile);
            }, 0 },
        { "UnlockTile already open in the save", (d, o) => { o.type = ObjectiveType.UnlockTile; o.worldIndex = 0; o.tilePosition = new Vector2Int(2, 2); GameServices.WorldRecords(0)![new Vector2Int(2, 2)] = new TileSave { unlocked = true }; },
            () => { }, 1 },
        { "TravelToWorld 1 once there", (d, o) => { o.type = ObjectiveType.TravelToWorld; o.targetWorldIndex = 1; d.currentWorldIndex = 1; }, () => { }, 1 },
        { "CollectEgg of world 0", (d, o) => { o.type = ObjectiveType.CollectEgg; o.worldIndex = 0; }, WorldActivityNotices.RaiseEggCollected, 0 },
        { "CheckIncubator", (d, o) => o.type = ObjectiveType.CheckIncubator, WorldActivityNotices.RaiseEggHatcherEntered, 0 },
        { "CheckSkinShop", (d, o) => o.type = ObjectiveType.CheckSkinShop, WorldActivityNotices.RaiseCollectionInteractEntered, 0 },
        { "CheckArena", (d, o) => o.type = ObjectiveType.CheckArena, WorldActivityNotices.RaiseToggleArena, 0 },
        { "CheckArena after a visit", (d, o) => { o.type = ObjectiveType.CheckArena; d.checkArenaCount = 1; }, () => { }, 1 },
    };

    /// <summary>A chain of the given objectives, then one that never completes, at index 0, with a manager set up.</summary>
    private ObjectiveManager StartChain(params Objective[] objectives)
    {
        GameDatas datas = CreatureFixture.datas;
        // The extra objective keeps index 1 valid after a single objective completes; without it
        // the manager would reach the end of the chain and destroy itself.
        datas.objectiveChain = new ObjectiveScriptable { objectiveList = objectives.Append(new Objective { type = ObjectiveType.HealMimlets }).ToArray() };
        // The index must point at the first objective before the manager is set up, because setup
        // starts from it.
        datas.ObjectiveIndex = 0;
        var manager = new GameObject("Objectives").AddComponent<ObjectiveManager>();
        manager.SetUpAsFirst();
        return manager;
    }

    /// <summary>
    /// Pays experience, which arrives together with the index change, so tests can compare the
    /// balance without waiting for coins to land.
    /// </summary>
    private static Objective XPObjective(ObjectiveType type = ObjectiveType.HealMimlets) =>
        new() { type = type, reward = new ObjectiveReward { currencyTypeRewarded = Currency.Type.PlayerXP, currencyAmountRewarded = RewardXP } };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_starts_from_its_figure_and_completes_on_its_event_with_its_reward(string kind, Action<GameDatas, Objective> arrange, Action advance, ulong baseProgress)
    {
        CreatureFixture.Start(host, withPlayer: false);
        GameDatas datas = CreatureFixture.datas;
        Objective objective = XPObjective();
        arrange(datas, objective);
        // Set again after the arranging step, so every row pays the same 7 experience whatever it
        // did to the objective.
        objective.reward = new ObjectiveReward { currencyTypeRewarded = Currency.Type.PlayerXP, currencyAmountRewarded = RewardXP };
        // Taken before the manager exists, because a row that is already fulfilled completes
        // without any further action.
        ulong xp = GameServices.Balance(Currency.Type.PlayerXP);
        ObjectiveManager manager = StartChain(objective);
        // Written as a condition, not an equality assertion, so that a failure names the row and
        // both figures.
        Assert.True(baseProgress == datas.ObjectiveProgress, $"{kind}: starts at {datas.ObjectiveProgress}, not {baseProgress}");

        advance();
        Steps.Until(host, $"{kind}: completes and the next objective is set up", () => datas.ObjectiveIndex == 1, 120);
        Assert.Equal(xp + RewardXP, GameServices.Balance(Currency.Type.PlayerXP));
        Assert.Equal(ObjectiveType.HealMimlets, manager.currentObjective!.type);
    }

    /// <summary>
    /// The amount is 1, so a single wrongly counted death would complete the objective and move the
    /// index.
    /// </summary>
    [Fact]
    public void A_creature_of_the_players_own_team_advances_no_kill_objective()
    {
        CreatureFixture.Start(host, withPlayer: false);
        GameDatas datas = CreatureFixture.datas;
        Objective objective = XPObjective(ObjectiveType.KillAnyMimlet);
        objective.amount = 1;
        StartChain(objective);
        // Side 0 is the player's; apart from the side, the death happens just as an enemy's does
        // in the kill rows.
        MimletOwner ally = CreatureFixture.Owner(0, new Vector3(20f, 0f, 20f));
        CreatureFixture.Spawn(ally, CreatureFixture.Sproutle).TakeDamage(1e9f);
        // The same 120 frames in which the other tests see an objective complete, so a late
        // completion would show too.
        host.StepFrames(120, Frame);
        Assert.Equal(0, datas.ObjectiveIndex);
        Assert.Equal(0UL, datas.ObjectiveProgress);
    }

    /// <summary>
    /// The first click claims during the validating wait and moves the index to 1 without a frame
    /// passing. A second click, and the automatic claim when the wait runs out, then meet an
    /// objective that is not validating and must do nothing. If either got through, the index would
    /// read 2 and the experience would have grown by 14.
    /// </summary>
    [Theory]
    [InlineData("a click during the wait, then the automatic claim", 1)]
    [InlineData("a double click during the wait, then the automatic claim", 2)]
    public void The_reward_is_paid_once_and_the_next_objective_is_never_skipped(string what, int clicks)
    {
        CreatureFixture.Start(host, withPlayer: false);
        GameDatas datas = CreatureFixture.datas;
        ulong xp = GameServices.Balance(Currency.Type.PlayerXP);
        ObjectiveManager manager = StartChain(XPObjective(), XPObjective());
        WorldActivityNotices.RaisePlayerEnterHealingArea();
        Assert.True(manager.isValidating, what);
        for (int i = 0; i < clicks; i++) ObjectiveManager.RaiseClaimObjectiveReward();
        Assert.Equal(1, datas.ObjectiveIndex);
        host.StepFrames(120, Frame);
        Assert.Equal(1, datas.ObjectiveIndex);
        Assert.Equal(xp + RewardXP, GameServices.Balance(Currency.Type.PlayerXP));

        // A claim while the next objective runs pays nothing and moves nothing.
        ObjectiveManager.RaiseClaimObjectiveReward();
        // The direct call is tried as well as the event, so the refusal has to hold in the claim
        // itself.
        manager.ClaimObjectiveReward();
        Assert.Equal(1, datas.ObjectiveIndex);
        Assert.Equal(xp + RewardXP, GameServices.Balance(Currency.Type.PlayerXP));
    }

    [Fact]
    public void Reaching_the_maximum_again_during_the_wait_changes_nothing_and_the_last_objective_ends_the_chain()
    {
        CreatureFixture.Start(host, withPlayer: false);
        GameDatas datas = CreatureFixture.datas;
        // Built by hand because the chain helper appends an objective, and this test needs the
        // first one to be the last.
        datas.objectiveChain = new ObjectiveScriptable { objectiveList = new[] { XPObjective() } };
        datas.ObjectiveIndex = 0;
        var manager = new GameObject("Objectives").AddComponent<ObjectiveManager>();
        int ended = 0;
        // Subscribed before setup, so an end of chain announced too early would be counted as
        // well.
        ObjectiveManager.onNoObjective += () => ended++;
        manager.SetUpAsFirst();
        ulong xp = GameServices.Balance(Currency.Type.PlayerXP);
        WorldActivityNotices.RaisePlayerEnterHealingArea();
        WorldActivityNotices.RaisePlayerEnterHealingArea();
        // Progress is pushed past the maximum while the wait runs; this must neither start a
        // second wait nor pay again.
        datas.ObjectiveProgress = 5;
        host.StepFrames(120, Frame);
        Assert.Equal(1, datas.ObjectiveIndex);
        Assert.Equal(xp + RewardXP, GameServices.Balance(Currency.Type.PlayerXP));
        Assert.Equal(1, ended);
        // The variable still holds its reference, so this passes only through the engine's own
        // comparison, which treats a destroyed object as null.
        Assert.True(manager == null, "the manager destroys itself past the last objective");
    }

    [Fact]
    public void A_manager_destroyed_mid_objective_leaves_no_handler_counting_behind()
    {
        CreatureFixture.Start(host, withPlayer: false);
        GameDatas datas = CreatureFixture.datas;
        Objective heal = XPObjective();
        ObjectiveManager first = StartChain(heal);
        Engine.Object.Destroy(first.gameObject);
        // Lets the destruction take effect before the second manager is set up on the same chain
        // and index.
        host.StepFrames(2, Frame);
        var second = new GameObject("Objectives").AddComponent<ObjectiveManager>();
        second.SetUpAsFirst();
        int raised = 0;
        // Subscribed after setup, so only updates caused by the healing event count. A handler
        // left by the first manager would count the same event again and raise this to 2.
        GameDatas.onObjectiveProgressUpdated += () => raised++;
        WorldActivityNotices.RaisePlayerEnterHealingArea();
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The first two rows use figures beyond the signed 32-bit limit of 2,147,483,647, and
    /// 5,000,000,000 also exceeds the unsigned one, so a narrowing cast would show a wrong number.
    /// Progress above the target is shown uncapped, as in 12/10.
    /// </summary>
    [Theory]
    [InlineData(2_500_000_000UL, 3_000_000_000UL, "2.5B/3B")]
    [InlineData(5_000_000_000UL, 3_000_000_000UL, "5B/3B")]
    [InlineData(12UL, 10UL, "12/10")]
    [InlineData(0UL, 150UL, "0/150")]
    public void The_card_shows_64_bit_progress_as_it_is(ulong balance, ulong target, string shown)
    {
        CreatureFixture.Start(host, withPlayer: false, edit: d => d.currencyDictionary[Currency.Type.Soft] = balance);
        // The card is built before the chain starts, so it is there to show the objective when the
        // manager sets it up.
        ObjectiveUIContainer strip = Content.ObjectiveHud.Build();
        Objective objective = XPObjective(ObjectiveType.CollectCurrency);
        objective.currencyType = Currency.Type.Soft;
        objective.amount = target;
        StartChain(objective);
        ObjectiveInfoUI card = strip.questUI!;
        Assert.True(card.gameObject.activeSelf, "the objective card is shown");
        Assert.Equal(shown, card.gaugeText);
        host.StepFrames(30, Frame);
        // The text may pass the target but the gauge stops at full: 12 of 10 fills to 1, while 2.5
        // of 3 billion fills to about 0.833. It is read after 30 frames, whereas the text is right
        // at once.
        Assert.Equal(Math.Min(1f, (float)((double)balance / target)), card.gaugeFill, 3);
    }
}
