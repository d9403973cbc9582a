/*
 * Parses the options, then measures the two sides in alternating rounds and prints the comparison.
 * Main calls RunOurs and RunRaw, and each opens its own window, feeds a new FrameTimer one Tick
 * per frame and hands it to its Side only when all its frames were measured. A Side gathers the
 * timers of its blocks, so Report and the final ratio work on the pooled samples of the rounds.
 * The exit code is 0 after a full run, 1 when a block fails and 2 for bad arguments, while the
 * showcase option returns its own result instead of benchmarking.
 */
using System.Globalization;
using Engine;
using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Mimlets.FrameBench;

/// <summary>
/// Frame-time benchmark of the busiest view at 540×960: through the engine and our renderer (a real
/// EngineHost in the desktop host's window loop) and as plain Raylib calls of the same geometry and HUD.
/// The two sides run in alternating blocks in one process, each block in a fresh window with its own
/// warm-up, so drift of the machine falls on both alike. Prints both medians, their ratio, and each
/// side's triangles and draw calls. Run it under Xvfb on the software renderer.
/// </summary>
public static class Program
{
    private const string Usage = "usage: FrameBench [--rounds N] [--frames N] [--warmup N] [--only ours|raw] [--no-ui] [--screenshots DIR] [--showcase FILE]";
    /// <summary>
    /// Only printed beside the ratio; a result above it doesn't change the exit code.
    /// </summary>
    public const double Goal = 0.85;

    public static int Main(string[] args)
    {
        int rounds = 4, frames = 200, warmup = 90;
        string? only = null, shots = null;
        bool ui = true;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the option's value by moving i on, so the loop doesn't read the value as an
            // option; gives null at the end of the arguments.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                // A missing, signed, malformed or zero value makes the guard false, and the switch
                // falls to the default case: usage text and exit code 2.
                case "--rounds" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r > 0: rounds = r; break;
                case "--frames" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0: frames = f; break;
                // Unlike the two counts above, zero is accepted here.
                case "--warmup" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int w): warmup = w; break;
                case "--only": only = Next(); break;
                case "--screenshots": shots = Next(); break;
                case "--no-ui": ui = false; break;
                // Returns at once, so options after it are not read and those before it have no
                // effect on the showcase.
                case "--showcase": return RunShowcase(Next());
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        if (shots is not null) Directory.CreateDirectory(shots);
        // Makes the F2 figures below print with a decimal point whatever the machine's locale.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        var ours = new Side("ours");
        var raw = new Side("raw ");
        for (int round = 0; round < rounds; round++)
        {
            // Alternate which side goes first, so neither always runs on a warmer machine.
            bool oursFirst = round % 2 == 0;
            // Only the last round saves pictures, so the earlier rounds carry no capture work.
            string? shotDir = round == rounds - 1 ? shots : null;
            for (int k = 0; k < 2; k++)
            {
                // In round 0 this is true for k = 0, so ours runs first; in round 1 it is false
                // for k = 0, so raw does.
                bool runOurs = (k == 0) == oursFirst;
                // The pattern "null or ours" binds tighter than &&, so this reads as runOurs &&
                // (only is null or "ours").
                if (runOurs && only is null or "ours")
                {
                    if (!RunOurs(ours, warmup, frames, shotDir, ui)) return Fail("ours");
                }
                else if (!runOurs && only is null or "raw")
                {
                    if (!RunRaw(raw, warmup, frames, shotDir, ui)) return Fail("raw");
                }
            }
        }

