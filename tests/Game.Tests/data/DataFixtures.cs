using Engine;

namespace Tarvo.Tests.data;

/// <summary>Small catalogues and configurations built in code, and save files written byte by byte.</summary>
internal static class DataFixtures
{
    /// <summary>
    /// Two worlds, three currencies, two unlockable-content types and two families: A (3 stages, stage indexes 1-3)
    /// and B (2 stages, 4-5).
    /// </summary>
    public static GameAssets Catalogue()
    {
        var assets = ScriptableObject.CreateInstance<GameAssets>();
        assets.gameLevels = new[] { "worlds/a", "worlds/b" };
        assets.captureLevels = new[] { "worlds/capture" };
        assets.themes = new[] { new ThemeProfile { skybox = "t0" } };
        assets.currencyAssetList = new[]
        {
            new CurrencyAsset { type = Currency.Type.Soft, name = "Coin" },
            new CurrencyAsset { type = Currency.Type.PlayerXP, name = "XP" },
            new CurrencyAsset { type = Currency.Type.EvolveSkip, name = "Shard" },
        };
        assets.unlockableContentInfoArray = new[]
        {
            new UnlockableContentInfo { unlockableContentType = UnlockableContentType.CHARACTER_SKIN, unlockableContentArray = new[] { new UnlockableContent { displayName = "Scout" } } },
            new UnlockableContentInfo { unlockableContentType = UnlockableContentType.SKIN_TYPE, unlockableContentArray = new[] { new UnlockableContent { displayName = "Tone 1" } } },
        };
        assets.mimletFamilyInfosList = new List<MimletFamilyInfos> { Family("A", 3), Family("B", 2) };
        assets.NumberCreatureCatalogue();
        return assets;
    }

    public static MimletFamilyInfos Family(string name, int stages, MimletElementType element = MimletElementType.Plant)
    {
        var family = new MimletFamilyInfos { mimletFamilyElementType = element };
        for (int i = 0; i < stages; i++) family.familyMemberList.Add(new MimletInfos { mimletName = $"{name}{i}" });
        return family;
    }

    public static GameConfig Config() => ScriptableObject.CreateInstance<GameConfig>();

    /// <summary>
    /// Game data over a configuration and catalogue (by default the small ones above), loaded from whatever files the
    /// data folder holds and initialised as start-up does, and given to the game's code in place of the application
    /// manager's. <paramref name="beforeInitialize"/> edits the loaded data before they are initialised.
    /// </summary>
    public static GameDatas LoadedDatas(GameConfig? config = null, GameAssets? assets = null, Action<GameDatas>? beforeInitialize = null)
    {
        config ??= Config();
        assets ??= Catalogue();
        var datas = GameDatas.Create(config, assets);
        datas.LoadDatas();
        assets.Initialize(config, datas);
        foreach (UnlockableContentInfo info in assets.unlockableContentInfoArray) info.StampContentType();
        beforeInitialize?.Invoke(datas);
        GameServices.Use(datas);
        datas.Initialize();
        config.Initialize();
        return datas;
    }

    /// <summary>The same over the shipped configuration and catalogue from assets/.</summary>
    public static GameDatas ShippedDatas(Action<GameDatas>? beforeInitialize = null)
    {
        JsonResult<GameConfig> config = ContentLoader.LoadConfig();
        JsonResult<GameAssets> assets = ContentLoader.LoadCatalogue();
        Assert.True(config.ok, config.error);
        Assert.True(assets.ok, assets.error);
        return LoadedDatas(config.value!, assets.value!, beforeInitialize);
    }

    /// <summary>The save container around a JSON text, spelled out byte by byte (7-bit length prefix).</summary>
    public static byte[] Container(string json)
    {
        var bytes = new List<byte> { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x06, 1, 0, 0, 0 };
        byte[] text = System.Text.Encoding.UTF8.GetBytes(json);
        uint length = (uint)text.Length;
        do
        {
            byte b = (byte)(length & 0x7F);
            length >>= 7;
            bytes.Add(length != 0 ? (byte)(b | 0x80) : b);
        } while (length != 0);
        bytes.AddRange(text);
        bytes.Add(0x0B);
        return bytes.ToArray();
    }

    /// <summary>The JSON text inside a save file on disk.</summary>
    public static string ReadJson(string path)
    {
        NrbfResult<string> text = NrbfCodec.ReadStringRecord(File.ReadAllBytes(path));
        Assert.True(text.ok, text.error);
        return text.value!;
    }

    /// <summary>A save file holding a record with the given session count.</summary>
    public static byte[] SaveWithSessions(uint sessions) => SavedDatas.ToFileBytes(new SavedDatas { sessionCount = sessions })!;
}
