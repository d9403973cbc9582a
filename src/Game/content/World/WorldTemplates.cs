namespace Tarvo.Content;

/// <summary>
/// Registers a level template for every world of the catalogue, built from assets/NAME.json, and the pay pad, and
/// holds the shared tile-map slot for the world about to load.
/// A world file that fails to read or check is an error naming the file and field, and that world is not registered.
/// </summary>
public static class WorldTemplates
{
    public static void Register()
    {
        PayPadBuilder.Register();
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (ApplicationManager.exist)
        {
            foreach (string name in ApplicationManager.assets.gameLevels) names.Add(name);
            foreach (string name in ApplicationManager.assets.captureLevels) names.Add(name);
        }
        int registered = 0;
        foreach (string name in names)
            if (RegisterWorld(name)) registered++;
        // The game manager loads one of them shortly: until then no stand-in ground is wanted.
        if (registered > 0) PendingTilemap.Announce();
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
