/*
 * Follows what is tied to a Mimlet's life besides combat: markers borrowed from display pools and
 * given back, the saved team being spawned, swapped and revived, and taps that boost attack speed.
 * Marker tests create their pools before spawning, so that a Mimlet finds a pool to draw from.
 * Team tests start with a player and call LoadCurrentMimletTeam before they use its owner. Events
 * are counted by local handlers, and frames are stepped where a removal, a fight or an input needs
 * them.
 */
using Engine;
using Engine.Testing;
using static Tarvo.Tests.creatures.CreatureFixture;

namespace Tarvo.Tests.creatures;

/// <summary>Markers, the player's team and the tap-to-attack around a Mimlet's life.</summary>
public sealed class MimletLifecycleTests : HeadlessTest
{
    /// <summary>
    /// Builds a ready pool around a bare template element. Both objects stay inactive while
    /// components and fields are set, and the pool's object is activated last, so its start-up code
    /// sees the template and the size already filled in.
    /// </summary>
    private static TPool Pool<TElement, TPool>() where TElement : MonoBehaviour, IPooledElement where TPool : Pool<TElement, TPool>
    {
        var template = new GameObject(typeof(TElement).Name);
        template.SetActive(false);
        TElement element = template.AddComponent<TElement>();
        var go = new GameObject(typeof(TPool).Name);
        go.SetActive(false);
        TPool pool = go.AddComponent<TPool>();
        pool.poolTemplate = element;
        // Smaller than the four bars the first test needs at once, so the pool also has to grow
        // past its starting size.
        pool.poolStartSize = 2;
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void Every_marker_goes_back_to_its_pool_when_its_Mimlet_is_destroyed_killed_or_removed_with_its_world()
    {
        Start(host, withPlayer: false);
        LevelAndHealthBarDisplayPool bars = Pool<LevelAndHealthBar, LevelAndHealthBarDisplayPool>();
        BossIndicatorDisplayPool bosses = Pool<BossIndicator, BossIndicatorDisplayPool>();
        NewIndicatorDisplayPool news = Pool<NewIndicator, NewIndicatorDisplayPool>();
        MimletOwner wild = Owner(1, Vector3.zero);
        Mimlet boss = Spawn(wild, Zappit, boss: true);
        Mimlet fresh = Spawn(wild, Zappit);
        Mimlet caughtFamily = Spawn(wild, Sproutle);
        MimletOwner elsewhere = Owner(1, new Vector3(20f, 0f, 0f));
        Spawn(elsewhere, Zappit);

        // Four spawns give four bars, while three Zappits share two new markers and the Sproutle,
        // whose family is already caught, gets none.
        Assert.Equal(4, bars.activeElements.Count);
        Assert.Single(bosses.activeElements);
        Assert.Equal(2, news.activeElements.Count);
        Assert.Null(caughtFamily.newIndicator);

        // Two of the three ways out are taken here, a plain destroy and a death. Both return their
        // markers at once, leaving two of the four bars: the Sproutle's and the one of the owner
        // further away.
        boss.DestroyMimlet(false);
        fresh.Health = 0f;
        Assert.Null(boss.levelAndHealthBar);
        Assert.Null(boss.bossIndicator);
        Assert.Null(fresh.newIndicator);
        Assert.Equal(2, bars.activeElements.Count);
        Assert.Empty(bosses.activeElements);
        Assert.Single(news.activeElements);

        Engine.Object.Destroy(elsewhere.gameObject);
        // Destroying the owner's object is the third way out, and a destroy takes effect with the
        // frame, so the markers are counted after stepping.
        host.StepFrames(2, Frame);
        Assert.Single(bars.activeElements);
        Assert.Empty(news.activeElements);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Catching_a_family_takes_the_new_marker_off_its_Mimlets()
    {
        Start(host, withPlayer: false);
        NewIndicatorDisplayPool news = Pool<NewIndicator, NewIndicatorDisplayPool>();
        Mimlet wild = Spawn(Owner(1, Vector3.zero), Zappit);
        Assert.NotNull(wild.newIndicator);

        datas.AddMimletToCollection(Stage(Zappit), 1);

        Assert.Null(wild.newIndicator);
        Assert.Empty(news.activeElements);
    }

    [Fact]
    public void The_player_spawns_its_saved_team_skipping_empty_slots_and_a_team_change_swaps_only_the_changed_members()
    {
        CreatureFixture fixture = Start(host, withPlayer: true, edit: d =>
        {
            d.mimletFamilyDictionary[Zappit] = new MimletFamilyData(Zappit, 4, 0);
            d.mimletFamilyDictionary[1] = new MimletFamilyData(1, 2, 0);
            // The team then reads Sproutle, -1, Zappit. The -1 is an empty slot and spawns
            // nothing, which is why the levels raised below are just 1 for Sproutle and 4 for
            // Zappit.
            d.currentMimletTeam.Add(-1);
            d.currentMimletTeam.Add(Zappit);
        });
        PlayerCharacter player = fixture.player!;
        var spawned = new List<int>();
        MimletOwner.onMimletSpawned += (m, level) => spawned.Add(level);
        List<int>? updated = null;
        MimletOwner.onTeamUpdate += order => updated = order;

        player.LoadCurrentMimletTeam();
        var team = (MimletOwner)player.mimletOwner!;
        Assert.Equal(new[] { 1, 4 }, spawned);
        Mimlet sproutle = team.FetchMimletWithIndex(Sproutle)!;
        Mimlet zappit = team.FetchMimletWithIndex(Zappit)!;

        // The saved list is changed before the event is raised, so both already agree when the
        // owner reacts. Going from Sproutle, -1, Zappit to Sproutle, 1 keeps the first, removes
        // Zappit and adds family 1 at its saved level 2.
        datas.currentMimletTeam.Clear();
        datas.currentMimletTeam.Add(Sproutle);
        datas.currentMimletTeam.Add(1);
        GameDatas.RaiseMimletTeamChanged(new[] { Sproutle, -1, Zappit }, new[] { Sproutle, 1 });
        host.StepFrames(1, Frame);

        // The same instance proves that a member present in both orders is left alone instead of
        // being respawned.
        Assert.Same(sproutle, team.FetchMimletWithIndex(Sproutle));
        // The variable still holds a reference; comparing with null is true because the engine
        // treats a destroyed object as equal to null.
        Assert.True(zappit == null, "the member that left is removed");
        Assert.Equal(2, team.FetchMimletWithIndex(1)!.level);
        Assert.Equal(new[] { Sproutle, 1 }, updated);
        Assert.Equal(new[] { Sproutle, 1 }, team.mimletGroup!.linkedMimlets.Select(m => m.mimletFamilyInfos!.index));
    }

    [Fact]
    public void A_wiped_out_team_ends_the_fight_for_the_screens_and_is_revived_at_full_health()
    {
        CreatureFixture fixture = Start(host, withPlayer: true);
        PlayerCharacter player = fixture.player!;
        player.LoadCurrentMimletTeam();
        var team = (MimletOwner)player.mimletOwner!;
        int ended = 0, died = 0;
        team.onFightEnded += () => ended++;
        PlayerCharacter.onTeamDied += () => died++;

        // The team has one member, so this single death wipes it out, and both events are raised
        // before the setter returns.
        team.mimletGroup!.linkedMimlets.Single().Health = 0f;
        Assert.True(player.IsTeamDead());
        Assert.Equal(1, died);
        Assert.Equal(1, ended);

        player.OnTeamRessurected();
        host.StepFrames(2, Frame);
        // The member is looked up again after the revival, so the test does not depend on it being
        // the same object as before.
        Mimlet back = team.mimletGroup.linkedMimlets.Single();
        Assert.False(player.IsTeamDead());
        Assert.Equal(back.maxHealth, back.Health);
    }

    /// <summary>
    /// The limit for a short tap lies between 0.2 and 0.3 seconds. The third row repeats the
    /// accepted hold without a fight, to show that timing alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true, true)]
    [InlineData(0.3f, true, false)]
    [InlineData(0.2f, false, false)]
    public void A_short_tap_during_a_fight_speeds_up_the_team_and_a_long_press_or_a_tap_outside_a_fight_does_nothing(float hold, bool inFight, bool boosted)
    {
        CreatureFixture fixture = Start(host, withPlayer: true);
        PlayerCharacter player = fixture.player!;
        player.LoadCurrentMimletTeam();
        var team = (MimletOwner)player.mimletOwner!;
        Mimlet sproutle = team.mimletGroup!.linkedMimlets.Single();
        if (inFight)
        {
            // Four units is near enough for the two owners to engage without anyone walking.
            Spawn(Owner(1, new Vector3(0f, 0f, 4f), 1), Zappit);
            Steps.Until(host, "the wild Mimlet next to the player starts a fight", () => team.isInFight, 10);
        }
        int taps = 0;
        PlayerCharacterAttack.onAttackInputed += () => taps++;

        input.TouchDown(270f, 480f);
        // The touch stays down while the host runs, so the hold is measured in game frames; the
        // extra frame after the release lets the input be handled.
        host.RunFor(hold, Frame);
        input.TouchUp();
        host.StepFrames(1, Frame);

        Assert.Equal(boosted ? 1 : 0, taps);
        Assert.Equal(boosted, sproutle.attackSpeedBoostTimer > 0f);
    }
}
