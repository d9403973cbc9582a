using System.Runtime.CompilerServices;

namespace Tarvo;

/// <summary>
/// Start-up's first reads and writes, done once on a worker with throwaway targets while the window opens: the
/// authored files and a fresh save record. The real ones then find the JSON code compiled and the type analysis and
/// record writers built. Touches no game state: engine-object targets are made without their constructor, so no
/// instance id is taken, and nothing read or written is kept.
/// </summary>
public static class StartUpWarmUp
{
    public static void StartInBackground(string assetsFolder)
    {
        var thread = new Thread(() => Run(assetsFolder)) { IsBackground = true, Name = "Start-up warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Run(string assetsFolder)
    {
        try
        {
            // The first save at start-up comes right after the authored data, so its writer is built alongside.
            var save = new Thread(WarmUpSave) { IsBackground = true, Name = "Start-up warm-up (save)", Priority = ThreadPriority.BelowNormal };
            save.Start();
            var assets = (GameAssets)RuntimeHelpers.GetUninitializedObject(typeof(GameAssets));
            ReadFile(assetsFolder, ContentLoader.ConfigFile, RuntimeHelpers.GetUninitializedObject(typeof(GameConfig)));
            if (!ReadFile(assetsFolder, ContentLoader.CatalogueFile, assets)) return;
            ReadFile(assetsFolder, ContentLoader.CreaturesFile, new ContentLoader.CreatureCatalogue());
            ReadFile(assetsFolder, ContentLoader.DailyRewardsFile, new ContentLoader.DailyRewardCalendar());
            foreach (string world in assets.gameLevels ?? Array.Empty<string>())
                ReadFile(assetsFolder, world + ".json", new Content.WorldDefinition());
        }
        catch (Exception)
        {
            // Only a head start: the real reads report whatever is wrong.
        }
    }

    private static bool ReadFile(string assetsFolder, string fileName, object target)
    {
        string path = Path.Combine(assetsFolder, fileName);
        return File.Exists(path) && ContentLoader.TryReadText(fileName, File.ReadAllText(path), target, out _);
    }

    private static void WarmUpSave()
    {
        try
        {
            byte[]? bytes = SavedDatas.ToFileBytes(new SavedDatas());
            if (bytes is not null) SavedDatas.TryParse(bytes, out _, out _);
        }
        catch (Exception)
        {
            // As above: the real save reports its own failures.
        }
    }
}
