using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.Tests.creatures;

namespace Tarvo.Tests.progression;

/// <summary>The whole game from a new save with Sproutle in the team: the authored chain from objective 0 to 4.</summary>
public sealed class ObjectiveChainRunTests : HeadlessTest
{
    private const float Frame = CreatureFixture.Frame;

    [Fact]
    public void Capturing_Zappit_opening_tile_1_1_four_kills_and_a_level_up_pay_four_rewards_and_save_objective_4()
    {
        var record = new SavedDatas { sessionCount = 1, appVersion = "1.0.0" };
        record.mimletFamilyDictionary[CreatureFixture.Sproutle] = new MimletFamilyData(CreatureFixture.Sproutle, 1, 0);
        record.currentMimletTeam.Add(CreatureFixture.Sproutle);
        string save = Path.Combine(dataPath, SavedDatas.FILENAME);
        File.WriteAllBytes(save, SavedDatas.ToFileBytes(record)!);
        PlayerPrefs.UseMemoryStore();
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        StartScene.Start(host);

        MimletOwner? wild = null;
        Steps.Until(host, "the world loads with the first wild Mimlet and objective 0", () =>
        {
            wild = Engine.Object.FindObjectsOfType<MimletOwner>().FirstOrDefault(o => o.teamId == 1);
            return GameManager.levelLoaded && wild != null && Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true }
                && Engine.Object.FindObjectOfType<ObjectiveManager>() is { currentObjective: not null };
        }, 900);
        GameDatas datas = ApplicationManager.datas;
        var player = (PlayerCharacter)GameManager.player!;
        var team = (MimletOwner)player.mimletOwner!;
        ObjectiveInfoUI card = Engine.Object.FindObjectOfType<ObjectiveInfoUI>()!;
        Assert.Equal("0/1", card.gaugeText);
        Assert.Equal("Capture Zappit", card.descriptionText);

        var swings = new CreatureFixture();
        KeyCode held = KeyCode.None;
        void Hold(KeyCode key)
        {
            if (key == held) return;
            if (held != KeyCode.None) input.KeyUp(held);
            if (key != KeyCode.None) input.KeyDown(key);
            held = key;
        }
        Mimlet zappit = wild!.mimletGroup!.linkedMimlets.Single();
        Steps.Until(host, "walking up to Zappit starts the fight", () =>
        {
            Vector3 p = player.transform.position;
            Hold(p.z < -3f || p.x >= 3f ? KeyCode.W : KeyCode.D);
            return team.isInFight;
        }, 900);
        Hold(KeyCode.None);
        Steps.Until(host, "the team beats Zappit", () =>
        {
            swings.LandSwings();
            return zappit == null || zappit.CurrentState == Mimlet.State.Dead;
        }, 1800);

        // The capture screen confirms the queued capture as the player closes it.
        MimletInfos caught = Assert.Single(player.captureBuffer).Key;
        CaptureMimletObjectiveInfo.RaiseCaptureMimletObjectiveDone(caught);
        Steps.Until(host, "objective 0 pays and objective 1 is set up", () => datas.ObjectiveIndex == 1, 180);
        Steps.Until(host, "the capture reward and Zappit's drop land on the player", () => GameServices.Balance(Currency.Type.Soft) >= 100UL, 600);

        var tile = (Tile)Tilemap.current!.GetTile(new Vector2Int(1, 1))!;
        tile.Unlock(false);
        Steps.Until(host, "objective 1 pays and the kill objective opens at one of four", () => datas.ObjectiveIndex == 2 && card.gaugeText == "1/4", 180);

        for (int kill = 2; kill <= 4; kill++)
        {
            MimletOwner enemy = CreatureFixture.Owner(1, team.transform.position + new Vector3(2f, 0f, 2f));
            Mimlet foe = CreatureFixture.Spawn(enemy, CreatureFixture.Zappit);
            Steps.Until(host, $"kill {kill} of four", () =>
            {
                swings.LandSwings();
                return foe == null || foe.CurrentState == Mimlet.State.Dead;
            }, 1800);
        }
        Steps.Until(host, "objective 2 pays its experience at once", () => datas.ObjectiveIndex == 3, 180);
        Assert.True(GameServices.Balance(Currency.Type.PlayerXP) >= 100UL);
        Assert.Equal("0/1", card.gaugeText);

        ulong softBefore = GameServices.Balance(Currency.Type.Soft);
        datas.LevelUpMimlet(datas.assets.mimletFamilyInfosList[CreatureFixture.Sproutle]);
        Steps.Until(host, "objective 3 pays and objective 4 is set up", () => datas.ObjectiveIndex == 4, 180);
        Steps.Until(host, "the level-up reward lands", () => GameServices.Balance(Currency.Type.Soft) >= softBefore + 80UL, 600);

        host.RunQuit();
        Assert.True(SavedDatas.TryRead(save, out SavedDatas? saved, out string error), error);
        Assert.Equal(4, saved!.objectiveIndex);
        Assert.True(saved.currencyDictionary[Currency.Type.Soft] >= softBefore + 80UL, "the rewards are in the save");
        Assert.True(saved.currencyDictionary[Currency.Type.PlayerXP] >= 100UL);
    }
}
