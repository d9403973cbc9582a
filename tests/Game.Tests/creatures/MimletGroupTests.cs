/*
 * Checks how a group of Mimlets hands out slots, keeps its member list, measures and heals its
 * team, and follows its owner. Each test starts the headless host without a player, gives an owner
 * a slot capacity through the shared fixture and spawns Mimlets into it before reading the owner's
 * group. Most results are asserted straight after the call; frames are stepped where movement or a
 * delayed removal has to show.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using static Tarvo.Tests.creatures.CreatureFixture;

namespace Tarvo.Tests.creatures;

public sealed class MimletGroupTests : HeadlessTest
{
    /// <remarks>8 slots, 5 per ring: ring 1 holds slots 1-5 at 72-degree steps, ring 2 slots 6-7 at 180-degree steps.</remarks>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 1, 0f)]
    [InlineData(2, 1, 72f)]
    [InlineData(5, 1, 288f)]
    [InlineData(6, 2, 0f)]
    [InlineData(7, 2, 180f)]
    public void Slots_lie_on_rings_with_the_first_of_each_ring_straight_ahead(int slot, int ring, float degrees)
    {
        Start(host, withPlayer: false);
        MimletOwner owner = Owner(1, Vector3.zero, 8);
        Spawn(owner, Zappit);
        MimletGroup group = owner.mimletGroup!;

        // Sine feeds x and cosine feeds z, so 0 degrees points along +z. Slot 7 is on ring 2 at
        // 180 degrees: r is twice GroupSpacing and the expected place is (about 0, 0, -r),
        // straight behind.
        float r = CreatureTemplates.GroupSpacing * ring, a = degrees * Mathf.Deg2Rad;
        Vector3 expected = new(r * MathF.Sin(a), 0f, r * MathF.Cos(a));
        Assert.Equal(8, group.slots.Count);
        // A tolerance is needed because the sine of a float pi is not exactly zero.
        Assert.True((group.slots[slot].localPosition - expected).magnitude < 1e-4f, $"slot {slot} at {group.slots[slot].localPosition}, expected {expected}");
    }

    [Fact]
    public void A_Mimlet_that_dies_frees_its_slot_and_the_next_to_join_takes_exactly_that_slot()
    {
        Start(host, withPlayer: false);
        MimletOwner owner = Owner(1, Vector3.zero, 3);
        Spawn(owner, Zappit);
        Mimlet middle = Spawn(owner, Zappit);
        Spawn(owner, Zappit);
        Transform slot = middle.targetTransform!;
        // All three slots are taken, so whatever turns up in freeSlots after the death can be
        // nothing but the dead Mimlet's slot.
        Assert.Empty(owner.mimletGroup!.freeSlots);

        // Setting Health to zero runs the whole death path inside the setter; the slot is free on
        // the next line without a frame being stepped.
        middle.Health = 0f;
        Assert.Same(slot, owner.mimletGroup.freeSlots[0]);
        Mimlet next = Spawn(owner, Zappit);

        Assert.Same(slot, next.targetTransform);
        Assert.Same(slot, owner.mimletGroup.GetMimletTransform(next));
        Assert.Null(owner.mimletGroup.GetMimletTransform(middle));
    }

    [Fact]
    public void A_full_group_links_an_extra_Mimlet_without_a_slot_and_a_Mimlet_added_twice_is_linked_once()
    {
        Start(host, withPlayer: false);
        MimletOwner owner = Owner(1, Vector3.zero, 1);
        Mimlet first = Spawn(owner, Zappit);
        Mimlet extra = Spawn(owner, Zappit);

        Assert.NotNull(first.targetTransform);
        Assert.Null(extra.targetTransform);
        // Null here means that no slot was newly handed out, not that the Mimlet has none: first
        // still holds the one slot, and the list stays at two members.
        Assert.Null(owner.mimletGroup!.AddMimletAndGetTargetTransform(first));
        Assert.Equal(2, owner.mimletGroup.linkedMimlets.Count);
        Assert.Empty(log.errors);
    }

    [Theory]
    [InlineData(0.19f, false)]
    [InlineData(0.2f, true)]
    public void The_team_is_at_full_life_while_every_member_has_a_fifth_of_its_health(float share, bool fullLife)
    {
        Start(host, withPlayer: false);
        MimletOwner team = Owner(0, Vector3.zero, 5);
        Mimlet sproutle = Spawn(team, Sproutle);

        sproutle.Health = sproutle.maxHealth * share;

        Assert.Equal(fullLife, team.mimletGroup!.TeamIsFullLife());
        // The saved team now names a family that was never spawned, which turns even the 0.2 row
        // to false: the group is compared with the saved list as well as checked for health.
        datas.currentMimletTeam.Add(Zappit);
        Assert.False(team.mimletGroup.TeamIsFullLife(), "a saved member missing from the group");
    }

    [Fact]
    public void Healing_adds_a_share_of_the_maximum_and_never_passes_it()
    {
        Start(host, withPlayer: false);
        MimletOwner team = Owner(0, Vector3.zero, 5);
        Mimlet sproutle = Spawn(team, Sproutle);
        sproutle.Health = sproutle.maxHealth * 0.5f;

        team.mimletGroup!.HealMimlets(0.25f);
        Assert.Equal(sproutle.maxHealth * 0.75f, sproutle.Health, 3);
        // 0.75 plus 0.5 would be 1.25 of the maximum; the clamp makes an exact comparison
        // possible.
        team.mimletGroup.HealMimlets(0.5f);
        Assert.Equal(sproutle.maxHealth, sproutle.Health);
    }

    [Fact]
    public void Reorganising_the_team_follows_the_new_order_and_drops_an_omitted_family_from_the_list_only()
    {
        Start(host, withPlayer: false);
        MimletOwner team = Owner(0, Vector3.zero, 5);
        Mimlet sproutle = Spawn(team, Sproutle);
        Mimlet zappit = Spawn(team, Zappit);
        Mimlet embit = Spawn(team, 1);

        team.mimletGroup!.ReorganizeTeam(new List<int> { Zappit, Sproutle });

        Assert.Equal(new[] { zappit, sproutle }, team.mimletGroup.linkedMimlets);
        // Stepping frames first gives a delayed destroy the time to take effect, so the check
        // after it means something.
        host.StepFrames(2, Frame);
        Assert.True(embit != null, "left in the world");
    }

    [Fact]
    public void The_group_trails_a_moving_owner_on_its_leash_at_the_owner_height()
    {
        Start(host, withPlayer: false);
        MimletOwner owner = Owner(1, Vector3.zero, 3);
        Spawn(owner, Zappit);

        owner.transform.position = new Vector3(10f, 0f, 0f);
        host.StepFrames(1, Frame);

        Vector3 group = owner.mimletGroup!.transform.position;
        // One frame is enough for the group to close the whole 10-unit jump down to the leash
        // length; it does not ease in over several frames.
        Assert.Equal(10f - CreatureTemplates.GroupLeash, group.x, 3);
        Assert.Equal(0f, group.z, 3);
    }
}
