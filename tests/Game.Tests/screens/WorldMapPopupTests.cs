/*
 * Runs the world map in the real main scene and follows a travel through the game state, the saved
 * file and the analytics events. Boot writes a save with the wanted progression and world, starts
 * the game up to the game panel and only then installs the recording sink, so events sent during
 * startup are not counted. WaitShown and WaitArrivedIn mark the two points where input becomes
 * valid: the map accepts taps, or the new world has loaded and the map is gone. The tests act in
 * between, by taps, by keys or by calling the popup directly.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>
/// The world map of the real main scene: opened by world 0's dock and by the game panel's map button, its islands for
/// the saved progression, travel there and back through taps on the islands, and its scrolling.
/// </summary>
public sealed class WorldMapPopupTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2Int DockTile = new(0, 6);

    private PlayerCharacter m_player = null!;
    private MainSceneUIManager m_ui = null!;
    private UITestDriver m_driver = null!;
    private WorldMapPopup m_popup = null!;
    private readonly RecordingAnalyticsSink m_analytics = new();

    private static GameDatas datas => ApplicationManager.datas;

    /// <summary>
    /// Both values go into the save before the game starts. Progression is the furthest world
    /// reached and may be higher than the world the player stands in.
    /// </summary>
    private void Boot(int levelProgression = 0, int currentWorldIndex = 0)
    {
        SavedDatas record = StartScene.ReturningSave();
        record.levelProgression = levelProgression;
        record.currentWorldIndex = currentWorldIndex;
        StartScene.WriteSave(record);
        (m_player, m_ui) = StartScene.StartReturningPlayerToGamePanel(host);
        m_driver = new UITestDriver(host);
        // Fetched once while the map is still closed; the waits below poll this same instance as
        // it opens and closes.
        m_popup = m_ui.GetPopup<WorldMapPopup>()!;
        AnalyticsManager.eventAnalytics = m_analytics;
    }

    /// <summary>
    /// A map on its way out can still be active, so isHiding is checked as well.
    /// </summary>
    private void WaitShown(string step) =>
        Steps.Until(host, step, () => m_popup.gameObject.activeInHierarchy && m_popup.CanClick && !m_popup.isHiding, 120);

    /// <summary>
    /// Arrival needs all of these together: map closed, level loaded, right world index, panel
    /// clickable and cover open. Stopping at the loaded level alone would let the next click come
    /// too early.
    /// </summary>
    private void WaitArrivedIn(int world, string step)
    {
        Steps.Until(host, step, () => !m_popup.gameObject.activeSelf && GameManager.levelLoaded
            && GameManager.Instance!.currentLevelIndex == world && m_ui.GetPanel<GamePanel>()!.CanClick && StartScene.CoverOpen(), 900);
    }

    /// <summary>
    /// Evaluated lazily over the recorded list, so each call sees the events sent up to that
    /// moment.
    /// </summary>
    private IEnumerable<RecordingAnalyticsSink.Entry> Events(string name) => m_analytics.events.Where(e => e.name == name);

    /// <summary>
    /// Gives null when the file cannot be read. The property patterns used in the waits do not
    /// match null, so a failed read just means another try.
    /// </summary>
    private static SavedDatas? Saved() => SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out _) ? saved : null;

    private BiomeDisplay Island(int world) => m_popup.biomeDisplayList[world];

    [Fact]
    public void The_dock_opens_the_map_on_world_1_a_tap_travels_there_and_the_map_button_brings_the_player_back()
    {
        Boot();
        Tile dock = (Tile)Tilemap.current!.GetTile(DockTile)!;
        dock.Unlock(true);
        WorldSwapBehaviour? swap = null;
        Steps.Until(host, "the dock's tile opens its travel point", () =>
            (swap = Engine.Object.FindObjectsOfType<WorldSwapBehaviour>().FirstOrDefault(s => s.targetWorldIndex == 1)) != null
            && swap!.gameObject.activeInHierarchy, 120);

        BoxCollider area = swap!.GetComponent<BoxCollider>()!;
        // The collider's centre is in local space and has to be converted before the player can be
        // placed there.
        Vector3 inside = area.transform.TransformPoint(area.center);
        // Height is set to 0 so the player stands on the ground inside the area; the popup then
        // has to open by itself from the player being there.
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(new Vector3(inside.x, 0f, inside.z));
        WaitShown("walking onto the dock opens the world map");
        // Entering the dock already raises the progression from 0 to 1, before any travel.
        Assert.Equal(1, datas.levelProgression);
        Assert.Equal(0f, Time.timeScale);
        // The level timer reads -1 while the map is open from the dock, and is 0 or more again
        // after the arrival.
        Assert.Equal(-1f, datas.currentLevelTimer);
        Assert.True(Island(1).isTappable, "the newly reached world can be tapped");
        Assert.False(Island(0).isTappable, "the current world cannot");
        Assert.NotNull(m_popup.tutorialFinger);
        Assert.Same(Island(1).transform, m_popup.tutorialFinger!.transform.parent);

        // A tap on the island the player stands on changes nothing.
        m_driver.Click(Island(0).pushButton!);
        // The click above may be ignored by the island itself, so the handler is also called
        // directly to show that it refuses the current world.
        m_popup.OnBiomeClicked(0);
        host.StepFrames(10, Frame);
        Assert.Empty(Events(AnalyticsManager.WorldSwap));
        Assert.True(m_popup.gameObject.activeSelf && m_popup.CanClick, "the map stays open and clickable");
        Assert.Equal(0, GameManager.Instance!.currentLevelIndex);

        Assert.True(m_driver.Click(Island(1).pushButton!), "tap Ember Coast");
        // From the tap until the arrival the popup accepts no clicks, so a second travel cannot
        // start on top of the first.
        Assert.False(m_popup.CanClick, "a travel refuses further taps");
        m_driver.PressKey(KeyCode.Escape);
        host.StepFrames(2, Frame);
        Assert.True(m_popup.gameObject.activeSelf && !m_popup.isHiding && Time.timeScale == 0f, "Escape cannot close the map during a travel");
        WaitArrivedIn(1, "the player arrives in world 1 and the map has closed");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, datas.currentWorldIndex);
        // The file is written some time after the arrival, so it is polled instead of read once.
        Steps.Until(host, "product.sav records world 1 as reached and current", () => Saved() is { currentWorldIndex: 1, levelProgression: 1 }, 300);

        RecordingAnalyticsSink.Entry swapTo1 = Assert.Single(Events(AnalyticsManager.WorldSwap));
        Assert.Equal(new Dictionary<string, object>
        {
            ["base_level_number"] = 0, ["base_level_name"] = "meadow_isle", ["new_level_number"] = 1, ["new_level_name"] = "ember_coast",
        }, swapTo1.parameters);
        // Single also shows that no start event was recorded for world 0, since the sink was
        // installed after that world had started.
        RecordingAnalyticsSink.Entry start = Assert.Single(Events(AnalyticsManager.LevelStart));
        Assert.Equal(new Dictionary<string, object>
        {
            ["level_number"] = 1, ["level_count"] = 1, ["level_name"] = "ember_coast", ["level_type"] = "normal", ["game_mode"] = "classic",
        }, start.parameters);
        Assert.Equal(0, datas.currentLevelReviveCount);
        Assert.True(datas.currentLevelTimer >= 0f, "the new world's timer runs");

        PushButton mapButton = m_ui.GetPanel<GamePanel>()!.mapButton!;
        Assert.True(m_driver.Click(mapButton), "the map button shows once world 1 is reached");
        WaitShown("the map button opens the world map");
        // The roles have swapped: the player now stands in world 1, so that island is not
        // tappable, no finger points anywhere and the cursor hangs on its anchor.
        Assert.False(Island(1).isTappable);
        Assert.Null(m_popup.tutorialFinger);
        Assert.Same(Island(1).anchorTransform, m_popup.playerCursor!.transform.parent);
        Assert.True(m_driver.Click(Island(0).pushButton!), "tap Meadow Isle");
        WaitArrivedIn(0, "the player is back in world 0 and the map has closed");

        Assert.Equal(2, Events(AnalyticsManager.WorldSwap).Count());
        Assert.Equal(1, Events(AnalyticsManager.WorldSwap).Last().parameters["base_level_number"]);
        // Still one start event after two swaps, because going back to a world already reached
        // does not send another.
        Assert.Single(Events(AnalyticsManager.LevelStart));
        // Returning changes the current world only; the progression stays at 1.
        Steps.Until(host, "product.sav records world 0 as current", () => Saved() is { currentWorldIndex: 0, levelProgression: 1 }, 300);
    }

    /// <summary>
    /// An island is tappable when it is discovered and is not the current one. With progression 1
    /// and current world 0, both are discovered, only island 1 is tappable, and it also carries the
    /// finger. Island 0 never shows way dots. A null finger means that none is expected.
    /// </summary>
    public static TheoryData<int, int, bool[], bool[], bool[], int?> IslandStates => new()
    {
        // progression, current world: discovered, tappable, way dots (per island); the island with the travel finger
        { 0, 0, new[] { true, false }, new[] { false, false }, new[] { false, false }, null },
        { 1, 0, new[] { true, true }, new[] { false, true }, new[] { false, true }, 1 },
        { 1, 1, new[] { true, true }, new[] { true, false }, new[] { false, true }, null },
    };

    [Theory]
    [MemberData(nameof(IslandStates))]
    public void The_islands_follow_the_saved_progression_and_current_world(int progression, int current, bool[] discovered, bool[] tappable, bool[] wayDots, int? finger)
    {
        Boot(progression, current);
        // Opened by a direct call because the first case has not reached world 1, and the map
        // button is not shown until then.
        m_ui.GetPanel<GamePanel>()!.OpenWorldMapWithCurrentWorld();
        WaitShown("the world map opens");

        Assert.Equal(GameManager.levels.Length, m_popup.biomeDisplayList.Count);
        Assert.Equal(discovered, m_popup.biomeDisplayList.Select(i => i.isDiscovered));
        Assert.Equal(tappable, m_popup.biomeDisplayList.Select(i => i.isTappable));
        Assert.Equal(wayDots, m_popup.biomeDisplayList.Select(i => i.showsWayDots));
        Assert.Equal(discovered, m_popup.biomeDisplayList.Select(i => i.biomeImage!.gameObject.activeSelf));
        if (finger is int f) Assert.Same(Island(f).transform, m_popup.tutorialFinger!.transform.parent);
        else Assert.Null(m_popup.tutorialFinger);
        Assert.Same(Island(current).anchorTransform, m_popup.playerCursor!.transform.parent);

        // The later world stands above: islands are made in world order, each put first among its siblings.
        Assert.True(Island(1).transform.GetSiblingIndex() < Island(0).transform.GetSiblingIndex());

        for (int i = 0; i < m_popup.biomeDisplayList.Count; i++)
        {
            // A family can be listed more than once for a biome; Distinct leaves one expected
            // badge for each.
            List<MimletFamilyInfos> families = ApplicationManager.assets.GetBiomeInfos(i)!.GetAllMimletFamilyInfos().Distinct().ToList();
            MimletSmallDisplay[] badges = Island(i).mimletSmallDisplayList;
            // Badges beyond the number of families must be inactive, and the loop below relies on
            // the used ones coming first.
            Assert.Equal(families.Count, badges.Count(b => b.gameObject.activeSelf));
            for (int k = 0; k < families.Count; k++)
            {
                MimletSmallDisplay badge = badges[k];
                bool caught = datas.IsMimletFamilyAlreadyCaught(families[k]);
                Assert.Same(families[k].familyMemberList[0], badge.form);
                // Exactly one of the three looks applies. An undiscovered island shows the mark
                // even for a caught family; on a discovered one, caught decides between full and
                // outline.
                Assert.Equal((!discovered[i], discovered[i] && !caught, discovered[i] && caught), (badge.showsMark, badge.showsOutline, badge.showsFull));
            }
        }
        // The returning player's Sproutle is caught, and lives on the first island.
        Assert.Contains(Island(0).mimletSmallDisplayList, b => b.showsFull);
    }

    [Fact]
    public void Scrolling_brings_a_named_island_into_view_refuses_an_index_naming_none_and_Escape_closes_the_map()
    {
        // Progression 1 makes both islands discovered.
        Boot(1, 0);
        MoneyTopCanvas money = MoneyTopCanvas.Instance!;
        m_ui.GetPanel<GamePanel>()!.OpenWorldMapWithCurrentWorld();
        WaitShown("the world map opens");
        Assert.False(money.Visible, "the currency bar hides under the map");
        RectTransform content = m_popup.biomeDisplayParent!;
        var viewport = (RectTransform)content.parent!;

        // Going to 1, 0 and 1 again means that both directions are scrolled, whichever island is
        // in view when the map opens.
        foreach (int world in new[] { 1, 0, 1 })
        {
            Assert.True(m_popup.ScrollToIsland(world));
            // The position is measured after three frames, which give the scroll and the layout
            // time to settle.
            host.StepFrames(3, Frame);
            Assert.True(Within((RectTransform)Island(world).anchorTransform, viewport), $"island {world} is in view");
        }
        Vector2 before = content.anchoredPosition;
        // Two islands make 0 and 1 the valid indices, so these are one below, the first above and
        // the extreme.
        foreach (int index in new[] { -1, 2, int.MaxValue })
        {
            Assert.False(m_popup.ScrollToIsland(index));
            host.StepFrames(2, Frame);
            // A refused index must not move the content at all, hence the comparison with the
            // position stored before the loop.
            Assert.Equal(before, content.anchoredPosition);
        }
        Assert.Contains(log.warnings, w => w.Contains("ScrollToIsland"));

        m_driver.PressKey(KeyCode.Escape);
        Steps.Until(host, "Escape closes the world map", () => !m_popup.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(money.Visible, "the currency bar is back");
        Assert.IsType<GamePanel>(m_ui.currentPanel);
        // Closing without choosing an island is not a travel, so no swap event may be sent.
        Assert.Empty(Events(AnalyticsManager.WorldSwap));
    }

    /// <summary>
    /// Compares height only, as the map scrolls vertically. GetWorldCorners puts the bottom left
    /// corner at 0 and the top left at 1, so their y values are the lower and upper edges. The
    /// slack forgives one unit: an edge 0.5 outside the view passes and one 2 outside fails.
    /// </summary>
    private static bool Within(RectTransform rect, RectTransform view)
    {
        var r = new Vector3[4];
        var v = new Vector3[4];
        rect.GetWorldCorners(r);
        view.GetWorldCorners(v);
        const float slack = 1f;
        return r[0].y >= v[0].y - slack && r[1].y <= v[1].y + slack;
    }
}
