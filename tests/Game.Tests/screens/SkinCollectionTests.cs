/*
 * Covers the skin collection in two halves. The first works on the page plan alone: Tab makes a
 * list of items, InitContent spreads them over pages, and Count sums up what a page holds. The
 * second half plays the screen in the real scene: Boot writes a save and starts the game from it,
 * OpenAtTheHut walks the player to the counter, and Cell and ClickTab find and press what is on
 * show. Boot has to run first there, because it fills the player, UI and driver fields the other
 * helpers use.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>The skin collection's page plan, and the screen in the real main scene from the outfit hut in world 0.</summary>
public sealed class SkinCollectionTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private static GameDatas datas => ApplicationManager.datas;

    // ----- the page plan -----

    private static UnlockableContentInfo Tab(int legendary, int epic, int rare, int common, int mythic = 0)
    {
        var items = new List<UnlockableContent>();
        void Add(int n, Rarity r)
        {
            // Numbering restarts for each rarity, giving names such as Legendary0 and Common0, and
            // later checks identify items by these names.
            for (int i = 0; i < n; i++) items.Add(new UnlockableContent { displayName = $"{r}{i}", rarity = r, claimType = ClaimType.Shop });
        }
        Add(legendary, Rarity.Legendary);
        Add(epic, Rarity.Epic);
        Add(rare, Rarity.Rare);
        Add(common, Rarity.Common);
        Add(mythic, Rarity.Mythic);
        return new UnlockableContentInfo { unlockableContentType = UnlockableContentType.HAT, unlockableContentArray = items.ToArray() };
    }

    /// <summary>
    /// Mythic items are added to the common count, matching the way the plan lays them out.
    /// </summary>
    private static (int legendary, int epic, int rare, int common) Count(List<UnlockableContent> page) =>
        (page.Count(i => i.rarity == Rarity.Legendary), page.Count(i => i.rarity == Rarity.Epic), page.Count(i => i.rarity == Rarity.Rare),
            page.Count(i => i.rarity is Rarity.Common or Rarity.Mythic));

    /// <summary>
    /// Pages count from 0. With 30 items and 12 to a page, page 0 holds 1 + 2 + 2 rarer items and 7
    /// commons to make 12, page 1 the same, and page 2 the last 2 rares and 4 commons. The 60 items
    /// of the second group make 5 pages, and the 14 of the last make 2.
    /// </summary>
    [Theory]
    // 30 items: 3 pages, 1 legendary, 2 epic and 2 rare a page while they last.
    [InlineData(2, 4, 6, 18, 0, 0, 1, 2, 2, 7)]
    [InlineData(2, 4, 6, 18, 0, 1, 1, 2, 2, 7)]
    [InlineData(2, 4, 6, 18, 0, 2, 0, 0, 2, 4)]
    // 5 pages and 3 legendary: one a page, none on pages 3 and 4.
    [InlineData(3, 0, 0, 57, 0, 2, 1, 0, 0, 11)]
    [InlineData(3, 0, 0, 57, 0, 3, 0, 0, 0, 12)]
    // Mythic items are laid out with the commons.
    [InlineData(0, 0, 1, 10, 3, 0, 0, 0, 1, 11)]
    public void Each_page_shows_its_share_of_rarer_items_first_then_commons_up_to_twelve(int legendary, int epic, int rare, int common, int mythic,
        int page, int expectedLegendary, int expectedEpic, int expectedRare, int expectedCommon)
    {
        UnlockableContentInfo tab = Tab(legendary, epic, rare, common, mythic);
        // No catalogue is passed and nothing is owned, so the plan holds the tab's items and no
        // others.
        var plan = CollectionPanel.CollectionContentPerType.InitContent(tab, 12, null, _ => false);
        List<UnlockableContent> shown = plan.PageItems(page);

        // The order check that follows ranks Mythic below Common. LINQ's sort is stable, so items
        // of equal rank must also keep the order the page gave them.
        Assert.Equal((expectedLegendary, expectedEpic, expectedRare, expectedCommon), Count(shown));
        // Rarer first, in the order legendary, epic, rare, then commons.
        Assert.Equal(shown.OrderByDescending(i => i.rarity == Rarity.Mythic ? -1 : (int)i.rarity).ToList(), shown);
        // Every item shows on exactly one page, and finding it lands there.
        var all = Enumerable.Range(0, plan.pageCount).SelectMany(p => plan.PageItems(p).Select((item, slot) => (item, p, slot))).ToList();
        // An equal total alone could hide one item missing and another doubled. Find settles it:
        // it gives one place per item, so an item laid out twice would disagree at one of its
        // places.
        Assert.Equal(tab.unlockableContentArray.Length, all.Count);
        Assert.All(all, e => Assert.Equal((e.p, e.slot), plan.Find(e.item)));
    }

    [Fact]
    public void Owned_items_the_tab_does_not_list_still_show_and_unlisted_locked_ones_do_not()
    {
        UnlockableContentInfo tab = Tab(0, 0, 0, 2);
        var ownedExtra = new UnlockableContent { displayName = "Owned", rarity = Rarity.Epic };
        var lockedExtra = new UnlockableContent { displayName = "Locked", rarity = Rarity.Common };
        UnlockableContent[] catalogue = tab.unlockableContentArray.Append(ownedExtra).Append(lockedExtra).ToArray();
        // The catalogue holds the tab's items plus two more, and only the Epic extra is reported
        // as owned.
        var plan = CollectionPanel.CollectionContentPerType.InitContent(tab, 12, catalogue, item => item == ownedExtra);

        // The owned extra joins by rarity, so as an Epic it comes ahead of the tab's commons
        // instead of at the end.
        Assert.Equal(new[] { "Owned", "Common0", "Common1" }, plan.PageItems(0).Select(i => i.displayName));
        // (-1, -1) is the answer for an item that is on no page.
        Assert.Equal((-1, -1), plan.Find(lockedExtra));
    }

    // ----- the real screen -----

    private UITestDriver m_driver = null!;
    /// <summary>
    /// Boot sets this field along with the driver and the UI manager; the page plan tests never
    /// touch them.
    /// </summary>
    private PlayerCharacter m_player = null!;
    private MainSceneUIManager m_ui = null!;

    /// <summary>A returning player with the camp and the outfit hut's tile open and <paramref name="coins"/>.</summary>
    private void Boot(ulong coins)
    {
        // The save must be complete and written before the game starts, because the start reads
        // it.
        SavedDatas record = StartScene.ReturningSave();
        var tiles = new GameDatas.TilesSaves();
        // The hut's neighbours too, so no pay pad near the counter takes coins meanwhile.
        for (int x = -1; x <= 3; x++)
            for (int y = -1; y <= 1; y++)
                tiles[new Vector2Int(x, y)] = new TileSave { saveVersion = 1, unlocked = true, unlockConditions = new List<string>(), lastPrioIndex = -1 };
        record.tileSaves.Add(tiles);
        record.currencyDictionary[Currency.Type.Soft] = coins;
        StartScene.WriteSave(record);
        (m_player, m_ui) = StartScene.StartReturningPlayerToGamePanel(host);
        m_driver = new UITestDriver(host);
    }

    /// <summary>Walks the player to the hut's counter and waits for the collection to open on the skins tab.</summary>
    private CollectionPanel OpenAtTheHut()
    {
        // The collection is opened by the player being at the counter, not by a click, so the
        // player is moved onto it.
        CollectionInteractBehaviour shop = Engine.Object.FindObjectOfType<CollectionInteractBehaviour>()!;
        Assert.NotNull(shop);
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(shop.transform.position);
        CollectionPanel panel = m_ui.GetPanel<CollectionPanel>()!;
        // isBuildingPage can also be false before any page has begun, so at least one cell is
        // required as well.
        Steps.Until(host, "the counter opens the collection and its first page is laid out",
            () => panel.isActiveAndEnabled && panel.CanClick && !panel.isBuildingPage && panel.skinButtons.Count > 0, 600);
        return panel;
    }

    /// <summary>
    /// Looked up anew at each use, because cells are made for the page on show and a kept one may
    /// be out of date. Single throws if the name is missing or appears twice.
    /// </summary>
    private SkinBtn Cell(CollectionPanel panel, string name) => panel.skinButtons.Single(b => b.Content!.displayName == name);

    private void ClickTab(CollectionPanel panel, UnlockableContentType type)
    {
        // Tab buttons stand in the same order as contentInfos, so the position of the type gives
        // its button.
        int index = panel.contentInfos.Select(t => t.unlockableContentType).ToList().IndexOf(type);
        Assert.True(m_driver.Click(panel.tabButtons[index].pushBtn!), $"click the {type} tab");
        // The type index is checked too, or the wait could end at once on the finished page of the
        // previous tab.
        Steps.Until(host, $"the {type} page is laid out", () => !panel.isBuildingPage && panel.currentTypeIndex == index, 120);
    }

    [Fact]
    public void Buying_at_the_hut_pays_the_price_dresses_the_player_and_saves_what_is_owned_and_worn()
    {
        Boot(1000);
        CollectionPanel panel = OpenAtTheHut();

        Assert.Equal(PlaceBuilder.OutfitShopTabTypes, panel.contentInfos.Select(t => t.unlockableContentType));
        Assert.Equal(CameraType.Shop, CameraManager.currentCamera);
        Assert.True(m_player.cantWatchAds);
        // Both sides are sorted by name, since the display order is not what is being tested here.
        Assert.Equal(new[] { "Scout", "Tamer", "Diver", "Ranger" }.OrderBy(n => n), panel.skinButtons.Select(b => b.Content!.displayName).OrderBy(n => n));
        Assert.True(Cell(panel, "Ranger").dailyNotInteractableContainer!.activeSelf, "a daily-reward item shows its own locked look");
        Assert.Equal("150", panel.buyButton!.Text);
        Assert.True(panel.buyButton.isInteractable);
        // Kept so that the change of look on the player can be shown later, not just the change in
        // the datas.
        string skinBefore = m_player.characterSkin!.name;

        // The only locked shop skin is Tamer: the draw cannot miss.
        Assert.True(m_driver.Click(panel.buyButton!), "click buy");
        Steps.Until(host, "the unlock effect ends and clicks come back", () => panel.CanClick, 240);

        // 1000 - 150 = 850, the price the button showed before the click.
        Assert.Equal(850UL, datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(1, datas.currentSkinsBoughtAmount);
        // Tamer is entry 1 of the skin array. The save refers to skins by this index, which is why
        // 1 turns up again in the saved record below.
        UnlockableContent tamer = datas.GetUnlockableContentArray(UnlockableContentType.CHARACTER_SKIN)![1];
        Assert.True(datas.IsContentUnlocked(tamer));
        // Buying also puts the skin on, with no further tap.
        Assert.Same(tamer, datas.GetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN));
        Assert.NotEqual(skinBefore, m_player.characterSkin!.name);
        Assert.False(panel.buyButton.gameObject.activeSelf, "no locked shop skin is left to draw");

        // Tapping the owned Scout wears it again; the hat tab's buy shows the next price.
        Assert.True(m_driver.Click(Cell(panel, "Scout").pushBtn!), "tap Scout");
        Assert.Equal(0, datas.GetContentIndex(datas.GetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN)!));
        // Tamer is put back on so that the save checked below holds index 1 and not Scout's 0.
        Assert.True(m_driver.Click(Cell(panel, "Tamer").pushBtn!), "tap Tamer");
        ClickTab(panel, UnlockableContentType.HAT);
        // The price has gone from 150 to 210 after one purchase, and it applies on the hat tab
        // although the purchase was a skin.
        Assert.Equal("210", panel.buyButton.Text);

        // Read from disk while the game is still running, so buying and wearing must have been
        // saved without a quit.
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        // The list holds one entry per content type, at the position given by the enum's value.
        SavedDatas.UnlockableContentData skins = saved!.unlockableContentDataList![(int)UnlockableContentType.CHARACTER_SKIN];
        Assert.Equal(1, skins.currentUnlockableContentID);
        Assert.True(skins.unlockedContentDictionary!.ContainsKey(1));
        Assert.Equal(1, saved.currentSkinsBoughtAmount);
    }

    [Fact]
    public void Escape_closes_back_to_the_game_panel_with_the_game_camera_ads_allowed_and_the_saved_look()
    {
        Boot(0);
        CollectionPanel panel = OpenAtTheHut();
        Assert.False(panel.buyButton!.isInteractable, "no coins, no buy");

        m_driver.PressKey(KeyCode.Escape);
        // Both conditions are needed: the current panel may change before the collection has
        // finished hiding.
        Steps.Until(host, "the game panel is back", () => m_ui.currentPanel is GamePanel && !panel.gameObject.activeSelf, 120);
        // Opening at the hut set this to true, so closing has to clear it or ads would stay
        // blocked in play.
        Assert.False(m_player.cantWatchAds);
        Steps.Until(host, "the game camera is back", () => CameraManager.currentCamera == CameraType.Game, 10);
        // Closing takes the cells away, so the next opening lays its page out from nothing.
        Assert.Empty(panel.skinButtons);
    }

    [Fact]
    public void A_video_item_takes_one_claim_a_watched_video_and_is_worn_when_its_count_is_reached()
    {
        // No coins are needed, since this item is paid for in videos.
        Boot(0);
        CollectionPanel panel = OpenAtTheHut();
        ClickTab(panel, UnlockableContentType.HAIR);
        SkinBtn mohawk = Cell(panel, "Mohawk");
        Assert.True(mohawk.rvNotInteractableContainer!.activeSelf);
        // Videos watched over videos needed: two claims in all.
        Assert.Equal("AD 0/2", mohawk.rvCountText!.text);

        for (int video = 1; video <= 2; video++)
        {
            Assert.True(m_driver.Click(Cell(panel, "Mohawk").pushBtn!), $"tap Mohawk for video {video}");
            Steps.Until(host, $"video {video} shows", () => m_driver.FindByName(AdScreens.CloseButtonName) != null, 120);
            // Runs a little past the video's length, so that closing it counts as watched to the
            // end.
            host.RunFor(AdScreens.RewardedVideoDuration + 0.1f, Frame);
            Assert.True(m_driver.Click(AdScreens.CloseButtonName), $"watch video {video} to the end");
            // The old close button must be gone too, or the wait at the top of the next round
            // would find it and pass before the second video shows.
            Steps.Until(host, $"the collection takes clicks after video {video}", () => panel.CanClick && m_driver.FindByName(AdScreens.CloseButtonName) == null, 240);
        }

        // The second video completes the count, so the item is owned and worn without another tap.
        UnlockableContent item = Cell(panel, "Mohawk").Content!;
        Assert.True(datas.IsContentUnlocked(item));
        Assert.Same(item, datas.GetCurrentUnlockableContent(UnlockableContentType.HAIR));
        Assert.False(Cell(panel, "Mohawk").rvNotInteractableContainer!.activeSelf);
    }

    [Fact]
    public void A_tab_of_more_than_twelve_items_pages_with_arrows_and_dots_that_wrap()
    {
        Boot(0);
        CollectionPanel panel = m_ui.GetPanel<CollectionPanel>()!;
        UnlockableContentInfo tab = Tab(2, 4, 6, 18);
        // Opened directly and given a made-up tab of 30 items, since the point is paging and not
        // the hut.
        m_ui.OpenPanel<CollectionPanel>(0f, false, true, false, false, true)!.Init(new[] { tab });
        Steps.Until(host, "page 0 is laid out", () => panel.CanClick && !panel.isBuildingPage && panel.skinButtons.Count == 12, 300);

        // 30 items at 12 to a page give pages of 12, 12 and 6, so three dots are active and the
        // first page has no left arrow.
        Assert.Equal(3, panel.currentTypePageCount);
        Assert.False(panel.leftArrowButton!.gameObject.activeSelf);
        Assert.Equal(3, panel.pagePoints!.points.Count(p => p.gameObject.activeSelf));
        Assert.Equal("CollectionPanel_0_LegendaryBtn", panel.skinButtons[0].gameObject.name);

        Assert.True(m_driver.Click(panel.rightArrowButton!), "next page");
        panel.OnClickRightArrow(); // ignored: the page is still being laid out
        Steps.Until(host, "page 1 is laid out", () => !panel.isBuildingPage, 60);
        // 1 and not 2: the second press, made while the page was being built, had no effect and
        // was not saved up for later.
        Assert.Equal(1, panel.currentPageIndex);
        Assert.True(panel.pagePoints.points[1].IsCurrent);

        panel.OnClickRightArrow();
        Steps.Until(host, "page 2 is laid out", () => !panel.isBuildingPage, 60);
        // Page 2's share, then the player's own hat "None", which the tab does not list.
        Assert.Equal(new[] { "Rare4", "Rare5", "Common14", "Common15", "Common16", "Common17", "None" }, panel.skinButtons.Select(b => b.Content!.displayName));
        Assert.False(panel.rightArrowButton!.gameObject.activeSelf);
        // The right arrow is hidden on the last page, so the handler is called directly. It must
        // wrap from page 2 to page 0, and the left one below from page 0 back to page 2.
        panel.OnClickRightArrow();
        Steps.Until(host, "the pages wrap to page 0", () => !panel.isBuildingPage && panel.currentPageIndex == 0, 60);
        panel.OnClickLeftArrow();
        Steps.Until(host, "the pages wrap back to the last page", () => !panel.isBuildingPage && panel.currentPageIndex == 2, 60);
    }
}
