using Engine;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.world.Tiles;

namespace Tarvo.Tests.world.Currencies;

/// <summary>
/// The currency pools in a main scene of their own (or the real game started up to its main scene), and small
/// inventories to trade between. Money buff and money boost are off unless a test turns them on.
/// </summary>
internal static class CurrencyFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>The real application manager over the test's saved data, then a main scene of a camera and the currency pools.</summary>
    public static void StartPools(EngineHost host)
    {
        StartScene.StartWithMainScene(host, () =>
        {
            MainCamera();
            CurrencyPoolsBuilder.Build();
        });
        NoBoosts();
    }

    /// <summary>
    /// The currency pools and a game manager whose worlds are single open tiles dealing in the kinds given for each
    /// (the kinds a pile shows are the current world's), with the main scene's player in them when
    /// <paramref name="withPlayer"/>; stepped until the first world is loaded.
    /// </summary>
    public static void StartOneTileWorlds(EngineHost host, bool withPlayer, params Tarvo.Currency.Type[][] kindsByWorld)
    {
        StartScene.StartWithMainScene(host, () =>
        {
            MainCamera();
            CurrencyPoolsBuilder.Build();
            for (int i = 0; i < kindsByWorld.Length; i++)
            {
                Tarvo.Currency.Type[] kinds = kindsByWorld[i];
                Templates.RegisterFactory(GameManager.levels[i], () =>
                {
                    var world = new TileMapFixture(Vector2Int.zero);
                    world.AddTile(Vector2Int.zero);
                    world.map.tilemapCurrencies = kinds.ToList();
                    world.root.AddComponent<Level>().tilemap = world.map;
                    world.Activate();
                    return world.root;
                });
            }
            new GameObject(nameof(GameManager)).AddComponent<GameManager>();
            if (withPlayer)
            {
                PlayerTemplates.Register();
                Templates.Instantiate(PlayerTemplates.Player);
            }
        });
        Steps.Until(host, "the game manager loads its world", () => GameManager.levelLoaded, 30);
        NoBoosts();
    }

    /// <summary>The main camera, up and behind the origin looking down on it as the game's rig does, so world points reach the screen.</summary>
    public static Camera MainCamera()
    {
        var camera = new GameObject("Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 15f, -15f);
        camera.transform.rotation = Quaternion.Euler(45f, 0f, 0f);
        return camera.AddComponent<Camera>();
    }

    /// <summary>The whole game, started up to its main scene and its first world.</summary>
    public static void StartGame(EngineHost host)
    {
        PlayerPrefs.UseMemoryStore();
        GameScenes.Register();
        StartScene.Start(host);
        Steps.Until(host, "the main scene loads", () => ApplicationManager.currentScene == GameScenes.MainScene, 30);
        host.StepFrames(2, Frame);
        if (CurrencySpawnerPool.Instance == null) CurrencyPoolsBuilder.Build();
        NoBoosts();
    }

    private static void NoBoosts()
    {
        datas.currentBuffs.Clear();
        datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Money] = 0f;
    }

    public static GameDatas datas => ApplicationManager.datas;

    public static GameConfig config => ApplicationManager.config;

    public static Inventory NewInventory(string name, Vector3 position, ulong soft = 0)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        Inventory inventory = go.AddComponent<Inventory>();
        if (soft > 0) inventory.SetCurrency(Tarvo.Currency.Type.Soft, soft, FeedbackFlags.None);
        return inventory;
    }

    /// <summary>Every amount an inventory was told it holds of a kind, in order.</summary>
    public static List<ulong> Record(Inventory inventory, Tarvo.Currency.Type type)
    {
        var amounts = new List<ulong>();
        inventory.onCurrencyChange += (t, amount) => { if (t == type) amounts.Add(amount); };
        return amounts;
    }

    public static int BusyItems()
    {
        int busy = 0;
        foreach (CurrencySpawner item in CurrencySpawnerPool.Instance!.activeElements) if (item.busy) busy++;
        foreach (CurrencySender item in CurrencySenderPool.Instance!.activeElements) if (item.busy) busy++;
        foreach (CurrencyUISpawner item in CurrencyUISpawnerPool.Instance!.activeElements) if (item.busy) busy++;
        return busy;
    }
}
