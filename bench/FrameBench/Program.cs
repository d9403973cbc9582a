using System.Globalization;
using Engine;
using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Mimlets.FrameBench;

/// <summary>
/// Frame-time benchmark of the busiest view at 540×960: once through the engine and our renderer (a real
/// EngineHost in the desktop host's window loop), once as plain Raylib calls of the same geometry.
/// Prints both medians and their ratio. Run it under Xvfb on the software renderer.
/// </summary>
public static class Program
{
    private const string Usage = "usage: FrameBench [--frames N] [--warmup N] [--only ours|raw] [--no-ui] [--screenshots DIR] [--showcase FILE]";

    public static int Main(string[] args)
    {
        int frames = 600, warmup = 120;
        string? only = null, shots = null;
        bool ui = true;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--frames" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0: frames = f; break;
                case "--warmup" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int w): warmup = w; break;
                case "--only": only = Next(); break;
                case "--screenshots": shots = Next(); break;
                case "--no-ui": ui = false; break;
                case "--showcase": return RunShowcase(Next());
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        if (shots is not null) Directory.CreateDirectory(shots);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        FrameTimer? ours = null, raw = null;
        if (only is null or "ours") ours = RunOurs(warmup, frames, shots, ui);
        if (only is null or "raw") raw = RunRaw(warmup, frames, shots, ui);

        Console.WriteLine($"busiest view{(ui ? "" : " without the HUD")} at {Screen.DefaultWidth}x{Screen.DefaultHeight}, {frames} frames after {warmup} warm-up");
        if (ours is not null) Report("ours", ours);
        if (raw is not null) Report("raw ", raw);
        if (ours is not null && raw is not null)
            Console.WriteLine($"ratio ours/raw {ours.Median() / raw.Median():F2} (goal at most 1.25)");
        return 0;
    }

    private static void Report(string name, FrameTimer t)
    {
        double median = t.Median();
        Console.WriteLine($"{name}: median {median:F2} ms ({1000.0 / median:F0} fps), p95 {t.Percentile(0.95):F2} ms, managed allocations {t.allocatedBytes / (double)t.measured:F0} B/frame");
    }

    private static FrameTimer RunOurs(int warmup, int frames, string? shots, bool ui)
    {
        var timer = new FrameTimer(warmup, frames);
        var view = new BusiestView();
        var options = new EngineOptions { ScreenWidth = Screen.DefaultWidth, ScreenHeight = Screen.DefaultHeight, Seed = 7 };
        var run = new RaylibRunOptions
        {
            frameLimit = timer.total + 1,
            unlimitedFrameRate = true,
            screenshotPath = shots is null ? null : Path.GetFullPath(Path.Combine(shots, "ours.png")),
            frameCompleted = _ => timer.Tick(),
        };
        RaylibHost.Run(options, run, () => EngineScene.Build(view, ui ? new HudLayout() : null));
        return timer;
    }

    /// <summary>Renders the showcase view for 90 frames and keeps the last as a PNG.</summary>
    private static int RunShowcase(string? file)
    {
        if (file is null) { Console.Error.WriteLine(Usage); return 2; }
        var view = new BusiestView();
        var run = new RaylibRunOptions { frameLimit = 90, screenshotPath = Path.GetFullPath(file) };
        return RaylibHost.Run(new EngineOptions { Seed = 7 }, run, () => Showcase.Build(view));
    }

    private static FrameTimer RunRaw(int warmup, int frames, string? shots, bool ui)
    {
        var timer = new FrameTimer(warmup, frames);
        var view = new BusiestView();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(RaylibHost.WindowFlags);
        RL.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, "FrameBench raw");
        RL.SetTargetFPS(0);
        var scene = new RawScene(view);
        scene.Load();
        RawHud? hud = null;
        if (ui)
        {
            hud = new RawHud(new HudLayout());
            hud.Load(Screen.DefaultWidth, Screen.DefaultHeight);
            scene.RawUi = hud.Draw;
        }
        double start = RL.GetTime();
        int frame = 0;
        while (!timer.done && !RL.WindowShouldClose())
        {
            bool last = ++frame == timer.total;
            scene.Draw((float)(RL.GetTime() - start), last && shots is not null ? Path.Combine(shots, "raw.png") : null);
            timer.Tick();
        }
        hud?.Unload();
        scene.Unload();
        RL.CloseWindow();
        return timer;
    }
}

