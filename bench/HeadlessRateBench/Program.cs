using System.Diagnostics;
using System.Globalization;
using Mimlets.Bench;

namespace Mimlets.HeadlessRateBench;

/// <summary>
/// Headless simulation speed: the game as the README's run command starts it (built Release, which on x64 Linux is
/// the natively compiled executable) runs headless for a short and a long stretch of game time, each
/// as a whole process on a fresh data folder whose consent is already answered, so the world plays from the first
/// frame. Prints the short run's overall rate (start-up included) and the steady rate from the difference of the two.
/// </summary>
public static class Program
{
    private const string Usage = "usage: HeadlessRateBench [--short S] [--long S] [--runs N] [--no-build] [--game EXE]";

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int shortSeconds = 300, longSeconds = 1200, runs = 3;
        bool build = true;
        string? gameExe = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--short" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0: shortSeconds = s; break;
                case "--long" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int l) && l > 0: longSeconds = l; break;
                case "--runs" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r > 0: runs = r; break;
                case "--no-build": build = false; break;
                case "--game" when i + 1 < args.Length: gameExe = Path.GetFullPath(args[++i]); build = false; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        if (longSeconds <= shortSeconds)
        {
            Console.Error.WriteLine("HeadlessRateBench: --long must be longer than --short");
            return 2;
        }

        string root = GameLaunch.FindRoot();
        if (build && GameLaunch.BuildRelease(root, out string buildLog) != 0)
        {
            Console.Error.WriteLine(buildLog);
            Console.Error.WriteLine("HeadlessRateBench: the Release build failed");
            return 1;
        }
        string[] game = gameExe is not null ? [gameExe] : GameLaunch.RunCommand(root);

        // The fastest of several runs: other work on the machine only ever slows a run down.
        double shortWall = double.MaxValue, longWall = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            shortWall = Math.Min(shortWall, TimeGame(game, shortSeconds));
            longWall = Math.Min(longWall, TimeGame(game, longSeconds));
        }
        Console.WriteLine($"headless, consent answered, fastest of {runs} runs each; game {Path.GetRelativePath(root, game[0])}");
        Console.WriteLine($"{shortSeconds} s of game: {shortWall:F2} s wall, {shortSeconds / shortWall:F0}x real time overall (goal at least 300x)");
        Console.WriteLine($"{longSeconds} s of game: {longWall:F2} s wall");
        Console.WriteLine($"steady rate {(longSeconds - shortSeconds) / (longWall - shortWall):F0}x real time");
        return 0;
    }

    private static double TimeGame(string[] game, int seconds)
    {
        string dir = Path.Combine(Path.GetTempPath(), "mimlets-headlessrate", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"GDPRAnswered\":1}");
            long start = Stopwatch.GetTimestamp();
            int code = Run(game[0], [.. game[1..], "--headless", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dir]);
            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (code != 0) throw new InvalidOperationException($"the game exited with {code}");
            return wall;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Runs a process to its end with its output discarded; its exit code, or -1 when it failed to start.</summary>
    private static int Run(string exe, string[] args)
    {
        using Process? p = Process.Start(GameLaunch.StartInfo(exe, args));
        if (p is null) return -1;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        return p.ExitCode;
    }
}
