/*
 * Plays fights directly on ArenaManager and checks life, energy, timed effects and the passage
 * from one opponent to the next. Fight builds the scene and both teams and returns once the state
 * is InBattle, so a test begins with two ready fighters. Blows and effects are then called by
 * hand, and the host is stepped only where time matters. Results come from the manager's
 * properties and its static events. In the calls and events that take a side, true stands for the
 * ally and false for the opponent.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.world.Currencies;

namespace Tarvo.Tests.creatures.Arena;

/// <summary>
/// The fight rules on the arena's match alone: the real application data and the manager as the main scene builds
/// it, with two fighters sent in (no looks, so each blow is landed by the test as the attack clip would).
/// </summary>
public sealed class ArenaCombatTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private ArenaManager m_arena = null!;

    private static MimletInfos Stage(int family) => ApplicationManager.assets.mimletFamilyInfosList[family].familyMemberList[0];

    /// <summary>The manager in a main scene of its own; a fight between Sproutle and <paramref name="opponents"/>, in battle.</summary>
    private void Fight(int allyLevel, int opponentLevel, params int[] opponents)
    {
        StartScene.StartWithMainScene(host, () =>
        {
            CurrencyFixture.MainCamera();
            ArenaManagerBuilder.Build();
        }, () =>
        {
            GameDatas datas = ApplicationManager.datas;
            datas.mimletFamilyDictionary[CreatureFixture.Sproutle] = new MimletFamilyData(CreatureFixture.Sproutle, allyLevel, 0);
            datas.currentMimletTeam.Clear();
            datas.currentMimletTeam.Add(CreatureFixture.Sproutle);
        });
        m_arena = ArenaManager.Instance!;
        m_arena.PrepareTeams();
        // With no opponents named, a single Sproutle is sent in. The team and level lists run in
        // parallel, so both get an entry per opponent, and they are filled before LoadMimlets.
        foreach (int family in opponents.Length > 0 ? opponents : new[] { CreatureFixture.Sproutle })
        {
            m_arena.opponentMimletTeam.Add(Stage(family));
            m_arena.opponentLevels.Add(opponentLevel);
        }
        m_arena.LoadMimlets();
        ArenaManager.ChangeState(ArenaState.PreBattle);
        Steps.Until(host, "both fighters are ready and the battle starts", () => m_arena.state == ArenaState.InBattle, 120);
    }

    /// <summary>
    /// Read from the current opponent, so the value changes when the next one comes in; a test that
    /// needs the earlier maximum must keep it.
    /// </summary>
    private float OpponentMax => m_arena.currentOpponentStatistics.maxHealth;

    /// <summary>
    /// Halves go to the even number, so 1.5 and 2.5 both take 2 while 3.5 takes 4. The amounts 0
    /// and 0.4 round to 0 and are then raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(0f, 1f)]
    public void A_blow_is_rounded_half_to_even_and_takes_at_least_one_life(float amount, float lost)
    {
        Fight(30, 30);
        float before = m_arena.opponentLife;
        m_arena.DamageOpponent(amount, false, false);
        Assert.Equal(before - lost, m_arena.opponentLife);
    }

    [Fact]
    public void A_full_blow_kills_the_opponent_but_leaves_the_ally_its_rounding_remainder()
    {
        Fight(30, 30);
        float allyMax = m_arena.currentAllyStatistics.maxHealth;
        m_arena.DamageAllyPercent(1f, true, false);
        // The blow is the rounded maximum. A maximum of 100.4 would lose 100 and keep 0.4, while
        // 100.6 would lose 101 and stop at 0.
        Assert.Equal(Math.Max(0f, allyMax - MathF.Round(allyMax, MidpointRounding.ToEven)), m_arena.allyLife);

        var deaths = new List<bool>();
        // Subscribed after the ally's blow, so the list holds the opponent's death alone.
        ArenaManager.onCharacterDied += deaths.Add;
        m_arena.DamageOpponentPercent(1f, true, false);
        Assert.Equal(0f, m_arena.opponentLife);
        Assert.Equal(new[] { false }, deaths);
    }

    [Fact]
    public void Two_killing_effects_of_one_step_count_one_death_and_the_next_opponent_comes_in()
    {
        Fight(30, 5, CreatureFixture.Sproutle, CreatureFixture.Zappit);
        var deaths = new List<bool>();
        ArenaManager.onCharacterDied += deaths.Add;
        var step = new ArenaSpecialAttack.EffectDescriptor();
        step.effectsOnHit.Add(DamageAE.Create(DamageAE.DamageType.TargetLifePercent, 1f));
        // The first effect already takes the whole life, so this one and the poison reach a dead
        // fighter and must neither count a second death nor leave a buff.
        step.effectsOnHit.Add(DamageAE.Create(DamageAE.DamageType.CustomAmount, 1000f));
        step.effectsOnHit.Add(PoisonAE.Create(4f));

        step.ApplyEffects(true);

        Assert.Equal(new[] { false }, deaths);
        // The index and the state have already moved on here, before any frame is stepped; only
        // the second fighter's arrival needs time.
        Assert.Equal(1, m_arena.currentOpponentIndex);
        Assert.False(m_arena.victory, "one of two opponents beaten is no victory");
        Assert.Equal(ArenaState.PreBattle, m_arena.state);
        Assert.False(m_arena.PoisonBuff(false).isActive, "an effect on a dead fighter does nothing");
        Steps.Until(host, "the second opponent comes in and the battle resumes", () => m_arena.state == ArenaState.InBattle, 180);
        Assert.Equal(Stage(CreatureFixture.Zappit), m_arena.currentOpponent);
        Assert.Equal(OpponentMax, m_arena.opponentLife);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(33)]
    [InlineData(49)]
    public void The_gauge_is_exactly_full_after_hits_before_ready_hits_and_not_before(int hits)
    {
        // A gain such as 1/49 is not exact in binary, so adding it up can end just beside 1.
        // AddEnergy has to land on exactly 1 at the last hit, stay short one hit earlier, and not
        // pass 1 when a full gauge is hit again.
        float gain = 1f / hits;
        float energy = 0f;
        for (int i = 1; i < hits; i++) energy = ArenaManager.AddEnergy(energy, gain);
        Assert.True(energy < 1f, $"{hits - 1} hits leave the gauge short");
        energy = ArenaManager.AddEnergy(energy, gain);
        Assert.Equal(1f, energy);
        Assert.Equal(1f, ArenaManager.AddEnergy(energy, gain));
    }

    [Fact]
    public void The_authored_landed_blows_fill_the_gauge_and_the_plant_special_attack_hits_and_slows_the_opponent()
    {
        Fight(5, 40);
        int hits = Tarvo.Content.ArenaSpecialAttacks.HitsBeforeReady;
        for (int i = 0; i < hits - 1; i++) m_arena.OnAllyAttackLanded();
        Assert.False(m_arena.AllyCanAttack(true), "one blow short the gauge is not full");
        m_arena.OnAllyAttackLanded();
        Assert.Equal(1f, m_arena.GetAllyEnergy());
        Assert.True(m_arena.AllyCanAttack(true));

        var closeUp = new List<bool>();
        ArenaManager.onCinematicStateChanged += closeUp.Add;
        float before = m_arena.opponentLife;
        ArenaManager.SpecialAttackPressed();
        // The energy is spent at the press, before the close-up has played.
        Assert.Equal(0f, m_arena.GetAllyEnergy());
        Assert.True(m_arena.inAttackCinematic);
        Steps.Until(host, "the close-up plays and its effects end it", () => !m_arena.inAttackCinematic, 600);

        Assert.Equal(new[] { true, false }, closeUp);
        // Twelve percent of the maximum life, under the same rounding and minimum of one as a
        // plain blow.
        float expected = MathF.Max(1f, MathF.Round(OpponentMax * 0.12f, MidpointRounding.ToEven));
        Assert.Equal(before - expected, m_arena.opponentLife);
        Assert.True(m_arena.SlowBuff(false).isActive, "Thorn Snare slows the opponent");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Poison_and_burn_tick_a_share_of_the_maximum_life_at_least_one_and_add_up(bool poison, bool burn)
    {
        Fight(30, 30);
        // A tick is half a percent of the maximum life: 150 would give 0.75, which rounds to 1,
        // and 800 would give 4.
        float perTick = MathF.Max(1f, MathF.Round(OpponentMax * 0.005f, MidpointRounding.ToEven));
        int kinds = (poison ? 1 : 0) + (burn ? 1 : 0);
        float before = m_arena.opponentLife;
        int changes = 0;
        // Counts the opponent's life changes, so the loss can be compared with the ticks that
        // really happened.
        ArenaManager.onCharacterLifeChanged += ally => { if (!ally) changes++; };
        if (poison) m_arena.SetPoison(false, 1f);
        if (burn) m_arena.SetBurn(false, 1f);

        // Ninety frames are 1.5 s, well past the 1 s both effects last.
        host.StepFrames(90, Frame);

        Assert.False(m_arena.PoisonBuff(false).isActive || m_arena.BurnBuff(false).isActive, "both have run out");
        Assert.Equal(before - changes * perTick, m_arena.opponentLife);
        // Every 0.1 s for 1 s, give or take the frame a tick lands on.
        Assert.InRange(changes, 9 * kinds, 10 * kinds);
        host.StepFrames(30, Frame);
        Assert.Equal(before - changes * perTick, m_arena.opponentLife);
    }

    [Fact]
    public void A_shorter_stun_changes_nothing_and_a_stunned_ally_holds_off_the_opponents_full_gauge()
    {
        Fight(40, 5);
        m_arena.SetStun(true, 2f);
        // A stun replaces the running one only if it lasts longer: 1.5 s leaves the 2 s in place,
        // and 3 s then takes over.
        m_arena.SetStun(true, 1.5f);
        Assert.Equal(2f, m_arena.StunBuff(true).remainingTime);
        m_arena.SetStun(true, 3f);
        Assert.Equal(3f, m_arena.StunBuff(true).remainingTime);

        for (int i = 0; i < 5; i++) m_arena.OnOpponentAttackLanded();
        Assert.Equal(1f, m_arena.GetOpponentEnergy());
        // These 150 frames are 2.5 s, inside the 3 s stun, so the full gauge must be held and not
        // spent.
        host.StepFrames(150, Frame);
        Assert.False(m_arena.inAttackCinematic, "no special attack against a stunned ally");
        Assert.Equal(1f, m_arena.GetOpponentEnergy());

        Steps.Until(host, "the stun runs out and the opponent launches its special attack", () => m_arena.inAttackCinematic, 120);
        Assert.Equal(0f, m_arena.GetOpponentEnergy());
    }

    [Fact]
    public void A_heal_never_passes_the_maximum_and_never_raises_a_dead_side()
    {
        Fight(30, 30, CreatureFixture.Sproutle, CreatureFixture.Sproutle);
        float max = OpponentMax;
        m_arena.DamageOpponent(10f, false, false);
        // Healing the full maximum on top of what is left would overshoot, so the result shows the
        // clamp.
        m_arena.HealOpponentPercent(1f);
        Assert.Equal(max, m_arena.opponentLife);

        m_arena.DamageOpponentPercent(1f, false, false);
        // No frame has passed since the killing blow, so the life read below is still the beaten
        // fighter's.
        m_arena.HealOpponent(50f);
        Assert.Equal(0f, m_arena.opponentLife);
    }

    [Fact]
    public void A_second_battle_start_during_the_match_sends_no_fighter_in_again()
    {
        Fight(30, 30);
        // Life is lowered first because a fighter sent in again would be back at full life, which
        // the last check would catch.
        m_arena.DamageOpponent(10f, false, false);
        float life = m_arena.opponentLife;

        ArenaManager.StartBattle();
        host.RunFor(2f, Frame);

        Assert.Equal(ArenaState.InBattle, m_arena.state);
        Assert.Equal(life, m_arena.opponentLife);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_kill_keys_work_only_in_cheat_mode(bool cheatMode, int deaths)
    {
        Fight(30, 30);
        // Set once the match is running, so the key handling has to read the flag at the press.
        ApplicationManager.config.application.cheatMode = cheatMode;
        int died = 0;
        ArenaManager.onCharacterDied += _ => died++;
        input.KeyDown(KeyCode.K);
        host.Step(Frame);
        // The key is released and one more frame stepped, so one press has to give one death at
        // most.
        input.KeyUp(KeyCode.K);
        host.Step(Frame);
        Assert.Equal(deaths, died);
    }
}
