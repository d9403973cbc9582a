using System.Globalization;

namespace Tarvo;

/// <summary>
/// Where game code finds the game data, configuration and catalogue, and the camera brain of the main camera.
/// One rule for all of them: they answer once the game data is initialised (<see cref="ready"/>) and are none
/// before that, so callers fall back to their authored defaults the same way everywhere (tests, previews, the boot
/// scene before the loading routine). The data are the application manager's, or those given to <see cref="Use"/>.
/// </summary>
public static class GameServices
{
    private static GameDatas? s_datas;
    private static CameraBrain? s_brain;

    /// <summary>The game data, configuration and catalogue are there and initialised.</summary>
    public static bool ready => GameDatas.isInitialized && source is not null;

    /// <summary>The game data once <see cref="ready"/>, else none.</summary>
    public static GameDatas? datas => ready ? source : null;

    /// <summary>The configuration once <see cref="ready"/>, else none.</summary>
    public static GameConfig? config => datas?.config;

    /// <summary>The catalogue once <see cref="ready"/>, else none.</summary>
    public static GameAssets? assets => datas?.assets;

    private static GameDatas? source
    {
        get
        {
            if (s_datas is not null) return s_datas;
            return ApplicationManager.exist ? ApplicationManager.datas : null;
        }
    }

    /// <summary>Uses these game data instead of the application manager's (a scene built without the start scene).</summary>
    public static void Use(GameDatas? gameDatas) => s_datas = gameDatas;

    /// <summary>The configuration's interface timings, or their defaults.</summary>
    public static UISettings uiSettings => config?.ui ?? new UISettings();

    /// <summary>The configuration's creature and economy settings, or their defaults.</summary>
    public static WendorSettings wendor => config?.wendor ?? new WendorSettings();

    /// <summary>The culture numbers are shown in; the invariant one before the application chose one.</summary>
    public static CultureInfo culture => ApplicationManager.currentCulture ?? CultureInfo.InvariantCulture;

    /// <summary>The saved world index whose tile records are read and written; 0 without game data.</summary>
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

    /// <summary>The catalogue's entry for a currency kind, or none.</summary>
    public static CurrencyAsset? CurrencyAsset(Currency.Type type) =>
        assets is { } a && a.currencyAssetDictionary.TryGetValue(type, out CurrencyAsset? asset) ? asset : null;

    /// <summary>Whether currency items are drawn in the world (on by default).</summary>
    public static bool useDiegeticSign => config?.idleArcade.useDiegeticSign ?? true;

    /// <summary>Whether the money boost runs (its saved timer is above 0).</summary>
    public static bool moneyBoostRunning
    {
        get
        {
            if (datas is not { } d) return false;
            float[] timers = d.boostTimerArray;
            int index = (int)BoostCollectBehaviour.BoostType.Money;
            return index < timers.Length && timers[index] > 0f;
        }
    }

    /// <summary>The camera brain that drives the main camera, or none.</summary>
    public static CameraBrain? cameraBrain
    {
        get
        {
            if (s_brain != null && s_brain!.isActiveAndEnabled) return s_brain;
            s_brain = null;
            Camera? main = Camera.main;
            if (main != null) s_brain = main!.GetComponent<CameraBrain>();
            if (s_brain == null) s_brain = Object.FindObjectOfType<CameraBrain>();
            return s_brain != null ? s_brain : null;
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_datas = null;
        s_brain = null;
    }
}
