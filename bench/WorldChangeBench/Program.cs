using System.Globalization;
using Engine;
using Tarvo;

namespace Mimlets.WorldChangeBench;

/// <summary>
/// Memory over many world changes: the real game headless, going to the next world again and again through the game
/// manager, with the managed heap measured after a renderer sweep and a full collection. Prints the heap after the
/// first changes and after all of them, their ratio, and whether the first world's tile map was collected.
/// </summary>
public static class Program
{
    private const string Usage = "usage: WorldChangeBench [--changes N] [--baseline N]";
    private const float Frame = 1f / 60f;

    public static int Main(string[] args)
    {
        int changes = 200, baseline = 10;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--changes" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c > 0: changes = c; break;
                case "--baseline" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int b) && b > 0: baseline = b; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        baseline = Math.Min(baseline, changes);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        string data = Path.Combine(Path.GetTempPath(), "mimlets-worldchange-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            return Run(data, changes, baseline);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static int Run(string data, int changes, int baseline)
    {
        var host = EngineHost.CreateHeadless(new EngineOptions { DataPath = data, Input = new InputSimulator(), UrlOpener = new RecordingUrlOpener() });
        Debug.ConsoleSink = null;
        // A returning player: the first run's consent question would wait for an answer.
        PlayerPrefs.UseMemoryStore();
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        if (!RunUntil(host, () => GameManager.levelLoaded && Tilemap.current is Tilemap { loaded: true }, 3000)) return Fail("the first world never loaded");
        // The launch cover opens first; a change asked for under it would lose its fade to the opening.
        Steps(host, 180);

        WeakReference firstMap = HoldWeakly(Tilemap.current);
        int arrivals = 0;
        GameManager.onWorldChange += () => arrivals++;
        Console.WriteLine($"after start-up: {Describe(Measure())}");
        long atBaseline = 0;
        for (int i = 1; i <= changes; i++)
        {
            GameManager.Instance!.GoToWorld(GameManager.Instance!.currentLevelIndex + 1, false);
            if (!RunUntil(host, () => arrivals >= i, 600)) return Fail($"world change {i} never arrived");
            // The new world's cover opens before the next change is asked for.
            Steps(host, 120);
            if (i == baseline)
            {
                atBaseline = Settle(host);
                Console.WriteLine($"after {i} changes: {Describe(atBaseline)}");
            }
        }
        long atEnd = Settle(host);
        Console.WriteLine($"after {changes} changes: {Describe(atEnd)}");
        if (changes > baseline)
            Console.WriteLine($"ratio {atEnd / (double)atBaseline:F2} (goal at most 1.20), {(atEnd - atBaseline) / 1024.0 / (changes - baseline):F1} KB per change");
        Console.WriteLine($"first world's tile map collected: {(firstMap.IsAlive ? "no" : "yes")}");
        host.RunQuit();
        return 0;
    }

    // Apart, so no temporary of the long-running method keeps the map alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference HoldWeakly(object? target) => new(target);

    private static void Steps(EngineHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    private static bool RunUntil(EngineHost host, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) host.Step(Frame);
        return done();
    }

    /// <summary>The heap once the renderer has had a sweep (every 600 frames) to forget what was destroyed.</summary>
    private static long Settle(EngineHost host)
    {
        Steps(host, 600);
        return Measure();
    }

    private static long Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(true);
    }

    private static string Describe(long managed) => $"{managed / 1048576.0:F1} MB managed heap, {Environment.WorkingSet / 1048576.0:F0} MB working set";

    private static int Fail(string why)
    {
        Console.Error.WriteLine("WorldChangeBench: " + why);
        return 1;
    }
}
