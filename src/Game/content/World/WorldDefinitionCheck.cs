/*
 * Checks a loaded world definition without stopping at the first fault, so one pass gathers the
 * problems of the whole file. Biomes come first because their codes must be collected before the
 * layout cells are looked up. The layout and price grids are then walked side by side, and spawn
 * points and tiles are tested against the cells WorldBuilder derives from the same layout.
 * WorldTemplates.TryLoad rejects the definition when any problem was added.
 */
namespace Tarvo.Content;

/// <summary>What a world file must hold for its tile map to work; each problem names the field.</summary>
public static class WorldDefinitionCheck
{
    public static void Validate(WorldDefinition world, ContentProblems problems)
    {
        if (world.layout.Count == 0) problems.Add("layout", "needs at least one row");
        if (world.prices.Count != world.layout.Count) problems.Add("prices", $"has {world.prices.Count} rows, the layout {world.layout.Count}");
        var codes = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < world.biomes.Count; i++)
        {
            BiomeDefinition biome = world.biomes[i];
            if (!codes.Add(biome.code)) problems.Add($"biomes[{i}].code", $"\"{biome.code}\" is used twice");
            if (biome.region < 0 || biome.region >= world.regions.Count) problems.Add($"biomes[{i}].region", $"{biome.region} is not one of the {world.regions.Count} regions");
            // The lower bound is -1, so with 3 wild zones the values -1 to 2 pass.
            if (biome.wild < -1 || biome.wild >= world.wildZones.Count) problems.Add($"biomes[{i}].wild", $"{biome.wild} is past the {world.wildZones.Count} wild zones");
        }

        Dictionary<Vector2Int, (string code, char tier)> cells = WorldBuilder.Cells(world);
        for (int row = 0; row < world.layout.Count; row++)
        {
            string[] letters = world.layout[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A layout row without a price row gets an empty array, so it is reported as a length
            // mismatch instead of indexing past the end.
            string[] tiers = row < world.prices.Count ? world.prices[row].Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
            if (tiers.Length != letters.Length) problems.Add($"prices[{row}]", $"has {tiers.Length} cells, the layout row {letters.Length}");
            for (int column = 0; column < letters.Length; column++)
            {
                if (letters[column] == ".") continue;
                if (!codes.Contains(letters[column])) problems.Add($"layout[{row}]", $"\"{letters[column]}\" is no biome");
                // The length mismatch is already reported for this row, so cells without a tier
                // are skipped.
                if (column >= tiers.Length) continue;
                string tier = tiers[column];
                // Only a single character can name a tier; a longer string gets -1 and is reported
                // below.
                int index = tier.Length == 1 ? WorldBuilder.TierIndex(tier[0]) : -1;
                if (tier != "-" && tier != "x" && (index < 0 || index >= world.tierPrices.Count))
                    problems.Add($"prices[{row}]", $"\"{tier}\" is not a tier of the {world.tierPrices.Count} prices, \"-\" or \"x\"");
            }
        }

        if (!cells.ContainsKey(world.spawnPoint)) problems.Add("spawnPoint", "is not a tile of the layout");
        if (!cells.ContainsKey(world.spawnPointFTUE)) problems.Add("spawnPointFTUE", "is not a tile of the layout");
        for (int i = 0; i < world.tiles.Count; i++)
        {
            TileDefinition tile = world.tiles[i];
            if (!cells.ContainsKey(tile.position)) problems.Add($"tiles[{i}].position", $"({tile.position.x}, {tile.position.y}) is not a tile of the layout");
            // Tiles accept one value lower than biomes do: -2 passes here.
            if (tile.wild < -2 || tile.wild >= world.wildZones.Count) problems.Add($"tiles[{i}].wild", $"{tile.wild} is past the {world.wildZones.Count} wild zones");
            if (tile.feature == TileFeature.TradeStation && tile.trades.Count == 0) problems.Add($"tiles[{i}].trades", "a trade station needs at least one trade");
        }
    }
}
