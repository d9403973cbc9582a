/*
 * Drives the map panel with simulated clicks, wheel, drags and keys, and checks what it shows, how
 * it zooms and pans, and where it leads. Each test starts with OpenMap, which boots a returning
 * player, stores the interface manager in m_ui and returns the panel once it takes clicks. The map
 * image's local scale is the zoom and its local position is the pan, so most gesture checks read
 * those two. World 0 is the one the player stands in and world 1 is the other one previewed. The
 * game is stopped while the map is open, but the host goes on stepping frames.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>The map panel in the real main scene, opened from the game panel's map button and driven by the mouse.</summary>
public sealed class MapPanelTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Set by OpenMap and null until then, so OpenMap has to be the first call of a test.
    /// </summary>
    private MainSceneUIManager m_ui = null!;
    /// <summary>
    /// Builds a new driver at each use; nothing carries over between two uses except what the host
    /// holds.
    /// </summary>
    private UITestDriver driver => new(host);

    /// <summary>A returning player on the game panel, the map opened by a click on its button and shown.</summary>
    private MapPanel OpenMap()
    {
        (_, m_ui) = StartScene.StartReturningPlayerToGamePanel(host);
        Assert.True(driver.Click("MapPanelButton"), "click the game panel's map button");
        MapPanel panel = m_ui.GetPanel<MapPanel>()!;
        // Tests click as soon as this returns, so being the current panel is not enough: the panel
        // must accept clicks too.
        Steps.Until(host, "the map panel is shown and clickable", () => m_ui.currentPanel == panel && panel.CanClick, 120);
        return panel;
    }

    /// <summary>
    /// The transform that zooming scales and dragging moves.
    /// </summary>
    private static RectTransform Map(MapPanel panel) => panel.mapImage!.rectTransform;

    /// <summary>
    /// A missing button counts as not shown, and so does an active button under a hidden parent.
    /// </summary>
    private static bool Shown(PushButton? button) => button != null && button!.gameObject.activeInHierarchy;

    /// <summary>Screen position of the player's tile centre on the map.</summary>
    private static Vector2 MarkerCentre(MapPanel panel)
    {
        // The rect's centre is in the marker's own space and differs from its pivot unless the
        // pivot is central. TransformPoint carries it through the map's scale and pan, and the
        // conversion to Vector2 drops z.
        RectTransform marker = panel.playerMarker!;
        Rect rect = marker.rect;
        return marker.TransformPoint(new Vector3(rect.center.x, rect.center.y, 0f));
    }

    [Fact]
    public void The_map_opens_on_the_current_world_centred_on_the_player_at_scale_one_and_stops_the_world_until_escape()
    {
        MapPanel panel = OpenMap();

        Assert.Equal(0, panel.previewIndex);
        Assert.Equal(ApplicationManager.assets.GetBiomeInfos(0)!.biomeName, panel.previewName!.text);
        Assert.Equal("Meadow Isle", panel.previewName.text);
        Assert.Equal(1f, Map(panel).localScale.x);
        Assert.True(panel.playerMarker!.gameObject.activeInHierarchy);
        Assert.True(panel.iconLayer!.gameObject.activeInHierarchy);
        Vector2 centre = MarkerCentre(panel);
        // Compared to one decimal place, which leaves room for rounding in the transforms.
        Assert.Equal(Screen.width / 2f, centre.x, 1);
        Assert.Equal(Screen.height / 2f, centre.y, 1);
        Assert.Same(panel.minimaps[0]!.mapTexture, panel.mapImage!.texture);
        Assert.Equal(panel.minimaps[0]!.pixelSize, Map(panel).sizeDelta);
        Assert.Equal(ApplicationManager.assets.minimapWaterColorArray[0], panel.transform.Find("WaterMask")!.GetComponent<Image>()!.color);
        // The start world's first locked tiles show their pay pads.
        Assert.Contains(panel.icons, i => i.name == MapPanel.PayPadIconName);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Input.multiTouchEnabled, "the pinch needs the second finger");

        driver.PressKey(KeyCode.Escape);
        // Waits for the map object to be inactive as well, so the time scale and touch setting are
        // read after the panel has really closed.
        Steps.Until(host, "back returns to the game panel", () => m_ui.currentPanel is GamePanel && !panel.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Input.multiTouchEnabled, "the world's joystick takes one finger again");
    }

    [Fact]
    public void Previewing_the_next_world_shows_it_whole_at_half_scale_without_icons_or_marker_and_the_close_button_goes_back()
    {
        MapPanel panel = OpenMap();
        Assert.False(Shown(panel.previousButton), "the first world has no previous world");
        Assert.False(Shown(panel.fastTravelButton), "no travel to the world the player is in");
        Assert.True(Shown(panel.nextButton));

        Assert.True(driver.Click(MapPanelBuilder.NextButtonName), "click next");
        // No frame is stepped after the click, so the index, name, scale, texture and buttons must
        // all have switched by the time Click returns.
        Assert.Equal(1, panel.previewIndex);
        Assert.Equal("Ember Coast", panel.previewName!.text);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), Map(panel).localScale);
        Assert.Equal(Vector3.zero, Map(panel).localPosition);
        Assert.Same(panel.minimaps[1]!.mapTexture, panel.mapImage!.texture);
        Assert.False(panel.playerMarker!.gameObject.activeInHierarchy);
        Assert.False(panel.iconLayer!.gameObject.activeInHierarchy);
        Assert.False(Shown(panel.nextButton), "the last world has no next world");
        Assert.True(Shown(panel.previousButton));
        // World 1 has no tile records in this save; the fast travel test adds one and expects the
        // button to show.
        Assert.False(Shown(panel.fastTravelButton), "world 1 has never been visited");

        Assert.True(driver.Click(MapPanelBuilder.PreviousButtonName), "click previous");
        Assert.Equal(0, panel.previewIndex);
        Assert.Equal(1f, Map(panel).localScale.x);

        Assert.True(driver.Click(MapPanelBuilder.CloseButtonName), "click close");
        Steps.Until(host, "close returns to the game panel", () => m_ui.currentPanel is GamePanel && !panel.gameObject.activeSelf, 120);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_wheel_zooms_within_half_and_double_hiding_the_icons_at_or_below_seven_tenths_and_a_ctrl_drag_pinches()
    {
        MapPanel panel = OpenMap();
        InputSimulator input = host.simulator!;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // Puts the cursor at the screen centre before each scroll and steps one frame so the panel
        // reads it. Negative notches zoom out.
        void Wheel(float notches)
        {
            input.MoveMouse(centre.x, centre.y);
            input.Scroll(notches);
            host.StepFrames(1, Frame);
        }

        Wheel(-2f);
        // Two notches take the scale from 1 to 0.8, so a notch is worth 0.1.
        Assert.Equal(1f - 2f * MapPanel.WheelZoomStep, Map(panel).localScale.x, 3);
        Assert.True(panel.iconLayer!.gameObject.activeSelf, "0.8 still shows the icons");
        Wheel(-1f);
        // One more notch gives 0.7, compared to three decimals because float cannot hold 0.7
        // exactly. The icons must be hidden at this value itself, not just below it.
        Assert.Equal(0.7f, Map(panel).localScale.x, 3);
        Assert.False(panel.iconLayer.gameObject.activeSelf, "0.7 hides the icons");
        // Ten notches down from 0.7 would pass zero and thirty up from the minimum would far
        // exceed double, so both results come from the clamp and can be compared exactly.
        Wheel(-10f);
        Assert.Equal(MapPanel.MinScale, Map(panel).localScale.x);
        Wheel(30f);
        Assert.Equal(MapPanel.MaxScale, Map(panel).localScale.x);
        Assert.True(panel.iconLayer.gameObject.activeSelf);

        // Ctrl with a drag is the desktop's pinch: pulling the cursor in from the press point zooms out.
        Wheel(-10f);
        // Ten notches down from the maximum of 2 bring the scale back to about 1, leaving the
        // pinch room to grow before it meets the clamp.
        float before = Map(panel).localScale.x;
        // Ctrl goes down one frame before the touch, so it is already held when the press point is
        // set.
        input.KeyDown(KeyCode.LeftControl);
        host.StepFrames(1, Frame);
        input.TouchDown(centre.x, centre.y);
        host.StepFrames(1, Frame);
        // Twenty moves of 10 pixels, one per frame, end 200 pixels to the right of the press
        // point: a spreading pinch.
        for (int i = 1; i <= 20; i++)
        {
            input.TouchMove(centre.x + 10f * i, centre.y);
            host.StepFrames(1, Frame);
        }
        input.TouchUp();
        input.KeyUp(KeyCode.LeftControl);
        host.StepFrames(2, Frame);
        Assert.True(Map(panel).localScale.x > before, "spreading the pinch zooms in");
    }

    [Fact]
    public void A_drag_inside_the_central_box_moves_the_map_with_the_finger_within_its_clamp_and_one_from_the_edge_does_nothing()
    {
        MapPanel panel = OpenMap();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Vector3 start = Map(panel).localPosition;
        Vector2 markerBefore = MarkerCentre(panel);

        driver.Drag(centre, centre + new Vector2(-20f, 30f), 5);
        // The marker is a child of the moving picture, so its shift on screen measures the pan. At
        // scale 1 it must equal the drag, 20 pixels left and 30 up.
        Vector2 moved = MarkerCentre(panel) - markerBefore;
        Assert.Equal(-20f, moved.x, 1);
        Assert.Equal(30f, moved.y, 1);

        // The top bar lies outside the box: a drag from there leaves the map where it is.
        Vector3 afterFirst = Map(panel).localPosition;
        // Starts 20 pixels below the top of the screen and heads down towards the centre, so it is
        // the starting point that rules the drag out.
        var edge = new Vector2(centre.x, Screen.height - 20f);
        driver.Drag(edge, edge + new Vector2(0f, -200f), 5);
        Assert.Equal(afterFirst, Map(panel).localPosition);

        // A long drag stops at the clamp: (half the map less a tile) at scale 1.
        driver.Drag(centre, centre + new Vector2(2000f, 2000f), 10);
        // For example, a map 1000 wide with tiles of 20 would stop at 500 - 20 = 480, far short of
        // the 2000 pixels dragged.
        Vector2 size = Map(panel).sizeDelta;
        Assert.Equal(size.x / 2f - MapPanel.TileSize, Map(panel).localPosition.x, 1);
        Assert.Equal(size.y / 2f - MapPanel.TileSize, Map(panel).localPosition.y, 1);
        Assert.NotEqual(start, Map(panel).localPosition);
    }

    [Fact]
    public void Fast_travel_to_a_visited_world_loads_it_returns_to_the_game_panel_and_saves_the_world_index()
    {
        MapPanel panel = OpenMap();
        // A world with records has been visited: its first tile's authored record stands for the earlier stay.
        Tilemap world1 = panel.minimaps[1]!.tilemap!;
        // Takes whichever tile comes first, as one record is enough to make the world count as
        // visited. It is stored under the tile's own position before Next is clicked, so the
        // preview finds it when it decides on the travel button.
        Tile first = world1.tiles.Values.First()!;
        ApplicationManager.datas.tileSaves[1][first.position] = first.saveData;
        Assert.True(driver.Click(MapPanelBuilder.NextButtonName), "click next");
        Assert.True(Shown(panel.fastTravelButton), "a visited world can be travelled to");

        Assert.True(driver.Click(MapPanelBuilder.FastTravelButtonName), "click travel");
        // The level of world 0 is loaded already, so levelLoaded alone would not show arrival; the
        // index has to be 1 as well.
        Steps.Until(host, "world 1 is loaded", () => GameManager.Instance!.currentLevelIndex == 1 && GameManager.levelLoaded, 900);
        Steps.Until(host, "the game panel is back and clickable", () => m_ui.currentPanel is GamePanel && m_ui.GetPanel<GamePanel>()!.CanClick, 300);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1, ApplicationManager.datas.currentWorldIndex);
        Assert.Equal(1f, Time.timeScale);

        // The live index was checked above; quitting and reading the file back proves it was also
        // saved. If the read fails, its error text becomes the assertion message.
        host.RunQuit();
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        Assert.Equal(1, saved!.currentWorldIndex);
    }

    [Fact]
    public void The_achievements_button_opens_the_achievement_panel_over_the_map_and_back_returns_to_the_map()
    {
        MapPanel panel = OpenMap();
        Assert.True(driver.Click(MapPanelBuilder.AchievementButtonName), "click achievements");
        AchievementPanel achievements = m_ui.GetPanel<AchievementPanel>()!;
        Steps.Until(host, "the achievement panel is current", () => m_ui.currentPanel == achievements && achievements.gameObject.activeSelf, 120);
        // Switching from the map to another panel over it must not restart the world.
        Assert.Equal(0f, Time.timeScale);

        driver.PressKey(KeyCode.Escape);
        Steps.Until(host, "back returns to the map", () => m_ui.currentPanel == panel && panel.gameObject.activeSelf, 120);
    }

    [Fact]
    public void An_opened_tile_repaints_its_texel_of_its_world_minimap_whether_or_not_the_map_is_shown()
    {
        MapPanel panel = OpenMap();
        // The map is closed first, so the repaint below has to reach the texture while the panel
        // is inactive.
        driver.PressKey(KeyCode.Escape);
        Steps.Until(host, "the map closes", () => !panel.gameObject.activeSelf, 120);
        var live = (Tilemap)Tilemap.current!;
        // The tile dictionary can hold null values, which are skipped. First throws if the world
        // has no locked tile, so the test relies on there being one.
        Tile locked = live.tiles.Values.First(t => t != null && !t.isUnlocked)!;
        Minimap minimap = panel.minimaps[0]!;
        // The texture has one texel per tile, and the offset maps the lowest tile coordinates to
        // texel 0. A tile at (3, -2) in a map with offset (-10, -10) would be texel (13, 8).
        Vector2Int texel = locked.position - minimap.offset;
        Assert.Equal((Color32)Minimap.LockedColor, minimap.mapTexture!.GetPixel32(texel.x, texel.y));

        // Raises the unlock event by hand, without any payment, and reads the texel with no frame
        // between, so the repaint must happen inside the event's handler.
        Tilemap.RaiseTileUnlock(locked);
        Assert.Equal((Color32)locked.tileColor, minimap.mapTexture.GetPixel32(texel.x, texel.y));
    }

    [Fact]
    public void A_pay_pad_icon_blinks_green_in_real_time_only_while_the_soft_balance_covers_what_it_still_needs()
    {
        MapPanel panel = OpenMap();
        // Writes the balance straight into the data and loads the minimap again, so the icons
        // start from the new balance.
        void Reload(ulong soft)
        {
            ApplicationManager.datas.currencyDictionary[Currency.Type.Soft] = soft;
            panel.LoadMinimap(0);
            // Half a blink: the change to green ends after its 0.6 s, on the real clock while the world is stopped.
            host.RunFor(MapPanel.BlinkDuration, Frame);
        }

        Reload(0UL);
        List<MapIcon> pads = panel.icons.Where(i => i.name == MapPanel.PayPadIconName).ToList();
        // Needed because Assert.All passes on an empty list, which would make the two checks below
        // meaningless.
        Assert.NotEmpty(pads);
        Assert.All(pads, pad => Assert.Equal(Color.white, pad.icon!.color));
        Assert.All(pads, pad => Assert.False(pad.outline!.enabled));

        // Half the ulong range, about 9.2 quintillion, stands for a balance that covers whatever
        // the pads still need.
        Reload(ulong.MaxValue / 2);
        // Queried again so that the check runs on the icons present after this reload, not on the
        // earlier list.
        pads = panel.icons.Where(i => i.name == MapPanel.PayPadIconName).ToList();
        // Both colours are cast to Color32, so they are compared in 8-bit channels and tiny float
        // differences at the end of the blend do not matter.
        Assert.All(pads, pad => Assert.Equal((Color32)MapPanel.BlinkColor, (Color32)pad.icon!.color));
        Assert.Equal(0f, Time.timeScale);
    }
}
