using System.Globalization;
using System.Runtime.CompilerServices;
using Tarvo.Content;

namespace Tarvo;

/// <summary>
/// Start-up's first work, done once on workers while the window opens: the host's fixed lists are loaded, the boot
/// screen's logo and the first panels are painted, the cultures are listed, and the authored files and a fresh save
/// record are read and written with throwaway targets. The real work then finds the code compiled, the types loaded,
/// the type analysis and record writers built and the pixels painted. Touches no game state: engine-object targets
/// are made without their constructor, so no instance id is taken, and nothing but painted pixels is kept.
/// </summary>
public static class StartUpWarmUp
{
    /// <summary>Starts the work for a window of <paramref name="screenWidth"/>×<paramref name="screenHeight"/> reading from <paramref name="assetsFolder"/>.</summary>
    public static void StartInBackground(string assetsFolder, int screenWidth, int screenHeight)
    {
        // In the order start-up needs them, each on its own thread.
        Start(EngineHost.Prepare, "host");
        Start(() => PaintIcons(screenWidth, screenHeight), "icons");
        Start(() => ReadAuthoredData(assetsFolder), "authored data");
        Start(WriteAndReadSave, "save");
        // The application manager picks the player's culture from the full list, which takes a while to build first.
        Start(() => CultureInfo.GetCultures(CultureTypes.SpecificCultures), "cultures");
    }

    private static void Start(Action work, string what)
    {
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception)
            {
                // Only a head start: the real work reports whatever is wrong.
            }
        }) { IsBackground = true, Name = $"Start-up warm-up ({what})", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>The boot screen's logo, then the panel and button that the first screens shown (the consent question) are made of.</summary>
    private static void PaintIcons(int screenWidth, int screenHeight)
    {
        BootSceneBuilder.PaintLogoAhead(screenWidth, screenHeight);
        Icons.PaintAhead(IconId.PanelOutlined, Icons.DefaultSize);
        Icons.PaintAhead(IconId.Button, Icons.DefaultSize);
    }

    private static void ReadAuthoredData(string assetsFolder)
    {
        string sounds = Path.Combine(assetsFolder, SoundLibraryData.FileName);
        if (File.Exists(sounds)) SoundLibraryLoader.TryParse(File.ReadAllText(sounds), out _, out _);
        var assets = (GameAssets)RuntimeHelpers.GetUninitializedObject(typeof(GameAssets));
        ReadFile(assetsFolder, ContentLoader.ConfigFile, RuntimeHelpers.GetUninitializedObject(typeof(GameConfig)));
        if (!ReadFile(assetsFolder, ContentLoader.CatalogueFile, assets)) return;
        ReadFile(assetsFolder, ContentLoader.CreaturesFile, new ContentLoader.CreatureCatalogue());
        ReadFile(assetsFolder, ContentLoader.DailyRewardsFile, new ContentLoader.DailyRewardCalendar());
        foreach (string world in assets.gameLevels ?? Array.Empty<string>())
        {
            var definition = new WorldDefinition();
            if (ReadFile(assetsFolder, world + ".json", definition)) WorldDefinitionCheck.Validate(definition, new ContentProblems(world));
        }
    }

    private static bool ReadFile(string assetsFolder, string fileName, object target)
    {
        string path = Path.Combine(assetsFolder, fileName);
        return File.Exists(path) && ContentLoader.TryReadText(fileName, File.ReadAllText(path), target, out _);
    }

    private static void WriteAndReadSave()
    {
        byte[]? bytes = SavedDatas.ToFileBytes(new SavedDatas());
        if (bytes is not null) SavedDatas.TryParse(bytes, out _, out _);
    }
}
