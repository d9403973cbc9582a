/*
 * Checks timed boosts from their stored seconds to the row that shows them, then when pick-ups may
 * spawn and what touching one does. The remaining time lives in datas.boostTimerArray, indexed by
 * boost type, and the tests write it directly while the displays count it down and raise a notice
 * when it ends. Open starts the scene for a test, and m_notices collects the notices raised from
 * then on. The spawn and collect tests leave out the row and put small fakes in place of the team
 * and the screens.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using BoostType = Tarvo.BoostCollectBehaviour.BoostType;

namespace Tarvo.Tests.world.Rewards;

/// <summary>Timed boosts with the heads-up row that counts them down, the pick-ups' spawn rules and their collect behaviour.</summary>
public sealed class BoostTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private BuffDisplayRow m_row = null!;
    private readonly List<BoostType> m_notices = new();

    private static GameDatas datas => ApplicationManager.datas;
    private static float Timer(BoostType type) => datas.boostTimerArray[(int)type];

    /// <summary>
    /// The timers are cleared before beforeScene runs, so a value seeded there survives and is
    /// present when the row starts. The notices are subscribed at the same point. Without the row
    /// m_row stays unset, so Display cannot be used.
    /// </summary>
    private void Open(Action? beforeScene = null, bool withRow = true)
    {
        StartScene.StartWithMainScene(host, () =>
        {
            if (withRow) m_row = BuffRow.Build();
        }, () =>
        {
            Array.Clear(datas.boostTimerArray);
            beforeScene?.Invoke();
            ApplicationManager.onBoostBonusStateChanged += m_notices.Add;
        });
        host.StepFrames(1, Frame);
    }

    private BoostDisplay Display(BoostType type) => m_row.GetBoostDisplay(type)!;

    /// <summary>
    /// Seconds are cut and not rounded, so 59.5 reads 00:59. Negative time reads as zero, and
    /// minutes run on past an hour: 6000 seconds are 100:00.
    /// </summary>
    [Theory]
    [InlineData(120f, "02:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(61f, "01:01")]
    [InlineData(0.4f, "00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(6000f, "100:00")]
    public void The_timer_reads_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, BoostDisplay.FormatTimer(seconds));

    [Fact]
    public void The_row_holds_one_display_per_timed_boost_and_a_saved_timer_shows_at_start()
    {
        Open(() => datas.boostTimerArray[(int)BoostType.Money] = 59.5f);

        // Both sides are sorted, so this compares which boosts have a display and not their order
        // in the row.
        Assert.Equal(BuffRow.TimedBoosts.OrderBy(t => t), m_row.boostDisplays.Select(d => d.boostType).OrderBy(t => t));
        Assert.True(Display(BoostType.Money).displayed);
        Assert.False(Display(BoostType.Damage).displayed);
        // One frame has already been counted off, which leaves about 59.48 seconds and the same
        // text.
        Assert.StartsWith("00:59", Display(BoostType.Money).timerText);
    }

    [Fact]
    public void A_collected_boost_restarts_its_timer_while_the_add_button_extends_it()
    {
        Open(() => datas.boostTimerArray[(int)BoostType.Damage] = 30f);

        // Set again because the frame run by Open has already taken a little off the seeded value,
        // and the results below are compared exactly.
        datas.boostTimerArray[(int)BoostType.Damage] = 30f;
        Assert.True(BoostTimers.Start(datas, BoostType.Damage));
        // Collecting sets the full 120 seconds whatever was left, while the button adds them to
        // the rest: 30 becomes 120 in one case and 150 in the other.
        Assert.Equal(120f, Timer(BoostType.Damage));

        datas.boostTimerArray[(int)BoostType.Damage] = 30f;
        Display(BoostType.Damage).AddTimer();
        Assert.Equal(150f, Timer(BoostType.Damage));

        // Heal and MoneyCoin are used up at once and have no timer, so Start refuses them and
        // returns false.
        Assert.False(BoostTimers.Start(datas, BoostType.Heal));
        Assert.False(BoostTimers.Start(datas, BoostType.MoneyCoin));
    }

    [Fact]
    public void The_display_counts_down_on_game_time_and_at_zero_ends_the_boost_once_and_its_effect_with_it()
    {
        Open(() => datas.boostTimerArray[(int)BoostType.Damage] = 1f);
        MimletInfos stage = datas.assets.mimletFamilyInfosList[0].familyMemberList[0];
        // Taken while the boost still runs, as it is the only source for the raised attack value
        // that the end of the test divides down.
        float boosted = stage.CalculateMimletStatistics(1, true, datas).attack;

        Time.timeScale = 0f;
        host.StepFrames(60, Frame);
        // With time stopped, 60 frames would have used up the whole second if the display counted
        // frames or real time. Only the start-up frames may be missing.
        Assert.True(Timer(BoostType.Damage) > 0.9f);

        Time.timeScale = 1f;
        Steps.Until(host, "the damage boost runs out", () => Timer(BoostType.Damage) <= 0f, 120);
        // Further frames at zero would bring out a notice that is raised again and again. The list
        // below must hold exactly one.
        host.StepFrames(3, Frame);

        Assert.Equal(0f, Timer(BoostType.Damage));
        Assert.False(Display(BoostType.Damage).displayed);
        Assert.Equal(new[] { BoostType.Damage }, m_notices);
        float normal = stage.CalculateMimletStatistics(1, true, datas).attack;
        Assert.Equal(boosted / datas.config.wendor.damageBoostMultiplier, normal, 0.001f);
    }

    [Fact]
    public void A_running_display_allocates_nothing_on_the_frames_its_whole_seconds_stay_the_same()
    {
        // Starting at 100.9 leaves room: the frames up to the last check take less than half a
        // second, so the whole seconds stay at 100 and the text does not have to be rebuilt.
        Open(() => datas.boostTimerArray[(int)BoostType.Damage] = 100.9f);
        host.StepFrames(3, Frame);

        // Counts the managed bytes allocated by this thread only. The three frames before it keep
        // one-time work, such as building the first text, out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(20, Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("01:40", Display(BoostType.Damage).timerText);
        // A jump to another whole second must still reach the text, so the saving is not bought
        // with a stale display.
        datas.boostTimerArray[(int)BoostType.Damage] = 30.5f;
        host.StepFrames(1, Frame);
        Assert.Equal("00:30", Display(BoostType.Damage).timerText);
    }

    [Fact]
    public void A_boost_notice_shows_the_display_of_its_own_kind_when_its_timer_runs()
    {
        Open();
        datas.boostTimerArray[(int)BoostType.Hoverboard] = 120f;
        // The timer already runs, but a notice for another kind must not make this display appear.
        // It reacts only to its own.
        ApplicationManager.BoostBonusStateChanged(BoostType.Money);
        Assert.False(Display(BoostType.Hoverboard).displayed);

        ApplicationManager.BoostBonusStateChanged(BoostType.Hoverboard);
        Assert.True(Display(BoostType.Hoverboard).displayed);
        Assert.Equal("02:00", Display(BoostType.Hoverboard).timerText);
    }

    // ----- Spawn conditions -----

    private static T Pickup<T>() where T : Boost => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void While_the_money_boost_runs_no_money_boost_spawns_but_coins_and_other_boosts_still_do()
    {
        Open(withRow: false);
        // Makes a fresh pick-up for each question, so an answer depends on the type and the timers
        // and not on an earlier call.
        BoostSpawn Spawn(BoostType type) { var b = Pickup<BoostSpawn>(); b.boostType = type; return b; }

        Assert.True(Spawn(BoostType.Money).CanSpawn());
        datas.boostTimerArray[(int)BoostType.Money] = 40f;

        Assert.False(Spawn(BoostType.Money).CanSpawn());
        // A coin pays out money but does not run on the Money timer, so the running boost does not
        // hold it back.
        Assert.True(Spawn(BoostType.MoneyCoin).CanSpawn());
        Assert.True(Spawn(BoostType.Damage).CanSpawn());
        Assert.True(Pickup<PotionBoost>().CanSpawn());
    }

    /// <summary>
    /// A team of a given size whose health answer is fixed by the test. Healing does nothing, so
    /// the answer cannot change on the way.
    /// </summary>
    private sealed class FakeGroup(int count, bool fullLife) : IMimletGroup
    {
        public IReadOnlyList<IMimlet> linkedMimlets { get; } = Enumerable.Range(0, count).Select(_ => (IMimlet)new FakeMimlet()).ToList();
        public void HealMimlets(float value) { }
        public bool TeamIsFullLife() => fullLife;
    }

    private sealed class FakeMimlet : IMimlet
    {
        public void ShowHealthBar(bool show) { }
    }

    /// <summary>
    /// Only mimletGroup matters to the spawn rule. The other members merely satisfy the interface.
    /// </summary>
    private sealed class FakeOwner(IMimletGroup group) : IMimletOwner
    {
        public IMimletGroup mimletGroup => group;
        public bool isInFight => false;
        public void Setup(int teamId, Vector3 position, int groupMaxCount) { }
        public IMimlet? SpawnMimlet(MimletSpawnStruct spawn, bool spawnFullHp) => null;
        public void ReviveMimletTeam(bool reviveFullHp) { }
        public void UpdateAndReviveMimletTeam(IReadOnlyList<int> oldTeam, IReadOnlyList<int> newTeam, bool reviveFullHp) { }
        public void RaiseFightEnded() { }
    }

    [Fact]
    public void A_heal_potion_spawns_only_while_the_players_team_is_not_at_full_life()
    {
        Open(withRow: false);
        var heal = Pickup<HealPotionReward>();
        // There is no player in the scene yet, and a player without an owner gives the same answer
        // below: with no team to heal, nothing spawns.
        Assert.False(heal.CanSpawn());

        PlayerTemplates.Register();
        PlayerCharacter player = Templates.Instantiate(PlayerTemplates.Player)!.GetComponent<PlayerCharacter>()!;
        player.mimletOwner = null;
        Assert.False(heal.CanSpawn());

        player.mimletOwner = new FakeOwner(new FakeGroup(2, fullLife: true));
        Assert.False(heal.CanSpawn());
        player.mimletOwner = new FakeOwner(new FakeGroup(2, fullLife: false));
        Assert.True(heal.CanSpawn());
    }

    // ----- Collecting -----

    private sealed class RecordingBoostScreens : IBoostScreens
    {
        public bool gamePanelIsCurrent { get; set; }
        public readonly List<BoostCollectBehaviour> opened = new();
        /// <summary>
        /// Notes the request and shows nothing, so no popup ends the collection and the test has to
        /// call OnCollectEnd itself.
        /// </summary>
        public void OpenBoostPopup(BoostCollectBehaviour behaviour, bool forceFreeRV) => opened.Add(behaviour);
    }

    /// <summary>
    /// The boost component goes on before the behaviour, whose targetBoost the tests then read
    /// without having set it.
    /// </summary>
    private static BoostCollectBehaviour CollectablePickup(BoostType type)
    {
        var go = new GameObject("Pickup");
        go.AddComponent<BoostSpawn>().boostType = type;
        return UIKit.AddConfigured<BoostCollectBehaviour>(go, b => b.boostType = type);
    }

    [Fact]
    public void A_pickup_touched_while_another_panel_is_open_despawns_without_a_popup()
    {
        Open(withRow: false);
        var screens = new RecordingBoostScreens { gamePanelIsCurrent = false };
        BoostScreens.screens = screens;
        BoostCollectBehaviour behaviour = CollectablePickup(BoostType.Damage);
        Boost boost = behaviour.targetBoost!;

        boost.Collect();
        // With no popup to wait for, the pick-up has to end its own collection, or it would stay
        // behind as collected but never removed.
        Steps.Until(host, "the pick-up is destroyed", () => boost == null, 30);

        Assert.Empty(screens.opened);
    }

    [Fact]
    public void Over_the_game_panel_a_pickup_opens_the_popup_and_stays_until_the_popup_ends_it()
    {
        Open(withRow: false);
        var screens = new RecordingBoostScreens { gamePanelIsCurrent = true };
        BoostScreens.screens = screens;
        BoostCollectBehaviour behaviour = CollectablePickup(BoostType.Money);
        Boost boost = behaviour.targetBoost!;

        boost.Collect();
        // The same 30 frames are enough for the pick-up to vanish in the test above, so its still
        // being here shows that it waits for the popup.
        host.StepFrames(30, Frame);
        Assert.Equal(new[] { behaviour }, screens.opened);
        Assert.True(boost != null && boost.alive && boost.collected);

        behaviour.OnCollectEnd();
        Steps.Until(host, "the pick-up is destroyed", () => boost == null, 30);
    }

    [Fact]
    public void The_standing_hoverboard_stays_in_the_world_after_the_popup()
    {
        Open(withRow: false);
        var go = new GameObject("Hoverboard");
        Boost board = go.AddComponent<Boost>();
        var behaviour = go.AddComponent<HoverboardStaticCollectBehaviour>();
        behaviour.targetBoost = board;

        // This is the call that destroys an ordinary pick-up. The standing board has its own
        // behaviour, which must leave the object alive so that it can be used again.
        behaviour.OnCollectEnd();
        host.StepFrames(30, Frame);

        Assert.True(board != null && board.alive);
    }
}
