using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.playthrough;

/// <summary>The outfit hut among locked neighbours: a visit to its counter opens the shop and pays no tile.</summary>
public sealed class OutfitHutTests : HeadlessTest
{
    [Fact]
    public void A_player_at_the_hut_counter_with_locked_tiles_behind_and_beside_pays_none_of_them()
    {
        SavedDatas record = StartScene.ReturningSave();
        var tiles = new GameDatas.TilesSaves();
        // The camp and the hut's tile open; the hut's north (2, 1) and east (3, 0) neighbours still locked.
        foreach (Vector2Int open in new Vector2Int[] { new(0, 0), new(0, -1), new(0, 1), new(-1, 0), new(1, 0), new(2, 0) })
            tiles[open] = new TileSave { saveVersion = 1, unlocked = true, unlockConditions = new List<string>(), lastPrioIndex = -1 };
        record.tileSaves.Add(tiles);
        record.currencyDictionary[Currency.Type.Soft] = 5000;
        StartScene.WriteSave(record);
        (PlayerCharacter player, MainSceneUIManager ui) = StartScene.StartReturningPlayerToGamePanel(host);
        var pilot = new Autopilot(host);
        Assert.False(Autopilot.IsOpen(new Vector2Int(2, 1)) || Autopilot.IsOpen(new Vector2Int(3, 0)), "the neighbours start locked");

        CollectionInteractBehaviour shop = Engine.Object.FindObjectOfType<CollectionInteractBehaviour>()!;
        pilot.WalkIntoTheHut("walk from the camp into the hut", shop);
        // Coins a pad took on the way have landed by now; from here on the player only stands at the counter.
        pilot.Until("the player is in the hut", () => player.isInBuilding, 60);
        ulong coins = ApplicationManager.datas.currencyDictionary[Currency.Type.Soft];
        CollectionPanel collection = ui.GetPanel<CollectionPanel>()!;
        pilot.Until("the counter opens the skin collection", () => collection.isActiveAndEnabled && collection.CanClick, 600);

        CurrencyTileUnlocker[] pads = Engine.Object.FindObjectsOfType<CurrencyTileUnlocker>();
        Assert.DoesNotContain(pads, p => p.isTriggered || p.amountInFlight > 0);
        Assert.Equal(coins, ApplicationManager.datas.currencyDictionary[Currency.Type.Soft]);
        Assert.True(Autopilot.IsOpen(new Vector2Int(2, 0)) && !Autopilot.IsOpen(new Vector2Int(2, 1)) && !Autopilot.IsOpen(new Vector2Int(3, 0)));
    }
}
