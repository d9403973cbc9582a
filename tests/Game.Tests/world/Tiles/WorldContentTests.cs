/*
 * Follows the world files from reading to a built map. The first tests load a definition and
 * validate it directly, the next one breaks a file on disk and boots the game to see it refused,
 * and the last two instantiate world 0 and inspect its tiles. A world has to be registered before
 * its template is instantiated, and frames have to be stepped before the tiles are read.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.world.Tiles;

public sealed class WorldContentTests : HeadlessTest
{
    [Theory]
    [InlineData("worlds/world0", 79)]
    [InlineData("worlds/world1", 23)]
    public void Both_worlds_read_and_check_with_their_planned_tile_counts(string name, int tiles)
    {
        Assert.True(WorldTemplates.TryLoad(name, out WorldDefinition? world, out string error), error);

        Assert.Equal(tiles, WorldBuilder.Cells(world!).Count);
    }

    [Fact]
    public void A_world_file_with_an_unknown_biome_letter_is_refused_naming_the_field()
    {
        WorldTemplates.TryLoad("worlds/world1", out WorldDefinition? world, out _);
        // The letter is changed after a good load, so the problem can only come from the Validate
        // call below.
        world!.layout[0] = "X C Q C X";
        var problems = new ContentProblems("worlds/world1.json");

        WorldDefinitionCheck.Validate(world, problems);

        Assert.Contains("layout[0]: \"Q\" is no biome", problems.ToString());
    }

    /// <summary>
    /// The cases break the file in three ways: a value the check refuses, a field name the
    /// definition lacks, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("\"X C B C X\"", "\"X C Q C X\"", "worlds/world1.json: layout[0]: \"Q\" is no biome")]
    [InlineData("\"spawnPoint\"", "\"spawnPiont\"", "worlds/world1.json: spawnPiont: WorldDefinition has no authored field 'spawnPiont'")]
    [InlineData("\"minX\": -2,", "\"minX\": -2,,", "worlds/world1.json: not valid JSON")]
    public void A_broken_world_file_stops_start_up_naming_the_file_and_field(string authored, string broken, string error)
    {
        core.StartScene.UseEditedConfig(dataPath, _ => { });
        string file = Path.Combine(Application.dataPath, "worlds", "world1.json");
        string text = File.ReadAllText(file);
        // Replace returns the text unchanged when nothing matches, so this makes sure the file
        // really gets broken.
        Assert.Contains(authored, text);
        File.WriteAllText(file, text.Replace(authored, broken));

        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        // One frame has to be enough for start-up to find the error and ask to quit.
        host.Step(1f / 60f);

        Assert.True(Application.quitRequested, "start-up stops");
        Assert.Equal(1, Application.exitCode);
        Assert.Contains(log.errors, e => e.Contains(error));
        Assert.False(GameDatas.isInitialized);
        // A refused start must not leave a save file behind.
        Assert.False(File.Exists(Path.Combine(dataPath, SavedDatas.FILENAME)));
    }

    [Fact]
    public void A_new_game_opens_the_five_camp_tiles_around_the_spawn_and_shows_the_meadow_pads()
    {
        TileTestApp.Start(host);
        Assert.True(WorldTemplates.RegisterWorld("worlds/world0"));

        GameObject level = Templates.Instantiate("worlds/world0")!;
        host.StepFrames(3, 1f / 60f);

        Tilemap map = level.GetComponent<Level>()!.tilemap!;
        Assert.True(map.loaded);
        Assert.Equal(79, map.tiles.Count);
        // Sorted by x, then y, so the comparison does not depend on the dictionary's order.
        var open = map.tiles.Values.Where(t => t.isUnlocked).Select(t => t.position).OrderBy(p => p.x).ThenBy(p => p.y).ToArray();
        Assert.Equal(new[] { new Vector2Int(-1, 0), new Vector2Int(0, -1), new Vector2Int(0, 0), new Vector2Int(0, 1), new Vector2Int(1, 0) }, open);
        Assert.Equal(5UL, ApplicationManager.datas.currencyDictionary[Currency.Type.Tile]);

        Tile first = map.tiles[new Vector2Int(1, 1)];
        Assert.True(first.isLoaded);
        Assert.True(first.currencyTileUnlocker!.gameObject.activeSelf);
        Assert.Equal(40UL, first.currencyTileUnlocker.CurrentAmount);
        Tile trade = map.tiles[new Vector2Int(-2, 0)];
        Assert.Equal(105UL, trade.currencyTileUnlocker!.CurrentAmount);
        // Each tile carries one zone entry per layer, even where it has no named zone: the spawn
        // tile answers "Unknown" on layer 1.
        Assert.All(map.tiles.Values, t => Assert.Equal(map.zoneLayers.Count, t.zoneInfos.Count));
        Assert.Equal(("Meadow", "Meadow", "Unknown"), (first.GetZoneName(0), first.GetZoneName(1), map.tiles[Vector2Int.zero].GetZoneName(1)));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Every_price_of_the_meadow_isle_adds_up_to_the_planned_total()
    {
        TileTestApp.Start(host);
        WorldTemplates.RegisterWorld("worlds/world0");
        GameObject level = Templates.Instantiate("worlds/world0")!;
        host.StepFrames(2, 1f / 60f);
        Tilemap map = level.GetComponent<Level>()!.tilemap!;

        ulong total = 0;
        foreach (Tile tile in map.tiles.Values)
            foreach (PriceCondition price in tile.unlockConditions.OfType<PriceCondition>())
            {
                // The price is computed before it is read, so the sum does not depend on which
                // pads have been shown.
                price.ComputePrice();
                total += price.price;
            }

        // 39 000 as planned, and half a tier-1 price more for the trade tile.
        Assert.Equal(39_005UL, total);
    }
}
