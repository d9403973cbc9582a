namespace Tarvo.Content;

/// <summary>
/// Registers a level template for every world of the catalogue, built from assets/NAME.json, and the pay pad.
/// The world files are checked with the catalogue at start-up (<see cref="Check"/>), so a broken one stops the game
/// there, naming the file and field; one that still fails here is logged and not registered.
/// </summary>
public static class WorldTemplates
{
    public static void Register()
    {
        PayPadBuilder.Register();
        if (!ApplicationManager.exist) return;
        foreach (string name in WorldNames(ApplicationManager.assets)) RegisterWorld(name);
    }

    /// <summary>Registers the world template of that name from assets/NAME.json; false (and an error) when it cannot.</summary>
    public static bool RegisterWorld(string name)
    {
        if (!TryLoad(name, out WorldDefinition? world, out string error))
        {
            Debug.LogError("WorldTemplates - " + error);
            return false;
        }
        WorldDefinition definition = world!;
        Templates.RegisterFactory(name, () => WorldBuilder.Build(name, definition));
        return true;
    }

    /// <summary>Reads and checks the file of every world of the catalogue: each problem on its own line, empty when there are none.</summary>
    public static string Check(GameAssets assets)
    {
        var errors = new List<string>();
        foreach (string name in WorldNames(assets))
            if (!TryLoad(name, out _, out string error)) errors.Add(error);
        return string.Join("\n", errors);
    }

    /// <summary>The game worlds then the capture worlds, each once.</summary>
    public static IEnumerable<string> WorldNames(GameAssets assets) => assets.gameLevels.Concat(assets.captureLevels).Distinct(StringComparer.Ordinal);

    /// <summary>Reads and checks assets/NAME.json.</summary>
    public static bool TryLoad(string name, out WorldDefinition? world, out string error)
    {
        string file = name + ".json";
        var definition = new WorldDefinition();
        world = null;
        if (!ContentLoader.TryReadFile(file, definition, out error)) return false;
        var problems = new ContentProblems(file);
        WorldDefinitionCheck.Validate(definition, problems);
        if (problems.count > 0)
        {
            error = problems.ToString();
            return false;
        }
        world = definition;
        return true;
    }
}
