/*
 * Checks that the team row mirrors the team: cells for spawned Mimlets, and slot cells for places
 * still free or open to a video. Each test starts the fixture first, with an optional edit of the
 * saved data, then builds the row, and only then spawns Mimlets or refreshes the slots. Cells
 * learn of changes through events on the Mimlet, so some tests count handlers by reflection to
 * catch leaks and double subscriptions.
 */
using System.Reflection;
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using static Tarvo.Tests.creatures.CreatureFixture;

namespace Tarvo.Tests.screens;

/// <summary>The team row on the game's real Mimlets: cells follow spawns, damage, deaths, level-ups and slot changes.</summary>
public sealed class TeamRowTests : HeadlessTest
{
    /// <summary>
    /// Call it after Start and before Spawn, so that cells appear in response to the spawn itself.
    /// </summary>
    private TeamContainer Row()
    {
        Canvas canvas = UIKit.Canvas("TestCanvas");
        return TeamRowBuilder.Build(canvas.transform);
    }

    /// <summary>
    /// Reads the private field behind an event, which carries the event's name. An event without
    /// subscribers holds null and counts as 0, while a wrong name makes GetField return null and
    /// throws, so renaming an event on Mimlet breaks this at run time and not at compile time.
    /// </summary>
    private static int Handlers(Mimlet mimlet, string eventName) =>
        (typeof(Mimlet).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(mimlet) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void A_spawned_team_Mimlet_gets_a_cell_that_follows_its_damage_death_and_level_ups()
    {
        Start(host, withPlayer: false);
        TeamContainer row = Row();
        MimletOwner team = Owner(0, Vector3.zero);

        Mimlet sproutle = Spawn(team, Sproutle);
        host.StepFrames(2, Frame);
        MimletContainer cell = Assert.Single(row.mimletContainerList);
        Assert.Same(sproutle, cell.currentMimlet);
        Assert.Equal("1", cell.levelText!.text);
        Assert.Equal(1f, cell.fillImage!.fillAmount, 3);

        // A quarter of the maximum is lost, so the bar must stand at 0.75 whatever the Mimlet's
        // health is.
        sproutle.TakeDamage(sproutle.maxHealth / 4f);
        Assert.Equal(0.75f, cell.fillImage.fillAmount, 3);
        Assert.False(cell.reviveText!.activeSelf);

        // Levels up the family in the saved data, not the Mimlet itself, so the label shows that
        // the cell hears about data changes.
        datas.LevelUpMimlet(datas.assets.mimletFamilyInfosList[Sproutle]);
        Assert.Equal("2", cell.levelText.text);

        // Setting the health straight to zero counts as a death, and the revive prompt must
        // replace the level-up button.
        sproutle.Health = 0f;
        Assert.Equal(MimletContainerState.Revive, cell.StateIndex);
        Assert.True(cell.reviveText.activeSelf);
        Assert.True(cell.reviveButton!.gameObject.activeSelf);
        Assert.False(cell.levelUpButton!.gameObject.activeSelf);

        // A dead Mimlet keeps its revive prompt through money changes.
        ApplicationManager.AddCurrency(Currency.Type.Soft, 1_000_000UL, FeedbackFlags.None);
        Assert.Equal(MimletContainerState.Revive, cell.StateIndex);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Enough_money_shows_the_level_up_prompt_and_a_zero_total_leaves_it()
    {
        Start(host, withPlayer: false);
        TeamContainer row = Row();
        Spawn(Owner(0, Vector3.zero), Sproutle);
        MimletContainer cell = Assert.Single(row.mimletContainerList);
        Assert.Equal(MimletContainerState.Nothing, cell.StateIndex);

        // The cell starts with no prompt, and this sum is enough to pay for the first level-up.
        ApplicationManager.AddCurrency(Currency.Type.Soft, 1_000UL, FeedbackFlags.None);
        Assert.Equal(MimletContainerState.LevelUp, cell.StateIndex);
        Assert.True(cell.levelUpText!.activeSelf);

        // Called directly with a total of 0, which must leave the prompt as it is and not hide it.
        cell.UpdateLevelPrompt(Currency.Type.Soft, 0UL);
        Assert.True(cell.levelUpText.activeSelf);
    }

    [Fact]
    public void A_destroyed_cell_leaves_no_handler_on_its_Mimlet_visual_change_included()
    {
        Start(host, withPlayer: false);
        TeamContainer row = Row();
        Mimlet sproutle = Spawn(Owner(0, Vector3.zero), Sproutle);
        MimletContainer cell = Assert.Single(row.mimletContainerList);
        // Taken as baselines because other objects may listen to the same events; the later checks
        // compare against them and assume no absolute count.
        int health = Handlers(sproutle, "onHealthChanged"), visual = Handlers(sproutle, "onVisualChanged");
        Assert.True(cell.IsFollowing(sproutle));

        // A visual rebuild re-follows the same Mimlet without a second handler.
        cell.InitDirectlyFromMimlet(sproutle);
        Assert.Equal(health, Handlers(sproutle, "onHealthChanged"));

        row.RemoveMimletContainer(sproutle);
        host.StepFrames(2, Frame);
        Assert.Empty(row.mimletContainerList);
        // Exactly one handler fewer on each event: the cell has let go, and other listeners are
        // untouched.
        Assert.Equal(health - 1, Handlers(sproutle, "onHealthChanged"));
        Assert.Equal(visual - 1, Handlers(sproutle, "onVisualChanged"));

        // With the cell destroyed, a leftover handler would run against it here and could log an
        // error.
        sproutle.TakeDamage(1f);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Removing_a_family_from_the_team_takes_its_cell_away()
    {
        Start(host, withPlayer: false, edit: d =>
        {
            // Zappit has to be both caught and in the team before the row is built; Sproutle is
            // there already.
            d.mimletFamilyDictionary[Zappit] = new MimletFamilyData(Zappit, 1, 0);
            d.currentMimletTeam.Add(Zappit);
        });
        TeamContainer row = Row();
        MimletOwner team = Owner(0, Vector3.zero);
        Spawn(team, Sproutle);
        Spawn(team, Zappit);
        Assert.Equal(2, row.mimletContainerList.Count);

        // The second list lacks Zappit, so its cell must go. The frames stepped next let the
        // destruction finish before the hierarchy is searched.
        team.UpdateAndReviveMimletTeam(new List<int> { Sproutle, Zappit }, new List<int> { Sproutle }, true);
        host.StepFrames(2, Frame);
        MimletContainer left = Assert.Single(row.mimletContainerList);
        Assert.Equal(Sproutle, left.currentMimletInfos!.mimletFamilyInfos!.index);
        // Looks at the hierarchy as well as the list, so a cell dropped from the list but left on
        // screen would fail.
        Assert.Single(row.GetComponentsInChildren<MimletContainer>());
    }

    // Settings: team slots from 2 to 5, slots 2, 3 and 4 need 3, 6 and 9 caught families.
    [Theory]
    [InlineData(0, 3, 9, 0, 0)]
    [InlineData(1, 3, 4, 1, 0)]
    [InlineData(1, 3, 6, 1, 1)]
    [InlineData(1, 3, 9, 1, 1)]
    [InlineData(1, 2, 2, 0, 0)]
    [InlineData(1, 5, 9, 3, 0)]
    [InlineData(1, 7, 9, 3, 0)]
    public void Slot_cells_show_open_slots_then_at_most_one_video_slot_and_none_when_every_slot_is_open(
        int objectiveIndex, int openSlots, int caught, int openCells, int videoCells)
    {
        Start(host, withPlayer: false, edit: d =>
        {
            d.config.wendor.minMaxMimletEquiped = new Vector2Int(2, 5);
            d.config.wendor.countToUnlockTeamSlot = new[] { 3, 6, 9 };
            d.mimletFamilyDictionary.Clear();
            // Leaves exactly the requested number of caught families: with caught at 4, this adds
            // 100 to 103, Sproutle makes five, and removing 100 brings it back to four.
            for (int i = 0; i < caught; i++) d.mimletFamilyDictionary[100 + i] = new MimletFamilyData(100 + i, 1, 0);
            d.mimletFamilyDictionary[Sproutle] = new MimletFamilyData(Sproutle, 1, 0);
            d.mimletFamilyDictionary.Remove(100);
            d.currentMimletTeam.Clear();
            // Added twice so that two slots count as filled without needing a second family.
            d.currentMimletTeam.Add(Sproutle);
            d.currentMimletTeam.Add(Sproutle);
        });
        datas.ObjectiveIndex = objectiveIndex;
        datas.nbrTeamSlot = openSlots;
        TeamContainer row = Row();
        row.RefreshMimletSlotUnlockers();

        // Open cells are the open slots, capped at 5, less the two filled: 3 gives 1, and 7 gives
        // 5 - 2 = 3. With 3 open the next is slot 3, which needs 6 caught, so 4 offers no video
        // and 6 offers one. Objective 0 shows neither kind.
        Assert.Equal(openCells, row.mimletSlotUnlockerList.Count(s => s.type == MimletSlotUnlocker.Type.SlotToEquip));
        Assert.Equal(videoCells, row.mimletSlotUnlockerList.Count(s => s.type == MimletSlotUnlocker.Type.SlotRVUnlockable));
    }

    [Fact]
    public void A_short_unlock_table_offers_no_video_slot_for_the_slots_it_does_not_cover()
    {
        Start(host, withPlayer: false, edit: d =>
        {
            d.config.wendor.minMaxMimletEquiped = new Vector2Int(2, 5);
            // With two slots open, the next is slot 2, which would read the first entry of this
            // empty table; the row must offer nothing and log no error.
            d.config.wendor.countToUnlockTeamSlot = Array.Empty<int>();
        });
        datas.ObjectiveIndex = 1;
        datas.nbrTeamSlot = 2;
        TeamContainer row = Row();
        row.RefreshMimletSlotUnlockers();
        Assert.DoesNotContain(row.mimletSlotUnlockerList, s => s.type == MimletSlotUnlocker.Type.SlotRVUnlockable);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void A_rewarded_slot_video_opens_one_more_slot_and_the_row_rebuilds_its_slot_cells()
    {
        Start(host, withPlayer: false, edit: d =>
        {
            d.config.wendor.minMaxMimletEquiped = new Vector2Int(2, 5);
            // One caught family meets every threshold, so only the number of open slots decides
            // what the row shows.
            d.config.wendor.countToUnlockTeamSlot = new[] { 1, 1, 1 };
        });
        datas.ObjectiveIndex = 1;
        datas.nbrTeamSlot = 2;
        TeamContainer row = Row();
        row.RefreshMimletSlotUnlockers();
        MimletSlotUnlocker video = Assert.Single(row.mimletSlotUnlockerList, s => s.type == MimletSlotUnlocker.Type.SlotRVUnlockable);

        // Closing the video without a reward must leave the slot count alone; only the Rewarded
        // event raises it.
        video.OnRVEnd(AdsManagement.RewardedVideoEvent.Closed);
        Assert.Equal(2, datas.nbrTeamSlot);

        video.OnRVEnd(AdsManagement.RewardedVideoEvent.Rewarded);
        Assert.Equal(3, datas.nbrTeamSlot);
        // Sproutle fills slot 0; slots 1 and 2 are open, slot 3 is the next one a video opens.
        Assert.Equal(2, row.mimletSlotUnlockerList.Count(s => s.type == MimletSlotUnlocker.Type.SlotToEquip));
        Assert.Single(row.mimletSlotUnlockerList, s => s.type == MimletSlotUnlocker.Type.SlotRVUnlockable);
    }
}