        Console.WriteLine($"busiest view{(ui ? "" : " without the HUD")} at {Screen.DefaultWidth}x{Screen.DefaultHeight}, {rounds} alternating rounds of {frames} frames after {warmup} warm-up");
        if (ours.blocks.Count > 0) ours.Report();
        if (raw.blocks.Count > 0) raw.Report();
        if (ours.blocks.Count > 0 && raw.blocks.Count > 0)
        {
            var ratios = new List<double>();
            // Block i of both sides comes from the same round, so each ratio compares neighbours
            // in time. Sorting afterwards means they print in ascending order, not in round order.
            for (int i = 0; i < Math.Min(ours.blocks.Count, raw.blocks.Count); i++) ratios.Add(ours.blocks[i].Median() / raw.blocks[i].Median());
            ratios.Sort();
            // Uses the medians of the pooled samples, which need not equal the middle one of the
            // per-round ratios.
            double pooled = ours.Median() / raw.Median();
            Console.WriteLine($"ratio ours/raw {pooled:F2} (per round {string.Join(", ", ratios.Select(r => r.ToString("F2")))}; goal at most {Goal:F2})");
        }
        return 0;
    }

    private static int Fail(string side)
    {
        Console.Error.WriteLine($"FrameBench: the {side.Trim()} window did not open or did not run its frames (is a display available?)");
        return 1;
    }

    /// <summary>One side's blocks, and what its last frame drew.</summary>
    private sealed class Side(string name)
    {
        public readonly List<FrameTimer> blocks = new();
        /// <summary>
        /// Overwritten on each frame, so they end up describing the last frame, while the fields
        /// below add up over blocks.
        /// </summary>
        public int drawCalls, triangles;
        public long allocated, measured;
        public double threadCpu, processCpu;

        /// <summary>
        /// Sorts the samples of the blocks together and takes the middle: 1, 2, 3, 4 gives 2.5.
        /// Gives NaN when there are no samples.
        /// </summary>
        public double Median()
        {
            var all = new List<double>();
            foreach (var b in blocks) all.AddRange(b.Samples());
            all.Sort();
            int n = all.Count;
            return n == 0 ? double.NaN : n % 2 == 1 ? all[n / 2] : (all[n / 2 - 1] + all[n / 2]) * 0.5;
        }

        /// <summary>
        /// Needs at least one sample, as the percentile indexes the list; Main calls it only for a
        /// side that has blocks.
        /// </summary>
        public void Report()
        {
            var all = new List<double>();
            foreach (var b in blocks) all.AddRange(b.Samples());
            all.Sort();
            double median = Median();
            // Nearest rank: with 10 samples, 0.95 * 10 rounds up to 10, so index 9 is taken.
            double p95 = all[Math.Clamp((int)Math.Ceiling(0.95 * all.Count) - 1, 0, all.Count - 1)];
            Console.WriteLine($"{name}: median {median:F2} ms ({1000.0 / median:F0} fps), p95 {p95:F2} ms, {triangles} triangles in {drawCalls} draw calls, managed allocations {allocated / (double)Math.Max(1, measured):F0} B/frame");
            double n = Math.Max(1, measured);
            // The process figure adds up the time of its threads, so it can exceed the wall time
            // of a frame. The thread figure is NaN when any block's was, as off Linux.
            Console.WriteLine($"      CPU per frame: drawing thread {threadCpu / n:F2} ms, whole process {processCpu / n:F2} ms");
        }

        /// <summary>
        /// Expects a finished timer, since FrameTimer sets its allocation and CPU totals only on
        /// the last measured frame.
        /// </summary>
        public void Add(FrameTimer timer)
        {
            blocks.Add(timer);
            allocated += timer.allocatedBytes;
            threadCpu += timer.threadCpu;
            processCpu += timer.processCpu;
            measured += timer.measured;
        }
    }

    private static bool RunOurs(Side side, int warmup, int frames, string? shots, bool ui)
    {
        // The limit set below is one frame more than the timer needs; the timer ignores a tick
        // once its samples are full.
        var timer = new FrameTimer(warmup, frames);
        var view = new BusiestView();
        var options = new EngineOptions { ScreenWidth = Screen.DefaultWidth, ScreenHeight = Screen.DefaultHeight, Seed = 7 };
        var run = new RaylibRunOptions
        {
            frameLimit = timer.total + 1,
            unlimitedFrameRate = true,
            screenshotPath = shots is null ? null : Path.GetFullPath(Path.Combine(shots, "ours.png")),
            frameCompleted = _ =>
            {
                timer.Tick();
                // The counts stay as they were when the renderer doesn't offer these statistics.
                if (options.Renderer is IRenderStats stats)
                {
                    side.drawCalls = stats.lastDrawCalls;
                    side.triangles = stats.lastTriangles;
                }
            },
        };
        int code = RaylibHost.Run(options, run, () => EngineScene.Build(view, ui ? new HudLayout() : null));
        // A run that ended early is dropped whole, so blocks of different lengths never mix.
        if (code != 0 || !timer.done) return false;
        side.Add(timer);
        return true;
    }

    /// <summary>Renders the showcase view for 90 frames and keeps the last as a PNG.</summary>
    private static int RunShowcase(string? file)
    {
        if (file is null) { Console.Error.WriteLine(Usage); return 2; }
        var view = new BusiestView();
        var run = new RaylibRunOptions { frameLimit = 90, screenshotPath = Path.GetFullPath(file) };
        return RaylibHost.Run(new EngineOptions { Seed = 7 }, run, () => Showcase.Build(view));
    }

    private static bool RunRaw(Side side, int warmup, int frames, string? shots, bool ui)
    {
        var timer = new FrameTimer(warmup, frames);
        var view = new BusiestView();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        RL.SetConfigFlags(RaylibHost.WindowFlags);
        if (!DisplayCheck.Available()) return false;
        RL.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, "FrameBench raw");
        if (!RL.IsWindowReady()) return false;
        // Zero means no frame cap; with a cap the samples would include waiting.
        RL.SetTargetFPS(0);
        // Loading needs the open window's graphics context. The scene must load before the HUD,
        // whose Load calls LoadPreview and uses the scene's shader.
        var scene = new RawScene(view);
        scene.Load();
        RawHud? hud = null;
        if (ui)
        {
            hud = new RawHud(new HudLayout(), scene);
            hud.Load(Screen.DefaultWidth, Screen.DefaultHeight);
            scene.RawUi = hud.Draw;
        }
        double start = RL.GetTime();
        int frame = 0;
        while (!timer.done && !RL.WindowShouldClose())
        {
            // With a warm-up of 90 and 200 frames, the last is frame 290, on whose tick the timer
            // becomes done and the loop ends.
            bool last = ++frame == timer.total;
            scene.Draw((float)(RL.GetTime() - start), last && shots is not null ? Path.Combine(shots, "raw.png") : null);
            timer.Tick();
            side.drawCalls = scene.drawCalls;
            side.triangles = scene.triangles;
        }
        // GPU resources go before CloseWindow destroys the context they belong to.
        hud?.Unload();
        scene.Unload();
        RL.CloseWindow();
        if (!timer.done) return false;
        side.Add(timer);
        return true;
    }
}
