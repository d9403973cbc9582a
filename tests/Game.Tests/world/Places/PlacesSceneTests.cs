/*
 * Plays a returning player's game in the full main scene and checks the places that react to the
 * player's position: the healing spring, the incubator, the egg nest and the outfit hut. Boot
 * loads the save and waits for the player and the team, so a test that needs a special save writes
 * it beforehand. WalkInto then teleports the player onto a place, and Steps.Until waits for the
 * reaction within a limited number of frames. One test reads the trigger areas' bounds instead and
 * compares their spacing.
 */
using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.world.Places;

/// <summary>World 0's spring and egg nest in the real main scene, the player walking into them.</summary>
public sealed class PlacesSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private PlayerCharacter m_player = null!;

    private GameDatas datas => ApplicationManager.datas;

    private void Boot()
    {
        StartScene.StartReturningPlayer(host);
        PlayerCharacterMovement? movement = null;
        // The condition also stores the component it finds, so movement is set once the wait
        // succeeds. Existing is not enough: the component must also report that it is ready.
        Steps.Until(host, "the main scene places the player", () => (movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()) != null && movement!.isReady, 600);
        m_player = movement!.GetComponent<PlayerCharacter>()!;
        Steps.Until(host, "the team stands beside the player", () => Team().Count > 0, 300);
    }

    /// <summary>
    /// The list is built afresh from the owner's group on each call and is empty while there is no
    /// owner, which lets Boot poll it safely from the first frame.
    /// </summary>
    private List<Mimlet> Team() => m_player.mimletOwner is { } owner ? owner.mimletGroup.linkedMimlets.OfType<Mimlet>().ToList() : new List<Mimlet>();

    private void WalkInto(Vector3 position)
    {
        // Teleporting skips the walk, and the two frames after it let the trigger contacts reach
        // the place.
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(position);
        host.StepFrames(2, Frame);
    }

    [Fact]
    public void The_spring_heals_the_team_while_the_player_stands_in_it()
    {
        Boot();
        HealingArea spring = Engine.Object.FindObjectOfType<HealingArea>()!;
        Assert.NotNull(spring);
        int entered = 0;
        WorldActivityNotices.onPlayerEnterHealingArea += () => entered++;
        Mimlet member = Team()[0];
        member.Health = member.maxHealth * 0.2f;

        // Three units from the centre is outside the spring, so half a second there must not
        // change the member's health.
        WalkInto(spring.transform.position + new Vector3(0f, 0f, 3f));
        host.StepFrames(30, Frame);
        Assert.Equal(member.maxHealth * 0.2f, member.Health, 3);

        WalkInto(spring.transform.position);
        Assert.Equal(1, entered);
        // 0.25 of the maximum per second: from a fifth to full in a little over three seconds.
        host.StepFrames(60, Frame);
        // After one second and the two frames of WalkInto the share is about 0.2 + 0.25 = 0.45,
        // the middle of this range.
        Assert.InRange(member.Health / member.maxHealth, 0.4f, 0.5f);
        Steps.Until(host, "the team is back to full health", () => member.Health >= member.maxHealth, 60 * 4);

        WalkInto(spring.transform.position + new Vector3(0f, 0f, 3f));
        // Health is lowered again outside the spring to show that healing ended with the exit and
        // does not carry on.
        member.Health = member.maxHealth * 0.5f;
        host.StepFrames(60, Frame);
        Assert.Equal(member.maxHealth * 0.5f, member.Health, 3);
    }

    [Fact]
    public void A_player_starting_on_the_camp_tile_stands_clear_of_the_incubator_until_walking_up_to_it()
    {
        SavedDatas record = StartScene.ReturningSave();
        // Level 2 starts on the camp's spawn tile, the incubator's, rather than the first-time beach.
        record.currencyDictionary[Currency.Type.PlayerXP] = 150;
        // The changed save must be on disk before Boot, which starts the game from it.
        StartScene.WriteSave(record);
        Boot();
        Assert.Equal(Tilemap.current!.spawnPoint, datas.playerTilePosition);
        AUIManager ui = ((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        EggPopup popup = ui.GetPopup<EggPopup>()!;
        int entered = 0;
        WorldActivityNotices.onEggHatcherEntered += () => entered++;

        // The player stands still for three seconds, so a popup that opens merely because of the
        // spawn position would show up here.
        host.RunFor(3f, Frame);
        Assert.Equal(0, entered);
        Assert.False(popup.isActiveAndEnabled, "the egg popup stays shut for a player who only spawned");

        // A short walk north brings the player to the front of the incubator, and the entry must
        // then be reported once.
        input.KeyDown(KeyCode.W);
        host.RunFor(0.8f, Frame);
        input.KeyUp(KeyCode.W);
        Steps.Until(host, "the incubator's popup opens for the player at its front", () => popup.isActiveAndEnabled, 180);
        Assert.Equal(1, entered);
    }

    [Fact]
    public void The_places_on_the_open_tiles_leave_a_body_width_between_their_areas()
    {
        SavedDatas record = StartScene.ReturningSave();
        var tiles = new GameDatas.TilesSaves();
        // Opens a block of five by three tiles, fifteen in all, so that the places on them exist
        // together when the areas are collected.
        for (int x = -2; x <= 2; x++)
            for (int y = -1; y <= 1; y++)
                tiles[new Vector2Int(x, y)] = new TileSave { saveVersion = 1, unlocked = true, unlockConditions = new List<string>(), lastPrioIndex = -1 };
        record.tileSaves.Add(tiles);
        StartScene.WriteSave(record);
        Boot();

        // The areas a player walks into; the wide display and bubble volumes, the hut's room and the locked tiles' pay
        // strips are meant to hold others.
        List<BoxCollider> areas = Engine.Object.FindObjectsOfType<BoxCollider>()
            .Where(b => b.isTrigger && b.gameObject.layer == Layers.PlayerTrigger && b.gameObject.activeInHierarchy
                && b.GetComponent<GroupTrigger>() == null && b.GetComponent<CurrencyTileUnlocker>() == null
                && b.name is not ("BubbleTrigger" or "DisplayTrigger"))
            .ToList();
        // These two checks keep the test from passing on an empty or wrongly filtered list, where
        // no pair could be too close.
        Assert.Contains(areas, b => b.GetComponent<HealingArea>() != null);
        Assert.Contains(areas, b => b.GetComponentInParent<ChoiceInteractBehaviour>() != null);
        // A body is two radii wide, and a narrower gap would let the player touch two areas at
        // once.
        float clearance = 2f * Content.PlayerTemplates.BodyRadius;
        var touching = new List<string>();
        for (int i = 0; i < areas.Count; i++)
            for (int j = i + 1; j < areas.Count; j++)
            {
                Bounds a = areas[i].bounds, b = areas[j].bounds;
                // Takes the largest of the four signed distances along x and z. With x ranges -1
                // to 1 and 1.5 to 3 and equal z ranges the gap is 1.5 - 1 = 0.5; it turns negative
                // when the areas overlap on both axes.
                float gap = Math.Max(Math.Max(a.min.x - b.max.x, b.min.x - a.max.x), Math.Max(a.min.z - b.max.z, b.min.z - a.max.z));
                if (gap < clearance) touching.Add($"{areas[i].transform.parent?.name}/{areas[i].name} and {areas[j].transform.parent?.name}/{areas[j].name} ({gap:0.00})");
            }
        // All close pairs are gathered first, so a failure names every one with its gap.
        Assert.True(touching.Count == 0, string.Join("\n", touching));
    }

    [Fact]
    public void The_nest_egg_flies_to_the_player_and_is_collected_once()
    {
        Boot();
        Tile tile = (Tile)Tilemap.current!.GetTile(new Vector2Int(-3, 4))!;
        // The nest is looked for after its tile has been unlocked, and it may take some frames to
        // appear.
        tile.Unlock(true);
        EggNest? nest = null;
        Steps.Until(host, "the nest's tile opens", () => (nest = Engine.Object.FindObjectOfType<EggNest>()) != null, 120);
        GameObject egg = nest!.eggMesh!;
        host.StepFrames(30, Frame);
        // After half a second the egg must have turned away from this rotation, which shows that
        // its idle animation runs.
        Assert.NotEqual(Quaternion.Euler(-90f, 0f, 0f), egg.transform.localRotation);
        int collected = 0;
        WorldActivityNotices.onEggCollected += () => collected++;

        WalkInto(nest.transform.position);
        Assert.True(nest.collecting);
        // The egg is already recorded as collected when the flight starts, while the notice is
        // raised at its end.
        Assert.True(datas.IsEggCollected(0));
        // Out and back in during the flight: nothing starts again.
        WalkInto(nest.transform.position + new Vector3(4f, 0f, 0f));
        WalkInto(nest.transform.position);
        Steps.Until(host, "the egg reaches the player", () => collected > 0, 120);
        // Another second is stepped after the first notice, so that a second flight started by the
        // re-entry would have time to raise the count.
        host.StepFrames(60, Frame);
        Assert.Equal(1, collected);
        Assert.False(egg.activeSelf);
        Assert.Equal(0, Tween.Kill(egg.transform));
        Assert.True(File.ReadAllBytes(SavedDatas.path).Length > 0);
    }
    [Fact]
    public void The_outfit_hut_lowers_its_walls_while_the_player_is_inside()
    {
        Boot();
        Tile tile = (Tile)Tilemap.current!.GetTile(new Vector2Int(2, 0))!;
        tile.Unlock(true);
        BuildingBehaviour? hut = null;
        Steps.Until(host, "the hut's tile opens", () => (hut = Engine.Object.FindObjectOfType<BuildingBehaviour>()) != null, 120);
        Transform walls = hut!.wallsTransform!;
        // The centre is given in the hut's own space, so it is converted to a world position
        // before the player is sent there.
        Vector3 room = hut.transform.TransformPoint(Content.PlaceBuilder.HutCenter);

        WalkInto(room);
        Steps.Until(host, "the walls are down", () => walls.position.y <= hut.defaultWallY - hut.m_extraHeight + 0.01f, 120);
        Assert.True(m_player.isInBuilding);
        // The hut's top is measured from the walls' position, so the sum is the height of the roof
        // once sunk. It may stand at most 0.05 above the player's own position.
        Assert.True(walls.position.y + Content.PlaceBuilder.HutTop <= m_player.transform.position.y + 0.05f,
            "the roof sinks with the walls, so nothing of the hut closes over the player inside");

        // Six units back along z puts the player outside, and the walls must then return within
        // 120 frames.
        WalkInto(room + new Vector3(0f, 0f, -6f));
        Steps.Until(host, "the walls are back up", () => Math.Abs(walls.position.y - hut.defaultWallY) < 0.01f, 120);
        Assert.False(m_player.isInBuilding);
    }
}
