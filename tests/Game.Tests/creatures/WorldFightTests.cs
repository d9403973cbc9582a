/*
 * Lets owners of different team numbers meet and checks when a fight starts, whom each Mimlet
 * targets, how the fight ends and what a kill brings. Fights that start by distance need a few
 * frames before isInFight is read, because the owners notice each other while the host steps.
 * Tests about target choice or death skip this and call StartFightWithOwner, TakeDamage or the
 * Health setter directly. The first test runs the full chain, from walking up to the enemy to the
 * capture in the save file.
 */
using Engine;
using Engine.Testing;
using static Tarvo.Tests.creatures.CreatureFixture;
using Type = Tarvo.Currency.Type;

namespace Tarvo.Tests.creatures;

/// <summary>Fights in the world, stepped frame by frame: owners engaging by distance, targeting, death and its rewards.</summary>
public sealed class WorldFightTests : HeadlessTest
{
    /// <summary>
    /// Moves the player one frame's worth at 4 units per second and does nothing once it is within
    /// stopAt, so it has to be called once per frame. Covering 9 units takes 2.25 seconds.
    /// </summary>
    private static void WalkTowards(PlayerCharacter player, Vector3 target, float stopAt)
    {
        Vector3 p = player.transform.position;
        if ((target - p).magnitude <= stopAt) return;
        player.transform.position = Vector3.MoveTowards(p, target, 4f * Frame);
    }

    [Fact]
    public void A_team_of_one_beats_a_wild_Mimlet_of_a_new_family_its_money_reaches_the_player_and_its_capture_is_queued_and_saved()
    {
        CreatureFixture fixture = Start(host, withPlayer: true);
        PlayerCharacter player = fixture.player!;
        player.LoadCurrentMimletTeam();
        var team = (MimletOwner)player.mimletOwner!;
        Mimlet sproutle = team.mimletGroup!.linkedMimlets.Single();
        // Twelve units is beyond the start distance of about 5.5, so no fight can begin before the
        // player walks.
        MimletOwner wild = Owner(1, new Vector3(0f, 0f, 12f), 1);
        Mimlet zappit = Spawn(wild, Zappit);
        int deaths = 0, fightsEnded = 0;
        // The event reports every Mimlet's death, so the handler counts just this Zappit, and just
        // when it is reported as an enemy.
        Mimlet.onMimletDeath += (m, isEnemy) => { if (ReferenceEquals(m, zappit) && isEnemy) deaths++; };
        team.onFightEnded += () => fightsEnded++;
        ulong soft = datas.currencyDictionary.GetValueOrDefault(Type.Soft);

        // The condition also does the walking: each check moves the player a step and then looks
        // at both owners. The fight must be on for both sides at once.
        Steps.Until(host, "walking up to the wild Mimlet starts the fight on both sides", () =>
        {
            WalkTowards(player, wild.position, 3f);
            return team.isInFight && wild.isInFight;
        }, 600);
        Assert.Equal(Mimlet.State.ChaseTarget, zappit.CurrentState);
        Steps.Until(host, "the team's Mimlet reaches the wild one and attacks", () => sproutle.CurrentState == Mimlet.State.Attack, 600);
        Steps.Until(host, "the wild Zappit falls", () =>
        {
            // Runs on each check before the death count is read, so swings keep landing for as
            // long as the wait goes on.
            fixture.LandSwings();
            return deaths > 0;
        }, 1200);

        Assert.Equal(1, deaths);
        Assert.False(team.isInFight);
        Assert.Equal(1, fightsEnded);
        // With its last enemy dead, the winner returns to following in the same frame in which the
        // fight ends.
        Assert.Equal(Mimlet.State.FollowOwner, sproutle.CurrentState);
        Assert.Equal(1UL, datas.totalMimletKilled);
        Assert.Equal(1UL, datas.mimletKilledByType[MimletElementType.Electric]);
        ulong drop = (ulong)datas.config.wendor.ftueMoneyDrop;
        // Waits for exact equality with the amount held before the fight plus the configured drop,
        // so a wrong sum runs into the frame limit and fails.
        Steps.Until(host, "the dropped money reaches the player", () => datas.currencyDictionary.GetValueOrDefault(Type.Soft) == soft + drop, 600);
        Assert.Equal(Stage(Zappit), player.captureBuffer.Single().Key);
        Assert.True(datas.IsMimletFamilyAlreadyCaught(datas.assets.mimletFamilyInfosList[Zappit]));
        string saved = Path.Combine(dataPath, SavedDatas.FILENAME);
        // Reads the file from disk at each check. TryRead returns false while there is no readable
        // record, and the && keeps the record from being used then.
        Steps.Until(host, "the capture is in the save file", () =>
            SavedDatas.TryRead(saved, out SavedDatas? record, out _) && record!.mimletFamilyDictionary.ContainsKey(Zappit), 300);
        // The body stays in the world while the death animation plays, so its removal is checked
        // well after the kill.
        host.StepFrames(40, Frame);
        Assert.True(zappit == null, "the beaten Mimlet is gone after its death animation");
    }

