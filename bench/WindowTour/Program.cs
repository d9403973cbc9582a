using System.Globalization;
using Mimlets.Bench;

namespace Mimlets.WindowTour;

/// <summary>
/// The window tour: the real game, built Release and started as the README's run command starts it, is run in a
/// window once for each screen a player meets, from a prepared data folder and an input script replayed through the
/// game's own input path, and keeps a screenshot of the last frame. Each shot is checked to show something (not one
/// flat colour) and, for every screen drawn over the world, to differ from the plain game panel. Prints a table and
/// exits non-zero when a shot is missing, blank or unchanged. Needs a display: run it under Xvfb.
/// </summary>
public static class Program
{
    private const string Usage = "usage: WindowTour [--out DIR] [--only NAME,NAME] [--at NAME=FRAMES] [--no-build] [--game EXE]";
    private const string PanelShot = "game-panel";

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string outDir = Path.Combine(Path.GetTempPath(), "mimlets-tour");
        HashSet<string>? only = null;
        var frames = new Dictionary<string, int>();
        bool build = true;
        string? gameExe = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: outDir = Path.GetFullPath(args[++i]); break;
                case "--only" when i + 1 < args.Length: only = [.. args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries)]; break;
                case "--at" when i + 1 < args.Length && args[++i].Split('=') is [var name, var n] && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0:
                    frames[name] = f;
                    break;
                case "--no-build": build = false; break;
                case "--game" when i + 1 < args.Length: gameExe = Path.GetFullPath(args[++i]); build = false; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        if ((only ?? []).Concat(frames.Keys).FirstOrDefault(n => Tour.Shots.All(s => s.Name != n)) is { } unknown)
        {
            Console.Error.WriteLine($"WindowTour: no screen named {unknown}; the screens are {string.Join(", ", Tour.Shots.Select(s => s.Name))}");
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("WindowTour: no display; run it under Xvfb (xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project bench/WindowTour -c Release)");
            return 1;
        }

        string root = GameLaunch.FindRoot();
        if (build && GameLaunch.BuildRelease(root, out string buildLog) != 0)
        {
            Console.Error.WriteLine(buildLog);
            Console.Error.WriteLine("WindowTour: the Release build failed");
            return 1;
        }
        string[] game = gameExe is not null ? [gameExe] : GameLaunch.RunCommand(root);

        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
        string dataRoot = Path.Combine(outDir, "data"), scriptRoot = Path.Combine(outDir, "input");
        Directory.CreateDirectory(dataRoot);
        Directory.CreateDirectory(scriptRoot);

        // The returning players all start from the game's own record of a new game past its starter choice.
        string baseDir = Path.Combine(dataRoot, "_new-game");
        Saves.WriteFresh(baseDir);
        string startScript = WriteScript(scriptRoot, "_new-game", Tour.ChooseStarter);
        if (RunGame(game, ["--headless", "--data-dir", baseDir, "--frames", "300", "--input", startScript], out string baseLog) != 0
            || !File.Exists(Path.Combine(baseDir, Saves.SaveFile)))
        {
            Console.Error.WriteLine(baseLog);
            Console.Error.WriteLine("WindowTour: the new game played headless past the starter choice left no save");
            return 1;
        }

        var results = new List<Result>();
        // The panel first: the other shots are compared with it.
        foreach (Shot listed in Tour.Shots.OrderBy(s => s.Name == PanelShot ? 0 : 1))
        {
            Shot shot = frames.TryGetValue(listed.Name, out int at) ? listed with { Frames = at } : listed;
            if (only is not null && !only.Contains(shot.Name) && shot.Name != PanelShot) continue;
            string data = Path.Combine(dataRoot, shot.Name);
            string png = Path.Combine(outDir, shot.Name + ".png");
            List<string> run = ["--data-dir", data, "--frames", shot.Frames.ToString(CultureInfo.InvariantCulture), "--seed", "7", "--screenshot", png];
            if (shot.Script.Length > 0) run.AddRange(["--input", WriteScript(scriptRoot, shot.Name, shot.Script)]);
            int code;
            string log;
            // A window that could not reach the X server says nothing about the screen: that run is tried again.
            for (int attempt = 1; ; attempt++)
            {
                if (Directory.Exists(data)) Directory.Delete(data, true);
                shot.Prepare(baseDir, data);
                code = RunGame(game, [.. run], out log);
                if (code == 0 || attempt == 3 || !log.Contains("Failed to open display", StringComparison.Ordinal)) break;
                Thread.Sleep(1000);
            }
            File.WriteAllText(Path.Combine(outDir, shot.Name + ".log"), log);
            results.Add(Judge(shot, png, code, results.FirstOrDefault(r => r.Shot.Name == PanelShot)?.Picture));
        }

        Console.WriteLine($"window tour, game {Path.GetRelativePath(root, game[0])}; screenshots in {outDir}");
        Console.WriteLine($"{"screen",-16} {"frames",6} {"exit",4} {"spread",6} {"colours",7} {"vs panel",8}  verdict");
        foreach (Result r in results)
            Console.WriteLine($"{r.Shot.Name,-16} {r.Shot.Frames,6} {r.ExitCode,4} {r.Spread,6:F1} {r.Colours,7} {(r.Shot.OverPanel ? r.Difference.ToString("P0", CultureInfo.InvariantCulture) : "-"),8}  {r.Verdict}");
        int failed = results.Count(r => r.Verdict != "ok");
        Console.WriteLine(failed == 0 ? $"all {results.Count} screens drawn" : $"{failed} of {results.Count} screens failed");
        return failed == 0 ? 0 : 1;
    }

    private sealed record Result(Shot Shot, int ExitCode, Picture? Picture, double Spread, int Colours, double Difference, string Verdict);

    // A frame that shows a screen has a spread of brightness and many colours; a blank or covered one has neither.
    private const double MinSpread = 12;
    private const int MinColours = 40;
    // A popup or panel over the world changes far more of the frame than the world moving under the panel does.
    private const double MinDifference = 0.10;

    private static Result Judge(Shot shot, string png, int code, Picture? panel)
    {
        Picture? picture = Picture.Load(png);
        if (picture is null) return new Result(shot, code, null, 0, 0, 0, code != 0 ? $"missing (the game exited with {code})" : "missing");
        var (spread, colours) = picture.Content();
        double difference = panel is not null && shot.OverPanel ? picture.DifferenceFrom(panel) : 0;
        string verdict =
            code != 0 ? $"the game exited with {code}" :
            spread < MinSpread || colours < MinColours ? "blank" :
            shot.OverPanel && panel is null ? "no game panel to compare with" :
            shot.OverPanel && difference < MinDifference ? "same as the game panel" :
            "ok";
        return new Result(shot, code, picture, spread, colours, difference, verdict);
    }

    private static string WriteScript(string dir, string name, string[] lines)
    {
        string path = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static int RunGame(string[] game, string[] args, out string log) => GameLaunch.Exec(game[0], [.. game[1..], .. args], out log);
}
