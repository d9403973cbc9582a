namespace Tarvo;

/// <summary>Where the tile map finds the game data, configuration and catalogue: the application manager's, when it exists.</summary>
internal static class TileServices
{
    public static GameDatas? datas => ApplicationManager.exist && GameDatas.isInitialized ? ApplicationManager.datas : null;

    public static GameConfig? config => ApplicationManager.exist ? ApplicationManager.config : null;

    public static GameAssets? assets => ApplicationManager.exist ? ApplicationManager.assets : null;

    /// <summary>The saved world index whose tile records are read and written.</summary>
    public static int currentWorldIndex => datas is { } d ? d.currentWorldIndex : 0;

    /// <summary>The saved balance of a currency; 0 without game data.</summary>
    public static ulong Balance(Currency.Type type) =>
        datas is { } d && d.currencyDictionary.TryGetValue(type, out ulong balance) ? balance : 0UL;

    /// <summary>The tile records of a world (the saved current one for a negative index), created when missing; none without game data.</summary>
    public static GameDatas.TilesSaves? WorldRecords(int worldIndex = -1)
    {
        GameDatas? d = datas;
        if (d is null) return null;
        int world = worldIndex >= 0 ? worldIndex : Math.Max(0, d.currentWorldIndex);
        while (d.tileSaves.Count <= world) d.tileSaves.Add(new GameDatas.TilesSaves());
        return d.tileSaves[world];
    }
}
