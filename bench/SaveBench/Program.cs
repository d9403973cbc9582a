using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Engine;
using Tarvo;

namespace Mimlets.SaveBench;

/// <summary>
/// What a save costs the frame that asks for it: the real game data over the real catalogue, its record grown to a
/// small (5 KB asked; a fresh record is already larger and is used as it is), a late-game and a very large size by
/// filling tile records and the creature collection, then saved again and again. Prints, per size, the main thread's time inside the save call (median and worst) against the 20 ms frame
/// goal, and beside it the whole save done on the main thread (serialising, writing and flushing both files).
/// </summary>
public static class Program
{
    private const string Usage = "usage: SaveBench [--saves N]";
    private const double GoalMs = 20.0;
    private static readonly int[] s_targetBytes = { 5 * 1024, 160 * 1024, 350 * 1024 };

    public static int Main(string[] args)
    {
        int saves = 40;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--saves" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0: saves = n; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        string data = Path.Combine(Path.GetTempPath(), "mimlets-savebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            Console.WriteLine($"save frame cost, {saves} saves per size; goal: no save frame over {GoalMs:0} ms");
            Console.WriteLine($"{"record",10} {"frame median",14} {"frame worst",12} {"goal",6} {"whole save on the frame",25}");
            // Saves come every few seconds all game long, so the code is warmed up as in a long session.
            Warm(data);
            bool met = true;
            foreach (int target in s_targetBytes) met &= Measure(data, target, saves);
            Console.WriteLine(met ? "goal met" : "goal missed");
            return met ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static bool Measure(string data, int targetBytes, int saves)
    {
        var (datas, bytes) = Boot(data, targetBytes, background: true);
        double[] frame = Time(datas, saves);
        var (inlineDatas, _) = Boot(data, targetBytes, background: false);
        double[] whole = Time(inlineDatas, saves);
        double median = Median(frame), worst = frame.Max();
        Console.WriteLine($"{bytes / 1024.0,8:0.0}KB {median,11:0.00} ms {worst,9:0.00} ms {(worst <= GoalMs ? "met" : "MISSED"),6} {Median(whole),16:0.00} ms median");
        return worst <= GoalMs;
    }

    private static void Warm(string data)
    {
        var (datas, _) = Boot(data, 32 * 1024, background: true);
        Time(datas, 200);
        var (inline, _) = Boot(data, 32 * 1024, background: false);
        Time(inline, 50);
    }

    /// <summary>A fresh host and game data whose record's file is at least <paramref name="targetBytes"/> long.</summary>
    private static (GameDatas datas, int bytes) Boot(string data, int targetBytes, bool background)
    {
        // Each record starts from an empty folder, not from the file the last one left.
        string folder = Path.Combine(data, Guid.NewGuid().ToString("N"));
        EngineHost.CreateHeadless(new EngineOptions { DataPath = folder, BackgroundFileWrites = background });
        Debug.ConsoleSink = null;
        JsonResult<GameConfig> config = ContentLoader.LoadConfig();
        JsonResult<GameAssets> assets = ContentLoader.LoadCatalogue();
        if (!config.ok || !assets.ok) throw new InvalidOperationException($"the authored data does not load: {config.error}{assets.error}");
        var datas = GameDatas.Create(config.value!, assets.value!);
        datas.LoadDatas();
        assets.value!.Initialize(config.value!, datas);
        datas.Initialize();
        int bytes = Grow(datas.savedDatas, targetBytes);
        return (datas, bytes);
    }

    /// <summary>Adds bought tiles (each with its paid price condition) and collected families until the file is large enough.</summary>
    private static int Grow(SavedDatas record, int targetBytes)
    {
        int n = 0;
        while (true)
        {
            int bytes = SavedDatas.ToFileBytes(record)!.Length;
            if (bytes >= targetBytes) return bytes;
            for (int i = 0; i < 20; i++, n++)
            {
                var tiles = record.tileSaves[n % record.tileSaves.Count];
                var save = new TileSave { saveVersion = 3, unlocked = n % 3 != 0, lastPrioIndex = n % 2 };
                save.unlockConditions.Add(TileConditionJson.Write(new PriceConditionSave { paid = (ulong)(n * 37), unlockType = 0, price = (ulong)(n * 50 + 100) }));
                tiles[new Vector2Int(n % 97 - 48, n / 97 - 48)] = save;
                record.mimletFamilyDictionary[n] = new MimletFamilyData(n, 1 + n % 40, n % 3);
            }
        }
    }

    /// <summary>The main thread's milliseconds inside each save call; writes in flight finish before the next one.</summary>
    private static double[] Time(GameDatas datas, int saves)
    {
        var times = new double[saves];
        datas.SaveDatas();
        FileWriteQueue.Flush();
        for (int i = 0; i < saves; i++)
        {
            datas.playerName = "Bench" + i;
            long start = Stopwatch.GetTimestamp();
            datas.SaveDatas();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            FileWriteQueue.Flush();
        }
        return times;
    }

    private static double Median(double[] values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
