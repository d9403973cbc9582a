/*
 * Tests the collection screen without the rest of the game's interface, so saves and settings that
 * the full scene would not easily give can be tried. Panel starts the game data with a chosen
 * collection, team and edit, then builds the screen on a bare canvas without filling it. A test
 * then calls Fill for the cell groups, or InitTeamContainer when it needs only the slots. The
 * checks cover slot locks, element groups, the tutorial's scroll and which form a family offers.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.screens.Collection;

/// <summary>The collection screen alone on a canvas, over the authored catalogue and an edited save and configuration.</summary>
public sealed class CollectionPanelTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private const int Sproutle = 0, Embit = 1, Puddlop = 2, Zappit = 3, Mossip = 4, Shellby = 7, Sparkrill = 8;

    private static GameDatas datas => ApplicationManager.datas;
    private static GameAssets assets => ApplicationManager.assets;

    /// <summary>
    /// Returns a panel that is built but not initialised. The caller decides what to fill, so
    /// reading cells or slots straight away finds nothing prepared.
    /// </summary>
    private MonsterCollectionPanel Panel(int[] caught, int[] team, int openSlots, Action<GameDatas>? edit = null)
    {
        StartScene.StartWithMainScene(host, () => { }, () =>
        {
            // The loaded collection and team are emptied first, so the panel sees only the
            // families the test names.
            datas.mimletFamilyDictionary.Clear();
            foreach (int family in caught) datas.mimletFamilyDictionary[family] = new MimletFamilyData(family, 1, 0);
            datas.currentMimletTeam.Clear();
            foreach (int family in team) datas.currentMimletTeam.Add(family);
            datas.nbrTeamSlot = openSlots;
            // The edit comes last, so it can change the caught families, the slots or the
            // configuration set up before it, and the panel is built after that.
            edit?.Invoke(datas);
        });
        Canvas canvas = UIKit.Canvas("TestCanvas");
        return CollectionPanelBuilder.Build(canvas.transform);
    }

    private void Fill(MonsterCollectionPanel panel)
    {
        // The arguments mean normal mode with no captured form, so the panel creates its cell
        // groups over the following frames.
        panel.Init(false, null, 0);
        Steps.Until(host, "every group has its cells", () => panel.zoneCollections.All(z => z.isFilled), 120);
        // The extra frames let the layout settle, because the scroll tests read the heights of the
        // groups.
        host.StepFrames(2, Frame);
    }

    /// <summary>Team slots from 2 to 5; Sproutle fills slot 0 and slot 1 is open.</summary>
    [Theory]
    [InlineData(new[] { 4, 5, 9 }, 4, "RV", "LOCK 4/5", "LOCK 4/9")]
    [InlineData(new[] { 4, 6, 9 }, 6, "RV", "RV", "LOCK 6/9")]
    [InlineData(new[] { 4, 6, 9 }, 3, "LOCK 3/4", "LOCK 3/6", "LOCK 3/9")]
    [InlineData(new[] { 1 }, 3, "RV", "LOCK ", "LOCK ")]
    [InlineData(new int[0], 3, "LOCK ", "LOCK ", "LOCK ")]
    public void Closed_slots_show_the_caught_count_they_need_or_a_video_and_a_short_table_keeps_the_rest_locked(
        int[] table, int caught, string slot2, string slot3, string slot4)
    {
        // The caught families are the first ones by index: a count of four gives 0 to 3.
        MonsterCollectionPanel panel = Panel(Enumerable.Range(0, caught).ToArray(), new[] { Sproutle }, 2, d =>
        {
            d.config.wendor.minMaxMimletEquiped = new Vector2Int(2, 5);
            // Table entry 0 belongs to slot 2. With 4, 5, 9 and four caught, slot 2 has met its
            // need and offers a video, while slot 3 shows 4/5. An equal count is enough, as six
            // caught against a need of six shows.
            d.config.wendor.countToUnlockTeamSlot = table;
        });
        // Only the team slots are built, so no cells have to be awaited.
        panel.InitTeamContainer();

        // Turns a slot into one comparable text. A locked slot without a table entry has an empty
        // label, which leaves "LOCK " with its trailing space.
        static string Shown(MimletButton slot) => slot.MimletUnlockType switch
        {
            MimletButton.UnlockType.UNLOCK_RV => "RV",
            MimletButton.UnlockType.LOCK => "LOCK " + slot.mimletCurrencyUnlockText!.text,
            _ => slot.MimletUnlockType.ToString(),
        };
        Assert.Equal(new[] { "UNLOCK", "UNLOCK_EMPTY", slot2, slot3, slot4 }, panel.teamButtons.Select(Shown));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void An_element_without_families_is_skipped_and_the_elements_after_it_still_get_their_groups()
    {
        // Zappit is caught so that a group behind the missing element holds a caught cell to look
        // for.
        MonsterCollectionPanel panel = Panel(new[] { Sproutle, Zappit }, new[] { Sproutle }, 2, d =>
        {
            // Every Water family becomes Fire: the catalogue has no Water left.
            foreach (MimletFamilyInfos family in d.assets.mimletFamilyInfosList)
                if (family.mimletFamilyElementType == MimletElementType.Water) family.mimletFamilyElementType = MimletElementType.Fire;
            // The catalogue is numbered again after the elements have changed and before the panel
            // is built from it.
            d.assets.NumberCreatureCatalogue();
        });
        Fill(panel);

        Assert.Equal(new[] { MimletElementType.Plant, MimletElementType.Fire, MimletElementType.Mystic, MimletElementType.Electric }, panel.zoneElements);
        Assert.Equal(assets.mimletInfosList.Count, panel.zoneCollections.Sum(z => z.CurrentButtons.Count));
        // Without Water, Electric moves from the fifth group to the fourth. Its colour must
        // therefore follow the element and not the group's position.
        Assert.Equal(assets.mimletElementInfoDictionary[MimletElementType.Electric].collectionBackgroundColor, panel.zoneCollections[3].backgroundColor);
        Assert.Contains(panel.zoneCollections[3].CurrentButtons, c => c.isCaught && c.CurrentMimletInfos!.mimletFamilyInfos!.index == Zappit);

        // The tutorial's target counts the groups shown: Plant, its separator, Fire and its separator, Mystic.
        panel.lastMimletFamilyCaptured = assets.mimletFamilyInfosList[Sparkrill];
        // Three groups and two separators lie above the target's group, and one row is added
        // within it. The heights are read from the built groups, so they follow the actual layout.
        float expected = MonsterCollectionPanel.TutorialTopOffset + MonsterCollectionPanel.TutorialRowHeight
            + Enumerable.Range(0, 3).Sum(g => ((RectTransform)panel.zoneCollections[g].transform).rect.height) + 2 * CollectionPanelBuilder.SeparatorHeight;
        Assert.Equal(expected, panel.TutorialScrollTarget(out MimletCollectionButton? target), 1);
        Assert.Same(assets.mimletFamilyInfosList[Sparkrill].familyMemberList[0], target!.CurrentMimletInfos);
    }

    /// <summary>Cell 0 of a group adds nothing, cells 1 to 4 one row: Mossip's first form is Plant's fourth cell.</summary>
    [Theory]
    [InlineData(Sproutle, 0f)]
    [InlineData(Mossip, MonsterCollectionPanel.TutorialRowHeight)]
    public void The_tutorial_scroll_target_adds_a_row_per_started_four_cells(int family, float rows)
    {
        MonsterCollectionPanel panel = Panel(new[] { Sproutle, Embit }, new[] { Embit }, 2);
        Fill(panel);
        panel.lastMimletFamilyCaptured = assets.mimletFamilyInfosList[family];
        // The rows parameter is a height and not a count. Sproutle at cell 0 adds nothing, and
        // Mossip at cell 3 adds one row height.
        Assert.Equal(MonsterCollectionPanel.TutorialTopOffset + rows, panel.TutorialScrollTarget(out _), 1);
    }

    [Fact]
    public void The_tutorial_scroll_points_at_the_captured_family_and_ends_when_a_cell_is_picked()
    {
        MonsterCollectionPanel panel = Panel(new[] { Sproutle, Embit, Shellby }, new[] { Sproutle }, 2);
        Fill(panel);
        panel.lastMimletFamilyCaptured = assets.mimletFamilyInfosList[Shellby];
        // The target is worked out before the coroutine starts, so the scroll is compared with a
        // value taken from the resting list.
        float target = panel.TutorialScrollTarget(out MimletCollectionButton? shellby);

        panel.StartCoroutine(panel.ForceScrollToLastMimletCR());
        host.StepFrames(1, Frame);
        // While the tutorial scrolls, the close button is hidden and dragging is off, so the
        // player can neither leave nor move the list.
        Assert.False(panel.closeButton!.gameObject.activeSelf);
        Assert.False(panel.scrollRect!.enabled);
        host.RunFor(1.5f, Frame);
        // After 1.5 seconds the content must rest at the target, and the hand must mark the
        // captured family's cell.
        Assert.Equal(target, panel.scrollRect.content!.anchoredPosition.y, 1);
        Assert.True(shellby!.tutoHand!.activeSelf);

        // The click is raised on the button itself, without a pointer. Picking the cell ends the
        // tutorial, which gives back dragging and the close button and hides the hand.
        shellby.pushButton!.InvokeOnClick();
        host.StepFrames(2, Frame);
        Assert.True(panel.scrollRect.enabled);
        Assert.True(panel.closeButton.gameObject.activeSelf);
        Assert.False(shellby.tutoHand.activeSelf);
        Assert.Same(shellby.CurrentMimletInfos, panel.changeMimletContainer!.currentMimletSelected);
    }

    [Fact]
    public void A_family_left_at_its_second_stage_offers_that_stage_and_hides_the_first()
    {
        // The evolution level counts from zero, so 1 stands for the second form.
        MonsterCollectionPanel panel = Panel(new[] { Sproutle, Embit }, new[] { Sproutle }, 2, d => d.mimletFamilyDictionary[Embit].currentEvolutionLevel = 1);
        Fill(panel);
        MimletCollectionButton[] embit = panel.zoneCollections.SelectMany(z => z.CurrentButtons)
            .Where(c => c.CurrentMimletInfos!.mimletFamilyInfos!.index == Embit).ToArray();
        // The cells come in form order: the outgrown first form is hidden, the second is shown as
        // caught, and the third is shown but still unknown.
        Assert.Equal(new[] { false, true, true }, embit.Select(c => c.gameObject.activeSelf));
        Assert.Equal(new[] { false, true, false }, embit.Select(c => c.isCaught));
    }
}
