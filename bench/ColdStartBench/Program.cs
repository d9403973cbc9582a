using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Mimlets.Bench;
using RL = Raylib_cs.Raylib;

namespace Mimlets.ColdStartBench;

/// <summary>
/// Cold-start benchmark: the game as the README's run command starts it (built Release, which on x64 Linux is the
/// natively compiled executable; one frame, a fresh data folder each run) against a minimal Raylib-cs
/// program that opens the same 540×960 window, draws one frame and exits. Both run as whole processes in alternating
/// pairs, so drift on the machine falls on both sides alike. Prints the medians and their ratio, and the game's time
/// to its first interactive frame (the boot screen gone). Run it under Xvfb for the software renderer.
/// </summary>
public static class Program
{
    private const string Usage = "usage: ColdStartBench [--pairs N] [--no-build] [--no-interactive] [--game EXE] | --minimal";
    private const int Width = 540, Height = 960;
    /// <summary>The game prints its start-up marks when this is "1".</summary>
    private const string MarksVariable = "MIMLETS_START_MARKS";
    private const string InteractiveMark = "interactive";

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int pairs = 10;
        bool build = true, interactive = true;
        string? gameExe = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--minimal": return MinimalWindow();
                case "--pairs" when i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p > 0: pairs = p; break;
                case "--no-build": build = false; break;
                case "--no-interactive": interactive = false; break;
                case "--game" when i + 1 < args.Length: gameExe = Path.GetFullPath(args[++i]); build = false; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("ColdStartBench: no display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }
        string root = GameLaunch.FindRoot();
        if (build && GameLaunch.BuildRelease(root, out string buildLog) != 0)
        {
            Console.Error.WriteLine(buildLog);
            return 1;
        }
        string[] gameCommand = gameExe is not null ? [gameExe] : GameLaunch.RunCommand(root);
        string game = gameCommand[0];
        string[] GameArgs(int frames, out string dataDir) =>
            [.. gameCommand[1..], "--data-dir", NewDataDir(out dataDir), "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");

        // One unmeasured run of each warms the disk cache.
        TimeRun(game, GameArgs(1, out string warmDir));
        Directory.Delete(warmDir, true);
        TimeRun(self, ["--minimal"]);

        var gameTimes = new List<double>();
        var minimalTimes = new List<double>();
        var interactiveTimes = new List<double>();
        for (int i = 0; i < pairs; i++)
        {
            gameTimes.Add(TimeRun(game, GameArgs(1, out string dir)));
            Directory.Delete(dir, true);
            minimalTimes.Add(TimeRun(self, ["--minimal"]));
            if (!interactive) continue;
            double? at = TimeToMark(game, GameArgs(100000, out dir), InteractiveMark);
            Directory.Delete(dir, true);
            if (at is null)
            {
                Console.Error.WriteLine("ColdStartBench: the game never printed its interactive mark");
                return 1;
            }
            interactiveTimes.Add(at.Value);
        }

        double g = Median(gameTimes), m = Median(minimalTimes);
        Console.WriteLine($"cold start at {Width}x{Height}, {pairs} alternating pairs of whole processes; game {Path.GetRelativePath(root, game)}");
        Console.WriteLine($"game, one frame:           median {g * 1000:F0} ms (min {gameTimes.Min() * 1000:F0}, max {gameTimes.Max() * 1000:F0})");
        Console.WriteLine($"minimal window, one frame: median {m * 1000:F0} ms (min {minimalTimes.Min() * 1000:F0}, max {minimalTimes.Max() * 1000:F0})");
        Console.WriteLine($"ratio game/minimal {g / m:F2} (goal at most 2)");
        if (interactiveTimes.Count > 0)
            Console.WriteLine($"game, first interactive frame: median {Median(interactiveTimes) * 1000:F0} ms after launch");
        return 0;
    }

    /// <summary>The minimal side: a window like the game's, one cleared frame, closed.</summary>
    private static int MinimalWindow()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Width, Height, "Minimal");
        if (!RL.IsWindowReady()) return 1;
        RL.BeginDrawing();
        RL.ClearBackground(Color.SkyBlue);
        RL.DrawText("one frame", 20, 20, 40, Color.White);
        RL.EndDrawing();
        RL.CloseWindow();
        return 0;
    }

    private static string NewDataDir(out string dir)
    {
        dir = Path.Combine(Path.GetTempPath(), "mimlets-coldstart", Guid.NewGuid().ToString("N"));
        return dir;
    }

    /// <summary>Seconds from launch to exit; fails the bench when the process fails.</summary>
    private static double TimeRun(string exe, string[] args)
    {
        var info = GameLaunch.StartInfo(exe, args);
        long start = Stopwatch.GetTimestamp();
        using Process p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(exe)} exited with {p.ExitCode}: {err}");
        return seconds;
    }

    /// <summary>Seconds from launch to the line <paramref name="mark"/> on standard output; the process is then ended.</summary>
    private static double? TimeToMark(string exe, string[] args, string mark)
    {
        var info = GameLaunch.StartInfo(exe, args, new() { [MarksVariable] = "1" });
        long start = Stopwatch.GetTimestamp();
        using Process p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double? at = null;
        for (string? line; (line = p.StandardOutput.ReadLine()) is not null;)
        {
            if (line != mark) continue;
            at = Stopwatch.GetElapsedTime(start).TotalSeconds;
            break;
        }
        if (!p.HasExited) p.Kill();
        p.WaitForExit();
        return at;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
