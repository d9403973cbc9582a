/*
 * Plays one continuous session and then checks the save file it leaves. The save is edited and
 * written first, because the game reads it when it starts. The run then goes through the hut's
 * collection, a purchase, the world map and the trip, each step waiting until the interface
 * accepts input before the next begins. Live data is checked along the way, and the file is read
 * back only after quitting and flushing the queued writes.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens;

/// <summary>
/// One returning player's run through the real main scene's menus: an outfit bought and worn at the hut, then the
/// world map from the game panel to world 1, and what product.sav holds after the game quits.
/// </summary>
public sealed class MenuJourneyTests : HeadlessTest
{
    /// <summary>
    /// The running game's data, as opposed to the record written before the start and the one read
    /// back at the end.
    /// </summary>
    private static GameDatas datas => ApplicationManager.datas;

    [Fact]
    public void A_skin_bought_and_worn_at_the_hut_and_a_trip_to_world_1_by_the_map_are_both_in_product_sav()
    {
        SavedDatas record = StartScene.ReturningSave();
        var tiles = new GameDatas.TilesSaves();
        // Fifteen tiles, x from -1 to 3 and y from -1 to 1, are saved as already unlocked with no
        // conditions left.
        for (int x = -1; x <= 3; x++)
            for (int y = -1; y <= 1; y++)
                tiles[new Vector2Int(x, y)] = new TileSave { saveVersion = 1, unlocked = true, unlockConditions = new List<string>(), lastPrioIndex = -1 };
        record.tileSaves.Add(tiles);
        record.currencyDictionary[Currency.Type.Soft] = 1000;
        // World 1 reached once before: the game panel's map button shows.
        record.levelProgression = 1;
        StartScene.WriteSave(record);
        (PlayerCharacter player, MainSceneUIManager ui) = StartScene.StartReturningPlayerToGamePanel(host);
        var driver = new UITestDriver(host);

        // No click opens the collection: moving the player onto the counter triggers it.
        CollectionInteractBehaviour shop = Engine.Object.FindObjectOfType<CollectionInteractBehaviour>()!;
        player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(shop.transform.position);
        CollectionPanel collection = ui.GetPanel<CollectionPanel>()!;
        // The page is built over time, so besides being clickable the panel must have finished
        // building and hold at least one skin button.
        Steps.Until(host, "the hut's counter opens the collection on its first page",
            () => collection.isActiveAndEnabled && collection.CanClick && !collection.isBuildingPage && collection.skinButtons.Count > 0, 600);
        // Kept from before the purchase, since buying alone, with no separate step to wear the
        // skin, must change the look.
        string lookBefore = player.characterSkin!.name;
        Assert.True(driver.Click(collection.buyButton!), "click buy");
        Steps.Until(host, "the unlock effect ends", () => collection.CanClick, 240);
        Assert.NotEqual(lookBefore, player.characterSkin!.name);
        // Tamer was the tab's only locked shop skin: a buy now (the hidden button's action) charges nothing.
        collection.OnClickBuyBtn();
        // One purchase took 150 from the 1000 in the save. Had the second call charged as well,
        // the balance would be below 850 and the bought count above 1.
        Assert.Equal(850UL, datas.currencyDictionary[Currency.Type.Soft]);
        Assert.Equal(1, datas.currentSkinsBoughtAmount);
        driver.PressKey(KeyCode.Escape);
        Steps.Until(host, "Escape closes the collection back to the game panel",
            () => ui.currentPanel is GamePanel && ui.GetPanel<GamePanel>()!.CanClick && !collection.gameObject.activeSelf, 120);

        Assert.True(driver.Click(ui.GetPanel<GamePanel>()!.mapButton!), "click the map button");
        // The game panel's mapButton opens this popup, where tapping a world starts the trip
        // directly.
        WorldMapPopup map = ui.GetPopup<WorldMapPopup>()!;
        Steps.Until(host, "the world map opens", () => map.gameObject.activeInHierarchy && map.CanClick && !map.isHiding, 120);
        // The display list is indexed by world, so entry 1 is world 1.
        Assert.True(driver.Click(map.biomeDisplayList[1].pushButton!), "tap Ember Coast");
        Steps.Until(host, "the player arrives in world 1 with the map closed", () => !map.gameObject.activeSelf && GameManager.levelLoaded
            && GameManager.Instance!.currentLevelIndex == 1 && ui.GetPanel<GamePanel>()!.CanClick && StartScene.CoverOpen(), 900);
        // The look survives the world change.
        Assert.Same(datas.GetUnlockableContentArray(UnlockableContentType.CHARACTER_SKIN)![1], datas.GetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN));

        // Saves go through a write queue, so it is flushed after the quit; reading earlier could
        // find an older file or none.
        host.RunQuit();
        FileWriteQueue.Flush();
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? saved, out string error), error);
        Assert.Equal(1, saved!.currentWorldIndex);
        // The list is indexed by the enum's integer value. Id 1 is the same skin that was compared
        // at index 1 of the content array above.
        SavedDatas.UnlockableContentData skins = saved.unlockableContentDataList![(int)UnlockableContentType.CHARACTER_SKIN];
        Assert.Equal(1, skins.currentUnlockableContentID);
        Assert.True(skins.unlockedContentDictionary!.ContainsKey(1), "the bought skin is owned");
        Assert.Equal(850UL, saved.currencyDictionary[Currency.Type.Soft]);
    }
}