    /// <summary>
    /// The start distance is inclusive up to at least 5.5 and ends before 5.6.
    /// </summary>
    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(5.5f, true)]
    [InlineData(5.6f, false)]
    public void Owners_of_two_teams_fight_when_a_Mimlet_enters_within_the_start_distance(float distance, bool fights)
    {
        Start(host, withPlayer: false);
        MimletOwner ours = Owner(0, Vector3.zero);
        MimletOwner theirs = Owner(1, new Vector3(distance, 0f, 0f));
        // Two units from ours, well inside the start distance, so nothing but the shared team
        // number keeps these two apart.
        MimletOwner sameTeam = Owner(0, new Vector3(0f, 0f, 2f));
        Spawn(ours, Sproutle);
        Spawn(sameTeam, Sproutle);
        Mimlet wild = Spawn(theirs, Zappit);

        host.StepFrames(3, Frame);

        Assert.Equal(fights, ours.isInFight);
        Assert.Equal(fights, theirs.isInFight);
        // This owner may rightly be fighting theirs: in the 5.0 row they are about 5.39 apart, the
        // root of 25 + 4. A fight is therefore accepted as long as theirs lists it as an enemy
        // nearby.
        Assert.False(sameTeam.isInFight && !theirs.enemyMimletOwnerNearby.Contains(sameTeam), "two owners of one team never fight each other");
        Assert.DoesNotContain(sameTeam, ours.enemyMimletOwnerNearby);
        // After three frames the wild Mimlet may already have moved from chasing to attacking, so
        // Attack is counted as ChaseTarget.
        Assert.Equal(fights ? Mimlet.State.ChaseTarget : Mimlet.State.FollowOwner, wild.CurrentState == Mimlet.State.Attack ? Mimlet.State.ChaseTarget : wild.CurrentState);
    }

    /// <summary>
    /// The end distance lies between 5.9 and 6.1, further out than the start distance. At 5.9 no
    /// new fight would begin, but a running one goes on, which stops owners near the limit from
    /// flickering in and out.
    /// </summary>
    [Theory]
    [InlineData(5.9f, true)]
    [InlineData(6.1f, false)]
    public void A_fight_ends_once_the_enemy_owner_is_past_the_end_distance_and_both_sides_go_back_to_following(float moveTo, bool stillFighting)
    {
        Start(host, withPlayer: false);
        MimletOwner ours = Owner(0, Vector3.zero);
        MimletOwner theirs = Owner(1, new Vector3(4f, 0f, 0f));
        Mimlet ally = Spawn(ours, Sproutle);
        Mimlet wild = Spawn(theirs, Zappit);
        host.StepFrames(3, Frame);
        Assert.True(ours.isInFight);
        int ended = 0;
        ours.onFightEnded += () => ended++;

        theirs.transform.position = new Vector3(moveTo, 0f, 0f);
        host.StepFrames(2, Frame);

        Assert.Equal(stillFighting, ours.isInFight);
        Assert.Equal(stillFighting, theirs.isInFight);
        Assert.Equal(stillFighting ? 0 : 1, ended);
        if (!stillFighting)
        {
            Assert.Equal(Mimlet.State.FollowOwner, ally.CurrentState);
            Assert.Equal(Mimlet.State.FollowOwner, wild.CurrentState);
            Assert.Null(ally.targetMimlet);
            // Dropping a target also gives back the place taken in its attacker count; a count
            // left behind would make the Mimlet look busy in the next fight.
            Assert.Equal(0, wild.targeterCount);
        }
    }

    /// <remarks>Enemies stand on the x axis at the distances given, with the attackers each already has.</remarks>
    [Theory]
    [InlineData("2,2,2", "3,2,4", 1)]
    [InlineData("2,0,2", "3,4,2", 1)]
    [InlineData("0,2,0", "5,1,3", 2)]
    [InlineData("0,0,0", "3,3,5", 1)]
    public void An_attacker_takes_the_nearest_enemy_below_the_attacker_limit_or_the_nearest_of_all_when_all_are_busy(string counts, string distances, int expected)
    {
        Start(host, withPlayer: false);
        MimletOwner ours = Owner(0, Vector3.zero);
        // Too far away for a fight to start by itself, and no frame is stepped, so the positions
        // and attacker counts set by hand are the ones the choice is made from.
        MimletOwner theirs = Owner(1, new Vector3(0f, 0f, 20f));
        Mimlet attacker = Spawn(ours, Sproutle);
        // Two attackers already count as busy. With counts 2,0,2 the free enemy at distance 4
        // beats a busy one at 2; with 2,2,2 the nearest of all is taken, at 2. Two free enemies
        // tied at 3 go to the later one, index 1.
        int[] busy = counts.Split(',').Select(int.Parse).ToArray();
        float[] at = distances.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var enemies = new List<Mimlet>();
        for (int i = 0; i < busy.Length; i++)
        {
            Mimlet e = Spawn(theirs, Zappit);
            e.transform.position = attacker.transform.position + new Vector3(at[i], 0f, 0f);
            e.targeterCount = busy[i];
            enemies.Add(e);
        }

        ours.StartFightWithOwner(theirs);

        Assert.Same(enemies[expected], attacker.targetMimlet);
        // The new attacker is added even to a busy enemy: in the first row the count goes from 2
        // to 3.
        Assert.Equal(busy[expected] + 1, enemies[expected].targeterCount);
    }

    [Fact]
    public void A_Mimlet_destroyed_while_targeted_leaves_every_target_list_and_the_last_one_ends_the_fight()
    {
        Start(host, withPlayer: false);
        MimletOwner ours = Owner(0, Vector3.zero);
        MimletOwner theirs = Owner(1, new Vector3(3f, 0f, 0f));
        Mimlet attacker = Spawn(ours, Sproutle);
        Mimlet first = Spawn(theirs, Zappit);
        Mimlet second = Spawn(theirs, Zappit);
        host.StepFrames(2, Frame);
        Assert.True(ours.isInFight);
        Mimlet targeted = attacker.targetMimlet!;
        // Which of the two is picked first does not matter here, so the test works out the other
        // one from the choice made.
        Mimlet other = ReferenceEquals(targeted, first) ? second : first;

        targeted.DestroyMimlet(false);
        // Gives the owner frames in which to drop the destroyed Mimlet and let the attacker choose
        // again.
        host.StepFrames(2, Frame);

        Assert.DoesNotContain(targeted, ours.enemyMimletNearby);
        Assert.Same(other, attacker.targetMimlet);
        Assert.True(ours.isInFight);

        other.DestroyMimlet(false);
        host.StepFrames(2, Frame);

        Assert.Empty(ours.enemyMimletNearby);
        // An empty enemy list is what ends the fight; no death or distance is involved.
        Assert.False(ours.isInFight);
        Assert.Null(attacker.targetMimlet);
        Assert.Equal(Mimlet.State.FollowOwner, attacker.CurrentState);
    }

    [Fact]
    public void A_hit_to_exactly_zero_kills_once_and_later_hits_on_the_dead_Mimlet_never_kill_it_again()
    {
        Start(host, withPlayer: false);
        MimletOwner theirs = Owner(1, Vector3.zero);
        Mimlet wild = Spawn(theirs, Zappit);
        int deaths = 0;
        Mimlet.onMimletDeath += (m, _) => { if (ReferenceEquals(m, wild)) deaths++; };

        // Damage equal to the remaining health lands on exactly zero, which already kills. The two
        // calls after it push further below, and the death event and kill count must stay at one.
        wild.TakeDamage(wild.Health);
        wild.TakeDamage(10f);
        wild.Health = -1f;

        Assert.Equal(1, deaths);
        Assert.Equal(Mimlet.State.Dead, wild.CurrentState);
        Assert.Equal(1UL, datas.totalMimletKilled);
        Assert.Empty(theirs.mimletGroup!.linkedMimlets);
        // The group forgets the dead Mimlet, but the Mimlet keeps its reference to the group.
        Assert.Same(theirs.mimletGroup, wild.linkedGroup);
    }

    [Fact]
    public void Killing_a_second_Mimlet_of_a_family_already_caught_captures_nothing()
    {
        CreatureFixture fixture = Start(host, withPlayer: true);
        // Placed far from the player, so both deaths come from the Health setter and not from a
        // fight.
        MimletOwner theirs = Owner(1, new Vector3(0f, 0f, 20f));
        Mimlet first = Spawn(theirs, Zappit);
        Mimlet second = Spawn(theirs, Zappit);

        first.Health = 0f;
        second.Health = 0f;

        // The first kill makes the family a caught one; the second still raises the kill count to
        // 2 but adds no capture.
        Assert.Single(fixture.player!.captureBuffer);
        Assert.Equal(2UL, datas.totalMimletKilled);
    }
}
