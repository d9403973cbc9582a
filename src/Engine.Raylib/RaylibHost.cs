using Raylib_cs;

namespace Engine.Raylib;

/// <summary>What the desktop run needs beyond the engine options.</summary>
public sealed class RaylibRunOptions
{
    /// <summary>Quit through the normal quit path after this many frames; null runs until the window closes.</summary>
    public long? frameLimit { get; set; }
    /// <summary>Write the last frame as a PNG here before quitting.</summary>
    public string? screenshotPath { get; set; }
    /// <summary>Replaces the mouse and keys (an input script) when set.</summary>
    public IInputBackend? input { get; set; }
    /// <summary>Draw as fast as possible, ignoring <see cref="Application.targetFrameRate"/> (benchmarks).</summary>
    public bool unlimitedFrameRate { get; set; }
    /// <summary>Called after every frame with its number (benchmarks time the loop with it).</summary>
    public Action<long>? frameCompleted { get; set; }
}

/// <summary>
/// The desktop host: a resizable phone-shaped window whose frame loop drives <see cref="EngineHost"/>
/// with the wall-clock frame time clamped to <see cref="Time.maximumDeltaTime"/>.
/// </summary>
public static class RaylibHost
{
    /// <summary>The window's configuration (benchmarks open theirs the same way).</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow;

    public static int Run(EngineOptions options, RaylibRunOptions run, Action startGame)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(WindowFlags);
        string title = options.ProductName ?? Application.productName;
        if (DisplayCheck.Available()) Raylib_cs.Raylib.InitWindow(options.ScreenWidth, options.ScreenHeight, title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{title}: could not open a window (is a display available?)");
            return 1;
        }
        // Escape is the game's back action, not a way out.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);

        var renderer = new RaylibRenderer();
        options.Renderer = renderer;
        options.Window = new RaylibWindow();
        options.Input = run.input ?? new RaylibInput();
        options.UrlOpener ??= new DesktopUrlOpener();
        // Sound where the machine has a device; otherwise the engine's null backend, without a word.
        var audio = options.Audio is null ? RaylibAudio.TryCreate() : null;
        if (audio is not null) options.Audio = audio;
        // A save must not hold up the frame: files are written and flushed on a worker.
        options.BackgroundFileWrites = true;
        var host = EngineHost.Create(options);
        try
        {
            startGame();
            int appliedRate = int.MinValue;
            long frame = 0;
            while (!host.hasQuit)
            {
                int rate = run.unlimitedFrameRate ? 0 : Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
                if (rate != appliedRate) { Raylib_cs.Raylib.SetTargetFPS(rate); appliedRate = rate; }
                frame++;
                bool last = run.frameLimit.HasValue && frame >= run.frameLimit.Value;
                if (last)
                {
                    if (run.screenshotPath is not null) renderer.CaptureNextFrame(run.screenshotPath);
                    Application.Quit();
                }
                float dt = Math.Clamp(Raylib_cs.Raylib.GetFrameTime(), 0f, Time.maximumDeltaTime);
                // A scripted run steps evenly, so it replays the same way as headless.
                if (run.input is InputSimulator) dt = options.FrameStep;
                host.Step(frame == 1 ? options.FrameStep : dt);
                run.frameCompleted?.Invoke(frame);
            }
            return Application.exitCode;
        }
        finally
        {
            renderer.Release();
            audio?.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
