using System.Diagnostics;
using System.Globalization;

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

        string root = FindRoot();
        if (build && Run("dotnet", ["build", Path.Combine(root, "src", "App"), "-c", "Release", "-nologo", "-v", "q"]) != 0)
        {
            Console.Error.WriteLine("HeadlessRateBench: the Release build failed");
            return 1;
        }
        string[] game = gameExe is not null ? [gameExe] : RunCommand(root);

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

    /// <summary>
    /// What the README's run command (`dotnet run --project src/App -c Release`) starts: the executable and its leading
    /// arguments, asked of the build, so the bench measures the same program wherever the build puts it.
    /// </summary>
    private static string[] RunCommand(string root)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "msbuild", Path.Combine(root, "src", "App"), "-p:Configuration=Release", "-getProperty:RunCommand", "-getProperty:RunArguments" })
            info.ArgumentList.Add(a);
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("HeadlessRateBench: cannot start dotnet");
        Task<string> err = p.StandardError.ReadToEndAsync();
        string json = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"HeadlessRateBench: cannot ask the build for the run command: {json}{err.Result}");
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var props = doc.RootElement.GetProperty("Properties");
        string command = props.GetProperty("RunCommand").GetString() ?? "";
        string arguments = props.GetProperty("RunArguments").GetString() ?? "";
        if (command.Length == 0) throw new InvalidOperationException("HeadlessRateBench: the build names no run command");
        return [command, .. SplitArguments(arguments)];
    }

    /// <summary>Splits a command line on spaces, keeping double-quoted runs together (the form MSBuild gives RunArguments).</summary>
    private static List<string> SplitArguments(string line)
    {
        var result = new List<string>();
        var current = new System.Text.StringBuilder();
        bool quoted = false, any = false;
        foreach (char c in line)
        {
            if (c == '"') { quoted = !quoted; any = true; }
            else if (c == ' ' && !quoted)
            {
                if (any) result.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else { current.Append(c); any = true; }
        }
        if (any) result.Add(current.ToString());
        return result;
    }

    /// <summary>Runs a process to its end with its output discarded; its exit code, or -1 when it failed to start.</summary>
    private static int Run(string exe, string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process? p = Process.Start(info);
        if (p is null) return -1;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        return p.ExitCode;
    }

    private static string FindRoot()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Mimlets.slnx"))) return dir;
        throw new InvalidOperationException("HeadlessRateBench: run it from inside the repository");
    }
}
