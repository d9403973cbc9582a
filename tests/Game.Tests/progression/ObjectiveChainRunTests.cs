/*
 * Plays the authored objective chain in a booted world, following the saved objective index from 0
 * to 4 and reading the heads-up card along the way. Each step waits for the index to move before
 * the next one acts, because the manager pays and sets up the following objective over several
 * frames. The long test ends by quitting the game and reading the save back from disk. The short
 * one boots the same world and checks that the card's hint button gives the camera a target.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.creatures;

namespace Tarvo.Tests.progression;

/// <summary>The whole game from a new save with Sproutle in the team: the authored chain, from its heads-up card.</summary>
public sealed class ObjectiveChainRunTests : HeadlessTest
{
    [Fact]
    public void Capturing_Zappit_opening_tile_1_1_four_kills_and_a_level_up_pay_four_rewards_and_save_objective_4()
    {
        var run = FirstWildRun.Boot(host, dataPath, "the world loads with the first wild Mimlet and objective 0",
            () => Engine.Object.FindObjectOfType<ObjectiveManager>() is { currentObjective: not null });
        GameDatas datas = ApplicationManager.datas;
        PlayerCharacter player = run.player;
        MimletOwner team = run.team;
        ObjectiveInfoUI card = Engine.Object.FindObjectOfType<ObjectiveInfoUI>()!;
        Assert.Equal("0/1", card.gaugeText);
        Assert.Equal("Capture Zappit", card.descriptionText);

        Mimlet zappit = run.wild.mimletGroup!.linkedMimlets.Single();
        run.WalkIntoFight();
        run.FightUntilDead(zappit, "the team beats Zappit");

        // The capture card confirms the queued capture as the player keeps Zappit (the saved team has no free slot).
        MimletInfos caught = Assert.Single(player.captureBuffer).Key;
        CapturePopup popup = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!.GetPopup<CapturePopup>()!;
        Steps.Until(host, "the capture card opens for Zappit", () => popup.isActiveAndEnabled && popup.CanClick && popup.mimletCaptured == caught, 300);
        // The click goes through the input at the button's position, so the card must already be
        // open and clickable, which the wait above ensures.
        Vector3 keep = ((Engine.UI.RectTransform)popup.closeButton!.transform).position;
        input.Click(keep.x, keep.y);
        Steps.Until(host, "objective 0 pays and objective 1 is set up", () => datas.ObjectiveIndex == 1, 180);
        // Coins land after the index has moved, so they need a wait of their own.
        Steps.Until(host, "the capture reward and Zappit's drop land on the player", () => GameServices.Balance(Currency.Type.Soft) >= 100UL, 600);

        var tile = (Tile)Tilemap.current!.GetTile(new Vector2Int(1, 1))!;
        tile.Unlock(false);
        Steps.Until(host, "objective 1 pays and the kill objective opens at one of four", () => datas.ObjectiveIndex == 2 && card.gaugeText == "1/4", 180);

        // Counting starts at 2 because beating Zappit already filled one of the four; three more
        // foes finish the objective.
        for (int kill = 2; kill <= 4; kill++)
        {
            // The foe appears about 2.8 units from where the team stands in this round, so no walk
            // is needed before the fight.
            MimletOwner enemy = CreatureFixture.Owner(1, team.transform.position + new Vector3(2f, 0f, 2f));
            Mimlet foe = CreatureFixture.Spawn(enemy, CreatureFixture.Zappit);
            run.FightUntilDead(foe, $"kill {kill} of four");
        }
        Steps.Until(host, "objective 2 pays its experience at once", () => datas.ObjectiveIndex == 3, 180);
        // Experience is credited by the time the index moves, so unlike the coins it is checked
        // without a wait.
        Assert.True(GameServices.Balance(Currency.Type.PlayerXP) >= 100UL);
        Assert.Equal("0/1", card.gaugeText);

        // Read before the level-up, so that the 80 coins are measured against what earlier steps
        // left.
        ulong softBefore = GameServices.Balance(Currency.Type.Soft);
        datas.LevelUpMimlet(datas.assets.mimletFamilyInfosList[CreatureFixture.Sproutle]);
        Steps.Until(host, "objective 3 pays and objective 4 is set up", () => datas.ObjectiveIndex == 4, 180);
        Steps.Until(host, "the level-up reward lands", () => GameServices.Balance(Currency.Type.Soft) >= softBefore + 80UL, 600);

        // The save is read only after the quit has run, so it holds the final state.
        host.RunQuit();
        Assert.True(SavedDatas.TryRead(run.save, out SavedDatas? saved, out string error), error);
        Assert.Equal(4, saved!.objectiveIndex);
        Assert.True(saved.currencyDictionary[Currency.Type.Soft] >= softBefore + 80UL, "the rewards are in the save");
        Assert.True(saved.currencyDictionary[Currency.Type.PlayerXP] >= 100UL);
    }

    [Fact]
    public void Clicking_the_hint_button_of_the_heads_up_card_frames_Zappit()
    {
        FirstWildRun.Boot(host, dataPath, "the world loads with the first wild Mimlet and objective 0",
            () => Engine.Object.FindObjectOfType<ObjectiveManager>() is { currentObjective: CaptureMimletObjectiveInfo });
        ObjectiveInfoUI card = Engine.Object.FindObjectOfType<ObjectiveInfoUI>()!;
        Steps.Until(host, "the objective card finishes popping in", () => card.transform.localScale.x >= 1f, 180);
        CameraManager camera = CameraManager.Instance!;
        // No target before the click means the single one found afterwards came from the button.
        Assert.Empty(camera.targets);

        Assert.True(new UITestDriver(host).Click(card.hintButton!), "the hint button is reachable on the heads-up display");
        CameraTarget framed = Assert.Single(camera.targets);
        Assert.Equal("Zappit", framed.targetTransform!.name);
    }
}
